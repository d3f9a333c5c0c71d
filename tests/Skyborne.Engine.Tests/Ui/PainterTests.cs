/*
 * Checks the vector painter by reading back the alpha and colour of its pixels. Paths are built
 * from shapes, filled or erased on a small VectorPainter, and then measured: as a total area
 * through Coverage, at single pixels through AlphaAt, or as bytes once copied to a texture.
 */
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui.Painting;

namespace Skyborne.Engine.Tests.Ui;

public class PainterTests
{
    /// <summary>
    /// Adds up the alpha of the pixels. With opaque paint this is the painted area in pixels, as an
    /// edge pixel counts by the fraction covered.
    /// </summary>
    static float Coverage(VectorPainter p)
    {
        float sum = 0f;
        for (int y = 0; y < p.Height; y++)
            for (int x = 0; x < p.Width; x++) sum += p.AlphaAt(x, y);
        return sum;
    }

    /// <summary>
    /// Each expected area is worked out by formula. For "overlap", two 30 × 30 squares share a 20 ×
    /// 20 corner, so 900 + 900 - 400 = 1400.
    /// </summary>
    public static TheoryData<string, Action<PaintPath>, float> Shapes => new()
    {
        { "circle", p => p.Circle(32f, 32f, 20f), MathF.PI * 400f },
        { "ring", p => p.Ring(32f, 32f, 20f, 10f), MathF.PI * 300f },
        { "rounded rect", p => p.RoundedRect(10f, 10f, 40f, 30f, 8f), 40f * 30f - (4f - MathF.PI) * 64f },
        // The same square twice, wound both ways: overlaps merge, they never cancel.
        { "overlap", p => p.Polygon(10f, 10f, 40f, 10f, 40f, 40f, 10f, 40f).Polygon(20f, 20f, 20f, 50f, 50f, 50f, 50f, 20f), 900f * 2f - 400f },
        { "hole alone", p => p.Circle(32f, 32f, 10f, hole: true), 0f },
        { "stroke", p => p.Line(10f, 32f, 54f, 32f, 6f, roundCaps: false), 44f * 6f },
    };

    [Theory, MemberData(nameof(Shapes))]
    public void Filled_area_matches_the_geometry(string name, Action<PaintPath> build, float area)
    {
        var painter = new VectorPainter(64, 64);
        var path = new PaintPath();
        build(path);
        painter.Fill(path, Color.White);
        // Allows 0.6% of the area but at least 1.5 pixels: about 7.5 for the circle, and 1.5 for
        // the lone hole, whose area is zero.
        Assert.True(MathF.Abs(Coverage(painter) - area) <= MathF.Max(1.5f, area * 0.006f), $"{name}: {Coverage(painter)} vs {area}");
    }

    [Fact]
    public void Edges_are_smooth_holes_are_clear_and_erasing_cuts()
    {
        var painter = new VectorPainter(64, 64);
        painter.Fill(new PaintPath().Rect(10.5f, 8f, 20f, 20f), Color.White);
        // The rectangle starts at x = 10.5, halfway through pixel 10.
        Assert.Equal(0.5f, painter.AlphaAt(10, 15), 2);       // half a pixel covered
        Assert.Equal(1f, painter.AlphaAt(20, 15), 3);
        Assert.Equal(0f, painter.AlphaAt(9, 15));

        painter.Clear().Fill(new PaintPath().Ring(32f, 32f, 20f, 10f), Color.White);
        Assert.Equal(0f, painter.AlphaAt(32, 32));
        Assert.Equal(1f, painter.AlphaAt(32 + 15, 32), 3);
        int partial = 0;
        for (int x = 0; x < 64; x++) { float a = painter.AlphaAt(x, 32); if (a > 0.02f && a < 0.98f) partial++; }
        // Row 32 crosses the ring near x = 12, 22, 42 and 52, so the upper limit allows two soft
        // pixels per crossing.
        Assert.InRange(partial, 2, 8);                        // anti-aliased at the four crossings, no wider

        painter.Clear().Fill(new PaintPath().Rect(0f, 0f, 64f, 64f), Color.White).Erase(new PaintPath().Circle(32f, 32f, 8f));
        Assert.Equal(0f, painter.AlphaAt(32, 32));
        Assert.Equal(1f, painter.AlphaAt(5, 5));
    }

    [Fact]
    public void Design_grid_scales_and_the_texture_keeps_colour_under_clear_edges()
    {
        var painter = new VectorPainter(50, 50).DesignSize(100f, 100f);
        painter.Fill(new PaintPath().Rect(0f, 0f, 50f, 50f), new Color(1f, 0.5f, 0f));
        // 100 design units on 50 pixels halve every length: the 50-unit square becomes 25 × 25 =
        // 625 pixels.
        Assert.Equal(625f, Coverage(painter), 1);

        var tex = painter.ToTexture();
        var inside = tex.GetPixel(10, 10);
        Assert.Equal((255, 128, 0, 255), (inside.R8, inside.G8, inside.B8, inside.A8));
        // The square ends at pixel 25. Keeping its colour in the clear pixels beside it stops
        // filtered sampling from blending a foreign colour into the edge.
        var beside = tex.GetPixel(26, 10);                     // clear, but coloured like its neighbour
        Assert.Equal((255, 128, 0, 0), (beside.R8, beside.G8, beside.B8, beside.A8));
        var far = tex.GetPixel(45, 45);
        Assert.Equal(0, far.A8);

        // Half-transparent paint over opaque paint blends.
        painter.Fill(new PaintPath().Rect(0f, 0f, 100f, 100f), new Color(0f, 0f, 1f, 0.5f));
        painter.WriteTo(tex);
        var mixed = tex.GetPixel(10, 10);
        // Half of each colour remains: red 255 → 128, green 128 → 64, blue 0 → 128, while alpha
        // stays full because the paint below was opaque.
        Assert.Equal((128, 64, 128, 255), (mixed.R8, mixed.G8, mixed.B8, mixed.A8));
    }
}
