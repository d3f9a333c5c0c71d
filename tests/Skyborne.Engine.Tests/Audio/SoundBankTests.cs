/*
 * Checks the synthesized clips of a sound bank by measuring their samples: length, level, seams,
 * brightness and rhythm. One fixture makes a whole bank, and the tests share it through the class
 * fixture, so they must only read from it. A table of names and accepted lengths drives the
 * per-clip test, and another test compares that table with the bank so that neither can gain a
 * name alone. Tests of seeds and threading make further banks and compare them with the shared one
 * sample by sample. The static helpers at the end do the signal measurements.
 */
using Skyborne.Engine.Audio;
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Engine.Tests.Audio;

/// <summary>Made once for all the bank's tests (about a second of synthesis).</summary>
public sealed class SoundBankFixture
{
    /// <summary>
    /// PrepareAll makes the clips up front, so no single test bears the cost or depends on which
    /// test ran before it.
    /// </summary>
    public SoundBankFixture()
    {
        Bank = new SoundBank();
        Bank.PrepareAll();
        // Set SKYBORNE_WAV_DIR to listen to (or measure) every clip.
        var dir = Environment.GetEnvironmentVariable("SKYBORNE_WAV_DIR");
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
            // Each clip becomes one file named after it; a file from an earlier run with the same
            // name is in the way of the new one.
            foreach (var name in Bank.Names) WavFile.Write(Path.Combine(dir, name + ".wav"), Bank.Get(name));
        }
    }

    public SoundBank Bank { get; }
}

public class SoundBankTests : IClassFixture<SoundBankFixture>
{
    readonly SoundBank _bank;
    /// <summary>
    /// xUnit builds a new instance of this class for each test but hands each the same fixture, so
    /// the bank is not made again.
    /// </summary>
    public SoundBankTests(SoundBankFixture fixture) { _bank = fixture.Bank; }

    // name, shortest and longest acceptable length in seconds, loops seamlessly
    public static TheoryData<string, float, float, bool> Clips
    {
        // Builds a new table on each read. The theory takes its rows from here and the coverage
        // test takes the names.
        get
        {
            var d = new TheoryData<string, float, float, bool>
            {
                { SoundNames.PistolShot, 0.2f, 0.8f, false },
                { SoundNames.SmgShot, 0.1f, 0.5f, false },
                { SoundNames.AssaultRifleShot, 0.3f, 1f, false },
                { SoundNames.CarbineShot, 0.3f, 1f, false },
                { SoundNames.SniperShot, 0.8f, 2.5f, false },
                { SoundNames.RocketLaunch, 0.8f, 2.5f, false },
                { SoundNames.KnifeSwish, 0.15f, 0.6f, false },
                { SoundNames.WeaponSwitch, 0.1f, 0.6f, false },
                { SoundNames.Reload, 0.5f, 2f, false },
                { SoundNames.DryFire, 0.05f, 0.3f, false },
                { SoundNames.LadderRung, 0.2f, 0.8f, false },
                { SoundNames.Jump, 0.2f, 0.8f, false },
                { SoundNames.Land, 0.2f, 0.8f, false },
                { SoundNames.Click, 0.03f, 0.2f, false },
                { SoundNames.LevelComplete, 2f, 6f, false },
                { SoundNames.LevelFail, 2f, 6f, false },
                { SoundNames.WalkLoop, 1f, 4f, true },
                { SoundNames.RunLoop, 0.6f, 3f, true },
                { SoundNames.CrouchLoop, 1.5f, 5f, true },
                { SoundNames.ClimbLoop, 1f, 4f, true },
                { SoundNames.RotorLoop, 1f, 4f, true },
                { SoundNames.WindLoop, 2f, 6f, true },
                { SoundNames.MenuMusic, 30f, 90f, true },
                { SoundNames.GameplayMusic, 30f, 90f, true },
            };
            // Numbered variations are added from the counts in SoundNames, so raising a count adds
            // its rows without an edit here.
            for (int i = 0; i < SoundNames.ExplosionCount; i++) d.Add(SoundNames.Explosion(i), 1.5f, 4f, false);
            for (int i = 0; i < SoundNames.HurtCount; i++) d.Add(SoundNames.Hurt(i), 0.2f, 0.7f, false);
            for (int i = 0; i < SoundNames.FootstepVariations; i++)
            {
                d.Add(SoundNames.WalkStep(i), 0.1f, 0.5f, false);
                d.Add(SoundNames.RunStep(i), 0.1f, 0.5f, false);
                d.Add(SoundNames.CrouchStep(i), 0.1f, 0.5f, false);
            }
            return d;
        }
    }

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_clip_is_audible_unclipped_and_of_its_length(string name, float minSeconds, float maxSeconds, bool loops)
    {
        var clip = _bank.Get(name);
        var s = clip.Samples;
        Assert.Equal(name, clip.Name);
        Assert.Equal(SoundBank.DefaultSampleRate, clip.SampleRate);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);

        float peak = 0f;
        // Summed in double, because a float total would lose small squares over the many samples
        // of the long music clips.
        double sum = 0;
        foreach (float x in s)
        {
            Assert.True(float.IsFinite(x));
            peak = MathF.Max(peak, MathF.Abs(x));
            sum += x * x;
        }
        float rms = (float)Math.Sqrt(sum / s.Length);
        Assert.InRange(peak, 0.25f, 0.98f);       // clearly there, headroom left
        Assert.InRange(rms, 0.02f, 0.4f);         // not silence, not a square wall

        // Samples are interleaved by channel, so channel c starts at index c and ends at Length -
        // Channels + c. With 8 stereo samples, channel 1 runs from index 1 to index 7.
        for (int c = 0; c < clip.Channels; c++)
        {
            float first = s[c], last = s[s.Length - clip.Channels + c];
            if (loops)
            {
                // Across the seam the wave moves no more than it does right next to it: no click.
                float local = LargestStep(s, clip.Channels, c, 0, 2205) ;
                // The larger step of the two ends is the limit, so a loop whose start is lively
                // and whose end is calm is judged by the start.
                local = MathF.Max(local, LargestStep(s, clip.Channels, c, clip.FrameCount - 2205, clip.FrameCount));
                Assert.True(MathF.Abs(first - last) <= local, $"{name} channel {c}: seam jump {MathF.Abs(first - last)} against {local} nearby");
            }
            else Assert.InRange(last, -0.002f, 0.002f); // one-shots fade out, so cutting them off never clicks
        }
    }

    [Fact]
    public void The_table_covers_every_clip_in_the_bank()
    {
        // Both sides are sorted before comparing, so order is no matter, but a name missing from
        // either side fails.
        var tested = Clips.Select(row => (string)row[0]).ToHashSet();
        Assert.Equal(tested.OrderBy(n => n), _bank.Names.OrderBy(n => n));
    }

    [Fact]
    public void Gunshots_of_different_weapons_are_distinct_sounds()
    {
        var names = new[] { SoundNames.PistolShot, SoundNames.SmgShot, SoundNames.AssaultRifleShot, SoundNames.CarbineShot, SoundNames.SniperShot, SoundNames.RocketLaunch };
        // Each sound is reduced to two numbers, and a pair passes if either differs enough: more
        // than 0.05 s in length or more than 0.02 in brightness.
        var prints = names.Select(n => (Length: _bank.Get(n).Length, Bright: Brightness(_bank.Get(n)))).ToArray();
        for (int i = 0; i < prints.Length; i++)
            for (int j = i + 1; j < prints.Length; j++)
                Assert.True(MathF.Abs(prints[i].Length - prints[j].Length) > 0.05f || MathF.Abs(prints[i].Bright - prints[j].Bright) > 0.02f,
                    $"{names[i]} and {names[j]} sound alike");
    }

    [Theory]
    [InlineData(SoundNames.MenuMusic, 92.0)]
    [InlineData(SoundNames.GameplayMusic, 140.0)]
    public void Music_keeps_a_steady_pulse_at_its_tempo(string name, double bpm)
    {
        // Onsets of the loudness envelope in 10 ms windows: they repeat bar after bar, and far less at a lag off the beat grid.
        var clip = _bank.Get(name);
        var s = clip.Samples;
        // A hundredth of the sample rate is 10 ms of frames. The division below drops an
        // incomplete window at the end.
        int window = clip.SampleRate / 100;
        int count = clip.FrameCount / window;
        var env = new double[count];
        for (int k = 0; k < count; k++)
        {
            double e = 0;
            // Indexing by 2 * i and 2 * i + 1 takes the clip to be stereo; the two channels are
            // added into one signal before squaring.
            for (int i = k * window; i < (k + 1) * window; i++) { float m = s[2 * i] + s[2 * i + 1]; e += m * m; }
            // The added 1e-4 keeps the logarithm finite in a silent window, where it gives about
            // -9.2.
            env[k] = Math.Log(1e-4 + Math.Sqrt(e / window)); // loudness as the ear hears it, so a few big hits don't drown the rest
        }
        var flux = new double[count];
        // Only rises in loudness count; a fall gives 0, so decaying notes leave no mark.
        for (int k = 1; k < count; k++) flux[k] = Math.Max(0, env[k] - env[k - 1]); // onsets
        var smooth = new double[count]; // beats fall between windows, so blur onsets over ±20 ms
        for (int k = 2; k < count - 2; k++) smooth[k] = flux[k - 2] + flux[k - 1] + flux[k] + flux[k + 1] + flux[k + 2];
        flux = smooth;
        // Beat length in windows, 100 to the second. At 92 bpm a beat is 65.2 windows, so the bar
        // lag rounds to 261 and the off-grid lag to 24; at 140 bpm they are 171 and 16.
        double beat = 60.0 / bpm * 100.0;
        double onBar = Correlation(flux, (int)Math.Round(4 * beat));
        double offBeat = Correlation(flux, (int)Math.Round(beat * 0.37));
        // Both conditions are needed: a floor for the bar's strength, and a clear lead over the
        // off-grid lag. With 0.15 off the grid, the bar must exceed 0.4.
        Assert.True(onBar > 0.3 && onBar > 2 * offBeat + 0.1, $"{name}: {onBar:0.00} a bar apart against {offBeat:0.00} off the grid");
    }

    [Fact]
    public void The_same_seed_gives_the_same_sounds_and_another_seed_other_ones()
    {
        // These banks are not prepared; Get makes each requested clip on demand, which keeps the
        // test to three clips per bank.
        var again = new SoundBank(seed: _bank.Seed);
        var other = new SoundBank(seed: _bank.Seed + 1);
        foreach (var name in new[] { SoundNames.PistolShot, SoundNames.Explosion(1), SoundNames.WalkStep(2) })
        {
            Assert.True(_bank.Get(name).Samples.SequenceEqual(again.Get(name).Samples));
            Assert.False(_bank.Get(name).Samples.SequenceEqual(other.Get(name).Samples));
        }
        // Variations within one bank must differ too, or repeated footsteps would all sound the
        // same.
        Assert.False(_bank.Get(SoundNames.WalkStep(0)).Samples.SequenceEqual(_bank.Get(SoundNames.WalkStep(1)).Samples));
        Assert.Throws<KeyNotFoundException>(() => _bank.Get("shot.water-pistol"));
        // Valid indices run from 0 to the count less one, so the count itself is the first
        // refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => SoundNames.Hurt(SoundNames.HurtCount));
    }

    [Fact]
    public async Task Clips_made_on_workers_for_a_load_are_the_ones_made_on_the_calling_thread()
    {
        // The fixture's bank was made in parallel; this one is made on workers with progress, as a load does,
        // and a third one clip after clip on this thread.
        var loaded = new SoundBank(seed: _bank.Seed);
        var reports = new List<float>();
        await loaded.PrepareAllAsync(new SyncProgress(reports), CancellationToken.None);
        var serial = new SoundBank(seed: _bank.Seed);
        foreach (var name in _bank.Names)
        {
            // Asked before Get, which would make a missing clip itself and hide that the load had
            // skipped it.
            Assert.True(loaded.IsMade(name), name);
            var expected = serial.Get(name);
            Assert.True(expected.Samples.SequenceEqual(loaded.Get(name).Samples), name);
            Assert.True(expected.Samples.SequenceEqual(_bank.Get(name).Samples), name);
        }
        Assert.Equal(_bank.Names.Count, reports.Count);
        // The maximum is checked and not the last entry, because reports from several workers may
        // arrive out of order.
        Assert.Equal(1f, reports.Max());
    }

    /// <summary>Collects reports as they come, from whichever thread (Progress&lt;T&gt; would post them later).</summary>
    sealed class SyncProgress(List<float> into) : IProgress<float>
    {
        /// <summary>
        /// List&lt;T&gt; does not allow concurrent adds, so reports from different workers take
        /// turns on the list itself.
        /// </summary>
        public void Report(float value) { lock (into) into.Add(value); }
    }

    /// <summary>
    /// Largest jump between neighbouring frames of one channel, for frames from up to but not
    /// including to. The loop starts at from + 1 since each frame is compared with the one before
    /// it; fewer than two frames give 0.
    /// </summary>
    static float LargestStep(ReadOnlySpan<float> s, int channels, int channel, int from, int to)
    {
        float most = 0f;
        for (int f = from + 1; f < to; f++) most = MathF.Max(most, MathF.Abs(s[f * channels + channel] - s[(f - 1) * channels + channel]));
        return most;
    }

    /// <summary>Mean absolute slope over mean absolute level: higher for brighter sounds.</summary>
    static float Brightness(AudioClip clip)
    {
        // A signal flipping between 1 and -1 scores 2 and a constant one 0. Dividing by the level
        // makes the score independent of volume, and the floor of 1e-9 avoids dividing by zero on
        // silence.
        var s = clip.Samples;
        double slope = 0, level = 0;
        for (int i = 1; i < s.Length; i++) { slope += Math.Abs(s[i] - s[i - 1]); level += Math.Abs(s[i]); }
        return (float)(slope / Math.Max(1e-9, level));
    }

    /// <summary>
    /// Autocorrelation around the mean: lag 0 gives 1, and a pattern that repeats after lag entries
    /// comes near 1. The lag must be below the length.
    /// </summary>
    static double Correlation(double[] x, int lag)
    {
        double mean = x.Average();
        double num = 0, den = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double a = x[i] - mean;
            den += a * a;
            if (i + lag < x.Length) num += a * (x[i + lag] - mean);
        }
        // Fewer products are summed as the lag grows, so the result is scaled up to match. With
        // 6000 entries and a lag of 261, 5739 products are scaled by about 1.045.
        return num / den * x.Length / (x.Length - lag);
    }
}
