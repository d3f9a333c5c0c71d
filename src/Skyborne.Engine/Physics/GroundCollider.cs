using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skyborne.Engine.Physics.Internal;

namespace Skyborne.Engine.Physics;

/// <summary>
/// Static ground: a very large, thin slab whose top face is the object's local XZ plane. It never joins a rigid body
/// and ignores the object's scale.
/// </summary>
public sealed class GroundCollider : Collider
{
    const float Thickness = 1f;
    float _halfExtent = 5000f;

    /// <summary>Half the side of the square slab, metres.</summary>
    public float HalfExtent { get => _halfExtent; set { _halfExtent = value; ShapeChanged(); } }

    internal override bool StaticOnly => true;
    internal override Vector3 LocalCenter => new(0f, -Thickness * 0.5f, 0f);
    internal override Vector3 EffectiveScale(Vector3 lossyScale) => Vector3.One;

    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => new BoxProxy(this, Size());
    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) => ((BoxShape)primitive).Size = Size();

    JVector Size()
    {
        float side = MathF.Max(MathF.Abs(_halfExtent), 1f) * 2f;
        return new JVector(side, Thickness, side);
    }
}
