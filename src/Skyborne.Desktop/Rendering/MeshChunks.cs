using System.Numerics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// Splits a large mesh into pieces by where its triangles lie (a grid over its XZ extent), so a camera draws only
/// the pieces in its view: the ground's far side and what lies behind the player cost nothing. Each triangle lands
/// in exactly one piece, corners and colours kept; small meshes stay whole.
/// </summary>
public static class MeshChunks
{
    /// <summary>Below this many triangles a mesh is drawn whole: a split would cost more calls than it saves.</summary>
    public const int SplitAbove = 4096;
    /// <summary>
    /// Aim for pieces of about this many triangles: small enough (40 m of ground) that the shadow lookup and the
    /// close-up grain go only to pieces near where they show, large enough to keep the draw calls few.
    /// </summary>
    public const int TargetTriangles = 128;

    /// <summary>One piece: its corners (three per triangle, in the mesh's space), RGBA bytes per corner when the mesh has colours, and its bounds.</summary>
    public sealed record Chunk(Vector3[] Corners, byte[]? Rgba, Vector3 Min, Vector3 Max)
    {
        public Vector3 Centre => (Min + Max) * 0.5f;
        public float Radius => (Max - Min).Length() * 0.5f;
    }

    public static IReadOnlyList<Chunk> Split(Mesh mesh)
    {
        int triangles = mesh.Indices.Length / 3;
        int side = triangles <= SplitAbove ? 1 : Math.Max(1, (int)MathF.Round(MathF.Sqrt(triangles / (float)TargetTriangles)));
        var (min, max) = mesh.Bounds;
        float sx = MathF.Max(1e-6f, max.X - min.X), sz = MathF.Max(1e-6f, max.Z - min.Z);

        var owner = new int[triangles];
        var counts = new int[side * side];
        var idx = mesh.Indices;
        var pos = mesh.Positions;
        for (int t = 0; t < triangles; t++)
        {
            var c = (pos[idx[t * 3]] + pos[idx[t * 3 + 1]] + pos[idx[t * 3 + 2]]) / 3f;
            int cx = Math.Clamp((int)((c.X - min.X) / sx * side), 0, side - 1);
            int cz = Math.Clamp((int)((c.Z - min.Z) / sz * side), 0, side - 1);
            owner[t] = cz * side + cx;
            counts[owner[t]]++;
        }

        var chunks = new List<Chunk>(counts.Length);
        var slot = new int[counts.Length];
        var corners = new Vector3[counts.Length][];
        var rgba = new byte[counts.Length][];
        for (int k = 0; k < counts.Length; k++)
        {
            corners[k] = new Vector3[counts[k] * 3];
            if (mesh.Colors != null) rgba[k] = new byte[counts[k] * 12];
        }
        for (int t = 0; t < triangles; t++)
        {
            int k = owner[t];
            for (int j = 0; j < 3; j++)
            {
                int v = idx[t * 3 + j];
                int at = slot[k]++;
                corners[k][at] = pos[v];
                if (mesh.Colors != null)
                {
                    var col = mesh.Colors[v];
                    var bytes = rgba[k];
                    bytes[at * 4] = col.R8; bytes[at * 4 + 1] = col.G8; bytes[at * 4 + 2] = col.B8; bytes[at * 4 + 3] = col.A8;
                }
            }
        }
        for (int k = 0; k < counts.Length; k++)
        {
            if (counts[k] == 0) continue;
            var lo = corners[k][0]; var hi = lo;
            foreach (var p in corners[k]) { lo = Vector3.Min(lo, p); hi = Vector3.Max(hi, p); }
            chunks.Add(new Chunk(corners[k], mesh.Colors != null ? rgba[k] : null, lo, hi));
        }
        return chunks;
    }
}
