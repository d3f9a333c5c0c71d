/*
 * Pins down how CoverRegisteration collects covers, orders them by yaw about one second after
 * start and answers facing queries from that ordered list. A cover joins the unsorted list when it
 * starts, but the ordered list stays empty until the ordering runs and does not take in later
 * covers. Tests therefore place their covers first and then run past one second. The ordering also
 * needs an object labelled as the player.
 */
using System.Numerics;
using Skyborne.Game.enemies;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.enemies;

public class CoverRegistryTests
{
    [Fact]
    public void One_second_after_start_the_covers_are_ordered_by_yaw_with_equal_yaws_in_registration_order()
    {
        using var f = new SoldierFixture();
        var a = f.Cover(new Vector3(0f, 0f, 5f), 350f);
        var b = f.Cover(new Vector3(5f, 0f, 5f), 10f);
        var c = f.Cover(new Vector3(10f, 0f, 5f), 180f);
        var d = f.Cover(new Vector3(15f, 0f, 5f), 10f);
        f.Run(0.9f);
        // The runs of 0.9 s and then 0.2 s bracket the one-second mark, so this catches an
        // ordering that comes too early.
        Assert.Empty(f.Registry.GetSortedCovers());
        Assert.Equal(new[] { a.Owner, b.Owner, c.Owner, d.Owner }, f.Registry.GetUnsortedCovers());
        f.Run(0.2f);
        // The yaws 350, 10, 180, 10 become 10, 10, 180, 350. Covers b and d tie, so the sort has
        // to be stable to keep b first.
        Assert.Equal(new[] { b.Owner, d.Owner, c.Owner, a.Owner }, f.Registry.GetSortedCovers());
    }

    [Fact]
    public void A_cover_that_starts_after_the_ordering_is_registered_but_not_offered()
    {
        using var f = new SoldierFixture();
        f.Cover(new Vector3(0f, 0f, 5f), 90f);
        f.Run(2f);
        var late = f.Cover(new Vector3(5f, 0f, 5f), 90f);
        f.Tick();
        Assert.Contains(late.Owner, f.Registry.GetUnsortedCovers());
        Assert.DoesNotContain(late.Owner, f.Registry.GetSortedCovers());
    }

    [Fact]
    public void The_first_registry_is_kept_and_a_second_stays_inert()
    {
        using var f = new SoldierFixture();
        // The fixture already holds a registry, so this one comes second and must neither replace
        // Instance nor collect covers.
        CoverRegisteration second;
        using (f.World.Enter()) second = f.World.CreateObject("Second").AddComponent<CoverRegisteration>();
        var cover = f.Cover(new Vector3(0f, 0f, 5f), 0f);
        f.Run(1.2f);
        using (f.World.Enter()) Assert.Same(f.Registry, CoverRegisteration.Instance);
        Assert.Contains(cover.Owner, f.Registry.GetSortedCovers());
        Assert.Empty(second.GetUnsortedCovers());
    }

    [Fact]
    public void Without_a_player_the_ordered_list_stays_empty_and_says_so_once()
    {
        using var f = new SoldierFixture();
        // The player object still exists; changing its label is enough to make the ordering treat
        // it as missing.
        f.Player.Label = "Untagged";
        f.Cover(new Vector3(0f, 0f, 5f), 0f);
        f.Run(1.5f);
        Assert.Empty(f.Registry.GetSortedCovers());
        Assert.Single(f.Log.Lines, l => l.Contains("Player not assigned"));
    }

    /// <summary>Each cover of the ordered list that the facing rule takes, walked one by one.</summary>
    static List<Skyborne.Engine.Core.SceneObject> Walked(SoldierFixture f, UltimateAI ai, float angle, int range)
        => f.Registry.GetSortedCovers().Where(c => ai.isAppropriate(c, angle, range)).ToList();

    [Fact]
    public void Covers_facing_a_bearing_are_the_ones_the_facing_rule_takes_in_list_order_across_north_and_after_a_cover_turns()
    {
        using var f = new SoldierFixture();
        var covers = new List<Skyborne.Game.platform.CoverKit.CoverPoint>();
        // Yaws all round, some on the window edges used below, two equal, and some either side of north.
        float[] yaws = [0f, 0.5f, 15f, 29f, 30f, 31f, 90f, 135f, 150f, 179.5f, 180f, 181f, 240f, 270f, 300f, 330f, 330f, 345f, 359.5f];
        for (int i = 0; i < yaws.Length; i++) covers.Add(f.Cover(new Vector3(i * 4f, 0f, 30f), yaws[i]));
        var ai = f.Soldier(new Vector3(0f, 0f, 0f));
        f.Run(1.2f);
        // Proves that the list is filled before the comparisons, which would otherwise pass by
        // matching empty with empty.
        Assert.Equal(yaws.Length, f.Registry.GetSortedCovers().Count);
        // The same cover is taken by this soldier; another soldier's is not offered.
        covers[3].Reserve(f.Soldier(new Vector3(8f, 0f, 0f)).Owner);
        // Both 0 and 360 name north, and windows around 1, 345 or 359 run across it, where
        // comparing yaws as plain numbers goes wrong.
        float[] angles = [0f, 1f, 15f, 30f, 60f, 150f, 180f, 200f, 330f, 345f, 359f, 360f];
        int[] ranges = [0, 1, 30, 60, 90, 179, 300];
        for (int round = 0; round < 2; round++)
        {
            // The 84 pairs of angle and range are compared as sequences, so a right set of covers
            // in the wrong order fails too.
            foreach (float angle in angles)
                foreach (int range in ranges)
                    Assert.Equal(Walked(f, ai, angle, range), ai.GetAppropriateCover(angle, range));
            // A cover turned after the ordering: its place in the list is stale, and the answer must still be the rule's.
            covers[6].Transform.Rotation = Skyborne.Engine.Mathematics.Rotations.Euler(0f, 10f, 0f);
            // Cover 6 now faces 10 but keeps its place between 31 and 135, so a search that relied
            // on list position alone would miss it for bearings near north. The second round asks
            // again after this tick.
            f.Tick();
        }
    }
}
