/*
 * Sets up the player and runs its frame; the fields are both its settings and the state its steps
 * hand to each other. Update reads heading, input and measured velocity, has Climb or Walk write
 * moveDirection, checks for death, and moves the body once. Only after that move does it look for
 * take-off or landing and refresh the health display. Awake must have run first, because it finds
 * the sibling components and creates the handlers that Die gives to the revive pop-up.
 */
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Weapons;

#pragma warning disable CS8981 // the game names these components in lower case
namespace Skyborne.Game.characters;

/// <summary>
/// The first-person player's body on the ground: walks, runs, crouches, jumps and climbs ladders with the
/// character mover, keeps the camera at eye height, plays the movement sounds, and holds health and the armour
/// shield, damage, death and the revive offer.
/// </summary>
public sealed partial class playercontroller : Component, ILadderClimber
{
    /// <summary>
    /// Scales hits on health only: a Danger hit of 50 costs 100 hit points and a MagicMode hit
    /// none. An active shield takes the hit before the type is looked at.
    /// </summary>
    public enum DamageType { Normal = 0, MagicMode = 1, Danger = 2 }

    public DamageType damageType = DamageType.Normal;
    /// <summary>
    /// weaponselector writes this in each of its updates, false while the rack is open and true
    /// otherwise, so a value set elsewhere lasts only until then.
    /// </summary>
    public bool respondstoInput = true;
    public Transform? mycamera;
    public Transform? reference;
    public bool IsAlive = true;
    public float jumpHeight = 2f;
    public float jumpinterval = 1.5f;
    /// <summary>
    /// Game time that must have passed before the next jump.
    /// </summary>
    public float nextjump = 1.2f;
    /// <summary>
    /// Only the health bar divides by this. The label divides hitpoints by 10 and the pain overlay
    /// by 1000, so those two keep their scale if the maximum changes.
    /// </summary>
    public float maxhitpoints = 1000f;
    public float hitpoints = 1000f;
    public Text? healthtext;
    public Image? healthFillerImage;
    public Text? shieldtext;
    public Image? shieldFillerImage;
    public AudioClip[] hurtsounds = [];
    public Image? painflashtexture;
    public float gravity = 20f;
    public float speed;
    public float normalspeed = 4f;
    public float runspeed = 8f;
    public float crouchspeed = 1f;
    public float crouchHeight = 1f;
    public float normalHeight = 2f;
    public bool crouching;
    public float camerahighposition = 1.75f;
    public float cameralowposition = 0.9f;
    public float cameranewpositionY;
    public Vector3 cameranewposition;
    public float cameranextposition;
    public float dampTime = 2f;
    public Vector3 forward = Vector3.UnitZ;
    public Vector3 right;
    /// <summary>
    /// A velocity per second despite its name; Update multiplies it by the frame time.
    /// </summary>
    public Vector3 moveDirection = Vector3.Zero;
    public Vector3 localvelocity;
    public bool climbladder;
    public Vector3 ladderposition;
    public Vector3 ladderforward;
    public Vector3 climbdirection;
    public float climbspeed = 2f;
    public bool canclimb = true;
    public Vector3 addVector = Vector3.Zero;
    public bool running;
    public bool canrun = true;
    public bool canrun2 = true;
    public AudioSource? myAudioSource;
    public AudioSource? myAudioSource2;
    public AudioClip? walkloop;
    public AudioClip? runloop;
    public AudioClip? crouchloop;
    public AudioClip? climbloop;
    public AudioClip? jumpclip;
    public AudioClip? landclip;
    public Vector3 targetDirection = Vector3.Zero;
    public Vector3 targetVelocity = Vector3.Zero;
    public float falldamage;
    public float airTime;
    /// <summary>
    /// Seconds in the air, not a distance; a landing after a longer fall hurts.
    /// </summary>
    public float falltreshold = 2f;
    public bool prevGrounded;
    public Template? Deadplayer;
    public Transform? weaponroot;
    public Transform? head;
    public Animator? weaponanimator;
    public Animator? headanimator;
    public LayerMask mask;
    public CharacterMover? controller;
    public playerrotate? rotatescript;
    public weaponselector? inventory;
    public float nextcheck;
    public float xValue;
    public float yValue;
    public Camera? mainCamera;
    public float maxShieldHealth;
    /// <summary>
    /// On the 0 to 100 scale: Damage divides by 10 first, so a hit of 50 takes 5 from the shield.
    /// </summary>
    public float currentShieldHealth;
    public bool isShieldHealth;

    /// <summary>Length of the ray that looks for headroom before crouching or standing up, metres.</summary>
    public const float HeadroomCheck = 2.2f;

    /// <summary>
    /// Interface properties cannot be implemented by fields, so these pass ladder data straight
    /// through to the fields that Climb and Walk read.
    /// </summary>
    bool ILadderClimber.climbladder { get => climbladder; set => climbladder = value; }
    Vector3 ILadderClimber.ladderposition { get => ladderposition; set => ladderposition = value; }
    Vector3 ILadderClimber.ladderforward { get => ladderforward; set => ladderforward = value; }
    Vector3 ILadderClimber.climbdirection { get => climbdirection; set => climbdirection = value; }

    protected override void Awake()
    {
        if (GameController.For(World) is { } gc) gc.playerController = this;
        // A separate object that carries only the heading; OnDestroy removes it along with the
        // player.
        reference = World.CreateObject(Name + " reference").Transform;
        if (weaponroot != null) weaponanimator = weaponroot.Owner.GetComponent<Animator>();
        if (head != null) headanimator = head.Owner.GetComponent<Animator>();
        controller = GetComponent<CharacterMover>();
        rotatescript = GetComponent<playerrotate>();
        inventory = GetComponent<weaponselector>();
        _gameOverHandler = GameOver;
        _watchVideoHandler = OnWatchVideoClick;
    }

    protected override void Start()
    {
        var sound = hud.SoundController.For(World);
        if (sound != null)
        {
            if (myAudioSource != null) sound.AddAudioSource(myAudioSource);
            if (myAudioSource2 != null) sound.AddAudioSource(myAudioSource2);
        }
        // Walk tests speed for the movement sounds before choosing a new one, so it needs a value
        // for the first frame.
        speed = normalspeed;
        if (painflashtexture != null) painflashtexture.Color = painflashtexture.Color.WithAlpha(0f);
        cameranextposition = camerahighposition;
        // Looked up once; without a main camera FollowEyeHeight does nothing.
        mainCamera = Camera.Main(World);
        ShowHealth();
    }

    protected override void OnDestroy()
    {
        if (reference != null && reference.Owner.Exists()) World.Destroy(reference.Owner);
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        var gc = GameController.For(World);
        var shared = gc?.playerSettings;
        bool grounded = controller != null && controller.IsGrounded;

        // Comes first because Walk builds its direction from forward and right.
        Orient();
        xValue = World.Input.GetAxisRaw("Horizontal");
        yValue = World.Input.GetAxisRaw("Vertical");
        localvelocity = controller != null ? Transform.InverseTransformDirection(controller.Velocity) : Vector3.Zero;

        // On the ground Walk stays in charge even at a ladder; its upward step lifts the player
        // off, and climbing takes over from there.
        if (climbladder && !grounded && canclimb) Climb();
        else Walk(grounded, dt, shared);

        // Die clears IsAlive, so the offer is made once per death. Fall damage is dealt further
        // down, so a deadly landing is noticed on the next frame.
        if (hitpoints <= 0f && IsAlive) Die(gc);

        FollowEyeHeight(dt);
        Animate(grounded);
        controller?.Move(moveDirection * dt);
        // Has to follow the move: it compares the new ground state with the one from the previous
        // frame.
        CheckGroundContact();
        ShowHealth();
        FadePain(dt);
    }

    void Orient()
    {
        if (reference == null) return;
        // Pitch and roll are left out, so looking up or down neither slows the walk nor lifts it.
        float yaw = mycamera != null ? mycamera.EulerAngles.Y : Transform.EulerAngles.Y;
        reference.Rotation = Engine.Mathematics.Rotations.Euler(0f, yaw, 0f);
        forward = reference.Forward;
        // forward turned a quarter to the right on the level: (0, 0, 1) gives (1, 0, 0).
        right = new Vector3(forward.Z, 0f, -forward.X);
    }
}
