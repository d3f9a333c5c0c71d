/*
 * Renders an explosion as one mono buffer, summing filtered noise, a saturated falling sine and
 * random debris sample by sample. The finished mix then gets an echo from WeaponSounds, loses its
 * lowest frequencies, is saturated and fades out. The noise layers and debris share one generator,
 * so a change in the number or order of draws alters the rest of the sound.
 */
using Skyborne.Engine.Audio.Synth.Dsp;

namespace Skyborne.Engine.Audio.Synth.Effects;

/// <summary>A blast: a bright burst whose filter closes, a deep falling boom, a long rumble and scattered debris.</summary>
internal static class ExplosionSound
{
    public static float[] Make(int sr, ref SynthRandom rng)
    {
        const float length = 2.8f;
        int n = (int)(length * sr);
        var o = new float[n];
        float pitch = rng.Range(0.85f, 1.15f);
        var burst = Biquad.LowPass(5000f, 0.7f, sr);
        var rumble = Biquad.LowPass(140f * pitch, 0.8f, sr);
        var rumble2 = Biquad.LowPass(420f * pitch, 0.7f, sr);
        var debris = Biquad.BandPass(3200f, 2f, sr);
        var boom = new Oscillator();
        float crackle = 0f;
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sr;
            // Retunes once per 32 samples. It also runs at i = 0, so the cutoff given at creation
            // is replaced before the first sample.
            if ((i & 31) == 0) burst.SetLowPass(Envelope.Glide(t, 6000f, 250f, 0.12f), 0.7f, sr);
            float x = burst.Process(rng.Noise()) * Envelope.Percussive(t, 0.001f, 0.18f) * 1.4f;
            float f = Envelope.Glide(t, 75f * pitch, 26f * pitch, 0.35f);
            // Saturating before the envelope keeps the boom's tone the same while its level falls.
            x += Signal.SoftTanh(boom.Sine(f / sr) * 2f) * Envelope.Percussive(t, 0.004f, 0.45f) * 0.9f;
            x += rumble.Process(rng.Noise()) * Envelope.Percussive(t, 0.03f, 0.9f) * 3.2f;
            x += rumble2.Process(rng.Noise()) * Envelope.Percussive(t, 0.01f, 0.35f) * 1.2f;
            // Debris: sparse impulses that thin out over the first second and a half.
            float density = 0.004f * MathF.Exp(-t / 0.6f);
            if (t > 0.05f && rng.NextFloat() < density) crackle = rng.Range(0.4f, 1f);
            // Decays per sample, not per second: a crackle halves in about 138 samples at whatever
            // sample rate.
            crackle *= 0.995f;
            x += debris.Process(crackle * rng.Noise()) * 0.9f;
            o[i] = x;
        }
        WeaponSounds.Echo(o, (int)(0.21f * sr), 0.25f, 900f, sr);
        Signal.HighPassLooped(o, 20f, sr);
        // Brings the peak to 1 so that the drive acts on a known level; the second call sets the
        // final peak.
        Signal.Normalize(o, 1f);
        Signal.Saturate(o, 1.8f);
        Signal.Normalize(o, 0.95f);
        Signal.FadeOut(o, sr, 0.4f);
        return o;
    }
}
