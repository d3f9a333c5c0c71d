namespace Skyborne.Engine.Audio.Synth.Dsp;

/// <summary>Envelope shapes, as functions of time in seconds.</summary>
internal static class Envelope
{
    /// <summary>Attack, decay to sustain while the gate is held, then release; 0 after that.</summary>
    public static float Adsr(float t, float gate, float attack, float decay, float sustain, float release)
    {
        if (t < 0f) return 0f;
        float held = t < gate ? t : gate;
        float level;
        if (held < attack) level = held / attack;
        else if (held < attack + decay) level = 1f - (1f - sustain) * ((held - attack) / decay);
        else level = sustain;
        if (t <= gate) return level;
        float r = (t - gate) / release;
        return r >= 1f ? 0f : level * (1f - r) * (1f - r);
    }

    /// <summary>Instant rise (over <paramref name="attack"/>) then exponential fall with time constant <paramref name="decay"/>.</summary>
    public static float Percussive(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>Smooth bump from 0 up to 1 at <paramref name="peak"/> (0..1 of the length) and back to 0 at the end.</summary>
    public static float Bell(float t, float length, float peak)
    {
        if (t <= 0f || t >= length) return 0f;
        float x = t / length;
        float s = x < peak ? x / peak : (1f - x) / (1f - peak);
        return s * s * (3f - 2f * s);
    }

    /// <summary>Exponential glide from <paramref name="from"/> to <paramref name="to"/> with time constant <paramref name="tau"/>.</summary>
    public static float Glide(float t, float from, float to, float tau) => to + (from - to) * MathF.Exp(-t / tau);
}
