/*
 * Builds a shuffled table of 0..255 once, then uses it to choose a gradient for each corner of the
 * grid cell around a point. Noise blends the four corner values with faded weights and maps the
 * result to 0..1.
 */
namespace Skyborne.Engine.Mathematics;

/// <summary>Classic 2D gradient noise with a fixed permutation, so the same inputs give the same sway everywhere.</summary>
static class Perlin
{
    static readonly byte[] P = BuildPermutation();

    static byte[] BuildPermutation()
    {
        var perm = new byte[512];
        var src = new byte[256];
        for (int i = 0; i < 256; i++) src[i] = (byte)i;
        uint seed = 1337;
        for (int i = 255; i > 0; i--)
        {
            seed = seed * 1664525u + 1013904223u;
            int j = (int)(seed % (uint)(i + 1));
            (src[i], src[j]) = (src[j], src[i]);
        }
        // The second copy lets Noise index up to 255 + 255 + 1 = 511 without wrapping.
        for (int i = 0; i < 512; i++) perm[i] = src[i & 255];
        return perm;
    }

    /// <summary>
    /// Its slope is zero at 0 and 1, so neighbouring cells join smoothly.
    /// </summary>
    static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    static float Grad(int hash, float x, float y) => (hash & 3) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        _ => -x - y,
    };

    public static float Noise(float x, float y)
    {
        if (!float.IsFinite(x) || !float.IsFinite(y)) return 0.5f;
        float fx = MathF.Floor(x), fy = MathF.Floor(y);
        // The mask repeats the pattern every 256 cells and maps cell -1 to 255.
        int xi = (int)((long)fx & 255), yi = (int)((long)fy & 255);
        x -= fx; y -= fy;
        float u = Fade(x), v = Fade(y);
        int aa = P[P[xi] + yi], ab = P[P[xi] + yi + 1], ba = P[P[xi + 1] + yi], bb = P[P[xi + 1] + yi + 1];
        float l1 = MathX.LerpUnclamped(Grad(aa, x, y), Grad(ba, x - 1f, y), u);
        float l2 = MathX.LerpUnclamped(Grad(ab, x, y - 1f), Grad(bb, x - 1f, y - 1f), u);
        float n = MathX.LerpUnclamped(l1, l2, v); // about [-1, 1]
        return MathX.Clamp01(n * 0.5f + 0.5f);
    }
}
