/*
 * Tests AdsManager against the recording ad and analytics fakes of MissionFixture. Started loads a
 * scene holding only the manager and runs it past start-up; each test then calls the manager and
 * reads the banners, video requests, events, preferences or log lines it left behind. Calls that
 * show videos or dialogs are made inside World.Enter(). The last test uses a bare world instead,
 * to show that the manager copes without ad services.
 */
using Skyborne.Engine.Core;
using Skyborne.Game.ads;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Ads;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.ads;

public class AdsManagerTests
{
    static readonly AdsSettings D = AdsSettings.Defaults;

    /// <summary>
    /// Returns the fixture along with the manager; the caller must dispose the fixture.
    /// </summary>
    static (MissionFixture, AdsManager) Started(bool testMode = false)
    {
        var f = new MissionFixture();
        // Scene 9 is replaced by one that builds just the manager, so nothing else makes ad calls.
        // Settings and dialog template are set while the scene is built, before the manager's
        // first tick.
        f.World.Scenes.Registry.Replace(9, "Ads only", (w, s) =>
        {
            var ads = w.CreateObject("AdsManager").AddComponent<AdsManager>();
            ads.ApplySettings(AdsSettings.Defaults with { TestMode = testMode });
            ads.DialogBox = Skyborne.Game.scenes.DialogBoxTemplate.Template;
        });
        f.World.Scenes.LoadSceneNow(9);
        // Start-up is spread over time, so the world runs 0.7 s before the tests look at its
        // results.
        f.Run(0.7f);
        return (f, f.World.FindComponent<AdsManager>()!);
    }

    [Fact]
    public void Start_up_asks_for_three_banners_and_a_video_and_sets_up_analytics()
    {
        var (f, ads) = Started();
        using var _ = f;
        Assert.Equal(D.ApplicationId, f.Ads.InitializedWith);
        // The order matters: the tests index Banners as 0 bottom, 1 top and 2 rectangle.
        Assert.Equal(new[] { D.BannerBottomUnitId, D.BannerTopUnitId, D.BannerRectangleUnitId }, f.Ads.Banners.ConvertAll(b => b.UnitId));
        Assert.Equal(AdSize.SmartBanner, f.Ads.Banners[0].Size);
        Assert.Equal(AdSize.MediumRectangle, f.Ads.Banners[2].Size);
        Assert.Equal(AdPosition.At(0, 200), f.Ads.Banners[2].Position);
        Assert.All(f.Ads.Banners, b => Assert.False(b.IsVisible));
        Assert.True(ads.IsBannerBottom && ads.IsBannerTop && ads.IsBannerRect);
        Assert.Equal(new[] { D.RewardedVideoUnitId }, f.Ads.Video.LoadedUnits);
        // Compares the whole list, so an extra, missing or reordered analytics call fails.
        Assert.Equal(new[] { "collection True", "property sign_up_method=Google", "engagement 10", "timeout 30", "login" }, f.Analytics.Calls);
        Assert.True(f.Log.Contains("Enabling data collection."));
    }

    [Fact]
    public void Test_mode_uses_test_units_but_a_reload_asks_for_the_real_video()
    {
        var (f, ads) = Started(testMode: true);
        using var _ = f;
        Assert.Equal(new[] { D.TestBannerBottomUnitId, D.TestBannerTopUnitId, D.TestBannerRectangleUnitId }, f.Ads.Banners.ConvertAll(b => b.UnitId));
        Assert.Equal(AdSize.Banner, f.Ads.Banners[0].Size);
        Assert.Equal(D.TestRewardedVideoUnitId, f.Ads.Video.LoadedUnits[0]);
        using (f.World.Enter()) ads.ShowRewardedVideo(RewardType.Cash, 100);
        using (f.World.Enter()) Assert.True(ads.HasRewardedVideo());
        // Reads the latest request: TestMode is still on, yet after the first video has been shown
        // the unit asked for is the real one.
        Assert.Equal(D.RewardedVideoUnitId, f.Ads.Video.LoadedUnits[^1]);
    }

    [Fact]
    public void Banner_visibility_follows_the_last_show_or_hide()
    {
        var (f, ads) = Started();
        using var _ = f;
        FakeBanner bottom = f.Ads.Banners[0], top = f.Ads.Banners[1], rect = f.Ads.Banners[2];
        ads.ShowBannerBottom();
        ads.ShowBannerTop();
        // Showing the top banner hid the bottom one. The two exclude each other, while the
        // rectangle is independent: HideBanner below leaves it visible.
        Assert.False(bottom.IsVisible);
        Assert.True(top.IsVisible);
        ads.ShowBannerRectangle();
        Assert.True(top.IsVisible && rect.IsVisible);
        ads.HideBanner();
        Assert.False(top.IsVisible || bottom.IsVisible);
        Assert.True(rect.IsVisible);
        ads.ShowBannerBottom();
        Assert.True(bottom.IsVisible);
    }

    [Fact]
    public void Two_subscribers_are_each_called_once_with_the_reward_and_may_unsubscribe_while_called()
    {
        var (f, ads) = Started();
        using var _ = f;
        var calls = new List<string>();
        // Declared as null first so that each lambda can refer to its own variable when it
        // unsubscribes.
        AdsManager.OnRewardedVideo? first = null, second = null;
        first = (r, t, v) => { calls.Add($"1 {r} {t} {v}"); ads.OnRewardedVideoCallBack -= first; };
        second = (r, t, v) => { calls.Add($"2 {r} {t} {v}"); ads.OnRewardedVideoCallBack -= second; };
        ads.OnRewardedVideoCallBack += first;
        ads.OnRewardedVideoCallBack += second;
        using (f.World.Enter()) ads.ShowRewardedVideo(RewardType.Gold, 5);
        // The reward is reported when the video finishes, not when it is shown. Each handler
        // removes itself during that call, and the second must still be reached.
        f.Ads.Video.Finish();
        Assert.Equal(new[] { "1 Completed Gold 5", "2 Completed Gold 5" }, calls);
        Assert.Equal(0, ads.RewardSubscriberCount);

        // A video that is not loaded does nothing at all: no show, no callback.
        using (f.World.Enter()) ads.ShowRewardedVideo(RewardType.Cash, 100);
        // The count stays at 1 from the first show; the second request found no loaded video.
        Assert.Equal(1, f.Ads.Video.Shows);
    }

    [Fact]
    public void Removing_a_twice_added_handler_removes_one_entry()
    {
        var (f, ads) = Started();
        using var _ = f;
        int n = 0;
        AdsManager.OnRewardedVideo h = (_, _, _) => n++;
        ads.OnRewardedVideoCallBack += h;
        ads.OnRewardedVideoCallBack += h;
        // Two entries minus one leaves one, so n ends at 1 rather than 0 or 2.
        ads.OnRewardedVideoCallBack -= h;
        using (f.World.Enter()) ads.ShowRewardedVideo(RewardType.Cash, 1);
        f.Ads.Video.Finish();
        Assert.Equal(1, n);
    }

    /// <summary>
    /// The level is padded to two digits: 7 becomes 07, while 12 stays as it is.
    /// </summary>
    [Theory]
    [InlineData(7, "Start", "UnknownVRIMO_Level_07_Start")]
    [InlineData(3, "Win", "UnknownVRIMO_Level_03_Win")]
    [InlineData(12, "Fail", "UnknownVRIMO_Level_12_Fail")]
    public void Custom_event_names(int level, string title, string name)
    {
        var (f, ads) = Started();
        using var _ = f;
        ads.level = level;
        ads.CustomEvent(title);
        Assert.Equal(name, f.Analytics.Events[^1]);
    }

    [Fact]
    public void The_rate_us_pop_up_shows_until_the_player_agrees()
    {
        var (f, ads) = Started();
        using var _ = f;
        using (f.World.Enter()) ads.ShowRateUsPopUp();
        var box = f.World.FindComponent<DialogBox>()!;
        Assert.Equal(AdsManager.RateUsName, box.Owner.Name);
        Assert.Equal("Will you Rate Us?", box.headingText!.Value);
        Assert.False(box.displayImage!.Owner.ActiveSelf);
        using (f.World.Enter()) box.NegativeButtonCallBack();
        f.Frames(1);
        // Declining leaves the stored flag unset, which is why the next call shows the dialog
        // again.
        Assert.NotEqual("true", f.World.Preferences.GetString(StoredKeys.RateUsClicked, ""));

        using (f.World.Enter()) ads.ShowRateUsPopUp();
        f.Frames(1);
        // Looked up again because box still refers to the dialog that was declined.
        box = f.World.FindComponent<DialogBox>()!;
        using (f.World.Enter()) box.PositiveButtonCallBack();
        f.Frames(1);
        Assert.Equal("true", f.World.Preferences.GetString(StoredKeys.RateUsClicked, ""));
        Assert.Null(f.World.FindComponent<DialogBox>());

        // The stored "true" now stops the dialog before it is created, so the check needs no frame
        // in between.
        using (f.World.Enter()) ads.ShowRateUsPopUp();
        Assert.Null(f.World.FindComponent<DialogBox>());
        Assert.True(f.Log.Contains("User has rated this app, No need to show this pop up any more"));
    }

    [Fact]
    public void A_second_ads_manager_removes_itself()
    {
        var (f, ads) = Started();
        using var _ = f;
        // Loading the scene again builds a second manager while the first survives the load. The
        // two frames give the newcomer time to remove itself.
        f.World.Scenes.LoadSceneNow(9);
        f.Frames(2);
        var all = new List<AdsManager>();
        // Exists() skips objects that are already destroyed. Assert.Same then shows that the older
        // manager is the one kept.
        foreach (var o in f.World.AllObjects) if (o.Exists() && o.GetComponent<AdsManager>() is { } a) all.Add(a);
        Assert.Same(ads, Assert.Single(all));
    }

    [Fact]
    public void Without_platforms_the_game_runs_without_ads()
    {
        // A plain world has none of the fixture's fakes. With errors rethrown, any exception in
        // the manager's start or tick fails the test.
        var world = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        var ads = world.CreateObject("AdsManager").AddComponent<AdsManager>();
        world.Tick(0.1f);
        ads.ShowBannerBottom();
        ads.SetEvent("Mission Start");
        using (world.Enter())
        {
            Assert.False(ads.HasRewardedVideo());
            ads.ShowRewardedVideo(RewardType.Cash, 1);
        }
        world.Dispose();
    }
}
