using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Weapons;

#pragma warning disable CS8981 // the game names these components in lower case
namespace Skyborne.Game.characters;

/// <summary>
/// The player's yaw, turned by a horizontal drag while one is in progress; faces the ladder while climbing.
/// Carries the weapons' sideways kick, which goes left or right at random and springs back.
/// Its object is the player the mission flow measures distances from.
/// </summary>
public sealed class playerrotate : Component, IYawKickReceiver
{
    public float sensitivityX = 6f;
    public float minimumX = -360f;
    public float maximumX = 360f;
    public float rotationX;
    public float aimSens = 2f;
    public float normalSens = 6f;
    public bool climbing;
    public float smooth = 0.5f;
    public bool stop;
    public float offsetX;
    public float totalOffsetX;
    public float resetSpeed = 1f;
    public float resetDelay;
    public float maxKickback;
    public float smoothFactor = 2f;
    public Quaternion tRotation = Quaternion.Identity;
    public Vector3 ladderforward;
    public Quaternion originalRotation = Quaternion.Identity;
    public bool climb;
    public Quaternion[] temp = [];
    public Quaternion smoothRotation = Quaternion.Identity;
    public Quaternion ladderrotation = Quaternion.Identity;
    public float xValue;
    public bool isSwipe;

    // The heading this look last gave its body. Anything else that turns the body (a script, a revive, a spawn)
    // leaves it different, and the look then carries on from that heading instead of dragging the body back.
    float _givenYaw;

    float IYawKickReceiver.offsetX { get => offsetX; set => offsetX = value; }
    float IKickReceiver.resetSpeed { get => resetSpeed; set => resetSpeed = value; }
    float IKickReceiver.maxKickback { get => maxKickback; set => maxKickback = value; }
    float IKickReceiver.resetDelay { get => resetDelay; set => resetDelay = value; }

    protected override void Start()
    {
        originalRotation = Transform.LocalRotation;
        _givenYaw = YawOf(originalRotation);
        var gc = GameController.For(World);
        if (gc == null) return;
        aimSens = gc.playerSettings.aimSensitivity;
        normalSens = gc.playerSettings.normalSenstivity;
        gc.playerSettings.playerRotate = this;
    }

    protected override void LateUpdate()
    {
        if (!isSwipe) return;
        AdoptOutsideTurn();
        float dt = World.Time.DeltaTime;
        var shared = GameController.For(World)?.playerSettings;
        // Re-read every frame: the controller sets the speeds after this starts, and the pause menu changes them.
        if (shared != null)
        {
            aimSens = shared.aimSensitivity;
            normalSens = shared.normalSenstivity;
        }
        bool aiming = shared?.aim ?? false;
        sensitivityX = aiming ? aimSens : normalSens;
        float look = xValue * sensitivityX;
        rotationX += look;

        float r = totalOffsetX > 0f
            ? MathX.Clamp(resetSpeed * dt, 0f, totalOffsetX)
            : MathX.Clamp(-resetSpeed * dt, totalOffsetX, 0f);
        if (resetDelay > 0f)
        {
            resetDelay = MathX.Clamp(resetDelay - dt, 0f, resetDelay);
            r = 0f;
        }
        if (World.Random.Value < 0.5f) offsetX = -offsetX;
        if ((totalOffsetX >= 0f && totalOffsetX < maxKickback) || (totalOffsetX > -maxKickback && totalOffsetX <= 0f))
            totalOffsetX += offsetX;
        else resetDelay *= 0.5f;

        rotationX = ClampAngle(rotationX, minimumX, maximumX) + offsetX - r;
        if (look < 0f) totalOffsetX += look;
        totalOffsetX = MathF.Max(totalOffsetX - r, 0f);

        if (climbing && ladderforward.LengthSquared() > 1e-6f)
        {
            ladderrotation = Rotations.LookRotation(ladderforward, Vector3.UnitY);
            tRotation = originalRotation = ladderrotation;
            rotationX = 0f;
        }
        else tRotation = originalRotation * Rotations.AngleAxis(rotationX, Vector3.UnitY);

        float k = MathX.Clamp(totalOffsetX * smoothFactor, 1f, smoothFactor);
        // Only the heading turns: a body tipped by anything else stands upright again instead of turning about a
        // tilted axis, which would show as a rolled view.
        Transform.LocalRotation = Upright(Rotations.Slerp(Transform.LocalRotation, tRotation, k * (dt * 25f / smoothFactor)));
        _givenYaw = YawOf(Transform.LocalRotation);
    }

    /// <summary>Re-bases the look angle on the body's heading when something other than the look turned it.</summary>
    void AdoptOutsideTurn()
    {
        float yaw = YawOf(Transform.LocalRotation);
        if (MathF.Abs(MathX.DeltaAngle(_givenYaw, yaw)) < OutsideTurnDegrees) return;
        rotationX = MathX.DeltaAngle(YawOf(originalRotation), yaw);
        tRotation = originalRotation * Rotations.AngleAxis(rotationX, Vector3.UnitY);
        _givenYaw = yaw;
    }

    // Well above float noise on a stored rotation, well below anything a player could see.
    const float OutsideTurnDegrees = 0.01f;

    static float YawOf(Quaternion q)
    {
        var f = Vector3.Transform(Vector3.UnitZ, q);
        return MathF.Atan2(f.X, f.Z) * MathX.Rad2Deg;
    }

    /// <summary>Keeps the heading and stands the body upright again, with its reference rotation.</summary>
    public void Level()
    {
        Transform.LocalRotation = Upright(Transform.LocalRotation);
        originalRotation = Upright(originalRotation);
        tRotation = Upright(tRotation);
    }

    static Quaternion Upright(Quaternion q) => Rotations.Euler(0f, YawOf(q), 0f);

    /// <summary>Folds the angle once into (-360, 360), then clamps it to [min, max].</summary>
    public static float ClampAngle(float angle, float min, float max) => camerarotate.ClampAngle(angle, min, max);
}
