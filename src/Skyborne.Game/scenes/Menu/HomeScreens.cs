/*
 * Builds three of the menu's screens, each as a CanvasGroup that the scene builder stores under
 * its screen number. Buttons get their behaviour by attaching MainMenuController methods to
 * OnClick, so these methods hold layout and wiring but no menu logic. Home and Loading also write
 * references into the controller's fields. Loading adds a component of its own and hands it the
 * bar and the label.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.menus;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes.Menu;

/// <summary>The home screen, the exit confirmation and the loading screen.</summary>
public static class HomeScreens
{
    /// <summary>
    /// Public, so other code can refer to the slot by the same name that Home gives it.
    /// </summary>
    public const string MoreGamesSlotName = "More games strip";

    public static CanvasGroup Home(MenuKit kit, Transform parent, MainMenuController menu)
    {
        var w = kit.World;
        var g = kit.Screen(parent, "Home screen");
        var t = g.Transform;
        // Pinned to the right edge, 56 px in. The buttons inside are placed from the column's top
        // centre, so a more negative Y is further down.
        var column = Rect(w, t, "Actions", new(1f, 0.5f), new(-56f, 10f), new(340f, 420f), new(1f, 0.5f));
        var play = kit.Button(column.Transform, "Play", "PLAY", new(0.5f, 1f), new(0f, -40f), new(340f, 84f), 34f, accent: true, hint: "CHOOSE A MISSION");
        play.OnClick += menu.OnMissionButtonClick;
        var store = kit.Button(column.Transform, "Store", "WEAPON STORE", new(0.5f, 1f), new(0f, -140f), new(340f, 62f), 22f);
        // The STORE tab in the navigation bar uses another handler, OnStoreButtonClick; look at
        // both when changing how the store opens.
        store.OnClick += menu.OnNewGameButtonClick;
        var settings = kit.Button(column.Transform, "Settings", "SETTINGS", new(0.5f, 1f), new(0f, -214f), new(340f, 62f), 22f);
        settings.OnClick += menu.OnSetingsButtonClick;
        // Two half-width buttons share one row: 166 px each at -87 and 87 span -170 to -4 and 4 to
        // 170, which fills the 340 px column with an 8 px gap.
        var rate = kit.Button(column.Transform, "Rate us", "RATE US", new(0.5f, 1f), new(-87f, -288f), new(166f, 52f), 18f);
        rate.OnClick += menu.OnRateUsButtonClick;
        var quit = kit.Button(column.Transform, "Quit", "QUIT", new(0.5f, 1f), new(87f, -288f), new(166f, 52f), 18f);
        quit.OnClick += menu.OnExitButtonClick;

        var slot = Rect(w, t, MoreGamesSlotName, new(0f, 0f), new(24f, 84f), new(520f, 84f), new(0f, 0f));
        menu.moreGamesSlot = slot;
        MoreGamesTemplates.Strip(w, slot.Transform, new(0f, 0f), Vector2.Zero);
        var privacy = kit.Button(t, "Privacy", "PRIVACY POLICY", new(1f, 0f), new(-56f, 96f), new(200f, 40f), 14f);
        // Unlike the buttons above, this one gets no click handler here; it carries a PolicyUI
        // component instead.
        privacy.Owner.AddComponent<Skyborne.Game.ads.PolicyUI>().accountName = Skyborne.Game.Data.PublisherTable.Account;
        return g;
    }

    public static CanvasGroup Exit(MenuKit kit, Transform parent, MainMenuController menu)
    {
        var w = kit.World;
        var g = kit.Screen(parent, "Exit screen");
        // Created before the card, so it draws behind it: the card's buttons stay clickable while
        // the dim layer keeps the pointer from what lies below.
        Fill(w, g.Transform, "Dim", new Color(0f, 0f, 0f, 0.55f), blocksPointer: true);
        var card = kit.CardPanel(g.Transform, "Card", MenuKit.Centre, new(0f, 20f), new(520f, 260f));
        kit.Title(card.Transform, "Question", "LEAVE THE GAME?", 32f, MenuKit.Centre, new(0f, 70f), new(480f, 44f), TextAnchor.MiddleCenter, Color.White);
        LabelAt(w, card.Transform, "Note", "Your progress, weapons and settings are saved.", 17f, MenuKit.Centre, new(0f, 22f), new(480f, 28f), TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.75f));
        // Staying comes first, so the keyboard's first focus is the safe answer.
        var no = kit.Button(card.Transform, "No", "KEEP PLAYING", MenuKit.Centre, new(120f, -62f), new(200f, 60f), 20f, accent: true);
        no.OnClick += menu.OnBackButtonClick;
        // Created second although it stands on the left; creation order, not position, decides
        // which button comes first.
        var yes = kit.Button(card.Transform, "Yes", "YES, QUIT", MenuKit.Centre, new(-120f, -62f), new(200f, 60f), 20f);
        yes.OnClick += menu.OnExitYesButtonClick;
        return g;
    }

    public static CanvasGroup Loading(MenuKit kit, Transform parent, MainMenuController menu)
    {
        var w = kit.World;
        var g = kit.Screen(parent, "Loading screen");
        // White leaves the gradient sprite's own colours untinted.
        var bg = Fill(w, g.Transform, "Backdrop", Color.White, blocksPointer: true);
        bg.Sprite = MenuArt.Gradient(Color.FromHex("#1D2236"), Color.FromHex("#0A0B10"));
        menu.loadingTitle = kit.Title(g.Transform, "Title", "DEPLOYING", 44f, MenuKit.Centre, new(0f, 60f), new(900f, 60f), TextAnchor.MiddleCenter, Color.White);
        LabelAt(w, g.Transform, "Tip", "TIP: crouch behind crates and sandbags; enemies lose sight of you there.", 17f, MenuKit.Centre, new(0f, 10f), new(900f, 28f), TextAnchor.MiddleCenter, new Color(1f, 1f, 1f, 0.7f));
        var loading = g.Owner.AddComponent<menus.Loading>();
        // 560 wide: its ends stay clear of the medium-rectangle ad down the left edge (300 px) in any window shape.
        var back = Panel(w, g.Transform, "Bar", MenuKit.Centre, new(0f, -60f), new(560f, 22f), new Color(1f, 1f, 1f, 0.14f));
        var fill = Panel(w, back.Transform, "Fill", MenuKit.Centre, Vector2.Zero, Vector2.Zero, Hud.Accent);
        // The zero size above is replaced here: the fill follows its track with a 3 px margin,
        // giving 554 by 16 px inside 560 by 22.
        fill.RectTransform.Stretch(3f, 3f, 3f, 3f);
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillOrigin = FillOrigin.Left;
        // A filled image keeps its full rectangle and shows a share of it from the left, so 0.5
        // would reveal 277 of the 554 px.
        fill.FillAmount = 0f;
        loading.LoadingFiller = fill;
        loading.LoadingPercentage = LabelAt(w, g.Transform, "Percent", "0 %", 22f, MenuKit.Centre, new(0f, -100f), new(300f, 30f), TextAnchor.MiddleCenter, Hud.Accent, bold: true);
        return g;
    }
}
