/*
 * Holds a phase in cycles and turns it into sine, saw or pulse samples: a wave method reads the
 * phase, then Step advances it by the increment, which is frequency divided by sample rate.
 */
namespace Skyborne.Engine.Audio.Synth.Dsp;

/// <summary>A phase-accumulating oscillator with band-limited (polyBLEP) saw and pulse, so high notes don't alias into hiss.</summary>
internal struct Oscillator
{
    public double Phase; // 0..1

    public Oscillator(double phase) { Phase = phase; }

    public float Sine(double increment)
    {
        float v = MathF.Sin((float)(Phase * 2.0 * Math.PI));
        Step(increment);
        return v;
    }

    public float Saw(double increment)
    {
        float t = (float)Phase, dt = (float)increment;
        float v = 2f * t - 1f - PolyBlep(t, dt);
        Step(increment);
        return v;
    }

    /// <summary>Pulse of the given width (0.5 is a square).</summary>
    public float Pulse(double increment, float width)
    {
        float t = (float)Phase, dt = (float)increment;
        float v = t < width ? 1f : -1f;
        v += PolyBlep(t, dt);
        // Shifts the phase so that the falling edge sits at 0: t 0.1 with width 0.25 gives −0.15,
        // wrapped to 0.85.
        float t2 = t - width;
        if (t2 < 0f) t2 += 1f;
        v -= PolyBlep(t2, dt);
        Step(increment);
        return v;
    }

    void Step(double increment)
    {
        Phase += increment;
        if (Phase >= 1.0) Phase -= Math.Floor(Phase);
    }

    /// <summary>
    /// Gives a correction within one increment of the jump and 0 elsewhere. At t = 0 it returns −1,
    /// so Saw yields 0 there, halfway between 1 and −1.
    /// </summary>
    static float PolyBlep(float t, float dt)
    {
        if (dt <= 0f) return 0f;
        if (t < dt) { t /= dt; return t + t - t * t - 1f; }
        if (t > 1f - dt) { t = (t - 1f) / dt; return t * t + t + t + 1f; }
        return 0f;
    }
}
