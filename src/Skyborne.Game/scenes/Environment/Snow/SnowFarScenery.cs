using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.Snow.SnowBaseTable;
using F = Skyborne.Game.scenes.Environment.Snow.SnowBaseTable.FarScenery;

namespace Skyborne.Game.scenes.Environment.Snow;

/// <summary>
/// The mountains a drop over the snow base falls towards: the terrain's peaks carried on in ranges to the haze, with
/// rock on their steep faces and stands of pines low down, as two meshes (ground and pines). The ground is rings
/// round the terrain, the first on the terrain's own edge vertices so the two meet without a seam.
/// </summary>
public static class SnowFarScenery
{
    /// <summary>A builder for a scene's drops that makes the meshes once and gives every drop its own renderers of them.</summary>
    public static Action<World, Transform> Builder()
    {
        Mesh? ground = null, pines = null;
        return (world, parent) =>
        {
            ground ??= GroundMesh();
            pines ??= PineMesh();
            Add(world, parent, "Far ranges", ground);
            Add(world, parent, "Far pines", pines);
        };
    }

    static void Add(World world, Transform parent, string name, Mesh mesh)
    {
        var o = world.CreateObject(name, parent);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Custom;
        r.Mesh = mesh;
        r.Material = new Material(Color.White);
        r.CastShadows = false;
    }

    static float Edge => Sizes.TerrainHalf;
    static float TerrainStep => 2f * Sizes.TerrainHalf / Sizes.TerrainCells;

    /// <summary>The far ranges' own height: ridged massifs with sharper peaks on their crests.</summary>
    static float RangesAt(float x, float z, float beyond)
    {
        float m = 1f - MathF.Abs(2f * MathX.PerlinNoise(x / F.MassifPeriod + 11.3f, z / F.MassifPeriod + 5.1f) - 1f);
        float p = 1f - MathF.Abs(2f * MathX.PerlinNoise(x / F.PeakPeriod + 3.7f, z / F.PeakPeriod + 8.9f) - 1f);
        float peaks = 1f - Smooth((beyond - F.PeaksFadeFrom) / F.PeaksFadeOver);
        return F.RangeFloor + F.MassifHeight * m * m + F.PeakHeight * peaks * p * p * m;
    }

    /// <summary>How far past the terrain's square edge a point lies.</summary>
    static float Beyond(float x, float z) => MathF.Max(MathF.Abs(x), MathF.Abs(z)) - Edge;

    /// <summary>Ground height: the terrain's at its edge, blending into the ranges, which settle lower far out.</summary>
    public static float HeightAt(float x, float z)
    {
        float d = MathF.Max(0f, Beyond(x, z));
        float b = Smooth(d / F.BlendOver);
        float settle = MathX.Lerp(1f, F.SettledShare, Smooth((d - F.SettleFrom) / F.SettleOver));
        return MathX.Lerp(SnowTerrain.HeightAt(x, z), RangesAt(x, z, d) * settle, b);
    }

    static float Smooth(float t)
    {
        t = MathX.Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    static float SlopeAt(float x, float z, float probe)
    {
        float dx = HeightAt(x + probe, z) - HeightAt(x - probe, z);
        float dz = HeightAt(x, z + probe) - HeightAt(x, z - probe);
        return MathF.Sqrt(dx * dx + dz * dz) / (2f * probe);
    }

    static Color ColorAt(float x, float z, float h, float probe)
    {
        float d = MathF.Max(0f, Beyond(x, z));
        // At the edge the colour is the terrain's own, so the seam does not show.
        var near = SnowTerrain.ColorAt(x, z, h, TerrainStep);
        float tone = MathX.PerlinNoise(x * 0.004f + 7f, z * 0.004f + 2f);
        var c = Color.Lerp(Colors.SnowShade, Colors.Snow, 0.3f + 0.7f * tone);
        if (h < F.SnowLine) c = Color.Lerp(c, Colors.SnowBlue, (1f - h / F.SnowLine) * 0.45f);
        float rock = MathX.Clamp01((SlopeAt(x, z, probe) - F.RockSlope) / (F.RockSlope * 0.6f));
        if (rock > 0f)
        {
            var stone = Color.Lerp(Colors.RockDeep, Colors.Rock, MathX.PerlinNoise(x * 0.01f + 1f, h * 0.02f + 5f));
            c = Color.Lerp(c, stone, rock * (h > F.SnowLine * 1.6f ? 0.6f : 1f));
        }
        return Color.Lerp(near, c, Smooth(d / F.BlendOver));
    }

    /// <summary>The square ring of ground vertices at <paramref name="half"/>, in the terrain's edge order (4 × cells).</summary>
    static Vector2 RingPoint(int j, float half)
    {
        int n = Sizes.TerrainCells;
        int side = j / n;
        float t = (j % n) / (float)n;
        float u = -half + 2f * half * t;
        return side switch
        {
            0 => new Vector2(u, -half),
            1 => new Vector2(half, u),
            2 => new Vector2(-u, half),
            _ => new Vector2(-half, -u),
        };
    }

    public static Mesh GroundMesh()
    {
        var rings = new List<float> { 0f };
        float step = TerrainStep, d = 0f;
        while (Edge + d < F.Half)
        {
            d = MathF.Min(d + step, F.Half - Edge);
            rings.Add(d);
            step *= F.RingGrowth;
        }
        int around = 4 * Sizes.TerrainCells;
        var positions = new Vector3[rings.Count * around];
        var colors = new Color[positions.Length];
        for (int k = 0; k < rings.Count; k++)
        {
            float half = Edge + rings[k];
            float probe = MathF.Max(TerrainStep, k + 1 < rings.Count ? rings[k + 1] - rings[k] : 50f);
            for (int j = 0; j < around; j++)
            {
                var p = RingPoint(j, half);
                float h = k == 0 ? SnowTerrain.HeightAt(p.X, p.Y) : HeightAt(p.X, p.Y);
                positions[k * around + j] = new Vector3(p.X, h, p.Y);
                colors[k * around + j] = ColorAt(p.X, p.Y, h, probe);
            }
        }
        var indices = new List<int>((rings.Count - 1) * around * 6);
        for (int k = 0; k + 1 < rings.Count; k++)
            for (int j = 0; j < around; j++)
            {
                int a = k * around + j, b = k * around + (j + 1) % around;
                int c = a + around, e = b + around;
                UpTriangle(positions, indices, a, b, e);
                UpTriangle(positions, indices, a, e, c);
            }
        return new Mesh(positions, indices.ToArray(), colors);
    }

    /// <summary>Adds the triangle wound to face up (the engine's front faces run so their cross product points away).</summary>
    static void UpTriangle(Vector3[] p, List<int> into, int a, int b, int c)
    {
        var flatA = p[a] with { Y = 0f };
        bool front = Vector3.Cross((p[b] with { Y = 0f }) - flatA, (p[c] with { Y = 0f }) - flatA).Y < 0f;
        into.Add(a);
        into.Add(front ? b : c);
        into.Add(front ? c : b);
    }

    /// <summary>Pines in two tiers of six-sided cones with a snowy tip, scattered where the far ground is low and gentle.</summary>
    public static Mesh PineMesh()
    {
        var rnd = new WorldRandom(F.Seed);
        var positions = new List<Vector3>();
        var colors = new List<Color>();
        var indices = new List<int>();
        int placed = 0;
        for (int tries = 0; tries < F.PineCount * 8 && placed < F.PineCount; tries++)
        {
            float u = rnd.Value;
            float beyond = 12f + (F.PinesOut - 12f) * u * u;
            var at = RingPoint(rnd.Range(0, 4 * Sizes.TerrainCells), Edge + beyond);
            // Off the ring's vertices, so the stands do not line up.
            at += new Vector2(rnd.Range(-1f, 1f), rnd.Range(-1f, 1f)) * (6f + beyond * 0.05f);
            float h = HeightAt(at.X, at.Y);
            if (h > F.PineMaxHeight || SlopeAt(at.X, at.Y, 6f) > F.PineMaxSlope) continue;
            float size = rnd.Range(F.PineSize.X, F.PineSize.Y);
            var green = Color.Lerp(Colors.Pine, Colors.PineDark, rnd.Value);
            var root = new Vector3(at.X, h - 0.5f, at.Y);
            Cone(positions, colors, indices, root + new Vector3(0f, size * 0.15f, 0f), size * 0.34f, size * 0.55f, green);
            Cone(positions, colors, indices, root + new Vector3(0f, size * 0.45f, 0f), size * 0.25f, size * 0.45f, Color.Lerp(green, Colors.PineDark, 0.4f));
            Cone(positions, colors, indices, root + new Vector3(0f, size * 0.72f, 0f), size * 0.12f, size * 0.28f, Colors.Snow);
            placed++;
        }
        return new Mesh(positions.ToArray(), indices.ToArray(), colors.ToArray());
    }

    static void Cone(List<Vector3> p, List<Color> c, List<int> idx, Vector3 baseCentre, float radius, float height, Color color)
    {
        const int sides = 6;
        int apex = p.Count;
        var top = baseCentre + new Vector3(0f, height, 0f);
        p.Add(top);
        c.Add(color);
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            p.Add(baseCentre + new Vector3(MathF.Cos(a) * radius, 0f, MathF.Sin(a) * radius));
            // The lower edge a shade darker, so the tiers read from above.
            c.Add(Color.Lerp(color, Colors.PineDark, 0.25f));
        }
        for (int i = 0; i < sides; i++)
        {
            int b = apex + 1 + i, e = apex + 1 + (i + 1) % sides;
            var outward = (p[b] + p[e]) * 0.5f - baseCentre;
            bool front = Vector3.Dot(Vector3.Cross(p[b] - top, p[e] - top), outward) < 0f;
            idx.Add(apex);
            idx.Add(front ? b : e);
            idx.Add(front ? e : b);
        }
    }
}
