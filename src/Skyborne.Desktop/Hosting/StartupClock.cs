using System.Diagnostics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Hosting;

/// <summary>Logs once how long the first picture of a scene took: from the process start and from the load request.</summary>
sealed class StartupClock
{
    readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    long _requested;
    bool _reported;

    public void LoadRequested() => _requested = Stopwatch.GetTimestamp();

    /// <summary>Call after a frame is on screen; the first one with a scene camera is reported.</summary>
    public void FrameShown(World world, Log log)
    {
        // A mission started from the menu: its first frame with the game controller running.
        var play = world.GetSystem<Skyborne.Game.menus.PlayTimer>();
        if (play.Pending && Skyborne.Game.mission.GameController.For(world) is { currentMissionHandler: not null })
            log.Info($"Mission's first frame on screen {play.Take():0} ms after Play was pressed.");
        if (_reported || world.GetSystem<RenderRegistry>().MainCamera == null) return;
        _reported = true;
        double sinceStart = (DateTime.UtcNow - _processStart).TotalMilliseconds;
        double sinceRequest = Stopwatch.GetElapsedTime(_requested).TotalMilliseconds;
        log.Info($"First scene frame on screen {sinceStart:0} ms after the process started, {sinceRequest:0} ms after its load was asked for.");
    }
}
