using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Tests.Rendering;

/// <summary>Round shapes get coarser meshes as they shrink on screen, without flickering at the thresholds.</summary>
public class DetailLevelsTests
{
    static readonly RenderQuality Quality = new() { DetailFinePixels = 40f, DetailCoarsePixels = 14f };

    [Theory]
    // level drawn last, pixels across now, level expected
    [InlineData(0, 100f, 0)]
    [InlineData(0, 37f, 0)]    // just under the fine threshold: held
    [InlineData(0, 33f, 1)]    // clearly under it
    [InlineData(1, 45f, 1)]    // just over: held
    [InlineData(1, 47f, 0)]
    [InlineData(1, 12.5f, 1)]
    [InlineData(1, 11f, 2)]
    [InlineData(2, 15.5f, 2)]
    [InlineData(2, 17f, 1)]
    [InlineData(2, 60f, 0)]    // a fast approach crosses both thresholds in one frame
    [InlineData(0, 3f, 2)]
    [InlineData(0, float.NaN, 0)]
    [InlineData(2, float.PositiveInfinity, 0)] // the camera inside the shape
    [InlineData(7, 20f, 1)]    // a level from nowhere: chosen afresh
    [InlineData(-1, 20f, 1)]
    public void The_level_moves_only_once_the_size_is_clearly_past_a_threshold(int current, float pixels, int expected)
    {
        Assert.Equal(expected, DetailLevels.Choose(current, pixels, Quality));
    }

    [Fact]
    public void A_shape_wavering_round_a_threshold_changes_mesh_once_on_the_way_out_and_once_on_the_way_back()
    {
        int level = 0, changes = 0;
        // Walking away from 60 px down to 8 px and back, with a 5 % jitter on every frame's size.
        for (int frame = 0; frame <= 400; frame++)
        {
            float t = frame <= 200 ? frame / 200f : (400 - frame) / 200f;
            float pixels = (60f - 52f * t) * (frame % 2 == 0 ? 1.05f : 0.95f);
            int next = DetailLevels.Choose(level, pixels, Quality);
            if (next != level) changes++;
            level = next;
        }
        Assert.Equal(0, level);
        Assert.Equal(4, changes); // 0→1→2 going out, 2→1→0 coming back
    }
}
