/*
 * Runs the program headless for ten frames with a data folder that fails it, once for the log file
 * alone and once for the whole folder. Either way the run must finish with the Ok code and report
 * the trouble on the error stream.
 */
using Skyborne.Desktop.Hosting;

namespace Skyborne.Desktop.Tests;

public class DataFolderTests
{
    /// <summary>/dev/full refuses every write with "no space left", as a full disk does, without needing one.</summary>
    [SkippableFact]
    public void A_log_file_on_a_full_disk_neither_crashes_the_run_nor_its_exit()
    {
        Skip.IfNot(OperatingSystem.IsLinux() && File.Exists("/dev/full"), "needs /dev/full");
        var data = ProgramProcess.TempFolder();
        // The link bears the log's own name, so the program opens it as usual and meets the
        // failure only when it writes.
        File.CreateSymbolicLink(Path.Combine(data, GameHost.LogFileName), "/dev/full");
        var result = ProgramProcess.Run(new[] { "--headless", "--frames", "10", "--data-dir", data }, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        }, TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == ExitCodes.Ok, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Contains("Headless run: 10 frames", result.Stdout);
        Assert.DoesNotContain("Unhandled exception", result.Stderr);
        Assert.Contains("refuses lines", result.Stderr);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_reported_and_the_run_goes_on()
    {
        var parent = ProgramProcess.TempFolder();
        // A path below a regular file cannot be created even by root, whom permission bits would
        // not stop.
        var blocker = Path.Combine(parent, "a-file");
        File.WriteAllText(blocker, "not a folder");
        var result = ProgramProcess.Run(new[] { "--headless", "--frames", "10", "--data-dir", Path.Combine(blocker, "data") }, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
        }, TimeSpan.FromSeconds(60));

        Assert.True(result.ExitCode == ExitCodes.Ok, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Contains("Headless run: 10 frames", result.Stdout);
        Assert.Contains("settings will not be saved this run", result.Stderr);
    }
}
