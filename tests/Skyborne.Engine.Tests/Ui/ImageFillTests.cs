/*
 * Checks the geometry computed for images: partial fills, sprites that keep their aspect, and
 * nine-slice boxes. Filled builds an image, ImageGeometry.FillOutline writes its outline as a
 * triangle fan, and the helpers test that fan for points inside it (Covers) and for its size
 * (Area). The last test compares rectangles from DrawRect and Slices with values worked out by
 * hand.
 */
using System.Numerics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;

namespace Skyborne.Engine.Tests.Ui;

public class ImageFillTests
{
    static Image Filled(FillMethod method, FillOrigin origin, bool clockwise, float amount)
    {
        // Geometry needs no world: the image is only read.
        return new Image { Type = ImageType.Filled, FillMethod = method, FillOrigin = origin, FillClockwise = clockwise, FillAmount = amount };
    }

    /// <summary>
    /// Treats the first point as the hub and tests the triangles (0, i, i + 1). With fewer than
    /// three points the loop does not run, so an empty fill covers nothing.
    /// </summary>
    static bool Covers(ReadOnlySpan<Vector2> fan, Vector2 p)
    {
        for (int i = 1; i < fan.Length - 1; i++)
            if (InTriangle(p, fan[0], fan[i], fan[i + 1])) return true;
        return false;
    }

    /// <summary>
    /// The point is inside when the three cross products do not have mixed signs. This works for
    /// either winding, and a point exactly on an edge, where a product is zero, counts as inside.
    /// </summary>
    static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(p, a, b), d2 = Cross(p, b, c), d3 = Cross(p, c, a);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>
    /// Twice the signed area of the triangle p, a, b; the sign tells on which side of the line from
    /// a to b the point lies.
    /// </summary>
    static float Cross(Vector2 p, Vector2 a, Vector2 b) => (a.X - p.X) * (b.Y - p.Y) - (a.Y - p.Y) * (b.X - p.X);

    /// <summary>
    /// Shoelace formula: j trails i by one and starts at the last point, so the closing edge is
    /// included. The absolute value makes the winding irrelevant. The outline uses fractions of the
    /// rectangle, so a full fill has area 1.
    /// </summary>
    static float Area(ReadOnlySpan<Vector2> poly)
    {
        float a = 0f;
        for (int i = 0, j = poly.Length - 1; i < poly.Length; j = i++) a += poly[j].X * poly[i].Y - poly[i].X * poly[j].Y;
        return MathF.Abs(a) * 0.5f;
    }

    // Fractions of the rectangle, origin bottom-left: a point the fill must cover and one it must leave.
    [Theory]
    [InlineData(FillMethod.Horizontal, FillOrigin.Default, true, 0.3f, 0.2f, 0.5f, 0.4f, 0.5f)]
    [InlineData(FillMethod.Horizontal, FillOrigin.Right, true, 0.3f, 0.8f, 0.5f, 0.6f, 0.5f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Default, true, 0.3f, 0.5f, 0.2f, 0.5f, 0.4f)]
    [InlineData(FillMethod.Vertical, FillOrigin.Top, true, 0.3f, 0.5f, 0.8f, 0.5f, 0.6f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Default, true, 0.25f, 0.75f, 0.75f, 0.25f, 0.75f)]  // from the top, clockwise: top-right quarter
    [InlineData(FillMethod.Radial360, FillOrigin.Top, false, 0.25f, 0.25f, 0.75f, 0.75f, 0.75f)]     // anticlockwise: top-left
    [InlineData(FillMethod.Radial360, FillOrigin.Right, true, 0.25f, 0.75f, 0.25f, 0.75f, 0.75f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Bottom, true, 0.25f, 0.25f, 0.25f, 0.75f, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Left, true, 0.25f, 0.25f, 0.75f, 0.25f, 0.25f)]
    [InlineData(FillMethod.Radial360, FillOrigin.Default, true, 0.6f, 0.4f, 0.1f, 0.1f, 0.4f)]       // past half way: 194° in, 256° out
    public void Fill_covers_the_right_part(FillMethod method, FillOrigin origin, bool clockwise, float amount, float inX, float inY, float outX, float outY)
    {
        Span<Vector2> fan = stackalloc Vector2[ImageGeometry.MaxFillPoints];
        // Only the first n points are written, so the rest of the buffer must be cut off before
        // testing.
        int n = ImageGeometry.FillOutline(Filled(method, origin, clockwise, amount), fan);
        Assert.True(Covers(fan[..n], new Vector2(inX, inY)), "should cover the inside point");
        Assert.False(Covers(fan[..n], new Vector2(outX, outY)), "should leave the outside point");
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.37f)]
    [InlineData(FillMethod.Vertical, 0.9f)]
    [InlineData(FillMethod.Radial360, 0.125f)]   // on the square, area follows the angle at every eighth
    [InlineData(FillMethod.Radial360, 0.5f)]
    [InlineData(FillMethod.Radial360, 0.875f)]
    [InlineData(FillMethod.Radial360, 1f)]
    [InlineData(FillMethod.Radial360, 0f)]
    [InlineData(FillMethod.Horizontal, 2f)]      // clamped to a full fill
    public void Covered_area_matches_the_amount(FillMethod method, float amount)
    {
        Span<Vector2> fan = stackalloc Vector2[ImageGeometry.MaxFillPoints];
        var image = Filled(method, FillOrigin.Default, true, amount);
        int n = ImageGeometry.FillOutline(image, fan);
        float expected = Math.Clamp(amount, 0f, 1f);
        // For an eighth clockwise from the top, the fan is the triangle (0.5, 0.5), (0.5, 1), (1,
        // 1), whose area is 0.5 × 0.5 / 2 = 0.125.
        Assert.Equal(expected, n == 0 ? 0f : Area(fan[..n]), 4);
        // The property itself reads back clamped: 2 is returned as 1.
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Kept_aspect_and_nine_slices_place_the_sprite()
    {
        var wide = new Image { Sprite = new Texture2D(200, 100), PreserveAspect = true };
        // The 2:1 sprite is limited by the width here: 100 wide gives 50 high, and the 50 left
        // over is split into 25 above and below.
        Assert.Equal(new UiRect(0f, 25f, 100f, 50f), ImageGeometry.DrawRect(wide, new UiRect(0f, 0f, 100f, 100f)));
        // Now the height limits it: 50 high gives 100 wide, with 50 free on each side.
        Assert.Equal(new UiRect(50f, 0f, 100f, 50f), ImageGeometry.DrawRect(wide, new UiRect(0f, 0f, 200f, 50f)));

        // A 16-pixel border at scale 0.5 is drawn 8 wide, which leaves 200 - 16 = 184 by 100 - 16
        // = 84 for the middle.
        var box = new Image { Sprite = new Texture2D(64, 64), Type = ImageType.Sliced, SliceBorder = SliceBorder.All(16f), SliceScale = 0.5f };
        var at = new UiRect[9];
        var uv = new UiRect[9];
        Assert.Equal(9, ImageGeometry.Slices(box, new UiRect(0f, 0f, 200f, 100f), at, uv));
        Assert.Equal(new UiRect(0f, 0f, 8f, 8f), at[0]);            // corners keep their size
        Assert.Equal(new UiRect(8f, 8f, 184f, 84f), at[4]);         // the middle takes the rest
        Assert.Equal(new UiRect(192f, 92f, 8f, 8f), at[8]);
        // Texture coordinates come from the unscaled border, 16 / 64 = 0.25, which leaves 0.5 for
        // the middle.
        Assert.Equal(0.25f, uv[0].Width, 4);
        Assert.Equal(0.5f, uv[4].Width, 4);

        // Two 8-pixel borders need 16 but only 10 are there, so each gets 5 and the middle shrinks
        // to zero; nine slices are still returned.
        Assert.Equal(9, ImageGeometry.Slices(box, new UiRect(0f, 0f, 10f, 100f), at, uv));
        Assert.Equal(5f, at[0].Width, 4);                           // too narrow: borders share the width
        Assert.Equal(0f, at[1].Width, 4);
    }
}
