/*
 * Checks FollowCameraRig in its two modes: trailing a target at an offset turned by the target's
 * heading, and mounted, where it takes over the target's position and rotation. The tests set the
 * rig up, run simulated frames and measure how far the camera still is from where it should rest.
 * Speeds, Enabled and Snap are changed along the way, so the later steps of a test depend on the
 * earlier ones.
 */
using System.Numerics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Tests.Support;

namespace Skyborne.Engine.Tests.Rendering;

public class FollowRigTests
{
    [Fact]
    public void Rig_trails_a_moving_target_and_settles_behind_it_looking_at_it()
    {
        using var t = new TestWorld();
        var w = t.World;
        var target = w.CreateObject("Skydiver");
        target.Transform.Position = new Vector3(0f, 500f, 0f);
        target.Transform.EulerAngles = new Vector3(0f, 90f, 0f);    // heading +X
        var camObj = w.CreateObject("Main Camera");
        camObj.Transform.Position = new Vector3(50f, 450f, 50f);
        camObj.AddComponent<Camera>();
        var rig = camObj.AddComponent<FollowCameraRig>();
        rig.Target = target.Transform;
        rig.Offset = new Vector3(0f, 3f, -8f);
        rig.LookOffset = Vector3.Zero;
        rig.MoveSpeed = 3f;
        rig.TurnSpeed = 4f;
        // A heading of 90 degrees turns the offset's -Z into -X, so (0, 3, -8) puts the camera 8 m
        // behind on X and 3 m above 500.
        var resting = new Vector3(-8f, 503f, 0f);

        t.Frames(1);
        // The camera starts about 93 m from its resting place; the later limit is a hundredth of
        // what is left after this first frame.
        float first = Vector3.Distance(camObj.Transform.Position, resting);
        Assert.True(first > 10f, "one frame only starts the move");
        t.Seconds(3f);
        Assert.True(Vector3.Distance(camObj.Transform.Position, resting) < 0.01f * first);
        Assert.True(Vector3.Dot(camObj.Transform.Forward, Vector3.Normalize(target.Transform.Position - camObj.Transform.Position)) > 0.999f);

        // Falling and tumbling: the rig keeps up by heading only.
        for (int i = 0; i < 180; i++)
        {
            target.Transform.Position += new Vector3(0f, -10f / 60f, 0f); // 10 m/s under a canopy
            // Pitch and roll build up over 180 frames. An offset that turned with them would swing
            // the camera round and below the target.
            target.Transform.Rotate(new Vector3(7f, 0f, 5f));
            t.Frames(1);
        }
        var gap = camObj.Transform.Position - target.Transform.Position;
        // The offset is about 8.5 m long; the range leaves room for lag behind the fall.
        Assert.InRange(gap.Length(), 6f, 12f);
        Assert.True(gap.Y > 2f, "stays above a falling target (it trails)");

        rig.Enabled = false;                        // switched off: the camera stays put
        var parked = camObj.Transform.Position;
        target.Transform.Position += new Vector3(100f, 0f, 0f);
        t.Frames(10);
        Assert.Equal(parked, camObj.Transform.Position);
        rig.Snap();
        // Snap works on a disabled rig and puts the camera at the offset's 8.5 m, hence the limit
        // of 9.
        Assert.True(Vector3.Distance(camObj.Transform.Position, target.Transform.Position) < 9f);
    }

    [Fact]
    public void A_mounted_rig_glides_onto_its_mount_and_takes_its_rotation_and_holds_at_speed_zero()
    {
        using var t = new TestWorld();
        var w = t.World;
        var mount = w.CreateObject("Follow point");
        mount.Transform.Position = new Vector3(0f, 100f, -6f);
        mount.Transform.EulerAngles = new Vector3(40f, 30f, 0f);
        var camObj = w.CreateObject("Rig");
        var rig = camObj.AddComponent<FollowCameraRig>();
        rig.Target = mount.Transform;
        rig.MountOnTarget = true;
        // Zero speed means hold still, so the camera must stay exactly at the origin where it was
        // created.
        rig.MoveSpeed = 0f;
        rig.TurnSpeed = 0f;
        t.Frames(30);
        Assert.Equal(Vector3.Zero, camObj.Transform.Position);

        rig.MoveSpeed = 15f;
        rig.TurnSpeed = 30f;
        t.Seconds(1f);
        // The gap of about 100 m has to shrink ten-thousandfold within one second.
        Assert.True(Vector3.Distance(camObj.Transform.Position, mount.Transform.Position) < 0.01f);
        Assert.True(Vector3.Dot(camObj.Transform.Forward, mount.Transform.Forward) > 0.9999f);
    }
}
