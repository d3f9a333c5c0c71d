/*
 * Stands in for the advertising and analytics platforms in tests, without any network or waiting.
 * The fakes store what they were asked in public fields and raise their events synchronously
 * inside the call, so a test can assert right after it. Loading succeeds immediately by default,
 * while failures, finished videos and skipped videos happen only when the test calls the matching
 * method.
 */
using Skyborne.Game.platform.Ads;
using Skyborne.Game.platform.Analytics;

namespace Skyborne.Game.Tests.Fixtures;

/// <summary>An ads platform that records what was asked and loads at once; tests finish videos by hand.</summary>
public sealed class FakeAdsPlatform : IAdsPlatform
{
    public string? InitializedWith;
    /// <summary>
    /// Holds banners in creation order, including destroyed ones, so a test can still inspect a
    /// banner the game has let go of.
    /// </summary>
    public readonly List<FakeBanner> Banners = new();
    public readonly FakeRewardedVideo Video = new();
    public int TestSuiteOpened;

    public void Initialize(string applicationId) => InitializedWith = applicationId;

    public IBannerView CreateBanner(string unitId, AdSize size, AdPosition position)
    {
        var b = new FakeBanner(unitId, size, position);
        Banners.Add(b);
        return b;
    }

    /// <summary>
    /// Returns the same video each time, so handlers and counts carry over between requests within
    /// one platform.
    /// </summary>
    public IRewardedVideo RewardedVideo => Video;
    public void OpenMediationTestSuite(string applicationId) => TestSuiteOpened++;
}

public sealed class FakeBanner : IBannerView
{
    public FakeBanner(string unitId, AdSize size, AdPosition position) { UnitId = unitId; Size = size; Position = position; }
    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public event Action? Loaded;
    public event Action? Closed;
    public event Action<string>? FailedToLoad;
    /// <summary>
    /// The flag is set before the event is raised, so a handler that calls Show at once succeeds.
    /// </summary>
    public void Load(AdRequest request) { IsLoaded = true; Loaded?.Invoke(); }
    /// <summary>
    /// Showing an unloaded banner does nothing and is not remembered; a later Load does not make it
    /// visible.
    /// </summary>
    public void Show() { if (IsLoaded) IsVisible = true; }
    public void Hide() => IsVisible = false;
    public void Destroy() { IsVisible = false; IsLoaded = false; Closed?.Invoke(); }
    public bool IsLoaded { get; private set; }
    public bool IsVisible { get; private set; }
    public void Fail() => FailedToLoad?.Invoke("no fill");
}

public sealed class FakeRewardedVideo : IRewardedVideo
{
    public readonly List<string> LoadedUnits = new();
    public int Shows;
    /// <summary>
    /// Set to false to keep a video pending: Load then records the unit but neither marks it loaded
    /// nor raises an event.
    /// </summary>
    public bool LoadsAtOnce = true;
    public bool IsLoaded { get; private set; }
    public void Load(AdRequest request, string unitId)
    {
        LoadedUnits.Add(unitId);
        if (LoadsAtOnce) { IsLoaded = true; Loaded?.Invoke(); }
    }
    /// <summary>
    /// A loaded video is good for one showing; a second Show without another Load is ignored and
    /// not counted.
    /// </summary>
    public void Show() { if (!IsLoaded) return; Shows++; IsLoaded = false; Opened?.Invoke(); }
    /// <summary>
    /// The reward is raised before the close, so a close handler can already tell a finished video
    /// from a skipped one, which raises only Closed.
    /// </summary>
    public void Finish() { Rewarded?.Invoke(new AdReward("reward", 1)); Closed?.Invoke(); }
    public void Skip() => Closed?.Invoke();
    public void FailLoad() => FailedToLoad?.Invoke("no fill");
    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opened;
    public event Action<AdReward>? Rewarded;
    public event Action? Closed;
}

public sealed class FakeAnalytics : IAnalyticsPlatform
{
    public readonly List<string> Events = new();
    /// <summary>
    /// Everything except LogEvent lands here as text in call order, so tests can compare settings
    /// and their sequence; a 30-minute session timeout becomes "timeout 30".
    /// </summary>
    public readonly List<string> Calls = new();
    public void SetCollectionEnabled(bool enabled) => Calls.Add($"collection {enabled}");
    public void SetUserProperty(string name, string value) => Calls.Add($"property {name}={value}");
    public void SetMinimumEngagement(TimeSpan duration) => Calls.Add($"engagement {duration.TotalSeconds}");
    public void SetSessionTimeout(TimeSpan timeout) => Calls.Add($"timeout {timeout.TotalMinutes}");
    public void LogEvent(string name) => Events.Add(name);
    public void LogLogin() => Calls.Add("login");
    public void SetCurrentScreen(string screenName, string screenClass) => Calls.Add($"screen {screenName}/{screenClass}");
}
