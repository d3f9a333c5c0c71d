using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Tests.Navigation;

/// <summary>A flat 40 m × 40 m yard (ground at y = 0, on the walkable layer 8) to put walls and agents in.</summary>
public sealed class NavFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    public const int GroundLayer = 8;

    public NavFixture()
    {
        World = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        var ground = World.CreateObject("Ground");
        ground.Layer = GroundLayer;
        ground.AddComponent<GroundCollider>();
        Nav.DefaultSettings = new NavMeshBakeSettings
        {
            Area = new Bounds(new Vector3(-20, -5, -20), new Vector3(20, 10, 20)),
            WalkableMask = LayerMask.Of(GroundLayer),
        };
    }

    public World World { get; }
    public NavigationSystem Nav => World.GetSystem<NavigationSystem>();
    public PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    /// <summary>A wall standing on the ground, given by its footprint corners.</summary>
    public BoxCollider Wall(float x0, float z0, float x1, float z1, float height = 2f, int layer = 0)
    {
        var o = World.CreateObject("Wall", new Vector3((x0 + x1) / 2f, height / 2f, (z0 + z1) / 2f));
        o.Layer = layer;
        var b = o.AddComponent<BoxCollider>();
        b.Size = new Vector3(MathF.Abs(x1 - x0), height, MathF.Abs(z1 - z0));
        return b;
    }

    public NavMeshAgent Agent(Vector3 position, string name = "Agent")
    {
        var a = World.CreateObject(name, position).AddComponent<NavMeshAgent>();
        return a;
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Tick(Frame);
    }

    /// <summary>Runs until the agent has stopped on a finished path, or the time is up; true if it stopped.</summary>
    public bool RunUntilArrived(NavMeshAgent a, float seconds = 20f, Action? everyFrame = null)
    {
        int frames = (int)(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            World.Tick(Frame);
            everyFrame?.Invoke();
            if (!a.PathPending && a.HasPath && a.Velocity == Vector3.Zero && a.RemainingDistance <= a.StoppingDistance + 0.05f) return true;
        }
        return false;
    }

    public static float Flat(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    public void Dispose() => World.Dispose();
}
