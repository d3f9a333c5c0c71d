/*
 * Checks the shapes of the pose library by playing each pose on a humanoid skeleton and reading
 * bone positions back. Each test builds a controller, wraps it in an AnimatorFixture, jumps to a
 * state at a chosen normalized time and ticks the world by zero, so the bones show that exact
 * moment. Bones keep the last pose evaluated, so a position must be read before the next state is
 * played. Limits are world coordinates, with Y up, Z forward and negative X to the left.
 */
using System.Numerics;
using Skyborne.Engine.Animation;

namespace Skyborne.Engine.Tests.Animation;

public class PoseLibraryTests
{
    public static TheoryData<string> Names => new()
    {
        "Idle", "Walk", "Run", "Aim", "PistolAim", "Ready", "Crouch", "CrouchAim", "PeekLeft", "PeekRight",
        "Reload", "Throw", "Equip", "Fall", "Parachute", "Die", "Jump", "Land",
    };

    /// <summary>
    /// The discard arm serves "Jump", so a name added to Names needs its own arm here, or it would
    /// be tested with the Jump pose.
    /// </summary>
    static PoseFunction Pose(string name) => name switch
    {
        "Idle" => Poses.Idle, "Walk" => Poses.Walk(), "Run" => Poses.Run(), "Aim" => Poses.Aim, "PistolAim" => Poses.PistolAim,
        "Ready" => Poses.Ready, "Crouch" => Poses.Crouch, "CrouchAim" => Poses.CrouchAim, "PeekLeft" => Poses.PeekLeft,
        "PeekRight" => Poses.PeekRight, "Reload" => Poses.Reload, "Throw" => Poses.Throw, "Equip" => Poses.Equip,
        "Fall" => Poses.Fall, "Parachute" => Poses.Parachute, "Die" => Poses.Die, "Land" => Poses.Land, _ => Poses.Jump,
    };

    /// <summary>
    /// The null-forgiving operator relies on the fixture being built with humanoid: true, which
    /// supplies the bones.
    /// </summary>
    static Vector3 At(Animator a, BoneRole r) => a.GetBone(r)!.Position;

    [Theory]
    [MemberData(nameof(Names))]
    public void Pose_reads_as_what_it_is_named(string name)
    {
        // One-shots are built with looping off, so the sample at 1 stands for their last pose and
        // not a return to the first.
        bool oneShot = name is "Reload" or "Throw" or "Equip" or "Die" or "Jump" or "Land";
        var c = new AnimatorControllerBuilder("c").Layer("Base", l => l.State(name, Pose(name), loop: !oneShot)).Build();
        using var f = new AnimatorFixture(c, humanoid: true);
        var a = f.Animator;
        foreach (var t in new[] { 0f, 0.1f, 0.35f, 0.6f, 0.85f, 1f })
        {
            a.Play(name, 0, t);
            // A zero-length tick evaluates the pose without moving time on from t.
            f.World.Tick(0f);
            for (int i = 0; i < BoneRoles.Count; i++)
            {
                var p = At(a, (BoneRole)i);
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{name} {(BoneRole)i} at {t}");
                // Fall and Jump are exempt because they are airborne poses; the others may dip by
                // up to 0.02.
                if (name is not ("Fall" or "Jump")) Assert.True(p.Y > -0.02f, $"{name}: {(BoneRole)i} under the ground at {t}");
            }
            if (name is not ("Fall" or "Jump" or "Parachute" or "Die"))
            {
                // Taking the lower foot lets the other one lift, as in a stride. The range is
                // above zero because the foot bone sits a little over the sole.
                float lowest = MathF.Min(At(a, BoneRole.LeftFoot).Y, At(a, BoneRole.RightFoot).Y);
                Assert.InRange(lowest, 0.04f, 0.1f); // standing on the ground, not floating
            }
        }

        // These are read after the loop, so the checks below see the pose at t = 1, the last time
        // sampled.
        Vector3 head = At(a, BoneRole.Head), lh = At(a, BoneRole.LeftHand), rh = At(a, BoneRole.RightHand);
        switch (name)
        {
            case "Aim" or "PistolAim":
                Assert.True(lh.Y > 1.35f && rh.Y > 1.35f && lh.Z > 0.3f, $"{name}: weapon raised in front ({lh}, {rh})");
                break;
            case "Crouch" or "CrouchAim":
                Assert.InRange(head.Y, 0.9f, 1.3f);
                break;
            case "PeekLeft":
                Assert.True(head.X < -0.15f);
                break;
            case "PeekRight":
                Assert.True(head.X > 0.15f);
                break;
            case "Die":
                Assert.True(head.Y < 0.3f && At(a, BoneRole.Hips).Y < 0.3f, "lying on the ground at the end");
                break;
            case "Parachute":
                Assert.True(lh.Y > head.Y && rh.Y > head.Y, "hands up on the toggles");
                break;
            case "Land":
                Assert.InRange(head.Y, 1.0f, 1.6f); // crouched on the knees it landed on
                break;
            case "Fall":
                Assert.True(head.Z - At(a, BoneRole.Hips).Z > 0.4f, "lying flat, head forward");
                break;
        }
    }

    [Fact]
    public void Walk_swings_the_legs_in_turn_and_stands_still_at_zero_speed()
    {
        var c = new AnimatorControllerBuilder("c").Float("Speed")
            .Layer("Base", l => l.State("Walk", Poses.Walk("Speed"))).Build();
        using var f = new AnimatorFixture(c, humanoid: true);
        var a = f.Animator;
        // Positive when the left foot is ahead of the right along Z, negative when it is behind.
        float Stride(float t)
        {
            a.Play("Walk", 0, t);
            f.World.Tick(0f);
            return At(a, BoneRole.LeftFoot).Z - At(a, BoneRole.RightFoot).Z;
        }
        a.SetFloat("Speed", 1f);
        Assert.True(Stride(0.1f) > 0.25f, "left heel strikes at 0.1");
        Assert.True(Stride(0.6f) < -0.25f, "right heel strikes at 0.6");
        a.SetFloat("Speed", -1f);
        Assert.True(Stride(0.1f) < -0.1f, "walking backwards reverses the stride");
        a.SetFloat("Speed", 0f);
        // With no speed the feet must be level to two decimals, even at a time that gives a wide
        // stride when walking.
        Assert.Equal(0f, Stride(0.1f), 2);
    }

    [Fact]
    public void Combinators_mix_poses_by_mask_parameter_and_time()
    {
        var c = new AnimatorControllerBuilder("c").Float("Height").Float("Side")
            .Layer("Base", l => l
                .State("Corner", Poses.Peek("Side"))
                .State("Draw", Poses.Equip, loop: false)
                .State("Holster", Poses.Reversed(Poses.Equip), loop: false)
                .State("Crouch", Poses.Crouch)
                .State("Mixed", Poses.Combine(Poses.Crouch, Poses.Aim, BoneMask.Arms))
                .State("Cover", Poses.Blend(Poses.Crouch, Poses.Idle, "Height"))
                .State("Rise", Poses.Morph(Poses.Crouch, Poses.Idle), loop: false))
            .Build();
        using var f = new AnimatorFixture(c, humanoid: true);
        var a = f.Animator;
        // Also called just to pose the skeleton, with the result dropped. It sets Height on each
        // call, so a value from an earlier call can't leak into the next.
        float HeadAt(string state, float t, float height = 0f)
        {
            a.SetFloat("Height", height);
            a.Play(state, 0, t);
            f.World.Tick(0f);
            return At(a, BoneRole.Head).Y;
        }
        float crouchedHead = HeadAt("Crouch", 0f);
        // Must be read here, while the skeleton still holds the plain crouch; the next call
        // replaces it.
        var restingHand = At(a, BoneRole.LeftHand);
        // The mask gives only the arms to Aim, so the head has to stay at the crouch height.
        Assert.Equal(crouchedHead, HeadAt("Mixed", 0f), 3);
        Assert.True(At(a, BoneRole.LeftHand).Y > restingHand.Y + 0.2f, "aiming arms on a crouched body");
        // Height 0 yields the crouch and 1 the idle stance; Rise below makes the same change from
        // the state's own time instead of a parameter.
        Assert.True(HeadAt("Cover", 0f, 0f) < 1.3f);
        Assert.True(HeadAt("Cover", 0f, 1f) > 1.5f);
        Assert.True(HeadAt("Rise", 0f) < 1.3f);
        Assert.True(HeadAt("Rise", 1f) > 1.5f);

        // Side has to be set before the state is evaluated. HeadAt leaves it alone.
        a.SetFloat("Side", -1f);
        HeadAt("Corner", 0f);
        Assert.True(At(a, BoneRole.Head).X < -0.15f, "peeks to the side the parameter names");
        a.SetFloat("Side", 1f);
        HeadAt("Corner", 0f);
        Assert.True(At(a, BoneRole.Head).X > 0.15f);

        HeadAt("Draw", 1f);
        var drawn = At(a, BoneRole.RightHand);
        HeadAt("Holster", 0f);
        Assert.True(Vector3.Distance(drawn, At(a, BoneRole.RightHand)) < 1e-3f, "a holster starts where the draw ends");
    }
}
