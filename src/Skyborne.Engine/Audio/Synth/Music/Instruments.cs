/*
 * Renders single notes for Band, which turns keys into hertz and beats into seconds, then places
 * the returned buffers in its Track. Each voice runs the same chain per sample: oscillators
 * stepped by frequency over sample rate, a low-pass filter, an envelope and velocity. Nothing is
 * kept between calls, as oscillators and filters are made anew for each note. The buffers outlast
 * the requested seconds by a release, so neighbouring notes can overlap when mixed.
 */
using Skyborne.Engine.Audio.Synth.Dsp;

namespace Skyborne.Engine.Audio.Synth.Music;

/// <summary>Pitched voices. Each renders one note (its held part plus its release) as a mono buffer.</summary>
internal static class Instruments
{
    /// <summary>Saw and square through a low-pass that snaps shut after the attack: a round, plucky synth bass.</summary>
    public static float[] Bass(float hz, float seconds, float velocity, int sr, float brightness = 1f)
    {
        const float release = 0.07f;
        // Room for the held part and the release, so the envelope can run out before the buffer
        // ends.
        var o = new float[(int)((seconds + release) * sr)];
        var saw = new Oscillator();
        var square = new Oscillator(0.25);
        var lp = Biquad.LowPass(1000f, 1.1f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            // Retuning every 16th sample saves work. It also happens at sample 0, so the 1000 Hz
            // given above is never heard. At 55 Hz with full velocity and brightness the cutoff
            // falls from 1370 Hz towards 220 Hz; the hz term keeps high notes from being muffled.
            if ((i & 15) == 0) lp.SetLowPass(110f + (250f + 900f * brightness * velocity) * MathF.Exp(-t / 0.11f) + hz * 2f, 1.1f, sr);
            float x = 0.65f * saw.Saw(hz / sr) + 0.45f * square.Pulse(hz / sr, 0.5f);
            o[i] = lp.Process(x) * Envelope.Adsr(t, seconds, 0.004f, 0.16f, 0.72f, release) * velocity;
        }
        return o;
    }

    /// <summary>Three detuned saws, softly filtered, with a slow swell: the chord bed.</summary>
    public static float[] Pad(float hz, float seconds, float velocity, int sr, float detuneCents, float cutoff, ref SynthRandom rng)
    {
        const float release = 0.9f;
        var o = new float[(int)((seconds + release) * sr)];
        // Cents to a frequency ratio: 9 cents gives about 1.0052, so the saws around 440 Hz run at
        // about 437.7, 440 and 442.3 Hz and beat slowly against each other.
        float d = MathF.Pow(2f, detuneCents / 1200f);
        // Random values for each oscillator make every rendering differ, which keeps Band's left
        // and right layers from being copies.
        var a = new Oscillator(rng.NextFloat());
        var b = new Oscillator(rng.NextFloat());
        var c = new Oscillator(rng.NextFloat());
        var lp = Biquad.LowPass(cutoff, 0.8f, sr);
        var lp2 = Biquad.LowPass(cutoff * 1.5f, 0.6f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float x = a.Saw(hz / d / sr) + b.Saw(hz / sr) + c.Saw(hz * d / sr);
            // The factor 0.33 brings the sum of three saws back to about the level of one.
            o[i] = lp2.Process(lp.Process(x)) * Envelope.Adsr(t, seconds, 0.35f, 0.6f, 0.8f, release) * velocity * 0.33f;
        }
        return o;
    }

    /// <summary>A short pulse pluck whose brightness decays fast: arpeggios.</summary>
    public static float[] Pluck(float hz, float seconds, float velocity, int sr)
    {
        float length = seconds + 0.35f;
        var o = new float[(int)(length * sr)];
        var p = new Oscillator();
        var s = new Oscillator(0.5);
        var lp = Biquad.LowPass(3000f, 1.3f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            // Velocity opens the filter as well as raising the level: at 1 the cutoff falls from
            // 4300 Hz to 500 Hz, and softer notes start duller.
            if ((i & 15) == 0) lp.SetLowPass(500f + 3800f * velocity * MathF.Exp(-t / 0.07f), 1.3f, sr);
            float x = p.Pulse(hz / sr, 0.3f) + 0.5f * s.Saw(hz * 1.004f / sr);
            // Past the held time a second decay joins in. It starts at 1, so there is no jump, and
            // after the 0.35 s tail it is down to exp(-7), about 0.001.
            float env = Envelope.Percussive(t, 0.002f, 0.22f) * (t < seconds ? 1f : MathF.Exp(-(t - seconds) / 0.05f));
            o[i] = lp.Process(x) * env * velocity * 0.6f;
        }
        return o;
    }

    /// <summary>A brassy lead: the filter opens with the swell, and vibrato creeps in on long notes.</summary>
    public static float[] Horn(float hz, float seconds, float velocity, int sr)
    {
        const float release = 0.2f;
        var o = new float[(int)((seconds + release) * sr)];
        var saw = new Oscillator();
        var pulse = new Oscillator(0.3);
        var lp = Biquad.LowPass(800f, 0.9f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float env = Envelope.Adsr(t, seconds, 0.045f, 0.25f, 0.82f, release);
            // Depth is zero until 0.3 s and full, 0.5% of the pitch, from 0.7 s, so short notes
            // stay steady.
            float vibrato = 1f + 0.005f * MathF.Min(1f, MathF.Max(0f, (t - 0.3f) / 0.4f)) * MathF.Sin(2f * MathF.PI * 5f * t);
            double f = hz * vibrato / sr;
            // The envelope drives the filter too: at 440 Hz and full velocity the cutoff moves
            // between 828 Hz in silence and 2808 Hz at the peak.
            if ((i & 15) == 0) lp.SetLowPass(hz * (1.2f + 4.5f * env * velocity) + 300f, 0.9f, sr);
            float x = 0.7f * saw.Saw(f) + 0.4f * pulse.Pulse(f, 0.42f);
            o[i] = lp.Process(x) * env * velocity * 0.6f;
        }
        return o;
    }

    /// <summary>A biting pulse lead with a little drive, for the action theme.</summary>
    public static float[] Lead(float hz, float seconds, float velocity, int sr)
    {
        const float release = 0.14f;
        var o = new float[(int)((seconds + release) * sr)];
        var p = new Oscillator();
        var s = new Oscillator(0.33);
        var lp = Biquad.LowPass(3600f, 0.8f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float vibrato = 1f + 0.006f * MathF.Min(1f, MathF.Max(0f, (t - 0.22f) / 0.3f)) * MathF.Sin(2f * MathF.PI * 5.5f * t);
            double f = hz * vibrato / sr;
            float x = p.Pulse(f, 0.25f) + 0.5f * s.Saw(f * 1.003);
            // Drive comes before the low-pass, which then softens the harmonics it adds.
            x = Signal.SoftTanh(1.6f * x);
            o[i] = lp.Process(x) * Envelope.Adsr(t, seconds, 0.008f, 0.15f, 0.75f, release) * velocity * 0.5f;
        }
        return o;
    }

    /// <summary>Root, fifth and octave saws, overdriven: a rhythm guitar. Muted notes are short chugs.</summary>
    public static float[] PowerChord(float hz, float seconds, float velocity, int sr, bool muted)
    {
        float release = muted ? 0.04f : 0.12f;
        var o = new float[(int)((seconds + release) * sr)];
        var a = new Oscillator();
        var b = new Oscillator(0.2);
        var c = new Oscillator(0.6);
        var d = new Oscillator(0.1);
        var lp = Biquad.LowPass(muted ? 1100f : 2300f, 0.9f, sr);
        var body = Biquad.LowPass(5000f, 0.7f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            // Takes the root only and adds the rest by ratio: 1.4983 is a tempered fifth, 2.003 a
            // slightly sharp octave, 0.998 a slightly flat root that thickens the sound.
            float x = a.Saw(hz / sr) + b.Saw(hz * 1.4983f / sr) + 0.7f * c.Saw(hz * 2.003f / sr) + 0.5f * d.Saw(hz * 0.998f / sr);
            // Filtering first tames the top of the saws before the overdrive; lp below then
            // darkens the result, more strongly for muted notes.
            x = Signal.SoftTanh(3.5f * body.Process(x) * 0.4f);
            // A muted chug dies away by itself and is cut faster once its time is up; an open
            // chord holds its level until the release.
            float env = muted
                ? Envelope.Percussive(t, 0.003f, 0.085f) * (t < seconds ? 1f : MathF.Exp(-(t - seconds) / 0.02f))
                : Envelope.Adsr(t, seconds, 0.006f, 0.3f, 0.65f, release);
            o[i] = lp.Process(x) * env * velocity * 0.5f;
        }
        return o;
    }
}
