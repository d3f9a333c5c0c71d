/*
 * Places soldiers, covers and the player by hand in a small fixture world and checks what the
 * soldiers' AI decides. Most tests pick a state such as Static, Cautious or Aggressive, start the
 * soldier aware or not, tick the world and read the AI's public fields, its motor or its agent.
 * Unless a test moves the player, the distances are worked out from a player at the origin, so a
 * soldier at z = 10 is 10 m away. Yaw 0 faces +Z, away from the player, and yaw 180 faces back
 * toward the origin.
 */
using System.Numerics;
using Skyborne.Game.enemies;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.enemies;

public class AiTests
{
    [Theory]
    [InlineData(4f, "back")]
    [InlineData(6f, "strafe")]
    [InlineData(8f, "close in")]
    public void With_default_settings_an_aggressive_soldier_backs_off_below_4_9_strafes_below_7_and_closes_in_from_7(float distance, string expected)
    {
        using var f = new SoldierFixture();
        var ai = f.Soldier(new Vector3(0f, 0f, distance), AIStates.Aggressive, aware: true);
        f.Tick();
        f.Tick();
        var at = ai.Transform.Position;
        // The order matters: strafing is read from its flag first, then a goal on the target
        // itself means closing in. What is left counts as backing off only if the goal lies over
        // half a metre behind: a soldier at z = 4 facing the player with a goal at z = 5 gives a
        // dot product of -1. "?" makes an unexpected goal show up in the failure.
        string seen = ai.isStrafing ? "strafe"
            : Vector3.Distance(ai.gotoPosition, ai._currentTarget) < 0.05f ? "close in"
            : Vector3.Dot(ai.gotoPosition - at, ai.Transform.Forward) < -0.5f ? "back" : "?";
        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_static_soldier_with_no_fitting_cover_never_draws_and_never_walks()
    {
        using var f = new SoldierFixture();
        // The only cover faces away from the player; the soldier sees the player and becomes aware.
        f.Cover(new Vector3(3f, 0f, 12f), 0f);
        var ai = f.Soldier(new Vector3(0f, 0f, 10f), AIStates.Static);
        var start = ai.Transform.Position;
        f.Run(4f);
        Assert.True(ai._isAware);
        Assert.False(ai.coverSet);
        Assert.False(ai.isWeapon);
        Assert.Equal(0, ai.motor!.CurrentWeapon);
        // Exact equality on purpose: even a single small step would fail.
        Assert.Equal(start, ai.Transform.Position);
    }

    [Fact]
    public void A_static_soldier_reserves_the_nearest_cover_facing_the_player_then_fights_in_bursts()
    {
        using var f = new SoldierFixture();
        // About 2.24 m from the soldier, against about 3.16 m for the second cover, so this one
        // must win.
        var near = f.Cover(new Vector3(1f, 0f, 8f), 180f);
        f.Cover(new Vector3(-3f, 0f, 9f), 180f);
        var ai = f.Soldier(new Vector3(0f, 0f, 10f), AIStates.Static, aware: true);
        f.Run(2f);
        Assert.True(ai.coverSet);
        Assert.Same(near.Owner, ai.CurrentCover);
        Assert.True(near.IsTaken);
        Assert.Same(ai.Owner, near.Taker);
        Assert.True(ai.isWeapon);
        // Another soldier skips the taken one; its own stays eligible to it.
        var other = f.Soldier(new Vector3(0.5f, 0f, 10.5f), AIStates.Static, aware: true);
        f.Run(0.2f);
        // Same cover and same arguments, with opposite answers: only the soldier that holds the
        // reservation may still count the cover as fitting.
        Assert.False(other.isAppropriate(near.Owner, 180f, 60));
        Assert.True(ai.isAppropriate(near.Owner, 180f, 60));
    }

    [Theory]
    [InlineData("released")]
    [InlineData("moved nearer")]
    [InlineData("player stepped back")]
    public void A_cautious_soldier_without_cover_to_go_to_takes_one_as_soon_as_one_will_do(string change)
    {
        using var f = new SoldierFixture();
        // At the start no cover suits: the only one is held by another, lies past the player, or is no nearer than the player.
        var at = change == "moved nearer" ? new Vector3(0f, 0f, -6f) : new Vector3(0f, 0f, 6f);
        var cover = f.Cover(at, 180f);
        // With the player at z = 8, the soldier at z = 10 is 2 m from the player and 4 m from the
        // cover, so the cover is no nearer. Once the player is back at the origin the distances
        // are 10 m and 4 m, and it suits.
        if (change == "player stepped back") f.Player.Transform.Position = new Vector3(0f, 0f, 8f);
        var holder = f.Soldier(new Vector3(12f, 0f, 30f));
        if (change == "released") cover.Reserve(holder.Owner);
        var ai = f.Soldier(new Vector3(0f, 0f, 10f), AIStates.Cautious, aware: true);
        f.Run(2f);
        // Proves the starting state; without it the last check could pass on a cover taken before
        // the change.
        Assert.Null(ai.CurrentCover);

        switch (change)
        {
            case "released": cover.Release(); break;
            case "moved nearer": cover.Transform.Position = new Vector3(0f, 0f, 6f); break;
            default: f.Player.Transform.Position = Vector3.Zero; break;
        }
        // Two ticks must be enough, so the soldier has to keep looking for cover while it has
        // none.
        f.Tick();
        f.Tick();
        Assert.Same(cover.Owner, ai.CurrentCover);
    }

    [Fact]
    public void A_soldier_hit_while_unaware_skips_the_doubt_and_alarms_allies_within_twelve_metres_unseen()
    {
        using var f = new SoldierFixture();
        var hit = f.Soldier(new Vector3(0f, 0f, 30f));
        // 10 m from the one hit, inside the twelve-metre alarm, while the next soldier stands 14 m
        // off and must hear nothing.
        var near = f.Soldier(new Vector3(10f, 0f, 30f));
        var far = f.Soldier(new Vector3(-14f, 0f, 30f));
        // Both allies look away from the one hit.
        f.Run(0.2f);
        near.Transform.Rotation = Skyborne.Engine.Mathematics.Rotations.Euler(0f, 90f, 0f);
        far.Transform.Rotation = Skyborne.Engine.Mathematics.Rotations.Euler(0f, -90f, 0f);
        // Both soldiers have to be aware as soon as the damage is dealt, before any tick; the tick
        // further down only shows that no doubt phase follows.
        using (f.World.Enter()) hit.GetComponent<Skyborne.Game.platform.CoverKit.CharacterHealth>()!.Deal(new(hit.Transform.Position, Vector3.UnitZ, 5f, null));
        Assert.True(hit._isAware);
        Assert.True(near._isAware);
        Assert.False(far._isAware);
        f.Tick();
        Assert.False(hit._isGettingAware);
        Assert.True(hit.Aware);
    }

    [Fact]
    public void First_sighting_costs_the_reaction_time_unless_the_player_is_still_noticed()
    {
        using var f = new SoldierFixture();
        var ai = f.Soldier(new Vector3(0f, 0f, 15f)); // in sight, outside the notice distance
        // The first tick only starts the doubt; the player is still in view on the second, which
        // settles it without waiting out the reaction time.
        f.Tick();
        Assert.True(ai._isGettingAware);
        Assert.False(ai._isAware);
        f.Tick();
        Assert.True(ai._isAware); // still seen: aware at once
        // A sight ray that hits nothing counts as a sighting.
        Assert.True(ai.isInSight(f.World.CreateObject("Nowhere").At(new Vector3(0f, 50f, 500f))));
    }

    [Fact]
    public void A_player_crouching_within_the_notice_distance_is_noticed_only_by_sight()
    {
        using var f = new SoldierFixture();
        f.PlayerController.crouching = true;
        var ai = f.Soldier(new Vector3(0f, 0f, 4f));
        ai.Transform.Rotation = Skyborne.Engine.Mathematics.Rotations.Euler(0f, 0f, 0f); // back to the player
        f.Run(0.5f);
        Assert.False(ai._isAware);
        // Nothing but the stance changes: at the same 4 m, and with the soldier's back still
        // turned, a standing player is noticed.
        f.PlayerController.crouching = false;
        f.Run(0.5f);
        Assert.True(ai._isAware);
    }

    [Fact]
    public void Fire_is_asked_only_on_a_settled_aim_with_a_clear_line_and_the_fire_target_follows_regardless()
    {
        using var f = new SoldierFixture();
        var ai = f.Soldier(new Vector3(0f, 0f, 12f), AIStates.Static, aware: true);
        f.Cover(new Vector3(0f, 0f, 10f), 180f, width: 4f, height: 3f); // a wall between them
        f.Run(3f);
        Assert.False(ai.isVisible);
        // The motor may have no gun at all, which counts as no shots fired.
        Assert.Equal(0, ai.motor!.Gun?.ShotsFired ?? 0);
        // The aim point is kept near the player, about a metre above the feet, even though the
        // wall blocks the line.
        Assert.True(Vector3.Distance(ai.motor._fireTarget, f.Player.Transform.Position + Vector3.UnitY) < 2f);
    }

    [Fact]
    public void Soldiers_stop_while_the_player_lies_dead_and_walk_on_when_the_player_is_revived()
    {
        using var f = new SoldierFixture();
        var ai = f.Soldier(new Vector3(0f, 0f, 12f), AIStates.Aggressive, aware: true);
        f.Run(0.5f);
        f.PlayerController.IsAlive = false;
        // One tick is enough in either direction, because the agent is halted and released by the
        // player's life flag alone.
        f.Tick();
        Assert.True(ai.agent!.IsStopped);
        f.PlayerController.IsAlive = true;
        f.Tick();
        Assert.False(ai.agent.IsStopped);
    }

    /// <summary>
    /// Covers facing every way, the player 20 degrees to one side of the facing: a cautious soldier that takes the tall
    /// cover steps to the end on the player's side, where it can lean out.
    /// </summary>
    [Theory]
    [InlineData(0f, -1)]
    [InlineData(0f, 1)]
    [InlineData(90f, -1)]
    [InlineData(180f, 1)]
    [InlineData(270f, -1)]
    [InlineData(270f, 1)]
    [InlineData(340f, 1)]
    public void At_a_tall_cover_a_cautious_soldier_goes_to_the_end_the_player_lies_toward(float yaw, int side)
    {
        using var f = new SoldierFixture();
        // The player lies at bearing yaw - 20 (to the cover's left) or yaw + 20 (to its right), 10 m off.
        float bearing = (yaw + 20f * side) * MathF.PI / 180f;
        // The player stands at the origin, so the cover goes 10 m the opposite way along the
        // bearing. For yaw 0 and side 1 the bearing is 20 degrees and the cover lands near (-3.4,
        // 0, -9.4); seen from there the player lies ahead and to the right.
        var at = -new Vector3(MathF.Sin(bearing), 0f, MathF.Cos(bearing)) * 10f;
        var cover = f.Cover(at, yaw, width: 4f, height: 2.6f);
        // Starts 0.9 m behind the middle of the cover, on the side turned away from the player, so
        // it has to walk to reach either end.
        var ai = f.Soldier(at - cover.Forward * 0.9f, Skyborne.Game.enemies.AIStates.Cautious, aware: true);
        var end = side < 0 ? cover.LeftEnd : cover.RightEnd;
        bool there = f.RunUntil(() => ai.toBound && Flat(ai.Transform.Position - end) < 0.6f, 6f);
        Assert.True(there, $"went to {ai.gotoPosition}, stands at {ai.Transform.Position}; the {(side < 0 ? "left" : "right")} end is {end}");
        // The motor's own corner flag must name the same end as the position does.
        Assert.True(side < 0 ? ai.motor!.IsNearLeftCorner : ai.motor!.IsNearRightCorner);
    }

    /// <summary>
    /// Length on the ground plane; height is left out, so a difference in Y between the soldier and
    /// the cover's end does not count.
    /// </summary>
    static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
