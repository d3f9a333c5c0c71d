using System.Globalization;
using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.mission;

/// <summary>
/// What the running step wants, for the HUD's guidance: the place to go (the placed pick-up, or the nearest living
/// enemy of the wave among the pool's active soldiers) and a one-line objective. Nothing while no step runs (the
/// announcement's wait, the pop-up, the end).
/// </summary>
public sealed class StepTarget
{
    /// <summary>Metres above the target's feet where the marker points: just over a pick-up's model, over a soldier's head.</summary>
    public const float PickUpHeight = 1.25f;
    public const float EnemyHeight = 2.2f;

    string[] _texts = [""];
    int _textMax = -1;
    MissionHandler.MissionType _textStep = (MissionHandler.MissionType)(-1);

    /// <summary>The point to guide to this frame, and what it is.</summary>
    public bool TryFind(GameController gc, Vector3 from, out Vector3 point, out StepTargetKind kind)
    {
        point = default;
        kind = StepTargetKind.None;
        var script = gc.currentMissionHandler;
        if (script == null || gc.isGameOver) return false;
        if (IsPickUpStep(script.currentMissionType))
        {
            var p = script.placedPickUp;
            if (p == null || !p.Exists() || !p.Owner.ActiveInHierarchy || p.IsCollected) return false;
            point = p.Transform.Position + new Vector3(0f, PickUpHeight, 0f);
            kind = StepTargetKind.PickUp;
            return true;
        }
        if (!IsEnemyStep(script.currentMissionType) || script.maxEnemies <= 0) return false;
        var pool = PoolingManager.For(gc.World);
        var enemy = NearestLivingEnemy(pool, from);
        // Before its squad is down, a helicopter step points at the helicopter bringing it.
        if (enemy == null && script.currentMissionType == MissionHandler.MissionType.HeliEnemy) enemy = ActiveAircraft(pool);
        if (enemy == null) return false;
        point = enemy.Transform.Position + new Vector3(0f, EnemyHeight, 0f);
        kind = StepTargetKind.Enemy;
        return true;
    }

    /// <summary>The nearest switched-on enemy (foot soldier or paratrooper) of the pool whose health says it lives.</summary>
    public static SceneObject? NearestLivingEnemy(PoolingManager? pool, Vector3 from)
    {
        if (pool == null) return null;
        SceneObject? best = null;
        float bestDistance = float.MaxValue;
        var pools = pool.pools;
        for (int i = 0; i < pools.Count; i++)
        {
            var kind = pools[i].typeOfObject;
            if (kind != PoolObjectType.Enemy && kind != PoolObjectType.SpecialEnemy) continue;
            var list = pools[i].list;
            for (int k = 0; k < list.Count; k++)
            {
                var o = list[k];
                if (!IsLivingEnemy(o)) continue;
                float d = Vector3.DistanceSquared(o.Transform.Position, from);
                if (d < bestDistance) { bestDistance = d; best = o; }
            }
        }
        return best;
    }

    /// <summary>The first switched-on troop aircraft of the pool that is still flying (not a bomber, not a falling wreck).</summary>
    static SceneObject? ActiveAircraft(PoolingManager? pool)
    {
        if (pool == null) return null;
        var pools = pool.pools;
        for (int i = 0; i < pools.Count; i++)
        {
            if (pools[i].typeOfObject != PoolObjectType.Helicopter) continue;
            var list = pools[i].list;
            for (int k = 0; k < list.Count; k++)
                if (IsLivingEnemy(list[k]) && list[k].GetComponent<IAircraft>() is { } a && a.metaData?.weapon == AircraftWeapons.Soldiers) return list[k];
        }
        return null;
    }

    public static bool IsLivingEnemy(SceneObject o)
        => o.Exists() && o.ActiveInHierarchy && (o.GetComponent<IAliveCheck>() is not { } health || health.IsAlive);

    /// <summary>The objective line for the running step ("Collect the shield", "Kill 3 of 5"), or empty.</summary>
    public string Objective(GameController gc)
    {
        var script = gc.currentMissionHandler;
        if (script == null || gc.isGameOver) return "";
        var step = script.currentMissionType;
        bool running = IsPickUpStep(step)
            ? script.placedPickUp is { } p && p.Exists() && p.Owner.ActiveInHierarchy && !p.IsCollected
            : IsEnemyStep(step) && script.maxEnemies > 0;
        if (!running) return "";
        if (step != _textStep || script.maxEnemies != _textMax)
        {
            // Every count the step can show is made when it starts, so a kill makes no string.
            _textStep = step;
            _textMax = script.maxEnemies;
            int max = Math.Max(0, _textMax);
            if (_texts.Length < max + 1) _texts = new string[max + 1];
            for (int killed = 0; killed <= max; killed++) _texts[killed] = ObjectiveText(step, killed, max);
        }
        return _texts[Math.Clamp(script.killedEnemies, 0, Math.Max(0, _textMax))];
    }

    public static string ObjectiveText(MissionHandler.MissionType step, int killed, int max) => step switch
    {
        MissionHandler.MissionType.PickWeapon => "Collect the weapon",
        MissionHandler.MissionType.PickHealth => "Collect the health kit",
        MissionHandler.MissionType.PickShield => "Collect the shield",
        MissionHandler.MissionType.HeliEnemy or MissionHandler.MissionType.SimpleEnemy =>
            "Kill " + Math.Max(0, max - killed).ToString(CultureInfo.InvariantCulture) + " of " + max.ToString(CultureInfo.InvariantCulture),
        _ => "",
    };

    static bool IsPickUpStep(MissionHandler.MissionType t) => t is MissionHandler.MissionType.PickWeapon or MissionHandler.MissionType.PickHealth or MissionHandler.MissionType.PickShield;
    static bool IsEnemyStep(MissionHandler.MissionType t) => t is MissionHandler.MissionType.HeliEnemy or MissionHandler.MissionType.SimpleEnemy;
}

public enum StepTargetKind { None, PickUp, Enemy }
