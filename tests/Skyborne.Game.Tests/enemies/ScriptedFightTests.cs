using Skyborne.Game.Data;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.enemies;

public class ScriptedFightTests
{
    [Theory]
    [InlineData(2, false)] // the first small wave
    [InlineData(4, false)] // the two-wave mission
    [InlineData(7, false)] // two waves of six, three at a time
    [InlineData(4, true)]  // the mouse look on, as in a window
    public void The_scripted_win_fights_through_every_enemy_step_and_wins(int mission, bool window)
    {
        var design = MissionTable.Find(mission)!;
        int kills = 0;
        foreach (var step in design.Steps) if (step == Step.SimpleEnemy) kills += design.MaxEnemies;
        Assert.True(kills > 0);
        using var f = new MissionFixture().Launch(mission);
        if (window) f.World.InputSource = new WindowPointer();
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        for (int i = 0; i < 240 * 60 && !f.Hud.missionCompleted!.Owner.ActiveSelf && !f.Hud.missionFailed!.Owner.ActiveSelf; i++)
            f.World.Tick(MissionFixture.Frame);
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf, $"stuck at step {f.Script.currentIndex} ({f.Script.currentMissionType}), kills {f.Script.totalKilledEnemies}, health {f.Player.hitpoints}");
        // A wave pass may send one soldier more than the step needs (it tests the limit per pass); it counts for the pay.
        Assert.InRange(f.Script.totalKilledEnemies, kills, kills + 2);
        Assert.True(f.Player.IsAlive);
    }

    [Fact]
    public void Three_chapter_one_missions_have_foot_soldier_steps_and_one_has_two()
    {
        int missions = 0, twoWaves = 0;
        foreach (var d in MissionTable.ChapterOne)
        {
            int waves = 0;
            foreach (var s in d.Steps) if (s == Step.SimpleEnemy) waves++;
            if (waves > 0) missions++;
            if (waves >= 2) twoWaves++;
        }
        Assert.True(missions >= 3);
        Assert.True(twoWaves >= 1);
    }
}
