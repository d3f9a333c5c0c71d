/*
 * Checks the mission table as data, without building a world: step lists, drops, wave sizes and
 * enemy templates are read straight from the rows. Missions 1 to 15 form the first chapter and 16
 * to 30 the second, and both are held to the same curve. Changing a row can therefore break a rule
 * about its neighbours as well as one about itself.
 */
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.skydiving;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.mission;

/// <summary>The thirty rows against the chapters' curve: how missions teach, grow and end.</summary>
public class MissionCurveTests
{
    static int Count(MissionDesign d, Step step) => d.Steps.Count(s => s == step);

    /// <summary>
    /// Each entry is the number of a chapter's first mission, from which the test takes fifteen
    /// rows.
    /// </summary>
    public static IEnumerable<object[]> Chapters => new[]
    {
        new object[] { 1 },
        new object[] { 16 },
    };

    [Fact]
    public void Every_mission_has_a_row_of_at_least_four_steps_before_the_end()
    {
        for (int n = 1; n <= 30; n++)
        {
            var d = MissionTable.Find(n);
            Assert.True(d != null, $"mission {n} has no row");
            // The last step is GameOver, so a row needs five entries to have four to play.
            Assert.True(d!.Steps.Length - 1 >= 4, $"mission {n} has {d.Steps.Length - 1} steps before GameOver");
        }
        Assert.Equal(15, MissionTable.ChapterOne.Length);
        Assert.Equal(15, MissionTable.ChapterTwo.Length);
    }

    [Fact]
    public void Every_fifth_mission_is_a_drop_alternating_the_two_ways_and_no_other_is()
    {
        for (int n = 1; n <= 30; n++)
        {
            var drop = MissionTable.Find(n)!.SkyDive;
            // Missions that are no multiple of five must have no drop, and the loop moves on
            // before the drop is read.
            if (n % 5 != 0) { Assert.True(drop == null, $"mission {n} is a drop"); continue; }
            Assert.True(drop != null, $"mission {n} is no drop");
            // Numbers ending in 5 (5, 15, 25) begin with the helicopter; those ending in 0 (10,
            // 20, 30) are the dive alone.
            var expected = n % 10 == 5 ? SkyDiver.GamePlayType.GetHelicopterAndDive : SkyDiver.GamePlayType.OnlyDive;
            Assert.Equal(expected, drop!.Variant);
        }
    }

    [Theory]
    [InlineData(15)]
    [InlineData(30)]
    public void The_finales_bring_two_drops_a_bombing_run_and_a_last_wave(int n)
    {
        var d = MissionTable.Find(n)!;
        Assert.Equal(2, Count(d, Step.HeliEnemy));
        Assert.True(d.BombingRun);
        // The step just before the final GameOver, so the finale closes on a wave.
        Assert.Equal(Step.SimpleEnemy, d.Steps[^2]);
        Assert.True(d.MaxEnemies >= 10 && d.MaxWaveEnemies >= 5);
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void A_chapter_teaches_first_sends_helicopters_from_its_third_mission_and_then_grows(int first)
    {
        // For first = 16 this gives missions 16 to 30, so rows[2] is mission 18.
        var rows = Enumerable.Range(first, 15).Select(n => MissionTable.Find(n)!).ToArray();
        Assert.Contains(Step.SimpleEnemy, rows[0].Steps.Concat(rows[1].Steps));
        Assert.True(rows[0].Steps.Take(3).All(s => s is Step.PickWeapon or Step.PickHealth or Step.PickShield), "the first mission opens with pick-ups");
        Assert.Equal(0, Count(rows[0], Step.HeliEnemy) + Count(rows[1], Step.HeliEnemy));
        Assert.True(Count(rows[2], Step.HeliEnemy) > 0, $"mission {first + 2} has no helicopter");

        // Kills per wave and soldiers at once never fall back, and run from 3 and 2 to about 10 and 5.
        var waves = rows.Where(d => Count(d, Step.SimpleEnemy) > 0).ToArray();
        Assert.Equal(3, waves[0].MaxEnemies);
        Assert.Equal(2, waves[0].MaxWaveEnemies);
        // Rows without a wave were filtered out above, so each wave mission is compared with the
        // previous one that has a wave. Equal values pass; only a drop fails.
        for (int i = 1; i < waves.Length; i++)
        {
            Assert.True(waves[i].MaxEnemies >= waves[i - 1].MaxEnemies, $"mission {waves[i].Number} asks fewer kills than {waves[i - 1].Number}");
            Assert.True(waves[i].MaxWaveEnemies >= waves[i - 1].MaxWaveEnemies, $"mission {waves[i].Number} sends fewer at once than {waves[i - 1].Number}");
        }
        Assert.InRange(waves[^1].MaxEnemies, 9, 12);
        Assert.Equal(5, waves[^1].MaxWaveEnemies);

        // The late missions field more soldiers who go from cover to cover, and more rifles.
        Assert.True(Share(rows.Take(5)) < Share(rows.Skip(10)));
    }

    /// <summary>The share of cautious riflemen among the templates the rows send.</summary>
    static double Share(IEnumerable<MissionDesign> rows)
    {
        // A template counts once for each time a row lists it, so the share is weighted by use.
        // Rows without a list add nothing.
        var templates = rows.SelectMany(d => d.EnemyTemplates ?? Array.Empty<string>()).Select(n => EnemyTable.Find(n)!).ToArray();
        // The cast avoids integer division: 3 of 12 gives 0.25, not 0. With no templates at all
        // the result is NaN, and the comparison that uses it fails.
        return templates.Count(t => t.Style == AIStates.Cautious && t.Weapon == Skyborne.Game.platform.CoverKit.WeaponType.Rifle) / (double)templates.Length;
    }

    [Fact]
    public void No_two_missions_of_a_chapter_start_at_one_place_with_one_step_list()
    {
        // Compares each pair within a chapter once, 105 pairs for fifteen missions. A shared start
        // is allowed as long as the step lists differ, and the two chapters are not compared with
        // each other.
        foreach (var chapter in new[] { MissionTable.ChapterOne, MissionTable.ChapterTwo })
            for (int a = 0; a < chapter.Length; a++)
                for (int b = a + 1; b < chapter.Length; b++)
                    Assert.False(chapter[a].Start == chapter[b].Start && chapter[a].Steps.SequenceEqual(chapter[b].Steps),
                        $"missions {chapter[a].Number} and {chapter[b].Number} play alike");
    }
}
