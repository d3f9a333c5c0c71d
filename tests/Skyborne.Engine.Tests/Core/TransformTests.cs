/*
 * Checks the placement of world objects: Euler angles, parenting, point and direction conversion,
 * rotation, and the version number that tells a reader its cached placement is out of date. Most
 * tests set local or world values on a few transforms and compare the result with hand-worked
 * positions through a distance check. The last test instead drives a random tree of transforms and
 * compares cached positions with ones recomputed from local values.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Tests.Support;

namespace Skyborne.Engine.Tests.Core;

public class TransformTests
{
    /// <summary>
    /// The tolerance bounds the distance between the two points, not each coordinate. A NaN in
    /// either vector fails the check, because a comparison with NaN is false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tol = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]     // yaw right: forward turns to +X
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]    // positive pitch looks down
    [InlineData(-30f, 0f, 0f, 0f, 0.5f, 0.8660254f)]
    public void Euler_angles_turn_forward_as_designers_expect(float x, float y, float z, float fx, float fy, float fz)
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), o.Transform.Forward);
        // Up cross forward must give right (Y cross Z is X), which pins the handedness as well as
        // the forward direction.
        Near(Vector3.Cross(o.Transform.Up, o.Transform.Forward), o.Transform.Right);
    }

    /// <summary>
    /// Angles are wrapped, not clamped: 720.5 loses two full turns and reads 0.5, -10 reads 350,
    /// and a full 360 reads 0.
    /// </summary>
    [Theory]
    [InlineData(-30f, 0f, 0f, 330f, 0f, 0f)]
    [InlineData(10f, 200f, 0f, 10f, 200f, 0f)]
    [InlineData(0f, -90f, 15f, 0f, 270f, 15f)]
    [InlineData(0f, 360f, 0f, 0f, 0f, 0f)]
    [InlineData(45f, 720.5f, -10f, 45f, 0.5f, 350f)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float ex, float ey, float ez)
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        o.Transform.EulerAngles = new Vector3(x, y, z);
        var e = o.Transform.EulerAngles;
        Assert.Equal(ex, e.X, 2);
        Assert.Equal(ey, e.Y, 2);
        Assert.Equal(ez, e.Z, 2);
    }

    [Fact]
    public void Parenting_composes_and_keeps_world_placement()
    {
        using var t = new TestWorld();
        var parent = t.World.CreateObject("p");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = t.World.CreateObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, 1);
        // The parent's scale acts first, then its rotation, then its position: (0, 0, 1) doubles
        // to (0, 0, 2), the 90 degree yaw turns that to (2, 0, 0), and adding (10, 0, 0) gives
        // (12, 0, 0).
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(1, 0, 0), child.Transform.Forward);

        // Detaching keeps the world placement, so the local values must take over what the parent
        // supplied, including its scale of 2.
        child.Transform.SetParent(null);
        Near(new Vector3(12, 0, 0), child.Transform.Position);
        Near(new Vector3(2, 2, 2), child.Transform.LocalScale);

        child.Transform.SetParent(parent.Transform);
        Near(new Vector3(0, 0, 1), child.Transform.LocalPosition);
        // The child keeps its local position while the parent moves, so its offset of (2, 0, 0)
        // now starts from (0, 5, 0).
        parent.Transform.Position = new Vector3(0, 5, 0);
        Near(new Vector3(2, 5, 0), child.Transform.Position);

        // Placing a parent under its own child would close a loop in the hierarchy, so the call
        // has to be refused.
        Assert.Throws<InvalidOperationException>(() => parent.Transform.SetParent(child.Transform));
    }

    [Fact]
    public void Point_and_direction_conversions_round_trip()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        o.Transform.Position = new Vector3(3, -2, 7);
        o.Transform.EulerAngles = new Vector3(20, 130, -15);
        o.Transform.LocalScale = new Vector3(1, 2, 3);
        var p = new Vector3(0.3f, -4f, 2f);
        // The uneven scale and three-axis rotation make the inverse undo its steps in the right
        // order; a uniform scale would hide a swap of scale and rotation.
        Near(p, o.Transform.InverseTransformPoint(o.Transform.TransformPoint(p)), 1e-3f);
        var d = Vector3.Normalize(new Vector3(1, 1, 0));
        Near(d, o.Transform.InverseTransformDirection(o.Transform.TransformDirection(d)));
        // Forward has unit length whatever the scale, so this also shows that directions leave out
        // the scale of 3 along Z.
        Near(o.Transform.Forward, o.Transform.TransformDirection(Vector3.UnitZ));
    }

    [Fact]
    public void Look_at_rotate_and_rotate_around()
    {
        using var t = new TestWorld();
        var o = t.World.CreateObject("o");
        o.Transform.LookAt(new Vector3(0, 0, -5));
        Near(new Vector3(0, 0, -1), o.Transform.Forward);
        Near(Vector3.UnitY, o.Transform.Up);

        o.Transform.Rotation = Quaternion.Identity;
        o.Transform.Rotate(new Vector3(0, 90, 0));
        Near(Vector3.UnitX, o.Transform.Forward);
        // After the yaw, the object's own X axis points along world -Z, so the same turn in local
        // space would swing forward away from +X.
        o.Transform.Rotate(Vector3.UnitX, 90f, Space.World); // world X: forward (+X) stays
        Near(Vector3.UnitX, o.Transform.Forward);

        o.Transform.Rotation = Quaternion.Identity;
        o.Transform.Position = new Vector3(1, 0, 0);
        // The position orbits the pivot: a positive quarter turn about Y takes +X to -Z.
        o.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        Near(new Vector3(0, 0, -1), o.Transform.Position);
    }

    [Fact]
    public void A_grandchilds_version_grows_and_its_placement_follows_each_change_above_it_read_or_not()
    {
        using var t = new TestWorld();
        var root = t.World.CreateObject("root").Transform;
        var mid = t.World.CreateObject("mid").Transform;
        var leaf = t.World.CreateObject("leaf").Transform;
        mid.SetParent(root);
        leaf.SetParent(mid);
        leaf.LocalPosition = new Vector3(0f, 0f, 1f);
        int seen = leaf.Version;

        // Two changes above it with no read between: each one counts.
        root.Position = new Vector3(5f, 0f, 0f);
        Assert.True(leaf.Version > seen);
        seen = leaf.Version;
        root.Position = new Vector3(6f, 0f, 0f);
        Assert.True(leaf.Version > seen);
        seen = leaf.Version;
        mid.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        Assert.True(leaf.Version > seen);
        // The yaw on mid turns the leaf's offset (0, 0, 1) into (1, 0, 0), and root adds (6, 0,
        // 0).
        Near(new Vector3(7f, 0f, 0f), leaf.Position);
        seen = leaf.Version;
        Assert.Equal(seen, leaf.Version); // reading changes nothing

        // Moved under a parent with a smaller count of its own: still only grows, and stays where it was.
        var fresh = t.World.CreateObject("fresh").Transform;
        // A reader compares against the version it last saw, so a version that dropped or repeated
        // after reparenting could make an old placement look current.
        mid.SetParent(fresh);
        Assert.True(leaf.Version > seen);
        Near(new Vector3(7f, 0f, 0f), leaf.Position);
        seen = leaf.Version;
        fresh.Position = new Vector3(0f, 2f, 0f);
        Assert.True(leaf.Version > seen);
        Near(new Vector3(7f, 2f, 0f), leaf.Position);
    }

    [Fact]
    public void A_consumer_that_rereads_only_on_a_new_version_never_holds_a_stale_placement()
    {
        // Renderers and physics cache a world placement until the version moves; any change above must move it,
        // however many changes and partial reads come between.
        using var t = new TestWorld();
        var nodes = new List<Transform> { t.World.CreateObject("root").Transform };
        // The fixed seed gives the same tree and the same steps on each run, so a failure can be
        // repeated.
        var random = new Random(7);
        for (int i = 1; i < 12; i++)
        {
            var o = t.World.CreateObject("n" + i);
            // The parent is drawn from nodes already in the list, and the new one joins it only
            // afterwards, so no loop can form.
            o.Transform.SetParent(nodes[random.Next(nodes.Count)], worldPositionStays: false);
            o.Transform.LocalPosition = new Vector3(i, 0f, 0f);
            nodes.Add(o.Transform);
        }
        var seenVersion = new int[nodes.Count];
        var seenPosition = new Vector3[nodes.Count];
        for (int i = 0; i < nodes.Count; i++) { seenVersion[i] = nodes[i].Version; seenPosition[i] = nodes[i].Position; }

        for (int step = 0; step < 5000; step++)
        {
            var n = nodes[random.Next(nodes.Count)];
            switch (random.Next(4))
            {
                case 0: n.LocalPosition += new Vector3((float)random.NextDouble() - 0.5f, 0f, 0f); break;
                case 1: n.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, (float)random.NextDouble() * 6f); break;
                // A read on its own may refresh cached state along part of the tree; mixing such
                // reads between changes tests whether later changes still reach the nodes below.
                case 2: _ = n.Position; break;
                default:
                    int k = random.Next(nodes.Count);
                    // This plays the caching reader: a new version refreshes the stored position,
                    // while an unchanged one claims that the stored position still holds, and that
                    // claim is checked.
                    if (seenVersion[k] != nodes[k].Version) { seenVersion[k] = nodes[k].Version; seenPosition[k] = nodes[k].Position; }
                    else Near(WorldFromLocals(nodes[k]), seenPosition[k]);
                    break;
            }
        }
    }

    /// <summary>
    /// Recomputes a world position from local values alone, walking from the node up to the root,
    /// so a stale cached world value cannot hide itself. At each ancestor the point is scaled, then
    /// rotated, then offset; another order gives a different point. The node's own rotation and
    /// scale play no part in its own position.
    /// </summary>
    static Vector3 WorldFromLocals(Transform t)
    {
        var p = t.LocalPosition;
        for (var up = t.Parent; up != null; up = up.Parent)
            p = up.LocalPosition + Vector3.Transform(p * up.LocalScale, up.LocalRotation);
        return p;
    }
}
