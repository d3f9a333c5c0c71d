/*
 * Builds the shotgun and returns its muzzle point, poses and moving part, which here is the pump
 * instead of a magazine. The pump's wooden tube and ribs share a group, so moving that one
 * transform carries them all.
 */
using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>A pump shotgun: long barrel over a magazine tube, a ribbed wooden pump and a polymer stock.</summary>
public static class QkModel
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var g = k.Group("Qk", root, Vector3.Zero);
        k.WornBox(g, new(0f, 0.02f, 0.02f), new(0.048f, 0.065f, 0.2f), k.Gunmetal);
        k.Tube(g, new(0f, 0.04f, 0.36f), 0.028f, 0.5f, k.Dark);
        k.Box(g, new(0f, 0.056f, 0.36f), new(0.008f, 0.004f, 0.5f), k.Worn);
        k.Tube(g, new(0f, 0.006f, 0.32f), 0.026f, 0.42f, k.Gunmetal);
        var pump = k.Group("Pump", g, new(0f, 0.004f, 0.24f));
        k.Tube(pump, Vector3.Zero, 0.05f, 0.13f, k.Wood);
        // The ribs sit at z -0.05 to -0.05 + 4 * 0.025 = 0.05, within the pump's half length of
        // 0.065. Their diameter of 0.053 against 0.05 makes them stand out from the wood.
        for (int i = 0; i < 5; i++) k.Tube(pump, new(0f, 0f, -0.05f + i * 0.025f), 0.053f, 0.008f, k.WoodDark);
        k.Shape(Engine.Rendering.PrimitiveShape.Sphere, g, new(0f, 0.058f, 0.6f), new(0.008f, 0.008f, 0.008f), k.Steel);
        k.Box(g, new(0f, -0.045f, -0.06f), new(0.03f, 0.085f, 0.04f), k.Polymer, new(20f, 0f, 0f));
        k.Box(g, new(0f, -0.018f, -0.02f), new(0.006f, 0.006f, 0.05f), k.Dark);
        k.Box(g, new(0f, 0f, -0.22f), new(0.042f, 0.075f, 0.24f), k.Polymer, new(-7f, 0f, 0f));
        k.Arm(g, new(0.004f, -0.04f, -0.07f), new(0.12f, -0.2f, -0.34f), new(20f, 0f, 0f));
        k.Arm(g, new(-0.008f, -0.02f, 0.24f), new(-0.2f, -0.22f, 0f), new(0f, 0f, 35f));
        var muzzle = k.Group("Muzzle", g, new(0f, 0.04f, 0.615f));
        // ReloadDrop has only a z part, so the pump's offset runs straight back along the barrel.
        // Aim.y of -0.065 puts the line of sight 0.007 above the centre of the front bead at
        // 0.058.
        return new ModelParts
        {
            Muzzle = muzzle,
            ReloadPart = pump,
            ReloadDrop = new(0f, 0f, -0.08f),
            Hip = new(0.13f, -0.15f, 0.32f),
            Aim = new(0f, -0.065f, 0.18f),
            FlashSize = 1.4f,
        };
    }
}
