using Skyborne.Desktop.Cli;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Game.soak;

namespace Skyborne.Desktop.Hosting;

/// <summary>The soak as a command: the designed missions (or the first N) back to back from the menu, one line each
/// and a verdict.</summary>
static class SoakRun
{
    public static int Run(World world, LaunchOptions options, Log log)
    {
        var missions = MissionSoak.DesignedMissions();
        if (options.Soak is > 0 and var n && n < missions.Count) missions = missions.GetRange(0, n);
        log.Info($"Soak: {missions.Count} missions ({string.Join(", ", missions)}), data in '{world.Options.DataDirectory}'.");
        var summary = new MissionSoak(world, log.Info).Run(missions);
        string verdict = summary.SummaryLine(missions.Count);
        if (summary.Passed(missions.Count)) log.Info(verdict);
        else log.Error(verdict);
        return summary.Passed(missions.Count) ? ExitCodes.Ok : ExitCodes.SoakFailed;
    }

    /// <summary>Removes a passed soak's own folder; a folder that will not go is named, not fatal.</summary>
    public static void RemoveDataDirectory(string dataDir, TextWriter error)
    {
        try { Directory.Delete(dataDir, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"skyborne: the soak's folder '{dataDir}' could not be removed: {e.Message}");
        }
    }

    /// <summary>A soak plays thirty missions' worth of progress and cash: it keeps them out of the player's own folder.</summary>
    public static string FreshDataDirectory()
        => Path.Combine(Path.GetTempPath(), "skyborne-soak-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture) + "-" + Environment.ProcessId);
}
