using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyborne.Engine.Physics.Internal;

namespace Skyborne.Engine.Physics;

public sealed partial class PhysicsWorld
{
    const float FrameEpsilon = 1e-5f;
    /// <summary>Kinematic bodies moved further than this in one step are placed, not swept (a teleport, a respawn).</summary>
    const float MaxSweep = 2f;

    enum SyncMode
    {
        /// <summary>Everything is placed where its transform says, now.</summary>
        Place,
        /// <summary>Before a step: kinematic bodies sweep to their transforms during it (cheap, and they push what they meet).</summary>
        Sweep,
        /// <summary>Mid-frame queries: kinematic bodies wait for the next step.</summary>
        SkipKinematic,
    }

    /// <summary>Pushes every transform change into the physics now (positions, rotations and scales).</summary>
    public void SyncTransforms() => Sync(SyncMode.Place, 0f);

    void Sync(SyncMode mode, float dt)
    {
        if (_disposed) return;
        if (_queue.Count > 0 || _massQueue.Count > 0) ProcessQueue();
        _syncedFrame = World.Time.FrameCount;

        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            for (int k = 0; k < rb.Colliders.Count; k++)
            {
                var c = rb.Colliders[k];
                if (c.Transform.Version == c.SyncedVersion) continue;
                KeepFinite(c.Transform, ref c.LastFinite, c);
                c.SyncedVersion = c.Transform.Version;
                var scale = c.EffectiveScale(c.Transform.LossyScale);
                if (scale != c.SyncedScale) { ResizeShape(c, scale); MarkMassDirty(rb); }
                if (UpdateRelativeFrame(c, rb)) MarkMassDirty(rb);
            }
            var t = rb.Transform;
            if (t.Version != rb.SyncedVersion)
            {
                if (rb.IsKinematic && mode == SyncMode.SkipKinematic) continue;
                KeepFinite(t, ref rb.LastFinite, rb);
                rb.SyncedVersion = t.Version;
                if (rb.IsKinematic && mode == SyncMode.Sweep && !rb.HasMoveTarget && SweepKinematic(rb, dt)) continue;
                PlaceBody(rb);
            }
        }
        if (_massQueue.Count > 0) ProcessQueue();

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.OwnsBody || c.Transform.Version == c.SyncedVersion) continue;
            KeepFinite(c.Transform, ref c.LastFinite, c);
            c.SyncedVersion = c.Transform.Version;
            var scale = c.EffectiveScale(c.Transform.LossyScale);
            if (scale != c.SyncedScale)
            {
                if (c.RebuildsOnResize) { Detach(c); c.Primitive = null; Attach(c, null); continue; }
                ResizeShape(c, scale);
            }
            PlaceOwnBody(c);
        }
    }

    void ProcessQueue()
    {
        for (int i = 0; i < _queue.Count; i++)
        {
            var c = _queue[i];
            c.Queued = false;
            if (!c.Registered) { c.ShapeDirty = false; continue; }
            var target = c.StaticOnly ? null : FindRigidbody(c);
            bool bound = c.Body != null && c.Attached == target;
            if (bound && c.ShapeDirty && c.RebuildsOnResize) { Detach(c); c.Primitive = null; bound = false; }
            if (bound)
            {
                if (c.ShapeDirty)
                {
                    ResizeShape(c, c.EffectiveScale(c.Transform.LossyScale));
                    if (c.Attached != null) { UpdateRelativeFrame(c, c.Attached); MarkMassDirty(c.Attached); }
                    else PlaceOwnBody(c);
                }
            }
            else
            {
                Detach(c);
                Attach(c, target);
            }
            c.ShapeDirty = false;
        }
        _queue.Clear();

        for (int i = 0; i < _massQueue.Count; i++)
        {
            var rb = _massQueue[i];
            rb.MassDirty = false;
            if (rb.Body != null) RecomputeMass(rb);
        }
        _massQueue.Clear();
    }

    static Rigidbody? FindRigidbody(Collider c)
    {
        for (var t = c.Transform; t != null; t = t.Parent)
        {
            var rb = t.Owner.GetComponent<Rigidbody>();
            if (rb != null && rb.Body != null) return rb;
        }
        return null;
    }

    void Attach(Collider c, Rigidbody? rb)
    {
        var t = c.Transform;
        KeepFinite(t, ref c.LastFinite, c);
        var scale = c.EffectiveScale(t.LossyScale);
        if (c.Primitive == null) c.Primitive = c.CreatePrimitive(scale);
        else if (scale != c.SyncedScale || c.ShapeDirty) c.ResizePrimitive(c.Primitive, scale);
        c.SyncedScale = scale;
        c.SyncedVersion = t.Version;

        if (rb == null)
        {
            var body = _jitter.CreateRigidBody();
            body.Tag = c;
            body.MotionType = c is CharacterMover ? MotionType.Kinematic : MotionType.Static;
            body.AffectedByGravity = false;
            c.Body = body;
            c.OwnsBody = true;
            c.Attached = null;
            c.Shape = c.Primitive;
            PlaceOwnBody(c);
            // Still ground and walls start asleep: awake, the library refreshes every shape's bounds each step
            // until they settle (a second of 10 ms steps for a terrain of thousands of triangles). Asleep before
            // their shapes go in, they also skip the overlap search on insertion. They still collide.
            if (body.MotionType == MotionType.Static) body.SetActivationState(false);
            c.AddOwnShapes(body, c.Primitive);
        }
        else
        {
            c.Offset ??= new OffsetProxy(c, c.Primitive);
            c.Body = rb.Body;
            c.OwnsBody = false;
            c.Attached = rb;
            c.Shape = c.Offset;
            UpdateRelativeFrame(c, rb);
            rb.Body!.AddShape(c.Offset, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Add(c);
            MarkMassDirty(rb);
        }
    }

    void Detach(Collider c)
    {
        var body = c.Body;
        if (body == null) return;
        if (c.OwnsBody)
        {
            _jitter.Remove(body);
        }
        else
        {
            body.RemoveShape(c.Shape!, MassInertiaUpdateMode.Preserve);
            var rb = c.Attached!;
            rb.Colliders.Remove(c);
            MarkMassDirty(rb);
        }
        c.Body = null;
        c.Shape = null;
        c.Attached = null;
        c.OwnsBody = false;
    }

    void ResizeShape(Collider c, Vector3 scale)
    {
        c.SyncedScale = scale;
        if (c.Primitive == null) return;
        c.ResizePrimitive(c.Primitive, scale);
        // A wrapped primitive does not tell its wrapper; touching the wrapper refreshes its bounds.
        if (c.Shape == c.Offset && c.Offset != null) c.Offset.Translation = c.Offset.Translation;
        if (c.Shape != null && c.Body != null) _jitter.DynamicTree.Update(c.Shape);
    }

    static void PlaceOwnBody(Collider c)
    {
        var t = c.Transform;
        var rot = t.Rotation;
        var scale = c.EffectiveScale(t.LossyScale);
        var body = c.Body!;
        body.Position = (t.Position + Vector3.Transform(c.LocalCenter * scale, rot)).ToJ();
        body.Orientation = (c.Upright ? c.LocalAxis : rot * c.LocalAxis).ToJ();
    }

    /// <summary>Sets a kinematic body moving so the coming step ends where its transform is; false if it should jump there instead.</summary>
    static bool SweepKinematic(Rigidbody rb, float dt)
    {
        var t = rb.Transform;
        var body = rb.Body!;
        var rot = t.Rotation;
        var delta = t.Position + Vector3.Transform(rb.CenterOfMass, rot) - body.Position.ToV();
        if (delta.LengthSquared() > MaxSweep * MaxSweep || rb.Constraints != BodyConstraints.None) return false;
        var spin = AngularVelocityTo(body.Orientation.ToQ(), rot, dt);
        if (spin.Length() * dt > MathF.PI * 0.5f) return false;
        body.Velocity = (delta / dt).ToJ();
        body.AngularVelocity = spin.ToJ();
        rb.Swept = true;
        return true;
    }

    static void PlaceBody(Rigidbody rb)
    {
        var t = rb.Transform;
        var rot = t.Rotation;
        var body = rb.Body!;
        // Each assignment re-files the body in the broad phase (a full remove and insert); a transform touched
        // without moving costs nothing, and a body that both moved and turned (a soldier walking and turning to
        // its target) is filed once: the orientation goes in first and the position's assignment files both.
        var position = (t.Position + Vector3.Transform(rb.CenterOfMass, rot)).ToJ();
        var orientation = rot.ToJ();
        bool moved = body.Position != position, turned = body.Orientation != orientation;
        if (!moved && !turned) return;
        if (turned) body.Data.Orientation = orientation;
        body.Position = position;
    }

    /// <summary>Places a collider's primitive in its rigid body's frame; true if it moved there.</summary>
    static bool UpdateRelativeFrame(Collider c, Rigidbody rb)
    {
        var ct = c.Transform;
        var rt = rb.Transform;
        var scale = c.EffectiveScale(ct.LossyScale);
        var inv = Quaternion.Conjugate(rt.Rotation);
        var worldCenter = ct.Position + Vector3.Transform(c.LocalCenter * scale, ct.Rotation);
        var offset = Vector3.Transform(worldCenter - rt.Position, inv);
        var rot = Quaternion.Normalize(inv * ct.Rotation * c.LocalAxis);
        bool moved = Vector3.DistanceSquared(offset, c.BodyOffset) > FrameEpsilon * FrameEpsilon
                     || MathF.Abs(Quaternion.Dot(rot, c.BodyRotation)) < 1f - FrameEpsilon;
        if (!moved && c.Offset != null && c.Shape == c.Offset) return false;
        c.BodyOffset = offset;
        c.BodyRotation = rot;
        var proxy = c.Offset!;
        proxy.Transformation = JMatrix.CreateFromQuaternion(rot.ToJ());
        proxy.Translation = (offset - rb.CenterOfMass).ToJ();
        return true;
    }

    /// <summary>Centres the body on its solid colliders' mass and gives it the requested mass.</summary>
    void RecomputeMass(Rigidbody rb)
    {
        var body = rb.Body!;
        float total = 0f;
        var weighted = Vector3.Zero;
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || c.Primitive == null) continue;
            c.Primitive.CalculateMassInertia(out _, out JVector com, out float m);
            if (!(m > 0f) || !float.IsFinite(m)) continue;
            total += m;
            weighted += (c.BodyOffset + Vector3.Transform(com.ToV(), c.BodyRotation)) * m;
        }
        var center = total > 0f ? weighted / total : Vector3.Zero;
        rb.CenterOfMass = center;
        foreach (var c in rb.Colliders)
            c.Offset!.Translation = (c.BodyOffset - center).ToJ();
        if (!rb.IsKinematic)
        {
            try { body.SetMassInertia(rb.Mass); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                // Degenerate shapes (flat boxes): fall back to a solid sphere's inertia so the body stays usable.
                World.Log.Warning($"Rigid body '{rb.Owner.Name}' has colliders without usable inertia ({e.Message}); using a sphere's.");
                float i = 0.4f * rb.Mass * 0.25f;
                body.SetMassInertia(new JSymmetricMatrix(i, 0, 0, i, 0, i), rb.Mass, setAsInverse: false);
            }
        }
        PlaceBody(rb);
    }
}
