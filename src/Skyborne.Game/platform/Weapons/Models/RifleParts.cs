using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Models;

/// <summary>Pieces several long guns share: a telescopic sight and a curved box magazine.</summary>
public static class RifleParts
{
    /// <summary>A scope lying along +Z centred at <paramref name="at"/>, with rings, turrets and glass at both ends.</summary>
    public static void Scope(ModelKit k, Transform parent, Vector3 at, float length, float tube)
    {
        k.Tube(parent, at, tube, length, k.Dark);
        k.Tube(parent, at + new Vector3(0f, 0f, length * 0.5f - 0.02f), tube * 1.55f, 0.07f, k.Dark);
        k.Tube(parent, at + new Vector3(0f, 0f, -length * 0.5f + 0.015f), tube * 1.3f, 0.05f, k.Dark);
        k.Tube(parent, at + new Vector3(0f, 0f, length * 0.5f + 0.0155f), tube * 1.4f, 0.002f, k.Glass);
        k.Tube(parent, at + new Vector3(0f, 0f, -length * 0.5f - 0.011f), tube * 1.15f, 0.002f, k.Glass);
        k.Shape(PrimitiveShape.Cylinder, parent, at + new Vector3(0f, tube * 0.6f, 0.01f), new(tube * 0.55f, tube * 0.45f, tube * 0.55f), k.Gunmetal);
        k.Shape(PrimitiveShape.Cylinder, parent, at + new Vector3(tube * 0.6f, 0f, 0.01f), new(tube * 0.5f, tube * 0.4f, tube * 0.5f), k.Gunmetal, new(0f, 0f, 90f));
        for (int s = -1; s <= 1; s += 2)
        {
            k.Tube(parent, at + new Vector3(0f, 0f, s * length * 0.25f), tube * 1.18f, 0.016f, k.Gunmetal);
            k.Box(parent, at + new Vector3(0f, -tube * 0.75f, s * length * 0.25f), new(tube * 0.6f, tube * 0.6f, 0.016f), k.Gunmetal);
        }
    }

    /// <summary>A magazine hanging from <paramref name="at"/>, curving forward in two segments.</summary>
    public static Transform CurvedMagazine(ModelKit k, Transform parent, Vector3 at, Material m)
    {
        var mag = k.Group("Magazine", parent, at);
        k.Box(mag, new(0f, -0.035f, 0f), new(0.026f, 0.075f, 0.055f), m, new(-8f, 0f, 0f));
        k.Box(mag, new(0f, -0.1f, 0.018f), new(0.026f, 0.07f, 0.052f), m, new(-24f, 0f, 0f));
        k.Box(mag, new(0f, -0.135f, 0.035f), new(0.03f, 0.012f, 0.056f), k.Dark, new(-30f, 0f, 0f));
        return mag;
    }
}
