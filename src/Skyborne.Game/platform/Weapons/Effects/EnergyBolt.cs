/*
 * Moves a pooled bolt in a straight line until it hits something or its range runs out. Launch
 * overwrites the flight state left by the previous use; Update then tests the path ahead before
 * moving, and hands the bolt back to its pool on either ending.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>A pooled glowing bolt: flies straight, sweeps a ray ahead each frame, hurts the first thing it meets.</summary>
public sealed class EnergyBolt : Component
{
    internal ObjectPool<EnergyBolt>? Pool;
    internal ShotEffects? Effects;
    Vector3 _direction;
    float _speed, _left, _damage;
    SceneObject? _attacker;
    int _mask;

    public static readonly Color Glow = Color.FromHex("#5CF2FF");

    internal void Launch(Vector3 from, Vector3 direction, float speed, float range, float damage, SceneObject? attacker, int mask)
    {
        _direction = MathX.NormalizedOrZero(direction);
        // A zero direction would leave the bolt hanging in place while its range ran down, so it
        // flies along +Z instead.
        if (_direction == Vector3.Zero) _direction = Vector3.UnitZ;
        _speed = speed;
        _left = range;
        _damage = damage;
        _attacker = attacker;
        _mask = mask;
        Transform.SetPositionAndRotation(from, Rotations.LookRotation(_direction));
    }

    protected override void Update()
    {
        float step = MathF.Min(_speed * World.Time.DeltaTime, _left);
        var from = Transform.Position;
        var physics = World.GetSystem<PhysicsWorld>();
        // The ray reaches 0.3 past the step: at speed 60 and a frame of 1/60 s it tests 1.3 units
        // but moves 1.
        if (physics.Raycast(from, _direction, out var hit, step + 0.3f, _mask, TriggerQuery.Ignore))
        {
            ShotDamage.Apply(hit, _damage, _attacker);
            Effects?.BoltImpact(hit);
            Pool?.Release(this);
            return;
        }
        _left -= step;
        if (_left <= 0f)
        {
            Pool?.Release(this);
            return;
        }
        Transform.Position = from + _direction * step;
    }
}
