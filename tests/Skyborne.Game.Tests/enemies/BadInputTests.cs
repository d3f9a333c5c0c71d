/*
 * Puts soldiers through starved set-ups, such as no weapons, no covers, no registry or player, and
 * a marker off the walkable ground, and checks that they stand idle instead of failing. Each test
 * builds its own fixture, takes one input away, advances simulated time with Run and then reads
 * component state or log lines. Destroying objects, dealing damage and clicking buttons happen
 * inside World.Enter().
 */
using System.Numerics;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.mission;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.enemies;

public class BadInputTests
{
    [Fact]
    public void A_soldier_without_a_gun_stands_unarmed_and_says_so_once()
    {
        using var f = new SoldierFixture();
        var ai = f.Soldier(new Vector3(0f, 0f, 8f), AIStates.Aggressive, aware: true);
        // The gun objects are switched off first, because once the list is emptied it no longer
        // leads to them.
        foreach (var w in ai.motor?.Weapons ?? ai.GetComponent<UltimateMotor>()!.Weapons) w.Item?.SetActive(false);
        ai.GetComponent<UltimateMotor>()!.Weapons = [];
        f.Run(3f);
        var motor = ai.GetComponent<UltimateMotor>()!;
        Assert.True(motor.IsAlive);
        Assert.Null(motor.Gun);
        Assert.Equal(0, motor.animator!.GetInteger("WeaponType"));
        // Single fails on no line as well as on two, so the problem must be reported, yet not
        // again on each frame of the three seconds.
        Assert.Single(f.Log.Lines, l => l.Contains("carries 0"));
    }

    [Theory]
    [InlineData(AIStates.Static)]
    [InlineData(AIStates.Cautious)]
    public void With_an_empty_registry_soldiers_find_no_cover_and_stand(AIStates style)
    {
        using var f = new SoldierFixture();
        var ai = f.Soldier(new Vector3(0f, 0f, 12f), style, aware: true);
        var start = ai.Transform.Position;
        f.Run(3f);
        Assert.Empty(ai.appropriateCovers);
        Assert.Null(ai.CurrentCover);
        Assert.True(Vector3.Distance(start, ai.Transform.Position) < 0.5f);
    }

    [Fact]
    public void Without_a_registry_or_a_target_soldiers_idle_with_at_most_one_line()
    {
        using var f = new SoldierFixture(registry: false);
        // The cover stands 1 m from the soldier, so finding none comes from the missing registry
        // and not from distance.
        var cover = f.Cover(new Vector3(0f, 0f, 9f), 180f);
        var ai = f.Soldier(new Vector3(0f, 0f, 10f), AIStates.Cautious, aware: true);
        f.Run(1f);
        Assert.Null(ai.CurrentCover);
        using (f.World.Enter()) f.World.Destroy(f.Player);
        f.Run(2f);
        Assert.True(ai.motor!.IsAlive);
        Assert.Single(f.Log.Lines, l => l.Contains("no player to fight"));
        Assert.NotNull(cover);
    }

    [Fact]
    public void A_soldier_sent_from_a_marker_off_the_walkable_ground_stands_there_and_its_death_still_ends_the_step()
    {
        // The start at z = 71 puts the marker at z = 79 just 8 m ahead, yet 4 m past the edge of
        // the baked ground. With both limits at 1, a single death is enough to end the step.
        var design = MissionFixture.Design(new[] { Step.SimpleEnemy, Step.GameOver },
            enemies: new[] { new EnemyMarker(PoolObjectType.Enemy, new Vector3(0f, 0f, 8f)) }) with { MaxEnemies = 1, MaxWaveEnemies = 1, Start = new Vector3(0f, 0f, 71f) };
        // The marker lies beyond the baked square (75 m), so no path can reach or leave it.
        design = design with { Enemies = new[] { new EnemyMarker(PoolObjectType.Enemy, new Vector3(0f, 0f, 79f)) } };
        using var f = new MissionFixture().Launch(1, new[] { design });
        f.Run(1.6f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        f.Run(4f);
        var soldier = f.World.FindComponent<UltimateMotor>();
        Assert.NotNull(soldier);
        Assert.True(soldier.IsAlive);
        using (f.World.Enter()) soldier.GetComponent<CharacterHealth>()!.Deal(new Hit(soldier.Top, Vector3.UnitZ, 500f, null));
        // A kill counts only when the body goes back to the pool, four seconds after death, so the
        // run must last longer than that.
        f.Run(4.3f);
        Assert.Equal(1, f.Script.totalKilledEnemies);
        Assert.Equal(0, f.Script.maxEnemies);
    }
}
