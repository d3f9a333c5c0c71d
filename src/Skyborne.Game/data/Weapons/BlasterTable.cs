/*
 * Describes weapon 12 as a record whose bolts have a travel time, and fills the last slot of the
 * WeaponTables array.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>Blaster: an energy rifle that throws glowing bolts from a charged core.</summary>
public static class BlasterTable
{
    /// <summary>
    /// At 70 m/s a bolt needs about 2.1 s to cover its full 150 m. AimingSpreadFactor keeps its
    /// default of 0.4, so aiming gives 0.6 × 0.4 = 0.24 degrees.
    /// </summary>
    public static readonly WeaponData Data = new()
    {
        Name = "Blaster", Number = 12, Kind = WeaponKind.Energy,
        StoreDamage = 70, StoreFireRate = 60, StoreAccuracy = 75, StoreAmmo = 50, StoreZoom = 30, StoreRange = 70,
        Price = 9000, GoldPrice = 150,
        ShotsPerSecond = 6f, Automatic = true, Damage = 40f, Range = 150f, SpreadDegrees = 0.6f,
        ClipSize = 24, Reserve = 96, ReloadTime = 2.4f,
        Recoil = 0.8f, KickUp = 0.45f, KickSide = 0.2f, MaxKickback = 3f, ResetDelay = 0.08f, ViewKick = 0.025f,
        ProjectileSpeed = 70f, AimFieldOfView = 45f, FireSound = SoundNames.CarbineShot, SoundPitch = 1.7f, TracerEvery = 0,
    };
}
