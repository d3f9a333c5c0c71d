/*
 * Holds weapon 2's record, read through WeaponTables by index, with its spread factors left to the
 * WeaponData defaults.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>Sub-machine gun: a fast hose of light rounds, wide at the hip.</summary>
public static class SmgTable
{
    /// <summary>
    /// Those defaults turn 2.2 degrees into 0.88 aiming, 3.96 walking and 5.72 running. Full fire
    /// deals 13 × 14 = 182 damage per second and empties the clip in about 2.3 s.
    /// </summary>
    public static readonly WeaponData Data = new()
    {
        Name = "SMG", Number = 2, Kind = WeaponKind.Bullet,
        StoreDamage = 30, StoreFireRate = 90, StoreAccuracy = 45, StoreAmmo = 70, StoreZoom = 15, StoreRange = 35,
        Price = 800, GoldPrice = 15,
        ShotsPerSecond = 13f, Automatic = true, Damage = 14f, Range = 55f, SpreadDegrees = 2.2f,
        ClipSize = 30, Reserve = 150, ReloadTime = 1.8f,
        Recoil = 0.6f, KickUp = 0.35f, KickSide = 0.25f, MaxKickback = 3f, ResetDelay = 0.05f, ViewKick = 0.02f,
        AimFieldOfView = 48f, FireSound = SoundNames.SmgShot, TracerEvery = 3,
    };
}
