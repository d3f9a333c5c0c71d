/*
 * Lays out the settings card once and serves it in two settings: as a screen of the main menu and
 * as an overlay on the mission's HUD. Both public methods go through Build, which puts a screen
 * component on the card and stores each slider, toggle, cycler and key button in its fields. Apart
 * from the reset and back buttons nothing is subscribed here, and no current values are loaded;
 * that is left to the component. The row helpers share one grid, in which a column's x and a row
 * index fix the place of the caption and its control.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.Data;
using Skyborne.Game.menus;
using Skyborne.Game.settings;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes.Menu;

/// <summary>
/// The settings panel in three columns (sound and look, display and game, controls), built as menu screen 6 and
/// again over the mission's pause screen.
/// </summary>
public static class SettingsPanel
{
    /// <summary>
    /// Row y values run down from the card's top edge, so they are negative. The sound and display
    /// columns step by RowStep, while the key list uses Top with its own step of 40.
    /// </summary>
    const float RowStep = 46f, Top = -92f;
    static readonly Color Caption = new(1f, 1f, 1f, 0.85f);

    /// <summary>Menu screen 6, with the menu's own two volume sliders wired to it.</summary>
    public static CanvasGroup BuildScreen(MenuKit kit, Transform parent, MainMenuController menu)
    {
        var g = kit.Screen(parent, "Settings screen");
        var screen = Build(kit, g.Transform, out _);
        // The menu and the settings component end up holding the same two slider objects, so a
        // change made through one is seen by the other.
        menu.musicSlider = screen.musicSlider;
        menu.soundSlider = screen.soundSlider;
        return g;
    }

    /// <summary>The same panel over the pause screen: a dim behind it and a back button that closes it.</summary>
    public static SettingsScreen BuildOverlay(World world, Transform hud)
    {
        // The overlay belongs to the mission's world, so it gets its own kit instead of borrowing
        // one from the menu.
        var kit = new MenuKit(world);
        var root = kit.Modal(hud, "Settings overlay");
        var screen = Build(kit, root.Transform, out var card);
        // These two are set for the overlay alone; the menu version keeps the component's
        // defaults.
        screen.isOverlay = true;
        screen.overlayRoot = root;
        // Over the mission the panel hides what is under it completely.
        card.Owner.GetComponent<Image>()!.Color = new Color(0.05f, 0.06f, 0.08f, 0.98f);
        var back = Centred(kit.Button(card, "Close settings", "BACK", new(1f, 0f), new(-100f, 46f), new(150f, 50f), 18f, accent: true, hint: "ESC"));
        back.OnClick += screen.Close;
        // Built closed. The caller gets the component, and overlayRoot is the object to activate,
        // because it carries the dim as well as the card.
        root.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Hands back the card's transform besides the component, so that the overlay can add its back
    /// button to the same card. The three columns start at x = 30, 420 and 810, which is 390 apart.
    /// </summary>
    static SettingsScreen Build(MenuKit kit, Transform parent, out Transform card)
    {
        var w = kit.World;
        var panel = kit.CardPanel(parent, "Settings card", MenuKit.Centre, new(0f, 4f), new(1200f, 540f));
        card = panel.Transform;
        var s = panel.Owner.AddComponent<SettingsScreen>();
        kit.Title(card, "Heading", "SETTINGS", 30f, new(0f, 1f), new(30f, -34f), new(400f, 40f), TextAnchor.MiddleLeft, Color.White).RectTransform.Pivot = new(0f, 0.5f);

        // Sound and look.
        float x = 30f;
        Header(kit, card, "SOUND & LOOK", x);
        // The number after x is the row slot. Two controls with the same slot in one column would
        // lie on top of each other, so inserting a row means renumbering those below it.
        s.masterSlider = SliderRow(kit, card, "MASTER VOLUME", x, 0, 0f, 1f);
        s.musicSlider = SliderRow(kit, card, "MUSIC", x, 1, 0f, 1f);
        s.soundSlider = SliderRow(kit, card, "EFFECTS", x, 2, 0f, 1f);
        s.mouseSlider = SliderRow(kit, card, "MOUSE SPEED", x, 3, ControlKeys.MinMouseSensitivity, ControlKeys.MaxMouseSensitivity);
        s.lookSlider = SliderRow(kit, card, "TOUCH LOOK SPEED", x, 4, 0f, 1f);
        s.aimSlider = SliderRow(kit, card, "AIM SPEED", x, 5, SettingsTable.MinAimSensitivity, SettingsTable.MaxAimSensitivity);
        s.invertYToggle = ToggleRow(kit, card, "INVERT MOUSE Y", x, 6);
        // The field of view moves in whole steps and gives up 64 units of slider width for the
        // figure that the next line places in the same slot.
        s.fovSlider = SliderRow(kit, card, "FIELD OF VIEW", x, 7, SettingsTable.MinFieldOfView, SettingsTable.MaxFieldOfView, whole: true, valueWidth: 64f);
        s.fovText = ValueLabel(kit, card, x, 7);

        // Display and game.
        x = 420f;
        Header(kit, card, "DISPLAY & GAME", x);
        s.windowSize = CyclerRow(kit, card, "WINDOW", x, 0);
        s.fullscreenToggle = ToggleRow(kit, card, "FULLSCREEN", x, 1);
        s.vsyncToggle = ToggleRow(kit, card, "V-SYNC", x, 2);
        s.quality = CyclerRow(kit, card, "QUALITY", x, 3);
        s.renderScaleSlider = SliderRow(kit, card, "RENDER SCALE", x, 4, SettingsTable.MinRenderScale, SettingsTable.MaxRenderScale, valueWidth: 64f);
        s.renderScaleText = ValueLabel(kit, card, x, 4);
        s.difficulty = CyclerRow(kit, card, "DIFFICULTY", x, 5);
        // Row 6.2 puts the top of the text at -92 - 285.2 = -377.2, below the difficulty buttons,
        // which end at -349. The top pivot makes the wrapped lines grow downwards.
        var hint = LabelAt(w, card, "Quality hint", "Quality sets shadow detail, draw distance and how often the minimap redraws.", 13f, new(0f, 1f), new(x, Top - 6.2f * RowStep), new(350f, 40f), TextAnchor.UpperLeft, new Color(1f, 1f, 1f, 0.55f));
        hint.RectTransform.Pivot = new(0f, 1f);
        hint.Wrap = true;

        // Controls.
        x = 810f;
        Header(kit, card, "CONTROLS", x);
        // Relies on the GameAction values running from 0 to Count - 1 without gaps. The buttons
        // are added in that order, so an index into keyButtons is also the action's number.
        for (int i = 0; i < KeyBindings.Count; i++)
        {
            var action = (GameAction)i;
            // Keys fill two columns, left to right and then down. For i = 5, col is 1 and row is
            // 2, so the caption starts at 810 + 182 = 992 and sits at y = -92 - 80 = -172.
            int col = i % 2, row = i / 2;
            float cx = x + col * 182f, y = Top - row * 40f;
            LabelAt(w, card, "Key caption " + action, DefaultKeyBindings.Label(action), 12f, new(0f, 1f), new(cx, y), new(96f, 30f), TextAnchor.MiddleLeft, Caption, bold: true).RectTransform.Pivot = new(0f, 0.5f);
            var b = Centred(kit.Button(card, "Key " + action, "", new(0f, 1f), new(cx + 138f, y), new(76f, 34f), 14f));
            s.keyButtons.Add(b);
        }
        // Counts full pairs of keys, so the text clears the list when the number of actions is
        // even. With 12, for example, the last row is centred at -292 and this text starts at -92
        // - 240 - 6 = -338.
        float fixedY = Top - (KeyBindings.Count / 2) * 40f - 6f;
        var fixedKeys = LabelAt(w, card, "Fixed keys", "FIRE  LEFT MOUSE · AIM  RIGHT MOUSE · WEAPONS  1–9, WHEEL · FULLSCREEN  F11", 12f, new(0f, 1f), new(x, fixedY), new(360f, 36f), TextAnchor.UpperLeft, new Color(1f, 1f, 1f, 0.55f), bold: true);
        fixedKeys.RectTransform.Pivot = new(0f, 1f);
        fixedKeys.Wrap = true;
        var reset = Centred(kit.Button(card, "Reset keys", "RESET TO DEFAULTS", new(0f, 1f), new(x + 110f, fixedY - 64f), new(220f, 44f), 15f));
        reset.OnClick += s.ResetKeys;
        s.statusText = LabelAt(w, card, "Key status", "", 14f, new(0.5f, 0f), new(0f, 22f), new(1140f, 26f), TextAnchor.MiddleCenter, Hud.Accent, bold: true);
        return s;
    }

    /// <summary>Places the element by its centre (the kit's rects pivot on their anchor).</summary>
    static T Centred<T>(T c) where T : Component
    {
        // A component without a RectTransform passes through untouched. Returning the argument
        // lets the call wrap a creation expression directly.
        if (c.Owner.GetComponent<RectTransform>() is { } r) r.Pivot = MenuKit.Centre;
        return c;
    }

    static void Header(MenuKit kit, Transform card, string text, float x)
        => kit.Title(card, text + " header", text, 15f, new(0f, 1f), new(x, -62f), new(340f, 24f), TextAnchor.MiddleLeft, Hud.Accent).RectTransform.Pivot = new(0f, 0.5f);

    /// <summary>
    /// Gives the vertical centre of a row: -102 for row 0, -148 for row 1 and -424 for row 7.
    /// </summary>
    static float RowY(int row) => Top - row * RowStep - 10f;

    static void RowCaption(MenuKit kit, Transform card, string caption, float x, int row)
        => LabelAt(kit.World, card, caption + " caption", caption, 14f, new(0f, 1f), new(x, RowY(row)), new(150f, 30f), TextAnchor.MiddleLeft, Caption, bold: true).RectTransform.Pivot = new(0f, 0.5f);

    /// <summary>
    /// The slider starts at x + 160, after the caption. Normally it is 190 wide and ends at x +
    /// 350; with valueWidth 64 it is 126 wide and ends at x + 286, leaving room for the value at x
    /// + 300.
    /// </summary>
    static Slider SliderRow(MenuKit kit, Transform card, string caption, float x, int row, float min, float max, bool whole = false, float valueWidth = 0f)
    {
        RowCaption(kit, card, caption, x, row);
        float width = 190f - valueWidth;
        var slider = kit.Slider(card, caption + " slider", new(0f, 1f), new(x + 160f + width / 2f, RowY(row)), width, min, max, whole);
        return Centred(slider);
    }

    /// <summary>
    /// Takes the same x and row as the slider it belongs to, which must have been built with a
    /// valueWidth, or the two would overlap.
    /// </summary>
    static Text ValueLabel(MenuKit kit, Transform card, float x, int row)
    {
        var t = LabelAt(kit.World, card, "Value", "", 14f, new(0f, 1f), new(x + 300f, RowY(row)), new(60f, 26f), TextAnchor.MiddleRight, Color.White, bold: true);
        t.RectTransform.Pivot = new(0f, 0.5f);
        return t;
    }

    /// <summary>
    /// A toggle here is a plain button that reads OFF when built. It holds no state of its own, so
    /// the owner has to keep the state and rewrite the caption.
    /// </summary>
    static Button ToggleRow(MenuKit kit, Transform card, string caption, float x, int row)
    {
        RowCaption(kit, card, caption, x, row);
        return Centred(kit.Button(card, caption + " toggle", "OFF", new(0f, 1f), new(x + 200f, RowY(row)), new(80f, 34f), 15f));
    }

    /// <summary>
    /// The centres give three boxes with 6 units between them: x + 160 to 194 for the left arrow, x
    /// + 200 to 330 for the value and x + 336 to 370 for the right arrow.
    /// </summary>
    static SettingsScreen.Cycler CyclerRow(MenuKit kit, Transform card, string caption, float x, int row)
    {
        RowCaption(kit, card, caption, x, row);
        var c = new SettingsScreen.Cycler();
        c.previous = Centred(kit.Button(card, caption + " previous", "<", new(0f, 1f), new(x + 177f, RowY(row)), new(34f, 34f), 20f));
        c.valueText = Centred(LabelAt(kit.World, card, caption + " value", "", 15f, new(0f, 1f), new(x + 265f, RowY(row)), new(130f, 30f), TextAnchor.MiddleCenter, Color.White, bold: true));
        c.next = Centred(kit.Button(card, caption + " next", ">", new(0f, 1f), new(x + 353f, RowY(row)), new(34f, 34f), 20f));
        return c;
    }
}
