/*
 * Checks how a ticked world turns frame times into fixed steps and clock readings. A counting
 * component adds one per fixed step, and the tests compare that count, or the world's clock
 * values, after ticking a TestWorld. Where steps are counted, a zero-length tick comes first so
 * that the component is started before any time passes.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Tests.Support;

namespace Skyborne.Engine.Tests.Core;

public class TimeAndFixedStepTests
{
    class FixedCounter : Component
    {
        public int Steps;
        protected internal override void FixedUpdate() => Steps++;
    }

    /// <summary>
    /// The expected counts follow from a 0.02 s step: 60 frames of 1/60 s make 1 s and so 50 steps,
    /// while 10 frames of 0.01 s make 0.1 s and so 5.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 10, 10)]
    [InlineData(1f / 60f, 60, 50)]
    [InlineData(0.01f, 10, 5)]
    [InlineData(0.05f, 4, 10)]
    [InlineData(0.5f, 2, 10)]   // frame time is clamped to 0.1 s: 5 steps a frame, not 25
    public void Fixed_steps_per_frame_follow_game_time(float dt, int frames, int expectedSteps)
    {
        using var t = new TestWorld();
        var c = t.World.CreateObject("f").AddComponent<FixedCounter>();
        t.World.Tick(0f); // starts it
        t.Frames(frames, dt);
        Assert.Equal(expectedSteps, c.Steps);
    }

    [Fact]
    public void Time_scale_scales_frame_time_but_not_real_time()
    {
        using var t = new TestWorld();
        var c = t.World.CreateObject("f").AddComponent<FixedCounter>();
        t.World.Tick(0f);
        t.World.Time.TimeScale = 0f;
        t.Frames(30);
        Assert.Equal(0, c.Steps);
        Assert.Equal(0.0, t.World.Time.GameTime, 6);
        Assert.Equal(0.5, t.World.Time.RealTimeSinceStartup, 3);
        Assert.Equal(31, t.World.Time.FrameCount);

        t.World.Time.TimeScale = 2f;
        // Scale 2 turns 0.05 s into 0.1 s of game time, which is 5 steps.
        t.World.Tick(0.05f);
        Assert.Equal(0.1f, t.World.Time.DeltaTime, 5);
        Assert.Equal(0.05f, t.World.Time.UnscaledDeltaTime, 5);
        Assert.Equal(5, c.Steps);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void Bad_frame_times_and_scales_do_not_poison_the_clock(float bad)
    {
        using var t = new TestWorld();
        t.World.Tick(bad);
        t.World.Time.TimeScale = bad;
        t.World.Tick(0.02f);
        Assert.True(double.IsFinite(t.World.Time.GameTime));
        Assert.True(double.IsFinite(t.World.Time.RealTimeSinceStartup));
        Assert.True(t.World.Time.TimeScale >= 0f);
    }
}
