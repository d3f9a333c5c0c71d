/*
 * Synthesises percussion hits as mono sample buffers. The constructor renders the fixed kit, and
 * Band then places those same arrays again and again, so altering the samples of one would alter
 * its later hits too. Timpani stands apart: it is static and renders a new buffer per call,
 * because its pitch and length vary. The recipes share a shape: oscillators or filtered noise,
 * times a percussive envelope, then a fade at the end of the buffer.
 */
using Skyborne.Engine.Audio.Synth.Dsp;

namespace Skyborne.Engine.Audio.Synth.Music;

/// <summary>A drum kit rendered once per piece; the sequencer places the same hits many times.</summary>
internal sealed class Drums
{
    /// <summary>
    /// The generator comes by reference, so the noise drawn here moves the caller's sequence on.
    /// The order of these lines therefore decides which noise each drum receives.
    /// </summary>
    public Drums(int sr, ref SynthRandom rng)
    {
        Kick = MakeKick(sr, ref rng);
        Snare = MakeSnare(sr, ref rng);
        // Both hats use one recipe: the closed one has a decay of 0.018 in a 0.09 s buffer, the
        // open one 0.14 in 0.45 s.
        HatClosed = MakeHat(sr, 0.018f, 0.09f, ref rng);
        HatOpen = MakeHat(sr, 0.14f, 0.45f, ref rng);
        Crash = MakeCrash(sr, ref rng);
        TomHigh = MakeTom(sr, 190f, ref rng);
        TomMid = MakeTom(sr, 140f, ref rng);
        TomLow = MakeTom(sr, 100f, ref rng);
    }

    public float[] Kick { get; }
    public float[] Snare { get; }
    public float[] HatClosed { get; }
    public float[] HatOpen { get; }
    public float[] Crash { get; }
    public float[] TomHigh { get; }
    public float[] TomMid { get; }
    public float[] TomLow { get; }

    /// <summary>An orchestral drum: tuned partials of a membrane and a felt mallet.</summary>
    public static float[] Timpani(float hz, float seconds, int sr, ref SynthRandom rng)
    {
        var o = new float[(int)(seconds * sr)];
        var a = new Oscillator();
        var b = new Oscillator();
        var c = new Oscillator();
        // Filters and oscillators carry state from sample to sample, so each is created once per
        // hit and advanced once per frame.
        var mallet = Biquad.LowPass(600f, 0.8f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            // Starts 6% sharp, about a semitone, and settles on hz. The upper partials are
            // multiples of f, so they bend along with it.
            float f = Envelope.Glide(t, hz * 1.06f, hz, 0.05f);
            float x = a.Sine(f / sr) * Envelope.Percussive(t, 0.004f, 0.7f);
            x += 0.5f * b.Sine(f * 1.504f / sr) * Envelope.Percussive(t, 0.004f, 0.4f);
            x += 0.3f * c.Sine(f * 1.742f / sr) * Envelope.Percussive(t, 0.004f, 0.25f);
            x += mallet.Process(rng.Noise()) * Envelope.Percussive(t, 0.001f, 0.02f) * 1.5f;
            o[i] = x * 0.6f;
        }
        // The caller picks the length, which may end while the drum still rings; the fade keeps
        // that cut from clicking.
        Signal.FadeOut(o, sr, 0.1f);
        return o;
    }

    static float[] MakeKick(int sr, ref SynthRandom rng)
    {
        var o = new float[(int)(0.45f * sr)];
        var osc = new Oscillator();
        var click = Biquad.HighPass(2000f, 0.7f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            // The body is a sine that drops quickly from 165 Hz to 47 Hz; the fast fall gives the
            // thump.
            float x = osc.Sine(Envelope.Glide(t, 165f, 47f, 0.032f) / sr) * Envelope.Percussive(t, 0.001f, 0.2f);
            x += click.Process(rng.Noise()) * Envelope.Percussive(t, 0.0003f, 0.004f) * 0.5f;
            // Saturating after the sum lets body and click share the same drive and rounds off the
            // peaks.
            o[i] = Signal.SoftTanh(1.6f * x) * 0.9f;
        }
        Signal.FadeOut(o, sr, 0.05f);
        return o;
    }

    static float[] MakeSnare(int sr, ref SynthRandom rng)
    {
        var o = new float[(int)(0.32f * sr)];
        var a = new Oscillator();
        var b = new Oscillator();
        var band = Biquad.BandPass(1900f, 0.8f, sr);
        var high = Biquad.HighPass(5000f, 0.7f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float tone = (a.Sine(Envelope.Glide(t, 240f, 185f, 0.01f) / sr) + 0.5f * b.Sine(330f / sr)) * Envelope.Percussive(t, 0.001f, 0.055f);
            // Drawn once per frame and fed to both filters, so the two bands of the wires come
            // from the same noise.
            float noise = rng.Noise();
            float wires = (band.Process(noise) * 1.4f + high.Process(noise) * 0.6f) * Envelope.Percussive(t, 0.001f, 0.1f);
            o[i] = (0.55f * tone + wires) * 0.8f;
        }
        Signal.FadeOut(o, sr, 0.05f);
        return o;
    }

    static float[] MakeHat(int sr, float decay, float length, ref SynthRandom rng)
    {
        var o = new float[(int)(length * sr)];
        var high = Biquad.HighPass(7000f, 0.8f, sr);
        var band = Biquad.BandPass(10000f, 1.2f, sr);
        // Six square waves at inharmonic ratios give the metallic shimmer of a cymbal.
        Span<float> ratios = stackalloc float[] { 1f, 1.483f, 1.932f, 2.546f, 2.63f, 3.897f };
        // One running phase per ratio, in cycles; the count must match the ratios and the loop
        // bound below.
        Span<double> phase = stackalloc double[6];
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float metal = 0f;
            for (int k = 0; k < 6; k++)
            {
                phase[k] += 420f * ratios[k] / sr;
                // Phase is never wrapped, so the fraction is taken here: 2.3 cycles gives +1, 2.7
                // gives -1. The six add up to between -6 and 6.
                metal += (phase[k] - Math.Floor(phase[k])) < 0.5 ? 1f : -1f;
            }
            float x = high.Process(rng.Noise() + 0.15f * metal);
            // The band-pass is fed the already high-passed signal, so it lifts a region of what is
            // left instead of bringing lows back.
            o[i] = (x + 0.5f * band.Process(x)) * Envelope.Percussive(t, 0.0005f, decay) * 0.5f;
        }
        Signal.FadeOut(o, sr, 0.02f);
        return o;
    }

    static float[] MakeCrash(int sr, ref SynthRandom rng)
    {
        var o = new float[(int)(2.4f * sr)];
        var high = Biquad.HighPass(4200f, 0.7f, sr);
        var band = Biquad.BandPass(6500f, 0.9f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float n = rng.Noise();
            // Here both filters read the raw noise side by side, unlike the hat, where one follows
            // the other.
            o[i] = (high.Process(n) + 0.6f * band.Process(n)) * Envelope.Percussive(t, 0.002f, 0.75f) * 0.45f;
        }
        Signal.FadeOut(o, sr, 0.3f);
        return o;
    }

    static float[] MakeTom(int sr, float hz, ref SynthRandom rng)
    {
        var o = new float[(int)(0.5f * sr)];
        var osc = new Oscillator();
        var skin = Biquad.LowPass(900f, 0.8f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            // Bends down from 1.6 times the target: the 190 Hz tom starts at 304 Hz.
            float x = osc.Sine(Envelope.Glide(t, hz * 1.6f, hz, 0.03f) / sr) * Envelope.Percussive(t, 0.001f, 0.17f);
            x += skin.Process(rng.Noise()) * Envelope.Percussive(t, 0.001f, 0.03f) * 0.6f;
            o[i] = x * 0.8f;
        }
        Signal.FadeOut(o, sr, 0.05f);
        return o;
    }
}
