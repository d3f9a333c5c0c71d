using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Routines;
using Skyborne.Game.mission;

namespace Skyborne.Game.skydiving;

/// <summary>
/// The opening of a skydiving mission: the paratrooper boards (or already hangs from) the drop helicopter, rides to
/// the drop point, jumps, falls, opens the parachute, steers it and lands. A landing in the target circle hands
/// control to the ground rig and starts the mission's steps; a landing without parachute or off the circle fails.
/// </summary>
public sealed partial class SkyDiver : Component
{
    public enum States { Idle = 0, GetHeli = 1, OnHeli = 2, Hang = 3, Jump = 4, FreeFall = 5, Parachute = 6, ParachuteControl = 7, Land = 8 }
    public enum GamePlayType { GetHelicopterAndDive = 0, OnlyDive = 1 }

    public const string JumpParameter = "Jump", ParachuteParameter = "Parachute", GroundParameter = "Ground", CoverParameter = "Cover";
    public const string XParameter = "X", YParameter = "Y";
    public const string NoParachuteReason = "Try Next Time , Open your Parachute for safe Landing ";
    public const string OffTargetReason = "Try Next Time , Be a perfect Paratrooper and land in the pointed circle area in Map";

    public SkyDiverHelicopter? heliController;
    public SkyDiverUI? uiController;
    public GamePlayType gamePlayeType = GamePlayType.GetHelicopterAndDive;
    public States currentState = States.Idle;
    public float jumpForce = 8f;
    public float verticalSpeed = 1.4f;
    public float freeFallExtraForce = 15f;
    public float xInput, yInput;
    public float verticalSpeedMin = 0f, verticalSpeedMax = 6f;
    public float tiltAngle = 10f;
    public float tiltSpeed = 1.3f;
    public float focusHitDistance = 8f;
    public float groundHitDistance = 0.2f;
    public float forwardHitDistance = 1f;
    public float cameraMoveSpeed = 15f, cameraTurnSpeed = 30f;
    public int heliStairsLayer;
    public SceneObject? flayerEffect;
    public List<Transform> cameraFollowTransform = new();
    public Transform? parachuteTransform;
    public float shakeAmount = 0.1f, shakeDuration = 2f;
    public int hitLayer;
    public bool isOnGround;
    public List<SceneObject> ActiveOrDeactiveObjs = new();
    public List<Transform> PostionObjects = new();
    public List<Transform> RotationObjects = new();
    public bool isTargetSuccess;
    public int targetLayer;

    // Run-time state.
    public Animator? anim;
    public Rigidbody? rb;
    public NavMeshAgent? agent;
    public FollowCameraRig? autoCam;
    public float horizontalValue;
    public bool isFocusOn;
    public int cameraFollowIndex;
    public Transform? hangingTrans;
    public bool isSpeedLerp;
    public Quaternion targetAngle = Quaternion.Identity;
    public float tempSpeed;
    public float startScale, endScale, tempTime;
    public Ray ray;
    public RayHit hit;
    public GroundTarget? groundCoverTarget;

    /// <summary>The body's drag once the canopy is open: it brakes the fall and sets the sink and glide speeds.</summary>
    public float canopyDrag = 0.8f;
    /// <summary>Below this height the paratrooper has left the map; it counts as a landing in free fall.</summary>
    public float lostBelowHeight = -50f;
    /// <summary>Longest walk to cover after a perfect landing before control passes anyway, seconds.</summary>
    public float coverWalkLimit = 20f;

    Routine? _controller;
    /// <summary>Set once the mission's steps have been started, so they start only once.</summary>
    public bool HasHandedOver { get; private set; }
    /// <summary>Ready at the door: the jump is on offer.</summary>
    public bool IsReadyToJump { get; private set; }

    /// <summary>The scene's paratrooper, looked up again whenever the cached one is gone.</summary>
    public static SkyDiver? Instance => GameSingletons.Current is { } s ? For(s.World) : null;

    public static SkyDiver? For(World world)
    {
        var s = GameSingletons.Of(world);
        if (s.SkyDiver is { } d && d.Exists() && d.Owner.ActiveInHierarchy) return d;
        s.SkyDiver = world.FindComponent<SkyDiver>();
        return s.SkyDiver;
    }

    GameController? Game => GameController.For(World);
    PhysicsWorld Physics => World.GetSystem<PhysicsWorld>();

    // The cache must not keep a finished scene alive once this is gone.
    protected override void OnDestroy()
    {
        var s = GameSingletons.Of(World);
        if (s.SkyDiver == this) s.SkyDiver = null;
    }

    protected override void Awake()
    {
        var s = GameSingletons.Of(World);
        if (s.SkyDiver == null || !s.SkyDiver.Exists() || !s.SkyDiver.Owner.ActiveInHierarchy) s.SkyDiver = this;
    }

    protected override void Start()
    {
        anim = GetComponent<Animator>() ?? GetComponentInChildren<Animator>();
        rb = GetComponent<Rigidbody>();
        agent = GetComponent<NavMeshAgent>();
        autoCam = World.FindComponent<FollowCameraRig>();
        if (autoCam == null) World.Log.Warning($"{Name}: no follow camera rig in the scene; the drop plays without its cameras.");
        if (uiController == null || !uiController.Exists()) uiController = World.FindComponent<SkyDiverUI>();
        if (Game?.minMap is { } map) map.target = Owner;
        // The ground rig goes first: a drop that cannot happen hands straight back to it.
        NextController(false);
        if (currentState == States.Idle) StartController();
    }

    void StartController()
    {
        if (_controller != null) StopRoutine(_controller);
        _controller = StartRoutine(Controller());
    }

    // ---- buttons ----

    /// <summary>The jump button: leave the helicopter.</summary>
    public void JumpButton()
    {
        if (rb == null) { World.Log.Error("Rigidbody missing"); return; }
        IsReadyToJump = false;
        rb.IsKinematic = false;
        currentState = States.Hang;
        StartController();
    }

    /// <summary>The parachute button. It only opens a canopy in free fall: earlier, the jump's own steps would close it again.</summary>
    public void ParachuteButton()
    {
        if (rb == null) return;
        if (currentState != States.FreeFall) return;
        currentState = States.Parachute;
        uiController?.ChangeUI(States.Parachute);
        JumpAniamtion(false);
    }

    /// <summary>At the drop point, by the helicopter (or at once in the variant that starts there).</summary>
    public void ReadyForJump()
    {
        PlaceCameraAtDoor();
        if (uiController == null || !uiController.Exists()) uiController = World.FindComponent<SkyDiverUI>();
        if (uiController == null) World.Log.Warning($"{Name}: no skydiving HUD; jump with the keyboard or the gamepad.");
        heliController?.ladder?.Owner.SetActive(false);
        if (heliController != null && !heliController.isOpen) heliController.OpenDoor(true);
        IsReadyToJump = true;
        uiController?.ChangeUI(States.Hang);
    }

    /// <summary>False hides the ground rig for the drop; true hands over to it where the paratrooper stands.</summary>
    public void NextController(bool isActive)
    {
        if (!isActive)
        {
            for (int i = 0; i < ActiveOrDeactiveObjs.Count; i++)
                if (ActiveOrDeactiveObjs[i] is { } o && o.Exists()) o.SetActive(false);
            return;
        }
        if (uiController != null && uiController.Exists()) uiController.Owner.SetActive(false);
        for (int i = 0; i < ActiveOrDeactiveObjs.Count; i++)
            if (ActiveOrDeactiveObjs[i] is { } o && o.Exists()) o.SetActive(true);
        var at = Transform.Position;
        var yaw = Rotations.Euler(0f, Transform.EulerAngles.Y, 0f);
        for (int i = 0; i < PostionObjects.Count; i++)
            if (PostionObjects[i] is { } t && t.Owner.Exists()) t.Position = at;
        for (int i = 0; i < RotationObjects.Count; i++)
            if (RotationObjects[i] is { } t && t.Owner.Exists()) t.Rotation = yaw;
        autoCam?.Owner.SetActive(false);
        Owner.SetActive(false);
    }

    // ---- probes ----

    public bool IsRaycastHitGround(float hitDistance, int layerMask, Vector3 startPosition, Vector3 direction)
    {
        ray = new Ray(startPosition, direction);
        return Physics.Raycast(startPosition, direction, out hit, hitDistance, layerMask);
    }

    Vector3 Down => -Transform.Up;

    // ---- animator ----

    public void JumpAniamtion(bool value) => anim?.SetBool(JumpParameter, value);
    public void ParachuteAniamtion(bool value) => anim?.SetBool(ParachuteParameter, value);
    public void HorizontalAnimation(float value) => anim?.SetFloat(XParameter, value);
    public void VerticalAnimation(float value) => anim?.SetFloat(YParameter, value);
    public void CoverAnimation(bool value) => anim?.SetBool(CoverParameter, value);
    public void GroundAnimation(bool value) => anim?.SetBool(GroundParameter, value);
}
