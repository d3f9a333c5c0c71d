using Skyborne.Desktop.Hosting;

namespace Skyborne.Desktop.Tests;

/// <summary>A display that answers the program's own probe but refuses the window library's connection.</summary>
public class DisplayDropTests
{
    // Connection 1 is the program's display probe; 2 is the window library's; a second try makes 3 and 4, and so on.
    [SkippableTheory]
    [InlineData("the first window connection", false, ExitCodes.Ok)]
    [InlineData("every window connection", true, ExitCodes.NoDisplay)]
    public void A_display_that_drops_while_the_window_opens_is_tried_again_and_never_crashes(string what, bool every, int exit)
    {
        using var display = DroppingDisplay.Start(n => every ? n % 2 == 0 : n == 2);
        Skip.If(display == null, "No Xvfb here to make a private screen.");
        var data = ProgramProcess.TempFolder();
        var result = ProgramProcess.RunOnce(new[] { "--frames", "5", "--data-dir", data, "--width", "640", "--height", "360" }, env =>
        {
            env["DISPLAY"] = display!.Name;
            env.Remove("WAYLAND_DISPLAY");
            env.Remove("XAUTHORITY");
            env.Remove(WindowStart.AttemptVariable);
        }, TimeSpan.FromSeconds(180));

        Assert.True(result.ExitCode == exit, $"dropping {what}: {result.Report}");
        Assert.Contains($"trying again, 2 of {WindowStart.Attempts}", result.Stdout);
        if (exit == ExitCodes.NoDisplay)
        {
            var line = Assert.Single(result.Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains($"lost the display '{display!.Name}'", line);
            Assert.Contains($"{WindowStart.Attempts} tries", line);
        }
        else Assert.DoesNotContain("lost the display", result.Stderr);
    }
}
