/*
 * Assembles the rifle from primitives under one group, with X sideways, Y up and Z toward the
 * muzzle. Build places the body parts straight on that group, and gives the brake, magazine and
 * muzzle point child groups whose contents use local offsets. The returned ModelParts hands over
 * the muzzle and magazine transforms with the view placements, so those numbers must follow any
 * change in geometry.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>An anti-materiel rifle: massive receiver, fluted barrel with a slotted brake, big box magazine, scope and bipod.</summary>
public static class AmRifleModel
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var g = k.Group("AMRifle", root, Vector3.Zero);
        var tan = new Material(Color.FromHex("#7D725A"));
        k.WornBox(g, new(0f, 0.02f, 0.08f), new(0.06f, 0.075f, 0.42f), k.Gunmetal);
        k.Box(g, new(0f, 0.062f, 0.1f), new(0.03f, 0.01f, 0.4f), k.Dark);
        k.Tube(g, new(0f, 0.03f, 0.56f), 0.032f, 0.58f, k.Dark);
        for (int i = 0; i < 3; i++) k.Box(g, new(0f, 0.048f, 0.4f + i * 0.12f), new(0.006f, 0.004f, 0.09f), k.Worn);
        var brake = k.Group("Brake", g, new(0f, 0.03f, 0.88f));
        k.Box(brake, Vector3.Zero, new(0.075f, 0.045f, 0.09f), k.Gunmetal);
        // Slots sit at Z 0.85, 0.88 and 0.91 on the rifle; at 0.078 wide against 0.075 they stand
        // 0.0015 proud of each side, or the brake would hide them.
        for (int i = 0; i < 3; i++) k.Box(brake, new(0f, 0f, -0.03f + i * 0.03f), new(0.078f, 0.03f, 0.012f), k.Dark);
        var mag = k.Group("Magazine", g, new(0f, -0.06f, 0.1f));
        k.Box(mag, Vector3.Zero, new(0.04f, 0.09f, 0.1f), k.Dark);
        k.Box(g, new(0f, -0.05f, -0.06f), new(0.035f, 0.095f, 0.05f), tan, new(20f, 0f, 0f));
        k.Box(g, new(0f, 0f, -0.27f), new(0.05f, 0.09f, 0.26f), tan);
        k.Box(g, new(0f, -0.01f, -0.41f), new(0.055f, 0.12f, 0.02f), k.Dark);
        k.Box(g, new(0f, 0.06f, -0.22f), new(0.045f, 0.03f, 0.14f), tan);
        // Folded bipod legs under the barrel.
        k.Box(g, new(-0.02f, -0.008f, 0.52f), new(0.01f, 0.01f, 0.26f), k.Gunmetal);
        k.Box(g, new(0.02f, -0.008f, 0.52f), new(0.01f, 0.01f, 0.26f), k.Gunmetal);
        k.Limb(g, new(0.03f, 0.04f, 0f), new(0.075f, 0.01f, -0.01f), 0.012f, k.Steel);
        k.Shape(PrimitiveShape.Sphere, g, new(0.078f, 0.008f, -0.01f), new(0.024f, 0.024f, 0.024f), k.Dark);
        RifleParts.Scope(k, g, new(0f, 0.11f, 0.1f), 0.36f, 0.04f);
        // The 20 degree tilt matches the grip's, so change both together.
        k.Arm(g, new(0.004f, -0.04f, -0.07f), new(0.13f, -0.2f, -0.36f), new(20f, 0f, 0f));
        k.Arm(g, new(-0.02f, -0.04f, 0.12f), new(-0.2f, -0.24f, -0.04f), new(0f, 0f, 35f));
        var muzzle = k.Group("Muzzle", g, new(0f, 0.03f, 0.93f));
        // Aim's Y of -0.11 cancels the scope's height of 0.11, which brings the scope onto the
        // eye's axis.
        return new ModelParts
        {
            Muzzle = muzzle,
            ReloadPart = mag,
            ReloadDrop = new(0f, -0.16f, 0f),
            Hip = new(0.14f, -0.17f, 0.34f),
            Aim = new(0f, -0.11f, 0.12f),
            FlashSize = 1.6f,
        };
    }
}
