/*
 * Flies a rocket by moving its transform each frame, without a rigid body. Launch builds the
 * model, turns it along the given direction and fills in the component's fields. Each Update first
 * casts a ray over the coming step; a hit ends the flight through Explode, and otherwise the
 * rocket moves, lays smoke through Trail and checks its range. Explode sets the flag that stops
 * later updates, spawns the blast and destroys the object.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.platform.Weapons.Ordnance;

/// <summary>
/// A rocket in flight: moves straight on, sweeps a ray ahead each frame so it never passes through a wall,
/// trails smoke, and explodes where it strikes or at the end of its range.
/// </summary>
public sealed class Rocket : Component
{
    public float Speed = 38f;
    public float Range = 250f;
    public float Damage = 150f;
    public int Mask = ShotMasks.Shots;
    public MeshRenderer? Exhaust;

    const float SmokeSpacing = 0.35f;

    /// <summary>
    /// _travelled is the whole distance flown and is compared with Range. _sinceSmoke is the
    /// distance left over since the last puff, carried from frame to frame.
    /// </summary>
    float _travelled, _sinceSmoke;
    bool _exploded;

    public bool Exploded => _exploded;

    protected override void Update()
    {
        if (_exploded) return;
        float dt = World.Time.DeltaTime;
        var dir = Transform.Forward;
        float step = Speed * dt;
        var from = Transform.Position;
        // The ray covers the coming step and 0.4 more, so the rocket strikes before its centre
        // reaches the surface. At speed 38 and a 0.02 s frame the step is 0.76 and the ray is 1.16
        // long.
        if (World.GetSystem<PhysicsWorld>().Raycast(from, dir, out var hit, step + 0.4f, Mask, TriggerQuery.Ignore))
        {
            // The blast is moved 0.25 out along the normal so that it does not start inside the
            // surface that was hit.
            Explode(hit.Point + hit.Normal * 0.25f);
            return;
        }
        Transform.Position = from + dir * step;
        _travelled += step;
        Trail(from, dir, step);
        if (Exhaust != null)
        {
            float flicker = 0.8f + 0.4f * World.Random.Value;
            // The scale is worked out from the built size each time, so the flicker cannot build
            // up. A random value of 0.5 gives exactly 0.07, 0.07, 0.28.
            Exhaust.Transform.LocalScale = new Vector3(0.07f * flicker, 0.07f * flicker, 0.28f * flicker);
        }
        // This is tested after the move, so the rocket can end up to one step beyond Range.
        if (_travelled >= Range) Explode(Transform.Position);
    }

    /// <summary>
    /// Expects the position from before the move, and _travelled already increased by this step.
    /// </summary>
    void Trail(Vector3 from, Vector3 dir, float step)
    {
        // No smoke in the shooter's face: the trail starts a little way out.
        if (_travelled < 1.5f) return;
        var effects = World.GetSystem<ShotEffects>();
        _sinceSmoke += step;
        // A fast frame may need several puffs and a slow one none; looping over the distance keeps
        // the spacing even at any frame rate.
        while (_sinceSmoke >= SmokeSpacing)
        {
            _sinceSmoke -= SmokeSpacing;
            // What remains in _sinceSmoke is how far the puff lies behind the step's end. With a
            // step of 0.76 and nothing carried over, puffs fall 0.35 and 0.70 along it and 0.06 is
            // carried on; each is then set back 0.45 towards the tail.
            var at = from + dir * (step - _sinceSmoke) - dir * 0.45f;
            effects.Puff(ParticleLook.Smoke(0.1f, World.Random.Range(1.2f, 1.8f)), at, World.Random.InsideUnitSphere() * 0.3f);
        }
    }

    void Explode(Vector3 at)
    {
        // Set before anything else, so a further Update cannot set off a second blast.
        _exploded = true;
        Explosions.Spawn(World, at, Damage);
        World.Destroy(Owner);
    }

    /// <summary>Builds a rocket flying along <paramref name="direction"/>.</summary>
    public static Rocket Launch(World world, Vector3 position, Vector3 direction, float speed, float range, float damage)
    {
        using var _ = world.BeginConstruction();
        var o = world.CreateObject("Rocket");
        o.Layer = Data.GameLayers.Projectile;
        // Update flies along Transform.Forward, so this rotation is what sets the course.
        o.Transform.SetPositionAndRotation(position, Engine.Mathematics.Rotations.LookRotation(direction));
        var olive = new Material(Color.FromHex("#4E5A34"));
        var steel = new Material(Color.FromHex("#3A3F45"));
        // The 90 degree pitch lays the upright shape along Z, the direction of flight.
        Part(world, o.Transform, PrimitiveShape.Cylinder, new(0f, 0f, -0.12f), new(90f, 0f, 0f), new(0.06f, 0.2f, 0.06f), steel);
        Part(world, o.Transform, PrimitiveShape.Cylinder, new(0f, 0f, 0.1f), new(90f, 0f, 0f), new(0.1f, 0.12f, 0.1f), olive);
        Part(world, o.Transform, PrimitiveShape.Cone, new(0f, 0f, 0.26f), new(90f, 0f, 0f), new(0.1f, 0.2f, 0.1f), olive);
        for (int i = 0; i < 4; i++)
            Part(world, o.Transform, PrimitiveShape.Box, new(0f, 0f, -0.28f), new(0f, 0f, 45f + 90f * i), new(0.005f, 0.16f, 0.1f), steel);
        var flame = Part(world, o.Transform, PrimitiveShape.Sphere, new(0f, 0f, -0.42f), Vector3.Zero, new(0.07f, 0.07f, 0.28f),
            new Material(Color.FromHex("#FFD27A")) { Emission = Color.FromHex("#FF9A2E"), Unlit = true });
        var rocket = o.AddComponent<Rocket>();
        rocket.Speed = speed;
        rocket.Range = range;
        rocket.Damage = damage;
        rocket.Exhaust = flame;
        return rocket;
    }

    static MeshRenderer Part(World world, Transform parent, PrimitiveShape shape, Vector3 pos, Vector3 euler, Vector3 scale, Material m)
    {
        var p = world.CreateObject("Part", parent);
        p.Layer = Data.GameLayers.Projectile;
        p.Transform.LocalPosition = pos;
        p.Transform.LocalEulerAngles = euler;
        p.Transform.LocalScale = scale;
        var r = p.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = m;
        r.CastShadows = false;
        return r;
    }
}
