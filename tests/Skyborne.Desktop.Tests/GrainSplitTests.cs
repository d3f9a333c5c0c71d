using System.Numerics;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Tests;

/// <summary>A draw reaching past the close-up grain is cut in two at the grain's reach, with no gap between the halves.</summary>
public class GrainSplitTests
{
    static float Keep(Vector4 plane, Vector3 p) => Vector3.Dot(new Vector3(plane.X, plane.Y, plane.Z), p) + plane.W;

    [Theory]
    // point ahead (metres along the view), sideways, kept by the near part, kept by the far half
    [InlineData(1f, 0f, true, false)]
    [InlineData(3.9f, 0f, true, false)]
    [InlineData(4.02f, 0f, true, true)]   // the overlap: drawn by both, where the grain is nil
    [InlineData(6f, 0f, false, true)]
    [InlineData(2f, 9f, true, false)]     // off to the side but close along the view: the shader's own distance test ends its grain
    [InlineData(-1f, 0f, true, false)]
    public void Every_point_falls_in_at_least_one_half(float ahead, float side, bool near, bool far)
    {
        // An eye somewhere in the world looking along a turned, tilted direction (GL space).
        var eye = new Vector3(12f, 1.7f, -40f);
        var forward = Vector3.Normalize(new Vector3(0.6f, -0.1f, -0.8f));
        var right = Vector3.Normalize(Vector3.Cross(forward, Vector3.UnitY));
        var split = new GrainSplit(new int[LitVariants.Count]);
        split.Aim(eye, forward);
        var p = eye + forward * ahead + right * side;
        Assert.Equal(near, Keep(split.Near, p) >= 0f);
        Assert.Equal(far, Keep(split.Far, p) >= 0f);
    }

    [Theory]
    [InlineData(2f, 1f, false)]   // wholly within the grain's reach: drawn once, unsplit
    [InlineData(2f, 3f, true)]    // the ground round the player
    [InlineData(10f, 7f, true)]
    public void A_draw_is_split_only_when_it_reaches_past_the_grain(float distance, float radius, bool split)
    {
        Assert.Equal(split, GrainSplit.Reaches(new Vector3(0f, 0f, distance), radius, Vector3.Zero));
    }

    [Fact]
    public void The_far_half_of_a_split_item_goes_in_its_own_group()
    {
        using var batch = new InstanceBatcher();
        int box = PrimitiveMeshes.Slot(PrimitiveShape.Box, 0);
        var model = Matrix4x4.CreateTranslation(0f, 0f, 3f);
        var material = new Material(Color.White);
        batch.Add(box, false, LitVariant.Grain | LitVariant.Shadows, model, material, 9f);
        batch.Add(box, false, LitVariant.Grain | LitVariant.Shadows, model, material, 9f, farHalf: true);
        batch.Add(box, false, LitVariant.Shadows, Matrix4x4.CreateTranslation(0f, 0f, 30f), material, 900f);

        Assert.Equal(3, batch.Order(nearestFirst: true));
        var groups = Enumerable.Range(0, 3).Select(batch.Group).ToList();
        Assert.Contains((box, false, LitVariant.Grain | LitVariant.Shadows, false), groups);
        Assert.Contains((box, false, LitVariant.Shadows, true), groups);
        Assert.Contains((box, false, LitVariant.Shadows, false), groups);
        Assert.Single(batch.Positions(box, false, LitVariant.Shadows, farHalf: true));
    }
}
