using System.Numerics;
using Raylib_cs;

namespace Skyborne.Desktop.Rendering;

/// <summary>Uploads triangle soups (three corners per face) to raylib meshes.</summary>
static class GpuMesh
{
    /// <summary>Positions in our local space; optional RGBA bytes per corner.</summary>
    public static unsafe Mesh Upload(ReadOnlySpan<Vector3> corners, ReadOnlySpan<byte> rgba)
    {
        var mesh = new Mesh(corners.Length, corners.Length / 3);
        mesh.AllocVertices();
        corners.CopyTo(mesh.VerticesAs<Vector3>());
        if (!rgba.IsEmpty)
        {
            mesh.AllocColors();
            rgba.CopyTo(mesh.ColorsAs<byte>());
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    /// <summary>Expands an engine mesh's indexed triangles into corners (and colours when it has them).</summary>
    public static Mesh Upload(Skyborne.Engine.Rendering.Mesh source)
    {
        var idx = source.Indices;
        var corners = new Vector3[idx.Length];
        byte[]? rgba = source.Colors != null ? new byte[idx.Length * 4] : null;
        for (int i = 0; i < idx.Length; i++)
        {
            corners[i] = source.Positions[idx[i]];
            if (rgba != null)
            {
                var c = source.Colors![idx[i]];
                rgba[i * 4] = c.R8; rgba[i * 4 + 1] = c.G8; rgba[i * 4 + 2] = c.B8; rgba[i * 4 + 3] = c.A8;
            }
        }
        return Upload(corners, rgba);
    }
}
