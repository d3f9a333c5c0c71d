namespace Skyborne.Engine.Audio;

/// <summary>
/// A sound in memory: float samples in −1..1, interleaved when stereo. Clips never change after they
/// are made, so the mixer can read them from the device thread without locking.
/// </summary>
public sealed class AudioClip
{
    readonly float[] _samples;

    /// <summary>Copies <paramref name="samples"/> (interleaved frames), clamping them to −1..1.</summary>
    public AudioClip(string name, int sampleRate, int channels, ReadOnlySpan<float> samples)
        : this(name, sampleRate, channels, Clamped(samples)) { }

    AudioClip(string name, int sampleRate, int channels, float[] samples)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (sampleRate < 1000 || sampleRate > 192000)
            throw new ArgumentOutOfRangeException(nameof(sampleRate), sampleRate, "Sample rates are 1000 to 192000 Hz.");
        if (channels != 1 && channels != 2)
            throw new ArgumentOutOfRangeException(nameof(channels), channels, "Clips are mono or stereo.");
        if (samples.Length % channels != 0)
            throw new ArgumentException("The sample count is not a whole number of frames.", nameof(samples));
        Name = name;
        SampleRate = sampleRate;
        Channels = channels;
        _samples = samples;
    }

    public string Name { get; }
    public int SampleRate { get; }
    public int Channels { get; }
    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;
    /// <summary>Length in seconds.</summary>
    public float Length => (float)FrameCount / SampleRate;
    /// <summary>Interleaved samples (left, right, left, … when stereo).</summary>
    public ReadOnlySpan<float> Samples => _samples;
    internal float[] Data => _samples;

    /// <summary>Takes the array as is; for buffers the caller has finished writing and will not touch again.</summary>
    internal static AudioClip Wrap(string name, int sampleRate, int channels, float[] samples) => new(name, sampleRate, channels, samples);

    static float[] Clamped(ReadOnlySpan<float> source)
    {
        var copy = new float[source.Length];
        for (int i = 0; i < source.Length; i++)
        {
            float s = source[i];
            copy[i] = float.IsNaN(s) ? 0f : Math.Clamp(s, -1f, 1f);
        }
        return copy;
    }

    public override string ToString() => $"{Name} ({Length:0.###} s, {SampleRate} Hz, {(Channels == 1 ? "mono" : "stereo")})";
}
