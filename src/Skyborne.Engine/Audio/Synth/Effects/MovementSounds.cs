/*
 * Builds footsteps, ladder rungs, jumps and landings by adding short noise and sine parts into a
 * mono buffer, then setting its peak and fading its end. AddThud, AddCrunch and AddClank add to
 * what is already there and stop at the buffer's end, so parts may overlap. StepLoop and ClimbLoop
 * render a fresh one-shot for every step and lay it into a loop with Signal.AddWrapped. The
 * generator is passed by ref and moves on with every draw, so adding or reordering a part changes
 * whatever is rendered after it.
 */
using Skyborne.Engine.Audio.Synth.Dsp;

namespace Skyborne.Engine.Audio.Synth.Effects;

/// <summary>Footsteps on gravel, ladder rungs, jumping and landing, and the seamless loops built from them.</summary>
internal static class MovementSounds
{
    /// <summary>A boot: heel thud, toe thud a moment later, and grit crunching under the sole.</summary>
    internal readonly record struct Step(float Length, float ThudLevel, float ThudCutoff, float ThudFreq, float CrunchLevel, float CrunchSpread, int Grains, float ToeDelay, float Peak);

    /// <summary>
    /// Values follow the record's order: here 0.26 is Length in seconds, 14 is Grains, 0.045 is
    /// ToeDelay in seconds and 0.5 is Peak.
    /// </summary>
    public static readonly Step Walk = new(0.26f, 1.0f, 380f, 85f, 0.55f, 0.07f, 14, 0.045f, 0.5f);
    public static readonly Step Run = new(0.22f, 1.2f, 520f, 95f, 0.85f, 0.05f, 18, 0.028f, 0.65f);
    /// <summary>
    /// Crouch has the longest gap between heel and toe, 0.075 seconds, with the lowest cutoff and
    /// the fewest grains, which makes it the dullest of the three.
    /// </summary>
    public static readonly Step Crouch = new(0.32f, 0.7f, 220f, 70f, 0.22f, 0.1f, 8, 0.075f, 0.3f);

    /// <summary>
    /// Renders one step from its parameters plus small random changes, so two calls with the same
    /// Step differ unless the generator starts from the same state.
    /// </summary>
    public static float[] Footstep(in Step s, int sr, ref SynthRandom rng)
    {
        var o = new float[(int)(s.Length * sr)];
        float vary = rng.Range(0.85f, 1.15f);
        AddThud(o, 0f, s.ThudLevel, s.ThudCutoff * vary, s.ThudFreq * vary, 0.022f, sr, ref rng);
        // The toe lands at 55 % of the heel's level. For Walk its delay of 0.045 seconds varies
        // between about 0.038 and 0.052.
        AddThud(o, s.ToeDelay * rng.Range(0.85f, 1.15f), s.ThudLevel * 0.55f, s.ThudCutoff * 1.3f * vary, s.ThudFreq * 1.2f, 0.015f, sr, ref rng);
        AddCrunch(o, s.ToeDelay * 0.4f, s.CrunchSpread, s.Grains, s.CrunchLevel, sr, ref rng);
        // The parts' levels matter only relative to each other, because this rescales their sum.
        // Walk ends up with a peak between 0.45 and 0.5.
        Signal.Normalize(o, s.Peak * rng.Range(0.9f, 1f));
        Signal.FadeOut(o, sr, 0.03f);
        return o;
    }

    /// <summary><paramref name="count"/> steps every <paramref name="interval"/> seconds, alternating feet, wrapped into one loop.</summary>
    public static float[] StepLoop(in Step s, float interval, int count, int sr, ref SynthRandom rng)
    {
        // The length comes from the interval and count, not from the steps: 4 steps of 0.5 seconds
        // at 44100 Hz give 88200 samples. A count of 0 gives an empty loop; with any steps it must
        // come to at least one sample, since AddWrapped takes a remainder by the length.
        var loop = new float[(int)MathF.Round(interval * count * sr)];
        for (int i = 0; i < count; i++)
        {
            var step = Footstep(s, sr, ref rng);
            float jitter = rng.Range(-0.012f, 0.012f);
            // Jitter can make the first offset negative: −0.01 seconds at 44100 Hz is −441, which
            // AddWrapped places 441 samples before the loop's end. A tail past the end carries on
            // at the start. An even count keeps strong and weak feet alternating across the seam.
            Signal.AddWrapped(loop, step, (int)((i * interval + jitter) * sr), i % 2 == 0 ? 1f : 0.85f);
        }
        return loop;
    }

    /// <summary>A hand and a boot on a metal rung: inharmonic bar partials that ring briefly.</summary>
    public static float[] LadderRung(int sr, ref SynthRandom rng)
    {
        var o = new float[(int)(0.42f * sr)];
        // The hand strikes at 0 and the boot at 0.13 seconds. The second clank would last until
        // 0.43, so the buffer cuts it at 0.42, under the final fade.
        AddClank(o, 0f, rng.Range(420f, 480f), 1f, sr, ref rng);
        AddThud(o, 0.13f, 0.6f, 300f, 80f, 0.02f, sr, ref rng);
        AddClank(o, 0.13f, rng.Range(380f, 430f), 0.45f, sr, ref rng);
        Signal.Normalize(o, 0.5f);
        Signal.FadeOut(o, sr, 0.04f);
        return o;
    }

    /// <summary>
    /// Works like StepLoop but without jitter, so rungs fall on an exact grid. The sum isn't
    /// normalized again, so overlapping rungs can go above a single rung's peak of 0.5.
    /// </summary>
    public static float[] ClimbLoop(float interval, int count, int sr, ref SynthRandom rng)
    {
        var loop = new float[(int)MathF.Round(interval * count * sr)];
        for (int i = 0; i < count; i++)
            Signal.AddWrapped(loop, LadderRung(sr, ref rng), (int)(i * interval * sr), i % 2 == 0 ? 1f : 0.8f);
        return loop;
    }

    /// <summary>Push-off: a scuff on the ground and a rush of cloth as the body rises.</summary>
    public static float[] Jump(int sr, ref SynthRandom rng)
    {
        const float length = 0.42f;
        var o = new float[(int)(length * sr)];
        AddThud(o, 0f, 0.55f, 420f, 90f, 0.02f, sr, ref rng);
        AddCrunch(o, 0.005f, 0.05f, 10, 0.5f, sr, ref rng);
        var cloth = Biquad.BandPass(500f, 1.4f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            float bell = Envelope.Bell(t - 0.03f, 0.3f, 0.35f);
            // The cloth's centre frequency climbs from 450 to 1550 Hz over the first 0.25 seconds
            // and then stays there.
            if ((i & 31) == 0) cloth.SetBandPass(450f + 1100f * MathF.Min(1f, t / 0.25f), 1.4f, sr);
            o[i] += cloth.Process(rng.Noise()) * bell * 0.6f;
        }
        Signal.Normalize(o, 0.5f);
        Signal.FadeOut(o, sr, 0.03f);
        return o;
    }

    /// <summary>Both boots hitting the ground at once: a heavy thud, a burst of grit and settling cloth.</summary>
    public static float[] Land(int sr, ref SynthRandom rng)
    {
        const float length = 0.5f;
        var o = new float[(int)(length * sr)];
        AddThud(o, 0f, 1.4f, 320f, 62f, 0.05f, sr, ref rng);
        // A second, higher thud 18 ms after the first keeps the two boots from merging into one
        // hit.
        AddThud(o, 0.018f, 0.8f, 450f, 78f, 0.03f, sr, ref rng);
        AddCrunch(o, 0.004f, 0.09f, 26, 0.8f, sr, ref rng);
        var cloth = Biquad.BandPass(900f, 1.2f, sr);
        for (int i = 0; i < o.Length; i++)
        {
            float t = (float)i / sr;
            o[i] += cloth.Process(rng.Noise()) * Envelope.Bell(t - 0.01f, 0.22f, 0.15f) * 0.25f;
        }
        Signal.Normalize(o, 0.7f);
        Signal.FadeOut(o, sr, 0.05f);
        return o;
    }

    // ---- parts ----

    static void AddThud(float[] o, float at, float level, float cutoff, float freq, float decay, int sr, ref SynthRandom rng)
    {
        // The thud is cut after eight decay times, 0.176 seconds for a decay of 0.022, or at the
        // buffer's end. The start time must not be negative, because it is used directly as an
        // index.
        int start = (int)(at * sr), len = (int)(decay * 8f * sr);
        var lp = Biquad.LowPass(cutoff, 0.9f, sr);
        var osc = new Oscillator();
        for (int i = 0; i < len && start + i < o.Length; i++)
        {
            float t = (float)i / sr;
            float x = lp.Process(rng.Noise()) * Envelope.Percussive(t, 0.0015f, decay) * 1.8f;
            // The sine starts 40 % above its resting pitch and glides down to it, which gives the
            // hit its knock.
            x += osc.Sine(Envelope.Glide(t, freq * 1.4f, freq, 0.01f) / sr) * Envelope.Percussive(t, 0.001f, decay * 1.3f);
            o[start + i] += x * level;
        }
    }

    /// <summary>Grit under a sole: many tiny band-passed grains scattered over <paramref name="spread"/> seconds.</summary>
    static void AddCrunch(float[] o, float at, float spread, int grains, float level, int sr, ref SynthRandom rng)
    {
        for (int g = 0; g < grains; g++)
        {
            float when = at + spread * rng.NextFloat() * rng.NextFloat(); // bunched towards the start
            int start = (int)(when * sr), len = (int)(rng.Range(0.002f, 0.007f) * sr);
            var band = Biquad.BandPass(rng.Range(1400f, 5200f), 2.5f, sr);
            float amp = level * rng.Range(0.3f, 1f);
            for (int i = 0; i < len && start + i < o.Length; i++)
            {
                float t = (float)i / len;
                // The squared ramp starts a grain at three times its amplitude and brings it down
                // towards 0. If len rounds down to 0 the loop doesn't run, so t never divides by
                // zero.
                o[start + i] += band.Process(rng.Noise()) * amp * (1f - t) * (1f - t) * 3f;
            }
        }
    }

    /// <summary>
    /// Adds a struck-metal sound: a noise slap of a few milliseconds over four sine partials, where
    /// the higher ones are quieter and die sooner.
    /// </summary>
    static void AddClank(float[] o, float at, float f0, float level, int sr, ref SynthRandom rng)
    {
        // Free-bar mode ratios: a hollow metal tube rather than a bell.
        ReadOnlySpan<float> ratios = stackalloc float[] { 1f, 2.76f, 5.40f, 8.93f };
        ReadOnlySpan<float> decays = stackalloc float[] { 0.11f, 0.065f, 0.04f, 0.022f };
        ReadOnlySpan<float> gains = stackalloc float[] { 1f, 0.6f, 0.4f, 0.25f };
        int start = (int)(at * sr), len = (int)(0.3f * sr);
        var slap = Biquad.BandPass(1300f, 1.2f, sr);
        Span<double> phase = stackalloc double[4];
        for (int i = 0; i < len && start + i < o.Length; i++)
        {
            float t = (float)i / sr;
            float x = slap.Process(rng.Noise()) * Envelope.Percussive(t, 0.0005f, 0.006f) * 1.5f;
            for (int k = 0; k < 4; k++)
            {
                // The phase counts cycles and isn't wrapped, which works because a clank is short:
                // 480 Hz × 8.93 over 0.3 seconds is about 1286 cycles.
                phase[k] += f0 * ratios[k] / sr;
                x += MathF.Sin((float)(phase[k] * 2.0 * Math.PI)) * gains[k] * Envelope.Percussive(t, 0.0005f, decays[k]) * 0.35f;
            }
            o[start + i] += x * level;
        }
    }
}
