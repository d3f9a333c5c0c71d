/*
 * Registers the main menu under build index 0 and builds it when the registry calls Build. The
 * backdrop comes before the canvas, because the store screen needs the MenuPlayer it returns.
 * BuildCanvas puts a MainMenuController on the canvas root; the helpers then attach its methods to
 * buttons and store the widgets it needs in its fields. Screens and tab images go into lists
 * indexed by MenuTable's screen numbers, so both must follow the same numbering. Within the
 * canvas, later siblings draw over earlier ones, while the focus ring and the fader have canvases
 * of their own with higher sort orders.
 */
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Scenes;
using Skyborne.Engine.Ui;
using Skyborne.Game.Data;
using Skyborne.Game.menus;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes.Menu;

/// <summary>
/// Build index 0, the main menu: the sound controller and the ads manager (both kept across loads), the dusk
/// backdrop with the commando, and the menu canvas with its seven screens, the totals, the navigation bar, the
/// slide-out panel and the fader.
/// </summary>
public static class MainMenuScene
{
    public const string Name = "MainMenu";
    public const int BuildIndex = 0;

    /// <summary>
    /// Passes Build as a delegate, so registering creates no objects.
    /// </summary>
    public static void Register(SceneRegistry registry) => registry.Register(BuildIndex, Name, Build);

    public static void Build(World world, Scene scene)
    {
        GamePlayScene.BuildSound(world);
        GamePlayScene.BuildAds(world);
        world.CreateObject("Settings").AddComponent<Skyborne.Game.settings.SettingsApplier>();
        var player = MenuBackdrop.Build(world);
        BuildCanvas(world, player);
    }

    static void BuildCanvas(World world, MenuPlayer player)
    {
        var kit = new MenuKit(world);
        var root = world.CreateObject("Menu canvas");
        root.AddComponent<Canvas>();
        // Added before the widgets, since the builders below attach its methods to clicks and fill
        // its fields.
        var menu = root.AddComponent<MainMenuController>();
        menu.hoverSprite = kit.HoverFace;
        menu.normalSprite = kit.Face;

        TopBar(kit, root.Transform, menu);
        var screensRoot = world.CreateObject("Screens", root.Transform);
        screensRoot.AddComponent<RectTransform>().Stretch();
        var s = screensRoot.Transform;
        // Indexed by screen number, so the build order below is free to follow drawing order
        // instead.
        var screens = new CanvasGroup?[7];
        screens[MenuTable.ExitScreen] = HomeScreens.Exit(kit, s, menu);
        screens[MenuTable.HomeScreen] = HomeScreens.Home(kit, s, menu);
        screens[MenuTable.MissionScreen] = MissionScreen.Build(kit, s, menu);
        screens[MenuTable.StoreScreen] = StoreScreen.Build(kit, s, menu, player);
        // An empty screen that keeps this number's slot from being null.
        screens[MenuTable.SpareScreen] = kit.Screen(s, "Spare screen");
        screens[MenuTable.SettingsScreen] = SettingsPanel.BuildScreen(kit, s, menu);
        NavBar(kit, root.Transform, menu);
        SlidePanel(kit, root.Transform, menu);
        // The loading screen covers everything else on the canvas, so it comes last.
        screens[MenuTable.LoadingScreen] = HomeScreens.Loading(kit, root.Transform, menu);
        // AddRange copies the entries as they are now, so this has to wait until the loading
        // screen is in its slot.
        menu.screens.AddRange(screens);
        // Created after the loading screen under the same root, so a notice draws over that screen
        // too.
        Notice(kit, root.Transform, menu);

        var nav = root.AddComponent<MenuNavigation>();
        nav.menu = menu;
        // The settings screen was built before the navigation existed, so it receives the
        // reference here. If the component is not found, the step is skipped.
        if (screens[MenuTable.SettingsScreen]?.GetComponentInChildren<SettingsScreen>() is { } settings) settings.navigation = nav;
        nav.focusRing = FocusRing(kit);
        // A missing MissionSelection ends the whole chain and adds nothing, but one that is
        // present needs its missionPopUp set by now.
        if (screens[MenuTable.MissionScreen]?.GetComponent<MissionSelection>()?.missionPopUp.PopUp is { } popUp) nav.modals.Add(popUp);
        if (screens[MenuTable.StoreScreen]?.GetComponent<WeaponsStore>() is { } store)
        {
            if (store.notEnoughPanel != null) nav.modals.Add(store.notEnoughPanel);
            if (store.buyHintsPopup != null) nav.modals.Add(store.buyHintsPopup);
        }
        Fader(world);
    }

    static void TopBar(MenuKit kit, Transform root, MainMenuController menu)
    {
        var w = kit.World;
        var bar = Rect(w, root, "Top bar", new(0.5f, 1f), Vector2.Zero, new(0f, 76f));
        // With anchors at both top corners the bar follows its parent's width: the size's X of 0
        // means no extra width, and 76 stays the height.
        bar.AnchorMin = new(0f, 1f);
        bar.AnchorMax = new(1f, 1f);
        bar.Pivot = new(0.5f, 1f);
        var shade = Panel(w, bar.Transform, "Shade", new(0.5f, 0.5f), Vector2.Zero, Vector2.Zero, Color.White);
        shade.RectTransform.Stretch();
        // Black at 60% fades to clear at the bar's lower edge, so the bar has no hard border
        // against the backdrop.
        shade.Sprite = MenuArt.Gradient(new Color(0f, 0f, 0f, 0.6f), new Color(0f, 0f, 0f, 0f));

        var panelButton = kit.Button(bar.Transform, "Menu panel button", "MENU", new(0f, 0.5f), new(20f, 0f), new(86f, 44f), 15f);
        panelButton.OnClick += menu.OpenMenuPanel;
        var logo = kit.Title(bar.Transform, "Logo", "SKYBORNE COMMANDO", 30f, new(0f, 0.5f), new(122f, 4f), new(460f, 40f), TextAnchor.MiddleLeft, Color.White);
        // Makes 122 the text's left edge; with a centred pivot the 460 px box would run from -108
        // to 352.
        logo.RectTransform.Pivot = new(0f, 0.5f);
        var tag = LabelAt(w, bar.Transform, "Tagline", "AIRBORNE SPECIAL OPERATIONS", 12f, new(0f, 0.5f), new(124f, -20f), new(460f, 18f), TextAnchor.MiddleLeft, Hud.Accent, bold: true);
        tag.RectTransform.Pivot = new(0f, 0.5f);

        menu.goldText = Total(kit, bar.Transform, "Gold", new(-120f, 0f), Hud.Gold, "G", out var goldVideo);
        goldVideo.OnClick += menu.OnWatchVideoClick;
        // Measured from the right edge, gold covers 120 to 320 px and cash 350 to 550, which
        // leaves a 30 px gap. Widening the pill in Total eats into it.
        menu.cashText = Total(kit, bar.Transform, "Cash", new(-350f, 0f), Hud.Cash, "$", out var cashVideo);
        cashVideo.OnClick += menu.OnWatchVideoCashClick;
    }

    /// <summary>A total in a pill, with the watch-video "+" button that earns more.</summary>
    static Text Total(MenuKit kit, Transform bar, string name, Vector2 at, Color color, string symbol, out Button video)
    {
        var w = kit.World;
        var pill = Panel(w, bar, name + " total", new(1f, 0.5f), at, new(200f, 44f), new Color(0f, 0f, 0f, 0.6f), new(1f, 0.5f));
        pill.Sprite = kit.Face;
        pill.Type = ImageType.Sliced;
        // Keeps a 12 px border unstretched, so the rounded corners hold their shape at the pill's
        // size.
        pill.SliceBorder = SliceBorder.All(12f);
        var coin = Panel(w, pill.Transform, "Coin", new(0f, 0.5f), new(10f, 0f), new(30f, 30f), color);
        coin.Sprite = kit.Knob;
        LabelAt(w, coin.Transform, "Symbol", symbol, 17f, MenuKit.Centre, Vector2.Zero, new(30f, 30f), TextAnchor.MiddleCenter, Color.FromHex("#1B1206"), bold: true);
        // The box covers 50 to 154 px of the 200 px pill, between the coin and the "+" button. The
        // caller stores this label in the controller, and "0" stands until it is set.
        var value = LabelAt(w, pill.Transform, "Value", "0", 22f, new(0f, 0.5f), new(50f, 0f), new(104f, 36f), TextAnchor.MiddleLeft, color, bold: true);
        value.RectTransform.Pivot = new(0f, 0.5f);
        video = kit.Button(pill.Transform, "Watch video for " + name.ToLowerInvariant(), "+", new(1f, 0.5f), new(-22f, 0f), new(36f, 36f), 24f, accent: true);
        return value;
    }

    /// <summary>The bottom navigation: one tab per main screen; the current screen's tab is lit.</summary>
    static void NavBar(MenuKit kit, Transform root, MainMenuController menu)
    {
        var w = kit.World;
        var bar = Rect(w, root, "Navigation bar", new(0.5f, 0f), new(0f, 14f), new(640f, 52f), new(0.5f, 0f));
        // Runs parallel to the controller's screens list. The exit, spare and loading screens have
        // no tab, so their entries stay null and readers must allow for that.
        var hover = new Image?[7];
        (string Caption, int Screen, Action Click)[] tabs =
        {
            ("HOME", MenuTable.HomeScreen, menu.OnMenuButtonClick),
            ("MISSIONS", MenuTable.MissionScreen, menu.OnMissionButtonClick),
            ("STORE", MenuTable.StoreScreen, menu.OnStoreButtonClick),
            ("SETTINGS", MenuTable.SettingsScreen, menu.OnSetingsButtonClick),
        };
        for (int i = 0; i < tabs.Length; i++)
        {
            // Offsets of 80, 240, 400 and 560 share the 640 px bar evenly among four tabs. A fifth
            // would land at 720, past its end, so the bar or the step must change with the count.
            var b = kit.Button(bar.Transform, "Tab " + tabs[i].Caption.ToLowerInvariant(), tabs[i].Caption, new(0f, 0.5f), new(80f + i * 160f, 0f), new(150f, 48f), 17f);
            b.OnClick += tabs[i].Click;
            hover[tabs[i].Screen] = b.Owner.GetComponent<Image>();
        }
        menu.buttonHoverImage.AddRange(hover);
    }

    /// <summary>The slide-out panel from the left edge, driven by its animator's "Open" flag.</summary>
    static void SlidePanel(MenuKit kit, Transform root, MainMenuController menu)
    {
        var w = kit.World;
        var panel = kit.CardPanel(root, "Menu panel", new(0f, 0.5f), new(-300f, 0f), new(300f, 720f), new(0f, 0.5f));
        // Anchoring to both left corners, with a height of 0 added below, makes the panel as tall
        // as its parent and replaces the 720 given above.
        panel.RectTransform.AnchorMin = new(0f, 0f);
        panel.RectTransform.AnchorMax = new(0f, 1f);
        panel.RectTransform.SizeDelta = new(300f, 0f);
        var o = panel.Owner;
        var anim = o.AddComponent<Animator>();
        // The two states carry no pose; they just follow the flag, and PanelSlide holds the
        // positions that go with them.
        anim.Controller = new AnimatorControllerBuilder("Menu panel").Bool(MainMenuController.PanelOpen)
            .Layer("Base", l => l.State("Closed").State("Opened").DefaultState("Closed")
                .Transition("Closed", "Opened", t => t.If(MainMenuController.PanelOpen))
                .Transition("Opened", "Closed", t => t.IfNot(MainMenuController.PanelOpen)))
            .Build();
        var slide = o.AddComponent<PanelSlide>();
        slide.animator = anim;
        // Minus the panel's width, so its right edge lands at 0 and the panel is wholly off
        // screen. A new width must also go into the start position and the SizeDelta above.
        slide.closedX = -300f;
        slide.openX = 0f;
        menu.infoPanel = o;
        menu.infoAnim = anim;

        kit.Title(o.Transform, "Panel title", "MENU", 26f, new(0.5f, 1f), new(0f, -44f), new(260f, 40f), TextAnchor.MiddleLeft, Color.White);
        (string Caption, Action Click)[] items =
        {
            ("RATE US", menu.OnRateUsButtonClick),
            ("MORE GAMES", menu.OnMoreGameClick),
            ("HELP CENTER", menu.HelpCenter),
            ("NEWS & UPDATES", menu.NewsAndUpdates),
            ("SHARE", menu.OnShareButtonClick),
            ("CLOSE", menu.CloseMenuPanel),
        };
        for (int i = 0; i < items.Length; i++)
        {
            // Rows step down 62 px, from -110 for the first to -420 for the sixth. The accent goes
            // to whichever item is last, so CLOSE has to stay at the end.
            var b = kit.Button(o.Transform, "Panel " + items[i].Caption.ToLowerInvariant(), items[i].Caption, new(0.5f, 1f), new(0f, -110f - i * 62f), new(250f, 50f), 17f, accent: i == items.Length - 1);
            b.OnClick += items[i].Click;
        }
    }

    static void Notice(MenuKit kit, Transform root, MainMenuController menu)
    {
        var w = kit.World;
        var box = Panel(w, root, "Notice", new(0.5f, 0f), new(0f, 90f), new(640f, 44f), new Color(0f, 0f, 0f, 0.82f), new(0.5f, 0f));
        menu.noticeText = Label(w, box.Transform, "Text", "", 18f, TextAnchor.MiddleCenter, Hud.Accent, bold: true);
        menu.noticeBox = box.Owner;
        // Starts hidden; the controller holds both the box and its text, so it can fill and show
        // them later.
        box.Owner.SetActive(false);
    }

    static RectTransform FocusRing(MenuKit kit)
    {
        var w = kit.World;
        var canvas = w.CreateObject("Focus canvas");
        // Below the fader's 100, so a fade covers the ring as well.
        canvas.AddComponent<Canvas>().SortOrder = 50;
        // Anchor and pivot both sit at the bottom left, so the ring's position is simply its lower
        // left corner measured from the canvas corner.
        var ring = Rect(w, canvas.Transform, "Focus ring", new(0f, 0f), Vector2.Zero, new(100f, 40f), new(0f, 0f));
        Outline(w, ring.Transform, 3f, Color.White);
        ring.Owner.SetActive(false);
        return ring;
    }

    static void Fader(World world)
    {
        var o = world.CreateObject("Screen fader canvas");
        // Above the menu canvas and the focus ring's 50, so the fade hides both.
        o.AddComponent<Canvas>().SortOrder = 100;
        var fader = FaderScreen.Build(world, o.Transform, MenuTable.FadeSpeed, MenuTable.FadeDelay);
        // Set on the returned fader, as the Build call takes just the speed and the delay.
        fader.fadeColor = Color.FromHex("#07080B");
    }
}
