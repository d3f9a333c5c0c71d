using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.characters;
using Skyborne.Game.enemies;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.platform.Weapons;

namespace Skyborne.Game.mission;

/// <summary>
/// The fighting half of the scripted win: while soldiers are alive the rig turns to the nearest one it can see, aims at
/// the chest and fires once on target, reloads between targets, goes to the nearest cover facing the threat when
/// badly hurt (crouching there a moment), and walks toward soldiers it cannot see.
/// </summary>
public sealed partial class MissionAutoplay
{
    public float TurnSpeed = 320f;
    public float FireWithinDegrees = 2.5f;
    public float CoverBelowHealth = 0.6f;
    public float CoverEvery = 6f;
    public float HideSeconds = 2.5f;
    /// <summary>Metres it will go back for cover: further, and the walk back undoes the ground won on the soldier.</summary>
    public float HideReach = 8f;
    /// <summary>Seconds between first seeing a soldier and the first shot at it.</summary>
    public float ReactionSeconds = 0.6f;
    float _acquiredAt;

    const float ChestHeight = 1.25f;

    // The way to a soldier, a vantage point or cover: it ends where the mesh lets it.
    readonly ScriptedRoute _foeWay = new(endAtGoal: false, noGoal: Vector3.Zero);
    readonly RayHit[] _sightHits = new RayHit[16];
    UltimateAI? _foe;
    float _replan;
    CoverPoint? _hideAt;
    float _hideLeft;
    float _nextCover;
    bool _crouchedByScript;
    float _switchWait;
    int _foeStalls;

    /// <summary>Firearms the script prefers, best first; the knife and the launchers only when nothing else is on offer.</summary>
    static readonly InventoryType[] Preference =
    {
        InventoryType.Carbine, InventoryType.M64C, InventoryType.CQ16, InventoryType.SMG, InventoryType.PDR, InventoryType.Blaster,
        InventoryType.AMRifle, InventoryType.Sniper, InventoryType.Qk, InventoryType.Pistol, InventoryType.RPG, InventoryType.Knife,
    };

    /// <summary>Fights while the step has living soldiers; false when there is nothing to fight.</summary>
    bool Fight(GameController gc, SceneObject rig)
    {
        var settings = gc.playerSettings;
        var roster = World.GetSystem<SoldierRoster>().All;
        var eye = EyeOf(rig);
        UltimateAI? nearest = null, seen = null;
        float nearestD = float.PositiveInfinity, seenD = float.PositiveInfinity;
        for (int i = 0; i < roster.Count; i++)
        {
            var s = roster[i];
            if (s.motor is not { IsAlive: true } || !s.Owner.ActiveInHierarchy) continue;
            float d = Vector3.Distance(eye.Position, s.Transform.Position);
            if (d < nearestD) { nearestD = d; nearest = s; }
            if (d < seenD && CanSee(eye.Position, s)) { seenD = d; seen = s; }
        }
        if (nearest == null)
        {
            settings.fire1 = false;
            settings.aim = false;
            StandUp(settings, gc);
            _foe = null;
            _hideAt = null;
            return false;
        }

        float dt = World.Time.DeltaTime;
        ArmBest(gc, dt);
        UseSupplies(gc);
        var player = gc.playerController;
        // Hiding is from a soldier in sight: one hurt on the way to the last, unseen soldier would otherwise turn back
        // to cover every few seconds and never reach it.
        if (player != null && _hideAt == null && seen != null && World.Time.Time >= _nextCover && player.hitpoints < player.maxhitpoints * CoverBelowHealth)
        {
            _hideAt = CoverFacing(rig.Transform.Position, (seen ?? nearest).Transform.Position);
            _hideLeft = HideSeconds;
            _nextCover = World.Time.Time + CoverEvery;
            if (_hideAt != null) PlanFoeRoute(rig.Transform.Position, StandBehind(_hideAt));
        }
        if (_hideAt != null)
        {
            settings.fire1 = false;
            settings.aim = false;
            var spot = StandBehind(_hideAt);
            // A spot the route cannot quite reach (walled in, across a prop) is hidden at from as near as it got.
            if (Flat(spot - rig.Transform.Position).Length() > 0.9f && _hideLeft > 0f && !RouteEnded(rig.Transform.Position))
            {
                FollowRoute(rig, spot);
                return true;
            }
            if (!_crouchedByScript && player is { crouching: false }) { settings.crouch = true; _crouchedByScript = true; }
            // Out of sight is the time to fill the clip.
            settings.reload = CurrentWeapon(gc) is { } held && held.Data.UsesAmmo && held.Clip < held.Data.ClipSize;
            _hideLeft -= dt;
            if (_hideLeft <= 0f)
            {
                StandUp(settings, gc);
                _hideAt = null;
            }
            return true;
        }

        if (_repositionUntil > World.Time.Time)
        {
            // Its shots did not tell from where it stood: off to another side of the soldier before firing again.
            settings.fire1 = false;
            settings.aim = false;
            FollowRoute(rig, _foeWay.End);
            return true;
        }

        if (WatchesTheFall(rig, eye, dt)) return true;

        if (seen != null)
        {
            WatchProgress(seen, rig.Transform.Position);
            // A new target takes a moment to take in, as it does a player: it turns at once but holds its fire.
            if (seen != _foe) _acquiredAt = World.Time.Time;
            _foe = seen;
            settings.reload = false;
            var aim = seen.Transform.Position + new Vector3(0f, ChestHeight, 0f);
            bool onTarget = TurnToward(rig, eye, aim, dt) && World.Time.Time - _acquiredAt >= ReactionSeconds && !HoldsFireForPhotos(World.Time.Time);
            // A single-shot weapon fires once per press: let go every other frame.
            bool automatic = CurrentWeapon(gc)?.Data.Automatic ?? true;
            settings.fire1 = onTarget && (automatic || !settings.fire1);
            // Standing to fire, it aims down the sights: the spread narrows to a fraction of the hip's.
            settings.aim = true;
            return true;
        }

        // Nobody in sight: reload while it is quiet, then go and find the nearest.
        settings.fire1 = false;
        settings.aim = false;
        if (CurrentWeapon(gc) is { } w && w.Data.UsesAmmo && w.Clip < w.Data.ClipSize / 2) settings.reload = true;
        else settings.reload = false;
        _replan -= dt;
        if (_replan <= 0f)
        {
            // Head for a spot with a clear line to the soldier; straight at it when none is found.
            var goal = VantageOn(nearest, rig.Transform.Position) ?? nearest.Transform.Position;
            PlanFoeRoute(rig.Transform.Position, goal);
            _replan = 1f;
        }
        FollowRoute(rig, _foeWay.End);
        return true;
    }

    static readonly float[] VantageRadii = { 12f, 18f, 6f };
    /// <summary>Seconds of fire at one soldier without taking any of its health before the script moves elsewhere.</summary>
    public float NoProgressSeconds = 7f;
    public float RepositionSeconds = 5f;
    float _repositionUntil;
    float _foeHealth;
    float _foeProgressAt;

    /// <summary>
    /// A soldier seen but never hurt (behind something the sight line slips past, crouched under the aim) is fought
    /// from another spot round it rather than for ever from here.
    /// </summary>
    void WatchProgress(UltimateAI seen, Vector3 from)
    {
        float now = World.Time.Time;
        float health = seen.GetComponent<CharacterHealth>()?.Health ?? 0f;
        if (seen != _foe || health < _foeHealth - 0.01f)
        {
            _foeHealth = health;
            _foeProgressAt = now;
            return;
        }
        if (now - _foeProgressAt < NoProgressSeconds) return;
        _foeProgressAt = now;
        if (VantageOn(seen, from, awayFrom: 5f) is not { } elsewhere) return;
        World.Log.Info($"Autoplay: no hits on the soldier at {seen.Transform.Position} from {from}; moving to {elsewhere}.");
        PlanFoeRoute(from, elsewhere);
        _repositionUntil = now + RepositionSeconds;
    }

    /// <summary>
    /// The nearest walkable spot some metres from the soldier from which its chest can be seen at eye height, at least
    /// <paramref name="awayFrom"/> metres from <paramref name="from"/>.
    /// </summary>
    Vector3? VantageOn(UltimateAI soldier, Vector3 from, float awayFrom = 0f)
    {
        var nav = World.GetSystem<NavigationSystem>();
        var at = soldier.Transform.Position;
        Vector3? best = null;
        float bestD = float.PositiveInfinity;
        // Farther first: up close every soldier's shot finds its mark, a dozen metres off its spread misses some.
        foreach (float radius in VantageRadii)
        {
            for (int k = 0; k < 8; k++)
            {
                float a = k * MathF.PI / 4f;
                var p = at + new Vector3(MathF.Sin(a), 0f, MathF.Cos(a)) * radius;
                if (!nav.SamplePosition(p, 1.5f, out var hit)) continue;
                if (!CanSee(hit.Position + new Vector3(0f, 1.75f, 0f), soldier)) continue;
                float d = Flat(hit.Position - from).Length();
                if (d >= awayFrom && d < bestD) { bestD = d; best = hit.Position; }
            }
            if (best != null) break;
        }
        return best;
    }

    Transform EyeOf(SceneObject rig)
    {
        var cam = rig.GetComponentInChildren<Camera>();
        return cam != null ? cam.Transform : rig.Transform;
    }

    /// <summary>Nothing solid between the eye and the soldier's chest.</summary>
    bool CanSee(Vector3 eye, UltimateAI soldier) => CanSeePoint(eye, soldier, soldier.Transform.Position + new Vector3(0f, ChestHeight, 0f));

    /// <summary>Nothing solid between the eye and a point on the soldier.</summary>
    bool CanSeePoint(Vector3 eye, UltimateAI soldier, Vector3 chest)
    {
        var d = chest - eye;
        float length = d.Length();
        if (length < 0.1f) return true;
        int n = World.GetSystem<PhysicsWorld>().RaycastAll(eye, d / length, _sightHits, length + 0.5f, ShotMasks.Shots, TriggerQuery.Ignore);
        float soldierAt = float.PositiveInfinity, blockedAt = float.PositiveInfinity;
        for (int i = 0; i < n; i++)
        {
            var t = _sightHits[i].Collider.Transform;
            if (t.IsChildOf(soldier.Transform)) soldierAt = MathF.Min(soldierAt, _sightHits[i].Distance);
            else if (t.Owner.Layer != Data.GameLayers.Enemy) blockedAt = MathF.Min(blockedAt, _sightHits[i].Distance);
            _sightHits[i] = default;
        }
        return soldierAt < blockedAt;
    }

    /// <summary>Turns the rig (yaw) and the camera (pitch) toward the point; true once within the firing cone.</summary>
    bool TurnToward(SceneObject rig, Transform eye, Vector3 point, float dt)
    {
        var d = point - eye.Position;
        float yaw = MathF.Atan2(d.X, d.Z) * MathX.Rad2Deg;
        float pitch = MathF.Atan2(d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * MathX.Rad2Deg;
        float currentYaw = rig.Transform.EulerAngles.Y;
        float step = TurnSpeed * dt;
        float newYaw = MathX.MoveTowardsAngle(currentYaw, yaw, step);
        FaceYaw(rig, newYaw);
        if (eye != rig.Transform)
        {
            float currentPitch = -MathX.DeltaAngle(0f, eye.LocalEulerAngles.X);
            float newPitch = MathX.MoveTowards(currentPitch, pitch, step);
            eye.LocalRotation = Rotations.Euler(-newPitch, 0f, 0f);
            pitch -= newPitch;
        }
        return MathF.Abs(MathX.DeltaAngle(newYaw, yaw)) < FireWithinDegrees && MathF.Abs(pitch) < FireWithinDegrees;
    }

    /// <summary>Switches to the best firearm the inventory offers (once the last switch has had time to finish).</summary>
    void ArmBest(GameController gc, float dt)
    {
        if (_switchWait > 0f) { _switchWait -= dt; return; }
        var rack = gc.playerSettings.weaponSelector;
        var items = gc.inventory?.items;
        if (rack == null || items == null) return;
        foreach (var type in Preference)
        {
            bool offered = false;
            for (int i = 0; i < items.Count && !offered; i++)
                offered = items[i].Owner.ActiveSelf && items[i].itemDetail.type == type;
            if (!offered || OutOfAmmo(rack, type)) continue;
            if (rack.currentweapon != (int)type)
            {
                gc.SwitchWeapon((int)type);
                _switchWait = 2.5f;
            }
            return;
        }
    }

    /// <summary>
    /// A firearm seen in the hand with neither rounds in the clip nor any in reserve is no use any more. (A weapon never
    /// drawn has not filled its clip yet, so only the one in the hand tells.)
    /// </summary>
    bool OutOfAmmo(weaponselector rack, InventoryType type)
    {
        int i = (int)type;
        if (rack.currentweapon == i && i < rack.Weapons.Length
            && rack.Weapons[i]?.Owner.GetComponent<FirstPersonWeapon>() is { } w && w.Owner.ActiveInHierarchy
            && w.Data.UsesAmmo && w.Clip + w.Reserve <= 0)
            _dry.Add(type);
        return _dry.Contains(type);
    }

    readonly HashSet<InventoryType> _dry = new();

    FirstPersonWeapon? CurrentWeapon(GameController gc)
    {
        var rack = gc.playerSettings.weaponSelector;
        if (rack == null || rack.currentweapon < 0 || rack.currentweapon >= rack.Weapons.Length) return null;
        return rack.Weapons[rack.currentweapon]?.Owner.GetComponent<FirstPersonWeapon>();
    }

    /// <summary>The nearest cover point within reach whose face looks toward the threat.</summary>
    CoverPoint? CoverFacing(Vector3 from, Vector3 threat)
    {
        var points = World.GetSystem<CoverPoints>().All;
        CoverPoint? best = null;
        float bestD = HideReach;
        for (int i = 0; i < points.Count; i++)
        {
            var p = points[i];
            var toThreat = MathX.NormalizedOrZero(Flat(threat - p.Transform.Position));
            if (Vector3.Dot(p.Forward, toThreat) < 0.5f) continue;
            float d = Flat(StandBehind(p) - from).Length();
            if (d < bestD) { bestD = d; best = p; }
        }
        return best;
    }

    static Vector3 StandBehind(CoverPoint p) => p.Transform.Position - p.Forward * 0.9f;

    void StandUp(GameController.PlayerSettings settings, GameController gc)
    {
        if (!_crouchedByScript) return;
        _crouchedByScript = false;
        if (gc.playerController is { crouching: true }) settings.crouch = true;
    }

    void PlanFoeRoute(Vector3 from, Vector3 to)
    {
        var nav = World.GetSystem<NavigationSystem>();
        nav.MeshOrBake(Skyborne.Game.Data.NavigationBake.PlayArea);
        _foeWay.Plan(nav, from, to);
    }

    /// <summary>The route's last corner is reached: walking on gets no nearer.</summary>
    bool RouteEnded(Vector3 from) => _foeWay.Points.Count > 0 && _foeWay.Corner >= _foeWay.Points.Count - 1 && Flat(_foeWay.Points[^1] - from).Length() < 0.3f;

    void FollowRoute(SceneObject rig, Vector3 goal)
    {
        _foeWay.TakeAnswer();
        var from = rig.Transform.Position;
        if (Stalled(from))
        {
            // A pole or a corner the route cut too fine: plan again, and after that step on past it.
            if (++_foeStalls < 3) PlanFoeRoute(from, _foeWay.End);
            else
            {
                var next = _foeWay.Corner < _foeWay.Points.Count ? _foeWay.Points[_foeWay.Corner] : goal;
                World.Log.Info($"Autoplay: stuck at {from} on the way to a soldier, stepping on to {next}.");
                rig.Transform.Position = new Vector3(next.X, from.Y, next.Z);
                _foeStalls = 0;
            }
            return;
        }
        while (_foeWay.Corner < _foeWay.Points.Count - 1 && Flat(_foeWay.Points[_foeWay.Corner] - from).Length() < 0.6f) _foeWay.Corner++;
        var to = _foeWay.Corner < _foeWay.Points.Count ? _foeWay.Points[_foeWay.Corner] : goal;
        var flat = Flat(to - from);
        float distance = flat.Length();
        if (distance < 0.05f) return;
        var dir = flat / distance;
        FaceYaw(rig, MathF.Atan2(dir.X, dir.Z) * MathX.Rad2Deg);
        Walk(rig, dir, Math.Min(distance, WalkSpeed * World.Time.DeltaTime));
    }

    /// <summary>Turns the rig, and tells the mouse look the same, so a window's captured pointer does not turn it back.</summary>
    // The look components notice the turn and carry on from it when the mouse look is on.
    static void FaceYaw(SceneObject rig, float yaw) => rig.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
}
