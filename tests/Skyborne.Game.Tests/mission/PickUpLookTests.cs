using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.mission;
using Skyborne.Game.scenes;

namespace Skyborne.Game.Tests.mission;

/// <summary>What the pick-up's model shows, checked on its parts' boxes in the kit's own frame.</summary>
public class PickUpLookTests
{
    static SceneObject PickUp(World world)
    {
        using (world.Enter()) return world.Instantiate(PoolTemplates.PickUp);
    }

    /// <summary>A box part's extent along a unit axis of its parent: from its centre to its face that way.</summary>
    static float Reach(Transform part, Vector3 axis)
    {
        var s = part.LocalScale / 2f;
        var q = part.LocalRotation;
        float across = MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitX, q) * s.X, axis))
                     + MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitY, q) * s.Y, axis))
                     + MathF.Abs(Vector3.Dot(Vector3.Transform(Vector3.UnitZ, q) * s.Z, axis));
        return Vector3.Dot(part.LocalPosition, axis) + across;
    }

    [Fact]
    public void The_health_kit_shows_a_red_cross_on_every_side_it_can_be_seen_from()
    {
        using var world = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        var root = PickUp(world);
        var kit = root.GetComponent<ExtraPickUp>()!.pickups.Find(p => p.type == InventoryType.Health)!.pickupObject!.Transform;
        var parts = new List<MeshRenderer>();
        kit.Owner.GetComponentsInChildren(parts, includeInactive: true);
        var body = parts.Find(p => p.Name == "Case")!.Transform;
        var red = parts.Where(p => p.Material.Color == Palette.Hud.Health).Select(p => p.Transform).ToList();
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY })
        {
            float face = Reach(body, side);
            // A cross: its bar and its post stand proud of that face.
            var proud = red.Where(r => Reach(r, side) > face + 1e-4f).ToList();
            Assert.True(proud.Count >= 2, $"no cross shows on the {side} side");
        }
    }

    [Fact]
    public void The_glow_disc_is_a_flat_unlit_light_with_no_side_wall_to_draw_a_rim()
    {
        using var world = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        var root = PickUp(world);
        var glow = root.GetComponent<ExtraPickUp>()!.particle!;
        var r = glow.GetComponent<MeshRenderer>()!;
        Assert.True(r.Material.Unlit && r.Material.Transparent && !r.CastShadows);
        // The unit cylinder's sides are as tall as its scale: a centimetre already shows as a dark ring at the edge.
        float thickness = glow.Transform.LocalScale.Y;
        Assert.True(thickness <= 0.002f, $"the disc is {thickness * 1000f:F1} mm thick");
        Assert.True(glow.Transform.LocalPosition.Y - thickness / 2f > 0f, "the disc sinks into the ground");
    }
}
