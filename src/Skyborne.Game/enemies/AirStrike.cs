using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.mission;

namespace Skyborne.Game.enemies;

/// <summary>
/// A mission's bombing run: a while after each helicopter step has begun, one aircraft from the pool flies from the
/// start airbase over a point between the player and the squad's drop point and drops one bomb there, then leaves
/// for the end airbase.
/// It has its own flight record, so the troop sortie's record is never changed under it.
/// </summary>
public sealed class AirStrike : Component
{
    public MissionHandler? mission;
    public Transform? startAirbase;
    public Transform? endAirbase;
    /// <summary>Where the bomb falls; moved to the player's position when the run is sent.</summary>
    public Transform? target;
    public float speed = 18f;
    /// <summary>Seconds after the helicopter step begins.</summary>
    public float delay = 5f;
    /// <summary>Metres from the player toward the squad's drop point where the bomb is aimed.</summary>
    public float standOff = 10f;

    readonly CurrentAirCraft _record = new();
    int _stepArmed = -1, _stepSent = -1;
    float _sendAt;

    /// <summary>Bombing runs sent so far in this mission.</summary>
    public int RunsSent { get; private set; }

    protected override void Update()
    {
        if (mission == null || !mission.Exists()) return;
        bool heliStepRuns = mission.currentMissionType == MissionHandler.MissionType.HeliEnemy && mission.maxEnemies > 0;
        if (!heliStepRuns) return;
        int step = mission.currentIndex;
        if (_stepSent == step) return;
        if (_stepArmed != step)
        {
            _stepArmed = step;
            _sendAt = World.Time.Time + delay;
            return;
        }
        if (World.Time.Time < _sendAt) return;
        _stepSent = step;
        Send();
    }

    void Send()
    {
        if (target == null || startAirbase == null || endAirbase == null)
        {
            World.Log.Warning($"{Name}: the bombing run has no route or target; none is sent.");
            return;
        }
        // Between the player and the squad's drop point, where the player would cross to meet them.
        var player = mission!.playerTrans;
        if (player != null && player.Owner.Exists())
        {
            var at = player.Position;
            if (mission.refObjects.aircraft.metaData.attackTransform is { } drop && drop.Owner.Exists())
            {
                var toDrop = drop.Position - at;
                toDrop.Y = 0f;
                float d = toDrop.Length();
                if (d > 1e-3f) at += toDrop / d * MathF.Min(standOff, d * 0.5f);
            }
            target.Position = at;
        }
        var obj = PoolingManager.For(World)?.getPoolPrefab(PoolObjectType.Helicopter, startAirbase.Position, startAirbase.LocalRotation);
        var aircraft = obj?.GetComponent<AircraftController>();
        if (obj == null || aircraft == null)
        {
            World.Log.Warning($"{Name}: the pool has no aircraft for the bombing run; none is sent.");
            return;
        }
        _record.weapon = AircraftWeapons.BOMBER;
        _record.startAirbase = startAirbase;
        _record.endAirbase = endAirbase;
        _record.attackTransform = target;
        _record.Speed = speed;
        _record.maxSoldier = 0;
        aircraft.metaData = _record;
        obj.SetActive(true);
        aircraft.Attack();
        RunsSent++;
    }
}
