/*
 * Provides weapon 6 as one init-only record; spread factors and recoil return speed are not set
 * here and come from the WeaponData defaults.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>M64C assault rifle: wooden furniture, a curved magazine and a heavy punch.</summary>
public static class M64cTable
{
    /// <summary>
    /// Sustained fire reaches 9 × 26 = 234 damage per second, and a clip lasts about 3.3 s. The
    /// default aiming factor gives 1.6 × 0.4 = 0.64 degrees.
    /// </summary>
    public static readonly WeaponData Data = new()
    {
        Name = "M64C", Number = 6, Kind = WeaponKind.Bullet,
        StoreDamage = 55, StoreFireRate = 70, StoreAccuracy = 60, StoreAmmo = 55, StoreZoom = 30, StoreRange = 65,
        Price = 2500, GoldPrice = 40,
        ShotsPerSecond = 9f, Automatic = true, Damage = 26f, Range = 130f, SpreadDegrees = 1.6f,
        ClipSize = 30, Reserve = 120, ReloadTime = 2.3f,
        Recoil = 1.2f, KickUp = 0.7f, KickSide = 0.35f, MaxKickback = 4f, ResetDelay = 0.08f, ViewKick = 0.03f,
        AimFieldOfView = 45f, FireSound = SoundNames.AssaultRifleShot, SoundPitch = 0.92f, TracerEvery = 2,
    };
}
