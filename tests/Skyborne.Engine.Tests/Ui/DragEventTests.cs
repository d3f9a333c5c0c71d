/*
 * Drives a simulated mouse over one element and checks which drag and click callbacks reach it,
 * and in what order. Area builds the element, the fixture's moves and presses supply the input,
 * and DragArea logs what arrives. One test carries the press past the drag threshold, the other
 * releases it in place.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Engine.Tests.Ui;

public class DragEventTests
{
    sealed class DragArea : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
    {
        public readonly List<string> Log = new();
        public Vector2 Moved;
        public void OnBeginDrag(PointerEventData e) => Log.Add("begin");
        public void OnDrag(PointerEventData e) { Log.Add("drag"); Moved += e.Delta; }
        public void OnEndDrag(PointerEventData e) => Log.Add("end");
        public void OnPointerClick(PointerEventData e) => Log.Add("click");
    }

    static DragArea Area(UiFixture f)
    {
        // Anchors from zero to one with a zero size delta stretch the element over the whole
        // canvas, so pointer positions such as (400, 300) fall on it.
        var r = f.Element("Area", null, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        // The image gives the pointer something to hit.
        r.Owner.AddComponent<Image>();
        return r.Owner.AddComponent<DragArea>();
    }

    [Fact]
    public void A_drag_begins_past_the_threshold_reports_each_movement_and_ends_on_release_without_a_click()
    {
        using var f = new UiFixture();
        var area = Area(f);
        f.MoveTo(400, 300);
        f.Press();
        f.MoveTo(402, 300); // under the threshold: still a tap
        Assert.Empty(area.Log);
        f.MoveTo(420, 290);
        f.MoveTo(430, 280);
        f.Frame(); // held still: no movement to report
        f.Release();
        Assert.Equal(new[] { "begin", "drag", "drag", "end" }, area.Log);
        Assert.Equal(new Vector2(28f, -20f), area.Moved); // the movement of the frames that dragged
    }

    [Fact]
    public void A_press_that_does_not_move_is_a_click()
    {
        using var f = new UiFixture();
        var area = Area(f);
        f.MoveTo(400, 300);
        f.Press();
        f.Release();
        Assert.Equal(new[] { "click" }, area.Log);
    }
}
