using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Game.platform.Analytics;

/// <summary>
/// The desktop's analytics service: one JSON object per line in "analytics.log" in the data directory (in memory
/// only without one). Events are <c>{"time", "name", "screen"}</c>; settings are lines of their own with a
/// "setting" field. Names are written exactly as given, JSON-escaped. With collection switched off events are
/// dropped, the switch itself is still recorded.
/// </summary>
public sealed class LocalAnalyticsPlatform : IAnalyticsPlatform
{
    public const string FileName = "analytics.log";
    public const string LoginEventName = "login";
    public const int DefaultMemoryLines = 256;

    static readonly JsonWriterOptions WriterOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    readonly AnalyticsLog _log;
    readonly TimeProvider _clock;
    readonly ArrayBufferWriter<byte> _buffer = new(256);

    /// <summary>Writes to <paramref name="dataDirectory"/>/analytics.log, or keeps lines in memory only when it is null.</summary>
    public LocalAnalyticsPlatform(string? dataDirectory, Log log, TimeProvider? clock = null, int memoryLines = DefaultMemoryLines)
    {
        ArgumentNullException.ThrowIfNull(log);
        _clock = clock ?? TimeProvider.System;
        _log = new AnalyticsLog(dataDirectory == null ? null : Path.Combine(dataDirectory, FileName), log, memoryLines);
    }

    /// <summary>Uses the world's data directory and log.</summary>
    public LocalAnalyticsPlatform(World world) : this(world.Options.DataDirectory, world.Log) { }

    public bool CollectionEnabled { get; private set; } = true;
    public string? CurrentScreen { get; private set; }
    public string? CurrentScreenClass { get; private set; }
    public string? FilePath => _log.FilePath;
    /// <summary>The latest lines written, oldest first (for tests and diagnostics).</summary>
    public IReadOnlyList<string> RecentLines => _log.Recent;

    public void LogEvent(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (!CollectionEnabled) return;
        Write(w =>
        {
            w.WriteString("name", Clean(name));
            WriteNullable(w, "screen", CurrentScreen);
        });
    }

    public void LogLogin() => LogEvent(LoginEventName);

    public void SetCurrentScreen(string screenName, string screenClass)
    {
        CurrentScreen = screenName;
        CurrentScreenClass = screenClass;
        if (!CollectionEnabled) return;
        Write(w =>
        {
            w.WriteString("setting", "screen");
            WriteNullable(w, "screen", screenName);
            WriteNullable(w, "class", screenClass);
        });
    }

    public void SetCollectionEnabled(bool enabled)
    {
        CollectionEnabled = enabled;
        Write(w => { w.WriteString("setting", "collection_enabled"); w.WriteBoolean("value", enabled); });
    }

    public void SetUserProperty(string name, string value)
    {
        ArgumentNullException.ThrowIfNull(name);
        Write(w => { w.WriteString("setting", "user_property"); w.WriteString("name", Clean(name)); WriteNullable(w, "value", value); });
    }

    public void SetMinimumEngagement(TimeSpan duration)
        => Write(w => { w.WriteString("setting", "minimum_engagement"); w.WriteNumber("seconds", duration.TotalSeconds); });

    public void SetSessionTimeout(TimeSpan timeout)
        => Write(w => { w.WriteString("setting", "session_timeout"); w.WriteNumber("seconds", timeout.TotalSeconds); });

    static void WriteNullable(Utf8JsonWriter w, string key, string? value)
    {
        if (value == null) w.WriteNull(key);
        else w.WriteString(key, Clean(value));
    }

    /// <summary>The text as given, unless it holds a lone surrogate (not valid UTF-16): those become U+FFFD.</summary>
    static string Clean(string text)
    {
        int bad = -1;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { i++; continue; }
            if (char.IsSurrogate(c)) { bad = i; break; }
        }
        if (bad < 0) return text;
        var sb = new StringBuilder(text.Length);
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) { sb.Append(c).Append(text[++i]); continue; }
            sb.Append(char.IsSurrogate(c) ? '\uFFFD' : c);
        }
        return sb.ToString();
    }

    void Write(Action<Utf8JsonWriter> fields)
    {
        _buffer.Clear();
        using (var w = new Utf8JsonWriter(_buffer, WriterOptions))
        {
            w.WriteStartObject();
            w.WriteString("time", _clock.GetUtcNow().UtcDateTime.ToString("yyyy-MM-ddTHH:mm:ss.fffZ", CultureInfo.InvariantCulture));
            fields(w);
            w.WriteEndObject();
        }
        _log.Append(Encoding.UTF8.GetString(_buffer.WrittenSpan));
    }
}
