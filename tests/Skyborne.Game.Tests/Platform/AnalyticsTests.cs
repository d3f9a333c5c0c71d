/*
 * Checks the local analytics recorder, which turns events and settings into one JSON object per
 * line, kept in memory and, when it has a data folder, appended to analytics.log. The tests call
 * the recorder, then parse the lines back from the file or from RecentLines and compare their
 * fields. Together they pin down escaping, the collection switch, the limit on remembered lines
 * and the behaviour when the disk cannot be written.
 */
using System.Globalization;
using System.Text.Json;
using Skyborne.Engine.Diagnostics;
using Skyborne.Game.platform.Analytics;

namespace Skyborne.Game.Tests.Platform;

public class AnalyticsTests
{
    static JsonElement Parse(string line) => JsonDocument.Parse(line).RootElement;

    /// <summary>
    /// Accepts only this exact layout, with milliseconds and a closing Z, and throws on any other.
    /// The styles give a UTC value, so it compares correctly with DateTime.UtcNow.
    /// </summary>
    static DateTime TimeOf(JsonElement e)
        => DateTime.ParseExact(e.GetProperty("time").GetString()!, "yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal);

    /// <summary>
    /// Names with quotes, backslashes, line breaks, markup, non-ASCII text or nothing at all must
    /// come back unchanged.
    /// </summary>
    [Theory]
    [InlineData("Main Menu..")]
    [InlineData("watch Video")]
    [InlineData("say \"hi\" \\ back")]
    [InlineData("two\nlines\ttab")]
    [InlineData("<b>&amp;</b> ünïcödé ✓ 🎯")]
    [InlineData("")]
    public void Events_are_json_lines_with_the_name_exactly_as_given(string name)
    {
        using var dir = new TempDirectory();
        var analytics = new LocalAnalyticsPlatform(dir.Path, new Log());
        analytics.SetCurrentScreen("Main Menu", "Active");
        // A second of slack on each side allows for the recorded time being cut to milliseconds.
        var before = DateTime.UtcNow.AddSeconds(-1);
        analytics.LogEvent(name);

        var lines = File.ReadAllLines(dir.File("analytics.log"));
        // One line for the screen change and one for the event. A line break in the name must stay
        // escaped, or it would add a third.
        Assert.Equal(2, lines.Length);
        var e = Parse(lines[1]);
        Assert.Equal(name, e.GetProperty("name").GetString());
        Assert.Equal("Main Menu", e.GetProperty("screen").GetString());
        Assert.InRange(TimeOf(e), before, DateTime.UtcNow.AddSeconds(1));
        // Just time, name and screen; an extra field would fail here.
        Assert.Equal(3, e.EnumerateObject().Count());
        Assert.Equal(lines[1], analytics.RecentLines[^1]);
    }

    [Fact]
    public void Settings_are_recorded_as_lines_of_their_own_and_a_disabled_switch_drops_events()
    {
        // With no folder the lines are kept in memory only, which is all this test reads.
        var analytics = new LocalAnalyticsPlatform(null, new Log());
        analytics.LogEvent("before screen");
        // The switch stops events, logins included, but settings are still recorded while it is
        // off.
        analytics.SetCollectionEnabled(false);
        analytics.LogEvent("dropped");
        analytics.LogLogin();
        analytics.SetUserProperty("sign_up_method", "Email");
        analytics.SetMinimumEngagement(TimeSpan.FromSeconds(10));
        analytics.SetSessionTimeout(TimeSpan.FromMinutes(30));
        analytics.SetCollectionEnabled(true);
        analytics.LogLogin();

        var lines = analytics.RecentLines.Select(l => Parse(l)).ToList();
        // Nine calls, less the event and the login made while collection was off, leave seven
        // lines.
        Assert.Equal(7, lines.Count);
        // No screen had been set yet, so the field is present but null.
        Assert.Equal(JsonValueKind.Null, lines[0].GetProperty("screen").ValueKind);
        Assert.Equal("before screen", lines[0].GetProperty("name").GetString());
        Assert.Equal("collection_enabled", lines[1].GetProperty("setting").GetString());
        Assert.False(lines[1].GetProperty("value").GetBoolean());
        Assert.Equal("user_property", lines[2].GetProperty("setting").GetString());
        Assert.Equal("sign_up_method", lines[2].GetProperty("name").GetString());
        Assert.Equal("Email", lines[2].GetProperty("value").GetString());
        Assert.Equal(10.0, lines[3].GetProperty("seconds").GetDouble());
        Assert.Equal("session_timeout", lines[4].GetProperty("setting").GetString());
        // Durations are written in seconds: 30 minutes becomes 1800.
        Assert.Equal(1800.0, lines[4].GetProperty("seconds").GetDouble());
        Assert.True(lines[5].GetProperty("value").GetBoolean());
        Assert.Equal("login", lines[6].GetProperty("name").GetString());
        Assert.DoesNotContain(lines, l => l.TryGetProperty("name", out var n) && n.GetString() == "dropped");
    }

    [Fact]
    public void Lines_append_across_runs_and_memory_keeps_only_the_latest()
    {
        using var dir = new TempDirectory();
        new LocalAnalyticsPlatform(dir.Path, new Log()).LogEvent("first run");
        // The limit of two applies to memory only: the file ends with all four names, while
        // RecentLines drops "a" and keeps the latest two, oldest first.
        var second = new LocalAnalyticsPlatform(dir.Path, new Log(), memoryLines: 2);
        second.LogEvent("a");
        second.LogEvent("b");
        second.LogEvent("c");
        var names = File.ReadAllLines(dir.File("analytics.log")).Select(l => Parse(l).GetProperty("name").GetString()).ToArray();
        Assert.Equal(new[] { "first run", "a", "b", "c" }, names);
        Assert.Equal(new[] { "b", "c" }, second.RecentLines.Select(l => Parse(l).GetProperty("name").GetString()));
    }

    [Fact]
    public void A_failing_disk_logs_one_warning_and_never_throws()
    {
        using var dir = new TempDirectory();
        var blocked = dir.File("not-a-folder");
        // A plain file at the folder's path makes every write fail, whatever rights the test runs
        // with.
        File.WriteAllText(blocked, "a file where the data folder should be");
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var analytics = new LocalAnalyticsPlatform(blocked, log);
        analytics.LogEvent("one");
        analytics.LogEvent("two");
        analytics.SetCollectionEnabled(true);
        // Three records failed to reach the disk, yet only the first failure is reported, so a
        // broken disk does not flood the log.
        Assert.Single(sink.Lines);
        Assert.Contains("WARN", sink.Lines[0]);
        // Memory still receives each line when the file cannot.
        Assert.Equal(3, analytics.RecentLines.Count);
    }
}
