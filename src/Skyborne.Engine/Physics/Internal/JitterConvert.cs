using System.Numerics;
using Jitter2.LinearMath;

namespace Skyborne.Engine.Physics.Internal;

/// <summary>Conversions between System.Numerics and the physics library's own vector types (same axes, same handedness).</summary>
internal static class JitterConvert
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Bounds ToBounds(this JBoundingBox b) => new(b.Min.ToV(), b.Max.ToV());
    public static JBoundingBox ToJ(this Bounds b) => new(b.Min.ToJ(), b.Max.ToJ());
}
