/*
 * Builds the skydiving HUD under a given screen and wires it to the SkyDiverUI that it adds there
 * and returns. Build makes the elements in turn, hands their objects to the UI's fields and lists,
 * and leaves the helpers to assemble the big buttons, the steering sets and the sink slider. The
 * altitude panel and target marker are left active, while the hint, buttons, steering sets, slider
 * and banner are switched off once built, for later code to show through the stored references.
 * Steering is tied together by index alone, so the order of names and of the sets must agree.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.Data;
using Skyborne.Game.hud.Icons;
using Skyborne.Game.skydiving;
using static Skyborne.Game.scenes.HudKit;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>
/// The skydiving HUD on its screen: altitude top left, the hint top centre, the target's marker, the jump and
/// parachute buttons bottom right, the steering set bottom left (stick, tilt or arrows, chosen at the door), the
/// sink-rate slider on the right and the perfect-landing banner.
/// </summary>
static class SkyDiverHud
{
    /// <summary>
    /// Anchors are fractions of the parent, with (0, 0) at the bottom left and (1, 1) at the top
    /// right. Offsets add to them with y upwards, so a top anchor needs a negative y to move
    /// inwards.
    /// </summary>
    static readonly Vector2 TopLeft = new(0f, 1f), Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f);
    static readonly Vector2 BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f), Right = new(1f, 0.5f), Left = new(0f, 0.5f);

    /// <summary>
    /// Call once per screen: another call would add a second SkyDiverUI and a second set of
    /// elements on top of the first.
    /// </summary>
    public static SkyDiverUI Build(World world, Transform screen)
    {
        var ui = screen.Owner.AddComponent<SkyDiverUI>();
        var e = ui.uiElements;

        // Altitude.
        var alt = Panel(world, screen, "Altitude", TopLeft, new(20f, -20f), new(220f, 64f), Hud.Panel);
        LabelAt(world, alt.Transform, "Caption", "ALTITUDE", 13f, TopLeft, new(12f, -6f), new(160f, 18f), TextAnchor.MiddleLeft, Hud.Accent, true);
        var meter = alt.Owner.AddComponent<Altimeter>();
        meter.readout = LabelAt(world, alt.Transform, "Readout", "0 m", 28f, TopLeft, new(12f, -24f), new(196f, 36f), TextAnchor.MiddleLeft, Hud.Text, true);

        // Hint at the door.
        var hint = Panel(world, screen, "Hint", Top, new(0f, -20f), new(720f, 56f), Hud.Panel);
        // The strip repeats its panel's width of 720, so the two must change together.
        Panel(world, hint.Transform, "Accent", new(0.5f, 0f), Vector2.Zero, new(720f, 4f), Hud.Accent, new(0.5f, 0f));
        LabelAt(world, hint.Transform, "Text", SkyDivingTable.HintText, 17f, Centre, Vector2.Zero, new(700f, 50f), TextAnchor.MiddleCenter, Hud.Text, true);
        hint.Owner.SetActive(false);
        // Keeps the panel's object, not the text: switching it takes the accent strip and the
        // label along.
        e.popUp = hint.Owner;

        // The target's marker.
        var mark = Rect(world, screen, "Target marker", Centre, Vector2.Zero, new(56f, 56f));
        var ring = mark.Owner.AddComponent<Image>();
        ring.Sprite = HudSprites.Disc(128, 5f);
        ring.Color = SkyDivingTable.TargetRed;
        // The marker is only a sign, so it must not catch presses meant for controls beneath it.
        ring.RaycastTarget = false;
        var marker = mark.Owner.AddComponent<TargetMarker>();
        marker.marker = mark;
        // As a child of the marker the label travels with it, 22 units below its bottom anchor. It
        // starts empty, so no distance shows before one is written.
        marker.distance = LabelAt(world, mark.Transform, "Distance", "", 15f, new(0.5f, 0f), new(0f, -22f), new(120f, 20f), TextAnchor.MiddleCenter, Hud.Text, true);

        // Jump, then parachute, in the place of the ground HUD's fire button.
        var jump = Big(world, screen, "Jump button", "JUMP", Hud.Accent);
        // Jump and parachute come from Big and take up the same spot, so only one of them should
        // be active at a time. Both start hidden.
        jump.OnClick += ui.OnJumpButtonClick;
        jump.Owner.SetActive(false);
        e.jumpButton = jump.Owner;
        var chute = Big(world, screen, "Parachute button", "PARACHUTE", SkyDivingTable.CanopyA);
        chute.OnClick += ui.OnParachuteButtonClick;
        chute.Owner.SetActive(false);
        e.parachuteButton = chute.Owner;

        // Choice of steering, offered at the door.
        string[] names = { "STICK", "TILT", "ARROWS" };
        // The button's index is what SelectInputType receives: 0 stick, 1 tilt, 2 arrows. The sets
        // are added to inputControls in that same order further down.
        for (int i = 0; i < names.Length; i++)
        {
            // A for loop has one variable that its lambdas share. Without this copy, a click on
            // any of the three would pass 3, the value of i after the loop.
            int index = i;
            // Rows land at y 60, 0 and -60; with a height of 48 that leaves gaps of 12.
            var b = Button(world, screen, names[i] + " button", names[i], Left, new(20f, 60f - i * 60f), new(130f, 48f), Hud.Accent, 17f);
            b.OnClick += () => ui.SelectInputType(index);
            b.Owner.SetActive(false);
            e.controllButtons.Add(b.Owner);
        }
        var caption = LabelAt(world, screen, "Steering caption", "STEER WITH", 13f, Left, new(20f, 104f), new(130f, 18f), TextAnchor.MiddleLeft, Hud.Accent, true);
        caption.Owner.SetActive(false);
        // The caption joins the buttons' list so it can be shown and hidden with them. It is the
        // fourth entry, after the three buttons, so indices 0 to 2 still match the steering
        // choices.
        e.controllButtons.Add(caption.Owner);

        // Keep this order in line with names: a swap here would make a button bring up the wrong
        // steering.
        ui.inputControls.Add(StickSet(world, screen));
        ui.inputControls.Add(TiltSet(world, screen));
        ui.inputControls.Add(ArrowSet(world, screen));
        foreach (var set in ui.inputControls) set!.SetActive(false);

        // Sink rate.
        var (slider, holder) = SinkSlider(world, screen);
        // The UI gets the slider itself for its value, while uiElements gets the surrounding
        // panel, so hiding that also hides the captions and the track.
        ui.gravitySlider = slider;
        holder.SetActive(false);
        e.updownSlider = holder;

        // Perfect landing.
        var banner = Panel(world, screen, "Perfect landing", Centre, new(0f, 150f), new(560f, 96f), Hud.Panel);
        Panel(world, banner.Transform, "Accent", new(0.5f, 0f), Vector2.Zero, new(560f, 6f), Hud.Gold, new(0.5f, 0f));
        LabelAt(world, banner.Transform, "Text", SkyDivingTable.PerfectLandingText, 44f, Centre, new(0f, 8f), new(540f, 60f), TextAnchor.MiddleCenter, Hud.Gold, true);
        LabelAt(world, banner.Transform, "Sub", "Get to cover!", 16f, new(0.5f, 0f), new(0f, 12f), new(540f, 20f), TextAnchor.MiddleCenter, Hud.Text);
        banner.Owner.SetActive(false);
        e.perfectLanding = banner.Owner;
        return ui;
    }

    /// <summary>
    /// Shared by jump and parachute, so the second appears exactly where the first was, with the
    /// same key hint.
    /// </summary>
    static Button Big(World world, Transform parent, string name, string caption, Color accent)
    {
        var b = Button(world, parent, name, caption, BottomRight, new(-40f, 40f), new(220f, 110f), accent, 28f, "Space / (A)");
        // With the pivot in the bottom right corner, the offset (-40, 40) is measured from the
        // button's own corner: it covers 40 to 260 units from the right edge and 40 to 150 from
        // the bottom.
        b.Owner.GetComponent<RectTransform>()!.Pivot = new(1f, 0f);
        return b;
    }

    /// <summary>
    /// Returns the root object, so the caller can switch disc, knob and key hint as one. The
    /// Joystick sits on the disc, not on the root.
    /// </summary>
    static SceneObject StickSet(World world, Transform screen)
    {
        var set = Rect(world, screen, "Stick steering", BottomLeft, Vector2.Zero, new(320f, 320f), new(0f, 0f)).Owner;
        var stick = Panel(world, set.Transform, "Joystick", BottomLeft, new(60f, 50f), new(220f, 220f), new Color(0f, 0f, 0f, 0.35f));
        stick.Sprite = HudSprites.Disc();
        // The disc has to take the pointer, since it carries the Joystick.
        stick.RaycastTarget = true;
        var ring = Panel(world, stick.Transform, "Ring", Centre, Vector2.Zero, new(220f, 220f), Color.White.WithAlpha(0.5f));
        ring.Sprite = HudSprites.Disc(128, 3f);
        var knob = Panel(world, stick.Transform, "Knob", Centre, Vector2.Zero, new(96f, 96f), Color.White.WithAlpha(0.75f));
        knob.Sprite = HudSprites.Disc();
        var joystick = stick.Owner.AddComponent<Joystick>();
        joystick.Knob = knob.RectTransform;
        // Stays below the disc's own radius of 110 (220 / 2).
        joystick.Radius = 70f;
        LabelAt(world, set.Transform, "Keys", "WASD / arrows / left stick", 13f, BottomLeft, new(40f, 28f), new(260f, 18f), TextAnchor.MiddleCenter, Color.White.WithAlpha(0.75f));
        return set;
    }

    /// <summary>
    /// Stands at the bottom centre, unlike the other two sets. No raycast target is set here: the
    /// dial is a display, and the dot is handed to TiltSteering as its marker.
    /// </summary>
    static SceneObject TiltSet(World world, Transform screen)
    {
        var set = Rect(world, screen, "Tilt steering", new(0.5f, 0f), new(0f, 40f), new(180f, 180f), new(0.5f, 0f)).Owner;
        var dial = Panel(world, set.Transform, "Dial", Centre, Vector2.Zero, new(180f, 180f), new Color(0f, 0f, 0f, 0.35f));
        dial.Sprite = HudSprites.Disc();
        var rim = Panel(world, set.Transform, "Rim", Centre, Vector2.Zero, new(180f, 180f), Color.White.WithAlpha(0.5f));
        rim.Sprite = HudSprites.Disc(128, 3f);
        var dot = Panel(world, set.Transform, "Tilt", Centre, Vector2.Zero, new(36f, 36f), Hud.Accent);
        dot.Sprite = HudSprites.Disc();
        var tilt = set.AddComponent<TiltSteering>();
        tilt.marker = dot.RectTransform;
        LabelAt(world, set.Transform, "Caption", "TILT: lean the pointer", 13f, new(0.5f, 0f), new(0f, -18f), new(220f, 18f), TextAnchor.MiddleCenter, Color.White.WithAlpha(0.75f));
        return set;
    }

    /// <summary>
    /// The four offsets lie 80 units left, right, above and below (120, 120). With buttons 76 wide,
    /// neighbours such as Forward and Right stay 4 units apart on both axes.
    /// </summary>
    static SceneObject ArrowSet(World world, Transform screen)
    {
        var set = Rect(world, screen, "Arrow steering", BottomLeft, Vector2.Zero, new(320f, 320f), new(0f, 0f)).Owner;
        Arrow(world, set.Transform, "Forward", new(120f, 200f), "Vertical", 1f, "▲");
        Arrow(world, set.Transform, "Back", new(120f, 40f), "Vertical", -1f, "▼");
        Arrow(world, set.Transform, "Left", new(40f, 120f), "Horizontal", -1f, "◀");
        Arrow(world, set.Transform, "Right", new(200f, 120f), "Horizontal", 1f, "▶");
        return set;
    }

    /// <summary>
    /// Opposite arrows share an axis name and differ in sign: Left gives "Horizontal" -1 and Right
    /// gives it 1.
    /// </summary>
    static void Arrow(World world, Transform parent, string name, Vector2 at, string axis, float value, string glyph)
    {
        var b = Button(world, parent, name + " arrow", glyph, BottomLeft, at, new(76f, 76f), Color.White, 30f);
        var push = b.Owner.AddComponent<AxisButton>();
        push.axis = axis;
        push.value = value;
    }

    /// <summary>
    /// Returns the slider and its panel separately, because the caller reads one and switches the
    /// other.
    /// </summary>
    static (Slider, SceneObject) SinkSlider(World world, Transform screen)
    {
        var holder = Panel(world, screen, "Sink rate", Right, new(-40f, 20f), new(96f, 380f), Hud.Panel, new(1f, 0.5f));
        LabelAt(world, holder.Transform, "Caption", "SINK", 14f, Top, new(0f, -8f), new(96f, 18f), TextAnchor.MiddleCenter, Hud.Accent, true);
        LabelAt(world, holder.Transform, "Fast", "FAST", 12f, Top, new(0f, -28f), new(96f, 16f), TextAnchor.MiddleCenter, Hud.Text);
        LabelAt(world, holder.Transform, "Slow", "SLOW", 12f, new(0.5f, 0f), new(0f, 10f), new(96f, 16f), TextAnchor.MiddleCenter, Hud.Text);
        var r = Rect(world, holder.Transform, "Slider", Centre, new(0f, -4f), new(40f, 250f));
        var slider = r.Owner.AddComponent<Slider>();
        // Values grow upwards, which puts the high end beside FAST and the low end beside SLOW.
        // Turning the direction round means swapping those labels.
        slider.Direction = SliderDirection.BottomToTop;
        var track = Panel(world, r.Transform, "Track", Centre, Vector2.Zero, new(12f, 250f), new Color(1f, 1f, 1f, 0.22f));
        // The slider's own object has no image, so the track takes the presses that land beside
        // the handle.
        track.RaycastTarget = true;
        // Fill and handle areas are 210 high against the track's 250. The 20 units left at each
        // end are half the handle's height of 40, so at either extreme the handle still ends flush
        // with the track.
        var fillArea = Rect(world, r.Transform, "Fill area", Centre, Vector2.Zero, new(12f, 210f));
        var fill = Panel(world, fillArea.Transform, "Fill", new(0.5f, 0f), Vector2.Zero, new(12f, 0f), SkyDivingTable.CanopyA);
        var handleArea = Rect(world, r.Transform, "Handle area", Centre, Vector2.Zero, new(40f, 210f));
        var handle = Panel(world, handleArea.Transform, "Handle", new(0.5f, 0f), Vector2.Zero, new(0f, 40f), Color.White);
        handle.Sprite = HudSprites.Disc();
        slider.TargetGraphic = handle;
        // The slider places these two inside their parent areas, so they must remain children of
        // Fill area and Handle area.
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        return (slider, holder.Owner);
    }
}
