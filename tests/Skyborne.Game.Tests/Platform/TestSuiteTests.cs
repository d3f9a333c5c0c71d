/*
 * Opens the mediation test suite panel and reads its labels as one block of text. The panel must
 * show the app and unit identifiers and follow load states while it is open, and its Close button
 * must take the text away again.
 */
using Skyborne.Engine.Ui;
using Skyborne.Game.platform.Ads;

namespace Skyborne.Game.Tests.Platform;

public class TestSuiteTests
{
    /// <summary>
    /// Joins only texts that are active and enabled, so labels on a hidden panel do not count. It
    /// needs the overlay to exist, which creating a banner ensures.
    /// </summary>
    static string AllText(AdsFixture f)
    {
        var texts = new List<Text>();
        f.Ads.OverlayObject!.GetComponentsInChildren(texts);
        return string.Join("\n", texts.FindAll(t => t.IsActiveAndEnabled).ConvertAll(t => t.Value));
    }

    [Fact]
    public void The_test_suite_lists_the_identifiers_and_live_states_and_closes()
    {
        using var f = new AdsFixture();
        f.Ads.Initialize("app-42");
        var bottom = f.Ads.CreateBanner("unit-bottom", AdSize.SmartBanner, AdPosition.Bottom);
        // This banner is never loaded and so supplies the "Not requested" state, while the bottom
        // banner and the video supply "Loading".
        f.Ads.CreateBanner("unit-rect", AdSize.MediumRectangle, AdPosition.At(0, 200));
        bottom.Load(AdRequest.Plain());
        f.Ads.Video.Load(AdRequest.Plain(), "unit-video");

        f.Ads.OpenMediationTestSuite("app-42");
        // One frame lets the panel fill in and is short enough that the loads are still running.
        f.World.Tick(AdsFixture.Frame);
        var text = AllText(f);
        Assert.Contains("app-42", text);
        Assert.Contains("unit-bottom", text);
        Assert.Contains("unit-rect", text);
        Assert.Contains("unit-video", text);
        Assert.Contains("Not requested", text);
        Assert.Contains("Loading", text);

        f.Seconds(0.4f);
        Assert.Contains("Loaded", AllText(f));
        Assert.True(f.Ads.IsTestSuiteOpen);

        f.Click(f.VisibleButton("Close")!);
        Assert.False(f.Ads.IsTestSuiteOpen);
        Assert.DoesNotContain("app-42", AllText(f));
    }
}
