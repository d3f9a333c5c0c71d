using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.platform.Weapons.Ordnance;

/// <summary>
/// A thrown grenade: a small rigid body that bounces off what it strikes and explodes when its fuse runs out.
/// </summary>
public sealed class Grenade : Component
{
    public float Fuse = 3f;
    /// <summary>Share of the speed into a surface that comes back out of it.</summary>
    public float Bounciness = 0.45f;
    public float Damage = 150f;

    const float ImpactThreshold = 1.2f;

    Rigidbody? _body;
    Vector3 _expected, _beforeContact, _normal;
    float _impactSpeed;
    bool _tracking, _inContact;
    float _age;

    public bool Exploded { get; private set; }

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void FixedUpdate()
    {
        if (_body == null) return;
        var physics = World.GetSystem<PhysicsWorld>();
        float dt = World.Time.FixedDeltaTime;
        var v = _body.Velocity;
        if (_tracking)
        {
            // The solver stops a body at a surface (over a step or two) but never throws it back. Note the speed
            // into the surface when a contact starts, and once the body is stopped give back a share of it.
            var change = v - _expected;
            if (!_inContact && change.Length() > ImpactThreshold)
            {
                _inContact = true;
                _normal = Vector3.Normalize(change);
                _impactSpeed = -Vector3.Dot(_beforeContact, _normal);
            }
            if (_inContact)
            {
                float into = Vector3.Dot(v, _normal);
                if (into > -0.2f)
                {
                    _inContact = false;
                    float rebound = _impactSpeed * Bounciness;
                    if (rebound > 0.6f)
                    {
                        v += _normal * (rebound - into);
                        _body.Velocity = v;
                    }
                }
            }
        }
        if (!_inContact) _beforeContact = v;
        _expected = v + (_body.UseGravity ? physics.Gravity * dt : Vector3.Zero);
        _tracking = true;
    }

    protected override void Update()
    {
        if (Exploded) return;
        _age += World.Time.DeltaTime;
        if (_age < Fuse) return;
        Exploded = true;
        Explosions.Spawn(World, Transform.Position + Vector3.UnitY * 0.15f, Damage);
        World.Destroy(Owner);
    }

    /// <summary>Builds a live grenade thrown with <paramref name="velocity"/>.</summary>
    public static Grenade Throw(World world, Vector3 position, Vector3 velocity, float fuse)
    {
        using var _ = world.BeginConstruction();
        var o = world.CreateObject("Grenade");
        o.Layer = Data.GameLayers.Projectile;
        o.Transform.Position = position;
        var body = o.AddComponent<Rigidbody>();
        body.Mass = 0.4f;
        body.AngularDrag = 0.5f;
        body.ContinuousCollision = true;
        body.Velocity = velocity;
        body.AngularVelocity = new Vector3(6f, 2f, 0f);
        o.AddComponent<SphereCollider>().Radius = 0.07f;

        var olive = new Material(Color.FromHex("#4E5A34"));
        var metal = new Material(Color.FromHex("#8A9096"));
        Part(world, o.Transform, PrimitiveShape.Sphere, Vector3.Zero, new(0.13f, 0.15f, 0.13f), olive);
        Part(world, o.Transform, PrimitiveShape.Cylinder, new(0f, 0.08f, 0f), new(0.05f, 0.04f, 0.05f), metal);
        Part(world, o.Transform, PrimitiveShape.Box, new(0.03f, 0.06f, 0f), new(0.015f, 0.08f, 0.025f), metal);

        var g = o.AddComponent<Grenade>();
        g.Fuse = fuse;
        return g;
    }

    static void Part(World world, Transform parent, PrimitiveShape shape, Vector3 pos, Vector3 scale, Material m)
    {
        var p = world.CreateObject("Part", parent);
        p.Layer = Data.GameLayers.Projectile;
        p.Transform.LocalPosition = pos;
        p.Transform.LocalScale = scale;
        var r = p.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = m;
    }
}
