/*
 * Builds a soldier for each look and inspects which of its mesh parts may be left out when it is
 * small on screen. It first walks the posed bones to find a part on each that stays drawn, then
 * gathers the whole soldier's parts to check what does drop out. No frame is rendered:
 * HideBelowPixels alone decides, and zero or less means the part is always kept.
 */
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.scenes;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.enemies;

/// <summary>A soldier seen from afar draws fewer parts, but every limb a pose moves still shows.</summary>
public class SoldierDistantLookTests
{
    static readonly BoneRole[] Posed =
    [
        BoneRole.Hips, BoneRole.Chest, BoneRole.Head,
        BoneRole.LeftUpperArm, BoneRole.LeftLowerArm, BoneRole.LeftHand, BoneRole.RightUpperArm, BoneRole.RightLowerArm, BoneRole.RightHand,
        BoneRole.LeftUpperLeg, BoneRole.LeftLowerLeg, BoneRole.LeftFoot, BoneRole.RightUpperLeg, BoneRole.RightLowerLeg, BoneRole.RightFoot,
    ];

    [Theory]
    [InlineData(SoldierLook.Helmet)]
    [InlineData(SoldierLook.Beret)]
    public void Every_posed_bone_keeps_a_part_drawn_at_any_size_and_only_covered_limbs_and_eyes_drop_out(SoldierLook look)
    {
        using var f = new SoldierFixture();
        using var _ = f.World.Enter();
        var soldier = SoldierTemplate.Build(f.World, SoldierFixture.Row(AIStates.Static) with { Look = look });
        var rig = soldier.GetComponent<Animator>()!.Rig!;
        foreach (var role in Posed)
        {
            var bone = rig.GetBone(role)!;
            // Crouching, aiming, reloading and falling move these bones: each must carry a part that never drops out.
            bool shown = false;
            // Only direct children of the bone count. A part hanging from the next bone down moves
            // with that bone too, so it would not prove that this one shows.
            for (int i = 0; i < bone.ChildCount; i++)
            {
                var r = bone.GetChild(i).Owner.GetComponent<MeshRenderer>();
                if (r != null && r.HideBelowPixels <= 0f) shown = true;
            }
            Assert.True(shown, $"{look}: nothing on {role} is drawn from afar, so its pose would not show");
        }
        var all = new List<MeshRenderer>();
        // Inactive parts are included, so the count covers the complete model and not just what is
        // switched on now.
        soldier.GetComponentsInChildren(all, includeInactive: true);
        var dropped = all.Where(r => r.HideBelowPixels > 0f).Select(r => r.Owner.Name).ToList();
        // The exact count guards against parts being added to or lost from the set; the name check
        // then limits it to eyes and upper or lower limbs.
        Assert.Equal(8, dropped.Count);
        Assert.All(dropped, name => Assert.True(name.EndsWith(" eye") || name.Contains("Upper") || name.Contains("Lower"), name));
    }
}
