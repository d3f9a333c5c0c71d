using Skyborne.Engine.Audio.Synth.Dsp;

namespace Skyborne.Engine.Audio.Synth.Effects;

/// <summary>
/// Air rushing past a falling body: a deep roar, a hiss on top and slow gusts. The gusts fit whole cycles into the
/// loop and the noise is filtered around the seam, so it loops without a click.
/// </summary>
internal static class WindSound
{
    const float LoopSeconds = 4f;

    public static float[] Make(int sr, ref SynthRandom rng)
    {
        int n = (int)MathF.Round(LoopSeconds * sr);
        var roar = new float[n];
        for (int i = 0; i < n; i++) roar[i] = rng.Noise();
        var hiss = (float[])roar.Clone();
        Signal.LowPassLooped(roar, 300f, 0.7f, sr);
        Signal.LowPassLooped(hiss, 2600f, 0.6f, sr);
        Signal.HighPassLooped(hiss, 700f, sr);
        var o = new float[n];
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / n;
            float gust = 0.72f + 0.2f * MathF.Sin(2f * MathF.PI * 2f * t) + 0.08f * MathF.Sin(2f * MathF.PI * 7f * t + 1.3f);
            o[i] = (1.5f * roar[i] + 0.45f * hiss[i]) * gust;
        }
        Signal.HighPassLooped(o, 30f, sr);
        Signal.Normalize(o, 0.6f);
        return o;
    }
}
