using System.Text;
using System.Text.Json;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Game.Data;

namespace Skyborne.Game.settings;

public enum RebindResult { Bound, Reserved, Conflict }

/// <summary>
/// Which key does each desktop action, kept in "controls.json" in the data folder (action name to key name).
/// A damaged file, unknown names, reserved keys or two actions on one key fall back to the defaults with one
/// log line; rebinding refuses a key another action holds. Without a data folder (tests) the bindings live in
/// memory only.
/// </summary>
public sealed class KeyBindings : WorldSystem
{
    public const string FileName = "controls.json";
    public const int MaxFileBytes = 64 * 1024;
    public static readonly int Count = Enum.GetValues<GameAction>().Length;

    readonly Key[] _keys = new Key[Count];
    bool _loaded;

    /// <summary>Grows on every change, so readers can tell when to look again.</summary>
    public int Revision { get; private set; }

    public Key KeyFor(GameAction action)
    {
        EnsureLoaded();
        return (uint)action < (uint)Count ? _keys[(int)action] : Key.None;
    }

    /// <summary>The action holding <paramref name="key"/>, if any.</summary>
    public GameAction? ActionOn(Key key)
    {
        EnsureLoaded();
        for (int i = 0; i < Count; i++) if (_keys[i] == key) return (GameAction)i;
        return null;
    }

    public RebindResult Rebind(GameAction action, Key key, out GameAction? holder)
    {
        EnsureLoaded();
        holder = null;
        if (DefaultKeyBindings.IsReserved(key) || key >= Key.Count) return RebindResult.Reserved;
        var other = ActionOn(key);
        if (other is { } o && o != action) { holder = o; return RebindResult.Conflict; }
        _keys[(int)action] = key;
        Changed();
        return RebindResult.Bound;
    }

    public void ResetToDefaults()
    {
        EnsureLoaded();
        for (int i = 0; i < Count; i++) _keys[i] = DefaultKeyBindings.For((GameAction)i);
        Changed();
    }

    void Changed()
    {
        Revision++;
        Save();
    }

    string? FilePath => World.Options.DataDirectory is { Length: > 0 } dir ? Path.Combine(dir, FileName) : null;

    void EnsureLoaded()
    {
        if (_loaded) return;
        _loaded = true;
        for (int i = 0; i < Count; i++) _keys[i] = DefaultKeyBindings.For((GameAction)i);
        var path = FilePath;
        if (path == null || !File.Exists(path)) return;
        try
        {
            var info = new FileInfo(path);
            if (info.Length > MaxFileBytes) { World.Log.Warning($"'{path}' is larger than {MaxFileBytes} bytes; using the default keys."); return; }
            var problems = Apply(File.ReadAllText(path, Encoding.UTF8));
            if (problems.Count > 0)
                World.Log.Warning($"Key bindings in '{path}': ignored {string.Join(", ", problems)}; those actions keep their default keys.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            for (int i = 0; i < Count; i++) _keys[i] = DefaultKeyBindings.For((GameAction)i);
            World.Log.Warning($"Key bindings in '{path}' could not be read ({e.Message}); using the default keys.");
        }
    }

    /// <summary>Takes what the text binds, entry by entry; returns what it had to ignore.</summary>
    public List<string> Apply(string json)
    {
        var problems = new List<string>();
        using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = 4 });
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file is not a JSON object");
        var taken = new bool[Count];
        foreach (var entry in doc.RootElement.EnumerateObject())
        {
            if (!TryName(entry.Name, out GameAction action)) { problems.Add($"unknown action '{Clip(entry.Name)}'"); continue; }
            var keyName = entry.Value.ValueKind == JsonValueKind.String ? entry.Value.GetString() ?? "" : "";
            if (!TryName(keyName, out Key key) || key == Key.None || key == Key.Count) { problems.Add($"unknown key '{Clip(keyName)}' for {action}"); continue; }
            if (DefaultKeyBindings.IsReserved(key)) { problems.Add($"reserved key {key} for {action}"); continue; }
            int holder = Array.IndexOf(_keys, key);
            if (holder >= 0 && holder != (int)action && taken[holder]) { problems.Add($"{key} for {action}, already {(GameAction)holder}'s"); continue; }
            if (holder >= 0 && holder != (int)action) _keys[holder] = Key.None; // a default the file moved elsewhere
            _keys[(int)action] = key;
            taken[(int)action] = true;
        }
        // An action left without a key gets its default back when that key is free.
        for (int i = 0; i < Count; i++)
        {
            if (_keys[i] != Key.None) continue;
            var d = DefaultKeyBindings.For((GameAction)i);
            if (Array.IndexOf(_keys, d) < 0) _keys[i] = d;
            else problems.Add($"no free key for {(GameAction)i}");
        }
        return problems;
    }

    static bool TryName<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        // Names only: Enum.TryParse would also take numbers.
        if (name.Length == 0 || !char.IsLetter(name[0])) return false;
        return Enum.TryParse(name, ignoreCase: false, out value) && Enum.IsDefined(value);
    }

    static string Clip(string s) => s.Length > 32 ? s[..32] + "…" : s;

    void Save()
    {
        var path = FilePath;
        if (path == null) return;
        try
        {
            var map = new Dictionary<string, string>();
            for (int i = 0; i < Count; i++) map[((GameAction)i).ToString()] = _keys[i].ToString();
            var tmp = path + ".tmp";
            using (var fs = new FileStream(tmp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                JsonSerializer.Serialize(fs, map, new JsonSerializerOptions { WriteIndented = true });
                fs.Flush(true);
            }
            File.Move(tmp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            World.Log.Warning($"Key bindings not saved to '{path}': {e.Message}");
        }
    }
}
