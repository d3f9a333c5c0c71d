/*
 * Runs one enemy soldier as a per-frame pipeline in Update: Notice decides awareness, AimAndFire
 * moves the aim point and fires, FacePlayer turns the body, and one Move method picks a
 * destination for the motor. The order matters, because Notice writes vector and AimAndFire writes
 * angleDiff and _currentTarget, which the later steps read. Beside it, the CheckVisibility routine
 * refreshes isVisible, which only gates firing. Awareness can also come from outside the pipeline,
 * when a hit on this soldier or a comrade sets _isAware directly. Start must have filled motor
 * before Update does anything.
 */
using System.Collections;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Routines;
using Skyborne.Game.characters;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.enemies;

/// <summary>
/// The brain of an enemy soldier. Each frame it decides whether the soldier has noticed the player, where it aims and
/// whether it fires, and where it walks (by its style: holding its ground, closing in and strafing, or moving from cover
/// to cover); it only feeds the soldier's <see cref="UltimateMotor"/>, which does the rest. Noticing, aiming and the
/// line of fire are here; movement is in .Movement and the cover choice in .Covers.
/// </summary>
public sealed partial class UltimateAI : Component
{
    /// <summary>
    /// Largest gap, in world units, between the trailing aim point and its target at which
    /// AimAndFire still fires.
    /// </summary>
    public const float FireWindow = 0.5f;
    public const string PlayerLabel = "Player";

    // ---- settings ----
    public AIStates aiState = AIStates.Static;
    public float ReactionTime = 0.3f;
    public float TargetRadius = 1f;
    public float SightDistance = 20f;
    public float NoticeDistance = 6f;
    public float FriendHurtDistance = 12f;
    public float MinStandDistance = 7f;
    public float FieldOfView = 160f;
    public float NextMoveTime = 0.3f;
    public int SearchAngleRange = 60;
    public float strafeTime = 2f;
    public float strafePause = 2f;
    public int weapon;
    public Transform? toLookFrom;
    /// <summary>
    /// The live awareness flag, raised by sight, nearness or hits. Aware is separate: it latches at
    /// the first aiming frame and records that the visibility routine has been started.
    /// </summary>
    public bool _isAware;

    // ---- run-time state ----
    internal Vector3 _target;
    internal Vector3 _currentTarget;
    internal float _targetDelay;
    public SceneObject? _enemy;
    internal float _reaction;
    internal float _pastTime;
    internal bool _isGettingAware;
    internal readonly RayHit[] _hits = new RayHit[64];
    public bool coverSet;
    public NavMeshAgent? agent;
    public List<SceneObject> appropriateCovers = new();
    public List<SceneObject> positionSorted = new();
    public Vector3 gotoPosition;
    internal SceneObject? _currentCover, _previousCover;
    public bool goRight;
    public bool isStrafing;
    public bool isVisible;
    public bool toBound;
    public int direct;
    public float stoppingDistance;
    public bool Aware;
    public bool wasAware;
    public bool isWeapon;
    public UltimateMotor? motor;
    public playercontroller? enemyMotor;
    internal Vector3 vector, perfectTarget, direction, recoil;
    internal float angleDiff;
    internal CharacterMovement fullMovement;
    WaitSeconds? straffingWait, straffingPause, reactionWait;

    Routine? _visibility, _strafing;
    bool _stoppedForPlayer;
    bool _warnedNoEnemy;

    float Now => World.Time.Time;

    public SceneObject? CurrentCover => _currentCover;

    protected override void OnEnable()
    {
        World.GetSystem<SoldierRoster>().Add(this);
        // A failed cover search kept from the last activation must not answer for this one, so
        // MoveCautious searches afresh.
        _failedSearchKept = false;
        // Update stops the agent when the soldier or the player dies; without this a soldier
        // reused after its death would stay rooted.
        if (agent != null && agent.IsStopped) agent.Resume();
        // Sent again from the pool: the line-of-fire check ended with the last life; start it anew.
        if (Aware && motor != null && _visibility == null)
        {
            _visibility = StartRoutine(CheckVisibility());
            StartStrafingRhythm();
        }
    }

    /// <summary>
    /// An aggressive soldier's strafe rhythm starts with its awareness, idle until it is in the strafing band, so its
    /// first strafe in mid-fight makes nothing new.
    /// </summary>
    void StartStrafingRhythm()
    {
        // MoveAggressive starts the same routine with the same test, so a single routine drives
        // direct and goRight.
        if (aiState == AIStates.Aggressive) _strafing ??= StartRoutine(Strafing());
    }

    protected override void OnDisable()
    {
        World.GetSystem<SoldierRoster>().Remove(this);
        // Both handles are tested for null before a start. Left set, they would stand for ended
        // routines, and neither the visibility check nor the strafe would begin again on the next
        // activation.
        _visibility = null;
        _strafing = null;
    }

    protected override void Start()
    {
        agent = GetComponent<NavMeshAgent>();
        motor = GetComponent<UltimateMotor>();
        // Until a movement step chooses somewhere else, the motor is sent to where the soldier
        // already stands, not to the world origin.
        gotoPosition = Transform.Position;
        // These waits are built once and reused by the routines, so changing strafeTime,
        // strafePause or ReactionTime later does not alter them, though Notice and AimAndFire read
        // ReactionTime anew.
        straffingWait = new WaitSeconds(strafeTime);
        straffingPause = new WaitSeconds(strafePause);
        reactionWait = new WaitSeconds(ReactionTime);
        // Chance picks the first strafe side; Strafing alternates from there.
        goRight = World.Random.Range(0, 2) == 0;
        // An enemy assigned beforehand is kept. If it has no playercontroller, enemyMotor stays
        // null and Update skips the check for a dead player.
        if (_enemy == null) _enemy = World.FindComponent<playercontroller>()?.Owner;
        if (_enemy != null) enemyMotor = _enemy.GetComponent<playercontroller>();
        if (_isAware) AskForWeapon();
    }

    protected override void Update()
    {
        // Taken before Notice changes the flag, so Notice can tell a sighting made this frame from
        // awareness already set. A hit that raised _isAware before this Update therefore skips the
        // reaction countdown.
        wasAware = _isAware;
        if (motor == null) return;
        if (!motor.IsAlive)
        {
            agent?.Stop();
            return;
        }
        if (_enemy == null || !_enemy.Exists())
        {
            if (!_warnedNoEnemy) { _warnedNoEnemy = true; World.Log.Warning($"{Name}: no player to fight; the soldier stands by."); }
            return;
        }
        if (enemyMotor != null && !enemyMotor.IsAlive)
        {
            agent?.Stop();
            _stoppedForPlayer = true;
            return;
        }
        // The player was revived: walk on.
        if (_stoppedForPlayer)
        {
            _stoppedForPlayer = false;
            agent?.Resume();
        }

        if (!Notice())
        {
            if (isWeapon)
            {
                // Slot 0 puts the weapon away. Clearing isWeapon keeps this from repeating each
                // unaware frame and lets AskForWeapon ask again.
                motor.InputWeapon(0);
                isWeapon = false;
            }
            return;
        }
        AimAndFire();
        FacePlayer();
        switch (aiState)
        {
            case AIStates.Aggressive: MoveAggressive(); break;
            case AIStates.Cautious: MoveCautious(); break;
            default: MoveStatic(); break;
        }
    }

    // ---- noticing ----

    bool Notice()
    {
        vector = _enemy!.Transform.Position - Transform.Position;
        float distance = vector.Length();
        // Within this distance a standing player is noticed from any side, even through a wall. A
        // crouching one falls to the next test: at 5 units but behind the soldier, it fails InView
        // and goes unnoticed.
        if (distance < NoticeDistance && !isCrouching(_enemy)) _isAware = true;
        else if (distance < SightDistance && !_isAware && InView(vector) && isInSight(_enemy)) _isAware = true;

        if (_isGettingAware)
        {
            if (_reaction < float.Epsilon)
            {
                _isAware = true;
                _isGettingAware = false;
            }
            else _reaction -= World.Time.DeltaTime;
            return _isAware;
        }
        if (_isAware && !wasAware)
        {
            // A first sighting costs a moment of doubt.
            _isGettingAware = true;
            _isAware = false;
            _reaction = ReactionTime;
            return false;
        }
        return _isAware;
    }

    bool InView(Vector3 toward)
    {
        var flat = new Vector3(toward.X, toward.Y, toward.Z);
        // FieldOfView is the whole cone, so 160 allows 80 degrees to each side. Height counts too:
        // a target straight overhead is 90 degrees off a level gaze and lies outside.
        return MathX.Angle(Transform.Forward, flat) <= FieldOfView * 0.5f;
    }

    /// <summary>An unbounded ray from this soldier's head to the other's: seen when nothing solid comes before it.</summary>
    public bool isInSight(SceneObject enemy)
    {
        var from = characterTop(Owner);
        var to = characterTop(enemy);
        var d = to - from;
        // Heads at the same point give no direction to normalize, so they count as seeing each
        // other.
        if (d.LengthSquared() < 1e-8f) return true;
        int n = World.GetSystem<PhysicsWorld>().RaycastAll(from, Vector3.Normalize(d), _hits);
        // The hits are not assumed to be sorted, so the nearest obstacle is kept by minimum. A
        // wall at 8 before a target at 10 blocks the view. If the ray meets nothing, 99999 is
        // still below 999999 and the answer is true; if it misses the target but meets an
        // obstacle, the answer is false.
        float targetDistance = 99999f, obstacleDistance = 999999f;
        for (int i = 0; i < n; i++)
        {
            var c = _hits[i].Collider;
            if (c.Owner == enemy) targetDistance = _hits[i].Distance;
            else if (!c.IsTrigger && !c.Transform.IsChildOf(Transform)) obstacleDistance = MathF.Min(obstacleDistance, _hits[i].Distance);
            // Clears the slot so the reused buffer does not keep colliders alive.
            _hits[i] = default;
        }
        return targetDistance < obstacleDistance;
    }

    public static float characterHeight(SceneObject obj)
    {
        // Eye level is taken as 0.8 of the height: a capsule of height 2 gives 1.6. The capsule
        // wins over the mover, and an object with neither counts as 1.
        if (obj.GetComponent<CapsuleCollider>() is { } capsule) return capsule.Height * 0.8f;
        if (obj.GetComponent<CharacterMover>() is { } mover) return mover.Height * 0.8f;
        return 1f;
    }

    public static Vector3 characterTop(SceneObject obj) => obj.Transform.Position + new Vector3(0f, characterHeight(obj), 0f);

    /// <summary>A soldier's motor that crouches, or the player crouching.</summary>
    public static bool isCrouching(SceneObject obj)
    {
        if (obj.GetComponent<UltimateMotor>() is { } m) return m.IsCrouching;
        return obj.GetComponent<playercontroller>() is { crouching: true };
    }

    // ---- hits ----

    void OnHit(Hit hit)
    {
        // The alarm travels one step only: OnFriendHit sets awareness without calling further
        // soldiers, so it cannot loop through the roster.
        _isAware = true;
        var roster = World.GetSystem<SoldierRoster>().All;
        for (int i = 0; i < roster.Count; i++)
            if (!ReferenceEquals(roster[i], this)) roster[i].OnFriendHit(Owner);
    }

    public void OnFriendHit(SceneObject friend)
    {
        float d = Vector3.Distance(Transform.Position, friend.Transform.Position);
        // Nearby comrades react regardless of view; farther ones must see the friend who was hit,
        // not the player. With the defaults, a soldier 15 units away needs a clear line, one at 10
        // does not.
        if (d < FriendHurtDistance) _isAware = true;
        else if (d < SightDistance && !_isAware && InView(friend.Transform.Position - Transform.Position) && isInSight(friend)) _isAware = true;
    }

    // ---- aiming and firing ----

    public Vector3 ShootTarget(Vector3 target)
    {
        var r = World.Random;
        recoil = new Vector3(r.Range(-1, 1), r.Range(-1, 1), r.Range(-1, 1)) * TargetRadius;
        // The offset goes into the fire target alone. _currentTarget stays free of it, so the look
        // direction does not jitter.
        return target + recoil;
    }

    void AimAndFire()
    {
        perfectTarget = _enemy!.Transform.Position + Vector3.UnitY;
        if (!Aware)
        {
            Aware = true;
            _visibility = StartRoutine(CheckVisibility());
            StartStrafingRhythm();
        }
        float dt = World.Time.DeltaTime;
        if (!wasAware)
        {
            // The aim sweeps from the point last held toward the player rather than snapping
            // there.
            _currentTarget = _target;
            _target = perfectTarget;
            _targetDelay = ReactionTime;
        }
        else if (_targetDelay < float.Epsilon)
        {
            // The target is sampled once per ReactionTime, not every frame, so a moving player is
            // aimed at where it stood a moment ago.
            _target = perfectTarget;
            _targetDelay = ReactionTime;
        }
        else _targetDelay -= dt;
        // Closes a share of the gap each frame: at 0.02 s it is 0.4, so a gap of 2 shrinks to 1.2,
        // 0.72, then 0.43, which is inside FireWindow. The clamp prevents overshoot on frames
        // longer than 0.05 s.
        _currentTarget = Vector3.Lerp(_currentTarget, _target, MathX.Clamp01(dt * 20f));

        float bearing = MathF.Atan2(vector.X, vector.Z) * MathX.Rad2Deg;
        // Zero degrees is along +Z and 90 along +X. Atan2 already stays within -180 to 180, so
        // only exactly 180 is changed, to -180.
        angleDiff = bearing >= 180f ? bearing - 360f : bearing;

        motor!.SetLookTarget(_currentTarget);
        if (Vector3.Distance(_target, _currentTarget) < FireWindow)
        {
            if (isVisible) motor.InputFire();
            motor.SetFireTarget(ShootTarget(_currentTarget));
        }
    }

    void FacePlayer()
    {
        var d = _enemy!.Transform.Position - Transform.Position;
        // Dropping the height keeps the body upright when the player stands higher or lower; the
        // length test skips the turn when no horizontal direction is left.
        d.Y = 0f;
        if (d.LengthSquared() > 1e-6f) Transform.Rotation = Rotations.LookRotation(d);
    }

    void AskForWeapon()
    {
        if (isWeapon || motor == null) return;
        // Slots sent to the motor are shifted by one because 0 means no weapon: weapon 0 goes out
        // as 1.
        motor.InputWeapon(weapon + 1);
        isWeapon = true;
    }

    /// <summary>Every reaction time: is the line from the eyes toward the player clear?</summary>
    public IEnumerator CheckVisibility()
    {
        var physics = World.GetSystem<PhysicsWorld>();
        while (motor != null && motor.IsAlive)
        {
            if (_enemy != null && _enemy.Exists())
            {
                // isVisible changes only when the ray hits something; otherwise the last answer
                // stands. The hit object's label decides, so anything but the player in front
                // counts as blocked.
                var player = _enemy.Transform.Position;
                var own = Transform.Position;
                var from = toLookFrom != null ? toLookFrom.Position : characterTop(Owner);
                var dir = player - new Vector3(0f, 0.5f, 0f) - own;
                float length = Vector3.DistanceSquared(player, own);
                if (dir.LengthSquared() > 1e-8f)
                {
                    // The eyes sit inside the soldier's own capsule; that is no obstacle.
                    if (physics.RaycastNearest(from, dir, out var hit, length, Skyborne.Engine.Physics.LayerMask.All, TriggerQuery.Ignore, Transform))
                        isVisible = hit.Collider.Owner.Label == PlayerLabel;
                }
            }
            yield return reactionWait;
        }
        // With the motor dead the loop ends and frees the handle, which OnEnable needs to be null
        // before it restarts the check.
        _visibility = null;
    }
}
