using System.Diagnostics;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;

namespace Skyborne.Bench.Scenarios;

/// <summary>
/// Soldiers on a 200 m × 200 m map with a few hundred buildings and crates: each walks to random points on the
/// navigation mesh and casts four rays a frame (line of sight, free path, ground probe, aim), as the enemy AI does.
/// </summary>
public sealed class NavPhysicsScenario : IScenario
{
    const int GroundLayer = 8;
    const int EnemyLayer = 14;
    const float Half = 100f;

    public string Name => "navphysics";
    public string Goal => "<= 4 ms per frame, 0 B per steady frame at 200 agents + 200 x 4 rays; cost(200)/cost(100) <= 2.2";
    public int DefaultScale => 200;

    sealed class Soldier : Component
    {
        public NavMeshAgent Agent = null!;
        public Soldier[] Squad = [];
        public int Index;
        readonly RayHit[] _hits = new RayHit[16];
        public int Seen;

        protected override void Update()
        {
            var physics = World.GetSystem<PhysicsWorld>();
            var t = Transform;
            var eye = t.Position + new Vector3(0f, 1.6f, 0f);

            // Line of sight to another soldier, collecting every hit.
            var other = Squad[(Index * 7 + (int)World.Time.FrameCount) % Squad.Length];
            var to = other.Transform.Position + new Vector3(0f, 1.6f, 0f) - eye;
            Seen += physics.RaycastAll(eye, to, _hits, to.Length());
            // Free path one metre ahead.
            Seen += physics.RaycastAll(t.Position + new Vector3(0f, 0.5f, 0f), t.Forward, _hits, 1.35f);
            // Ground under the feet.
            if (physics.Raycast(t.Position + Vector3.UnitY, -Vector3.UnitY, out _, 2f, LayerMask.Of(GroundLayer))) Seen++;
            // Aim toward the map's centre, first hit only.
            if (physics.Raycast(eye, new Vector3(-t.Position.X, 0f, -t.Position.Z), out _, 50f, LayerMask.All, TriggerQuery.Ignore)) Seen++;

            if (!Agent.PathPending && (!Agent.HasPath || Agent.RemainingDistance <= Agent.StoppingDistance + 0.05f))
                Agent.SetDestination(RandomPoint(World));
        }
    }

    static Vector3 RandomPoint(World world) =>
        new(world.Random.Range(-Half + 2f, Half - 2f), 0f, world.Random.Range(-Half + 2f, Half - 2f));

    public void Setup(World world, int scale)
    {
        var ground = world.CreateObject("Ground");
        ground.Layer = GroundLayer;
        ground.AddComponent<GroundCollider>();

        // Buildings, walls and crates.
        for (int i = 0; i < 300; i++)
        {
            var size = i % 3 == 0
                ? new Vector3(world.Random.Range(6f, 14f), world.Random.Range(3f, 7f), world.Random.Range(6f, 14f))
                : new Vector3(world.Random.Range(0.6f, 4f), world.Random.Range(0.8f, 2.5f), world.Random.Range(0.3f, 4f));
            var pos = RandomPoint(world);
            var o = world.CreateObject($"Block{i}", new Vector3(pos.X, size.Y / 2f, pos.Z));
            o.Transform.EulerAngles = new Vector3(0f, world.Random.Range(0f, 90f), 0f);
            o.AddComponent<BoxCollider>().Size = size;
        }

        var nav = world.GetSystem<NavigationSystem>();
        var clock = Stopwatch.StartNew();
        var mesh = nav.Bake(new NavMeshBakeSettings
        {
            Area = new Bounds(new Vector3(-Half, -5f, -Half), new Vector3(Half, 20f, Half)),
            WalkableMask = LayerMask.Of(GroundLayer),
            ObstacleMask = LayerMask.Of(0),
        });
        Console.WriteLine($"{"",-12} bake: {mesh.Width} x {mesh.Depth} cells of {mesh.CellSize} m in {clock.Elapsed.TotalMilliseconds:0} ms, {mesh.WalkableCellCount} walkable");

        var squad = new Soldier[scale];
        for (int i = 0; i < scale; i++)
        {
            Vector3 start;
            do start = RandomPoint(world); while (!nav.SamplePosition(start, 0.5f, out _));
            var o = world.CreateObject($"Soldier{i}", start);
            o.Layer = EnemyLayer;
            var capsule = o.AddComponent<CapsuleCollider>();
            capsule.Height = 1.8f;
            capsule.Radius = 0.35f;
            capsule.Center = new Vector3(0f, 0.9f, 0f);
            var body = o.AddComponent<Rigidbody>();
            body.IsKinematic = true;
            var agent = o.AddComponent<NavMeshAgent>();
            var soldier = o.AddComponent<Soldier>();
            soldier.Agent = agent;
            soldier.Index = i;
            squad[i] = soldier;
        }
        foreach (var s in squad) s.Squad = squad;
    }
}
