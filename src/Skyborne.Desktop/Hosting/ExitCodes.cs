namespace Skyborne.Desktop.Hosting;

public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>Bad command line, unusable data folder, unknown scene, failed screenshot.</summary>
    public const int Failure = 1;
    /// <summary>No display, or no window could be opened on it.</summary>
    public const int NoDisplay = 2;
    /// <summary>An autoplay run whose mission was lost.</summary>
    public const int MissionLost = 3;
    /// <summary>An autoplay run whose mission had not ended when its frames ran out (or the window closed).</summary>
    public const int MissionUnfinished = 4;
    /// <summary>A soak in which a mission broke its rules, something threw, or the menu's figures drifted.</summary>
    public const int SoakFailed = 5;
}
