using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Weapons;

#pragma warning disable CS8981 // the game names these components in lower case
namespace Skyborne.Game.characters;

/// <summary>
/// The camera's pitch, turned by a vertical drag while one is in progress. Carries the weapons' upward kick,
/// which springs back after the weapon's hold, and a faint idle sway when not aiming.
/// </summary>
public sealed class camerarotate : Component, IRecoilReceiver
{
    public float sensitivityY = 6f;
    public float minimumY = -70f;
    public float maximumY = 70f;
    public float rotationY;
    public float aimSens = 2f;
    public float normalSens = 6f;
    public float smooth = 0.5f;
    public bool stop;
    public float offsetY;
    public float totalOffsetY;
    public float resetSpeed = 1f;
    public float resetDelay;
    public float maxKickback;
    public float smoothFactor = 2f;
    public Quaternion tRotation = Quaternion.Identity;
    public float idleSway = 0.01f;
    public Quaternion originalRotation = Quaternion.Identity;
    public Quaternion[] temp = [];
    public Quaternion smoothRotation = Quaternion.Identity;
    public float yValue;
    public bool isSwipe;

    // The pitch this look last gave the camera; a different one means something else tilted it (a script, a
    // revive), and the look then carries on from there instead of tilting it back.
    float _givenPitch;

    float IRecoilReceiver.offsetY { get => offsetY; set => offsetY = value; }
    float IKickReceiver.maxKickback { get => maxKickback; set => maxKickback = value; }
    float IKickReceiver.resetDelay { get => resetDelay; set => resetDelay = value; }
    float IKickReceiver.resetSpeed { get => resetSpeed; set => resetSpeed = value; }

    protected override void Start()
    {
        originalRotation = Transform.LocalRotation;
        _givenPitch = PitchOf(originalRotation);
        var gc = GameController.For(World);
        if (gc == null) return;
        aimSens = gc.playerSettings.aimSensitivity;
        normalSens = gc.playerSettings.normalSenstivity;
        gc.playerSettings.cameraRotate = this;
    }

    /// <summary>
    /// A shot's climb: frame time × recoil × 20 degrees. It is counted in the accumulated kick, so it springs back
    /// with the rest instead of leaving the view higher after every burst.
    /// </summary>
    public void dorecoil(float recoil)
    {
        float climb = World.Time.DeltaTime * recoil * 20f;
        rotationY += climb;
        if (climb > 0f) totalOffsetY += climb;
    }

    protected override void LateUpdate()
    {
        if (!isSwipe) return;
        AdoptOutsideTilt();
        float dt = World.Time.DeltaTime;
        var shared = GameController.For(World)?.playerSettings;
        // Re-read every frame: the controller sets the speeds after this starts, and the pause menu changes them.
        if (shared != null)
        {
            aimSens = shared.aimSensitivity;
            normalSens = shared.normalSenstivity;
        }
        bool aiming = shared?.aim ?? false;
        sensitivityY = aiming ? aimSens : normalSens;
        idleSway = aiming ? 0f : 0.01f;

        float look = yValue * sensitivityY;
        rotationY += look;

        float r = MathX.Clamp(resetSpeed * dt, 0f, totalOffsetY);
        if (resetDelay > 0f)
        {
            resetDelay = MathX.Clamp(resetDelay - dt, 0f, resetDelay);
            r = 0f;
        }
        if (totalOffsetY < maxKickback) totalOffsetY += offsetY;
        else
        {
            offsetY = 0f;
            resetDelay *= 0.5f;
        }

        rotationY = ClampAngle(rotationY, minimumY, maximumY) + offsetY - r;
        if (look < 0f) totalOffsetY += look;
        rotationY += MathF.Sin((float)World.Time.GameTime) * idleSway;
        totalOffsetY = MathF.Max(totalOffsetY - r, 0f);

        tRotation = originalRotation * Rotations.AngleAxis(rotationY, -Vector3.UnitX);
        float k = MathX.Clamp(totalOffsetY * smoothFactor, 1f, smoothFactor);
        var q = Rotations.Slerp(Transform.LocalRotation, tRotation, k * (dt * 25f / smoothFactor));
        // The camera only pitches: the body carries the heading and nothing rolls. Writing back the yaw and roll the
        // camera had would keep any tilt it once picked up for good.
        Transform.LocalEulerAngles = new Vector3(Rotations.ToEuler(q).X, 0f, 0f);
        _givenPitch = PitchOf(Transform.LocalRotation);
    }

    /// <summary>Re-bases the look angle on the camera's pitch when something other than the look tilted it.</summary>
    void AdoptOutsideTilt()
    {
        float pitch = PitchOf(Transform.LocalRotation);
        if (MathF.Abs(pitch - _givenPitch) < OutsideTiltDegrees) return;
        rotationY = pitch - PitchOf(originalRotation);
        _givenPitch = pitch;
    }

    const float OutsideTiltDegrees = 0.01f;

    /// <summary>Degrees above the horizon (the rotation's Euler pitch counts downwards).</summary>
    static float PitchOf(Quaternion q) => -MathX.DeltaAngle(0f, Rotations.ToEuler(q).X);

    /// <summary>Keeps the pitch and takes out any yaw or roll the camera picked up (after a revive the view is level).</summary>
    public void Level()
    {
        var pitch = Rotations.ToEuler(Transform.LocalRotation).X;
        Transform.LocalEulerAngles = new Vector3(pitch, 0f, 0f);
        var o = Rotations.ToEuler(originalRotation);
        originalRotation = Rotations.Euler(o.X, 0f, 0f);
    }

    /// <summary>Folds the angle once into (-360, 360), then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max)
    {
        if (angle < -360f) angle += 360f;
        if (angle > 360f) angle -= 360f;
        return MathX.Clamp(angle, min, max);
    }
}
