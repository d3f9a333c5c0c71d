/*
 * Recursive filters that shape a sound one sample at a time. A cutoff and sample rate become
 * coefficients once, then Process runs per sample and carries its history in the struct's fields.
 * Both types are mutable structs, so keep one per signal in a variable and call it in place; a
 * copy advances separately.
 */
namespace Skyborne.Engine.Audio.Synth.Dsp;

/// <summary>Second-order filter (the usual cookbook low-, high- and band-pass), transposed direct form II.</summary>
internal struct Biquad
{
    float _b0, _b1, _b2, _a1, _a2;
    float _z1, _z2;

    public static Biquad LowPass(float cutoff, float q, int sampleRate) { var f = new Biquad(); f.SetLowPass(cutoff, q, sampleRate); return f; }
    public static Biquad HighPass(float cutoff, float q, int sampleRate) { var f = new Biquad(); f.SetHighPass(cutoff, q, sampleRate); return f; }
    public static Biquad BandPass(float centre, float q, int sampleRate) { var f = new Biquad(); f.SetBandPass(centre, q, sampleRate); return f; }

    /// <summary>
    /// Replaces only the coefficients and leaves _z1 and _z2 alone, so the cutoff can be moved
    /// mid-signal without restarting the filter.
    /// </summary>
    public void SetLowPass(float cutoff, float q, int sampleRate)
    {
        Prepare(cutoff, q, sampleRate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        _b1 = (1f - cos) / a0;
        _b0 = _b2 = _b1 * 0.5f;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    public void SetHighPass(float cutoff, float q, int sampleRate)
    {
        Prepare(cutoff, q, sampleRate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        _b0 = _b2 = (1f + cos) * 0.5f / a0;
        _b1 = -(1f + cos) / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    /// <summary>Unit gain at the centre.</summary>
    public void SetBandPass(float centre, float q, int sampleRate)
    {
        Prepare(centre, q, sampleRate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        _b0 = alpha / a0;
        _b1 = 0f;
        _b2 = -alpha / a0;
        _a1 = -2f * cos / a0;
        _a2 = (1f - alpha) / a0;
    }

    static void Prepare(float frequency, float q, int sampleRate, out float cos, out float alpha)
    {
        // At 44100 Hz the ceiling is 19845 Hz, which keeps w below pi, so the sine and alpha stay
        // positive and a0 exceeds 1.
        float f = Math.Clamp(frequency, 10f, sampleRate * 0.45f);
        float w = 2f * MathF.PI * f / sampleRate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(0.05f, q));
    }

    public float Process(float x)
    {
        float y = _b0 * x + _z1;
        // Needs the previous sample's _z2, so it must run before the next line overwrites it.
        _z1 = _b1 * x - _a1 * y + _z2;
        _z2 = _b2 * x - _a2 * y;
        return y;
    }
}

/// <summary>One-pole low-pass: cheap smoothing and gentle tone control.</summary>
internal struct OnePole
{
    float _a, _y;

    public OnePole(float cutoff, int sampleRate) { _a = 0f; _y = 0f; SetCutoff(cutoff, sampleRate); }

    /// <summary>
    /// A cutoff of 1000 Hz at 44100 Hz gives about 0.133, the share of the remaining gap closed per
    /// sample.
    /// </summary>
    public void SetCutoff(float cutoff, int sampleRate) => _a = 1f - MathF.Exp(-2f * MathF.PI * Math.Clamp(cutoff, 1f, sampleRate * 0.45f) / sampleRate);

    public float Process(float x) => _y += _a * (x - _y);
}
