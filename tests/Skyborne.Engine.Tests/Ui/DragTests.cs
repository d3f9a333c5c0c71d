/*
 * Checks how presses turn into drags for the mouse and for touches, and how a drag interacts with
 * a button under the same pointer. Area places a DragProbe at a screen position, the fixture moves
 * pointers and runs frames, and the probe's log and deltas are compared with the expected
 * sequence. The tests cover the threshold, movement outside the element, a button on a draggable
 * panel, two fingers at once and mouse capture.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Engine.Tests.Ui;

public class DragTests
{
    /// <summary>Writes every pointer event it gets, with drag deltas.</summary>
    sealed class DragProbe : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public readonly List<string> Log = new();
        public readonly List<Vector2> Deltas = new();
        public bool NoThreshold;

        /// <summary>
        /// The flag is cleared while the press is being delivered, before any movement is measured,
        /// so the first move already drags.
        /// </summary>
        public void OnPointerDown(PointerEventData e) { Log.Add("down"); if (NoThreshold) e.UseDragThreshold = false; }
        public void OnPointerUp(PointerEventData e) => Log.Add("up");
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) { Log.Add("drag"); Deltas.Add(e.Delta); }
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
    }

    static DragProbe Area(UiFixture f, string name, float x, float y, float w = 100f, float h = 100f)
    {
        // Callers give y from the top of a 720-pixel screen, but the element is anchored to the
        // bottom-left corner with y up, so y is flipped: 200 becomes 480.
        var r = f.Element(name, null, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(x, 720f - y), new Vector2(w, h));
        r.Owner.AddComponent<Image>();
        return r.Owner.AddComponent<DragProbe>();
    }

    [Fact]
    public void Drag_reports_movement_since_the_last_event_and_keeps_reporting_outside_the_area()
    {
        using var f = new UiFixture();
        var look = Area(f, "Look", 200, 200);

        f.MoveTo(200, 200);
        f.Press();
        f.MoveTo(202, 200);                 // under the threshold: still a press
        Assert.Equal(new[] { "down" }, look.Log);
        f.MoveTo(210, 200);                 // past it: begin, then the first drag carries all movement since the press
        f.Frame();                          // holding still sends nothing
        // The area spans 150 to 250 on both axes, so the drag has to stay with the element that
        // was pressed, not the one under the pointer.
        f.MoveTo(400, 300);                 // far outside the area
        f.MoveTo(390, 320);
        f.Release();

        // On release the probe hears "up" before "end".
        Assert.Equal(new[] { "down", "begin", "drag", "drag", "drag", "up", "end" }, look.Log);
        Assert.Equal(new[] { new Vector2(10, 0), new Vector2(190, 100), new Vector2(-10, 20) }, look.Deltas);
        var sum = Vector2.Zero;
        foreach (var d in look.Deltas) sum += d;
        // 10 + 190 - 10 = 190 and 0 + 100 + 20 = 120, which is the last position (390, 320) less
        // the press at (200, 200).
        Assert.Equal(new Vector2(190, 120), sum); // nothing lost, nothing counted twice
        Assert.False(f.World.GetSystem<EventSystem>().IsDragging(PointerEventData.MousePointerId));
    }

    /// <summary>
    /// The limit is inclusive: 4 pixels remain a press and exactly 5 begin a drag.
    /// </summary>
    [Theory]
    [InlineData(4f, false, false)]
    [InlineData(5f, false, true)]
    [InlineData(1f, true, true)]   // a handler that clears the threshold drags from the first pixel
    public void Drag_begins_at_the_threshold(float move, bool noThreshold, bool dragged)
    {
        using var f = new UiFixture();
        var probe = Area(f, "Area", 300, 300);
        // Must be set before Press, because the probe reads it in OnPointerDown.
        probe.NoThreshold = noThreshold;
        f.MoveTo(300, 300);
        f.Press();
        f.MoveTo(300 + move, 300);
        Assert.Equal(dragged, probe.Log.Contains("begin"));
        if (dragged) Assert.Equal(new Vector2(move, 0), probe.Deltas[0]);
    }

    [Fact]
    public void A_drag_cancels_a_button_press_on_a_draggable_panel_but_a_wiggle_still_clicks()
    {
        using var f = new UiFixture();
        var panel = Area(f, "Panel", 400, 400, 300, 300);
        var b = f.ButtonAt("Inside", 400, 400, 100, 50, panel.Transform);
        // Anchored to the panel's lower-left corner, 150 is half of the 300-pixel panel, so the
        // button sits at (400, 400), where the pointer presses.
        b.Owner.GetComponent<RectTransform>()!.Anchor(Vector2.Zero).AnchoredPosition = new Vector2(150, 150); // centred in the panel
        var log = new List<string>();
        b.OnPress += () => log.Add("press");
        b.OnRelease += () => log.Add("release");
        b.OnClick += () => log.Add("click");

        f.MoveTo(400, 400);
        f.Press();
        // A move of (3, 1) is about 3.2 pixels long, below the 5 that begin a drag, so the button
        // still clicks.
        f.MoveTo(403, 401);
        f.Release();
        Assert.Equal(new[] { "press", "release", "click" }, log);
        Assert.DoesNotContain("begin", panel.Log);

        log.Clear();
        f.Press();
        // The button reaches from 350 to 450, so the pointer is still on it at 440. The release
        // therefore comes from the drag and not from leaving the button.
        f.MoveTo(440, 400);                 // the panel takes the drag: the button lets go without a click
        Assert.Equal(new[] { "press", "release" }, log);
        f.Release();
        Assert.Equal(new[] { "press", "release" }, log);
        Assert.Contains("end", panel.Log);
    }

    [Fact]
    public void Two_touches_hold_a_button_and_drag_a_look_area_at_once()
    {
        using var f = new UiFixture();
        var fire = f.ButtonAt("Fire", 1100, 600, 120, 120);
        var look = Area(f, "Look", 700, 300, 500, 400);
        int clicks = 0;
        fire.OnClick += () => clicks++;
        f.MoveTo(10, 10);                   // the mouse stays out of it

        // An entry in Touches is a finger held down at that position, keyed by its id; removing it
        // lifts the finger. Each change needs a Frame to be seen.
        f.Touches[0] = new Vector2(1100, 600);
        f.Frame();
        f.Touches[1] = new Vector2(700, 300);
        f.Frame();
        f.Touches[1] = new Vector2(760, 280);
        f.Frame();
        Assert.True(fire.IsPressed);
        Assert.Equal(new[] { "down", "begin", "drag" }, look.Log);
        Assert.Equal(new Vector2(60, -20), look.Deltas[0]);

        f.Touches.Remove(1);                // lifting the look finger ends only its drag
        f.Frame();
        Assert.Equal("end", look.Log[^1]);
        Assert.True(fire.IsPressed);
        f.Touches.Remove(0);
        f.Frame();
        Assert.False(fire.IsPressed);
        // The first finger never moved, so lifting it counts as one click, whatever the second
        // finger did meanwhile.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Capturing_the_mouse_ends_a_drag_without_a_click()
    {
        using var f = new UiFixture();
        var probe = Area(f, "Area", 300, 300);
        f.MoveTo(300, 300);
        f.Press();
        f.MoveTo(320, 300);
        f.World.Input.PointerCaptured = true;   // stays set: the fixture does not write it
        f.Frame();
        // The captured frame alone delivers "up" and "end", while the mouse button is still held.
        Assert.Equal(new[] { "down", "begin", "drag", "up", "end" }, probe.Log);
        f.Release();
        f.World.Input.PointerCaptured = false;
        f.Frame();
        // Still the five entries from above: neither the real release nor giving the pointer back
        // may repeat the ending.
        Assert.Equal(5, probe.Log.Count);
    }
}
