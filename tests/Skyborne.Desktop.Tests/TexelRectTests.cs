/*
 * Checks the rectangle of shadow-map texels that TexelRect.Around gives for a sphere seen by the
 * sun's parallel camera. One test projects points of the sphere through the same matrix, wants
 * them inside with a texel to spare, and then limits the rectangle's width and height. The other
 * takes spheres off the map and across its edge, and joins rectangles with Union. Both get their
 * matrix from Light.
 */
using System.Numerics;
using Skyborne.Desktop.Rendering;

namespace Skyborne.Desktop.Tests;

/// <summary>The texels a moving caster covers in the shadow map: all of its outline, clipped to the map.</summary>
public class TexelRectTests
{
    const int Size = 2048;
    const float HalfExtent = 48f;

    // The sun's camera as the shadow pass builds it: parallel, 150 m back along the rays, looking at the focus.
    static Matrix4x4 Light(Vector3 focus, Vector3 sun)
    {
        var view = Matrix4x4.CreateLookAt(focus - sun * 150f, focus, Vector3.UnitY);
        return view * Matrix4x4.CreateOrthographic(HalfExtent * 2f, HalfExtent * 2f, 1f, 300f);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(20f, 3f, -15f, 0.3f)]
    [InlineData(-40f, 8f, 30f, 6f)]
    public void Every_point_of_a_sphere_falls_inside_its_rectangle(float x, float y, float z, float radius)
    {
        var focus = new Vector3(2f, 0f, 5f);
        var sun = Vector3.Normalize(new Vector3(0.4f, -0.8f, 0.45f));
        var m = Light(focus, sun);
        var centre = focus + new Vector3(x, y, z);
        var rect = TexelRect.Around(m, centre, radius, HalfExtent, Size);
        Assert.False(rect.IsEmpty);
        for (int i = 0; i < 200; i++)
        {
            // Height h steps evenly from 0.995 to -0.995 while the angle turns by a fixed amount,
            // which spreads the 200 points over the whole sphere.
            float a = i * 2.399f, h = 1f - 2f * (i + 0.5f) / 200f, ring = MathF.Sqrt(1f - h * h);
            var p = centre + radius * new Vector3(ring * MathF.Cos(a), h, ring * MathF.Sin(a));
            var clip = Vector4.Transform(new Vector4(p, 1f), m);
            // Maps clip space -1..1 to texels 0..Size, so a clip value of 0 lands on texel 1024.
            float tx = (clip.X / clip.W + 1f) * Size / 2f, ty = (clip.Y / clip.W + 1f) * Size / 2f;
            if (tx < 0 || ty < 0 || tx >= Size || ty >= Size) continue;
            Assert.InRange(tx, rect.X0 + 1, rect.X1 - 1);
            Assert.InRange(ty, rect.Y0 + 1, rect.Y1 - 1);
        }
        // Tight: no more than the outline and the margin.
        float across = 2f * radius / (2f * HalfExtent) * Size + 2 * TexelRect.Margin + 2;
        Assert.True(rect.X1 - rect.X0 <= across && rect.Y1 - rect.Y0 <= across, $"{rect} for {across} texels across");
    }

    [Fact]
    public void Off_the_map_is_empty_across_its_edge_is_clipped_and_unions_cover_both()
    {
        // The slight tilt keeps the rays from running parallel to the up vector, where
        // CreateLookAt has no sideways axis to build.
        var m = Light(Vector3.Zero, -Vector3.UnitY + new Vector3(0.01f, 0f, 0f));
        Assert.True(TexelRect.Around(m, new Vector3(200f, 0f, 0f), 1f, HalfExtent, Size).IsEmpty);
        var edge = TexelRect.Around(m, new Vector3(HalfExtent, 0f, 0f), 2f, HalfExtent, Size);
        Assert.True(edge.X0 >= 0 && edge.X1 <= Size && edge.Y0 >= 0 && edge.Y1 <= Size && !edge.IsEmpty, edge.ToString());

        var a = new TexelRect(10, 20, 30, 40);
        var b = new TexelRect(25, 5, 50, 22);
        // The union takes the lower X0 and Y0 and the higher X1 and Y1.
        Assert.Equal(new TexelRect(10, 5, 50, 40), a.Union(b));
        Assert.Equal(a, a.Union(TexelRect.Empty));
        Assert.Equal(b, TexelRect.Empty.Union(b));
    }
}
