/*
 * Assembles the rifle from kit primitives in one group, then hands back its muzzle point, its
 * magazine and its two holding poses. The magazine comes from RifleParts.CurvedMagazine, which
 * returns a group whose origin is the top of the magazine, so its three boxes move together.
 * ReloadDrop and FlashSize keep the ModelParts defaults.
 */
using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>An assault rifle with wooden furniture: stamped receiver, gas tube, curved magazine, slant muzzle brake.</summary>
public static class M64cModel
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var g = k.Group("M64C", root, Vector3.Zero);
        k.WornBox(g, new(0f, 0.02f, 0.04f), new(0.046f, 0.06f, 0.3f), k.Gunmetal);
        k.Box(g, new(0f, 0.055f, 0.02f), new(0.04f, 0.014f, 0.24f), k.Worn);
        k.Box(g, new(0.026f, 0.035f, 0.06f), new(0.006f, 0.01f, 0.09f), k.Steel);
        k.Tube(g, new(0f, 0.02f, 0.37f), 0.018f, 0.36f, k.Dark);
        // This tube spans z 0.17 to 0.37 and runs inside the upper wooden guard, which ends at
        // 0.315, so its front end shows beyond the wood.
        k.Tube(g, new(0f, 0.05f, 0.27f), 0.018f, 0.2f, k.Gunmetal);
        k.Box(g, new(0f, 0.018f, 0.27f), new(0.054f, 0.05f, 0.17f), k.Wood);
        k.Box(g, new(0f, 0.05f, 0.25f), new(0.04f, 0.02f, 0.13f), k.WoodDark);
        k.Box(g, new(0f, 0.058f, 0.44f), new(0.008f, 0.03f, 0.01f), k.Dark);
        k.Box(g, new(0f, 0.065f, 0.11f), new(0.03f, 0.012f, 0.03f), k.Dark);
        k.Tube(g, new(0f, 0.02f, 0.56f), 0.026f, 0.04f, k.Dark);
        var mag = RifleParts.CurvedMagazine(k, g, new(0f, -0.01f, 0.11f), k.Gunmetal);
        k.Box(g, new(0f, -0.05f, -0.05f), new(0.03f, 0.09f, 0.04f), k.WoodDark, new(18f, 0f, 0f));
        k.Box(g, new(0f, -0.018f, 0f), new(0.006f, 0.006f, 0.05f), k.Dark);
        k.Box(g, new(0f, 0f, -0.24f), new(0.04f, 0.07f, 0.24f), k.Wood, new(-6f, 0f, 0f));
        k.Arm(g, new(0.004f, -0.04f, -0.06f), new(0.12f, -0.2f, -0.34f), new(18f, 0f, 0f));
        k.Arm(g, new(-0.016f, -0.012f, 0.28f), new(-0.2f, -0.22f, 0.02f), new(0f, 0f, 35f));
        var muzzle = k.Group("Muzzle", g, new(0f, 0.02f, 0.585f));
        // The front post tops out at 0.058 + 0.015 = 0.073 and the rear block at 0.071. Aim.y of
        // -0.075 puts the line of sight just above both, so raising either one means lowering
        // Aim.y.
        return new ModelParts
        {
            Muzzle = muzzle,
            ReloadPart = mag,
            Hip = new(0.13f, -0.15f, 0.34f),
            Aim = new(0f, -0.075f, 0.2f),
        };
    }
}
