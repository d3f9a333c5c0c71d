using System.Diagnostics;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;

namespace Skyborne.Bench.Scenarios;

/// <summary>
/// Soldiers on a 200 m × 200 m map with a few hundred buildings and crates, and the player walking circles round
/// the middle: each soldier walks to random points on the navigation mesh and casts four rays a frame, as the enemy
/// AI does (an unbounded sight test at the player collecting all hits, a free-path ray, a ground probe, a line of
/// fire at the player).
/// </summary>
public sealed class NavPhysicsScenario : IScenario
{
    const int GroundLayer = 8;
    const int EnemyLayer = 14;
    const float Half = 100f;

    public string Name => "navphysics";
    public ScenarioGoal Goal { get; } = new() { MaxMeanMs = 4, MaxHalfScaleRatio = 2.2, Setting = "at 200 agents + 200 x 4 rays" };
    public int DefaultScale => 200;

    sealed class Player : Component
    {
        float _angle;

        protected override void Update()
        {
            var mover = GetComponent<CharacterMover>()!;
            float dt = World.Time.DeltaTime;
            _angle += dt * 0.1f;
            var target = new Vector3(MathF.Cos(_angle) * 30f, 0f, MathF.Sin(_angle) * 30f);
            var step = target - Transform.Position;
            step.Y = 0f;
            mover.Move(step * MathF.Min(1f, 4f * dt) + new Vector3(0f, -9.81f * dt, 0f));
        }
    }

    sealed class Soldier : Component
    {
        public NavMeshAgent Agent = null!;
        public Transform Target = null!;
        readonly RayHit[] _hits = new RayHit[64];
        public int Seen;

        protected override void Update()
        {
            var physics = World.GetSystem<PhysicsWorld>();
            var t = Transform;
            var eye = t.Position + new Vector3(0f, 1.6f, 0f);
            var player = Target.Position;

            // Sight test: an unbounded ray at the player's head, collecting every hit.
            Seen += physics.RaycastAll(eye, player + new Vector3(0f, 1.6f, 0f) - eye, _hits);
            // Free path one metre ahead.
            Seen += physics.RaycastAll(t.Position + new Vector3(0f, 0.5f, 0f), t.Forward, _hits.AsSpan(0, 16), 1.35f);
            // Ground under the feet.
            if (physics.Raycast(t.Position + Vector3.UnitY, -Vector3.UnitY, out _, 2f, LayerMask.Of(GroundLayer))) Seen++;
            // Line of fire at the player's chest, first hit only.
            var fire = player + new Vector3(0f, 1.1f, 0f) - eye;
            if (physics.Raycast(eye, fire, out _, fire.Length(), LayerMask.All, TriggerQuery.Ignore)) Seen++;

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

        var player = world.CreateObject("Player", new Vector3(30f, 0f, 0f));
        player.Layer = 9;
        var mover = player.AddComponent<CharacterMover>();
        mover.Height = 1.8f;
        mover.Radius = 0.4f;
        mover.Center = new Vector3(0f, 0.9f, 0f);
        player.AddComponent<Player>();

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
            soldier.Target = player.Transform;
            squad[i] = soldier;
        }
    }
}
