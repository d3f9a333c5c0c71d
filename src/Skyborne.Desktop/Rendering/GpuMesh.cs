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
}
