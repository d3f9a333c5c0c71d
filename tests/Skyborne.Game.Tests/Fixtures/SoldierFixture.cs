/*
 * Builds a small world without loading a scene: ground, navigation settings, a player and, if
 * asked, a cover registry. Tests add soldiers and covers through Soldier and Cover, then step time
 * with Tick, Run or RunUntil. Objects are created inside a World.Enter scope, which each building
 * method holds until it returns. The seed is fixed and component errors are rethrown, so a failing
 * component fails the test instead of only being logged.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.hud;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.scenes;

namespace Skyborne.Game.Tests.Fixtures;

/// <summary>
/// Flat ground, a player standing at the origin (labelled "Player", with its controller and a capsule mover), a cover
/// registry, and whatever soldiers and covers a test adds; stepped at 60 frames a second.
/// </summary>
public sealed class SoldierFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly MemoryLogSink Log = new();
    public readonly SceneObject Player;
    public readonly playercontroller PlayerController;
    public readonly CoverRegisteration Registry;

    /// <summary>
    /// One bank, built on first use, serves every instance of this fixture.
    /// </summary>
    static readonly Lazy<Skyborne.Engine.Audio.Synth.SoundBank> SharedSounds = new(() => new Skyborne.Engine.Audio.Synth.SoundBank());

    public SoldierFixture(bool registry = true)
    {
        var log = new Log();
        log.AddSink(Log);
        World = new World(new WorldOptions { Seed = 3, RethrowComponentErrors = true, Log = log });
        World.GetSystem<GameSounds>().Bank = SharedSounds.Value;
        // The navigation area runs 40 units each way from the origin, inside the ground's half
        // extent of 60, so soldiers have ground under them up to its edge. Keep test positions
        // within it.
        World.GetSystem<NavigationSystem>().DefaultSettings = new NavMeshBakeSettings
        {
            AgentRadius = 0.5f,
            ObstacleMask = GameLayers.Solid,
            Area = new Bounds(new Vector3(-40f, -5f, -40f), new Vector3(40f, 10f, 40f)),
        };
        using var _ = World.Enter();
        var ground = World.CreateObject("Ground");
        ground.Layer = GameLayers.Ground;
        ground.AddComponent<GroundCollider>().HalfExtent = 60f;
        Player = World.CreateObject("Player");
        Player.Label = GamePlayScene.PlayerLabel;
        Player.Layer = GameLayers.Player;
        var mover = Player.AddComponent<CharacterMover>();
        mover.Height = 2f;
        mover.Radius = 0.4f;
        // Half the height of 2, so the capsule's foot sits at the player's own position, on the
        // ground.
        mover.Center = new Vector3(0f, 1f, 0f);
        PlayerController = Player.AddComponent<playercontroller>();
        // Without a registry this field is null despite its non-nullable type; tests that pass
        // false must not touch it.
        Registry = registry ? World.CreateObject("Registry").AddComponent<CoverRegisteration>() : null!;
    }

    /// <summary>
    /// Health, reaction time and target radius are fixed, so tests differ only in style and weapon.
    /// </summary>
    public static EnemyTemplate Row(AIStates style, WeaponType weapon = WeaponType.Rifle)
        => new("Test", SoldierLook.Helmet, weapon, style, Health: 100f, ReactionTime: 0.3f, TargetRadius: 1f);

    /// <summary>A soldier standing at <paramref name="at"/>, facing the player.</summary>
    public UltimateAI Soldier(Vector3 at, AIStates style = AIStates.Static, WeaponType weapon = WeaponType.Rifle, bool aware = false)
    {
        using var _ = World.Enter();
        var s = SoldierTemplate.Build(World, Row(style, weapon), "Soldier");
        s.Transform.Position = at;
        var toPlayer = Player.Transform.Position - at;
        // Dropping the height difference makes the soldier turn about the vertical axis only,
        // without tilting.
        toPlayer.Y = 0f;
        // A soldier placed straight above, below or on the player has no direction to face and
        // keeps its built rotation.
        if (toPlayer.LengthSquared() > 1e-6f) s.Transform.Rotation = Rotations.LookRotation(toPlayer);
        var ai = s.GetComponent<UltimateAI>()!;
        // Set before the soldier's first tick, so a test can begin in combat without waiting for
        // detection.
        ai._isAware = aware;
        return ai;
    }

    /// <summary>
    /// A cover: a solid block <paramref name="width"/> wide and <paramref name="height"/> tall whose back face runs through
    /// <paramref name="at"/>, and its cover point there looking along <paramref name="yaw"/> (the block lies in front).
    /// </summary>
    public CoverPoint Cover(Vector3 at, float yaw, float width = 3f, float height = 1f, float depth = 0.5f)
    {
        using var _ = World.Enter();
        var rot = Rotations.Euler(0f, yaw, 0f);
        var block = World.CreateObject("Cover block");
        block.Layer = GameLayers.Cover;
        // The block's centre is half its height up and half its depth forward. With the default
        // size at the origin and yaw 0 that is (0, 0.5, 0.25), so the block spans 0 to 0.5 in
        // depth and stands on the ground.
        block.Transform.Position = at + Vector3.Transform(new Vector3(0f, height * 0.5f, depth * 0.5f), rot);
        block.Transform.Rotation = rot;
        block.Transform.LocalScale = new Vector3(width, height, depth);
        block.AddComponent<BoxCollider>();
        var o = World.CreateObject("Cover point");
        o.Layer = GameLayers.IgnoreRaycast;
        o.Transform.Position = at;
        o.Transform.Rotation = rot;
        var box = o.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        // Covers the same volume as the block, but through size and centre instead of scale, so
        // the cover point's own transform stays unscaled and at the back face.
        box.Size = new Vector3(width, height, depth);
        box.Center = new Vector3(0f, height * 0.5f, depth * 0.5f);
        // Switched off, so only the block's collider is enabled at this spot.
        box.Enabled = false;
        var p = o.AddComponent<CoverPoint>();
        p.Width = width;
        p.Height = height;
        return p;
    }

    public void Tick() => World.Tick(Frame);

    public void Run(float seconds)
    {
        // Rounding instead of truncating keeps a float error in the division from losing a frame.
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    /// <summary>Runs until the condition holds or the time is up; returns whether it held.</summary>
    public bool RunUntil(Func<bool> done, float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++)
        {
            // Tested before each tick, so a condition that already holds costs no frames.
            if (done()) return true;
            World.Tick(Frame);
        }
        // The last tick may have met the condition, so it is tested once more; with zero seconds
        // this is the only test.
        return done();
    }

    public void Dispose() => World.Dispose();
}
