/*
 * Feeds NaN, infinity and exceptions into the simulation and checks that ticking goes on with
 * finite positions. LoggedWorld pairs each world with an in-memory log, because the tests also
 * check how often a problem is reported. Each test builds a scene, does the damage, ticks on and
 * then reads both the objects and the log.
 */
using System.Numerics;
using Jitter2.LinearMath;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Tests.Physics;

/// <summary>NaN and infinity must never reach the physics library, and a body it spoils goes back to its last real pose.</summary>
public class NonFiniteTests
{
    /// <summary>
    /// Returns the sink beside the world so a test can search its lines; the caller must dispose
    /// the world.
    /// </summary>
    static (World, MemoryLogSink) LoggedWorld()
    {
        var lines = new MemoryLogSink();
        var log = new Log();
        log.AddSink(lines);
        return (new World(new WorldOptions { Log = log }), lines);
    }

    static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    [Theory]
    [InlineData("transform")]
    [InlineData("solver state")]
    public void A_body_given_a_non_finite_state_is_put_back_and_the_frames_go_on(string how)
    {
        var (world, lines) = LoggedWorld();
        // A deconstructed tuple cannot be declared with using, so a second variable takes on the
        // disposal.
        using var owned = world;
        world.CreateObject("Ground").AddComponent<GroundCollider>();
        var crate = world.CreateObject("Crate", new Vector3(0f, 3f, 0f));
        crate.AddComponent<BoxCollider>();
        var rb = crate.AddComponent<Rigidbody>();
        var mover = world.CreateObject("Walker", new Vector3(4f, 0f, 0f)).AddComponent<CharacterMover>();
        // Half a second of free fall takes the crate from 3 m to about 1.8 m and gives it finite
        // poses to return to.
        for (int i = 0; i < 30; i++) world.Tick(1f / 60f);
        var before = crate.Transform.Position;
        Assert.True(before.Y < 3f && before.Y > 0f);

        // The bad values come in by two ways: through the transforms, or written straight into the
        // library's body, past the Rigidbody wrapper.
        if (how == "transform")
        {
            crate.Transform.Position = new Vector3(float.NaN, 1f, 0f);
            mover.Owner.Transform.Position = new Vector3(float.PositiveInfinity, 0f, 0f);
        }
        else rb.Body!.Velocity = new JVector(float.NaN, float.PositiveInfinity, 0f);
        rb.Velocity = new Vector3(float.NaN, 0f, 0f); // refused outright

        for (int i = 0; i < 30; i++) world.Tick(1f / 60f);
        Assert.True(Finite(crate.Transform.Position), $"crate at {crate.Transform.Position}");
        Assert.True(Vector3.Distance(before, crate.Transform.Position) < 3.5f);
        Assert.True(Finite(mover.Owner.Transform.Position));
        mover.Move(new Vector3(0.1f, 0f, 0f));
        Assert.True(Finite(mover.Owner.Transform.Position));
        // Queries still work on a clean tree.
        Assert.True(world.GetSystem<PhysicsWorld>().Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, out _, 20f));
        Assert.Contains(lines.Lines, l => l.Contains("non-finite") && l.Contains("Crate"));
        // One line for the whole run: the report is not repeated each frame, and the refused
        // velocity adds no line naming the crate.
        Assert.Equal(1, lines.Lines.Count(l => l.Contains("Crate")));
    }

    [Fact]
    public void An_exception_from_the_physics_library_is_logged_once_and_the_frames_go_on()
    {
        var (world, lines) = LoggedWorld();
        using var owned = world;
        world.CreateObject("Ground").AddComponent<GroundCollider>();
        var ball = world.CreateObject("Ball", new Vector3(0f, 2f, 0f));
        ball.AddComponent<SphereCollider>();
        ball.AddComponent<Rigidbody>();
        var physics = world.GetSystem<PhysicsWorld>();
        int failures = 3;
        // Throws on the first three calls and then lets the steps through.
        physics.Jitter.PostStep += _ => { if (failures-- > 0) throw new InvalidOperationException("solver blew up"); };

        for (int i = 0; i < 60; i++) world.Tick(1f / 60f);
        // Ticks with a failed step still count as frames.
        Assert.Equal(60, world.Time.FrameCount);
        Assert.Single(lines.Lines, l => l.Contains("physics step") && l.Contains("solver blew up"));
        Assert.True(Finite(ball.Transform.Position));
        // Falling 0.5 m takes about 0.32 s, well within the steps that remain after the three
        // failures.
        Assert.True(ball.Transform.Position.Y < 1.5f, "the ball kept falling after the failed steps");
    }
}
