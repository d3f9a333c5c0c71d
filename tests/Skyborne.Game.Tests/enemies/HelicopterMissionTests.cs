/*
 * Plays helicopter missions to their end on autopilot, and checks the chapter one table for the
 * missions that contain them. The playthrough gathers its evidence inside the frame loop, because
 * photo requests are drained as they come and an aircraft can only be judged while it exists; the
 * assertions about the outcome follow once the loop stops. The table test needs no world and only
 * reads the designs.
 */
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.enemies;

public class HelicopterMissionTests
{
    [Theory]
    [InlineData(6)] // one transport
    [InlineData(8)] // two transports, each with a bomber over the player
    public void The_scripted_win_fights_every_dropped_squad_and_wins(int mission)
    {
        var design = MissionTable.Find(mission)!;
        int sorties = 0;
        foreach (var step in design.Steps) if (step == Step.HeliEnemy) sorties++;
        using var f = new MissionFixture().Launch(mission);
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        var photos = f.World.GetSystem<Skyborne.Game.characters.PhotoRequests>();
        var asked = new HashSet<string>();
        var aircraft = new List<AircraftController>();
        bool flewOff = false, shotDown = false;
        // The limit is 300 * 60 = 18,000 ticks. A stuck mission therefore leaves the loop and
        // fails at the assertion below, which reports where it stopped; a lost mission ends the
        // loop early the same way.
        for (int i = 0; i < 300 * 60 && !f.Hud.missionCompleted!.Owner.ActiveSelf && !f.Hud.missionFailed!.Owner.ActiveSelf; i++)
        {
            f.World.Tick(MissionFixture.Frame);
            while (photos.TryTake(out var name)) asked.Add(name);
            aircraft.Clear();
            f.World.FindComponents(aircraft);
            foreach (var a in aircraft)
            {
                // Both flags latch with |=, so one frame of evidence is enough even if the
                // aircraft is gone a tick later.
                shotDown |= a.GetComponent<AircraftHealth>()!.IsFalling;
                // Well on its way home from the drop point.
                flewOff |= a.aircraftWeapon == AircraftWeapons.Soldiers && a.currentState == HeliState.Land
                    && System.Numerics.Vector3.Distance(a.Transform.Position, a.targetPosition) > 40f;
            }
        }
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf,
            $"stuck at step {f.Script.currentIndex} ({f.Script.currentMissionType}), kills {f.Script.totalKilledEnemies}, health {f.Player.hitpoints}");
        // A lower bound: two sorties with a wave limit of 4 would need at least 8 kills, and more
        // are accepted.
        Assert.True(f.Script.totalKilledEnemies >= sorties * design.MaxWaveEnemies);
        // The sortie's moments are photographed (with their subject in view) when they happen.
        Assert.Subset(asked, new HashSet<string> { "helicopter-arriving", "paratrooper-on-rope", "paratrooper-landing" });
        // Only the ending that was seen must have its photo, but one of the two endings has to
        // occur.
        if (flewOff) Assert.Contains("helicopter-leaving", asked);
        if (shotDown) Assert.Contains("helicopter-shot-down", asked);
        Assert.True(flewOff || shotDown);
        if (design.BombingRun)
        {
            var strike = f.Script.GetComponent<AirStrike>()!;
            Assert.Equal(sorties, strike.RunsSent);
            Assert.Contains("bomb-explosion", asked);
        }
    }

    [Fact]
    public void Two_chapter_one_missions_have_helicopter_steps_one_with_two_sorties_and_one_a_bombing_run()
    {
        int missions = 0, twoSorties = 0, bombing = 0;
        foreach (var d in MissionTable.ChapterOne)
        {
            int sorties = 0;
            foreach (var s in d.Steps) if (s == Step.HeliEnemy) sorties++;
            // Skipped before the pool check, so a helicopter entry is demanded only of designs
            // with a helicopter step.
            if (sorties == 0) continue;
            missions++;
            if (sorties >= 2) twoSorties++;
            if (d.BombingRun) bombing++;
            Assert.Contains(d.Enemies, e => e.Type == PoolObjectType.Helicopter);
        }
        Assert.True(missions >= 2);
        Assert.True(twoSorties >= 1);
        Assert.True(bombing >= 1);
    }
}
