/*
 * Runs the program as a separate process, has it save a screenshot of a wall, and measures the
 * pixels in the middle of that picture. Brightness must lie between black and white, and both the
 * number of colours and the spread of luminance must show some texture.
 */
using Raylib_cs;

namespace Skyborne.Desktop.Tests;

/// <summary>A wall right in front of the player's eye still reads as a surface, not one flat fill of colour.</summary>
public class WallCloseUpTests
{
    /// <summary>
    /// The cases differ only in how many frames run before the picture; the face's name serves the
    /// failure messages alone.
    /// </summary>
    [SkippableTheory]
    [InlineData(30, "sunlit outer face")]
    [InlineData(150, "shaded inner face")]
    public void A_wall_at_arms_length_shows_light_and_grain(int frames, string face)
    {
        Skip.If(string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY: the window test needs a (virtual) screen.");
        var dir = ProgramProcess.TempFolder();
        var shot = Path.Combine(dir, "wall.png");
        var result = ProgramProcess.Run(new[] { "--scene", "89", "--frames", frames.ToString(), "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--width", "640", "--height", "360" }, _ => { }, TimeSpan.FromSeconds(120));
        // Checked before the picture is loaded, so a failed run shows its own report and not a
        // missing file.
        Assert.True(result.ExitCode == 0, result.Report);

        var image = Raylib.LoadImage(shot);
        try
        {
            // The middle of the frame is all wall at this distance.
            var luma = new List<double>();
            var distinct = new HashSet<int>();
            for (int y = image.Height / 4; y < image.Height * 3 / 4; y += 3)
                for (int x = image.Width / 4; x < image.Width * 3 / 4; x += 3)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    luma.Add(0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B);
                    // Packs the three channels into one int, so equal colours count once.
                    distinct.Add(c.R << 16 | c.G << 8 | c.B);
                }
            double mean = luma.Average();
            // The standard deviation of luminance: 0 for a flat fill, whatever its colour.
            double spread = Math.Sqrt(luma.Sum(l => (l - mean) * (l - mean)) / luma.Count);
            Assert.True(mean > 25 && mean < 245, $"the {face} is black or blown out (mean {mean:F1})");
            Assert.True(distinct.Count >= 10, $"the {face} shows only {distinct.Count} colours");
            Assert.True(spread >= 0.6, $"the {face} is one flat colour (luminance spread {spread:F2})");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
