namespace Skyborne.Game.platform.Ads;

/// <summary>The advertising service the ads manager talks to. The desktop build uses a local house-ad provider.</summary>
public interface IAdsPlatform
{
    void Initialize(string applicationId);
    /// <summary>Makes a banner view; it shows nothing until loaded and shown.</summary>
    IBannerView CreateBanner(string unitId, AdSize size, AdPosition position);
    /// <summary>The one rewarded-video object shared by the whole game.</summary>
    IRewardedVideo RewardedVideo { get; }
    /// <summary>Developer aid: lists the configured identifiers and the provider's state.</summary>
    void OpenMediationTestSuite(string applicationId);
}

/// <summary>A plain ad request; the local provider ignores its contents.</summary>
public sealed class AdRequest
{
    public static AdRequest Plain() => new();
}

public enum AdSizeKind { Banner320x50, SmartBanner, MediumRectangle300x250 }

public readonly record struct AdSize(AdSizeKind Kind)
{
    public static readonly AdSize Banner = new(AdSizeKind.Banner320x50);
    public static readonly AdSize SmartBanner = new(AdSizeKind.SmartBanner);
    public static readonly AdSize MediumRectangle = new(AdSizeKind.MediumRectangle300x250);
}

public enum AdAnchor { Bottom, Top, Custom }

/// <summary>Where a banner sits: anchored at the bottom or top, or at a custom point in density-independent units from the top-left.</summary>
public readonly record struct AdPosition(AdAnchor Anchor, int X = 0, int Y = 0)
{
    public static readonly AdPosition Bottom = new(AdAnchor.Bottom);
    public static readonly AdPosition Top = new(AdAnchor.Top);
    public static AdPosition At(int x, int y) => new(AdAnchor.Custom, x, y);
}

public interface IBannerView
{
    event Action? Loaded;
    event Action? Closed;
    event Action<string>? FailedToLoad;
    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
    bool IsLoaded { get; }
    bool IsVisible { get; }
}

public readonly record struct AdReward(string Type, double Amount);

public interface IRewardedVideo
{
    bool IsLoaded { get; }
    /// <summary>Starts loading; <see cref="Loaded"/> follows after a short delay.</summary>
    void Load(AdRequest request, string unitId);
    /// <summary>Shows the loaded video; a shown video must be loaded again before it can be shown again.</summary>
    void Show();
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opened;
    /// <summary>The viewer watched to the end and earned the reward.</summary>
    event Action<AdReward>? Rewarded;
    event Action? Closed;
}
