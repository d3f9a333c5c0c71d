using System.Globalization;
using Skyborne.Desktop.Cli;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Game.mission;

namespace Skyborne.Desktop.Hosting;

/// <summary>The last word of an autoplay run: one line saying how the mission ended, and the exit code that says it too.</summary>
public static class AutoplayReport
{
    /// <summary>Logs how the mission went (up to the frame its result screen came up) and gives the exit code.</summary>
    public static int Finish(World world, LaunchOptions options, int frames, Log log)
    {
        var watch = world.FindComponent<MissionOutcomeWatch>();
        int mission = watch?.Mission is > 0 and var m ? m : options.Mission ?? 0;
        var result = watch?.Result ?? MissionResult.Unfinished;
        long upTo = watch != null && result != MissionResult.Unfinished ? watch.Frames : frames;
        double seconds = watch != null && result != MissionResult.Unfinished ? watch.GameSeconds : world.Time.GameTime;
        log.Info(Line(mission, result, upTo, seconds, watch?.Health ?? float.NaN, watch?.LowestHealth ?? float.NaN));
        return ExitCode(result);
    }

    /// <summary>"Mission 3 won after 1412 frames, 94.1 s, health 812 (lowest 540)"; the health only once the player exists.</summary>
    public static string Line(int mission, MissionResult result, long frames, double gameSeconds, float health = float.NaN, float lowest = float.NaN)
    {
        string how = result switch { MissionResult.Won => "won", MissionResult.Lost => "lost", _ => "unfinished" };
        string line = string.Format(CultureInfo.InvariantCulture, "Mission {0} {1} after {2} frames, {3:0.0} s", mission, how, frames, gameSeconds);
        if (float.IsNaN(health)) return line;
        line += string.Format(CultureInfo.InvariantCulture, ", health {0:0}", health);
        return float.IsNaN(lowest) ? line : line + string.Format(CultureInfo.InvariantCulture, " (lowest {0:0})", lowest);
    }

    public static int ExitCode(MissionResult result) => result switch
    {
        MissionResult.Won => ExitCodes.Ok,
        MissionResult.Lost => ExitCodes.MissionLost,
        _ => ExitCodes.MissionUnfinished,
    };
}
