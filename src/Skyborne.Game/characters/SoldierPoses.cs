using Skyborne.Engine.Animation;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.characters;

/// <summary>
/// The soldier's own poses for cover, built from the engine's pose library: crouched behind low cover, standing
/// against tall cover, leaning out round a corner on the side the soldier stands on, and the moves between them.
/// </summary>
public static class SoldierPoses
{
    /// <summary>Against tall cover: standing, shoulder turned to the wall on the standing side.</summary>
    static readonly PoseFunction TallCover = (in PoseInput input, Pose pose) =>
    {
        Poses.Idle(in input, pose);
        float side = input.GetFloat("CoverDirection") < 0f ? -1f : 1f;
        Turn(pose, BoneRole.Spine, 0f, -10f * side, 0f);
        Turn(pose, BoneRole.Head, 0f, 25f * side, 0f);
    };

    /// <summary>Behind low cover: low on bent knees, leaning in, head turned to the standing side.</summary>
    static readonly PoseFunction LowCover = (in PoseInput input, Pose pose) =>
    {
        Poses.Crouch(in input, pose);
        float side = input.GetFloat("CoverDirection") < 0f ? -1f : 1f;
        Turn(pose, BoneRole.Head, 6f, 20f * side, 0f);
    };

    /// <summary>Low cover peek: crouched with the rifle up, leaning out past the end.</summary>
    static readonly PoseFunction LowCorner = (in PoseInput input, Pose pose) =>
    {
        Poses.CrouchAim(in input, pose);
        float side = input.GetFloat("CoverDirection") < 0f ? -1f : 1f;
        Turn(pose, BoneRole.Spine, 0f, 0f, 14f * side);
        Turn(pose, BoneRole.Chest, 0f, 0f, 10f * side);
    };

    public static readonly PoseFunction Cover = Poses.Blend(LowCover, TallCover, "CoverHeight");
    public static readonly PoseFunction CornerAim = Poses.Blend(LowCorner, Poses.Peek("CoverDirection"), "CoverHeight");
    public static readonly PoseFunction ToCornerAim = Poses.Morph(Cover, CornerAim);
    public static readonly PoseFunction FromCornerAim = Poses.Morph(CornerAim, Cover);

    /// <summary>Weapon held at the ready, raised to the aim as the aim weight grows.</summary>
    public static readonly PoseFunction Rifle = Poses.Blend(Poses.Ready, Poses.Aim, SoldierAnimator.AimWeight);
    public static readonly PoseFunction Pistol = Poses.Blend(Poses.Ready, Poses.PistolAim, SoldierAnimator.AimWeight);

    /// <summary>
    /// The same pose, with the scratch poses that blends inside it use made on its first use: every soldier state goes
    /// through this, so a soldier's first frame pays for them instead of its first peek round a corner in mid-fight.
    /// </summary>
    public static PoseFunction Warm(PoseFunction f) => (in PoseInput input, Pose pose) =>
    {
        _ = pose.Scratch.Scratch.Scratch;
        f(in input, pose);
    };

    /// <summary>Adds a turn to what the pose already has on the bone (pitch forward, yaw right, roll left).</summary>
    static void Turn(Pose pose, BoneRole bone, float x, float y, float z)
        => pose.SetRotation(bone, pose.GetRotation(bone) * Rotations.Euler(x, y, z));
}
