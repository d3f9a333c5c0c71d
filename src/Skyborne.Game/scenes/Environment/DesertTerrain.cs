using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.DesertOutpostTable;

namespace Skyborne.Game.scenes.Environment;

/// <summary>
/// The sand: flat in the play area so soldiers stand level, rising into dunes towards the horizon. Colour bands
/// follow the dunes' crests and hollows; the road is pressed into the vertex colours near the compound.
/// </summary>
static class DesertTerrain
{
    /// <summary>Ground height at a world point: 0 in the play area, dunes beyond.</summary>
    public static float HeightAt(float x, float z)
    {
        float d = SquareishDistance(x, z);
        float rise = MathX.Clamp01((d - Sizes.DunesStart) / Sizes.DunesRamp);
        if (rise <= 0f) return 0f;
        float ripple = MathX.PerlinNoise(x * 0.045f + 1.7f, z * 0.045f + 2.9f);
        // Smooth start so the edge of the flat has no crease.
        float s = rise * rise * (3f - 2f * rise);
        return s * (SwellAt(x, z) + 2.5f * ripple);
    }

    /// <summary>The dunes' broad swell without the small ripples (for ground seen from far off).</summary>
    internal static float SwellAt(float x, float z)
        => Sizes.DuneHeight * (0.25f + 0.75f * MathX.PerlinNoise(x * 0.012f + 3.1f, z * 0.012f + 7.7f));

    /// <summary>A rounded square norm: the flat area is square like the play area, with soft corners.</summary>
    static float SquareishDistance(float x, float z)
    {
        float ax = MathF.Abs(x), az = MathF.Abs(z);
        float x4 = ax * ax * ax * ax, z4 = az * az * az * az;
        return MathF.Sqrt(MathF.Sqrt(x4 + z4));
    }

    public static void Build(EnvironmentKit kit)
    {
        kit.HeightfieldGround(Sizes.TerrainCells, Sizes.TerrainHalf, HeightAt, ColorAt);
    }

    static Color ColorAt(float x, float z, float h)
    {
        float tone = MathX.PerlinNoise(x * 0.06f + 11f, z * 0.06f + 5f);
        var c = Color.Lerp(Colors.SandDark, Colors.Sand, 0.3f + 0.7f * tone);
        // Sun-bleached crests.
        if (h > 6f) c = Color.Lerp(c, Colors.SandLight, MathX.Clamp01((h - 6f) / 14f) * 0.6f);
        return c;
    }
}
