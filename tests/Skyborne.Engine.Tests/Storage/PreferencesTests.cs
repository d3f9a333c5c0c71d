using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Storage;

namespace Skyborne.Engine.Tests.Storage;

public sealed class PreferencesTests : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "skyborne-prefs-" + Guid.NewGuid().ToString("N"));
    readonly MemoryLogSink _lines = new();
    readonly Log _log = new();

    public PreferencesTests() { _log.AddSink(_lines); }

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
        Assert.Empty(_lines.Lines);
    }

    [Fact]
    public void A_write_interrupted_before_the_rename_leaves_the_old_value_readable()
    {
        var p = Open();
        p.SetInt("Cash", 100);
        p.BeforeCommit = () => throw new IOException("power cut");
        p.SetInt("Cash", 999);
        Assert.True(File.Exists(StorePath + ".tmp")); // the half-done write is left behind, harmlessly
        var reopened = Open();
        Assert.Equal(100, reopened.GetInt("Cash"));
    }

    public static TheoryData<string, byte[]> Damaged => new()
    {
        { "garbage", "not json at all {{{"u8.ToArray() },
        { "truncated", "{\"version\":1,\"values\":{\"Cash\":{\"type\":\"int\",\"val"u8.ToArray() },
        { "wrong shape", "[1,2,3]"u8.ToArray() },
        { "wrong value type", "{\"version\":1,\"values\":{\"Cash\":{\"type\":\"int\",\"value\":\"lots\"}}}"u8.ToArray() },
        { "binary", new byte[] { 0xFF, 0xFE, 0x00, 0x01, 0x80 } },
        { "empty", Array.Empty<byte>() },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_file_falls_back_to_the_last_good_copy_and_is_kept_aside(string why, byte[] content)
    {
        var p = Open();
        p.SetInt("Cash", 100);
        p.SetInt("Gold", 5); // now the .bak holds Cash=100 only
        File.WriteAllBytes(StorePath, content);

        var recovered = Open();
        Assert.Equal(100, recovered.GetInt("Cash"));
        Assert.Single(_lines.Lines, l => l.Contains("unreadable") && l.Contains("last good copy"));
        Assert.Single(Directory.GetFiles(_dir, PreferencesStore.FileName + ".corrupt-*"));
        _ = why;
    }

    [Fact]
    public void A_damaged_file_without_backup_starts_from_defaults_with_one_warning()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(StorePath, "{oops");
        var p = Open();
        Assert.Equal(3, p.GetInt("Cash", 3));
        Assert.Single(_lines.Lines, l => l.Contains("WARN") && l.Contains("started from defaults"));
        p.SetInt("Cash", 4);
        Assert.Equal(4, Open().GetInt("Cash"));
    }

    [Fact]
    public void Non_finite_floats_are_stored_as_zero_so_the_file_stays_valid()
    {
        var p = Open();
        p.SetFloat("Volume", float.NaN);
        p.SetInt("Other", 1);
        var again = Open();
        Assert.Equal(0f, again.GetFloat("Volume", 9f));
        Assert.Equal(1, again.GetInt("Other"));
    }

    [Theory]
    [InlineData("/cli", "/env", "/xdg", "/home/u", "/cli")]
    [InlineData(null, "/env", "/xdg", "/home/u", "/env")]
    [InlineData(null, null, "/xdg", "/home/u", "/xdg/skyborne")]
    [InlineData(null, null, "relative/xdg", "/home/u", "/home/u/.local/share/skyborne")]
    [InlineData(null, "", null, "/home/u", "/home/u/.local/share/skyborne")]
    public void Data_directory_resolution_order(string? cli, string? env, string? xdg, string home, string expected)
    {
        var vars = new Dictionary<string, string?> { ["SKYBORNE_DATA_DIR"] = env, ["XDG_DATA_HOME"] = xdg, ["HOME"] = home };
        Assert.Equal(expected, DataDirectory.Resolve(cli, k => vars.GetValueOrDefault(k)));
    }
}
