using Skyborne.Game.mission;
using Skyborne.Engine.Core;
using Skyborne.Game.enemies;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.Data;

/// <summary>The two looks of the enemy uniform.</summary>
public enum SoldierLook { Helmet, Beret }

/// <summary>One kind of foot soldier as a designer tunes it: look, weapon, fighting style, toughness, reactions and aim.</summary>
public sealed record EnemyTemplate(string Name, SoldierLook Look, WeaponType Weapon, AIStates Style, float Health, float ReactionTime, float TargetRadius)
{
    /// <summary>Hit points taken from the player per bullet (the player has 1000).</summary>
    public float Damage { get; init; } = 25f;
    public float FireRate { get; init; } = 4f;
    public float Spread { get; init; } = 1.5f;
    public int Clip { get; init; } = 24;
    public float WalkSpeed { get; init; } = 3.2f;
    public float SightDistance { get; init; } = 20f;
    public float NoticeDistance { get; init; } = 6f;
    public float MinStandDistance { get; init; } = 7f;
    public float NextMoveTime { get; init; } = 0.3f;

    /// <summary>
    /// This soldier on a difficulty: reactions slower or quicker, aim (the aim error and the gun's spread) tighter by
    /// the accuracy factor, each bullet's damage scaled.
    /// </summary>
    public EnemyTemplate On(DifficultyLevel level) => this with
    {
        ReactionTime = ReactionTime * level.ReactionTime,
        TargetRadius = TargetRadius / level.Accuracy,
        Spread = Spread / level.Accuracy,
        Damage = Damage * level.Damage,
    };
}

/// <summary>The foot soldiers the object pool sends, copied in turn so every wave mixes styles and weapons.</summary>
public static class EnemyTable
{
    public static readonly EnemyTemplate[] FootSoldiers =
    {
        new("Rifleman", SoldierLook.Helmet, WeaponType.Rifle, AIStates.Cautious, Health: 100f, ReactionTime: 0.4f, TargetRadius: 1f)
            { Damage = 22f, FireRate = 4f, Clip = 24, NextMoveTime = 1.2f },
        new("Pistol raider", SoldierLook.Beret, WeaponType.Pistol, AIStates.Aggressive, Health: 80f, ReactionTime: 0.3f, TargetRadius: 1.2f)
            { Damage = 28f, FireRate = 2.5f, Clip = 12, WalkSpeed = 3.6f },
        new("Sentry", SoldierLook.Helmet, WeaponType.Rifle, AIStates.Static, Health: 110f, ReactionTime: 0.5f, TargetRadius: 0.8f)
            { Damage = 25f, FireRate = 3f, Clip = 20, SightDistance = 26f, NextMoveTime = 0.8f },
        new("Scout", SoldierLook.Beret, WeaponType.Rifle, AIStates.Cautious, Health: 90f, ReactionTime: 0.35f, TargetRadius: 1f)
            { Damage = 20f, FireRate = 5f, Clip = 30, WalkSpeed = 3.6f, NextMoveTime = 1f },
        new("Officer", SoldierLook.Beret, WeaponType.Pistol, AIStates.Cautious, Health: 90f, ReactionTime: 0.3f, TargetRadius: 0.9f)
            { Damage = 30f, FireRate = 2.5f, Clip = 12, NextMoveTime = 1.2f },
        new("Assaulter", SoldierLook.Helmet, WeaponType.Rifle, AIStates.Aggressive, Health: 120f, ReactionTime: 0.35f, TargetRadius: 1.3f)
            { Damage = 18f, FireRate = 6f, Clip = 30 },
    };

    /// <summary>The template the next copy of the foot soldier is made from (in turn, per world): from the current
    /// mission's own list of templates when its row names one, else from all of them.</summary>
    public static EnemyTemplate Next(World world)
    {
        var mix = world.GetSystem<EnemyMix>();
        int mission = world.Preferences.GetInt(StoredKeys.CurrentMission, StoredKeys.DefaultMission);
        return mix.Next(mix.RowsFor(MissionTable.Find(mission)?.EnemyTemplates));
    }

    /// <summary>The foot-soldier template of that name; null when there is none.</summary>
    public static EnemyTemplate? Find(string name)
    {
        foreach (var t in FootSoldiers) if (t.Name == name) return t;
        return null;
    }

    /// <summary>Which row the next foot soldier of this world is copied from.</summary>
    public sealed class EnemyMix : WorldSystem
    {
        int _next;
        string[]? _names;
        EnemyTemplate[] _rows = FootSoldiers;

        /// <summary>The templates a mission's list names (the table checks them at start-up), kept while the list is the same.</summary>
        public EnemyTemplate[] RowsFor(string[]? names)
        {
            if (names == null || names.Length == 0) return FootSoldiers;
            if (!ReferenceEquals(names, _names))
            {
                var rows = new List<EnemyTemplate>(names.Length);
                foreach (var n in names) if (Find(n) is { } t) rows.Add(t);
                _rows = rows.Count > 0 ? rows.ToArray() : FootSoldiers;
                _names = names;
            }
            return _rows;
        }

        public EnemyTemplate Next(EnemyTemplate[] rows)
        {
            var row = rows[_next % rows.Length];
            _next++;
            return row;
        }
    }
}
