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
/// the fight goes on; nobody is killed, so the count stays N.
/// </summary>
public sealed class SoldiersScenario : IScenario
{
    public string Name => "soldiers";
    public string Goal => "<= 4 ms per frame at 200, cost(200) / cost(100) <= 2.2, 0 B per steady frame";
    public int DefaultScale => 200;

    public void Setup(World world, int scale)
    {
        GameScenes.Register(world.Scenes.Registry);
        MissionLauncher.Launch(world, 1);
        for (int i = 0; i < 10 && GameController.For(world)?.playerController == null; i++) world.Tick(1f / 60f);
        world.Tick(1f / 60f);
        var gc = GameController.For(world)!;
        var player = gc.playerController!;
        player.damageType = playercontroller.DamageType.MagicMode;
        var centre = gc.MainFPS!.Transform.Position;
        if ((Environment.GetEnvironmentVariable("BENCH_OFF") ?? "").Contains("hurt")) gc.playerController = null;
        var nav = world.GetSystem<NavigationSystem>();
        nav.SamplePosition(centre, 3f, out _);
        for (int i = 0; i < scale; i++)
        {
            var row = EnemyTable.FootSoldiers[i % EnemyTable.FootSoldiers.Length];
            var soldier = SoldierTemplate.Build(world, row, "Soldier " + i);
            float angle = i * 2.39996f;
            float radius = 9f + (i % 23);
            var at = centre + new Vector3(MathF.Sin(angle) * radius, 0f, MathF.Cos(angle) * radius);
            if (nav.SamplePosition(at, 6f, out var hit)) at = hit.Position;
            soldier.Transform.Position = at;
            soldier.Transform.LookAt(new Vector3(centre.X, at.Y, centre.Z));
            soldier.GetComponent<UltimateAI>()!._isAware = true;
            var off = Environment.GetEnvironmentVariable("BENCH_OFF") ?? "";
            if (off.Contains("anim")) soldier.GetComponent<Skyborne.Engine.Animation.Animator>()!.Enabled = false;
            if (off.Contains("ai")) soldier.GetComponent<UltimateAI>()!.Enabled = false;
            if (off.Contains("motor")) soldier.GetComponent<UltimateMotor>()!.Enabled = false;
            if (off.Contains("fire")) soldier.GetComponentInChildren<Skyborne.Game.platform.CoverKit.CharacterGun>(true)!.Rate = 0f;
            if (off.Contains("fx")) soldier.GetComponentInChildren<Skyborne.Game.platform.CoverKit.CharacterGun>(true)!.Effects = null;
            if (off.Contains("snd")) soldier.GetComponentInChildren<Skyborne.Game.platform.CoverKit.GunEffects>(true)!.ShotSound = null;
            if (off.Contains("noreload")) { var g = soldier.GetComponentInChildren<Skyborne.Game.platform.CoverKit.CharacterGun>(true)!; g.ClipSize = g.Clip = 1_000_000; }
            if (off.Contains("nav")) soldier.GetComponent<NavMeshAgent>()!.Enabled = false;
        }
    }
}
