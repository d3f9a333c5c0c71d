using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

public class AutoplayTests
{
    [Fact]
    public void Autoplay_wins_mission_one_by_walking_to_each_pick_up()
    {
        using var f = new MissionFixture().Launch(1);
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        for (int i = 0; i < 30 * 60 && !f.Hud.missionCompleted!.Owner.ActiveSelf; i++) f.World.Tick(MissionFixture.Frame);
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf, $"stuck at step {f.Script.currentIndex} ({f.Script.currentMissionType}), pop-up {f.PopUpShown}, rig {f.Rig.Transform.Position}");
        Assert.Equal(f.Hud.tempPosition, Skyborne.Game.hud.UiPlacement.Get(f.Hud.iconImage!.Transform));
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
