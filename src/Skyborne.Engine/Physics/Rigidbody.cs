using System.Numerics;
using Jitter2.Dynamics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics.Internal;

namespace Skyborne.Engine.Physics;

/// <summary>
/// Puts an object under physics: gravity, forces and contacts move it (unless <see cref="IsKinematic"/>), and the
/// colliders on the object and its children move with it. A kinematic body follows its transform and pushes others.
/// </summary>
public sealed class Rigidbody : Component
{
    float _mass = 1f;
    bool _useGravity = true;
    bool _kinematic;
    bool _ccd;
    BodyConstraints _constraints;
    Vector3 _velocity, _angularVelocity;

    /// <summary>Linear drag: the velocity loses this fraction per second.</summary>
    public float Drag;
    /// <summary>Angular drag: the spin loses this fraction per second.</summary>
    public float AngularDrag = 0.05f;

    // Physics world bookkeeping.
    internal PhysicsWorld? Physics;
    internal RigidBody? Body;
    internal int Index = -1;
    internal readonly List<Collider> Colliders = new();
    internal bool MassDirty;
    internal Vector3 CenterOfMass;
    internal int SyncedVersion = int.MinValue;
    internal Vector3 PendingForce;
    internal Vector3 PendingAcceleration;
    internal bool HasMoveTarget;
    internal bool Swept;
    internal Vector3 MoveTargetPosition;
    internal Quaternion MoveTargetRotation;
    internal FinitePose LastFinite;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "Mass must be a positive number.");
            _mass = value;
            if (Body != null) Physics!.MarkMassDirty(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    public bool IsKinematic
    {
        get => _kinematic;
        set
        {
            if (_kinematic == value) return;
            _kinematic = value;
            if (Body == null) return;
            Body.MotionType = value ? MotionType.Kinematic : MotionType.Dynamic;
            Body.Velocity = Jitter2.LinearMath.JVector.Zero;
            Body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            if (!value) Physics!.MarkMassDirty(this);
        }
    }

    /// <summary>Axes along or about which the body may not move (in world space).</summary>
    public BodyConstraints Constraints
    {
        get => _constraints;
        set { _constraints = value; if (Body != null) Body.AllowedMotion = ToMotionAxes(value); }
    }

    /// <summary>Shorthand for freezing (or freeing) rotation about all three axes.</summary>
    public bool FreezeRotation
    {
        get => (_constraints & BodyConstraints.FreezeRotation) == BodyConstraints.FreezeRotation;
        set => Constraints = value ? _constraints | BodyConstraints.FreezeRotation : _constraints & ~BodyConstraints.FreezeRotation;
    }

    /// <summary>Sweeps fast bodies (bombs, shells) so they do not pass through thin walls between steps.</summary>
    public bool ContinuousCollision
    {
        get => _ccd;
        set { _ccd = value; if (Body != null) Body.EnableCcd = value; }
    }

    /// <summary>Metres per second. Setting it on a kinematic body does nothing: kinematic bodies follow their transform.</summary>
    public Vector3 Velocity
    {
        get => Body != null ? Body.Velocity.ToV() : _velocity;
        set
        {
            if (_kinematic || !IsFinite(value)) return;
            if (Body != null) Body.Velocity = value.ToJ(); else _velocity = value;
        }
    }

    /// <summary>Radians per second about each world axis.</summary>
    public Vector3 AngularVelocity
    {
        get => Body != null ? Body.AngularVelocity.ToV() : _angularVelocity;
        set
        {
            if (_kinematic || !IsFinite(value)) return;
            if (Body != null) Body.AngularVelocity = value.ToJ(); else _angularVelocity = value;
        }
    }

    /// <summary>Where the body's mass is centred, in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            if (Body != null) { Physics!.Refresh(); return Body.Position.ToV(); }
            return Transform.TransformPoint(Vector3.Zero);
        }
    }

    public bool IsSleeping => Body != null && !Body.IsActive;
    public void WakeUp() => Body?.SetActivationState(true);
    public void Sleep() => Body?.SetActivationState(false);

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic || !IsFinite(force)) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingAcceleration += force; break;
            case ForceMode.Impulse: Velocity += force / _mass; break;
            case ForceMode.VelocityChange: Velocity += force; break;
        }
        if (Body != null && mode is ForceMode.Force or ForceMode.Acceleration) Body.SetActivationState(true);
    }

    /// <summary>
    /// Pushes the body away from <paramref name="position"/> as an explosion would: the push points from the centre
    /// (moved down by <paramref name="upwardsModifier"/>, which lifts bodies) toward the body's centre of mass, and
    /// falls off linearly from full force at the centre to nothing at <paramref name="radius"/>. A radius of 0 or less
    /// means no fall-off.
    /// </summary>
    public void AddExplosionForce(float force, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (_kinematic) return;
        var com = WorldCenterOfMass;
        float distance = Vector3.Distance(com, position);
        float scale = 1f;
        if (radius > 0f)
        {
            if (distance >= radius) return;
            scale = 1f - distance / radius;
        }
        var from = position - Vector3.UnitY * upwardsModifier;
        var dir = com - from;
        float len = dir.Length();
        dir = len > 1e-6f ? dir / len : Vector3.UnitY;
        AddForce(dir * (force * scale), mode);
    }

    /// <summary>Moves the body to a position during the next physics step; a kinematic body sweeps there and pushes what is in the way.</summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (!HasMoveTarget) MoveTargetRotation = Transform.Rotation;
        MoveTargetPosition = position;
        HasMoveTarget = true;
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!FinitePose.IsFinite(rotation) || rotation.LengthSquared() < 1e-12f) return;
        if (!HasMoveTarget) MoveTargetPosition = Transform.Position;
        MoveTargetRotation = Quaternion.Normalize(rotation);
        HasMoveTarget = true;
    }

    internal void ApplyStoredVelocity()
    {
        if (Body == null || _kinematic) return;
        Body.Velocity = _velocity.ToJ();
        Body.AngularVelocity = _angularVelocity.ToJ();
    }

    internal void StoreVelocity()
    {
        if (Body == null) return;
        _velocity = Body.Velocity.ToV();
        _angularVelocity = Body.AngularVelocity.ToV();
    }

    internal static MotionAxes ToMotionAxes(BodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & BodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & BodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & BodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & BodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & BodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & BodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    protected internal override void OnEnable() => World.GetSystem<PhysicsWorld>().Register(this);
    protected internal override void OnDisable() => Physics?.Unregister(this);
}
