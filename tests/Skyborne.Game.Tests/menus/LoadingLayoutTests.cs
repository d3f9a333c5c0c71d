/*
 * Checks at four window sizes that the ad rectangle does not overlap the progress bar or the
 * percent text of the loading screen. The size is set before the screen opens, and two frames pass
 * before the rectangles are read.
 */
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.Data;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.menus;

public class LoadingLayoutTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void The_ad_rectangle_shown_while_loading_leaves_the_progress_bar_and_percent_clear(int width, int height)
    {
        using var f = new MenuFixture();
        f.World.Input.ScreenWidth = width;
        f.World.Input.ScreenHeight = height;
        f.Menu.OpenScreen(MenuTable.LoadingScreen, false);
        f.Frames(2);
        var screen = f.Menu.screens[MenuTable.LoadingScreen]!.Transform;
        // Both the ad's overlay and the menu scale from the 1280 × 720 reference by the smaller of the two ratios.
        float scale = MathF.Min(width / 1280f, height / 720f);
        // The ad sits at the left edge. At 1024 × 768 the ratios are 0.8 and about 1.07, so the
        // scale is 0.8 and the ad measures 240 × 200 pixels.
        var ad = new UiRect(0f, AdsManager.RectangleTopPixels * scale, 300f * scale, 250f * scale);
        foreach (var name in new[] { "Bar", "Percent" })
        {
            var part = screen.Find(name) ?? throw new InvalidOperationException($"no {name} on the loading screen");
            var r = part.Owner.GetComponent<RectTransform>()!.GetScreenRect(width, height);
            Assert.True(r.Width > 0f && r.X >= 0f && r.XMax <= width, $"the {name} lies on screen");
            // Rectangles overlap only when they do so on both axes. The strict comparisons allow
            // edges that just touch.
            Assert.False(ad.X < r.XMax && r.X < ad.XMax && ad.Y < r.YMax && r.Y < ad.YMax, $"the ad rectangle covers the {name} at {width}×{height}: {r}");
        }
    }
}
