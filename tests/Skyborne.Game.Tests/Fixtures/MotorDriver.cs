using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.characters;
using Skyborne.Game.enemies;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.Tests.Fixtures;

/// <summary>Stands in for the brain: gives the motor the same inputs every frame, before the motor's own update.</summary>
public sealed class MotorDriver : Component
{
    public Vector3? Look;
    public Vector3? FireAt;
    public bool Fire;
    public CharacterMovement? Move;
    public int Weapon = -1;
    UltimateMotor? _motor;

    public UltimateMotor Motor => _motor ??= GetComponent<UltimateMotor>()!;

    /// <summary>Takes over a soldier: its brain is switched off.</summary>
    public static MotorDriver Drive(UltimateAI soldier)
    {
        soldier.Enabled = false;
        return soldier.Owner.AddComponent<MotorDriver>();
    }

    protected override void Update()
    {
        if (Weapon >= 0) Motor.InputWeapon(Weapon);
        if (Look is { } l) Motor.SetLookTarget(l);
        if (FireAt is { } f) Motor.SetFireTarget(f);
        if (Fire) Motor.InputFire();
        if (Move is { } m) Motor.InputMovement(m);
    }
}
