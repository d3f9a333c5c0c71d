/*
 * Puts one soldier behind one cover, steers him through the MotorDriver and reads the motor's
 * fields to pin down when cover is taken, how sides switch and how corners are aimed round.
 * BehindCover builds the scene, and FiringAtAnOpenLeftCorner extends it for the peeking tests.
 * Both hand back a live fixture, which each test must dispose. Timed rules are checked by sampling
 * on either side of the limit, so the order and length of the runs matter.
 */
using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.characters;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.enemies;

public class MotorCoverTests
{
    /// <summary>A soldier (brain off, rifle drawn) standing 0.9 m behind a cover facing +Z, looking along <paramref name="lookYaw"/>.</summary>
    static (SoldierFixture F, MotorDriver D, CoverPoint Cover) BehindCover(float lookYaw, float height = 0.9f, float along = 0f, float width = 3f)
    {
        // The cover stands at z = 20 and the soldier at z = 19.1, which gives the 0.9 m gap.
        // Weapon 1 is only requested here; a test that needs the rifle in hand must run on until
        // it is drawn.
        var f = new SoldierFixture();
        var cover = f.Cover(new Vector3(0f, 0f, 20f), 0f, width, height);
        var d = MotorDriver.Drive(f.Soldier(new Vector3(along, 0f, 19.1f)));
        d.Weapon = 1;
        d.Look = Look(d, lookYaw);
        return (f, d, cover);
    }

    /// <summary>A soldier behind tall cover near its open left end, walked to it and told to fire past it.</summary>
    static (SoldierFixture F, MotorDriver D) FiringAtAnOpenLeftCorner()
    {
        // A height of 2.2 makes the cover tall, and the negative along value puts him toward the
        // left end. The run then gives him time to take cover and draw before the corner is set
        // up.
        var (f, d, _) = BehindCover(lookYaw: -10f, height: 2.2f, along: -0.9f);
        f.Run(1.5f);
        // The standing side and the last walked direction are forced to the left, so the peek does
        // not depend on which side he happened to choose on arrival.
        d.Motor._cover.StandLeft();
        d.Motor._lastWalkedCoverDirection = -1;
        f.Run(0.6f);
        d.FireAt = new Vector3(-8f, 1.5f, 40f);
        d.Fire = true;
        return (f, d);
    }

    /// <summary>
    /// The point lies 30 m out from a fixed origin, not from the soldier. For one standing at x =
    /// -0.9 the true angle is slightly smaller: a yaw of -60 gives a point at x = -25.98, z = 34.1,
    /// which he sees at about -59 degrees.
    /// </summary>
    static Vector3 Look(MotorDriver d, float yaw) => new Vector3(0f, 1.5f, 19.1f) + Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f)) * 30f;

    /// <summary>
    /// The height is read while the capsule is still shrinking. Its centre must sink by half of the
    /// height lost, so a loss of 1 m lowers it by 0.5 m and the bottom stays where it was.
    /// </summary>
    [Fact]
    public void Low_cover_looked_at_is_taken_at_once_and_shrinks_the_capsule_keeping_the_feet_down()
    {
        var (f, d, cover) = BehindCover(lookYaw: 60f);
        using var _ = f;
        f.Tick();
        f.Tick();
        Assert.Same(cover, d.Motor.CurrentCover);
        Assert.False(d.Motor.IsInTallCover);
        f.Tick();
        float h = d.Motor.capsule!.Height;
        Assert.True(h < 1.8f);
        Assert.Equal(d.Motor._defaultCapsuleCenter - (d.Motor._defaultCapsuleHeight - h) * 0.5f, d.Motor.capsule.Center.Y, 4);
        f.Run(1f);
        Assert.Equal(0.75f, d.Motor.capsule.Height, 2);
    }

    /// <summary>
    /// Sampled at 0.3 s and again at 0.7 s in all, on either side of the half second.
    /// </summary>
    [Fact]
    public void Low_cover_looked_away_from_is_refused_for_half_a_second_then_taken()
    {
        var (f, d, cover) = BehindCover(lookYaw: 100f);
        using var _ = f;
        f.Run(0.3f);
        Assert.Null(d.Motor.CurrentCover);
        f.Run(0.4f);
        Assert.Same(cover, d.Motor.CurrentCover);
    }

    /// <summary>
    /// The last row is the control: with the same run time and auto cover on, a look of 10 degrees
    /// does take the cover, so the refusals are not just a matter of too little time.
    /// </summary>
    [Theory]
    [InlineData(95f, true, false)]   // tall cover, looking away: never
    [InlineData(10f, false, false)]  // auto cover off: never
    [InlineData(10f, true, true)]
    public void Tall_cover_looked_away_from_or_auto_cover_off_is_never_taken(float lookYaw, bool autoCover, bool taken)
    {
        var (f, d, _) = BehindCover(lookYaw, height: 2.2f);
        using var __ = f;
        d.Motor.CoverSettings.AutoCover = autoCover;
        f.Run(1.5f);
        Assert.Equal(taken, d.Motor.CurrentCover != null);
        if (taken) Assert.True(d.Motor.IsInTallCover);
    }

    [Fact]
    public void A_soldier_that_has_just_taken_cover_does_not_shoot_from_it_for_half_a_second()
    {
        var (f, d, _) = BehindCover(lookYaw: 0f);
        using var __ = f;
        f.Run(1.5f); // rifle drawn
        // Step out and back in: the cover time starts again.
        d.Motor.Transform.Position = new Vector3(0f, 0f, 15f);
        // He now stands 5 m from the cover, and this run lets him lose it. Without that the cover
        // time would not restart.
        f.Run(0.3f);
        Assert.Null(d.Motor.CurrentCover);
        d.Motor.Transform.Position = new Vector3(0f, 0f, 19.1f);
        d.Fire = true;
        d.FireAt = new Vector3(0f, 1.5f, 40f);
        f.Tick();
        Assert.NotNull(d.Motor.CurrentCover);
        int shots = d.Motor.Gun!.ShotsFired;
        // Still inside the half second, counted from the tick on which cover was taken. The next
        // run brings the total to about 1.05 s, when shots must have come.
        f.Run(0.45f);
        Assert.Equal(shots, d.Motor.Gun.ShotsFired);
        f.Run(0.6f);
        Assert.True(d.Motor.Gun.ShotsFired > shots);
    }

    [Fact]
    public void Walking_sideways_in_cover_switches_sides_only_after_half_a_second_then_stands_still_a_quarter()
    {
        var (f, d, _) = BehindCover(lookYaw: 0f, height: 2.2f);
        using var __ = f;
        f.Tick();
        Assert.NotNull(d.Motor.CurrentCover);
        int side = d.Motor._cover.Direction;
        // Points away from the current side: a direction above zero walks toward -X, otherwise
        // toward +X.
        var toOther = new Vector3(side > 0 ? -1f : 1f, 0f, 0f);
        d.Move = new CharacterMovement(toOther, 1f);
        f.Run(0.3f);
        Assert.Equal(side, d.Motor._cover.Direction);
        // By now 0.6 s have passed, so the switch is at most about 0.1 s old and the
        // quarter-second pause is still running. That is why the movement input reads zero
        // although a walk is still ordered.
        f.Run(0.3f);
        Assert.Equal(-side, d.Motor._cover.Direction);
        Assert.True(d.Motor._directionChangeDelay > 0f);
        Assert.Equal(0f, d.Motor._movementInput);
    }

    /// <summary>
    /// The limits for starting and ending differ. The 140-degree field reaches 70 degrees to each
    /// side, so -75 starts the back aim; -55 is inside the field but beyond 50, so it holds; -45
    /// ends it. With a single limit, a look hovering near it would flicker between the two poses.
    /// </summary>
    [Fact]
    public void At_a_tall_corner_the_back_aim_begins_outside_the_front_field_and_ends_within_fifty_degrees()
    {
        // Standing by the left end of a tall cover, looking left.
        var (f, d, cover) = BehindCover(lookYaw: -60f, height: 2.2f, along: -0.9f);
        using var _ = f;
        f.Run(1.5f);
        Assert.NotNull(d.Motor.CurrentCover);
        Assert.True(d.Motor.IsNearLeftCorner);
        Assert.False(d.Motor._isAimingBackInTallCover);
        d.Look = Look(d, -75f); // past the 140-degree front field
        f.Run(0.1f);
        Assert.True(d.Motor._isAimingBackInTallCover);
        d.Look = Look(d, -55f);
        f.Run(0.1f);
        Assert.True(d.Motor._isAimingBackInTallCover);
        d.Look = Look(d, -45f);
        f.Run(0.1f);
        Assert.False(d.Motor._isAimingBackInTallCover);
    }

    [Fact]
    public void A_back_aim_toward_the_side_away_from_the_standing_side_lasts_at_least_a_second()
    {
        var (f, d, _) = BehindCover(lookYaw: 10f, height: 2.2f, width: 6f);
        using var __ = f;
        f.Run(1.5f);
        Assert.NotNull(d.Motor.CurrentCover);
        // Forced to the left so that the look to the right goes toward the side he is not standing
        // on.
        d.Motor._cover.StandLeft();
        d.Look = Look(d, 70f); // to the right, 70 degrees off the facing
        f.Tick();
        f.Tick();
        Assert.True(d.Motor._isAimingBackInTallCover);
        // Looking straight ahead would end the back aim at once but for its minimum time: it must
        // still hold after 0.8 s and be gone after 1.3 s.
        d.Look = Look(d, 0f);
        f.Run(0.8f);
        Assert.True(d.Motor._isAimingBackInTallCover);
        f.Run(0.5f);
        Assert.False(d.Motor._isAimingBackInTallCover);
    }

    [Fact]
    public void At_an_open_corner_the_soldier_peeks_out_plays_the_corner_states_and_fires()
    {
        var (f, d) = FiringAtAnOpenLeftCorner();
        using var __ = f;
        Assert.True(f.RunUntil(() => d.Motor.IsInCornerAimState, 1f));
        Assert.True(f.RunUntil(() => d.Motor.animator!.GetCurrentStateInfo(0).IsName("Corner Aim"), 1.5f));
        // Counted only once the animator is in "Corner Aim", so the shots that follow are fired
        // from the lean and not on the way out.
        int shots = d.Motor.Gun!.ShotsFired;
        f.Run(0.5f);
        Assert.True(d.Motor.Gun.ShotsFired > shots);
        Assert.True(d.Motor.IsCornerAiming);
        // Moving while fully out abandons the peek and holds "ExitCornerAim" until peeking lapses once (the next
        // frame here: a soldier still firing cannot peek anew).
        d.Move = new CharacterMovement(Vector3.UnitX, 1f);
        f.Tick();
        Assert.False(d.Motor.IsInCornerAimState);
        Assert.True(d.Motor._ignoreCornerUntilFreshlyAble);
        Assert.True(d.Motor.animator!.GetBool("ExitCornerAim"));
        f.Tick();
        Assert.False(d.Motor._ignoreCornerUntilFreshlyAble);
        Assert.False(d.Motor.animator.GetBool("ExitCornerAim"));
    }

    [Fact]
    public void A_soldier_leaning_round_a_tall_corner_stands_full_height_and_a_shot_at_his_chest_finds_him()
    {
        var (f, d) = FiringAtAnOpenLeftCorner();
        using var __ = f;
        Assert.True(f.RunUntil(() => d.Motor.IsCornerAiming, 2f));
        // The extra half second lets the capsule grow back from its cover size before it is
        // measured, and the lean is checked again because the height only means something while it
        // lasts.
        f.Run(0.5f);
        Assert.True(d.Motor.IsCornerAiming);
        Assert.Equal(d.Motor._defaultCapsuleHeight, d.Motor.capsule!.Height, 2);
        // From out past the corner, on the side he leans to, at his chest.
        var chest = d.Motor.Transform.Position + new Vector3(0f, 1.3f, 0f);
        // The ray starts beyond the cover, at z = 26 against its z = 20, and well to the left, so
        // it can reach him only by passing the open end. A hit on any collider under the soldier's
        // transform counts.
        var from = new Vector3(-12f, 1.6f, 26f);
        var physics = f.World.GetSystem<Skyborne.Engine.Physics.PhysicsWorld>();
        Assert.True(physics.Raycast(from, Vector3.Normalize(chest - from), out var hit, 40f));
        Assert.True(hit.Transform.IsChildOf(d.Motor.Transform), $"the shot met {hit.Collider.Owner.Name}");
    }
}
