using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Engine.Storage;

/// <summary>
/// String keys to int, float or string values. Reads take a default and store nothing.
/// Every write reaches disk at once: a temporary file is written and flushed, the current file is kept as the
/// last good copy, and the temporary file is renamed over it, so a crash at any point leaves a readable store.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";
    const int MaxFileBytes = 4 * 1024 * 1024;

    enum Kind { Int, Float, String }

    readonly record struct Entry(Kind Kind, long Int, double Float, string? Text);

    readonly Dictionary<string, Entry> _values = new(StringComparer.Ordinal);
    readonly string? _path;
    readonly Log? _log;
    bool _writeFailureLogged;

    /// <summary>Test hook: runs after the temporary file is flushed and before it replaces the store.</summary>
    internal Action? BeforeCommit;

    /// <summary>A store kept in memory only (tests, or when the data directory cannot be used).</summary>
    public PreferencesStore() { }

    public PreferencesStore(string directory, Log? log)
    {
        _log = log;
        try
        {
            Directory.CreateDirectory(directory);
            _path = Path.Combine(directory, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log?.Warning($"Preferences: data directory '{directory}' is not usable ({e.Message}); settings will not be saved this run.");
            return;
        }
        Load();
    }

    public string? FilePath => _path;
    string? BackupPath => _path == null ? null : _path + ".bak";
    string? TempPath => _path == null ? null : _path + ".tmp";

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var e) && e.Kind == Kind.Int ? (int)Math.Clamp(e.Int, int.MinValue, int.MaxValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var e) && e.Kind == Kind.Float ? (float)e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var e) && e.Kind == Kind.String ? e.Text ?? defaultValue : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, new Entry(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value)
    {
        // NaN and infinities cannot be stored as JSON numbers; keep the file valid.
        if (!float.IsFinite(value)) value = 0f;
        Set(key, new Entry(Kind.Float, 0, value, null));
    }

    public void SetString(string key, string value) => Set(key, new Entry(Kind.String, 0, 0, value ?? ""));

    public void DeleteKey(string key) { if (_values.Remove(key)) Save(); }

    public void DeleteAll() { _values.Clear(); Save(); }

    void Set(string key, Entry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == entry) return;
        _values[key] = entry;
        Save();
    }

    /// <summary>Writes the store now. Failures are logged once; the values stay in memory.</summary>
    public void Save()
    {
        if (_path == null) return;
        try
        {
            var bytes = Serialize();
            using (var fs = new FileStream(TempPath!, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            BeforeCommit?.Invoke();
            if (File.Exists(_path)) File.Copy(_path, BackupPath!, overwrite: true);
            File.Move(TempPath!, _path, overwrite: true);
            _writeFailureLogged = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (!_writeFailureLogged) _log?.Warning($"Preferences: could not write '{_path}': {e.Message}");
            _writeFailureLogged = true;
        }
    }

    byte[] Serialize()
    {
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms, new JsonWriterOptions { Indented = true }))
        {
            w.WriteStartObject();
            w.WriteNumber("version", 1);
            w.WriteStartObject("values");
            foreach (var (key, e) in _values)
            {
                w.WriteStartObject(key);
                switch (e.Kind)
                {
                    case Kind.Int: w.WriteString("type", "int"); w.WriteNumber("value", e.Int); break;
                    case Kind.Float: w.WriteString("type", "float"); w.WriteNumber("value", e.Float); break;
                    default: w.WriteString("type", "string"); w.WriteString("value", e.Text); break;
                }
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return ms.ToArray();
    }

    void Load()
    {
        if (_path == null || !File.Exists(_path))
        {
            // No store yet, but a last good copy may survive a crash between copy and rename.
            if (BackupPath != null && File.Exists(BackupPath) && TryRead(BackupPath, out var fromBackup, out _))
            {
                Replace(fromBackup);
                _log?.Warning($"Preferences: '{_path}' was missing; restored the last good copy.");
                Save();
            }
            return;
        }
        if (TryRead(_path, out var values, out var problem)) { Replace(values); return; }

        var aside = KeepAside(_path);
        if (BackupPath != null && File.Exists(BackupPath) && TryRead(BackupPath, out var backup, out _))
        {
            Replace(backup);
            _log?.Warning($"Preferences: '{_path}' is unreadable ({problem}); kept it as '{aside}' and restored the last good copy.");
            Save();
        }
        else
        {
            _log?.Warning($"Preferences: '{_path}' is unreadable ({problem}); kept it as '{aside}' and started from defaults.");
        }
    }

    void Replace(Dictionary<string, Entry> values)
    {
        _values.Clear();
        foreach (var (k, v) in values) _values[k] = v;
    }

    static string? KeepAside(string path)
    {
        var aside = $"{path}.corrupt-{DateTime.UtcNow.ToString("yyyyMMddTHHmmssfff", CultureInfo.InvariantCulture)}";
        try { File.Move(path, aside); return aside; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    static bool TryRead(string path, out Dictionary<string, Entry> values, out string problem)
    {
        values = new Dictionary<string, Entry>(StringComparer.Ordinal);
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) { problem = "file too large"; return false; }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return false;
        }
        try
        {
            var root = JsonNode.Parse(Encoding.UTF8.GetString(bytes)) as JsonObject;
            if (root?["values"] is not JsonObject map) { problem = "no values table"; return false; }
            foreach (var (key, node) in map)
            {
                if (node is not JsonObject obj || obj["type"] is not JsonValue type) { problem = $"bad entry '{key}'"; return false; }
                var t = type.GetValue<string>();
                if (obj["value"] is not JsonValue v) { problem = $"no value for '{key}'"; return false; }
                switch (t)
                {
                    case "int": values[key] = new Entry(Kind.Int, v.GetValue<long>(), 0, null); break;
                    case "float": values[key] = new Entry(Kind.Float, 0, v.GetValue<double>(), null); break;
                    case "string": values[key] = new Entry(Kind.String, 0, 0, v.GetValue<string>()); break;
                    default: problem = $"unknown type '{t}' for '{key}'"; return false;
                }
            }
            problem = "";
            return true;
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or FormatException or ArgumentException or DecoderFallbackException)
        {
            problem = e.Message;
            values.Clear();
            return false;
        }
    }
}
