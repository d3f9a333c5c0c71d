/*
 * Builds the mission HUD as one object tree under a canvas and wires its buttons to a
 * UIController. Build makes the instance, runs Make and then stores the controller, so the builder
 * methods take the controller as an argument instead of reading Controller. Make creates the
 * screens one after another, lists the switchable ones in menuScreens under their type, and hands
 * the loading screen over directly. BuildGroundHud has to run before Make ends, because it creates
 * the weapon icon that gets its first sprite there. It also fills the nullable properties through
 * which later builders, such as the player rig, reach single HUD parts.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.hud;
using Skyborne.Game.hud.Icons;
using Skyborne.Game.mission;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;
using MenuScreen = Skyborne.Game.hud.UIController.MenuScreen;

namespace Skyborne.Game.scenes;

/// <summary>
/// The mission HUD as a mobile shooter lays it out: joystick bottom left, fire cluster bottom right, health and
/// shield top left, minimap and pause top right, kill counter top centre, step pop-up in the middle; plus the
/// pause, success, failure, inventory and loading screens.
/// </summary>
public sealed partial class GamePlayHud
{
    readonly World world;
    // Parts made by one screen and wired into another.
    public Text? ShieldText { get; private set; }
    public Text? HealthText { get; private set; }
    /// <summary>
    /// Holds the coloured part of the bar, not its dark back: the width shown is this image's
    /// LocalScale.X, where 1 is full.
    /// </summary>
    public Image? HealthFill { get; private set; }
    public Image? ShieldFill { get; private set; }
    public Text? AmmoText { get; private set; }
    /// <summary>The ground HUD's screen, shown while the player is on foot.</summary>
    public Transform? GroundScreen { get; private set; }
    /// <summary>
    /// Refers to the whole joystick disc, the element that takes the pointer, and not to the knob
    /// moving on it.
    /// </summary>
    public Image? JoystickArea { get; private set; }
    public RectTransform? InventoryButton { get; private set; }
    public Text? GrenadeCount { get; private set; }
    /// <summary>
    /// Stays null until Make has returned, despite its non-nullable type, so nothing called from
    /// Make may read it.
    /// </summary>
    public UIController Controller { get; private set; } = null!;

    /// <summary>
    /// Fetches the icon atlas up front because the button builders called from Make read Icons; the
    /// IconAtlas system must be in the world before the HUD is built.
    /// </summary>
    GamePlayHud(World world) { this.world = world; Icons = world.GetSystem<IconAtlas>(); }

    readonly IconAtlas Icons;

    /// <summary>
    /// Anchors are fractions of the parent with y running upwards, so an offset from a top anchor
    /// is negative to go down and one from a right anchor is negative to go left.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), TopRight = new(1f, 1f), Top = new(0.5f, 1f);
    static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f);

    public static GamePlayHud Build(World world)
    {
        // The constructor only stores references; objects appear in the world when Make runs, so
        // calling Build twice would create two HUD trees.
        var hud = new GamePlayHud(world);
        hud.Controller = hud.Make();
        return hud;
    }

    UIController Make()
    {
        var root = world.CreateObject("HUD");
        root.AddComponent<Canvas>();
        var ui = root.AddComponent<UIController>();
        var t = root.Transform;

        // The ground HUD is the one screen created active here. The skydiver HUD starts hidden
        // through the same helper.
        var fps = Screen(world, t, "FPS HUD", true);
        // The entry keeps the screen's owner object, since active state belongs to the object,
        // while the builders work with its Transform as the parent for children.
        ui.menuScreens.Add(new MenuScreen { screenName = "FPS HUD", screen = fps.Owner, screenType = MenuScreen.Type.FPSHUD });
        GroundScreen = fps;
        BuildGroundHud(world, fps, ui);

        var sky = Screen(world, t, "Skydiver HUD", false);
        ui.menuScreens.Add(new MenuScreen { screenName = "Skydiver HUD", screen = sky.Owner, screenType = MenuScreen.Type.SkyDiverHUD });
        SkyDiverHud.Build(world, sky);

        BuildPopUp(world, t, ui);

        var inventory = BuildInventory(world, t, ui);
        ui.menuScreens.Add(new MenuScreen { screenName = "Inventory", screen = inventory.Owner, screenType = MenuScreen.Type.InventoryPanel });

        var pause = BuildPause(world, t, ui);
        ui.menuScreens.Add(new MenuScreen { screenName = "Pause", screen = pause.Owner, screenType = MenuScreen.Type.Pause });

        var success = BuildSuccess(world, t);
        // The success screen is stored twice: here for direct access and in menuScreens for lookup
        // by type. The failure screen below follows the same pattern, so a replaced screen must be
        // updated in both places.
        ui.missionCompleted = success;
        ui.menuScreens.Add(new MenuScreen { screenName = "Mission Complete", screen = success.Owner, screenType = MenuScreen.Type.GameComplete });

        var failure = BuildFailure(world, t);
        ui.missionFailed = failure;
        ui.menuScreens.Add(new MenuScreen { screenName = "Mission Failed", screen = failure.Owner, screenType = MenuScreen.Type.GameFail });

        // Unlike the screens above, the loading panel is not entered in menuScreens here; the
        // controller holds it in its own field.
        ui.loading = BuildLoading(world, t);
        // Keyboard handling is added once the pause screen exists, because it needs a reference to
        // that screen as well as to the controller.
        var keys = root.AddComponent<HudKeys>();
        keys.hud = ui;
        keys.pause = pause;
        FaderScreen.Build(world, t);

        // One icon per inventory type number (nothing for None).
        for (int i = 0; i <= (int)InventoryType.None; i++) ui.iconSprites.Add(IconOf((InventoryType)i));
        // Needs both the loop above, which makes entry 0, and BuildGroundHud, which sets
        // iconImage. The loop includes None itself, so a sprite's list index equals its inventory
        // type number: if None were 5, the list would hold six entries, 0 to 5.
        ui.iconImage!.Sprite = ui.iconSprites[0];
        return ui;
    }

    /// <summary>
    /// Makes a full-size child and sets its active state before any content is added, so a hidden
    /// screen is filled while it is already inactive.
    /// </summary>
    static Transform Screen(World world, Transform parent, string name, bool active)
    {
        var o = world.CreateObject(name, parent);
        o.AddComponent<RectTransform>().Stretch();
        o.SetActive(active);
        return o.Transform;
    }

    // ---- ground HUD ----

    void BuildGroundHud(World world, Transform hud, UIController ui)
    {
        // Health and shield, top left.
        var status = Panel(world, hud, "Status", TopLeft, new(20f, -20f), new(300f, 56f), Hud.Panel);
        LabelAt(world, status.Transform, "Health caption", "HEALTH", 14f, TopLeft, new(12f, -6f), new(120f, 20f), TextAnchor.MiddleLeft, Hud.Health, true);
        var health = Bar(world, status.Transform, "Health bar", TopLeft, new(12f, -28f), new(276f, 20f), Hud.Health, 1f);
        HealthFill = health;
        // Bar returns the fill, so Parent is the dark back. The number hangs on the back because a
        // child of the fill would be squashed along with it when the fill is scaled.
        HealthText = LabelAt(world, health.Transform.Parent!, "Health value", "100", 14f, new(1f, 0.5f), new(-8f, 0f), new(60f, 20f), TextAnchor.MiddleRight, Hud.Text, true);
        HealthText.RectTransform.Pivot = new(1f, 0.5f);
        // What the running step wants, right under the health.
        BuildObjectiveLine(world, hud);
        BuildBoundaryWarning(world, hud);
        // The armour shield shows under the objective only while it is up.
        var shieldRow = Panel(world, hud, "Shield display", TopLeft, new(20f, -118f), new(300f, 44f), Hud.Panel).Owner;
        LabelAt(world, shieldRow.Transform, "Shield caption", "SHIELD", 14f, TopLeft, new(12f, -4f), new(120f, 18f), TextAnchor.MiddleLeft, Hud.Shield, true);
        ShieldFill = Bar(world, shieldRow.Transform, "Shield bar", TopLeft, new(12f, -24f), new(276f, 12f), Hud.Shield, 1f);
        var shieldValue = LabelAt(world, shieldRow.Transform, "Shield value", "00", 14f, TopLeft, new(230f, -4f), new(58f, 18f), TextAnchor.MiddleRight, Hud.Text, true);
        // Only the row is switched off; the bar and the value are its children and show or hide
        // with it.
        shieldRow.SetActive(false);
        ShieldText = shieldValue;

        // Kill counter, top centre; hidden while no enemy step runs.
        var kills = Panel(world, hud, "Kill counter", Top, new(0f, -20f), new(200f, 56f), Hud.Panel);
        Panel(world, kills.Transform, "Accent", new(0.5f, 0f), new(0f, 0f), new(200f, 4f), Hud.Accent, new(0.5f, 0f));
        LabelAt(world, kills.Transform, "Kills caption", "KILLS", 13f, Top, new(0f, -4f), new(200f, 18f), TextAnchor.MiddleCenter, Hud.Accent, true);
        // The controller gets the text alone, while the plate around it is what is hidden below.
        // Writing a new count therefore does not make the counter appear.
        ui.killCountText = LabelAt(world, kills.Transform, "Kill count", "00 / 00", 26f, Bottom, new(0f, 6f), new(200f, 32f), TextAnchor.MiddleCenter, Hud.Text, true);
        kills.Owner.SetActive(false);

        // Shield timer, under the counter.
        var timer = Panel(world, hud, "Shield timer", Top, new(0f, -84f), new(200f, 40f), Hud.Panel);
        Panel(world, timer.Transform, "Accent", new(0f, 0.5f), Vector2.Zero, new(4f, 40f), Hud.Shield, new(0f, 0.5f));
        ui.shieldTime = LabelAt(world, timer.Transform, "Shield time", "00 : 00", 22f, Centre, new(8f, 0f), new(180f, 36f), TextAnchor.MiddleCenter, Hud.Shield, true);
        timer.Owner.SetActive(false);

        // Minimap and pause, top right.
        // The frame's dark margin is a ring round the picture, not a panel under it: the picture is opaque, and on a
        // software rasteriser a panel blended under it costs its whole area every frame for nothing.
        var map = Panel(world, hud, "Minimap", TopRight, new(-20f, -20f), new(190f, 190f), Color.Clear);
        Ring(world, map.Transform, MinimapMargin, Hud.Panel);
        var overlay = map.Owner.AddComponent<MiniMap>();
        // The view is made before the icons because BuildMinimapIcons needs the picture's
        // rectangle, which comes back through the out parameter.
        overlay.view = MinimapView(world, map.Transform, out var picture);
        Outline(world, map.Transform, 2f, Color.White.WithAlpha(0.6f));
        BuildMinimapIcons(world, map.Owner, overlay, picture);
        // The minimap's left edge lies 210 units from the right (20 offset plus 190 width), so an
        // offset of 226 leaves a gap of 16. The caption is empty because Face puts an icon there
        // instead.
        var pause = Button(world, hud, "Pause button", "", TopRight, new(-226f, -20f), new(64f, 64f), Color.White, 26f, "Esc");
        Face(pause, HudIcon.Pause, 34f);
        pause.OnClick += ui.OnPausedButtonClick;

        // Crosshair.
        var cross = Panel(world, hud, "Crosshair", Centre, Vector2.Zero, new(44f, 44f), Color.White.WithAlpha(0.9f));
        cross.Sprite = Icons.Get(HudIcon.Crosshair);
        ui.crossHairImage = cross;

        // Joystick, bottom left.
        var stick = Panel(world, hud, "Joystick", BottomLeft, new(60f, 50f), new(220f, 220f), new Color(0f, 0f, 0f, 0.35f));
        stick.Sprite = HudSprites.Disc();
        var ring = Panel(world, stick.Transform, "Ring", Centre, Vector2.Zero, new(220f, 220f), Color.White.WithAlpha(0.5f));
        ring.Sprite = HudSprites.Disc(128, 3f);
        var knob = Panel(world, stick.Transform, "Knob", Centre, Vector2.Zero, new(96f, 96f), Color.White.WithAlpha(0.75f));
        knob.Sprite = HudSprites.Disc();
        // Panel switches pointer hits off, so the disc must switch them on again to be usable as a
        // joystick. The ring and knob keep them off and do not take the pointer from the disc
        // beneath.
        stick.RaycastTarget = true;
        var joystick = stick.Owner.AddComponent<Joystick>();
        joystick.Knob = knob.RectTransform;
        joystick.Radius = 70f;
        LabelAt(world, hud, "Move hint", "WASD", 13f, BottomLeft, new(60f, 28f), new(220f, 18f), TextAnchor.MiddleCenter, Color.White.WithAlpha(0.7f));
        JoystickArea = stick;

        // Fire cluster, bottom right.
        var fire = Round(world, hud, "Fire button", HudIcon.Fire, new(-40f, 40f), 170f, Hud.Accent, "LMB");
        // Fire, reload, jump and grenade report press and release through Hold, so their handlers
        // take a bool. Aim and crouch act once per click and use OnClick.
        Hold(fire, ui.OnFire1Button);
        var aim = Round(world, hud, "Aim button", HudIcon.Aim, new(-70f, 230f), 104f, Color.White, "RMB");
        aim.OnClick += ui.OnAimButton;
        var reload = Round(world, hud, "Reload button", HudIcon.Reload, new(-232f, 36f), 92f, Color.White, "R");
        Hold(reload, ui.OnReloadButton);
        var jump = Round(world, hud, "Jump button", HudIcon.Jump, new(-206f, 150f), 92f, Color.White, "Space");
        Hold(jump, ui.OnJumpButton);
        var crouch = Round(world, hud, "Crouch button", HudIcon.Crouch, new(-338f, 36f), 92f, Color.White, "C");
        crouch.OnClick += ui.OnCrouchButton;
        var crouched = crouch.Owner.AddComponent<CrouchShown>();
        crouched.button = crouch;
        // Finds the children by the names Round gives them, so renaming "Ring" or "Face" there
        // would leave these references null without an error, as the null-conditional calls skip a
        // missing child.
        crouched.ring = crouch.Transform.Find("Ring")?.Owner.GetComponent<Image>();
        crouched.face = crouch.Transform.Find("Face")?.Owner.GetComponent<Image>();
        crouched.onColor = Hud.Accent;
        crouched.offFace = Hud.Text;
        var grenade = Round(world, hud, "Grenade button", HudIcon.Grenade, new(-190f, 262f), 84f, Color.White, "G");
        Hold(grenade, ui.OnGrenadeButton);
        // On the button's shoulder, on its own dark disc so it reads over the sky and the sand; part of this screen,
        // so the pause and result screens cover it like the button.
        var count = Panel(world, hud, "Grenade count", BottomRight, new(-158f, 322f), new(34f, 34f), new Color(0f, 0f, 0f, 0.72f));
        count.Sprite = HudSprites.Disc(64);
        // The label is a child of the dark disc, and the disc is a child of the screen, not of the
        // grenade button. Moving the button therefore means moving the disc by the same amount.
        GrenadeCount = LabelAt(world, count.Transform, "Grenade count value", "10", 16f, Centre, Vector2.Zero, new(34f, 24f), TextAnchor.MiddleCenter, Hud.Accent, true);

        // Weapon icon with ammunition along the bottom, left of the fire cluster, with the inventory and weapons
        // buttons beside it: nothing of it comes near the crosshair.
        var weaponPlate = Panel(world, hud, "Weapon plate", BottomRight, new(-452f, 24f), new(200f, 78f), Hud.Panel, new(1f, 0f));
        var icon = Panel(world, weaponPlate.Transform, "Weapon icon", new(0f, 0.5f), new(8f, 0f), new(84f, 48f), Color.White, new(0f, 0.5f));
        icon.PreserveAspect = true;
        // Make puts the first sprite into this image once the icon list is filled; until then it
        // has none.
        ui.iconImage = icon;
        // The icon takes 8 to 92 of the plate's 200 units and this box 100 to 192, so the two stay
        // 8 apart. Long text is not wrapped and can run out of the box.
        AmmoText = LabelAt(world, weaponPlate.Transform, "Ammo", "", 18f, new(1f, 0.5f), new(-8f, 0f), new(92f, 40f), TextAnchor.MiddleRight, Hud.Text, true);
        AmmoText.RectTransform.Pivot = new(1f, 0.5f);
        var inv = Button(world, hud, "Inventory button", "", BottomRight, new(-662f, 24f), new(78f, 78f), Hud.Accent, 18f, "Tab");
        Face(inv, HudIcon.Inventory, 46f);
        inv.Owner.GetComponent<RectTransform>()!.Pivot = new(1f, 0f);
        inv.OnClick += ui.OnInventoryButtonClick;
        InventoryButton = inv.Owner.GetComponent<RectTransform>();
        // Stacked above the weapon plate: the plate's top is at 102 (24 plus 78), this button
        // covers 110 to 146, and the hint below starts at 154.
        var swap = Button(world, hud, "Weapons button", "", BottomRight, new(-452f, 110f), new(100f, 36f), Color.White, 15f);
        Face(swap, HudIcon.WeaponSwitch, 30f);
        swap.Owner.GetComponent<RectTransform>()!.Pivot = new(1f, 0f);
        swap.OnClick += ui.OnWeaponsButton;

        var indicator = Panel(world, hud, "Weapon indicator", BottomRight, new(-452f, 154f), new(230f, 40f), Hud.Accent.WithAlpha(0.9f), new(1f, 0f));
        LabelAt(world, indicator.Transform, "Hint", "PICK A WEAPON FIRST", 16f, Centre, Vector2.Zero, new(230f, 40f), TextAnchor.MiddleCenter, Color.Black, true);
        indicator.Owner.SetActive(false);
        ui.weaponIndicator = indicator.Owner;
    }


    /// <summary>
    /// Builds a disc-shaped button measured from the bottom right corner, with everything inside
    /// scaled from its size. For the 170-unit fire button the icon is 85 wide and raised by 10.2,
    /// which leaves room for the key hint, whose inset is 17. The ring and icon come from Panel and
    /// so ignore the pointer, leaving hits to the button's own disc.
    /// </summary>
    Button Round(World world, Transform parent, string name, HudIcon face, Vector2 position, float size, Color accent, string key)
    {
        var r = Rect(world, parent, name, BottomRight, position, new(size, size));
        var img = r.Owner.AddComponent<Image>();
        img.Sprite = HudSprites.Disc();
        var b = r.Owner.AddComponent<Button>();
        b.NormalColor = Hud.Panel;
        b.HighlightedColor = new Color(0.15f, 0.15f, 0.15f, 0.7f);
        b.PressedColor = accent.WithAlpha(0.85f);
        var ring = Panel(world, r.Transform, "Ring", Centre, Vector2.Zero, new(size, size), accent);
        ring.Sprite = HudSprites.Disc(128, 4f);
        var icon = Panel(world, r.Transform, "Face", Centre, new(0f, size * 0.06f), new(size * 0.5f, size * 0.5f), Hud.Text);
        icon.Sprite = Icons.Get(face);
        icon.PreserveAspect = true;
        Label(world, r.Transform, "Key", key, 12f, TextAnchor.LowerCenter, accent).RectTransform.Stretch(0f, size * 0.1f, 0f, 0f);
        return b;
    }

    /// <summary>
    /// Adds an icon over a button from HudKit, raised 4 units from the centre. It ignores the
    /// pointer, so the button still gets the click.
    /// </summary>
    void Face(Button b, HudIcon face, float size)
    {
        var icon = Panel(world, b.Transform, "Face", Centre, new(0f, 4f), new(size, size), Hud.Text);
        icon.Sprite = Icons.Get(face);
        icon.PreserveAspect = true;
    }

    /// <summary>
    /// Turns a button into a held control: the handler gets true on press and false on release. It
    /// must accept both, since a handler that ignores false would stay switched on.
    /// </summary>
    static void Hold(Button b, Action<bool> set)
    {
        b.OnPress += () => set(true);
        b.OnRelease += () => set(false);
    }

    /// <summary>Reference pixels of dark margin between the minimap's outline and its picture.</summary>
    const float MinimapMargin = 4f;

    /// <summary>The top-down camera of the minimap and the raw image inside the frame that shows it.</summary>
    static MinimapCamera MinimapView(World world, Transform frame, out RectTransform picture)
    {
        // The camera object has no parent, so it stays outside the canvas tree and hiding a HUD
        // screen does not deactivate it.
        var view = world.CreateObject("Minimap camera").AddComponent<MinimapCamera>();
        view.Size = 30f;
        view.Height = 80f;
        var screen = world.CreateObject("Minimap view", frame);
        // The same margin on each side matches the width of the ring drawn by the caller: in the
        // 190-unit frame the picture is 182 square. Both use MinimapMargin so that no gap or
        // overlap appears.
        screen.AddComponent<RectTransform>().Stretch(MinimapMargin, MinimapMargin, MinimapMargin, MinimapMargin);
        var raw = screen.AddComponent<RawImage>();
        // Shows the camera's texture directly, so the camera must offer it as soon as the
        // component has been added.
        raw.RenderTexture = view.Texture;
        raw.RaycastTarget = false;
        picture = screen.GetComponent<RectTransform>()!;
        return view;
    }
}
