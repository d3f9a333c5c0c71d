using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.enemies;

/// <summary>
/// A falling bomb: sweeps a ray along its fall each frame so it never passes through the ground, and explodes where
/// it strikes (damage, push, scorch, smoke and sound come with the explosion); a bomb that strikes nothing explodes
/// when its fuse runs out.
/// </summary>
public sealed class AircraftBomb : Component
{
    public float Damage = 160f;
    public float Radius = 7f;
    public float Fuse = 12f;
    public LayerMask HitMask = GameLayers.Solid.With(GameLayers.Player);

    Rigidbody? _body;
    float _age;
    bool _exploded;

    public bool Exploded => _exploded;

    protected override void Awake() => _body = GetComponent<Rigidbody>();

    protected override void Update()
    {
        if (_exploded) return;
        float dt = World.Time.DeltaTime;
        _age += dt;
        var v = _body?.Velocity ?? Vector3.Zero;
        float speed = v.Length();
        var from = Transform.Position;
        if (speed > 0.01f && World.GetSystem<PhysicsWorld>().Raycast(from, v / speed, out var hit, speed * dt + 0.6f, HitMask, TriggerQuery.Ignore))
        {
            Explode(hit.Point + hit.Normal * 0.3f);
            return;
        }
        // Nose along the fall.
        if (speed > 0.5f)
        {
            var dir = v / speed;
            Transform.Rotation = Engine.Mathematics.Rotations.LookRotation(dir, MathF.Abs(dir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY);
        }
        if (_age >= Fuse) Explode(from);
    }

    void Explode(Vector3 at)
    {
        _exploded = true;
        Explosions.Spawn(World, at, Damage, Radius);
        World.Destroy(Owner);
    }
}
