/*
 * Drives the scene registry and scene loader through a TestWorld that the tests advance frame by
 * frame. WithScenes registers three small scenes, and the tests tell which of them was built by
 * looking for its objects by name or label. LoadScene waits for the next frame and LoadSceneNow
 * acts within the call. LoadSceneAsync first runs the scene's preparation, then builds the scene
 * once that has ended and activation is allowed. Tests of background preparation therefore wait
 * with SpinFrames or WaitForPreparations before they look at the outcome.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Scenes;
using Skyborne.Engine.Tests.Support;

namespace Skyborne.Engine.Tests.Scenes;

public class SceneTests
{
    /// <summary>
    /// The preparation goes to scene 1 alone, so a test can make that load slow or failing while
    /// scenes 0 and 2 stay plain. The caller owns the returned world and must dispose it.
    /// </summary>
    static TestWorld WithScenes(Func<IProgress<float>, CancellationToken, Task>? prepare = null)
    {
        var t = new TestWorld();
        var reg = t.World.Scenes.Registry;
        reg.Register(0, "Menu", (w, _) => w.CreateObject("menu-root"));
        reg.Register(1, "GamePlay", (w, _) => { w.CreateObject("player").Label = "Player"; w.CreateObject("hud"); }, prepare);
        // The rock hangs below env so that a merge can be checked for children as well as roots.
        reg.Register(2, "Environment", (w, _) => { var e = w.CreateObject("env"); w.CreateObject("rock", e.Transform); });
        return t;
    }

    [Fact]
    public void A_taken_build_index_is_refused_and_only_replaced_on_purpose()
    {
        var reg = new SceneRegistry();
        reg.Register(7, "Preview A", (w, _) => { });
        var e = Assert.Throws<InvalidOperationException>(() => reg.Register(7, "Preview B", (w, _) => { }));
        Assert.Contains("'Preview A'", e.Message);
        Assert.Equal("Preview A", reg.Get(7)!.Name);
        reg.Replace(7, "Stand-in", (w, _) => { });
        Assert.Equal("Stand-in", reg.Get(7)!.Name);
        // Still one entry: Replace took over slot 7, and the refused Register left nothing behind.
        Assert.Equal(1, reg.Count);
    }

    [Fact]
    public void Single_load_replaces_scenes_but_keeps_survive_loads_objects()
    {
        using var t = WithScenes();
        var s = t.World.Scenes;
        s.LoadScene(0);
        // The load is only queued until a frame runs, so menu-root could not be found without
        // this.
        t.Frames(1);
        var keeper = t.World.CreateObject("sound");
        var child = t.World.CreateObject("sound-child", keeper.Transform);
        s.KeepAcrossLoads(child); // marks the whole tree
        var menuRoot = t.World.FindByName("menu-root")!;

        s.LoadScene(1);
        Assert.True(menuRoot.Exists()); // loads asked for take effect next frame
        t.Frames(1);
        Assert.False(menuRoot.Exists());
        // KeepAcrossLoads was given the child, so the parent's survival shows that the mark
        // reaches up to the root too.
        Assert.True(keeper.Exists() && child.Exists());
        Assert.Equal(1, s.SceneCount);
        Assert.Equal("GamePlay", s.ActiveScene.Name);
        Assert.NotNull(t.World.FindWithLabel("Player"));
    }

    [Fact]
    public void Additive_load_then_merge_moves_every_object()
    {
        using var t = WithScenes();
        var s = t.World.Scenes;
        var game = s.LoadSceneNow(1)!;
        var env = s.LoadSceneNow(2, LoadMode.Additive)!;
        Assert.Equal(2, s.SceneCount);
        Assert.Same(game, s.ActiveScene);

        s.MergeScenes(env, game);
        Assert.Equal(1, s.SceneCount);
        Assert.False(env.IsLoaded);
        var roots = new List<SceneObject>();
        game.GetRootObjects(roots);
        // The target's own roots come first in creation order, then the merged ones. The rock is
        // missing because it is a child of env, not a root.
        Assert.Equal(new[] { "player", "hud", "env" }, roots.Select(r => r.Name));
        Assert.Same(game, t.World.FindByName("rock")!.Scene);

        // Everything merged goes with the next single load.
        s.LoadSceneNow(0);
        Assert.Null(t.World.FindByName("rock"));
    }

    [Fact]
    public void Async_load_holds_at_point_nine_until_allowed_then_activates()
    {
        // Holds the preparation at its halfway report until SetResult, so the test decides when it
        // may finish.
        var gate = new TaskCompletionSource();
        using var t = WithScenes(async (progress, ct) => { progress.Report(0.5f); await gate.Task.WaitAsync(ct); progress.Report(1f); });
        var op = t.World.Scenes.LoadSceneAsync(1);
        op.AllowSceneActivation = false;
        SpinFrames(t, () => op.Progress > 0f);
        // Preparation fills the first 0.9 of the bar, so a report of 0.5 shows as 0.5 * 0.9 =
        // 0.45.
        Assert.Equal(0.45f, op.Progress, 3);
        gate.SetResult();
        SpinFrames(t, () => op.Progress >= 0.9f);
        // Several more frames show that the load is really held, not just one frame short of
        // finishing.
        for (int i = 0; i < 5; i++)
        {
            t.Frames(1);
            Assert.Equal(0.9f, op.Progress);
            Assert.False(op.IsDone);
        }
        Assert.Null(t.World.FindWithLabel("Player"));

        bool completed = false;
        // Subscribed before activation is allowed, so the event cannot fire unseen in the frame
        // below.
        op.Completed += _ => completed = true;
        op.AllowSceneActivation = true;
        t.Frames(1);
        Assert.True(op.IsDone);
        Assert.True(completed);
        Assert.Equal(1f, op.Progress);
        Assert.NotNull(t.World.FindWithLabel("Player"));
    }

    /// <summary>
    /// Ticks until the condition holds, with a 10 second wall-clock limit so a stuck load fails the
    /// test rather than hanging it. The sleep gives background work time to advance between frames.
    /// A condition that already holds runs no frame.
    /// </summary>
    static void SpinFrames(TestWorld t, Func<bool> until)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!until())
        {
            Assert.True(DateTime.UtcNow < deadline, "timed out waiting for the load");
            t.Frames(1);
            Thread.Sleep(1);
        }
    }

    [Fact]
    public void Failed_preparation_and_unknown_scenes_are_reported_not_thrown()
    {
        // This delegate throws before it hands back a task, whereas the failing one in the next
        // test returns a task that faults later. Both have to end up in the operation's Error.
        using var t = WithScenes((_, _) => throw new IOException("disk on fire"));
        var op = t.World.Scenes.LoadSceneAsync(1);
        SpinFrames(t, () => op.IsDone);
        Assert.Contains("disk on fire", op.Error);
        Assert.Null(t.World.FindWithLabel("Player"));

        var missing = t.World.Scenes.LoadSceneAsync(9);
        // No frame has run since the call: an unknown index gives an operation that is finished
        // from the start.
        Assert.True(missing.IsDone);
        Assert.False(t.World.Scenes.LoadScene("Nowhere"));
        Assert.True(t.LogLines.Contains("'Nowhere' is not in the build list"));
    }

    [Fact]
    public void Waiting_for_preparations_makes_a_slow_load_activate_on_the_next_frame_and_a_failed_one_still_reported()
    {
        using var t = WithScenes(async (_, ct) => await Task.Delay(150, ct));
        var op = t.World.Scenes.LoadSceneAsync(1);
        // Blocks until the 150 ms preparation has ended, which is why a single frame is then
        // enough to activate the scene.
        t.World.Scenes.WaitForPreparations();
        t.Frames(1);
        Assert.True(op.IsDone);
        Assert.NotNull(t.World.FindWithLabel("Player"));

        using var failing = WithScenes(async (_, ct) => { await Task.Delay(50, ct); throw new IOException("disk on fire"); });
        var bad = failing.World.Scenes.LoadSceneAsync(1);
        // The wait must swallow the preparation's exception, since a throw here would fail the
        // test. The error shows up on the operation after the next frame.
        failing.World.Scenes.WaitForPreparations();
        failing.Frames(1);
        Assert.True(bad.IsDone);
        Assert.Contains("disk on fire", bad.Error);
    }
}
