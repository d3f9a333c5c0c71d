using Skyborne.Engine.Audio.Synth;

namespace Skyborne.Game.Data.Weapons;

/// <summary>Remote charge: lay a block of explosive, step back, press again to set it off.</summary>
public static class RemoterTable
{
    public static readonly WeaponData Data = new()
    {
        Name = "Remoter", Number = 11, Kind = WeaponKind.RemoteCharge,
        StoreDamage = 95, StoreFireRate = 5, StoreAccuracy = 0, StoreAmmo = 10, StoreZoom = 0, StoreRange = 10,
        Price = 3500, GoldPrice = 55,
        ShotsPerSecond = 1.5f, Damage = 150f, Range = 2.5f, SpreadDegrees = 0f,
        ClipSize = 1, Reserve = 3, ReloadTime = 1.2f,
        Recoil = 0f, KickUp = 0f, KickSide = 0f, MaxKickback = 0f, ResetDelay = 0f, ViewKick = 0.01f,
        AimFieldOfView = 60f, FireSound = SoundNames.DryFire, TracerEvery = 0,
    };
}
