namespace Skyborne.Engine.Audio.Synth.Dsp;

/// <summary>Whole-buffer operations on sample arrays.</summary>
internal static class Signal
{
    public static float Peak(ReadOnlySpan<float> s)
    {
        float p = 0f;
        foreach (float x in s) p = MathF.Max(p, MathF.Abs(x));
        return p;
    }

    /// <summary>Scales so the loudest sample is <paramref name="peak"/>.</summary>
    public static void Normalize(Span<float> s, float peak)
    {
        float p = Peak(s);
        if (p < 1e-9f) return;
        float g = peak / p;
        for (int i = 0; i < s.Length; i++) s[i] *= g;
    }

    /// <summary>Smooth tanh-like saturation; <paramref name="drive"/> 1 is gentle, 4 is crunchy. Keeps ±1 at ±1.</summary>
    public static void Saturate(Span<float> s, float drive)
    {
        float norm = 1f / SoftTanh(drive);
        for (int i = 0; i < s.Length; i++) s[i] = SoftTanh(s[i] * drive) * norm;
    }

    /// <summary>A rational stand-in for tanh (within 2 %, exactly ±1 from ±3 on), several times cheaper; fine for saturation.</summary>
    public static float SoftTanh(float x)
    {
        if (x >= 3f) return 1f;
        if (x <= -3f) return -1f;
        float x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    /// <summary>Ramps the last <paramref name="seconds"/> to silence so one-shots end without a click.</summary>
    public static void FadeOut(Span<float> s, int sampleRate, float seconds, int channels = 1)
    {
        int frames = s.Length / channels;
        int n = Math.Min(frames, (int)(seconds * sampleRate));
        for (int f = 0; f < n; f++)
        {
            float g = (float)f / n;
            g *= g;
            int i = (frames - 1 - f) * channels;
            for (int c = 0; c < channels; c++) s[i + c] *= g;
        }
    }

    /// <summary>Adds <paramref name="source"/> into mono <paramref name="dest"/> at <paramref name="offset"/>, wrapping past the end (for loops).</summary>
    public static void AddWrapped(float[] dest, ReadOnlySpan<float> source, int offset, float gain = 1f)
    {
        int n = dest.Length;
        int at = ((offset % n) + n) % n;
        for (int i = 0; i < source.Length; i++)
        {
            dest[at] += source[i] * gain;
            if (++at == n) at = 0;
        }
    }

    /// <summary>Filters a loop as if it had been playing forever: one warm-up pass, then the pass that is kept.</summary>
    public static void LowPassLooped(float[] mono, float cutoff, float q, int sampleRate)
    {
        var f = Biquad.LowPass(cutoff, q, sampleRate);
        foreach (float x in mono) f.Process(x);
        for (int i = 0; i < mono.Length; i++) mono[i] = f.Process(mono[i]);
    }

    /// <summary>Removes DC and rumble below ~20 Hz, so loops and mixes sit centred.</summary>
    public static void HighPassLooped(float[] mono, float cutoff, int sampleRate)
    {
        var f = Biquad.HighPass(cutoff, 0.707f, sampleRate);
        foreach (float x in mono) f.Process(x);
        for (int i = 0; i < mono.Length; i++) mono[i] = f.Process(mono[i]);
    }
}
