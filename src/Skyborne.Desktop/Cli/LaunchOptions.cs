namespace Skyborne.Desktop.Cli;

/// <summary>What the command line asked for, validated.</summary>
public sealed record LaunchOptions
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public int Width { get; init; } = DefaultWidth;
    public int Height { get; init; } = DefaultHeight;
    public bool Fullscreen { get; init; }
    /// <summary>The command line set the window's size or fullscreen; it then wins over the stored settings.</summary>
    public bool WindowGiven { get; init; }
    public string? DataDirectory { get; init; }
    /// <summary>Quit after this many frames; null runs until the window closes.</summary>
    public int? Frames { get; init; }
    /// <summary>PNG of the last frame, written when <see cref="Frames"/> ends the run.</summary>
    public string? ScreenshotPath { get; init; }
    public bool Headless { get; init; }
    /// <summary>Build index of the first scene.</summary>
    public int Scene { get; init; }
    /// <summary>Start straight into this mission instead of <see cref="Scene"/>.</summary>
    public int? Mission { get; init; }
    /// <summary>Let the mission play by itself: "win" collects the pick-ups, "lose" walks out of the play area.</summary>
    public string? Autoplay { get; init; }
    /// <summary>Where the scripted play saves its screenshots, if anywhere.</summary>
    public string? ShotsDirectory { get; init; }
    /// <summary>Show the UI gallery instead of a game scene.</summary>
    public bool Gallery { get; init; }
    /// <summary>Show the simulation test yard instead of a game scene.</summary>
    public bool TestYard { get; init; }
    /// <summary>Run the render benchmark over these views ("all" or a comma-separated list) instead of playing.</summary>
    public string? RenderBench { get; init; }
    /// <summary>Play the designed missions back to back headless through the menu: 0 all of them, N the first N; null no soak.</summary>
    public int? Soak { get; init; }
    /// <summary>The quality preset the render benchmark draws with; null for the default.</summary>
    public string? Quality { get; init; }
    /// <summary>With a mission: the difficulty to store before it loads (easy, normal, hard).</summary>
    public string? Difficulty { get; init; }
    /// <summary>Press Play on this mission a second after the menu is on screen (start-up timing).</summary>
    public int? PressPlay { get; init; }
    /// <summary>Quit once the timed first frame (the menu's, or the mission's) is on screen.</summary>
    public bool QuitWhenShown { get; init; }
}

/// <summary>Either options to run with, or an exit code because help was shown or the command line was wrong.</summary>
public sealed record LaunchRequest(LaunchOptions? Options, int ExitCode)
{
    public bool ShouldRun => Options != null;
}
