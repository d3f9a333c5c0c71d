/*
 * Moves the follow rig with routines whose handles are kept in fields, so that starting one stops
 * its own predecessor. Opening the canopy runs the longest chain: SwitchCamera turns the rig off,
 * LookAt glides it by hand during the wait, and then the canopy grows, the drag goes on and
 * CameraSpeed turns the rig back on at a crawl. While isSpeedLerp is true the ramp owns the rig's
 * speed, and the canopy step leaves it alone.
 */
using System.Collections;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Routines;

namespace Skyborne.Game.skydiving;

/// <summary>The paratrooper's cameras: the follow rig pointed at follow points, its speed ramp, the glide while the
/// canopy opens, the landing shake and the free-fall effect.</summary>
public sealed partial class SkyDiver
{
    public const int FollowPointCount = 4;
    const float RampStartSpeed = 0.1f;
    const float EffectFromSpeed = 2f;

    public bool isLookAt;
    public float tempLookAtTime;
    public int followIndex;
    public float _shakeDuration;
    public float decreaseFactor = 1f;
    public Transform? cameraTransform;
    public Vector3 originalPos;

    Routine? _speedRamp, _switch, _lookAt, _shake, _parachuteGrowth;
    WaitSeconds? _switchWaitFor;

    /// <summary>Follow point <paramref name="index"/>, or null (one log line) when the scene did not set it.</summary>
    Transform? FollowPoint(int index)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends:
        // -1 becomes 4294967295.
        if ((uint)index < (uint)cameraFollowTransform.Count && cameraFollowTransform[index] is { } t && t.Owner.Exists()) return t;
        if (!_warnedFollowPoint)
        {
            _warnedFollowPoint = true;
            World.Log.Warning($"{Name}: follow point {index} is not set; the camera stays where it is.");
        }
        return null;
    }

    /// <summary>
    /// Shared by the indexes: after the first warning another missing point is silent, which also
    /// keeps LookAt from logging every frame.
    /// </summary>
    bool _warnedFollowPoint;

    /// <summary>Ramps the rig's move speed from a crawl up to full; a new ramp restarts from the crawl.</summary>
    public void CameraSpeed(float speedMutiply)
    {
        if (_speedRamp != null) StopRoutine(_speedRamp);
        _speedRamp = StartRoutine(CameraSpeedRamp(speedMutiply));
    }

    IEnumerator CameraSpeedRamp(float speedMutiply)
    {
        if (autoCam != null) autoCam.Enabled = true;
        isSpeedLerp = true;
        float speed = RampStartSpeed;
        // A multiplier of zero or less skips the ramp and goes straight to full speed. With 5 and
        // a cameraMoveSpeed of 10, the climb from 0.1 takes about two seconds.
        if (speedMutiply > 0f)
        {
            while (speed < cameraMoveSpeed)
            {
                speed += World.Time.DeltaTime * speedMutiply;
                if (autoCam != null) autoCam.MoveSpeed = speed;
                // At a multiplier of 5 this comes about 0.4 seconds into the ramp; the state test
                // keeps a ramp under the canopy from showing the effect.
                if (speed > EffectFromSpeed && currentState == States.FreeFall) FlayerEffect(true);
                yield return null;
            }
        }
        isSpeedLerp = false;
        if (autoCam != null) autoCam.MoveSpeed = cameraMoveSpeed;
        _speedRamp = null;
    }

    /// <summary>The camera's move to a new follow point as the parachute opens, after <paramref name="switchTime"/> seconds.</summary>
    public void SwitchCamera(int camIndex, float switchTime)
    {
        if (_switch != null) StopRoutine(_switch);
        _switchWaitFor = switchTime == ParachuteSwitchWait ? _switchWait : new WaitSeconds(switchTime);
        _switch = StartRoutine(SwitchCameraWait(camIndex));
    }

    IEnumerator SwitchCameraWait(int index)
    {
        // The rig is off during the wait because LookAt moves the same transform; CameraSpeed
        // turns it on again below.
        if (autoCam != null) { autoCam.Enabled = false; autoCam.MoveSpeed = 0f; }
        CameraLookAt(true, 1);
        ParachuteAniamtion(true);
        yield return _switchWaitFor;
        LerpParachuteScale();
        if (rb != null) rb.Drag = canopyDrag;
        CameraLookAt(false, index);
        CameraSpeed(1f);
        if (autoCam != null) autoCam.Target = FollowPoint(index);
        _switch = null;
    }

    public void CameraLookAt(bool _isLookAt, int _index)
    {
        followIndex = _index;
        isLookAt = _isLookAt;
        // Switching off needs no StopRoutine: LookAt reads the flag after its next yield and
        // leaves the loop before moving the rig again.
        if (!_isLookAt) return;
        tempLookAtTime = 0f;
        if (_lookAt != null) StopRoutine(_lookAt);
        _lookAt = StartRoutine(LookAt());
    }

    IEnumerator LookAt()
    {
        while (true)
        {
            yield return null;
            if (!isLookAt || autoCam == null) break;
            tempLookAtTime += World.Time.DeltaTime;
            var rig = autoCam.Transform;
            var toDiver = Transform.Position - rig.Position;
            if (toDiver.LengthSquared() > 1e-6f)
            {
                var look = Rotations.LookRotation(toDiver);
                var localLook = rig.Parent != null ? Quaternion.Inverse(rig.Parent.Rotation) * look : look;
                // The factor grows with time while the blend starts from the current pose, so the
                // glide speeds up: after 0.5 seconds a frame covers half the remaining turn and a
                // quarter of the remaining distance.
                rig.LocalRotation = Rotations.Lerp(rig.LocalRotation, localLook, tempLookAtTime);
            }
            if (FollowPoint(followIndex) is { } goal) rig.Position = MathX.Lerp(rig.Position, goal.Position, tempLookAtTime * 0.5f);
        }
        _lookAt = null;
    }

    public void ObjectLookAt(Transform lookAtTransform)
    {
        autoCam?.Transform.LookAt(lookAtTransform.Position);
    }

    /// <summary>The landing shake: follow point 2 jitters about where it was.</summary>
    public void ShakeCamera()
    {
        cameraTransform = FollowPoint(2);
        if (cameraTransform == null) return;
        // Offsets are added to this stored place, so they do not pile up from frame to frame. The
        // shake reaches the view through the rig when point 2 is its target.
        originalPos = cameraTransform.LocalPosition;
        _shakeDuration = shakeDuration;
        if (_shake != null) StopRoutine(_shake);
        _shake = StartRoutine(ShakeCameraControl());
    }

    IEnumerator ShakeCameraControl()
    {
        while (_shakeDuration > 0f)
        {
            if (cameraTransform != null) cameraTransform.LocalPosition = originalPos + World.Random.InsideUnitSphere() * shakeAmount;
            _shakeDuration -= World.Time.DeltaTime * decreaseFactor;
            yield return null;
        }
        _shake = null;
    }

    public void FlayerEffect(bool isEffect)
    {
        if (flayerEffect != null && flayerEffect.Exists() && flayerEffect.ActiveSelf != isEffect) flayerEffect.SetActive(isEffect);
    }

    /// <summary>At the door: the rig takes follow point 3's place and attitude.</summary>
    void PlaceCameraAtDoor()
    {
        if (autoCam == null || FollowPoint(3) is not { } door) return;
        var rig = autoCam.Transform;
        // Parented to the diver just long enough for the door point's local angles to be applied
        // in the diver's frame; they match the point's attitude when it is a direct child of the
        // diver.
        rig.SetParent(Transform);
        rig.Position = door.Position;
        rig.LocalEulerAngles = door.LocalEulerAngles;
        rig.SetParent(null);
    }

    /// <summary>Opens the canopy: it grows from nothing to its built size.</summary>
    public void LerpParachuteScale()
    {
        if (parachuteTransform == null) { World.Log.Warning($"{Name}: no parachute model to open."); return; }
        startScale = 0f;
        parachuteTransform.Owner.SetActive(true);
        // Read from X alone, since the growth writes one value to all three axes. A scale of zero
        // or less falls back to the last size used, 1 at first.
        endScale = parachuteTransform.LocalScale.X;
        if (endScale <= 0f) endScale = _builtCanopyScale;
        _builtCanopyScale = endScale;
        parachuteTransform.LocalScale = Vector3.Zero;
        if (_parachuteGrowth != null) StopRoutine(_parachuteGrowth);
        _parachuteGrowth = StartRoutine(ScaleParachute());
    }

    float _builtCanopyScale = 1f;

    IEnumerator ScaleParachute()
    {
        var canopy = parachuteTransform!;
        while (true)
        {
            // Counts on from the tempTime it finds; from zero, the factor reaches 1 after half a
            // second. The exact comparison below relies on Lerp then returning endScale itself.
            tempTime += World.Time.DeltaTime;
            float s = MathX.Lerp(startScale, endScale, tempTime * 2f);
            canopy.LocalScale = new Vector3(s, s, s);
            if (s == endScale) break;
            yield return null;
        }
        _parachuteGrowth = null;
    }
}
