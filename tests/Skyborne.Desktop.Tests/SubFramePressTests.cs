/*
 * Feeds SubFramePresses one frame at a time and compares what it reports with the expected row.
 * One instance serves a whole row because the answer depends on earlier frames: in the last row
 * the second press flag, coming right after a frame already reported down, gives false.
 */
using Skyborne.Desktop.Input;

namespace Skyborne.Desktop.Tests;

public class SubFramePressTests
{
    // Each row: per frame, (held by the device at the poll, pressed since the last poll) -> reported down.
    [Theory]
    [InlineData("quick click", new[] { false, true, false }, new[] { false, true, false }, new[] { false, true, false })]
    [InlineData("ordinary hold", new[] { true, true, false }, new[] { true, false, false }, new[] { true, true, false })]
    [InlineData("two quick clicks", new[] { false, false, false, false }, new[] { true, false, true, false }, new[] { true, false, true, false })]
    [InlineData("tap seen on two polls", new[] { false, false, false }, new[] { true, true, false }, new[] { true, false, false })]
    public void A_press_between_two_frames_shows_down_for_one_frame(string _, bool[] held, bool[] pressed, bool[] reported)
    {
        var presses = new SubFramePresses(1);
        for (int f = 0; f < held.Length; f++) Assert.Equal(reported[f], presses.Resolve(0, held[f], pressed[f]));
    }
}
