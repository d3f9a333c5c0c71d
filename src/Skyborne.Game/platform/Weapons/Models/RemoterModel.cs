/*
 * Builds a two-handed model with no barrel: a detonator group and a charge group, tilted
 * separately under one parent. ChargeModel makes the charge itself, and it is returned as the part
 * that moves on reload. Muzzle stays null and FlashSize is 0, so code that reads these parts has
 * to cope with a missing muzzle.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.platform.Weapons.Ordnance;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>The remote charge: the block of explosive in the left hand, the detonator with its antenna and button in the right.</summary>
public static class RemoterModel
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var g = k.Group("Remoter", root, Vector3.Zero);
        var det = k.Group("Detonator", g, new(0.06f, 0f, 0f), new(-20f, -10f, -8f));
        k.WornBox(det, Vector3.Zero, new(0.04f, 0.09f, 0.025f), k.Gunmetal);
        k.Box(det, new(0f, 0.02f, 0.013f), new(0.03f, 0.025f, 0.002f), new Material(Color.FromHex("#14242B")) { Emission = Color.FromHex("#1F6E4A") });
        k.Shape(PrimitiveShape.Cylinder, det, new(0f, 0.05f, 0f), new(0.018f, 0.008f, 0.018f), new Material(Color.FromHex("#C0392B")) { Emission = Color.FromHex("#5A0E08") });
        k.Limb(det, new(0.014f, 0.045f, -0.006f), new(0.02f, 0.14f, -0.01f), 0.004f, k.Dark);
        k.Shape(PrimitiveShape.Sphere, det, new(0.02f, 0.142f, -0.01f), new(0.01f, 0.01f, 0.01f), k.Dark);
        // The palm and elbow are given in the detonator's tilted space, so the arm turns with it.
        // The other arm follows its own group in the same way.
        k.Arm(det, new(0f, -0.03f, -0.004f), new(0.07f, -0.2f, -0.3f), Vector3.Zero);
        var hold = k.Group("Charge hand", g, new(-0.17f, -0.03f, 0.02f), new(-10f, 25f, 15f));
        var charge = ChargeModel.Build(k.World, hold, out _, k.Layer, 0.9f);
        // The charge is not built through ModelKit.Shape, so the kit's CastShadows does not reach
        // it and shadows are turned off here. Only direct children are visited, and each must
        // carry a MeshRenderer, or the loop fails on a null.
        foreach (var r in charge.Owner.Transform.Children) r.Owner.GetComponent<MeshRenderer>()!.CastShadows = false;
        k.Arm(hold, new(0f, -0.025f, 0f), new(-0.05f, -0.2f, -0.3f), Vector3.Zero);
        return new ModelParts
        {
            ReloadPart = charge,
            ReloadDrop = new(0f, -0.2f, 0f),
            Hip = new(0.08f, -0.14f, 0.3f),
            Aim = new(0.06f, -0.12f, 0.3f),
            FlashSize = 0f,
        };
    }
}
