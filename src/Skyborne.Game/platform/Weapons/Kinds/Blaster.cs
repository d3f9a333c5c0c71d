using System.Numerics;
using Skyborne.Engine.Physics;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.platform.Weapons;

/// <summary>The blaster: glowing bolts from the muzzle toward what the eye looks at; its core pulses with each shot.</summary>
public sealed class Blaster : FirstPersonWeapon
{
    public Engine.Rendering.MeshRenderer? CoreGlow;

    protected override bool Discharge(Vector3 eye, Vector3 forward)
    {
        var dir = Scatter(forward, CurrentSpread);
        var from = Muzzle != null ? Muzzle.Position : eye;
        var physics = World.GetSystem<PhysicsWorld>();
        var aimPoint = physics.Raycast(eye, dir, out var hit, Data.Range, ShotMasks.Shots, TriggerQuery.Ignore) ? hit.Point : eye + dir * Data.Range;
        var flight = aimPoint - from;
        if (flight.LengthSquared() < 0.04f || Vector3.Dot(flight, forward) <= 0f) flight = dir;
        World.GetSystem<ShotEffects>().Bolt(from, flight, Data.ProjectileSpeed, Data.Range, Data.Damage, Owner, ShotMasks.Shots);
        return true;
    }

    protected override void Update()
    {
        base.Update();
        if (CoreGlow == null) return;
        // Bright right after a shot, a slow breathing glow otherwise; dim when the cells are empty.
        float pulse = 0.65f + 0.2f * MathF.Sin((float)(World.Time.GameTime % 1000.0) * 3f) + 0.6f * MathF.Max(0f, 1f - SinceShot * 6f);
        if (Clip == 0) pulse *= 0.25f;
        CoreGlow.Material.Emission = EnergyBolt.Glow * pulse;
    }
}
