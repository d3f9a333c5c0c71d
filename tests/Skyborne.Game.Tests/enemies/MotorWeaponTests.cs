/*
 * Follows the rifle through drawing, firing empty and reloading, then checks the look height and
 * the flinch after a hit. The motor takes its cues from the animator's second layer, index 1, so
 * the tests wait with RunUntil for a named state or a share of its playing time before they check
 * the gun. Each wait has a time limit and fails the test if the state never comes.
 */
using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.enemies;

public class MotorWeaponTests
{
    [Fact]
    public void Drawing_the_rifle_shows_it_when_the_equip_state_plays_and_arms_only_on_a_steady_rifle_state()
    {
        using var f = new SoldierFixture();
        var d = MotorDriver.Drive(f.Soldier(new Vector3(0f, 0f, 10f)));
        // The driver's weapon numbers start at 1, so Weapon = 1 draws the entry at index 0.
        var item = d.Motor.Weapons[0].Item!;
        var holster = d.Motor.Weapons[0].Holster!;
        f.Tick();
        Assert.False(item.ActiveSelf);
        Assert.True(holster.ActiveSelf);
        d.Weapon = 1;
        f.Tick();
        Assert.Equal(2, d.Motor.animator!.GetInteger("WeaponType"));
        Assert.Null(d.Motor.Gun);
        Assert.True(f.RunUntil(() => d.Motor.animator.GetCurrentStateInfo(1).IsName("Equip Rifle"), 1f));
        // The state has only just begun; one more tick lets the motor see it and swap the
        // holstered rifle for the one in hand.
        f.Tick();
        Assert.True(item.ActiveSelf);
        Assert.False(holster.ActiveSelf);
        Assert.Null(d.Motor.Gun);
        Assert.True(f.RunUntil(() => d.Motor.Gun != null, 1.5f));
        Assert.Equal("Rifle", d.Motor.animator.GetCurrentStateInfo(1).Name);
        Assert.True(d.Motor.IsGunReady);
    }

    [Fact]
    public void An_empty_clip_starts_a_reload_that_stops_the_soldier_refills_at_a_fifth_and_walks_on_after_four_fifths()
    {
        using var f = new SoldierFixture();
        var d = MotorDriver.Drive(f.Soldier(new Vector3(0f, 0f, 10f)));
        d.Weapon = 1;
        f.Run(1.5f);
        var gun = d.Motor.Gun!;
        var goal = new Vector3(6f, 0f, 12f);
        // Gives the AI a destination first, so the test can see it replaced by the soldier's own
        // position during the reload and restored afterwards.
        using (f.World.Enter()) d.Motor.InputMovement(default, d.Motor.AI, goal, 0f);
        gun.Clip = 0;
        d.Fire = true;
        d.FireAt = new Vector3(0f, 1.5f, 0f);
        f.Tick();
        Assert.True(d.Motor.IsReloading);
        Assert.Equal(d.Motor.Transform.Position.X, d.Motor.AI!.Destination.X, 2);
        Assert.True(f.RunUntil(() => d.Motor.animator!.GetCurrentStateInfo(1).IsName("Rifle Reload"), 0.5f));
        // At 0.15 of the animation the clip must still be empty. The next wait stops on the first
        // tick with a full clip, so the time read there shows that the refill did not come before
        // 0.2.
        Assert.True(f.RunUntil(() => d.Motor.animator!.GetCurrentStateInfo(1).NormalizedTime >= 0.15f, 2f));
        Assert.Equal(0, gun.Clip);
        Assert.True(f.RunUntil(() => gun.Clip == gun.ClipSize, 0.5f));
        Assert.True(d.Motor.animator!.GetCurrentStateInfo(1).NormalizedTime >= 0.2f);
        Assert.True(d.Motor.IsReloading);
        Assert.True(f.RunUntil(() => !d.Motor.IsReloading, 2f));
        Assert.True(d.Motor._normalizedReloadTime > 0.8f);
        Assert.Equal(goal.X, d.Motor.AI.Destination.X, 2);
    }

    /// <summary>
    /// Each direction has its own divisor: 20 / 40 = 0.5 upward and -55 / 55 = -1 downward. A pitch
    /// of 80 would give 2 and is capped at 1.
    /// </summary>
    [Theory]
    [InlineData(40f, 1f)]
    [InlineData(-55f, -1f)]
    [InlineData(20f, 0.5f)]
    [InlineData(80f, 1f)]
    public void Look_height_is_the_pitch_over_forty_up_and_fifty_five_down(float pitch, float expected)
    {
        using var f = new SoldierFixture();
        var d = MotorDriver.Drive(f.Soldier(new Vector3(0f, 0f, 10f)));
        var eye = d.Motor.Transform.Position;
        // The pitch is negated because a positive Euler pitch turns the view down, while the rows
        // count upward as positive.
        d.Look = eye + Vector3.Transform(Vector3.UnitZ, Rotations.Euler(-pitch, 0f, 0f)) * 10f;
        f.Tick();
        f.Tick();
        Assert.Equal(expected, d.Motor.animator!.GetFloat("LookHeight"), 2);
    }

    [Fact]
    public void A_hit_bends_the_hit_bone_by_up_to_forty_degrees_and_fades_in_a_fifth_of_a_second()
    {
        using var f = new SoldierFixture();
        var d = MotorDriver.Drive(f.Soldier(new Vector3(0f, 0f, 10f)));
        f.Run(0.2f);
        var chest = d.Motor.IK.HitBone!;
        var hit = new Hit(chest.Position, -chest.Forward, 10f, null);
        using (f.World.Enter()) d.Motor.GetComponent<CharacterHealth>()!.Deal(hit);
        Assert.Equal(1f, d.Motor._lastHitStrength);
        Assert.Equal(40f, Rotations.Angle(Quaternion.Identity, d.Motor._lastHit), 1);
        f.Run(0.1f);
        // The strength falls evenly from 1: after 0.1 s of the 0.2 s it is near 0.5, and after
        // 0.22 s it has run out.
        Assert.InRange(d.Motor._lastHitStrength, 0.4f, 0.6f);
        f.Run(0.12f);
        Assert.True(d.Motor._lastHitStrength <= 0f);
    }
}
