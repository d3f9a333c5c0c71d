/*
 * Builds the record for weapon 9, so Number here and its slot in the WeaponTables array have to
 * change together.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>CQ16 rifle: light, fast-firing and easy to hold on target.</summary>
public static class Cq16Table
{
    /// <summary>
    /// Held down, it deals up to 11 × 22 = 242 damage per second and empties the clip in about 2.7
    /// s. Aimed spread is 1.3 × 0.4 = 0.52 degrees.
    /// </summary>
    public static readonly WeaponData Data = new()
    {
        Name = "CQ16", Number = 9, Kind = WeaponKind.Bullet,
        StoreDamage = 50, StoreFireRate = 80, StoreAccuracy = 70, StoreAmmo = 60, StoreZoom = 35, StoreRange = 60,
        Price = 3200, GoldPrice = 50,
        ShotsPerSecond = 11f, Automatic = true, Damage = 22f, Range = 120f, SpreadDegrees = 1.3f,
        ClipSize = 30, Reserve = 150, ReloadTime = 2f,
        Recoil = 0.9f, KickUp = 0.5f, KickSide = 0.3f, MaxKickback = 3.5f, ResetDelay = 0.06f, ViewKick = 0.025f,
        AimFieldOfView = 44f, FireSound = SoundNames.AssaultRifleShot, TracerEvery = 2,
    };
}
