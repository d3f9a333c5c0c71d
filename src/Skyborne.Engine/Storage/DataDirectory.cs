namespace Skyborne.Engine.Storage;

/// <summary>Where saves, settings and logs live: the command-line option, else SKYBORNE_DATA_DIR, else the XDG data directory.</summary>
public static class DataDirectory
{
    public const string EnvironmentVariable = "SKYBORNE_DATA_DIR";
    public const string AppFolder = "skyborne";

    public static string Resolve(string? commandLineOverride, Func<string, string?> environment)
    {
        if (!string.IsNullOrWhiteSpace(commandLineOverride)) return Path.GetFullPath(commandLineOverride);
        var fromEnv = environment(EnvironmentVariable);
        if (!string.IsNullOrWhiteSpace(fromEnv)) return Path.GetFullPath(fromEnv);
        var xdg = environment("XDG_DATA_HOME");
        // The XDG spec says relative values are invalid and must be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolder);
        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrWhiteSpace(home)) home = Path.GetTempPath();
        return Path.Combine(home, ".local", "share", AppFolder);
    }

    public static string Resolve(string? commandLineOverride) => Resolve(commandLineOverride, Environment.GetEnvironmentVariable);
}
