using Raylib_cs;

namespace Skyborne.Desktop.Tests;

/// <summary>
/// Shadow edges on the default quality are filtered: across the edge the sand passes through in-between shades over
/// several pixels, instead of jumping from lit to shadowed in one pixel along a staircase of shadow-map texels;
/// a caster that moved leaves no trace of where it was.
/// </summary>
public class ShadowEdgeTests
{
    // The preview's camera, 5 m over the edge, sees a texel of the default shadow map as about six pixels; the
    // filter's tent spans about one and a half texels, a hard lookup none.
    const double MinMeanTransition = 3.0;
    const double MaxMeanTransition = 40.0;

    [SkippableFact]
    public void A_roof_shadow_on_flat_sand_fades_over_several_pixels_at_1280_by_720()
    {
        Skip.If(string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY: the window test needs a (virtual) screen.");
        var dir = ProgramProcess.TempFolder();
        var shot = Path.Combine(dir, "shadow.png");
        var result = ProgramProcess.Run(new[] { "--scene", "86", "--frames", "12", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--width", "1280", "--height", "720" }, _ => { }, TimeSpan.FromSeconds(120));
        Assert.True(result.ExitCode == 0, result.Report);

        var image = Raylib.LoadImage(shot);
        try
        {
            double Luma(int x, int y)
            {
                var c = Raylib.GetImageColor(image, x, y);
                return 0.2126 * c.R + 0.7152 * c.G + 0.0722 * c.B;
            }
            // The edge runs across the middle third of the frame: sunlit sand above it, the slab's shadow below.
            int columns = 0;
            double total = 0;
            for (int x = image.Width * 3 / 8; x < image.Width * 5 / 8; x += 5)
            {
                double lit = Luma(x, image.Height / 5), shade = Luma(x, image.Height * 9 / 10);
                Assert.True(lit - shade > 40, $"column {x}: no shadow to judge (lit {lit:F0}, shade {shade:F0})");
                double low = shade + 0.12 * (lit - shade), high = lit - 0.12 * (lit - shade);
                int between = 0;
                for (int y = image.Height / 5; y < image.Height * 9 / 10; y++)
                {
                    double l = Luma(x, y);
                    if (l > low && l < high) between++;
                }
                total += between;
                columns++;
            }
            double mean = total / columns;
            Assert.True(mean >= MinMeanTransition, $"the shadow edge is hard: {mean:F1} in-between pixels a column");
            Assert.True(mean <= MaxMeanTransition, $"the shadow is smeared: {mean:F1} in-between pixels a column");
        }
        finally { Raylib.UnloadImage(image); }
    }

    [SkippableFact]
    public void A_caster_that_slid_into_place_throws_the_same_shadow_as_one_that_stood_there_all_along()
    {
        Skip.If(string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY: the window test needs a (virtual) screen.");
        // The slab moves for the first half second and stands for the rest: its old shadows must be gone, with no
        // ghost left in the still map or where the moving layer was copied over.
        var still = Shot("86", "still.png");
        var slid = Shot("85", "slid.png");
        try
        {
            Assert.Equal(still.Width, slid.Width);
            int differing = 0, total = 0;
            for (int y = 0; y < still.Height; y += 2)
                for (int x = 0; x < still.Width; x += 2)
                {
                    var a = Raylib.GetImageColor(still, x, y);
                    var b = Raylib.GetImageColor(slid, x, y);
                    int d = Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
                    if (d > 24) differing++;
                    total++;
                }
            Assert.True(differing <= total / 500, $"{differing} of {total} sampled pixels differ from the still slab's shadow");
        }
        finally
        {
            Raylib.UnloadImage(still);
            Raylib.UnloadImage(slid);
        }
    }

    static Image Shot(string scene, string name)
    {
        var dir = ProgramProcess.TempFolder();
        var shot = Path.Combine(dir, name);
        var result = ProgramProcess.Run(new[] { "--scene", scene, "--frames", "60", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data"), "--width", "1280", "--height", "720" }, _ => { }, TimeSpan.FromSeconds(120));
        Assert.True(result.ExitCode == 0, result.Report);
        return Raylib.LoadImage(shot);
    }
}
