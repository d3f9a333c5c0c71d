using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;
using Skyborne.Game.hud;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>
/// An explosion: pushes rigid bodies, hurts what stands in its radius, sounds once and removes its object after
/// <see cref="waitTime"/>. Soldiers (the enemy layer) take a hit on their health unless already dead; anything else
/// hears "Damage" with <see cref="damage"/>, sent up through its parents.
/// </summary>
public sealed class explosionForce : Component
{
    public float radius = 5f;
    public float power = 200f;
    public float waitTime = 5f;
    public float damage = 150f;
    public AudioSource? myaudio;
    public AudioClip[] explodeSounds = [];
    /// <summary>Euler angles the explosion takes when it starts.</summary>
    public Vector3 myrotation;

    public const string DamageMessage = "Damage";
    const float UpwardsModifier = 3f;
    const int MaxColliders = 128;

    // One buffer per explosion is fine: explosions are rare, and this keeps overlapping ones independent.
    readonly Collider[] _hits = new Collider[MaxColliders];
    readonly List<object> _done = new();

    protected override void Start()
    {
        Transform.Rotation = Rotations.Euler(myrotation);
        myaudio ??= GetComponent<AudioSource>();
        // The blast follows the effects volume like every other effect.
        if (myaudio != null) SoundController.For(World)?.AddAudioSource(myaudio);
        World.Destroy(Owner, waitTime);
        PlaySound();
        Blast();
    }

    void PlaySound()
    {
        if (myaudio == null || explodeSounds.Length == 0) return;
        // Index 0 holds the sound played last; pick among the others and swap, so one sound never plays twice running.
        // With a single sound there is nothing to pick from: play it.
        int i = explodeSounds.Length == 1 ? 0 : World.Random.Range(1, explodeSounds.Length);
        myaudio.Pitch = World.Random.Range(0.9f, 1f);
        myaudio.PlayOneShot(explodeSounds[i]);
        (explodeSounds[i], explodeSounds[0]) = (explodeSounds[0], explodeSounds[i]);
    }

    void Blast()
    {
        var center = Transform.Position;
        // Trigger volumes (ladders, pick-ups, area checks) are not bodies a blast can hurt.
        int n = World.GetSystem<PhysicsWorld>().OverlapSphere(center, radius, _hits, LayerMask.All, TriggerQuery.Ignore);
        _done.Clear();
        for (int k = 0; k < n; k++)
        {
            var c = _hits[k];
            _hits[k] = null!;
            if (!c.Exists()) continue;
            var body = c.AttachedRigidbody;
            // A body with several colliders is pushed once, and an object with several colliders is hurt once.
            if (body != null && !_done.Contains(body))
            {
                _done.Add(body);
                body.AddExplosionForce(power, center, radius, UpwardsModifier);
            }
            var obj = c.Owner;
            if (obj.Layer != GameLayers.Enemy)
            {
                if (_done.Contains(obj)) continue;
                _done.Add(obj);
                obj.SendMessageUpwards(DamageMessage, damage, requireReceiver: false);
                continue;
            }
            var target = obj.GetComponentInParent<IShotTarget>();
            if (target == null || !target.IsAlive || _done.Contains(target)) continue;
            _done.Add(target);
            // The hit's normal points from the blast to the soldier, so the hit reaction leans away from it.
            var away = MathX.NormalizedOrZero(obj.Transform.Position - center);
            target.TakeHit(new ShotHit(center, away == Vector3.Zero ? Vector3.UnitY : away, damage, Owner));
        }
        _done.Clear();
    }
}
