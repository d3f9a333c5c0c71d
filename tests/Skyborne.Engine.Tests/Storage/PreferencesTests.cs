/*
 * Checks what PreferencesStore writes to disk and what it makes of files that are cut short,
 * altered or partly invalid. Open builds a new store over the same folder, which plays the part of
 * the next launch, so values read through it come from disk and not from memory. Many tests write
 * the store file by hand first, then look at the values, the warnings and any file set aside with
 * a .corrupt- name. The log sink is shared by the stores of one test, so it is cleared before a
 * later launch is checked for silence. The last test covers how the data folder is chosen.
 */
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Storage;

namespace Skyborne.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "skyborne-prefs-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink _lines = new();
    readonly Log _log = new();

    public PreferencesTests() { _log.AddSink(_lines); }

    /// <summary>
    /// Some tests, such as the one for directory resolution, never create the folder, so a missing
    /// one is no failure here.
    /// </summary>
    public void Dispose() { try { Directory.Delete(_dir, true); } catch (DirectoryNotFoundException) { } }

    PreferencesStore Open() => new(_dir, _log);
    string StorePath => Path.Combine(_dir, PreferencesStore.FileName);

    [Fact]
    public void Reads_with_defaults_store_nothing_and_writes_reach_disk_at_once()
    {
        var p = Open();
        Assert.Equal(7, p.GetInt("CurrentMission", 7));
        Assert.Equal(0.5f, p.GetFloat("Sensitivity", 0.5f));
        Assert.Equal("none", p.GetString("Name", "none"));
        Assert.False(p.HasKey("CurrentMission"));
        // Reading must not create the file either; it appears with the first Set call.
        Assert.False(File.Exists(StorePath));

        p.SetInt("CurrentMission", 12);
        p.SetFloat("Sensitivity", 0.75f);
        p.SetString("Name", "Ünïcode \"quoted\"");
        var again = Open();
        Assert.Equal(12, again.GetInt("CurrentMission"));
        Assert.Equal(0.75f, again.GetFloat("Sensitivity"));
        Assert.Equal("Ünïcode \"quoted\"", again.GetString("Name"));
        // A key read as another type gives the default, as it was never stored as that type.
        Assert.Equal(-1, again.GetInt("Sensitivity", -1));
        // Covers the read as a wrong type above too: that gives the default without a warning.
        Assert.Empty(_lines.Lines);
    }

    [Theory]
    [InlineData(0)] // killed before the store's rename
    [InlineData(1)] // killed after it, before the copy's rename
    public void A_write_interrupted_at_either_rename_leaves_the_latest_or_the_previous_save(int failAt)
    {
        var p = Open();
        p.SetInt("Cash", 100);
        int renames = 0;
        // The hook is set after the first save, so the count covers the second save's renames.
        // With failAt 0 the first rename throws; with 1 the first passes and the second throws.
        p.BeforeRename = _ => { if (renames++ == failAt) throw new IOException("power cut"); };
        // The hook's exception must not come out of SetInt, or the test would end here.
        p.SetInt("Cash", 999);
        var reopened = Open();
        // With failAt 0 the store file was never replaced and still holds 100. With 1 the new
        // store is already in place and just the copy is behind, so 999 is read.
        Assert.Equal(failAt == 0 ? 100 : 999, reopened.GetInt("Cash"));
        // Whichever file survives holds one of the two saves, and the store reads on from there.
        reopened.SetInt("Cash", 1000);
        Assert.Equal(1000, Open().GetInt("Cash"));
    }

    /// <summary>
    /// Contents that make the store fall back on its copy. The "wrong value type" row is valid
    /// JSON, but its three int entries cannot be read as ints; 1e2 is refused although it equals
    /// 100.
    /// </summary>
    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "garbage", "not json at all {{{"u8.ToArray() },
        { "truncated", "{\"version\":1,\"values\":{\"Cash\":{\"type\":\"int\",\"val"u8.ToArray() },
        { "wrong shape", "[1,2,3]"u8.ToArray() },
        { "wrong value type", "{\"version\":1,\"values\":{\"Cash\":{\"type\":\"int\",\"value\":\"lots\"},\"Gold\":{\"type\":\"int\",\"value\":\"x\"},\"UnlockedMission\":{\"type\":\"int\",\"value\":1e2},\"UserConsent\":{\"type\":\"string\",\"value\":\"True\"}}}"u8.ToArray() },
        { "binary", new byte[] { 0xFF, 0xFE, 0x00, 0x01, 0x80 } },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_brings_back_every_latest_value_from_the_copy_and_is_kept_aside(string why, byte[] content)
    {
        var p = Open();
        // Several saves in a row show that the copy keeps up with the latest one: a copy that
        // lagged by one save would lack UserConsent, which is written last.
        for (int i = 1; i <= 3; i++) p.SetInt("UnlockedMission", i);
        p.SetInt("Cash", 100);
        p.SetInt("Gold", 5);
        p.SetString("UserConsent", "True");
        // Only the store file is overwritten; the copy beside it stays intact.
        File.WriteAllBytes(StorePath, content);

        var recovered = Open();
        Assert.Equal(3, recovered.GetInt("UnlockedMission"));
        Assert.Equal(100, recovered.GetInt("Cash"));
        Assert.Equal(5, recovered.GetInt("Gold"));
        Assert.Equal("True", recovered.GetString("UserConsent"));
        Assert.Single(_lines.Lines, l => l.Contains("WARN") && l.Contains("last good copy"));
        // The damaged content is kept under a .corrupt- name rather than thrown away.
        Assert.Single(Directory.GetFiles(_dir, PreferencesStore.FileName + ".corrupt-*"));
        // The store was rewritten clean: the next launch reads it without a word.
        _lines.Clear();
        Assert.Equal(3, Open().GetInt("UnlockedMission"));
        Assert.Empty(_lines.Lines);
        // The parameter just labels the row in the test's name. The discard counts as a use, which
        // keeps analyzers from reporting it.
        _ = why;
    }

    [Fact]
    public void A_flipped_digit_that_still_reads_is_caught_by_the_checksum_and_the_copy_wins()
    {
        var p = Open();
        p.SetInt("Cash", 250);
        p.SetInt("Gold", 7);
        var text = File.ReadAllText(StorePath);
        // 350 is as valid an int as 250, so neither the JSON nor the type check can notice the
        // change.
        File.WriteAllText(StorePath, text.Replace("250", "350"));
        var recovered = Open();
        Assert.Equal(250, recovered.GetInt("Cash"));
        Assert.Equal(7, recovered.GetInt("Gold"));
        Assert.Single(_lines.Lines, l => l.Contains("checksum"));
    }

    [Fact]
    public void A_file_without_a_checksum_is_read_as_it_stands()
    {
        Directory.CreateDirectory(_dir);
        // With no checksum there is nothing to compare, so a hand-written file is accepted without
        // a warning.
        File.WriteAllText(StorePath, "{\"version\":1,\"values\":{" + Good + "}}");
        Assert.Equal(250, Open().GetInt("Cash"));
        Assert.Empty(_lines.Lines);
    }

    /// <summary>
    /// One valid entry per stored type, without the outer braces, so that tests can append further
    /// entries after a comma.
    /// </summary>
    const string Good = "\"Cash\":{\"type\":\"int\",\"value\":250},\"Name\":{\"type\":\"string\",\"value\":\"Ann\"},\"Volume\":{\"type\":\"float\",\"value\":0.25}";

    /// <summary>
    /// Each row spoils the key "Bad" in one way. 1e400 and -1e309 exceed a double (about 1.8e308),
    /// 1e300 fits a double but not a float (about 3.4e38), and the 20-digit int exceeds a long
    /// (about 9.2e18). For a duplicate key neither value is kept.
    /// </summary>
    public static TheoryData<string, string> BadEntries => new()
    {
        { "float beyond a double", "\"Bad\":{\"type\":\"float\",\"value\":1e400}" },
        { "negative float beyond a double", "\"Bad\":{\"type\":\"float\",\"value\":-1e309}" },
        { "500-digit float", "\"Bad\":{\"type\":\"float\",\"value\":" + new string('9', 500) + "}" },
        { "float beyond a float", "\"Bad\":{\"type\":\"float\",\"value\":1e300}" },
        { "exponent for an int", "\"Bad\":{\"type\":\"int\",\"value\":1e2}" },
        { "int beyond a long", "\"Bad\":{\"type\":\"int\",\"value\":99999999999999999999}" },
        { "lone surrogate in a value", "\"Bad\":{\"type\":\"string\",\"value\":\"a\\ud800b\"}" },
        { "unknown type", "\"Bad\":{\"type\":\"bool\",\"value\":true}" },
        { "no value", "\"Bad\":{\"type\":\"int\"}" },
        { "not an object", "\"Bad\":[1,2]" },
        { "duplicate key", "\"Bad\":{\"type\":\"int\",\"value\":1},\"Bad\":{\"type\":\"int\",\"value\":2}" },
    };

    [Theory]
    [MemberData(nameof(BadEntries))]
    public void One_bad_entry_costs_only_its_own_key_and_is_named_in_one_warning(string why, string bad)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(StorePath, "{\"version\":1,\"values\":{" + Good + "," + bad + "}}");
        // No copy exists in this folder, so the good values below must come from the faulty file
        // itself.
        var p = Open();
        Assert.Equal(250, p.GetInt("Cash"));
        Assert.Equal("Ann", p.GetString("Name"));
        Assert.Equal(0.25f, p.GetFloat("Volume"));
        Assert.False(p.HasKey("Bad"));
        Assert.Equal(-7f, p.GetFloat("Bad", -7f));
        Assert.Single(_lines.Lines, l => l.Contains("WARN") && l.Contains("\"Bad\""));
        // One bad entry is enough for the file to be set aside, even though the rest of it was
        // used.
        Assert.Single(Directory.GetFiles(_dir, PreferencesStore.FileName + ".corrupt-*"));
        // Saving afterwards never throws, and the next launch reads a clean file.
        p.SetInt("Cash", 251);
        _lines.Clear();
        Assert.Equal(251, Open().GetInt("Cash"));
        Assert.Empty(_lines.Lines);
        _ = why;
    }

    [Fact]
    public void A_byte_order_mark_is_not_damage()
    {
        Directory.CreateDirectory(_dir);
        // Encoding.UTF8.GetBytes adds no byte order mark, so it is put in front by hand.
        File.WriteAllBytes(StorePath, [.. "\uFEFF"u8.ToArray(), .. System.Text.Encoding.UTF8.GetBytes("{\"version\":1,\"values\":{" + Good + "}}")]);
        Assert.Equal(250, Open().GetInt("Cash"));
        Assert.Empty(_lines.Lines);
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }

    [Fact]
    public void A_lone_surrogate_or_a_non_finite_float_never_makes_a_save_throw()
    {
        var p = Open();
        p.SetString("Name", "a\ud800b");
        p.SetString("x\udc00", "key too");
        p.SetFloat("Volume", float.PositiveInfinity);
        p.SetInt("Cash", 7);
        var again = Open();
        // A lone surrogate has no UTF-8 form and is saved as U+FFFD. The same happens to keys, so
        // the next launch has to ask for the replaced name.
        Assert.Equal("a\uFFFDb", again.GetString("Name"));
        Assert.Equal("key too", again.GetString("x\uFFFD"));
        // JSON has no number for infinity. Getting 0 instead of the default 9 shows that a zero
        // was stored and the key was not dropped.
        Assert.Equal(0f, again.GetFloat("Volume", 9f));
        Assert.Equal(7, again.GetInt("Cash"));
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void A_damaged_file_without_backup_starts_from_defaults_with_one_warning()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(StorePath, "{oops");
        var p = Open();
        // With neither a readable store nor a copy, the caller's default is what comes back.
        Assert.Equal(3, p.GetInt("Cash", 3));
        Assert.Single(_lines.Lines, l => l.Contains("WARN") && l.Contains("started from defaults"));
        p.SetInt("Cash", 4);
        Assert.Equal(4, Open().GetInt("Cash"));
    }

    /// <summary>
    /// The rows go from strongest to weakest: command line, SKYBORNE_DATA_DIR, XDG_DATA_HOME, then
    /// HOME. The first two are used as given, while the others get a subfolder. A relative XDG path
    /// is passed over, and an empty variable counts as unset.
    /// </summary>
    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/home/u", "/cli")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/skyborne")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/skyborne")]
    [InlineData(null, "", null, "/home/u", "/home/u/.local/share/skyborne")]
    public void Data_directory_resolution_order(string? cli, string? env, string? xdg, string home, string expected)
    {
        // The lookup is handed in as a delegate, so the test neither reads nor changes the real
        // process environment.
        var vars = new Dictionary<string, string?> { ["SKYBORNE_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataDirectory.Resolve(cli, k => vars.GetValueOrDefault(k)));
    }
}
