/*
 * Checks how the ads settings are loaded from a JSON file in a data directory, and what happens
 * when that file is missing, partial, damaged or not a plain file. Each test prepares a fresh
 * temporary folder, or passes no folder at all, calls AdsSettingsStore.Load and compares the
 * result with the defaults. The in-memory log is part of the contract: a clean load leaves it
 * empty, and a bad file adds a single warning. Several tests load twice, to show that the first
 * load left a file the second can read.
 */
using System.Text.Json;
using Skyborne.Engine.Diagnostics;
using Skyborne.Game.platform.Ads;

namespace Skyborne.Game.Tests.Platform;

public class AdsSettingsTests
{
    /// <summary>
    /// Returns the log to hand to the loader and the sink that collects its lines, so a test can
    /// count warnings.
    /// </summary>
    static (Log, MemoryLogSink) Logged()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        return (log, sink);
    }

    [Fact]
    public void First_run_writes_commented_defaults_that_read_back_the_same()
    {
        using var dir = new TempDirectory();
        var (log, sink) = Logged();
        // The folder is empty, so this load both returns the defaults and writes the file read
        // below.
        var first = AdsSettingsStore.Load(dir.Path, log);
        Assert.Equal(AdsSettings.Defaults, first);

        var path = dir.File(AdsSettingsStore.FileName);
        var text = File.ReadAllText(path);
        Assert.Contains("\n  \"", text); // pretty
        var root = JsonDocument.Parse(text).RootElement;
        var comment = root.GetProperty("_comment");
        // Walks the keys actually written, so a new setting without an explanation under
        // "_comment" fails here, with its name in the message.
        foreach (var key in root.EnumerateObject())
        {
            if (key.Name == "_comment") continue;
            Assert.False(string.IsNullOrWhiteSpace(comment.GetProperty(key.Name).GetString()), key.Name);
        }
        // Counts top-level keys including "_comment", so 15 settings; adding or removing one means
        // changing this number.
        Assert.Equal(16, root.EnumerateObject().Count());

        Assert.Equal(first, AdsSettingsStore.Load(dir.Path, log));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void Edited_values_are_read_and_missing_keys_take_their_defaults()
    {
        using var dir = new TempDirectory();
        File.WriteAllText(dir.File(AdsSettingsStore.FileName), """
            { "applicationId": "app-7", "testMode": true, "rewardedVideoUnitId": "video-7", "storeAddress": "http://shop.test/", "packageId": "a b&c" }
            """);
        var (log, sink) = Logged();
        var s = AdsSettingsStore.Load(dir.Path, log);
        Assert.Equal("app-7", s.ApplicationId);
        Assert.True(s.TestMode);
        Assert.Equal("video-7", s.RewardedVideoUnitId);
        Assert.Equal(AdsSettings.Defaults.BannerTopUnitId, s.BannerTopUnitId);
        // The package id is escaped as a query value: the space becomes %20 and the ampersand %26,
        // which would otherwise start a new parameter. The address's closing slash is not doubled.
        Assert.Equal("http://shop.test/store/apps/details?id=a%20b%26c", s.StoreDetailsAddress());
        Assert.Empty(sink.Lines);
    }

    /// <summary>
    /// The cases are cut-off JSON, a root that is not an object, values of the wrong type, and
    /// store addresses whose scheme is not a web one. Each rejects the whole file, not just the one
    /// key.
    /// </summary>
    [Theory]
    [InlineData("{ \"applicationId\": ")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{ \"testMode\": \"yes\" }")]
    [InlineData("{ \"bannerTopUnitId\": 12 }")]
    [InlineData("{ \"storeAddress\": \"file:///etc/passwd\" }")]
    [InlineData("{ \"storeAddress\": \"javascript:alert(1)\" }")]
    public void A_damaged_file_gives_defaults_one_warning_and_is_kept_aside(string damaged)
    {
        using var dir = new TempDirectory();
        var path = dir.File(AdsSettingsStore.FileName);
        File.WriteAllText(path, damaged);
        var (log, sink) = Logged();

        Assert.Equal(AdsSettings.Defaults, AdsSettingsStore.Load(dir.Path, log));
        Assert.Single(sink.Lines);
        Assert.Contains("WARN", sink.Lines[0]);
        // The user's text must survive unchanged under a new name, so a typing mistake does not
        // cost them their edits.
        var aside = Assert.Single(Directory.GetFiles(dir.Path, AdsSettingsStore.FileName + ".corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        // The defaults replace it, so the next run reads cleanly.
        Assert.Equal(AdsSettings.Defaults, AdsSettingsStore.Load(dir.Path, log));
        // Still one line after two loads: the second added no warning.
        Assert.Single(sink.Lines);
    }

    [SkippableTheory]
    [InlineData("/dev/zero")]
    [InlineData("/dev/urandom")]
    [InlineData("fifo")]
    [InlineData("folder")]
    public void Something_other_than_a_plain_file_is_never_read_and_gives_defaults_at_once(string what)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "uses Linux devices and pipes");
        using var dir = new TempDirectory();
        var path = dir.File(AdsSettingsStore.FileName);
        if (what == "folder") Directory.CreateDirectory(path);
        else if (what == "fifo")
        {
            using var mk = System.Diagnostics.Process.Start("mkfifo", path);
            mk.WaitForExit();
            Skip.If(mk.ExitCode != 0, "mkfifo failed");
        }
        else File.CreateSymbolicLink(path, what);
        var (log, sink) = Logged();

        // Reading an endless device never finishes, and opening a pipe with no writer blocks.
        // Loading on another thread with a time limit turns such a hang into a failed test instead
        // of a stuck run.
        var load = Task.Run(() => AdsSettingsStore.Load(dir.Path, log));
        Assert.True(load.Wait(TimeSpan.FromSeconds(20)), "reading the settings blocked");
        Assert.Equal(AdsSettings.Defaults, load.Result);
        Assert.Single(sink.Lines, l => l.Contains("WARN"));
        Assert.Equal(AdsSettings.Defaults, AdsSettingsStore.Load(dir.Path, log)); // the defaults now stand in a plain file
        Assert.Single(sink.Lines);
    }

    [Fact]
    public void Without_a_data_directory_the_defaults_are_used_and_nothing_is_written()
    {
        var (log, sink) = Logged();
        // A null directory is a valid input, not an error, so not even a warning is expected.
        Assert.Equal(AdsSettings.Defaults, AdsSettingsStore.Load(null, log));
        Assert.Empty(sink.Lines);
    }

    [Fact]
    public void Remote_addresses_default_to_off_and_a_bad_one_turns_only_its_feature_off()
    {
        Assert.Null(AdsSettings.Defaults.GeolocationLookupAddress());
        Assert.Equal("", AdsSettings.Defaults.MoreGamesAddress);

        using var dir = new TempDirectory();
        // Mixes good and bad addresses in one file: web addresses are kept, while the file and
        // script schemes and the relative path each become empty.
        File.WriteAllText(dir.File(AdsSettingsStore.FileName), """
            { "packageId": "kept", "geolocationAddress": "http://geo.test/", "moreGamesAddress": "file:///etc/passwd",
              "privacyPolicies": { "Quorvane": "javascript:alert(1)", "BraskDravik": "https://policy.test/bd", "Calvenor": "policies/calvenor.html" } }
            """);
        var (log, sink) = Logged();
        var s = AdsSettingsStore.Load(dir.Path, log);
        Assert.Equal("kept", s.PackageId);
        Assert.Equal("http://geo.test/json/", s.GeolocationLookupAddress());
        Assert.Equal("", s.MoreGamesAddress);
        Assert.Equal("", s.PrivacyPolicies.Quorvane);
        Assert.Equal("", s.PrivacyPolicies.Calvenor);
        Assert.Equal("https://policy.test/bd", s.PrivacyPolicies.BraskDravik);
        // A policy the file does not mention keeps its default, even though its neighbours were
        // rejected.
        Assert.Equal(PrivacyPages.Defaults.Mirelund, s.PrivacyPolicies.Mirelund);
        // The three rejected addresses share one warning that names each key.
        var line = Assert.Single(sink.Lines);
        Assert.Contains("moreGamesAddress", line);
        Assert.Contains("privacyPolicies.Quorvane", line);
        Assert.Contains("privacyPolicies.Calvenor", line);
        // Unlike a bad store address, these leave the file in place, and its other values still
        // count.
        Assert.Empty(Directory.GetFiles(dir.Path, "*.corrupt-*"));
    }
}
