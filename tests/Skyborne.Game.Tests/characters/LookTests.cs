/*
 * Checks how a drag, a captured mouse and a gamepad stick turn the player, with yaw going to the
 * rig's body and pitch to the camera's local rotation. The live cases of LookTests start from
 * Mounted, change the scripted input, step frames and read the angles back. RecoilReturnTests
 * fires bursts with a chosen weapon and follows the same pitch component until the kick is gone.
 * Looking up is a negative X angle on the transform, so assertions negate it, while rotationY
 * grows as the view climbs.
 */
using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.characters;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.characters;

public class LookTests
{
    /// <summary>
    /// Runs one frame after swapping the input, so starting angles are read with the new source
    /// already in use. The caller owns the fixture and must dispose it; tests bind it to a using
    /// local because a tuple deconstruction cannot be a using declaration itself.
    /// </summary>
    static (MissionFixture f, ScriptedInput input, camerarotate pitch, playerrotate yaw) Mounted()
    {
        var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput();
        f.World.InputSource = input;
        f.Frames(1);
        return (f, input, f.Controller!.playerSettings.cameraRotate!, f.Controller.playerSettings.playerRotate!);
    }

    [Fact]
    public void Without_a_drag_the_view_and_the_kick_stay_put()
    {
        var (f, _, pitch, yaw) = Mounted();
        using var _f = f;
        var body = f.Rig.Transform.Rotation;
        var cam = pitch.Transform.LocalRotation;
        // Offsets are planted by hand as if a kick were under way. With neither a drag nor a
        // captured pointer, both they and the rotations must come through half a second exactly
        // equal.
        pitch.totalOffsetY = 3f;
        yaw.totalOffsetX = 2f;
        f.Run(0.5f);
        Assert.Equal(body, f.Rig.Transform.Rotation);
        Assert.Equal(cam, pitch.Transform.LocalRotation);
        Assert.Equal(3f, pitch.totalOffsetY); // no spring-back until the next drag
        Assert.Equal(2f, yaw.totalOffsetX);
    }

    [Fact]
    public void A_drag_on_the_look_area_turns_the_body_and_tilts_the_camera()
    {
        var (f, input, pitch, yaw) = Mounted();
        using var _f = f;
        float yaw0 = f.Rig.Transform.EulerAngles.Y;
        input.Pointer = new Vector2(640f, 300f);
        input.LeftButton = true;
        // The press gets a frame of its own without movement, so the drag has begun before the
        // pointer travels.
        f.Frames(1);
        for (int i = 0; i < 20; i++)
        {
            // Pointer and PointerDelta are separate fields of the scripted input, so a believable
            // drag has to change both by the same step. Screen Y grows downwards, hence -4 for up.
            input.Pointer += new Vector2(6f, -4f); // right and up
            input.PointerDelta = new Vector2(6f, -4f);
            f.Frames(1);
        }
        Assert.True(pitch.isSwipe && yaw.isSwipe);
        // DeltaAngle takes the shortest signed way round, so a heading that passes 360 still
        // compares correctly: from 350 to 10 is 20, not -340.
        Assert.True(MathX.DeltaAngle(yaw0, f.Rig.Transform.EulerAngles.Y) > 5f);
        Assert.True(pitch.Transform.Forward.Y > 0.05f); // looking up
        input.LeftButton = false;
        input.PointerDelta = Vector2.Zero;
        f.Frames(2);
        Assert.False(pitch.isSwipe || yaw.isSwipe);
    }

    /// <summary>
    /// Drag holds the button and moves the pointer. CapturedMouse sends deltas alone, and Gamepad
    /// pushes the right stick with the pointer captured too and its delta left at zero.
    /// </summary>
    public enum LookWith { Drag, CapturedMouse, Gamepad }

    [Theory]
    [InlineData(LookWith.Drag)]
    [InlineData(LookWith.CapturedMouse)]
    [InlineData(LookWith.Gamepad)]
    public void Holding_still_after_turning_stops_the_turn_at_once(LookWith how)
    {
        var (f, input, pitch, yaw) = Mounted();
        using var _f = f;
        var move = new Vector2(6f, -4f); // right and up
        if (how == LookWith.Drag)
        {
            input.Pointer = new Vector2(640f, 300f);
            input.LeftButton = true;
            f.Frames(1);
        }
        else input.Captured = true;
        for (int i = 0; i < 20; i++)
        {
            if (how == LookWith.Gamepad) { input.Pad = true; input.RightStick = new Vector2(0.5f, -0.3f); }
            else
            {
                input.PointerDelta = move;
                if (how == LookWith.Drag) input.Pointer += move;
            }
            f.Frames(1);
        }
        float turnedYaw = MathX.DeltaAngle(0f, f.Rig.Transform.EulerAngles.Y);
        Assert.True(MathF.Abs(turnedYaw) > 5f, $"the {how} did not turn the view ({turnedYaw}°)");

        // Finger, mouse and stick now rest; the drag itself is still held.
        input.PointerDelta = Vector2.Zero;
        input.RightStick = Vector2.Zero;
        f.Frames(30); // the look's smoothing catches up with the last movement
        float bodyYaw = f.Rig.Transform.EulerAngles.Y;
        float camPitch = pitch.Transform.LocalEulerAngles.X;
        // Looked at on each of 60 frames rather than once at the end, so a single late frame of
        // leftover turning fails the test.
        for (int i = 0; i < 60; i++)
        {
            f.Frames(1);
            Assert.Equal(0f, yaw.xValue);
            Assert.Equal(0f, pitch.yValue);
        }
        // The look still counts as held, so the standstill comes from zero input and not from the
        // look having been let go.
        Assert.True(yaw.isSwipe && pitch.isSwipe);
        Assert.InRange(MathX.DeltaAngle(bodyYaw, f.Rig.Transform.EulerAngles.Y), -0.1f, 0.1f);
        Assert.InRange(MathX.DeltaAngle(camPitch, pitch.Transform.LocalEulerAngles.X), -1f, 1f); // idle sway only
    }

    [Fact]
    public void A_turn_made_elsewhere_holds_under_the_mouse_look_and_the_mouse_turns_on_from_it()
    {
        var (f, input, pitch, yaw) = Mounted();
        using var _f = f;
        input.Captured = true;
        f.Controller!.playerSettings.aim = true; // no idle sway, so only the turns move the view
        f.Frames(2);
        // A script (or a revive) turns the body and tilts the camera between frames, as the scripted player does.
        f.Rig.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);
        pitch.Transform.LocalRotation = Rotations.Euler(-20f, 0f, 0f);
        // Half a second without mouse movement would bring back the old angles if the look wrote
        // out remembered ones instead of starting from what it finds on the transforms.
        f.Run(0.5f);
        Assert.True(yaw.isSwipe && pitch.isSwipe);
        Assert.InRange(MathX.DeltaAngle(90f, f.Rig.Transform.EulerAngles.Y), -0.1f, 0.1f);
        Assert.InRange(-MathX.DeltaAngle(0f, pitch.Transform.LocalEulerAngles.X), 19.9f, 20.1f);

        input.PointerDelta = new Vector2(10f, 0f); // then the mouse turns right a little
        f.Frames(10);
        input.PointerDelta = Vector2.Zero;
        f.Run(0.5f);
        // The turn must add to the 90 degrees set from outside. The wide band checks the base and
        // the direction, not the exact sensitivity; the pitch has to stay at 20 because the delta
        // had no vertical part.
        Assert.InRange(MathX.DeltaAngle(90f, f.Rig.Transform.EulerAngles.Y), 5f, 40f);
        Assert.InRange(-MathX.DeltaAngle(0f, pitch.Transform.LocalEulerAngles.X), 19.9f, 20.1f);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(0.1f)] // a slow window
    public void A_tilt_or_roll_picked_up_from_anywhere_is_gone_at_the_next_look_and_the_aim_is_kept(float frame)
    {
        var (f, input, pitch, _) = Mounted();
        using var _f = f;
        input.Captured = true;
        f.Controller!.playerSettings.aim = true;
        f.Frames(2);
        // Whatever once rolled the camera or tipped the body (a fall, a script, a stale copy of a rotation), the
        // look must not carry it on: it owns the camera's pitch and the body's heading, and nothing else.
        pitch.Transform.LocalRotation = Rotations.Euler(-15f, 12f, 38f);
        f.Rig.Transform.Rotation = Rotations.Euler(6f, 70f, -15f);
        // Taken before the tick, so the reference is the way the tipped body really faces.
        float heading = Heading(f.Rig.Transform.Rotation);
        input.PointerDelta = new Vector2(0.5f, 0f);
        // One tick has to do it all: the camera loses its 12 degrees of yaw and 38 of roll but
        // keeps its 15 of pitch, and the body loses its 6 of tilt and 15 of roll.
        f.World.Tick(frame);
        var cam = pitch.Transform.Rotation;
        Assert.Equal(0f, Vector3.Transform(Vector3.UnitX, cam).Y, 3); // the camera's right is level: no roll
        Assert.Equal(1f, Vector3.Transform(Vector3.UnitY, f.Rig.Transform.Rotation).Y, 4);
        // The 3 degrees leave room for the small turn the mouse delta itself makes.
        Assert.InRange(MathX.DeltaAngle(heading, Heading(f.Rig.Transform.Rotation)), -3f, 3f);
        Assert.InRange(-MathX.DeltaAngle(0f, pitch.Transform.LocalEulerAngles.X), 14f, 16f); // still looking 15° up
    }

    /// <summary>
    /// Angle of the forward vector on the ground plane, in degrees from +Z towards +X: forward (1,
    /// 0, 0) gives 90. The result lies between -180 and 180, so compare two headings with
    /// DeltaAngle. A tipped body still gives a usable heading, as long as it does not point
    /// straight up or down.
    /// </summary>
    static float Heading(Quaternion q)
    {
        var ahead = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(ahead.X, ahead.Z) * MathX.Rad2Deg;
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(-1f)]
    public void The_pitch_stays_within_70_degrees(float direction)
    {
        var (f, input, pitch, _) = Mounted();
        using var _f = f;
        input.Captured = true;
        // With 80 units a frame for 120 frames the look is pushed far past its limit; checking
        // inside the loop also catches an overshoot that is corrected later.
        input.PointerDelta = new Vector2(0f, -80f * direction);
        for (int i = 0; i < 120; i++)
        {
            f.Frames(1);
            Assert.InRange(pitch.rotationY, -70.02f, 70.02f);
        }
        float lookedUp = -MathX.DeltaAngle(0f, pitch.Transform.LocalEulerAngles.X);
        // Aim is left off here, so the half degree of tolerance has to take in the idle sway.
        Assert.Equal(70f * direction, lookedUp, 0.5f);
    }

    [Theory]
    [InlineData(false, 2.5f, 0.01f)]  // the shared sensitivities at the default 0.5: ×5 and ×2.5
    [InlineData(true, 1.25f, 0f)]
    public void Aiming_uses_the_aiming_sensitivity_and_stops_the_sway(bool aim, float sensitivity, float sway)
    {
        var (f, input, pitch, yaw) = Mounted();
        using var _f = f;
        f.Controller!.playerSettings.aim = aim;
        input.Captured = true;
        f.Frames(2);
        // 0.5 × 5 gives 2.5 and 0.5 × 2.5 gives 1.25, so aiming halves the sensitivity on both
        // axes.
        Assert.Equal(sensitivity, pitch.sensitivityY);
        Assert.Equal(sensitivity, yaw.sensitivityX);
        Assert.Equal(sway, pitch.idleSway);
    }

    [Fact]
    public void A_kick_climbs_up_to_its_ceiling_and_springs_back_after_its_hold()
    {
        var (f, input, pitch, _) = Mounted();
        using var _f = f;
        input.Captured = true;
        pitch.maxKickback = 2f;
        pitch.offsetY = 0.5f;
        pitch.resetDelay = 0.2f;
        // The climb needs 2 / 0.5 = 4 frames. Six frames last about 0.1 s, which ends inside the
        // 0.2 s hold, so the ceiling can be read before the view starts back.
        f.Frames(6);
        Assert.Equal(2f, pitch.totalOffsetY); // 0.5 a frame up to the ceiling of 2
        Assert.Equal(0f, pitch.offsetY);
        f.Run(2.5f);
        Assert.Equal(0f, pitch.totalOffsetY);
    }

    /// <summary>
    /// Only an angle beyond a full turn is folded: -400 + 360 gives -40, and 400 - 360 gives 40.
    /// 100 lies within one turn, so it is not folded but clamped to 70.
    /// </summary>
    [Theory]
    [InlineData(-400f, -40f)]
    [InlineData(400f, 40f)]
    [InlineData(100f, 70f)]
    [InlineData(-100f, -70f)]
    [InlineData(30f, 30f)]
    public void ClampAngle_folds_once_then_clamps(float angle, float expected)
        => Assert.Equal(expected, camerarotate.ClampAngle(angle, -70f, 70f));
}

public class RecoilReturnTests
{
    [Theory]
    [InlineData(2)]  // SMG: a long automatic burst
    [InlineData(10)] // carbine
    public void A_burst_springs_back_to_the_aim_point_after_its_hold(int weapon)
    {
        using var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput { Captured = true };
        f.World.InputSource = input;
        using (f.World.Enter()) f.Controller!.SwitchWeapon(weapon);
        // The switch needs time; the assertion below makes sure the burst is fired by the weapon
        // under test.
        f.Run(1.2f);
        var rack = f.Controller!.playerSettings.weaponSelector!;
        Assert.Equal(weapon, rack.currentweapon);
        var pitch = f.Controller.playerSettings.cameraRotate!;
        f.Controller.playerSettings.aim = true; // aiming stills the idle sway, so only the kick moves the view
        f.Run(0.3f);
        // The baseline is read after aiming has settled, since any sway left in it would count as
        // kick.
        float start = pitch.rotationY;
        var data = Skyborne.Game.Data.Weapons.WeaponTables.For(weapon);

        input.LeftButton = true;
        // Keeps the highest rise of the burst, because the view need not be at its peak when the
        // trigger is let go.
        float climbed = 0f;
        for (int i = 0; i < 90; i++)
        {
            f.Frames(1);
            climbed = MathF.Max(climbed, pitch.rotationY - start);
        }
        input.LeftButton = false;
        Assert.True(climbed > 1f, $"the burst climbed only {climbed:0.0} degrees: no kick to feel");
        // Waits for the hold, then the climb divided by the return speed, then 0.3 s to spare. A
        // hold of 0.2 s and a climb of 6 degrees at 12 a second would make 0.2 + 0.5 + 0.3 = 1 s.
        f.Run(data.ResetDelay + climbed / data.RecoilReturnSpeed + 0.3f);
        Assert.InRange(pitch.rotationY - start, -0.5f, 0.5f);
    }
}
