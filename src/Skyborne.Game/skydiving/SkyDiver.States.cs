/*
 * Runs the drop as a state machine: Controller performs one step per frame, and the steps move the
 * body, drive the helicopter and camera, and choose the next state. A walk-on drop goes from Idle
 * through GetHeli and OnHeli to Land, while the other kind goes from Idle straight to Land,
 * already aboard. Land therefore means both waiting in the helicopter and standing on the ground,
 * and it ends the loop. The jump runs from Hang through Jump to FreeFall, and the canopy from
 * Parachute to ParachuteControl; the steps themselves do not enter Hang or Parachute. Touchdown
 * goes through OnGround, which reads isOnGround and isFocusOn, so both must be set before it is
 * called.
 */
using System.Collections;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Routines;

namespace Skyborne.Game.skydiving;

public sealed partial class SkyDiver
{
    const float HangWait = 0.1f;
    const float JumpWait = 0.2f;
    const float ParachuteSwitchWait = 0.5f;
    const float RampMultiplier = 5f;
    const float JumpForwardScale = 100f;
    const float JumpDownScale = 10f;
    const float FreeFallForwardShare = 0.5f;
    const float CanopyForwardPush = 5f;
    const float SteerYawPerInput = 20f;
    const float ClimbSpeed = 3f;
    const float CameraClimbFactor = 20f;
    /// <summary>
    /// Share of the forward push when the vertical axis is centred, so the canopy still glides with
    /// no input.
    /// </summary>
    const float DriftWithoutInput = 0.25f;

    /// <summary>The state loop: one step per frame until the paratrooper waits (aboard, or landed).</summary>
    public IEnumerator Controller()
    {
        // The state is tested after the yield, so the loop lives one frame past the step that sets
        // Land, and a step runs even when the state is Land on entry.
        do
        {
            if (currentState == States.Jump) yield return JumpStep();
            else if (Step() is { } wait) yield return wait;
            yield return null;
        } while (currentState != States.Land);
        _controller = null;
    }

    WaitSeconds? Step()
    {
        switch (currentState)
        {
            case States.Idle: IdleStep(); return null;
            case States.GetHeli: GetHeliStep(); return null;
            case States.OnHeli: OnHeliStep(); return null;
            case States.Hang: return HangStep();
            case States.FreeFall: FreeFallStep(); return null;
            case States.Parachute: ParachuteStep(); return null;
            case States.ParachuteControl: ParachuteControlStep(); return null;
            default: return null;
        }
    }

    void IdleStep()
    {
        autoCam?.Transform.SetParent(null);
        var game = Game;
        game?.uiController?.SetSkyDiverHud();
        var heli = heliController;
        if (heli == null || !heli.Exists())
        {
            // Nothing to ride or jump from: start the mission where the paratrooper stands.
            World.Log.Error($"{Name}: no drop helicopter; the mission starts on the ground.");
            // Land ends the Controller loop, since HandOver gives control to the ground rig.
            currentState = States.Land;
            HandOver();
            return;
        }
        heli.targetPostion = DropPoint(game);
        heli.WingsRotation(true);

        if (gamePlayeType == GamePlayType.GetHelicopterAndDive)
        {
            if (autoCam != null)
            {
                autoCam.Transform.SetPositionAndRotation(Transform.Position, Transform.Rotation);
                autoCam.Target = FollowPoint(2);
                autoCam.Enabled = true;
                autoCam.MoveSpeed = cameraMoveSpeed;
            }
            // A fixed point taken where the rig starts; OnHeliStep later draws the camera back to
            // it while the helicopter climbs.
            heli.cameraPosition = autoCam != null ? autoCam.Transform.Position : Transform.Position;
            isOnGround = true;
            GroundAnimation(true);
            if (agent != null) agent.Enabled = true;
            currentState = States.GetHeli;
            if (rb != null) rb.IsKinematic = true;
            if (heli.ladder != null && agent != null) agent.SetDestination(heli.ladder.Position);
            else World.Log.Warning($"{Name}: the helicopter has no ladder to walk to; the paratrooper boards at once.");
            VerticalAnimation(1f);
            uiController?.ChangeUI(States.GetHeli);
            return;
        }

        // The drop that starts aboard: physics and navigation are off because the body rides as
        // the helicopter's child, and the helicopter is put at the drop point without a flight.
        if (rb != null) { rb.UseGravity = false; rb.IsKinematic = true; }
        isOnGround = false;
        if (agent != null) agent.Enabled = false;
        if (autoCam != null) { autoCam.Enabled = false; autoCam.MoveSpeed = 0f; }
        GroundAnimation(false);
        heli.OpenDoor(true);
        if (heli.targetPostion != null)
        {
            heli.Transform.Position = heli.targetPostion.Position;
            heli.Transform.LocalRotation = heli.targetPostion.LocalRotation;
        }
        Board(heli);
        ReadyForJump();
        // Here Land means waiting at the door; the loop stops until the jump.
        currentState = States.Land;
    }

    /// <summary>The mission's drop point; without one the helicopter drops from straight above where it stands.</summary>
    Transform DropPoint(mission.GameController? game)
    {
        var point = game?.currentMissionHandler?.skyDiverMission.heliTargetPoint;
        if (point != null && point.Owner.Exists()) return point;
        World.Log.Error($"{Name}: the mission has no drop point; the helicopter drops from {FallbackDropHeight} m above its pad.");
        // Given the helicopter's own parent, so that the local rotation IdleStep copies from the
        // drop point is measured in the same frame.
        var fallback = World.CreateObject("Fallback drop point", heliController!.Transform.Parent);
        fallback.Transform.Position = heliController.Transform.Position + new Vector3(0f, FallbackDropHeight, 0f);
        fallback.Transform.Rotation = heliController.Transform.Rotation;
        return fallback.Transform;
    }

    public const float FallbackDropHeight = 400f;

    /// <summary>Becomes a child of the helicopter at its holding point.</summary>
    void Board(SkyDiverHelicopter heli)
    {
        hangingTrans = heli.playerHoldingPoint ?? heli.Transform;
        Transform.SetParent(heli.Transform);
        Transform.Position = hangingTrans.Position;
        // When the helicopter itself stands in for the holding point, its local rotation is
        // relative to its own parent, so identity is used to line the diver up with it.
        Transform.LocalRotation = hangingTrans == heli.Transform ? Quaternion.Identity : hangingTrans.LocalRotation;
    }

    void GetHeliStep()
    {
        var heli = heliController!;
        // A missing ladder or agent counts as having arrived, as no walk could end otherwise. The
        // second ray starts one unit higher to find stairs that the ray from the pivot misses.
        bool atStairs = heli.ladder == null || agent == null
            || IsRaycastHitGround(forwardHitDistance, heliStairsLayer, Transform.Position, Transform.Forward)
            || IsRaycastHitGround(forwardHitDistance, heliStairsLayer, Transform.Position + Vector3.UnitY, Transform.Forward);
        if (!atStairs) return;
        heli.OpenDoor(true);
        currentState = States.OnHeli;
        // Root motion goes off because OnHeliStep moves the body by position from here on.
        if (anim != null) { anim.Speed = 1f; anim.ApplyRootMotion = false; }
        // Aboard from the stairs: the climb to the holding point follows, still facing the way it walked.
        hangingTrans = heli.playerHoldingPoint ?? heli.Transform;
        Transform.SetParent(heli.Transform);
        if (autoCam != null) autoCam.Target = null;
        if (agent != null) agent.Enabled = false;
        if (rb != null) { rb.UseGravity = false; rb.IsKinematic = true; }
        heli.Fly();
        uiController?.ChangeUI(States.OnHeli);
    }

    void OnHeliStep()
    {
        var heli = heliController!;
        var hold = hangingTrans!;
        float dt = World.Time.DeltaTime;
        if (autoCam != null)
        {
            var cam = autoCam.Transform;
            // This is the diver's distance to the camera point, not the camera's own. At 10 units
            // and a 0.02 second frame the factor is 0.04, so the camera covers 4% of what is left.
            float d = Vector3.Distance(Transform.Position, heli.cameraPosition);
            cam.Position = StepToward(cam.Position, heli.cameraPosition, d > 1e-4f ? dt / d * CameraClimbFactor : 1f);
            cam.LookAt(heli.Transform.Position);
        }
        float distance = Vector3.Distance(Transform.Position, hold.Position);
        // Dividing by the distance gives a steady 3 units per second: 6 units away with a 0.02
        // second frame, the factor is 0.01 and the step 0.06. The last step returns the holding
        // point itself, which the exact comparison below needs.
        Transform.Position = StepToward(Transform.Position, hold.Position, distance > 1e-4f ? dt / distance * ClimbSpeed : 1f);
        if (Transform.Position != hold.Position) return;
        isOnGround = false;
        currentState = States.Land;
        GroundAnimation(false);
        Transform.LocalRotation = hold.LocalRotation;
        // Aboard: the door shuts for the ride and opens again at the drop point.
        heli.OpenDoor(false);
        uiController?.ChangeUI(States.Land);
    }

    /// <summary>A linear step toward <paramref name="to"/> that lands on it exactly once the factor reaches 1.</summary>
    static Vector3 StepToward(Vector3 from, Vector3 to, float factor) => factor >= 1f ? to : Vector3.Lerp(from, to, MathF.Max(0f, factor));

    WaitSeconds HangStep()
    {
        // Out of the helicopter's hierarchy: from here on physics moves the body.
        Transform.SetParent(null);
        if (rb != null) rb.IsKinematic = false;
        if (agent != null) agent.Enabled = false;
        if (autoCam != null)
        {
            autoCam.Enabled = false;
            autoCam.MoveSpeed = 0f;
            autoCam.Target = FollowPoint(cameraFollowIndex);
            autoCam.TurnSpeed = cameraTurnSpeed;
        }
        // Raised after use. Counting from 0, the jump takes point 0 and the canopy point 1, which
        // leaves the 2 that the focus test in ParachuteControlStep looks for.
        cameraFollowIndex++;
        currentState = States.Jump;
        uiController?.ChangeUI(States.Jump);
        JumpAniamtion(true);
        return _hangWait;
    }

    readonly WaitSeconds _hangWait = new(HangWait);
    readonly WaitSeconds _jumpWait = new(JumpWait);
    readonly WaitSeconds _switchWait = new(ParachuteSwitchWait);

    /// <summary>The jump: leave the helicopter with one push forward and down, then fall freely.</summary>
    IEnumerator JumpStep()
    {
        if (autoCam != null) autoCam.Enabled = true;
        if (rb != null)
        {
            // Both pushes scale with mass, so a heavier body leaves the door at the same rate. The
            // forward one is ten times the downward one.
            float m = rb.Mass;
            rb.AddForce(Transform.Forward * m * JumpForwardScale * jumpForce);
            rb.AddForce(Down * m * JumpDownScale * jumpForce);
        }
        yield return _jumpWait;
        CameraSpeed(RampMultiplier);
        // Keeps physics from tumbling the body in free fall; ParachuteStep releases it for
        // steering.
        if (rb != null) rb.FreezeRotation = true;
        currentState = States.FreeFall;
        uiController?.ChangeUI(States.FreeFall);
    }

    void FreeFallStep()
    {
        isOnGround = IsRaycastHitGround(groundHitDistance, hitLayer, Transform.Position, Down);
        if (isOnGround || Transform.Position.Y < lostBelowHeight)
        {
            // Set for the case of falling below the map, where the ray found nothing: OnGround
            // uses it for the animation, gravity and hiding the canopy. With isFocusOn false,
            // OnGround then fails the mission.
            isOnGround = true;
            OnGround();
            return;
        }
        if (rb == null) return;
        float m = rb.Mass;
        rb.AddForce(Transform.Forward * m * horizontalValue * freeFallExtraForce * FreeFallForwardShare);
        rb.AddForce(Down * m * freeFallExtraForce);
    }

    void ParachuteStep()
    {
        if (rb != null) rb.FreezeRotation = false;
        FlayerEffect(false);
        // The state moves on at once, so steering already runs during the half second before
        // SwitchCamera applies the canopy drag and starts the growth.
        SwitchCamera(cameraFollowIndex, ParachuteSwitchWait);
        cameraFollowIndex++;
        currentState = States.ParachuteControl;
        uiController?.ChangeUI(States.ParachuteControl);
    }

    void ParachuteControlStep()
    {
        // Uses the focus found in the previous frame; until the ground is within focusHitDistance,
        // no touchdown ray is cast.
        if (isFocusOn) isOnGround = IsRaycastHitGround(groundHitDistance, hitLayer, Transform.Position, Down);
        // Off the edge of the map under the canopy: judged as a landing off the circle.
        if (!isOnGround && Transform.Position.Y < lostBelowHeight) isOnGround = isFocusOn = true;
        if (isOnGround)
        {
            // Taken before OnGround, while the circle is still active: ChangeController hides it
            // and reads this result a second later.
            isTargetSuccess = IsRaycastHitGround(groundHitDistance, targetLayer, Transform.Position, Down);
            OnGround();
            return;
        }
        UseInputs();
        bool wasFocus = isFocusOn;
        isFocusOn = IsRaycastHitGround(focusHitDistance, hitLayer, Transform.Position, Down);
        // Acts on the change of focus, not on every frame, so the ramp is not restarted
        // continually. Index 2 stands for the high view and 3 for the near-ground view, and
        // climbing out of range swaps back to point 1.
        if (isFocusOn && !wasFocus && cameraFollowIndex == 2)
        {
            CameraSpeed(RampMultiplier);
            if (autoCam != null) autoCam.Target = FollowPoint(2);
            cameraFollowIndex = 3;
        }
        else if (!isFocusOn && wasFocus && cameraFollowIndex == 3)
        {
            CameraSpeed(RampMultiplier);
            cameraFollowIndex = 2;
            if (autoCam != null) autoCam.Target = FollowPoint(1);
        }
        // A faster sink slows the rig: with a cameraMoveSpeed of 10 and a verticalSpeed of 4 it
        // moves at 8. Skipped during a ramp, which writes the same value.
        if (!isSpeedLerp && autoCam != null) autoCam.MoveSpeed = cameraMoveSpeed - MathF.Abs(verticalSpeed) * 0.5f;
        if (rb == null) return;
        float m = rb.Mass;
        // The downward push is halved near the ground, so a verticalSpeed of 6 acts as 3.
        rb.AddForce(Down * m * (isFocusOn ? verticalSpeed * 0.5f : verticalSpeed));
        var at = Transform.Position;
        var ahead = Transform.Forward;
        // Against an obstacle the forward push stops and gravity comes on, so the diver drops down
        // its face; in clear air gravity is off and the push above does the sinking.
        bool blocked = IsRaycastHitGround(forwardHitDistance, hitLayer, at, ahead)
            || IsRaycastHitGround(forwardHitDistance, hitLayer, at + Vector3.UnitY, ahead);
        if (blocked) rb.UseGravity = true;
        else
        {
            rb.UseGravity = false;
            rb.AddForce(ahead * m * horizontalValue * CanopyForwardPush);
        }
    }

    // ---- steering ----

    public void UseInputs()
    {
        xInput = World.Input.GetAxisRaw("Horizontal");
        yInput = World.Input.GetAxisRaw("Vertical");
        Move(xInput, yInput);
    }

    public void Move(float x, float y)
    {
        // Pushing forward gives its own amount, pulling back gives 0 as a brake, and a centred
        // stick gives 0.25.
        horizontalValue = y > 0f ? y : y < 0f ? 0f : DriftWithoutInput;
        HorizontalAnimation(x);
        // The target yaw is measured from the current heading, so a held stick keeps turning,
        // while pitch and bank are absolute and level out on release. With x at 1, tiltSpeed 2 and
        // a 0.02 second frame, the blend is 0.04 and the heading turns about 0.8 degrees.
        float yaw = Transform.EulerAngles.Y + SteerYawPerInput * x;
        targetAngle = Rotations.Euler(tiltAngle * y, yaw, tiltAngle * x);
        tempSpeed = World.Time.DeltaTime * tiltSpeed;
        Transform.Rotation = Rotations.Slerp(Transform.Rotation, targetAngle, tempSpeed);
    }
}
