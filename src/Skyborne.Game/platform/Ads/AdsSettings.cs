namespace Skyborne.Game.platform.Ads;

/// <summary>
/// The ads set-up read from "ads-settings.json" in the data directory: the application identifier, the unit
/// identifiers of the three banners and the rewarded video with a test identifier for each, the test switch,
/// the store page used by "rate us", and every other address the game may reach: the country lookup, the
/// privacy pages and the more-games list. The defaults are what a first run writes; an empty address turns
/// its feature off without a request.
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

    /// <summary>The IP country lookup (http or https); the lookup asks for <see cref="GeolocationPath"/> under it. Empty: no lookup, nobody is asked the age question.</summary>
    public string GeolocationAddress { get; init; } = "";
    /// <summary>The more-games list (an XML document, http or https). Empty: no list, no promotion.</summary>
    public string MoreGamesAddress { get; init; } = "";
    /// <summary>Privacy-policy pages per publishing account. Brask and Dravik share one page.</summary>
    public PrivacyPages PrivacyPolicies { get; init; } = PrivacyPages.Defaults;

    public const string StoreDetailsPath = "/store/apps/details";
    public const string GeolocationPath = "/json/";

    public static AdsSettings Defaults { get; } = new();

    /// <summary>The store's details page of this game: the store address, the details path and the package as the "id" query value.</summary>
    /// <summary>The country lookup's full address, or null when none is set.</summary>
    public string? GeolocationLookupAddress() => GeolocationLookup(GeolocationAddress);

    public static string? GeolocationLookup(string? serviceAddress)
        => string.IsNullOrWhiteSpace(serviceAddress) ? null : serviceAddress.Trim().TrimEnd('/') + GeolocationPath;

    public string StoreDetailsAddress() => $"{StoreAddress.TrimEnd('/')}{StoreDetailsPath}?id={Uri.EscapeDataString(PackageId)}";
}
