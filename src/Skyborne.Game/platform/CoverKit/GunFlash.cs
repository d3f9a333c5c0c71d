using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>
/// A character gun's muzzle flash: its renderer shown for a few hundredths of a second per shot, turned and sized a
/// little differently each time. It is hidden by shrinking it to nothing rather than switching anything off, since
/// soldiers fire many times a second.
/// </summary>
public sealed class GunFlash : Component
{
    public MeshRenderer? Glow;
    public float Duration = 0.06f;
    public float Size = 1f;

    float _left;
    Vector3 _scale = Vector3.One;

    public bool Showing => _left > 0f;

    protected override void Awake()
    {
        if (Glow != null) { _scale = Glow.Transform.LocalScale; Glow.Transform.LocalScale = Vector3.Zero; }
    }

    public void Fire()
    {
        if (Glow == null) return;
        _left = Duration;
        float s = Size * World.Random.Range(0.8f, 1.2f);
        Glow.Transform.LocalScale = new Vector3(_scale.X * s, _scale.Y * s, _scale.Z * s * World.Random.Range(0.9f, 1.3f));
        Transform.LocalRotation = Rotations.AngleAxis(World.Random.Range(0f, 360f), Vector3.UnitZ);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left -= World.Time.DeltaTime;
        if (_left <= 0f && Glow != null) Glow.Transform.LocalScale = Vector3.Zero;
    }
}
