using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

public class LaunchLoadingTests
{
    [Fact]
    public void A_mission_started_straight_away_shows_the_loading_panel_from_its_first_frame_until_it_runs()
    {
        using var f = new MissionFixture();
        MissionLauncher.Launch(f.World, 1);
        var panel = f.World.FindComponent<LaunchProgress>();
        Assert.NotNull(panel); // before any frame: the first frame draws it
        f.World.Tick(MissionFixture.Frame);
        Assert.EndsWith(" %", panel!.progressText!.Value);
        Assert.InRange(panel.Progress, 0f, 1f);
        // The first frame is the panel alone: the long build of the scenes waits until it has been on screen.
        Assert.Null(f.Controller);
        Assert.Null(f.World.Scenes.GetSceneByBuildIndex(MissionLauncher.BaseScene));
        f.World.Tick(MissionFixture.Frame);
        Assert.NotNull(f.Controller);
        for (int i = 0; i < 30 && panel.Exists(); i++) f.World.Tick(MissionFixture.Frame);
        Assert.False(panel.Exists());
        Assert.NotNull(f.Controller);
        Assert.NotNull(f.Controller!.currentMissionHandler);
        Assert.Equal(1, f.World.Scenes.SceneCount);
    }
}
