/*
 * Sets up weapon 3's store bars and firing values in one record; the bars are separate numbers,
 * not computed from the firing values.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>Personal defence rifle: a compact bullpup with a long top-loaded magazine.</summary>
public static class PdrTable
{
    /// <summary>
    /// Low damage per round is offset by rate: 15 × 16 = 240 per second, for about 3.3 s per clip.
    /// It starts with 50 + 200 = 250 rounds.
    /// </summary>
    public static readonly WeaponData Data = new()
    {
        Name = "PDR", Number = 3, Kind = WeaponKind.Bullet,
        StoreDamage = 35, StoreFireRate = 95, StoreAccuracy = 55, StoreAmmo = 85, StoreZoom = 20, StoreRange = 45,
        Price = 1500, GoldPrice = 25,
        ShotsPerSecond = 15f, Automatic = true, Damage = 16f, Range = 65f, SpreadDegrees = 1.8f,
        ClipSize = 50, Reserve = 200, ReloadTime = 2.2f,
        Recoil = 0.55f, KickUp = 0.3f, KickSide = 0.2f, MaxKickback = 3f, ResetDelay = 0.05f, ViewKick = 0.018f,
        AimFieldOfView = 46f, FireSound = SoundNames.SmgShot, SoundPitch = 0.9f, TracerEvery = 3,
    };
}
