/*
 * Lets the scripted player run real missions tick by tick and checks how they end. Each test
 * launches a mission, adds the autoplay component to a fresh object and ticks until the wanted end
 * screen shows or a frame limit runs out. The assertion after the loop is what turns a stuck bot
 * into a failure. One test also samples the rig on each frame to compare its heading with its
 * movement.
 */
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

public class AutoplayTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Autoplay_wins_each_designed_mission_by_walking_to_its_pick_ups(int mission)
    {
        using var f = new MissionFixture().Launch(mission);
        Assert.Equal(mission, f.Controller!.missionNo);
        var start = Skyborne.Game.Data.MissionTable.Find(mission)!.Start;
        var at = f.Rig.Transform.Position; // settled on the ground at the start point
        // Only X and Z are compared, because settling on the ground may change the height.
        Assert.Equal(start.X, at.X, 3);
        Assert.Equal(start.Z, at.Z, 3);
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        for (int i = 0; i < 90 * 60 && !f.Hud.missionCompleted!.Owner.ActiveSelf; i++) f.World.Tick(MissionFixture.Frame);
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf, $"stuck at step {f.Script.currentIndex} ({f.Script.currentMissionType}), rig {f.Rig.Transform.Position}");
        // Once the mission is won, the HUD icon must stand at its remembered position again.
        Assert.Equal(f.Hud.tempPosition, Skyborne.Game.hud.UiPlacement.Get(f.Hud.iconImage!.Transform));
    }

    [Fact]
    public void With_the_mouse_look_on_as_in_a_window_the_scripted_player_faces_where_it_walks()
    {
        using var f = new MissionFixture().Launch(1);
        // Swaps the input source before the bot is added, so the mouse look takes part in the run.
        f.World.InputSource = new WindowPointer();
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        var look = f.Controller!.playerSettings.playerRotate!;
        int walked = 0, facing = 0;
        var last = f.Rig.Transform.Position;
        for (int i = 0; i < 90 * 60 && !f.Hud.missionCompleted!.Owner.ActiveSelf; i++)
        {
            f.World.Tick(MissionFixture.Frame);
            var at = f.Rig.Transform.Position;
            var moved = new System.Numerics.Vector3(at.X - last.X, 0f, at.Z - last.Z);
            last = at;
            // Frames without mouse look and steps shorter than 0.03 are left out. This also keeps
            // a zero-length vector away from Normalize, which would give NaN.
            if (!look.isSwipe || moved.Length() < 0.03f) continue;
            walked++;
            // A dot product above 0.995 means the heading is within about 5.7 degrees of the step.
            if (System.Numerics.Vector3.Dot(System.Numerics.Vector3.Normalize(moved), f.Rig.Transform.Forward) > 0.995f) facing++;
        }
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf);
        // Without a minimum number of walked frames, the 90 percent check below would rest on too
        // few samples.
        Assert.True(walked > 60, $"walked {walked} frames with the mouse look on");
        Assert.True(facing > walked * 0.9f, $"faced the way it walked in {facing} of {walked} frames");
    }

    [Fact]
    public void Autoplay_lose_walks_into_the_boundary_and_fails()
    {
        using var f = new MissionFixture().Launch(1);
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>().mode = MissionAutoplay.Mode.Lose;
        for (int i = 0; i < 30 * 60 && !f.Hud.missionFailed!.Owner.ActiveSelf; i++) f.World.Tick(MissionFixture.Frame);
        Assert.True(f.Hud.missionFailed!.Owner.ActiveSelf);
        Assert.Equal(GameController.BoundaryReason, f.Hud.missionFailed.msgText!.Value);
    }
}
