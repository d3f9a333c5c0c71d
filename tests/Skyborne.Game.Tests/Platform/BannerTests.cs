/*
 * Drives ad banners through the life of one object: create, load, show, hide and destroy. The
 * tests make their own AdsFixture, so no banner or overlay carries over from one to the next, and
 * f.Seconds has to run after Load because the result arrives with a delay. Loading and the wish to
 * be shown are separate states, and a banner is visible only when both hold. Screen results are
 * read from the shared overlay object, which does not exist until an ad is made.
 */
using System.Numerics;
using Skyborne.Engine.Scenes;
using Skyborne.Engine.Ui;
using Skyborne.Game.platform.Ads;

namespace Skyborne.Game.Tests.Platform;

public class BannerTests
{
    /// <summary>
    /// The two waits bracket the load delay: nothing has arrived after 0.2 s, and the banner is
    /// loaded by 0.2 + 0.15 = 0.35 s. A delay moved outside that range fails here.
    /// </summary>
    [Fact]
    public void Banner_appears_only_once_loaded_and_shown_and_loading_takes_the_delay()
    {
        using var f = new AdsFixture();
        var banner = f.Ads.CreateBanner("unit-bottom", AdSize.SmartBanner, AdPosition.Bottom);
        int loaded = 0;
        banner.Loaded += () => loaded++;

        // This call has no visible effect yet, but the wish is remembered, which is why the banner
        // appears at load without a second Show.
        banner.Show(); // before loading: nothing to show yet
        f.Seconds(0.5f);
        Assert.False(banner.IsVisible);

        banner.Load(AdRequest.Plain());
        f.Seconds(0.2f);
        Assert.Equal(0, loaded);
        Assert.False(banner.IsLoaded);
        f.Seconds(0.15f);
        Assert.Equal(1, loaded);
        Assert.True(banner.IsLoaded);
        Assert.True(banner.IsVisible); // shown earlier, so it appears on load

        // The path is overlay, first child, first child. It finds this banner's view because no
        // other banner has been created in this world.
        var view = f.Ads.OverlayObject!.Transform.GetChild(0).GetChild(0).Owner;
        Assert.True(view.ActiveInHierarchy);
        banner.Hide();
        Assert.False(banner.IsVisible);
        Assert.False(view.ActiveInHierarchy);
        banner.Show();
        Assert.True(view.ActiveInHierarchy);

        banner.Destroy();
        f.Seconds(0.1f);
        Assert.False(banner.IsLoaded);
        Assert.False(view.Exists());
        Assert.Empty(f.Ads.Banners);
        // Show on a destroyed banner must do nothing: it neither throws nor makes the banner
        // visible, and the Loaded count stays at 1.
        banner.Show();
        Assert.False(banner.IsVisible);
        Assert.Equal(1, loaded);
    }

    [Fact]
    public void Hide_before_the_load_completes_keeps_the_banner_hidden()
    {
        // The start-up routine requests a banner and hides it 0.2 s later, before it has loaded.
        using var f = new AdsFixture();
        var banner = f.Ads.CreateBanner("unit-top", AdSize.SmartBanner, AdPosition.Top);
        banner.Load(AdRequest.Plain());
        f.Seconds(0.2f);
        banner.Hide();
        f.Seconds(0.5f);
        Assert.True(banner.IsLoaded);
        Assert.False(banner.IsVisible);
    }

    /// <summary>
    /// Expected values follow from a window 720 high. A bottom banner starts at 720 - 50 = 670, a
    /// 320 wide one is centred at (1280 - 320) / 2 = 480, and a smart banner takes the full window
    /// width. Custom positions are the rectangle's left and top, measured from the top left corner.
    /// </summary>
    public static TheoryData<AdSizeKind, AdAnchor, int, int, float, float, float, float, float> Placements => new()
    {
        // size, anchor, x, y (dp), window width, then the expected screen rectangle
        { AdSizeKind.SmartBanner, AdAnchor.Bottom, 0, 0, 1280f, 0f, 670f, 1280f, 50f },
        { AdSizeKind.SmartBanner, AdAnchor.Top, 0, 0, 1280f, 0f, 0f, 1280f, 50f },
        { AdSizeKind.SmartBanner, AdAnchor.Bottom, 0, 0, 1600f, 0f, 670f, 1600f, 50f },
        { AdSizeKind.Banner320x50, AdAnchor.Bottom, 0, 0, 1280f, 480f, 670f, 320f, 50f },
        { AdSizeKind.Banner320x50, AdAnchor.Top, 0, 0, 1280f, 480f, 0f, 320f, 50f },
        { AdSizeKind.MediumRectangle300x250, AdAnchor.Custom, 0, 200, 1280f, 0f, 200f, 300f, 250f },
        { AdSizeKind.MediumRectangle300x250, AdAnchor.Custom, 40, 10, 1280f, 40f, 10f, 300f, 250f },
    };

    [Theory, MemberData(nameof(Placements))]
    public void Banners_sit_where_their_size_and_position_say(AdSizeKind kind, AdAnchor anchor, int x, int y, float windowWidth,
        float ex, float ey, float ew, float eh)
    {
        // Screen is set as the fixture is built, before the banner is created, so the layout sees
        // the row's window width.
        using var f = new AdsFixture { Screen = new Vector2(windowWidth, 720f) };
        var banner = f.Ads.CreateBanner("unit", new AdSize(kind), new AdPosition(anchor, x, y));
        banner.Load(AdRequest.Plain());
        banner.Show();
        f.Seconds(0.4f);
        var root = f.Ads.OverlayObject!.Transform.GetChild(0).GetChild(0).Owner;
        var rect = root.GetComponent<RectTransform>()!.GetScreenRect(windowWidth, 720f);
        Assert.Equal(ex, rect.X, 0.5f);
        Assert.Equal(ey, rect.Y, 0.5f);
        Assert.Equal(ew, rect.Width, 0.5f);
        Assert.Equal(eh, rect.Height, 0.5f);
    }

    [Fact]
    public void A_banner_without_a_unit_identifier_fails_to_load_and_never_shows()
    {
        using var f = new AdsFixture();
        var banner = f.Ads.CreateBanner("", AdSize.Banner, AdPosition.Bottom);
        string? failure = null;
        bool loaded = false;
        banner.FailedToLoad += m => failure = m;
        banner.Loaded += () => loaded = true;
        banner.Load(AdRequest.Plain());
        banner.Show();
        f.Seconds(0.5f);
        Assert.NotNull(failure);
        Assert.False(loaded);
        Assert.False(banner.IsVisible);
    }

    [Fact]
    public void The_overlay_is_one_high_canvas_that_survives_scene_loads()
    {
        using var f = new AdsFixture();
        // Registers a small scene under index 5, so that the Single load below has something to
        // replace the current scene with.
        f.World.Scenes.Registry.Replace(5, "Other", static (w, _) => w.CreateObject("Scenery"));
        Assert.Null(f.Ads.OverlayObject); // nothing is made before first use
        var a = f.Ads.CreateBanner("a", AdSize.SmartBanner, AdPosition.Bottom);
        var b = f.Ads.CreateBanner("b", AdSize.SmartBanner, AdPosition.Top);
        a.Load(AdRequest.Plain());
        b.Load(AdRequest.Plain());
        a.Show();
        f.Seconds(0.4f);
        var overlay = f.Ads.OverlayObject!;
        Assert.True(overlay.GetComponent<Canvas>()!.SortOrder >= 1000);

        f.World.Scenes.LoadScene(5, LoadMode.Single);
        f.Seconds(0.1f);
        // The same object must survive, not an equal new one, because the banners' views hang
        // below it.
        Assert.True(overlay.Exists());
        Assert.Same(overlay, f.Ads.OverlayObject);
        Assert.True(a.IsVisible);
        // Two banners were made, yet one canvas is registered, so they share it.
        Assert.Single(f.World.GetSystem<UiRegistry>().Canvases);
    }
}
