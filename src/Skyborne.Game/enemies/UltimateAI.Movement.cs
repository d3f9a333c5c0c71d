using System.Collections;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.enemies;

/// <summary>Where the soldier walks, by its style, and the hand-over of the walk to the motor.</summary>
public sealed partial class UltimateAI
{
    public const float TooCloseShare = 0.7f;
    public const float FirePause = 2f;

    /// <summary>Holds its ground: one decision, then a rhythm of a short pause and two seconds of fire.</summary>
    void MoveStatic()
    {
        float since = Now - _pastTime;
        if (coverSet && since >= NextMoveTime)
        {
            if (since >= NextMoveTime + FirePause) _pastTime = Now;
            AskForWeapon();
        }
        else if (since < NextMoveTime) motor!.DontInputFire();

        if (!coverSet && CalculateNearest() == null)
        {
            appropriateCovers = GetAppropriateCover(angleDiff, SearchAngleRange);
            if (appropriateCovers.Count == 0) return;
            var nearest = CalculateNearest();
            _currentCover = nearest;
            if (nearest != null)
            {
                Reserve(nearest);
                gotoPosition = nearest.Transform.Position;
                coverSet = true;
            }
            _pastTime = Now;
        }

        direction = MathX.NormalizedOrZero(gotoPosition - Transform.Position);
        if (coverSet) return;
        if (vector.Length() < MinStandDistance) direction = -direction;
        coverSet = true;
        HandOver();
    }

    /// <summary>Closes in on the player, backs off when too close, and strafes in between.</summary>
    void MoveAggressive()
    {
        direction = MathX.NormalizedOrZero(_currentTarget - Transform.Position);
        if (!(motor!.IsReloading && !isStrafing))
        {
            float distance = vector.Length();
            if (distance < TooCloseShare * MinStandDistance)
            {
                isStrafing = false;
                direction = -direction;
                gotoPosition = Transform.Position - Transform.Forward;
            }
            else if (distance >= MinStandDistance)
            {
                isStrafing = false;
                gotoPosition = _currentTarget;
            }
            else
            {
                isStrafing = true;
                _strafing ??= StartRoutine(Strafing());
                if (agent != null) agent.AngularSpeed = MathX.Angle(Transform.Forward, vector) < 45f ? 0f : 60f;
                gotoPosition = Transform.Position + Transform.Right * direct;
                direction = MathX.NormalizedOrZero(gotoPosition - Transform.Position);
            }
        }
        AskForWeapon();
        HandOver();
    }

    /// <summary>
    /// The strafe rhythm: a pause standing, then a strafe to one side, the next one to the other. Out of the strafing
    /// band it stands idle (sideways step 0) until needed again, rather than ending and being made anew each time.
    /// </summary>
    public IEnumerator Strafing()
    {
        while (true)
        {
            if (!isStrafing)
            {
                direct = 0;
                yield return null;
                continue;
            }
            agent?.Stop();
            yield return straffingPause;
            agent?.Resume();
            direct = goRight ? 1 : -1;
            goRight = !goRight;
            yield return straffingWait;
        }
    }

    /// <summary>From cover to cover: waits in each a while, then looks for the next one facing the player.</summary>
    void MoveCautious()
    {
        bool movingOn = false;
        bool search = false;
        float since = Now - _pastTime;
        if (motor!.IsInCover && since >= NextMoveTime * 0.5f)
        {
            if (since >= NextMoveTime + FirePause && agent != null && agent.Velocity.LengthSquared() < 1e-10f)
            {
                _pastTime = Now;
                coverSet = false;
                movingOn = true;
            }
            AskForWeapon();
            if (movingOn && vector.Length() >= TooCloseShare * MinStandDistance) search = true;
        }
        else if (since < NextMoveTime) motor.DontInputFire();

        if (!search && _currentCover == null) search = true;
        if (search && SearchFailsAsBefore(out bool empty))
        {
            if (empty) return;
        }
        else if (search)
        {
            // Leaving a cover, the search passes over the one left; only a search from no cover is kept.
            bool fromNoCover = _currentCover == null;
            appropriateCovers = GetAppropriateCover(angleDiff, SearchAngleRange, vector);
            if (appropriateCovers.Count == 0) { KeepSearchOutcome(keep: fromNoCover, empty: true); return; }
            if (_currentCover != null) _previousCover = _currentCover;
            _currentCover = CalculateNearest();
            KeepSearchOutcome(keep: fromNoCover && _currentCover == null, empty: false);
            if (_currentCover != null)
            {
                if (!ReferenceEquals(_currentCover, _previousCover))
                {
                    _previousCover?.GetComponent<CoverPoint>()?.Release();
                    Reserve(_currentCover);
                }
                gotoPosition = _currentCover.Transform.Position;
                toBound = false;
                stoppingDistance = 1f;
            }
        }

        if (!toBound && motor.IsInCover && !movingOn && motor.IsInTallCover && _currentCover != null) GoToTallCoverEdge(_currentCover);

        direction = MathX.NormalizedOrZero(gotoPosition - Transform.Position);
        if (vector.Length() < MinStandDistance) direction = -direction;
        HandOver();
    }

    /// <summary>Steps along a tall cover to the end the player lies toward, so the soldier can lean out there.</summary>
    void GoToTallCoverEdge(SceneObject cover)
    {
        var t = cover.Transform;
        var euler = t.EulerAngles;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, Rotations.Euler(euler.X, -euler.Y, euler.Z), 0.5f);
        var point = cover.GetComponent<CoverPoint>();
        float yaw = CoverRegisteration.YawOf(cover);
        var edge = t.Position - t.Forward * 0.1f;
        if (point != null)
        {
            // The side is read in the cover's own frame: a bearing of -170 against a cover facing 350 lies to its
            // right, not below it, and a world box's corner is the left end only for some facings.
            float toLeft = MathX.DeltaAngle(angleDiff, yaw);
            if (toLeft > 0f && point.OpenLeft) edge = point.LeftEnd;
            else if (toLeft < 0f && point.OpenRight) edge = point.RightEnd;
        }
        motor!.instantCoverAnimatorUpdate();
        gotoPosition = new Vector3(edge.X, 0f, edge.Z);
        stoppingDistance = 0f;
        toBound = true;
    }

    void Reserve(SceneObject cover) => cover.GetComponent<CoverPoint>()?.Reserve(Owner);

    void HandOver()
    {
        float speed = agent != null ? agent.Velocity.Length() : 0f;
        fullMovement = new CharacterMovement(direction, speed);
        motor!.InputMovement(fullMovement, agent, gotoPosition, stoppingDistance);
    }
}
