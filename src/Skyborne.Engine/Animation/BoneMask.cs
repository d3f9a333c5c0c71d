/*
 * Packs a set of rig slots into one 64-bit value, where bit n stands for slot n. Masks are built
 * from humanoid roles or raw slot numbers, combined with operators that return new values, and
 * queried with Contains. A default mask has no bits set and equals None.
 */
namespace Skyborne.Engine.Animation;

/// <summary>
/// Which rig slots a layer may move (up to 64). An upper-body weapon layer masks the legs out so the
/// walk underneath keeps them.
/// </summary>
public readonly record struct BoneMask(ulong Bits)
{
    public static readonly BoneMask All = new(ulong.MaxValue);
    public static readonly BoneMask None = new(0UL);

    public static readonly BoneMask UpperBody = Of(
        BoneRole.Spine, BoneRole.Chest, BoneRole.Neck, BoneRole.Head,
        BoneRole.LeftUpperArm, BoneRole.LeftLowerArm, BoneRole.LeftHand,
        BoneRole.RightUpperArm, BoneRole.RightLowerArm, BoneRole.RightHand);

    public static readonly BoneMask LowerBody = Of(
        BoneRole.Hips,
        BoneRole.LeftUpperLeg, BoneRole.LeftLowerLeg, BoneRole.LeftFoot,
        BoneRole.RightUpperLeg, BoneRole.RightLowerLeg, BoneRole.RightFoot);

    public static readonly BoneMask Arms = Of(
        BoneRole.LeftUpperArm, BoneRole.LeftLowerArm, BoneRole.LeftHand,
        BoneRole.RightUpperArm, BoneRole.RightLowerArm, BoneRole.RightHand);

    /// <summary>
    /// Neck is 3 and Head is 4, so Bits is 8 + 16 = 24.
    /// </summary>
    public static readonly BoneMask HeadAndNeck = Of(BoneRole.Neck, BoneRole.Head);

    public static BoneMask Of(params BoneRole[] roles)
    {
        ulong bits = 0;
        foreach (var r in roles) bits |= 1UL << (int)r;
        return new BoneMask(bits);
    }

    public static BoneMask OfSlots(params int[] slots)
    {
        ulong bits = 0;
        foreach (var s in slots)
        {
            // A ulong shift uses only the low six bits of its count, so unchecked, slot 64 would
            // set bit 0. The cast makes negatives huge, so one comparison rejects both ends.
            if ((uint)s >= 64) throw new ArgumentOutOfRangeException(nameof(slots), s, "A mask covers slots 0 to 63.");
            bits |= 1UL << s;
        }
        return new BoneMask(bits);
    }

    public bool Contains(int slot) => (uint)slot < 64 && (Bits & (1UL << slot)) != 0;
    public bool Contains(BoneRole role) => Contains((int)role);

    public BoneMask With(BoneRole role) => new(Bits | (1UL << (int)role));
    public BoneMask Without(BoneRole role) => new(Bits & ~(1UL << (int)role));
    public static BoneMask operator |(BoneMask a, BoneMask b) => new(a.Bits | b.Bits);
    public static BoneMask operator &(BoneMask a, BoneMask b) => new(a.Bits & b.Bits);
    /// <summary>
    /// Flips all 64 bits, so ~LowerBody holds slots 17 to 63 as well as the upper body.
    /// </summary>
    public static BoneMask operator ~(BoneMask a) => new(~a.Bits);
}
