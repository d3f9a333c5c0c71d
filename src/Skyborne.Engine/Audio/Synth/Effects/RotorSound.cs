using Skyborne.Engine.Audio.Synth.Dsp;

namespace Skyborne.Engine.Audio.Synth.Effects;

/// <summary>
/// A helicopter hovering: blade slaps, the tail rotor's buzz, turbine whine and a wash of air. Every
/// periodic part fits a whole number of cycles into the loop and noise is filtered around the seam, so it loops without a click.
/// </summary>
internal static class RotorSound
{
    const float LoopSeconds = 2f;
    const int Slaps = 24;           // 12 blade passes a second
    const float TailRotorHz = 66f;   // whole cycles in two seconds
    const float TurbineHz = 1850f;

    public static float[] Make(int sr, ref SynthRandom rng)
    {
        int n = (int)MathF.Round(LoopSeconds * sr);
        var o = new float[n];

        // Blade slaps, alternating a little between the two blades.
        int slapLen = (int)(0.16f * sr);
        var slap = new float[slapLen];
        for (int k = 0; k < Slaps; k++)
        {
            Array.Clear(slap);
            var lp = Biquad.LowPass(rng.Range(600f, 800f), 1.1f, sr);
            var thump = new Oscillator();
            for (int i = 0; i < slapLen; i++)
            {
                float t = (float)i / sr;
                float x = lp.Process(rng.Noise()) * Envelope.Percussive(t, 0.003f, 0.022f) * 2.2f;
                x += thump.Sine(Envelope.Glide(t, 70f, 48f, 0.02f) / sr) * Envelope.Percussive(t, 0.002f, 0.035f);
                slap[i] = x;
            }
            float blade = k % 2 == 0 ? 1f : 0.82f;
            Signal.AddWrapped(o, slap, (int)((long)k * n / Slaps), blade * rng.Range(0.95f, 1.05f));
        }

        // Tail rotor and gearbox buzz, softly pulsing with the blades.
        var buzz = new float[n];
        var saw = new Oscillator();
        for (int i = 0; i < n; i++)
        {
            float pulse = 0.8f + 0.2f * MathF.Cos(2f * MathF.PI * Slaps * i / n);
            buzz[i] = saw.Saw(TailRotorHz / sr) * pulse;
        }
        Signal.LowPassLooped(buzz, 380f, 0.9f, sr);

        // Air wash and turbine.
        var wash = new float[n];
        for (int i = 0; i < n; i++) wash[i] = rng.Noise();
        var rumble = (float[])wash.Clone();
        Signal.LowPassLooped(rumble, 170f, 0.7f, sr);
        Signal.LowPassLooped(wash, 1400f, 0.6f, sr);

        var whine = new Oscillator();
        var whine2 = new Oscillator();
        for (int i = 0; i < n; i++)
        {
            float turbine = 0.025f * whine.Sine(TurbineHz / sr) + 0.01f * whine2.Sine(2f * TurbineHz / sr);
            o[i] += 0.22f * buzz[i] + 1.6f * rumble[i] + 0.1f * wash[i] + turbine;
        }
        Signal.HighPassLooped(o, 25f, sr);
        Signal.Normalize(o, 0.6f);
        return o;
    }
}
