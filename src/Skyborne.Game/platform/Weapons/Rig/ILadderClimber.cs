using System.Numerics;

namespace Skyborne.Game.platform.Weapons;

/// <summary>The player's body as a ladder sees it (the player component implements it).</summary>
public interface ILadderClimber
{
    bool climbladder { get; set; }
    /// <summary>Point the climber holds to.</summary>
    Vector3 ladderposition { get; set; }
    /// <summary>Direction to face while climbing.</summary>
    Vector3 ladderforward { get; set; }
    /// <summary>Direction of climbing (up the ladder).</summary>
    Vector3 climbdirection { get; set; }
}
