/*
 * Shows a rewarded video on a button press, or a timed notice when none is ready. The result
 * handler is subscribed per showing and removes itself when called.
 */
using Skyborne.Engine.Core;

namespace Skyborne.Game.ads;

/// <summary>A watch-video button that first checks a video is there, and flashes a notice when none is.</summary>
public sealed class RewardedVideoTest : Component
{
    public const float NoticeSeconds = 3f;

    public SceneObject? noVideoEffect;

    public void watchVideoOnClick()
    {
        var ads = AdsManager.For(World);
        // Without an ads manager the press does nothing, not even the notice.
        if (ads == null) return;
        if (ads.HasRewardedVideo())
        {
            // Subscribed before showing, so a result raised during the show call is not missed.
            ads.OnRewardedVideoCallBack += VideoReward;
            ads.ShowRewardedVideo(RewardType.Health, 200);
        }
        else
        {
            noVideoEffect?.SetActive(true);
            Invoke(nameof(HideNoVideoEffect), NoticeSeconds);
        }
    }

    public void watchApplovinVideoOnClick() => watchVideoOnClick();

    public void HideNoVideoEffect() => noVideoEffect?.SetActive(false);

    void VideoReward(RewardVideoResults result, RewardType type, int amount)
    {
        if (AdsManager.For(World) is { } ads) ads.OnRewardedVideoCallBack -= VideoReward;
    }
}
