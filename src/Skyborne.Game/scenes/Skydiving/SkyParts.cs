/*
 * Creates the objects the skydive's models are assembled from, placed in their parent's local
 * space. Part makes a coloured primitive, Rod stretches one between two points, and Group makes an
 * empty pivot. Part and Group copy the parent's layer once, so a parent's layer must be set before
 * its children are made.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.scenes.Skydiving;

/// <summary>Shape helpers for the skydive's models.</summary>
static class SkyParts
{
    /// <summary>
    /// Each part gets its own Material, so a caller can make the returned renderer transparent or
    /// unlit without changing another part.
    /// </summary>
    public static MeshRenderer Part(World w, Transform parent, string name, PrimitiveShape shape, Vector3 pos, Vector3 scale, Color color, Vector3? euler = null)
    {
        var o = w.CreateObject(name, parent);
        o.Layer = parent.Owner.Layer;
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = scale;
        if (euler is { } e) o.Transform.LocalRotation = Rotations.Euler(e);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = new Material(color);
        return r;
    }

    /// <summary>A thin rod from one local point to another (canopy lines, stair rails).</summary>
    public static MeshRenderer Rod(World w, Transform parent, string name, Vector3 from, Vector3 to, float thickness, Color color)
    {
        var d = to - from;
        float length = d.Length();
        // The cylinder is 2 units tall at scale 1, hence the half: a rod 3 long gets a Y scale of
        // 1.5.
        var r = Part(w, parent, name, PrimitiveShape.Cylinder, (from + to) * 0.5f, new Vector3(thickness, length * 0.5f, thickness), color);
        // Coinciding ends give no direction, and dividing by a zero length would yield NaN, so
        // such a rod stays unrotated.
        if (length > 1e-5f) r.Transform.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, d / length);
        r.CastShadows = false;
        return r;
    }

    /// <summary>
    /// Scale is left at one, so children keep their true sizes; under a Part they would be
    /// stretched by its scale.
    /// </summary>
    public static Transform Group(World w, Transform parent, string name, Vector3 pos, Vector3? euler = null)
    {
        var o = w.CreateObject(name, parent);
        o.Layer = parent.Owner.Layer;
        o.Transform.LocalPosition = pos;
        if (euler is { } e) o.Transform.LocalRotation = Rotations.Euler(e);
        return o.Transform;
    }
}
