/*
 * Follows shots to what they hit. Bullets and pellets land in the same press, the blaster's bolt
 * needs time to travel, and the knife works only at short range. The tests place a target straight
 * ahead, fire with f.Press and read the hit count and damage from the target. The wall tests read
 * ShotEffects instead, for its marks and pool size.
 */
using System.Numerics;
using Skyborne.Game.platform.Weapons;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.Tests.Weapons;

public class HitTests
{
    /// <summary>
    /// Straight down the line of fire, so a weapon needs no turning before the shot.
    /// </summary>
    static readonly Vector3 Ahead = new(0f, 1.7f, 10f);

    [Theory]
    [InlineData(1, 22f)]
    [InlineData(5, 120f)]
    [InlineData(6, 26f)]
    public void Bullet_hurts_the_target_in_its_path(int number, float damage)
    {
        using var f = new WeaponFixture();
        var target = f.Target(Ahead);
        var w = f.Ready(number);
        // Aiming narrows the spread, so that the single bullet does not miss by chance.
        f.Input.Aiming = true;
        f.Run(0.3f);
        f.Press();
        Assert.Equal(1, target.HitCount);
        Assert.Equal(damage, target.DamageTaken);
        Assert.Same(w.Owner, target.LastHit.Attacker);
    }

    [Fact]
    public void A_wall_stops_the_bullet_and_keeps_a_mark()
    {
        using var f = new WeaponFixture();
        var target = f.Target(Ahead);
        // Halfway to the target, so the bullet meets the wall first. The hit leaves one mark.
        f.Wall(new Vector3(0f, 1.5f, 5f), new Vector3(4f, 3f, 0.3f));
        f.Ready(5);
        f.Press();
        Assert.Equal(0, target.HitCount);
        Assert.Equal(1, f.World.GetSystem<ShotEffects>().VisibleMarks);
    }

    [Fact]
    public void Shotgun_pellets_each_hurt_a_close_target()
    {
        using var f = new WeaponFixture();
        var target = f.Target(new Vector3(0f, 1.7f, 3f));
        var w = f.Ready(7);
        f.Press();
        Assert.Equal(w.Data.Pellets, target.HitCount);
        // Each pellet is a hit of its own with the full Damage value, so the total is pellets
        // times damage. The target is only 3 away so that the spread cannot carry a pellet past
        // it.
        Assert.Equal(w.Data.Pellets * w.Data.Damage, target.DamageTaken, 0.01f);
    }

    [Fact]
    public void Dead_targets_take_no_more_bullets()
    {
        using var f = new WeaponFixture();
        // Weapon 5 does 120 damage, so the first bullet already uses up a health of 10.
        var target = f.Target(Ahead, health: 10f);
        f.Ready(5);
        f.Press();
        f.Run(1.2f);
        f.Press();
        Assert.Equal(1, target.HitCount);
        Assert.False(target.IsAlive);
    }

    [Theory]
    [InlineData(1.5f, 1)]
    [InlineData(2.6f, 0)]
    public void Knife_reaches_only_what_is_close(float distance, int hits)
    {
        using var f = new WeaponFixture();
        // The target's centre is 0.1 beyond the named distance: 1.6 is hit and 2.7 is missed, so
        // the reach ends somewhere between.
        var target = f.Target(new Vector3(0f, 1.7f, distance + 0.1f));
        var knife = (Knife)f.Ready(0);
        // The knife has no ammunition and reports -1 in place of a reserve.
        Assert.Equal(new[] { -1 }, f.Rack.Inits);
        f.Press();
        Assert.Equal(hits, target.HitCount);
        Assert.Equal(hits, knife.Hits);
    }

    [Fact]
    public void Blaster_bolt_flies_before_it_hurts()
    {
        using var f = new WeaponFixture();
        var target = f.Target(new Vector3(0f, 1.7f, 30f));
        f.Ready(12);
        f.Press();
        Assert.Equal(0, target.HitCount);
        // Covering about 30 units within 0.6 s takes a speed of roughly 50 per second; a much
        // slower bolt would fail here.
        f.Run(0.6f);
        Assert.Equal(1, target.HitCount);
        Assert.Equal(40f, target.DamageTaken);
    }

    [Fact]
    public void Steady_fire_reuses_pooled_effects()
    {
        using var f = new WeaponFixture();
        f.Wall(new Vector3(0f, 1.5f, 8f), new Vector3(6f, 3f, 0.3f));
        var effects = f.World.GetSystem<ShotEffects>();
        effects.Prewarm();
        var w = f.Ready(2);
        w.Clip = 100000;
        f.Input.FireHeld = true;
        // The first three seconds let the pools reach their working size. The next six must add
        // nothing, or steady fire would keep creating objects.
        f.Run(3f);
        int made = effects.PooledObjects;
        f.Run(6f);
        Assert.Equal(made, effects.PooledObjects);
        Assert.True(effects.VisibleMarks <= ShotEffects.MarkCount);
    }
}
