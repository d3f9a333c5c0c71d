using System.Numerics;
using Skyborne.Engine.Core;
using static Skyborne.Game.scenes.Environment.Snow.SnowBaseTable;

namespace Skyborne.Game.scenes.Environment.Snow;

/// <summary>The base's covers: olive ammunition crates and sandbag rows from the shared kit, and jersey barriers, all under a cap of snow.</summary>
static class SnowCovers
{
    static readonly CoverLook Look = new(Colors.Crate, Colors.CrateDark, Colors.Sandbag, Colors.SandbagLight);

    public static void BuildAll(EnvironmentKit kit)
    {
        var crates = kit.Group(kit.Root, "Crates", Vector3.Zero);
        for (int i = 0; i < Crates.Length; i++)
        {
            var c = Crates[i];
            CoverProps.CrateStack(kit, crates, c.At, c.Yaw, c.Pattern, i, Look);
        }
        var bags = kit.Group(kit.Root, "Sandbags", Vector3.Zero);
        foreach (var row in Sandbags)
        {
            CoverProps.SandbagRow(kit, bags, row.At, row.Yaw, row.Length, row.Layers, Look);
            SnowCap(kit, bags.GetChild(bags.ChildCount - 1), row.Length, row.Layers * 0.33f + 0.03f, 0.45f);
        }
        var barriers = kit.Group(kit.Root, "Barriers", Vector3.Zero);
        foreach (var b in Barriers) Barrier(kit, barriers, b);
    }

    /// <summary>A concrete jersey barrier: a wide foot, a tapering body, a hazard stripe and snow along the top.</summary>
    static void Barrier(EnvironmentKit kit, Transform parent, Placement spec)
    {
        var s = Sizes.Barrier;
        var barrier = kit.Group(parent, "Concrete barrier", spec.At, spec.Yaw);
        kit.Block(barrier, "Barrier foot", Vector3.Zero, new Vector3(s.X, 0.35f, s.Z), Colors.Concrete);
        kit.Block(barrier, "Barrier", new Vector3(0f, 0.35f, 0f), new Vector3(s.X, s.Y - 0.35f, s.Z * 0.5f), Colors.Concrete);
        kit.Block(barrier, "Barrier stripe", new Vector3(0f, s.Y - 0.3f, 0f), new Vector3(s.X + 0.02f, 0.12f, s.Z * 0.5f + 0.02f), Colors.Hazard);
        kit.Block(barrier, "Lifting loop", new Vector3(-s.X * 0.3f, s.Y, 0f), new Vector3(0.12f, 0.12f, 0.1f), Colors.Steel);
        SnowCap(kit, barrier, s.X - 0.1f, s.Y, s.Z * 0.5f);
        kit.SolidVolume(barrier, new Vector3(0f, s.Y * 0.5f, 0f), s, SolidKind.Cover);
        kit.Cover(barrier);
    }

    /// <summary>A rounded line of snow on top of a cover (drawn only; the cover's own solid stays as it is).</summary>
    static void SnowCap(EnvironmentKit kit, Transform cover, float length, float top, float depth)
    {
        var cap = kit.Shape(cover, "Snow cap", Skyborne.Engine.Rendering.PrimitiveShape.Capsule, new Vector3(0f, top, 0f), new Vector3(0.14f, length * 0.5f, depth), Colors.Snow, new Vector3(0f, 0f, 90f));
        cap.CastShadows = false;
        cap.Owner.Layer = cover.Owner.Layer;
    }
}
