using System.Numerics;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Tests;

/// <summary>The renderer draws big meshes in pieces and culls each piece by its bounds.</summary>
public class MeshChunksTests
{
    /// <summary>A bumpy grid of cells × cells quads, coloured by position.</summary>
    static Mesh Grid(int cells, float size, bool colours)
    {
        var pos = new Vector3[(cells + 1) * (cells + 1)];
        var col = new Color[pos.Length];
        for (int z = 0; z <= cells; z++)
            for (int x = 0; x <= cells; x++)
            {
                int i = z * (cells + 1) + x;
                pos[i] = new Vector3(x * size / cells, MathF.Sin(x * 0.7f) * MathF.Cos(z * 0.3f) * 4f, z * size / cells);
                col[i] = new Color(x / (float)cells, z / (float)cells, 0.5f);
            }
        var idx = new List<int>();
        for (int z = 0; z < cells; z++)
            for (int x = 0; x < cells; x++)
            {
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                idx.AddRange([a, b, d, a, d, c]);
            }
        return new Mesh(pos, idx.ToArray(), colours ? col : null);
    }

    [Theory]
    [InlineData(8, false, 1)]     // 128 triangles: drawn whole
    [InlineData(128, true, 256)]  // the outpost's ground: 32,768 triangles in 256 pieces of 40 m
    [InlineData(100, false, 144)] // 20,000 triangles: a 12 × 12 grid
    public void Every_triangle_lands_in_one_piece_with_its_corners_and_colours_inside_that_piece_bounds(int cells, bool colours, int pieces)
    {
        var mesh = Grid(cells, 640f, colours);
        var chunks = MeshChunks.Split(mesh);
        Assert.Equal(pieces, chunks.Count);

        // Each source triangle, as corners and colours, must appear exactly once over all pieces.
        var expected = new Dictionary<string, int>();
        for (int t = 0; t < mesh.Indices.Length; t += 3)
        {
            var key = Key(mesh.Positions[mesh.Indices[t]], mesh.Positions[mesh.Indices[t + 1]], mesh.Positions[mesh.Indices[t + 2]],
                colours ? ColourKey(mesh.Colors![mesh.Indices[t]]) + ColourKey(mesh.Colors[mesh.Indices[t + 1]]) + ColourKey(mesh.Colors[mesh.Indices[t + 2]]) : "");
            expected[key] = expected.GetValueOrDefault(key) + 1;
        }
        foreach (var c in chunks)
        {
            Assert.Equal(colours, c.Rgba != null);
            for (int i = 0; i < c.Corners.Length; i += 3)
            {
                string colour = c.Rgba == null ? "" : RgbaKey(c.Rgba, i) + RgbaKey(c.Rgba, i + 1) + RgbaKey(c.Rgba, i + 2);
                var key = Key(c.Corners[i], c.Corners[i + 1], c.Corners[i + 2], colour);
                Assert.True(expected.TryGetValue(key, out var left) && left > 0, "a piece holds a triangle the mesh does not");
                expected[key] = left - 1;
                // The culling sphere holds every corner, so a piece in view is never dropped.
                for (int k = 0; k < 3; k++)
                    Assert.True(Vector3.Distance(c.Corners[i + k], c.Centre) <= c.Radius + 1e-3f);
            }
        }
        Assert.All(expected.Values, v => Assert.Equal(0, v));
    }

    static string Key(Vector3 a, Vector3 b, Vector3 c, string colour) => $"{a}|{b}|{c}|{colour}";
    static string ColourKey(Color c) => $"{c.R8},{c.G8},{c.B8},{c.A8};";
    static string RgbaKey(byte[] rgba, int corner) => $"{rgba[corner * 4]},{rgba[corner * 4 + 1]},{rgba[corner * 4 + 2]},{rgba[corner * 4 + 3]};";
}
