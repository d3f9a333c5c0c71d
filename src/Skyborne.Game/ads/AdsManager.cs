/*
 * Runs the world's advertising and analytics from one component that registers itself in
 * GameSingletons. Awake claims that slot, then Start initialises the ads platform and launches two
 * routines: one requests three banners and then the rewarded video, the other runs the consent
 * check. Banner methods act on views that stay null until requested, so they do nothing before
 * that or without a platform. ShowRewardedVideo leads to RewardEarned or VideoClosed, and
 * whichever comes first reports the outcome through OnRewardedVideoCallBack. Identifiers must be
 * in the fields before Start, because the requests read them from there.
 */
using System.Collections;
using System.Globalization;
using Skyborne.Engine.Core;
using Skyborne.Engine.Routines;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Ads;

namespace Skyborne.Game.ads;

/// <summary>
/// The run's one advertising and analytics service: three banners, the rewarded video with its subscriber list,
/// analytics events and the rate-us pop-up. It survives scene loads; a later copy removes itself.
/// </summary>
public sealed partial class AdsManager : Component
{
    /// <summary>
    /// Seconds between two requests at start-up; with three waits the rewarded video is asked for
    /// at least 0.6 s after the first banner.
    /// </summary>
    public const float RequestSpacing = 0.2f;
    public const int RectangleTopPixels = 200;
    public const string RateUsName = "RateUsPopUp";

    /// <summary>
    /// Every subscriber receives every outcome. A skipped video still carries the full type and
    /// amount of the last ShowRewardedVideo call, so a handler must check the result before it pays
    /// anything out.
    /// </summary>
    public delegate void OnRewardedVideo(RewardVideoResults _result, RewardType _rewardType, int _valueOfReward);

    public bool TestMode;
    /// <summary>
    /// Parent for pop-ups and loading screens; when null they are instantiated without a parent.
    /// </summary>
    public SceneObject? CanvasObj;
    public Template? DialogBox;
    public Template? Loading;
    public RewardVideoResults _rewardVideoResults;
    /// <summary>
    /// Type and amount belong to the one video being shown. Each successful ShowRewardedVideo call
    /// overwrites them, and both outcome handlers read them back.
    /// </summary>
    public RewardType _rewardType;
    public int _rewardValue;
    public string countryCode = "";
    public int level;
    public event OnRewardedVideo? OnRewardedVideoCallBack;

    public string appId = "";
    public string bannerBottomId = "";
    public string bannerTopId = "";
    public string bannerRectId = "";
    public string rewardedVideoId = "";
    public string testBannerBottomId = "";
    public string testBannerTopId = "";
    public string testBannerRectId = "";
    public string testRewardedVideoId = "";
    /// <summary>The store's address and this app's package identifier, for the rate-us link.</summary>
    public string storeAddress = "";
    public string packageId = "";
    /// <summary>The IP country lookup's address; empty means no lookup.</summary>
    public string geolocationAddress = "";
    /// <summary>Screen density used to turn pixels into density-independent units (160 is one unit per pixel).</summary>
    public float screenDpi = 160f;

    /// <summary>
    /// A view stays null until its request method has run with a platform present, which is why the
    /// show and hide methods use null-conditional calls.
    /// </summary>
    public IBannerView? bannerViewBottom;
    public AdRequest? bannerRequestBottom;
    /// <summary>
    /// Follows the view's Loaded and Closed events only. Showing or hiding the banner does not
    /// change it, so true does not mean the banner is visible.
    /// </summary>
    public bool IsBannerBottom;
    public IBannerView? bannerViewTop;
    public AdRequest? bannerRequestTop;
    public bool IsBannerTop;
    public IBannerView? bannerViewRect;
    public AdRequest? bannerRequestRect;
    public bool IsBannerRect;
    public IRewardedVideo? rewardBasedVideo;
    public AdRequest? rewardedRequest;

    /// <summary>
    /// These two flags keep each handler attached at most once, however often a video is shown; a
    /// doubled handler would report, and so pay, the same video twice.
    /// </summary>
    bool _rewardHandlerRegistered;
    bool _closeHandlerRegistered;
    bool _rewardPaid;
    /// <summary>
    /// Remembers that a screen asked for the rectangle even while a cover keeps it hidden, so that
    /// CoverBannerRectangle knows whether to bring it back.
    /// </summary>
    bool _rectangleWanted;
    SceneObject? _rectangleCover;

    public static AdsManager? Instance
    {
        get => GameSingletons.Current is { } s ? For(s) : null;
    }

    /// <summary>
    /// Prefer this where a World is at hand: it looks in that world's own singletons, while
    /// Instance depends on GameSingletons.Current and is null without one.
    /// </summary>
    public static AdsManager? For(World world) => For(GameSingletons.Of(world));

    /// <summary>
    /// A cached manager that has been destroyed is returned as null, so callers need only a null
    /// check.
    /// </summary>
    static AdsManager? For(GameSingletons s) => s.AdsManager is { } a && a.Exists() ? a : null;

    AdsServices Services => World.GetSystem<AdsServices>();

    protected override void Awake()
    {
        var cache = GameSingletons.Of(World);
        // The first living manager keeps the slot. A destroyed one left in the cache fails Exists
        // and is replaced.
        if (cache.AdsManager is { } first && first.Exists() && first != this)
        {
            World.Destroy(Owner);
            return;
        }
        cache.AdsManager = this;
        World.Scenes.KeepAcrossLoads(Owner);
    }

    protected override void OnDestroy()
    {
        var cache = GameSingletons.Of(World);
        // A surplus copy is destroyed too, and must not clear the slot that the first manager
        // still holds.
        if (cache.AdsManager == this) cache.AdsManager = null;
        // The video object comes from the platform and may outlast this component, so handlers
        // still attached are taken off to stop it calling a destroyed manager.
        if (rewardBasedVideo != null && _rewardHandlerRegistered) rewardBasedVideo.Rewarded -= RewardEarned;
        if (rewardBasedVideo != null && _closeHandlerRegistered) rewardBasedVideo.Closed -= VideoClosed;
    }

    protected override void Start()
    {
        // Only the registered manager may initialise the platform and start the routines; a second
        // pass would request each ad again.
        if (GameSingletons.Of(World).AdsManager != this) return;
        var ads = Services.Ads;
        if (ads == null) World.Log.Warning("No ads platform is set up; banners and rewarded videos are off.");
        else
        {
            // Initialisation comes before the routine that creates the first banner.
            ads.Initialize(appId);
            StartRoutine(RequestAds());
        }

        // Analytics and ads are independent: either may be missing without stopping the other, and
        // the consent check starts in each case.
        var analytics = Services.Analytics;
        World.Log.Info("Enabling data collection.");
        if (analytics != null)
        {
            analytics.SetCollectionEnabled(true);
            analytics.SetUserProperty("sign_up_method", "Google");
            analytics.SetMinimumEngagement(TimeSpan.FromSeconds(10));
            analytics.SetSessionTimeout(TimeSpan.FromMinutes(30));
            analytics.LogLogin();
        }
        // Once per run: the later copy of the manager removes itself before it gets here.
        StartRoutine(CheckConsent());
    }

    /// <summary>Banners and the video are asked for one after another so the platform is not flooded.</summary>
    IEnumerator RequestAds()
    {
        RequestBannerBottom();
        yield return new WaitSeconds(RequestSpacing);
        // Each banner is hidden after its wait, so it stays out of sight until a screen calls its
        // show method.
        HideBannerBottom();
        RequestBannerTop();
        yield return new WaitSeconds(RequestSpacing);
        HideBannerTop();
        RequestBannerRectangle();
        yield return new WaitSeconds(RequestSpacing);
        // Besides hiding the view this clears _rectangleWanted, so uncovering a panel later does
        // not bring the rectangle up by itself.
        HideBannerRectangle();
        RequestRewardedVideo();
    }

    /// <summary>Takes the application and unit identifiers and the test switch from the settings file's record.</summary>
    public void ApplySettings(AdsSettings settings)
    {
        // Copies values only and requests nothing. Start reads the application identifier and each
        // request reads its unit identifier when it runs, so a change made later reaches only the
        // requests that follow.
        appId = settings.ApplicationId;
        bannerBottomId = settings.BannerBottomUnitId;
        bannerTopId = settings.BannerTopUnitId;
        bannerRectId = settings.BannerRectangleUnitId;
        rewardedVideoId = settings.RewardedVideoUnitId;
        testBannerBottomId = settings.TestBannerBottomUnitId;
        testBannerTopId = settings.TestBannerTopUnitId;
        testBannerRectId = settings.TestBannerRectangleUnitId;
        testRewardedVideoId = settings.TestRewardedVideoUnitId;
        TestMode = settings.TestMode;
        storeAddress = settings.StoreAddress;
        packageId = settings.PackageId;
        geolocationAddress = settings.GeolocationAddress;
    }

    void RequestBannerBottom()
    {
        var ads = Services.Ads;
        if (ads == null) return;
        // Test mode swaps the unit identifier and also uses the fixed Banner size; the top and
        // rectangle banners keep their size in both modes.
        bannerViewBottom = ads.CreateBanner(TestMode ? testBannerBottomId : bannerBottomId, TestMode ? AdSize.Banner : AdSize.SmartBanner, AdPosition.Bottom);
        bannerRequestBottom = AdRequest.Plain();
        // Handlers are attached before Load, so a platform that finishes loading within the call
        // is not missed.
        bannerViewBottom.Loaded += () => IsBannerBottom = true;
        bannerViewBottom.Closed += () => IsBannerBottom = false;
        bannerViewBottom.FailedToLoad += _ => { };
        bannerViewBottom.Load(bannerRequestBottom);
    }

    void RequestBannerTop()
    {
        var ads = Services.Ads;
        if (ads == null) return;
        bannerViewTop = ads.CreateBanner(TestMode ? testBannerTopId : bannerTopId, AdSize.SmartBanner, AdPosition.Top);
        bannerRequestTop = AdRequest.Plain();
        bannerViewTop.Loaded += () => IsBannerTop = true;
        bannerViewTop.Closed += () => IsBannerTop = false;
        bannerViewTop.FailedToLoad += _ => { };
        bannerViewTop.Load(bannerRequestTop);
    }

    void RequestBannerRectangle()
    {
        var ads = Services.Ads;
        if (ads == null) return;
        // The position is given in density-independent units: at 320 dpi the 200 pixel top offset
        // becomes 200 / (320 / 160) = 100, and at 240 dpi 133.3 is cut to 133.
        bannerViewRect = ads.CreateBanner(TestMode ? testBannerRectId : bannerRectId, AdSize.MediumRectangle, AdPosition.At(ToDensityUnits(0), ToDensityUnits(RectangleTopPixels)));
        bannerRequestRect = AdRequest.Plain();
        bannerViewRect.Loaded += () => IsBannerRect = true;
        bannerViewRect.Closed += () => IsBannerRect = false;
        bannerViewRect.FailedToLoad += _ => { };
        bannerViewRect.Load(bannerRequestRect);
    }

    /// <summary>Screen pixels to density-independent units.</summary>
    public int ToDensityUnits(int pixels) => (int)(pixels / ((screenDpi > 0f ? screenDpi : 160f) / 160f));

    // ---- banners ----

    public void ShowBannerBottom()
    {
        // Top and bottom banners exclude each other: showing one hides the other, while the
        // rectangle is left as it is.
        bannerViewTop?.Hide();
        bannerViewBottom?.Show();
    }

    public void ShowBannerTop()
    {
        bannerViewBottom?.Hide();
        bannerViewTop?.Show();
    }

    public void ShowBannerRectangle()
    {
        _rectangleWanted = true;
        if (!RectangleCovered) bannerViewRect?.Show();
    }

    /// <summary>
    /// A full-screen panel of the game's own (the promotion) is up: banners draw above every canvas, so the
    /// rectangle waits hidden until the panel goes, then comes back if a screen still wants it.
    /// </summary>
    public void CoverBannerRectangle(SceneObject? panel)
    {
        // Nothing here watches the panel, so the caller must call again once it has gone, with
        // null or the inactive panel. Example: the rectangle is wanted, an active panel is passed
        // and the view hides; null is passed later and the view shows again.
        _rectangleCover = panel;
        if (RectangleCovered) bannerViewRect?.Hide();
        else if (_rectangleWanted) bannerViewRect?.Show();
    }

    // A cover that went away with its scene no longer holds the rectangle back.
    bool RectangleCovered => _rectangleCover != null && _rectangleCover.Exists() && _rectangleCover.ActiveInHierarchy;

    public void HideBanner()
    {
        // Leaves the rectangle alone; that one has its own hide method, which also withdraws the
        // request for it.
        bannerViewBottom?.Hide();
        bannerViewTop?.Hide();
    }

    public void HideBannerBottom() => bannerViewBottom?.Hide();
    public void HideBannerTop() => bannerViewTop?.Hide();
    public void HideBannerRectangle()
    {
        _rectangleWanted = false;
        bannerViewRect?.Hide();
    }

    // ---- rewarded video ----

    public void RequestRewardedVideo()
    {
        var ads = Services.Ads;
        if (ads == null) return;
        rewardedRequest = AdRequest.Plain();
        // Until this assignment HasRewardedVideo returns false and ShowRewardedVideo does nothing.
        rewardBasedVideo = ads.RewardedVideo;
        rewardBasedVideo.Load(rewardedRequest, TestMode ? testRewardedVideoId : rewardedVideoId);
    }

    public bool HasRewardedVideo()
    {
        if (rewardBasedVideo == null) return false;
        // Asking also starts a load when no video is ready. The state is read again afterwards, so
        // a platform that loads at once gives true here, and a slower one gives false until a
        // later call.
        if (!rewardBasedVideo.IsLoaded) rewardBasedVideo.Load(rewardedRequest ?? AdRequest.Plain(), rewardedVideoId);
        return rewardBasedVideo.IsLoaded;
    }

    public void ShowRewardedVideo(RewardType rewardType, int rewardAmount)
    {
        // Returns without raising the callback, so a requester that subscribed beforehand hears
        // nothing; check HasRewardedVideo first.
        if (rewardBasedVideo == null || !rewardBasedVideo.IsLoaded) return;
        _rewardType = rewardType;
        _rewardValue = rewardAmount;
        if (!_rewardHandlerRegistered)
        {
            rewardBasedVideo.Rewarded += RewardEarned;
            _rewardHandlerRegistered = true;
        }
        if (!_closeHandlerRegistered)
        {
            rewardBasedVideo.Closed += VideoClosed;
            _closeHandlerRegistered = true;
        }
        // Cleared before Show, because a platform may raise its events inside that call and the
        // previous video's reward must not count for this one.
        _rewardPaid = false;
        rewardBasedVideo.Show();
    }

    void RewardEarned(AdReward reward)
    {
        // Detaching at once means a repeated reward event for the same video pays nothing; the
        // next ShowRewardedVideo attaches the handler again.
        if (rewardBasedVideo != null && _rewardHandlerRegistered)
        {
            rewardBasedVideo.Rewarded -= RewardEarned;
            _rewardHandlerRegistered = false;
        }
        // Set before the callback so that the close event which follows, even one raised during
        // the callback, does not report the paid video as skipped.
        _rewardPaid = true;
        _rewardVideoResults = RewardVideoResults.Completed;
        // The event's invocation list is fixed for this call, so handlers may unsubscribe while it runs.
        OnRewardedVideoCallBack?.Invoke(RewardVideoResults.Completed, _rewardType, _rewardValue);
    }

    // A video closed without its reward is reported as skipped, so each requester hears back and unsubscribes;
    // otherwise it would stay subscribed and be paid by the next video someone else watches.
    void VideoClosed()
    {
        if (rewardBasedVideo != null && _closeHandlerRegistered)
        {
            rewardBasedVideo.Closed -= VideoClosed;
            _closeHandlerRegistered = false;
        }
        // The usual end of a watched video: Completed has already been reported, so closing only
        // detaches the handler.
        if (_rewardPaid) return;
        // Once the video counts as skipped, a reward event arriving late must not pay, so the
        // reward handler goes as well.
        if (rewardBasedVideo != null && _rewardHandlerRegistered)
        {
            rewardBasedVideo.Rewarded -= RewardEarned;
            _rewardHandlerRegistered = false;
        }
        _rewardVideoResults = RewardVideoResults.Skipped;
        OnRewardedVideoCallBack?.Invoke(RewardVideoResults.Skipped, _rewardType, _rewardValue);
    }

    /// <summary>
    /// An event without subscribers is null, which counts as 0.
    /// </summary>
    public int RewardSubscriberCount => OnRewardedVideoCallBack?.GetInvocationList().Length ?? 0;

    // ---- analytics ----

    public void SetEvent(string EventName) => Services.Analytics?.LogEvent(EventName);

    public void SetEventWithParam(string EventName, Dictionary<string, object>? obj) => Services.Analytics?.LogEvent(EventName);

    public void SetScreenName(string _name) => Services.Analytics?.SetCurrentScreen(_name, "Active");

    public void CustomEvent(string title) => SetEvent(CustomEventName(level, title));

    /// <summary>
    /// Pads the level to two digits with the invariant culture, so names do not vary with the
    /// player's locale: level 3 and "Start" give "UnknownVRIMO_Level_03_Start", and level 100 keeps
    /// all three digits.
    /// </summary>
    public static string CustomEventName(int level, string title)
        => "UnknownVRIMO_Level_" + level.ToString("00", CultureInfo.InvariantCulture) + "_" + title;

    // ---- pop-ups, canvas, loads ----

    public void ShowRateUsPopUp()
    {
        // DialogBox stores this key when the player taps Yes. A No stores nothing, so the pop-up
        // can appear again.
        if (World.Preferences.GetString(StoredKeys.RateUsClicked, "") == StoredKeys.True)
        {
            World.Log.Info("User has rated this app, No need to show this pop up any more");
            return;
        }
        if (DialogBox == null) { World.Log.Error("The ads manager has no pop-up template."); return; }
        var obj = World.Instantiate(DialogBox, System.Numerics.Vector3.Zero, parent: CanvasObj?.Transform);
        // The name passed here becomes the object's name, and DialogBox chooses the action of its
        // buttons by it.
        obj.GetComponent<DialogBox>()?.SetPopUpDetails(RateUsName, "Will you Rate Us?", "Yes", "No",
            "You might have liked our game, tap on YES and give us a review.", null, null);
    }

    /// <summary>The store page of this app, built from settings only.</summary>
    public string RateUsAddress() => storeAddress.TrimEnd('/') + AdsSettings.StoreDetailsPath + "?id=" + Uri.EscapeDataString(packageId);

    public void ShowMediationTestSuite() => Services.Ads?.OpenMediationTestSuite(appId);

    public void SetCanvas(SceneObject? _parent) => CanvasObj = _parent;
    public SceneObject? GetCanvas() => CanvasObj;

    public void LoadScene(string sceneName)
    {
        // The loading screen takes over the scene change when there is one; otherwise the scene
        // loads directly, without it.
        var loader = MakeLoader();
        if (loader != null) loader.Level(sceneName);
        else World.Scenes.LoadSceneAsync(sceneName);
    }

    public void LoadScene(int sceneIndex)
    {
        var loader = MakeLoader();
        if (loader != null) loader.Level(sceneIndex);
        else World.Scenes.LoadSceneAsync(sceneIndex);
    }

    /// <summary>
    /// Returns null when no template is set or the new object holds no Loading component; both
    /// LoadScene overloads then load the scene themselves.
    /// </summary>
    mission.FPSWeapons.Loading? MakeLoader()
    {
        if (Loading == null) return null;
        var obj = World.Instantiate(Loading, parent: CanvasObj?.Transform);
        return obj.GetComponentInChildren<mission.FPSWeapons.Loading>();
    }
}
