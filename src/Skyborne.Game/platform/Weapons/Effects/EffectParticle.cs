using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons.Effects;

/// <summary>
/// One pooled puff of smoke, dust, spark or debris: a shape that drifts, grows and fades, then goes back to its pool.
/// Round puffs are soft-edged discs turned to face the camera, so smoke has no hard outline; debris keeps its shape.
/// </summary>
public sealed class EffectParticle : Component
{
    internal ObjectPool<EffectParticle>? Pool;
    internal MeshRenderer Renderer = null!;
    ParticleLook _look;
    Vector3 _velocity, _spinAxis;
    float _age;
    bool _facesCamera;

    public bool Alive { get; private set; }

    internal void Launch(in ParticleLook look, Vector3 position, Vector3 velocity)
    {
        _look = look;
        _velocity = velocity;
        _age = 0f;
        Alive = true;
        Transform.Position = position;
        _facesCamera = look.Shape == PrimitiveShape.Sphere;
        Renderer.Shape = _facesCamera ? PrimitiveShape.Custom : look.Shape;
        Renderer.Material.Unlit = look.Unlit;
        _spinAxis = look.Spin != 0f ? World.Random.OnUnitSphere() : Vector3.UnitY;
        Transform.Rotation = look.Spin != 0f ? Rotations.AngleAxis(World.Random.Range(0f, 360f), _spinAxis) : Quaternion.Identity;
        Apply(0f);
        FaceCamera();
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
        if (_look.Spin != 0f) Transform.Rotation = Rotations.AngleAxis(_look.Spin * dt, _spinAxis) * Transform.Rotation;
        Apply(_age / _look.Life);
        FaceCamera();
    }

    /// <summary>Turns a round puff's disc (facing up in its own space) towards the camera.</summary>
    void FaceCamera()
    {
        if (!_facesCamera) return;
        var cam = Camera.Main(World);
        if (cam == null) return;
        var toEye = cam.Transform.Position - Transform.Position;
        float d = toEye.Length();
        if (d > 1e-4f) Transform.Rotation = Rotations.FromToRotation(Vector3.UnitY, toEye / d);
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
