/*
 * Puts the carbine together from primitives under one group, barrel toward positive Z. The
 * magazine and muzzle get child groups because ModelParts returns them as separate handles;
 * ReloadDrop and FlashSize are not set here and keep the defaults of ModelParts.
 */
using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>A slim wooden-stocked carbine: one-piece stock, barrel band, short box magazine, peep sight.</summary>
public static class CarbineModel
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var g = k.Group("Carbine", root, Vector3.Zero);
        k.Box(g, new(0f, 0.01f, 0.12f), new(0.044f, 0.05f, 0.4f), k.Wood);
        k.Box(g, new(0f, 0.037f, 0.2f), new(0.03f, 0.014f, 0.26f), k.WoodDark);
        k.WornBox(g, new(0f, 0.04f, 0f), new(0.034f, 0.034f, 0.16f), k.Gunmetal);
        k.Tube(g, new(0f, 0.035f, 0.38f), 0.016f, 0.3f, k.Dark);
        // At 0.05 across, the band is wider than the 0.044 stock, so it shows around it near the
        // stock's front end at 0.32.
        k.Tube(g, new(0f, 0.028f, 0.3f), 0.05f, 0.014f, k.Gunmetal);
        k.Box(g, new(0f, 0.062f, 0.5f), new(0.007f, 0.024f, 0.01f), k.Dark);
        k.Box(g, new(0f, 0.066f, -0.05f), new(0.018f, 0.018f, 0.012f), k.Dark);
        var mag = k.Group("Magazine", g, new(0f, -0.04f, 0.06f));
        k.Box(mag, Vector3.Zero, new(0.024f, 0.07f, 0.05f), k.Gunmetal);
        k.Box(g, new(0f, -0.03f, -0.06f), new(0.034f, 0.07f, 0.05f), k.Wood, new(24f, 0f, 0f));
        k.Box(g, new(0f, -0.005f, -0.22f), new(0.04f, 0.07f, 0.22f), k.Wood, new(-8f, 0f, 0f));
        k.Box(g, new(0f, -0.01f, -0.335f), new(0.042f, 0.08f, 0.012f), k.Dark, new(-8f, 0f, 0f));
        // Tilted 24 degrees like the grip, so the hand stays in line with it.
        k.Arm(g, new(0.004f, -0.035f, -0.07f), new(0.12f, -0.2f, -0.34f), new(24f, 0f, 0f));
        k.Arm(g, new(-0.016f, -0.005f, 0.22f), new(-0.2f, -0.22f, 0f), new(0f, 0f, 35f));
        // The barrel ends at 0.38 + 0.15 = 0.53; the muzzle point sits 0.005 beyond.
        var muzzle = k.Group("Muzzle", g, new(0f, 0.035f, 0.535f));
        // Aim's drop of 0.075 brings the sight tops, at 0.074 and 0.075, level with the eye.
        return new ModelParts
        {
            Muzzle = muzzle,
            ReloadPart = mag,
            Hip = new(0.13f, -0.15f, 0.34f),
            Aim = new(0f, -0.075f, 0.2f),
        };
    }
}
