using System.Numerics;
using Skyborne.Game.scenes.Environment.Snow;

namespace Skyborne.Game.Tests.Environment;

public class SnowFarSceneryTests
{
    static readonly Lazy<Skyborne.Engine.Rendering.Mesh> Ground = new(SnowFarScenery.GroundMesh);

    [Fact]
    public void The_far_ranges_start_on_the_terrain_edge_at_its_own_heights_and_face_up_all_the_way_out()
    {
        var mesh = Ground.Value;
        float edge = SnowBaseTable.Sizes.TerrainHalf;
        int onEdge = 0;
        foreach (var p in mesh.Positions)
        {
            Assert.True(float.IsFinite(p.Y));
            if (MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) > edge + 1e-3f) continue;
            onEdge++;
            // The terrain's own height there: no step, no gap at the seam.
            Assert.Equal(SnowTerrain.HeightAt(p.X, p.Z), p.Y, 3);
        }
        Assert.Equal(4 * SnowBaseTable.Sizes.TerrainCells, onEdge);
        Assert.True(mesh.Bounds.Max.X >= SnowBaseTable.FarScenery.Half - 1f);
        // Peaks rise well above the base, so a drop sees mountains, not a plain.
        Assert.True(mesh.Bounds.Max.Y > 300f, $"highest far peak {mesh.Bounds.Max.Y}");

        // Front faces run so their cross product points away from the viewer; from above that is down.
        var i = mesh.Indices;
        for (int t = 0; t < i.Length; t += 3)
        {
            Vector3 a = mesh.Positions[i[t]] with { Y = 0f }, b = mesh.Positions[i[t + 1]] with { Y = 0f }, c = mesh.Positions[i[t + 2]] with { Y = 0f };
            Assert.True(Vector3.Cross(b - a, c - a).Y < 0f, $"triangle {t / 3} faces down");
        }
    }

    [Fact]
    public void Far_pines_stand_on_the_far_ground_outside_the_terrain()
    {
        var pines = SnowFarScenery.PineMesh();
        Assert.True(pines.Indices.Length / 3 > 1000);
        float edge = SnowBaseTable.Sizes.TerrainHalf;
        // Every pine stands past the terrain's edge, on the far ground: neither floating nor buried (a cone's rim may
        // dip into or stand out of the slope it stands on by a few metres).
        foreach (var p in pines.Positions)
        {
            Assert.True(MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Z)) > edge);
            float ground = SnowFarScenery.HeightAt(p.X, p.Z);
            Assert.InRange(p.Y, ground - 8f, ground + SnowBaseTable.FarScenery.PineSize.Y + 8f);
        }
    }
}
