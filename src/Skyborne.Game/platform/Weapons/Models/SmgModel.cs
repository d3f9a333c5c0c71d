/*
 * Builds the sub-machine gun from kit primitives and returns its muzzle point, magazine and poses.
 * Positions are local to the SMG group, apart from the magazine's two boxes, which are local to a
 * tilted subgroup and so keep their alignment when it moves. ReloadDrop is left at the ModelParts
 * default.
 */
using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>A compact sub-machine gun: boxy receiver, shrouded barrel, long straight magazine, folding wire stock.</summary>
public static class SmgModel
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var g = k.Group("SMG", root, Vector3.Zero);
        k.WornBox(g, new(0f, 0.025f, 0.06f), new(0.045f, 0.055f, 0.24f), k.Gunmetal);
        k.Tube(g, new(0f, 0.03f, 0.22f), 0.034f, 0.09f, k.Dark);
        // The rings stand at z 0.19, 0.218 and 0.246, inside the shroud's span of 0.175 to 0.265,
        // and are 0.003 wider than it, so they show as raised bands.
        for (int i = 0; i < 3; i++) k.Tube(g, new(0f, 0.03f, 0.19f + i * 0.028f), 0.037f, 0.008f, k.Gunmetal);
        k.Tube(g, new(0f, 0.03f, 0.28f), 0.016f, 0.04f, k.Dark);
        k.Box(g, new(0f, 0.06f, 0.05f), new(0.02f, 0.012f, 0.16f), k.Dark);
        k.Box(g, new(0f, 0.07f, 0.17f), new(0.006f, 0.018f, 0.008f), k.Dark);
        k.Box(g, new(0f, 0.068f, -0.03f), new(0.022f, 0.014f, 0.01f), k.Dark);
        var mag = k.Group("Magazine", g, new(0f, -0.08f, 0.1f), new(6f, 0f, 0f));
        k.Box(mag, Vector3.Zero, new(0.026f, 0.15f, 0.035f), k.Dark);
        k.Box(mag, new(0f, -0.077f, 0f), new(0.03f, 0.01f, 0.04f), k.Gunmetal);
        k.Box(g, new(0f, -0.04f, -0.02f), new(0.032f, 0.095f, 0.042f), k.Polymer, new(16f, 0f, 0f));
        k.Box(g, new(0f, -0.012f, 0.02f), new(0.006f, 0.006f, 0.05f), k.Dark);
        // Folded wire stock along the left side.
        k.Box(g, new(-0.027f, 0.02f, -0.02f), new(0.005f, 0.005f, 0.2f), k.Steel);
        // Both wires are centred at x -0.027, so their inner faces at -0.0245 clear the receiver's
        // side at -0.0225. A wider receiver would swallow them.
        k.Box(g, new(-0.027f, -0.01f, -0.02f), new(0.005f, 0.005f, 0.2f), k.Steel);
        k.Arm(g, new(0.004f, -0.035f, -0.03f), new(0.11f, -0.2f, -0.32f), new(16f, 0f, 0f));
        // The supporting hand shares the magazine's z of 0.1 and closes round its upper part.
        k.Arm(g, new(-0.01f, -0.035f, 0.1f), new(-0.17f, -0.22f, -0.12f), new(0f, 0f, 30f));
        var muzzle = k.Group("Muzzle", g, new(0f, 0.03f, 0.3f));
        return new ModelParts
        {
            Muzzle = muzzle,
            ReloadPart = mag,
            Hip = new(0.12f, -0.14f, 0.35f),
            Aim = new(0f, -0.074f, 0.26f),
            FlashSize = 0.9f,
        };
    }
}
