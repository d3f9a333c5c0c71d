/*
 * Assembles the charge's visible shape from small coloured parts hung under one root object. Build
 * makes the root, sets the overall scale on it and calls Part for each piece, then hands back the
 * root transform and, through the out parameter, the renderer of the lamp so that the caller can
 * animate it. Nothing here adds a collider or a behaviour.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Ordnance;

/// <summary>The look of a block of plastic explosive: putty-coloured bricks taped together, a timer box and a lamp.</summary>
public static class ChargeModel
{
    public static readonly Color Putty = Color.FromHex("#C9BE98");
    public static readonly Color Tape = Color.FromHex("#3B3F2C");

    /// <summary>Adds the block under <paramref name="parent"/>, resting on its local floor (y = 0).</summary>
    public static Transform Build(World world, Transform parent, out MeshRenderer lamp, int layer, float scale = 1f)
    {
        var root = world.CreateObject("Charge", parent);
        root.Layer = layer;
        root.Transform.LocalScale = new Vector3(scale);
        var t = root.Transform;
        var putty = new Material(Putty);
        var tape = new Material(Tape);
        var box = new Material(Color.FromHex("#2B2E31"));
        // The centre at y 0.03 with a height of 0.06 puts the underside at exactly y = 0. With
        // centres at x ±0.045 and a width of 0.085, a 0.005 seam stays open between the two
        // bricks.
        Part(world, t, new(-0.045f, 0.03f, 0f), new(0.085f, 0.06f, 0.2f), putty, layer);
        Part(world, t, new(0.045f, 0.03f, 0f), new(0.085f, 0.06f, 0.2f), putty, layer);
        // The bands are 0.185 wide against 0.175 for both bricks together, so their faces stand
        // just outside the putty and do not coincide with it.
        Part(world, t, new(0f, 0.031f, 0.05f), new(0.185f, 0.064f, 0.03f), tape, layer);
        Part(world, t, new(0f, 0.031f, -0.05f), new(0.185f, 0.064f, 0.03f), tape, layer);
        Part(world, t, new(0f, 0.075f, 0f), new(0.08f, 0.03f, 0.07f), box, layer);
        Part(world, t, new(-0.02f, 0.07f, 0.06f), new(0.008f, 0.008f, 0.07f), new Material(Color.FromHex("#C0392B")), layer);
        Part(world, t, new(0.02f, 0.07f, 0.06f), new(0.008f, 0.008f, 0.07f), new Material(Color.FromHex("#2E86C1")), layer);
        // The lamp has a material of its own, so changing its glow leaves the other parts alone.
        lamp = Part(world, t, new(0.025f, 0.093f, -0.015f), new(0.014f, 0.01f, 0.014f), new Material(Color.FromHex("#5A1512")), layer);
        return t;
    }

    static MeshRenderer Part(World world, Transform parent, Vector3 pos, Vector3 scale, Material m, int layer)
    {
        var p = world.CreateObject("Part", parent);
        p.Layer = layer;
        p.Transform.LocalPosition = pos;
        p.Transform.LocalScale = scale;
        var r = p.AddComponent<MeshRenderer>();
        r.Material = m;
        return r;
    }
}
