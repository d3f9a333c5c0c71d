using Skyborne.Engine.Core;
using Skyborne.Game.ads;
using Skyborne.Game.hud;

namespace Skyborne.Game.mission;

/// <summary>The pause screen with the music, effects and look-sensitivity sliders; changes apply when it is left.</summary>
public sealed class Paused : Component
{
    public ISlider? musicSlider;
    public ISlider? soundSlider;
    public ISlider? sensitivitySlider;

    protected override void OnEnable()
    {
        var sound = SoundController.For(World);
        if (sound != null)
        {
            if (musicSlider != null) musicSlider.value = sound.musicVolume;
            if (soundSlider != null) soundSlider.value = sound.soundVolume;
            if (sensitivitySlider != null) sensitivitySlider.value = sound.getSensitivity();
        }
        World.Time.TimeScale = 0f;
    }

    public void SetSliderValue()
    {
        var sound = SoundController.For(World);
        if (sound == null) return;
        if (soundSlider != null) sound.SetSoundVolume(soundSlider.value);
        if (musicSlider != null) sound.SetMusicVolume(musicSlider.value);
        if (sensitivitySlider != null) sound.SetSensitivity(sensitivitySlider.value);
    }

    public void OnResumeButtonClick()
    {
        Leave();
        GameController.For(World)?.uiController?.SetScreen(UIController.MenuScreen.Type.Pause, false);
        AdsManager.For(World)?.HideBannerRectangle();
    }

    public void OnHomeButtonClick()
    {
        Leave();
        MissionCompleted.LoadMenu(World);
        AdsManager.For(World)?.HideBannerRectangle();
    }

    public void OnReplayButtonClick()
    {
        Leave();
        GameController.For(World)?.OnLoadLevelAditive();
        AdsManager.For(World)?.HideBannerRectangle();
    }

    void Leave()
    {
        World.Time.TimeScale = 1f;
        SetSliderValue();
        SoundController.For(World)?.PlaySound(SoundController.SoundType.Click);
    }
}
