using System.Numerics;
using Skyborne.Desktop.Ui;
using Skyborne.Engine.Ui;

namespace Skyborne.Desktop.Tests;

/// <summary>UI elements wholly outside the window are left out, and nothing that shows any part is.</summary>
public class ScreenBoundsTests
{
    const int W = 1280, H = 720;

    // A 300×720 panel placed with its left edge at x (window pixels, y down as the renderer maps it).
    static Matrix3x2 At(float x, float y = 0f, float degrees = 0f) =>
        Matrix3x2.CreateRotation(degrees * MathF.PI / 180f) * Matrix3x2.CreateTranslation(x, y);

    [Theory]
    [InlineData(-300f, 0f, 0f, false, true)]    // a closed slide-out panel, flush with the left edge
    [InlineData(-299f, 0f, 0f, false, false)]   // one pixel of it in view
    [InlineData(1280f, 0f, 0f, false, true)]    // past the right edge
    [InlineData(0f, 720f, 0f, false, true)]     // below the window
    [InlineData(0f, -720f, 0f, false, true)]    // above it
    [InlineData(500f, 100f, 0f, false, false)]  // in the middle
    [InlineData(-310f, 0f, -45f, false, false)]  // turned, its corner swings into view
    [InlineData(-400f, 0f, 0f, true, false)]    // text whose line may run past its box into view
    [InlineData(-1000f, 0f, 0f, true, true)]    // text far enough off that no spill reaches the window
    public void Only_elements_with_no_part_in_the_window_are_outside(float x, float y, float degrees, bool text, bool outside)
    {
        var rect = new UiRect(0f, 0f, 300f, 720f);
        Assert.Equal(outside, ScreenBounds.Outside(rect, At(x, y, degrees), W, H, text));
    }
}
