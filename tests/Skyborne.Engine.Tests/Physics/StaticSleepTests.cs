using System.Numerics;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Tests.Physics;

/// <summary>Static ground and walls start asleep (cheap steps after a load) and must still stop what falls on them.</summary>
public sealed class StaticSleepTests
{
    [Theory]
    [InlineData("box")]
    [InlineData("terrain")]
    public void A_ball_dropped_long_after_the_load_lands_on_sleeping_static_ground(string kind)
    {
        using var f = new PhysicsFixture();
        if (kind == "box") f.Box("floor", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        else
        {
            var terrain = f.World.CreateObject("floor", new Vector3(-10, 0, -10)).AddComponent<TerrainCollider>();
            terrain.SetHeights(new float[21 * 21], 21, 21, 1f);
        }
        f.Frames(120); // well past the time a body needs to fall asleep

        var ball = f.Sphere("ball", new Vector3(0.3f, 3f, 0.2f), 0.25f);
        var rb = f.Body(ball);
        f.Frames(180);

        Assert.InRange(rb.Transform.Position.Y, 0.2f, 0.3f);
        Assert.True(f.Physics.Raycast(new Vector3(2, 5, 2), -Vector3.UnitY, out var hit));
        Assert.Equal(("floor", 5f), (hit.Collider.Owner.Name, MathF.Round(hit.Distance, 3)));
    }

    [Fact]
    public void A_static_wall_moved_after_falling_asleep_is_hit_where_it_now_stands()
    {
        using var f = new PhysicsFixture();
        f.Ground();
        var wall = f.Box("wall", new Vector3(0, 1, 5), new Vector3(4, 2, 0.5f));
        f.Frames(120);

        wall.Transform.Position = new Vector3(0, 1, 10);
        f.Frames(1);
        Assert.True(f.Physics.Raycast(new Vector3(0, 1, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(("wall", 9.75f), (hit.Collider.Owner.Name, MathF.Round(hit.Distance, 3)));

        // A body thrown at it after it is asleep again still stops against it.
        f.Frames(120);
        var ball = f.Sphere("ball", new Vector3(0, 1, 7), 0.25f);
        var rb = f.Body(ball, gravity: false);
        rb.Velocity = new Vector3(0, 0, 6);
        f.Frames(90);
        Assert.InRange(rb.Transform.Position.Z, 9f, 9.76f);
    }
}
