using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.Snow.SnowBaseTable;

namespace Skyborne.Game.scenes.Environment.Snow;

/// <summary>
/// The mountain bowl: a level shelf of snow for the play area, then a steep rise into cliffs and, further out, peaks.
/// Slopes too steep to hold snow show blue-grey rock; hollows take a bluer shade, so the snow is never a flat white.
/// </summary>
static class SnowTerrain
{
    /// <summary>Ground height at a world point: 0 on the shelf, cliffs and peaks beyond, and a level cut in the slope
    /// under each enemy airbase.</summary>
    public static float HeightAt(float x, float z)
    {
        float h = NaturalHeightAt(x, z);
        h = OnAirbaseShelf(h, x, z, AirbaseIn);
        return OnAirbaseShelf(h, x, z, AirbaseOut);
    }

    /// <summary>The airbase's shelf level: the pad under the cruising point.</summary>
    public static float ShelfLevel(Vector3 airbase) => airbase.Y - Airbases.PadBelowCruise;

    /// <summary>The shelf's centre: set back from the pad, away from the base.</summary>
    public static Vector2 ShelfCentre(Vector3 airbase)
    {
        var at = new Vector2(airbase.X, airbase.Z);
        return at + Vector2.Normalize(at) * Airbases.ShelfSetBack;
    }

    /// <summary>True on or near a shelf, where nothing grows.</summary>
    public static bool NearAirbaseShelf(Vector2 at)
        => Vector2.Distance(at, ShelfCentre(AirbaseIn)) < Airbases.ShelfRadius + Airbases.ShelfBlend
        || Vector2.Distance(at, ShelfCentre(AirbaseOut)) < Airbases.ShelfRadius + Airbases.ShelfBlend;

    static float OnAirbaseShelf(float h, float x, float z, Vector3 airbase)
    {
        float d = Vector2.Distance(new Vector2(x, z), ShelfCentre(airbase));
        float w = 1f - MathX.Clamp01((d - Airbases.ShelfRadius) / Airbases.ShelfBlend);
        if (w <= 0f) return h;
        w = w * w * (3f - 2f * w);
        return MathX.Lerp(h, ShelfLevel(airbase), w);
    }

    static float NaturalHeightAt(float x, float z)
    {
        float d = SquareishDistance(x, z);
        float rise = (d - Sizes.SlopesStart) / Sizes.CliffRamp;
        if (rise <= 0f) return 0f;
        // The cliff band: a steep smooth step, broken by noise so its top edge is ragged.
        float cliff = MathX.Clamp01(rise);
        cliff = cliff * cliff * (3f - 2f * cliff);
        float broken = 0.75f + 0.5f * MathX.PerlinNoise(x * 0.05f + 4.2f, z * 0.05f + 1.3f);
        float h = cliff * Sizes.CliffHeight * broken;
        // Beyond the cliffs the ground keeps climbing into ridged peaks.
        float beyond = MathX.Clamp01(rise - 1f);
        float ridge = 1f - MathF.Abs(2f * MathX.PerlinNoise(x * 0.011f + 8.5f, z * 0.011f + 2.2f) - 1f);
        h += beyond * Sizes.PeakHeight * (0.35f + 0.65f * ridge * ridge);
        return h;
    }

    static float SquareishDistance(float x, float z)
    {
        float ax = MathF.Abs(x), az = MathF.Abs(z);
        return MathF.Sqrt(MathF.Sqrt(ax * ax * ax * ax + az * az * az * az));
    }

    public static void Build(EnvironmentKit kit)
    {
        const float step = 2f * Sizes.TerrainHalf / Sizes.TerrainCells;
        kit.HeightfieldGround(Sizes.TerrainCells, Sizes.TerrainHalf, HeightAt, (x, z, h) => ColorAt(x, z, h, step));
    }

    internal static Color ColorAt(float x, float z, float h, float step)
    {
        float tone = MathX.PerlinNoise(x * 0.07f + 3f, z * 0.07f + 17f);
        var c = Color.Lerp(Colors.SnowShade, Colors.Snow, 0.35f + 0.65f * tone);
        // Wind-scoured hollows on the shelf take a bluer shade.
        float hollow = MathX.PerlinNoise(x * 0.025f + 9f, z * 0.025f + 6f);
        if (hollow < 0.4f) c = Color.Lerp(c, Colors.SnowBlue, (0.4f - hollow) * 1.6f);
        // Bare rock where the slope is too steep for snow, darker low in the cliffs.
        float dx = HeightAt(x + step, z) - HeightAt(x - step, z);
        float dz = HeightAt(x, z + step) - HeightAt(x, z - step);
        float slope = MathF.Sqrt(dx * dx + dz * dz) / (2f * step);
        float rock = MathX.Clamp01((slope - Sizes.RockSlope * 0.6f) / (Sizes.RockSlope * 0.6f));
        if (rock > 0f)
        {
            float band = MathX.PerlinNoise(x * 0.09f + 1f, h * 0.2f + 5f);
            var stone = Color.Lerp(Colors.RockDark, Colors.Rock, band);
            if (h < Sizes.CliffHeight * 0.5f) stone = Color.Lerp(Colors.RockDeep, stone, h / (Sizes.CliffHeight * 0.5f));
            c = Color.Lerp(c, stone, rock);
        }
        return c;
    }
}
