using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Game.platform.Weapons.Ordnance;

namespace Skyborne.Game.platform.Weapons;

/// <summary>
/// The remote charge: a press lays the charge on the ground in front; the next press sets it off. The block in the
/// hand shows while one is ready to lay.
/// </summary>
public sealed class RemoteDetonator : FirstPersonWeapon
{
    /// <summary>How far ahead of the feet the charge goes.</summary>
    public float PlaceDistance = 1.4f;
    /// <summary>How far below the eye the ground may be.</summary>
    public float ReachDown = 3f;

    public PlacedCharge? Charge { get; private set; }

    protected internal override bool NeedsRoundToFire => Charge == null;
    protected internal override bool MayReload => Charge == null;

    protected override bool Discharge(Vector3 eye, Vector3 forward)
    {
        if (Charge != null)
        {
            var c = Charge;
            Charge = null;
            if (c.Exists()) c.Detonate();
            return true;
        }
        var flat = MathX.NormalizedOrZero(new Vector3(forward.X, 0f, forward.Z));
        if (flat == Vector3.Zero) flat = Vector3.UnitZ;
        var physics = World.GetSystem<PhysicsWorld>();
        var start = eye + flat * PlaceDistance;
        // Nothing to lay it on (a ledge, open air): keep it in hand.
        if (!physics.Raycast(eye, flat, PlaceDistance, ShotMasks.Shots, TriggerQuery.Ignore)
            && physics.Raycast(start, -Vector3.UnitY, out var ground, ReachDown, ShotMasks.Ground, TriggerQuery.Ignore))
        {
            Charge = PlacedCharge.Place(World, ground.Point, ground.Normal, flat, Data.Damage);
            return true;
        }
        return false;
    }

    protected override bool ReloadPartShown => Clip > 0 && Charge == null;

    protected override void OnDestroy()
    {
        // The detonator leaving the world does not leave a live charge behind without a trigger.
        Charge = null;
    }
}
