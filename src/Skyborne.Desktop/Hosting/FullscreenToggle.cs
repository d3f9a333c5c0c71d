/*
 * Each toggle asks raylib for the current state rather than keeping a flag, so only the window's
 * size is carried from one call to the next.
 */
using Raylib_cs;

namespace Skyborne.Desktop.Hosting;

/// <summary>F11: fullscreen at the monitor's size, and back to the window size it had.</summary>
sealed class FullscreenToggle
{
    int _windowWidth, _windowHeight;

    public void Toggle()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            // Read before SetWindowSize below, which changes what these calls return.
            _windowWidth = Raylib.GetScreenWidth();
            _windowHeight = Raylib.GetScreenHeight();
            int monitor = Raylib.GetCurrentMonitor();
            Raylib.SetWindowSize(Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            if (_windowWidth > 0) Raylib.SetWindowSize(_windowWidth, _windowHeight);
        }
    }
}
