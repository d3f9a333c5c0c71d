using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>One pooled puff of smoke, dust or spark: a sphere that drifts, grows and fades, then goes back to its pool.</summary>
public sealed class EffectParticle : Component
{
    internal ObjectPool<EffectParticle>? Pool;
    internal MeshRenderer Renderer = null!;
    ParticleLook _look;
    Vector3 _velocity;
    float _age;

    public bool Alive { get; private set; }

    internal void Launch(in ParticleLook look, Vector3 position, Vector3 velocity)
    {
        _look = look;
        _velocity = velocity;
        _age = 0f;
        Alive = true;
        Transform.Position = position;
        Renderer.Material.Unlit = look.Unlit;
        Apply(0f);
    }

    protected override void Update()
    {
        if (!Alive) return;
        float dt = World.Time.DeltaTime;
        _age += dt;
        if (_age >= _look.Life)
        {
            Alive = false;
            Pool?.Release(this);
            return;
        }
        _velocity *= MathF.Max(0f, 1f - _look.Drag * dt);
        _velocity.Y -= _look.Gravity * dt;
        Transform.Position += _velocity * dt;
        Apply(_age / _look.Life);
    }

    void Apply(float t)
    {
        float size = MathX.Lerp(_look.StartSize, _look.EndSize, t);
        Transform.LocalScale = new Vector3(size);
        var m = Renderer.Material;
        m.Color = Color.Lerp(_look.Start, _look.End, t);
        m.Emission = Color.Lerp(_look.GlowStart, _look.GlowEnd, t);
    }
}
