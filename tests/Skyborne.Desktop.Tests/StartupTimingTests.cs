namespace Skyborne.Desktop.Tests;

/// <summary>The start-up benchmark's run: the menu, Play pressed, the mission's first frame, then the program ends by itself.</summary>
public class StartupTimingTests
{
    // --frames is only the safety net: the run must end long before it.
    const int SafetyFrames = 900;

    [SkippableTheory]
    [InlineData(1, 0, "Mission's first frame on screen")]
    [InlineData(5, 1, "mission 5 did not start (it is locked")]
    public void A_timing_run_ends_by_itself_once_the_mission_is_on_screen_or_at_once_when_it_cannot_start(int mission, int exitCode, string said)
    {
        Skip.If(string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY: the timing run needs a (virtual) screen.");
        var dir = ProgramProcess.TempFolder();
        var result = ProgramProcess.Run(new[] { "--press-play", mission.ToString(System.Globalization.CultureInfo.InvariantCulture), "--quit-when-shown",
            "--frames", SafetyFrames.ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", Path.Combine(dir, "data"), "--width", "640", "--height", "360" }, _ => { }, TimeSpan.FromSeconds(180));

        Assert.True(result.ExitCode == exitCode, result.Report);
        Assert.Contains(said, result.Stdout + result.Stderr);
        Assert.Contains("First scene frame on screen", result.Stdout);
        // The frame summary names how many frames ran: far fewer than the safety net.
        var summary = result.Stdout.Split('\n').Single(l => l.Contains("renderers drawn", StringComparison.Ordinal));
        int frames = int.Parse(System.Text.RegularExpressions.Regex.Match(summary, @": (\d+) frames").Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture);
        Assert.True(frames < SafetyFrames / 2, summary);
    }
}
