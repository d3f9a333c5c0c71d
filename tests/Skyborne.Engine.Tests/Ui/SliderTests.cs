using System.Numerics;
using Skyborne.Engine.Ui;

namespace Skyborne.Engine.Tests.Ui;

public class SliderTests
{
    /// <summary>A 400 × 20 track from x 100 to 500 at y 300 (reference pixels, top-left), fill and a 20-pixel handle.</summary>
    static Slider Make(UiFixture f)
    {
        var track = f.TopLeft("Slider", 100, 290, 400, 20);
        track.Owner.AddComponent<Image>();
        var slider = track.Owner.AddComponent<Slider>();
        var fill = f.TopLeft("Fill", 0, 0, 0, 20, track.Transform);
        fill.Owner.AddComponent<Image>().RaycastTarget = false;
        var handle = f.TopLeft("Handle", 0, 0, 20, 0, track.Transform);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.Owner.AddComponent<Image>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Theory]
    [InlineData(0f, 10f, false, 5.5f, 5.5f)]
    [InlineData(0f, 10f, false, -3f, 0f)]
    [InlineData(0f, 10f, false, 12f, 10f)]
    [InlineData(0f, 10f, true, 5.5f, 6f)]
    [InlineData(0f, 10f, true, 4.49f, 4f)]
    [InlineData(0.5f, 2.5f, true, 0.6f, 1f)]      // rounding may not step outside fractional bounds
    [InlineData(0.5f, 2.5f, true, 2.5f, 2f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]    // not a number keeps the old value
    public void Values_are_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        using var f = new UiFixture();
        var s = Make(f);
        s.MinValue = min;
        s.MaxValue = max;
        s.WholeNumbers = whole;
        s.SetValueWithoutNotify(min);
        s.Value = set;
        Assert.Equal(expected, s.Value, 4);
    }

    [Fact]
    public void Value_changes_notify_once_each_and_move_fill_and_handle()
    {
        using var f = new UiFixture();
        var s = Make(f);
        s.MaxValue = 10f;
        var seen = new List<float>();
        s.OnValueChanged += seen.Add;
        s.Value = 2.5f;
        s.Value = 2.5f;                              // no change, no event
        s.SetValueWithoutNotify(7.5f);
        s.Value = 20f;
        Assert.Equal(new[] { 2.5f, 10f }, seen);
        s.Value = 2.5f;
        Assert.Equal(0.25f, s.FillRect!.AnchorMax.X, 4);
        Assert.Equal(0.25f, s.HandleRect!.AnchorMin.X, 4);
        var handle = s.HandleRect.GetScreenPosition(1280, 720);
        Assert.Equal(100f + 0.25f * 400f, handle.X, 2);
        Assert.Equal(300f, handle.Y, 2);

        s.MaxValue = 2f;                             // a narrower range clamps the value and says so
        Assert.Equal(2f, s.Value);
        Assert.Equal(2f, seen[^1]);
    }

    [Fact]
    public void Clicking_the_track_jumps_and_dragging_the_handle_keeps_the_grab_point()
    {
        using var f = new UiFixture();
        var s = Make(f);
        s.MaxValue = 100f;
        s.Value = 50f;                               // handle centre at x 300

        f.MoveTo(400, 300);                          // on the track, right of the handle
        f.Press();
        Assert.Equal(75f, s.Value, 3);
        f.MoveTo(700, 300);                          // dragged past the end, outside the track
        Assert.Equal(100f, s.Value, 3);
        f.Release();

        s.Value = 50f;
        f.MoveTo(306, 300);                          // on the handle, 6 px right of its centre
        f.Press();
        Assert.Equal(50f, s.Value, 3);               // no jump
        f.MoveTo(346, 300);
        Assert.Equal(60f, s.Value, 3);
        f.Release();

        s.WholeNumbers = true;
        s.Interactable = false;
        f.MoveTo(150, 300);
        f.Press(); f.Release();
        Assert.Equal(60f, s.Value);
    }
}
