namespace Skyborne.Desktop.Hosting;

/// <summary>Tells, before any native call, whether a window can possibly open.</summary>
public static class DisplayCheck
{
    public const string NoDisplayMessage = "Skyborne Commando needs a display: none was found. Run it in a desktop session, or use --headless.";
    public const string NoWindowMessage = "Skyborne Commando could not open a window on this display (it needs OpenGL 3.3). Run it in a desktop session, or use --headless.";

    /// <summary>On X11 and Wayland systems a display is named by DISPLAY or WAYLAND_DISPLAY; elsewhere the desktop is assumed.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }
}
