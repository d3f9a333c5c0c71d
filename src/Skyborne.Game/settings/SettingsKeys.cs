namespace Skyborne.Game.settings;

/// <summary>The preferences keys of the settings screen (volumes, sensitivity and invert-Y have theirs elsewhere).</summary>
public static class SettingsKeys
{
    public const string MasterVolume = "MasterVolume";
    public const string AimSensitivity = "AimSensitivity";
    public const string FieldOfView = "FieldOfView";
    public const string WindowWidth = "WindowWidth";
    public const string WindowHeight = "WindowHeight";
    public const string Fullscreen = "Fullscreen";
    public const string VSync = "VSync";
    public const string Quality = "Quality";
    public const string RenderScale = "RenderScale";
    /// <summary>0 easy, 1 normal, 2 hard; enemy soldiers read it through <see cref="GameSettings.Difficulty"/>.</summary>
    public const string Difficulty = "Difficulty";
}
