using Skyborne.Engine.Animation;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.characters;

/// <summary>
/// The soldier's own poses for cover, built from the engine's pose library: crouched behind low cover, standing
/// against tall cover, leaning out round a corner on the side the soldier stands on, and the moves between them.
/// </summary>
public static class SoldierPoses
{
    static readonly int CoverDirectionId = AnimatorHash.Of("CoverDirection");

    /// <summary>Against tall cover: standing, shoulder turned to the wall on the standing side.</summary>
    static readonly PoseFunction TallCover = (in PoseInput input, Pose pose) =>
    {
        Poses.Idle(in input, pose);
        float side = input.GetFloat(CoverDirectionId) < 0f ? -1f : 1f;
        Turn(pose, BoneRole.Spine, 0f, -10f * side, 0f);
        Turn(pose, BoneRole.Head, 0f, 25f * side, 0f);
    };

    /// <summary>Behind low cover: low on bent knees, leaning in, head turned to the standing side.</summary>
    static readonly PoseFunction LowCover = (in PoseInput input, Pose pose) =>
    {
        Poses.Crouch(in input, pose);
        float side = input.GetFloat(CoverDirectionId) < 0f ? -1f : 1f;
        Turn(pose, BoneRole.Head, 6f, 20f * side, 0f);
    };

    /// <summary>Low cover peek: crouched with the rifle up, leaning out past the end.</summary>
    static readonly PoseFunction LowCorner = (in PoseInput input, Pose pose) =>
    {
        Poses.CrouchAim(in input, pose);
        float side = input.GetFloat(CoverDirectionId) < 0f ? -1f : 1f;
        Turn(pose, BoneRole.Spine, 0f, 0f, 14f * side);
        Turn(pose, BoneRole.Chest, 0f, 0f, 10f * side);
    };

    public static readonly PoseFunction Cover = Blend(LowCover, TallCover, "CoverHeight");
    public static readonly PoseFunction CornerAim = Blend(LowCorner, Poses.Peek("CoverDirection"), "CoverHeight");
    public static readonly PoseFunction ToCornerAim = Poses.Morph(Cover, CornerAim);
    public static readonly PoseFunction FromCornerAim = Poses.Morph(CornerAim, Cover);

    /// <summary>Weapon held at the ready, raised to the aim as the aim weight grows.</summary>
    public static readonly PoseFunction Rifle = Blend(Poses.Ready, Poses.Aim, SoldierAnimator.AimWeight);
    public static readonly PoseFunction Pistol = Blend(Poses.Ready, Poses.PistolAim, SoldierAnimator.AimWeight);

    /// <summary>
    /// <paramref name="a"/> at 0 of the float parameter, <paramref name="b"/> at 1, mixed between. Soldiers spend most of
    /// their time at one end (aiming or not, low or tall cover), where only that one pose is worked out.
    /// </summary>
    public static PoseFunction Blend(PoseFunction a, PoseFunction b, string parameter)
    {
        int id = AnimatorHash.Of(parameter);
        return (in PoseInput input, Pose pose) =>
        {
            float t = MathX.Clamp01(input.GetFloat(id));
            if (t <= 0.001f) { a(in input, pose); return; }
            if (t >= 0.999f) { b(in input, pose); return; }
            a(in input, pose);
            var other = pose.Scratch;
            other.Clear();
            b(in input, other);
            pose.BlendToward(other, t);
        };
    }

    /// <summary>Adds a turn to what the pose already has on the bone (pitch forward, yaw right, roll left).</summary>
    static void Turn(Pose pose, BoneRole bone, float x, float y, float z)
        => pose.SetRotation(bone, pose.GetRotation(bone) * Rotations.Euler(x, y, z));
}
