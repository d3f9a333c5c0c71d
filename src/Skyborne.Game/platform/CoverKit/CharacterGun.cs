using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;
using Skyborne.Game.mission;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>
/// A character's firearm, carried on the weapon's item object. The owner points it (<see cref="Target"/>), says whether it
/// may shoot (<see cref="Allowed"/>) and asks it to fire each frame it wants to; it shoots at its own rate while allowed
/// and loaded, one hit-scan bullet per shot from its "Aim" child toward the target with a little spread. A bullet that
/// strikes the player hurts the player; one that strikes another character only stops there.
/// </summary>
public sealed class CharacterGun : Component
{
    public const string AimName = "Aim";
    public const string PlayerLabel = "Player";

    public float Damage = 12f;
    /// <summary>Shots per second.</summary>
    public float Rate = 5f;
    /// <summary>Cone half-angle of the spread, degrees.</summary>
    public float Spread = 1.5f;
    public int ClipSize = 30;
    public int Clip = 30;
    public float Range = 80f;
    public Vector3 Target;
    public SceneObject? Character;
    public bool Allowed;
    /// <summary>How far the last shots kicked the hands back (fades in a tenth of a second).</summary>
    public Vector3 RecoilOffset;
    public float RecoilKick = 0.05f;

    public Transform? DefaultLeftHand;
    public Transform? AimLeftHand;
    public Transform? LowCoverLeftHand;
    public Transform? LowCoverRightHand;
    public Transform? TallCoverLeftHand;
    public Transform? TallCoverRightHand;

    public GunEffects? Effects;

    Transform? _aim;
    float _cooldown;
    bool _firing;

    public bool IsClipEmpty => Clip <= 0;
    public bool IsFiring => _firing;
    public Quaternion WantedRotation { get; private set; } = Quaternion.Identity;
    public Vector3 AimOrigin { get; private set; }
    public int ShotsFired { get; private set; }

    /// <summary>The muzzle ("Aim" child), looked up once.</summary>
    public Transform? Aim => _aim != null && _aim.Owner.Exists() ? _aim : _aim = Transform.Find(AimName);

    protected override void Awake()
    {
        Effects ??= GetComponent<GunEffects>();
        AimOrigin = Transform.Position;
    }

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (_cooldown > 0f) _cooldown -= dt;
        if (RecoilOffset != Vector3.Zero) RecoilOffset = MathX.MoveTowards(RecoilOffset, Vector3.Zero, RecoilKick * 10f * dt);
    }

    /// <summary>Shoots now if the gun is allowed, loaded and ready; otherwise keeps wanting to.</summary>
    public void Fire()
    {
        _firing = true;
        if (!Allowed || Clip <= 0 || _cooldown > 0f || !(Rate > 0f)) return;
        _cooldown += 1f / Rate;
        if (_cooldown < 0f) _cooldown = 1f / Rate;
        Shoot();
    }

    public void CancelFire() => _firing = false;

    public void Reload() => Clip = ClipSize;

    public void UpdateWantedRotation()
    {
        var d = Target - (Aim?.Position ?? Transform.Position);
        if (d.LengthSquared() < 1e-6f) return;
        // The gun turns in the hand to point where it is wanted.
        WantedRotation = Rotations.LookRotation(d);
        Transform.Rotation = WantedRotation;
    }

    public void UpdateAimOrigin() => AimOrigin = Aim?.Position ?? Transform.Position;

    void Shoot()
    {
        Clip--;
        ShotsFired++;
        var from = AimOrigin;
        var to = Target - from;
        if (to.LengthSquared() < 1e-6f) to = Transform.Forward;
        var dir = Scatter(Vector3.Normalize(to));
        RecoilOffset -= dir * RecoilKick;

        var physics = World.GetSystem<PhysicsWorld>();
        // The shooter's own body is not in the way of its own bullet.
        bool struck = physics.RaycastNearest(from, dir, out var hit, Range, GameLayers.Raycastable, TriggerQuery.Ignore, Character?.Transform);
        var end = from + dir * Range;
        bool onPlayer = false;
        if (struck)
        {
            end = hit.Point;
            onPlayer = IsPlayer(hit.Collider.Transform);
            if (onPlayer) GameController.For(World)?.playerController?.Damage(Damage);
        }
        // A hit on the player shows as the player's pain, not as dust in front of the player's eyes.
        Effects?.OnShot(from, end, hit, struck && !onPlayer);
    }

    static bool IsPlayer(Transform? t)
    {
        for (; t != null; t = t.Parent)
            if (t.Owner.Label == PlayerLabel) return true;
        return false;
    }

    Vector3 Scatter(Vector3 dir)
    {
        if (!(Spread > 0f)) return dir;
        var r = World.Random.InsideUnitCircle() * MathF.Tan(Spread * MathX.Deg2Rad);
        var right = MathX.NormalizedOrZero(Vector3.Cross(Vector3.UnitY, dir));
        if (right == Vector3.Zero) right = Vector3.UnitX;
        var up = Vector3.Cross(dir, right);
        return Vector3.Normalize(dir + right * r.X + up * r.Y);
    }
}
