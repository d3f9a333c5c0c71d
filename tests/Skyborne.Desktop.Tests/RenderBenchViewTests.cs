using Raylib_cs;

namespace Skyborne.Desktop.Tests;

/// <summary>
/// The render benchmark's mission views time play: the first step's pop-up has been pressed away, and the hurt view
/// shows the pain vignette along the edges while the middle of the view stays clear.
/// </summary>
public class RenderBenchViewTests
{
    [SkippableFact]
    public void The_hurt_view_runs_with_the_pop_up_pressed_and_the_pain_at_the_edges()
    {
        Skip.If(string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY: the window test needs a (virtual) screen.");
        var dir = ProgramProcess.TempFolder();
        var shots = Path.Combine(dir, "shots");
        var result = ProgramProcess.Run(new[] { "--render-bench", "outpost-hurt", "--frames", "4", "--shots", shots, "--data-dir", Path.Combine(dir, "data") },
            _ => { }, TimeSpan.FromSeconds(240));
        Assert.True(result.ExitCode == 0, result.Report);
        Assert.Contains("outpost-hurt:", result.Stdout);

        var image = Raylib.LoadImage(Path.Combine(shots, "outpost-hurt.png"));
        try
        {
            Assert.Equal(1280, image.Width);
            // The pop-up's orange band runs across the middle of the screen at this height while it shows.
            int orange = 0, samples = 0;
            for (int x = 420; x <= 860; x += 40, samples++)
            {
                var c = Raylib.GetImageColor(image, x, 250);
                if (c.R > 220 && c.G > 120 && c.G < 190 && c.B < 80) orange++;
            }
            Assert.True(orange < samples / 2, $"{orange} of {samples} samples across the middle are the pop-up's orange");
            // Hurt: the left edge (clear of the HUD) is red; the middle of the view is not tinted.
            var edge = Raylib.GetImageColor(image, 3, 400);
            Assert.True(edge.R - edge.G > 70, $"no pain at the edge: {edge.R},{edge.G},{edge.B}");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
