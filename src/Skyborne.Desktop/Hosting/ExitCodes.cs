namespace Skyborne.Desktop.Hosting;

public static class ExitCodes
{
    public const int Ok = 0;
    /// <summary>Bad command line, unusable data folder, unknown scene, failed screenshot.</summary>
    public const int Failure = 1;
    /// <summary>No display, or no window could be opened on it.</summary>
    public const int NoDisplay = 2;
}
