using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.characters;
using Skyborne.Game.enemies;

namespace Skyborne.Game.mission;

/// <summary>
/// The scripted win under an air attack: with no soldier to fight and no pick-up to fetch, the rig watches the
/// enemy aircraft in the sky and fires at a transport in range once it hovers or turns for home, as a player would; and it photographs the
/// sortie's moments (arrival, a paratrooper on the rope, one landing, the aircraft leaving, a bomb's blast, a
/// helicopter shot down).
/// </summary>
public sealed partial class MissionAutoplay
{
    public float AircraftRange = 70f;

    const float HullHeight = 2f;

    readonly List<AircraftController> _aircraft = new();
    readonly List<SpecialEnemy> _paratroopers = new();
    readonly List<AircraftBomb> _bombs = new();
    int _skyPhotos;
    int _bombsFalling;
    float _fallingSince = -1f;
    float _blastTime = float.NegativeInfinity;
    Vector3 _blastAt;

    const float BlastPhotoAfter = 0.2f;
    const float BlastWatchSeconds = 0.8f;

    const float WreckPhotoAfter = 0.4f;

    [Flags]
    enum SkyMoment { Arriving = 1, OnRope = 2, Landing = 4, Leaving = 8, Bomb = 16, ShotDown = 32 }

    /// <summary>Watches (and fires at) the nearest enemy aircraft; false when there is none about.</summary>
    bool WatchSky(GameController gc, SceneObject rig)
    {
        _aircraft.Clear();
        World.FindComponents(_aircraft);
        AircraftController? nearest = null;
        float best = float.PositiveInfinity;
        var eye = EyeOf(rig);
        foreach (var a in _aircraft)
        {
            float d = Vector3.Distance(a.Transform.Position, eye.Position);
            if (d < best) { best = d; nearest = a; }
        }
        if (nearest == null) return false;
        var settings = gc.playerSettings;
        float dt = World.Time.DeltaTime;
        ArmBest(gc, dt);
        // While a soldier slides down, the skids: the hull and the rope below it are both in view. (The list is the
        // one the photos filled this frame.)
        bool sliding = false;
        for (int i = 0; i < _paratroopers.Count && !sliding; i++) sliding = _paratroopers[i].commandoState == CommandoState.Fall;
        var aim = nearest.Transform.Position + new Vector3(0f, sliding ? 0f : HullHeight, 0f);
        // A bomb on its way down draws the eye, and the blast holds it a moment.
        bool watchingBomb = _bombs.Count > 0 || World.Time.Time - _blastTime < BlastWatchSeconds;
        if (_bombs.Count > 0) _blastAt = _bombs[0].Transform.Position;
        if (watchingBomb) aim = _blastAt;
        bool onTarget = TurnToward(rig, eye, aim, dt) && !watchingBomb;
        var health = nearest.GetComponent<AircraftHealth>();
        bool worthShooting = !sliding && nearest.aircraftWeapon == AircraftWeapons.Soldiers && (nearest.currentState == HeliState.Land || nearest.currentState == HeliState.Attack && nearest.isHit)
            && best < AircraftRange && health is { IsAlive: true };
        bool automatic = CurrentWeapon(gc)?.Data.Automatic ?? true;
        settings.fire1 = worthShooting && onTarget && (automatic || !settings.fire1);
        return true;
    }

    /// <summary>The sky's photo moments; runs every frame of the scripted win.</summary>
    void TakeSkyPhotos(PhotoRequests photos)
    {
        _aircraft.Clear();
        World.FindComponents(_aircraft);
        foreach (var a in _aircraft)
        {
            var health = a.GetComponent<AircraftHealth>();
            if (health is { IsFalling: true })
            {
                // A moment into the fall, once the smoke trails behind it.
                if (_fallingSince < 0f) _fallingSince = World.Time.Time;
                else if (World.Time.Time - _fallingSince >= WreckPhotoAfter) SkyPhoto(photos, SkyMoment.ShotDown, "helicopter-shot-down");
            }
            else if (a.currentState == HeliState.Fly && a.aircraftWeapon == AircraftWeapons.Soldiers
                && Vector3.Distance(a.Transform.Position, a.targetPosition) < 25f) SkyPhoto(photos, SkyMoment.Arriving, "helicopter-arriving");
            else if (a.currentState == HeliState.Land && a.aircraftWeapon == AircraftWeapons.Soldiers && !a.OnAirbaseLeg
                && a.commandoRope is { } rope && rope.LocalScale.Y < a.scaleLimit * 0.5f && InFrame(a.Transform.Position, LeavingAtLeast))
                SkyPhoto(photos, SkyMoment.Leaving, "helicopter-leaving");
        }
        _paratroopers.Clear();
        World.FindComponents(_paratroopers);
        foreach (var p in _paratroopers)
        {
            float y = p.Transform.Position.Y;
            if (p.commandoState == CommandoState.Fall && y > 1.5f && y < 4f) SkyPhoto(photos, SkyMoment.OnRope, "paratrooper-on-rope");
            if (p.commandoState == CommandoState.Land) SkyPhoto(photos, SkyMoment.Landing, "paratrooper-landing");
        }
        // A bomb removes itself as it explodes: the frame after the last one falling is the blast.
        _bombs.Clear();
        World.FindComponents(_bombs);
        if (_bombs.Count == 0 && _bombsFalling > 0) _blastTime = World.Time.Time;
        _bombsFalling = _bombs.Count;
        // Once the fireball has grown.
        float sinceBlast = World.Time.Time - _blastTime;
        if (sinceBlast >= BlastPhotoAfter && sinceBlast < BlastWatchSeconds) SkyPhoto(photos, SkyMoment.Bomb, "bomb-explosion");
    }

    // Far enough off for the whole aircraft and its rotor to fit in the picture.
    const float LeavingAtLeast = 22f;

    /// <summary>The point is in the middle of the player's view (not at its edges, not behind) and at least this far off.</summary>
    bool InFrame(Vector3 point, float atLeast)
    {
        var rig = GameController.For(World)?.MainFPS;
        var camera = rig?.GetComponentInChildren<Engine.Rendering.Camera>();
        if (camera == null) return false;
        var size = new Vector2(World.Input.ScreenWidth, World.Input.ScreenHeight);
        var at = camera.WorldToScreenPoint(point, size);
        return at.Z > atLeast && at.X > size.X * 0.15f && at.X < size.X * 0.85f && at.Y > size.Y * 0.12f && at.Y < size.Y * 0.8f;
    }

    void SkyPhoto(PhotoRequests photos, SkyMoment moment, string name)
    {
        if ((_skyPhotos & (int)moment) != 0) return;
        _skyPhotos |= (int)moment;
        photos.Request(name);
    }
}
