using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.scenes.Environment;
using static Skyborne.Game.scenes.Skydiving.SkyParts;
using T = Skyborne.Game.Data.SkyDivingTable;

namespace Skyborne.Game.scenes.Skydiving;

/// <summary>What a drop falls through and over: layers of cloud and the desert running on past the terrain to the haze.</summary>
static class SkyScenery
{
    /// <summary>Puffs of cloud in layers over the drop zone; the same seed lays them out the same way every time.</summary>
    public static void Clouds(World w, Transform parent, Vector3 centre, int seed)
    {
        var root = Group(w, parent, "Clouds", Vector3.Zero);
        var rng = new Random(seed);
        float R(float a, float b) => a + (float)rng.NextDouble() * (b - a);
        foreach (float height in T.CloudLayers)
        {
            for (int i = 0; i < T.CloudsPerLayer; i++)
            {
                // Fewer right over the drop point, so the target is not hidden for long.
                float angle = R(0f, MathF.Tau), dist = MathF.Sqrt(R(0.04f, 1f)) * T.CloudSpread;
                var at = new Vector3(centre.X + MathF.Cos(angle) * dist, height + R(-25f, 25f), centre.Z + MathF.Sin(angle) * dist);
                var cloud = Group(w, root, "Cloud", at, new Vector3(0f, R(0f, 360f), 0f));
                float size = R(40f, 110f);
                int puffs = 3 + rng.Next(3);
                for (int p = 0; p < puffs; p++)
                {
                    var offset = new Vector3(R(-0.6f, 0.6f) * size, R(-0.05f, 0.12f) * size, R(-0.3f, 0.3f) * size);
                    float s = size * R(0.45f, 0.8f);
                    var puff = Part(w, cloud, "Puff", PrimitiveShape.Sphere, offset, new Vector3(s, s * R(0.28f, 0.4f), s * R(0.55f, 0.8f)), T.Cloud);
                    puff.Material.Transparent = true;
                    puff.Material.Unlit = true;
                    puff.CastShadows = false;
                }
            }
        }
    }

    /// <summary>The desert beyond the terrain: dunes that carry on where the terrain's edge stops, out to the horizon.</summary>
    public static void FarDesert(World w, Transform parent)
    {
        // A grid line falls on the terrain's edge, so the two meet there at the same heights; inside it the far
        // ground sinks out of sight under the terrain.
        float edge = DesertOutpostTable.Sizes.TerrainHalf;
        float step = edge / T.FarDesertCellsToEdge;
        int cells = 2 * (int)MathF.Ceiling(T.FarDesertHalf / step);
        float half = cells * step * 0.5f;
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        var colors = new Color[positions.Length];
        for (int iz = 0; iz <= cells; iz++)
        {
            for (int ix = 0; ix <= cells; ix++)
            {
                float x = -half + ix * step, z = -half + iz * step;
                bool under = MathF.Max(MathF.Abs(x), MathF.Abs(z)) < edge - 1f;
                // Broad swells only: the terrain's small ripples, sampled this coarsely, would show as a checkerboard.
                // They meet the terrain at full height and flatten with distance, so far facets do not stripe the view.
                float beyond = MathF.Max(MathF.Abs(x), MathF.Abs(z)) - edge;
                float h = under ? -30f : DesertTerrain.SwellAt(x, z) * MathX.Lerp(1f, T.FarDesertFlatten, beyond / T.FarDesertFlattenOver);
                float tone = MathX.PerlinNoise(x * 0.0016f + 4f, z * 0.0016f + 9f);
                positions[iz * (cells + 1) + ix] = new Vector3(x, h, z);
                colors[iz * (cells + 1) + ix] = Color.Lerp(DesertOutpostTable.Colors.SandDark, DesertOutpostTable.Colors.Sand, 0.35f + 0.6f * tone);
            }
        }
        var indices = new int[cells * cells * 6];
        int k = 0;
        for (int iz = 0; iz < cells; iz++)
            for (int ix = 0; ix < cells; ix++)
            {
                int a = iz * (cells + 1) + ix, b = a + 1, c = a + cells + 1, d = c + 1;
                indices[k++] = a; indices[k++] = b; indices[k++] = d;
                indices[k++] = a; indices[k++] = d; indices[k++] = c;
            }
        var ground = w.CreateObject("Far desert", parent);
        var r = ground.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Custom;
        r.Mesh = new Mesh(positions, indices, colors);
        r.Material = new Material(Color.White);
        r.CastShadows = false;
    }
}
