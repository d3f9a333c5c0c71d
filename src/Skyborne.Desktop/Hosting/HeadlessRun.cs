using Skyborne.Desktop.Cli;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Desktop.Hosting;

/// <summary>Steps the world at 1/60 s for the asked number of frames with no window, then reports frame times.</summary>
static class HeadlessRun
{
    public static int Run(World world, LaunchOptions options, Log log)
    {
        GameHost.LoadStart(world, options);
        var stats = new FrameStats();
        int frames = options.Frames ?? 1;
        for (int i = 0; i < frames; i++)
        {
            stats.Begin();
            world.Scenes.WaitForPreparations();
            world.Tick(1f / 60f);
            stats.End();
            if (world.GetSystem<ApplicationControl>().QuitRequested) break;
        }
        log.Info(stats.Summary("Headless run"));
        return options.Autoplay != null ? AutoplayReport.Finish(world, options, frames, log) : ExitCodes.Ok;
    }
}
