using System.Numerics;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Animation;

public static partial class Poses
{
    /// <summary>Rifle raised to the right shoulder, looking down the sights; stance slightly bladed.</summary>
    public static readonly PoseFunction Aim = AimPose;
    /// <summary>Pistol held out in both hands at eye line.</summary>
    public static readonly PoseFunction PistolAim = PistolAimPose;
    /// <summary>Rifle held low across the body, muzzle down and forward.</summary>
    public static readonly PoseFunction Ready = ReadyPose;
    /// <summary>Crouched with the rifle raised (firing over low cover).</summary>
    public static readonly PoseFunction CrouchAim = CrouchAimPose;
    /// <summary>Leaning out to the left from cover with the rifle raised.</summary>
    public static readonly PoseFunction PeekLeft = PeekLeftPose;
    /// <summary>Leaning out to the right from cover with the rifle raised.</summary>
    public static readonly PoseFunction PeekRight = PeekRightPose;
    /// <summary>One-shot magazine change over the state's time: out, to the pouch, in, charge, back on the handguard.</summary>
    public static readonly PoseFunction Reload = ReloadPose;
    /// <summary>One-shot overhand throw: wind up, release at 0.55 of the state, follow through.</summary>
    public static readonly PoseFunction Throw = ThrowPose;
    /// <summary>One-shot draw: the right hand reaches over the shoulder and brings the weapon to the ready.</summary>
    public static readonly PoseFunction Equip = EquipPose;

    // Hand placements in the chest's frame for the reference figure, solved once.
    static readonly (Quaternion, Quaternion) AimRight = PoseGeometry.Arm(false, new(0.04f, 0.22f, 0.18f), new(1f, -1f, -0.2f));
    static readonly (Quaternion, Quaternion) AimLeft = PoseGeometry.Arm(true, new(-0.03f, 0.25f, 0.45f), new(-1f, -1f, 0f));
    static readonly (Quaternion, Quaternion) PistolRight = PoseGeometry.Arm(false, new(0.03f, 0.24f, 0.48f), new(1f, -1f, 0f));
    static readonly (Quaternion, Quaternion) PistolLeft = PoseGeometry.Arm(true, new(-0.01f, 0.23f, 0.47f), new(-1f, -1f, 0f));
    static readonly (Quaternion, Quaternion) ReadyRight = PoseGeometry.Arm(false, new(0.14f, -0.12f, 0.20f), new(1f, -0.5f, -0.5f));
    static readonly (Quaternion, Quaternion) ReadyLeft = PoseGeometry.Arm(true, new(-0.02f, -0.02f, 0.40f), new(-1f, -1f, 0f));
    static readonly (Quaternion, Quaternion) RestRight = PoseGeometry.Arm(false, new(0.22f, -0.34f, 0.06f), new(0.3f, 0f, -1f));
    static readonly (Quaternion, Quaternion) RestLeft = PoseGeometry.Arm(true, new(-0.22f, -0.34f, 0.06f), new(-0.3f, 0f, -1f));

    static readonly float[] ReloadTimes = { 0f, 0.2f, 0.4f, 0.6f, 0.8f, 1f };
    static readonly (Quaternion, Quaternion)[] ReloadLeft =
    {
        ReadyLeft,
        PoseGeometry.Arm(true, new(0.06f, -0.10f, 0.26f), new(-1f, -1f, 0f)),   // magazine out
        PoseGeometry.Arm(true, new(-0.12f, -0.28f, 0.12f), new(-1f, 0f, -1f)),  // to the pouch
        PoseGeometry.Arm(true, new(0.06f, -0.10f, 0.26f), new(-1f, -1f, 0f)),   // new one in
        PoseGeometry.Arm(true, new(0.08f, 0.02f, 0.18f), new(-1f, -1f, 0f)),    // charging handle
        ReadyLeft,
    };

    static readonly float[] ThrowTimes = { 0f, 0.35f, 0.55f, 0.8f, 1f };
    static readonly (Quaternion, Quaternion)[] ThrowRight =
    {
        ReadyRight,
        PoseGeometry.Arm(false, new(0.26f, 0.42f, -0.16f), new(1f, 0f, -1f)),   // wound up behind the head
        PoseGeometry.Arm(false, new(0.14f, 0.42f, 0.42f), new(1f, 0f, 0f)),     // release, high and forward
        PoseGeometry.Arm(false, new(-0.06f, -0.12f, 0.42f), new(1f, -1f, 0f)),  // follow through across the body
        ReadyRight,
    };
    static readonly (Quaternion, Quaternion)[] ThrowLeft =
    {
        ReadyLeft,
        PoseGeometry.Arm(true, new(-0.08f, 0.30f, 0.48f), new(-1f, -1f, 0f)),   // pointing at the target
        PoseGeometry.Arm(true, new(-0.18f, 0.02f, 0.16f), new(-1f, -1f, 0f)),   // pulled in
        PoseGeometry.Arm(true, new(-0.20f, -0.10f, 0.14f), new(-1f, -1f, 0f)),
        ReadyLeft,
    };
    static readonly float[] ThrowTurn = { 0f, 35f, -20f, -30f, 0f };
    static readonly float[] ThrowLean = { 0f, -6f, 6f, 16f, 0f };

    static readonly float[] EquipTimes = { 0f, 0.45f, 1f };
    static readonly (Quaternion, Quaternion)[] EquipRight =
    {
        RestRight,
        PoseGeometry.Arm(false, new(0.16f, 0.38f, -0.12f), new(1f, 0.3f, -0.6f)),  // over the shoulder
        ReadyRight,
    };

    /// <summary>Aiming whose chest follows the float parameter (1 looks up about 40°, -1 down about 55°).</summary>
    public static PoseFunction AimWithLook(string lookHeightParameter)
    {
        int id = AnimatorHash.Of(lookHeightParameter);
        return (in PoseInput input, Pose pose) =>
        {
            AimPose(in input, pose);
            float h = MathX.Clamp(input.GetFloat(id), -1f, 1f);
            float pitch = h > 0f ? -h * 30f : -h * 40f;
            Torso(pose, pitch, 0f, 10f);
            Head(pose, 6f + (h > 0f ? -h * 10f : -h * 15f), -10f, 8f);
        };
    }

    /// <summary>Leans out from cover on the side the float parameter's sign names (negative left, positive right).</summary>
    public static PoseFunction Peek(string sideParameter)
    {
        int id = AnimatorHash.Of(sideParameter);
        return (in PoseInput input, Pose pose) => PeekPose(input.GetFloat(id) < 0f ? -1f : 1f, pose);
    }

    static void AimUpper(Pose pose)
    {
        Torso(pose, 0f, 0f, 6f);
        Head(pose, 8f, -8f, 8f);
        Arm(pose, false, AimRight);
        Arm(pose, true, AimLeft);
    }

    static void AimPose(in PoseInput input, Pose pose)
    {
        AimUpper(pose);
        pose.SetEuler(BoneRole.Hips, 0f, 8f, 0f);
        Stand(pose, 12f, 14f, -6f, 10f, 8f);
    }

    static void PistolAimPose(in PoseInput input, Pose pose)
    {
        Torso(pose, 2f, 0f, 0f);
        Head(pose, 4f, 0f, 0f);
        Arm(pose, false, PistolRight);
        Arm(pose, true, PistolLeft);
        Stand(pose, 8f, 12f, -4f, 10f, 8f);
    }

    static void ReadyPose(in PoseInput input, Pose pose)
    {
        float breath = MathF.Sin(input.Phase * Tau);
        Torso(pose, 4f + breath, 0f, 6f);
        Head(pose, 2f - breath, -6f, 0f);
        Arm(pose, false, ReadyRight);
        Arm(pose, true, ReadyLeft);
        Stand(pose, 5f, 8f, -2f, 8f, 6f);
    }

    static void CrouchAimPose(in PoseInput input, Pose pose)
    {
        Squat(pose, 70f, 108f);
        Torso(pose, 12f, 0f, 10f);
        Head(pose, -4f, -10f, 8f);
        Arm(pose, false, AimRight);
        Arm(pose, true, AimLeft);
    }

    static void PeekLeftPose(in PoseInput input, Pose pose) => PeekPose(-1f, pose);
    static void PeekRightPose(in PoseInput input, Pose pose) => PeekPose(1f, pose);

    static void PeekPose(float side, Pose pose)
    {
        AimUpper(pose);
        Torso(pose, 4f, 24f * side, 8f);
        Head(pose, 6f, -8f, 8f - 16f * side);
        pose.SetEuler(BoneRole.Hips, 0f, 0f, -6f * side);
        Leg(pose, true, 8f, 16f, side < 0f ? 14f : 2f);
        Leg(pose, false, 8f, 16f, side > 0f ? 14f : 2f);
        Ground(pose, 0f, 8f, 16f, 8f, 16f, shiftX: 0.07f * side);
    }

    static void ReloadPose(in PoseInput input, Pose pose)
    {
        float p = input.Phase;
        ReadyPose(in input, pose);
        float tip = Segment(p, 0f, 0.15f) * (1f - Segment(p, 0.85f, 1f));
        Arm(pose, false, ReadyRight, AimRight, 0.25f * tip);
        SampleArm(pose, true, ReloadTimes, ReloadLeft, p);
        Head(pose, 2f + 24f * tip, -6f + 10f * tip, 0f);
    }

    static void ThrowPose(in PoseInput input, Pose pose)
    {
        float p = input.Phase;
        Stand(pose, 14f, 12f, -10f, 10f, 8f);
        Torso(pose, SampleCurve(ThrowTimes, ThrowLean, p), 0f, SampleCurve(ThrowTimes, ThrowTurn, p));
        Head(pose, 4f, -SampleCurve(ThrowTimes, ThrowTurn, p) * 0.8f, 0f);
        SampleArm(pose, false, ThrowTimes, ThrowRight, p);
        SampleArm(pose, true, ThrowTimes, ThrowLeft, p);
    }

    static void EquipPose(in PoseInput input, Pose pose)
    {
        float p = input.Phase;
        IdlePose(in input, pose);
        SampleArm(pose, false, EquipTimes, EquipRight, p);
        Arm(pose, true, RestLeft, ReadyLeft, Segment(p, 0.5f, 1f));
        Torso(pose, 3f, 0f, 10f * MathF.Sin(MathF.PI * p));
        Head(pose, 3f, 0f, 0f);
    }

    /// <summary>Eased interpolation between arm keys at the given times.</summary>
    internal static void SampleArm(Pose pose, bool left, float[] times, (Quaternion, Quaternion)[] keys, float p)
    {
        int i = KeyIndex(times, p);
        Arm(pose, left, keys[i], keys[i + 1], Segment(p, times[i], times[i + 1]));
    }

    internal static float SampleCurve(float[] times, float[] values, float p)
    {
        int i = KeyIndex(times, p);
        return Lerp(values[i], values[i + 1], Segment(p, times[i], times[i + 1]));
    }

    static int KeyIndex(float[] times, float p)
    {
        int i = 0;
        while (i < times.Length - 2 && p >= times[i + 1]) i++;
        return i;
    }
}
