using System.Numerics;
using Raylib_cs;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// Uploads triangle soups (three corners per face) to raylib meshes, welded: corners that share a position and a
/// colour become one vertex, and the faces index them. The software rasteriser shades vertices on the thread that
/// submits the draws, one at a time, so a box drawn from 8 vertices instead of 36 costs that thread a quarter of the
/// work. No normals go up: the lit shader finds each face's line from the pixels' positions.
/// </summary>
public static class GpuMesh
{
    /// <summary>Indices are 16-bit: a soup with more distinct corners than this goes up unwelded.</summary>
    public const int MaxWelded = ushort.MaxValue + 1;

    /// <summary>The distinct corners of a soup (with their colours when given) and the faces as indices into them, in the soup's order.</summary>
    public static (Vector3[] Positions, byte[]? Rgba, ushort[] Indices)? Weld(ReadOnlySpan<Vector3> corners, ReadOnlySpan<byte> rgba)
    {
        bool coloured = !rgba.IsEmpty;
        var seen = new Dictionary<(Vector3, uint), ushort>(corners.Length / 2);
        var positions = new List<Vector3>(corners.Length / 2);
        var colours = coloured ? new List<byte>(corners.Length * 2) : null;
        var indices = new ushort[corners.Length];
        for (int i = 0; i < corners.Length; i++)
        {
            uint c = coloured ? BitConverter.ToUInt32(rgba.Slice(i * 4, 4)) : 0u;
            var key = (corners[i], c);
            if (!seen.TryGetValue(key, out var index))
            {
                if (positions.Count == MaxWelded) return null;
                index = (ushort)positions.Count;
                seen.Add(key, index);
                positions.Add(corners[i]);
                if (colours != null) for (int k = 0; k < 4; k++) colours.Add(rgba[i * 4 + k]);
            }
            indices[i] = index;
        }
        return (positions.ToArray(), colours?.ToArray(), indices);
    }

    /// <summary>Positions in our local space; optional RGBA bytes per corner.</summary>
    public static unsafe Mesh Upload(ReadOnlySpan<Vector3> corners, ReadOnlySpan<byte> rgba)
    {
        var welded = Weld(corners, rgba);
        if (welded is not var (positions, colours, indices))
        {
            var soup = new Mesh(corners.Length, corners.Length / 3);
            soup.AllocVertices();
            corners.CopyTo(soup.VerticesAs<Vector3>());
            if (!rgba.IsEmpty)
            {
                soup.AllocColors();
                rgba.CopyTo(soup.ColorsAs<byte>());
            }
            Raylib.UploadMesh(ref soup, false);
            return soup;
        }
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        positions.CopyTo(mesh.VerticesAs<Vector3>());
        mesh.AllocIndices();
        indices.CopyTo(mesh.IndicesAs<ushort>());
        if (colours != null)
        {
            mesh.AllocColors();
            colours.CopyTo(mesh.ColorsAs<byte>());
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
