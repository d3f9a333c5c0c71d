/*
 * Gives the game one ranged view of the stored settings. Each read goes to the preferences store,
 * and numbers are brought into their range by Float or Int; no value is cached here. A setter
 * stores its value through SetFloat or SetInt and ends in Changed, which raises Revision and has
 * ApplyToWorld read the settings back and hand them to the audio and render systems. Code that
 * writes a preference without these setters must call Changed itself.
 */
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Storage;
using Skyborne.Game.Data;
using Skyborne.Game.mission;

namespace Skyborne.Game.settings;

/// <summary>
/// The stored settings, read with their ranges: a value outside them (a damaged or hand-edited store) reads as
/// the nearest allowed one, with one log line per key. Every change is stored at once and applied at once: the
/// world's parts here, the desktop and the mission components when they see <see cref="Revision"/> move.
/// </summary>
public sealed class GameSettings : WorldSystem
{
    /// <summary>
    /// Keys already logged. Reading does not repair the store, so without this set a bad value
    /// would log on every read. SetFloat and SetInt take their key out again, so a later bad value
    /// is reported anew.
    /// </summary>
    readonly HashSet<string> _reported = new();

    /// <summary>Grows on every change.</summary>
    public int Revision { get; private set; }

    PreferencesStore Prefs => World.Preferences;

    public static GameSettings Of(World world) => world.GetSystem<GameSettings>();

    // ---- reading ----

    public float MasterVolume => Float(SettingsKeys.MasterVolume, SettingsTable.DefaultMasterVolume, 0f, 1f);
    public float MusicVolume => Float(StoredKeys.MusicVolume, StoredKeys.DefaultVolume, 0f, 1f);
    public float SoundVolume => Float(StoredKeys.SoundVolume, StoredKeys.DefaultVolume, 0f, 1f);
    public float LookSensitivity => Float(StoredKeys.Sensitivity, StoredKeys.DefaultSensitivity, 0f, 1f);
    public float MouseSensitivity => Float(ControlKeys.MouseSensitivityKey, ControlKeys.DefaultMouseSensitivity, ControlKeys.MinMouseSensitivity, ControlKeys.MaxMouseSensitivity);
    public float AimSensitivity => Float(SettingsKeys.AimSensitivity, SettingsTable.DefaultAimSensitivity, SettingsTable.MinAimSensitivity, SettingsTable.MaxAimSensitivity);
    /// <summary>
    /// Switches are stored as 0 or 1, and only 1 counts as on: a stored 7 reads as off, without a
    /// log line.
    /// </summary>
    public bool InvertY => Prefs.GetInt(ControlKeys.InvertYKey, 0) == 1;
    public int FieldOfView => Int(SettingsKeys.FieldOfView, SettingsTable.DefaultFieldOfView, SettingsTable.MinFieldOfView, SettingsTable.MaxFieldOfView);
    public int WindowWidth => Int(SettingsKeys.WindowWidth, SettingsTable.WindowSizes[SettingsTable.DefaultWindowSize].Width, SettingsTable.MinWindowWidth, SettingsTable.MaxWindowSide);
    public int WindowHeight => Int(SettingsKeys.WindowHeight, SettingsTable.WindowSizes[SettingsTable.DefaultWindowSize].Height, SettingsTable.MinWindowHeight, SettingsTable.MaxWindowSide);
    public bool Fullscreen => Prefs.GetInt(SettingsKeys.Fullscreen, 0) == 1;
    public bool VSync => Prefs.GetInt(SettingsKeys.VSync, 1) == 1;
    /// <summary>
    /// The default is the last preset. The range keeps the result a valid index, which QualityName
    /// and ApplyToWorld rely on. The list must not be empty, since Math.Clamp throws when the
    /// maximum is below the minimum.
    /// </summary>
    public int Quality => Int(SettingsKeys.Quality, QualityPresets.All.Count - 1, 0, QualityPresets.All.Count - 1);
    public float RenderScale => Float(SettingsKeys.RenderScale, SettingsTable.DefaultRenderScale, SettingsTable.MinRenderScale, SettingsTable.MaxRenderScale);
    public int Difficulty => Int(SettingsKeys.Difficulty, DifficultyTable.Default, 0, DifficultyTable.All.Length - 1);
    public DifficultyLevel DifficultyLevel => DifficultyTable.All[Difficulty];
    public string QualityName => QualityPresets.All[Quality].Name.ToUpperInvariant();
    /// <summary>Whether a window size has ever been chosen on the settings screen.</summary>
    public bool HasWindowSize => Prefs.HasKey(SettingsKeys.WindowWidth) && Prefs.HasKey(SettingsKeys.WindowHeight);

    /// <summary>
    /// A finite value moves to the nearest end, so a volume of 1.7 reads as 1. NaN and the
    /// infinities read as the fallback, which is not checked on that path and so must itself lie in
    /// the range.
    /// </summary>
    float Float(string key, float fallback, float min, float max)
    {
        float v = Prefs.GetFloat(key, fallback);
        if (float.IsFinite(v) && v >= min && v <= max) return v;
        float fixedValue = float.IsFinite(v) ? Math.Clamp(v, min, max) : fallback;
        Report(key, v.ToString(System.Globalization.CultureInfo.InvariantCulture), fixedValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fixedValue;
    }

    int Int(string key, int fallback, int min, int max)
    {
        int v = Prefs.GetInt(key, fallback);
        if (v >= min && v <= max) return v;
        int fixedValue = Math.Clamp(v, min, max);
        Report(key, v.ToString(System.Globalization.CultureInfo.InvariantCulture), fixedValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return fixedValue;
    }

    void Report(string key, string was, string now)
    {
        if (_reported.Add(key)) World.Log.Warning($"Setting '{key}' was {was}, outside its range; using {now}.");
    }

    // ---- writing: stored and applied at once ----

    public void SetMasterVolume(float v) => SetFloat(SettingsKeys.MasterVolume, Math.Clamp(Finite(v, 1f), 0f, 1f));
    public void SetMouseSensitivity(float v) => SetFloat(ControlKeys.MouseSensitivityKey, Math.Clamp(Finite(v, 1f), ControlKeys.MinMouseSensitivity, ControlKeys.MaxMouseSensitivity));
    public void SetAimSensitivity(float v) => SetFloat(SettingsKeys.AimSensitivity, Math.Clamp(Finite(v, 1f), SettingsTable.MinAimSensitivity, SettingsTable.MaxAimSensitivity));
    public void SetInvertY(bool on) => SetInt(ControlKeys.InvertYKey, on ? 1 : 0);
    public void SetFieldOfView(int v) => SetInt(SettingsKeys.FieldOfView, Math.Clamp(v, SettingsTable.MinFieldOfView, SettingsTable.MaxFieldOfView));
    public void SetFullscreen(bool on) => SetInt(SettingsKeys.Fullscreen, on ? 1 : 0);
    public void SetVSync(bool on) => SetInt(SettingsKeys.VSync, on ? 1 : 0);
    public void SetQuality(int v) => SetInt(SettingsKeys.Quality, Math.Clamp(v, 0, QualityPresets.All.Count - 1));
    public void SetRenderScale(float v) => SetFloat(SettingsKeys.RenderScale, Math.Clamp(Finite(v, 1f), SettingsTable.MinRenderScale, SettingsTable.MaxRenderScale));
    public void SetDifficulty(int v) => SetInt(SettingsKeys.Difficulty, Math.Clamp(v, 0, DifficultyTable.All.Length - 1));

    public void SetWindowSize(int width, int height)
    {
        // The width goes straight to the store and only the height through SetInt, so Revision
        // moves once, after both are stored. A reader that waits for Revision does not meet the
        // new width with the old height.
        Prefs.SetInt(SettingsKeys.WindowWidth, Math.Clamp(width, SettingsTable.MinWindowWidth, SettingsTable.MaxWindowSide));
        SetInt(SettingsKeys.WindowHeight, Math.Clamp(height, SettingsTable.MinWindowHeight, SettingsTable.MaxWindowSide));
    }

    /// <summary>
    /// Math.Clamp lets NaN through, so the setters call this first. They pass 1 as the fallback and
    /// clamp afterwards, so infinity also becomes 1 and not the maximum.
    /// </summary>
    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;

    /// <summary>
    /// The value must be stored before Changed runs, because ApplyToWorld reads it back from the
    /// store.
    /// </summary>
    void SetFloat(string key, float v) { Prefs.SetFloat(key, v); _reported.Remove(key); Changed(); }
    void SetInt(string key, int v) { Prefs.SetInt(key, v); _reported.Remove(key); Changed(); }

    /// <summary>Tells everyone to look again (also after the volumes, which the sound controller stores itself).</summary>
    public void Changed()
    {
        Revision++;
        ApplyToWorld();
    }

    /// <summary>What the world itself holds: the master volume and the render quality.</summary>
    public void ApplyToWorld()
    {
        // Reading through the properties gives the systems values in range even when the store is
        // damaged. All three are set again on each change, whichever setting moved.
        World.GetSystem<AudioSystem>().MasterVolume = MasterVolume;
        var look = World.GetSystem<RenderRegistry>().Settings;
        look.Quality = QualityPresets.All[Quality].Quality;
        look.RenderScale = RenderScale;
    }
}
