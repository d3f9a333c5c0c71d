using Skyborne.Engine.Core;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using Skyborne.Game.scenes;

namespace Skyborne.Bench.Scenarios;

/// <summary>
/// A whole mission as the game loads it, played by the scripted player from its first frame to its result screen:
/// soldiers, helicopters and drops as the mission has them. The harness's warm-up is the mission's first second;
/// every play frame after it is measured, and the worst one's managed work is the figure that counts.
/// </summary>
public sealed class MissionPlayScenario : IScenario
{
    /// <summary>Missions with waves, helicopters, bombers and drops in both environments.</summary>
    public static readonly int[] Chosen = [1, 4, 7, 18, 30];
    public const int FirstSecond = 60;
    const int LoadFrames = 600;

    readonly int _mission;
    GameController? _controller;

    public MissionPlayScenario(int mission) => _mission = mission;

    public string Name => $"play-{_mission}";
    public int DefaultScale => 1;
    public int? Warmup => FirstSecond;
    // Long enough for the longest finale to reach its result screen.
    public int? Frames => 30_000;
    public ScenarioGoal Goal { get; } = new()
    {
        MaxWorstFrameMs = FrameHarness.SlowFrameMs,
        // Steps announced, pop-ups pressed, pick-ups collected, waves and squads sent, the result screen opened.
        EventFrames = 40,
        Setting = "while the mission plays itself, after its first second, up to its result screen",
    };

    public bool InPlay(World world)
    {
        if (_controller == null || !_controller.Exists()) _controller = world.FindComponent<GameController>();
        return _controller is not { isGameOver: true };
    }

    public void Setup(World world, int scale)
    {
        // Sounds as the program makes them: on workers from the start, the GamePlay load waiting for them, so no
        // explosion or shot is synthesised in the middle of play.
        var sounds = world.GetSystem<GameSounds>().Bank;
        _ = sounds.PrepareAllAsync();
        world.GetSystem<GameSounds>().MadeOnWorkers = true;
        // The physics' first-use paths are taken on a worker at start-up, as the program does.
        var warmUp = Task.Run(Skyborne.Engine.Physics.PhysicsWarmUp.Run);
        GameScenes.Register(world.Scenes.Registry, sounds);
        MissionLauncher.Launch(world, _mission);
        // The loads' worker preparation is waited for, so a loaded machine cannot make the first frame come late.
        for (int i = 0; i < LoadFrames && world.FindComponent<GameController>() == null; i++)
        {
            world.Scenes.WaitForPreparations();
            world.Tick(1f / 60f);
        }
        if (world.FindComponent<GameController>() == null) throw new InvalidOperationException($"Mission {_mission} did not load within {LoadFrames} frames.");
        // In the program these have long finished when the first route or landing needs them (the harness plays far
        // faster than real time); a loaded machine must not make them come late.
        warmUp.GetAwaiter().GetResult();
        var navigation = world.GetSystem<Skyborne.Engine.Navigation.NavigationSystem>();
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!navigation.PrebakeDone && waited.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(1);
        var driver = world.CreateObject("Autoplay");
        world.Scenes.KeepAcrossLoads(driver);
        driver.AddComponent<MissionAutoplay>();
    }
}
