/*
 * Builds a small world for a physics test and fills it with colliders, bodies and movers through
 * one-line helpers. Each helper creates an object, adds its component and sets the properties
 * before returning, so a test can query or tick straight away. The fixture owns the world, and
 * disposing it disposes whatever the test put there.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Tests.Physics;

/// <summary>A fresh world with helpers to drop primitive colliders into it.</summary>
public sealed class PhysicsFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    /// <summary>
    /// The seed is fixed so runs repeat, and component errors are to be rethrown so that they can
    /// fail the test.
    /// </summary>
    public PhysicsFixture() => World = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });

    public World World { get; }
    public PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    public void Frames(int n, float dt = Frame)
    {
        for (int i = 0; i < n; i++) World.Tick(dt);
    }

    /// <summary>
    /// The position is the box's centre and the size its full edge lengths: size 1 at z = 5 has its
    /// near face at z = 4.5.
    /// </summary>
    public BoxCollider Box(string name, Vector3 position, Vector3 size, int layer = 0, bool trigger = false)
    {
        var o = World.CreateObject(name, position);
        o.Layer = layer;
        var b = o.AddComponent<BoxCollider>();
        b.Size = size;
        b.IsTrigger = trigger;
        return b;
    }

    public SphereCollider Sphere(string name, Vector3 position, float radius, int layer = 0, bool trigger = false)
    {
        var o = World.CreateObject(name, position);
        o.Layer = layer;
        var s = o.AddComponent<SphereCollider>();
        s.Radius = radius;
        s.IsTrigger = trigger;
        return s;
    }

    public GroundCollider Ground(float height = 0f)
    {
        var o = World.CreateObject("Ground", new Vector3(0f, height, 0f));
        return o.AddComponent<GroundCollider>();
    }

    public Rigidbody Body(Collider collider, float mass = 1f, bool gravity = true)
    {
        // The body joins the collider's own object, so the collider has to be made first.
        var rb = collider.Owner.AddComponent<Rigidbody>();
        rb.Mass = mass;
        rb.UseGravity = gravity;
        return rb;
    }

    public CharacterMover Mover(Vector3 feet, float height = 2f, float radius = 0.4f)
    {
        var o = World.CreateObject("Mover", feet);
        var m = o.AddComponent<CharacterMover>();
        m.Height = height;
        m.Radius = radius;
        // Raises the capsule by half its height so that the object's position is at the feet.
        m.Center = new Vector3(0f, height / 2f, 0f);
        return m;
    }

    public void Dispose() => World.Dispose();
}

/// <summary>Counts the trigger events its object receives, by the other collider's object name.</summary>
public sealed class TriggerProbe : Component
{
    /// <summary>
    /// One entry per event, so a repeated enter shows as a repeated name.
    /// </summary>
    public readonly List<string> Entered = new();
    public readonly List<string> Exited = new();

    protected internal override void OnTriggerEnter(Collider other) => Entered.Add(other.Owner.Name);
    protected internal override void OnTriggerExit(Collider other) => Exited.Add(other.Owner.Name);
}
