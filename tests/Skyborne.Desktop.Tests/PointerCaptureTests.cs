using System.Numerics;
using Skyborne.Desktop.Input;

namespace Skyborne.Desktop.Tests;

public class PointerCaptureTests
{
    /// <summary>
    /// A mouse as the window reports it: each frame the hand's movement, plus a large jump in the frame measured
    /// across a capture's or a release's warp of the cursor.
    /// </summary>
    sealed class WarpingMouse
    {
        static readonly Vector2 Jump = new(-517f, 233f);
        bool _switched;

        public Vector2 Measure(Vector2 hand)
        {
            var measured = _switched ? hand + Jump : hand;
            _switched = false;
            return measured;
        }

        public void Switch() => _switched = true;
    }

    // Per frame: does the game want the pointer held, and the movement the game should get; the hand moves 10 px
    // to the right every frame. The game asks in frame 2 and lets go in frame 6.
    [Theory]
    [InlineData(new[] { false, false, true, true, true, true, false, false, false },
                new[] { 10f, 10f, 10f, 0f, 10f, 10f, 10f, 0f, 10f })]
    // Asked for and let go of in quick turns: only the frames measured across a warp go.
    [InlineData(new[] { true, false, true, true, true }, new[] { 10f, 0f, 0f, 0f, 10f })]
    public void Only_the_frame_measured_across_the_warp_loses_its_movement(bool[] want, float[] expected)
    {
        var capture = new PointerCapture();
        var mouse = new WarpingMouse();
        var hand = new Vector2(10f, 0f);
        for (int f = 0; f < want.Length; f++)
        {
            var delta = capture.Update(want[f], mouse.Measure(hand), out bool switchNow);
            if (switchNow) mouse.Switch();
            Assert.True(new Vector2(expected[f], 0f) == delta, $"frame {f}: the game got {delta}, not ({expected[f]}, 0)");
            Assert.Equal(want[f], capture.Captured);
        }
    }
}
