using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Game.platform.Weapons;
using Skyborne.Game.characters;
using Skyborne.Game.enemies;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.mission;

/// <summary>
/// Moments of the scripted win worth a photo, asked of the window once each (it saves them when given a folder):
/// the kill counter mid-wave, the player hurt, a soldier firing from cover, one crouched behind sandbags, one
/// reloading, one falling, and the success screen.
/// </summary>
public sealed partial class MissionAutoplay
{
    int _photosTaken;
    float _lastHealth = -1f;
    UltimateMotor? _falling;
    float _fallingFor;

    /// <summary>
    /// Set when the photos are saved: the script then gives each new target a while before firing, so it is seen
    /// peeking, crouched and reloading, and watches a kill fall before it turns to the next soldier.
    /// </summary>
    public bool WatchForPhotos;
    /// <summary>Seconds a new target is watched without firing while soldier photos are still to take.</summary>
    public float PhotoWatchSeconds = 6f;
    /// <summary>Seconds after a kill the view stays on the body (the fall takes about one).</summary>
    public float WatchFallSeconds = 1.3f;
    /// <summary>When the fall is photographed: the knees have gone and the body is on its way down.</summary>
    public const float FallPhotoSeconds = 0.8f;

    const Moment SoldierPoses = Moment.Firing | Moment.Crouched | Moment.Reloading;
    UltimateAI? _watchedDead;
    float _watchDeadUntil;

    /// <summary>True while the script holds its fire on a new target to photograph its poses; never once badly hurt.</summary>
    bool HoldsFireForPhotos(float now)
        => WatchForPhotos && (_photosTaken & (int)SoldierPoses) != (int)SoldierPoses && now - _acquiredAt < PhotoWatchSeconds
           && GameController.For(World)?.playerController is { } player && player.hitpoints >= player.maxhitpoints * CoverBelowHealth;

    /// <summary>
    /// After the target it fought dies, with the fall not yet photographed, the view stays on the body a moment.
    /// True while it does.
    /// </summary>
    bool WatchesTheFall(SceneObject rig, Transform eye, float dt)
    {
        float now = World.Time.Time;
        if (WatchForPhotos && (_photosTaken & (int)Moment.Falling) == 0 && _foe is { motor.IsAlive: false } dead && _watchedDead != dead)
        {
            _watchedDead = dead;
            _watchDeadUntil = now + WatchFallSeconds;
        }
        if (_watchedDead == null || now >= _watchDeadUntil || !_watchedDead.Owner.ActiveInHierarchy) return false;
        var settings = GameController.For(World)!.playerSettings;
        settings.fire1 = false;
        TurnToward(rig, eye, _watchedDead.Transform.Position + new Vector3(0f, 0.5f, 0f), dt);
        return true;
    }

    [Flags]
    enum Moment { WaveCounter = 1, Hurt = 2, Firing = 4, Crouched = 8, Reloading = 16, Falling = 32, Success = 64 }

    void TakePhotos(GameController gc)
    {
        var photos = World.GetSystem<PhotoRequests>();
        var script = gc.currentMissionHandler;
        var player = gc.playerController;
        if (script != null && script.maxEnemies > 0 && script.killedEnemies > 0 && script.killedEnemies < script.maxEnemies)
            Take(photos, Moment.WaveCounter, "kill-counter-mid-wave");
        if (player != null)
        {
            if (_lastHealth >= 0f && player.hitpoints < _lastHealth && player.hitpoints < player.maxhitpoints * 0.85f)
                Take(photos, Moment.Hurt, "player-hurt");
            _lastHealth = player.hitpoints;
        }
        // Soldiers are photographed while the script is up and watching: hidden and crouched, its view is down behind
        // its own cover with the lowered gun across the picture.
        if ((_photosTaken & (int)SoldierPoses) != (int)SoldierPoses && gc.MainFPS is { } rig && _hideAt == null && player is not { crouching: true })
        {
            // Any soldier the camera has in the middle of its view with its head in plain sight will do.
            var eye = EyeOf(rig);
            var roster = World.GetSystem<SoldierRoster>().All;
            for (int i = 0; i < roster.Count; i++)
                if (roster[i].motor is { IsAlive: true } m && m.Owner.ActiveInHierarchy && InPicture(eye, roster[i])
                    && !(gc.playerSettings.aim && BehindTheSights(eye, roster[i]))) PoseMoments(photos, m);
        }
        if (_foe?.motor is { IsAlive: false } fallen && fallen.Owner.ActiveInHierarchy && _falling == null && _fallenLast != fallen)
        {
            _falling = fallen;
            _fallenLast = fallen;
            _fallingFor = 0f;
        }
        if (_falling != null)
        {
            _fallingFor += World.Time.DeltaTime;
            if (_fallingFor >= FallPhotoSeconds)
            {
                Take(photos, Moment.Falling, "soldier-falling-dead");
                _falling = null;
            }
        }
        TakeSkyPhotos(photos);
        if (gc.uiController?.missionCompleted is { } won && won.Owner.ActiveInHierarchy)
            Take(photos, Moment.Success, "success");
    }

    UltimateMotor? _fallenLast;

    /// <summary>Degrees off the middle of the view, and metres away, within which a soldier makes a picture.</summary>
    const float PictureCone = 22f, PictureRange = 30f;

    void PoseMoments(PhotoRequests photos, UltimateMotor m)
    {
        // Leaning out past a wall's end, not round the end of a sandbag row, with the shot's flash on the gun.
        if (m.Gun is { } gun && gun.Effects?.Flash is { Showing: true } && m.IsInCornerAimState && m.IsInTallCover)
            Take(photos, Moment.Firing, "soldier-peeking-firing");
        if (m.IsInCover && !m.IsInTallCover && !m.IsAiming && m._coverTime > 0.8f && BehindSandbags(m) && m.animator?.GetCurrentStateInfo(0).IsName("Cover") == true)
            Take(photos, Moment.Crouched, "soldier-crouched-in-cover");
        if (m.IsReloading && m.animator?.GetCurrentStateInfo(1) is { } s && s.Name.EndsWith(" Reload") && s.NormalizedTime > 0.4f)
            Take(photos, Moment.Reloading, "soldier-reloading");
    }

    /// <summary>The crouched photo is of a soldier behind a sandbag row (not a crate or a vehicle).</summary>
    static bool BehindSandbags(UltimateMotor m) => m.CurrentCover?.Prop?.Owner.Name == scenes.Environment.CoverProps.SandbagRowName;

    /// <summary>The soldier's head lies near the middle of the view, not too far, with nothing solid before it.</summary>
    internal bool InPicture(Transform eye, UltimateAI soldier)
    {
        var head = soldier.motor?.animator?.Rig?.GetBone(Engine.Animation.BoneRole.Head)?.Position ?? soldier.Transform.Position + new Vector3(0f, ChestHeight, 0f);
        var d = head - eye.Position;
        float distance = d.Length();
        if (distance > PictureRange || distance < 0.5f) return false;
        if (Engine.Mathematics.MathX.Angle(eye.Forward, d) > PictureCone) return false;
        return NothingBefore(eye.Position, soldier, head);
    }

    /// <summary>Degrees either side of the middle, and below it, that the raised sights' block covers in the picture.</summary>
    const float SightsHalfWidth = 5f, SightsTop = 1f;

    /// <summary>With the sights up their block fills the picture just under its middle; a head there is not seen.</summary>
    bool BehindTheSights(Transform eye, UltimateAI soldier)
    {
        var head = soldier.motor?.animator?.Rig?.GetBone(Engine.Animation.BoneRole.Head)?.Position ?? soldier.Transform.Position + new Vector3(0f, ChestHeight, 0f);
        var d = head - eye.Position;
        float ahead = Vector3.Dot(d, eye.Forward);
        if (ahead <= 0f) return false;
        float across = MathF.Atan2(Vector3.Dot(d, eye.Right), ahead) * Engine.Mathematics.MathX.Rad2Deg;
        float up = MathF.Atan2(Vector3.Dot(d, eye.Up), ahead) * Engine.Mathematics.MathX.Rad2Deg;
        return MathF.Abs(across) < SightsHalfWidth && up < SightsTop;
    }

    /// <summary>
    /// Nothing solid but the soldier himself between the eye and the point. (Not "the ray meets him first": a crouched
    /// soldier's head rises above his shrunk capsule, so a ray to it meets nothing of his.)
    /// </summary>
    bool NothingBefore(Vector3 eye, UltimateAI soldier, Vector3 point)
    {
        var d = point - eye;
        float length = d.Length();
        if (length < 0.1f) return true;
        int n = World.GetSystem<PhysicsWorld>().RaycastAll(eye, d / length, _sightHits, length, ShotMasks.Shots, TriggerQuery.Ignore);
        bool clear = true;
        for (int i = 0; i < n; i++)
        {
            var t = _sightHits[i].Collider.Transform;
            // Another soldier in front hides him as well as a wall does.
            if (!t.IsChildOf(soldier.Transform)) clear = false;
            _sightHits[i] = default;
        }
        return clear;
    }

    void Take(PhotoRequests photos, Moment moment, string name)
    {
        if ((_photosTaken & (int)moment) != 0) return;
        _photosTaken |= (int)moment;
        photos.Request(name);
        World.Log.Info($"Autoplay: photo '{name}' at {World.Time.GameTime:0.0} s.");
    }
}
