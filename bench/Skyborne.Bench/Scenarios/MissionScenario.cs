using Skyborne.Engine.Core;
using Skyborne.Game.mission;
using Skyborne.Game.scenes;

namespace Skyborne.Bench.Scenarios;

/// <summary>Mission 1 as the game loads it (GamePlay plus the outpost), HUD and pool included. Scale 1 lets the
/// mission play itself (pop-ups pressed, pick-ups walked to and collected); scale 0 waits at the first pop-up.</summary>
public sealed class MissionScenario : IScenario
{
    public string Name => "mission1";
    public string Goal => "<= 0.5 ms per frame, 0 B per steady frame";
    public int DefaultScale => 1;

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
