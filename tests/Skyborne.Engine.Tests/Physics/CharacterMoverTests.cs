/*
 * Moves a capsule-shaped character through small scenes and checks its position, ground state and
 * collision flags. Most tests go through Walk, which makes one Move and then one world tick per
 * frame; a few call Move directly to test a single displacement. The mover is given displacements,
 * not velocities, and gravity has to be part of them. Expected positions come from a box face less
 * the mover's 0.4 m radius, with up to 5 cm allowed for the gap it keeps.
 */
using System.Numerics;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Tests.Physics;

public class CharacterMoverTests
{
    const float Dt = PhysicsFixture.Frame;

    /// <summary>Walks at <paramref name="velocity"/> (gravity 9.81 added) for the given frames, one move per frame.</summary>
    static void Walk(PhysicsFixture f, CharacterMover m, Vector3 velocity, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            // Gravity enters as a constant speed and does not build up, so each frame asks for
            // 0.1635 m downward. On the ground this keeps pressing the mover down, which the
            // grounded checks rely on.
            m.Move((velocity + new Vector3(0, -9.81f, 0)) * Dt);
            f.World.Tick(Dt);
        }
    }

    [Fact]
    public void Settles_on_the_ground_and_reports_it()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var m = f.Mover(new Vector3(0, 0.5f, 0));
        // Thirty frames ask for about 4.9 m of fall, ample for the 0.5 m drop.
        Walk(f, m, Vector3.Zero, 30);
        Assert.True(m.IsGrounded);
        Assert.True((m.CollisionFlags & CollisionFlags.Below) != 0);
        Assert.InRange(m.Transform.Position.Y, 0f, 0.05f);
        Walk(f, m, new Vector3(3, 0, 0), 60);
        Assert.Equal(3f, m.Velocity.X, 1);
        Assert.Equal(3f, m.Transform.Position.X, 1);
    }

    [Fact]
    public void A_destroyed_mover_is_not_kept_alive_by_the_physics()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // The mover is made in a separate method so that no local here keeps it reachable.
        var mover = WalkThenDestroy(f);
        f.World.Tick(Dt);
        GC.Collect();
        // Objects with finalizers survive the first collection; once those have run, the second
        // can reclaim them.
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(mover.IsAlive);
    }

    /// <summary>
    /// Inlining would move the local into the caller, where it could stay alive through the
    /// collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    static WeakReference WalkThenDestroy(PhysicsFixture f)
    {
        var m = f.Mover(new Vector3(0, 0.5f, 0));
        Walk(f, m, new Vector3(1, 0, 0), 10);
        f.World.Destroy(m.Owner);
        // The weak reference is to the owning object, so IsAlive reports on that and not on the
        // component alone.
        return new WeakReference(m.Owner);
    }

    [Fact]
    public void A_mover_made_this_frame_moves_at_once()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var m = f.Mover(new Vector3(0, 0.5f, 0)); // no physics step has run since it was made
        // There is no gravity in this move and the feet are 0.5 m up, so nothing should shorten
        // the 1 m.
        m.Move(new Vector3(1f, 0f, 0f));
        Assert.Equal(1f, m.Transform.Position.X, 3);
    }

    [Fact]
    public void Slides_along_a_wall_it_walks_into_at_an_angle()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        f.Box("wall", new Vector3(0, 1.5f, 2f), new Vector3(20, 3, 0.2f)); // face at z = 1.9
        var m = f.Mover(Vector3.Zero);
        Walk(f, m, new Vector3(2, 0, 2), 90); // 3 m along each axis if nothing stood in the way
        var p = m.Transform.Position;
        Assert.InRange(p.Z, 1.9f - 0.4f - 0.05f, 1.9f - 0.4f);
        // Only the motion into the wall is lost; the 3 m along X must survive almost whole.
        Assert.InRange(p.X, 2.5f, 3.05f);
        Assert.True(m.IsGrounded);
        Assert.True((m.CollisionFlags & CollisionFlags.Sides) != 0);
    }

    [Theory]
    [InlineData(0.3f, true)]
    [InlineData(0.2f, true)]
    [InlineData(0.5f, false)]
    public void Climbs_steps_up_to_the_step_offset(float stepHeight, bool climbs)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // Centred at half its height, the step stands on the ground.
        f.Box("step", new Vector3(0, stepHeight / 2f, 3f), new Vector3(6, stepHeight, 2)); // from z = 2 to 4
        var m = f.Mover(Vector3.Zero);
        // Asks for 3 m, which ends on top of the step if it is climbed. If not, the mover stops at
        // the face, at z = 2 - 0.4 = 1.6 or just short of it.
        Walk(f, m, new Vector3(0, 0, 3), 60);
        var p = m.Transform.Position;
        if (climbs)
        {
            Assert.InRange(p.Z, 2.5f, 3.2f);
            Assert.InRange(p.Y, stepHeight - 0.01f, stepHeight + 0.05f);
            Assert.True(m.IsGrounded);
        }
        else
        {
            Assert.InRange(p.Z, 2f - 0.4f - 0.05f, 2f - 0.4f);
            Assert.InRange(p.Y, 0f, 0.05f);
        }
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Walks_up_slopes_only_within_the_slope_limit(float degrees, bool climbs)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        // A 10 m plank whose top face starts at the origin and rises toward +Z.
        float a = degrees * MathF.PI / 180f;
        var along = new Vector3(0, MathF.Sin(a), MathF.Cos(a));
        var up = new Vector3(0, MathF.Cos(a), -MathF.Sin(a));
        // From the origin, half the length along the slope and half the thickness below it gives
        // the centre that puts the top face's lower edge at the origin. At 30 degrees that is
        // about (0, 2.41, 4.38).
        var ramp = f.Box("ramp", along * 5f - up * 0.1f, new Vector3(4, 0.2f, 10));
        ramp.Transform.Rotation = Skyborne.Engine.Mathematics.Rotations.LookRotation(along, up);
        var m = f.Mover(new Vector3(0, 0, -2));
        // Asks for 6 m, from z = -2 to z = 4, where the 30 degree ramp is about 2.3 m high;
        // passing 1 m is enough to count as climbing.
        Walk(f, m, new Vector3(0, 0, 3), 120);
        var y = m.Transform.Position.Y;
        if (climbs) Assert.True(y > 1f, $"stayed at {y}");
        else Assert.True(y < 0.6f, $"climbed to {y}");
    }

    [Fact]
    public void A_low_ceiling_stops_a_jump_and_blocks_standing_up()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        f.Box("ceiling", new Vector3(0, 2.5f, 0), new Vector3(6, 1, 6)); // underside at 2 m
        var m = f.Mover(Vector3.Zero, height: 1f);
        m.Owner.Layer = 9;
        // Leaves the mover's own layer out, as its capsule would otherwise answer the checks
        // below.
        int notPlayer = ~LayerMask.Of(9);
        Walk(f, m, Vector3.Zero, 10);
        var flags = m.Move(new Vector3(0, 2f, 0));
        Assert.True((flags & CollisionFlags.Above) != 0);
        // The 1 m capsule meets the 2 m underside when its feet are just under 1 m, so half of the
        // 2 m move is refused.
        Assert.InRange(m.Transform.Position.Y, 0.9f, 1f);
        Walk(f, m, Vector3.Zero, 60);

        // Crouched at 1 m: a standing capsule of 2 m would not fit under 2 m, with the skin.
        var feet = m.Transform.Position;
        // The points are the centres of the end spheres. The lower one clears the floor by 0.02 m;
        // the upper reaches 1.6 + 0.4 = 2.0 m above the feet, and the skin under the feet lifts it
        // into the ceiling.
        Assert.True(f.Physics.CheckCapsule(feet + Vector3.UnitY * 0.42f, feet + Vector3.UnitY * 1.6f, 0.4f, notPlayer));
        Assert.False(f.Physics.CheckCapsule(feet + Vector3.UnitY * 0.42f, feet + Vector3.UnitY * 1.1f, 0.4f, notPlayer));
        Assert.True(f.Physics.CheckCapsule(feet + Vector3.UnitY * 0.42f, feet + Vector3.UnitY * 1.1f, 0.4f)); // the mover itself

        // Growing to 1.5 m fits; the next move keeps the feet where they were.
        m.Height = 1.5f;
        // Height and centre change together: a centre at half the height keeps the capsule's
        // bottom at the object's position.
        m.Center = new Vector3(0, 0.75f, 0);
        Walk(f, m, Vector3.Zero, 2);
        Assert.InRange(m.Transform.Position.Y, 0f, 0.05f);
        // Starts below the ceiling and sees layer 9 only, so the hit is the top of the grown
        // capsule, about 0.4 m down.
        Assert.True(f.Physics.Raycast(new Vector3(0, 1.9f, 0), -Vector3.UnitY, out var top, 1f, LayerMask.Of(9)));
        Assert.Equal(1.9f - 1.5f - m.Transform.Position.Y, top.Distance, 2);
    }

    [Theory]
    [InlineData(1)]   // one move of 2 m in a 0.1 s frame
    [InlineData(12)]  // 20 m/s in 60 Hz frames
    public void Does_not_pass_through_a_thin_wall_at_twenty_metres_per_second(int frames)
    {
        using var f = new PhysicsFixture();
        f.Ground();
        f.Box("wall", new Vector3(0, 1.5f, 1.5f), new Vector3(10, 3, 0.2f));
        var m = f.Mover(Vector3.Zero);
        Walk(f, m, Vector3.Zero, 5);
        // One move of 2 m, or twelve of about 0.33 m that add up to 4 m. Unhindered, either would
        // end beyond the wall's far face at z = 1.6.
        float step = 20f * (frames == 1 ? 0.1f : Dt);
        for (int i = 0; i < frames; i++) m.Move(new Vector3(0, -0.1f, step));
        Assert.True(m.Transform.Position.Z < 1.4f - 0.39f, $"at z {m.Transform.Position.Z}");
    }

    [Fact]
    public void Walking_into_a_trigger_raises_enter_on_both_sides_once()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var pickup = f.Box("pickup", new Vector3(0, 0.5f, 2), new Vector3(1, 1, 0.1f), trigger: true).Owner.AddComponent<TriggerProbe>();
        var m = f.Mover(Vector3.Zero);
        var rig = m.Owner.AddComponent<TriggerProbe>();
        // Each frame covers 0.167 m, more than the trigger's 0.1 m depth, but the 0.8 m wide
        // capsule overlaps it for several frames. Enter must still come once.
        Walk(f, m, new Vector3(0, 0, 10), 60); // straight through at 10 m/s
        Assert.Equal(["Mover"], pickup.Entered);
        Assert.Equal(["pickup"], rig.Entered);
        Assert.Equal(["pickup"], rig.Exited);
        Assert.True(m.Transform.Position.Z > 5f); // triggers do not block
    }

    [Fact]
    public void Bodies_do_not_push_the_mover()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var m = f.Mover(Vector3.Zero);
        Walk(f, m, Vector3.Zero, 5);
        var before = m.Transform.Position;
        // Without gravity the ball flies level at the capsule's mid height. It has 2.3 m to cover
        // at 15 m/s, so it strikes after about 0.15 s of the one-second walk.
        var rb = f.Body(f.Sphere("ball", new Vector3(-3, 1, 0), 0.3f), mass: 50f, gravity: false);
        rb.Velocity = new Vector3(15, 0, 0);
        Walk(f, m, Vector3.Zero, 60);
        Assert.Equal(before, m.Transform.Position, new Vec3Comparer(0.02f));
        Assert.True(rb.Velocity.X < 0f); // it bounced off the mover instead
    }
}
