/*
 * Resolves a shot within one Discharge call: each pellet gets its own scattered ray from the eye,
 * which decides damage and impact, while the muzzle only serves as the start of the drawn tracers.
 */
using System.Numerics;
using Skyborne.Engine.Physics;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.platform.Weapons;

/// <summary>A firearm with hit-scan bullets: one ray per pellet from the eye, a tracer from the muzzle, a mark where it lands.</summary>
public sealed class Gun : FirstPersonWeapon
{
    int _shotCount;

    protected override bool Discharge(Vector3 eye, Vector3 forward)
    {
        var physics = World.GetSystem<PhysicsWorld>();
        var effects = World.GetSystem<ShotEffects>();
        float spread = CurrentSpread;
        var muzzle = Muzzle != null ? Muzzle.Position : eye;
        // The count advances only when TracerEvery is positive, since && stops early; with 3,
        // shots 0, 3 and 6 draw tracers.
        bool tracer = Data.TracerEvery > 0 && _shotCount++ % Data.TracerEvery == 0;
        for (int i = 0; i < Data.Pellets; i++)
        {
            var dir = Scatter(forward, spread);
            Vector3 end;
            if (physics.Raycast(eye, dir, out var hit, Data.Range, ShotMasks.Shots, TriggerQuery.Ignore))
            {
                ShotDamage.Apply(hit, Data.Damage, Owner);
                effects.BulletImpact(hit);
                end = hit.Point;
            }
            else end = eye + dir * Data.Range;
            // Of eight pellets, 0, 3 and 6 draw one.
            if (tracer && (i == 0 || i % 3 == 0)) effects.Tracer(muzzle, end);
        }
        return true;
    }
}
