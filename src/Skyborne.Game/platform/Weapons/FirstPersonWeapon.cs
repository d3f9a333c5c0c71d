using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Audio.Synth;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data.Weapons;
using Skyborne.Game.platform.Weapons.Ordnance;

namespace Skyborne.Game.platform.Weapons;

/// <summary>
/// A weapon held in view: fires by its table, reloads from its reserve, kicks the look, aims and zooms, throws
/// grenades, and answers the rack's "doRetract", "doNormal" and "pickAmmo". Subclasses say what a shot does.
/// </summary>
public abstract class FirstPersonWeapon : Component
{
    public const float DrawTime = 0.35f;
    public const float RetractTime = 0.12f;
    public const float ThrowTime = 0.55f;
    const float ThrowReleaseAt = 0.22f;
    const float AimBlendTime = 0.16f;

    public WeaponData Data = PistolTable.Data;
    /// <summary>Rounds loaded.</summary>
    public int Clip;
    /// <summary>Rounds carried besides the clip.</summary>
    public int Reserve;
    /// <summary>The part of the model that moves with the pose (bob, kick, reload, draw).</summary>
    public Transform? ViewModel;
    public ViewModelPose Pose = new();
    /// <summary>Where flashes, tracers and projectiles start.</summary>
    public Transform? Muzzle;
    public MuzzleFlash? Flash;
    public AudioSource? Audio;
    public readonly WeaponRig Rig = new();

    public float GrenadeSpeed = 13f;
    public float GrenadeFuse = 3f;

    protected AudioClip? FireClip, DryClip, ReloadClip, SwitchClip;

    readonly List<MeshRenderer> _renderers = new();
    Vector3 _lastEye;
    bool _reserveReported;
    bool _haveEye, _moving, _fireWasHeld, _grenadeWasHeld, _thrown, _kickWritten, _reticleShown, _modelShown = true;
    double _nextFire;
    float _stateTime, _aimBlend, _kick, _bob, _baseFov = -1f, _drawFrom, _sinceShot = 10f;
    long _kickFrame = -1;

    public WeaponState State { get; private set; } = WeaponState.Drawing;
    /// <summary>Aiming is on and the weapon is in a state to aim.</summary>
    public bool IsAiming { get; private set; }
    /// <summary>Looking through the scope: the view is zoomed in and the model is out of sight.</summary>
    public bool IsZoomed { get; private set; }
    public int ShotsFired { get; private set; }
    public int DryFires { get; private set; }
    public int ReloadsDone { get; private set; }

    /// <summary>Spread of the next shot, degrees, for the state the player is in.</summary>
    public float CurrentSpread
    {
        get
        {
            var input = Rig.Input;
            float factor = IsAiming ? Data.AimingSpreadFactor
                : input is { Running: true } ? Data.RunningSpreadFactor
                : _moving ? Data.MovingSpreadFactor : 1f;
            return Data.SpreadDegrees * factor;
        }
    }

    /// <summary>The eye the shots come from: the rig's camera, else the weapon itself.</summary>
    public Transform Eye => Rig.Camera != null && Rig.Camera.Exists() ? Rig.Camera.Transform : Transform;

    protected internal virtual bool NeedsRoundToFire => true;
    protected internal virtual bool MayReload => true;

    protected override void Awake()
    {
        Clip = Data.UsesAmmo ? Data.ClipSize : 0;
        Reserve = Data.UsesAmmo ? Data.Reserve : 0;
        var sounds = World.GetSystem<AudioSystem>().Sounds;
        FireClip = sounds.Get(Data.FireSound);
        DryClip = sounds.Get(SoundNames.DryFire);
        ReloadClip = sounds.Get(SoundNames.Reload);
        SwitchClip = sounds.Get(SoundNames.WeaponSwitch);
        Audio ??= GetComponent<AudioSource>();
        if (Audio != null) Audio.Pitch = Data.SoundPitch;
        if (ViewModel != null)
        {
            Owner.GetComponentsInChildren(_renderers, includeInactive: true);
            _bulk = ModelBulk.Of(ViewModel, _renderers);
        }
        if (Pose.ReloadPart != null) { _reloadRest = Pose.ReloadPart.LocalPosition; _reloadRestKnown = true; }
    }

    protected override void OnEnable()
    {
        Rig.Resolve(this);
        BeginDraw();
    }

    protected override void Start()
    {
        Rig.Resolve(this);
        var rack = Rig.Rack;
        if (rack == null) return;
        rack.InitCurrentWeaponAmmo(ReportedReserve);
        rack.currentammo = Clip;
        _reserveReported = true;
    }

    protected override void OnDisable()
    {
        CancelReload();
        EndAim(immediate: true);
        ClearKick();
        State = WeaponState.Hidden;
    }

    // ---- messages from the rack ----

    /// <summary>Put the weapon away: it stops firing at once and goes down.</summary>
    public void doRetract()
    {
        if (State is WeaponState.Hidden or WeaponState.Retracting) return;
        CancelReload();
        EndAim(immediate: true);
        ClearKick();
        State = WeaponState.Retracting;
        _stateTime = 0f;
    }

    /// <summary>Bring the weapon up and ready it.</summary>
    public void doNormal()
    {
        Rig.Resolve(this);
        var rack = Rig.Rack;
        if (rack != null)
        {
            // Before the weapon's first start the rack holds nothing for it yet: keep the table's reserve.
            if (_reserveReported && Data.UsesAmmo && rack.CurrentWeaponReserve >= 0) Reserve = rack.CurrentWeaponReserve;
            rack.currentammo = Clip;
        }
        BeginDraw();
        if (SwitchClip != null) Audio?.PlayOneShot(SwitchClip, 0.7f);
    }

    /// <summary>The rack's reserve for this weapon grew (an ammunition pick-up).</summary>
    public void pickAmmo(int reserve)
    {
        if (!Data.UsesAmmo) return;
        Reserve = Math.Max(0, reserve);
        if (Clip == 0 && State == WeaponState.Ready) StartReload();
    }

    // ---- the frame ----

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        TrackMovement(dt);
        MeasureWall(dt);
        _stateTime += dt;
        AdvanceState();
        if (State != WeaponState.Hidden && State != WeaponState.Retracting) HandleInput();
        else { _fireWasHeld = Rig.Input?.FireHeld ?? false; }
        UpdateAim(dt);
        if (_kickWritten && World.Time.FrameCount != _kickFrame) ClearKickOffsets();
        _sinceShot += dt;
        ApplyPose(dt);
    }

    void AdvanceState()
    {
        switch (State)
        {
            case WeaponState.Drawing when _stateTime >= DrawTime:
                SetState(WeaponState.Ready);
                break;
            case WeaponState.Retracting when _stateTime >= RetractTime:
                SetState(WeaponState.Hidden);
                ShowModel(false);
                break;
            case WeaponState.Reloading when _stateTime >= Data.ReloadTime:
                FinishReload();
                break;
            case WeaponState.Throwing:
                if (!_thrown && _stateTime >= ThrowReleaseAt) ReleaseGrenade();
                if (_stateTime >= ThrowTime) SetState(WeaponState.Ready);
                break;
        }
    }

    void HandleInput()
    {
        var input = Rig.Input;
        bool fire = input?.FireHeld ?? false;
        bool pressed = fire && !_fireWasHeld;
        _fireWasHeld = fire;
        bool grenade = input?.GrenadeHeld ?? false;
        bool grenadePressed = grenade && !_grenadeWasHeld;
        _grenadeWasHeld = grenade;

        if (State != WeaponState.Ready) return;
        if (grenadePressed && Rig.Rack is { grenade: > 0 })
        {
            StartThrow();
            return;
        }
        if (input is { ReloadHeld: true } && CanReload)
        {
            StartReload();
            return;
        }

        double now = World.Time.GameTime;
        if (now < _nextFire || !(Data.Automatic ? fire : pressed)) return;
        if (Data.UsesAmmo && NeedsRoundToFire && Clip <= 0)
        {
            if (CanReload) StartReload();
            else if (pressed) DryFire(now);
            return;
        }
        // Keep the average rate exact even though shots land on frame boundaries.
        _nextFire = now - _nextFire > Data.FireInterval ? now + Data.FireInterval : _nextFire + Data.FireInterval;
        Shoot();
    }

    void Shoot()
    {
        bool consumed = Data.UsesAmmo && NeedsRoundToFire;
        if (consumed) Clip--;
        var eye = Eye;
        if (!Discharge(eye.Position, eye.Forward))
        {
            if (consumed) Clip++;
            return;
        }
        ShotsFired++;
        _sinceShot = 0f;
        Kick();
        if (Rig.Rack != null) Rig.Rack.currentammo = Clip;
        if (Clip == 0 && CanReload) StartReload(delay: MathF.Min(Data.FireInterval, 0.25f));
    }

    void DryFire(double now)
    {
        DryFires++;
        _nextFire = now + 0.25f;
        if (DryClip != null) Audio?.PlayOneShot(DryClip);
    }

    /// <summary>Fires one shot from the eye along its view. Returns false when nothing left the weapon.</summary>
    protected abstract bool Discharge(Vector3 eye, Vector3 forward);

    /// <summary>A direction inside the current spread cone around <paramref name="forward"/>.</summary>
    protected Vector3 Scatter(Vector3 forward, float spreadDegrees)
    {
        if (spreadDegrees <= 0f) return forward;
        var rand = World.Random;
        // Uniform over the cone's disc, so the centre is not over-weighted.
        float r = MathF.Tan(spreadDegrees * MathX.Deg2Rad) * MathF.Sqrt(rand.Value);
        float a = rand.Range(0f, MathF.PI * 2f);
        var eye = Eye;
        return Vector3.Normalize(forward + eye.Right * (MathF.Cos(a) * r) + eye.Up * (MathF.Sin(a) * r));
    }

    /// <summary>Sound, flash, view kick and the look components' recoil of one shot.</summary>
    protected virtual void Kick()
    {
        if (FireClip != null) Audio?.PlayOneShot(FireClip);
        Flash?.Fire();
        _kick = MathF.Min(_kick + Data.ViewKick, Data.ViewKick * 3f + 0.01f);
        if (Data.Recoil <= 0f && Data.KickUp <= 0f && Data.KickSide <= 0f) return;
        var pitch = Rig.Pitch;
        if (pitch != null)
        {
            pitch.maxKickback = Data.MaxKickback;
            pitch.resetDelay = Data.ResetDelay;
            pitch.resetSpeed = Data.RecoilReturnSpeed;
            pitch.dorecoil(Data.Recoil);
            pitch.offsetY = Data.KickUp;
        }
        var yaw = Rig.Yaw;
        if (yaw != null)
        {
            yaw.offsetX = Data.KickSide;
            yaw.maxKickback = Data.MaxKickback;
            yaw.resetDelay = Data.ResetDelay;
            yaw.resetSpeed = Data.RecoilReturnSpeed;
        }
        _kickWritten = true;
        _kickFrame = World.Time.FrameCount;
    }

    // The look adds the offsets every frame they are set: a shot's kick lasts the frame it was fired in.
    void ClearKickOffsets()
    {
        if (Rig.Pitch != null) Rig.Pitch.offsetY = 0f;
        if (Rig.Yaw != null) Rig.Yaw.offsetX = 0f;
        _kickWritten = false;
    }

    void ClearKick()
    {
        if (_kickWritten) ClearKickOffsets();
        _kick = 0f;
    }

    // ---- reload ----

    bool CanReload => Data.UsesAmmo && MayReload && Clip < Data.ClipSize && Reserve > 0;

    void StartReload(float delay = 0f)
    {
        EndAim(immediate: false);
        SetState(WeaponState.Reloading);
        _stateTime = -delay;
        if (ReloadClip != null) Audio?.PlayOneShot(ReloadClip);
    }

    void FinishReload()
    {
        int take = Math.Min(Data.ClipSize - Clip, Reserve);
        Clip += take;
        Reserve -= take;
        ReloadsDone++;
        OnReloaded();
        var rack = Rig.Rack;
        if (rack != null)
        {
            rack.UpdateCurrentWeaponAmmo(ReportedReserve);
            rack.currentammo = Clip;
        }
        SetState(WeaponState.Ready);
    }

    /// <summary>A reload cut short puts nothing in the clip.</summary>
    void CancelReload()
    {
        if (State == WeaponState.Reloading) SetState(WeaponState.Ready);
    }

    protected virtual void OnReloaded() { }

    int ReportedReserve => Data.UsesAmmo ? Reserve : -1;

    // ---- grenades ----

    void StartThrow()
    {
        EndAim(immediate: false);
        SetState(WeaponState.Throwing);
        _thrown = false;
    }

    void ReleaseGrenade()
    {
        _thrown = true;
        var rack = Rig.Rack;
        if (rack == null || rack.grenade <= 0) return;
        rack.grenade--;
        var eye = Eye;
        var at = eye.Position + eye.Forward * 0.7f + eye.Right * 0.12f - eye.Up * 0.1f;
        var velocity = eye.Forward * GrenadeSpeed + Vector3.UnitY * 2.5f;
        Grenade.Throw(World, at, velocity, GrenadeFuse);
        if (SwitchClip != null) Audio?.PlayOneShot(SwitchClip, 0.5f);
        rack.UpdateCurrentWeaponAmmo(ReportedReserve);
    }

    // ---- aim and zoom ----

    void UpdateAim(float dt)
    {
        bool want = State == WeaponState.Ready && (Rig.Input?.Aiming ?? false);
        IsAiming = want;
        _aimBlend = MathX.MoveTowards(_aimBlend, want ? 1f : 0f, dt / AimBlendTime);
        var cam = Rig.Camera;
        if (cam != null && cam.Exists())
        {
            // Out of aim the camera's own view is the base, so a field of view changed in the settings holds.
            if (_baseFov < 0f || (!want && _aimBlend <= 0f)) _baseFov = cam.FieldOfView;
            float target = Data.AimFieldOfView < _baseFov ? Data.AimFieldOfView : _baseFov;
            cam.FieldOfView = MathX.Lerp(_baseFov, target, _aimBlend);
        }
        IsZoomed = Data.Scoped && want && _aimBlend >= 0.999f;
        bool reticle = Data.Scoped && want;
        if (reticle != _reticleShown)
        {
            _reticleShown = reticle;
            Rig.Rack?.showAIM(reticle ? 1 : 0);
        }
        ShowModel(State != WeaponState.Hidden && !IsZoomed);
    }

    void EndAim(bool immediate)
    {
        IsAiming = false;
        IsZoomed = false;
        if (_reticleShown)
        {
            _reticleShown = false;
            Rig.Rack?.showAIM(0);
        }
        if (!immediate) return;
        _aimBlend = 0f;
        var cam = Rig.Camera;
        if (cam != null && cam.Exists() && _baseFov > 0f) cam.FieldOfView = _baseFov;
        _baseFov = -1f;
    }

    // ---- view model ----

    void BeginDraw()
    {
        _drawFrom = State is WeaponState.Retracting ? 1f - MathX.Clamp01(_stateTime / RetractTime) : 0f;
        SetState(WeaponState.Drawing);
        ShowModel(true);
        _fireWasHeld = Rig.Input?.FireHeld ?? false;
    }

    void SetState(WeaponState s)
    {
        State = s;
        _stateTime = 0f;
    }

    void ShowModel(bool show)
    {
        if (show == _modelShown) return;
        _modelShown = show;
        for (int i = 0; i < _renderers.Count; i++)
            if (_renderers[i].Exists() && !IsEffectRenderer(_renderers[i])) _renderers[i].Enabled = show;
    }

    bool IsEffectRenderer(MeshRenderer r) => Flash != null && r.Owner.Transform.IsChildOf(Flash.Transform);

    void TrackMovement(float dt)
    {
        var eye = Eye.Position;
        if (_haveEye && dt > 0f)
        {
            var d = eye - _lastEye;
            float speed = MathF.Sqrt(d.X * d.X + d.Z * d.Z) / dt;
            // A jump of the rig (a teleport) is not walking.
            _moving = speed > 0.6f && speed < 25f;
        }
        _lastEye = eye;
        _haveEye = true;
    }

    void ApplyPose(float dt)
    {
        var view = ViewModel;
        if (view == null) return;
        _kick *= MathF.Exp(-dt * 14f);
        bool running = Rig.Input?.Running ?? false;
        if (_moving || running) _bob += dt * (running ? 13f : 8.5f);

        var pos = Vector3.Lerp(Pose.Hip, Pose.Aim, Smooth(_aimBlend));
        var euler = Vector3.Zero;
        float bobAmount = (_moving || running ? (running ? 1.6f : 1f) : 0f) * (1f - 0.85f * _aimBlend);
        pos += new Vector3(MathF.Sin(_bob) * 0.011f, -MathF.Abs(MathF.Cos(_bob)) * 0.009f, 0f) * bobAmount;
        pos.Y += MathF.Sin((float)(World.Time.GameTime % 1000.0) * 1.7f) * 0.0022f * (1f - _aimBlend);
        pos.Z -= _kick;
        euler.X -= _kick * 90f;

        float lowered = State switch
        {
            WeaponState.Drawing => (1f - Smooth(MathX.Clamp01(_stateTime / DrawTime))) * (1f - _drawFrom) + 0f,
            WeaponState.Retracting => Smooth(MathX.Clamp01(_stateTime / RetractTime)),
            WeaponState.Hidden => 1f,
            _ => 0f,
        };
        pos.Y -= lowered * 0.32f;
        euler.X += lowered * 40f;

        if (State == WeaponState.Reloading && Data.ReloadTime > 0f) ReloadPose(ref pos, ref euler);
        else RestReloadPart();
        if (State == WeaponState.Throwing)
        {
            float dip = MathF.Sin(MathF.PI * MathX.Clamp01(_stateTime / ThrowTime));
            pos.Y -= dip * 0.2f;
            euler.X += dip * 25f;
        }
        if (running && State == WeaponState.Ready && !IsAiming)
        {
            pos += new Vector3(-0.04f, -0.03f, -0.02f);
            euler += new Vector3(8f, -28f, 12f);
        }
        ExtraPose(ref pos, ref euler);
        var rotation = Rotations.Euler(euler);
        if (_wallFree < float.PositiveInfinity && _bulk != null) PullBackFromWall(ref pos, ref rotation, euler);
        view.LocalPosition = pos;
        view.LocalRotation = rotation;
    }

    // ---- walls in front of the eye ----

    ModelBulk? _bulk;
    float _wallFree = float.PositiveInfinity, _wallTilt;

    /// <summary>How much room there is in front of the eye for the model, up to its own length.</summary>
    void MeasureWall(float dt)
    {
        float want = 0f;
        _wallFree = float.PositiveInfinity;
        if (_bulk != null && State != WeaponState.Hidden)
        {
            var eye = Eye;
            float reach = _bulk.Depth + Pose.Hip.Z + Pose.WallGap;
            var physics = World.GetSystem<Skyborne.Engine.Physics.PhysicsWorld>();
            // Along the line of sight, and along the side where the model is held.
            var forward = eye.Forward;
            var beside = eye.Position + eye.Right * WallProbeSide - eye.Up * WallProbeSide;
            if (physics.Raycast(eye.Position, forward, out var hit, reach, GameLayersSolid, Skyborne.Engine.Physics.TriggerQuery.Ignore))
                _wallFree = hit.Distance;
            if (physics.Raycast(beside, forward, out hit, reach, GameLayersSolid, Skyborne.Engine.Physics.TriggerQuery.Ignore))
                _wallFree = MathF.Min(_wallFree, hit.Distance);
            if (_wallFree < float.PositiveInfinity) want = MathX.Clamp01(1f - _wallFree / reach);
        }
        _wallTilt = MathX.MoveTowards(_wallTilt, want, dt * 5f);
    }

    const float WallProbeSide = 0.1f;
    static readonly int GameLayersSolid = Skyborne.Game.Data.GameLayers.Solid.Value;

    /// <summary>Tips the muzzle down and draws the model back until its front stays short of the wall.</summary>
    void PullBackFromWall(ref Vector3 pos, ref Quaternion rotation, Vector3 euler)
    {
        if (_wallTilt > 0f) rotation = Rotations.Euler(euler + new Vector3(Pose.WallTilt * _wallTilt, 0f, 0f));
        float front = _bulk!.FrontAt(pos, rotation);
        float limit = _wallFree - Pose.WallGap;
        if (front > limit) pos.Z -= front - limit;
    }

    void ReloadPose(ref Vector3 pos, ref Vector3 euler)
    {
        float p = MathX.Clamp01(_stateTime / Data.ReloadTime);
        float dip = MathF.Sin(MathF.PI * p);
        pos.Y -= dip * 0.07f;
        pos.X -= dip * 0.03f;
        euler.Z += dip * 28f;
        euler.X += dip * 12f;
        var part = Pose.ReloadPart;
        if (part == null) return;
        // The part drops out in the first third, is gone in the middle, and slides back in the last third.
        float out_ = MathX.Clamp01(p / 0.3f);
        float back = MathX.Clamp01((p - 0.6f) / 0.3f);
        float away = out_ * (1f - back);
        part.LocalPosition = _reloadRest + Pose.ReloadPartDrop * away;
        part.Owner.SetActive(away < 0.95f);
    }

    Vector3 _reloadRest;
    bool _reloadRestKnown;

    void RestReloadPart()
    {
        var part = Pose.ReloadPart;
        if (part == null) return;
        if (!_reloadRestKnown) { _reloadRest = part.LocalPosition; _reloadRestKnown = true; }
        if (part.LocalPosition != _reloadRest) part.LocalPosition = _reloadRest;
        bool show = ReloadPartShown;
        if (part.Owner.ActiveSelf != show) part.Owner.SetActive(show);
    }

    /// <summary>Whether the reload part shows at rest (a launcher shows its rocket only while loaded).</summary>
    protected virtual bool ReloadPartShown => true;

    /// <summary>Extra motion a weapon adds on top of the pose (a knife's swing).</summary>
    protected virtual void ExtraPose(ref Vector3 position, ref Vector3 euler) { }

    /// <summary>Seconds since the last shot.</summary>
    protected float SinceShot => _sinceShot;

    static float Smooth(float t) => t * t * (3f - 2f * t);
}
