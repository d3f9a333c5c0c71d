/*
 * Builds the launcher along the Z axis of one group and returns its muzzle point, poses and the
 * loaded warhead as the moving part. The warhead has its own group, so its four pieces leave
 * together on reload. The muzzle marker belongs to the launcher's group and stays put when the
 * warhead moves.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>A shoulder-fired launcher: olive tube with a wooden heat guard, flared exhaust, side optic and the loaded warhead.</summary>
public static class RpgModel
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var g = k.Group("RPG", root, Vector3.Zero);
        var olive = new Material(Color.FromHex("#55603A"));
        k.Tube(g, new(0f, 0f, 0.05f), 0.075f, 0.9f, olive);
        k.Tube(g, new(0f, 0f, 0.02f), 0.085f, 0.22f, k.Wood);
        k.Shape(PrimitiveShape.Cone, g, new(0f, 0f, -0.44f), new(0.11f, 0.1f, 0.11f), k.Gunmetal, new(-90f, 0f, 0f));
        k.Tube(g, new(0f, 0f, 0.49f), 0.082f, 0.03f, k.Gunmetal);
        k.Tube(g, new(0f, 0f, -0.38f), 0.082f, 0.03f, k.Gunmetal);
        k.Box(g, new(0f, -0.08f, 0.12f), new(0.028f, 0.09f, 0.04f), k.Wood, new(12f, 0f, 0f));
        k.Box(g, new(0f, -0.08f, -0.04f), new(0.028f, 0.09f, 0.04f), k.WoodDark, new(12f, 0f, 0f));
        k.Box(g, new(0f, -0.045f, 0.04f), new(0.024f, 0.02f, 0.16f), k.Gunmetal);
        var optic = k.Group("Optic", g, new(-0.065f, 0.03f, 0.12f));
        k.Box(optic, Vector3.Zero, new(0.03f, 0.04f, 0.1f), k.Dark);
        k.Tube(optic, new(0f, 0.005f, -0.06f), 0.026f, 0.03f, k.Dark);
        // This bracket spans x -0.0575 to -0.0325, bridging the tube's side at -0.0375 and the
        // optic's inner face at -0.05. Shifting the optic sideways needs a matching change here.
        k.Box(g, new(-0.045f, 0.01f, 0.12f), new(0.025f, 0.015f, 0.04f), k.Gunmetal);
        var warhead = k.Group("Warhead", g, new(0f, 0f, 0.53f));
        k.Tube(warhead, new(0f, 0f, 0.03f), 0.05f, 0.06f, olive);
        // The warhead's pieces follow one another along Z: the neck covers 0 to 0.06, this
        // cylinder 0.06 to 0.16, and the nose cone and tip carry on from there. Resizing one means
        // shifting those ahead of it.
        k.Shape(PrimitiveShape.Cylinder, warhead, new(0f, 0f, 0.11f), new(0.1f, 0.1f, 0.1f), olive, new(90f, 0f, 0f));
        k.Shape(PrimitiveShape.Cone, warhead, new(0f, 0f, 0.22f), new(0.1f, 0.13f, 0.1f), olive, new(90f, 0f, 0f));
        k.Tube(warhead, new(0f, 0f, 0.3f), 0.012f, 0.04f, k.Steel);
        k.Arm(g, new(0.004f, -0.09f, 0.11f), new(0.12f, -0.28f, -0.2f), new(12f, 0f, 0f));
        k.Arm(g, new(-0.01f, -0.09f, -0.045f), new(-0.14f, -0.3f, -0.25f), new(12f, 0f, 20f));
        var muzzle = k.Group("Muzzle", g, new(0f, 0f, 0.52f));
        // Aim.x is positive because the optic hangs on the left: -0.065 + 0.085 = 0.02 brings it
        // near the middle, with the tube to its right. ReloadDrop leads left, down and back.
        return new ModelParts
        {
            Muzzle = muzzle,
            ReloadPart = warhead,
            ReloadDrop = new(-0.05f, -0.22f, -0.1f),
            Hip = new(0.19f, -0.14f, 0.38f),
            Aim = new(0.085f, -0.1f, 0.32f),
            FlashSize = 1.8f,
        };
    }
}
