/*
 * Couples scene components to a Jitter world by queuing changes and copying poses and velocities
 * both ways around each step. FixedStep drains the queues, syncs transforms, turns pending forces
 * and move targets into velocities or poses in PreStep, steps the solver, then writes results back
 * to transforms in PostStep. Queries go through Refresh, which does only the draining and syncing.
 * Components enter and leave through Register and Unregister, which keep each one's Index equal to
 * its slot in the list, so removal needs no search. Flags on the components stop one from being
 * queued twice.
 */
using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics.Internal;

namespace Skyborne.Engine.Physics;

/// <summary>
/// The world's physics: colliders, rigid bodies and character movers over the physics library, stepped once per
/// fixed step, with ray, sphere and capsule queries and trigger events. Main thread only.
/// </summary>
/// <remarks>
/// Transforms reach the physics lazily: before each fixed step, before the first query of a frame, and before every
/// query made outside a frame. A transform moved in the middle of a frame's updates is seen by later queries of the
/// same frame only after <see cref="SyncTransforms"/>. Kinematic bodies moved through their transforms sweep there
/// during the next fixed step (so they push what they meet); until then a frame's queries see them where they were.
/// </remarks>
public sealed partial class PhysicsWorld : WorldSystem
{
    readonly Jitter2.World _jitter = new();
    readonly List<Collider> _colliders = new();
    readonly List<Rigidbody> _bodies = new();
    readonly List<Collider> _queue = new();
    readonly List<Rigidbody> _massQueue = new();
    readonly List<Collider> _scratchColliders = new();
    readonly QueryFilter _filter = new();
    TriggerTracker _triggers = null!;
    MoverSolver _mover = null!;
    /// <summary>
    /// Pre-incremented, so ids start at 1 and 0 means none given yet; a collider keeps its id when
    /// it registers again.
    /// </summary>
    int _nextId;
    long _syncedFrame = -1;
    bool _disposed;

    internal Jitter2.World Jitter => _jitter;
    internal IReadOnlyList<Collider> Colliders => _colliders;
    internal TriggerTracker Triggers => _triggers;
    internal MoverSolver Mover => _mover;

    /// <summary>Acceleration applied to bodies that use gravity, m/s².</summary>
    public Vector3 Gravity
    {
        get => _jitter.Gravity.ToV();
        set => _jitter.Gravity = value.ToJ();
    }

    /// <summary>Live colliders (enabled, on active objects).</summary>
    public int ColliderCount => _colliders.Count;

    protected override void OnAttach()
    {
        _jitter.BroadPhaseFilter = new ContactFilter();
        _jitter.ThreadModel = Jitter2.World.ThreadModelType.Regular;
        _jitter.SubstepCount = 1;
        _jitter.AllowDeactivation = true;
        _triggers = new TriggerTracker(this);
        _mover = new MoverSolver(this);
    }

    protected internal override void FixedStep(float dt)
    {
        if (_disposed) return;
        ProcessQueue();
        Sync(SyncMode.Sweep, dt);
        PreStep(dt);
        Exception? failure = null;
        // An exception is held rather than thrown, so PostStep and the trigger update still run
        // and move targets are still consumed; it is reported last.
        try { _jitter.Step(dt, multiThread: false); }
        catch (Exception e) { failure = e; }
        // PostStep puts any body the solver left without real numbers back to its last finite state.
        PostStep(dt);
        _triggers.Update();
        if (failure != null) World.ReportSystemException(this, "the physics step", failure);
    }

    protected internal override void OnWorldDisposed()
    {
        // Components may still unregister after this; the flag makes those calls skip the disposed
        // Jitter world.
        _disposed = true;
        _jitter.Dispose();
    }

    /// <summary>Brings pending colliders and transform changes into the physics before a query.</summary>
    internal void Refresh()
    {
        if (_disposed) return;
        // Runs even when this frame is already synced, so a collider registered between two
        // queries is taken in before the second.
        if (_queue.Count > 0 || _massQueue.Count > 0) ProcessQueue();
        if (!World.InFrame) { Sync(SyncMode.Place, 0f); return; }
        if (World.Time.FrameCount != _syncedFrame) Sync(SyncMode.SkipKinematic, 0f);
    }

    void PreStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            if (rb.IsKinematic)
            {
                if (rb.HasMoveTarget)
                {
                    // Sweep the kinematic body there by velocity, so it pushes what it meets.
                    var targetCom = rb.MoveTargetPosition + Vector3.Transform(rb.CenterOfMass, rb.MoveTargetRotation);
                    body.Velocity = ((targetCom - body.Position.ToV()) / dt).ToJ();
                    body.AngularVelocity = AngularVelocityTo(body.Orientation.ToQ(), rb.MoveTargetRotation, dt).ToJ();
                }
                // Drops force gathered before the body turned kinematic, which would otherwise be
                // released when it turns dynamic again.
                rb.PendingForce = rb.PendingAcceleration = Vector3.Zero;
                continue;
            }

            // A dynamic body is placed at its target at once, keeping its velocity, and the solver
            // then steps from there.
            if (rb.HasMoveTarget)
            {
                body.Position = (rb.MoveTargetPosition + Vector3.Transform(rb.CenterOfMass, rb.MoveTargetRotation)).ToJ();
                body.Orientation = rb.MoveTargetRotation.ToJ();
                rb.HasMoveTarget = false;
            }

            bool pushed = rb.PendingForce != Vector3.Zero || rb.PendingAcceleration != Vector3.Zero;
            // Sleeping bodies are left alone unless a force is waiting, so drag is not computed
            // for them.
            if (!pushed && !body.IsActive) continue;
            var v = body.Velocity.ToV();
            if (pushed)
            {
                // Only force is divided by mass: 10 N on 2 kg over 0.02 s adds 0.1 m/s, while an
                // acceleration of 10 adds 0.2 m/s.
                v += (rb.PendingForce / rb.Mass + rb.PendingAcceleration) * dt;
                rb.PendingForce = rb.PendingAcceleration = Vector3.Zero;
            }
            // Drag 0.5 at dt 0.02 keeps 0.99 of the velocity. The floor at 0 stops a drag above 1
            // / dt from reversing the motion.
            if (rb.Drag > 0f) v *= MathF.Max(0f, 1f - rb.Drag * dt);
            body.Velocity = v.ToJ();
            if (rb.AngularDrag > 0f) body.AngularVelocity = (body.AngularVelocity.ToV() * MathF.Max(0f, 1f - rb.AngularDrag * dt)).ToJ();
        }
    }

    void PostStep(float dt)
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            var t = rb.Transform;
            if (rb.IsKinematic)
            {
                if (rb.Swept)
                {
                    // It has arrived where its transform is; it stops until the transform moves again.
                    rb.Swept = false;
                    body.Velocity = JVector.Zero;
                    body.AngularVelocity = JVector.Zero;
                }
                if (!rb.HasMoveTarget) continue;
                rb.HasMoveTarget = false;
                var targetCom = rb.MoveTargetPosition + Vector3.Transform(rb.CenterOfMass, rb.MoveTargetRotation);
                // Sets the exact target, removing any error left by integrating the velocity, and
                // stops the body so it does not coast on.
                body.Position = targetCom.ToJ();
                body.Orientation = rb.MoveTargetRotation.ToJ();
                body.Velocity = JVector.Zero;
                body.AngularVelocity = JVector.Zero;
                t.SetPositionAndRotation(rb.MoveTargetPosition, rb.MoveTargetRotation);
                rb.SyncedVersion = t.Version;
                continue;
            }
            // A body that RepairBody handled is skipped, so its solver pose is not written to the
            // transform or remembered as finite.
            if (!body.IsActive || RepairBody(rb)) continue;
            var rot = body.Orientation.ToQ();
            t.SetPositionAndRotation(body.Position.ToV() - Vector3.Transform(rb.CenterOfMass, rot), rot);
            // Read after the write above, so the recorded version includes this change and not
            // just the ones before it.
            rb.SyncedVersion = t.Version;
            rb.LastFinite.Remember(t.Position, rot);
        }
    }

    /// <summary>
    /// Finds the constant world-space spin that turns one orientation into the other in dt. A 90°
    /// turn about Y has sinHalf and W of about 0.707, so the angle is 2 × π/4 = 1.571, and dt 0.02
    /// gives about 78.5 rad/s.
    /// </summary>
    static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        // A quaternion and its negative are the same rotation; a non-negative W picks the turn of
        // at most 180°.
        if (delta.W < 0f) delta = new Quaternion(-delta.X, -delta.Y, -delta.Z, -delta.W);
        float sinHalf = MathF.Sqrt(delta.X * delta.X + delta.Y * delta.Y + delta.Z * delta.Z);
        // Almost no turn leaves no usable axis, and dividing by sinHalf would blow up.
        if (sinHalf < 1e-6f) return Vector3.Zero;
        float angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    // ---- registration ----

    internal void Register(Collider c)
    {
        if (c.Registered || _disposed) return;
        c.Registered = true;
        c.Physics = this;
        if (c.Id == 0) c.Id = ++_nextId;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        Queue(c);
    }

    internal void Unregister(Collider c)
    {
        if (!c.Registered) return;
        if (!_disposed) Detach(c);
        int i = c.Index, last = _colliders.Count - 1;
        // The last collider fills the gap and takes over its index: removing slot 1 of 4 moves
        // slot 3 to 1. List order is therefore not stable.
        if (i != last) { _colliders[i] = _colliders[last]; _colliders[i].Index = i; }
        _colliders.RemoveAt(last);
        c.Index = -1;
        c.Registered = false;
        _triggers.Forget(c);
    }

    internal void Register(Rigidbody rb)
    {
        if (rb.Body != null || _disposed) return;
        var t = rb.Transform;
        // Comes before the pose is copied into the new body below.
        KeepFinite(t, ref rb.LastFinite, rb);
        var body = _jitter.CreateRigidBody();
        body.Tag = rb;
        // Jitter's own damping is off because PreStep applies Drag and AngularDrag; both together
        // would slow bodies twice.
        body.Damping = (0f, 0f);
        body.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        body.AffectedByGravity = rb.UseGravity;
        body.EnableCcd = rb.ContinuousCollision;
        body.AllowedMotion = Rigidbody.ToMotionAxes(rb.Constraints);
        body.Position = t.Position.ToJ();
        body.Orientation = t.Rotation.ToJ();
        body.SetMassInertia(rb.Mass);
        rb.Body = body;
        rb.Physics = this;
        // With a zero offset the body position equals the transform position set above.
        rb.CenterOfMass = Vector3.Zero;
        rb.SyncedVersion = t.Version;
        rb.Index = _bodies.Count;
        _bodies.Add(rb);
        rb.ApplyStoredVelocity();
        // Colliders that registered earlier under this object are processed again now that a body
        // exists.
        QueueSubtree(rb.Owner);
    }

    internal void Unregister(Rigidbody rb)
    {
        if (rb.Body == null) return;
        if (_disposed) { rb.Body = null; return; }
        // Must come before Body is cleared; Register restores these velocities when the body is
        // enabled again.
        rb.StoreVelocity();
        // Going backward stays valid if Detach shortens the list. The colliders are queued again
        // because they outlive the body.
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            Detach(c);
            Queue(c);
        }
        rb.Colliders.Clear();
        _jitter.Remove(rb.Body);
        rb.Body = null;
        int idx = rb.Index, last = _bodies.Count - 1;
        if (idx != last) { _bodies[idx] = _bodies[last]; _bodies[idx].Index = idx; }
        _bodies.RemoveAt(last);
        rb.Index = -1;
        rb.MassDirty = false;
        // Keeps ProcessQueue from meeting a rigid body that no longer has a Body.
        _massQueue.Remove(rb);
    }

    internal void MarkShapeDirty(Collider c)
    {
        c.ShapeDirty = true;
        Queue(c);
    }

    internal void MarkMassDirty(Rigidbody rb)
    {
        if (rb.MassDirty || rb.Body == null) return;
        rb.MassDirty = true;
        _massQueue.Add(rb);
    }

    void Queue(Collider c)
    {
        if (c.Queued) return;
        c.Queued = true;
        _queue.Add(c);
    }

    void QueueSubtree(SceneObject root)
    {
        _scratchColliders.Clear();
        root.GetComponentsInChildren(_scratchColliders);
        foreach (var c in _scratchColliders)
            if (c.Registered) Queue(c);
        // Clears again so the shared list does not keep colliders alive between calls.
        _scratchColliders.Clear();
    }
}
