using Skyborne.Desktop.Cli;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Storage;
using Skyborne.Engine.Web;
using Skyborne.Game.ads;
using Skyborne.Game.platform.Ads;
using Skyborne.Game.platform.Analytics;
using Skyborne.Game.scenes;

namespace Skyborne.Desktop.Hosting;

/// <summary>Start-up shared by windowed and headless runs: data folder, log, preferences, world, scenes.</summary>
public static class GameHost
{
    public const string LogFileName = "skyborne.log";

    public static int Run(LaunchOptions options) => Run(options, Environment.GetEnvironmentVariable, Console.Error);

    /// <summary>Builds what the options ask for into the world: the gallery, or the chosen scene.</summary>
    public static void LoadStart(World world, LaunchOptions options)
    {
        if (options.Gallery)
        {
            using (world.Enter()) Gallery.UiGallery.Build(world);
        }
        else if (options.TestYard)
        {
            using (world.Enter()) TestYard.TestYardScene.Build(world);
        }
        else StartScene.Load(world, options);
    }

    public static int Run(LaunchOptions options, Func<string, string?> environment, TextWriter error)
        => Run(options, environment, error, new StartupClock());

    internal static int Run(LaunchOptions options, Func<string, string?> environment, TextWriter error, StartupClock startup)
    {
        if (!options.Headless && !DisplayCheck.HasDisplay(environment))
        {
            error.WriteLine(DisplayCheck.NoDisplayMessage);
            return ExitCodes.NoDisplay;
        }

        string dataDir;
        try
        {
            dataDir = options.Soak != null && options.DataDirectory == null ? SoakRun.FreshDataDirectory() : DataDirectory.Resolve(options.DataDirectory, environment);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error.WriteLine($"skyborne: cannot use the data folder: {e.Message}");
            return ExitCodes.Failure;
        }
        // A folder that cannot be made (a read-only or full disk) does not stop play: the log goes to the console,
        // and the preferences store says on screen and in the log that nothing is saved this run.
        try { Directory.CreateDirectory(dataDir); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }

        var log = new Log();
        log.AddSink(new ConsoleLogSink());
        FileLogSink? file = null;
        try
        {
            file = new FileLogSink(Path.Combine(dataDir, LogFileName));
            log.AddSink(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Warning($"Cannot write the log file in '{dataDir}': {e.Message}. Logging to the console only.");
        }

        // A broken mission table stops the game here, naming the row, rather than when someone plays that mission.
        var tableProblems = Skyborne.Game.Data.MissionTableCheck.Problems();
        if (tableProblems.Count > 0)
        {
            log.Error($"Mission tables rejected: {string.Join(" ", tableProblems)}");
            error.WriteLine($"skyborne: the mission tables are broken: {tableProblems[0]}{(tableProblems.Count > 1 ? $" (and {tableProblems.Count - 1} more, see the log)" : "")}");
            file?.Dispose();
            return ExitCodes.Failure;
        }

        try
        {
            // The build list does not depend on the world: a wrong --scene is refused before anything opens.
            var scenes = new Skyborne.Engine.Scenes.SceneRegistry();
            GameScenes.Register(scenes);
            if (!options.Gallery && !options.TestYard && scenes.Get(options.Scene) == null)
            {
                error.WriteLine($"skyborne: there is no scene with build index {options.Scene} (this build has {scenes.Count}).");
                return ExitCodes.Failure;
            }
            string what = options.Soak != null ? "the soak" : options.Gallery ? "the UI gallery" : options.TestYard ? "the test yard"
                : options.Mission is int m ? $"mission {m}{(options.Autoplay != null ? $", autoplay {options.Autoplay}" : "")}"
                : $"scene {options.Scene}";
            log.Info($"Skyborne Commando starting: data in '{dataDir}', {what}{(options.Headless ? ", headless" : "")}.");
            if (options.Soak != null)
            {
                int code;
                using (var world = MakeWorld(dataDir, log)) code = SoakRun.Run(world, options, log);
                // A passed soak in its own temporary folder leaves nothing behind (its sound cache alone is ~40 MB);
                // a failed one keeps the folder and its log for whoever looks into it.
                if (code == ExitCodes.Ok && options.DataDirectory == null)
                {
                    file?.Dispose();
                    file = null;
                    SoakRun.RemoveDataDirectory(dataDir, error);
                }
                return code;
            }
            if (options.Headless)
            {
                using var world = MakeWorld(dataDir, log);
                startup.Mark("world");
                RuntimeWarmUp.Start(log);
                return HeadlessRun.Run(world, options, log);
            }
            // In a window the world is made, and its first scene built, on a worker while the window opens.
            return WindowRun.Run(() => MakeWorld(dataDir, log), options, log, error, startup);
        }
        finally
        {
            file?.Dispose();
        }
    }

    /// <summary>The world with its preferences, sound bank, build list and ad and analytics services.</summary>
    static World MakeWorld(string dataDir, Log log)
    {
        var preferences = new PreferencesStore(dataDir, log);
        var world = new World(new WorldOptions { Log = log, Preferences = preferences, DataDirectory = dataDir });
        // Synthesis starts now, on workers, while the window opens and the first scene builds; a mission load
        // waits for it in its preparation rather than on the main thread.
        var sounds = world.GetSystem<Skyborne.Game.hud.GameSounds>().Bank;
        // Not awaited: a failure comes back through the GamePlay load's preparation, which logs it.
        _ = sounds.PrepareAllAsync();
        world.GetSystem<Skyborne.Game.hud.GameSounds>().MadeOnWorkers = true;
        GameScenes.Register(world.Scenes.Registry, sounds);
        var services = world.GetSystem<AdsServices>();
        services.Links = new LinkOpener(log);
        services.Settings = AdsSettingsStore.Load(dataDir, log);
        services.Ads = new LocalAdsPlatform(world);
        services.Analytics = new LocalAnalyticsPlatform(dataDir, log);
        return world;
    }
}
