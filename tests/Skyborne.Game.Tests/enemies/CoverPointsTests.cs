/*
 * Checks CoverPoints.GatherNear against a plain walk over the registered points. GatherNear fills
 * the caller's list with indexes into registry.All, which the tests turn back into points. The
 * random test ticks the world, compares forty queries, changes one point and goes round again, so
 * moved, widened and switched points must be picked up by the next round. Fixed seeds make a
 * failure repeatable.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.Tests.enemies;

public class CoverPointsTests
{
    /// <summary>Every live point within reach (plus its half width) of the asked place, by a walk over all of them.</summary>
    static HashSet<CoverPoint> Within(CoverPoints registry, Vector3 at, float reach)
    {
        var found = new HashSet<CoverPoint>();
        foreach (var p in registry.All)
        {
            var d = p.Transform.Position - at;
            // Half the width is added to the reach: a point 6 m wide is within a reach of 4 m when
            // its centre is up to 7 m away. Height is left out of the distance.
            float r = reach + p.Width * 0.5f;
            if (d.X * d.X + d.Z * d.Z <= r * r) found.Add(p);
        }
        return found;
    }

    [Fact]
    public void The_points_near_a_place_are_all_found_after_points_move_grow_or_switch_off()
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        var registry = world.GetSystem<CoverPoints>();
        var random = new Random(11);
        var points = new List<CoverPoint>();
        using (world.Enter())
            for (int i = 0; i < 150; i++)
            {
                var o = world.CreateObject("Cover " + i);
                o.Transform.Position = new Vector3(random.NextSingle() * 200f - 100f, random.NextSingle() * 3f, random.NextSingle() * 120f - 60f);
                var p = o.AddComponent<CoverPoint>();
                p.Width = 1f + random.NextSingle() * 5f;
                points.Add(p);
            }
        var gathered = new List<int>();
        for (int round = 0; round < 9; round++)
        {
            world.Tick(1f / 60f);
            for (int q = 0; q < 40; q++)
            {
                // Some asked from beyond the points' spread, where only edge cells are near.
                var at = new Vector3(random.NextSingle() * 300f - 150f, 0f, random.NextSingle() * 200f - 100f);
                float reach = random.NextSingle() * 8f;
                registry.GatherNear(at, reach, gathered);
                var listed = gathered.Select(i => registry.All[i]).ToHashSet();
                // The set drops duplicates, so equal counts prove that no index was listed twice.
                Assert.Equal(gathered.Count, listed.Count);
                // The first argument is the superset: GatherNear may list extra points but must
                // not miss one that the walk finds.
                Assert.Subset(listed, Within(registry, at, reach));
            }
            // Between rounds, one change at a time: a point jumps across the map, grows, or switches off and back on.
            var changed = points[random.Next(points.Count)];
            // A move goes to z = 70, outside the starting spread of -60 to 60, and a width of 30
            // adds 15 m of reach where the starting widths add at most 3.
            switch (round % 3)
            {
                case 0: changed.Transform.Position = new Vector3(random.NextSingle() * 260f - 130f, 0f, 70f); break;
                case 1: changed.Width = 30f; break;
                default: changed.Enabled = !changed.Enabled; break;
            }
        }
    }

    [Fact]
    public void No_points_or_points_at_one_spot_give_what_is_there()
    {
        using var world = new World();
        var registry = world.GetSystem<CoverPoints>();
        // The leftover 99 shows that the list is emptied before filling, even when there is
        // nothing to add.
        var gathered = new List<int> { 99 };
        registry.GatherNear(Vector3.Zero, 5f, gathered);
        Assert.Empty(gathered);
        using (world.Enter())
            for (int i = 0; i < 3; i++) world.CreateObject("Stack " + i).AddComponent<CoverPoint>();
        registry.GatherNear(new Vector3(0.5f, 0f, 0f), 1f, gathered);
        Assert.Equal([0, 1, 2], gathered.Order());
        // Comparisons with NaN are false, so nothing is near, and the three indexes from the
        // previous query must be cleared too.
        registry.GatherNear(new Vector3(float.NaN, 0f, 0f), 1f, gathered);
        Assert.Empty(gathered);
    }
}
