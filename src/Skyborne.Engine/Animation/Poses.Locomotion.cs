using System.Numerics;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Animation;

public static partial class Poses
{
    /// <summary>Standing at ease, breathing once per cycle.</summary>
    public static readonly PoseFunction Idle = IdlePose;

    /// <summary>Squatting low, arms resting forward (behind low cover).</summary>
    public static readonly PoseFunction Crouch = CrouchPose;

    /// <summary>In the air over the state's time: legs tuck, then reach for the ground.</summary>
    public static readonly PoseFunction Jump = JumpPose;

    const float WalkSpeed = 1.5f;
    const float RunSpeed = 4f;

    static void IdlePose(in PoseInput input, Pose pose)
    {
        float breath = MathF.Sin(input.Phase * Tau);
        Torso(pose, 2f + breath * 1f, 0f, 0f);
        Head(pose, 3f - breath * 1f, 0f, 0f);
        Arm(pose, true, 4f, 6f + breath * 1f, 12f);
        Arm(pose, false, 4f, 6f + breath * 1f, 12f);
        Stand(pose, 3f, 6f, 3f, 6f, 4f);
    }

    /// <summary>
    /// A walk cycle: left heel strikes at 0.1 of the cycle, right at 0.6. The stride scales with the length of
    /// (side, forward) read from the given float parameters (1 when none is given), a negative forward walks backwards,
    /// and zero stands still, so one state serves every pace.
    /// </summary>
    public static PoseFunction Walk(string? forwardParameter = null, string? sideParameter = null)
        => Gait(forwardParameter, sideParameter, run: false);

    /// <summary>Like <see cref="Walk"/> with a longer, bent-armed stride and a forward lean.</summary>
    public static PoseFunction Run(string? forwardParameter = null, string? sideParameter = null)
        => Gait(forwardParameter, sideParameter, run: true);

    static PoseFunction Gait(string? forwardParameter, string? sideParameter, bool run)
    {
        int forwardId = forwardParameter != null ? AnimatorHash.Of(forwardParameter) : 0;
        int sideId = sideParameter != null ? AnimatorHash.Of(sideParameter) : 0;
        return (in PoseInput input, Pose pose) =>
        {
            float forward = forwardParameter != null ? input.GetFloat(forwardId) : 1f;
            float side = sideParameter != null ? input.GetFloat(sideId) : 0f;
            GaitPose(input.Phase, forward, side, run, pose);
        };
    }

    internal static void GaitPose(float phase, float forward, float side, bool run, Pose pose)
    {
        float magnitude = MathF.Sqrt(forward * forward + side * side);
        float amount = MathX.Clamp01(magnitude);
        float f = magnitude > 1e-4f ? forward / magnitude : 0f;
        float s = magnitude > 1e-4f ? side / magnitude : 0f;

        float a = Tau * (phase - 0.1f);
        float swing = MathF.Cos(a);                 // +1: left leg fully forward
        float liftLeft = MathF.Max(0f, -MathF.Sin(a)); // left leg swinging through
        float liftRight = MathF.Max(0f, MathF.Sin(a));

        float stride = (run ? 36f : 24f) * amount;
        float kneeLift = (run ? 80f : 45f) * amount;
        // Legs reach further forward than back, as in a real stride.
        float thighLeft = Reach(stride * f * swing);
        float thighRight = Reach(-stride * f * swing);
        float kneeLeft = 6f + kneeLift * liftLeft;
        float kneeRight = 6f + kneeLift * liftRight;
        thighLeft += kneeLift * 0.35f * liftLeft;
        thighRight += kneeLift * 0.35f * liftRight;
        // Side steps: the leading leg reaches out, the other closes in.
        float spreadLeft = 4f - 12f * amount * s * swing;
        float spreadRight = 4f + 12f * amount * s * -swing;
        Leg(pose, true, thighLeft, kneeLeft, spreadLeft);
        Leg(pose, false, thighRight, kneeRight, spreadRight);

        float hipsPitch = (run ? 6f : 2f) * amount;
        float hipTurn = (run ? 7f : 5f) * amount * swing * f;
        pose.SetEuler(BoneRole.Hips, hipsPitch, hipTurn, 0f);
        // The stance foot carries the hips, which gives the bob; a run floats a little higher between steps.
        Ground(pose, hipsPitch, thighLeft, kneeLeft, thighRight, kneeRight);

        Torso(pose, (run ? 10f : 2f) * amount, 0f, -hipTurn * 1.5f);
        Head(pose, (run ? -6f : 0f) * amount, hipTurn * 0.5f, 0f);

        float armSwing = (run ? 35f : 20f) * amount * f;
        float elbow = run ? 80f : 15f;
        Arm(pose, true, -armSwing * swing, 8f, elbow + (run ? 10f : 8f) * amount * MathF.Max(0f, -swing));
        Arm(pose, false, armSwing * swing, 8f, elbow + (run ? 10f : 8f) * amount * MathF.Max(0f, swing));

        pose.RootVelocity = new Vector3(side, 0f, forward) * (run ? RunSpeed : WalkSpeed);
    }

    static float Reach(float thigh) => thigh < 0f ? thigh * 0.6f : thigh;

    static void CrouchPose(in PoseInput input, Pose pose)
    {
        float breath = MathF.Sin(input.Phase * Tau);
        Squat(pose, 72f, 112f);
        Torso(pose, 28f + breath, 0f, 0f);
        Head(pose, -18f - breath, 0f, 0f);
        Arm(pose, true, 35f, 10f, 35f);
        Arm(pose, false, 35f, 10f, 35f);
    }

    static void JumpPose(in PoseInput input, Pose pose)
    {
        float tuck = MathF.Sin(MathF.PI * MathX.Clamp01(input.Phase));
        Leg(pose, true, 10f + 40f * tuck, 15f + 65f * tuck, 6f, 10f);
        Leg(pose, false, 5f + 30f * tuck, 15f + 50f * tuck, 6f, 10f);
        pose.SetOffset(BoneRole.Hips, new Vector3(0f, 0.05f * tuck, 0f));
        Torso(pose, 8f * tuck, 0f, 0f);
        Head(pose, -4f, 0f, 0f);
        Arm(pose, true, 30f + 20f * tuck, 30f, 30f);
        Arm(pose, false, 30f + 20f * tuck, 30f, 30f);
    }
}
