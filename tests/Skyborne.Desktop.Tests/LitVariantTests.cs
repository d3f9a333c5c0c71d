using System.Numerics;
using Skyborne.Desktop.Rendering;

namespace Skyborne.Desktop.Tests;

/// <summary>Each draw gets the shader extras its bounds can show, and never loses one it can.</summary>
public class LitVariantTests
{
    // The sun straight down over a 20 m square around the origin, as the shadow pass builds its volume (GL space).
    static Frustum SunSquare()
    {
        var view = Matrix4x4.CreateLookAt(new Vector3(0f, 150f, 0f), Vector3.Zero, -Vector3.UnitZ);
        var proj = Matrix4x4.CreateOrthographic(20f, 20f, 1f, 300f);
        return Frustum.FromViewProjection(view * proj);
    }

    [Theory]
    // centre (our world), radius, eye, shadows on, unlit, expected
    [InlineData(0f, 0f, 30f, 1f, 0f, true, false, LitVariant.Plain)]                 // far off the square, far from the eye
    [InlineData(0f, 0f, 5f, 1f, 0f, true, false, LitVariant.Shadows)]                // inside the square
    [InlineData(0f, 0f, 10.5f, 1f, 0f, true, false, LitVariant.Shadows)]             // centre past the edge, sphere still over it
    [InlineData(0f, 0f, 5f, 1f, 0f, false, false, LitVariant.Plain)]                 // no shadow map this pass
    [InlineData(0f, 0f, 33f, 0.5f, 30f, true, false, LitVariant.Grain)]              // 2.5 m from the eye
    [InlineData(0f, 0f, 40f, 7f, 30f, true, false, LitVariant.Grain)]                // centre 10 m away, but a big wall reaches within 4 m
    [InlineData(0f, 0f, 3f, 1f, 2f, true, false, LitVariant.Shadows | LitVariant.Grain)]
    [InlineData(0f, 0f, 3f, 1f, 2f, true, true, LitVariant.Plain)]                   // unlit shows neither
    public void A_draw_carries_what_its_bounds_can_show(float x, float y, float z, float radius, float eyeZ, bool shadows, bool unlit, LitVariant expected)
    {
        var region = SunSquare();
        Assert.Equal(expected, LitVariants.Choose(unlit, new Vector3(x, y, z), radius, new Vector3(0f, 1.7f, eyeZ), shadows, region));
    }

    [Fact]
    public void The_grain_is_chosen_up_to_where_the_shader_fades_it_out()
    {
        var eye = Vector3.Zero;
        var region = SunSquare();
        Assert.Equal(LitVariant.Grain, LitVariants.Choose(false, new Vector3(0f, 0f, LitVariants.GrainDistance + 0.9f), 1f, eye, false, region));
        Assert.Equal(LitVariant.Plain, LitVariants.Choose(false, new Vector3(0f, 0f, LitVariants.GrainDistance + 1.1f), 1f, eye, false, region));
    }
}
