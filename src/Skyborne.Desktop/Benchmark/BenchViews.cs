using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.characters;
using Skyborne.Game.mission;
using Skyborne.Game.scenes;

namespace Skyborne.Desktop.Benchmark;

/// <summary>
/// The fixed camera paths: the menu, the outpost at eye height through its densest parts, soldiers and a
/// helicopter in view at three crowd sizes, a drop from the air, and the snow base's start at eye height.
/// Each mission is entered as a player starts it, its first step's pop-up pressed.
/// </summary>
static class BenchViews
{
    const int MissionOne = 1;
    const int FirstSnowMission = 16;
    const float Eye = 1.7f;

    public static IReadOnlyList<BenchView> All { get; } =
    [
        new("menu", "scene 0, its own camera", w => w.Scenes.LoadSceneNow(0), null),
        new("outpost-turn", "mission 1 start, eye height, a full turn", EnterMission, u => Turn(new Vector3(0f, Eye, -54f), u)),
        new("outpost-walk", "eye height, south gate to the compound's north side", EnterMission, Walk),
        new("outpost-hurt", "mission 1 start, the player at a third of his health (the pain vignette), a full turn", Hurt, u => Turn(new Vector3(0f, Eye, -54f), u), Healed),
        Soldiers(1),
        Soldiers(20),
        Soldiers(60),
        // A fresh start: the soldier views' crowds may have felled the player, and a fail screen is no view of the map.
        new("skydive", "from 160 m down to 40 m over the map, looking ahead and down", w => Enter(w, MissionOne, ChapterOneScene.BuildIndex, fresh: true), Drop),
        new("snow-turn", "mission 16 start in the snow base, eye height, a full turn", EnterSnowBase, u => Turn(new Vector3(10f, Eye, -54f), u)),
    ];

    static void EnterMission(World world) => Enter(world, MissionOne, ChapterOneScene.BuildIndex);

    static void EnterSnowBase(World world) => Enter(world, FirstSnowMission, ChapterTwoScene.BuildIndex);

    static void Enter(World world, int mission, int buildIndex, bool fresh = false)
    {
        if (!fresh && world.Scenes.GetSceneByBuildIndex(buildIndex) != null) return;
        // On a fresh start over the same mission the old controller lives until the new load replaces it.
        var old = world.FindComponent<GameController>();
        MissionLauncher.Launch(world, mission);
        // Wait for the loads' worker preparation each frame, so a loaded machine cannot cut the load short.
        for (int i = 0; i < 600 && !Started(world, old); i++)
        {
            world.Scenes.WaitForPreparations();
            world.Tick(1f / 60f);
        }
        if (!Started(world, old)) throw new InvalidOperationException($"Mission {mission} did not load within 600 frames.");
        // Let the first frames' start-up work (pool copies, first pop-up) settle.
        for (int i = 0; i < 60; i++) world.Tick(1f / 60f);
        // A player reads the first step and presses it; what is timed is the play that follows.
        PopUpPress.Press(world);
        for (int i = 0; i < 30; i++) world.Tick(1f / 60f);
    }

    static bool Started(World world, GameController? old)
    {
        var gc = world.FindComponent<GameController>();
        return gc != null && !ReferenceEquals(gc, old);
    }

    const float HurtHealth = 0.35f;

    /// <summary>The player badly hurt and kept so (he takes no more damage), so the view shows the pain vignette as play does.</summary>
    static void Hurt(World world)
    {
        EnterMission(world);
        if (GameController.For(world)?.playerController is not { } player) throw new InvalidOperationException("Mission 1 has no player.");
        player.hitpoints = player.maxhitpoints * HurtHealth;
        player.damageType = playercontroller.DamageType.MagicMode;
    }

    static void Healed(World world)
    {
        if (GameController.For(world)?.playerController is not { } player) return;
        player.hitpoints = player.maxhitpoints;
        player.damageType = playercontroller.DamageType.Normal;
    }

    static (Vector3, Quaternion) Turn(Vector3 at, float u) => (at, Rotations.Euler(4f, u * 360f, 0f));

    static (Vector3, Quaternion) Walk(float u)
    {
        var at = Vector3.Lerp(new Vector3(2f, Eye, -62f), new Vector3(-2f, Eye, 34f), u);
        return (at, Rotations.Euler(3f, MathF.Sin(u * MathF.Tau * 2f) * 70f, 0f));
    }

    static (Vector3, Quaternion) Drop(float u)
    {
        var at = new Vector3(-120f + 200f * u, 160f - 120f * u, -140f + 160f * u);
        return (at, Rotations.Euler(35f, 45f, 0f));
    }

    /// <summary>Soldiers in ranks 10 to 35 m ahead of the camera, with the drop helicopter hovering behind them.</summary>
    static BenchView Soldiers(int count)
    {
        var camera = new Vector3(0f, Eye, -54f);
        var spawned = new List<SceneObject>();
        return new BenchView($"soldiers-{count}", $"{count} soldiers and a helicopter in view, eye height", world =>
        {
            EnterMission(world);
            // The crowd fights: unhurt, the player never falls mid-run, so every run draws the same view (not a fail screen).
            if (GameController.For(world)?.playerController is { } player) player.damageType = playercontroller.DamageType.MagicMode;
            int perRow = Math.Max(1, (int)MathF.Ceiling(MathF.Sqrt(count * 2f)));
            for (int i = 0; i < count; i++)
            {
                int row = i / perRow, col = i % perRow;
                var p = camera + new Vector3((col - (perRow - 1) * 0.5f) * 2.2f, -Eye, 10f + row * 3f);
                spawned.Add(world.Instantiate(PoolTemplates.Enemy, p, Rotations.Euler(0f, 180f, 0f)));
            }
            spawned.Add(world.Instantiate(PoolTemplates.Helicopter, camera + new Vector3(4f, 14f, 40f), Rotations.Euler(0f, 200f, 0f)));
        },
        u => (camera, Rotations.Euler(-4f, MathF.Sin(u * MathF.Tau) * 12f, 0f)),
        world =>
        {
            foreach (var o in spawned) if (o.Exists()) world.Destroy(o);
            spawned.Clear();
        });
    }
}
