/*
 * Builds a single demo screen out of live engine widgets, laid out by hand in reference pixels.
 * Build makes the 3D yard, a main camera that draws none of it, and a canvas, then hands each
 * section method a rectangle of that canvas. A section asks GalleryKit for a titled card and
 * places its widgets from the card's top-left corner, y down. Nothing here runs per frame: motion
 * comes from tweens started during the build, and changing text from the small readout components
 * attached to the widgets. The world must already hold the icon atlas, tween, audio and render
 * systems, because the sections fetch them as they build.
 */
using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Tweens;
using Skyborne.Engine.Ui;
using Skyborne.Game.hud.Icons;

namespace Skyborne.Desktop.Gallery;

/// <summary>
/// Every UI piece on one screen (<c>--gallery</c>): buttons, sliders, canvas groups, text, the joystick,
/// all icons, fills, tweens, the minimap and follow-rig cameras, and a button per synthesized sound.
/// </summary>
public static class UiGallery
{
    public const string Title = "UI gallery";

    /// <summary>
    /// The rectangles form three columns at x 12, 418 and 872, with 8 pixels between cards, and
    /// each column ends at y 708, which leaves a 12 pixel margin on a 1280 by 720 layout. Making
    /// one card taller means moving the cards below it: Buttons starts at 56 and is 104 high, so
    /// Sliders starts at 168. The yard is built first because Cameras needs its two textures.
    /// </summary>
    public static void Build(World world)
    {
        var kit = new GalleryKit(world);
        var (minimap, follow) = GalleryYard.Build(world);

        var cam = world.CreateObject("Main Camera");
        cam.Label = Camera.MainCameraLabel;
        var main = cam.AddComponent<Camera>();
        main.ClearToSky = false;
        main.ClearColor = GalleryKit.Backdrop;
        main.CullingMask = 0; // the gallery's 3D yard is seen only through its two texture cameras

        var canvasObj = world.CreateObject("Gallery canvas");
        canvasObj.AddComponent<Canvas>();
        var root = canvasObj.Transform;
        // The zero size is only a start, since Stretch makes the box follow the canvas. It is
        // added before the sections, which have to appear over it, and takes no raycasts, so it
        // can't catch the pointer in the gaps between cards.
        var backdrop = kit.Box(root, "Backdrop", 0f, 0f, 0f, 0f, GalleryKit.Backdrop);
        backdrop.RectTransform.Stretch();
        backdrop.RaycastTarget = false;

        TopBar(kit, root);
        Buttons(kit, root, 12f, 56f, 396f, 104f);
        Sliders(kit, root, 12f, 168f, 396f, 96f);
        Groups(kit, root, 12f, 272f, 396f, 104f);
        Texts(kit, root, 12f, 384f, 396f, 160f);
        JoystickSection(kit, root, 12f, 552f, 396f, 156f);
        Icons(kit, root, world.GetSystem<IconAtlas>(), 418f, 56f, 444f, 462f);
        Fills(kit, root, world.GetSystem<IconAtlas>(), 418f, 526f, 444f, 182f);
        Cameras(kit, root, minimap, follow, 872f, 56f, 396f, 214f);
        Tweens(kit, root, 872f, 278f, 396f, 206f);
        Sounds(kit, root, 872f, 492f, 396f, 216f);
    }

    static void TopBar(GalleryKit kit, Transform root)
    {
        var bar = kit.Box(root, "Top bar", 0f, 0f, 1280f, 46f, GalleryKit.Panel);
        // Box pins its element to one corner with a fixed width. Anchoring the left and right
        // edges to the parent's instead makes SizeDelta.X an addition to the parent's width, so 0
        // means exactly as wide as the canvas, and the 1280 passed above no longer counts.
        var r = bar.RectTransform;
        r.AnchorMin = new Vector2(0f, 1f);
        r.AnchorMax = new Vector2(1f, 1f);
        r.SizeDelta = new Vector2(0f, 46f);
        bar.RaycastTarget = false;
        kit.Box(bar.Transform, "Accent", 0f, 0f, 6f, 46f, GalleryKit.Accent);
        kit.Label(bar.Transform, "SKYBORNE  UI GALLERY", 22f, 0f, 320f, 46f, 22f, TextAnchor.MiddleLeft, Color.White, bold: true);
        kit.Label(bar.Transform, "Every widget, icon, tween, camera and sound of our engine's toolkit  ·  click, hold and drag anything", 330f, 0f, 700f, 46f, 13f, TextAnchor.MiddleLeft, GalleryKit.Muted);
    }

    static void Buttons(GalleryKit kit, Transform root, float x, float y, float w, float h)
    {
        var s = kit.Section(root, "BUTTONS", "press · release · click", x, y, w, h);
        var click = kit.Button(s, "Click me", 12f, 38f, 118f, 36f);
        var hold = kit.Button(s, "Hold to fire", 139f, 38f, 118f, 36f);
        var locked = kit.Button(s, "Disabled", 266f, 38f, 118f, 36f);
        locked.Interactable = false;
        // The label is a separate Text with its own colour, so it is dimmed by hand to match the
        // disabled face.
        GalleryKit.LabelOf(locked).Color = new Color(1f, 1f, 1f, 0.35f);

        var journal = kit.Label(s, "events appear here", 12f, 78f, w - 24f, 20f, 12f, TextAnchor.MiddleLeft, GalleryKit.Muted);
        // Both journals write to the same label, but each keeps its own event history, so the line
        // shows the history of whichever button was used last. Click me counts clicks. Hold to
        // fire counts one round on the press and then ten per second at the default Rate, so
        // holding it for 0.35 seconds gives 1 + 3 = 4 rounds.
        var a = click.Owner.AddComponent<ButtonJournal>();
        a.Target = click; a.Journal = journal; a.Face = GalleryKit.LabelOf(click); a.FaceFormat = "Clicked {0}";
        var b = hold.Owner.AddComponent<ButtonJournal>();
        b.Target = hold; b.Journal = journal; b.Face = GalleryKit.LabelOf(hold); b.FaceFormat = "Rounds {0}"; b.CountWhileHeld = true;
        GalleryKit.LabelOf(click).Value = "Click me";
        GalleryKit.LabelOf(hold).Value = "Hold to fire";
    }

    /// <summary>
    /// Assembles a slider from a thin track, a fill and a handle, and leaves the range and value to
    /// the caller. The row is meant to be 24 high like the labels beside it: the 10 high track is
    /// put 7 down, so its middle lies at 12, level with the text.
    /// </summary>
    static Slider MakeSlider(GalleryKit kit, Transform parent, float x, float y, float w, Color fill)
    {
        var track = kit.Rounded(parent, "Slider", x, y + 7f, w, 10f, new Color(1f, 1f, 1f, 0.16f), 5f);
        var slider = track.Owner.AddComponent<Slider>();
        slider.TargetGraphic = null;
        var fillImage = kit.Rounded(track.Transform, "Fill", 0f, 0f, 0f, 10f, fill, 5f);
        fillImage.RaycastTarget = false;
        var fr = fillImage.RectTransform;
        fr.Pivot = new Vector2(0f, 0.5f);
        slider.FillRect = fr;
        var handle = kit.Box(track.Transform, "Handle", 0f, 0f, 22f, 22f, Color.White, kit.Disc);
        handle.RectTransform.Pivot = new Vector2(0.5f, 0.5f);
        handle.RectTransform.SizeDelta = new Vector2(22f, 12f); // anchors span the track's height; +12 makes it 22 tall
        slider.HandleRect = handle.RectTransform;
        // The state colours set below are meant for the handle, so it becomes the target graphic
        // in place of the track. The fill keeps its own colour and takes no raycasts, which lets a
        // click on it reach the track underneath.
        slider.TargetGraphic = handle;
        slider.NormalColor = Color.White;
        slider.HighlightedColor = new Color(1f, 0.95f, 0.85f);
        slider.PressedColor = GalleryKit.Accent;
        // Let the pointer land a little outside the thin track.
        track.RectTransform.SizeDelta = track.RectTransform.SizeDelta;
        return slider;
    }

    static void Sliders(GalleryKit kit, Transform root, float x, float y, float w, float h)
    {
        var s = kit.Section(root, "SLIDERS", "drag the handle or click the track", x, y, w, h);
        kit.Label(s, "Sensitivity", 12f, 36f, 90f, 24f, 12f);
        var a = MakeSlider(kit, s, 104f, 36f, 216f, GalleryKit.Accent);
        a.MinValue = 0f; a.MaxValue = 1f; a.Value = 0.42f;
        var aValue = kit.Label(s, "", 330f, 36f, 54f, 24f, 13f, TextAnchor.MiddleRight, Color.White, bold: true);
        // The readout is attached after the value is set, and that is fine: SliderReadout shows
        // the current value in its Start and then follows the change event. The first label
        // therefore begins at 0.42 and the whole-number one at 7.
        var ra = a.Owner.AddComponent<SliderReadout>(); ra.Slider = a; ra.Readout = aValue; ra.Format = "0.00";

        kit.Label(s, "Volume (whole)", 12f, 64f, 90f, 24f, 12f);
        var b = MakeSlider(kit, s, 104f, 64f, 216f, GalleryKit.Shield);
        b.MinValue = 0f; b.MaxValue = 10f; b.WholeNumbers = true; b.Value = 7f;
        var bValue = kit.Label(s, "", 330f, 64f, 54f, 24f, 13f, TextAnchor.MiddleRight, Color.White, bold: true);
        var rb = b.Owner.AddComponent<SliderReadout>(); rb.Slider = b; rb.Readout = bValue; rb.Format = "0"; rb.Prefix = "";
    }

    static void Groups(GalleryKit kit, Transform root, float x, float y, float w, float h)
    {
        var s = kit.Section(root, "CANVAS GROUPS", "alpha multiplies · flags AND", x, y, w, h);
        // Left: a faded group that lets the pointer through to the button underneath.
        var under = kit.Button(s, "", 12f, 36f, 180f, 58f, 12f);
        var underLabel = GalleryKit.LabelOf(under);
        // The button spans y 36 to 94 and the faded group covers 42 to 72 of it. Aligning the text
        // to the bottom keeps the click count readable in the strip left free below the group.
        underLabel.Alignment = TextAnchor.LowerCenter;
        underLabel.FontSize = 11f;
        var underCount = under.Owner.AddComponent<ButtonJournal>();
        // No Journal is set, so this component only counts clicks and writes them on the button's
        // face. The count going up is the visible proof that the pointer passed through the group
        // on top.
        underCount.Target = under; underCount.Face = underLabel; underCount.FaceFormat = "button underneath: {0} clicks";
        var faded = kit.Rect(s, "Faded group", 24f, 42f, 156f, 30f);
        var fadedGroup = faded.Owner.AddComponent<CanvasGroup>();
        fadedGroup.Alpha = 0.75f;
        // This flag is what lets clicks fall through. The button inside the group would otherwise
        // take them, as it lies over the one being counted.
        fadedGroup.BlocksRaycasts = false;
        kit.Button(faded.Transform, "Faded · click through", 0f, 0f, 156f, 30f, 12f);
        kit.World.GetSystem<TweenSystem>().Fade(fadedGroup, 0.25f, 1.6f).SetEase(EaseType.InOutSine).SetPingPong(-1);

        // Right: a locked group greys out every control inside, however each is set.
        var locked = kit.Rect(s, "Locked group", 204f, 36f, 180f, 58f);
        var lockedGroup = locked.Owner.AddComponent<CanvasGroup>();
        // The two buttons inside are left interactable themselves, so their greyed look comes from
        // the group alone.
        lockedGroup.Interactable = false;
        kit.Button(locked.Transform, "Locked", 0f, 0f, 86f, 30f, 12f);
        kit.Button(locked.Transform, "Also locked", 94f, 0f, 86f, 30f, 12f);
        kit.Label(locked.Transform, "group: interactable off", 0f, 34f, 180f, 22f, 11f, TextAnchor.MiddleCenter, GalleryKit.Muted);
    }

    static void Texts(GalleryKit kit, Transform root, float x, float y, float w, float h)
    {
        var s = kit.Section(root, "TEXT", "size · alignment · colour · wrap", x, y, w, h);
        var box = kit.Rounded(s, "Alignment box", 12f, 36f, 174f, 112f, GalleryKit.Well, 6f);
        box.RaycastTarget = false;
        string[] names = { "UL", "UC", "UR", "ML", "MC", "MR", "LL", "LC", "LR" };
        // The loop index is cast straight to TextAnchor, so the names must stay in the enum's
        // order: upper, middle, lower, each from left to right. Index 4 is the exact centre and
        // gets the accent colour. All nine labels stretch over the same box, and only their
        // alignment keeps them apart.
        for (int i = 0; i < 9; i++)
        {
            var t = kit.Label(box.Transform, names[i], 0f, 0f, 0f, 0f, 13f, (TextAnchor)i, i == 4 ? GalleryKit.Accent : Color.White, bold: true);
            t.RectTransform.Stretch(6f, 4f, 6f, 4f);
        }
        var bold = kit.Label(s, "Bold 18", 196f, 34f, 188f, 24f, 18f, TextAnchor.MiddleLeft, Color.White, bold: true);
        bold.Owner.Name = "Bold sample";
        var shadow = kit.Label(s, "Shadowed gold", 196f, 58f, 188f, 22f, 16f, TextAnchor.MiddleLeft, GalleryKit.Gold, bold: true);
        shadow.Shadow = true;
        var outline = kit.Label(s, "Outlined cash $1,250", 196f, 80f, 188f, 22f, 15f, TextAnchor.MiddleLeft, GalleryKit.Cash, bold: true);
        outline.Outline = true;
        outline.OutlineColor = new Color(0f, 0f, 0f, 0.9f);
        kit.Label(s, "Long lines wrap at spaces to fit the box, and a word too long for it breaks between letters.", 196f, 104f, 188f, 46f, 11.5f, TextAnchor.UpperLeft, GalleryKit.Muted);
    }

    static void JoystickSection(GalleryKit kit, Transform root, float x, float y, float w, float h)
    {
        var s = kit.Section(root, "JOYSTICK", "adds to the axes with WASD / arrows / pad", x, y, w, h);
        var pad = kit.Box(s, "Joystick", 22f, 36f, 112f, 112f, new Color(1f, 1f, 1f, 0.18f), kit.Disc);
        var stick = pad.Owner.AddComponent<Joystick>();
        stick.NormalColor = Color.White;
        stick.HighlightedColor = new Color(1f, 1f, 1f, 1.3f);
        stick.PressedColor = new Color(1f, 0.75f, 0.45f, 1.4f);
        // Rim and knob take no raycasts, so the pointer always lands on the pad, the object that
        // carries the Joystick.
        var rim = kit.Box(pad.Transform, "Rim", 0f, 0f, 112f, 112f, new Color(1f, 1f, 1f, 0.35f), kit.Ring);
        rim.RaycastTarget = false;
        var knob = kit.Centred(pad.Transform, "Knob", 56f, 56f, 46f, 46f);
        var knobImage = knob.Owner.AddComponent<Image>();
        knobImage.Sprite = kit.Disc;
        knobImage.Color = GalleryKit.Accent;
        knobImage.RaycastTarget = false;
        // Centred places things from the parent's top-left corner. Moving the anchors to the
        // middle makes an anchored position of zero the rest position, so an offset from it can be
        // read directly as the stick's deflection.
        knob.AnchorMin = knob.AnchorMax = new Vector2(0.5f, 0.5f);
        knob.AnchoredPosition = Vector2.Zero;
        stick.Knob = knob;
        stick.Radius = 36f;
        stick.DeadZone = 0.15f;

        var plot = kit.Rounded(s, "Axis plot", 156f, 40f, 96f, 96f, GalleryKit.Well, 6f);
        plot.RaycastTarget = false;
        kit.Box(plot.Transform, "Cross H", 8f, 47.5f, 80f, 1f, new Color(1f, 1f, 1f, 0.2f)).RaycastTarget = false;
        kit.Box(plot.Transform, "Cross V", 47.5f, 8f, 1f, 80f, new Color(1f, 1f, 1f, 0.2f)).RaycastTarget = false;
        var dot = kit.Centred(plot.Transform, "Axis dot", 48f, 48f, 12f, 12f);
        var dotImage = dot.Owner.AddComponent<Image>();
        dotImage.Sprite = kit.Disc;
        dotImage.Color = GalleryKit.Shield;
        dotImage.RaycastTarget = false;
        // AxisReadout writes the axes times Range straight into the anchored position, which only
        // works with the dot anchored to the plot's middle. With a Range of 38, a full axis puts
        // the dot's edge at 38 + 6 = 44, inside the plot's half width of 48.
        dot.AnchorMin = dot.AnchorMax = new Vector2(0.5f, 0.5f);
        dot.AnchoredPosition = Vector2.Zero;
        var numbers = kit.Label(s, "", 266f, 48f, 124f, 44f, 12f, TextAnchor.UpperLeft, Color.White);
        kit.Label(s, "dead zone 15 %\nsum clamped to ±1", 266f, 98f, 124f, 40f, 11f, TextAnchor.UpperLeft, GalleryKit.Muted);
        var readout = plot.Owner.AddComponent<AxisReadout>();
        readout.Numbers = numbers;
        readout.Dot = dot;
        readout.Range = 38f;
    }

    static void Icons(GalleryKit kit, Transform root, IconAtlas atlas, float x, float y, float w, float h)
    {
        var s = kit.Section(root, "ICONS", "painted in code at load · tinted by the HUD", x, y, w, h);
        const int columns = 4;
        // With the card 444 wide, a cell is (444 - 24) / 4 = 105 wide, and rows are 62 apart.
        // Weapon 5 falls in column 1 of row 1, at x 117 and y 96.
        float cellW = (w - 24f) / columns;
        for (int i = 0; i < IconAtlas.WeaponCount; i++)
        {
            float cx = 12f + (i % columns) * cellW, cy = 34f + (i / columns) * 62f;
            var icon = kit.Box(s, "Weapon " + i, cx + 6f, cy, cellW - 12f, 44f, Color.White, atlas.Weapon(i));
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            kit.Label(s, $"{i}  {IconAtlas.WeaponNames[i]}", cx, cy + 44f, cellW, 14f, 10.5f, TextAnchor.MiddleCenter, GalleryKit.Muted);
        }

        // The free end of the last weapon row shows the same icons tinted at HUD sizes.
        float sy = 34f + 3 * 62f;
        kit.Label(s, "as the HUD\nshows them", 12f + cellW, sy + 8f, 74f, 34f, 10.5f, TextAnchor.MiddleRight, GalleryKit.Muted);
        var big = kit.Box(s, "Sized weapon", 12f + cellW + 84f, sy - 4f, 112f, 56f, GalleryKit.Accent, atlas.Weapon(6));
        big.PreserveAspect = true;
        big.RaycastTarget = false;
        kit.Box(s, "Sized fire", 12f + cellW + 206f, sy - 4f, 56f, 56f, Color.White, atlas.Get(HudIcon.Fire)).RaycastTarget = false;
        kit.Box(s, "Sized health", 12f + cellW + 270f, sy + 6f, 36f, 36f, GalleryKit.Health, atlas.Get(HudIcon.Health)).RaycastTarget = false;

        var symbols = new List<(Skyborne.Engine.Rendering.Texture2D Tex, string Name, Color Tint)>();
        for (int i = 0; i < IconAtlas.StepCount; i++) symbols.Add((atlas.Step(i), $"step {i}", GalleryKit.Accent));
        // New HudIcon members appear here by themselves, in order of value, and stay white unless
        // the switch names them.
        foreach (var icon in Enum.GetValues<HudIcon>())
        {
            var tint = icon switch
            {
                HudIcon.Health => GalleryKit.Health,
                HudIcon.Shield => GalleryKit.Shield,
                HudIcon.Ammo => GalleryKit.Gold,
                _ => Color.White,
            };
            symbols.Add((atlas.Get(icon), icon == HudIcon.WeaponSwitch ? "swap" : Spaced(icon.ToString()), tint));
        }
        const int perRow = 7;
        float symW = (w - 24f) / perRow;
        // The symbols start below four weapon rows, at 34 + 248 + 4 = 286. In cells 60 wide and 58
        // high, three rows of seven end at 457 inside the 462 high card, so there is room for 21
        // symbols. Beyond that, the card has to grow or the rows have to close up.
        float top = 34f + 4 * 62f + 4f;
        for (int i = 0; i < symbols.Count; i++)
        {
            float cx = 12f + (i % perRow) * symW, cy = top + (i / perRow) * 58f;
            var (tex, name, tint) = symbols[i];
            var icon = kit.Box(s, "Icon " + name, cx + (symW - 40f) / 2f, cy, 40f, 40f, tint, tex);
            icon.RaycastTarget = false;
            kit.Label(s, name, cx, cy + 41f, symW, 14f, 10.5f, TextAnchor.MiddleCenter, GalleryKit.Muted);
        }
    }

    /// <summary>
    /// Turns an enum name into a caption by putting a space before each capital except a leading
    /// one, then lowering the letters: WeaponSwitch becomes "weapon switch". Capitals in a row are
    /// split too, so "AB" would give "a b".
    /// </summary>
    static string Spaced(string pascal)
    {
        var sb = new System.Text.StringBuilder();
        foreach (var ch in pascal)
        {
            if (char.IsUpper(ch) && sb.Length > 0) sb.Append(' ');
            sb.Append(char.ToLowerInvariant(ch));
        }
        return sb.ToString();
    }

    /// <summary>
    /// Each meter is a filled image over a slightly larger back plate, and its FillAmount is set
    /// before the tween starts, as the value to animate from. FillReadout looks its text up in an
    /// array of 101 entries by percentage, so the meters that carry one use eases that stay between
    /// their two ends: quad, cubic, bounce and linear. An overshooting ease such as OutBack could
    /// push the percentage outside that table.
    /// </summary>
    static void Fills(GalleryKit kit, Transform root, IconAtlas atlas, float x, float y, float w, float h)
    {
        var s = kit.Section(root, "FILL IMAGES", "horizontal · vertical · radial 360 from the top, clockwise", x, y, w, h);
        var tweens = kit.World.GetSystem<TweenSystem>();

        // Health bar.
        kit.Rounded(s, "Bar back", 12f, 44f, 200f, 18f, GalleryKit.Well, 4f).RaycastTarget = false;
        var bar = kit.Box(s, "Health bar", 14f, 46f, 196f, 14f, GalleryKit.Health);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 0.2f;
        bar.RaycastTarget = false;
        tweens.Fill(bar, 1f, 2.2f).SetEase(EaseType.InOutQuad).SetPingPong(-1);
        var heart = kit.Box(s, "Health icon", 14f, 66f, 22f, 22f, GalleryKit.Health, atlas.Get(HudIcon.Health));
        heart.RaycastTarget = false;
        var barLabel = kit.Label(s, "", 42f, 66f, 170f, 22f, 12f);
        var br = bar.Owner.AddComponent<FillReadout>(); br.Image = bar; br.Readout = barLabel; br.Caption = "horizontal";

        // Shield bar, right to left.
        kit.Rounded(s, "Shield back", 12f, 100f, 200f, 18f, GalleryKit.Well, 4f).RaycastTarget = false;
        var shield = kit.Box(s, "Shield bar", 14f, 102f, 196f, 14f, GalleryKit.Shield);
        shield.Type = ImageType.Filled;
        shield.FillMethod = FillMethod.Horizontal;
        // With the origin on the right, the bar stays attached to its right end and shortens from
        // the left as the amount falls from 0.9 to 0.1.
        shield.FillOrigin = FillOrigin.Right;
        shield.FillAmount = 0.9f;
        shield.RaycastTarget = false;
        tweens.Fill(shield, 0.1f, 1.7f).SetEase(EaseType.OutBounce).SetPingPong(-1);
        var shieldIcon = kit.Box(s, "Shield icon", 14f, 122f, 22f, 22f, GalleryKit.Shield, atlas.Get(HudIcon.Shield));
        shieldIcon.RaycastTarget = false;
        var shieldLabel = kit.Label(s, "", 42f, 122f, 170f, 22f, 12f);
        var sr = shield.Owner.AddComponent<FillReadout>(); sr.Image = shield; sr.Readout = shieldLabel; sr.Caption = "from the right";

        // Vertical gauge.
        kit.Rounded(s, "Gauge back", 232f, 38f, 26f, 126f, GalleryKit.Well, 5f).RaycastTarget = false;
        var gauge = kit.Box(s, "Gauge", 235f, 41f, 20f, 120f, GalleryKit.Gold);
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Vertical;
        gauge.FillAmount = 0.1f;
        gauge.RaycastTarget = false;
        tweens.Fill(gauge, 1f, 1.9f).SetEase(EaseType.InOutCubic).SetPingPong(-1);
        var gaugeLabel = kit.Label(s, "", 210f, 162f, 70f, 16f, 11f, TextAnchor.MiddleCenter, GalleryKit.Muted);
        var gr = gauge.Owner.AddComponent<FillReadout>(); gr.Image = gauge; gr.Readout = gaugeLabel; gr.Caption = "vertical";

        // Radial ring and a cooldown over a button icon.
        kit.Box(s, "Ring back", 284f, 40f, 68f, 68f, GalleryKit.Well, kit.Ring).RaycastTarget = false;
        // The ring lies exactly over a dim copy of itself, which shows the part not yet filled. It
        // uses plain loops instead of ping-pong, so it fills up and then starts again from empty.
        var ring = kit.Box(s, "Ring", 284f, 40f, 68f, 68f, GalleryKit.Accent, kit.Ring);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillAmount = 0f;
        ring.RaycastTarget = false;
        tweens.Fill(ring, 1f, 2.4f).SetEase(EaseType.Linear).SetLoops(-1);
        var ringLabel = kit.Label(s, "", 274f, 110f, 88f, 16f, 11f, TextAnchor.MiddleCenter, GalleryKit.Muted);
        var rr = ring.Owner.AddComponent<FillReadout>(); rr.Image = ring; rr.Readout = ringLabel; rr.Caption = "radial";

        var reload = kit.Box(s, "Reload icon", 372f, 40f, 60f, 60f, Color.White, atlas.Get(HudIcon.Reload));
        reload.RaycastTarget = false;
        // The disc is 72 wide against the icon's 60 and offset by 6, so it is centred over it. Its
        // amount runs from 1 to 0 with a counter-clockwise fill, which makes the uncovered part
        // grow clockwise from the top: at 0.75 the first quarter is clear.
        var cool = kit.Box(s, "Cooldown", 366f, 34f, 72f, 72f, new Color(0f, 0f, 0f, 0.6f), kit.Disc);
        cool.Type = ImageType.Filled;
        cool.FillMethod = FillMethod.Radial360;
        cool.FillClockwise = false;
        cool.FillAmount = 1f;
        cool.RaycastTarget = false;
        tweens.Fill(cool, 0f, 3f).SetLoops(-1);
        kit.Label(s, "cooldown ↻", 362f, 110f, 80f, 16f, 11f, TextAnchor.MiddleCenter, GalleryKit.Muted);

        kit.Label(s, "Fill amounts are tweened: in-out quad, out bounce, in-out cubic, linear loops.", 284f, 130f, 150f, 46f, 10.5f, TextAnchor.UpperLeft, GalleryKit.Muted);
    }

    static void Cameras(GalleryKit kit, Transform root, RenderTexture minimap, RenderTexture follow, float x, float y, float w, float h)
    {
        var s = kit.Section(root, "CAMERAS", "render textures in raw images", x, y, w, h);
        var mapFrame = kit.Rounded(s, "Minimap frame", 12f, 36f, 160f, 160f, new Color(1f, 1f, 1f, 0.25f), 6f);
        mapFrame.RaycastTarget = false;
        // The picture is inset by 3 on each side of the 160 wide frame, which leaves a border of
        // the frame's colour. The minimap texture and this image are both square, so no crop is
        // needed.
        var map = kit.Rect(mapFrame.Transform, "Minimap", 3f, 3f, 154f, 154f).Owner.AddComponent<RawImage>();
        map.RenderTexture = minimap;
        map.RaycastTarget = false;
        kit.Label(s, "minimap · top-down, north up", 12f, 196f, 160f, 16f, 10.5f, TextAnchor.MiddleCenter, GalleryKit.Muted);

        var followFrame = kit.Rounded(s, "Follow frame", 184f, 36f, 200f, 160f, new Color(1f, 1f, 1f, 0.25f), 6f);
        followFrame.RaycastTarget = false;
        var view = kit.Rect(followFrame.Transform, "Follow view", 3f, 3f, 194f, 154f).Owner.AddComponent<RawImage>();
        view.RenderTexture = follow;
        // Crop the 320×256 target to the frame's shape.
        float aspect = 194f / 154f, texAspect = 320f / 256f;
        // The frame is 1.26 times as wide as high and the texture 1.25, so the full width is kept
        // and the height cut to about 0.992, with the loss split evenly between top and bottom.
        // The formula suits a frame at least as wide in shape as the texture; a narrower one would
        // give a height above 1.
        float vh = texAspect / aspect;
        view.UvRect = new UiRect(0f, (1f - vh) * 0.5f, 1f, vh);
        view.RaycastTarget = false;
        kit.Label(s, "follow rig · trails the blue box", 184f, 196f, 200f, 16f, 10.5f, TextAnchor.MiddleCenter, GalleryKit.Muted);
    }

    static void Tweens(GalleryKit kit, Transform root, float x, float y, float w, float h)
    {
        var s = kit.Section(root, "TWEENS", "move · scale · rotate · ping-pong · eases", x, y, w, h);
        var tweens = kit.World.GetSystem<TweenSystem>();

        // Four kinds in a row.
        string[] kinds = { "move", "scale", "rotate", "ping-pong" };
        for (int i = 0; i < 4; i++)
        {
            float cx = 12f + i * 93f;
            kit.Rounded(s, "Lane " + kinds[i], cx, 34f, 87f, 56f, GalleryKit.Well, 5f).RaycastTarget = false;
            kit.Label(s, kinds[i], cx, 90f, 87f, 14f, 10.5f, TextAnchor.MiddleCenter, GalleryKit.Muted);
        }
        var mover = kit.Rounded(s, "Mover", 18f, 52f, 20f, 20f, GalleryKit.Accent, 4f);
        mover.RaycastTarget = false;
        // The lane runs from x 12 to 99. The square starts at 18 and moves 55, so its right edge
        // stops at 93, with the same margin of 6 at both ends.
        tweens.MoveAnchored(mover.RectTransform, mover.RectTransform.AnchoredPosition + new Vector2(55f, 0f), 1.4f).SetEase(EaseType.InOutSine).SetLoops(-1);

        var scaler = kit.Centred(s, "Scaler", 105f + 43.5f - 93f + 93f - 93f, 62f, 22f, 22f);
        // This sets the final centre and replaces the x passed to Centred. Lanes are 93 apart and
        // 87 wide, so the middle of the second is 12 + 93 + 43.5 = 148.5. Anchored positions count
        // y upwards, so a point 62 below the card's top is written as -62.
        scaler.AnchoredPosition = new Vector2(12f + 93f + 43.5f, -62f);
        var scalerImage = scaler.Owner.AddComponent<Image>();
        scalerImage.Sprite = kit.Disc;
        scalerImage.Color = GalleryKit.Shield;
        scalerImage.RaycastTarget = false;
        tweens.Scale(scaler.Transform, new Vector3(1.9f, 1.9f, 1f), 0.8f).SetEase(EaseType.OutBack).SetPingPong(-1);

        var spinner = kit.Centred(s, "Spinner", 0f, 0f, 34f, 34f);
        spinner.AnchoredPosition = new Vector2(12f + 2f * 93f + 43.5f, -62f);
        var spinnerImage = spinner.Owner.AddComponent<Image>();
        spinnerImage.Sprite = kit.World.GetSystem<IconAtlas>().Get(HudIcon.Reload);
        spinnerImage.Color = GalleryKit.Gold;
        spinnerImage.RaycastTarget = false;
        // A full turn ends in the pose it began with, so the restart of the loop can't be seen.
        tweens.RotateAround(spinner.Transform, Vector3.UnitZ, -360f, 1.6f).SetLoops(-1);

        var ponger = kit.Rounded(s, "Ponger", 12f + 3f * 93f + 6f, 52f, 20f, 20f, GalleryKit.Cash, 10f);
        ponger.RaycastTarget = false;
        tweens.MoveAnchored(ponger.RectTransform, ponger.RectTransform.AnchoredPosition + new Vector2(55f, 0f), 0.9f).SetEase(EaseType.InOutQuad).SetPingPong(-1);

        // Ease race: the same move with different curves, side by side.
        (EaseType Ease, string Name)[] eases =
        {
            (EaseType.Linear, "linear"), (EaseType.OutQuad, "out quad"), (EaseType.InOutCubic, "in-out cubic"),
            (EaseType.OutBounce, "out bounce"), (EaseType.OutElastic, "out elastic"), (EaseType.OutBack, "out back"),
        };
        // Distance, duration and ping-pong are the same for the six dots, so any difference
        // between them comes from the curve. Rows are 15 apart from y 110, and the last ends at
        // 199 in the 206 high card; a seventh would not fit.
        for (int i = 0; i < eases.Length; i++)
        {
            float ly = 110f + i * 15f;
            kit.Label(s, eases[i].Name, 12f, ly, 84f, 14f, 10.5f, TextAnchor.MiddleRight, GalleryKit.Muted);
            kit.Box(s, "Track " + i, 104f, ly + 6.5f, 250f, 1f, new Color(1f, 1f, 1f, 0.12f)).RaycastTarget = false;
            var dot = kit.Box(s, "Ease dot " + i, 100f, ly + 2f, 10f, 10f, i % 2 == 0 ? GalleryKit.Accent : GalleryKit.Shield, kit.Disc);
            dot.RaycastTarget = false;
            // Back and elastic overshoot the end: the lane leaves room for it inside the card.
            tweens.MoveAnchored(dot.RectTransform, dot.RectTransform.AnchoredPosition + new Vector2(240f, 0f), 2.2f).SetEase(eases[i].Ease).SetPingPong(-1);
        }
    }

    static void Sounds(GalleryKit kit, Transform root, float x, float y, float w, float h)
    {
        var s = kit.Section(root, "SOUNDS", "", x, y, w, h);
        var audio = kit.World.GetSystem<AudioSystem>();
        var bank = audio.Sounds;
        // The returned task is dropped on purpose, so the screen is built without waiting for the
        // clips. SoundBoard asks the bank in its Update how many are made and keeps the status
        // line current.
        _ = bank.PrepareAllAsync();

        var board = s.Owner.AddComponent<SoundBoard>();
        var fx = s.Owner.AddComponent<AudioSource>();
        fx.PlayOnAwake = false;
        fx.IgnorePause = true;
        // Loops get a source of their own, so stopping or swapping one leaves the one-shot effects
        // alone.
        var loops = kit.World.CreateObject("Loop source", s).AddComponent<AudioSource>();
        loops.PlayOnAwake = false;
        loops.IgnorePause = true;
        loops.Volume = 0.8f;
        board.Effects = fx;
        board.Loops = loops;
        // Section was given an empty note, which leaves the right side of the title row free for
        // this status line. Its right edge is at 110 + 274 = 384, where the notes of the other
        // cards end.
        board.Status = kit.Label(s, "", 110f, 6f, w - 122f, 18f, 11f, TextAnchor.MiddleRight, GalleryKit.Muted);

        // One button per family: "step.walk.1" … "step.walk.4" share one that cycles.
        var families = new List<(string Label, List<string> Names)>();
        foreach (var name in bank.Names)
        {
            string family = name;
            int dot = name.LastIndexOf('.');
            // Only a numeric last part is cut off: "step.walk.1" joins "step.walk", while a name
            // ending in a word, or one without a dot, forms its own family. Names keep the bank's
            // order within a family, and that is the order in which repeated presses step through
            // them.
            if (dot > 0 && int.TryParse(name.AsSpan(dot + 1), out _)) family = name[..dot];
            int at = families.FindIndex(f => f.Label == family);
            if (at < 0) families.Add((family, new List<string> { name }));
            else families[at].Names.Add(name);
        }
        families.Sort((a, b) => string.CompareOrdinal(a.Label, b.Label));
        const int columns = 4;
        // Four columns with gaps of 4 make each button (396 - 24 - 12) / 4 = 90 wide. Rows are 25
        // apart, so seven rows, or 28 families, end at y 206 within the 216 high card.
        float bw = (w - 24f - (columns - 1) * 4f) / columns;
        for (int i = 0; i < families.Count; i++)
        {
            var (label, names) = families[i];
            // The prefix decides how the button behaves: a loop or music family toggles on the
            // loop source, and the others fire one-shots.
            bool loop = label.StartsWith("loop.", StringComparison.Ordinal) || label.StartsWith("music.", StringComparison.Ordinal);
            string text = names.Count > 1 ? $"{label} ×{names.Count}" : label;
            if (loop) text = "▶ " + text;
            var b = kit.Button(s, text, 12f + (i % columns) * (bw + 4f), 34f + (i / columns) * 25f, bw, 22f, 10.5f);
            // Long names shrink in half-point steps from 10.5 until they fit 82 pixels, but not
            // below 8.5, so a very long one can still be wider than its button.
            kit.FitWidth(GalleryKit.LabelOf(b), bw - 8f, 8.5f);
            // SoundBoard wraps its variation counter by the length of this array, so it must not
            // be empty. A family is created with its first name already in it, which guarantees
            // that.
            board.Add(b, names.ToArray(), loop);
        }
    }
}
