/*
 * Describes weapon 7, the slot 7 entry of WeaponTables, whose shots are split into several
 * hit-scan rays.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>Qk pump shotgun: a cone of pellets that wins every corner and loses every street.</summary>
public static class QkTable
{
    /// <summary>
    /// Damage counts per pellet, so a shot that lands whole deals 8 × 14 = 112; changing Pellets
    /// also changes that total. Aiming only narrows the cone to 5.5 × 0.7 = 3.85 degrees.
    /// </summary>
    public static readonly WeaponData Data = new()
    {
        Name = "Qk", Number = 7, Kind = WeaponKind.Bullet,
        StoreDamage = 80, StoreFireRate = 25, StoreAccuracy = 25, StoreAmmo = 20, StoreZoom = 5, StoreRange = 15,
        Price = 2000, GoldPrice = 35,
        ShotsPerSecond = 1.4f, Pellets = 8, Damage = 14f, Range = 32f, SpreadDegrees = 5.5f, AimingSpreadFactor = 0.7f,
        ClipSize = 6, Reserve = 36, ReloadTime = 2.6f,
        Recoil = 3f, KickUp = 2.5f, KickSide = 0.6f, MaxKickback = 5f, ResetDelay = 0.2f, ViewKick = 0.08f,
        AimFieldOfView = 52f, FireSound = SoundNames.SniperShot, SoundPitch = 0.7f, TracerEvery = 1,
    };
}
