/*
 * Turns a capsule's local settings into the radius and straight length its physics shape needs.
 * Setters mark a registered shape dirty through the Collider base. Creation and resizing both take
 * their numbers from Dimensions, so a resized shape matches a fresh one. The shape itself carries
 * no direction; LocalAxis supplies that turn separately.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyborne.Engine.Physics.Internal;

namespace Skyborne.Engine.Physics;

/// <summary>
/// A capsule of total <see cref="Height"/> (end to end, never less than the diameter) and <see cref="Radius"/>
/// around <see cref="Center"/>, along <see cref="Direction"/>. Height, centre and radius may change while playing.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    Vector3 _center;
    float _radius = 0.5f;
    float _height = 2f;
    CapsuleDirection _direction = CapsuleDirection.Y;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public float Radius { get => _radius; set { _radius = value; ShapeChanged(); } }
    public float Height { get => _height; set { _height = value; ShapeChanged(); } }
    public CapsuleDirection Direction { get => _direction; set { _direction = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    // The physics capsule runs along its local Y axis.
    internal override Quaternion LocalAxis => _direction switch
    {
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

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

    /// <summary>
    /// Length excludes the two round caps. With radius 0.5, height 2, direction Y and scale (1, 3,
    /// 2), along is 3 and across is 2, so radius is 1 and length is 6 - 2 = 4.
    /// </summary>
    void Dimensions(Vector3 s, out float radius, out float length)
    {
        float along, across;
        switch (_direction)
        {
            case CapsuleDirection.X: along = MathF.Abs(s.X); across = MaxAbs(s.Y, s.Z); break;
            case CapsuleDirection.Z: along = MathF.Abs(s.Z); across = MaxAbs(s.X, s.Y); break;
            default: along = MathF.Abs(s.Y); across = MaxAbs(s.X, s.Z); break;
        }
        // The larger cross-axis scale wins, because a capsule's cross-section must stay round.
        radius = MathF.Max(MathF.Abs(_radius) * across, MinExtent);
        // Uses the scaled radius; a height below the diameter clamps to 0, leaving a sphere.
        length = MathF.Max(MathF.Abs(_height) * along - 2f * radius, 0f);
    }
}
