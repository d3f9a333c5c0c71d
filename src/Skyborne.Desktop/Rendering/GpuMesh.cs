using System.Numerics;
using Raylib_cs;

namespace Skyborne.Desktop.Rendering;

/// <summary>Uploads triangle soups (three corners per face) to raylib meshes.</summary>
public static class GpuMesh
{
    /// <summary>
    /// Each corner gets its face's normal, so the lit shader lights a face once per corner instead of once per
    /// pixel. Only the line matters: the shader turns it towards the viewer (which also serves double-sided faces).
    /// </summary>
    public static void FaceNormals(ReadOnlySpan<Vector3> corners, Span<Vector3> normals)
    {
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            var n = Vector3.Cross(corners[i + 1] - corners[i], corners[i + 2] - corners[i]);
            float len = n.Length();
            // A degenerate sliver covers no pixels; any unit vector keeps the shader free of NaNs.
            n = len > 1e-12f ? n / len : Vector3.UnitY;
            normals[i] = normals[i + 1] = normals[i + 2] = n;
        }
    }

    /// <summary>Positions in our local space; optional RGBA bytes per corner.</summary>
    public static unsafe Mesh Upload(ReadOnlySpan<Vector3> corners, ReadOnlySpan<byte> rgba)
    {
        var mesh = new Mesh(corners.Length, corners.Length / 3);
        mesh.AllocVertices();
        corners.CopyTo(mesh.VerticesAs<Vector3>());
        mesh.AllocNormals();
        FaceNormals(corners, mesh.NormalsAs<Vector3>());
        if (!rgba.IsEmpty)
        {
            mesh.AllocColors();
            rgba.CopyTo(mesh.ColorsAs<byte>());
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
