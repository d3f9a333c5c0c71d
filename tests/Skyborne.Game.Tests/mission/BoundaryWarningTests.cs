using System.Numerics;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

public class BoundaryWarningTests
{
    static void Stand(MissionFixture f, float x, float z)
    {
        f.Player.Enabled = false; // held where the test puts it
        f.Rig.Transform.Position = new Vector3(x, 0.05f, z);
        f.Frames(2);
    }

    // One mission of each environment: both paint their line and warn by it.
    [Theory]
    [InlineData(1)]
    [InlineData(16)]
    public void Past_the_edge_a_warning_counts_down_and_coming_back_ends_it(int mission)
    {
        using var f = new MissionFixture().Launch(mission);
        var watch = f.Rig.GetComponent<BoundaryWatch>()!;
        var banner = f.World.FindComponent<BoundaryWarning>()!;
        Stand(f, 0f, 58f);
        Assert.False(watch.IsWarning);
        Assert.False(banner.panel!.ActiveSelf);

        Stand(f, 0f, 62f); // over the painted line, short of the boundary's triggers
        Assert.True(watch.IsWarning);
        Assert.True(banner.panel.ActiveSelf);
        Assert.Equal(BoundaryWarning.Message, banner.panel.GetComponentInChildren<Skyborne.Engine.Ui.Text>()!.Value);
        Assert.Equal("4", banner.secondsText!.Value);
        f.Run(2.5f);
        Assert.Equal("2", banner.secondsText.Value);

        Stand(f, 0f, 55f);
        Assert.False(watch.IsWarning);
        Assert.False(banner.panel.ActiveSelf);
        f.Run(MissionTable.BoundaryWarningSeconds + 1f);
        Assert.Equal("", f.Controller!.missionFailMsg ?? "");
    }

    [Fact]
    public void Staying_out_until_the_countdown_ends_fails_the_mission_for_the_boundary()
    {
        using var f = new MissionFixture().Launch(1);
        Stand(f, -62f, 0f);
        f.Run(MissionTable.BoundaryWarningSeconds + 0.1f);
        Assert.Equal(GameController.BoundaryReason, f.Controller!.missionFailMsg);
        f.Run(MissionTable.GameOverDelay + 0.2f);
        Assert.True(f.Hud.missionFailed!.Owner.ActiveSelf);
        Assert.Equal(GameController.BoundaryReason, f.Hud.missionFailed.msgText!.Value);
        // Once failed there is nothing to return to: the warning is gone from behind the failure screen.
        Assert.False(f.World.FindComponent<BoundaryWarning>()!.panel!.ActiveInHierarchy);
    }

    [Fact]
    public void Running_on_past_the_line_into_the_boundary_fails_at_once_and_takes_the_warning_down()
    {
        using var f = new MissionFixture().Launch(1);
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>().mode = MissionAutoplay.Mode.Lose;
        var banner = f.World.FindComponent<BoundaryWarning>()!;
        bool warned = false;
        for (int i = 0; i < 900 && !f.Hud.missionFailed!.Owner.ActiveSelf; i++)
        {
            f.World.Tick(MissionFixture.Frame);
            warned |= banner.panel!.ActiveInHierarchy;
        }
        Assert.True(warned, "crossing the painted line warns first");
        Assert.True(f.Hud.missionFailed!.Owner.ActiveSelf);
        Assert.Equal(GameController.BoundaryReason, f.Hud.missionFailed.msgText!.Value);
        f.Frames(2);
        // The failure screen freezes time: a warning left up would stand behind it with its countdown stopped.
        Assert.False(banner.panel!.ActiveInHierarchy);
    }
}
