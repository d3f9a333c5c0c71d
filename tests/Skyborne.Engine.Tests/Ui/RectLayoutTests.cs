using System.Numerics;
using Skyborne.Engine.Ui;

namespace Skyborne.Engine.Tests.Ui;

public class RectLayoutTests
{
    // anchorMin, anchorMax, pivot, anchoredPosition, sizeDelta, screen, expected screen rect (x, y from top-left, w, h)
    public static TheoryData<float[], int, int, float[]> Cases => new()
    {
        // Centred 200×100 box.
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100 }, 1280, 720, new float[] { 540, 310, 200, 100 } },
        { new float[] { .5f, .5f, .5f, .5f, .5f, .5f, 0, 0, 200, 100 }, 1920, 1080, new float[] { 810, 465, 300, 150 } },
        // Bottom-left corner, pivot bottom-left, 20 px in from both edges.
        { new float[] { 0, 0, 0, 0, 0, 0, 20, 20, 100, 50 }, 1280, 720, new float[] { 20, 650, 100, 50 } },
        { new float[] { 0, 0, 0, 0, 0, 0, 20, 20, 100, 50 }, 1920, 1080, new float[] { 30, 975, 150, 75 } },
        // Top-right corner, pivot top-right.
        { new float[] { 1, 1, 1, 1, 1, 1, -10, -10, 160, 40 }, 1280, 720, new float[] { 1110, 10, 160, 40 } },
        { new float[] { 1, 1, 1, 1, 1, 1, -10, -10, 160, 40 }, 1920, 1080, new float[] { 1665, 15, 240, 60 } },
        // Full stretch with a 10 px inset on every side.
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -20 }, 1280, 720, new float[] { 10, 10, 1260, 700 } },
        { new float[] { 0, 0, 1, 1, .5f, .5f, 0, 0, -20, -20 }, 1920, 1080, new float[] { 15, 15, 1890, 1050 } },
        // Top bar: stretched across, 60 px tall, pinned to the top.
        { new float[] { 0, 1, 1, 1, .5f, 1, 0, 0, 0, 60 }, 1920, 1080, new float[] { 0, 0, 1920, 90 } },
        // Wider than 16:9: the smaller ratio (height) sets the scale and the canvas gains width.
        { new float[] { 1, 0, 1, 0, 1, 0, 0, 0, 100, 100 }, 2560, 720, new float[] { 2460, 620, 100, 100 } },
    };

    [Theory, MemberData(nameof(Cases))]
    public void Element_lands_on_expected_screen_pixels(float[] p, int w, int h, float[] expected)
    {
        using var f = new UiFixture(w, h);
        var r = f.Element("E", null, new Vector2(p[0], p[1]), new Vector2(p[2], p[3]), new Vector2(p[4], p[5]), new Vector2(p[6], p[7]), new Vector2(p[8], p[9]));
        var rect = r.GetScreenRect(w, h);
        Assert.Equal(expected[0], rect.X, 2);
        Assert.Equal(expected[1], rect.Y, 2);
        Assert.Equal(expected[2], rect.Width, 2);
        Assert.Equal(expected[3], rect.Height, 2);
    }

    [Theory]
    [InlineData(1280, 720, 640 + 50 - 10, 360 - 25 + 5)]
    [InlineData(1920, 1080, 960 + 75 - 15, 540 - 37.5f + 7.5f)]
    public void Child_lays_out_inside_its_parent(int w, int h, float expectedX, float expectedY)
    {
        using var f = new UiFixture(w, h);
        var panel = f.Element("Panel", null, new(.5f, .5f), new(.5f, .5f), new(.5f, .5f), Vector2.Zero, new(100, 50));
        // Pinned to the panel's top-right corner, 10 px inside, pivot at its own centre.
        var child = f.Element("Child", panel.Transform, Vector2.One, Vector2.One, new(.5f, .5f), new(-10, -5), new(10, 10));
        var pos = child.GetScreenPosition(w, h);
        Assert.Equal(expectedX, pos.X, 2);
        Assert.Equal(expectedY, pos.Y, 2);
    }

    [Fact]
    public void Scale_and_rotation_apply_about_the_pivot_and_carry_to_children()
    {
        using var f = new UiFixture();
        var panel = f.Element("Panel", null, new(.5f, .5f), new(.5f, .5f), new(.5f, .5f), Vector2.Zero, new(200, 100));
        panel.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var rect = panel.GetScreenRect(1280, 720);
        Assert.Equal(440f, rect.X, 2);
        Assert.Equal(400f, rect.Width, 2);

        // A quarter turn swaps the on-screen extent; the child follows the parent's scale.
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        rect = panel.GetScreenRect(1280, 720);
        Assert.Equal(200f, rect.Width, 1);
        Assert.Equal(400f, rect.Height, 1);
        var child = f.Element("Child", panel.Transform, new(1, .5f), new(1, .5f), new(.5f, .5f), Vector2.Zero, new(10, 10));
        // Right edge of the panel, turned counter-clockwise by 90°, sits straight above the centre.
        var pos = child.GetScreenPosition(1280, 720);
        Assert.Equal(640f, pos.X, 1);
        Assert.Equal(360f - 200f, pos.Y, 1);
        Assert.True(child.ContainsScreenPoint(new Vector2(640, 160), 1280, 720));
        Assert.False(child.ContainsScreenPoint(new Vector2(640 + 200, 360), 1280, 720));
    }

    [Theory]
    [InlineData(CanvasScaleMode.MatchSmallerRatio, 1024, 768, 0.8f)]
    [InlineData(CanvasScaleMode.MatchHeight, 1024, 768, 768f / 720f)]
    [InlineData(CanvasScaleMode.MatchSmallerRatio, 2560, 1440, 2f)]
    public void Scale_mode_picks_the_factor(CanvasScaleMode mode, int w, int h, float expected)
    {
        using var f = new UiFixture(w, h);
        f.Canvas.ScaleMode = mode;
        Assert.Equal(expected, f.Canvas.ScaleFactor(w, h), 4);
    }
}
