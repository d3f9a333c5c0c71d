using System.Runtime.InteropServices;

namespace Skyborne.Desktop.Hosting;

/// <summary>Tells, before any native call, whether a window can possibly open.</summary>
public static unsafe class DisplayCheck
{
    public const string NoDisplayMessage = "Skyborne Commando needs a display: none was found. Run it in a desktop session, or use --headless.";
    public const string NeedsX11Message = "Skyborne Commando draws through X11, but only a Wayland display was found (DISPLAY is not set). Enable XWayland, or use --headless.";
    public const string NoWindowMessage = "Skyborne Commando could not open a window on this display (it needs OpenGL 3.3). Run it in a desktop session, or use --headless.";

    /// <summary>On X11 and Wayland systems a display is named by DISPLAY or WAYLAND_DISPLAY; elsewhere the desktop is assumed.</summary>
    public static bool HasDisplay(Func<string, string?> environment)
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        return !string.IsNullOrWhiteSpace(environment("DISPLAY")) || !string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"));
    }

    /// <summary>
    /// Opens and closes a connection to the X server named by DISPLAY, because the window library crashes
    /// instead of failing cleanly when it cannot. Returns the sentence to show, or null when the display answers.
    /// </summary>
    public static string? ProbeX11(Func<string, string?> environment) => ProbeX11(environment, 1, TimeSpan.Zero);

    /// <summary>As <see cref="ProbeX11(Func{string, string?})"/>, asking a display that does not answer up to <paramref name="tries"/> times:
    /// a loaded X server refuses the odd connection.</summary>
    public static string? ProbeX11(Func<string, string?> environment, int tries, TimeSpan pause)
    {
        var problem = ProbeOnce(environment, out bool unanswered);
        for (int i = 1; i < tries && problem != null && unanswered; i++)
        {
            Thread.Sleep(pause);
            problem = ProbeOnce(environment, out unanswered);
        }
        return problem;
    }

    static string? ProbeOnce(Func<string, string?> environment, out bool unanswered)
    {
        unanswered = false;
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return null;
        if (string.IsNullOrWhiteSpace(environment("DISPLAY")))
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY")) ? NoDisplayMessage : NeedsX11Message;
        if (!NativeLibrary.TryLoad("libX11.so.6", out var lib))
            return "Skyborne Commando needs the X11 client library (libX11.so.6), which is not installed. Install it, or use --headless.";
        try
        {
            if (!NativeLibrary.TryGetExport(lib, "XOpenDisplay", out var openPtr) || !NativeLibrary.TryGetExport(lib, "XCloseDisplay", out var closePtr))
                return "The X11 client library on this system is incomplete. Reinstall libx11, or use --headless.";
            var open = (delegate* unmanaged<IntPtr, IntPtr>)openPtr;
            var close = (delegate* unmanaged<IntPtr, int>)closePtr;
            var display = open(IntPtr.Zero);
            unanswered = display == IntPtr.Zero;
            if (display == IntPtr.Zero)
                return $"Skyborne Commando could not reach the display '{environment("DISPLAY")}'. Run it in a desktop session, or use --headless.";
            close(display);
            return null;
        }
        finally
        {
            NativeLibrary.Free(lib);
        }
    }
}
