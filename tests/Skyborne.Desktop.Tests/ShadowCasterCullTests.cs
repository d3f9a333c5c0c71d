using System.Numerics;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Desktop.Tests;

/// <summary>Shadow casters are kept when their shadow, swept along the sun's rays, can reach the view.</summary>
public class ShadowCasterCullTests
{
    [Theory]
    // caster centre (our world), sun direction, reach, kept?
    [InlineData(0f, 1f, 10f, 0f, -1f, 0f, 5f, true)]      // in view
    [InlineData(0f, 8f, -6f, 0f, -0.5f, 0.866f, 30f, true)] // behind the camera and tall: its shadow falls forward into view
    [InlineData(0f, 3f, -6f, 0f, -0.5f, -0.866f, 12f, false)] // behind the camera, its shadow falls further back
    [InlineData(60f, 1f, 5f, 0f, -1f, 0f, 5f, false)]     // far off to the right, shadow straight down
    [InlineData(60f, 8f, 5f, -0.9f, -0.436f, 0f, 70f, true)] // off to the right, a low sun throws its shadow across the view
    public void A_caster_counts_when_its_swept_shadow_touches_the_view(float x, float y, float z, float sx, float sy, float sz, float reach, bool kept)
    {
        // A camera at eye height looking along +Z with a 60° view, as the renderer builds it.
        var view = GlConvention.View(new Vector3(0f, 1.7f, 0f), Quaternion.Identity);
        var proj = Matrix4x4.CreatePerspectiveFieldOfView(60f * MathX.Deg2Rad, 16f / 9f, 0.1f, 500f);
        var frustum = Frustum.FromViewProjection(view * proj);
        var centre = new Vector3(x, y, z);
        var sun = Vector3.Normalize(new Vector3(sx, sy, sz));
        Assert.Equal(kept, frustum.IntersectsSweep(GlConvention.ToGl(centre), GlConvention.ToGl(centre + sun * reach), 0.8f));
    }
}
