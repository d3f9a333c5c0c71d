/*
 * Builds a control panel in a world and plays a repeating input script against it, so that pointer
 * routing, dragging and layout can be timed. Setup installs Script as the input source, brings
 * LayoutPass into the world and creates the widgets; from then on the world drives them. Poll
 * supplies screen size, pointer, touches and an axis, Ticker alters a fill and a fade, and
 * LayoutPass measures the result in EndFrame. Script's pixel positions are matched by hand to the
 * positions in Setup, so a widget and its pointer path must move together.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Engine.Ui;

namespace Skyborne.Bench.Scenarios;

/// <summary>
/// A HUD-sized canvas worked by a scripted mouse and two fingers: buttons pressed and clicked, a slider and the
/// joystick dragged, a look area swiped, canvas groups fading, and every frame the layout the renderer reads
/// (rectangles, transforms, text lines) computed for every graphic.
/// </summary>
public sealed class UiScenario : IScenario
{
    public string Name => "ui";
    public ScenarioGoal Goal { get; } = new() { Setting = "(event routing, joystick, layout) at 200 widgets" };
    public int DefaultScale => 200;

    sealed class Script : IInputSource
    {
        int _frame;

        public void Poll(InputState input)
        {
            input.ScreenWidth = 1920;
            input.ScreenHeight = 1080;
            // The script repeats every 240 polls, and t makes one full turn in that time, so
            // circular motion joins up where the cycle restarts.
            int f = _frame++ % 240;
            float t = f / 240f * MathF.Tau;
            // Mouse: drag the slider for a while, then hover and click across the button grid.
            if (f < 80) { input.PointerPosition = new Vector2(300f + f * 6f, 1000f); input.SetButton(PointerButton.Left, f > 2); }
            else { input.PointerPosition = new Vector2(100f + (f % 40) * 40f, 100f + (f / 40) * 60f); input.SetButton(PointerButton.Left, f % 20 < 6); }
            // Finger 0 works the joystick in circles, finger 1 swipes the look area.
            if (f < 200) input.AddTouch(0, new Vector2(200f + MathF.Cos(t) * 90f, 850f + MathF.Sin(t) * 90f));
            // Down for 45 frames, moving 8 pixels a frame from x 1200 to 1552, then absent for 15,
            // so each cycle holds four separate swipes.
            if (f % 60 < 45) input.AddTouch(1, new Vector2(1200f + (f % 60) * 8f, 500f + MathF.Sin(t * 3f) * 40f));
            input.AddAxis("Horizontal", f % 90 < 30 ? 1f : 0f);
        }
    }

    /// <summary>What the desktop UI pass computes for each graphic, without drawing it.</summary>
    sealed class LayoutPass : WorldSystem
    {
        /// <summary>
        /// Cleared and refilled each frame, so the list keeps its capacity and stops growing once
        /// it has held the full set.
        /// </summary>
        readonly List<UiGraphicEntry> _entries = new();
        public float Checksum;

        protected override void EndFrame()
        {
            _entries.Clear();
            var ui = World.GetSystem<UiRegistry>();
            ui.CollectGraphics(_entries);
            float w = World.Input.ScreenWidth, h = World.Input.ScreenHeight;
            // Allocated once outside the loop, because stackalloc memory is released only when the
            // method returns.
            Span<Vector2> fan = stackalloc Vector2[ImageGeometry.MaxFillPoints];
            foreach (var (g, group) in _entries)
            {
                var rt = g.RectTransform;
                var canvas = rt.Canvas;
                if (canvas == null) continue;
                var size = canvas.CanvasSize(w, h);
                var rect = rt.LocalRect(size);
                var m = rt.LocalToCanvas(size);
                // Adding each result to the checksum keeps the computed values in use.
                Checksum += m.M31 * group.Alpha;
                if (g is Image image) Checksum += ImageGeometry.FillOutline(image, fan);
                else if (g is Text text) Checksum += text.GetLayout(rect.Width, ui.TextMeasurer).Lines.Count;
            }
        }
    }

    /// <summary>Flips a value each frame so text and fills keep changing without new strings.</summary>
    sealed class Ticker : Component
    {
        public Image? Bar;
        public CanvasGroup? Group;
        protected override void Update()
        {
            // k stays between 0 and 1, so the group's alpha runs from 0.3 to 1 and never reaches
            // zero; k = 0.5 gives 0.65.
            float k = MathF.Abs(MathF.Sin((float)World.Time.GameTime));
            if (Bar != null) Bar.FillAmount = k;
            if (Group != null) Group.Alpha = 0.3f + 0.7f * k;
        }
    }

    public void Setup(World world, int scale)
    {
        world.InputSource = new Script();
        world.GetSystem<LayoutPass>();
        var canvasObj = world.CreateObject("HUD");
        canvasObj.AddComponent<Canvas>();
        var root = canvasObj.Transform;

        // Anchor and pivot are both the parent's top left corner, and y is negated, so callers
        // give distances right and down.
        RectTransform Place(Transform parent, string name, float x, float y, float w, float hgt)
        {
            var o = world.CreateObject(name, parent);
            var r = o.AddComponent<RectTransform>();
            r.AnchorMin = r.AnchorMax = new Vector2(0f, 1f);
            r.Pivot = new Vector2(0f, 1f);
            r.AnchoredPosition = new Vector2(x, -y);
            r.SizeDelta = new Vector2(w, hgt);
            return r;
        }

        var look = Place(root, "Look area", 640f, 0f, 640f, 720f);
        // The nearly transparent image gives the look area a graphic for the pointer to hit.
        look.Owner.AddComponent<Image>().Color = new Engine.Rendering.Color(0f, 0f, 0f, 0.01f);
        look.Owner.AddComponent<LookArea>();

        var panel = Place(root, "Panel", 0f, 0f, 1280f, 720f);
        var group = panel.Owner.AddComponent<CanvasGroup>();
        // A scale of 200 gives 180 buttons, 45 of them labelled, and 232 images and texts in all;
        // a scale of 20 or less still gives one button.
        int buttons = Math.Max(1, scale - 20);
        for (int i = 0; i < buttons; i++)
        {
            // Twenty columns end at x 596, left of the look area at 640. Eleven rows (220 buttons)
            // end at y 470, where the joystick begins.
            var b = Place(panel.Transform, "Button " + i, 40f + (i % 20) * 28f, 40f + (i / 20) * 40f, 24f, 30f);
            var image = b.Owner.AddComponent<Image>();
            image.Type = i % 3 == 0 ? ImageType.Filled : ImageType.Simple;
            image.FillMethod = (FillMethod)(i % 3);
            b.Owner.AddComponent<Button>();
            if (i % 4 == 0)
            {
                var label = Place(b.Transform, "Label", 0f, 0f, 24f, 30f).Owner.AddComponent<Text>();
                label.Value = "Fire at will " + i;
            }
        }

        var track = Place(root, "Slider", 200f, 660f, 500f, 20f);
        track.Owner.AddComponent<Image>();
        var slider = track.Owner.AddComponent<Slider>();
        slider.FillRect = Place(track.Transform, "Fill", 0f, 0f, 0f, 20f);
        slider.FillRect.Owner.AddComponent<Image>();
        slider.HandleRect = Place(track.Transform, "Handle", 0f, 0f, 20f, 0f);
        slider.HandleRect.Owner.AddComponent<Image>();
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;

        var pad = Place(root, "Joystick", 40f, 470f, 180f, 180f);
        pad.Owner.AddComponent<Image>();
        // An offset of 65 centres the 50-unit knob in the 180-unit pad.
        var knob = Place(pad.Transform, "Knob", 65f, 65f, 50f, 50f);
        // The knob takes no hits itself, so a press on it can reach the pad, which carries the
        // Joystick.
        knob.Owner.AddComponent<Image>().RaycastTarget = false;
        var stick = pad.Owner.AddComponent<Joystick>();
        stick.Knob = knob;

        var bar = Place(root, "Health", 20f, 20f, 300f, 20f).Owner.AddComponent<Image>();
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Radial360;
        var ticker = canvasObj.AddComponent<Ticker>();
        ticker.Bar = bar;
        ticker.Group = group;
    }

    /// <summary>A touch-look area: sums drag deltas.</summary>
    sealed class LookArea : Component, IDragHandler
    {
        public Vector2 Total;
        /// <summary>
        /// Deltas are summed with their signs, so movements in opposite directions cancel out.
        /// </summary>
        public void OnDrag(PointerEventData e) => Total += e.Delta;
    }
}
