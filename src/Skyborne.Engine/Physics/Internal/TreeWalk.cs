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
    float[] _near = new float[64];

    void Push(ref int top, int node, float near)
    {
        if (top == _stack.Length) Array.Resize(ref _stack, _stack.Length * 2);
        if (top == _near.Length) Array.Resize(ref _near, _near.Length * 2);
        _stack[top] = node;
        _near[top] = near;
        top++;
    }

    public void AlongSegment(DynamicTree tree, in JVector origin, in JVector direction, float length, ref ProxySink sink)
    {
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return;
        var nodes = tree.Nodes;
        var ray = new Slabs(origin, direction);
        float limit = float.IsFinite(length) ? length : float.MaxValue;
        int top = 0;
        _stack[top++] = root;
        while (top > 0)
        {
            ref readonly var node = ref nodes[_stack[--top]];
            if (!ray.Crosses(node.ExpandedBox, limit, out _)) continue;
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

    /// <summary>
    /// The nearest leaf along the segment that <paramref name="test"/> accepts, walking nearer boxes first and
    /// shortening the segment at each hit, so boxes beyond the nearest hit are never opened. Returns the accepted
    /// proxy and its distance, or null.
    /// </summary>
    public IDynamicTreeProxy? Nearest<T>(DynamicTree tree, in JVector origin, in JVector direction, float length, ref T test, out float distance)
        where T : struct, ILeafTest
    {
        distance = 0f;
        int root = tree.Root;
        if (root == DynamicTree.NullNode) return null;
        var nodes = tree.Nodes;
        var ray = new Slabs(origin, direction);
        float limit = float.IsFinite(length) ? length : float.MaxValue;
        IDynamicTreeProxy? best = null;
        if (!ray.Crosses(nodes[root].ExpandedBox, limit, out float rootNear)) return null;
        int top = 0;
        Push(ref top, root, rootNear);
        while (top > 0)
        {
            top--;
            // Each box was tested when it was pushed; one whose entry a nearer hit has since passed is dropped here.
            if (_near[top] > limit) continue;
            ref readonly var node = ref nodes[_stack[top]];
            if (node.IsLeaf)
            {
                if (node.Proxy != null && test.Hit(node.Proxy, limit, out float lambda) && lambda <= limit)
                {
                    best = node.Proxy;
                    limit = lambda;
                }
                continue;
            }
            bool left = ray.Crosses(nodes[node.Left].ExpandedBox, limit, out float nearLeft);
            bool right = ray.Crosses(nodes[node.Right].ExpandedBox, limit, out float nearRight);
            // The nearer child goes on top, so it is opened first.
            if (left && right)
            {
                if (nearLeft <= nearRight) { Push(ref top, node.Right, nearRight); Push(ref top, node.Left, nearLeft); }
                else { Push(ref top, node.Left, nearLeft); Push(ref top, node.Right, nearRight); }
            }
            else if (left) Push(ref top, node.Left, nearLeft);
            else if (right) Push(ref top, node.Right, nearRight);
        }
        distance = limit;
        return best;
    }

    /// <summary>Slab test with the reciprocal direction worked out once; axes the ray does not move along use ±infinity.</summary>
    readonly struct Slabs(in JVector origin, in JVector direction)
    {
        readonly float _ox = origin.X, _oy = origin.Y, _oz = origin.Z;
        readonly float _ix = 1f / direction.X, _iy = 1f / direction.Y, _iz = 1f / direction.Z;

        public bool Crosses(in TreeBox box, float limit, out float near)
        {
            float t1 = (box.Min.X - _ox) * _ix, t2 = (box.Max.X - _ox) * _ix;
            near = MathF.Min(t1, t2);
            float far = MathF.Max(t1, t2);
            t1 = (box.Min.Y - _oy) * _iy; t2 = (box.Max.Y - _oy) * _iy;
            near = MathF.Max(near, MathF.Min(t1, t2)); far = MathF.Min(far, MathF.Max(t1, t2));
            t1 = (box.Min.Z - _oz) * _iz; t2 = (box.Max.Z - _oz) * _iz;
            near = MathF.Max(near, MathF.Min(t1, t2)); far = MathF.Min(far, MathF.Max(t1, t2));
            // NaN (origin on a slab of an axis it does not move along) fails these tests, which errs to "missed";
            // such a ray grazes the box's face and the exact test would not count it either.
            return far >= near && far >= 0f && near <= limit;
        }
    }
}

/// <summary>The exact test of one broad-phase leaf for <see cref="TreeWalk.Nearest"/>: whether the ray hits it within <c>limit</c>, and where.</summary>
internal interface ILeafTest
{
    bool Hit(IDynamicTreeProxy proxy, float limit, out float distance);
}
