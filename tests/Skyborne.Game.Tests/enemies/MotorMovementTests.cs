/*
 * Checks the numbers behind the motor's looking, aiming and walking against values worked out by
 * hand. Inputs set on the driver take effect when the fixture ticks, while SetLookTarget is called
 * directly inside World.Enter and can be checked without a tick. Only the test that measures from
 * the gun needs Armed; the others use a soldier without a drawn weapon.
 */
using System.Numerics;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.enemies;

public class MotorMovementTests
{
    /// <summary>
    /// Requests the weapon and waits 1.5 s for the draw to finish. The assertion fails here if no
    /// gun is in hand, so callers can use Gun directly; they also own the fixture and must dispose
    /// it.
    /// </summary>
    static (SoldierFixture F, MotorDriver D) Armed()
    {
        var f = new SoldierFixture();
        var d = MotorDriver.Drive(f.Soldier(new Vector3(0f, 0f, 10f)));
        d.Weapon = 1;
        f.Run(1.5f);
        Assert.NotNull(d.Motor.Gun);
        return (f, d);
    }

    /// <summary>
    /// Only the middle range is changed: 1 m becomes 2 m, 2.5 m is already far enough, and 0.005 m
    /// is left as it is, being almost on the gun itself.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f)]       // too close to the muzzle: pushed out to 2 m the same way
    [InlineData(0.005f, 0.005f)]
    [InlineData(2.5f, 2.5f)]
    public void A_look_target_near_the_gun_is_pushed_out_to_two_metres(float distance, float expected)
    {
        var (f, d) = Armed();
        using var _ = f;
        var gun = d.Motor.Gun!.Transform.Position;
        var dir = Vector3.Normalize(new Vector3(1f, 0.2f, -1f));
        using (f.World.Enter()) d.Motor.SetLookTarget(gun + dir * distance);
        Assert.Equal(expected, Vector3.Distance(d.Motor._lookTarget, gun), 3);
    }

    /// <summary>
    /// In the last row the direction has length 1.414, so the pitch is asin(-1 / 1.414) = -45 and
    /// the yaw atan2(-1, 0) = -90. Straight up gives atan2(0, 0) = 0 for the yaw.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1f, 45f, 0f)]
    [InlineData(0f, 1f, 0f, 0f, 90f)]
    [InlineData(-1f, -1f, 0f, -90f, -45f)]
    public void Look_angles_are_yaw_by_atan2_and_pitch_by_asin(float x, float y, float z, float yaw, float pitch)
    {
        using var f = new SoldierFixture();
        var d = MotorDriver.Drive(f.Soldier(new Vector3(0f, 0f, 10f)));
        f.Tick();
        using (f.World.Enter()) d.Motor.SetLookTarget(d.Motor.Transform.Position + new Vector3(x, y, z) * 5f);
        Assert.Equal(yaw, d.Motor.HorizontalLookAngle, 2);
        Assert.Equal(pitch, d.Motor.VerticalLookAngle, 2);
        // A look target on the soldier itself keeps the angles.
        using (f.World.Enter()) d.Motor.SetLookTarget(d.Motor.Transform.Position);
        Assert.Equal(yaw, d.Motor.HorizontalLookAngle, 2);
    }

    [Fact]
    public void The_fire_target_swings_toward_a_new_one_at_sixteen_per_second_keeping_its_distance()
    {
        using var f = new SoldierFixture();
        var d = MotorDriver.Drive(f.Soldier(new Vector3(0f, 0f, 10f)));
        f.Tick();
        var top = d.Motor.Top;
        d.Motor._currentFireTarget = top + new Vector3(0f, 0f, -10f);
        d.FireAt = top + new Vector3(20f, 0f, 0f);
        f.Tick();
        var a = new Vector3(0f, 0f, -1f);
        var b = Vector3.UnitX;
        // The directions from Top are blended, not the points, and the blend is scaled by the new
        // target's 20 m, so the old 10 m is dropped on the first tick. If a frame were 1/60 s, the
        // blend would be 0.267 and the offset about (5.33, 0, -14.67).
        var expected = top + Vector3.Lerp(a, b, SoldierFixture.Frame * 16f) * 20f;
        Assert.Equal(expected.X, d.Motor._currentFireTarget.X, 3);
        Assert.Equal(expected.Z, d.Motor._currentFireTarget.Z, 3);
        f.Run(1f);
        Assert.Equal(20f, Vector3.Distance(d.Motor._currentFireTarget, top), 2);
        Assert.True(Vector3.Distance(d.Motor._currentFireTarget, d.FireAt!.Value) < 0.05f);
    }

    /// <summary>
    /// The input is twice the magnitude, capped at 1: 0.4 gives 0.8, while 0.5 and 3 both give 1.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f)]
    [InlineData(1f, 0.4f, 0.8f)]
    [InlineData(1f, 0.5f, 1f)]
    [InlineData(1f, 3f, 1f)]
    [InlineData(0.3f, 5f, 0f)] // a direction of squared length 0.09 is no movement, whatever the magnitude
    public void Walk_intensity_is_twice_the_walk_target_length_clamped(float directionLength, float magnitude, float input)
    {
        using var f = new SoldierFixture();
        var d = MotorDriver.Drive(f.Soldier(new Vector3(0f, 0f, 10f)));
        d.Move = new CharacterMovement(new Vector3(0f, 0f, directionLength), magnitude);
        f.Run(0.5f);
        Assert.Equal(input, d.Motor._movementInput, 3);
    }

    [Fact]
    public void Without_movement_the_walk_values_decay_at_eight_per_second()
    {
        using var f = new SoldierFixture();
        var d = MotorDriver.Drive(f.Soldier(new Vector3(0f, 0f, 10f)));
        d.Move = new CharacterMovement(new Vector3(0f, 0f, 1f), 1f);
        f.Run(1f);
        var before = d.Motor._localMovement;
        Assert.True(before.Length() > 0.9f);
        d.Move = null;
        f.Tick();
        // One tick takes off a share of Frame * 8 of the walk vector, whereas the movement input
        // falls to zero at once.
        Assert.Equal(before.Length() * (1f - SoldierFixture.Frame * 8f), d.Motor._localMovement.Length(), 3);
        Assert.Equal(0f, d.Motor._movementInput);
    }
}
