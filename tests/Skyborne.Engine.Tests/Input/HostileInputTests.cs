/*
 * Feeds a world broken input and checks what its frame makes of it. One source writes extreme
 * numbers and undefined button and axis values into the input state when the world polls it during
 * a tick; the test then reads that state back against the InputLimits bounds. A second source
 * throws from polling, and there the frame count and the log are checked.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;

namespace Skyborne.Engine.Tests.Input;

public class HostileInputTests
{
    /// <summary>Writes one hostile value a frame: whatever a broken driver or a fuzzing script might.</summary>
    sealed class HostileSource : IInputSource
    {
        public float Value;
        public void Poll(InputState input)
        {
            input.PointerPosition = new Vector2(Value, 10f);
            input.PointerDelta = new Vector2(Value, -Value);
            input.WheelDelta = Value;
            // Math.Clamp passes NaN through, and casting NaN to int gives an unspecified number,
            // so the test asks only that the width ends up between 1 and MaxScreenSide.
            input.ScreenWidth = (int)Math.Clamp(Value, int.MinValue, int.MaxValue);
            input.ScreenHeight = 0;
            input.AddAxis("Horizontal", Value);
            // With an infinite value, adding its opposite makes NaN if the raw numbers are summed.
            input.AddAxis("Horizontal", -Value);
            input.AddAxis("Vertical", float.MaxValue);
            // Two float.MaxValue contributions overflow to infinity if summed raw; the axis must
            // still read exactly 1.
            input.AddAxis("Vertical", float.MaxValue);
            input.AddAxis(null!, 1f);
            input.SetPadAxis(PadAxis.LeftX, Value);
            // Neither 99 nor the button values below are meant to match a defined member; they
            // must be ignored rather than used as an index.
            input.SetPadAxis((PadAxis)99, 1f);
            input.SetButton((PointerButton)7, true);
            input.SetPadButton((PadButton)(-3), true);
            input.AddTouch(1, new Vector2(Value, Value));
            input.AddTouch(2, new Vector2(3e30f, -3e30f));
        }
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.MaxValue)]
    [InlineData(-1e30f)]
    public void Every_input_value_reaches_the_frame_finite_and_bounded(float value)
    {
        using var world = new World(new WorldOptions { RethrowComponentErrors = true });
        var input = world.Input;
        // A good frame comes first so that there is a known last position, X = 5, for a non-finite
        // reading to fall back on.
        world.InputSource = new HostileSource { Value = 5f };
        world.Tick(1f / 60f);
        world.InputSource = new HostileSource { Value = value };
        world.Tick(1f / 60f);

        Assert.True(float.IsFinite(input.PointerPosition.X) && float.IsFinite(input.PointerPosition.Y));
        if (!float.IsFinite(value)) Assert.Equal(5f, input.PointerPosition.X); // a broken reading keeps the last position
        Assert.InRange(MathF.Abs(input.PointerDelta.X), 0f, InputLimits.MaxPointerDelta);
        Assert.InRange(MathF.Abs(input.PointerDelta.Y), 0f, InputLimits.MaxPointerDelta);
        Assert.InRange(MathF.Abs(input.WheelDelta), 0f, InputLimits.MaxWheel);
        Assert.InRange(input.ScreenWidth, 1, InputLimits.MaxScreenSide);
        Assert.Equal(1, input.ScreenHeight);
        Assert.InRange(input.GetAxisRaw("Horizontal"), -1f, 1f);
        Assert.Equal(1f, input.GetAxisRaw("Vertical"));
        Assert.InRange(input.GetPadAxis(PadAxis.LeftX), -1f, 1f);
        Assert.Equal(0f, input.GetPadAxis((PadAxis)99));
        Assert.False(input.IsButtonDown((PointerButton)7));
        foreach (var t in input.Touches)
            Assert.True(MathF.Abs(t.Position.X) <= InputLimits.MaxPosition && MathF.Abs(t.Position.Y) <= InputLimits.MaxPosition);
    }

    [Fact]
    public void A_source_that_throws_costs_its_frame_a_logged_error_not_the_frame_itself()
    {
        var lines = new Skyborne.Engine.Diagnostics.MemoryLogSink();
        var log = new Skyborne.Engine.Diagnostics.Log();
        log.AddSink(lines);
        using var world = new World(new WorldOptions { Log = log });
        world.InputSource = new ThrowingSource();
        world.Tick(1f / 60f);
        world.Tick(1f / 60f);
        Assert.Equal(2, world.Time.FrameCount);
        // Polling throws in both ticks, yet exactly one line may mention it, so a source that
        // keeps failing does not fill the log.
        Assert.Single(lines.Lines, l => l.Contains("input polling"));
    }

    sealed class ThrowingSource : IInputSource
    {
        public void Poll(InputState input) => throw new InvalidOperationException("device unplugged");
    }
}
