/*
 * Checks what happens around an animator's pose in a world tick: IK receivers, the built-in hand
 * and look goals, the order of several animators, and the skeleton that HumanoidRigBuilder makes.
 * HeadTurner is the probe for the first and third: it notes its owner's name and the head rotation
 * it finds, then turns the head further. The tests tick the world and read the bones afterwards.
 */
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Tests.Animation;

public class AnimatorSystemTests
{
    /// <summary>
    /// Reads the head before changing it, so SeenHead holds what the animator wrote this frame and
    /// not the receiver's own turn.
    /// </summary>
    sealed class HeadTurner : Component, IAnimatorIkReceiver
    {
        public List<string>? Order;
        public Quaternion SeenHead;
        public void OnAnimatorIk(Animator animator)
        {
            Order?.Add(Owner.Name);
            var head = animator.GetBone(BoneRole.Head);
            if (head == null) return;
            SeenHead = head.LocalRotation;
            head.LocalRotation *= Rotations.Euler(0f, 30f, 0f);
        }
    }

    static AnimatorController Aiming() => new AnimatorControllerBuilder("c")
        .Layer("Base", l => l.State("Aim", Poses.Aim))
        .Build();

    [Fact]
    public void Ik_receiver_runs_after_the_pose_and_its_corrections_do_not_pile_up()
    {
        using var f = new AnimatorFixture(Aiming(), humanoid: true);
        var turner = f.Object.AddComponent<HeadTurner>();
        f.Object.SetActive(false);
        f.Object.SetActive(true); // receivers on the object are found on enable
        f.Frames(1);
        var posed = turner.SeenHead;
        Assert.True(Rotations.Angle(Quaternion.Identity, posed) > 1f, "the receiver sees the written pose");
        f.Frames(5);
        // The pose is written afresh each frame. If the 30 degree turns were kept, the receiver
        // would find the head 150 degrees further round after five more frames.
        Assert.True(Rotations.Angle(posed, turner.SeenHead) < 0.01f);
        Assert.Equal(30f, Rotations.Angle(posed, f.Animator.GetBone(BoneRole.Head)!.LocalRotation), 1);
    }

    /// <summary>
    /// Objects start inactive so that the test alone picks the order of enabling: third, first,
    /// second. The names in the list must still come out in the order of creation.
    /// </summary>
    [Fact]
    public void Animators_advance_in_creation_order_whatever_order_they_were_enabled_in()
    {
        using var world = new World(new WorldOptions { RethrowComponentErrors = true });
        var order = new List<string>();
        var objects = new List<SceneObject>();
        foreach (var name in new[] { "First", "Second", "Third" })
        {
            var o = world.CreateObject(name);
            o.SetActive(false);
            var a = o.AddComponent<Animator>();
            a.Controller = Aiming();
            new HumanoidRigBuilder().BuildFor(a);
            o.AddComponent<HeadTurner>().Order = order;
            objects.Add(o);
        }
        objects[2].SetActive(true);
        objects[0].SetActive(true);
        objects[1].SetActive(true);
        world.Tick(1f / 60f);
        Assert.Equal(new[] { "First", "Second", "Third" }, order);
        Assert.Equal(3, world.GetSystem<AnimatorSystem>().Count);
        world.Destroy(objects[1]);
        // The count is read after another tick, once the destroyed object's animator has left the
        // system.
        world.Tick(1f / 60f);
        Assert.Equal(2, world.GetSystem<AnimatorSystem>().Count);
    }

    [Fact]
    public void Built_in_goals_place_hands_and_turn_the_head_after_the_pose()
    {
        using var f = new AnimatorFixture(Aiming(), humanoid: true);
        var a = f.Animator;
        var grip = new Vector3(0.1f, 1.2f, 0.4f);
        var look = new Vector3(-3f, 1.6f, 4f);
        a.SetIkGoal(IkGoal.LeftHand, grip, 1f);
        a.SetLookAt(look, 1f);
        f.Frames(2);
        Assert.True(Vector3.Distance(a.GetBone(BoneRole.LeftHand)!.Position, grip) < 0.01f);
        // The angle is taken from where the head ended up, since the pose places it before the
        // look goal turns it.
        var head = a.GetBone(BoneRole.Head)!;
        Assert.True(MathX.Angle(head.Forward, look - head.Position) < 1f);

        // A weight of 0 lets the hand go: the next frame's pose takes it more than 5 cm from the
        // grip.
        a.SetIkGoal(IkGoal.LeftHand, grip, 0f);
        f.Frames(1);
        Assert.True(Vector3.Distance(a.GetBone(BoneRole.LeftHand)!.Position, grip) > 0.05f);
    }

    [Fact]
    public void Humanoid_rig_is_a_soldier_sized_jointed_figure_with_caller_coloured_limbs()
    {
        using var world = new World();
        var soldier = world.CreateObject("Soldier");
        // Any layer but the default would do; it shows that the builder passes the object's layer
        // on to its bones.
        soldier.Layer = 14;
        var animator = soldier.AddComponent<Animator>();
        var olive = new Material(Color.FromHex("#5B6B3A"));
        var skin = new Material(Color.FromHex("#C68E6B"));
        var rig = new HumanoidRigBuilder { Look = new HumanoidLook(olive, olive, skin) }.BuildFor(animator);

        Assert.Same(rig, animator.Rig);
        for (int i = 0; i < BoneRoles.Count; i++)
        {
            // The cast relies on the roles being numbered from 0 without gaps.
            var role = (BoneRole)i;
            var bone = animator.GetBone(role)!;
            Assert.Equal(role.ToString(), bone.Owner.Name);
            Assert.Equal(14, bone.Owner.Layer);
            var parent = BoneRoles.ParentOf(role);
            // A role without a parent hangs directly under the animator's own object.
            Assert.Same(parent.HasValue ? animator.GetBone(parent.Value) : soldier.Transform, bone.Parent);
        }
        Assert.Equal(BoneRoles.Count, rig.Visuals.Count);
        Assert.Contains(rig.Visuals, r => r.Material == skin);
        var head = animator.GetBone(BoneRole.Head)!.Position.Y;
        // Heights are in world space, with the soldier left where it was created.
        Assert.InRange(head, 1.5f, 1.65f);
        var foot = animator.GetBone(BoneRole.LeftFoot)!.Position.Y;
        Assert.InRange(foot, 0.03f, 0.1f);
    }
}
