using System.Numerics;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Animation;

/// <summary>
/// A library of procedural humanoid poses for states, and combinators to build more from them.
/// Angles are degrees relative to the bind pose (standing, arms hanging, facing +Z). Conventions used throughout:
/// a limb swings forward by a negative X rotation; a knee or the spine bends forward by a positive one;
/// positive Z tilts toward the character's left, positive Y turns to its right.
/// </summary>
public static partial class Poses
{
    const float Tau = MathF.PI * 2f;

    // ---- combinators ----

    /// <summary><paramref name="body"/> everywhere, with <paramref name="over"/> on the bones of <paramref name="mask"/> (crouched legs under aiming arms).</summary>
    public static PoseFunction Combine(PoseFunction body, PoseFunction over, BoneMask mask) => (in PoseInput input, Pose pose) =>
    {
        body(in input, pose);
        var top = pose.Scratch;
        top.Clear();
        over(in input, top);
        pose.ApplyLayer(top, 1f, mask, LayerBlending.Override);
    };

    /// <summary>A one-dimensional blend: <paramref name="a"/> at <paramref name="from"/> of the float parameter, <paramref name="b"/> at <paramref name="to"/>.</summary>
    public static PoseFunction Blend(PoseFunction a, PoseFunction b, string parameter, float from = 0f, float to = 1f)
    {
        int id = AnimatorHash.Of(parameter);
        return (in PoseInput input, Pose pose) =>
        {
            float t = MathX.InverseLerp(from, to, input.GetFloat(id));
            a(in input, pose);
            if (t <= 0f) return;
            var other = pose.Scratch;
            other.Clear();
            b(in input, other);
            pose.BlendToward(other, t);
        };
    }

    /// <summary>Eases from <paramref name="a"/> to <paramref name="b"/> over the state's time (into and out of cover, drawing a weapon).</summary>
    public static PoseFunction Morph(PoseFunction a, PoseFunction b) => (in PoseInput input, Pose pose) =>
    {
        float t = Smooth(input.Phase);
        a(in input, pose);
        var other = pose.Scratch;
        other.Clear();
        b(in input, other);
        pose.BlendToward(other, t);
    };

    /// <summary>Plays a pose's time backwards (a draw becomes a holster).</summary>
    public static PoseFunction Reversed(PoseFunction f) => (in PoseInput input, Pose pose) =>
    {
        var back = new PoseInput(input.Animator, 1f - input.Phase, input.Length, false);
        f(in back, pose);
    };

    // ---- helpers shared by the poses ----

    internal static float Smooth(float t) { t = MathX.Clamp01(t); return t * t * (3f - 2f * t); }

    /// <summary>0 → 1 across [a, b] with easing.</summary>
    internal static float Segment(float p, float a, float b) => Smooth((p - a) / (b - a));

    internal static float Lerp(float a, float b, float t) => a + (b - a) * t;

    /// <summary>Torso bend split over spine and chest: forward lean, lean to the right, turn to the right.</summary>
    internal static void Torso(Pose pose, float lean, float right, float turn)
    {
        pose.SetEuler(BoneRole.Spine, lean * 0.5f, turn * 0.4f, -right * 0.5f);
        pose.SetEuler(BoneRole.Chest, lean * 0.5f, turn * 0.6f, -right * 0.5f);
    }

    /// <summary>Head nod down, turn right, tilt right.</summary>
    internal static void Head(Pose pose, float down, float turn, float tilt)
    {
        pose.SetEuler(BoneRole.Neck, down * 0.4f, turn * 0.4f, -tilt * 0.4f);
        pose.SetEuler(BoneRole.Head, down * 0.6f, turn * 0.6f, -tilt * 0.6f);
    }

    /// <summary>A leg by thigh swing forward, knee bend and spread outward; the foot stays level unless tipped (toe down positive).</summary>
    internal static void Leg(Pose pose, bool left, float thigh, float knee, float spread = 0f, float footTip = 0f)
    {
        pose.SetEuler(left ? BoneRole.LeftUpperLeg : BoneRole.RightUpperLeg, -thigh, 0f, left ? -spread : spread);
        pose.SetEuler(left ? BoneRole.LeftLowerLeg : BoneRole.RightLowerLeg, knee, 0f, 0f);
        pose.SetEuler(left ? BoneRole.LeftFoot : BoneRole.RightFoot, thigh - knee + footTip, 0f, 0f);
    }

    /// <summary>An arm by swing forward, lift outward, elbow bend and turn inward (across the body).</summary>
    internal static void Arm(Pose pose, bool left, float forward, float outward, float elbow, float inward = 0f)
    {
        pose.SetEuler(left ? BoneRole.LeftUpperArm : BoneRole.RightUpperArm, -forward, left ? inward : -inward, left ? -outward : outward);
        pose.SetEuler(left ? BoneRole.LeftLowerArm : BoneRole.RightLowerArm, -elbow, 0f, 0f);
        pose.SetRotation(left ? BoneRole.LeftHand : BoneRole.RightHand, Quaternion.Identity);
    }

    internal static void Arm(Pose pose, bool left, (Quaternion Upper, Quaternion Lower) arm)
    {
        pose.SetRotation(left ? BoneRole.LeftUpperArm : BoneRole.RightUpperArm, arm.Upper);
        pose.SetRotation(left ? BoneRole.LeftLowerArm : BoneRole.RightLowerArm, arm.Lower);
        pose.SetRotation(left ? BoneRole.LeftHand : BoneRole.RightHand, Quaternion.Identity);
    }

    internal static void Arm(Pose pose, bool left, (Quaternion Upper, Quaternion Lower) a, (Quaternion Upper, Quaternion Lower) b, float t)
    {
        Arm(pose, left, (Quaternion.Slerp(a.Upper, b.Upper, t), Quaternion.Slerp(a.Lower, b.Lower, t)));
    }

    /// <summary>Both legs bent the same way, hips lowered (and moved back) so the feet stay where they stood.</summary>
    internal static void Squat(Pose pose, float thigh, float knee, float spread = 6f)
    {
        Leg(pose, true, thigh, knee, spread);
        Leg(pose, false, thigh, knee, spread);
        Ground(pose, 0f, thigh, knee, thigh, knee, 0f, true);
    }

    /// <summary>Both legs by thigh swing and knee bend, feet on the ground.</summary>
    internal static void Stand(Pose pose, float thighL, float kneeL, float thighR, float kneeR, float spread = 6f, float shiftX = 0f)
    {
        Leg(pose, true, thighL, kneeL, spread);
        Leg(pose, false, thighR, kneeR, spread);
        Ground(pose, 0f, thighL, kneeL, thighR, kneeR, shiftX: shiftX);
    }

    /// <summary>
    /// Sets the hips offset so the lower foot rests on the ground (and the hips stay at least <paramref name="minHeight"/>
    /// above it, for a body lying down). With <paramref name="keepFeet"/> the hips also move back or forth so the feet stay
    /// centred under the character's origin; otherwise <paramref name="shiftZ"/> is used.
    /// </summary>
    internal static void Ground(Pose pose, float hipsPitch, float thighL, float kneeL, float thighR, float kneeR,
        float minHeight = 0f, bool keepFeet = false, float shiftZ = 0f, float shiftX = 0f)
    {
        var left = PoseGeometry.Ankle(hipsPitch, thighL, kneeL);
        var right = PoseGeometry.Ankle(hipsPitch, thighR, kneeR);
        var low = left.Y <= right.Y ? left : right;
        float y = PoseGeometry.AnkleHeight - PoseGeometry.HipsHeight - low.Y;
        y = MathF.Max(y, minHeight - PoseGeometry.HipsHeight);
        float z = keepFeet ? -(left.Z + right.Z) * 0.5f : shiftZ;
        pose.SetOffset(BoneRole.Hips, new Vector3(shiftX, y, z));
    }
}
