/*
 * Enabling the screen stops game time, and either button restores it before starting its load, the
 * menu or a replay through GameController.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.hud;

namespace Skyborne.Game.mission;

/// <summary>The failure screen: says why the mission was lost; game time stands still while it is shown.</summary>
public sealed class GameFailed : Component
{
    public string msg = "";
    public Text? msgText;

    protected override void OnEnable()
    {
        AdsManager.For(World)?.SetEvent("Mission Failed");
        World.Time.TimeScale = 0f;
    }

    /// <summary>
    /// A null reason becomes an empty one, and msg keeps it even when there is no text element to
    /// show it.
    /// </summary>
    public void SetText(string _msg)
    {
        msg = _msg ?? "";
        if (msgText != null) msgText.Value = msg;
    }

    public void OnHomeButtonClick()
    {
        World.Time.TimeScale = 1f;
        SoundController.For(World)?.PlaySound(SoundController.SoundType.Click);
        var ads = AdsManager.For(World);
        ads?.SetEvent("Mission Failed");
        MissionCompleted.LoadMenu(World);
        ads?.HideBannerRectangle();
    }

    public void OnReplayButtonClick()
    {
        // The scale belongs to the world, not to this screen, so it must return to 1 here or the
        // replayed mission could start frozen.
        World.Time.TimeScale = 1f;
        SoundController.For(World)?.PlaySound(SoundController.SoundType.Click);
        GameController.For(World)?.OnLoadLevelAditive();
        var ads = AdsManager.For(World);
        ads?.SetEvent("Mission Failed");
        ads?.HideBannerRectangle();
    }
}
