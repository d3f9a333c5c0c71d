/*
 * Builds the test yard in a world without a window, clicks once through a scripted mouse and runs
 * about four seconds of fixed ticks. The walkers, the tower and the dying figure are then all
 * judged from that same run, so the order of the steps matters.
 */
using System.Numerics;
using Skyborne.Desktop.TestYard;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Engine.Navigation;

namespace Skyborne.Desktop.Tests;

/// <summary>The simulation test yard does what its caption says, headless.</summary>
public class TestYardTests
{
    sealed class Mouse : IInputSource
    {
        /// <summary>
        /// The test sets these between ticks; they hold until changed, so a press lasts as many
        /// polls as the test leaves it on.
        /// </summary>
        public Vector2 At;
        public bool Down;
        public void Poll(InputState input)
        {
            input.ScreenWidth = 1280;
            input.ScreenHeight = 720;
            input.PointerPosition = At;
            input.SetButton(PointerButton.Left, Down);
        }
    }

    [Fact]
    public void Walkers_go_where_clicked_the_tower_topples_and_the_figures_pose()
    {
        using var world = new World(new WorldOptions { RethrowComponentErrors = true, Seed = 3 });
        var mouse = new Mouse();
        world.InputSource = mouse;
        using (world.Enter()) TestYardScene.Build(world);
        world.Tick(1f / 60f);

        var towerTop = new List<SceneObject>();
        world.FindAllWithLabel(SceneObject.DefaultLabel, towerTop);
        // Taken before the long run, as the height the fallen tower is measured against.
        float topBefore = towerTop.Where(o => o.Name == "Tower box").Max(o => o.Transform.Position.Y);

        // Click the centre of the screen: the camera looks at the ground there.
        mouse.At = new Vector2(640f, 400f);
        // The press needs a tick of its own to be polled; the release is picked up by the first
        // tick of the loop below.
        mouse.Down = true; world.Tick(1f / 60f);
        mouse.Down = false;
        // Read after the click's tick, so the walkers are measured against the target as it stands
        // then.
        var target = world.FindByName("Target")!.Transform.Position;
        for (int i = 0; i < 240; i++) world.Tick(1f / 60f);

        var agents = new List<NavMeshAgent>();
        world.FindComponents(agents);
        Assert.Equal(6, agents.Count);
        // The 3-unit radius lets six walkers gather round the target without sharing one spot.
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Transform.Position, target) < 3f, $"walker at {a.Transform.Position}, target {target}"));

        var boxes = new List<SceneObject>();
        world.FindAllWithLabel(SceneObject.DefaultLabel, boxes);
        float topAfter = boxes.Where(o => o.Name == "Tower box").Max(o => o.Transform.Position.Y);
        float lowest = boxes.Where(o => o.Name == "Tower box").Min(o => o.Transform.Position.Y);
        // The highest box is compared, whichever it is now, so a tower that loses only its lower
        // boxes sideways but stays tall would fail.
        Assert.True(topAfter < topBefore - 1f, $"the tower still stands: top {topAfter} vs {topBefore}");
        Assert.True(lowest > -0.5f, "boxes fell through the ground");

        var dying = world.FindByName("Figure Die")!.GetComponent<Animator>()!;
        Assert.True(dying.GetCurrentStateInfo(0).IsName("Die"));
    }
}
