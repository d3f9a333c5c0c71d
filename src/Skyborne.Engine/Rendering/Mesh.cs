using System.Numerics;

namespace Skyborne.Engine.Rendering;

public enum PrimitiveShape { Box, Sphere, Cylinder, Capsule, Plane, Cone, Custom }

/// <summary>
/// Triangle data made in code (terrain, hand-built props). Flat shading comes from the renderer, so normals are optional.
/// A triangle faces the side from which its corners run counter-clockwise; back faces are not drawn unless the material is double-sided.
/// </summary>
public sealed class Mesh
{
    public Mesh(Vector3[] positions, int[] indices, Color[]? colors = null)
    {
        if (indices.Length % 3 != 0) throw new ArgumentException("Indices must come in triangles.", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)positions.Length) throw new ArgumentException($"Index {i} is outside the {positions.Length} positions.", nameof(indices));
        if (colors != null && colors.Length != positions.Length) throw new ArgumentException("One colour per position.", nameof(colors));
        Positions = positions;
        Indices = indices;
        Colors = colors;
        Bounds = ComputeBounds(positions);
    }

    public Vector3[] Positions { get; }
    public int[] Indices { get; }
    /// <summary>Per-vertex colours multiplied with the material colour; null means white.</summary>
    public Color[]? Colors { get; }
    public (Vector3 Min, Vector3 Max) Bounds { get; }
    /// <summary>Bumped by whoever edits the arrays, so the renderer re-uploads.</summary>
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    static (Vector3, Vector3) ComputeBounds(Vector3[] ps)
    {
        if (ps.Length == 0) return (Vector3.Zero, Vector3.Zero);
        var min = ps[0]; var max = ps[0];
        foreach (var p in ps) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }
}
