using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Game.enemies;

/// <summary>
/// Leans the aircraft's body (a child of the flying object) into its turns and noses it down with its speed, so the
/// flight reads like a helicopter's; the flying object itself keeps the heading the sortie gives it.
/// </summary>
public sealed class AircraftBanking : Component
{
    public Transform? Body;
    /// <summary>Degrees of bank per degree per second of turn, and the most it banks.</summary>
    public float BankPerTurnRate = 0.5f;
    public float MaxBank = 25f;
    /// <summary>Degrees of nose-down per metre per second of horizontal speed, and the most.</summary>
    public float PitchPerSpeed = 0.9f;
    public float MaxPitch = 12f;
    public float Smoothing = 4f;

    Vector3 _lastPosition;
    float _lastYaw, _bank, _pitch;
    bool _primed;

    protected override void OnEnable() => _primed = false;

    protected override void LateUpdate()
    {
        if (Body == null) return;
        float dt = World.Time.DeltaTime;
        var pos = Transform.Position;
        float yaw = Transform.EulerAngles.Y;
        if (!_primed || dt <= 0f)
        {
            _primed = true;
            _lastPosition = pos;
            _lastYaw = yaw;
            _bank = _pitch = 0f;
            Body.LocalRotation = Quaternion.Identity;
            return;
        }
        float turnRate = MathX.DeltaAngle(_lastYaw, yaw) / dt;
        var flat = new Vector3(pos.X - _lastPosition.X, 0f, pos.Z - _lastPosition.Z);
        float forwardSpeed = Vector3.Dot(flat, Flat(Transform.Forward)) / dt;
        _lastPosition = pos;
        _lastYaw = yaw;
        float bank = Math.Clamp(-turnRate * BankPerTurnRate, -MaxBank, MaxBank);
        float pitch = Math.Clamp(forwardSpeed * PitchPerSpeed, -MaxPitch, MaxPitch);
        float k = MathX.Clamp01(dt * Smoothing);
        _bank += (bank - _bank) * k;
        _pitch += (pitch - _pitch) * k;
        Body.LocalRotation = Rotations.Euler(_pitch, 0f, _bank);
    }

    static Vector3 Flat(Vector3 v)
    {
        var f = new Vector3(v.X, 0f, v.Z);
        float l = f.Length();
        return l > 1e-5f ? f / l : Vector3.Zero;
    }
}
