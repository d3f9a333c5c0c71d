using Skyborne.Desktop.Cli;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Desktop.Hosting;

/// <summary>
/// Builds the first scene on a worker while the main thread opens the window, the GL context and the font, which
/// take longer than the build and need nothing from it. The build touches only the world and the main thread
/// leaves the world alone until <see cref="Join"/>; the scene is complete before its first frame.
/// The gallery and the test yard measure text while they build, so they wait for the font and build on the main thread.
/// </summary>
sealed class SceneBuildAhead
{
    readonly Task _task;
    bool _joined;

    SceneBuildAhead(Task task) { _task = task; }

    /// <summary>Null when the start cannot be built ahead (the gallery, the test yard, the render benchmark).</summary>
    public static SceneBuildAhead? Start(World world, LaunchOptions options)
    {
        if (options.Gallery || options.TestYard || options.RenderBench != null) return null;
        // The systems the main thread reaches for after the join are made now, so the worker never adds one while the
        // main thread reads the list.
        world.GetSystem<Skyborne.Engine.Audio.AudioSystem>();
        world.GetSystem<Skyborne.Engine.Ui.UiRegistry>();
        world.GetSystem<Skyborne.Game.settings.KeyBindings>();
        return new SceneBuildAhead(Task.Run(() =>
        {
            using (world.Enter()) GameHost.LoadStart(world, options);
        }));
    }

    /// <summary>Waits for the build; a build that threw is rethrown here, on the main thread.</summary>
    public void Join()
    {
        _joined = true;
        _task.GetAwaiter().GetResult();
    }

    /// <summary>On the way out: waits for a build nobody joined, so the world is not disposed under it; its failure is logged.</summary>
    public void Settle(Log log)
    {
        if (_joined) return;
        _joined = true;
        try { _task.GetAwaiter().GetResult(); }
        catch (Exception e) { log.Error($"Building the first scene failed: {e.Message}"); }
    }
}
