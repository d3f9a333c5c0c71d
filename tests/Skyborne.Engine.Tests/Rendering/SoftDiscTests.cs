using System.Numerics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Tests.Rendering;

public class SoftDiscTests
{
    [Fact]
    public void A_soft_disc_covers_its_circle_facing_up_and_fades_from_its_centre_to_a_clear_rim()
    {
        DiscRing[] rings = [new(0.2f, 0.8f), new(0.5f, 0f)];
        var mesh = SoftDisc.Build(48, 1f, rings);
        float area = 0f;
        for (int i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // The side a face shows (its corners counter-clockwise seen from there, as the renderer culls) is up for
            // every face, so a one-sided disc is seen from above with no holes; and none is a sliver.
            var n = Vector3.Cross(c - a, b - a);
            Assert.True(n.Y > 1e-6f, $"triangle {i / 3} faces down or is degenerate");
            area += n.Length() * 0.5f;
        }
        // A 48-gon is within half a percent of the circle.
        Assert.InRange(area, MathF.PI * 0.25f * 0.99f, MathF.PI * 0.25f);
        var colors = mesh.Colors!;
        Assert.Equal(1f, colors[0].A, 3);
        for (int v = 1; v < mesh.Positions.Length; v++)
        {
            float r = new Vector2(mesh.Positions[v].X, mesh.Positions[v].Z).Length();
            Assert.Equal(r > 0.3f ? 0f : 0.8f, colors[v].A, 2);
            Assert.Equal(0f, mesh.Positions[v].Y);
        }
    }

    [Fact]
    public void Rings_that_do_not_grow_outwards_or_too_few_corners_are_refused()
    {
        Assert.Throws<ArgumentException>(() => SoftDisc.Build(12, 1f, [new(0.5f, 1f), new(0.5f, 0f)]));
        Assert.Throws<ArgumentException>(() => SoftDisc.Build(12, 1f, [new(0f, 1f)]));
        Assert.Throws<ArgumentException>(() => SoftDisc.Build(12, 1f, []));
        Assert.Throws<ArgumentOutOfRangeException>(() => SoftDisc.Build(2, 1f, [new(0.5f, 0f)]));
    }
}
