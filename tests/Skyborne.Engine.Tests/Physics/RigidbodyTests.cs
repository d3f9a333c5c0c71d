/*
 * Checks what a caller can read back from a Rigidbody: its velocity, its transform and the rays
 * that hit its colliders. Tests build their own PhysicsFixture, place shapes, attach bodies and
 * then advance the world, either by whole frames or by one Tick of a chosen length. Several checks
 * cast a ray as well as reading the transform, because the collider in the physics world and the
 * transform in the scene are separate results that have to agree.
 */
using System.Numerics;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Tests.Physics;

public class RigidbodyTests
{
    [Fact]
    public void A_dropped_box_falls_lands_and_writes_its_pose_back()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // A unit cube resting on ground at y = 0 has its centre at 0.5, the height both later
        // checks expect.
        var box = f.Box("crate", new Vector3(0, 3, 0), Vector3.One);
        var rb = f.Body(box, mass: 5f);
        // Ten frames are a sixth of a second, too short to fall the 2.5 m to rest, so the box is
        // caught in mid-air.
        f.Frames(10);
        Assert.True(box.Transform.Position.Y < 3f && rb.Velocity.Y < 0f);
        f.Frames(180);
        Assert.Equal(0.5f, box.Transform.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.05f);
        // The ray starts at y = 5 and meets the box top at y = 1 after 4 m, so 5 - 4 - 0.5 gives
        // the centre, 0.5. A miss gives -1 and fails.
        Assert.Equal(0.5f, f.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit) ? 5f - hit.Distance - 0.5f : -1f, 1);
    }

    [Fact]
    public void Without_gravity_a_body_floats_and_an_external_move_teleports_it()
    {
        using var f = new PhysicsFixture();
        var rb = f.Body(f.Sphere("ball", new Vector3(0, 3, 0), 0.5f), gravity: false);
        f.Frames(30);
        Assert.Equal(3f, rb.Transform.Position.Y, 4);
        // Written to the transform, not through the body: the following steps must adopt the new
        // pose, not overwrite it with the simulated one.
        rb.Transform.Position = new Vector3(10, 1, 0);
        f.Frames(3);
        Assert.Equal(new Vector3(10, 1, 0), rb.Transform.Position, new Vec3Comparer(1e-4f));
    }

    // Mass 2, gravity off, one fixed step of 0.02 s after the push.
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Force_modes_change_velocity_as_documented(ForceMode mode, float expected)
    {
        using var f = new PhysicsFixture();
        var rb = f.Body(f.Sphere("ball", Vector3.Zero, 0.5f), mass: 2f, gravity: false);
        // With a push of 10, Force gives 10 / 2 * 0.02 = 0.1, Acceleration drops the mass for 0.2,
        // Impulse drops the time for 10 / 2 = 5, and VelocityChange drops both for 10.
        rb.AddForce(new Vector3(10, 0, 0), mode);
        f.World.Tick(0.02f);
        Assert.Equal(expected, rb.Velocity.X, 3);
        f.World.Tick(0.02f);
        Assert.Equal(expected, rb.Velocity.X, 3); // forces last one step only
    }

    // Explosion of 100 at the origin, radius 5, read back as a velocity change.
    [Theory]
    [InlineData(2f, 0f, 0f, 0f, 60f, 0f, 0f)]          // 2 m away: 60 % along +X
    [InlineData(0f, 0f, 4f, 0f, 0f, 0f, 20f)]          // 4 m away: 20 %
    [InlineData(5f, 0f, 0f, 0f, 0f, 0f, 0f)]           // at the radius: nothing
    [InlineData(7f, 0f, 0f, 3f, 0f, 0f, 0f)]           // beyond it: nothing, whatever the lift
    [InlineData(3f, 0f, 0f, 3f, 28.2843f, 28.2843f, 0f)] // centre lowered 3 m: 40 %, pushed up at 45 degrees
    public void Explosion_pushes_away_from_its_lowered_centre_with_linear_falloff(float x, float y, float z, float lift, float vx, float vy, float vz)
    {
        using var f = new PhysicsFixture();
        var rb = f.Body(f.Sphere("ball", new Vector3(x, y, z), 0.25f), gravity: false);
        // The lift changes the direction only. In the last case the distance for the falloff is
        // still 3 of 5, hence 40, while the push runs from (0, -3, 0) to (3, 0, 0) and splits into
        // 28.28 on X and Y. Measured from the lowered centre, 4.24 m away, it would be about 15.
        rb.AddExplosionForce(100f, Vector3.Zero, 5f, lift, ForceMode.VelocityChange);
        // Read without a tick in between, so the velocity change has to show at once.
        Assert.Equal(new Vector3(vx, vy, vz), rb.Velocity, new Vec3Comparer(1e-3f));
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces_and_follow_move_position()
    {
        using var f = new PhysicsFixture();
        var rb = f.Body(f.Box("lift", new Vector3(0, 2, 0), Vector3.One));
        rb.IsKinematic = true;
        // If this counted, the box would be some 50 m away after the half second below.
        rb.AddForce(Vector3.UnitX * 100f, ForceMode.VelocityChange);
        f.Frames(30);
        Assert.Equal(new Vector3(0, 2, 0), rb.Transform.Position);

        rb.MovePosition(new Vector3(0, 3, 0));
        f.World.Tick(0.02f);
        Assert.Equal(new Vector3(0, 3, 0), rb.Transform.Position, new Vec3Comparer(1e-5f));
        // The box top is now at 3.5, so a ray from y = 10 travels 6.5. This proves that the
        // collider moved along with the transform.
        Assert.True(f.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Equal(6.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_kinematic_body_moved_by_its_transform_sweeps_there_and_pushes_what_it_meets()
    {
        using var f = new PhysicsFixture();
        var pusher = f.Body(f.Box("pusher", new Vector3(-2, 0, 0), new Vector3(1, 1, 1)), gravity: false);
        pusher.IsKinematic = true;
        var ball = f.Body(f.Sphere("ball", new Vector3(0, 0, 0), 0.4f), gravity: false);
        for (int i = 0; i < 60; i++)
        {
            // Steps of 0.05 m over 60 frames carry the pusher from x = -2 to 1. Its front face
            // ends at 1.5, so a ball of radius 0.4 must be pushed to about 1.9; the check at 1.8
            // leaves some slack for contact.
            pusher.Transform.Position += new Vector3(3f / 60f, 0, 0);
            f.World.Tick(PhysicsFixture.Frame);
        }
        Assert.Equal(1f, pusher.Transform.Position.X, 3);       // the transform rules a kinematic body
        Assert.True(ball.Transform.Position.X > 1.8f, $"ball at {ball.Transform.Position.X}");
        Assert.True(f.Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Equal("pusher", hit.Collider.Owner.Name);

        pusher.Transform.Position = new Vector3(50, 0, 0);      // a jump is a jump, not a sweep through everything
        f.World.Tick(PhysicsFixture.Frame);
        Assert.True(f.Physics.Raycast(new Vector3(50, 5, 0), -Vector3.UnitY, out hit) && hit.Collider.Owner.Name == "pusher");
    }

    [Fact]
    public void Frozen_rotation_keeps_a_tilted_box_tilted_as_it_lands()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var box = f.Box("crate", new Vector3(0, 2, 0), Vector3.One);
        box.Transform.EulerAngles = new Vector3(0, 0, 30);
        // The control: the same tilt and drop without the freeze, far enough away not to touch the
        // crate. It shows that the landing really would turn a box.
        var free = f.Box("free", new Vector3(5, 2, 0), Vector3.One);
        free.Transform.EulerAngles = new Vector3(0, 0, 30);
        var rb = f.Body(box);
        rb.FreezeRotation = true;
        f.Body(free);
        f.Frames(120);
        Assert.Equal(30f, box.Transform.EulerAngles.Z, 1);
        Assert.NotEqual(30f, free.Transform.EulerAngles.Z, 0);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_body_and_centre_its_mass()
    {
        using var f = new PhysicsFixture();
        var root = f.World.CreateObject("cart", new Vector3(0, 5, 0));
        // The body is added before any collider exists, so a collider that appears later on a
        // child must still join it.
        var rb = root.AddComponent<Rigidbody>();
        rb.UseGravity = false;
        var child = f.World.CreateObject("wheel", root.Transform);
        child.Transform.LocalPosition = new Vector3(2, 0, 0);
        child.AddComponent<SphereCollider>().Radius = 0.5f;
        // The wheel is the only collider, so the centre of mass is its centre, (0 + 2, 5, 0), and
        // not the cart's own position.
        Assert.Equal(new Vector3(2, 5, 0), rb.WorldCenterOfMass, new Vec3Comparer(1e-4f));

        rb.Velocity = new Vector3(0, 0, 5);
        f.Frames(30); // 0.5 s
        Assert.Equal(new Vector3(0, 5, 2.5f), root.Transform.Position, new Vec3Comparer(0.02f));
        Assert.True(f.Physics.Raycast(new Vector3(2, 10, 2.5f), -Vector3.UnitY, out var hit));
        Assert.Equal("wheel", hit.Collider.Owner.Name);
        // The hit names the child as the collider's owner but the parent's body as the one that
        // was struck.
        Assert.Same(rb, hit.Rigidbody);
    }
}
