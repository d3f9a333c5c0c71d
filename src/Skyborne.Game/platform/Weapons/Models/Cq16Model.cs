/*
 * Builds the rifle as a tree of primitives under the given root and returns the transforms and
 * poses that go with it. The pieces hang from the CQ16 group in its local space, with +Z towards
 * the muzzle and +Y up. Sight and magazine have subgroups so that their pieces move as one, while
 * the muzzle is an empty group that only marks a point. The kit supplies the layer, the shared
 * materials and the switch that leaves out the arms.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>A flat-top rifle in black: railed handguard, straight magazine, tube stock, a reflex sight with a red dot.</summary>
public static class Cq16Model
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var g = k.Group("CQ16", root, Vector3.Zero);
        k.WornBox(g, new(0f, 0.028f, 0.04f), new(0.042f, 0.05f, 0.26f), k.Gunmetal);
        k.Box(g, new(0f, -0.01f, 0.03f), new(0.04f, 0.035f, 0.16f), k.Gunmetal);
        k.Box(g, new(0f, 0.058f, 0.1f), new(0.022f, 0.01f, 0.38f), k.Dark);
        // The ribs run from z -0.07 to -0.07 + 11 * 0.03 = 0.26, inside the rail's span of -0.09
        // to 0.29. A change to count or spacing must keep them there.
        for (int i = 0; i < 12; i++) k.Box(g, new(0f, 0.064f, -0.07f + i * 0.03f), new(0.024f, 0.004f, 0.012f), k.Dark);
        k.Box(g, new(0f, 0.028f, 0.27f), new(0.05f, 0.05f, 0.2f), k.Polymer);
        k.Tube(g, new(0f, 0.028f, 0.43f), 0.016f, 0.14f, k.Dark);
        k.Tube(g, new(0f, 0.028f, 0.51f), 0.022f, 0.04f, k.Dark);
        k.Box(g, new(0f, 0.07f, 0.4f), new(0.008f, 0.035f, 0.012f), k.Dark);
        // Reflex sight.
        var sight = k.Group("Sight", g, new(0f, 0.085f, 0.06f));
        k.Box(sight, new(0f, -0.012f, 0f), new(0.03f, 0.012f, 0.05f), k.Dark);
        k.Box(sight, new(-0.016f, 0.008f, 0.01f), new(0.004f, 0.03f, 0.03f), k.Dark);
        k.Box(sight, new(0.016f, 0.008f, 0.01f), new(0.004f, 0.03f, 0.03f), k.Dark);
        k.Box(sight, new(0f, 0.024f, 0.01f), new(0.036f, 0.004f, 0.03f), k.Dark);
        k.Box(sight, new(0f, 0.008f, 0.02f), new(0.028f, 0.028f, 0.002f), new Material(Color.FromHex("#7FB6C8").WithAlpha(0.25f)) { Transparent = true });
        k.Shape(PrimitiveShape.Sphere, sight, new(0f, 0.008f, 0.021f), new(0.0035f, 0.0035f, 0.001f),
            new Material(Color.FromHex("#FF3B30")) { Emission = Color.FromHex("#FF2A1A"), Unlit = true });
        var mag = k.Group("Magazine", g, new(0f, -0.06f, 0.08f), new(-4f, 0f, 0f));
        k.Box(mag, Vector3.Zero, new(0.024f, 0.12f, 0.06f), k.Dark);
        k.Box(g, new(0f, -0.05f, -0.05f), new(0.03f, 0.085f, 0.04f), k.Polymer, new(20f, 0f, 0f));
        k.Tube(g, new(0f, 0.02f, -0.2f), 0.03f, 0.18f, k.Dark);
        k.Box(g, new(0f, 0f, -0.27f), new(0.04f, 0.07f, 0.1f), k.Polymer);
        k.Arm(g, new(0.004f, -0.04f, -0.06f), new(0.12f, -0.2f, -0.34f), new(20f, 0f, 0f));
        k.Arm(g, new(-0.016f, -0.012f, 0.28f), new(-0.2f, -0.22f, 0.02f), new(0f, 0f, 35f));
        var muzzle = k.Group("Muzzle", g, new(0f, 0.028f, 0.535f));
        // The red dot sits at 0.085 + 0.008 = 0.093, so a root placed at Aim, with y -0.093,
        // brings it to height zero. The front post tops out at 0.0875, just under that line. Move
        // the sight and Aim.y has to follow.
        return new ModelParts
        {
            Muzzle = muzzle,
            ReloadPart = mag,
            Hip = new(0.13f, -0.15f, 0.34f),
            Aim = new(0f, -0.093f, 0.18f),
        };
    }
}
