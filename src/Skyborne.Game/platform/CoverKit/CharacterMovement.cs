using System.Numerics;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>A walk intent: a direction and how hard to walk along it.</summary>
public struct CharacterMovement
{
    public Vector3 Direction;
    public float Magnitude;

    public CharacterMovement(Vector3 direction, float magnitude)
    {
        Direction = direction;
        Magnitude = magnitude;
    }

    /// <summary>Anything shorter than this (squared, direction × magnitude) is standing still.</summary>
    public const float MovingThreshold = 0.1f;

    public readonly bool IsMoving => (Direction * Magnitude).LengthSquared() > MovingThreshold;

    public void Reset()
    {
        Direction = Vector3.Zero;
        Magnitude = 0f;
    }
}
