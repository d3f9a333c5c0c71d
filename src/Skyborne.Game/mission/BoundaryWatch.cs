using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.mission;

/// <summary>
/// On the player's rig: past the edge of the mission area a warning counts down; coming back inside ends it, and
/// running out ends the mission as lost, for the boundary's own reason. The boundary's triggers further out still
/// end it at once.
/// </summary>
public sealed class BoundaryWatch : Component
{
    /// <summary>Seconds of game time outside the area before the mission fails.</summary>
    public float warningSeconds = Data.MissionTable.BoundaryWarningSeconds;
    public MissionArea? area;

    public bool IsWarning { get; private set; }
    public float SecondsLeft { get; private set; }
    bool _failed;

    protected override void Update()
    {
        var gc = GameController.For(World);
        if (area == null || !area.Exists()) area = World.FindComponent<MissionArea>();
        // A mission already won or lost (the boundary's triggers end it at once) has no area left to return to.
        bool watching = gc != null && !gc.isGameOver && !gc.HasResult && !_failed && area != null
            && gc.playerController is { IsAlive: true } p && p.Exists();
        if (!watching || area!.Contains(Transform.Position))
        {
            IsWarning = false;
            SecondsLeft = warningSeconds;
            return;
        }
        if (!IsWarning)
        {
            IsWarning = true;
            SecondsLeft = warningSeconds;
        }
        SecondsLeft = MathF.Max(0f, SecondsLeft - World.Time.DeltaTime);
        if (SecondsLeft > 0f) return;
        _failed = true;
        IsWarning = false;
        gc!.MissionFailed(GameController.BoundaryReason);
    }
}
