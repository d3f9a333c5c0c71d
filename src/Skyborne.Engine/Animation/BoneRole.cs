namespace Skyborne.Engine.Animation;

/// <summary>
/// The bones of a humanoid rig. The numbers are the rig's slot indices, so a humanoid pose writes
/// <c>(int)BoneRole.Head</c> and a custom rig (a door, a weapon bob) uses its own slot numbers from 0.
/// </summary>
public enum BoneRole
{
    Hips,
    Spine,
    Chest,
    Neck,
    Head,
    LeftUpperArm,
    LeftLowerArm,
    LeftHand,
    RightUpperArm,
    RightLowerArm,
    RightHand,
    LeftUpperLeg,
    LeftLowerLeg,
    LeftFoot,
    RightUpperLeg,
    RightLowerLeg,
    RightFoot,
}

public static class BoneRoles
{
    public const int Count = (int)BoneRole.RightFoot + 1;

    /// <summary>The role a bone hangs from in the humanoid hierarchy; Hips is the top.</summary>
    public static BoneRole? ParentOf(BoneRole role) => role switch
    {
        BoneRole.Hips => null,
        BoneRole.Spine => BoneRole.Hips,
        BoneRole.Chest => BoneRole.Spine,
        BoneRole.Neck => BoneRole.Chest,
        BoneRole.Head => BoneRole.Neck,
        BoneRole.LeftUpperArm or BoneRole.RightUpperArm => BoneRole.Chest,
        BoneRole.LeftLowerArm => BoneRole.LeftUpperArm,
        BoneRole.LeftHand => BoneRole.LeftLowerArm,
        BoneRole.RightLowerArm => BoneRole.RightUpperArm,
        BoneRole.RightHand => BoneRole.RightLowerArm,
        BoneRole.LeftUpperLeg or BoneRole.RightUpperLeg => BoneRole.Hips,
        BoneRole.LeftLowerLeg => BoneRole.LeftUpperLeg,
        BoneRole.LeftFoot => BoneRole.LeftLowerLeg,
        BoneRole.RightLowerLeg => BoneRole.RightUpperLeg,
        BoneRole.RightFoot => BoneRole.RightLowerLeg,
        _ => throw new ArgumentOutOfRangeException(nameof(role), role, null),
    };
}
