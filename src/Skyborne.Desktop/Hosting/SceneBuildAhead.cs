using Skyborne.Desktop.Cli;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Desktop.Hosting;

/// <summary>
/// Makes the world and builds its first scene on a worker while the main thread opens the window, the GL context
/// and the font, which take longer and need nothing from the world. The main thread leaves the world alone until
/// <see cref="Join"/>, so the scene is complete before its first frame. The gallery and the test yard measure text
/// while they build, so for them only the world is made here; they build on the main thread once the font is up.
/// </summary>
sealed class SceneBuildAhead
{
    readonly Task _task;
    volatile World? _world;
    bool _joined;

    SceneBuildAhead(Func<World> makeWorld, LaunchOptions options)
    {
        BuildsScene = !options.Gallery && !options.TestYard && options.RenderBench == null;
        _task = Task.Run(() =>
        {
            var world = makeWorld();
            _world = world;
            // The systems the main thread reaches for after the join exist before it, so it never races their creation.
            world.GetSystem<Skyborne.Engine.Audio.AudioSystem>();
            world.GetSystem<Skyborne.Engine.Ui.UiRegistry>();
            world.GetSystem<Skyborne.Game.settings.KeyBindings>();
            if (BuildsScene)
            {
                using (world.Enter()) GameHost.LoadStart(world, options);
            }
        });
    }

    /// <summary>Whether the first scene is built here; otherwise the caller builds it after the join.</summary>
    public bool BuildsScene { get; }

    public static SceneBuildAhead Start(Func<World> makeWorld, LaunchOptions options) => new(makeWorld, options);

    /// <summary>Waits for the world (and its scene); a failure is rethrown here, on the main thread.</summary>
    public World Join()
    {
        _joined = true;
        _task.GetAwaiter().GetResult();
        return _world!;
    }

    /// <summary>On the way out: waits for the worker, so nothing is disposed under it, and gives the world to dispose,
    /// if it was made. A failure nobody joined is logged.</summary>
    public World? Settle(Log log)
    {
        try { _task.GetAwaiter().GetResult(); }
        catch (Exception e) when (!_joined) { log.Error($"Making the world or its first scene failed: {e.Message}"); }
        catch (Exception) { } // already rethrown by Join
        _joined = true;
        return _world;
    }
}
