using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.Ads;

/// <summary>
/// The desktop's ads provider: house advertisements for this game, drawn on an overlay canvas of its own that is
/// made on first use in its world and kept across scene loads. Nothing here touches the network or makes play wait:
/// loads complete after <see cref="LoadDelaySeconds"/> of real time and every event is raised on the main thread
/// during a frame.
/// </summary>
public sealed class LocalAdsPlatform : IAdsPlatform
{
    readonly List<LocalBannerView> _banners = new();
    readonly LocalRewardedVideo _video;
    AdsOverlay? _overlay;
    HouseAdArt? _art;
    Task<HouseAdArt>? _painting;
    MediationTestSuite? _testSuite;

    public LocalAdsPlatform(World world)
    {
        World = world ?? throw new ArgumentNullException(nameof(world));
        _video = new LocalRewardedVideo(this);
    }

    public World World { get; }
    /// <summary>Real seconds from a load request to its Loaded (or FailedToLoad) event.</summary>
    public float LoadDelaySeconds { get; set; } = HouseAdStyle.DefaultLoadDelaySeconds;
    /// <summary>Real seconds the rewarded video must run before Close pays the reward.</summary>
    public float RewardCountdownSeconds { get; set; } = HouseAdStyle.DefaultRewardCountdownSeconds;
    /// <summary>The identifier given to <see cref="Initialize"/>, else null.</summary>
    public string? ApplicationId { get; private set; }
    /// <summary>Live banners, in creation order.</summary>
    public IReadOnlyList<LocalBannerView> Banners => _banners;
    public LocalRewardedVideo Video => _video;
    IRewardedVideo IAdsPlatform.RewardedVideo => _video;
    /// <summary>The overlay canvas object once something needed it, else null.</summary>
    public SceneObject? OverlayObject => _overlay is { } o && o.Exists() ? o.Owner : null;
    public bool IsTestSuiteOpen => _testSuite is { IsOpen: true };
    /// <summary>Bumped on every change the test suite shows.</summary>
    public int StateVersion { get; private set; }

    public void Initialize(string applicationId)
    {
        ApplicationId = applicationId ?? "";
        // The pictures take a few hundred milliseconds to paint: a worker does it now, long before a banner shows.
        _painting ??= Task.Run(() => new HouseAdArt());
        World.Log.Info($"Ads: local house-ad provider ready for application '{ApplicationId}' (no network).");
        Touch();
    }

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var banner = new LocalBannerView(this, unitId, size, position);
        _banners.Add(banner);
        Touch();
        return banner;
    }

    public void OpenMediationTestSuite(string applicationId)
    {
        var overlay = EnsureOverlay();
        if (_testSuite == null || !_testSuite.Root.Exists()) _testSuite = new MediationTestSuite(this, overlay.TestSuite);
        _testSuite.Open(applicationId);
    }

    public void CloseMediationTestSuite()
    {
        _testSuite?.Close();
        Touch();
    }

    // ---- shared with the banners and the video ----

    internal double Now => World.Time.RealTimeSinceStartup;
    internal HouseAdArt Art => _art ??= _painting?.GetAwaiter().GetResult() ?? new HouseAdArt();
    internal AdsOverlay Overlay => EnsureOverlay();
    internal bool HoldsPointer => _video.HoldsPointer || IsTestSuiteOpen;

    internal AdsOverlay EnsureOverlay()
    {
        if (_overlay == null || !_overlay.Exists()) _overlay = AdsOverlay.Create(World, this);
        return _overlay;
    }

    internal void Touch() => StateVersion++;

    internal void Forget(LocalBannerView banner)
    {
        _banners.Remove(banner);
        Touch();
    }

    internal void Tick(double now)
    {
        // By index: an event handler may create or destroy banners.
        for (int i = 0; i < _banners.Count; i++) _banners[i].Tick(now);
        _video.Tick(now);
        if (_testSuite is { IsOpen: true }) _testSuite.Refresh();
    }

    internal void Raise(Action? handlers)
    {
        if (handlers == null) return;
        try { handlers(); }
        catch (Exception e) { World.ReportException(_overlay, "an ads event handler", e); }
    }

    internal void Raise<T>(Action<T>? handlers, T value)
    {
        if (handlers == null) return;
        try { handlers(value); }
        catch (Exception e) { World.ReportException(_overlay, "an ads event handler", e); }
    }
}
