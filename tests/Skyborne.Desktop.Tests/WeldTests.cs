/*
 * Checks GpuMesh.Weld, which turns a plain list of triangle corners into shared positions with
 * 16-bit indices. Unweld follows the indices back to a corner list, so comparing it with the input
 * proves that faces, order and winding survived. The other checks count the shared corners, keep
 * colours apart and find where welding gives up with null.
 */
using System.Numerics;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Tests;

/// <summary>Meshes go up welded: the same faces, wound the same way, from shared corners.</summary>
public class WeldTests
{
    static Vector3[] Unweld((Vector3[] Positions, byte[]? Rgba, ushort[] Indices) w) => w.Indices.Select(i => w.Positions[i]).ToArray();

    /// <summary>
    /// The counts follow from position alone: a cylinder has two cap centres and two rims, a sphere
    /// two poles and SphereRings - 1 circles between them.
    /// </summary>
    [Theory]
    [InlineData(PrimitiveShape.Box, 8)]
    [InlineData(PrimitiveShape.Plane, 4)]
    [InlineData(PrimitiveShape.Cylinder, 2 + 2 * PrimitiveMeshes.RoundSegments)]
    [InlineData(PrimitiveShape.Sphere, 2 + (PrimitiveMeshes.SphereRings - 1) * PrimitiveMeshes.RoundSegments)]
    public void Every_primitive_keeps_its_faces_in_order_and_shares_its_corners(PrimitiveShape shape, int distinct)
    {
        var soup = PrimitiveMeshes.Build(shape);
        var welded = GpuMesh.Weld(soup, default);
        Assert.NotNull(welded);
        Assert.Equal(soup, Unweld(welded.Value));
        Assert.Equal(distinct, welded.Value.Positions.Length);
        Assert.Null(welded.Value.Rgba);
    }

    [Fact]
    public void Corners_of_different_colours_stay_apart_and_keep_their_colours()
    {
        // Two triangles sharing an edge; the second's corners on that edge are another colour.
        Vector3[] corners = [new(0, 0, 0), new(1, 0, 0), new(0, 1, 0), new(1, 0, 0), new(1, 1, 0), new(0, 1, 0)];
        byte[] red = [255, 0, 0, 255], blue = [0, 0, 255, 255];
        var rgba = new[] { red, red, red, red, blue, blue }.SelectMany(c => c).ToArray();
        var w = GpuMesh.Weld(corners, rgba)!.Value;
        Assert.Equal(corners, Unweld(w));
        // (1,0,0) red is shared; (0,1,0) comes red and blue.
        Assert.Equal(5, w.Positions.Length);
        // Colours take four bytes a corner, so corner 4 is read from byte 16 of the input and from
        // four times its index in the welded array.
        for (int i = 0; i < corners.Length; i++)
            Assert.Equal(rgba.AsSpan(i * 4, 4).ToArray(), w.Rgba!.AsSpan(w.Indices[i] * 4, 4).ToArray());
    }

    [Fact]
    public void A_soup_with_more_corners_than_16_bit_indices_reach_is_not_welded()
    {
        // Each corner has its own X, so none can be merged and the count stays above the limit.
        var corners = Enumerable.Range(0, GpuMesh.MaxWelded + 3).Select(i => new Vector3(i, 0f, 0f)).ToArray();
        Assert.Null(GpuMesh.Weld(corners, default));
        Assert.NotNull(GpuMesh.Weld(corners.AsSpan(0, GpuMesh.MaxWelded - 2), default));
    }
}
