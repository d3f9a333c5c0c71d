using System.Numerics;
using Skyborne.Desktop.Rendering;

namespace Skyborne.Desktop.Tests;

/// <summary>The lit shader lights each face from the normal its corners carry.</summary>
public class FaceNormalsTests
{
    [Fact]
    public void Every_corner_of_a_face_carries_the_unit_line_square_to_that_face()
    {
        // A tilted triangle, a large one far from the origin, and a tiny but real one.
        Vector3[] corners =
        [
            new(0f, 0f, 0f), new(1f, 1f, 0f), new(0f, 1f, 1f),
            new(500f, 2f, -300f), new(520f, 2f, -300f), new(500f, 9f, -280f),
            new(0f, 0f, 0f), new(1e-3f, 0f, 0f), new(0f, 0f, 1e-3f),
        ];
        var normals = new Vector3[corners.Length];
        GpuMesh.FaceNormals(corners, normals);
        for (int f = 0; f < corners.Length; f += 3)
        {
            Assert.Equal(normals[f], normals[f + 1]);
            Assert.Equal(normals[f], normals[f + 2]);
            Assert.Equal(1f, normals[f].Length(), 4);
            Assert.Equal(0f, Vector3.Dot(normals[f], corners[f + 1] - corners[f]), 3);
            Assert.Equal(0f, Vector3.Dot(normals[f], corners[f + 2] - corners[f]), 3);
        }
    }

    [Fact]
    public void A_degenerate_face_gets_a_unit_normal_not_NaN()
    {
        // A point and a line: no area, so no face direction to find.
        Vector3[] corners = [new(2f, 2f, 2f), new(2f, 2f, 2f), new(2f, 2f, 2f), new(0f, 0f, 0f), new(1f, 1f, 1f), new(2f, 2f, 2f)];
        var normals = new Vector3[corners.Length];
        GpuMesh.FaceNormals(corners, normals);
        foreach (var n in normals)
        {
            Assert.True(float.IsFinite(n.X) && float.IsFinite(n.Y) && float.IsFinite(n.Z));
            Assert.Equal(1f, n.Length(), 4);
        }
    }
}
