/*
 * Checks the order InstanceBatcher gives to opaque instances, without drawing anything. Items are
 * added out of order, Order sorts them into groups, and Group and Positions then read the result
 * back. Order therefore has to run after the last Add and before either is read.
 */
using System.Numerics;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Tests;

/// <summary>Opaque primitives go nearest first, so the depth test rejects what they hide before it is shaded.</summary>
public class DrawOrderTests
{
    static readonly int Box = PrimitiveMeshes.Slot(PrimitiveShape.Box, 0);
    static readonly int Sphere = PrimitiveMeshes.Slot(PrimitiveShape.Sphere, 0);

    /// <summary>
    /// The last argument is the sort key: for an item on the z axis, z * z is its squared distance
    /// from the origin.
    /// </summary>
    static void Add(InstanceBatcher batch, PrimitiveShape shape, LitVariant variant, float z)
    {
        var model = Matrix4x4.CreateTranslation(0f, 0f, z);
        batch.Add(PrimitiveMeshes.Slot(shape, 0), false, variant, model, new Material(Color.White), z * z);
    }

    [Fact]
    public void Items_within_a_group_and_the_groups_themselves_go_nearest_first()
    {
        using var batch = new InstanceBatcher();
        Add(batch, PrimitiveShape.Box, LitVariant.Plain, 40f);
        Add(batch, PrimitiveShape.Box, LitVariant.Plain, 5f);
        Add(batch, PrimitiveShape.Box, LitVariant.Plain, 20f);
        Add(batch, PrimitiveShape.Sphere, LitVariant.Shadows, 2f);
        Add(batch, PrimitiveShape.Box, LitVariant.Shadows, 60f);

        // Five items make three groups, since the two box variants stay apart. A group ranks by
        // its nearest item: the sphere at 2, the plain boxes at 5 (not 40, which was added first),
        // then the shadowed box at 60.
        Assert.Equal(3, batch.Order(nearestFirst: true));
        Assert.Equal((Sphere, false, LitVariant.Shadows, false), batch.Group(0));
        Assert.Equal((Box, false, LitVariant.Plain, false), batch.Group(1));
        Assert.Equal((Box, false, LitVariant.Shadows, false), batch.Group(2));
        Assert.Equal(new[] { 5f, 20f, 40f }, batch.Positions(Box, false, LitVariant.Plain).Select(p => p.Z));
    }

    [Fact]
    public void The_order_holds_past_the_first_buffer_and_clearing_starts_afresh()
    {
        using var batch = new InstanceBatcher();
        // More than the first buffer holds: the keys must grow with the items.
        for (int i = 200; i > 0; i--) Add(batch, PrimitiveShape.Box, LitVariant.Plain, i);
        batch.Order(nearestFirst: true);
        // The items went in from 200 down to 1, so a rising sequence proves they were sorted and
        // that none was lost as the buffer grew.
        var z = batch.Positions(Box, false, LitVariant.Plain).Select(p => p.Z).ToArray();
        Assert.Equal(Enumerable.Range(1, 200).Select(i => (float)i), z);

        batch.Clear();
        Add(batch, PrimitiveShape.Box, LitVariant.Plain, 7f);
        Assert.Equal(1, batch.Order(nearestFirst: true));
        Assert.Equal(new[] { 7f }, batch.Positions(Box, false, LitVariant.Plain).Select(p => p.Z));
    }
}
