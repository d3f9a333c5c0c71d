/*
 * Checks that a sound bank with a disk cache yields the same samples as one without, whatever
 * state the cached files are in. Each test works in its own temporary directory, removed
 * afterwards, and starts a new bank on it to stand for another start of the program. Warnings from
 * the cache are gathered in a list shared by the banks of a test.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Engine.Tests.Audio;

public sealed class SoundCacheTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "skyborne-sound-cache-" + Guid.NewGuid().ToString("N"));
    readonly List<string> _warnings = new();

    public void Dispose()
    {
        if (Directory.Exists(_dir)) Directory.Delete(_dir, recursive: true);
    }

    /// <summary>
    /// Each call pairs a new bank with a new cache on the same directory, so only the files carry
    /// over.
    /// </summary>
    SoundBank Bank() => new(cache: new SoundCache(_dir, w => { lock (_warnings) _warnings.Add(w); }));

    static readonly string[] Names = [SoundNames.PistolShot, SoundNames.Click, SoundNames.WalkStep(1)];

    [Fact]
    public void A_second_start_reads_the_same_samples_and_a_damaged_file_is_made_again_with_one_warning()
    {
        var fresh = new SoundBank();
        var first = Bank();
        foreach (var n in Names) first.Get(n);
        // Each Get of a missing clip also stored it, one file per name.
        Assert.Equal(Names.Length, Directory.GetFiles(_dir, "*.pcm").Length);

        // Damage one file, cut another short: both are made again, the rest read back; all equal the synthesized ones.
        var files = Directory.GetFiles(_dir, "*.pcm").OrderBy(f => f).ToArray();
        File.WriteAllText(files[0], "not samples");
        var bytes = File.ReadAllBytes(files[1]);
        File.WriteAllBytes(files[1], bytes[..(bytes.Length / 2)]);
        var second = Bank();
        foreach (var n in Names)
        {
            var clip = second.Get(n);
            Assert.True(fresh.Get(n).Samples.SequenceEqual(clip.Samples), n);
            Assert.Equal(fresh.Get(n).Channels, clip.Channels);
        }
        // Two files were spoiled, but the cache warns once for both.
        Assert.Single(_warnings);
        Assert.Contains("could not be used", _warnings[0]);
    }

    [Fact]
    public void Files_of_another_build_are_replaced_not_read()
    {
        Directory.CreateDirectory(_dir);
        // The name matches the clip and sample rate but not the rest, so the file must be passed
        // over and deleted without a warning.
        var stale = Path.Combine(_dir, $"{SoundNames.Click}.{SoundBank.DefaultSampleRate}.1.0123456789ab.pcm");
        File.WriteAllBytes(stale, new byte[64]);
        var clip = Bank().Get(SoundNames.Click);
        Assert.True(new SoundBank().Get(SoundNames.Click).Samples.SequenceEqual(clip.Samples));
        Assert.False(File.Exists(stale));
        Assert.Single(Directory.GetFiles(_dir, "*.pcm"));
        Assert.Empty(_warnings);
    }
}
