using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Navigation;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.mission;
using Skyborne.Game.scenes;

namespace Skyborne.Bench.Scenarios;

/// <summary>
/// The outpost with N enemy soldiers (scale) spread round the player, all aware and fighting: brain, motor, cover
/// search, navigation, sight and line-of-fire rays, guns and their effects, animators. The player takes no damage so
/// the fight goes on and nobody is killed, so the count stays N.
/// </summary>
public sealed class SoldiersScenario : IScenario
{
    /// <summary>Game time the fight runs before the harness's own warm-up: every soldier has drawn, taken cover, reloaded.</summary>
    public const int SettleFrames = 1800;

    public string Name => "soldiers";
    public ScenarioGoal Goal { get; } = new() { MaxMeanMs = 4, MaxHalfScaleRatio = 2.2, EventFrames = 10, Setting = "with 200 soldiers all aware and fighting" };
    public int DefaultScale => 200;

    public string? Describe(World world)
    {
        int alive = 0, aware = 0, inCover = 0, reloading = 0, walking = 0, seeing = 0;
        double distance = 0, digest = 0;
        var player = GameController.For(world)?.MainFPS?.Transform.Position ?? Vector3.Zero;
        var soldiers = new List<UltimateAI>();
        world.FindComponents(soldiers);
        foreach (var ai in soldiers)
        {
            var motor = ai.GetComponent<UltimateMotor>();
            if (motor == null || !motor.IsAlive) continue;
            alive++;
            if (ai._isAware) aware++;
            if (ai.isVisible) seeing++;
            if (motor.IsInCover) inCover++;
            if (motor.IsReloading) reloading++;
            var agent = ai.GetComponent<NavMeshAgent>();
            if (agent != null && agent.Velocity.LengthSquared() > 0.01f) walking++;
            var p = ai.Transform.Position;
            distance += Vector3.Distance(p, player);
            digest += p.X * 0.37 + p.Z * 0.61;
        }
        return $"{alive} alive, {aware} aware, {seeing} with a clear line, {inCover} in cover, {walking} walking, {reloading} reloading, "
            + $"mean {(alive > 0 ? distance / alive : 0):0.0} m from the player (positions {digest:0.0})";
    }

    public void Setup(World world, int scale)
    {
        GameScenes.Register(world.Scenes.Registry);
        MissionLauncher.Launch(world, 1);
        for (int i = 0; i < 10 && GameController.For(world)?.playerController == null; i++) world.Tick(1f / 60f);
        world.Tick(1f / 60f);
        var gc = GameController.For(world)!;
        gc.playerController!.damageType = playercontroller.DamageType.MagicMode;
        var centre = gc.MainFPS!.Transform.Position;
        var nav = world.GetSystem<NavigationSystem>();
        for (int i = 0; i < scale; i++)
        {
            var row = EnemyTable.FootSoldiers[i % EnemyTable.FootSoldiers.Length];
            var soldier = SoldierTemplate.Build(world, row, "Soldier " + i);
            // A sunflower spiral from 9 to 31 m out.
            float angle = i * 2.39996f;
            float radius = 9f + (i % 23);
            var at = centre + new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            if (nav.SamplePosition(at, 6f, out var hit)) at = hit.Position;
            soldier.Transform.Position = at;
            soldier.Transform.LookAt(new Vector3(centre.X, at.Y, centre.Z));
            soldier.GetComponent<UltimateAI>()!._isAware = true;
        }
        for (int i = 0; i < SettleFrames; i++) world.Tick(1f / 60f);
    }
}
