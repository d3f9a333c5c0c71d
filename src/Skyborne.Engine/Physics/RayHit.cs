using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Physics;

/// <summary>One hit of a ray or shape cast: the collider, where, the surface normal there, and how far along the cast.</summary>
public struct RayHit
{
    public Collider Collider;
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;

    public readonly Transform Transform => Collider.Transform;
    public readonly Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public override readonly string ToString() => $"{Collider} at {Point} (distance {Distance:0.###})";
}
