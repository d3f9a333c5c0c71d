namespace Skyborne.Game.Data;

/// <summary>The settings screen's ranges and defaults.</summary>
public static class SettingsTable
{
    public const float DefaultMasterVolume = 1f;
    public const float MinAimSensitivity = 0.2f, MaxAimSensitivity = 2f, DefaultAimSensitivity = 1f;
    public const int MinFieldOfView = 60, MaxFieldOfView = 110, DefaultFieldOfView = 62;
    public const float MinRenderScale = 0.5f, MaxRenderScale = 1f, DefaultRenderScale = 1f;
    public const int MinWindowWidth = 800, MinWindowHeight = 600, MaxWindowSide = 7680;

    /// <summary>The window sizes the settings offer, smallest first.</summary>
    public static readonly (int Width, int Height)[] WindowSizes =
    {
        (800, 600), (1024, 768), (1280, 720), (1366, 768), (1600, 900), (1920, 1080), (2560, 1440),
    };

    public const int DefaultWindowSize = 2;
}

/// <summary>A difficulty: factors on the enemy template rows' reaction time, accuracy and damage.</summary>
public readonly record struct DifficultyLevel(string Name, float ReactionTime, float Accuracy, float Damage);

/// <summary>Easy, normal and hard. Enemy soldiers multiply their template values by these.</summary>
public static class DifficultyTable
{
    public static readonly DifficultyLevel[] All =
    {
        new("EASY", 1.5f, 0.7f, 0.6f),
        new("NORMAL", 1f, 1f, 1f),
        new("HARD", 0.7f, 1.25f, 1.4f),
    };

    public const int Default = 1;
}
