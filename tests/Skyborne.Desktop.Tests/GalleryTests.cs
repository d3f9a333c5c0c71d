using Raylib_cs;

namespace Skyborne.Desktop.Tests;

/// <summary>The UI gallery runs headless anywhere, and under a (virtual) screen shows its camera views.</summary>
public class GalleryTests
{
    [Fact]
    public void Gallery_runs_headless()
    {
        var dir = ProgramProcess.TempFolder();
        var result = ProgramProcess.Run(new[] { "--gallery", "--headless", "--frames", "30", "--data-dir", Path.Combine(dir, "data") }, _ => { }, TimeSpan.FromSeconds(120));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");
        Assert.Contains("UI gallery", result.Stdout + result.Stderr);
    }

    [SkippableFact]
    public void Gallery_screenshot_shows_the_minimap_render_texture()
    {
        Skip.If(string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY: the gallery window needs a (virtual) screen.");
        var dir = ProgramProcess.TempFolder();
        var shot = Path.Combine(dir, "gallery.png");
        var result = ProgramProcess.Run(new[] { "--gallery", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") }, _ => { }, TimeSpan.FromSeconds(120));
        Assert.True(result.ExitCode == 0, $"exit {result.ExitCode}: {result.Stderr}");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            // The minimap's raw image sits in the cameras card, top right: the yard seen from above, not a flat fill.
            var colours = new HashSet<int>();
            for (int y = 100; y < 240; y += 4)
                for (int x = 890; x < 1030; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                }
            Assert.True(colours.Count > 12, $"only {colours.Count} colours where the minimap should be");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
