/*
 * Without a mission it loads a scene by build index; with one it goes through MissionLauncher and,
 * for autoplay, adds an object whose components play the mission and watch its outcome.
 */
using Skyborne.Desktop.Cli;
using Skyborne.Engine.Core;
using Skyborne.Game.mission;
using Skyborne.Game.settings;

namespace Skyborne.Desktop.Hosting;

/// <summary>What the first frames show: the chosen scene, or a mission loaded as the game loads one.</summary>
public static class StartScene
{
    public static void Load(World world, LaunchOptions options)
    {
        if (options.Mission is not int mission)
        {
            // Difficulty and Autoplay are not looked at on this path.
            world.Scenes.LoadSceneNow(options.Scene);
            return;
        }
        // Set before the launch, so the choice is in place when the mission loads.
        if (options.Difficulty != null) GameSettings.Of(world).SetDifficulty(LaunchCommandLine.DifficultyIndex(options.Difficulty));
        MissionLauncher.Launch(world, mission);
        if (options.Autoplay != null)
        {
            var driver = world.CreateObject("Autoplay");
            world.Scenes.KeepAcrossLoads(driver);
            driver.AddComponent<MissionOutcomeWatch>();
            if (options.Autoplay == "play") driver.AddComponent<Skyborne.Game.characters.PlayerAutoplay>();
            else
            {
                var bot = driver.AddComponent<MissionAutoplay>();
                // Any value other than "play" or "lose" plays to win.
                bot.mode = options.Autoplay == "lose" ? MissionAutoplay.Mode.Lose : MissionAutoplay.Mode.Win;
                bot.WatchForPhotos = options.ShotsDirectory != null;
            }
        }
    }
}
