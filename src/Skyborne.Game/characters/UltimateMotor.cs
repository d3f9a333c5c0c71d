using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Game.mission;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.characters;

/// <summary>
/// The body of an enemy soldier. The brain (<c>UltimateAI</c>) gives it intents every frame (where to look, walk and
/// shoot, which weapon to hold); after every other update the motor turns them into look angles, a smoothed fire
/// target, cover use, weapon changes, shots and reloads, arm and head IK, the capsule's size and the animator's
/// parameters. Walking itself is the navigation agent's. On death it stops, plays dead and, 4 s later, goes back to
/// the pool and reports the kill. Movement and look are in this file's siblings: .Movement, .Cover, .Weapons, .Animation.
/// </summary>
public sealed partial class UltimateMotor : Component
{
    public const float PoolDelay = 4f;

    // ---- settings ----
    public bool IsAlive = true;
    public float ObstacleDistance = 0.3f;
    public bool IsAimingPrecisely;
    public WeaponDescription[] Weapons = [];
    public IKSettings IK = new();
    public CoverSettings CoverSettings = new();

    // ---- run-time state ----
    internal readonly CoverState _cover = new();
    internal bool _isGrounded = true;
    internal Vector3 _lookTarget;
    internal Vector3 _fireTarget;
    internal Vector3 _currentFireTarget;
    internal float _horizontalLookAngle;
    internal float _verticalLookAngle;
    internal int _currentWeapon;
    internal readonly CoverAimState _coverAim = new();
    internal float _leftHandIntensity, _armAimIntensity, _headAimIntensity;
    internal bool _isChangingWeapon;
    internal CharacterGun? _gun;
    internal float _movementInput;
    internal int _lastWalkedCoverDirection = 1;
    internal float _coverTime;
    internal bool _isReloading, _hasBeganReloading;
    internal float _reloadTime, _normalizedReloadTime;
    internal bool _isAimingBackInTallCover, _wasIntendingToFire;
    internal float _defaultCapsuleHeight = 2f;
    internal float _defaultCapsuleCenter = 1f;
    internal readonly IkSolver _aimSolver = new();
    internal readonly CoverSearch _coverSearch = new();
    internal Vector3 _localMovement;
    internal CharacterMovement _inputMovement;
    internal CharacterMovement _currentMovement;
    internal bool _wantsToFire;
    internal Quaternion _lastHit = Quaternion.Identity;
    internal float _lastHitStrength;
    internal int _lastFoot = -1;
    internal float _coverDelay;
    internal bool _isInCornerAimState, _isLeavingCornerAim, _isLeavingCornerAimBecauseAngle;
    internal float _normalizedCornerAim;
    internal bool _ignoreCornerUntilFreshlyAble, _isAnimatingCornerAim, _isCornerAiming;
    internal bool _wasAbleToPeekCorner, _wasAimingBackFromCover;
    internal float _directionChangeDelay, _tallCoverTimer, _oppositeTallBackAimTimer;
    internal Transform? _lastAimTransform;
    internal readonly Collider[] _colliderCache = new Collider[16];
    internal readonly RayHit[] _raycastHits = new RayHit[16];
    internal readonly WeaponAnimationStates[] _weaponStates = WeaponAnimationStates.CreateTable();
    public Vector3 currentTarget;
    public CharacterFace? face;
    public Animator? animator;
    public NavMeshAgent? AI;
    public Rigidbody? AIBody;
    public CapsuleCollider? capsule;
    public CharacterSounds? AISounds;
    public GunEffects? gunEffects;
    public bool isPooled;

    bool _warnedNoWeapon;

    float Dt => World.Time.DeltaTime;
    Vector3 Position => Transform.Position;

    // ---- properties others read ----

    public bool IsInCover => _cover.In && !_isAimingBackInTallCover;
    public bool IsInTallCover => _cover.In && _cover.IsTall;
    public bool IsReloading => _isReloading;
    public Vector3 Top => Position + new Vector3(0f, _defaultCapsuleHeight, 0f);
    /// <summary>Soldiers never crouch in the open; low cover is not crouching for the brain's noticing rules.</summary>
    public bool IsCrouching => false;
    public float HorizontalLookAngle => _horizontalLookAngle;
    public float VerticalLookAngle => _verticalLookAngle;
    public int CurrentWeapon => _currentWeapon;
    public CharacterGun? Gun => _gun;
    public CoverPoint? CurrentCover => _cover.Main;
    public bool IsInCornerAimState => _isInCornerAimState;

    // ---- lifecycle ----

    protected override void Awake()
    {
        capsule = GetComponent<CapsuleCollider>();
        if (capsule != null)
        {
            _defaultCapsuleHeight = capsule.Height;
            _defaultCapsuleCenter = capsule.Center.Y;
        }
        _coverSearch.Attach(World);
        SetLookTarget(Position + Transform.Forward * 1000f);
        _fireTarget = Position + Transform.Forward * 1000f;
    }

    protected override void Start()
    {
        face = GetComponent<CharacterFace>();
        animator = GetComponent<Animator>();
        AI = GetComponent<NavMeshAgent>();
        AIBody = GetComponent<Rigidbody>();
        capsule = GetComponent<CapsuleCollider>();
        AISounds = GetComponent<CharacterSounds>();
        if (AI == null) World.Log.Warning($"{Name}: the soldier has no navigation agent; it cannot walk.");
    }

    /// <summary>After every update of the frame, so the brain's inputs of this frame are in.</summary>
    protected override void LateUpdate()
    {
        if (IsAlive)
        {
            UpdateFireTarget();
            UpdateLookAngles();
            UpdateHeadIntensity();
            UpdateArmIntensity();
            UpdateLeftHandIntensity();
            UpdateGuns();
            UpdateReload();
            if (_isInCornerAimState) UpdateCornerAim();
            else
            {
                UpdateCover(false);
                UpdateAim();
                UpdateFire();
                if (!_isInCornerAimState) UpdateWalk();
            }
            UpdateIK();
        }
        else if (AIBody != null) AIBody.Velocity = Vector3.Zero;

        UpdateCapsule();
        UpdateAnimator();

        _inputMovement.Reset();
        _wantsToFire = false;
        _wasAbleToPeekCorner = CanPeekLeftCorner || CanPeekRightCorner;
        _wasAimingBackFromCover = IsAimingBackFromCover;
    }

    // ---- what the brain calls ----

    public void SetLookTarget(Vector3 target)
    {
        if (!IsFinite(target)) return;
        _lookTarget = target;
        if (_gun != null)
        {
            var gun = _gun.Transform.Position;
            var d = target - gun;
            float distance = d.Length();
            // Too close to the muzzle to aim at sensibly: look the same way, a little further out.
            if (distance > 0.01f && distance < 2f) _lookTarget = gun + d / distance * 2f;
        }
        UpdateLookAngles();
    }

    public void InputMovement(CharacterMovement movement, NavMeshAgent? agent, Vector3 target, float stoppingDistance)
    {
        if (agent != null && agent.HasPath) _inputMovement = movement;
        else _inputMovement.Reset();
        if (!IsFinite(target)) return;
        currentTarget = target;
        if (agent == null || !agent.IsActiveAndEnabled) return;
        agent.StoppingDistance = stoppingDistance;
        // The same goal asked again each frame keeps the path it has instead of planning anew.
        if (Vector3.DistanceSquared(agent.Destination, target) > 0.0025f)
            agent.SetDestination(target);
    }

    public void InputMovement(CharacterMovement movement) => _inputMovement = movement;

    public void InputFire() => _wantsToFire = true;

    public void DontInputFire() => _wantsToFire = false;

    public void SetFireTarget(Vector3 target)
    {
        if (IsFinite(target)) _fireTarget = target;
    }

    public void InputWeapon(int weapon)
    {
        if (weapon == _currentWeapon || !_isGrounded) return;
        if (weapon > Weapons.Length && !_warnedNoWeapon)
        {
            _warnedNoWeapon = true;
            World.Log.Warning($"{Name}: asked for weapon {weapon} but carries {Weapons.Length}; it stays unarmed.");
        }
        _currentWeapon = weapon;
        _isChangingWeapon = true;
    }

    // ---- messages ----

    void OnDead() => IsAlive = false;

    void OnHit(Hit hit) => StartHitReaction(hit);

    /// <summary>Four seconds after death: alive again, switched off, so the pool can send it anew; the kill counts now.</summary>
    public void PoolObject()
    {
        IsAlive = true;
        if (capsule != null) capsule.Enabled = true;
        isPooled = false;
        GameController.For(World)?.currentMissionHandler?.EnemyKilled();
        Owner.SetActive(false);
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    void SetDestinationSafely(Vector3 point)
    {
        if (AI != null && AI.IsActiveAndEnabled && IsFinite(point)) AI.SetDestination(point);
    }
}
