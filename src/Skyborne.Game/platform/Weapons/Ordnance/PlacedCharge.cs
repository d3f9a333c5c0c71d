/*
 * Places an explosive on a surface and keeps it there until Detonate is called. Place works out a
 * rotation that lies flat on the surface, builds the model with ChargeModel and passes the lamp's
 * renderer to the component. Update then blinks that lamp, and Detonate spawns the blast and
 * destroys the object.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.platform.Weapons.Ordnance;

/// <summary>A block of explosive lying where it was laid, its lamp blinking, until the detonator sets it off.</summary>
public sealed class PlacedCharge : Component
{
    public float Damage = 150f;
    public MeshRenderer? Lamp;

    static readonly Color LampOn = Color.FromHex("#FF2A1F");

    float _age;

    public bool Detonated { get; private set; }

    protected override void Update()
    {
        _age += World.Time.DeltaTime;
        // The lamp is lit for the first 0.15 s of each 0.8 s: at an age of 1.7 s the remainder is
        // 0.1, so it is on.
        if (Lamp != null) Lamp.Material.Emission = MathX.Repeat(_age, 0.8f) < 0.15f ? LampOn : Color.Black;
    }

    public void Detonate()
    {
        // A second call, or one after the object is gone, does nothing, so a charge gives one
        // blast at most.
        if (Detonated || !Exists()) return;
        Detonated = true;
        // Up is the surface normal given to Place, so the blast starts 0.2 off the surface, on a
        // wall as well as on a floor.
        Explosions.Spawn(World, Transform.Position + Transform.Up * 0.2f, Damage);
        World.Destroy(Owner);
    }

    public static PlacedCharge Place(World world, Vector3 point, Vector3 normal, Vector3 facing, float damage)
    {
        using var _ = world.BeginConstruction();
        var o = world.CreateObject("Remote charge");
        o.Layer = Data.GameLayers.Projectile;
        var forward = MathX.ProjectOnPlane(facing, normal);
        // Facing straight into the surface projects to almost nothing, which cannot be normalised,
        // so world Z is projected instead. Looking straight down at a floor gives forward (0, 0,
        // 1).
        if (forward.LengthSquared() < 1e-6f) forward = MathX.ProjectOnPlane(Vector3.UnitZ, normal);
        o.Transform.SetPositionAndRotation(point, Rotations.LookRotation(Vector3.Normalize(forward), normal));
        ChargeModel.Build(world, o.Transform, out var lamp, Data.GameLayers.Projectile);
        var charge = o.AddComponent<PlacedCharge>();
        charge.Damage = damage;
        charge.Lamp = lamp;
        return charge;
    }
}
