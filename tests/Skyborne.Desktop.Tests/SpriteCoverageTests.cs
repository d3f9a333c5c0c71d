/*
 * Checks how SpriteCoverage.Of cuts a sprite into rectangles by its alpha. The tests paint a white
 * texture through Sprite, take its coverage, then probe single texels with Covered or read the
 * Whole flag. Pieces are measured in fractions of the texture, so a texel position is divided by
 * the width or height before it is compared.
 */
using Skyborne.Desktop.Ui;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;

namespace Skyborne.Desktop.Tests;

/// <summary>A sprite is drawn as the pieces of it that can show; what they leave out must be clear to the last sample.</summary>
public class SpriteCoverageTests
{
    static Texture2D Sprite(int w, int h, Func<int, int, float> alpha)
    {
        var t = new Texture2D(w, h);
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++) t.SetPixel(x, y, new Color(1f, 1f, 1f, alpha(x, y)));
        return t;
    }

    /// <summary>
    /// Probes the texel's centre and takes pieces as half-open, so a point on the border of two
    /// touching pieces counts for one of them only.
    /// </summary>
    static bool Covered(SpriteCoverage c, int w, int h, int x, int y)
    {
        float u = (x + 0.5f) / w, v = (y + 0.5f) / h;
        foreach (var p in c.Pieces)
            if (u >= p.X && u < p.XMax && v >= p.Y && v < p.YMax) return true;
        return false;
    }

    /// <summary>
    /// The centre lies between texels 63 and 64, so the band spans texels 4 to 123 and stays clear
    /// of the sprite's edges, where wrapping would matter.
    /// </summary>
    static Texture2D Ring() => Sprite(128, 128, (x, y) =>
    {
        float d = MathF.Sqrt((x - 63.5f) * (x - 63.5f) + (y - 63.5f) * (y - 63.5f));
        return d is > 54f and < 60f ? 1f : 0f;
    });

    [Fact]
    public void A_ring_is_cut_to_its_band_every_visible_texel_and_its_neighbours_stay_and_pieces_never_overlap()
    {
        var t = Ring();
        var c = SpriteCoverage.Of(t);
        Assert.False(c.Whole);
        for (int y = 0; y < t.Height; y++)
            for (int x = 0; x < t.Width; x++)
            {
                bool near = false;
                for (int dy = -1; dy <= 1 && !near; dy++)
                    for (int dx = -1; dx <= 1 && !near; dx++)
                        near = t.GetPixel(Math.Clamp(x + dx, 0, 127), Math.Clamp(y + dy, 0, 127)).A > 0f;
                if (near) Assert.True(Covered(c, t.Width, t.Height, x, y), $"texel ({x}, {y}) shows or is sampled beside one that does");
            }
        Assert.False(Covered(c, 128, 128, 64, 64));
        double area = 0;
        foreach (var p in c.Pieces) area += p.Width * p.Height;
        // The band alone fills about 0.13 of the square; the range leaves room for neighbours and
        // cell rounding but fails a cut that saves little.
        Assert.InRange(area, 0.2, 0.7);
        for (int i = 0; i < c.Pieces.Count; i++)
            for (int j = i + 1; j < c.Pieces.Count; j++)
            {
                UiRect a = c.Pieces[i], b = c.Pieces[j];
                // The tolerance lets pieces share an edge despite rounding.
                bool overlap = a.X < b.XMax - 1e-6f && b.X < a.XMax - 1e-6f && a.Y < b.YMax - 1e-6f && b.Y < a.YMax - 1e-6f;
                Assert.False(overlap, $"pieces {a} and {b} would blend their shared texels twice");
            }
    }

    [Fact]
    public void A_lone_texel_on_one_edge_keeps_the_cell_on_the_far_edge_that_repeat_sampling_reaches()
    {
        // Repeat sampling at x = 0 blends with x = 63, so both ends must stay while the middle
        // goes.
        var t = Sprite(64, 64, (x, y) => x == 0 && y == 30 ? 1f : 0f);
        var c = SpriteCoverage.Of(t);
        Assert.True(Covered(c, 64, 64, 0, 30));
        Assert.True(Covered(c, 64, 64, 63, 30));
        Assert.False(Covered(c, 64, 64, 32, 30));
    }

    [Theory]
    [InlineData(64, 64, 1f)]      // opaque all over: nothing to leave out
    [InlineData(12, 12, 0f)]      // smaller than two cells
    [InlineData(60, 64, 0f)]      // not a whole number of cells
    public void Sprites_that_gain_nothing_from_cutting_are_drawn_whole(int w, int h, float alpha)
    {
        // The two transparent rows stay whole because of their size, not their alpha.
        Assert.True(SpriteCoverage.Of(Sprite(w, h, (_, _) => alpha)).Whole);
    }

    [Fact]
    public void A_cut_belongs_to_the_picture_it_was_made_from()
    {
        var t = Ring();
        var c = SpriteCoverage.Of(t);
        Assert.True(c.IsFor(t));
        // This texel lies in the ring's hole, which the old pieces leave out, so drawing with them
        // would miss it.
        t.SetPixel(64, 64, new Color(1f, 0f, 0f, 1f));
        t.MarkChanged();
        Assert.False(c.IsFor(t));
        Assert.True(SpriteCoverage.Repainted.Whole);
    }
}
