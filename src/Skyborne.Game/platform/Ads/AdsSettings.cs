namespace Skyborne.Game.platform.Ads;

/// <summary>
/// The ads set-up read from "ads-settings.json" in the data directory: the application identifier, the unit
/// identifiers of the three banners and the rewarded video with a test identifier for each, the test switch,
/// and the store page used by "rate us". The defaults are what a first run writes.
/// </summary>
public sealed record AdsSettings
{
    public string ApplicationId { get; init; } = "skyborne-desktop";
    public string BannerBottomUnitId { get; init; } = "house/banner-bottom";
    public string BannerTopUnitId { get; init; } = "house/banner-top";
    public string BannerRectangleUnitId { get; init; } = "house/banner-rectangle";
    public string RewardedVideoUnitId { get; init; } = "house/rewarded-video";
    public string TestBannerBottomUnitId { get; init; } = "test/banner-bottom";
    public string TestBannerTopUnitId { get; init; } = "test/banner-top";
    public string TestBannerRectangleUnitId { get; init; } = "test/banner-rectangle";
    public string TestRewardedVideoUnitId { get; init; } = "test/rewarded-video";
    /// <summary>Use the test identifiers instead of the real ones.</summary>
    public bool TestMode { get; init; }
    /// <summary>The store's address (http or https); the details page is <see cref="StoreDetailsPath"/> under it.</summary>
    public string StoreAddress { get; init; } = "https://store.skyborne-commando.example";
    /// <summary>The package identifier the store page is looked up by.</summary>
    public string PackageId { get; init; } = "com.skyborne.commando";

    public const string StoreDetailsPath = "/store/apps/details";

    public static AdsSettings Defaults { get; } = new();

    /// <summary>The store's details page of this game: the store address, the details path and the package as the "id" query value.</summary>
    public string StoreDetailsAddress() => $"{StoreAddress.TrimEnd('/')}{StoreDetailsPath}?id={Uri.EscapeDataString(PackageId)}";
}
