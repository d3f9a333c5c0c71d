using Skyborne.Desktop.Hosting;

namespace Skyborne.Desktop.Tests;

public class NoDisplayTests
{
    [Theory]
    [InlineData(null, null, DisplayCheck.NoDisplayMessage)]
    // A display that does not answer: the window library would crash in native code, so we probe first.
    [InlineData(":4873", null, "could not reach the display ':4873'")]
    // Only Wayland: the window library here speaks X11 alone.
    [InlineData(null, "skyborne-test-wayland", DisplayCheck.NeedsX11Message)]
    public void Without_a_usable_display_the_program_says_so_and_exits_non_zero(string? display, string? wayland, string message)
    {
        if (!OperatingSystem.IsLinux()) return; // the display variables only mean something on X11/Wayland systems
        var data = ProgramProcess.TempFolder();
        var result = ProgramProcess.Run(new[] { "--data-dir", data }, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
            if (display != null) env["DISPLAY"] = display;
            if (wayland != null) env["WAYLAND_DISPLAY"] = wayland;
        }, TimeSpan.FromSeconds(60));

        Assert.Equal(ExitCodes.NoDisplay, result.ExitCode);
        Assert.Contains(message, result.Stderr);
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

        Assert.True(result.ExitCode == 0, result.Report);
        Assert.Contains("Headless run: 30 frames", result.Stdout);
        // The log file lands in the data folder.
        Assert.Contains("Headless run", File.ReadAllText(Path.Combine(data, GameHost.LogFileName)));
    }
}
