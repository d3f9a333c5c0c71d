/*
 * Start creates a local ads platform, loads three banners and a rewarded video, and opens the
 * banners or the test suite if What asks for them. The video can be shown only once it has loaded,
 * so Update checks for that on each frame. What has to be set before Start runs.
 */
using Skyborne.Engine.Core;
using Skyborne.Game.platform.Ads;

namespace Skyborne.Game.scenes.Environment;

/// <summary>Developer aid: puts the house ads on screen over a scene to look at them.</summary>
public sealed class AdsShowcase : Component
{
    public enum Show { Banners, RewardedVideo, TestSuite }

    public Show What;
    LocalAdsPlatform? _ads;
    bool _videoShown;

    protected override void Start()
    {
        _ads = new LocalAdsPlatform(World);
        var settings = AdsSettings.Defaults;
        _ads.Initialize(settings.ApplicationId);
        var bottom = _ads.CreateBanner(settings.BannerBottomUnitId, AdSize.SmartBanner, AdPosition.Bottom);
        var top = _ads.CreateBanner(settings.BannerTopUnitId, AdSize.Banner, AdPosition.Top);
        var rect = _ads.CreateBanner(settings.BannerRectangleUnitId, AdSize.MediumRectangle, AdPosition.At(0, 200));
        foreach (var b in new[] { bottom, top, rect }) b.Load(AdRequest.Plain());
        if (What == Show.Banners) { bottom.Show(); top.Show(); rect.Show(); }
        _ads.Video.Load(AdRequest.Plain(), settings.RewardedVideoUnitId);
        if (What == Show.TestSuite) _ads.OpenMediationTestSuite(settings.ApplicationId);
    }

    protected override void Update()
    {
        // The flag lets the video be shown once; without it, Show could be called again on later
        // frames.
        if (What != Show.RewardedVideo || _videoShown || _ads == null || !_ads.Video.IsLoaded) return;
        _videoShown = true;
        _ads.Video.Show();
    }
}
