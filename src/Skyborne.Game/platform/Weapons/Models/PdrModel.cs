/*
 * Builds the bullpup's view model and returns its muzzle point, moving magazine and poses. The
 * body colours are materials made on the spot for this gun, while sight, barrel and arms use the
 * kit's palette. Because the magazine lies on top of the body, its reload offset differs in
 * direction from the ModelParts default.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>A bullpup defence rifle: one rounded polymer body, a see-through magazine on top and a thumbhole grip.</summary>
public static class PdrModel
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var g = k.Group("PDR", root, Vector3.Zero);
        var body = new Material(Color.FromHex("#4A4F45"));
        var accent = new Material(Color.FromHex("#8F8468"));
        k.Box(g, new(0f, 0.01f, 0.03f), new(0.055f, 0.075f, 0.36f), body);
        // The quarter turn about X lays the capsule's Y axis along Z, so the scale reads as width,
        // length, height. Width 0.055 and height 0.075 match the body box, whose front end this
        // rounds off.
        k.Shape(PrimitiveShape.Capsule, g, new(0f, 0.01f, 0.2f), new(0.055f, 0.04f, 0.075f), body, new(90f, 0f, 0f));
        k.Box(g, new(0f, -0.042f, 0.1f), new(0.05f, 0.03f, 0.1f), accent);
        k.Box(g, new(0f, -0.06f, -0.05f), new(0.05f, 0.06f, 0.12f), body);
        k.Box(g, new(0f, -0.03f, 0.02f), new(0.03f, 0.08f, 0.035f), body, new(10f, 0f, 0f));
        var mag = k.Group("Magazine", g, new(0f, 0.058f, 0.02f));
        k.Box(mag, Vector3.Zero, new(0.05f, 0.018f, 0.3f), new Material(Color.FromHex("#C9A45C").WithAlpha(0.65f)) { Transparent = true });
        // This opaque strip lies wholly inside the translucent shell, 0.03 wide against 0.05 and
        // 0.27 long against 0.3, so it shows through it.
        k.Box(mag, new(0f, -0.002f, 0f), new(0.03f, 0.01f, 0.27f), new Material(Color.FromHex("#B08A3A")));
        k.Box(g, new(0f, 0.085f, 0.02f), new(0.02f, 0.03f, 0.05f), k.Dark);
        k.Box(g, new(0f, 0.1f, 0.02f), new(0.024f, 0.004f, 0.024f), k.Glass);
        k.Tube(g, new(0f, 0.015f, 0.24f), 0.016f, 0.04f, k.Dark);
        k.Arm(g, new(0.004f, -0.03f, 0.01f), new(0.11f, -0.2f, -0.3f), new(10f, 0f, 0f));
        k.Arm(g, new(-0.012f, -0.045f, 0.14f), new(-0.17f, -0.22f, -0.08f), new(0f, 0f, 30f));
        var muzzle = k.Group("Muzzle", g, new(0f, 0.015f, 0.265f));
        // ReloadDrop points up and back, since the default's downward offset would lead through
        // the body. Aim.y is the negative of the sight glass's height, 0.1.
        return new ModelParts
        {
            Muzzle = muzzle,
            ReloadPart = mag,
            ReloadDrop = new(0f, 0.08f, -0.12f),
            Hip = new(0.12f, -0.14f, 0.3f),
            Aim = new(0f, -0.1f, 0.22f),
            FlashSize = 0.9f,
        };
    }
}
