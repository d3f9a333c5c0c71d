/*
 * Sends agents across small walled layouts and checks where they end, what path status they report
 * and how near they come to walls and to one another. NavFixture supplies the world, the walls and
 * the agents. A test sets a destination, then ticks the world itself or through the fixture until
 * arrival, and only then reads the result. Nothing moves between ticks, so assertions straight
 * after SetDestination see an agent that has not started.
 */
using System.Numerics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Tests.Navigation;

public class PathfindingTests
{
    [Fact]
    public void Walks_around_an_L_shaped_wall_without_touching_it()
    {
        using var f = new NavFixture();
        // An L: a long wall along Z at x = 0 from z = -8 to 6, and a foot along X at z = 6 from x = 0 to -6.
        var long_ = f.Wall(-0.1f, -8f, 0.1f, 6f);
        var foot = f.Wall(-6f, 5.9f, 0.1f, 6.1f);
        var a = f.Agent(new Vector3(-3, 0, 0));
        // Measured to the wall corners, the way by the south end is about 17.2 m and the way past
        // the foot about 19.6 m, so the two routes cannot tie.
        var target = new Vector3(3, 0, 0);
        Assert.True(a.SetDestination(target));
        // SetDestination only files the request; the path is still pending until the world ticks.
        Assert.True(a.PathPending);

        float closest = float.MaxValue;
        bool arrived = f.RunUntilArrived(a, 30f, () =>
        {
            // The minimum is taken during the walk because the final position says nothing about a
            // corner cut on the way.
            var p = a.Transform.Position;
            closest = MathF.Min(closest, Distance(long_.Bounds, p));
            closest = MathF.Min(closest, Distance(foot.Bounds, p));
        });

        Assert.True(arrived);
        Assert.Equal(PathStatus.Complete, a.PathStatus);
        Assert.True(NavFixture.Flat(a.Transform.Position, target) < 0.1f);
        Assert.True(closest >= 0.3f, $"came within {closest} m of the wall");
        // The short way round is under the wall's south end (z = -8), not past the foot of the L.
        Assert.True(a.Corners.TrueForAll(c => c.Z < 0.01f));
        Assert.Equal(0f, a.Transform.Position.Y, 3);
    }

    [Fact]
    public void Passes_through_a_one_metre_gap()
    {
        using var f = new NavFixture();
        // The walls stop at x = -0.5 and x = 0.5, so clearance on both sides has to fit within 1
        // m.
        f.Wall(-20f, -0.1f, -0.5f, 0.1f);
        f.Wall(0.5f, -0.1f, 20f, 0.1f);
        var a = f.Agent(new Vector3(0.3f, 0, -5));
        a.SetDestination(new Vector3(-0.2f, 0, 5));
        Assert.True(f.RunUntilArrived(a));
        Assert.Equal(PathStatus.Complete, a.PathStatus);
        Assert.True(a.Transform.Position.Z > 4.9f);
    }

    [Fact]
    public void An_unreachable_target_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        using var f = new NavFixture();
        // A closed pen around (10, 10).
        f.Wall(6f, 6f, 14f, 6.2f);
        f.Wall(6f, 13.8f, 14f, 14f);
        f.Wall(6f, 6f, 6.2f, 14f);
        f.Wall(13.8f, 6f, 14f, 14f);
        var a = f.Agent(new Vector3(0, 0, 0));
        a.SetDestination(new Vector3(10, 0, 10));
        Assert.True(f.RunUntilArrived(a));
        Assert.Equal(PathStatus.Partial, a.PathStatus);
        // It waits outside the pen, beside a wall's middle (the nearest it gets), as close as its clearance allows.
        var p = a.Transform.Position;
        Assert.False(p.X > 6f && p.X < 14f && p.Z > 6f && p.Z < 14f);
        // The pen's outer faces are 4 m from its centre, so this allows 0.3 to 0.7 m of clearance.
        // Waiting at a corner would fail, being at least 5.7 m away.
        Assert.InRange(Vector3.Distance(p, new Vector3(10, 0, 10)), 4.3f, 4.7f);
    }

    [Theory]
    [InlineData(0f, 0.6f, PathStatus.Complete)]  // just off the mesh beside a wall: still complete
    [InlineData(0f, 3f, PathStatus.Partial)]    // deep inside a big block
    public void A_destination_off_the_mesh_is_taken_to_the_nearest_point(float x, float depthInside, PathStatus expected)
    {
        using var f = new NavFixture();
        f.Wall(-5f, 5f, 5f, 15f); // a block from z = 5 to 15
        var a = f.Agent(new Vector3(0, 0, -5));
        // Gives z = 5.0, on the block's face, for the first case and z = 7.4, 2.4 m behind it, for
        // the second.
        a.SetDestination(new Vector3(x, 0, 5f + depthInside - 0.6f));
        Assert.True(f.RunUntilArrived(a));
        Assert.Equal(expected, a.PathStatus);
        // Both cases stop 0.3 to 0.6 m in front of the face at z = 5; only the status tells them
        // apart.
        Assert.InRange(a.Transform.Position.Z, 4.4f, 4.7f);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void Stops_at_the_stopping_distance_and_then_stands_still(float stopping)
    {
        using var f = new NavFixture();
        var a = f.Agent(new Vector3(0, 0, -8));
        a.StoppingDistance = stopping;
        var target = new Vector3(0, 0, 8);
        a.SetDestination(target);
        Assert.True(f.RunUntilArrived(a));
        Assert.Equal(stopping, NavFixture.Flat(a.Transform.Position, target), 1);
        Assert.True(a.RemainingDistance < stopping + 0.1f);
        f.Frames(30);
        Assert.Equal(Vector3.Zero, a.Velocity);
        // Arriving does not discard the path.
        Assert.True(a.HasPath);
    }

    [Fact]
    public void Two_agents_sent_to_one_spot_keep_apart()
    {
        using var f = new NavFixture();
        var a = f.Agent(new Vector3(-4, 0, -4), "A");
        var b = f.Agent(new Vector3(4, 0, -4), "B");
        var spot = new Vector3(0, 0, 5);
        a.SetDestination(spot);
        b.SetDestination(spot);
        float closest = float.MaxValue;
        for (int i = 0; i < 60 * 8; i++)
        {
            f.World.Tick(NavFixture.Frame);
            // The first 61 ticks are left out of the minimum; the agents start 8 m apart.
            if (i > 60) closest = MathF.Min(closest, NavFixture.Flat(a.Transform.Position, b.Transform.Position));
        }
        Assert.True(closest >= a.Radius + b.Radius - 0.1f, $"came {closest} m apart");
        // They cannot share the exact spot, so each only has to end within 1 m of it.
        Assert.True(NavFixture.Flat(a.Transform.Position, spot) < 1f && NavFixture.Flat(b.Transform.Position, spot) < 1f);
    }

    [Fact]
    public void A_stopped_agent_holds_its_place_and_resumes()
    {
        using var f = new NavFixture();
        var a = f.Agent(new Vector3(0, 0, -8));
        a.SetDestination(new Vector3(0, 0, 8));
        f.Frames(60);
        a.Stop();
        // These frames let the agent come to rest, since the position recorded next must then hold
        // exactly.
        f.Frames(60);
        var held = a.Transform.Position;
        f.Frames(30);
        Assert.Equal(held, a.Transform.Position);
        Assert.Equal(Vector3.Zero, a.Velocity);
        a.Resume();
        // No new destination is set, so the old one must survive the stop.
        Assert.True(f.RunUntilArrived(a));
        Assert.True(a.Transform.Position.Z > 7.9f);
        Assert.True(a.Transform.Forward.Z > 0.99f); // turned to face where it walked
    }

    static float Distance(Bounds b, Vector3 p)
    {
        // The point is lifted to the box's centre height, so X and Z alone decide the closest
        // point. For the long wall and an agent at (-3, 0, 0) that is x = -0.1, 2.9 m away.
        var q = b.ClosestPoint(new Vector3(p.X, b.Center.Y, p.Z));
        return NavFixture.Flat(q, p);
    }
}
