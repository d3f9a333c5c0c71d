using System.Numerics;
using Skyborne.Game.mission;
using Skyborne.Game.skydiving;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Data;

/// <summary>A pick-up marker: where, and what it offers.</summary>
public readonly record struct PickUpMarker(InventoryType Type, Vector3 Position, float Yaw = 0f);

/// <summary>An enemy marker: a foot-soldier spawn point or a place the drop aircraft attacks.</summary>
public readonly record struct EnemyMarker(PoolObjectType Type, Vector3 Position, float Yaw = 180f);

/// <summary>One mission as a designer lays it out in its chapter's environment.</summary>
public sealed record MissionDesign(int Number, Vector3 Start, float StartYaw, Step[] Steps, PickUpMarker[] PickUps, EnemyMarker[] Enemies)
{
    public int MaxEnemies { get; init; } = 3;
    public int MaxWaveEnemies { get; init; } = 2;
    public float MaxPlayerDistance { get; init; } = 10f;
    /// <summary>Set for a mission that opens with a helicopter drop.</summary>
    public SkyDiveDesign? SkyDive { get; init; }
    /// <summary>Each helicopter step of the mission also brings one bombing run over the player.</summary>
    public bool BombingRun { get; init; }
    /// <summary>The foot-soldier templates (by name, from the enemy table) the mission's soldiers are made from, in turn; null for all of them.</summary>
    public string[]? EnemyTemplates { get; init; }
}

/// <summary>The missions of the desert outpost (build index 2) and of the snowy mountain base (build index 3).</summary>
public static class MissionTable
{
    public const float GameOverDelay = 2.5f;
    /// <summary>Seconds the player may spend past the edge of the mission area before the mission fails.</summary>
    public const float BoundaryWarningSeconds = 4f;

    /// <summary>What one collection of each type adds to the inventory: one weapon, 50 health, 30 rounds, 30 s of shield.</summary>
    public static float AmountOf(InventoryType type) => type switch
    {
        InventoryType.Health => 50f,
        InventoryType.Ammo => 30f,
        InventoryType.Shield => 30f,
        _ => 1f,
    };

    /// <summary>The design numbered <paramref name="number"/>, wherever it stands in the table; null when there is none.</summary>
    public static MissionDesign? Find(int number)
    {
        foreach (var d in ChapterOne) if (d.Number == number) return d;
        foreach (var d in ChapterTwo) if (d.Number == number) return d;
        return null;
    }

    // Positions sit on the outpost's player starts, pick-up spots, enemy spawns and helicopter spots.
    // Rows are looked up by their number, so they may stand in any order and numbers may be missing.
    public static readonly MissionDesign[] ChapterOne =
    {
        new(1, new Vector3(0f, 0f, -54f), 0f,
            new[] { Step.PickWeapon, Step.PickHealth, Step.PickShield, Step.GameOver },
            new[]
            {
                // Inside the compound, in sight of the south gate the road leads to.
                new PickUpMarker(InventoryType.PDR, new Vector3(-7f, 0f, -5f)),
                new PickUpMarker(InventoryType.Sniper, new Vector3(-10f, 0f, 30f)),
                new PickUpMarker(InventoryType.Health, new Vector3(9f, 0f, -4f)),
                new PickUpMarker(InventoryType.Shield, new Vector3(-4f, 0f, 14f)),
                new PickUpMarker(InventoryType.Ammo, new Vector3(23f, 0f, 30f)),
            },
            new[]
            {
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(0f, 0f, -44f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-20f, 0f, -34f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(22f, 0f, -30f)),
                new EnemyMarker(PoolObjectType.Helicopter, new Vector3(22f, 0f, -40f)),
            }),
        new(2, new Vector3(-12f, 0f, -52f), 10f,
            new[] { Step.PickHealth, Step.PickWeapon, Step.PickShield, Step.GameOver },
            new[]
            {
                new PickUpMarker(InventoryType.Health, new Vector3(-7f, 0f, -5f)),
                new PickUpMarker(InventoryType.SMG, new Vector3(-4f, 0f, 14f)),
                new PickUpMarker(InventoryType.AMRifle, new Vector3(23f, 0f, 30f)),
                new PickUpMarker(InventoryType.Shield, new Vector3(7f, 0f, 1f)),
            },
            new[]
            {
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-20f, 0f, -34f)),
                new EnemyMarker(PoolObjectType.Helicopter, new Vector3(-24f, 0f, -48f)),
            }),
        new(3, new Vector3(14f, 0f, -50f), -12f,
            new[] { Step.PickShield, Step.PickWeapon, Step.PickHealth, Step.PickWeapon, Step.GameOver },
            new[]
            {
                new PickUpMarker(InventoryType.Shield, new Vector3(9f, 0f, -4f)),
                new PickUpMarker(InventoryType.M64C, new Vector3(-4f, 0f, 14f)),
                new PickUpMarker(InventoryType.Health, new Vector3(7f, 0f, 1f)),
                new PickUpMarker(InventoryType.RPG, new Vector3(-10f, 0f, 30f)),
                new PickUpMarker(InventoryType.Ammo, new Vector3(-7f, 0f, -5f)),
            },
            new[]
            {
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(22f, 0f, -30f)),
                new EnemyMarker(PoolObjectType.Helicopter, new Vector3(22f, 0f, -40f)),
            }),
        // Foot-soldier missions: soldiers come from markers near the player, facing the way the player comes.
        new(4, new Vector3(0f, 0f, -54f), 0f,
            new[] { Step.PickWeapon, Step.SimpleEnemy, Step.GameOver },
            new[] { new PickUpMarker(InventoryType.Carbine, new Vector3(-2.5f, 0f, -48f)) },
            new[]
            {
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-8f, 0f, -35f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(9f, 0f, -37f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-13f, 0f, -27f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(14f, 0f, -26f)),
            }) { MaxEnemies = 3, MaxWaveEnemies = 2, MaxPlayerDistance = 26f },
        new(5, new Vector3(-12f, 0f, -52f), 10f,
            new[] { Step.PickWeapon, Step.SimpleEnemy, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[]
            {
                new PickUpMarker(InventoryType.M64C, new Vector3(-8f, 0f, -48f)),
                new PickUpMarker(InventoryType.Shield, new Vector3(0f, 0f, -16f)),
            },
            new[]
            {
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-10f, 0f, -36f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(6f, 0f, -38f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-18f, 0f, -30f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-6f, 0f, 7f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(8f, 0f, 12f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-10f, 0f, 15f)),
            }) { MaxEnemies = 3, MaxWaveEnemies = 2, MaxPlayerDistance = 25f },
        new(6, new Vector3(34f, 0f, -40f), -20f,
            new[] { Step.PickHealth, Step.PickWeapon, Step.SimpleEnemy, Step.GameOver },
            new[]
            {
                new PickUpMarker(InventoryType.Health, new Vector3(30f, 0f, -34f)),
                new PickUpMarker(InventoryType.SMG, new Vector3(36f, 0f, -22f)),
            },
            new[]
            {
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(44f, 0f, -8f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(33f, 0f, -4f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(48f, 0f, -14f)),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(28f, 0f, -10f)),
            }) { MaxEnemies = 4, MaxWaveEnemies = 2, MaxPlayerDistance = 26f },
        // Skydiving: board the helicopter at the pad, ride up, jump and land in the circle south-west of the compound.
        new(7, new Vector3(-30f, 0f, -40f), 30f,
            new[] { Step.PickWeapon, Step.PickHealth, Step.GameOver },
            new[]
            {
                new PickUpMarker(InventoryType.Carbine, new Vector3(-30f, 0f, -22f)),
                new PickUpMarker(InventoryType.Health, new Vector3(-8f, 0f, -48f)),
                new PickUpMarker(InventoryType.Ammo, new Vector3(-2.5f, 0f, -27f)),
            },
            new[]
            {
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-20f, 0f, -34f)),
                new EnemyMarker(PoolObjectType.Helicopter, new Vector3(-24f, 0f, -48f)),
            })
        {
            SkyDive = new SkyDiveDesign(SkyDiver.GamePlayType.GetHelicopterAndDive,
                DiverStart: new Vector3(33f, 0f, 29.8f), DiverYaw: 90f,
                HelicopterPad: new Vector3(45f, 0.08f, 30f), HelicopterYaw: 0f,
                DropPoint: new Vector3(-60f, 800f, -90f), DropYaw: 45f,
                Target: new Vector3(-33f, 0f, -38f), Cover: new Vector3(-30.5f, 0f, -42.5f)),
        },
        // Skydiving: already at the door, 1,000 m over the desert; land in the circle by the pump house.
        new(8, new Vector3(30f, 0f, -22f), 0f,
            new[] { Step.PickShield, Step.PickWeapon, Step.GameOver },
            new[]
            {
                new PickUpMarker(InventoryType.Shield, new Vector3(36f, 0f, -4f)),
                new PickUpMarker(InventoryType.SMG, new Vector3(20f, 0f, -14f)),
                new PickUpMarker(InventoryType.Health, new Vector3(44f, 0f, 18f)),
            },
            new[]
            {
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(22f, 0f, -30f)),
                new EnemyMarker(PoolObjectType.Helicopter, new Vector3(22f, 0f, -40f)),
            })
        {
            SkyDive = new SkyDiveDesign(SkyDiver.GamePlayType.OnlyDive,
                DiverStart: new Vector3(0f, 1000f, 0f), DiverYaw: 0f,
                HelicopterPad: new Vector3(140f, 1000f, -160f), HelicopterYaw: 0f,
                DropPoint: new Vector3(140f, 1000f, -160f), DropYaw: -40f,
                Target: new Vector3(30f, 0f, -22f), Cover: new Vector3(36f, 0f, -17.5f)),
        },
        // Helicopter missions: a transport comes in from the west airbase, hovers over the helicopter spot and lets its
        // squad down the rope (MaxWaveEnemies is the squad's size), then leaves for the east airbase.
        new(9, new Vector3(0f, 0f, -54f), 0f,
            new[] { Step.PickWeapon, Step.HeliEnemy, Step.GameOver },
            new[] { new PickUpMarker(InventoryType.Carbine, new Vector3(-2.5f, 0f, -48f)) },
            new[] { new EnemyMarker(PoolObjectType.Helicopter, new Vector3(22f, 0f, -40f), 200f) })
            { MaxWaveEnemies = 3 },
        // Two sorties, and a bomber over the player during each.
        new(10, new Vector3(-12f, 0f, -52f), 10f,
            new[] { Step.PickWeapon, Step.HeliEnemy, Step.PickHealth, Step.HeliEnemy, Step.GameOver },
            new[]
            {
                new PickUpMarker(InventoryType.M64C, new Vector3(-8f, 0f, -48f)),
                new PickUpMarker(InventoryType.Health, new Vector3(-20f, 0f, -40f)),
            },
            new[] { new EnemyMarker(PoolObjectType.Helicopter, new Vector3(-24f, 0f, -48f), 160f) })
            { MaxWaveEnemies = 2, BombingRun = true },
    };

    // Chapter two, the snowy mountain base (build index 3). Positions sit on the base's player starts, pick-up
    // spots, enemy spawns and helicopter spots; the road comes up from the south to the gate at x = 10.
    public static readonly MissionDesign[] ChapterTwo =
    {
        // The chapter opens gently: the three pick-ups up the road, then a first small wave by the gate.
        new(16, new Vector3(10f, 0f, -54f), 0f,
            new[] { Step.PickWeapon, Step.PickHealth, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[]
            {
                new PickUpMarker(InventoryType.SMG, new Vector3(10f, 0f, -40f)),
                new PickUpMarker(InventoryType.Health, new Vector3(-2f, 0f, -24f)),
                new PickUpMarker(InventoryType.Shield, new Vector3(22f, 0f, -26f)),
                new PickUpMarker(InventoryType.Ammo, new Vector3(10f, 0f, 0f)),
            },
            new[]
            {
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(30f, 0f, -38f), 300f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(2f, 0f, -42f), 60f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(16f, 0f, -30f), 90f),
            }) { MaxEnemies = 3, MaxWaveEnemies = 2, MaxPlayerDistance = 26f, EnemyTemplates = new[] { "Sentry", "Pistol raider" } },
        // Two waves: a rifle at the motor pool, soldiers coming round the trucks; then health by the west corner and
        // a second squad out of the fuel farm and the yard.
        new(17, new Vector3(-4f, 0f, -50f), 15f,
            new[] { Step.PickWeapon, Step.SimpleEnemy, Step.PickHealth, Step.SimpleEnemy, Step.GameOver },
            new[]
            {
                new PickUpMarker(InventoryType.M64C, new Vector3(-22f, 0f, -46f)),
                new PickUpMarker(InventoryType.Health, new Vector3(-30f, 0f, -20f)),
                new PickUpMarker(InventoryType.Ammo, new Vector3(-2f, 0f, -24f)),
            },
            new[]
            {
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-18f, 0f, -24f), 200f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(2f, 0f, -42f), 250f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-34f, 0f, -34f), 120f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-28f, 0f, -54f), 30f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-44f, 0f, -16f), 110f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-44f, 0f, -30f), 60f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(-10f, 0f, -4f), 230f),
            }) { MaxEnemies = 4, MaxWaveEnemies = 2, MaxPlayerDistance = 26f, EnemyTemplates = new[] { "Pistol raider", "Rifleman", "Sentry" } },
        // The chapter's first helicopter: a squad of three ropes down on the helipad while the player holds the road;
        // then five soldiers, three at a time, come out of the east side once the shield by the store shed is taken.
        new(18, new Vector3(30f, 0f, -48f), -20f,
            new[] { Step.PickWeapon, Step.HeliEnemy, Step.PickShield, Step.SimpleEnemy, Step.GameOver },
            new[]
            {
                new PickUpMarker(InventoryType.AMRifle, new Vector3(22f, 0f, -26f)),
                new PickUpMarker(InventoryType.Shield, new Vector3(48f, 0f, -18f)),
                new PickUpMarker(InventoryType.Health, new Vector3(10f, 0f, -40f)),
            },
            new[]
            {
                new EnemyMarker(PoolObjectType.Helicopter, new Vector3(38f, 0f, -34f), 200f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(38f, 0f, -34f), 280f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(36f, 0f, -20f), 230f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(30f, 0f, -20f), 200f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(42f, 0f, -6f), 180f),
                new EnemyMarker(PoolObjectType.Enemy, new Vector3(52f, 0f, -6f), 200f),
            }) { MaxEnemies = 5, MaxWaveEnemies = 3, MaxPlayerDistance = 26f, EnemyTemplates = new[] { "Rifleman", "Scout", "Pistol raider", "Sentry" } },
    };
}
