/*
 * Enabling the component copies the current sound settings into the sliders and freezes game time.
 * Each button handler calls Leave first, which restarts time and applies the sliders, then
 * resumes, loads the menu or replays, and finally hides the rectangle banner.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.hud;

namespace Skyborne.Game.mission;

/// <summary>The pause screen with the music, effects and look-sensitivity sliders; changes apply when it is left.</summary>
public sealed class Paused : Component
{
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Slider? sensitivitySlider;

    protected override void OnEnable()
    {
        var sound = SoundController.For(World);
        if (sound != null)
        {
            // Set without notifying, so filling the sliders does not raise their change events.
            musicSlider?.SetValueWithoutNotify(sound.musicVolume);
            soundSlider?.SetValueWithoutNotify(sound.soundVolume);
            sensitivitySlider?.SetValueWithoutNotify(sound.getSensitivity());
        }
        // Outside the null check, so the game freezes even when there is no sound controller.
        World.Time.TimeScale = 0f;
    }

    /// <summary>
    /// A missing slider leaves its setting unchanged.
    /// </summary>
    public void SetSliderValue()
    {
        var sound = SoundController.For(World);
        if (sound == null) return;
        if (soundSlider != null) sound.SetSoundVolume(soundSlider.Value);
        if (musicSlider != null) sound.SetMusicVolume(musicSlider.Value);
        if (sensitivitySlider != null) sound.SetSensitivity(sensitivitySlider.Value);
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
        // Always returns to 1, not to the scale in force before the pause.
        World.Time.TimeScale = 1f;
        // Runs before the click, which is thus requested after the new effects volume is set.
        SetSliderValue();
        SoundController.For(World)?.PlaySound(SoundController.SoundType.Click);
    }
}
