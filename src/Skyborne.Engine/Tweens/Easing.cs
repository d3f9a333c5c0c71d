/*
 * Maps tween progress to a blend factor, with a formula for each curve and a straight line for the
 * rest. Evaluate settles both ends first, so the formulas need not be exact there. Back, elastic
 * and spring curves leave 0..1 on the way, and shake and punch swing to both sides of 0, so a
 * caller must not rely on a bounded factor. The bounce curves share OutBounce, and no state is
 * kept between calls.
 */
namespace Skyborne.Engine.Tweens;

/// <summary>Ease curves: progress t in 0..1 to a blend factor (0 at the start, 1 at the end, except shake and punch, which end at 0).</summary>
public static class Easing
{
    /// <summary>
    /// Sets how far the back curves overshoot: InBack dips to about -0.1 near t = 0.42.
    /// </summary>
    const float C1 = 1.70158f;
    const float C2 = C1 * 1.525f;
    /// <summary>
    /// One more than C1, so InBack's C3 - C1 comes to exactly 1 at t = 1.
    /// </summary>
    const float C3 = C1 + 1f;
    /// <summary>
    /// With t scaled by 10, the sine repeats every 0.3 of t.
    /// </summary>
    const float C4 = 2f * MathF.PI / 3f;
    const float C5 = 2f * MathF.PI / 4.5f;

    /// <summary>True for curves that return to the start value at the end.</summary>
    public static bool ReturnsToStart(EaseType ease) => ease is EaseType.Shake or EaseType.Punch;

    public static float Evaluate(EaseType ease, float t)
    {
        if (t <= 0f) return 0f;
        // Without this, OutExpo would stop at 1 - 2^-10, about 0.999, and Punch slightly off 0.
        if (t >= 1f) return ReturnsToStart(ease) ? 0f : 1f;
        switch (ease)
        {
            case EaseType.OutQuad: return 1f - (1f - t) * (1f - t);
            case EaseType.InQuad: return t * t;
            // Both halves meet at 0.5; t = 0.75 gives 1 - 0.5² / 2 = 0.875.
            case EaseType.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2f) / 2f;
            case EaseType.InCubic: return t * t * t;
            case EaseType.OutCubic: return 1f - MathF.Pow(1f - t, 3f);
            case EaseType.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 3f) / 2f;
            case EaseType.InQuart: return t * t * t * t;
            case EaseType.OutQuart: return 1f - MathF.Pow(1f - t, 4f);
            case EaseType.InOutQuart: return t < 0.5f ? 8f * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 4f) / 2f;
            case EaseType.InQuint: return t * t * t * t * t;
            case EaseType.OutQuint: return 1f - MathF.Pow(1f - t, 5f);
            case EaseType.InOutQuint: return t < 0.5f ? 16f * t * t * t * t * t : 1f - MathF.Pow(-2f * t + 2f, 5f) / 2f;
            case EaseType.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case EaseType.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case EaseType.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) / 2f;
            case EaseType.InExpo: return MathF.Pow(2f, 10f * t - 10f);
            case EaseType.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case EaseType.InOutExpo: return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
            case EaseType.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case EaseType.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case EaseType.InOutCirc: return t < 0.5f ? (1f - MathF.Sqrt(1f - 4f * t * t)) / 2f : (MathF.Sqrt(1f - MathF.Pow(-2f * t + 2f, 2f)) + 1f) / 2f;
            case EaseType.InBounce: return 1f - OutBounce(1f - t);
            case EaseType.OutBounce: return OutBounce(t);
            case EaseType.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f;
            case EaseType.InBack: return C3 * t * t * t - C1 * t * t;
            case EaseType.OutBack: return 1f + C3 * MathF.Pow(t - 1f, 3f) + C1 * MathF.Pow(t - 1f, 2f);
            case EaseType.InOutBack:
                return t < 0.5f
                    ? MathF.Pow(2f * t, 2f) * ((C2 + 1f) * 2f * t - C2) / 2f
                    : (MathF.Pow(2f * t - 2f, 2f) * ((C2 + 1f) * (t * 2f - 2f) + C2) + 2f) / 2f;
            case EaseType.InElastic: return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * C4);
            case EaseType.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * C4) + 1f;
            case EaseType.InOutElastic:
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * C5)) / 2f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * C5) / 2f + 1f;
            case EaseType.Spring:
                // The factor passes 1 early, about 1.05 at t = 0.5, then settles as the sine term
                // fades.
                return (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));
            case EaseType.Shake:
                // A few decaying swings either side of the start.
                return MathF.Sin(t * MathF.PI * 8f) * (1f - t);
            case EaseType.Punch:
                // The sine repeats every 0.3 of t under a halving envelope; the first peak is
                // about 0.95, near t = 0.075.
                return MathF.Pow(2f, -10f * t) * MathF.Sin(t * 2f * MathF.PI / 0.3f) * 1.6f;
            default:
                return t; // linear, not-used and the loop styles
        }
    }

    static float OutBounce(float t)
    {
        // n1 is d1 squared, so the first parabola reaches 1 exactly at t = 1 / d1.
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        // Each later arc is centred on its own low point and touches 1 at both edges: t = 0.5
        // shifts to about -0.045 and gives 0.766.
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
