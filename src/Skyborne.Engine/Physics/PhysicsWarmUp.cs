using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Physics;

/// <summary>
/// Takes the physics once through its first-use paths in a throwaway world: contacts between every kind of shape
/// (terrain, ground, box, sphere, capsule; resting, sliding and falling), the character mover, triggers and the
/// queries. The runtime compiles a path the first time it runs, tens of milliseconds in all; run on a worker while
/// the program starts, a mission's first landing or first bump does not stop a frame for it.
/// </summary>
public static class PhysicsWarmUp
{
    const float Frame = 1f / 60f;
    const int Frames = 45;

    public static void Run()
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        CharacterMover mover;
        Rigidbody sweeper;
        using (world.Enter()) (mover, sweeper) = Build(world);
        var physics = world.GetSystem<PhysicsWorld>();
        var hits = new RayHit[8];
        var found = new Collider[8];
        for (int i = 0; i < Frames; i++)
        {
            world.Tick(Frame);
            using (world.Enter())
            {
                mover.Move(new Vector3(0.08f, -0.05f, 0.03f));
                sweeper.MovePosition(new Vector3(-3f + i * 0.1f, 0.6f, 2f));
                var from = new Vector3(-3f + i * 0.15f, 6f, 0.5f);
                physics.Raycast(from, -Vector3.UnitY, out _, 20f);
                physics.RaycastAll(from, -Vector3.UnitY, hits, 20f);
                physics.SphereCast(from, 0.3f, -Vector3.UnitY, out _, 20f);
                physics.OverlapSphere(new Vector3(0f, 0.5f, 0f), 3f, found);
            }
        }
    }

    static (CharacterMover, Rigidbody) Build(World world)
    {
        // A bumpy terrain with a flat ground plane under it, and a box lying on it.
        var heights = new float[5 * 5];
        for (int i = 0; i < heights.Length; i++) heights[i] = 0.3f * MathF.Sin(i * 1.7f);
        var terrain = world.CreateObject("Warm-up terrain", new Vector3(-4f, 0f, -4f));
        terrain.AddComponent<TerrainCollider>().SetHeights(heights, 5, 5, 2f);
        world.CreateObject("Warm-up ground", new Vector3(0f, -0.5f, 0f)).AddComponent<GroundCollider>();
        world.CreateObject("Warm-up slab", new Vector3(1.5f, 0.1f, 1.5f)).AddComponent<BoxCollider>().Size = new Vector3(3f, 0.1f, 3f);

        // Bodies of each shape falling onto the terrain, the slab and one another, a kinematic one sweeping through.
        Body<CapsuleCollider>(world, new Vector3(1.5f, 1.5f, 1.5f));
        Body<SphereCollider>(world, new Vector3(1.6f, 3f, 1.4f));
        Body<BoxCollider>(world, new Vector3(-2f, 1.2f, -2f));
        Body<CapsuleCollider>(world, new Vector3(-2.1f, 3f, -1.9f)).Transform.Rotation = Rotations.Euler(80f, 0f, 0f);
        Body<SphereCollider>(world, new Vector3(-2f, 5f, -2.1f));
        var sweeper = Body<BoxCollider>(world, new Vector3(-3f, 0.6f, 2f));
        sweeper.IsKinematic = true;
        var shell = Body<SphereCollider>(world, new Vector3(0f, 8f, -1f));
        shell.ContinuousCollision = true;
        shell.Velocity = new Vector3(0f, -40f, 0f);

        var trigger = world.CreateObject("Warm-up trigger", new Vector3(0.5f, 0.5f, 0f)).AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(1f, 2f, 1f);

        var mover = world.CreateObject("Warm-up mover", new Vector3(-3f, 1.2f, 0f)).AddComponent<CharacterMover>();
        return (mover, sweeper);
    }

    static Rigidbody Body<T>(World world, Vector3 at) where T : Collider, new()
    {
        var o = world.CreateObject("Warm-up body", at);
        o.AddComponent<T>();
        return o.AddComponent<Rigidbody>();
    }
}
