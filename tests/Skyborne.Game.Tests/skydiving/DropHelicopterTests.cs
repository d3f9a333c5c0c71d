/*
 * Drives a lone SkyDiverHelicopter in an otherwise nearly empty world at 60 ticks a second and
 * checks its flight and its doors. Fly and OpenDoor only start a movement, inside world.Enter; the
 * movement then advances as the world ticks. The tests therefore step frames until the state or
 * isDone changes, with a limit on the frames so that a stuck helicopter fails an assertion instead
 * of looping forever.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.skydiving;

namespace Skyborne.Game.Tests.skydiving;

public class DropHelicopterTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void It_climbs_straight_up_half_the_height_then_cruises_to_the_drop_point()
    {
        using var world = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        var heli = world.CreateObject("Helicopter").AddComponent<SkyDiverHelicopter>();
        heli.speed = 40f;
        var drop = world.CreateObject("Drop point");
        drop.Transform.Position = new Vector3(300f, 400f, -100f);
        heli.targetPostion = drop.Transform;
        using (world.Enter()) heli.Fly();
        // 120 frames make 2 s, half a second short of the wait on the pad, so the helicopter must
        // not have moved yet.
        for (int i = 0; i < 60 * 2; i++) world.Tick(Frame);
        Assert.Equal(Vector3.Zero, heli.Transform.Position); // waits 2.5 s on the pad
        Vector3 turnedAt = default;
        for (int i = 0; i < 60 * 60 && heli.currentState != SkyDiverHelicopter.States.Jump; i++)
        {
            var before = heli.currentState;
            world.Tick(Frame);
            // The position is taken in the very tick that changes Fly to Target, because that is
            // where the climb ends and the cruise begins.
            if (before == SkyDiverHelicopter.States.Fly && heli.currentState == SkyDiverHelicopter.States.Target) turnedAt = heli.Transform.Position;
        }
        // Half the drop point's height of 400 is 200, with x and z still zero after a straight
        // climb. The comparison is exact, so the helicopter has to stop on its end points and not
        // just near them.
        Assert.Equal(new Vector3(0f, 200f, 0f), turnedAt);
        Assert.Equal(SkyDiverHelicopter.States.Jump, heli.currentState);
        Assert.Equal(drop.Transform.Position, heli.Transform.Position);
    }

    [Theory]
    [InlineData(100f)]
    [InlineData(-100f)] // not as the engine reads angles back (0 to 360): the door still finishes
    public void The_door_swings_to_its_end_angles_and_stops(float openYaw)
    {
        using var world = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        var heli = world.CreateObject("Helicopter").AddComponent<SkyDiverHelicopter>();
        var hinge = world.CreateObject("Hinge", heli.Transform);
        heli.doors.Add(new SkyDiverHelicopter.Door { doorTransform = hinge.Transform, openAngle = new Vector3(0f, openYaw, 0f) });
        heli.speed = 6f;
        using (world.Enter()) heli.OpenDoor(true);
        // At speed 6 a door needs 20 / 6, about 3.33 s: still moving after these 3 s, finished
        // within the further second allowed below.
        for (int i = 0; i < 60 * 3; i++) world.Tick(Frame);
        Assert.False(heli.isDone, "20 / 6 s for one door");
        for (int i = 0; i < 60 && !heli.isDone; i++) world.Tick(Frame);
        Assert.True(heli.isDone);
        // Brings the angle into the 0 to 360 range that is read back: -100 % 360 is -100, plus 360
        // gives 260, while 100 becomes 460 and then 100 again.
        Assert.Equal(((openYaw % 360f) + 360f) % 360f, hinge.Transform.LocalEulerAngles.Y, 2);
        // Closing has to clear isDone at once. If it stayed true, the loop below would not tick
        // and the door would still be open at the last check.
        using (world.Enter()) heli.OpenDoor(false);
        for (int i = 0; i < 60 * 4 && !heli.isDone; i++) world.Tick(Frame);
        Assert.True(heli.isDone);
        // A closed door may read as slightly under 360 instead of 0; DeltaAngle treats 359.999 as
        // -0.001, where a plain comparison would fail.
        Assert.Equal(0f, Skyborne.Engine.Mathematics.MathX.DeltaAngle(0f, hinge.Transform.LocalEulerAngles.Y), 2);
    }
}
