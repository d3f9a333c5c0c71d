/*
 * Renders gunshots, a rocket launch, a knife swing and weapon handling as mono one-shots. A method
 * fills a buffer from its own noise and sine layers, or from AddClick and AddSlide placed at set
 * times, and passes it to Finish for saturation, final level and fade. Gunshot and RocketLaunch
 * also run Echo before that, since Finish has to see the complete mix. The caller's generator
 * supplies the noise and advances with every draw, so the order of parts affects the result.
 */
using Skyborne.Engine.Audio.Synth.Dsp;

namespace Skyborne.Engine.Audio.Synth.Effects;

/// <summary>Gunshots, the rocket launch, the knife and weapon handling.</summary>
internal static class WeaponSounds
{
    /// <summary>
    /// A gunshot is a bright noise crack whose filter closes quickly, a falling sine "thump" for the body,
    /// a darker noise tail for the room, an optional echo, and the action's mechanical click.
    /// </summary>
    internal readonly record struct Gun(
        float Length,
        float CrackDecay, float CrackOpen, float CrackClose,
        float BodyLevel, float BodyFrom, float BodyTo, float BodyDecay,
        float TailLevel, float TailDecay, float TailCutoff,
        float EchoDelay, float EchoGain,
        float MechLevel, float MechTime,
        float Drive, float Peak);

    /// <summary>
    /// Values follow the record's order: here CrackDecay is 0.012 seconds, the crack closes from
    /// 9000 to 1300 Hz, the body falls from 190 to 75 Hz, EchoDelay is 0.085 seconds, and the last
    /// two are Drive and Peak.
    /// </summary>
    public static readonly Gun Pistol = new(0.45f, 0.012f, 9000f, 1300f, 0.8f, 190f, 75f, 0.045f, 0.32f, 0.11f, 1600f, 0.085f, 0.18f, 0.14f, 0.07f, 2.0f, 0.82f);
    public static readonly Gun Smg = new(0.3f, 0.008f, 11000f, 2200f, 0.45f, 260f, 120f, 0.028f, 0.22f, 0.065f, 2400f, 0.06f, 0.14f, 0.1f, 0.035f, 2.4f, 0.72f);
    public static readonly Gun AssaultRifle = new(0.62f, 0.016f, 10000f, 1000f, 1.0f, 150f, 55f, 0.07f, 0.45f, 0.17f, 1200f, 0.12f, 0.24f, 0.07f, 0.05f, 3.0f, 0.9f);
    public static readonly Gun Carbine = new(0.5f, 0.013f, 12500f, 1500f, 0.8f, 175f, 68f, 0.052f, 0.38f, 0.13f, 1600f, 0.1f, 0.2f, 0.09f, 0.045f, 2.6f, 0.86f);
    /// <summary>
    /// MechTime is 0.55 seconds here against 0.07 or less for the other guns, so the action is
    /// heard well after the shot.
    /// </summary>
    public static readonly Gun Sniper = new(1.7f, 0.02f, 14000f, 900f, 1.0f, 120f, 40f, 0.1f, 0.55f, 0.42f, 900f, 0.27f, 0.34f, 0.22f, 0.55f, 3.4f, 0.95f);

    public static float[] Gunshot(in Gun g, int sr, ref SynthRandom rng)
    {
        int n = (int)(g.Length * sr);
        var o = new float[n];
        var crack = Biquad.LowPass(g.CrackOpen, 0.8f, sr);
        var tail = Biquad.LowPass(g.TailCutoff, 0.6f, sr);
        var body = new Oscillator();
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sr;
            // The crack's cutoff is retuned once per 32 samples, starting at i = 0, and closes at
            // a rate tied to CrackDecay.
            if ((i & 31) == 0) crack.SetLowPass(Envelope.Glide(t, g.CrackOpen, g.CrackClose, g.CrackDecay * 2.5f), 0.8f, sr);
            float noise = rng.Noise();
            float x = crack.Process(noise) * Envelope.Percussive(t, 0.0004f, g.CrackDecay);
            // Adds the raw noise for the first 1.5 ms, fading from 0.7 to 0, to give the attack an
            // edge the low-pass would dull. It reuses the crack's sample, so no extra random
            // number is drawn.
            if (t < 0.0015f) x += noise * 0.7f * (1f - t / 0.0015f);
            float f = Envelope.Glide(t, g.BodyFrom, g.BodyTo, g.BodyDecay * 0.6f);
            x += body.Sine(f / sr) * Envelope.Percussive(t, 0.001f, g.BodyDecay) * g.BodyLevel;
            // The room swells in over about 6 ms, reaching 63 % of its rise by then, so the crack
            // stands alone at first; after that it dies away with TailDecay.
            float room = (1f - MathF.Exp(-t / 0.006f)) * MathF.Exp(-t / g.TailDecay);
            x += tail.Process(rng.Noise()) * room * g.TailLevel * 2.5f;
            o[i] = x;
        }
        if (g.EchoGain > 0f) Echo(o, (int)(g.EchoDelay * sr), g.EchoGain, 2500f, sr);
        if (g.MechLevel > 0f)
        {
            // The clicks are added after Echo so that they aren't repeated by it. The second
            // follows 28 ms later, lower and at 70 % of the level.
            AddClick(o, g.MechTime, 3200f, g.MechLevel, sr, ref rng);
            AddClick(o, g.MechTime + 0.028f, 2300f, g.MechLevel * 0.7f, sr, ref rng);
        }
        Finish(o, g.Drive, g.Peak, sr);
        return o;
    }

    /// <summary>Launch thump, then a rushing exhaust whose band rises as the rocket leaves.</summary>
    public static float[] RocketLaunch(int sr, ref SynthRandom rng)
    {
        int n = (int)(1.6f * sr);
        var o = new float[n];
        var thumpOsc = new Oscillator();
        var burst = Biquad.LowPass(4000f, 0.7f, sr);
        var rush = Biquad.BandPass(500f, 1.2f, sr);
        var rumble = Biquad.LowPass(180f, 0.7f, sr);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sr;
            float x = thumpOsc.Sine(Envelope.Glide(t, 110f, 38f, 0.08f) / sr) * Envelope.Percussive(t, 0.002f, 0.12f) * 1.1f;
            x += burst.Process(rng.Noise()) * Envelope.Percussive(t, 0.001f, 0.03f) * 0.9f;
            // The exhaust band climbs from 500 to 2700 Hz over 0.9 seconds and then holds. The
            // first retune at i = 0 also replaces the Q given at creation.
            if ((i & 31) == 0) rush.SetBandPass(500f + 2200f * MathF.Min(1f, t / 0.9f), 1.1f, sr);
            float rushEnv = Envelope.Bell(t - 0.02f, 1.45f, 0.25f);
            x += rush.Process(rng.Noise()) * rushEnv * 1.3f;
            x += rumble.Process(rng.Noise()) * Envelope.Percussive(t, 0.05f, 0.5f) * 1.6f;
            o[i] = x;
        }
        Echo(o, (int)(0.16f * sr), 0.22f, 1800f, sr);
        Finish(o, 2.2f, 0.9f, sr);
        return o;
    }

    /// <summary>A blade through air: band-passed noise whose centre sweeps up and back as the swing passes.</summary>
    public static float[] KnifeSwish(int sr, ref SynthRandom rng)
    {
        const float length = 0.34f;
        int n = (int)(length * sr);
        var o = new float[n];
        var band = Biquad.BandPass(800f, 2.2f, sr);
        var band2 = Biquad.BandPass(1600f, 3f, sr);
        for (int i = 0; i < n; i++)
        {
            float t = (float)i / sr;
            float swing = Envelope.Bell(t, length * 0.92f, 0.42f);
            // Retunes every 16 samples, twice as often as the gun and rocket filters, because this
            // sweep goes up and back within 0.34 seconds.
            if ((i & 15) == 0)
            {
                band.SetBandPass(700f + 3300f * swing, 2.2f, sr);
                band2.SetBandPass(1400f + 5200f * swing, 3f, sr);
            }
            float noise = rng.Noise();
            // Swing drives both pitch and loudness, squared for loudness: at 0.5 the first band
            // sits at 2350 Hz with a gain of 0.25. Both bands share one noise sample.
            o[i] = (band.Process(noise) + 0.5f * band2.Process(noise)) * swing * swing;
        }
        Finish(o, 1.2f, 0.6f, sr);
        return o;
    }

    /// <summary>Putting a weapon away and drawing the next: two metal clicks and a short slide.</summary>
    public static float[] WeaponSwitch(int sr, ref SynthRandom rng)
    {
        var o = new float[(int)(0.32f * sr)];
        // The slide ends at 0.09 seconds, just as the first click lands; move them together.
        AddSlide(o, 0.0f, 0.09f, 0.35f, sr, ref rng);
        AddClick(o, 0.09f, 2900f, 1f, sr, ref rng);
        AddClick(o, 0.16f, 2100f, 0.8f, sr, ref rng);
        Finish(o, 1.5f, 0.6f, sr);
        return o;
    }

    /// <summary>Magazine out, magazine in, charging handle.</summary>
    public static float[] Reload(int sr, ref SynthRandom rng)
    {
        // Three groups separated by pauses: click and slide until 0.23 seconds, slide and two
        // clicks from 0.42, slide and click from 0.78. The last click ends at 0.92, inside the
        // buffer of 1.05.
        var o = new float[(int)(1.05f * sr)];
        AddClick(o, 0.02f, 1900f, 0.8f, sr, ref rng);
        AddSlide(o, 0.05f, 0.18f, 0.45f, sr, ref rng);
        AddSlide(o, 0.42f, 0.12f, 0.4f, sr, ref rng);
        AddClick(o, 0.55f, 1500f, 1f, sr, ref rng);
        AddClick(o, 0.57f, 3100f, 0.6f, sr, ref rng);
        AddSlide(o, 0.78f, 0.08f, 0.5f, sr, ref rng);
        AddClick(o, 0.87f, 2600f, 1f, sr, ref rng);
        Finish(o, 1.5f, 0.65f, sr);
        return o;
    }

    /// <summary>A trigger on an empty chamber.</summary>
    public static float[] DryFire(int sr, ref SynthRandom rng)
    {
        var o = new float[(int)(0.12f * sr)];
        AddClick(o, 0.0f, 3400f, 1f, sr, ref rng);
        Finish(o, 1.2f, 0.45f, sr);
        return o;
    }

    // ---- parts ----

    /// <summary>A short metallic click: a noise snap and a ringing partial or two.</summary>
    internal static void AddClick(float[] o, float at, float ring, float level, int sr, ref SynthRandom rng)
    {
        // A click lasts at most 50 ms and is cut at the buffer's end; one that starts past the end
        // adds nothing. The start time must not be negative.
        int start = (int)(at * sr), len = (int)(0.05f * sr);
        var snap = Biquad.BandPass(ring * 1.3f, 1.5f, sr);
        var a = new Oscillator();
        var b = new Oscillator();
        for (int i = 0; i < len && start + i < o.Length; i++)
        {
            float t = (float)i / sr;
            float x = snap.Process(rng.Noise()) * Envelope.Percussive(t, 0.0002f, 0.0025f) * 2.2f;
            // The second partial is at 2.41 times the ring, not a whole multiple, which makes it
            // sound metallic. It needs to stay below half the sample rate: a ring of 3400 puts it
            // at 8194 Hz.
            x += (a.Sine(ring / sr) + 0.6f * b.Sine(ring * 2.41f / sr)) * Envelope.Percussive(t, 0.0003f, 0.008f) * 0.5f;
            o[start + i] += x * level;
        }
    }

    /// <summary>Metal sliding on metal: band-passed noise with a quick swell.</summary>
    internal static void AddSlide(float[] o, float at, float length, float level, int sr, ref SynthRandom rng)
    {
        // The same length sets both the sample count and the envelope, so the swell fits the slide
        // unless the buffer ends first.
        int start = (int)(at * sr), len = (int)(length * sr);
        var band = Biquad.BandPass(2500f, 1.8f, sr);
        for (int i = 0; i < len && start + i < o.Length; i++)
        {
            float t = (float)i / sr;
            o[start + i] += band.Process(rng.Noise()) * Envelope.Bell(t, length, 0.3f) * level;
        }
    }

    /// <summary>Repeats that soften as they go (a low-passed feedback delay), as off nearby walls.</summary>
    internal static void Echo(float[] o, int delay, float gain, float cutoff, int sr)
    {
        // A delay of 0 would feed a sample into itself, and one as long as the buffer leaves
        // nothing to repeat, so the sound stays dry.
        if (delay <= 0 || delay >= o.Length) return;
        var lp = new OnePole(cutoff, sr);
        // Works in place from front to back, so o[i - delay] already holds earlier repeats. A gain
        // of 0.25 gives 0.25, then 0.0625, before the filter's own loss. Running backwards would
        // leave a single repeat.
        for (int i = delay; i < o.Length; i++) o[i] += lp.Process(o[i - delay]) * gain;
    }

    /// <summary>
    /// The first Normalize makes the drive act on a known level, the second sets the final peak,
    /// and the fade comes last so that the buffer ends at 0. With drive 2 a sample at 0.5 rises to
    /// about 0.79 while the peak stays at 1. Drive must be above 0, because Saturate divides by
    /// SoftTanh(drive).
    /// </summary>
    internal static void Finish(float[] o, float drive, float peak, int sr)
    {
        Signal.Normalize(o, 1f);
        Signal.Saturate(o, drive);
        Signal.Normalize(o, peak);
        Signal.FadeOut(o, sr, 0.02f);
    }
}
