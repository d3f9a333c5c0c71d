/*
 * Synthesizes a short grunt from a saw and a second saw an octave lower, fed side by side through
 * three band-pass filters. Breath noise joins them, an envelope shapes the sum, and a low-pass
 * smooths it. The whole buffer is then saturated, set to its final peak and faded.
 */
using Skyborne.Engine.Audio.Synth.Dsp;

namespace Skyborne.Engine.Audio.Synth.Effects;

/// <summary>Pained grunts: a buzzing glottal source through three vowel formants, with a falling pitch and breath.</summary>
internal static class VoiceSounds
{
    /// <summary>
    /// Pitches and F1 to F3 are in Hz. F2 centres both the second voice band and the breath band,
    /// so changing it moves the two together.
    /// </summary>
    internal readonly record struct Grunt(float Length, float PitchStart, float PitchPeak, float PitchEnd, float F1, float F2, float F3, float Breath);

    public static readonly Grunt[] Hurts =
    {
        new(0.36f, 150f, 185f, 105f, 640f, 1190f, 2390f, 0.25f),  // "uh"
        new(0.44f, 170f, 215f, 120f, 760f, 1100f, 2450f, 0.3f),   // "ah"
        new(0.30f, 135f, 160f, 95f, 550f, 1700f, 2500f, 0.35f),   // "eh", shorter and lower
    };

    public static float[] Hurt(in Grunt g, int sr, ref SynthRandom rng)
    {
        int n = (int)(g.Length * sr);
        var o = new float[n];
        var glottis = new Oscillator();
        var sub = new Oscillator();
        var f1 = Biquad.BandPass(g.F1, 5f, sr);
        var f2 = Biquad.BandPass(g.F2, 7f, sr);
        var f3 = Biquad.BandPass(g.F3, 9f, sr);
        var breath = Biquad.BandPass(g.F2, 1.5f, sr);
        var smooth = new OnePole(4500f, sr);
        float jitter = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sr;
            // Position within the grunt, from 0 to just under 1. The pitch peaks at 0.18, which is
            // about 0.065 seconds into a grunt of 0.36.
            float x = t / g.Length;
            // Pitch jumps up with the blow, then sags as the breath runs out.
            float pitch = x < 0.18f ? g.PitchStart + (g.PitchPeak - g.PitchStart) * (x / 0.18f)
                                    : g.PitchPeak + (g.PitchEnd - g.PitchPeak) * ((x - 0.18f) / 0.82f);
            // A new random target is mixed in every 64 samples. As the weights 0.6 and 0.4 add up
            // to 1, jitter stays within ±1 and the pitch within 2.5 %.
            if ((i & 63) == 0) jitter = jitter * 0.6f + rng.Noise() * 0.4f;
            pitch *= 1f + 0.025f * jitter;
            float source = glottis.Saw(pitch / sr) + 0.35f * sub.Saw(pitch * 0.5f / sr); // the half-pitch buzz makes it strained
            float voiced = f1.Process(source) + 0.55f * f2.Process(source) + 0.25f * f3.Process(source);
            float air = breath.Process(rng.Noise()) * g.Breath;
            float env = Envelope.Adsr(t, g.Length * 0.62f, 0.025f, 0.08f, 0.75f, g.Length * 0.36f);
            // The envelope comes before the low-pass, so the filter also softens quick level
            // changes.
            o[i] = smooth.Process((voiced + air) * env);
        }
        Signal.Normalize(o, 1f);
        Signal.Saturate(o, 1.6f);
        Signal.Normalize(o, 0.7f);
        Signal.FadeOut(o, sr, 0.02f);
        return o;
    }
}
