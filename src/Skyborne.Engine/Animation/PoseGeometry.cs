using System.Numerics;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Animation;

/// <summary>
/// Limb lengths of the reference humanoid and the small solves the pose library uses to place hands and keep
/// feet on the ground. Directions follow the bind pose: arms and legs hang along -Y, the body faces +Z.
/// </summary>
internal static class PoseGeometry
{
    public const float ShoulderX = 0.19f;
    public const float ShoulderY = 0.20f;
    public const float UpperArm = 0.29f;
    public const float LowerArm = 0.26f;
    public const float HipDrop = 0.06f;
    public const float Thigh = 0.43f;
    public const float Shin = 0.42f;
    public const float HipsHeight = 0.98f;
    public const float AnkleHeight = HipsHeight - HipDrop - Thigh - Shin;

    /// <summary>
    /// Rotations of upper and lower arm that put the wrist at <paramref name="wrist"/> (in the chest's frame, metres for the
    /// reference figure) with the elbow bending toward <paramref name="elbowHint"/>. Worked out once when a pose is defined.
    /// </summary>
    public static (Quaternion Upper, Quaternion Lower) Arm(bool left, Vector3 wrist, Vector3 elbowHint)
    {
        var shoulder = new Vector3(left ? -ShoulderX : ShoulderX, ShoulderY, 0f);
        var d = wrist - shoulder;
        float len = d.Length();
        var dir = len > 1e-5f ? d / len : -Vector3.UnitY;
        float dist = MathX.Clamp(len, MathF.Abs(UpperArm - LowerArm) + 1e-3f, (UpperArm + LowerArm) * 0.999f);
        var bend = elbowHint - dir * Vector3.Dot(elbowHint, dir);
        bend = bend.LengthSquared() > 1e-8f ? Vector3.Normalize(bend) : Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitX));
        float cosA = MathX.Clamp((UpperArm * UpperArm + dist * dist - LowerArm * LowerArm) / (2f * UpperArm * dist), -1f, 1f);
        float sinA = MathF.Sqrt(1f - cosA * cosA);
        var elbow = dir * (UpperArm * cosA) + bend * (UpperArm * sinA);
        var fore = dir * dist - elbow;
        var upper = Rotations.FromToRotation(-Vector3.UnitY, elbow);
        var whole = Rotations.FromToRotation(-Vector3.UnitY, fore);
        return (upper, Quaternion.Normalize(Quaternion.Inverse(upper) * whole));
    }

    /// <summary>
    /// Ankle relative to the hips bone in the side view (height, forward) for a hips pitch (forward positive, as the
    /// hips bone's X rotation), a thigh swing forward and a knee bend, all degrees.
    /// </summary>
    public static (float Y, float Z) Ankle(float hipsPitch, float thighForward, float knee)
    {
        float h = hipsPitch * MathX.Deg2Rad;
        var (drop, reach) = Leg(thighForward - hipsPitch, knee);
        return (-HipDrop * MathF.Cos(h) - drop, -HipDrop * MathF.Sin(h) + reach);
    }

    /// <summary>Where the ankle ends up relative to the hip joint for a thigh swung forward and a knee bent (degrees): (height drop, forward reach).</summary>
    public static (float Drop, float Reach) Leg(float thighForward, float knee)
    {
        float a = thighForward * MathX.Deg2Rad;
        float b = (thighForward - knee) * MathX.Deg2Rad;
        return (Thigh * MathF.Cos(a) + Shin * MathF.Cos(b), Thigh * MathF.Sin(a) + Shin * MathF.Sin(b));
    }
}
