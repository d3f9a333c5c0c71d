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
public static partial class MissionTable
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

    /// <summary>The mixes of enemy templates the rows send, from the first missions' sentries and raiders to the
    /// last ones' riflemen and scouts who go from cover to cover.</summary>
    static class Squads
    {
        public static readonly string[] Recruits = { "Sentry", "Pistol raider" };
        public static readonly string[] Regulars = { "Sentry", "Pistol raider", "Rifleman" };
        public static readonly string[] Assault = { "Pistol raider", "Rifleman", "Sentry", "Assaulter" };
        public static readonly string[] Veterans = { "Rifleman", "Pistol raider", "Assaulter", "Scout" };
        public static readonly string[] Elite = { "Rifleman", "Scout", "Assaulter", "Officer" };
        public static readonly string[] Commandos = { "Rifleman", "Scout", "Officer", "Rifleman", "Assaulter" };
        public static readonly string[] Mountain = { "Rifleman", "Scout", "Officer", "Scout", "Rifleman", "Assaulter" };
        /// <summary>The finales' last stand: riflemen in cover while assaulters rush the player.</summary>
        public static readonly string[] Finale = { "Assaulter", "Rifleman", "Scout", "Assaulter", "Rifleman", "Pistol raider" };
    }

    // Short forms for the rows: a pick-up marker, a foot-soldier marker and a helicopter spot on the ground.
    static PickUpMarker P(InventoryType type, float x, float z) => new(type, new Vector3(x, 0f, z));
    static EnemyMarker E(float x, float z, float yaw = 180f) => new(PoolObjectType.Enemy, new Vector3(x, 0f, z), yaw);
    static EnemyMarker H(float x, float z, float yaw = 180f) => new(PoolObjectType.Helicopter, new Vector3(x, 0f, z), yaw);
    static Vector3 At(float x, float z) => new(x, 0f, z);

    /// <summary>
    /// A drop onto the circle at <paramref name="target"/>, from the door <paramref name="doorOffset"/> (x, z) away from
    /// it: 1,000 m up for a jump from the door, 800 m up at the end of the ride for a drop that boards at the pad. The
    /// door faces the circle.
    /// </summary>
    static SkyDiveDesign Dive(SkyDiver.GamePlayType variant, Vector3 target, Vector3 cover, Vector2 doorOffset,
        Vector3? diverStart = null, Vector3? pad = null, float diverYaw = 90f)
    {
        float dropYaw = MathF.Atan2(-doorOffset.X, -doorOffset.Y) * 180f / MathF.PI;
        if (variant == SkyDiver.GamePlayType.OnlyDive)
        {
            var door = target + new Vector3(doorOffset.X, 1000f, doorOffset.Y);
            return new SkyDiveDesign(variant, door, 0f, door, 0f, door, dropYaw, target, cover);
        }
        var drop = target + new Vector3(doorOffset.X, 800f, doorOffset.Y);
        return new SkyDiveDesign(variant, diverStart!.Value, diverYaw, pad!.Value, 0f, drop, dropYaw, target, cover);
    }
}
