using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>A clip-point combat knife in a gloved right hand, blade forward and a little up.</summary>
public static class KnifeModel
{
    public static ModelParts Build(ModelKit k, Transform root)
    {
        var knife = k.Group("Knife", root, Vector3.Zero, new(-12f, -8f, -20f));
        k.Box(knife, new(0f, 0.004f, 0.13f), new(0.005f, 0.032f, 0.15f), k.Blade);
        k.Box(knife, new(0f, 0.018f, 0.12f), new(0.007f, 0.006f, 0.13f), k.Steel);
        // Clip point: a turned box that tapers the blade's spine to its tip.
        k.Box(knife, new(0f, 0.006f, 0.215f), new(0.005f, 0.022f, 0.04f), k.Blade, new(-28f, 0f, 0f));
        k.Box(knife, new(0f, -0.004f, 0.218f), new(0.005f, 0.014f, 0.03f), k.Blade, new(20f, 0f, 0f));
        k.Box(knife, new(0f, 0.004f, 0.052f), new(0.03f, 0.012f, 0.012f), k.Dark);
        var grip = k.Tube(knife, new(0f, 0.002f, 0f), 0.026f, 0.1f, k.Polymer);
        for (int i = 0; i < 4; i++) k.Tube(knife, new(0f, 0.002f, -0.035f + i * 0.023f), 0.029f, 0.006f, k.Dark);
        k.Shape(Engine.Rendering.PrimitiveShape.Sphere, knife, new(0f, 0.002f, -0.055f), new(0.03f, 0.03f, 0.02f), k.Gunmetal);
        k.Arm(knife, new(0f, -0.002f, -0.002f), new(0.09f, -0.16f, -0.3f), Vector3.Zero, 0.1f);
        _ = grip;
        return new ModelParts
        {
            Hip = new(0.16f, -0.17f, 0.33f),
            Aim = new(0.12f, -0.15f, 0.33f),
            FlashSize = 0f,
        };
    }
}
