/*
 * Defines weapon 0, the first entry of WeaponTables, as a record that opts out of ammunition
 * through its clip size.
 */
using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>Combat knife: silent, always ready, needs no ammunition.</summary>
public static class KnifeTable
{
    /// <summary>
    /// ClipSize 0 is what turns UsesAmmo false. ShotsPerSecond still has to be above zero, because
    /// FireInterval divides by it: 1 / 1.8 = 0.56 s between swings.
    /// </summary>
    public static readonly WeaponData Data = new()
    {
        Name = "Knife", Number = 0, Kind = WeaponKind.Melee,
        StoreDamage = 45, StoreFireRate = 35, StoreAccuracy = 0, StoreAmmo = 0, StoreZoom = 0, StoreRange = 5,
        Price = 0, GoldPrice = 0, IsDefault = true,
        ShotsPerSecond = 1.8f, Automatic = true, Damage = 55f, Range = 1.9f, SpreadDegrees = 0f,
        ClipSize = 0, Reserve = 0, ReloadTime = 0f,
        Recoil = 0f, KickUp = 0f, KickSide = 0f, MaxKickback = 0f, ResetDelay = 0f, ViewKick = 0f,
        AimFieldOfView = 60f, FireSound = SoundNames.KnifeSwish, TracerEvery = 0,
    };
}
