using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;

namespace Skyborne.Game.characters;

public sealed partial class UltimateMotor
{
    void UpdateLookAngles()
    {
        var d = _lookTarget - Position;
        float length = d.Length();
        if (!(length > 0f) || !float.IsFinite(length)) return;
        d /= length;
        _horizontalLookAngle = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        _verticalLookAngle = MathF.Asin(MathX.Clamp(d.Y, -1f, 1f)) * MathX.Rad2Deg;
    }

    /// <summary>The gun's target swings toward a new fire target within a few frames, keeping the new target's distance.</summary>
    void UpdateFireTarget()
    {
        var top = Top;
        float distance = Vector3.Distance(_fireTarget, top);
        var a = MathX.NormalizedOrZero(_currentFireTarget - top);
        var b = MathX.NormalizedOrZero(_fireTarget - top);
        var direction = Vector3.Lerp(a, b, MathF.Min(1f, Dt * 16f));
        _currentFireTarget = top + direction * distance;
    }

    void UpdateWalk()
    {
        float dt = Dt;
        if (_directionChangeDelay > 0f) _directionChangeDelay -= dt;
        _currentMovement = _inputMovement;
        Vector3 target;
        if (_currentMovement.Direction.LengthSquared() > CharacterMovementThreshold)
        {
            float overall = 1f;
            if (_cover.In) WalkInCover(ref overall);
            var local = Vector3.Transform(_currentMovement.Direction, Rotations.AngleAxis(-Transform.EulerAngles.Y, Vector3.UnitY));
            target = local * _currentMovement.Magnitude * overall;
        }
        else target = Vector3.Zero;
        _localMovement = Vector3.Lerp(_localMovement, target, MathF.Min(1f, dt * 8f));
        _movementInput = MathX.Clamp(2f * target.Length(), 0f, 1f);
    }

    const float CharacterMovementThreshold = platform.CoverKit.CharacterMovement.MovingThreshold;

    /// <summary>Nothing but the soldier itself lies a capsule's radius (plus a margin outside cover) along the direction.</summary>
    bool IsFreePath(Vector3 direction)
    {
        if (capsule == null || direction.LengthSquared() < 1e-8f) return true;
        var origin = Position + new Vector3(0f, 0.3f * capsule.Height, 0f);
        float length = capsule.Radius + (_cover.In ? 0f : ObstacleDistance);
        // Only something other than the soldier's own body blocks the way.
        return !World.GetSystem<PhysicsWorld>().RaycastNearest(origin, direction, out _, length, Skyborne.Engine.Physics.LayerMask.All, TriggerQuery.Ignore, Transform);
    }

    void UpdateCapsule()
    {
        if (capsule == null) return;
        if (!IsAlive)
        {
            if (AIBody != null) AIBody.IsKinematic = true;
            if (capsule.Enabled) capsule.Enabled = false;
            return;
        }
        if (!capsule.Enabled) capsule.Enabled = true;
        float target = _defaultCapsuleHeight;
        // Low only behind low cover, hidden or peeking round its end; one leaning out past a tall wall stands, and
        // must be as easy to hit and to see as he looks.
        if (_cover.In && !_cover.IsTall && (!IsAiming || IsCornerAiming)) target = CoverSettings.LowCapsuleHeight;
        float height = MathX.LerpUnclamped(capsule.Height, target, MathF.Min(1f, Dt * 10f));
        if (MathF.Abs(height - capsule.Height) < 1e-4f) return;
        capsule.Height = height;
        var c = capsule.Center;
        // The capsule's bottom stays where it was: the feet stay on the ground.
        capsule.Center = new Vector3(c.X, _defaultCapsuleCenter - (_defaultCapsuleHeight - height) * 0.5f, c.Z);
    }

    /// <summary>Two footsteps a walk cycle, the first as soon as the cycle passes 0.1.</summary>
    void PlayFootsteps(float runCycle, bool walking)
    {
        if (!walking) { _lastFoot = -1; return; }
        if (runCycle > 0.6f)
        {
            if (_lastFoot != 1) { _lastFoot = 1; AISounds?.PlayFootstep(); }
        }
        else if (runCycle > 0.1f && _lastFoot != 0) { _lastFoot = 0; AISounds?.PlayFootstep(); }
    }
}
