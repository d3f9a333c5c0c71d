using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyborne.Engine.Physics.Internal;

namespace Skyborne.Engine.Physics;

/// <summary>
/// An upright capsule that walks: <see cref="Move"/> sweeps it through the world, sliding along walls and floors,
/// climbing steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>. It is kinematic: bodies
/// never push it, it pushes them. It touches triggers along its way. Height, centre and radius may change while playing.
/// </summary>
public sealed class CharacterMover : Collider
{
    Vector3 _center = new(0f, 1f, 0f);
    float _radius = 0.5f;
    float _height = 2f;

    /// <summary>Centre of the capsule in the object's local space (the object's origin is usually at the feet).</summary>
    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    /// <summary>End-to-end height; never less than the diameter.</summary>
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }

    /// <summary>Steepest slope, in degrees, that counts as floor.</summary>
    public float SlopeLimit = 45f;
    /// <summary>Highest step, in metres, climbed without jumping.</summary>
    public float StepOffset = 0.3f;
    /// <summary>Gap kept between the capsule and what it rests against.</summary>
    public float SkinWidth = 0.02f;
    /// <summary>Moves shorter than this are skipped.</summary>
    public float MinMoveDistance;
    /// <summary>Layers that block the mover.</summary>
    public int CollisionMask = LayerMask.All;

    bool _warnedInactive;

    public bool IsGrounded { get; private set; }
    /// <summary>Displacement of the last move divided by that frame's time, m/s.</summary>
    public Vector3 Velocity { get; private set; }
    public CollisionFlags CollisionFlags { get; private set; }

    internal override bool Moves => true;
    internal override bool StaticOnly => true;
    internal override bool Upright => true;
    internal override Vector3 LocalCenter => _center;

    /// <summary>Moves by <paramref name="delta"/> (metres, world space) and reports what it touched.</summary>
    public CollisionFlags Move(Vector3 delta)
    {
        if (!float.IsFinite(delta.X) || !float.IsFinite(delta.Y) || !float.IsFinite(delta.Z))
            throw new ArgumentException("Move needs a finite displacement.", nameof(delta));
        var t = Transform;
        var start = t.Position;
        // A mover switched on this frame gets its body at the next refresh; make it now rather than refuse the move.
        if (Body == null && Registered && IsActiveAndEnabled) Physics?.Refresh();
        if (!IsActiveAndEnabled || Physics == null || !Registered || Body == null)
        {
            // A switched-off mover stays put rather than walking through walls unchecked.
            if (!_warnedInactive && Owner.Exists())
            {
                _warnedInactive = true;
                World.Log.Warning($"{this}: Move ignored while the mover is switched off.");
            }
            Velocity = Vector3.Zero;
            return CollisionFlags.None;
        }
        if (delta.LengthSquared() < MinMoveDistance * MinMoveDistance)
        {
            Velocity = Vector3.Zero;
            return CollisionFlags;
        }

        var physics = Physics;
        physics.Refresh();
        physics.KeepFinite(t, ref LastFinite, this);
        start = t.Position;
        var offset = WorldCenterOffset();
        var from = start + offset;
        var capsule = Geometry();
        var result = physics.Mover.Move(this, capsule, from, delta, IsGrounded, out bool grounded);
        var to = result.Position;

        t.Position = to - offset;
        Body.Position = to.ToJ();
        SyncedVersion = t.Version;
        IsGrounded = grounded;
        CollisionFlags = result.Flags;
        Velocity = Rate(t.Position - start);
        physics.Triggers.TouchAlong(this, capsule, from, to);
        return result.Flags;
    }

    Vector3 Rate(Vector3 displacement)
    {
        float dt = Registered ? World.Time.DeltaTime : 0f;
        return dt > 0f ? displacement / dt : Vector3.Zero;
    }

    internal Vector3 WorldCenterOffset()
    {
        var t = Transform;
        return Vector3.Transform(_center * t.LossyScale, t.Rotation);
    }

    internal CapsuleGeometry Geometry()
    {
        Dimensions(Transform.LossyScale, out float r, out float length);
        return new CapsuleGeometry(r, length * 0.5f);
    }

    internal override RigidBodyShape CreatePrimitive(Vector3 scale)
    {
        Dimensions(scale, out float r, out float length);
        return new CapsuleProxy(this, r, length);
    }

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale)
    {
        Dimensions(scale, out float r, out float length);
        var c = (CapsuleShape)primitive;
        c.Radius = r;
        c.Length = length;
    }

    void Dimensions(Vector3 s, out float radius, out float length)
    {
        radius = MathF.Max(MathF.Abs(_radius) * MaxAbs(s.X, s.Z), MinExtent);
        length = MathF.Max(MathF.Abs(_height * s.Y) - 2f * radius, 0f);
    }
}
