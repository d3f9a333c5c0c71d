using Skyborne.Engine.Core;
using Skyborne.Game.mission;
using Skyborne.Game.scenes;

namespace Skyborne.Bench.Scenarios;

/// <summary>Mission 1 as the game loads it (GamePlay plus the outpost), HUD and pool included. Scale 1 lets the
/// mission play itself (pop-ups pressed, pick-ups walked to and collected); scale 0 waits at the first pop-up.</summary>
public sealed class MissionScenario : IScenario
{
    public string Name => "mission1";
    public ScenarioGoal Goal { get; } = new() { MaxMeanMs = 0.5, EventFrames = MissionEvents, Setting = "while mission 1 plays itself, up to its success screen" };
    public int DefaultScale => 1;

    // Frames in which something happens and may allocate: per pick-up step its announcement, the press, the
    // frame after it and the collection; then the two frames that open the success screen.
    const int MissionEvents = 3 * 4 + 2;

    GameController? _controller;

    /// <summary>Play frames only: the success screen that follows is not what a player waits on.</summary>
    public bool InPlay(World world)
    {
        if (_controller == null || !_controller.Exists()) _controller = world.FindComponent<GameController>();
        return _controller is not { isGameOver: true };
    }

    public void Setup(World world, int scale)
    {
        GameScenes.Register(world.Scenes.Registry);
        MissionLauncher.Launch(world, 1);
        for (int i = 0; i < 5; i++) world.Tick(1f / 60f);
        if (scale > 0)
        {
            var driver = world.CreateObject("Autoplay");
            world.Scenes.KeepAcrossLoads(driver);
            driver.AddComponent<MissionAutoplay>();
        }
    }
}
