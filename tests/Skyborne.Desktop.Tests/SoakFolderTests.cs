namespace Skyborne.Desktop.Tests;

public class SoakFolderTests
{
    /// <summary>A passed soak in a folder of its own leaves no folder behind; each run used to leave ~40 MB.</summary>
    [Fact]
    public void A_passed_soak_removes_the_temporary_folder_it_made()
    {
        var tmp = ProgramProcess.TempFolder();
        var result = ProgramProcess.Run(new[] { "--soak", "1" }, env =>
        {
            env.Remove("DISPLAY");
            env.Remove("WAYLAND_DISPLAY");
            env["TMPDIR"] = tmp;
        }, TimeSpan.FromSeconds(180));

        Assert.True(result.ExitCode == 0, result.Report);
        Assert.Contains("skyborne-soak-", result.Stdout);
        Assert.Empty(Directory.GetFileSystemEntries(tmp));
    }
}
