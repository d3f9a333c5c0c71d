using System.Diagnostics;
using System.Text;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Hosting;

/// <summary>
/// Logs once how long the first picture of a scene took, from the process start and from the load request, with
/// the start-up's phases, so a slow start shows where it went.
/// </summary>
sealed class StartupClock
{
    readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    readonly List<(string Phase, double At)> _marks = new(8);
    long _requested;
    bool _reported;
    bool _missionPending;

    double SinceStart => (DateTime.UtcNow - _processStart).TotalMilliseconds;

    /// <summary>Notes that a phase of the start-up has just ended.</summary>
    public void Mark(string phase) => _marks.Add((phase, SinceStart));

    /// <param name="mission">The start is a mission's (--mission): its first frame is timed on its own too.</param>
    public void LoadRequested(bool mission)
    {
        _requested = Stopwatch.GetTimestamp();
        _missionPending = mission;
    }

    /// <summary>True once a frame with a scene camera has been on screen.</summary>
    public bool SceneShown => _reported;

    /// <summary>Call after a frame is on screen; the first one with a scene camera is reported.</summary>
    public void FrameShown(World world, Log log)
    {
        // A mission started from the menu: its first frame with the game controller running.
        bool missionShown = Skyborne.Game.mission.GameController.For(world) is { currentMissionHandler: not null };
        var play = world.GetSystem<Skyborne.Game.menus.PlayTimer>();
        if (play.Pending && missionShown)
            log.Info($"Mission's first frame on screen {play.Take():0} ms after Play was pressed.");
        if (_missionPending && missionShown)
        {
            _missionPending = false;
            log.Info($"Mission's first frame on screen {SinceStart:0} ms after the process started, {Stopwatch.GetElapsedTime(_requested).TotalMilliseconds:0} ms after it was asked for.");
        }
        if (_reported || world.GetSystem<RenderRegistry>().MainCamera == null) return;
        _reported = true;
        double sinceStart = SinceStart;
        double sinceRequest = Stopwatch.GetElapsedTime(_requested).TotalMilliseconds;
        log.Info($"First scene frame on screen {sinceStart:0} ms after the process started, {sinceRequest:0} ms after its load was asked for{Phases()}.");
    }

    string Phases()
    {
        if (_marks.Count == 0) return "";
        var text = new StringBuilder(" (");
        for (int i = 0; i < _marks.Count; i++)
        {
            if (i > 0) text.Append(", ");
            text.Append(_marks[i].Phase).Append(' ').Append(_marks[i].At.ToString("0", System.Globalization.CultureInfo.InvariantCulture));
        }
        return text.Append(" ms)").ToString();
    }
}
