using Skyborne.Engine.Core;

namespace Skyborne.Game.mission;

/// <summary>How the mission in a world stands: won or lost once its result screen is up, otherwise unfinished.</summary>
public enum MissionResult { Unfinished, Won, Lost }

public static class MissionOutcome
{
    /// <summary>The mission being played (0 when no mission scene is loaded) and how it stands.</summary>
    public static (int Mission, MissionResult Result) Of(World world)
    {
        var gc = GameController.For(world);
        if (gc == null) return (0, MissionResult.Unfinished);
        var hud = gc.uiController;
        if (hud?.missionCompleted is { } won && won.Exists() && won.Owner.ActiveInHierarchy) return (gc.missionNo, MissionResult.Won);
        if (hud?.missionFailed is { } lost && lost.Exists() && lost.Owner.ActiveInHierarchy) return (gc.missionNo, MissionResult.Lost);
        return (gc.missionNo, MissionResult.Unfinished);
    }
}
