using System.Numerics;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Tests;

/// <summary>A view's draw distance: the fog is total by the cut, which never comes nearer than halfway into the scene's fog.</summary>
public class ViewCutTests
{
    [Theory]
    // draw distance, fog start, fog end, perspective, fog on, eye height -> cut (NaN: none), fog start, fog end
    [InlineData(160f, 55f, 260f, true, true, 160f, 55f, 160f)]            // the desert on the lowest preset
    [InlineData(160f, 55f, 260f, true, true, 320f, 55f, 260f, 160f)]      // 160 m up: the ground ahead and below stays
    [InlineData(240f, 80f, 340f, true, true, 240f, 80f, 240f)]            // the snow base on the middle one
    [InlineData(160f, 80f, 340f, true, true, 210f, 80f, 210f)]            // never nearer than halfway into the fog
    [InlineData(160f, 550f, 3200f, true, true, 2000f, 550f, 2000f, 1000f)] // a drop from 1,000 m (its own fog): the ground stays in view
    [InlineData(160f, 150f, 170f, true, true, 160f, 144f, 160f)]          // the fog starts before it ends
    [InlineData(400f, 55f, 260f, true, true, 400f, 55f, 260f)]            // beyond the fog: the scene's fog as it is
    [InlineData(float.PositiveInfinity, 55f, 260f, true, true, float.NaN, 55f, 260f)] // the full look cuts nothing
    [InlineData(160f, 55f, 260f, false, true, float.NaN, 55f, 260f)]      // flat views (the minimap) are never cut
    [InlineData(160f, 55f, 260f, true, false, float.NaN, 55f, 260f)]      // without fog a cut would show
    [InlineData(0f, 55f, 260f, true, true, float.NaN, 55f, 260f)]         // nonsense distances cut nothing
    [InlineData(float.NaN, 55f, 260f, true, true, float.NaN, 55f, 260f)]
    [InlineData(160f, 260f, 55f, true, true, float.NaN, 260f, 55f)]       // nor does a fog that ends before it starts
    public void Cut_and_fog(float drawDistance, float fogStart, float fogEnd, bool perspective, bool fogOn, float cut, float start, float end, float eyeHeight = 1.7f)
    {
        var look = new RenderSettings { FogStart = fogStart, FogEnd = fogEnd, FogEnabled = fogOn };
        var c = ViewCut.For(new RenderQuality { DrawDistance = drawDistance }, look, perspective, eyeHeight);
        if (float.IsNaN(cut)) Assert.False(c.Cuts);
        else Assert.Equal(cut, c.Distance, 3);
        Assert.Equal(start, c.FogStart, 3);
        Assert.Equal(end, c.FogEnd, 3);
    }

    [Fact]
    public void A_shape_is_cut_only_when_all_of_it_lies_beyond()
    {
        var c = ViewCut.For(new RenderQuality { DrawDistance = 160f }, new RenderSettings { FogStart = 55f, FogEnd = 260f }, perspective: true, eyeHeight: 1.7f);
        var eye = new Vector3(0f, 2f, 0f);
        Assert.False(c.Beyond(eye + new Vector3(0f, 0f, 150f), 1f, eye));
        Assert.False(c.Beyond(eye + new Vector3(0f, 0f, 200f), 45f, eye)); // a range's piece that reaches back in
        Assert.True(c.Beyond(eye + new Vector3(120f, 0f, 120f), 5f, eye));
    }
}
