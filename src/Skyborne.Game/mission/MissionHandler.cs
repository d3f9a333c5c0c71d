using System.Collections;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Routines;
using Skyborne.Game.hud;

namespace Skyborne.Game.mission;

/// <summary>
/// One mission: an ordered list of steps and the scene references they need. Each step is announced 1.5 s after
/// the previous one ended; the player's press on the pop-up runs it; a pick-up or enough kills end it.
/// </summary>
public sealed partial class MissionHandler : Component
{
    public const float AnnounceDelay = 1.5f;
    public const float WaveSpacing = 0.5f;
    public const float SearchDistance = 1000f;

    public enum MissionType { PickWeapon = 0, PickHealth = 1, PickShield = 2, HeliEnemy = 3, SimpleEnemy = 4, GameOver = 5 }

    public SceneObject? shadowObjectParent;
    public Reference refObjects = new();
    public int killedEnemies;
    public int totalKilledEnemies;
    public int maxEnemies;
    public int alertEnemies;
    public SkyDiverMission skyDiverMission = new();
    public List<MissionType> missions = new();
    public int currentIndex;
    public MissionType currentMissionType;
    public Transform? playerTrans;
    /// <summary>The pick-up the running pick-up step placed, for the HUD's guidance.</summary>
    public ExtraPickUp? placedPickUp;

    Routine? _currentMission;
    Routine? _enemyWaves;
    // Handlers cached once so the pop-up's list can find and remove the same entries.
    UIController.CustomPopUpEvent? _pickWeapon, _pickHealth, _pickShield, _heliEnemy, _simpleEnemy;
    // The step whose pop-up waits for the player's press; null once its handler has run.
    UIController.CustomPopUpEvent? _offered;

    /// <summary>Title, button text of each announced step.</summary>
    public static (string Title, string Button) Announcement(MissionType step) => step switch
    {
        MissionType.PickWeapon => ("Pick Weapon", "WEAPON"),
        MissionType.PickHealth => ("Health", "HEALTH"),
        MissionType.PickShield => ("Shield", "SHIELD"),
        MissionType.HeliEnemy => ("Helicopter", "COMMANDO"),
        MissionType.SimpleEnemy => ("Enemies", "ENEMY"),
        _ => ("", ""),
    };

    GameController? Controller => GameController.For(World);

    protected override void Awake()
    {
        _pickWeapon = PickWeapon;
        _pickHealth = PickHealth;
        _pickShield = PickUpShield;
        _heliEnemy = HelicopterEnemy;
        _simpleEnemy = SimpleEnemy;
        playerTrans = Controller?.getPlayer()?.Transform;
        if (playerTrans == null) World.Log.Warning($"{Name}: Player not assigned");
    }

    public void StartGame()
    {
        var gc = Controller;
        if (gc != null) gc.isGameOver = false;
        shadowObjectParent?.SetActive(true);
        UpdateKillCount();
        if (skyDiverMission.isSkyDiverMission) SetSkyDiverMission(true);
        else StarttMission();
    }

    /// <summary>Hands the start to the skydiving drop; it calls <see cref="StarttMission"/> after landing.</summary>
    public void SetSkyDiverMission(bool isTrue)
    {
        if (!isTrue) return;
        var gc = Controller;
        gc?.uiController?.SetSkyDiverHud();
        gc?.MainFPS?.SetActive(false);
        skyDiverMission.skyDiver_Helicopter_Camera?.SetActive(true);
        var diver = skydiving.SkyDiver.For(World);
        if (diver == null)
        {
            // No drop to play: the mission starts on the ground rather than wait for a landing that cannot come.
            World.Log.Error($"{Name}: a skydiving mission without a paratrooper in the scene; it starts on the ground.");
            gc?.MainFPS?.SetActive(true);
            gc?.uiController?.SetFPsHud();
            StarttMission();
            return;
        }
        if (gc?.MainFPS is { } rig)
        {
            diver.ActiveOrDeactiveObjs.Add(rig);
            diver.RotationObjects.Add(rig.Transform);
            diver.PostionObjects.Add(rig.Transform);
        }
        if (gc?.minMap != null) gc.minMap.layerMask = skyDiverMission.minMapLayers;
    }

    public void StarttMission()
    {
        var gc = Controller;
        if (gc?.minMap != null)
        {
            gc.minMap.target = gc.playerController != null && gc.playerController.Exists() ? gc.playerController.Owner : null;
            gc.minMap.layerMask = refObjects.minMapLayers;
        }
        NextMission();
    }

    public void NextMission()
    {
        if (_currentMission != null) StopRoutine(_currentMission);
        _currentMission = StartRoutine(CurrentMission());
    }

    public IEnumerator CurrentMission()
    {
        yield return new WaitSeconds(AnnounceDelay);
        // While the player lies dead the pop-up holds the revive offer; announcing over it would hide the offer
        // and let the step's button end the mission. The step waits for the revive (or the end) instead.
        while (Controller is { isGameOver: true }) yield return null;
        // A list that forgot its closing GameOver step ends as won instead of reading past its end.
        if (currentIndex >= missions.Count)
        {
            World.Log.Warning($"{Name}: the step list has no closing GameOver step; the mission ends here.");
            currentMissionType = MissionType.GameOver;
        }
        else
        {
            currentMissionType = missions[currentIndex];
            currentIndex++;
        }
        var hud = Controller?.uiController;
        var handler = HandlerOf(currentMissionType);
        if (handler != null)
        {
            var (title, button) = Announcement(currentMissionType);
            if (hud != null)
            {
                hud.CustomPopUpEventYes.Add(handler);
                _offered = handler;
                hud.ShowCustomPopUp(title, (int)currentMissionType, button);
            }
            else
            {
                World.Log.Warning($"{Name}: no HUD to announce '{title}'; the step starts at once.");
                handler();
            }
            yield break;
        }
        var gc = Controller;
        if (gc != null)
        {
            gc.isGameOver = true;
            gc.MissionCompleted();
        }
    }

    /// <summary>
    /// An offered step must stay pressable: when something else took the pop-up down (a revive, another screen)
    /// while play goes on, the offer comes back. Otherwise the step's handler would wait for a press forever.
    /// </summary>
    protected override void Update()
    {
        if (_offered == null) return;
        var gc = Controller;
        var hud = gc?.uiController;
        if (gc == null || hud == null || gc.isGameOver) return;
        if (!hud.CustomPopUpEventYes.Contains(_offered)) { _offered = null; return; }
        if (hud.customPopup.mainObj is not { } popUp || popUp.ActiveSelf) return;
        var (title, button) = Announcement(currentMissionType);
        hud.ShowCustomPopUp(title, (int)currentMissionType, button);
    }

    UIController.CustomPopUpEvent? HandlerOf(MissionType step) => step switch
    {
        MissionType.PickWeapon => _pickWeapon,
        MissionType.PickHealth => _pickHealth,
        MissionType.PickShield => _pickShield,
        MissionType.HeliEnemy => _heliEnemy,
        MissionType.SimpleEnemy => _simpleEnemy,
        _ => null,
    };

    void RemoveYesHandler(UIController.CustomPopUpEvent? handler)
    {
        if (handler == _offered) _offered = null;
        Controller?.uiController?.CustomPopUpEventYes.Remove(handler);
    }

    // ---- pick-up steps ----

    public void PickWeapon() => PlacePickUp(static t => !InventoryTypes.IsConsumable(t), InventoryType.Carbine, _pickWeapon);
    public void PickHealth() => PlacePickUp(static t => t == InventoryType.Health, InventoryType.Health, _pickHealth);
    public void PickUpShield() => PlacePickUp(static t => t == InventoryType.Shield, InventoryType.Shield, _pickShield);

    void PlacePickUp(Func<InventoryType, bool> qualifies, InventoryType fallback, UIController.CustomPopUpEvent? self)
    {
        var markers = refObjects.shadowPickUp;
        ShadowPickUp? chosen = null;
        float best = SearchDistance;
        var from = playerTrans != null && playerTrans.Owner.Exists() ? playerTrans.Position : Vector3.Zero;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (m == null || !m.Exists() || !m.Owner.ActiveInHierarchy || !qualifies(m.PickUpType)) continue;
            float d = Vector3.Distance(m.Transform.Position, from);
            if (d < best) { best = d; chosen = m; }
        }

        InventoryType type;
        if (chosen != null) type = chosen.PickUpType;
        else
        {
            chosen = FirstLiveMarker(markers);
            type = fallback;
        }
        RemoveYesHandler(self);
        if (chosen == null)
        {
            // Nowhere to put it: move on rather than leave the player waiting for a pick-up that cannot appear.
            World.Log.Warning($"{Name}: no pick-up marker for the {currentMissionType} step; the step is skipped.");
            NextMission();
            return;
        }
        chosen.Owner.SetActive(false);

        var pool = PoolingManager.For(World);
        var obj = pool?.getPoolPrefab(PoolObjectType.PickUp, chosen.Transform.Position, chosen.Transform.LocalRotation);
        if (obj == null)
        {
            World.Log.Error($"{Name}: the object pool has no pick-up to place; the {currentMissionType} step is skipped.");
            NextMission();
            return;
        }
        obj.SetActive(true);
        placedPickUp = obj.GetComponent<ExtraPickUp>();
        placedPickUp?.ShowPickUp(type);
    }

    static ShadowPickUp? FirstLiveMarker(List<ShadowPickUp> markers)
    {
        for (int i = 0; i < markers.Count; i++)
            if (markers[i] != null && markers[i].Exists()) return markers[i];
        return null;
    }

    // ---- enemy steps ----

    public void SimpleEnemy()
    {
        killedEnemies = 0;
        maxEnemies = refObjects.maxEnemies;
        alertEnemies = 0;
        UpdateKillCount();
        if (_enemyWaves != null) StopRoutine(_enemyWaves);
        _enemyWaves = StartRoutine(EnemyWaves());
        Controller?.uiController?.ShowWeaponIndicator();
        RemoveYesHandler(_simpleEnemy);
    }

    public IEnumerator EnemyWaves()
    {
        var markers = refObjects.enemyShadow;
        while (true)
        {
            yield return null;
            if (killedEnemies + alertEnemies >= refObjects.maxEnemies)
            {
                for (int i = 0; i < markers.Count; i++)
                    if (markers[i] != null && markers[i].Exists() && !markers[i].Owner.ActiveSelf) markers[i].Owner.SetActive(true);
                _enemyWaves = null;
                yield break;
            }
            int sent = 0;
            for (int i = 0; i < markers.Count; i++)
            {
                var m = markers[i];
                if (m == null || !m.Exists() || !m.Owner.ActiveInHierarchy || m.shadowType != PoolObjectType.Enemy) continue;
                if (!InReach(m) || alertEnemies >= refObjects.maxWaveEnemies) continue;
                m.Owner.SetActive(false);
                alertEnemies++;
                sent++;
                var enemy = PoolingManager.For(World)?.getPoolPrefab(PoolObjectType.Enemy, m.Transform.Position, m.Transform.LocalRotation);
                if (enemy != null) enemy.SetActive(true);
                else World.Log.Error($"{Name}: the object pool has no foot soldier to send.");
                yield return new WaitSeconds(WaveSpacing);
            }
            // A step that needs more soldiers than it has markers in reach would wait forever with every such marker
            // used: once a pass finds none free while the wave has room, the used ones in reach serve again.
            if (sent == 0 && alertEnemies < refObjects.maxWaveEnemies) ReuseMarkersInReach(markers);
        }
    }

    bool InReach(ShadowEnemy m)
        => playerTrans != null && playerTrans.Owner.Exists()
            && Vector3.Distance(m.Transform.Position, playerTrans.Position) <= refObjects.maxPlayerDistance;

    void ReuseMarkersInReach(List<ShadowEnemy> markers)
    {
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (m == null || !m.Exists() || m.Owner.ActiveSelf || m.shadowType != PoolObjectType.Enemy || !InReach(m)) continue;
            m.Owner.SetActive(true);
        }
    }

    public void HelicopterEnemy()
    {
        killedEnemies = 0;
        maxEnemies = refObjects.maxWaveEnemies;
        alertEnemies = 0;
        UpdateKillCount();

        ShadowEnemy? chosen = null;
        float best = SearchDistance;
        var from = playerTrans != null && playerTrans.Owner.Exists() ? playerTrans.Position : Vector3.Zero;
        var markers = refObjects.enemyShadow;
        for (int i = 0; i < markers.Count; i++)
        {
            var m = markers[i];
            if (m == null || !m.Exists() || m.shadowType != PoolObjectType.Helicopter) continue;
            float d = Vector3.Distance(m.Transform.Position, from);
            if (d < best) { best = d; chosen = m; }
        }
        if (chosen != null)
        {
            alertEnemies = maxEnemies;
            DropSoldiers(maxEnemies, chosen.Transform);
        }
        else
        {
            // No place to attack: the step is passed over.
            killedEnemies = maxEnemies = alertEnemies = 0;
            UpdateKillCount();
            NextMission();
        }
        Controller?.uiController?.ShowWeaponIndicator();
        RemoveYesHandler(_heliEnemy);
    }

    public void DropSoldiers(int index, Transform attackTransform)
    {
        var start = refObjects.aircraft.startAirbase;
        var pos = start?.Position ?? Vector3.Zero;
        var rot = start?.LocalRotation ?? Quaternion.Identity;
        var obj = PoolingManager.For(World)?.getPoolPrefab(PoolObjectType.Helicopter, pos, rot);
        var aircraft = obj?.GetComponent<IAircraft>();
        if (obj == null || aircraft == null)
        {
            World.Log.Warning($"{Name}: the pooled helicopter cannot fly (no aircraft controller); no paratroopers come.");
            return;
        }
        var record = refObjects.aircraft.metaData;
        record.attackTransform = attackTransform;
        record.weapon = AircraftWeapons.Soldiers;
        record.startAirbase = refObjects.aircraft.startAirbase;
        record.endAirbase = refObjects.aircraft.endAirbase;
        record.Speed = refObjects.aircraft.speed;
        record.maxSoldier = index;
        aircraft.metaData = record;
        obj.SetActive(true);
        aircraft.Attack();
    }

    /// <summary>A dead soldier went back to the pool.</summary>
    public void EnemyKilled()
    {
        totalKilledEnemies++;
        // A straggler killed while no enemy step runs counts for the reward but must not pass over the current step.
        if (maxEnemies <= 0)
        {
            UpdateKillCount();
            return;
        }
        if (alertEnemies > 0) alertEnemies--;
        killedEnemies++;
        if (killedEnemies >= maxEnemies)
        {
            killedEnemies = 0;
            maxEnemies = 0;
            alertEnemies = 0;
            NextMission();
        }
        UpdateKillCount();
    }

    /// <summary>
    /// The drop aircraft called its sortie off with <paramref name="missing"/> soldiers who never came down: the step
    /// needs that many kills fewer, and ends now if the soldiers who did come are all dead.
    /// </summary>
    public void SortieAborted(int missing)
    {
        if (maxEnemies <= 0 || missing <= 0) return;
        maxEnemies = Math.Max(0, maxEnemies - missing);
        alertEnemies = Math.Max(0, alertEnemies - missing);
        if (killedEnemies >= maxEnemies)
        {
            killedEnemies = 0;
            maxEnemies = 0;
            alertEnemies = 0;
            NextMission();
        }
        UpdateKillCount();
    }

    public void UpdateKillCount() => Controller?.uiController?.ShowKillCount(killedEnemies, maxEnemies);

    public int getTotalEnemiesKilled() => totalKilledEnemies;
}
