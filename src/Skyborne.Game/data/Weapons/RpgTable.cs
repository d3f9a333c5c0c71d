/*
 * Gives weapon 8 its values as a projectile weapon, so it needs a ProjectileSpeed, which hit-scan
 * weapons leave at 0.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>Rocket launcher: one rocket loaded, two spare; the explosion does the damage.</summary>
public static class RpgTable
{
    /// <summary>
    /// With a clip of one, the 3 s reload sets the pace rather than the 1 / 0.5 = 2 s FireInterval.
    /// A rocket takes about 6.6 s to fly its full 250 m at 38 m/s.
    /// </summary>
    public static readonly WeaponData Data = new()
    {
        Name = "RPG", Number = 8, Kind = WeaponKind.Rocket,
        StoreDamage = 100, StoreFireRate = 5, StoreAccuracy = 50, StoreAmmo = 5, StoreZoom = 20, StoreRange = 80,
        Price = 7000, GoldPrice = 100,
        ShotsPerSecond = 0.5f, Damage = 150f, Range = 250f, SpreadDegrees = 0.8f, AimingSpreadFactor = 0.3f,
        ClipSize = 1, Reserve = 2, ReloadTime = 3f,
        Recoil = 4f, KickUp = 3f, KickSide = 0.6f, MaxKickback = 6f, ResetDelay = 0.3f, ViewKick = 0.1f,
        ProjectileSpeed = 38f, AimFieldOfView = 45f, FireSound = SoundNames.RocketLaunch, TracerEvery = 0,
    };
}
