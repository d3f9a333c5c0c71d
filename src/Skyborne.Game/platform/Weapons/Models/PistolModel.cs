/*
 * Builds the pistol from kit primitives and returns its muzzle point, its magazine and its poses.
 * The magazine is a separate group nested inside the grip, so it can leave on reload while the
 * grip stays. Both arms hang from the gun's own group and are left out when the kit's WithArms is
 * off.
 */
using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>A service pistol held in both hands: slide with worn edges, polymer frame, three-dot sights.</summary>
public static class PistolModel
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var g = k.Group("Pistol", root, Vector3.Zero);
        k.WornBox(g, new(0f, 0.032f, 0.05f), new(0.03f, 0.032f, 0.19f), k.Gunmetal);
        // Slide serrations at the back.
        for (int i = 0; i < 4; i++) k.Box(g, new(0f, 0.032f, -0.03f + i * 0.009f), new(0.031f, 0.026f, 0.003f), k.Dark);
        k.Box(g, new(0f, 0.008f, 0.04f), new(0.028f, 0.02f, 0.16f), k.Polymer);
        k.Tube(g, new(0f, 0.032f, 0.147f), 0.012f, 0.01f, k.Dark);
        // Magazine and grip share the 14 degree tilt, and the magazine is thinner in both
        // directions, 0.024 by 0.036 against 0.031 by 0.044. It stays hidden in the grip except
        // for its lower end and base plate. Change one tilt and the other must change too.
        var mag = k.Group("Magazine", g, new(0f, -0.055f, -0.02f), new(14f, 0f, 0f));
        k.Box(mag, Vector3.Zero, new(0.024f, 0.1f, 0.036f), k.Dark);
        k.Box(mag, new(0f, -0.052f, 0f), new(0.028f, 0.01f, 0.04f), k.Polymer);
        k.Box(g, new(0f, -0.045f, -0.022f), new(0.031f, 0.1f, 0.044f), k.Polymer, new(14f, 0f, 0f));
        k.Box(g, new(0f, -0.012f, 0.03f), new(0.006f, 0.006f, 0.045f), k.Polymer);
        k.Box(g, new(0f, -0.022f, 0.022f), new(0.006f, 0.022f, 0.006f), k.Polymer);
        k.Box(g, new(0f, 0.052f, 0.135f), new(0.005f, 0.008f, 0.006f), k.Dark);
        k.Box(g, new(-0.008f, 0.052f, -0.03f), new(0.006f, 0.008f, 0.008f), k.Dark);
        k.Box(g, new(0.008f, 0.052f, -0.03f), new(0.006f, 0.008f, 0.008f), k.Dark);
        k.Arm(g, new(0.004f, -0.04f, -0.03f), new(0.1f, -0.2f, -0.32f), new(14f, 0f, 0f));
        k.Arm(g, new(-0.022f, -0.05f, -0.012f), new(-0.16f, -0.22f, -0.3f), new(14f, 0f, 25f));
        var muzzle = k.Group("Muzzle", g, new(0f, 0.032f, 0.155f));
        // The three sight posts top out at 0.052 + 0.004 = 0.056, which Aim.y cancels. The rear
        // pair leaves a gap 0.01 wide, in which the front post, 0.005 wide, stands centred.
        return new ModelParts
        {
            Muzzle = muzzle,
            ReloadPart = mag,
            ReloadDrop = new(0f, -0.16f, 0f),
            Hip = new(0.1f, -0.12f, 0.34f),
            Aim = new(0f, -0.056f, 0.27f),
            FlashSize = 0.8f,
        };
    }
}
