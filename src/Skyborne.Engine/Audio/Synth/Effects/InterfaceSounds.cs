/*
 * Renders a button click by summing two decaying sines and a short burst of high-passed noise into
 * a mono buffer of 0.08 seconds.
 */
using Skyborne.Engine.Audio.Synth.Dsp;

namespace Skyborne.Engine.Audio.Synth.Effects;

/// <summary>Menu and button feedback.</summary>
internal static class InterfaceSounds
{
    /// <summary>A crisp, soft tick: two short sine partials over a tiny noise snap.</summary>
    public static float[] Click(int sr, ref SynthRandom rng)
    {
        int n = (int)(0.08f * sr);
        var o = new float[n];
        var a = new Oscillator();
        var b = new Oscillator();
        var snap = Biquad.HighPass(3000f, 0.7f, sr);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sr;
            // The increment is in cycles per sample, so the pitch stays at 1750 Hz when the sample
            // rate changes.
            float x = a.Sine(1750f / sr) * Envelope.Percussive(t, 0.0008f, 0.014f);
            x += 0.45f * b.Sine(3100f / sr) * Envelope.Percussive(t, 0.0005f, 0.007f);
            x += snap.Process(rng.Noise()) * Envelope.Percussive(t, 0.0002f, 0.0015f) * 0.6f;
            o[i] = x;
        }
        Signal.Normalize(o, 0.55f);
        // Fades only the last 0.01 seconds, after the peak is set, and brings the final sample to
        // exactly 0.
        Signal.FadeOut(o, sr, 0.01f);
        return o;
    }
}
