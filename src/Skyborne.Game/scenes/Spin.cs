using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.scenes;

/// <summary>Turns its object slowly about the vertical axis and bobs it, so a pick-up catches the eye.</summary>
public sealed class Spin : Component
{
    public float DegreesPerSecond = 60f;
    public float BobHeight = 0.12f;
    public float BobSpeed = 2f;
    public float BaseHeight = 0.55f;

    protected override void Update()
    {
        var t = Transform;
        float now = (float)World.Time.GameTime;
        t.LocalRotation = Rotations.AngleAxis(now * DegreesPerSecond % 360f, Vector3.UnitY);
        t.LocalPosition = new Vector3(0f, BaseHeight + MathF.Sin(now * BobSpeed) * BobHeight, 0f);
    }
}
