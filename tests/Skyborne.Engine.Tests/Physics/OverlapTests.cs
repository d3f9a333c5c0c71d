/*
 * Checks which colliders the overlap queries report, and whether a sphere or capsule counts as
 * blocked. The scenes are built so that sizes and distances add up to just inside or just outside
 * a limit. The queries run with no world tick, so new colliders and layer changes must count at
 * once.
 */
using System.Numerics;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Tests.Physics;

public class OverlapTests
{
    // A unit box centred at the origin: its +X face is at x = 0.5.
    [Theory]
    [InlineData(1.5f, 1f, true)]      // touching exactly at the radius
    [InlineData(1.5005f, 1f, true)]   // within the edge tolerance
    [InlineData(1.51f, 1f, false)]
    [InlineData(0.2f, 0.1f, true)]    // sphere wholly inside the box
    [InlineData(0.5f, 0f, true)]      // a point on the face
    public void Sphere_overlap_includes_the_edge(float x, float radius, bool touches)
    {
        using var f = new PhysicsFixture();
        f.Box("box", Vector3.Zero, Vector3.One);
        // There is room for more than one result, so a collider reported twice would show in the
        // count.
        var buffer = new Collider[4];
        Assert.Equal(touches ? 1 : 0, f.Physics.OverlapSphere(new Vector3(x, 0, 0), radius, buffer));
    }

    [Fact]
    public void Overlap_honours_mask_triggers_and_buffer_size()
    {
        using var f = new PhysicsFixture();
        // Even spheres are on layer 0 and odd ones on layer 1; s4 is the only trigger. Layer 1
        // therefore holds s1 and s3, and layer 0 without triggers holds s0 and s2.
        for (int i = 0; i < 5; i++) f.Sphere($"s{i}", new Vector3(i * 0.5f, 0, 0), 0.3f, layer: i % 2, trigger: i == 4);
        var buffer = new Collider[8];
        Assert.Equal(5, f.Physics.OverlapSphere(Vector3.Zero, 5f, buffer));
        Assert.Equal(2, f.Physics.OverlapSphere(Vector3.Zero, 5f, buffer, LayerMask.Of(1)));
        Assert.Equal(2, f.Physics.OverlapSphere(Vector3.Zero, 5f, buffer, LayerMask.Of(0), TriggerQuery.Ignore));
        // Clears what the earlier queries wrote, so a write past the three-slot span would show.
        buffer[3] = null!;
        Assert.Equal(3, f.Physics.OverlapSphere(Vector3.Zero, 5f, buffer.AsSpan(0, 3)));
        Assert.Null(buffer[3]);
    }

    [Fact]
    public void Capsule_check_finds_a_low_ceiling()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var ceiling = f.Box("ceiling", new Vector3(0, 1.75f, 0), new Vector3(4, 0.5f, 4)); // underside at 1.5 m
        // Centre of the lower end sphere: with radius 0.4 it stays 0.05 m above the ground, which
        // must not count as a hit.
        var feet = new Vector3(0, 0.45f, 0);
        Assert.True(f.Physics.CheckCapsule(feet, feet + Vector3.UnitY * 1.3f, 0.4f));
        // The top is at 0.45 + 0.6 + 0.4 = 1.45 m, just under the ceiling; the taller capsule
        // reaches 2.15 m.
        Assert.False(f.Physics.CheckCapsule(feet, feet + Vector3.UnitY * 0.6f, 0.4f));
        ceiling.Owner.Layer = 3;
        Assert.False(f.Physics.CheckCapsule(feet, feet + Vector3.UnitY * 1.3f, 0.4f, ~LayerMask.Of(3)));
        Assert.True(f.Physics.CheckSphere(new Vector3(0, 1.2f, 0), 0.31f));
        Assert.False(f.Physics.CheckSphere(new Vector3(0, 1.2f, 0), 0.29f));
    }
}
