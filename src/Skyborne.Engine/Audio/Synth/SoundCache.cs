using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Skyborne.Engine.Audio.Synth;

/// <summary>
/// Synthesized clips kept on disk between runs, so a warm start reads the music (a second of synthesis) in a few
/// milliseconds. A file is named for the clip, sample rate, seed and this build of the engine, so a changed
/// recipe never plays a stale sound; files of other builds are deleted as new ones are written. A missing file is
/// made again; an unreadable or damaged one too, with one warning. Safe to use from several threads.
/// </summary>
public sealed class SoundCache
{
    const uint Magic = 0x31444E53; // "SND1"
    const int HeaderBytes = 16;

    readonly string _directory;
    readonly string _build;
    readonly Action<string>? _warn;
    int _warned;

    public SoundCache(string directory, Action<string>? warn = null)
    {
        _directory = directory;
        _warn = warn;
        _build = typeof(SoundCache).Assembly.ManifestModule.ModuleVersionId.ToString("N")[..12];
    }

    string PathOf(string name, int sampleRate, int seed) => Path.Combine(_directory, $"{name}.{sampleRate}.{seed}.{_build}.pcm");

    /// <summary>The stored clip, or null when there is none (or it cannot be used).</summary>
    public AudioClip? TryLoad(string name, int sampleRate, int seed)
    {
        var path = PathOf(name, sampleRate, seed);
        if (!File.Exists(path)) return null;
        try
        {
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length < HeaderBytes || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic) throw new InvalidDataException("not a sound cache file");
            int channels = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4));
            int rate = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(8));
            int count = BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(12));
            if (rate != sampleRate || channels is not (1 or 2) || count < 0 || bytes.Length != HeaderBytes + count * 4L || count % channels != 0)
                throw new InvalidDataException("damaged header");
            var samples = MemoryMarshal.Cast<byte, float>(bytes.AsSpan(HeaderBytes)).ToArray();
            if (!BitConverter.IsLittleEndian)
                for (int i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(HeaderBytes + i * 4));
            return AudioClip.Wrap(name, rate, channels, samples);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            WarnOnce($"Sound cache file '{path}' could not be used ({e.Message}); the sound is made again.");
            return null;
        }
    }

    /// <summary>Writes the clip (atomically: a temporary file renamed over) and removes its files of other builds.</summary>
    public void Store(AudioClip clip, int seed)
    {
        var path = PathOf(clip.Name, clip.SampleRate, seed);
        try
        {
            Directory.CreateDirectory(_directory);
            var data = clip.Data;
            var bytes = new byte[HeaderBytes + data.Length * 4L];
            BinaryPrimitives.WriteUInt32LittleEndian(bytes, Magic);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(4), clip.Channels);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(8), clip.SampleRate);
            BinaryPrimitives.WriteInt32LittleEndian(bytes.AsSpan(12), data.Length);
            for (int i = 0; i < data.Length; i++) BinaryPrimitives.WriteSingleLittleEndian(bytes.AsSpan(HeaderBytes + i * 4), data[i]);
            var temp = $"{path}.{Environment.ProcessId}.{Environment.CurrentManagedThreadId}.tmp";
            File.WriteAllBytes(temp, bytes);
            File.Move(temp, path, overwrite: true);
            foreach (var old in Directory.EnumerateFiles(_directory, $"{clip.Name}.{clip.SampleRate}.{seed}.*.pcm"))
                if (old != path) File.Delete(old);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            WarnOnce($"Sounds cannot be cached in '{_directory}' ({e.Message}); they are made at each start.");
        }
    }

    void WarnOnce(string line)
    {
        if (Interlocked.Exchange(ref _warned, 1) == 0) _warn?.Invoke(line);
    }
}
