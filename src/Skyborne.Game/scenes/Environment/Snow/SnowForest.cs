using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.Snow.SnowBaseTable;

namespace Skyborne.Game.scenes.Environment.Snow;

/// <summary>
/// Pines and boulders, varied by a random source of their own with a fixed seed: every load looks the same and
/// building the scenery leaves the world's random sequence to the game. The slopes beyond the boundary get
/// stands of pines below the cliffs and scattered ones above, and rock slabs where the cliffs begin.
/// </summary>
static class SnowForest
{
    const int DecorationSeed = 2611;

    public static void BuildAll(EnvironmentKit kit)
    {
        var rnd = new WorldRandom(DecorationSeed);
        var pines = kit.Group(kit.Root, "Pines", Vector3.Zero);
        foreach (var p in SnowBaseTable.Pines) Pine(kit, pines, p, rnd.Range(6f, 10f), rnd.Range(0f, 360f), rnd.Value);
        var rocks = kit.Group(kit.Root, "Rocks", Vector3.Zero);
        foreach (var (at, size) in Boulders) Boulder(kit, rocks, at, size, rnd.Range(0f, 360f), rnd.Value, solid: true);

        // The forest on the slopes: dense near the foot of the cliffs, thinner higher up.
        for (int i = 0; i < 150; i++)
        {
            float a = rnd.Range(0f, MathF.Tau);
            float d = i < 100 ? rnd.Range(66f, 92f) : rnd.Range(92f, 200f);
            var at = new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
            if (MathF.Max(MathF.Abs(at.X), MathF.Abs(at.Y)) < Sizes.PlayHalf + 4f || SnowTerrain.NearAirbaseShelf(at)) continue;
            Pine(kit, pines, at, rnd.Range(7f, 13f), rnd.Range(0f, 360f), rnd.Value);
        }
        // Rock slabs jutting out of the cliff band.
        for (int i = 0; i < 36; i++)
        {
            float a = i * MathF.Tau / 36f + rnd.Range(-0.05f, 0.05f);
            float d = rnd.Range(76f, 96f);
            var at = new Vector2(MathF.Cos(a) * d, MathF.Sin(a) * d);
            Slab(kit, rocks, at, rnd.Range(4f, 8f), a * MathX.Rad2Deg, rnd.Value, rnd);
        }
    }

    static float Ground(Vector2 at) => SnowTerrain.HeightAt(at.X, at.Y);

    /// <summary>Three tiers of cones, each with a snow cap on its upper half, on a short trunk.</summary>
    static void Pine(EnvironmentKit kit, Transform parent, Vector2 at, float height, float yaw, float tone)
    {
        var pine = kit.Group(parent, "Pine", new Vector3(at.X, Ground(at) - 0.2f, at.Y), yaw);
        float trunk = height * 0.18f;
        kit.Shape(pine, "Trunk", PrimitiveShape.Cylinder, new Vector3(0f, trunk * 0.5f, 0f), new Vector3(0.45f, trunk, 0.45f), Colors.Bark);
        var green = Color.Lerp(Colors.Pine, Colors.PineDark, tone);
        float y = trunk * 0.7f;
        float tier = (height - y) / 2.2f;
        for (int i = 0; i < 3; i++)
        {
            float w = height * (0.55f - i * 0.13f);
            float h = tier * (1.25f - i * 0.12f);
            kit.Shape(pine, "Needles", PrimitiveShape.Cone, new Vector3(0f, y + h * 0.5f, 0f), new Vector3(w, h, w), i % 2 == 0 ? green : Color.Lerp(green, Colors.PineDark, 0.5f));
            // Snow sits on the upper half of each tier.
            kit.Shape(pine, "Snow", PrimitiveShape.Cone, new Vector3(0f, y + h * 0.78f, 0f), new Vector3(w * 0.47f, h * 0.45f, w * 0.47f), Colors.Snow);
            y += h * 0.62f;
        }
        kit.SolidVolume(pine, new Vector3(0f, height * 0.3f, 0f), new Vector3(0.6f, height * 0.6f, 0.6f), SolidKind.Scenery);
    }

    static void Boulder(EnvironmentKit kit, Transform parent, Vector2 at, float size, float yaw, float tone, bool solid)
    {
        var rock = kit.Group(parent, "Boulder", new Vector3(at.X, Ground(at), at.Y), yaw);
        var c = Color.Lerp(Colors.Rock, Colors.RockDark, tone);
        kit.Shape(rock, "Stone", PrimitiveShape.Sphere, new Vector3(0f, size * 0.22f, 0f), new Vector3(size * 1.3f, size * 0.8f, size), c, new Vector3(8f, 0f, -6f));
        kit.Shape(rock, "Stone", PrimitiveShape.Sphere, new Vector3(size * 0.5f, size * 0.1f, size * 0.35f), new Vector3(size * 0.7f, size * 0.5f, size * 0.6f), Colors.RockDark, new Vector3(-12f, 40f, 6f));
        kit.Shape(rock, "Snow", PrimitiveShape.Sphere, new Vector3(-size * 0.05f, size * 0.5f, 0f), new Vector3(size * 0.95f, size * 0.28f, size * 0.7f), Colors.Snow, new Vector3(8f, 0f, -6f));
        if (solid) kit.SolidVolume(rock, new Vector3(0f, size * 0.3f, 0f), new Vector3(size * 1.2f, size * 0.6f, size * 0.9f), SolidKind.Scenery);
    }

    /// <summary>Rock spurs breaking out of the cliff band: a few tilted, half-buried blocks with snow on their ledges.</summary>
    static void Slab(EnvironmentKit kit, Transform parent, Vector2 at, float size, float heading, float tone, WorldRandom rnd)
    {
        var spur = kit.Group(parent, "Cliff spur", new Vector3(at.X, Ground(at), at.Y), 90f - heading);
        for (int i = 0; i < 3; i++)
        {
            float s = size * (1f - i * 0.25f);
            var c = Color.Lerp(Colors.RockDark, Colors.RockDeep, MathX.Clamp01(tone + i * 0.2f));
            var euler = new Vector3(rnd.Range(-35f, -15f), rnd.Range(-30f, 30f), rnd.Range(-20f, 20f));
            var at3 = new Vector3(rnd.Range(-0.6f, 0.6f) * size, -s * 0.3f, rnd.Range(-0.4f, 0.4f) * size);
            kit.Shape(spur, "Rock", PrimitiveShape.Box, at3, new Vector3(s * 1.1f, s, s * 0.7f), c, euler);
            kit.Shape(spur, "Ledge snow", PrimitiveShape.Box, at3 + new Vector3(0f, s * 0.5f, 0f), new Vector3(s * 1.0f, s * 0.08f, s * 0.6f), Colors.SnowShade, euler);
        }
    }
}
