using System.Text;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Engine.Storage;

/// <summary>
/// String keys to int, float or string values. Reads take a default and store nothing. Every write reaches the
/// disk at once: the store is written to a temporary file, flushed and renamed over "preferences.json"; then the
/// same bytes become the last good copy "preferences.json.bak" the same way, and the folder is flushed so a power
/// cut keeps both renames. A kill at any point leaves at least one of the two files holding the latest save or
/// the one before it. A damaged file costs only its damaged entries, which come back from the copy when it has them.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "preferences.json";
    public const string BackupSuffix = ".bak";
    const int MaxFileBytes = 4 * 1024 * 1024;

    readonly Dictionary<string, PreferenceValue> _values = new(StringComparer.Ordinal);
    readonly string? _path;
    readonly string? _directory;
    readonly Log? _log;
    bool _writeFailureLogged;

    /// <summary>Test hook: runs with the target's path after each temporary file is flushed and before its rename.</summary>
    internal Action<string>? BeforeRename;

    /// <summary>A store kept in memory only (tests, or when the data directory cannot be used).</summary>
    public PreferencesStore() { }

    public PreferencesStore(string directory, Log? log)
    {
        _log = log;
        try
        {
            _directory = Path.GetFullPath(directory);
            Directory.CreateDirectory(_directory);
            _path = Path.Combine(_directory, FileName);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            SaveProblem = $"Progress is not being saved: {SaveFailure.Describe(e, directory)}.";
            _log?.Warning($"Preferences: data directory '{directory}' is not usable ({e.Message}); settings will not be saved this run.");
            return;
        }
        Load();
        if (SaveProblem == null) ProbeWritable();
    }

    public string? FilePath => _path;
    string BackupPath => _path + BackupSuffix;

    /// <summary>Why writes are failing, in words for the player; null while they succeed.</summary>
    public string? SaveProblem { get; private set; }

    public int GetInt(string key, int defaultValue = 0)
        => _values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Int ? (int)Math.Clamp(e.Int, int.MinValue, int.MaxValue) : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f)
        => _values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.Float ? (float)e.Float : defaultValue;

    public string GetString(string key, string defaultValue = "")
        => _values.TryGetValue(key, out var e) && e.Kind == PreferenceKind.String ? e.Text ?? defaultValue : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, PreferenceValue.OfInt(value));

    public void SetFloat(string key, float value)
    {
        // NaN and infinities cannot be stored as JSON numbers; keep the file valid.
        if (!float.IsFinite(value)) value = 0f;
        Set(key, PreferenceValue.OfFloat(value));
    }

    /// <summary>Text that is not valid UTF-16 (a lone surrogate) is stored with U+FFFD in its place.</summary>
    public void SetString(string key, string value) => Set(key, PreferenceValue.OfString(ValidText.Repair(value ?? "")));

    public void DeleteKey(string key) { if (_values.Remove(key)) Save(); }

    public void DeleteAll() { _values.Clear(); Save(); }

    void Set(string key, PreferenceValue entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        key = ValidText.Repair(key);
        if (_values.TryGetValue(key, out var old) && old == entry) return;
        _values[key] = entry;
        Save();
    }

    /// <summary>Writes the store now. Failures are logged once and reported by <see cref="SaveProblem"/>; the values stay in memory.</summary>
    public void Save()
    {
        if (_path == null) return;
        var bytes = PreferencesFile.Serialize(_values);
        if (bytes.Length > MaxFileBytes)
        {
            // A file this big would be refused when read back, losing everything; keep the last one that fits.
            Fail($"the preferences would take {bytes.Length} bytes, more than the {MaxFileBytes} allowed", null);
            return;
        }
        try
        {
            var hook = BeforeRename;
            DurableFile.Write(_path, bytes, hook == null ? null : () => hook(_path));
            // The copy is written only after the store's rename, with the same bytes, so it is never behind.
            DurableFile.Write(BackupPath, bytes, hook == null ? null : () => hook(BackupPath));
            FolderSync.Flush(_directory!);
            _writeFailureLogged = false;
            SaveProblem = null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            Fail(e.Message, e);
        }
    }

    void Fail(string detail, Exception? e)
    {
        SaveProblem = $"Progress is not being saved: {(e == null ? detail : SaveFailure.Describe(e, _directory!))}.";
        if (!_writeFailureLogged) _log?.Warning($"Preferences: could not write '{_path}': {detail}. Playing on; values are kept in memory.");
        _writeFailureLogged = true;
    }

    /// <summary>Finds out at start, not at the first win, that nothing can be saved.</summary>
    void ProbeWritable()
    {
        var probe = _path + ".tmp";
        // A folder by that name is moved aside by the first save; it says nothing about the disk.
        if (Directory.Exists(probe)) return;
        try
        {
            if (File.Exists(probe)) File.Delete(probe);
            using (new FileStream(probe, FileMode.CreateNew, FileAccess.Write, FileShare.None)) { }
            File.Delete(probe);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            Fail(e.Message, e);
        }
    }

    void Load()
    {
        var path = _path!;
        var status = BoundedFile.TryRead(path, MaxFileBytes, out var bytes, out var problem);
        if (status == FileReadStatus.Missing)
        {
            // No store yet, but the copy survives a crash between the two renames or a deleted store.
            var copy = ReadBackup();
            if (copy == null || copy.Values.Count == 0) return;
            Replace(copy.Values);
            _log?.Warning($"Preferences: '{path}' was missing; restored the last good copy.");
            Save();
            return;
        }

        var main = status == FileReadStatus.Read ? PreferencesFile.Parse(bytes) : new PreferencesContent { Broken = problem };
        if (main.Broken == null && main.Dropped.Count == 0) { Replace(main.Values); return; }

        var aside = DamagedFile.KeepAside(path);
        var backup = ReadBackup();
        var merged = new Dictionary<string, PreferenceValue>(StringComparer.Ordinal);
        var restored = new List<string>();
        var lost = new List<string>();
        if (main.Suspect)
        {
            // Readable but not as written: the copy wins wherever it holds a key.
            foreach (var (k, v) in main.Values) merged[k] = v;
            if (backup is { Broken: null }) foreach (var (k, v) in backup.Values) merged[k] = v;
        }
        else if (main.Broken != null)
        {
            // Entries after the damage are unknown: the copy supplies them, the readable ones of the file win.
            if (backup != null) foreach (var (k, v) in backup.Values) merged[k] = v;
            foreach (var (k, v) in main.Values) merged[k] = v;
        }
        else
        {
            foreach (var (k, v) in main.Values) merged[k] = v;
            foreach (var key in main.Dropped)
            {
                if (backup != null && backup.Values.TryGetValue(key, out var v)) { merged[key] = v; restored.Add(key); }
                else lost.Add(key);
            }
        }
        Replace(merged);

        var what = main.Broken ?? $"damaged entries: {string.Join(", ", main.Dropped.Select(Quote))}";
        var kept = aside != null ? $"kept it as '{aside}'" : "could not move it aside";
        string outcome;
        if (main.Suspect)
            outcome = backup is { Broken: null } ? "took every value the last good copy holds from it"
                : $"kept its {main.Values.Count} entries as they read, unverified, for want of a good copy";
        else if (main.Broken != null)
            outcome = backup != null && backup.Values.Count > 0 ? $"restored {main.Values.Count} readable entries and the rest from the last good copy"
                : main.Values.Count > 0 ? $"kept its {main.Values.Count} readable entries; the others start from their defaults" : "started from defaults";
        else
            outcome = (restored.Count > 0 ? $"restored {string.Join(", ", restored.Select(Quote))} from the last good copy" : "")
                + (restored.Count > 0 && lost.Count > 0 ? "; " : "")
                + (lost.Count > 0 ? $"dropped {string.Join(", ", lost.Select(Quote))}, which start from their defaults" : "");
        _log?.Warning($"Preferences: '{path}' is unreadable in part or whole ({what}); {kept}; {outcome}.");
        Save();
    }

    static string Quote(string key) => $"\"{key}\"";

    PreferencesContent? ReadBackup()
    {
        var status = BoundedFile.TryRead(BackupPath, MaxFileBytes, out var bytes, out var problem);
        if (status == FileReadStatus.Read) return PreferencesFile.Parse(bytes);
        // A folder or a pipe where the copy goes would make every later save fail at its rename.
        if (status == FileReadStatus.NotAFile && DamagedFile.KeepAside(BackupPath) is { } aside)
            _log?.Warning($"Preferences: '{BackupPath}' is {problem}; kept it as '{aside}'.");
        return null;
    }

    void Replace(Dictionary<string, PreferenceValue> values)
    {
        _values.Clear();
        foreach (var (k, v) in values) _values[k] = v;
    }
}
