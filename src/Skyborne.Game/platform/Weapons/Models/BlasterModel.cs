/*
 * Builds the energy weapon from primitives under one group, nose toward positive Z, and returns
 * the transforms and offsets used to hold, fire and reload it. Parts that light up take their
 * colour from EnergyBolt.Glow, so they follow the bolt's. The cell is a child group holding its
 * box and light strip, which lets both move as one.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>The blaster: a sleek dark body around a glowing core behind glass, emitter rings at the nose, cooling fins.</summary>
public static class BlasterModel
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var g = k.Group("Blaster", root, Vector3.Zero);
        var panel = new Material(Color.FromHex("#5B646E"));
        var trim = new Material(Color.FromHex("#C9D3DB"));
        var glow = EnergyBolt.Glow;
        k.WornBox(g, new(0f, 0.02f, 0.02f), new(0.05f, 0.06f, 0.26f), k.Gunmetal);
        k.Box(g, new(0f, 0.055f, 0.0f), new(0.036f, 0.014f, 0.22f), panel);
        k.Box(g, new(0.026f, 0.02f, 0.02f), new(0.004f, 0.03f, 0.2f), trim);
        k.Box(g, new(-0.026f, 0.02f, 0.02f), new(0.004f, 0.03f, 0.2f), trim);
        // The core in its glass housing.
        var core = k.Tube(g, new(0f, 0.02f, 0.21f), 0.03f, 0.13f, new Material(Color.White) { Emission = glow, Unlit = true, NoFog = true });
        // The housing has to be transparent, being wider than the core (0.046 against 0.03), or it
        // would hide the glow inside. Its separate material keeps changes to the core's emission
        // off the glass.
        k.Tube(g, new(0f, 0.02f, 0.21f), 0.046f, 0.14f, new Material(glow.WithAlpha(0.22f)) { Emission = glow * 0.3f, Transparent = true });
        // Rings fall at Z 0.145, 0.21 and 0.275: the middle of the housing and just inside both
        // ends.
        for (int i = 0; i < 3; i++) k.Tube(g, new(0f, 0.02f, 0.145f + i * 0.065f), 0.056f, 0.012f, k.Gunmetal);
        k.Box(g, new(0f, -0.012f, 0.21f), new(0.04f, 0.014f, 0.15f), k.Dark);
        k.Tube(g, new(0f, 0.02f, 0.33f), 0.038f, 0.1f, k.Gunmetal);
        for (int i = 0; i < 2; i++)
            k.Tube(g, new(0f, 0.02f, 0.3f + i * 0.05f), 0.044f, 0.008f, new Material(glow) { Emission = glow * 0.8f, Unlit = true });
        k.Tube(g, new(0f, 0.02f, 0.385f), 0.03f, 0.012f, k.Dark);
        // Fins at Z -0.05, -0.02, 0.01 and 0.04 rise 0.005 above the top panel, whose upper face
        // is at 0.062.
        for (int i = 0; i < 4; i++) k.Box(g, new(0f, 0.062f, -0.05f + i * 0.03f), new(0.05f, 0.01f, 0.008f), k.Dark);
        k.Box(g, new(0f, 0.078f, 0.08f), new(0.014f, 0.02f, 0.05f), panel);
        k.Box(g, new(0f, -0.05f, -0.05f), new(0.032f, 0.09f, 0.042f), k.Polymer, new(18f, 0f, 0f));
        k.Box(g, new(0f, -0.016f, -0.005f), new(0.006f, 0.006f, 0.05f), k.Dark);
        var cell = k.Group("Cell", g, new(0f, -0.045f, 0.06f));
        k.Box(cell, Vector3.Zero, new(0.03f, 0.06f, 0.05f), k.Dark);
        // The strip's back lies on the cell's front face at 0.025, so it is not buried in the box.
        k.Box(cell, new(0f, 0f, 0.026f), new(0.02f, 0.04f, 0.002f), new Material(glow) { Emission = glow * 0.6f, Unlit = true });
        k.Box(g, new(0f, 0.01f, -0.2f), new(0.035f, 0.06f, 0.18f), k.Gunmetal, new(-5f, 0f, 0f));
        k.Box(g, new(0f, 0.045f, -0.2f), new(0.03f, 0.012f, 0.16f), panel, new(-5f, 0f, 0f));
        k.Arm(g, new(0.004f, -0.04f, -0.06f), new(0.12f, -0.2f, -0.34f), new(18f, 0f, 0f));
        k.Arm(g, new(-0.018f, -0.02f, 0.2f), new(-0.2f, -0.22f, -0.02f), new(0f, 0f, 35f));
        // The nose ends at 0.391, so this point sits 0.004 ahead of it.
        var muzzle = k.Group("Muzzle", g, new(0f, 0.02f, 0.395f));
        // Aim lowers the model by 0.09, which leaves the top of the sight, at 0.088, just under
        // the eye's axis.
        return new ModelParts
        {
            Muzzle = muzzle,
            ReloadPart = cell,
            Hip = new(0.13f, -0.15f, 0.36f),
            Aim = new(0f, -0.09f, 0.22f),
            FlashSize = 0.9f,
            Glow = core,
        };
    }
}
