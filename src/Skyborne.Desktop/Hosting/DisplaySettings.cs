using Raylib_cs;
using Skyborne.Game.settings;

namespace Skyborne.Desktop.Hosting;

/// <summary>
/// Carries the stored window size, fullscreen and v-sync into the window, at start (unless the command line set
/// the window) and whenever the settings screen changes one of them.
/// </summary>
sealed class DisplaySettings
{
    readonly FullscreenToggle _fullscreen;
    readonly bool _timed;
    int _width, _height;
    bool? _full, _vsync;
    int _seen = -1;

    public DisplaySettings(FullscreenToggle fullscreen, bool timed, bool windowGiven, GameSettings settings)
    {
        _fullscreen = fullscreen;
        _timed = timed;
        if (windowGiven)
        {
            // What the command line asked for counts as applied, so only later changes move the window.
            _width = settings.WindowWidth;
            _height = settings.WindowHeight;
            _full = settings.Fullscreen;
        }
    }

    public void Update(GameSettings settings)
    {
        if (settings.Revision == _seen) return;
        _seen = settings.Revision;
        bool full = settings.Fullscreen;
        if (_full != full)
        {
            _full = full;
            if (Raylib.IsWindowFullscreen() != full) _fullscreen.Toggle();
        }
        if (!full && (settings.WindowWidth != _width || settings.WindowHeight != _height) && (settings.HasWindowSize || _width != 0))
            Raylib.SetWindowSize(settings.WindowWidth, settings.WindowHeight);
        _width = settings.WindowWidth;
        _height = settings.WindowHeight;
        // Runs that count frames go as fast as they can whatever the setting says.
        bool vsync = settings.VSync && !_timed;
        if (_vsync != vsync)
        {
            _vsync = vsync;
            if (vsync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
    }

    /// <summary>F11 flipped the window; the setting follows so the screen shows it.</summary>
    public void FullscreenToggled(GameSettings settings)
    {
        _full = Raylib.IsWindowFullscreen();
        settings.SetFullscreen(_full.Value);
        _seen = settings.Revision;
    }
}
