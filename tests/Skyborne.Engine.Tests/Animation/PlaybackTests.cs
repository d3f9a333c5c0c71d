/*
 * Checks how an animator plays its graph over time: the progress of looping and one-shot states,
 * the mixing of layers, root motion, rigs without humanoid bones, time scale and restarts. Each
 * test builds a small controller, gives it to an AnimatorFixture, runs frames and reads state
 * infos or bone transforms. Normalized time counts lengths of the state, so 2.5 means two and a
 * half times through.
 */
using System.Numerics;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Tests.Animation;

public class PlaybackTests
{
    [Fact]
    public void Looping_time_grows_past_one_and_speed_parameter_scales_it()
    {
        var c = new AnimatorControllerBuilder("c").Float("Pace", 1f)
            .Layer("Base", l => l.State("Walk", length: 2f).State("Jog", length: 1f, speedParameter: "Pace"))
            .Build();
        using var f = new AnimatorFixture(c);
        f.Run(5f);
        var info = f.Animator.GetCurrentStateInfo(0);
        // Five seconds of a two-second state: 5 / 2 = 2.5.
        Assert.Equal(2.5f, info.NormalizedTime, 2);
        Assert.True(info.Loop);
        Assert.Equal(2f, info.Length);

        f.Animator.Play("Jog", 0, 0f);
        f.Animator.SetFloat("Pace", 2f);
        f.Animator.Speed = 0.5f;
        f.Run(1f);
        // The two speeds multiply: one second at 2 * 0.5 covers the one-second state once.
        Assert.Equal(1f, f.Animator.GetCurrentStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void One_shot_time_keeps_counting_but_its_pose_holds_the_last_frame()
    {
        var c = new AnimatorControllerBuilder("c")
            .Layer("Base", l => l.State("Die", Poses.Die, length: 1f, loop: false))
            .Build();
        using var f = new AnimatorFixture(c, humanoid: true);
        var hips = f.Animator.GetBone(BoneRole.Hips)!;
        // Already 0.2 seconds past the end, so the pose taken here is the held one, and 0.8
        // seconds more must not change it.
        f.Run(1.2f);
        var endPose = hips.LocalRotation;
        var endPosition = hips.LocalPosition;
        f.Run(0.8f);
        Assert.Equal(2f, f.Animator.GetCurrentStateInfo(0).NormalizedTime, 2);
        Assert.True(Rotations.Angle(endPose, hips.LocalRotation) < 0.01f);
        Assert.True(Vector3.Distance(endPosition, hips.LocalPosition) < 1e-4f);
    }

    [Fact]
    public void Layer_weight_moves_only_the_masked_bones_and_in_proportion()
    {
        var c = new AnimatorControllerBuilder("c")
            .Layer("Base", l => l.State("Idle", Poses.Idle))
            .Layer("Weapon", l => l.State("Aim", Poses.Aim), weight: 0f, mask: BoneMask.UpperBody)
            .Build();
        using var f = new AnimatorFixture(c, humanoid: true);
        var a = f.Animator;
        var arm = a.GetBone(BoneRole.RightUpperArm)!;
        var shin = a.GetBone(BoneRole.LeftLowerLeg)!;
        int layer = a.GetLayerIndex("Weapon");
        Assert.Equal(1, layer);

        (Quaternion Arm, Quaternion Shin) At(float weight)
        {
            a.SetLayerWeight(layer, weight);
            a.Play("Idle", 0, 0.25f);
            f.Frames(1);
            return (arm.LocalRotation, shin.LocalRotation);
        }

        var none = At(0f);
        var half = At(0.5f);
        var full = At(1f);
        float total = Rotations.Angle(none.Arm, full.Arm);
        Assert.True(total > 30f, $"aiming should raise the arm, moved {total}°");
        // Half the weight must give half the turn, compared in whole degrees.
        Assert.Equal(total * 0.5f, Rotations.Angle(none.Arm, half.Arm), 0);
        Assert.True(Rotations.Angle(none.Shin, full.Shin) < 0.5f, "the legs belong to the base layer");
        Assert.Equal(1f, a.GetLayerWeight(layer));
    }

    [Fact]
    public void Additive_layer_adds_its_turn_on_top_of_the_pose_below_by_weight()
    {
        // The flinch turns the head by 40 degrees alone, so the angle from the pose below is 40
        // times the weight: 20 at half, 40 at full.
        var c = new AnimatorControllerBuilder("c")
            .Layer("Base", l => l.State("Aim", Poses.Aim))
            .Layer("Hit", l => l.State("Flinch", (in PoseInput input, Pose pose) => pose.SetEuler(BoneRole.Head, 0f, 40f, 0f)),
                blending: LayerBlending.Additive)
            .Build();
        using var f = new AnimatorFixture(c, humanoid: true);
        var a = f.Animator;
        var head = a.GetBone(BoneRole.Head)!;
        Quaternion At(float weight)
        {
            a.SetLayerWeight(1, weight);
            f.Frames(1);
            return head.LocalRotation;
        }
        var below = At(0f);
        Assert.Equal(20f, Rotations.Angle(below, At(0.5f)), 1);
        Assert.Equal(40f, Rotations.Angle(below, At(1f)), 1);
    }

    [Fact]
    public void Root_motion_moves_the_object_only_when_applied()
    {
        var c = new AnimatorControllerBuilder("c").Float("Forward", 1f)
            .Layer("Base", l => l.State("Walk", Poses.Walk("Forward"), length: 1f))
            .Build();
        using var f = new AnimatorFixture(c, humanoid: true);
        f.Object.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        f.Run(1f);
        // The walk's movement is reported in DeltaPosition even while the object stays put, so a
        // caller could apply it itself.
        Assert.Equal(Vector3.Zero, f.Object.Transform.Position);
        // The delta already follows the object's heading: positive X after the quarter turn.
        Assert.True(f.Animator.DeltaPosition.X > 0f);

        f.Animator.ApplyRootMotion = true;
        f.Run(1f);
        var p = f.Object.Transform.Position;
        Assert.InRange(p.X, 1.2f, 1.8f); // walking forward, and forward is +X after the turn
        Assert.Equal(0f, p.Z, 3);
    }

    [Fact]
    public void A_custom_rig_of_plain_transforms_is_posed_by_slot()
    {
        // A door: one hinge, opened by a one-shot state; no humanoid bones, so humanoid goals are simply skipped.
        var c = new AnimatorControllerBuilder("Door").Bool("IsOpen")
            .Layer("Base", l => l.State("Closed")
                .State("Open", (in PoseInput input, Pose pose) => pose.SetEuler(0, 0f, -100f * input.Phase, 0f), length: 0.5f, loop: false)
                .Transition("Closed", "Open", t => t.If("IsOpen").Blend(0f)))
            .Build();
        using var f = new AnimatorFixture(c);
        var hinge = f.World.CreateObject("Hinge", f.Object.Transform).Transform;
        // Turned before the rig is made, as the pose is added to the rotation that the rig takes
        // as its rest.
        hinge.LocalRotation = Rotations.Euler(0f, 10f, 0f);
        f.Animator.Rig = new AnimatorRig(new[] { hinge });
        f.Animator.SetIkGoal(IkGoal.LeftHand, Vector3.One, 1f);
        f.Animator.SetBool("IsOpen", true);
        f.Run(1f);
        // The state lasts 0.5 seconds and holds its end, so Phase is 1 here: 10 - 100 = -90, which
        // reads as 270.
        Assert.Equal(270f, hinge.LocalEulerAngles.Y, 1); // bind yaw 10 plus the pose's -100
    }

    [Fact]
    public void Time_scale_freezes_animators_unless_they_run_on_real_time()
    {
        var c = new AnimatorControllerBuilder("c").Layer("Base", l => l.State("Open", length: 1f)).Build();
        using var f = new AnimatorFixture(c);
        // Both animators play one controller yet keep their own time, which lets one stand still
        // while the other runs.
        var menu = f.World.CreateObject("Panel").AddComponent<Animator>();
        menu.Controller = c;
        menu.UseUnscaledTime = true;
        f.World.Time.TimeScale = 0f;
        f.Run(0.5f);
        // Exactly 0, since a time scale of 0 makes each step zero long.
        Assert.Equal(0f, f.Animator.GetCurrentStateInfo(0).NormalizedTime);
        Assert.Equal(0.5f, menu.GetCurrentStateInfo(0).NormalizedTime, 2);
    }

    [Fact]
    public void Switching_a_pooled_character_off_and_on_restarts_its_graph_unless_asked_to_keep_it()
    {
        var c = new AnimatorControllerBuilder("c").Bool("IsDead")
            .Layer("Base", l => l.State("Idle").State("Die", loop: false).FromAnyState("Die", t => t.If("IsDead").Blend(0f)))
            .Build();
        using var f = new AnimatorFixture(c);
        var a = f.Animator;
        a.SetBool("IsDead", true);
        f.Frames(2);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Die"));

        f.Object.SetActive(false);
        f.Object.SetActive(true);
        f.Frames(1);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        // The parameters are reset along with the state; an IsDead left true would send the graph
        // straight back to Die.
        Assert.False(a.GetBool("IsDead"));

        // From here the animator must come back in the state it was switched off in.
        a.KeepStateOnDisable = true;
        a.SetBool("IsDead", true);
        f.Frames(1);
        f.Object.SetActive(false);
        f.Object.SetActive(true);
        f.Frames(1);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Die"));
    }
}
