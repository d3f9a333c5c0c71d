/*
 * Supplies the box shape for the Collider base: setters store local values and mark a registered
 * shape dirty, while creation and resizing share one size calculation so they cannot disagree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyborne.Engine.Physics.Internal;

namespace Skyborne.Engine.Physics;

/// <summary>A box of <see cref="Size"/> around <see cref="Center"/> (both in the object's local space).</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _center;
    Vector3 _size = Vector3.One;

    public Vector3 Center { get => _center; set { _center = value; ShapeChanged(); } }
    public Vector3 Size { get => _size; set { _size = value; ShapeChanged(); } }

    internal override Vector3 LocalCenter => _center;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxProxy(this, Scaled(scale).ToJ());

    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) => ((BoxShape)primitive).Size = Scaled(scale).ToJ();

    /// <summary>
    /// Abs keeps mirrored scales positive and MinExtent stops flat sides: size (2, 0, 1) at scale
    /// (-3, 1, 1) gives (6, 0.0001, 1).
    /// </summary>
    Vector3 Scaled(Vector3 scale) => Vector3.Max(Vector3.Abs(_size * scale), new Vector3(MinExtent));
}
