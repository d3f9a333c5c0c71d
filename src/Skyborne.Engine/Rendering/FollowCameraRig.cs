using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Rendering;

/// <summary>
/// Moves the object it sits on (the main camera, for the skydive) after <see cref="Target"/> in LateUpdate: to
/// <see cref="Offset"/> behind and above it in the target's heading, looking at the target plus
/// <see cref="LookOffset"/>; or, with <see cref="MountOnTarget"/>, onto the target itself, taking its rotation (the
/// target is then a camera mount). Position and turn each close a share of the gap per second (higher is snappier,
/// 0 or less holds still; <see cref="Snap"/> jumps), so the view trails smoothly and settles on its target.
/// Switch it off with <c>Enabled</c>.
/// </summary>
public sealed class FollowCameraRig : Component
{
    public Transform? Target;
    /// <summary>How quickly the position catches up, per second.</summary>
    public float MoveSpeed = 3f;
    /// <summary>How quickly the view turns towards the target, per second.</summary>
    public float TurnSpeed = 2f;
    /// <summary>Where to sit, in the target's heading frame (+Z ahead, +Y up).</summary>
    public Vector3 Offset = new(0f, 3f, -8f);
    /// <summary>The point looked at, relative to the target's position in world axes.</summary>
    public Vector3 LookOffset = new(0f, 1f, 0f);
    /// <summary>Follow only the target's heading, not its pitch and roll (a tumbling skydiver does not tumble the view).</summary>
    public bool HeadingOnly = true;
    /// <summary>Sit on the target and look the way it faces, instead of trailing it and looking at it.</summary>
    public bool MountOnTarget;

    protected internal override void LateUpdate() => Step(World.Time.DeltaTime);

    /// <summary>Goes straight to the resting place and view (on cuts, or when the rig takes over).</summary>
    public void Snap()
    {
        if (!TryDesired(out var pos, out var rot)) return;
        Transform.SetPositionAndRotation(pos, rot);
    }

    /// <summary>One smoothing step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (!TryDesired(out var pos, out var mounted)) return;
        float move = MoveSpeed <= 0f ? 0f : 1f - MathF.Exp(-MoveSpeed * MathF.Max(0f, dt));
        var newPos = Vector3.Lerp(Transform.Position, pos, move);
        Quaternion rot;
        if (MountOnTarget) rot = mounted;
        else
        {
            var look = Target!.Position + LookOffset - newPos;
            rot = look.LengthSquared() > 1e-8f ? Rotations.LookRotation(look, Vector3.UnitY) : Transform.Rotation;
        }
        float turn = TurnSpeed <= 0f ? 0f : 1f - MathF.Exp(-TurnSpeed * MathF.Max(0f, dt));
        Transform.SetPositionAndRotation(newPos, Quaternion.Normalize(Quaternion.Slerp(Transform.Rotation, rot, turn)));
    }

    bool TryDesired(out Vector3 position, out Quaternion rotation)
    {
        position = default;
        rotation = Quaternion.Identity;
        if (Target == null || !Target.Owner.Exists()) return false;
        if (MountOnTarget)
        {
            position = Target.Position;
            rotation = Target.Rotation;
            return true;
        }
        var frame = HeadingOnly ? Heading(Target.Forward) : Target.Rotation;
        position = Target.Position + Vector3.Transform(Offset, frame);
        var look = Target.Position + LookOffset - position;
        rotation = look.LengthSquared() > 1e-8f ? Rotations.LookRotation(look, Vector3.UnitY) : Transform.Rotation;
        return true;
    }

    static Quaternion Heading(Vector3 forward)
    {
        var flat = new Vector3(forward.X, 0f, forward.Z);
        return flat.LengthSquared() > 1e-8f ? Rotations.LookRotation(Vector3.Normalize(flat), Vector3.UnitY) : Quaternion.Identity;
    }
}
