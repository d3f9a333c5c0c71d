/*
 * Checks the IK solvers on small chains of transforms, with no animator or tick: each call moves
 * the joints at once, and the test reads positions and rotations back. TwoBone and ReachChain
 * bring a tip to a point, AimAt and AimChain turn an axis toward one, and IkChain wraps a solver
 * call with its own bones. Chain builds the hanging joints, and the theories share the points in
 * Reachable.
 */
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Tests.Animation;

public class IkSolverTests
{
    /// <summary>A chain hanging down from (0, 1.5, 0) with the given segment lengths; the last transform is the tip.</summary>
    static List<Transform> Chain(World world, params float[] lengths)
    {
        var joints = new List<Transform>();
        var root = world.CreateObject("Root");
        root.Transform.Position = new Vector3(0f, 1.5f, 0f);
        root.Transform.Rotation = Rotations.Euler(0f, 0f, 5f); // not straight, so the solver must find the bend
        joints.Add(root.Transform);
        var parent = root.Transform;
        foreach (var l in lengths)
        {
            var j = world.CreateObject("Joint", parent);
            j.Transform.LocalPosition = new Vector3(0f, -l, 0f);
            j.Transform.LocalRotation = Rotations.Euler(10f, 0f, 0f);
            joints.Add(j.Transform);
            parent = j.Transform;
        }
        return joints;
    }

    /// <summary>
    /// Measured from the root at (0, 1.5, 0), these lie about 0.12 to 0.46 away. That is within the
    /// 0.55 of the two-bone arm and the 0.65 of the chain of four, and beyond the 0.03 by which the
    /// two bones differ.
    /// </summary>
    public static TheoryData<Vector3> Reachable => new()
    {
        new Vector3(0.2f, 1.2f, 0.2f),
        new Vector3(0f, 1.1f, 0.1f),
        new Vector3(-0.3f, 1.6f, 0.2f),
        new Vector3(0.05f, 1.45f, 0.1f),   // folded up close to the shoulder
        new Vector3(0.3f, 1.5f, -0.35f),
    };

    [Theory]
    [MemberData(nameof(Reachable))]
    public void Two_bone_reaches_a_reachable_point_and_bends_toward_the_hint(Vector3 target)
    {
        using var world = new World();
        var j = Chain(world, 0.29f, 0.26f);
        var hint = new Vector3(0f, 1.3f, -1f);
        new IkSolver().TwoBone(j[0], j[1], j[2], target, hint, 1f);
        Assert.True(Vector3.Distance(j[2].Position, target) < 0.01f, $"tip at {j[2].Position}, target {target}");
        var mid = j[1].Position - j[0].Position;
        var axis = Vector3.Normalize(target - j[0].Position);
        // Taking away the part along the root-to-target line leaves the elbow's sideways offset.
        // The hint gets the same treatment, and a positive dot product puts both on one side. For
        // the target (0, 1.1, 0.1) the hint's remainder is about (0, -0.25, -0.99), so the elbow
        // must go back toward -Z.
        var bend = mid - axis * Vector3.Dot(mid, axis);
        var wanted = (hint - j[0].Position) - axis * Vector3.Dot(hint - j[0].Position, axis);
        Assert.True(Vector3.Dot(bend, wanted) > 0f, "the elbow bends to the hint's side");
    }

    [Theory]
    [MemberData(nameof(Reachable))]
    public void Chain_of_four_reaches_a_reachable_point(Vector3 target)
    {
        using var world = new World();
        var j = Chain(world, 0.2f, 0.2f, 0.15f, 0.1f);
        new IkSolver().ReachChain(j.GetRange(0, 4), j[4], target, 1f, 30);
        Assert.True(Vector3.Distance(j[4].Position, target) < 0.01f, $"tip at {j[4].Position}, target {target}");
    }

    /// <summary>
    /// The target is about 2.06 from the root and both chains are 0.55 long, so the best answer is
    /// a straight chain pointing at it. Full stretch is also where rounding can push a cosine past
    /// 1 and yield NaN.
    /// </summary>
    [Fact]
    public void Unreachable_point_stretches_both_solvers_toward_it_without_NaN()
    {
        using var world = new World();
        var target = new Vector3(1.5f, 2.5f, 1f);
        var two = Chain(world, 0.29f, 0.26f);
        var many = Chain(world, 0.2f, 0.2f, 0.15f);
        var solver = new IkSolver();
        solver.TwoBone(two[0], two[1], two[2], target, null, 1f);
        solver.ReachChain(many.GetRange(0, 3), many[3], target, 1f, 30);

        // The tip must be a full chain length from the root and in the target's direction, which
        // together mean that the chain is straight.
        foreach (var (tip, root, length) in new[] { (two[2], two[0], 0.55f), (many[3], many[0], 0.55f) })
        {
            var p = tip.Position;
            Assert.False(float.IsNaN(p.X) || float.IsNaN(p.Y) || float.IsNaN(p.Z));
            Assert.Equal(length, Vector3.Distance(root.Position, p), 2);
            Assert.True(MathX.Angle(p - root.Position, target - root.Position) < 1f);
        }
    }

    [Fact]
    public void Aim_turns_the_axis_onto_the_target_and_weight_scales_the_turn()
    {
        using var world = new World();
        var head = world.CreateObject("Head").Transform;
        head.Position = new Vector3(0f, 1.6f, 0f);
        var target = new Vector3(3f, 2.5f, 1f);
        var solver = new IkSolver();

        // The head starts facing +Z, about 72 degrees off the target, so half weight should leave
        // about 36.
        float before = MathX.Angle(head.Forward, target - head.Position);
        solver.AimAt(head, Vector3.UnitZ, target, 0.5f);
        Assert.Equal(before * 0.5f, MathX.Angle(head.Forward, target - head.Position), 0);
        solver.AimAt(head, Vector3.UnitZ, target, 1f);
        Assert.True(MathX.Angle(head.Forward, target - head.Position) < 1f);

        // With weight 0 the rotation must come back exactly equal, not merely close.
        var q = head.Rotation;
        solver.AimAt(head, Vector3.UnitZ, new Vector3(-5f, 0f, 0f), 0f);
        Assert.Equal(q, head.Rotation);
    }

    [Fact]
    public void Aim_chain_points_a_carried_transform_at_the_target()
    {
        using var world = new World();
        var spine = world.CreateObject("Spine").Transform;
        spine.Position = new Vector3(0f, 1.1f, 0f);
        var chest = world.CreateObject("Chest", spine).Transform;
        chest.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var arm = world.CreateObject("Arm", chest).Transform;
        arm.LocalPosition = new Vector3(0.2f, 0.1f, 0f);
        // The muzzle is a child of the arm and not one of the bones: it turns only because they
        // do. Its position shifts with them, so the final angle is measured from where it ends up.
        var muzzle = world.CreateObject("Aim", arm).Transform;
        muzzle.LocalPosition = new Vector3(0f, -0.1f, 0.6f);
        var bones = new List<Transform> { spine, chest, arm };
        var target = new Vector3(-2f, 0.5f, 6f);

        new IkSolver().AimChain(bones, muzzle, Vector3.UnitZ, target, 1f, 10);
        Assert.True(MathX.Angle(muzzle.Forward, target - muzzle.Position) < 1f);
        // Spread along the chain: the spine turned, not only the arm.
        Assert.True(Rotations.Angle(Quaternion.Identity, spine.LocalRotation) > 1f);
    }

    /// <summary>
    /// Here the effector is no child of the joints, so turning them cannot bring it nearer. Both
    /// solvers must still finish, leave it exactly where it was and keep the joints free of NaN.
    /// </summary>
    [Fact]
    public void An_effector_the_chain_does_not_carry_is_read_back_not_assumed_to_follow()
    {
        using var world = new World();
        var j = Chain(world, 0.2f, 0.2f);
        var loose = world.CreateObject("Loose").Transform;
        loose.Position = new Vector3(0.1f, 1.2f, 0f);
        var target = new Vector3(0.3f, 1.3f, 0.2f);
        var solver = new IkSolver();
        solver.ReachChain(j.GetRange(0, 2), loose, target, 1f, 5);
        solver.AimChain(j.GetRange(0, 2), loose, Vector3.UnitZ, target, 1f, 5);
        Assert.Equal(new Vector3(0.1f, 1.2f, 0f), loose.Position);
        Assert.Equal(Quaternion.Identity, loose.Rotation);
        foreach (var t in j) Assert.False(float.IsNaN(t.Position.X) || float.IsNaN(t.Rotation.W));
    }

    [Fact]
    public void Ik_chain_drives_the_solver_from_its_target_and_bones()
    {
        using var world = new World();
        var j = Chain(world, 0.29f, 0.26f);
        // Target holds the transform to be moved, the tip, while the point to reach goes to Move.
        // The bones leave the tip out.
        var chain = new IkChain { Target = j[2] };
        chain.Bones.AddRange(j.GetRange(0, 2));
        var goal = new Vector3(0.2f, 1.3f, 0.3f);
        chain.Move(goal, 1f, 20);
        Assert.True(Vector3.Distance(j[2].Position, goal) < 0.01f);
    }
}
