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

public class HudLoadingPanelTests
{
    [Fact]
    public void The_hud_loading_bar_fills_with_the_load_it_shows()
    {
        using var f = new MissionFixture().Launch(1);
        // A menu whose preparation stops half way until the test lets it go.
        var gate = new TaskCompletionSource();
        f.World.Scenes.Registry.Replace(0, "Slow menu", (w, s) => w.CreateObject("Menu"), async (progress, cancel) =>
        {
            progress.Report(0.5f);
            await gate.Task.WaitAsync(cancel);
        });
        var loading = f.Hud.loading!;
        var bar = loading.loadingBar!;
        using (f.World.Enter()) f.Hud.LoadLevel(0);
        // The preparation runs on the thread pool, which a busy test run can keep waiting for seconds: wait on a
        // deadline, not a count of frames.
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (loading.asyn!.Progress <= 0f && DateTime.UtcNow < deadline) { f.World.Tick(MissionFixture.Frame); Thread.Sleep(1); }
        f.Frames(2);
        Assert.InRange(loading.asyn!.Progress, 0.4f, 0.5f);
        Assert.Equal(loading.asyn.Progress, bar.FillAmount);
        // A bar squashed to nothing, or drawn whole whatever its fill, shows no progress at all.
        Assert.Equal(Skyborne.Engine.Ui.ImageType.Filled, bar.Type);
        Assert.True(bar.Transform.LocalScale.X > 0f);
        Assert.True(bar.Owner.ActiveInHierarchy);
        gate.SetResult();
        deadline = DateTime.UtcNow.AddSeconds(30);
        while (!loading.asyn.IsDone && DateTime.UtcNow < deadline) { f.World.Tick(MissionFixture.Frame); Thread.Sleep(1); }
        Assert.True(loading.asyn.IsDone);
    }
}
