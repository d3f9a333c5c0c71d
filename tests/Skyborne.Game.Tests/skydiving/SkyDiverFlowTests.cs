/*
 * Follows the diver through a drop in the fixture's small scene: the order of its states, the
 * camera's follow points, the verdict on the landing and the hand-over to the ground rig. The full
 * run is played by the autoplay; the landing and wall tests press the HUD's buttons and then place
 * the diver where the case needs it. The other tests check one rule each, for the sink slider and
 * for the steering. Time passes through the fixture, whose recorded lists are compared with the
 * expected ones.
 */
using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using Skyborne.Game.skydiving;
using States = Skyborne.Game.skydiving.SkyDiver.States;
using Variant = Skyborne.Game.skydiving.SkyDiver.GamePlayType;

namespace Skyborne.Game.Tests.skydiving;

public class SkyDiverFlowTests
{
    /// <summary>
    /// Land stands twice in each row, once before the jump and once after the canopy, so that state
    /// alone doesn't prove a touchdown. The numbers are follow points as the fixture records them,
    /// -1 meaning none.
    /// </summary>
    public static TheoryData<Variant, States[], int[]> Variants => new()
    {
        {
            Variant.GetHelicopterAndDive,
            new[] { States.GetHeli, States.OnHeli, States.Land, States.Jump, States.FreeFall, States.ParachuteControl, States.Land },
            // Walking to the helicopter, none while boarding and riding, then the jump, the canopy and the landing phase.
            new[] { 2, -1, 0, 1, 2 }
        },
        {
            Variant.OnlyDive,
            new[] { States.Land, States.Jump, States.FreeFall, States.ParachuteControl, States.Land },
            new[] { -1, 0, 1, 2 }
        },
    };

    [Theory]
    [MemberData(nameof(Variants))]
    public void A_drop_runs_its_states_in_order_lands_in_the_circle_and_hands_over_once(Variant variant, States[] states, int[] followPoints)
    {
        using var f = new SkyDiveFixture(variant);
        var diver = f.Diver;
        var gc = f.Mission.Controller!;
        var rig = gc.MainFPS!;
        // The ground rig starts switched off. Here it must be in the diver's three lists; after
        // the hand-over the test looks at the matching results, that it is active and has the
        // diver's position and turn.
        Assert.False(rig.ActiveSelf);
        Assert.Contains(rig, diver.ActiveOrDeactiveObjs);
        Assert.Contains(rig.Transform, diver.PostionObjects);
        Assert.Contains(rig.Transform, diver.RotationObjects);

        var autoplay = f.Autoplay();
        // Land by itself would already match the phase before the jump, so the ground and focus
        // flags are needed too.
        Assert.True(f.RunUntil(() => diver.currentState == States.Land && diver.isOnGround && diver.isFocusOn, 150f), $"no landing; states {string.Join(",", f.States)}");
        Assert.True(diver.isTargetSuccess);
        var banner = diver.uiController!.uiElements.perfectLanding!;
        Assert.True(f.RunUntil(() => banner.ActiveSelf, 1.5f));

        // The landing shake jitters follow point 2 within its radius, then leaves it where it last was.
        var point = diver.cameraFollowTransform[2];
        var rest = diver.originalPos;
        float worst = 0f;
        // The condition does two jobs: on each frame it keeps the largest offset from the rest
        // position, and it ends the wait when the shake's timer runs out. The result must be above
        // zero, which proves a shake took place, and within shakeAmount plus a little room for
        // rounding.
        f.RunUntil(() => { worst = MathF.Max(worst, Vector3.Distance(point.LocalPosition, rest)); return diver._shakeDuration <= 0f; }, 3f);
        Assert.InRange(worst, 0.001f, diver.shakeAmount + 1e-4f);

        Assert.True(f.RunUntil(() => diver.HasHandedOver, 30f));
        // Without the autoplay nobody plays the ground steps, which the check near the end relies
        // on: the step index must still be 1 after five idle seconds.
        autoplay.Enabled = false;
        f.Frame();
        // Idle, Hang and Parachute are left out of the comparison, so the test allows them
        // anywhere and fixes the order of the other states only.
        Assert.Equal(states, f.States.Where(s => s is not (States.Idle or States.Hang or States.Parachute)).ToArray());
        Assert.Equal(followPoints, f.FollowPoints.ToArray());
        Assert.Equal(3, diver.cameraFollowIndex);

        // The ground rig stands where the paratrooper stood, turned its way; the drop's pieces are gone.
        Assert.True(rig.ActiveSelf);
        Assert.True(Vector3.Distance(rig.Transform.Position, diver.Transform.Position) < 0.05f);
        // DeltaAngle takes the short way round, so turns of 359.9 and 0.1 degrees count as 0.2
        // apart and not 359.8.
        Assert.True(MathF.Abs(MathX.DeltaAngle(rig.Transform.EulerAngles.Y, diver.Transform.EulerAngles.Y)) < 0.5f);
        Assert.True(MathF.Abs(rig.Transform.EulerAngles.X) < 0.01f && MathF.Abs(rig.Transform.EulerAngles.Z) < 0.01f);
        Assert.False(diver.Owner.ActiveSelf);
        Assert.False(diver.autoCam!.Owner.ActiveSelf);
        Assert.False(diver.uiController.Owner.ActiveInHierarchy);
        Assert.True(Screen(f, UIController.MenuScreen.Type.FPSHUD).ActiveSelf);
        Assert.False(Screen(f, UIController.MenuScreen.Type.SkyDiverHUD).ActiveSelf);

        // The steps start once: the first is announced and nothing announces a second while it waits for the player.
        Assert.True(f.RunUntil(() => f.Mission.PopUpShown, 2f));
        f.Run(5f);
        Assert.Equal(1, f.Mission.Script.currentIndex);
        Assert.Equal("", gc.missionFailMsg);
    }

    /// <summary>
    /// First throws when the HUD has no screen of the type, so a missing entry fails the test
    /// instead of passing for an inactive screen.
    /// </summary>
    static Engine.Core.SceneObject Screen(SkyDiveFixture f, UIController.MenuScreen.Type type)
        => f.Mission.Hud.menuScreens.First(s => s.screenType == type).screen!;

    /// <summary>
    /// The last row has both faults and expects the parachute reason: a missing canopy outranks a
    /// missed circle.
    /// </summary>
    public static TheoryData<string, bool, float, string> Landings => new()
    {
        // Canopy open or not, horizontal offset from the circle's middle, the reason the failure screen shows.
        { "canopy, off the circle", true, 40f, SkyDiver.OffTargetReason },
        { "no canopy, over the circle", false, 0f, SkyDiver.NoParachuteReason },
        { "no canopy, off the circle", false, 30f, SkyDiver.NoParachuteReason },
    };

    /// <summary>
    /// The first parameter only labels the row in the test's name; the body doesn't use it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Landings))]
    public void A_landing_off_the_circle_or_without_canopy_fails_with_its_reason(string _, bool canopy, float offset, string reason)
    {
        using var f = new SkyDiveFixture(Variant.OnlyDive);
        var diver = f.Diver;
        var gc = f.Mission.Controller!;
        // The button is pressed only once the diver reports that it is ready to jump.
        Assert.True(f.RunUntil(() => diver.IsReadyToJump, 2f));
        diver.uiController!.OnJumpButtonClick();
        Assert.True(f.RunUntil(() => diver.currentState == States.FreeFall, 2f));
        if (canopy)
        {
            var chute = diver.parachuteTransform!;
            diver.uiController.OnParachuteButtonClick();
            Assert.True(f.RunUntil(() => diver.currentState == States.ParachuteControl, 1f));
            // Folded for the camera's half-second glide, then it grows to full size in half a second.
            Assert.True(f.RunUntil(() => chute.Owner.ActiveSelf, 0.6f));
            // Checked on the frame the canopy first shows: it must start small, or the growth that
            // is awaited next would prove nothing.
            Assert.True(chute.LocalScale.X < 0.2f);
            Assert.True(f.RunUntil(() => chute.LocalScale.X == 1f, 0.6f));
            f.Run(0.5f);
        }
        // Puts the diver 25 units above the target, shifted along z by the offset, and gives it a
        // fixed sinking speed. Neither steering nor speed gained earlier then decides the landing,
        // only the offset and the canopy.
        diver.Transform.Position = SkyDiveFixture.TargetAt + new Vector3(0f, 25f, offset);
        diver.rb!.Velocity = new Vector3(0f, -4f, 0f);
        Assert.True(f.RunUntil(() => diver.currentState == States.Land, 30f));
        Assert.False(diver.isTargetSuccess);
        // The two waits enclose the one-second delay: no reason yet after 0.8 s, but one by 1.2 s.
        // Without a canopy there is no wait, so the reason must be set by the time Land is seen.
        if (canopy)
        {
            // Judged a second after touchdown.
            f.Run(0.8f);
            Assert.Equal("", gc.missionFailMsg);
            f.Run(0.4f);
        }
        Assert.Equal(reason, gc.missionFailMsg);
        Assert.False(diver.uiController.uiElements.perfectLanding!.ActiveSelf);
        // The failure screen follows the reason after GameOverDelay; the extra half second is a
        // margin.
        f.Run(MissionTable.GameOverDelay + 0.5f);
        Assert.True(f.Mission.Hud.missionFailed!.Owner.ActiveSelf);
        Assert.False(diver.HasHandedOver);
    }

    [Fact]
    public void The_sink_slider_spans_the_set_range_and_drives_the_sinking_force()
    {
        using var f = new SkyDiveFixture(Variant.OnlyDive);
        var diver = f.Diver;
        f.Run(0.2f);
        var slider = diver.uiController!.gravitySlider!;
        Assert.Equal((0f, 6f, 1.4f), (slider.MinValue, slider.MaxValue, slider.Value));
        // 3.5 lies within 0 to 6 and passes unchanged, while 10 ends as 6 and -2 as 0, so setting
        // the slider can't push the sinking speed out of its range.
        foreach (var (set, expect) in new[] { (3.5f, 3.5f), (10f, 6f), (-2f, 0f) })
        {
            slider.Value = set;
            Assert.Equal(expect, diver.verticalSpeed);
        }
    }

    /// <summary>
    /// Pairs of forward input and the push it gives. No input still drifts at a quarter, any of the
    /// backward inputs gives 0, and the forward inputs pass through unchanged: 0.6 stays 0.6.
    /// </summary>
    public static TheoryData<float, float> Drives => new() { { 0f, 0.25f }, { -1f, 0f }, { -0.3f, 0f }, { 0.6f, 0.6f }, { 1f, 1f } };

    [Theory]
    [MemberData(nameof(Drives))]
    public void Steering_drifts_forward_without_input_and_pulling_back_stops_the_push(float y, float drive)
    {
        using var f = new SkyDiveFixture(Variant.OnlyDive);
        // The sideways 0.5 is the same in each row and has to reach the animator unchanged
        // whatever the forward input is.
        using (f.World.Enter()) f.Diver.Move(0.5f, y);
        Assert.Equal(drive, f.Diver.horizontalValue);
        Assert.Equal(0.5f, f.Diver.anim!.GetFloat(SkyDiver.XParameter));
    }

    [Fact]
    public void Under_the_canopy_a_wall_ahead_stops_the_push_and_lets_gravity_take_it()
    {
        // The wall is 20 wide, so it spans x from -70 to -50, well away from the drop point at x =
        // 0. It can't disturb the jump or the opening; the diver is moved to it afterwards.
        var wallAt = new Vector3(-60f, 30f, 40f);
        using var f = new SkyDiveFixture(Variant.OnlyDive, (w, gc) =>
        {
            var wall = w.CreateObject("Wall");
            wall.Layer = Data.GameLayers.Building;
            wall.Transform.Position = wallAt;
            wall.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(20f, 60f, 1f);
        });
        var diver = f.Diver;
        Assert.True(f.RunUntil(() => diver.IsReadyToJump, 2f));
        diver.uiController!.OnJumpButtonClick();
        Assert.True(f.RunUntil(() => diver.currentState == States.FreeFall, 2f));
        diver.uiController.OnParachuteButtonClick();
        Assert.True(f.RunUntil(() => diver.currentState == States.ParachuteControl, 1f));
        // Long enough for the canopy to unfold, which takes a half-second glide and a half-second
        // of growth, before the diver is moved.
        f.Run(1.5f);
        // Facing the wall's face from 0.7 m, high above the ground: no push, gravity on.
        diver.Transform.SetPositionAndRotation(wallAt + new Vector3(0f, 0f, -1.2f), Quaternion.Identity);
        // The wall is 1 thick around z = 40, so its near face is at 39.5. The diver at 38.8,
        // unrotated, looks along +z at it from 0.7. One frame must be enough for the change, here
        // and after the turn.
        f.Frame();
        Assert.True(diver.rb!.UseGravity);
        // Turned away from it, the canopy drives on again without gravity.
        diver.Transform.SetPositionAndRotation(wallAt + new Vector3(0f, 0f, -1.2f), Rotations.Euler(0f, 180f, 0f));
        f.Frame();
        Assert.False(diver.rb.UseGravity);
    }
}
