/*
 * Plays clips through an audio source and reads back its state after a known number of frames.
 * Each test builds its own fixture, which owns the world, the audio system and the mixer, so
 * nothing carries over between tests. Time moves only through the fixture's Tick, and calls such
 * as Stop or SetActive are mostly checked before the next tick to show that they act at once. The
 * mixer's count of voices in use shows whether a finished or silenced sound gave its voice back.
 */
using Skyborne.Engine.Audio;

namespace Skyborne.Engine.Tests.Audio;

public class AudioSourceTests
{
    [Fact]
    public void Play_pause_unpause_and_stop_move_the_main_clip_as_expected()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Ramp(2f));

        s.Play();
        // Thirty frames make half a second here, so one tick is 1/60 s; the other frame counts
        // build on that.
        f.Tick(30);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.5f, s.Time, 3);

        s.Pause();
        f.Tick(30);
        Assert.False(s.IsPlaying);
        Assert.True(s.IsPaused);
        Assert.Equal(0.5f, s.Time, 3); // held while paused

        s.Play(); // resumes a paused clip rather than restarting it
        // Six frames add 0.1 s to the held 0.5 s. A restart would read 0.1 instead of 0.6.
        f.Tick(6);
        Assert.True(s.IsPlaying);
        Assert.Equal(0.6f, s.Time, 3);

        s.Pause();
        s.UnPause();
        Assert.True(s.IsPlaying);

        s.Stop();
        Assert.False(s.IsPlaying);
        Assert.False(s.IsPaused);
        Assert.Equal(0f, s.Time);

        s.Play();
        f.Tick(3);
        Assert.Equal(0.05f, s.Time, 3); // from the top again
    }

    [Theory]
    [InlineData(false, 1f, 59, true)]    // one-second clip, just before its end
    [InlineData(false, 1f, 61, false)]   // ended
    [InlineData(true, 1f, 150, true)]    // a loop keeps going
    [InlineData(false, 2f, 29, true)]    // double speed: half the time
    [InlineData(false, 2f, 31, false)]
    [InlineData(false, 0.5f, 110, true)] // half speed: twice the time
    public void A_clip_ends_by_its_length_and_pitch_unless_it_loops(bool loop, float pitch, int frames, bool playing)
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Ramp(1f), loop);
        s.Pitch = pitch;
        s.Play();
        // Position advances by frames / 60 * pitch. At pitch 2, 29 frames reach 0.97 s of the
        // one-second clip and 31 reach 1.03 s, so the cases sit just either side of the end.
        f.Tick(frames);
        Assert.Equal(playing, s.IsPlaying);
        // For the looping case, 150 frames are 2.5 s, which wraps to 0.5.
        if (loop) Assert.Equal(frames * AudioFixture.Frame % 1f, s.Time, 2); // wrapped round, not stuck at the end
        if (!playing) Assert.Equal(0, f.Audio.Mixer.VoicesInUse);
    }

    [Fact]
    public void Sound_runs_in_real_time_so_time_scale_zero_does_not_hold_it()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Ramp(1f));
        f.World.Time.TimeScale = 0f;
        s.Play();
        // 61 frames are just over one second, enough to finish the clip only if the zero time
        // scale is left out of its clock.
        f.Tick(61);
        Assert.False(s.IsPlaying);
    }

    [Fact]
    public void Pausing_the_audio_system_holds_sources_except_those_that_ignore_the_pause()
    {
        using var f = new AudioFixture();
        var effect = f.Source(AudioFixture.Ramp(1f));
        var music = f.Source(AudioFixture.Ramp(1f));
        music.IgnorePause = true;
        effect.Play();
        music.Play();
        f.Audio.Paused = true;
        // 90 frames outlast both one-second clips, so only the one that ignores the pause can have
        // ended.
        f.Tick(90);
        // A system-wide pause leaves IsPlaying true, unlike Pause on the source itself, which
        // turns it false.
        Assert.True(effect.IsPlaying);
        Assert.Equal(0f, effect.Time, 3);
        Assert.False(music.IsPlaying);
        f.Audio.Paused = false;
        // The effect was held at 0, so it needs its whole second from here to end.
        f.Tick(61);
        Assert.False(effect.IsPlaying);
    }

    [Fact]
    public void One_shots_layer_on_top_play_out_through_pause_and_end_with_stop()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Ramp(2f), loop: true);
        var shot = AudioFixture.Ramp(0.5f, name: "shot");
        s.Play();
        s.PlayOneShot(shot);
        s.PlayOneShot(shot, 0.5f);
        s.PlayOneShot(null); // nothing to play: silent, no error
        Assert.Equal(2, s.OneShotCount);
        Assert.True(s.IsPlaying);

        s.Pause();                 // holds the main clip only
        // 20 frames are 0.33 s, short of the half-second shots; the 12 after them bring it to 0.53
        // s.
        f.Tick(20);
        Assert.Equal(2, s.OneShotCount);
        f.Tick(12);
        Assert.Equal(0, s.OneShotCount); // half a second later they are done
        Assert.True(s.IsPaused);

        s.UnPause();
        s.PlayOneShot(shot);
        s.Stop();
        Assert.Equal(0, s.OneShotCount);
        Assert.False(s.IsPlaying);
        f.Tick();
        Assert.Equal(0, f.Audio.Mixer.VoicesInUse);
    }

    [Fact]
    public void A_one_shot_alone_leaves_is_playing_false()
    {
        using var f = new AudioFixture();
        // A source without a main clip can still play one-shots, and IsPlaying speaks for the main
        // clip alone.
        var s = f.Source(null);
        s.PlayOneShot(AudioFixture.Ramp(0.3f));
        Assert.False(s.IsPlaying);
        Assert.Equal(1, s.OneShotCount);
    }

    [Fact]
    public void Deactivating_or_destroying_silences_everything_and_reactivating_plays_on_awake_from_the_start()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Ramp(2f), playOnAwake: true);
        Assert.True(s.IsPlaying); // play on awake
        s.PlayOneShot(AudioFixture.Ramp(1f));
        f.Tick(30);
        // One voice for the main clip and one for the one-shot; half a second in, neither has run
        // out.
        Assert.Equal(2, f.Audio.Mixer.VoicesInUse);

        // No tick follows before the checks, so the voices must be released and the source
        // unlisted within this call.
        s.Owner.SetActive(false);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.OneShotCount);
        Assert.Equal(0, f.Audio.Mixer.VoicesInUse);
        Assert.DoesNotContain(s, f.Audio.Sources);

        s.Owner.SetActive(true);
        Assert.True(s.IsPlaying);
        // The clip was half a second in when switched off; that position is not kept.
        Assert.Equal(0f, s.Time);

        f.World.Destroy(s.Owner);
        Assert.False(s.IsPlaying);
        Assert.Equal(0, f.Audio.Mixer.VoicesInUse);
        f.Tick();
        Assert.Empty(f.Audio.Sources);
    }

    [Fact]
    public void Disabling_the_component_stops_it_and_play_requests_while_off_are_ignored_with_one_warning()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Ramp(1f));
        s.Play();
        s.Enabled = false;
        Assert.False(s.IsPlaying);

        // Both requests are refused while the component is off, yet together they log a single
        // warning.
        s.Play();
        s.PlayOneShot(AudioFixture.Ramp(0.2f));
        f.Tick();
        Assert.False(s.IsPlaying);
        Assert.Equal(0, s.OneShotCount);
        Assert.Equal(1, f.WarningCount("ignored"));
    }

    [Fact]
    public void Changing_the_clip_stops_the_main_clip_and_play_starts_the_new_one()
    {
        using var f = new AudioFixture();
        var walk = AudioFixture.Ramp(1f, name: "walk");
        var run = AudioFixture.Ramp(1f, name: "run");
        var s = f.Source(walk, loop: true);
        s.Play();
        f.Tick(10);
        // Assigning another clip stops playback at once, and the old position of ten frames does
        // not pass to the new clip.
        s.Clip = run;
        Assert.False(s.IsPlaying);
        s.Play();
        Assert.True(s.IsPlaying);
        Assert.Equal(0f, s.Time);
        s.Clip = run; // the same clip again changes nothing
        Assert.True(s.IsPlaying);
    }

    [Fact]
    public void Setting_time_seeks_and_values_are_kept_in_range()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Ramp(1f));
        s.Time = 0.75f;  // where the next Play starts
        s.Play();
        Assert.Equal(0.75f, s.Time, 3);
        // Past the end, the time is held at the clip's length of 1 s. The clip does not loop, so
        // the next tick ends it.
        s.Time = 5f;
        Assert.Equal(1f, s.Time, 3);
        f.Tick();
        Assert.False(s.IsPlaying);

        s.Volume = 3f;
        s.Pitch = -1f;
        Assert.Equal(1f, s.Volume);
        Assert.Equal(0f, s.Pitch);
        // Values that are not finite can't be clamped, so they fall back: NaN volume to silence,
        // infinite pitch to normal speed.
        s.Volume = float.NaN;
        s.Pitch = float.PositiveInfinity;
        Assert.Equal(0f, s.Volume);
        Assert.Equal(1f, s.Pitch);
    }
}
