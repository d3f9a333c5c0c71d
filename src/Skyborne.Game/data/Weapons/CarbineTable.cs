/*
 * Holds the values for weapon 10 in one shared record, which WeaponTables.For(10) returns by array
 * position.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>Semi-automatic carbine: one accurate round per press, reaching far.</summary>
public static class CarbineTable
{
    /// <summary>
    /// Leaving Automatic unset keeps it false, which makes this one shot per press, at most every 1
    /// / 6 = 0.17 s. Aimed spread is 0.7 × 0.25 = 0.175 degrees.
    /// </summary>
    public static readonly WeaponData Data = new()
    {
        Name = "Carbine", Number = 10, Kind = WeaponKind.Bullet,
        StoreDamage = 60, StoreFireRate = 55, StoreAccuracy = 80, StoreAmmo = 45, StoreZoom = 40, StoreRange = 75,
        Price = 2800, GoldPrice = 45,
        ShotsPerSecond = 6f, Damage = 34f, Range = 160f, SpreadDegrees = 0.7f, AimingSpreadFactor = 0.25f,
        ClipSize = 20, Reserve = 100, ReloadTime = 2.1f,
        Recoil = 1.4f, KickUp = 0.9f, KickSide = 0.3f, MaxKickback = 4f, ResetDelay = 0.1f, ViewKick = 0.04f,
        AimFieldOfView = 40f, FireSound = SoundNames.CarbineShot, TracerEvery = 2,
    };
}
