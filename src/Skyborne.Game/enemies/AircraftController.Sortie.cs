using Skyborne.Game.mission;

namespace Skyborne.Game.enemies;

/// <summary>
/// A sortie that cannot be flown (no route, no attack point, no speed, no ground under the attack point, no
/// paratroopers in the pool) ends at once with one log line: the aircraft goes back to the pool and the mission is
/// told how many soldiers never came, so its step does not wait for kills that cannot happen.
/// </summary>
public sealed partial class AircraftController
{
    // Soldiers of this sortie still on board; bombs dropped in this sortie.
    int _undelivered;
    int _bombs;

    /// <summary>Paratroopers of the running sortie not yet let down.</summary>
    public int SoldiersOnBoard => currentState == HeliState.None ? 0 : _undelivered;

    /// <summary>Bombs released since the aircraft last came out of the pool.</summary>
    public int BombsDropped => _bombs;

    protected override void OnEnable() => _bombs = 0;

    void BeginSortie()
    {
        ClearAirbaseLeg();
        currentState = HeliState.None;
        isDone = false;
        isHit = false;
        currentSoldier = 0;
        // One paratrooper comes even when the record asks for none: the count is compared after each drop.
        _undelivered = aircraftWeapon == AircraftWeapons.Soldiers ? Math.Max(1, metaData!.maxSoldier) : 0;
    }

    bool CanFly(CurrentAirCraft? record)
    {
        string? fault = record == null ? "no flight record"
            : record.startAirbase == null || !record.startAirbase.Owner.Exists() ? "no start airbase"
            : record.endAirbase == null || !record.endAirbase.Owner.Exists() ? "no end airbase"
            : record.attackTransform == null || !record.attackTransform.Owner.Exists() ? "no attack point"
            : !(record.Speed > 0f) || !float.IsFinite(record.Speed) ? $"speed {record.Speed}"
            : null;
        if (fault == null) return true;
        aircraftWeapon = record?.weapon ?? AircraftWeapons.None;
        _undelivered = aircraftWeapon == AircraftWeapons.Soldiers ? Math.Max(1, record!.maxSoldier) : 0;
        EndSortie($"{Name}: the sortie cannot fly ({fault}); it is called off.");
        return false;
    }

    /// <summary>The route can vanish mid-flight (a scene unloading under it).</summary>
    bool StillFlyable(CurrentAirCraft? record)
    {
        if (record?.startAirbase is { } s && s.Owner.Exists() && record.endAirbase is { } e && e.Owner.Exists()
            && record.attackTransform is { } a && a.Owner.Exists()) return true;
        return CallOff($"{Name}: the sortie's route is gone; it is called off.");
    }

    bool CallOff(string reason)
    {
        EndSortie(reason);
        return false;
    }

    /// <summary>Ends the sortie here: one log line, the mission told of the soldiers who never came, back to the pool.</summary>
    void EndSortie(string reason)
    {
        World.Log.Warning(reason);
        int missing = _undelivered;
        StopSortie();
        if (missing > 0) GameController.For(World)?.currentMissionHandler?.SortieAborted(missing);
        Owner.SetActive(false);
    }

    /// <summary>Stops flying without going anywhere (shot down, called off); the counters are clear for the next sortie.</summary>
    internal void StopSortie()
    {
        if (_sortie != null) StopRoutine(_sortie);
        _sortie = null;
        currentState = HeliState.None;
        isDone = false;
        isHit = false;
        currentSoldier = 0;
        _undelivered = 0;
        ClearAirbaseLeg();
    }
}
