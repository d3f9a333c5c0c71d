using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skyborne.Engine.Physics.Internal;

/// <summary>
/// Walks the broad-phase tree for leaves whose boxes a segment crosses. The library's own ray query follows the
/// infinite line, which on a big map means many candidates beyond the cast's length.
/// </summary>
internal sealed class TreeWalk
{
    int[] _stack = new int[64];

    public void AlongSegment(DynamicTree tree, in JVector origin, in JVector direction, float length, ref ProxySink sink)
    {
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        float ox = origin.X, oy = origin.Y, oz = origin.Z;
        // Slab test with the reciprocal direction worked out once; axes the ray does not move along use ±infinity.
        float ix = 1f / direction.X, iy = 1f / direction.Y, iz = 1f / direction.Z;
        float limit = float.IsFinite(length) ? length : float.MaxValue;
        int top = 0;
        _stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[_stack[--top]];
            ref readonly var box = ref node.ExpandedBox;
            float t1 = (box.Min.X - ox) * ix, t2 = (box.Max.X - ox) * ix;
            float near = MathF.Min(t1, t2), far = MathF.Max(t1, t2);
            t1 = (box.Min.Y - oy) * iy; t2 = (box.Max.Y - oy) * iy;
            near = MathF.Max(near, MathF.Min(t1, t2)); far = MathF.Min(far, MathF.Max(t1, t2));
            t1 = (box.Min.Z - oz) * iz; t2 = (box.Max.Z - oz) * iz;
            near = MathF.Max(near, MathF.Min(t1, t2)); far = MathF.Min(far, MathF.Max(t1, t2));
            // NaN (origin on a slab of an axis it does not move along) fails these tests, which errs to "missed";
            // such a ray grazes the box's face and the exact test would not count it either.
            if (!(far >= near) || far < 0f || near > limit) continue;
            if (node.IsLeaf)
            {
                if (node.Proxy != null) sink.Add(node.Proxy);
                continue;
            }
            if (top + 2 > _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
            _stack[top++] = node.Left;
            _stack[top++] = node.Right;
        }
    }
}
