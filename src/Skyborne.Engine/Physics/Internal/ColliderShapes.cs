using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyborne.Engine.Physics.Internal;

/// <summary>A physics shape that knows which collider component it stands for, so query results map back without a lookup.</summary>
internal interface IColliderShape
{
    Collider Collider { get; }
}

internal sealed class BoxProxy(Collider owner, JVector size) : BoxShape(size), IColliderShape
{
    public Collider Collider { get; } = owner;
}

internal sealed class SphereProxy(Collider owner, float radius) : SphereShape(radius), IColliderShape
{
    public Collider Collider { get; } = owner;
}

internal sealed class CapsuleProxy(Collider owner, float radius, float length) : CapsuleShape(radius, length), IColliderShape
{
    public Collider Collider { get; } = owner;

    // Exact and much cheaper than the library's general support-map ray test; soldiers are capsules and get shot at a lot.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        => RayShapes.Capsule(Radius, Length * 0.5f, origin, direction, out normal, out lambda);
}

internal sealed class TriangleProxy(Collider owner, TriangleMesh mesh, int index) : TriangleShape(mesh, index), IColliderShape
{
    const float EdgeTolerance = 1e-5f;

    public Collider Collider { get; } = owner;

    /// <summary>
    /// Two-sided and edge-inclusive: a ray exactly along the seam of two terrain triangles must hit one of them
    /// (height-field samples often line up with such seams).
    /// </summary>
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        ref readonly var tri = ref Mesh.Indices[Index];
        var verts = Mesh.Vertices;
        JVector a = verts[tri.IndexA], b = verts[tri.IndexB], c = verts[tri.IndexC];
        var e1 = b - a;
        var e2 = c - a;
        var p = JVector.Cross(direction, e2);
        float det = JVector.Dot(e1, p);
        normal = JVector.Zero;
        lambda = 0f;
        if (MathF.Abs(det) < 1e-12f) return false;
        float inv = 1f / det;
        var s = origin - a;
        float u = JVector.Dot(s, p) * inv;
        if (u < -EdgeTolerance || u > 1f + EdgeTolerance) return false;
        var q = JVector.Cross(s, e1);
        float v = JVector.Dot(direction, q) * inv;
        if (v < -EdgeTolerance || u + v > 1f + EdgeTolerance) return false;
        float t = JVector.Dot(e2, q) * inv;
        if (t <= 0f) return false;
        var n = JVector.Normalize(JVector.Cross(e1, e2));
        normal = JVector.Dot(n, direction) <= 0f ? n : -n;
        lambda = t;
        return true;
    }
}

/// <summary>A collider's primitive placed inside a rigid body's frame (offset and rotation relative to the body).</summary>
internal sealed class OffsetProxy(Collider owner, RigidBodyShape inner) : TransformedShape(inner, JVector.Zero), IColliderShape
{
    readonly RigidBodyShape _inner = inner;

    public Collider Collider { get; } = owner;

    // The transformation is always a pure rotation here, so the ray can be turned into the primitive's own frame
    // and the primitive's exact test used.
    public override bool LocalRayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        var m = Transformation;
        var o = JVector.TransposedTransform(origin - Translation, m);
        var d = JVector.TransposedTransform(direction, m);
        bool hit = _inner.LocalRayCast(o, d, out var n, out lambda);
        normal = JVector.Transform(n, m);
        return hit;
    }
}
