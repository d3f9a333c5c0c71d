using Skyborne.Desktop.Cli;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Game.menus;
using Skyborne.Game.mission;

namespace Skyborne.Desktop.Hosting;

/// <summary>
/// Drives a start-up timing run: presses Play on the menu a second after it is on screen (a quick player's pace, so
/// the press lands on a settled menu rather than racing its first frame), and ends the run once the timed frame
/// is on screen.
/// </summary>
sealed class StartupProbe
{
    public const double PressAfterSeconds = 1.0;

    readonly int? _pressPlay;
    readonly bool _quitWhenShown;
    readonly bool _waitsForMission;
    double _menuShownAt = -1;
    bool _pressed;

    /// <summary>Play was pressed but no mission started (a locked one, or no mission screen): the run has nothing to time.</summary>
    public bool Failed { get; private set; }

    public StartupProbe(LaunchOptions options)
    {
        _pressPlay = options.PressPlay;
        _quitWhenShown = options.QuitWhenShown;
        _waitsForMission = options.PressPlay != null || options.Mission != null;
    }

    /// <summary>After each frame on screen; true when the run should end.</summary>
    public bool AfterFrame(World world, bool sceneShown, Log log)
    {
        if (!sceneShown) return false;
        bool missionShown = GameController.For(world) is { currentMissionHandler: not null };
        if (_pressPlay is int mission && !_pressed)
        {
            double now = world.Time.RealTimeSinceStartup;
            if (_menuShownAt < 0) _menuShownAt = now;
            if (now - _menuShownAt >= PressAfterSeconds) Press(world, mission, log);
        }
        if (Failed) return _quitWhenShown;
        return _quitWhenShown && (!_waitsForMission || missionShown && (_pressPlay == null || _pressed));
    }

    void Press(World world, int mission, Log log)
    {
        _pressed = true;
        var selection = world.FindComponentIncludingInactive<MissionSelection>();
        if (selection == null)
        {
            log.Warning("--press-play: the first scene has no mission selection; nothing was pressed.");
            Failed = true;
            return;
        }
        using (world.Enter())
        {
            selection.currentMission = mission;
            selection.OnPlayButtonClick();
        }
        // Play starts the clock only when it starts a mission.
        if (!world.GetSystem<PlayTimer>().Pending)
        {
            log.Warning($"--press-play: mission {mission} did not start (it is locked in this data folder); nothing to time.");
            Failed = true;
        }
    }
}
