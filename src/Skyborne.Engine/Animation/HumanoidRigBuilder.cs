using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Animation;

/// <summary>Materials for a humanoid's limbs; the game picks the colours (uniforms, skin, boots).</summary>
public sealed class HumanoidLook
{
    public HumanoidLook(Material torso, Material legs, Material skin)
    {
        Torso = torso;
        Legs = legs;
        Skin = skin;
    }

    public Material Torso { get; }
    public Material Legs { get; }
    public Material Skin { get; }
    /// <summary>Sleeves; the torso's material when null.</summary>
    public Material? Arms { get; init; }
    /// <summary>Gloves; the skin when null.</summary>
    public Material? Hands { get; init; }
    /// <summary>Boots; the legs' material when null.</summary>
    public Material? Feet { get; init; }
    /// <summary>The head; the skin when null (a helmet is the game's to add under the head bone).</summary>
    public Material? Head { get; init; }
}

/// <summary>
/// Makes the jointed skeleton of a standing humanoid (feet at the parent's origin, facing +Z, arms hanging) as child
/// objects named after their <see cref="BoneRole"/>, optionally with box and capsule limbs so the figure can be seen.
/// Limb shapes hang on their own child objects ("Chest Mesh"), so scaling a shape never scales the bones below it.
/// </summary>
public sealed class HumanoidRigBuilder
{
    /// <summary>Standing height in metres; proportions (and pose offsets) scale with it.</summary>
    public float Height { get; init; } = ReferenceHeight;
    /// <summary>Null builds bare bones.</summary>
    public HumanoidLook? Look { get; init; }

    public const float ReferenceHeight = 1.8f;

    // Bone placement relative to the parent bone, for the reference height.
    static readonly (BoneRole Role, Vector3 Local)[] Layout =
    {
        (BoneRole.Hips, new(0f, 0.98f, 0f)),
        (BoneRole.Spine, new(0f, 0.10f, 0f)),
        (BoneRole.Chest, new(0f, 0.18f, 0f)),
        (BoneRole.Neck, new(0f, 0.24f, 0f)),
        (BoneRole.Head, new(0f, 0.08f, 0f)),
        (BoneRole.LeftUpperArm, new(-PoseGeometry.ShoulderX, PoseGeometry.ShoulderY, 0f)),
        (BoneRole.LeftLowerArm, new(0f, -PoseGeometry.UpperArm, 0f)),
        (BoneRole.LeftHand, new(0f, -PoseGeometry.LowerArm, 0f)),
        (BoneRole.RightUpperArm, new(PoseGeometry.ShoulderX, PoseGeometry.ShoulderY, 0f)),
        (BoneRole.RightLowerArm, new(0f, -PoseGeometry.UpperArm, 0f)),
        (BoneRole.RightHand, new(0f, -PoseGeometry.LowerArm, 0f)),
        (BoneRole.LeftUpperLeg, new(-0.10f, -PoseGeometry.HipDrop, 0f)),
        (BoneRole.LeftLowerLeg, new(0f, -PoseGeometry.Thigh, 0f)),
        (BoneRole.LeftFoot, new(0f, -PoseGeometry.Shin, 0f)),
        (BoneRole.RightUpperLeg, new(0.10f, -PoseGeometry.HipDrop, 0f)),
        (BoneRole.RightLowerLeg, new(0f, -PoseGeometry.Thigh, 0f)),
        (BoneRole.RightFoot, new(0f, -PoseGeometry.Shin, 0f)),
    };

    /// <summary>Builds the bones under <paramref name="root"/> and returns the rig (not yet bound to an animator).</summary>
    public AnimatorRig Build(Transform root)
    {
        if (!(Height > 0.1f) || !float.IsFinite(Height))
            throw new ArgumentOutOfRangeException(nameof(Height), Height, "A humanoid needs a height above 0.1 m.");
        var world = root.Owner.World;
        float s = Height / ReferenceHeight;
        int layer = root.Owner.Layer;
        var bones = new Transform?[BoneRoles.Count];
        foreach (var (role, local) in Layout)
        {
            var parentRole = BoneRoles.ParentOf(role);
            var parent = parentRole.HasValue ? bones[(int)parentRole.Value]! : root;
            var bone = world.CreateObject(role.ToString(), parent);
            bone.Layer = layer;
            bone.Transform.LocalPosition = local * s;
            bones[(int)role] = bone.Transform;
        }
        var rig = new AnimatorRig(bones, s);
        if (Look != null) AddLimbs(rig, Look, s, layer);
        return rig;
    }

    /// <summary>Builds the bones under the animator's object and binds them to it.</summary>
    public AnimatorRig BuildFor(Animator animator)
    {
        var rig = Build(animator.Transform);
        animator.Rig = rig;
        return rig;
    }

    static void AddLimbs(AnimatorRig rig, HumanoidLook look, float s, int layer)
    {
        var arms = look.Arms ?? look.Torso;
        var hands = look.Hands ?? look.Skin;
        var feet = look.Feet ?? look.Legs;
        var head = look.Head ?? look.Skin;

        Limb(rig, BoneRole.Hips, PrimitiveShape.Box, new(0f, -0.01f, 0f), new(0.32f, 0.17f, 0.2f), look.Legs, s, layer);
        Limb(rig, BoneRole.Spine, PrimitiveShape.Box, new(0f, 0.09f, 0f), new(0.3f, 0.19f, 0.19f), look.Torso, s, layer);
        Limb(rig, BoneRole.Chest, PrimitiveShape.Box, new(0f, 0.12f, 0f), new(0.4f, 0.26f, 0.23f), look.Torso, s, layer);
        Limb(rig, BoneRole.Neck, PrimitiveShape.Cylinder, new(0f, 0.05f, 0f), new(0.1f, 0.1f, 0.1f), look.Skin, s, layer);
        Limb(rig, BoneRole.Head, PrimitiveShape.Sphere, new(0f, 0.11f, 0.01f), new(0.2f, 0.22f, 0.22f), head, s, layer);
        foreach (var side in stackalloc[] { -1, 1 })
        {
            bool left = side < 0;
            Limb(rig, left ? BoneRole.LeftUpperArm : BoneRole.RightUpperArm, PrimitiveShape.Capsule, new(0f, -0.145f, 0f), new(0.1f, 0.17f, 0.1f), arms, s, layer);
            Limb(rig, left ? BoneRole.LeftLowerArm : BoneRole.RightLowerArm, PrimitiveShape.Capsule, new(0f, -0.13f, 0f), new(0.085f, 0.15f, 0.085f), arms, s, layer);
            Limb(rig, left ? BoneRole.LeftHand : BoneRole.RightHand, PrimitiveShape.Box, new(0f, -0.06f, 0.005f), new(0.06f, 0.12f, 0.09f), hands, s, layer);
            Limb(rig, left ? BoneRole.LeftUpperLeg : BoneRole.RightUpperLeg, PrimitiveShape.Capsule, new(0f, -0.215f, 0f), new(0.15f, 0.25f, 0.15f), look.Legs, s, layer);
            Limb(rig, left ? BoneRole.LeftLowerLeg : BoneRole.RightLowerLeg, PrimitiveShape.Capsule, new(0f, -0.21f, 0f), new(0.12f, 0.23f, 0.12f), look.Legs, s, layer);
            Limb(rig, left ? BoneRole.LeftFoot : BoneRole.RightFoot, PrimitiveShape.Box, new(0f, -0.035f, 0.05f), new(0.11f, 0.08f, 0.26f), feet, s, layer);
        }
    }

    static void Limb(AnimatorRig rig, BoneRole role, PrimitiveShape shape, Vector3 centre, Vector3 size, Material material, float s, int layer)
    {
        var bone = rig.GetBone(role)!;
        var obj = bone.Owner.World.CreateObject(role + " Mesh", bone);
        obj.Layer = layer;
        obj.Transform.LocalPosition = centre * s;
        obj.Transform.LocalScale = size * s;
        var r = obj.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = material;
        rig.AddVisual(r);
    }
}
