using System.Numerics;
using Skyborne.Engine.Physics;
using Skyborne.Game.platform.Weapons.Ordnance;

namespace Skyborne.Game.platform.Weapons;

/// <summary>The launcher: sends a rocket toward what the eye looks at; the loaded rocket shows on the tube.</summary>
public sealed class RocketLauncher : FirstPersonWeapon
{
    public Rocket? LastRocket { get; private set; }

    protected override bool Discharge(Vector3 eye, Vector3 forward)
    {
        var dir = Scatter(forward, CurrentSpread);
        var from = Muzzle != null ? Muzzle.Position : eye + forward * 0.6f;
        // Aim from the muzzle at the point the eye sees, so the rocket lands under the crosshair.
        var physics = World.GetSystem<PhysicsWorld>();
        var aimPoint = physics.Raycast(eye, dir, out var hit, Data.Range, ShotMasks.Shots, TriggerQuery.Ignore) ? hit.Point : eye + dir * Data.Range;
        var flight = aimPoint - from;
        if (flight.LengthSquared() < 0.25f || Vector3.Dot(flight, forward) <= 0f) flight = dir;
        LastRocket = Rocket.Launch(World, from, Vector3.Normalize(flight), Data.ProjectileSpeed, Data.Range, Data.Damage);
        return true;
    }

    protected override bool ReloadPartShown => Clip > 0;
}
