namespace Skyborne.Engine.Audio.Synth.Dsp;

/// <summary>Small seeded generator (xorshift64*), so every synthesized sound is the same on every run and machine.</summary>
internal struct SynthRandom
{
    ulong _state;

    public SynthRandom(ulong seed)
    {
        // SplitMix the seed so nearby seeds give unrelated streams; never zero.
        ulong z = seed + 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        _state = (z ^ (z >> 31)) | 1UL;
    }

    /// <summary>A stable seed from a name (string hashes differ between runs, so they can't be used).</summary>
    public static ulong SeedOf(string name, int salt)
    {
        ulong h = 14695981039346656037UL ^ (ulong)(uint)salt;
        foreach (char c in name) { h ^= c; h *= 1099511628211UL; }
        return h;
    }

    public ulong NextULong()
    {
        _state ^= _state >> 12;
        _state ^= _state << 25;
        _state ^= _state >> 27;
        return _state * 2685821657736338717UL;
    }

    /// <summary>0 (inclusive) to 1 (exclusive).</summary>
    public float NextFloat() => (NextULong() >> 40) * (1f / (1 << 24));
    /// <summary>White noise sample, −1..1.</summary>
    public float Noise() => NextFloat() * 2f - 1f;
    public float Range(float min, float max) => min + (max - min) * NextFloat();
    /// <summary>0 to <paramref name="count"/> − 1.</summary>
    public int Next(int count) => (int)((NextULong() >> 33) % (ulong)count);
}
