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
        Assert.Empty(f.Registry.GetSortedCovers());
        Assert.Equal(new[] { a.Owner, b.Owner, c.Owner, d.Owner }, f.Registry.GetUnsortedCovers());
        f.Run(0.2f);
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
        f.Player.Label = "Untagged";
        f.Cover(new Vector3(0f, 0f, 5f), 0f);
        f.Run(1.5f);
        Assert.Empty(f.Registry.GetSortedCovers());
        Assert.Single(f.Log.Lines, l => l.Contains("Player not assigned"));
    }
}
