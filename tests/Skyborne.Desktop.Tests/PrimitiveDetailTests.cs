using System.Numerics;
using Skyborne.Desktop.Rendering;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Tests;

/// <summary>The coarser meshes of round primitives keep their shape's extents and face outwards, and passes pick them by size.</summary>
public class PrimitiveDetailTests
{
    public static TheoryData<PrimitiveShape> RoundShapes => [PrimitiveShape.Sphere, PrimitiveShape.Capsule];

    [Theory]
    [MemberData(nameof(RoundShapes))]
    public void Every_level_fills_the_same_box_faces_outwards_and_costs_no_more_than_the_finer_one(PrimitiveShape shape)
    {
        var finest = PrimitiveMeshes.Build(shape, DetailLevels.Finest);
        var (fineMin, fineMax) = Extents(finest);
        int previous = int.MaxValue;
        for (int level = DetailLevels.Finest; level <= DetailLevels.Coarsest; level++)
        {
            var mesh = PrimitiveMeshes.Build(shape, level);
            var (min, max) = Extents(mesh);
            // The same outline size at every level: a limb far away reaches as far as it does up close, so poses read alike.
            Assert.True(Vector3.Distance(min, fineMin) < 1e-4f && Vector3.Distance(max, fineMax) < 1e-4f, $"{shape} level {level}: {min}..{max}");
            for (int i = 0; i < mesh.Length; i += 3)
            {
                var centroid = (mesh[i] + mesh[i + 1] + mesh[i + 2]) / 3f;
                Assert.True(GlConvention.IsFrontFacing(mesh[i], mesh[i + 1], mesh[i + 2], centroid), $"{shape} level {level}: face {i / 3} faces inwards");
            }
            Assert.True(mesh.Length <= previous, $"{shape} level {level} has more triangles than the level before");
            previous = mesh.Length;
        }
        Assert.True(PrimitiveMeshes.Build(shape, DetailLevels.Coarsest).Length < finest.Length, $"{shape}: the coarse mesh saves nothing");
    }

    [Fact]
    public void Boxes_planes_and_banded_shapes_share_one_mesh_at_every_level_and_every_slot_is_distinct_per_mesh()
    {
        // Cylinders and cones carry bands and rims a hair wider than themselves: they must never change polygon count.
        foreach (var shape in new[] { PrimitiveShape.Box, PrimitiveShape.Plane, PrimitiveShape.Cylinder, PrimitiveShape.Cone })
            Assert.Equal(PrimitiveMeshes.Slot(shape, DetailLevels.Finest), PrimitiveMeshes.Slot(shape, DetailLevels.Coarsest));
        var seen = new HashSet<int>();
        for (int s = 0; s < PrimitiveMeshes.ShapeCount; s++)
            for (int level = 0; level < DetailLevels.Count; level++)
            {
                var shape = (PrimitiveShape)s;
                int slot = PrimitiveMeshes.Slot(shape, level);
                Assert.InRange(slot, 0, PrimitiveMeshes.Slots - 1);
                Assert.Equal(shape, PrimitiveMeshes.OfSlot(slot).Shape);
                if (PrimitiveMeshes.MeshLevel(shape, level) == level) Assert.True(seen.Add(slot));
            }
    }

    [Fact]
    public void The_screen_pass_keeps_each_renderers_level_and_flat_passes_choose_without_touching_it()
    {
        using var world = new World(new WorldOptions { RethrowComponentErrors = true });
        var quality = new RenderQuality();
        var limb = world.CreateObject("Limb").AddComponent<MeshRenderer>();
        limb.Shape = PrimitiveShape.Capsule;
        const float radius = 0.2f;
        var eye = Vector3.Zero;
        int Level(int slot) => PrimitiveMeshes.OfSlot(slot).Level;
        // 720 rows under a 60° view: 0.4 m spans about 25 px at 10 m, 250 px at 1 m, 5 px at 50 m.
        var screen = DetailScale.Perspective(eye, 60f, 720, quality, keep: true);
        Assert.Equal(0, Level(screen.Slot(limb, new Vector3(0f, 0f, 1f), radius)));
        Assert.Equal(1, Level(screen.Slot(limb, new Vector3(0f, 0f, 10f), radius)));
        Assert.Equal(1, limb.DetailLevel);
        Assert.Equal(2, Level(screen.Slot(limb, new Vector3(0f, 0f, 50f), radius)));
        Assert.Equal(2, limb.DetailLevel);
        // The shadow map (about 21 px a metre) and the minimap draw it coarse and leave the screen's choice alone.
        limb.DetailLevel = 0;
        Assert.Equal(2, Level(DetailScale.Flat(48f, 2048, quality).Slot(limb, new Vector3(0f, 0f, 1f), radius)));
        Assert.Equal(0, limb.DetailLevel);
        // On the minimap (256 px over 60 m) a hand-sized part is under a pixel and left out; a torso stays; the screen keeps both.
        var minimap = DetailScale.Flat(30f, 256, quality);
        Assert.True(minimap.Hidden(limb, Vector3.Zero, 0.1f));
        Assert.False(minimap.Hidden(limb, Vector3.Zero, 0.37f));
        Assert.False(screen.Hidden(limb, new Vector3(0f, 0f, 300f), 0.01f));
        // A part marked for close-ups goes once it is smaller than its own threshold, in every view.
        limb.HideBelowPixels = 14f;
        Assert.False(screen.Hidden(limb, new Vector3(0f, 0f, 10f), radius));
        Assert.True(screen.Hidden(limb, new Vector3(0f, 0f, 30f), radius));
        Assert.True(DetailScale.Flat(48f, 2048, quality).Hidden(limb, Vector3.Zero, radius));
        limb.HideBelowPixels = 0f;
        // A box has one mesh whatever its size.
        limb.Shape = PrimitiveShape.Box;
        Assert.Equal(PrimitiveMeshes.Slot(PrimitiveShape.Box, 0), screen.Slot(limb, new Vector3(0f, 0f, 80f), radius));
    }

    static (Vector3 Min, Vector3 Max) Extents(Vector3[] points)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var p in points) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return (min, max);
    }
}
