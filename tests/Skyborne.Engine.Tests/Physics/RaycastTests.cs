/*
 * Casts rays into scenes with known surfaces and checks the collider, distance, point and normal
 * that come back. Stack gives the simple cases three boxes in a row, so the expected distances
 * follow from the box centres. A larger random scene checks RaycastNearest against a plain search
 * through the results of RaycastAll. The remaining tests change transforms, scale, heights or the
 * enabled state between casts and expect the next query to reflect it, mostly with no world tick.
 */
using System.Numerics;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Tests.Physics;

public class RaycastTests
{
    // Three boxes of depth 1 on the +Z axis: near (z 5, layer 0), a trigger (z 10, layer 1), far (z 15, layer 2).
    static PhysicsFixture Stack()
    {
        // The caller must dispose the fixture.
        var f = new PhysicsFixture();
        f.Box("near", new Vector3(0, 0, 5), Vector3.One, layer: 0);
        f.Box("trigger", new Vector3(0, 0, 10), Vector3.One, layer: 1, trigger: true);
        f.Box("far", new Vector3(0, 0, 15), Vector3.One, layer: 2);
        return f;
    }

    /// <summary>
    /// Mask 0b110 admits layers 1 and 2, so the trigger is hit first at 10 - 0.5 = 9.5. Ignoring
    /// triggers leaves only the far box, at 14.5.
    /// </summary>
    [Theory]
    [InlineData(LayerMask.All, TriggerQuery.Collide, "near", 4.5f, 3)]
    [InlineData(LayerMask.All, TriggerQuery.Ignore, "near", 4.5f, 2)]
    [InlineData(0b110, TriggerQuery.Collide, "trigger", 9.5f, 2)]
    [InlineData(0b110, TriggerQuery.Ignore, "far", 14.5f, 1)]
    [InlineData(0b001, TriggerQuery.Collide, "near", 4.5f, 1)]
    public void First_hit_and_all_hits_honour_mask_and_triggers(int mask, TriggerQuery triggers, string first, float distance, int all)
    {
        using var f = Stack();
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f, mask, triggers));
        Assert.Equal(first, hit.Collider.Owner.Name);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, distance), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 3);

        var buffer = new RayHit[8];
        int n = f.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer, 100f, mask, triggers);
        Assert.Equal(all, n);
        // Each hit is checked against its own collider, so this does not depend on the order of
        // the buffer.
        foreach (var h in buffer.AsSpan(0, n))
            Assert.Equal(h.Collider.Transform.Position.Z - 0.5f, h.Distance, 3);
    }

    [Fact]
    public void Nearest_hit_is_the_nearest_of_all_hits_passing_through_the_ignored_body()
    {
        // A crowd of boxes and spheres over a terrain, a body with a limb, and rays every way through them.
        using var f = new PhysicsFixture();
        // The fixed seed makes the scene repeatable. The scene and the rays draw from the same
        // generator, so an added or removed draw changes everything after it.
        var rng = new Random(7);
        for (int i = 0; i < 60; i++)
        {
            var at = new Vector3(rng.NextSingle() * 40f - 20f, rng.NextSingle() * 4f, rng.NextSingle() * 40f - 20f);
            if (i % 3 == 0) f.Sphere("s" + i, at, 0.3f + rng.NextSingle(), layer: i % 2, trigger: i % 7 == 0);
            else f.Box("b" + i, at, new Vector3(0.5f + rng.NextSingle() * 2f, 1f, 0.5f + rng.NextSingle()), layer: i % 2, trigger: i % 7 == 0);
        }
        var heights = new float[16 * 16];
        for (int i = 0; i < heights.Length; i++) heights[i] = rng.NextSingle() * 1.5f - 2f;
        // Sixteen samples 4 m apart span 60 m, so the terrain covers -30 to 30 on both axes.
        f.World.CreateObject("terrain", new Vector3(-30f, 0f, -30f)).AddComponent<TerrainCollider>().SetHeights(heights, 16, 16, 4f);
        var body = f.Box("body", new Vector3(0f, 1f, 0f), new Vector3(0.6f, 2f, 0.6f));
        var limb = f.Box("limb", new Vector3(0f, 1.6f, 0f), new Vector3(4f, 0.2f, 4f));
        // As a child of the body, the limb must be ignored along with it. Even-numbered rays start
        // inside the body, and a ray skips the collider it starts in, so the limb above gives them
        // something to pass through.
        limb.Transform.SetParent(body.Transform);
        f.Physics.SyncTransforms();

        // With 63 colliders in the scene, 128 slots leave room, so the nearest hit is not lost to
        // a full buffer.
        var all = new RayHit[128];
        int hits = 0, passedThrough = 0;
        for (int r = 0; r < 300; r++)
        {
            var from = r % 2 == 0 ? new Vector3(0f, 1.2f, 0f) : new Vector3(rng.NextSingle() * 40f - 20f, rng.NextSingle() * 5f, rng.NextSingle() * 40f - 20f);
            // The direction is not normalised, so both queries must cope with any length.
            var dir = new Vector3(rng.NextSingle() * 2f - 1f, rng.NextSingle() * 0.8f - 0.5f, rng.NextSingle() * 2f - 1f);
            float max = r % 5 == 0 ? float.PositiveInfinity : rng.NextSingle() * 60f;
            int mask = r % 4 == 0 ? 0b01 : LayerMask.All;
            var triggers = r % 3 == 0 ? TriggerQuery.Ignore : TriggerQuery.Collide;
            var ignore = r % 2 == 0 ? body.Transform : null;

            int n = f.Physics.RaycastAll(from, dir, all, max, mask, triggers);
            int nearest = -1;
            for (int i = 0; i < n; i++)
            {
                // An ignored hit is skipped but does not end the search; what lies behind it can
                // still be the nearest.
                if (ignore != null && all[i].Collider.Transform.IsChildOf(ignore)) { passedThrough++; continue; }
                if (nearest < 0 || all[i].Distance < all[nearest].Distance) nearest = i;
            }
            bool hit = f.Physics.RaycastNearest(from, dir, out var h, max, mask, triggers, ignore);
            // Both must agree on a miss as well as on a hit.
            Assert.Equal(nearest >= 0, hit);
            if (!hit) continue;
            hits++;
            Assert.Equal(all[nearest].Distance, h.Distance, 4);
            Assert.Equal(all[nearest].Point, h.Point, new Vec3Comparer(1e-3f));
            Assert.Equal(all[nearest].Normal, h.Normal, new Vec3Comparer(1e-3f));
            Assert.False(ignore != null && h.Collider.Transform.IsChildOf(ignore));
        }
        // These two ranges guard the test itself: if the scene changed so that few rays hit, or
        // few passed through the ignored body, the comparisons above would prove little.
        Assert.InRange(hits, 100, 300);
        Assert.InRange(passedThrough, 5, 300);
        // A zero direction gives no hit.
        Assert.False(f.Physics.RaycastNearest(Vector3.Zero, Vector3.Zero, out _));
    }

    [Fact]
    public void A_full_buffer_gets_exactly_its_length_and_nothing_beyond()
    {
        using var f = Stack();
        var buffer = new RayHit[3];
        // Marks the slot just past the span; its distance of -7 must survive the query.
        var sentinel = new RayHit { Distance = -7f };
        buffer[2] = sentinel;
        // Three boxes lie on the ray but only two slots are offered, so the count stops at two.
        int n = f.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, buffer.AsSpan(0, 2));
        Assert.Equal(2, n);
        Assert.Equal(-7f, buffer[2].Distance);
        Assert.NotNull(buffer[0].Collider);
        Assert.NotNull(buffer[1].Collider);
        Assert.Equal(0, f.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, Span<RayHit>.Empty));
    }

    [Theory]
    [InlineData(4.4f, false)]   // stops short of the near face
    [InlineData(4.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Max_distance_limits_the_ray(float max, bool hits)
    {
        using var f = Stack();
        // The limit is in metres, not in multiples of the direction. Its length of 3 would
        // otherwise turn 4.4 into 13.2 and reach the near face at 4.5.
        Assert.Equal(hits, f.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), max));
    }

    [Fact]
    public void Rays_skip_disabled_colliders_and_the_one_they_start_in()
    {
        using var f = Stack();
        var near = f.World.FindByName("near")!.GetComponent<BoxCollider>()!;
        // Starts at the centre of the near box, which must not be reported, so the trigger behind
        // it comes first.
        Assert.True(f.Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, out var fromInside));
        Assert.Equal("trigger", fromInside.Collider.Owner.Name);

        near.Enabled = false;
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal("trigger", hit.Collider.Owner.Name);
        // A disabled collider has empty bounds.
        Assert.Equal(default, near.Bounds);

        near.Enabled = true;
        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal("near", hit.Collider.Owner.Name);
    }

    [Fact]
    public void Colliders_follow_their_transform_rotation_and_scale()
    {
        using var f = new PhysicsFixture();
        var box = f.Box("box", new Vector3(0, 0, 10), new Vector3(1, 1, 4));
        // The box is 4 m deep around z = 10, so its front is at 8.
        Assert.Equal(8f, Hit(f), 3);

        box.Transform.EulerAngles = new Vector3(0, 90, 0); // long side now along X
        f.Physics.SyncTransforms();
        // Turned, it is 1 m deep, so the front moves back to 9.5.
        Assert.Equal(9.5f, Hit(f), 3);

        box.Transform.LocalScale = new Vector3(3, 1, 1);    // local X (now world Z) tripled
        // No SyncTransforms was called this time, so the query has to notice the new scale itself.
        // The depth is now 3 m and the front is at 10 - 1.5 = 8.5.
        Assert.Equal(8.5f, Hit(f), 3);
        var b = box.Bounds;
        Assert.Equal(new Vector3(-2f, -0.5f, 8.5f), b.Min, new Vec3Comparer(1e-3f));
        Assert.Equal(new Vector3(2f, 0.5f, 11.5f), b.Max, new Vec3Comparer(1e-3f));

        box.Transform.Position = new Vector3(0, 5, 10);
        Assert.False(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 100f));

        // A miss becomes NaN, which equals none of the expected distances, so it fails the
        // assertion.
        static float Hit(PhysicsFixture f) => f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h) ? h.Distance : float.NaN;
    }

    [Fact]
    public void Sphere_capsule_ground_and_terrain_are_hit_where_their_surface_is()
    {
        using var f = new PhysicsFixture();
        // The collider's own offset moves the sphere's centre to z = 11, so its surface starts at
        // 11 - 2 = 9.
        f.Sphere("sphere", new Vector3(0, 0, 10), 2f).Center = new Vector3(0, 0, 1);
        var cap = f.World.CreateObject("capsule", new Vector3(5, 0, 0)).AddComponent<CapsuleCollider>();
        // The height includes the round ends: 3 m along X around x = 5 ends at 6.5, which is 5.5 m
        // from the ray's start at 12.
        cap.Radius = 0.5f; cap.Height = 3f; cap.Direction = CapsuleDirection.X;
        f.Ground(-2f);
        var terrain = f.World.CreateObject("terrain", new Vector3(20, 0, 0)).AddComponent<TerrainCollider>();
        terrain.SetHeights([0f, 0f, 0f, 4f, 4f, 4f], 3, 2, 2f); // rises from 0 to 4 along Z over 2 m

        Assert.True(f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h));
        Assert.Equal(("sphere", 9f), (h.Collider.Owner.Name, MathF.Round(h.Distance, 3)));
        Assert.True(f.Physics.Raycast(new Vector3(12, 0, 0), -Vector3.UnitX, out h));
        Assert.Equal(("capsule", 5.5f), (h.Collider.Owner.Name, MathF.Round(h.Distance, 3)));
        Assert.True(f.Physics.Raycast(new Vector3(0, 10, -50), -Vector3.UnitY, out h));
        Assert.Equal(("Ground", 12f), (h.Collider.Owner.Name, MathF.Round(h.Distance, 3)));
        // Halfway up the slope the surface is at 2 m, hence 8 m below the start.
        Assert.True(f.Physics.Raycast(new Vector3(21, 10, 1), -Vector3.UnitY, out h));
        Assert.Equal(("terrain", 8f), (h.Collider.Owner.Name, MathF.Round(h.Distance, 3)));
        // A rise of 4 over 2 gives a normal of about (0, 0.45, -0.89), leaning back against the
        // slope.
        Assert.True(h.Normal.Y > 0.4f && h.Normal.Z < 0f);
    }

    [Theory]
    [InlineData(false, false, 3f)]
    [InlineData(true, false, 6f)]   // scaled after its heights were set: the surface is where the scale puts it
    [InlineData(false, true, 1f)]   // heights replaced before it joined the physics: the last ones count
    [InlineData(true, true, 2f)]
    public void A_terrain_is_hit_at_its_last_heights_and_scale_when_it_joins_the_physics(bool rescale, bool replace, float expectedHeight)
    {
        using var f = new PhysicsFixture();
        var terrain = f.World.CreateObject("terrain").AddComponent<TerrainCollider>();
        terrain.SetHeights([3f, 3f, 3f, 3f], 2, 2, 4f);
        // The scale multiplies the heights, whichever is set last: 3 becomes 6, and replaced
        // heights of 1 become 2.
        if (rescale) terrain.Transform.LocalScale = new Vector3(1f, 2f, 1f);
        if (replace) terrain.SetHeights([1f, 1f, 1f, 1f], 2, 2, 4f);
        Assert.True(f.Physics.Raycast(new Vector3(1f, 20f, 2f), -Vector3.UnitY, out var hit));
        // The start height less the distance gives the surface height: a hit after 14 m means 6 m.
        Assert.Equal(expectedHeight, 20f - hit.Distance, 3);
    }
}

public sealed class Vec3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The tolerance is a distance between the points, not a limit per axis. A NaN component makes
    /// the comparison false, so such a vector equals nothing.
    /// </summary>
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and with a tolerance only a constant
    /// guarantees that.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
