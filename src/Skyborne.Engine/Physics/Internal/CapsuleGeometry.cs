/*
 * Gives the physics queries an upright capsule in two forms: boxes to gather broad-phase
 * candidates, and a support shape to test each one.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skyborne.Engine.Physics.Internal;

/// <summary>An upright capsule: radius and half the length of its straight part.</summary>
internal readonly struct CapsuleGeometry(float radius, float halfLength)
{
    public readonly float Radius = radius;
    public readonly float HalfLength = halfLength;
    /// <summary>
    /// Centre to tip, round cap included: radius 0.4 and half length 0.5 give 0.9.
    /// </summary>
    public float HalfHeight => HalfLength + Radius;

    public SupportPrimitives.Capsule Support => new(Radius, HalfLength);

    public JBoundingBox BoundsAt(Vector3 center, float margin = 0f)
    {
        var e = new Vector3(Radius + margin, HalfHeight + margin, Radius + margin);
        return new JBoundingBox((center - e).ToJ(), (center + e).ToJ());
    }

    public JBoundingBox SweptBounds(Vector3 from, Vector3 to, float margin = 0f)
    {
        var e = new Vector3(Radius + margin, HalfHeight + margin, Radius + margin);
        // The capsule never turns, so a box around both end positions also holds every position
        // between them.
        return new JBoundingBox((Vector3.Min(from, to) - e).ToJ(), (Vector3.Max(from, to) + e).ToJ());
    }
}
