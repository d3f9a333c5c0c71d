/*
 * Holds the built-in ad identifiers and store details, and Apply copies them into an ads manager's
 * fields.
 */
namespace Skyborne.Game.ads;

/// <summary>The identifiers the ads manager starts with; the desktop's settings file may replace them.</summary>
public static class AdsSettingsDefaults
{
    public const string ApplicationId = "skyborne-commando-desktop";
    public const string BannerBottom = "house-banner-bottom";
    public const string BannerTop = "house-banner-top";
    public const string BannerRectangle = "house-banner-rectangle";
    public const string RewardedVideo = "house-rewarded-video";
    public const string TestBanner = "test-banner";
    public const string TestRewardedVideo = "test-rewarded-video";
    public const string StoreAddress = "https://skyborne.example/store";
    public const string PackageId = "com.skyborne.commando";

    /// <summary>
    /// Overwrites whatever the fields held, so running it after AdsManager.ApplySettings would undo
    /// the settings' values. TestMode and geolocationAddress are not touched, and the country
    /// lookup stays off while that address is empty.
    /// </summary>
    public static void Apply(AdsManager ads)
    {
        ads.appId = ApplicationId;
        ads.bannerBottomId = BannerBottom;
        ads.bannerTopId = BannerTop;
        ads.bannerRectId = BannerRectangle;
        ads.rewardedVideoId = RewardedVideo;
        ads.testBannerId = TestBanner;
        ads.testRewardedVideoId = TestRewardedVideo;
        ads.storeAddress = StoreAddress;
        ads.packageId = PackageId;
    }
}
