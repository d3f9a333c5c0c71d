using Raylib_cs;

namespace Skyborne.Desktop.Tests;

/// <summary>Renders real frames in a window; needs a display (CI runs it under Xvfb) and is skipped without one.</summary>
public class SmokeTests
{
    [SkippableFact]
    public void Renders_frames_and_writes_a_screenshot_that_shows_a_picture()
    {
        Skip.If(string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY: the window smoke test needs a (virtual) screen.");
        var dir = ProgramProcess.TempFolder();
        var shot = Path.Combine(dir, "shots", "frame.png");
        var result = ProgramProcess.Run(new[] { "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--width", "640", "--height", "360" }, _ => { }, TimeSpan.FromSeconds(120));

        Assert.True(result.ExitCode == 0, result.Report);
        Assert.True(File.Exists(shot), "no screenshot written");
        // Without a sound card the sound library's own chatter stays off the console; the game's one line remains.
        Assert.DoesNotContain("ALSA lib", result.Stderr);
        Assert.DoesNotContain("AUDIO: Failed", result.Stderr);
        Assert.True(result.Stderr.Split('\n').Count(l => l.Contains("Audio", StringComparison.OrdinalIgnoreCase)) <= 1, result.Report);

        // Decoding needs no window.
        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(640, image.Width);
            Assert.Equal(360, image.Height);
            var distinct = new HashSet<int>();
            for (int y = 0; y < image.Height; y += 6)
                for (int x = 0; x < image.Width; x += 6)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    distinct.Add(c.R << 16 | c.G << 8 | c.B);
                }
            // Sky, sand, walls, shading and text: far more than a flat fill.
            Assert.True(distinct.Count > 50, $"only {distinct.Count} distinct colours sampled");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
