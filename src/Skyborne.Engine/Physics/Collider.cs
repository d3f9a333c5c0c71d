using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics.Internal;

namespace Skyborne.Engine.Physics;

/// <summary>
/// Base of every collision shape on a scene object. Trigger colliders report contact instead of blocking.
/// A collider on an object with a <see cref="Rigidbody"/> (or under one) moves with that body; otherwise it is
/// static scenery that follows its transform. A disabled collider is out of every query and contact.
/// </summary>
public abstract class Collider : Component
{
    public bool IsTrigger;

    // Bookkeeping of the physics world; only PhysicsWorld writes these.
    internal PhysicsWorld? Physics;
    internal int Id;
    internal int Index = -1;
    internal bool Registered;
    internal bool Queued;
    internal bool ShapeDirty;
    internal RigidBodyShape? Primitive;
    internal OffsetProxy? Offset;
    internal RigidBodyShape? Shape;
    internal RigidBody? Body;
    internal Rigidbody? Attached;
    internal bool OwnsBody;
    internal int SyncedVersion = int.MinValue;
    internal Vector3 SyncedScale;
    internal Vector3 BodyOffset;
    internal Quaternion BodyRotation = Quaternion.Identity;
    internal FinitePose LastFinite;

    /// <summary>The rigid body this collider moves with, if any.</summary>
    public Rigidbody? AttachedRigidbody => Registered ? Attached : null;

    /// <summary>World-space box around the collider; empty (all zero) while the collider is disabled.</summary>
    public Bounds Bounds
    {
        get
        {
            if (!Registered || Physics == null) return default;
            Physics.Refresh();
            return WorldBounds();
        }
    }

    /// <summary>Moving colliders (on a rigid body, or a character mover) are the ones whose trigger contacts count.</summary>
    internal virtual bool Moves => Attached != null;
    /// <summary>Colliders made of many shapes (terrain) need duplicate hits folded into one.</summary>
    internal virtual bool MultiShape => false;
    /// <summary>Never joins a rigid body (terrain, the character mover).</summary>
    internal virtual bool StaticOnly => false;
    /// <summary>Kept upright whatever the object's rotation (the character mover).</summary>
    internal virtual bool Upright => false;

    internal virtual Vector3 LocalCenter => Vector3.Zero;
    /// <summary>The scale the shape is built for; most colliders take the object's world scale.</summary>
    internal virtual Vector3 EffectiveScale(Vector3 lossyScale) => lossyScale;
    internal virtual Quaternion LocalAxis => Quaternion.Identity;

    /// <summary>Makes the collider's primitive sized for the given world scale.</summary>
    internal abstract RigidBodyShape CreatePrimitive(Vector3 scale);
    /// <summary>Resizes the primitive in place (no allocation) for the given world scale.</summary>
    internal abstract void ResizePrimitive(RigidBodyShape primitive, Vector3 scale);

    /// <summary>True when a new size needs fresh shapes rather than an in-place resize.</summary>
    internal virtual bool RebuildsOnResize => false;

    /// <summary>Puts this collider's shapes on its own static or kinematic body.</summary>
    internal virtual void AddOwnShapes(RigidBody body, RigidBodyShape primitive) => body.AddShape(primitive, MassInertiaUpdateMode.Preserve);

    internal virtual Bounds WorldBounds() => Shape == null ? default : Shape.WorldBoundingBox.ToBounds();

    protected internal override void OnEnable() => World.GetSystem<PhysicsWorld>().Register(this);
    protected internal override void OnDisable() => Physics?.Unregister(this);

    /// <summary>Call when a size field changes; the shape is rebuilt before the next query or step.</summary>
    protected void ShapeChanged()
    {
        if (Registered) Physics?.MarkShapeDirty(this);
    }

    internal static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
    internal static float MaxAbs(float a, float b, float c) => MathF.Max(MathF.Abs(a), MathF.Max(MathF.Abs(b), MathF.Abs(c)));
    internal const float MinExtent = 1e-4f;
}
