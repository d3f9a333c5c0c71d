/*
 * Supplies the single init-only record for weapon 4, which WeaponTables picks up by its place in
 * the array, not by Number.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>Anti-materiel rifle: a heavy scoped bolt gun, one slow devastating shot.</summary>
public static class AmRifleTable
{
    /// <summary>
    /// FireInterval comes to 1 / 0.8 = 1.25 s, and aiming narrows the cone to 1.6 × 0.05 = 0.08
    /// degrees. TracerEvery is left out, so its default of 1 applies.
    /// </summary>
    public static readonly WeaponData Data = new()
    {
        Name = "AMRifle", Number = 4, Kind = WeaponKind.Bullet,
        StoreDamage = 100, StoreFireRate = 10, StoreAccuracy = 90, StoreAmmo = 15, StoreZoom = 90, StoreRange = 100,
        Price = 6000, GoldPrice = 90,
        ShotsPerSecond = 0.8f, Damage = 180f, Range = 450f, SpreadDegrees = 1.6f, AimingSpreadFactor = 0.05f,
        ClipSize = 5, Reserve = 25, ReloadTime = 3.2f,
        Recoil = 5f, KickUp = 4f, KickSide = 0.8f, MaxKickback = 8f, ResetDelay = 0.3f, ViewKick = 0.09f,
        AimFieldOfView = 18f, Scoped = true, FireSound = SoundNames.SniperShot, SoundPitch = 0.8f,
    };
}
