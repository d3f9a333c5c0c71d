using System.Collections;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Routines;
using Skyborne.Game.mission;

namespace Skyborne.Game.enemies;

/// <summary>Kind of enemy aircraft; nothing depends on it.</summary>
public enum AircraftType { None = 0, F16 = 1, Heli = 2 }

/// <summary>Phase of a sortie.</summary>
public enum HeliState { None = 0, RunWay = 1, Fly = 2, Attack = 3, Land = 4 }

/// <summary>
/// Flies an enemy aircraft through one sortie: from the start airbase to the point above the attack point, then
/// either down to hover and lower its squad one by one on the rope, or straight over to drop one bomb; then away to
/// the end airbase, where it switches itself off and so goes back to the pool. The checks that end a sortie that
/// cannot be flown are in .Sortie; the take-off from and the landing on the airbases' pads are in .Airbase.
/// </summary>
public sealed partial class AircraftController : Component, IAircraft
{
    /// <summary>A rotor or propeller and how fast it turns about its own axes.</summary>
    public sealed class Wings
    {
        public string name = "";
        public Transform? wingTransform;
        /// <summary>Degrees per second about the part's own axes.</summary>
        public Vector3 rotation;
    }

    /// <summary>Within this distance of the point above the attack point the approach flies at constant speed.</summary>
    public const float GlideDistance = 6f;
    /// <summary>Squared distance under which two positions count as the same (0.00001 m).</summary>
    public const float SamePlace = 1e-10f;
    /// <summary>A bomb leaves the drop point with this much speed along its forward direction.</summary>
    public const float BombLaunchSpeed = 15f;

    public AircraftType type = AircraftType.None;
    public AircraftWeapons aircraftWeapon;
    public HeliState currentState = HeliState.None;
    public List<Wings> wing = new();
    public Transform? bombDropPoint;
    public Quaternion landRotation = Quaternion.Identity;
    public Vector3 targetPosition;
    public Quaternion targetRotation = Quaternion.Identity;
    public Template? bombPrefab;
    public float waitTime = 2f;
    public float currentWaitTime;
    public int currentSoldier;
    public bool isDone;
    public SceneObject? enemy;
    public Transform? commandoRope;
    public float scaleLimit = 4f;
    public float ropeDropPickSpeed = 0.1f;
    public Ray ray;
    public RayHit hit;
    public LayerMask hitMask;
    public float hitDistance = 5f;
    public bool isHit;
    public CurrentAirCraft? metaData { get; set; }

    Routine? _sortie;

    float Now => World.Time.Time;
    float Dt => World.Time.DeltaTime;

    public void Attack()
    {
        var record = metaData;
        if (!CanFly(record)) return;
        aircraftWeapon = record!.weapon;
        SetTarget();
        if (_sortie != null) StopRoutine(_sortie);
        _sortie = null;
        BeginSortie();
        PlaceOnPad(record.startAirbase!);
        switch (aircraftWeapon)
        {
            case AircraftWeapons.Soldiers: _sortie = StartRoutine(SoldierController()); break;
            case AircraftWeapons.BOMBER: _sortie = StartRoutine(BomberController()); break;
            default: EndSortie($"{Name}: no sortie flies with the load {aircraftWeapon}; the aircraft stays at its base."); break;
        }
    }

    public void SetTarget()
    {
        var record = metaData!;
        var start = record.startAirbase!.Position;
        var attack = record.attackTransform!.Position;
        targetPosition = new Vector3(attack.X, start.Y, attack.Z);
        targetRotation = LookAlong(attack - start, Transform.Rotation);
    }

    /// <summary>Probes for ground straight below the aircraft; true when something of <see cref="hitMask"/> is within reach.</summary>
    public bool RayCastHit()
    {
        ray = new Ray(Transform.Position, -Transform.Up);
        bool found = World.GetSystem<PhysicsWorld>().Raycast(ray.Origin, ray.Direction, out hit, hitDistance, hitMask, TriggerQuery.Ignore);
        return found;
    }

    public void WingsRotation()
    {
        float dt = Dt;
        for (int i = 0; i < wing.Count; i++)
            if (wing[i].wingTransform is { } t) t.Rotate(wing[i].rotation * dt);
    }

    public IEnumerator SoldierController()
    {
        do
        {
            if (!StepSoldiers()) yield break;
            yield return null;
        } while (currentState != HeliState.None);
        _sortie = null;
    }

    public IEnumerator BomberController()
    {
        do
        {
            if (!StepBomber()) yield break;
            yield return null;
        } while (currentState != HeliState.None);
        _sortie = null;
    }

    /// <summary>Both sorties begin alike: onto the runway, the take-off, then the flight from the start airbase's point.</summary>
    void StepToRunway(CurrentAirCraft record)
    {
        if (currentState == HeliState.None)
        {
            currentState = HeliState.RunWay;
            return;
        }
        if (TakingOff(record.startAirbase!)) return;
        Transform.Position = record.startAirbase!.Position;
        currentState = HeliState.Fly;
    }

    /// <summary>One frame of the troop sortie; false once the sortie has been called off.</summary>
    bool StepSoldiers()
    {
        var record = metaData;
        if (!StillFlyable(record)) return false;
        float dt = Dt;
        switch (currentState)
        {
            case HeliState.None:
            case HeliState.RunWay:
                StepToRunway(record!);
                break;
            case HeliState.Fly:
            {
                WingsRotation();
                var pos = Transform.Position;
                float d = Vector3.Distance(pos, targetPosition);
                float factor = d > GlideDistance ? dt : dt / d * record!.Speed;
                MoveToward(targetPosition, factor);
                Transform.Rotation = Rotations.Slerp(Transform.Rotation, targetRotation, dt * record!.Speed * 0.5f);
                if (Vector3.DistanceSquared(Transform.Position, targetPosition) < SamePlace)
                {
                    currentWaitTime = Now + waitTime;
                    currentState = HeliState.Attack;
                }
                break;
            }
            case HeliState.Attack:
                WingsRotation();
                LowerRope();
                if (!isHit)
                {
                    isHit = RayCastHit();
                    var attack = record!.attackTransform!;
                    float d = Vector3.Distance(Transform.Position, attack.Position);
                    if (!isHit && d < 1e-5f) return CallOff($"{Name}: no ground under the attack point at {attack.Position}; the squad is not dropped.");
                    MoveToward(attack.Position, d > 0f ? dt / d * record.Speed / 5f : 1f);
                    Transform.Rotation = Rotations.Slerp(Transform.Rotation, attack.Rotation, dt * record.Speed / 20f);
                }
                else if (!isDone && Now > currentWaitTime)
                {
                    if (!DropOne()) return false;
                    currentWaitTime = Now + waitTime;
                    if (currentSoldier >= record!.maxSoldier) isDone = true;
                }
                else if (isDone && Now > currentWaitTime)
                {
                    isDone = false;
                    currentSoldier = 0;
                    isHit = false;
                    landRotation = LookAlong(record!.endAirbase!.Position - Transform.Position, Transform.Rotation);
                    currentState = HeliState.Land;
                }
                break;
            case HeliState.Land:
                RaiseRope();
                if (OnAirbaseLeg)
                {
                    if (!TouchingDown()) BackToPool();
                    break;
                }
                WingsRotation();
                FlyHome(record!, dt, record!.Speed * 0.5f);
                break;
        }
        return true;
    }

    /// <summary>One frame of the bombing run; false once the sortie has been called off.</summary>
    bool StepBomber()
    {
        var record = metaData;
        if (!StillFlyable(record)) return false;
        float dt = Dt;
        switch (currentState)
        {
            case HeliState.None:
            case HeliState.RunWay:
                StepToRunway(record!);
                break;
            case HeliState.Fly:
            {
                WingsRotation();
                float d = Vector3.Distance(Transform.Position, targetPosition);
                MoveToward(targetPosition, d > 0f ? dt / d * record!.Speed : 1f);
                Transform.Rotation = Rotations.Slerp(Transform.Rotation, targetRotation, dt * record!.Speed * 0.5f);
                if (Vector3.DistanceSquared(Transform.Position, targetPosition) < SamePlace) currentState = HeliState.Attack;
                break;
            }
            case HeliState.Attack:
                DropBomb();
                landRotation = LookAlong(record!.endAirbase!.Position - Transform.Position, Transform.Rotation);
                currentState = HeliState.Land;
                break;
            case HeliState.Land:
                if (OnAirbaseLeg)
                {
                    if (!TouchingDown()) BackToPool();
                    break;
                }
                WingsRotation();
                FlyHome(record!, dt, record!.Speed);
                break;
        }
        return true;
    }

    /// <summary>Takes the next paratrooper from the pool at the rope and sends it down; false when the pool has none.</summary>
    bool DropOne()
    {
        var at = commandoRope ?? Transform;
        var soldier = PoolingManager.For(World)?.getPoolPrefab(PoolObjectType.SpecialEnemy, at.Position, at.Rotation);
        if (soldier == null) return CallOff($"{Name}: the pool has no paratrooper left; the rest of the squad stays on board.");
        enemy = soldier;
        soldier.SetActive(true);
        currentSoldier++;
        _undelivered = Math.Max(0, _undelivered - 1);
        return true;
    }

    void DropBomb()
    {
        if (bombPrefab == null)
        {
            World.Log.Warning($"{Name}: a bombing run without a bomb; it flies over and leaves.");
            return;
        }
        var at = bombDropPoint ?? Transform;
        var bomb = World.Instantiate(bombPrefab, at.Position, at.LocalRotation);
        if (bomb.GetComponent<Rigidbody>() is { } body) body.AddForce(bomb.Transform.Forward * BombLaunchSpeed, ForceMode.VelocityChange);
        _bombs++;
    }

    void FlyHome(CurrentAirCraft record, float dt, float speed)
    {
        var home = record.endAirbase!.Position;
        float d = Vector3.Distance(Transform.Position, home);
        MoveToward(home, d > 0f ? dt / d * speed : 1f);
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, landRotation, dt);
        if (Vector3.DistanceSquared(Transform.Position, home) < SamePlace && !StartTouchDown(home)) BackToPool();
    }

    void BackToPool()
    {
        currentState = HeliState.None;
        Owner.SetActive(false);
    }

    void LowerRope()
    {
        if (commandoRope == null) return;
        var s = commandoRope.LocalScale;
        if (s.Y < scaleLimit) commandoRope.LocalScale = new Vector3(s.X, MathF.Min(scaleLimit, s.Y + ropeDropPickSpeed), s.Z);
    }

    void RaiseRope()
    {
        if (commandoRope == null) return;
        var s = commandoRope.LocalScale;
        if (s.Y > 0f) commandoRope.LocalScale = new Vector3(s.X, MathF.Max(0f, s.Y - ropeDropPickSpeed), s.Z);
    }

    /// <summary>
    /// Linear step toward the point by the factor; a step that would reach or pass the point lands on it exactly, so
    /// the arrival test (closer than 0.00001 m) always comes true instead of hovering a rounding error short.
    /// </summary>
    void MoveToward(Vector3 to, float factor)
    {
        if (!(factor < 1f)) Transform.Position = to;
        else Transform.Position = Vector3.Lerp(Transform.Position, to, MathF.Max(0f, factor));
    }

    static Quaternion LookAlong(Vector3 direction, Quaternion fallback)
    {
        float length = direction.Length();
        return length > 1e-6f ? Rotations.LookRotation(direction / length) : fallback;
    }
}
