/*
 * Runs the program headless as a child process, lets autoplay play mission 1, and checks that the
 * exit code and the printed line agree on how it went.
 */
using Skyborne.Desktop.Hosting;

namespace Skyborne.Desktop.Tests;

public class AutoplayExitTests
{
    /// <summary>
    /// The third case stops after 30 frames, before the mission can end; its 0.5 s shows that a
    /// frame is 1/60 s of game time.
    /// </summary>
    [Theory]
    [InlineData("win", 3600, ExitCodes.Ok, "Mission 1 won after ")]
    [InlineData("lose", 3600, ExitCodes.MissionLost, "Mission 1 lost after ")]
    [InlineData("win", 30, ExitCodes.MissionUnfinished, "Mission 1 unfinished after 30 frames, 0.5 s")]
    public void Autoplay_says_how_the_mission_went_and_exits_with_its_code(string mode, int frames, int exit, string line)
    {
        var data = ProgramProcess.TempFolder();
        var result = ProgramProcess.Run(new[] { "--headless", "--frames", frames.ToString(), "--mission", "1", "--autoplay", mode, "--data-dir", data }, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        }, TimeSpan.FromSeconds(180));

        Assert.True(result.ExitCode == exit, result.Report);
        Assert.Contains(line, result.Stdout);
        Assert.Contains($"starting: data in '{data}', mission 1, autoplay {mode}", result.Stdout);
        Assert.DoesNotContain("scene 0", result.Stdout);
    }
}
