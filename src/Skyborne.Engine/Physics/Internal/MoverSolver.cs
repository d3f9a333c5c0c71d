using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyborne.Engine.Physics.Internal;

/// <summary>
/// Collide-and-slide for character movers: lift by the step height, slide sideways, settle down again. Every motion
/// is a capsule sweep, so fast movers do not pass through thin walls. One solver per physics world, reused.
/// </summary>
internal sealed class MoverSolver
{
    const int MaxSlides = 4;
    const int MaxDepenetration = 4;
    const float CeilingNormalY = -0.7f;

    public readonly record struct Result(Vector3 Position, CollisionFlags Flags);

    readonly PhysicsWorld _physics;
    readonly QueryFilter _filter = new();
    readonly DynamicTree.SweepCastFilterPost _post;
    IDynamicTreeProxy[] _candidates = new IDynamicTreeProxy[32];

    // State of the move being solved.
    CapsuleGeometry _capsule;
    float _skin;
    float _cosSlope;
    Vector3 _sweepFrom, _sweepDir, _overlapNormal;

    public MoverSolver(PhysicsWorld physics)
    {
        _physics = physics;
        _post = AcceptSweepHit;
    }

    public Result Move(CharacterMover mover, in CapsuleGeometry capsule, Vector3 from, Vector3 delta, bool wasGrounded, out bool grounded)
    {
        _filter.Set(mover.CollisionMask, TriggerQuery.Ignore, mover.Transform);
        // The filter outlives the move: it must not keep the mover, and with it its scene, once the scene is gone.
        try { return MoveExcludingSelf(capsule, mover, from, delta, wasGrounded, out grounded); }
        finally { _filter.ExcludeHierarchy = null; }
    }

    Result MoveExcludingSelf(in CapsuleGeometry capsule, CharacterMover mover, Vector3 from, Vector3 delta, bool wasGrounded, out bool grounded)
    {
        _capsule = capsule;
        _skin = MathF.Max(mover.SkinWidth, 1e-3f);
        _cosSlope = MathF.Cos(Math.Clamp(mover.SlopeLimit, 0f, 89.9f) * MathF.PI / 180f);

        var pos = from;
        Depenetrate(ref pos);
        var horizontal = new Vector3(delta.X, 0f, delta.Z);
        bool stepping = wasGrounded && mover.StepOffset > 0f && horizontal.LengthSquared() > 1e-10f && delta.Y <= 1e-4f;

        var flags = Attempt(ref pos, horizontal, delta.Y, stepping ? mover.StepOffset : 0f, out grounded);
        if (stepping && !grounded)
        {
            // The lift led nowhere walkable (a ledge, a steep face): move as if there were no step.
            pos = from;
            Depenetrate(ref pos);
            flags = Attempt(ref pos, horizontal, delta.Y, 0f, out grounded);
        }
        return new Result(pos, flags);
    }

    CollisionFlags Attempt(ref Vector3 pos, Vector3 horizontal, float vertical, float stepLift, out bool grounded)
    {
        var flags = CollisionFlags.None;
        grounded = false;
        // Highest point the feet may stand on after this attempt: a step, or the ground they started on.
        float standLimit = pos.Y - _capsule.HalfHeight + stepLift + _skin;

        float rise = stepLift + MathF.Max(vertical, 0f);
        float lifted = 0f;
        if (rise > 0f)
        {
            lifted = Straight(ref pos, Vector3.UnitY, rise, out bool blocked, out _);
            if (blocked && vertical > 0f && lifted < vertical - 1e-4f) flags |= CollisionFlags.Above;
        }

        flags |= Slide(ref pos, horizontal, horizontalPass: true);

        float drop = (stepLift > 0f ? lifted : 0f) + MathF.Max(-vertical, 0f);
        if (vertical > 0f && drop <= 0f) return flags;

        // Reach a little further than the drop so resting on the ground keeps counting as grounded.
        float reach = drop + 2f * _skin;
        if (Sweep(pos, -Vector3.UnitY, reach + _skin, out float dist, out var normal, out var point))
        {
            float travel = Math.Clamp(dist - _skin, 0f, reach);
            pos.Y -= travel;
            if (normal.Y >= _cosSlope || (point.Y <= standLimit && StandsOnEdge(pos, point)))
            {
                grounded = true;
                flags |= CollisionFlags.Below;
            }
            else
            {
                flags |= CollisionFlags.Sides;
                float rest = drop - travel;
                if (rest > 1e-4f) flags |= Slide(ref pos, new Vector3(0f, -rest, 0f), horizontalPass: false);
            }
        }
        else
        {
            pos.Y -= drop;
        }
        return flags;
    }

    /// <summary>Sweeps straight along <paramref name="dir"/>; returns how far it got.</summary>
    float Straight(ref Vector3 pos, Vector3 dir, float distance, out bool blocked, out Vector3 normal)
    {
        blocked = Sweep(pos, dir, distance + _skin, out float dist, out normal, out _);
        float travel = blocked ? MathF.Max(0f, MathF.Min(distance, dist - _skin)) : distance;
        pos += dir * travel;
        return travel;
    }

    CollisionFlags Slide(ref Vector3 pos, Vector3 move, bool horizontalPass)
    {
        var flags = CollisionFlags.None;
        var previous = Vector3.Zero;
        for (int i = 0; i < MaxSlides; i++)
        {
            float len = move.Length();
            if (len < 1e-6f) break;
            var dir = move / len;
            if (!Sweep(pos, dir, len + _skin, out float dist, out var n, out _))
            {
                pos += move;
                break;
            }
            float travel = MathF.Max(0f, dist - _skin);
            pos += dir * travel;
            var rest = dir * (len - travel);

            if (n.Y >= _cosSlope) flags |= CollisionFlags.Below;
            else if (n.Y <= CeilingNormalY) flags |= CollisionFlags.Above;
            else flags |= CollisionFlags.Sides;

            if (horizontalPass && n.Y < _cosSlope)
            {
                // Walls and steep faces stop sideways motion without lifting the mover up them.
                n.Y = 0f;
                float nl = n.Length();
                if (nl < 1e-4f) break;
                n /= nl;
            }
            rest -= n * Vector3.Dot(rest, n);
            if (previous != Vector3.Zero && Vector3.Dot(rest, previous) < 0f)
            {
                // In a crease between two surfaces: only the line along both is free.
                var crease = Vector3.Cross(previous, n);
                float cl = crease.Length();
                if (cl < 1e-4f) break;
                crease /= cl;
                rest = crease * Vector3.Dot(rest, crease);
            }
            previous = n;
            move = rest;
        }
        return flags;
    }

    /// <summary>
    /// The rounded bottom resting on the edge of a step touches it at a slant; it still stands if the surface just
    /// beyond the touching point (away from the capsule's axis) is walkable. A steep ramp fails this test.
    /// </summary>
    bool StandsOnEdge(Vector3 pos, Vector3 contact)
    {
        var away = new Vector3(contact.X - pos.X, 0f, contact.Z - pos.Z);
        float len = away.Length();
        if (len < 1e-4f) return false;
        var origin = contact + away / len * EdgeProbeInset + Vector3.UnitY * EdgeProbeHeight;
        var tree = _physics.Jitter.DynamicTree;
        if (!tree.RayCast(origin.ToJ(), (-Vector3.UnitY).ToJ(), EdgeProbeHeight * 2f, _filter.RayPre, _filter.RayPost, out _, out var n, out _))
            return false;
        return n.Y >= _cosSlope;
    }

    const float EdgeProbeInset = 0.01f;
    const float EdgeProbeHeight = 0.05f;

    /// <summary>Capsule sweep; the normal returned faces the mover, the point is where it touches.</summary>
    bool Sweep(Vector3 from, Vector3 dir, float distance, out float hitDistance, out Vector3 normal, out Vector3 point)
    {
        _sweepFrom = from;
        _sweepDir = dir;
        var tree = _physics.Jitter.DynamicTree;
        bool hit = tree.SweepCastCapsule(_capsule.Radius, _capsule.HalfLength, JQuaternion.Identity, from.ToJ(), dir.ToJ(), distance,
            _filter.SweepPre, _post, out _, out _, out var onShape, out var n, out float lambda);
        point = onShape.ToV();
        if (!hit) { hitDistance = distance; normal = Vector3.Zero; return false; }
        if (lambda <= 0f) { hitDistance = 0f; normal = _overlapNormal; return true; }
        hitDistance = lambda;
        normal = -n.ToV();
        float nl = normal.Length();
        normal = nl > 1e-6f ? normal / nl : -dir;
        return true;
    }

    // A shape the capsule already overlaps blocks only a motion deeper into it, so a mover can always back out.
    bool AcceptSweepHit(DynamicTree.SweepCastResult r)
    {
        if (r.Lambda > 0f) return true;
        if (r.Entity is not RigidBodyShape shape) return false;
        var body = shape.RigidBody;
        if (body == null) return false;
        if (!NarrowPhase.Collision(_capsule.Support, shape, JQuaternion.Identity, body.Orientation, _sweepFrom.ToJ(), body.Position,
                out _, out _, out var n, out float penetration) || penetration <= 0f)
            return false;
        var toShape = n.ToV();
        if (Vector3.Dot(toShape, _sweepDir) <= 1e-3f) return false;
        _overlapNormal = -toShape;
        return true;
    }

    void Depenetrate(ref Vector3 pos)
    {
        var tree = _physics.Jitter.DynamicTree;
        for (int iter = 0; iter < MaxDepenetration; iter++)
        {
            var sink = new ProxySink(_candidates);
            tree.Query(ref sink, _capsule.BoundsAt(pos, _skin));
            _candidates = sink.Items;
            bool moved = false;
            for (int i = 0; i < sink.Count; i++)
            {
                var proxy = _candidates[i];
                _candidates[i] = null!;
                if (!_filter.Accept(proxy)) continue;
                var shape = (RigidBodyShape)proxy;
                var body = shape.RigidBody;
                // Dynamic bodies never push the mover; the physics step pushes them out of it instead.
                if (body == null || body.MotionType == Jitter2.Dynamics.MotionType.Dynamic) continue;
                if (!NarrowPhase.Collision(_capsule.Support, shape, JQuaternion.Identity, body.Orientation, pos.ToJ(), body.Position,
                        out _, out _, out var n, out float penetration) || penetration <= 1e-4f)
                    continue;
                pos -= n.ToV() * (penetration + _skin * 0.5f);
                moved = true;
            }
            if (!moved) break;
        }
    }
}
