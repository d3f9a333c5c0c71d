/*
 * Defines weapon 5, a scoped single-shot weapon, as the record stored in slot 5 of WeaponTables.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>Sniper rifle: scoped, precise when aimed, loose from the hip.</summary>
public static class SniperTable
{
    /// <summary>
    /// The small aiming factor makes the scope matter: 1.4 degrees from the hip becomes 1.4 × 0.05
    /// = 0.07 aimed. Shots are at least 1 / 1.1 = 0.91 s apart.
    /// </summary>
    public static readonly WeaponData Data = new()
    {
        Name = "Sniper", Number = 5, Kind = WeaponKind.Bullet,
        StoreDamage = 85, StoreFireRate = 20, StoreAccuracy = 95, StoreAmmo = 25, StoreZoom = 100, StoreRange = 95,
        Price = 4000, GoldPrice = 60,
        ShotsPerSecond = 1.1f, Damage = 120f, Range = 350f, SpreadDegrees = 1.4f, AimingSpreadFactor = 0.05f,
        ClipSize = 8, Reserve = 40, ReloadTime = 2.8f,
        Recoil = 3.5f, KickUp = 3f, KickSide = 0.5f, MaxKickback = 6f, ResetDelay = 0.25f, ViewKick = 0.07f,
        AimFieldOfView = 20f, Scoped = true, FireSound = SoundNames.SniperShot,
    };
}
