using System.Numerics;

namespace Skyborne.Engine.Animation;

public static partial class Poses
{
    /// <summary>Free fall face down, arched, arms and legs spread in a box, with a little flutter.</summary>
    public static readonly PoseFunction Fall = FallPose;
    /// <summary>Hanging under a canopy: hands up on the toggles, legs dangling, a slow sway.</summary>
    public static readonly PoseFunction Parachute = ParachutePose;
    /// <summary>One-shot touchdown: the knees take the landing deep, then the body rises to a ready crouch.</summary>
    public static readonly PoseFunction Land = LandPose;
    /// <summary>One-shot collapse: the knees give, then the body falls back and lies on the ground.</summary>
    public static readonly PoseFunction Die = DiePose;

    // Arm placements in the chest frame: a skydiver's box, and hands up on the canopy toggles.
    static readonly (Quaternion, Quaternion) BoxLeft = PoseGeometry.Arm(true, new(-0.55f, 0.35f, -0.05f), new(-0.2f, -0.3f, 1f));
    static readonly (Quaternion, Quaternion) BoxRight = PoseGeometry.Arm(false, new(0.55f, 0.35f, -0.05f), new(0.2f, -0.3f, 1f));
    static readonly (Quaternion, Quaternion) ToggleLeft = PoseGeometry.Arm(true, new(-0.26f, 0.70f, 0.08f), new(-1f, 0f, 0f));
    static readonly (Quaternion, Quaternion) ToggleRight = PoseGeometry.Arm(false, new(0.26f, 0.70f, 0.08f), new(1f, 0f, 0f));
    // Lying on the back the chest's forward is up, so the elbows bend that way, never into the ground.
    static readonly (Quaternion, Quaternion) FlungLeft = PoseGeometry.Arm(true, new(-0.60f, 0.10f, 0.08f), new(0f, 0.3f, 1f));
    static readonly (Quaternion, Quaternion) FlungRight = PoseGeometry.Arm(false, new(0.58f, 0.18f, 0.04f), new(0f, 0.3f, 1f));
    static readonly (Quaternion, Quaternion) LooseLeft = PoseGeometry.Arm(true, new(-0.18f, -0.30f, 0.18f), new(-0.3f, 0f, -1f));
    static readonly (Quaternion, Quaternion) LooseRight = PoseGeometry.Arm(false, new(0.18f, -0.30f, 0.18f), new(0.3f, 0f, -1f));

    static void FallPose(in PoseInput input, Pose pose)
    {
        float flutter = MathF.Sin(input.Phase * Tau);
        pose.SetEuler(BoneRole.Hips, 84f, 0f, flutter * 1.5f);
        Torso(pose, -16f, 0f, 0f);
        Head(pose, -40f, 0f, 0f);
        Arm(pose, true, BoxLeft);
        Arm(pose, false, BoxRight);
        pose.SetEuler(BoneRole.LeftLowerArm, 0f, 0f, flutter * 3f);
        Leg(pose, true, -8f, 70f + flutter * 4f, 22f, 20f);
        Leg(pose, false, -8f, 70f - flutter * 4f, 22f, 20f);
    }

    static void ParachutePose(in PoseInput input, Pose pose)
    {
        float sway = MathF.Sin(input.Phase * Tau);
        pose.SetEuler(BoneRole.Hips, 0f, sway * 3f, sway * 2f);
        Torso(pose, -4f, 0f, 0f);
        Head(pose, 8f, 0f, 0f);
        Arm(pose, true, ToggleLeft);
        Arm(pose, false, ToggleRight);
        Leg(pose, true, 10f + sway * 5f, 18f, 6f, 35f);
        Leg(pose, false, 6f - sway * 5f, 12f, 6f, 35f);
    }

    static void LandPose(in PoseInput input, Pose pose)
    {
        float p = input.Phase;
        float take = Segment(p, 0f, 0.25f);
        float rise = Segment(p, 0.35f, 1f);
        float depth = Lerp(Lerp(10f, 62f, take), 22f, rise);
        Squat(pose, depth, depth * 1.7f, 8f);
        Torso(pose, Lerp(8f, 24f, take) - 12f * rise, 0f, 0f);
        Head(pose, -6f, 0f, 0f);
        // Arms out for balance at the impact, then down.
        float reach = Lerp(Lerp(20f, 45f, take), 15f, rise);
        Arm(pose, true, reach, 25f, 30f);
        Arm(pose, false, reach, 25f, 30f);
    }

    static void DiePose(in PoseInput input, Pose pose)
    {
        float p = input.Phase;
        float buckle = Segment(p, 0f, 0.3f);
        float fall = Segment(p, 0.25f, 0.9f);

        // Knees go first, then the hips swing back and down until the body lies on its back.
        float thighL = Lerp(Lerp(0f, 38f, buckle), 18f, fall);
        float kneeL = Lerp(Lerp(0f, 75f, buckle), 34f, fall);
        float thighR = Lerp(Lerp(0f, 30f, buckle), 6f, fall);
        float kneeR = Lerp(Lerp(0f, 65f, buckle), 10f, fall);
        Leg(pose, true, thighL, kneeL, Lerp(4f, 14f, fall), 20f * fall);
        Leg(pose, false, thighR, kneeR, Lerp(4f, 10f, fall), 30f * fall);

        float hipsPitch = Lerp(0f, -88f, fall);
        pose.SetEuler(BoneRole.Hips, hipsPitch, Lerp(0f, 8f, fall), 0f);
        Ground(pose, hipsPitch, thighL, kneeL, thighR, kneeR, minHeight: 0.13f, keepFeet: true);

        Torso(pose, Lerp(Lerp(0f, 22f, buckle), -4f, fall), 0f, Lerp(0f, -10f, fall));
        Head(pose, Lerp(Lerp(0f, 20f, buckle), -12f, fall), Lerp(0f, 25f, fall), 0f);
        Arm(pose, true, LooseLeft, FlungLeft, fall);
        Arm(pose, false, LooseRight, FlungRight, fall);
        if (buckle < 1f && fall <= 0f)
        {
            Arm(pose, true, RestLeft, LooseLeft, buckle);
            Arm(pose, false, RestRight, LooseRight, buckle);
        }
    }
}
