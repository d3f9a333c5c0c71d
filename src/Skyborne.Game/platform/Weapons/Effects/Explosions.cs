/*
 * Builds a complete explosion object in code: a positioned sound source, the explosionForce that
 * receives the damage, radius and clips, and an ExplosionEffect with two sphere meshes to animate.
 * Spawn returns the blast component, so a caller can still adjust it.
 */
using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Audio.Synth;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>Makes explosions: the object with its blast, sound and look, removing itself after its wait time.</summary>
public static class Explosions
{
    public static explosionForce Spawn(World world, Vector3 position, float damage = 150f, float radius = 5f)
    {
        // The scope lasts until Spawn returns, by which time the components have their fields
        // filled in.
        using var _ = world.BeginConstruction();
        var o = world.CreateObject("Explosion");
        o.Transform.Position = position;

        var audio = o.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.SpatialBlend = 1f;
        audio.MinDistance = 6f;
        audio.MaxDistance = 250f;

        var sounds = world.GetSystem<AudioSystem>().Sounds;
        var clips = new AudioClip[SoundNames.ExplosionCount];
        for (int i = 0; i < clips.Length; i++) clips[i] = sounds.Get(SoundNames.Explosion(i));

        var blast = o.AddComponent<explosionForce>();
        blast.myaudio = audio;
        blast.explodeSounds = clips;
        blast.damage = damage;
        blast.radius = radius;

        var look = o.AddComponent<ExplosionEffect>();
        // The look follows the blast radius: 5 gives 2.75, while radii below about 2.7 are held at
        // 1.5 so that small blasts stay visible.
        look.Size = MathF.Max(1.5f, radius * 0.55f);
        look.Core = Ball(world, o.Transform, "Fireball", transparent: false);
        look.Shell = Ball(world, o.Transform, "Fire shell", transparent: true);
        return blast;
    }

    static MeshRenderer Ball(World world, Transform parent, string name, bool transparent)
    {
        var b = world.CreateObject(name, parent);
        b.Layer = Data.GameLayers.Projectile;
        var r = b.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Sphere;
        r.CastShadows = false;
        // Every ball needs its own material, because ExplosionEffect rewrites colour and emission
        // as it ages; a shared one would make explosions recolour each other.
        r.Material = new Material(Color.White) { Unlit = true, Transparent = transparent, NoFog = true };
        return r;
    }
}
