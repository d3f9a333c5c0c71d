using Skyborne.Game.characters;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.enemies;

/// <summary>Over a whole scripted win, the outpost's soldiers really use its cover: leaning round walls and crouching low.</summary>
public class MissionCoverUseTests
{
    /// <summary>Soldier-frames spent aiming round a tall cover's corner, and crouched (not aiming) at low cover.</summary>
    static (int cornerAim, int crouched) PlayToTheEnd(int mission)
    {
        using var f = new MissionFixture().Launch(mission);
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        var motors = new List<UltimateMotor>();
        int corner = 0, crouched = 0;
        for (int i = 0; i < 300 * 60 && !f.Hud.missionCompleted!.Owner.ActiveSelf && !f.Hud.missionFailed!.Owner.ActiveSelf; i++)
        {
            f.World.Tick(MissionFixture.Frame);
            f.World.FindComponents(motors);
            foreach (var m in motors)
            {
                if (!m.IsAlive || !m.Owner.ActiveInHierarchy) continue;
                if (m.IsInTallCover && m.IsCornerAiming) corner++;
                if (m.IsInCover && !m.IsInTallCover && !m.IsAiming) crouched++;
            }
        }
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf, $"mission {mission} not won");
        return (corner, crouched);
    }

    [Fact]
    public void In_mission_seven_soldiers_lean_round_tall_cover_to_shoot()
    {
        var (corner, _) = PlayToTheEnd(7);
        // A lean lasts well over a second; a handful of frames would only be soldiers passing a corner.
        Assert.True(corner > 120, $"{corner} corner-aim frames");
    }

    [Fact]
    public void In_mission_four_soldiers_crouch_behind_low_cover()
    {
        var (_, crouched) = PlayToTheEnd(4);
        Assert.True(crouched > 120, $"{crouched} crouched frames");
    }
}
