/*
 * Defines weapon 1, which is owned from the first start and therefore carries zero for both
 * prices.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>Service pistol: weak but accurate, quick to reload.</summary>
public static class PistolTable
{
    /// <summary>
    /// Automatic stays false, so each shot needs its own press, no faster than every 1 / 4 = 0.25
    /// s. Aiming tightens the cone to 0.7 × 0.3 = 0.21 degrees.
    /// </summary>
    public static readonly WeaponData Data = new()
    {
        Name = "Pistol", Number = 1, Kind = WeaponKind.Bullet,
        StoreDamage = 25, StoreFireRate = 40, StoreAccuracy = 75, StoreAmmo = 30, StoreZoom = 10, StoreRange = 35,
        Price = 0, GoldPrice = 0, IsDefault = true,
        ShotsPerSecond = 4f, Damage = 22f, Range = 70f, SpreadDegrees = 0.7f, AimingSpreadFactor = 0.3f,
        ClipSize = 12, Reserve = 60, ReloadTime = 1.4f,
        Recoil = 1f, KickUp = 0.6f, KickSide = 0.2f, MaxKickback = 2f, ResetDelay = 0.1f, ViewKick = 0.035f,
        AimFieldOfView = 50f, FireSound = SoundNames.PistolShot, TracerEvery = 2,
    };
}
