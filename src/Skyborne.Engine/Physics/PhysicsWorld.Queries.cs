using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skyborne.Engine.Physics.Internal;

namespace Skyborne.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>Colliders within this distance of an overlap sphere's surface count as touching it.</summary>
    public const float OverlapTolerance = 1e-3f;

    // The library's primitives need a positive size; a zero-radius sphere is a point test.
    const float MinQueryRadius = 1e-5f;

    IDynamicTreeProxy[] _candidates = new IDynamicTreeProxy[128];
    readonly TreeWalk _walk = new();


    /// <summary>First collider along the ray within <paramref name="maxDistance"/>. A ray starting inside a collider does not hit it.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, TriggerQuery triggers = TriggerQuery.Collide)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, out var dir, out float max)) return false;
        _filter.Set(layerMask, triggers);
        if (!_jitter.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), max, _filter.RayPre, _filter.RayPost, out var proxy, out var normal, out float lambda))
            return false;
        hit = new RayHit { Collider = ((IColliderShape)proxy!).Collider, Distance = lambda, Point = origin + dir * lambda, Normal = normal.ToV() };
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, TriggerQuery triggers = TriggerQuery.Collide)
        => Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>
    /// Every collider along the ray, written into <paramref name="results"/> in no particular order, one hit per
    /// collider (its nearest). Returns how many were written: at most the buffer's length; further hits are dropped.
    /// </summary>
    public int RaycastAll(Vector3 origin, Vector3 direction, Span<RayHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, TriggerQuery triggers = TriggerQuery.Collide)
    {
        if (results.Length == 0 || !PrepareRay(origin, direction, maxDistance, out var dir, out float max)) return 0;
        _filter.Set(layerMask, triggers);
        var o = origin.ToJ();
        var d = dir.ToJ();
        var sink = new ProxySink(_candidates);
        _walk.AlongSegment(_jitter.DynamicTree, o, d, max, ref sink);
        _candidates = sink.Items;
        int count = 0;
        for (int i = 0; i < sink.Count; i++)
        {
            var proxy = _candidates[i];
            _candidates[i] = null!;
            if (count == results.Length || !_filter.Accept(proxy)) continue;
            var box = proxy.WorldBoundingBox;
            if (!box.RayIntersect(o, d, out float enter) || enter > max) continue;
            if (!((Shape)proxy).RayCast(o, d, out var normal, out float lambda)) continue;
            if (lambda > max || (normal.X == 0f && normal.Y == 0f && normal.Z == 0f)) continue;
            var collider = ((IColliderShape)proxy).Collider;
            if (collider.MultiShape)
            {
                int existing = IndexOf(results[..count], collider);
                if (existing >= 0)
                {
                    if (lambda < results[existing].Distance)
                        results[existing] = new RayHit { Collider = collider, Distance = lambda, Point = origin + dir * lambda, Normal = normal.ToV() };
                    continue;
                }
            }
            results[count++] = new RayHit { Collider = collider, Distance = lambda, Point = origin + dir * lambda, Normal = normal.ToV() };
        }
        return count;
    }

    /// <summary>
    /// The nearest collider along the ray, as the nearest of <see cref="RaycastAll"/>'s hits would be, passing
    /// through colliders on <paramref name="ignore"/> or below it (a character's own capsule and limbs). Boxes beyond
    /// the nearest hit are never opened, so a long line of sight costs what its near end costs, and no buffer can
    /// fill up and drop the nearest hit.
    /// </summary>
    public bool RaycastNearest(Vector3 origin, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, TriggerQuery triggers = TriggerQuery.Collide, Core.Transform? ignore = null)
    {
        hit = default;
        if (!PrepareRay(origin, direction, maxDistance, out var dir, out float max)) return false;
        _filter.Set(layerMask, triggers);
        var test = new NearestRayTest { Filter = _filter, Origin = origin.ToJ(), Direction = dir.ToJ(), Ignore = ignore };
        var proxy = _walk.Nearest(_jitter.DynamicTree, test.Origin, test.Direction, max, ref test, out float lambda);
        if (proxy == null) return false;
        hit = new RayHit { Collider = test.Collider!, Distance = lambda, Point = origin + dir * lambda, Normal = test.Normal.ToV() };
        return true;
    }

    /// <summary>The exact test of <see cref="RaycastAll"/> for one leaf, keeping what it found for the nearest hit.</summary>
    struct NearestRayTest : ILeafTest
    {
        public QueryFilter Filter;
        public JVector Origin, Direction;
        public Core.Transform? Ignore;
        public Collider? Collider;
        public JVector Normal;

        public bool Hit(IDynamicTreeProxy proxy, float limit, out float distance)
        {
            distance = 0f;
            if (!Filter.Accept(proxy)) return false;
            var collider = ((IColliderShape)proxy).Collider;
            if (Ignore != null && collider.Transform.IsChildOf(Ignore)) return false;
            if (!proxy.WorldBoundingBox.RayIntersect(Origin, Direction, out float enter) || enter > limit) return false;
            if (!((Shape)proxy).RayCast(Origin, Direction, out var normal, out float lambda)) return false;
            if (lambda > limit || (normal.X == 0f && normal.Y == 0f && normal.Z == 0f)) return false;
            distance = lambda;
            Collider = collider;
            Normal = normal;
            return true;
        }
    }

    /// <summary>
    /// Colliders touching the sphere (within <see cref="OverlapTolerance"/> of its surface), written into
    /// <paramref name="results"/> in no particular order; returns how many, at most the buffer's length.
    /// </summary>
    public int OverlapSphere(Vector3 center, float radius, Span<Collider> results, int layerMask = LayerMask.All,
        TriggerQuery triggers = TriggerQuery.Collide)
    {
        if (results.Length == 0 || !(radius >= 0f) || !IsFinite(center) || !float.IsFinite(radius)) return 0;
        Refresh();
        _filter.Set(layerMask, triggers);
        var c = center.ToJ();
        var box = new JBoundingBox(c - new JVector(radius + OverlapTolerance), c + new JVector(radius + OverlapTolerance));
        var sink = new ProxySink(_candidates);
        _jitter.DynamicTree.Query(ref sink, box);
        _candidates = sink.Items;
        var sphere = new SupportPrimitives.Sphere(MathF.Max(radius, MinQueryRadius));
        int count = 0;
        for (int i = 0; i < sink.Count; i++)
        {
            var proxy = _candidates[i];
            _candidates[i] = null!;
            if (count == results.Length || !_filter.Accept(proxy)) continue;
            var collider = ((IColliderShape)proxy).Collider;
            if (collider.MultiShape && Contains(results[..count], collider)) continue;
            bool apart = ((Shape)proxy).Distance(sphere, JQuaternion.Identity, c, out _, out _, out _, out float distance);
            if (apart && distance > OverlapTolerance) continue;
            results[count++] = collider;
        }
        return count;
    }

    /// <summary>Whether any collider overlaps the sphere.</summary>
    public bool CheckSphere(Vector3 center, float radius, int layerMask = LayerMask.All, TriggerQuery triggers = TriggerQuery.Collide)
    {
        if (!(radius >= 0f) || !IsFinite(center)) return false;
        Refresh();
        _filter.Set(layerMask, triggers);
        return AnyOverlap(new SupportPrimitives.Sphere(MathF.Max(radius, MinQueryRadius)), JQuaternion.Identity, center, new Vector3(radius));
    }

    /// <summary>
    /// Whether any collider overlaps the capsule whose end spheres (of <paramref name="radius"/>) are centred on
    /// <paramref name="point0"/> and <paramref name="point1"/>. Use it to see if there is room to stand up.
    /// </summary>
    public bool CheckCapsule(Vector3 point0, Vector3 point1, float radius, int layerMask = LayerMask.All, TriggerQuery triggers = TriggerQuery.Collide)
    {
        if (!(radius > 0f) || !IsFinite(point0) || !IsFinite(point1)) return false;
        Refresh();
        _filter.Set(layerMask, triggers);
        var axis = point1 - point0;
        float length = axis.Length();
        var rot = length > 1e-6f ? FromUp(axis / length) : Quaternion.Identity;
        var center = (point0 + point1) * 0.5f;
        var extent = Vector3.Abs(axis) * 0.5f + new Vector3(radius);
        return AnyOverlap(new SupportPrimitives.Capsule(radius, length * 0.5f), rot.ToJ(), center, extent);
    }

    /// <summary>First collider a sphere of <paramref name="radius"/> meets when moved along the ray. Colliders it overlaps at the start are not reported.</summary>
    public bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RayHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.All, TriggerQuery triggers = TriggerQuery.Collide)
    {
        hit = default;
        if (!(radius > 0f) || !PrepareRay(origin, direction, maxDistance, out var dir, out float max)) return false;
        _filter.Set(layerMask, triggers);
        if (!_jitter.DynamicTree.SweepCastSphere(radius, origin.ToJ(), dir.ToJ(), max, _filter.SweepPre, _filter.SweepPost,
                out var proxy, out _, out var pointB, out var normal, out float lambda))
            return false;
        hit = new RayHit { Collider = ((IColliderShape)proxy!).Collider, Distance = lambda, Point = pointB.ToV(), Normal = -normal.ToV() };
        return true;
    }

    bool AnyOverlap<T>(in T support, in JQuaternion orientation, Vector3 center, Vector3 extent) where T : struct, ISupportMappable
    {
        var c = center.ToJ();
        var e = extent.ToJ();
        var sink = new ProxySink(_candidates);
        _jitter.DynamicTree.Query(ref sink, new JBoundingBox(c - e, c + e));
        _candidates = sink.Items;
        bool found = false;
        for (int i = 0; i < sink.Count; i++)
        {
            var proxy = _candidates[i];
            _candidates[i] = null!;
            if (found || !_filter.Accept(proxy)) continue;
            var shape = (RigidBodyShape)proxy;
            var body = shape.RigidBody;
            if (NarrowPhase.Overlap(support, shape, orientation, body.Orientation, c, body.Position)) found = true;
        }
        return found;
    }

    bool PrepareRay(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 dir, out float max)
    {
        dir = default;
        max = 0f;
        float len = direction.Length();
        if (!(len > 1e-12f) || !float.IsFinite(len) || !IsFinite(origin) || !(maxDistance > 0f)) return false;
        dir = direction / len;
        max = float.IsFinite(maxDistance) ? maxDistance : float.MaxValue;
        Refresh();
        return true;
    }

    static int IndexOf(ReadOnlySpan<RayHit> hits, Collider c)
    {
        for (int i = 0; i < hits.Length; i++)
            if (hits[i].Collider == c) return i;
        return -1;
    }

    static bool Contains(ReadOnlySpan<Collider> items, Collider c)
    {
        foreach (var x in items)
            if (x == c) return true;
        return false;
    }

    internal static Quaternion FromUp(Vector3 dir)
    {
        float d = Vector3.Dot(Vector3.UnitY, dir);
        if (d > 0.99999f) return Quaternion.Identity;
        if (d < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, dir));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
