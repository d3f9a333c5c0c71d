/*
 * Holds plain default values for cover use, from search distances and delays to the margins of
 * angle tests, and checks nothing written to them.
 */
namespace Skyborne.Game.platform.CoverKit;

/// <summary>Distances, thresholds and angles of a character's cover use (angles in degrees).</summary>
public sealed class CoverSettings
{
    public bool AutoCover = true;
    public float LowCapsuleHeight = 0.75f;
    public float TallThreshold = 1.1f;
    public float EnterDistance = 0.15f;
    public float LeaveDistance = 0.25f;
    public float CornerAimTriggerDistance = 0.6f;
    public float TallSideRadius = 0.3f;
    public float LowSideRadius = 0.5f;
    public float DirectionChangeDelay = 0.25f;
    public float BackDelay = 0.5f;

    public float Front = 140f;
    public float CornerBackAimLeave = 40f;
    public float LowWalkFaceChange = 60f;
    public float TallBackFace = 20f;
    public float TallBackOpposite = 30f;
    public float TallBackOppositeSustain = 1f;
    public float LowerAimLeft = -5f;
    public float LowerAimRight = 10f;
    /// <summary>
    /// Passed as margins to CoverState.IsLeft, the lower exit value widens the range: a yaw enters
    /// at a difference of -15 and, once in, stays down to -17, so it does not flicker at the edge.
    /// </summary>
    public float LeftCornerEnter = -15f;
    public float LeftCornerExit = -17f;
    public float RightCornerEnter = -25f;
    public float RightCornerExit = -27f;
    public float TallWallAimFace = 70f;
    public float TallWallAimOpposite = 40f;
}
