using Skyborne.Desktop.Hosting;

namespace Skyborne.Desktop.Tests;

public class NoDisplayTests
{
    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_non_zero()
    {
        if (!OperatingSystem.IsLinux()) return; // the display variables only mean something on X11/Wayland systems
        var data = ProgramProcess.TempFolder();
        var result = ProgramProcess.Run(new[] { "--data-dir", data }, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        }, TimeSpan.FromSeconds(60));

        Assert.Equal(ExitCodes.NoDisplay, result.ExitCode);
        Assert.Contains(DisplayCheck.NoDisplayMessage, result.Stderr);
        Assert.DoesNotContain("Exception", result.Stderr);
    }

    [Fact]
    public void Headless_runs_without_a_display()
    {
        var data = ProgramProcess.TempFolder();
        var result = ProgramProcess.Run(new[] { "--headless", "--frames", "30", "--data-dir", data }, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        }, TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == 0, result.Stderr);
        Assert.Contains("Headless run: 30 frames", result.Stdout);
        // The log file lands in the data folder.
        Assert.Contains("Headless run", File.ReadAllText(Path.Combine(data, GameHost.LogFileName)));
    }
}
