using System.Numerics;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.characters;

public class FrameRateTests
{
    /// <summary>Metres walked straight ahead in two seconds of real time, handed to the world in frames of <paramref name="dt"/>.</summary>
    static float Walked(float dt)
    {
        using var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput();
        f.World.InputSource = input;
        f.Run(0.5f); // settle on the ground
        var from = f.Rig.Transform.Position;
        input.Vertical = 1f;
        int frames = (int)MathF.Round(2f / dt);
        for (int i = 0; i < frames; i++) f.World.Tick(dt);
        var d = f.Rig.Transform.Position - from;
        return new Vector2(d.X, d.Z).Length();
    }

    [Fact]
    public void The_player_walks_as_far_in_real_time_at_low_frame_rates()
    {
        float smooth = Walked(1f / 60f);
        Assert.True(smooth > 5f, $"walked only {smooth} m in two seconds");
        // A slow window (down to 10 frames a second) must not slow the game down with it.
        foreach (float dt in new[] { 1f / 30f, 1f / 15f, 0.1f })
        {
            float slow = Walked(dt);
            Assert.True(MathF.Abs(slow - smooth) < 0.05f * smooth, $"at {1f / dt:F0} fps the player walked {slow:F2} m, at 60 fps {smooth:F2} m");
        }
    }
}
