/*
 * Builds the sniper rifle and returns its muzzle point, magazine and poses. The scope comes from
 * RifleParts.Scope, which adds its pieces straight to the rifle's group, so the scope has no
 * transform of its own to move. The stock pieces share one material made here.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>A bolt-action sniper rifle: heavy barrel, a long scope on rings, bolt knob, grey-green stock with cheek rest.</summary>
public static class SniperModel
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var g = k.Group("Sniper", root, Vector3.Zero);
        var stock = new Material(Color.FromHex("#4D5548"));
        k.WornBox(g, new(0f, 0.02f, 0.05f), new(0.04f, 0.045f, 0.24f), k.Gunmetal);
        k.Tube(g, new(0f, 0.022f, 0.47f), 0.022f, 0.62f, k.Dark);
        k.Tube(g, new(0f, 0.022f, 0.8f), 0.03f, 0.05f, k.Dark);
        k.Box(g, new(0f, -0.01f, 0.16f), new(0.05f, 0.045f, 0.34f), stock);
        k.Box(g, new(0f, -0.05f, 0.01f), new(0.03f, 0.05f, 0.06f), k.Dark);
        var mag = k.Group("Magazine", g, new(0f, -0.05f, 0.06f));
        // The box spans y -0.075 to -0.025 and the stock's underside is at -0.0325, so its top is
        // sunk into the stock and the rest hangs below.
        k.Box(mag, Vector3.Zero, new(0.026f, 0.05f, 0.07f), k.Dark);
        k.Box(g, new(0f, -0.04f, -0.07f), new(0.032f, 0.09f, 0.045f), stock, new(22f, 0f, 0f));
        k.Box(g, new(0f, 0f, -0.25f), new(0.045f, 0.08f, 0.26f), stock, new(-4f, 0f, 0f));
        k.Box(g, new(0f, 0.05f, -0.22f), new(0.04f, 0.025f, 0.14f), stock);
        k.Box(g, new(0f, -0.02f, -0.38f), new(0.046f, 0.1f, 0.014f), k.Dark);
        // Bolt handle to the right, ending in a knob.
        k.Limb(g, new(0.02f, 0.03f, -0.02f), new(0.06f, 0.0f, -0.03f), 0.01f, k.Steel);
        // The knob is centred just past the handle's end at (0.06, 0, -0.03), so the two have to
        // be moved together.
        k.Shape(PrimitiveShape.Sphere, g, new(0.063f, -0.002f, -0.03f), new(0.02f, 0.02f, 0.02f), k.Dark);
        RifleParts.Scope(k, g, new(0f, 0.085f, 0.08f), 0.32f, 0.034f);
        k.Arm(g, new(0.004f, -0.035f, -0.08f), new(0.12f, -0.2f, -0.36f), new(22f, 0f, 0f));
        k.Arm(g, new(-0.018f, -0.03f, 0.26f), new(-0.2f, -0.24f, 0.02f), new(0f, 0f, 35f));
        var muzzle = k.Group("Muzzle", g, new(0f, 0.022f, 0.83f));
        // Aim.y cancels the scope's height of 0.085, putting its axis at height zero. The rear
        // lens lies at 0.08 - 0.16 - 0.011 = -0.091, so with Aim.z of 0.14 it ends up 0.049 ahead
        // of the origin.
        return new ModelParts
        {
            Muzzle = muzzle,
            ReloadPart = mag,
            ReloadDrop = new(0f, -0.14f, 0f),
            Hip = new(0.13f, -0.15f, 0.34f),
            Aim = new(0f, -0.085f, 0.14f),
            FlashSize = 1.2f,
        };
    }
}
