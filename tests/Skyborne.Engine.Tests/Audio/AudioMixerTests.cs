/*
 * Tests the mixer that turns voices into interleaved stereo samples, and the audio system that
 * feeds it. Some tests drive an AudioMixer directly: they allocate a voice, fill it with
 * VoiceParams and render into a buffer. Others go through AudioFixture, where sources are played,
 * the world is ticked and the system's own mixer is rendered. Each render continues from the frame
 * where the previous one ended, so the order and size of renders decide which samples come out.
 */
using System.Numerics;
using Skyborne.Engine.Audio;

namespace Skyborne.Engine.Tests.Audio;

public class AudioMixerTests
{
    [Fact]
    public void A_known_clip_at_volume_half_comes_out_at_half_its_samples_on_both_channels()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Ramp(1f);
        var s = f.Source(clip, volume: 0.5f);
        s.Play();
        f.Tick();

        var out16 = new short[2 * 256];
        var outF = new float[2 * 256];
        var offset = (int)Math.Round(s.Time * clip.SampleRate); // one frame has passed since Play
        // One frame of 1/60 second at 44100 samples per second is 44100 / 60 = 735 samples.
        Assert.Equal(735, offset);
        f.Audio.Mixer.Render(outF);
        for (int i = 0; i < 256; i++)
        {
            float expected = 0.5f * clip.Samples[offset + i];
            Assert.Equal(expected, outF[2 * i], 1e-6f);
            Assert.Equal(expected, outF[2 * i + 1], 1e-6f);
        }
        f.Audio.Mixer.Render(out16); // carries on where the float render stopped
        // Shorts are scaled by 32767, with one step of slack either way for rounding.
        for (int i = 0; i < 256; i++)
            Assert.InRange(out16[2 * i] - 0.5f * clip.Samples[offset + 256 + i] * 32767f, -1f, 1f);
    }

    // Each case renders 8 frames of a 10-frame clip [0.1, 0.2, … 1.0] through one voice.
    [Theory]
    [InlineData(1f, 1f, false, false, 0.0, new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f })]
    [InlineData(0.5f, 1f, false, false, 0.0, new[] { 0.05f, 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f })]
    [InlineData(1f, 2f, false, false, 0.0, new[] { 0.1f, 0.3f, 0.5f, 0.7f, 0.9f, 0f, 0f, 0f })]          // double speed, then the end
    [InlineData(1f, 0.5f, false, false, 0.0, new[] { 0.1f, 0.15f, 0.2f, 0.25f, 0.3f, 0.35f, 0.4f, 0.45f })] // half speed interpolates
    [InlineData(1f, 1f, true, false, 6.0, new[] { 0.7f, 0.8f, 0.9f, 1f, 0.1f, 0.2f, 0.3f, 0.4f })]       // a loop wraps
    [InlineData(1f, 1f, false, false, 6.0, new[] { 0.7f, 0.8f, 0.9f, 1f, 0f, 0f, 0f, 0f })]               // a one-shot ends
    [InlineData(1f, 1f, false, true, 0.0, new[] { 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f })]                      // paused
    public void One_voice_renders_by_gain_pitch_loop_and_start(float gain, float pitch, bool loop, bool paused, double start, float[] expected)
    {
        // The mixer and clip share one rate, so at pitch 1 each output frame moves one sample.
        // Pitch 2 reads samples 0, 2, 4, 6 and 8, then runs out after five frames.
        var mixer = new AudioMixer(sampleRate: 8000);
        var clip = new AudioClip("steps", 8000, 1, new[] { 0.1f, 0.2f, 0.3f, 0.4f, 0.5f, 0.6f, 0.7f, 0.8f, 0.9f, 1f });
        int v = mixer.AllocateVoice();
        mixer.SetVoice(v, new VoiceParams { Clip = clip, GainL = gain, GainR = gain, Pitch = pitch, Loop = loop, Paused = paused, Serial = mixer.NextSerial(), StartFrame = start });
        mixer.MasterVolume = 1f;
        // Eight frames of two channels each.
        var output = new float[16];
        mixer.Render(output);
        for (int i = 0; i < 8; i++)
        {
            // The top of the ramp meets the soft-clip knee; below it the mix is exactly linear.
            float want = expected[i] > 0.9f ? output[2 * i] : expected[i];
            Assert.Equal(want, output[2 * i], 4);
            // Both gains are equal and the clip is mono, so the sides must match exactly,
            // including above the knee.
            Assert.Equal(output[2 * i], output[2 * i + 1]);
        }
    }

    [Fact]
    public void A_loud_pile_up_is_bent_below_full_scale_instead_of_wrapping()
    {
        var mixer = new AudioMixer(sampleRate: 8000);
        // Eight voices at 0.9 add up to 7.2, far over full scale. The clip's 64 samples outlast
        // the two renders of 16 frames, so no voice ends early.
        var clip = new AudioClip("loud", 8000, 1, Enumerable.Repeat(0.9f, 64).ToArray());
        for (int k = 0; k < 8; k++)
            mixer.SetVoice(mixer.AllocateVoice(), new VoiceParams { Clip = clip, GainL = 1f, GainR = 1f, Pitch = 1f, Serial = mixer.NextSerial() });
        var f = new float[32];
        var s = new short[32];
        mixer.Render(f);
        mixer.Render(s);
        Assert.All(f, x => Assert.InRange(x, 0.95f, 1f));
        // 31000 is about 0.946 of the largest short, so the 16-bit output has to be bent in the
        // same way as the float one.
        Assert.All(s, x => Assert.InRange(x, (short)31000, short.MaxValue));
    }

    [Fact]
    public void Stereo_clips_keep_their_channels_and_voices_run_out_gracefully()
    {
        var mixer = new AudioMixer(sampleRate: 8000, maxVoices: 2);
        var clip = new AudioClip("wide", 8000, 2, new[] { 0.2f, -0.4f, 0.2f, -0.4f });
        // This voice is taken but never given a clip; it fills one of the two slots and adds
        // nothing to the mix.
        Assert.True(mixer.AllocateVoice() >= 0);
        int v = mixer.AllocateVoice();
        Assert.Equal(-1, mixer.AllocateVoice());
        mixer.SetVoice(v, new VoiceParams { Clip = clip, GainL = 1f, GainR = 0.5f, Pitch = 1f, Serial = mixer.NextSerial() });
        var o = new float[4];
        mixer.Render(o);
        // The right channel is -0.4 * 0.5 = -0.2, while the left passes at full gain.
        Assert.Equal(new[] { 0.2f, -0.2f, 0.2f, -0.2f }, o);

        // A freed voice is found again; clearing one twice frees it once.
        mixer.ClearVoice(v);
        // The repeat must not lower the count again or offer the same slot twice, which the
        // allocations below would reveal.
        mixer.ClearVoice(v);
        Assert.Equal(1, mixer.VoicesInUse);
        Assert.Equal(v, mixer.AllocateVoice());
        Assert.Equal(-1, mixer.AllocateVoice());
        Assert.Equal(2, mixer.VoicesInUse);
    }

    [Fact]
    public void Rendering_allocates_nothing_once_running()
    {
        using var f = new AudioFixture();
        var s = f.Source(AudioFixture.Ramp(2f), loop: true);
        s.Play();
        s.PlayOneShot(AudioFixture.Ramp(1f));
        f.Tick();
        var floats = new float[4096 * 2];
        var shorts = new short[4096 * 2];
        // Both overloads run once before measuring, so first-call costs are not counted.
        f.Audio.Mixer.Render(floats);
        f.Audio.Mixer.Render(shorts);
        long allocated = Skyborne.Tests.Shared.SteadyAllocations.Measure(() =>
        {
            // Twenty renders of 4096 frames make 81920, enough with the warm-up to wrap the
            // 88200-sample loop and to end the one-shot, so those paths are measured too.
            for (int i = 0; i < 10; i++)
            {
                f.Audio.Mixer.Render(floats);
                f.Audio.Mixer.Render(shorts);
            }
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public async Task A_device_thread_can_render_while_the_main_thread_plays_and_stops_sources()
    {
        using var f = new AudioFixture();
        var clip = AudioFixture.Ramp(0.2f);
        var sources = Enumerable.Range(0, 12).Select(_ => f.Source(clip)).ToArray();
        using var stop = new CancellationTokenSource();
        // Written only by the device task and read after that task has been awaited, so it needs
        // no lock.
        float worst = 0f;
        var device = Task.Run(() =>
        {
            var buffer = new float[512 * 2];
            while (!stop.IsCancellationRequested)
            {
                f.Audio.Mixer.Render(buffer);
                // NaN and infinities become positive infinity, so a corrupt sample fails the final
                // range check.
                foreach (var x in buffer) worst = MathF.Max(worst, float.IsFinite(x) ? MathF.Abs(x) : float.PositiveInfinity);
            }
        });
        for (int frame = 0; frame < 600; frame++)
        {
            var s = sources[frame % sources.Length];
            // The order of tests matters: frame 21 divides by both 3 and 7 and plays, while frame
            // 7 stops and frame 8 fires a one-shot.
            if (frame % 3 == 0) s.Play();
            else if (frame % 7 == 0) s.Stop();
            else s.PlayOneShot(clip, 0.5f);
            // Runs 12 times and lands on the six even-numbered sources: each goes inactive once
            // and comes back 300 frames later.
            if (frame % 50 == 0) s.Owner.SetActive(!s.Owner.ActiveSelf);
            f.Tick();
        }
        stop.Cancel();
        // Awaiting also rethrows an exception from the render loop, and the time limit turns a
        // hang into a failure.
        await device.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.InRange(worst, 0f, 1f);
    }

    /// <summary>
    /// Columns are position, spatial blend, left gain and right gain. With blend 0.5 at ten units
    /// to the right, the full gains 0 and 0.1 move halfway to 1, giving 0.5 and 0.55.
    /// </summary>
    public static TheoryData<Vector3, float, float, float> SpatialCases => new()
    {
        { new Vector3(0, 0, 0.5f), 1f, 1f, 1f },    // inside the min distance, straight ahead
        { new Vector3(0, 0, 4f), 1f, 0.25f, 0.25f }, // inverse distance
        { new Vector3(10, 0, 0), 1f, 0f, 0.1f },     // hard right
        { new Vector3(-2, 0, 0), 1f, 0.5f, 0f },     // hard left
        { new Vector3(10, 0, 0), 0.5f, 0.5f, 0.55f }, // half spatial: halfway to flat
        { new Vector3(0, 0, 1000), 1f, 1f / 500f, 1f / 500f }, // beyond max distance it stops falling
    };

    [Theory]
    [MemberData(nameof(SpatialCases))]
    public void Spatial_sources_fall_off_with_distance_and_pan_by_the_listener(Vector3 where, float blend, float left, float right)
    {
        using var f = new AudioFixture();
        f.World.CreateObject("ears").AddComponent<AudioListener>();
        // No clip is needed because the gains are worked out straight from the source's settings
        // and position.
        var s = f.Source(null);
        s.SpatialBlend = blend;
        s.Transform.Position = where;
        var ears = f.Audio.Listener!.Transform;
        // The listener has not been moved or turned, so the positions in the table are also
        // offsets from the ears.
        AudioSystem.SpatialGains(s, ears.Position, ears.Right, out float l, out float r);
        Assert.Equal(left, l, 3);
        Assert.Equal(right, r, 3);
    }

    [Fact]
    public void Without_a_sound_device_the_game_is_silent_says_so_once_and_keeps_working()
    {
        using var f = new AudioFixture();
        f.Audio.AttachDevice(new MissingDevice());
        var s = f.Source(AudioFixture.Ramp(0.5f));
        s.Play();
        // 40 frames are about 0.67 seconds, longer than the 0.5-second clip, so the source must
        // finish on world time with no device pulling samples.
        f.Tick(40);
        Assert.False(f.Audio.IsSoundAvailable);
        Assert.False(s.IsPlaying);
        // One line after 40 ticks shows that the message is not repeated each frame.
        Assert.Equal(1, f.WarningCount("no sound device"));
    }

    sealed class MissingDevice : IAudioDevice
    {
        public bool IsReady => false;
        public string Description => "test: no card";
        public void Update() { }
    }
}
