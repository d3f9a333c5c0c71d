using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.scenes;

/// <summary>Circles a point at a fixed height and distance, always looking at it.</summary>
public sealed class OrbitCamera : Component
{
    public Vector3 Target;
    public float Distance = 30f;
    public float Height = 12f;
    /// <summary>Degrees per second; negative turns the other way.</summary>
    public float Speed = 6f;
    public float StartAngle = 30f;

    float _angle;

    protected override void Start()
    {
        _angle = StartAngle;
        Place();
    }

    protected override void LateUpdate()
    {
        _angle = MathX.Repeat(_angle + Speed * World.Time.DeltaTime, 360f);
        Place();
    }

    void Place()
    {
        float a = _angle * MathX.Deg2Rad;
        Transform.Position = Target + new Vector3(MathF.Sin(a) * Distance, Height, MathF.Cos(a) * Distance);
        Transform.LookAt(Target);
    }
}
