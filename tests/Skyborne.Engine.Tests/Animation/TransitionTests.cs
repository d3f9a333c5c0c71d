/*
 * Pins down when animator transitions fire, how blends are reported and what may interrupt them.
 * Each test declares parameters, states and transitions through AnimatorControllerBuilder, runs
 * the result in an AnimatorFixture, sets parameters and steps time, then asks layer 0 for its
 * current and next state. Frames steps by whole frames and Run by seconds. Zero-length blends are
 * used where only the decision matters, and longer ones where the blend itself is under test.
 */
using Skyborne.Engine.Animation;

namespace Skyborne.Engine.Tests.Animation;

public class TransitionTests
{
    /// <summary>
    /// Rows give type, mode, threshold, value and expected outcome. Modes are paired with a value
    /// that fires and one that does not; for Greater and Less the second equals the threshold, so
    /// 0.5 against 0.5 must not fire. If and IfNot ignore the threshold.
    /// </summary>
    [Theory]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.If, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.IfNot, 0f, 0f, true)]
    [InlineData(AnimatorParameterType.Bool, ConditionMode.IfNot, 0f, 1f, false)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Greater, 0.5f, 0.6f, true)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Greater, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Less, 0.5f, 0.4f, true)]
    [InlineData(AnimatorParameterType.Float, ConditionMode.Less, 0.5f, 0.5f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Equals, 2f, 2f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Equals, 2f, 3f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.NotEqual, 2f, 3f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.NotEqual, 2f, 2f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Greater, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Greater, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Less, 0f, -1f, true)]
    [InlineData(AnimatorParameterType.Int, ConditionMode.Less, 0f, 0f, false)]
    [InlineData(AnimatorParameterType.Trigger, ConditionMode.If, 0f, 1f, true)]
    [InlineData(AnimatorParameterType.Trigger, ConditionMode.If, 0f, 0f, false)]
    public void Condition_decides_the_transition(AnimatorParameterType type, ConditionMode mode, float threshold, float value, bool fires)
    {
        var b = new AnimatorControllerBuilder("c");
        // The switch is used for its side effect: the calls change b itself, so the returned value
        // can be dropped.
        _ = type switch
        {
            AnimatorParameterType.Bool => b.Bool("P"),
            AnimatorParameterType.Float => b.Float("P"),
            AnimatorParameterType.Int => b.Int("P"),
            _ => b.Trigger("P"),
        };
        b.Layer("Base", l => l.State("A").State("B").Transition("A", "B", t =>
        {
            // With no blend time the switch completes in the single frame run below, so B is
            // already the current state and not just the next one.
            t.Blend(0f);
            _ = mode switch
            {
                ConditionMode.If => t.If("P"),
                ConditionMode.IfNot => t.IfNot("P"),
                ConditionMode.Greater => t.Greater("P", threshold),
                ConditionMode.Less => t.Less("P", threshold),
                ConditionMode.Equals => t.Equal("P", (int)threshold),
                _ => t.NotEqual("P", (int)threshold),
            };
        }));
        using var f = new AnimatorFixture(b.Build());
        var a = f.Animator;
        switch (type)
        {
            case AnimatorParameterType.Bool: a.SetBool("P", value != 0f); break;
            case AnimatorParameterType.Float: a.SetFloat("P", value); break;
            case AnimatorParameterType.Int: a.SetInteger("P", (int)value); break;
            // A trigger has no "set to false" call here, so the zero case leaves it untouched.
            default: if (value != 0f) a.SetTrigger("P"); break;
        }
        f.Frames(1);
        Assert.Equal(fires ? "B" : "A", a.GetCurrentStateInfo(0).Name);
    }

    [Fact]
    public void Exit_time_on_a_one_shot_fires_once_the_state_has_played()
    {
        // The state lasts 1 second, so exit time 1 is reached at 1 second: the run to 0.9 must
        // still be in Reload, and the run to 1.05 must have left it.
        var c = new AnimatorControllerBuilder("c")
            .Layer("Base", l => l.State("Reload", length: 1f, loop: false).State("Rifle")
                .Transition("Reload", "Rifle", t => t.ExitTime(1f).Blend(0f)))
            .Build();
        using var f = new AnimatorFixture(c);
        f.Run(0.9f);
        Assert.True(f.Animator.GetCurrentStateInfo(0).IsName("Reload"));
        f.Run(0.15f);
        Assert.True(f.Animator.GetCurrentStateInfo(0).IsName("Rifle"));
    }

    [Fact]
    public void Exit_time_on_a_loop_waits_for_the_next_crossing_when_the_condition_comes_late()
    {
        var c = new AnimatorControllerBuilder("c").Bool("Go")
            .Layer("Base", l => l.State("Walk", length: 1f).State("Stop")
                .Transition("Walk", "Stop", t => t.ExitTime(0.5f).If("Go").Blend(0f)))
            .Build();
        using var f = new AnimatorFixture(c);
        // At 0.7 the exit point 0.5 has already gone by with Go still false, so setting Go now
        // must not fire the transition at once.
        f.Run(0.7f);
        f.Animator.SetBool("Go", true);
        f.Run(0.6f); // now 1.3: past 0.5 of this loop was missed, the next chance is at 1.5
        Assert.True(f.Animator.GetCurrentStateInfo(0).IsName("Walk"));
        // Brings the time to about 1.55, just past the crossing at 1.5.
        f.Run(0.25f);
        Assert.True(f.Animator.GetCurrentStateInfo(0).IsName("Stop"));
    }

    [Fact]
    public void Any_state_transition_does_not_restart_its_own_destination()
    {
        // IsDead stays true for the whole run, so the any-state condition holds on each frame,
        // even while Die is playing.
        var c = new AnimatorControllerBuilder("c").Bool("IsDead")
            .Layer("Base", l => l.State("Idle").State("Die", length: 1f, loop: false)
                .FromAnyState("Die", t => t.If("IsDead").Blend(0.1f)))
            .Build();
        using var f = new AnimatorFixture(c);
        f.Animator.SetBool("IsDead", true);
        f.Run(0.5f);
        var info = f.Animator.GetCurrentStateInfo(0);
        Assert.True(info.IsName("Die"));
        // Half a second of a 1-second state gives about 0.5. If the transition kept re-entering
        // Die, the time would be held near zero.
        Assert.InRange(info.NormalizedTime, 0.4f, 0.6f);
    }

    [Fact]
    public void Trigger_is_consumed_only_by_the_transition_that_uses_it_and_reset_clears_it()
    {
        // Two If calls on one transition must both hold, so the trigger alone is not enough.
        var c = new AnimatorControllerBuilder("c").Trigger("Equip").Bool("Armed")
            .Layer("Base", l => l.State("Idle").State("Equip")
                .Transition("Idle", "Equip", t => t.If("Equip").If("Armed").Blend(0f)))
            .Build();
        using var f = new AnimatorFixture(c);
        var a = f.Animator;

        a.SetTrigger("Equip");
        f.Frames(3);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
        // GetBool also reads triggers, which shows whether one is still pending without consuming
        // it.
        Assert.True(a.GetBool("Equip")); // waiting: its transition has not fired

        a.SetBool("Armed", true);
        f.Frames(1);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Equip"));
        Assert.False(a.GetBool("Equip"));

        // Armed is still true after the jump back to Idle, so the cleared trigger is the only
        // thing holding the transition back.
        a.Play("Idle");
        a.SetTrigger("Equip");
        a.ResetTrigger("Equip");
        f.Frames(2);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Idle"));
    }

    [Fact]
    public void During_a_blend_current_and_next_state_are_both_reported()
    {
        var c = new AnimatorControllerBuilder("c").Bool("Crouch")
            .Layer("Base", l => l.State("Stand").State("Crouch")
                .Transition("Stand", "Crouch", t => t.If("Crouch").Blend(0.5f)))
            .Build();
        using var f = new AnimatorFixture(c);
        var a = f.Animator;
        f.Frames(1);
        Assert.False(a.IsInTransition(0));
        // Outside a blend there is no next state, and the info returned says so through IsValid.
        Assert.False(a.GetNextStateInfo(0).IsValid);

        a.SetBool("Crouch", true);
        // 0.25 of a 0.5-second blend puts progress near 0.5. Until it ends, the source state still
        // counts as the current one.
        f.Run(0.25f);
        Assert.True(a.IsInTransition(0));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Stand"));
        Assert.True(a.GetNextStateInfo(0).IsName("Crouch"));
        // A state answers to its bare name and to the name qualified by its layer.
        Assert.True(a.GetNextStateInfo(0).IsName("Base.Crouch"));
        Assert.InRange(a.GetTransitionProgress(0), 0.4f, 0.6f);

        // Total blend time is now about 0.55, past the 0.5 needed, so Crouch moves from next to
        // current.
        f.Run(0.3f);
        Assert.False(a.IsInTransition(0));
        Assert.True(a.GetCurrentStateInfo(0).IsName("Crouch"));
        Assert.False(a.GetNextStateInfo(0).IsName("Crouch"));
    }

    [Fact]
    public void Interrupting_a_blend_switches_target_without_a_jump_in_the_pose()
    {
        // Interruptible is set on the blend being cut short, Idle to Crouch. The transition that
        // cuts in leaves Crouch, the destination of that blend, not Idle.
        var c = new AnimatorControllerBuilder("c").Bool("Crouch").Bool("Aim")
            .Layer("Base", l => l.State("Idle", Poses.Idle).State("Crouch", Poses.Crouch).State("Aim", Poses.Aim)
                .Transition("Idle", "Crouch", t => t.If("Crouch").Blend(1f).Interruptible())
                .Transition("Crouch", "Aim", t => t.If("Aim").Blend(0.5f)))
            .Build();
        using var f = new AnimatorFixture(c, humanoid: true);
        var a = f.Animator;
        var arm = a.GetBone(BoneRole.RightUpperArm)!;
        f.Frames(1);
        a.SetBool("Crouch", true);
        // Stops 0.4 into a 1-second blend, so the arm is between two poses when the target
        // changes.
        f.Run(0.4f);

        a.SetBool("Aim", true);
        float largestStep = 0f;
        // Sampled before the first frame of the new blend, so a snap at the moment of interruption
        // counts as a step.
        var last = arm.LocalRotation;
        for (int i = 0; i < 40; i++)
        {
            f.Frames(1);
            largestStep = MathF.Max(largestStep, Skyborne.Engine.Mathematics.Rotations.Angle(last, arm.LocalRotation));
            last = arm.LocalRotation;
            if (i == 0)
            {
                // The interrupted blend's destination becomes the current state at once, although
                // it never finished blending in.
                Assert.True(a.GetCurrentStateInfo(0).IsName("Crouch"));
                Assert.True(a.GetNextStateInfo(0).IsName("Aim"));
            }
        }
        Assert.True(a.GetCurrentStateInfo(0).IsName("Aim"));
        // The upper bound catches a snap between frames; the lower one proves that the arm moved
        // at all, since a frozen pose would also have no jumps.
        Assert.InRange(largestStep, 0.01f, 8f);
    }

    [Fact]
    public void Only_transitions_marked_to_interrupt_cut_into_a_blend_that_is_not_interruptible()
    {
        // The blend into Crouch is not Interruptible here. Aim has an ordinary transition, while
        // Die is marked CanInterrupt.
        var c = new AnimatorControllerBuilder("c").Bool("Crouch").Bool("Aim").Bool("IsDead")
            .Layer("Base", l => l.State("Idle").State("Crouch").State("Aim").State("Die", loop: false)
                .Transition("Idle", "Crouch", t => t.If("Crouch").Blend(1f))
                .Transition("Crouch", "Aim", t => t.If("Aim").Blend(0.2f))
                .FromAnyState("Die", t => t.If("IsDead").Blend(0.2f).CanInterrupt()))
            .Build();
        using var f = new AnimatorFixture(c);
        var a = f.Animator;
        a.SetBool("Crouch", true);
        f.Run(0.3f);
        a.SetBool("Aim", true);
        f.Run(0.2f);
        // Aim was requested at 0.3 and the 1-second blend is only half done, so the request has to
        // wait.
        Assert.True(a.GetNextStateInfo(0).IsName("Crouch"));
        a.SetBool("IsDead", true);
        f.Frames(1);
        // The marked transition replaces the target within one frame, in the middle of the same
        // blend.
        Assert.True(a.GetNextStateInfo(0).IsName("Die"));
        f.Run(0.3f);
        Assert.True(a.GetCurrentStateInfo(0).IsName("Die"));
    }

    [Fact]
    public void Play_jumps_and_CrossFade_blends_without_restarting_when_repeated()
    {
        var c = new AnimatorControllerBuilder("c")
            .Layer("Base", l => l.State("A").State("B", length: 2f))
            .Build();
        using var f = new AnimatorFixture(c);
        var a = f.Animator;
        a.Play("B", 0, 0.5f);
        f.Frames(1);
        Assert.True(a.GetCurrentStateInfo(0).IsName("B"));
        // The jump lands at normalized time 0.5. B lasts 2 seconds, so one frame moves that on by
        // only half the frame's length.
        Assert.InRange(a.GetCurrentStateInfo(0).NormalizedTime, 0.5f, 0.51f);

        a.CrossFade("A", 0.5f);
        f.Run(0.25f);
        float progress = a.GetTransitionProgress(0);
        a.CrossFade("A", 0.5f); // asked again every frame by game code: must not start over
        f.Frames(1);
        Assert.True(a.GetTransitionProgress(0) > progress);
        // Reaches about 0.55 since the first CrossFade. Had the repeated call started over, only
        // about 0.3 of the 0.5 would have passed and B would still be current.
        f.Run(0.3f);
        Assert.True(a.GetCurrentStateInfo(0).IsName("A"));
        // A is already current and nothing is blending, so fading to it must not begin a blend.
        a.CrossFade("A", 0.5f);
        Assert.False(a.IsInTransition(0));
    }
}
