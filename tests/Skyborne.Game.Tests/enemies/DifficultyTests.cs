/*
 * Checks that the factors in DifficultyTable reach the soldiers, first by building mission 1's
 * pool at each level and comparing it soldier by soldier, then by applying On to one template row.
 * Level 1 is the baseline that leaves the row unchanged, with 0 easier and 2 harder. Reaction time
 * and damage are multiplied by their factors, while aim radius and spread are divided by accuracy.
 */
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.mission;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.settings;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.enemies;

public class DifficultyTests
{
    /// <summary>The pooled foot soldiers of mission 1 on a difficulty: reaction time, aim error, spread and damage, in pool order.</summary>
    static List<(float Reaction, float Radius, float Spread, float Damage)> PooledSoldiers(int difficulty)
    {
        using var f = new MissionFixture();
        // Must come before Launch: the pool is read straight afterwards with no time run, so its
        // soldiers have to be scaled as they are made.
        GameSettings.Of(f.World).SetDifficulty(difficulty);
        f.Launch(1);
        var pool = f.World.FindComponent<PoolingManager>()!;
        var list = new List<(float, float, float, float)>();
        foreach (var p in pool.pools)
        {
            if (p.typeOfObject != PoolObjectType.Enemy) continue;
            foreach (var o in p.list)
            {
                var ai = o.GetComponent<UltimateAI>()!;
                // Inactive children are included because pooled soldiers can be switched off while
                // they wait.
                var gun = o.GetComponentInChildren<CharacterGun>(includeInactive: true)!;
                list.Add((ai.ReactionTime, ai.TargetRadius, gun.Spread, gun.Damage));
            }
        }
        // An empty list at each level would match in count and skip the comparisons, so the test
        // would pass without checking anything.
        Assert.NotEmpty(list);
        return list;
    }

    [Fact]
    public void Each_difficulty_scales_the_soldiers_made_from_the_same_templates()
    {
        var normal = PooledSoldiers(1);
        foreach (int level in new[] { 0, 2 })
        {
            var d = DifficultyTable.All[level];
            var scaled = PooledSoldiers(level);
            // Soldiers are paired by index, which relies on the pool having the same size and
            // order at each level.
            Assert.Equal(normal.Count, scaled.Count);
            for (int i = 0; i < normal.Count; i++)
            {
                Assert.Equal(normal[i].Reaction * d.ReactionTime, scaled[i].Reaction, 4);
                // Dividing makes better accuracy a smaller error: a factor of 1.25 would turn a
                // radius of 0.5 into 0.4.
                Assert.Equal(normal[i].Radius / d.Accuracy, scaled[i].Radius, 4);
                Assert.Equal(normal[i].Spread / d.Accuracy, scaled[i].Spread, 4);
                Assert.Equal(normal[i].Damage * d.Damage, scaled[i].Damage, 4);
            }
        }
    }

    [Fact]
    public void Hard_soldiers_react_sooner_aim_tighter_and_hit_harder_than_easy_ones()
    {
        var row = EnemyTable.FootSoldiers[0];
        var easy = row.On(DifficultyTable.All[0]);
        var normal = row.On(DifficultyTable.All[1]);
        var hard = row.On(DifficultyTable.All[2]);
        Assert.Equal(row, normal);
        // The comparisons are strict, so two levels sharing a factor would fail.
        Assert.True(easy.ReactionTime > normal.ReactionTime && normal.ReactionTime > hard.ReactionTime);
        Assert.True(easy.TargetRadius > normal.TargetRadius && normal.TargetRadius > hard.TargetRadius);
        Assert.True(easy.Spread > normal.Spread && normal.Spread > hard.Spread);
        Assert.True(easy.Damage < normal.Damage && normal.Damage < hard.Damage);
        // The rest of the soldier is the template's own.
        Assert.Equal(row.Health, hard.Health);
        Assert.Equal(row.Style, hard.Style);
    }
}
