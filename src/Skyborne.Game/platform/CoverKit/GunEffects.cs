using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>What a character's gun shows and sounds like: muzzle flash, tracer, the impact, the shot and the reload.</summary>
public sealed class GunEffects : Component
{
    public GunFlash? Flash;
    public AudioSource? Source;
    public AudioClip? ShotSound;
    public AudioClip? ReloadSound;
    /// <summary>One shot in this many draws a tracer (0: none).</summary>
    public int TracerEvery = 2;

    int _shots;

    public void OnShot(Vector3 from, Vector3 to, in RayHit hit, bool hitSomething)
    {
        Flash?.Fire();
        if (Source != null && ShotSound != null)
        {
            Source.Pitch = World.Random.Range(0.92f, 1.05f);
            Source.PlayOneShot(ShotSound, 0.8f);
        }
        var effects = World.GetSystem<ShotEffects>();
        var budget = World.GetSystem<GunEffectsBudget>();
        if (TracerEvery > 0 && _shots++ % TracerEvery == 0 && budget.TakeTracer()) effects.Tracer(from, to);
        if (hitSomething && budget.TakeImpact()) effects.BulletImpact(hit);
    }

    public void OnReloadStart()
    {
        if (Source != null && ReloadSound != null) Source.PlayOneShot(ReloadSound);
    }
}
