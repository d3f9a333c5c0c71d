using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.platform.Weapons;

/// <summary>The knife: a swing that strikes the first thing within reach in front of the eye.</summary>
public sealed class Knife : FirstPersonWeapon
{
    public const float SwingTime = 0.42f;
    /// <summary>Radius of the sweep used when the straight ray finds nothing.</summary>
    public float SweepRadius = 0.45f;

    readonly Collider[] _near = new Collider[16];

    public int Hits { get; private set; }

    protected override bool Discharge(Vector3 eye, Vector3 forward)
    {
        var physics = World.GetSystem<PhysicsWorld>();
        if (physics.Raycast(eye, forward, out var hit, Data.Range, ShotMasks.Shots, TriggerQuery.Ignore))
        {
            if (ShotDamage.Apply(hit, Data.Damage, Owner)) Hits++;
            else if (ShotDamage.TakesMark(hit.Collider)) World.GetSystem<ShotEffects>().ImpactMark(hit.Point, hit.Normal, 0.06f);
            return true;
        }
        // A glancing swing still catches a target just off the line of sight.
        var centre = eye + forward * (Data.Range * 0.6f);
        int n = physics.OverlapSphere(centre, SweepRadius, _near, ShotMasks.Shots, TriggerQuery.Ignore);
        for (int i = 0; i < n; i++)
        {
            var target = ShotDamage.TargetOf(_near[i]);
            _near[i] = null!;
            if (target == null) continue;
            target.TakeHit(new Weapons.ShotHit(centre, -forward, Data.Damage, Owner));
            Hits++;
            for (int k = i + 1; k < n; k++) _near[k] = null!;
            break;
        }
        return true;
    }

    protected override void ExtraPose(ref Vector3 position, ref Vector3 euler)
    {
        float t = SinceShot / SwingTime;
        if (t >= 1f) return;
        // Wind up to the right, slash across to the left, come back.
        float slash = MathF.Sin(MathF.PI * t);
        float across = MathX.Clamp01(t * 2.2f);
        position += new Vector3(0.12f - 0.3f * across, 0.05f * slash, 0.12f * slash);
        euler += new Vector3(-25f * slash, -70f * across + 20f, -40f * slash);
    }
}
