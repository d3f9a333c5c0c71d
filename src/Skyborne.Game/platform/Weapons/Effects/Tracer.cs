using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>A pooled streak of light flying from the muzzle to where the bullet landed.</summary>
public sealed class Tracer : Component
{
    public const float Speed = 320f;
    public const float Length = 1.6f;

    internal ObjectPool<Tracer>? Pool;
    Vector3 _from, _direction;
    float _distance, _travelled;

    internal void Launch(Vector3 from, Vector3 to)
    {
        var delta = to - from;
        _distance = delta.Length();
        _direction = _distance > 1e-4f ? delta / _distance : Vector3.UnitZ;
        _from = from;
        // Starts a little ahead so the streak does not sit on the muzzle flash.
        _travelled = MathF.Min(0.5f, _distance);
        Transform.Rotation = Rotations.LookRotation(_direction);
        Place();
    }

    protected override void Update()
    {
        _travelled += Speed * World.Time.DeltaTime;
        if (_travelled - Length >= _distance)
        {
            Pool?.Release(this);
            return;
        }
        Place();
    }

    void Place()
    {
        float head = MathF.Min(_travelled, _distance);
        float tail = MathF.Max(0f, _travelled - Length);
        float len = MathF.Max(0.01f, head - tail);
        Transform.Position = _from + _direction * ((head + tail) * 0.5f);
        Transform.LocalScale = new Vector3(0.014f, 0.014f, len);
    }
}
