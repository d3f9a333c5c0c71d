/*
 * Turns input and ground state into one velocity, moveDirection, and lets the camera, animators
 * and sounds follow it. Each frame Update calls either Climb or Walk to write that velocity, then
 * FollowEyeHeight and Animate, moves the body itself, and calls CheckGroundContact last.
 * moveDirection.Y and airTime carry over between frames, so a fall speeds up and a landing is
 * judged by the time spent in the air. crouchcheck only flips a flag; a grounded Walk then gives
 * it effect.
 */
using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Game.mission;

#pragma warning disable CS8981
namespace Skyborne.Game.characters;

public sealed partial class playercontroller
{
    /// <summary>Below this share of the current speed the player counts as standing still for the sounds.</summary>
    const float MovingShare = 0.1f;
    /// <summary>How squarely the player must face a ladder (cosine of the angle) for forward to start the climb.</summary>
    const float LadderFacing = 0.5f;

    /// <summary>
    /// Replaces the whole velocity, so gravity does not build up on a ladder, and clears airTime so
    /// that a drop from it is timed afresh.
    /// </summary>
    void Climb()
    {
        if (inventory != null) inventory.hideweapons = true;
        crouching = false;
        airTime = 0f;
        if (Moving) Loop(climbloop);
        else myAudioSource?.Stop();

        var toLadder = ladderposition - Transform.Position;
        // Unit pull towards ladderposition, dropped within 0.05 because normalising a zero-length
        // vector gives NaN.
        addVector = toLadder.Length() > 0.05f ? Vector3.Normalize(toLadder) : Vector3.Zero;
        if (rotatescript != null)
        {
            rotatescript.climbing = true;
            rotatescript.ladderforward = ladderforward;
        }
        moveDirection = (MathX.NormalizedOrZero(climbdirection) * yValue + addVector) * climbspeed;
    }

    void Walk(bool grounded, float dt, GameController.PlayerSettings? shared)
    {
        if (inventory != null) inventory.hideweapons = false;
        if (rotatescript != null) rotatescript.climbing = false;
        // Normalising keeps diagonals from being faster: full input on both axes would otherwise
        // give a length of about 1.41.
        targetDirection = targetVelocity = MathX.NormalizedOrZero(right * xValue + forward * yValue);

        if (grounded)
        {
            airTime = 0f;
            // The press is used up even when crouchcheck refuses it; in the air it is left unread.
            if (shared != null && shared.crouch)
            {
                crouchcheck();
                shared.crouch = false;
            }
            float h = crouching ? crouchHeight : normalHeight;
            // Reshaping the capsule rebuilds its body, so only a real change does it.
            if (controller != null && controller.Height != h)
            {
                // A centre at half the height keeps the feet in place: height 2 gives 1, height 1
                // gives 0.5.
                controller.Center = new Vector3(0f, h / 2f, 0f);
                controller.Height = h;
            }
            canrun = canrun2 = canclimb = !crouching;
            cameranextposition = crouching ? cameralowposition : camerahighposition;

            if (shared != null && shared.jump && nextjump < World.Time.GameTime)
            {
                // Acts as an upward speed, not a height: with the defaults 2 and 20, gravity uses
                // it up in 0.1 s.
                moveDirection.Y = jumpHeight;
                nextjump = (float)World.Time.GameTime + jumpinterval;
                if (jumpclip != null) myAudioSource?.PlayOneShot(jumpclip);
                SetJump(true);
                // A jump also tries to stand up; the capsule was sized above, so it follows on the
                // next grounded frame.
                if (crouching) crouchcheck();
            }
            else SetJump(false);

            // At a ladder's foot, pushing forward towards it steps onto it: off the ground the climb begins.
            if (climbladder && canclimb && yValue > 0f && Vector3.Dot(forward, ladderforward) > LadderFacing) moveDirection.Y = climbspeed;

            if (Moving)
            {
                // speed still holds the previous frame's choice here, since it is set further
                // down.
                var clip = myAudioSource?.Clip;
                if (speed == runspeed) { if (clip == walkloop || clip == crouchloop || clip == null) clip = runloop; }
                else if (speed == crouchspeed) { if (clip == walkloop || clip == runloop || clip == null) clip = crouchloop; }
                else clip = walkloop;
                Loop(clip);
            }
            else myAudioSource?.Pause();
        }
        else
        {
            airTime += dt;
            moveDirection.Y -= gravity * dt;
            // Pushed on in every airborne frame, so the wait counts from landing and not from
            // take-off.
            nextjump = (float)World.Time.GameTime + jumpinterval;
            myAudioSource?.Pause();
        }

        // Needs measured forward motion, so holding the button while standing or backing up does
        // not start a run.
        if (shared != null && shared.fire2 && canrun && canrun2 && localvelocity.Z > 0.5f)
        {
            speed = runspeed;
            running = true;
        }
        else
        {
            speed = crouching ? crouchspeed : normalspeed;
            running = false;
        }

        // Only the horizontal part depends on input being accepted; jumps and gravity go on
        // without it.
        if (respondstoInput)
        {
            targetVelocity *= speed;
            moveDirection.X = targetVelocity.X;
            moveDirection.Z = targetVelocity.Z;
        }
        else
        {
            moveDirection.X = 0f;
            moveDirection.Z = 0f;
        }
    }

    /// <summary>
    /// Compares measured velocity with the chosen speed: at speed 4, 0.4 is enough. The first test
    /// guards the division.
    /// </summary>
    bool Moving => speed > 0f && localvelocity.Length() / speed >= MovingShare;

    /// <summary>Puts <paramref name="clip"/> on the movement source and keeps it looping.</summary>
    void Loop(AudioClip? clip)
    {
        var src = myAudioSource;
        if (src == null) return;
        if (src.Clip != clip) src.Clip = clip;
        src.Loop = true;
        if (!src.IsPlaying && clip != null) src.Play();
    }

    /// <summary>Toggles crouching when nothing on <see cref="mask"/> is within 2.2 m above the player.</summary>
    public void crouchcheck()
    {
        var physics = World.GetSystem<PhysicsWorld>();
        // A hit refuses the change both ways, so a low ceiling also stops the player from
        // crouching down.
        if (physics.Raycast(Transform.Position, Vector3.UnitY, HeadroomCheck, mask.Value, TriggerQuery.Ignore)) return;
        crouching = !crouching;
    }

    void FollowEyeHeight(float dt)
    {
        var cam = mainCamera != null && mainCamera.Exists() ? mainCamera.Transform : null;
        if (cam == null) return;
        var local = cam.LocalPosition;
        // Closes a share of the remaining gap: at 0.02 s that is 8%, so 1.75 heading for 0.9
        // becomes 1.682.
        cameranewpositionY = MathX.Lerp(local.Y, cameranextposition, MathF.Min(1f, dt * 4f));
        cameranewposition = new Vector3(local.X, cameranewpositionY, local.Z);
        cam.LocalPosition = cameranewposition;
    }

    void SetJump(bool value)
    {
        weaponanimator?.SetBool("jump", value);
        headanimator?.SetBool("jump", value);
    }

    void Animate(bool grounded)
    {
        float v = localvelocity.Length();
        if (weaponanimator != null)
        {
            weaponanimator.SetBool("grounded", grounded);
            weaponanimator.SetFloat("speed", v, dampTime, 0.1f);
        }
        if (headanimator != null)
        {
            headanimator.SetBool("grounded", grounded);
            headanimator.SetFloat("speed", v, dampTime, 0.1f);
        }
    }

    /// <summary>
    /// Runs after the move and before the next Walk, which clears airTime once it sees ground.
    /// </summary>
    void CheckGroundContact()
    {
        bool grounded = controller != null && controller.IsGrounded;
        double now = World.Time.GameTime;
        if (prevGrounded && !grounded && jumpclip != null) myAudioSource2?.PlayOneShot(jumpclip);
        if (!prevGrounded && grounded)
        {
            // With falldamage 10, 3 s in the air passes 60 to Damage, which may still scale it or
            // give it to the shield.
            if (airTime > falltreshold) Damage(airTime * falldamage * 2f);
            if (myAudioSource is not { IsPlaying: true } && now > nextcheck && landclip != null) myAudioSource2?.PlayOneShot(landclip);
            // Every landing restarts the 0.8 s, even a silent one, so quick bounces stay quiet.
            nextcheck = (float)now + 0.8f;
        }
        prevGrounded = grounded;
    }
}
