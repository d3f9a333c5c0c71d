/*
 * Turns recoil into a camera rotation. Kick gathers in two angles, from dorecoil and from the
 * offsets read each LateUpdate; once resetDelay has run out, both angles move back to zero, and
 * the result is written over the base pitch and yaw.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.platform.Weapons.Preview;

/// <summary>A fixed view that takes the weapons' kick (pitch up, a little sideways) and springs back, as the player's look does.</summary>
public sealed class PreviewLook : Component, IRecoilReceiver, IYawKickReceiver
{
    public float BasePitch;
    public float BaseYaw;
    public float ResetSpeed = 12f;

    float _pitchKick, _yawKick, _side = 1f;

    public float offsetY { get; set; }
    public float offsetX { get; set; }
    public float maxKickback { get; set; }
    public float resetDelay { get; set; }
    public float resetSpeed { get; set; }

    public void dorecoil(float recoil) => _pitchKick += World.Time.DeltaTime * recoil * 20f;

    protected override void LateUpdate()
    {
        float dt = World.Time.DeltaTime;
        if (_pitchKick < maxKickback) _pitchKick += offsetY;
        if (offsetX != 0f)
        {
            // An even chance of switching sides makes the sideways kick wander about the centre.
            _side = World.Random.Value < 0.5f ? -_side : _side;
            _yawKick = MathX.Clamp(_yawKick + offsetX * _side, -maxKickback, maxKickback);
        }
        if (resetDelay > 0f) resetDelay = MathF.Max(0f, resetDelay - dt);
        else
        {
            // The return is faster the larger the kick: at ResetSpeed 12 a kick of 3 falls at 48
            // degrees a second, slowing to 12 near zero.
            _pitchKick = MathX.MoveTowards(_pitchKick, 0f, ResetSpeed * dt * (1f + _pitchKick));
            _yawKick = MathX.MoveTowards(_yawKick, 0f, ResetSpeed * dt);
        }
        Transform.LocalEulerAngles = new System.Numerics.Vector3(BasePitch - _pitchKick, BaseYaw + _yawKick, 0f);
    }
}
