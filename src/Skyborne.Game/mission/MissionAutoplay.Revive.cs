using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.hud;
using Skyborne.Game.platform.Ads;

namespace Skyborne.Game.mission;

/// <summary>
/// The revive offer after a fall. The scripted win watches the video once, through the offer's video button and the
/// video's Close button, and carries on; a second fall, a video that never loads and the scripted loss take "NO", so
/// the mission ends lost instead of lying unanswered until the frames run out.
/// </summary>
public sealed partial class MissionAutoplay
{
    /// <summary>Real seconds the win waits for the video to load before it declines.</summary>
    public float VideoWaitSeconds = 5f;

    double _offerSince = -1;
    bool _revived;

    public bool HasRevived => _revived;

    /// <summary>True while the player lies dead: nothing else is played until the offer is answered.</summary>
    bool AnswerRevive(GameController gc, UIController hud)
    {
        if (!gc.isGameOver || gc.playerController is not { IsAlive: false })
        {
            _offerSince = -1;
            return false;
        }
        var ads = AdsManager.For(World);
        // The video plays on real time; once its countdown has run, Close pays the revive.
        if (ads?.rewardBasedVideo is LocalRewardedVideo { IsShowing: true } video)
        {
            if (video.RewardEarned) video.Close();
            return true;
        }
        var popUp = hud.customPopup.mainObj;
        if (popUp == null || !popUp.ActiveInHierarchy) return true;

        double now = World.Time.RealTimeSinceStartup;
        if (_offerSince < 0) _offerSince = now;
        if (now - _offerSince < ReadSeconds) return true;

        var watch = hud.customPopup.secondButton?.GetComponent<Button>();
        if (mode == Mode.Win && !_revived && watch != null && watch.IsActiveAndEnabled)
        {
            if (ads != null && ads.HasRewardedVideo())
            {
                _revived = true;
                _offerSince = -1;
                World.Log.Info("Autoplay: the player fell; watching the video to carry on.");
                watch.Click();
                return true;
            }
            if (now - _offerSince < ReadSeconds + VideoWaitSeconds) return true;
            World.Log.Info("Autoplay: no video to watch; declining the revive.");
        }
        _offerSince = -1;
        hud.CutomPopUpYesButtonClick();
        return true;
    }
}
