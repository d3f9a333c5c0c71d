using Raylib_cs;
using Skyborne.Desktop.Audio;
using Skyborne.Engine.Audio;
using Skyborne.Desktop.Cli;
using Skyborne.Desktop.Input;
using Skyborne.Desktop.Rendering;
using Skyborne.Desktop.Ui;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Ui;

namespace Skyborne.Desktop.Hosting;

/// <summary>The windowed game: opens the window and sound, then polls, ticks and draws until closed or out of frames.</summary>
static class WindowRun
{
    public const string Title = "Skyborne Commando";

    /// <param name="makeWorld">Makes the world; called on a worker while the window opens.</param>
    public static int Run(Func<World> makeWorld, LaunchOptions options, Log log, TextWriter error, StartupClock startup)
    {
        bool timed = options.Frames != null || options.RenderBench != null;
        var displayProblem = DisplayCheck.ProbeX11(Environment.GetEnvironmentVariable, WindowStart.Attempts, WindowStart.Pause);
        if (displayProblem != null)
        {
            error.WriteLine(displayProblem);
            return ExitCodes.NoDisplay;
        }
        startup.LoadRequested(options.Mission != null);
        var build = SceneBuildAhead.Start(makeWorld, options);
        try
        {
            return Run(options, log, error, startup, build, timed);
        }
        finally
        {
            // Also when the window never opened: never dispose the world under the worker still making it.
            build.Settle(log)?.Dispose();
        }
    }

    static int Run(LaunchOptions options, Log log, TextWriter error, StartupClock startup, SceneBuildAhead build, bool timed)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The font's glyphs are rasterised on a worker while the window opens; only the texture upload needs the window.
        var glyphs = UiFont.Rasterize();
        // No multisampled window: on software GL it doubled the frame's cost and, read back pixel by pixel, left
        // edges as stepped as without it.
        var flags = ConfigFlags.ResizableWindow;
        // Runs that count frames go as fast as they can; play waits for the monitor.
        if (!timed) flags |= ConfigFlags.VSyncHint;
        if (!WindowStart.Open(options, flags, log, error))
        {
            error.WriteLine(DisplayCheck.NoWindowMessage);
            return ExitCodes.NoDisplay;
        }
        startup.Mark("window");

        SceneRenderer? scene = null;
        UiFont? font = null;
        TextureCache? textures = null;
        AudioDevice? audio = null;
        RaylibAudioBackend? sound = null;
        RaylibInput? input = null;
        try
        {
            Raylib.SetExitKey(KeyboardKey.Null); // Esc belongs to the game (pause, back)
            Raylib.SetWindowMinSize(320, 240);
            var fullscreen = new FullscreenToggle();
            if (options.Fullscreen) fullscreen.Toggle();
            audio = new AudioDevice();
            try { scene = new SceneRenderer(log); }
            catch (InvalidOperationException e)
            {
                error.WriteLine($"{DisplayCheck.NoWindowMessage} ({e.Message})");
                return ExitCodes.NoDisplay;
            }
            startup.Mark("renderer");
            font = new UiFont(glyphs, log);
            textures = new TextureCache();
            var ui = new UiRenderer(font, textures, scene.TargetFor);
            startup.Mark("devices");
            var world = build.Join();
            startup.Mark(build.BuildsScene ? "scene built" : "world");
            sound = new RaylibAudioBackend(world.GetSystem<AudioSystem>(), audio.IsReady);
            world.GetSystem<UiRegistry>().TextMeasurer = font;
            input = new RaylibInput(log, world.GetSystem<Skyborne.Game.settings.KeyBindings>());
            world.InputSource = input;
            if (options.RenderBench != null)
                return Benchmark.RenderBenchmark.Run(world, scene, ui, textures, options.RenderBench, options.Frames ?? Benchmark.RenderBenchmark.DefaultFrames, options.ShotsDirectory, options.Quality, log, Console.Out);
            if (!build.BuildsScene)
            {
                GameHost.LoadStart(world, options);
                startup.Mark("scene built");
            }

            var settings = Skyborne.Game.settings.GameSettings.Of(world);
            var display = new DisplaySettings(fullscreen, timed, options.WindowGiven, settings);
            var stats = new FrameStats();
            var probe = new StartupProbe(options);
            var saveNotice = new SaveNotice();
            int frame = 0;
            string? screenshotError = null;
            Task? warmUp = null;
            while (!Raylib.WindowShouldClose())
            {
                stats.Begin();
                if (Raylib.IsKeyPressed(KeyboardKey.F11)) { fullscreen.Toggle(); display.FullscreenToggled(settings); }
                float dt = timed ? 1f / 60f : Raylib.GetFrameTime();
                // Counted runs repeat exactly: a load activates on the same frame however fast its preparation is.
                if (timed) world.Scenes.WaitForPreparations();
                world.Tick(dt);
                if (frame == 0) startup.Mark("first tick");
                display.Update(settings);
                sound.Update();
                int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
                Raylib.BeginDrawing();
                scene.DrawWorld(world, w, h);
                ui.Draw(world, w, h);
                saveNotice.Draw(world.Preferences, font, w, h, world.Time.RealTimeSinceStartup);
                frame++;
                if (options.ShotsDirectory != null && world.GetSystem<Skyborne.Game.characters.PhotoRequests>().TryTake(out var shot))
                {
                    Rlgl.DrawRenderBatchActive();
                    var shotError = Screenshot.Capture(Path.Combine(options.ShotsDirectory, shot + ".png"));
                    if (shotError != null) log.Warning($"Screenshot '{shot}' not saved: {shotError}.");
                }
                bool last = options.Frames is int n && frame >= n;
                if (last && options.ScreenshotPath != null)
                {
                    Rlgl.DrawRenderBatchActive(); // the UI is still batched; put it on screen before reading back
                    screenshotError = Screenshot.Capture(options.ScreenshotPath);
                }
                Raylib.EndDrawing();
                textures.EndFrame();
                stats.End();
                startup.FrameShown(world, log);
                // Once the first frame is up, so it does not take processor time from the start-up.
                if (startup.SceneShown) warmUp ??= RuntimeWarmUp.Start(log);
                if (probe.AfterFrame(world, startup.SceneShown, log)) break;
                if (last || world.GetSystem<ApplicationControl>().QuitRequested) break;
            }
            log.Info(stats.Summary($"Window {Raylib.GetScreenWidth()}×{Raylib.GetScreenHeight()}, {scene.LastDrawn} renderers drawn, {scene.LastCulled} culled"));
            int outcome = options.Autoplay != null ? AutoplayReport.Finish(world, options, frame, log) : probe.Failed ? ExitCodes.Failure : ExitCodes.Ok;
            if (screenshotError != null)
            {
                error.WriteLine($"skyborne: could not save the screenshot: {screenshotError}.");
                return ExitCodes.Failure;
            }
            if (options.ScreenshotPath != null) log.Info($"Screenshot written to '{Path.GetFullPath(options.ScreenshotPath)}'.");
            return outcome;
        }
        finally
        {
            // The world first: its objects may still hold GPU-side things the renderer frees. A build still running
            // (the window failed early) is waited for, not disposed under.
            build.Settle(log)?.Dispose();
            scene?.Dispose();
            font?.Dispose();
            textures?.Dispose();
            sound?.Dispose();
            audio?.Dispose();
            input?.Dispose();
            Raylib.CloseWindow();
        }
    }
}
