namespace Skyborne.Game.Data.Weapons;

/// <summary>How a weapon delivers its damage.</summary>
public enum WeaponKind
{
    /// <summary>A blade: a short reach in front of the eye.</summary>
    Melee,
    /// <summary>Hit-scan bullets (one ray per pellet).</summary>
    Bullet,
    /// <summary>A visible rocket that explodes where it lands.</summary>
    Rocket,
    /// <summary>A charge laid on the ground and set off by the next trigger press.</summary>
    RemoteCharge,
    /// <summary>Glowing bolts that fly fast but not instantly.</summary>
    Energy,
}

/// <summary>
/// One weapon's designer table: the store's 0–100 bars and prices, and the values the weapon plays by.
/// A clip size of 0 means the weapon uses no ammunition (the knife).
/// </summary>
public sealed record WeaponData
{
    /// <summary>The weapon's inventory name; also its store label and purchase key.</summary>
    public required string Name { get; init; }
    /// <summary>Index in the rack and the store.</summary>
    public required int Number { get; init; }
    public required WeaponKind Kind { get; init; }

    // The store's bars (0..100) and prices.
    public required int StoreDamage { get; init; }
    public required int StoreFireRate { get; init; }
    public required int StoreAccuracy { get; init; }
    public required int StoreAmmo { get; init; }
    public required int StoreZoom { get; init; }
    public required int StoreRange { get; init; }
    public required int Price { get; init; }
    public required int GoldPrice { get; init; }
    /// <summary>Owned from the first start.</summary>
    public bool IsDefault { get; init; }

    // Firing.
    /// <summary>Highest rate of fire, shots per second.</summary>
    public required float ShotsPerSecond { get; init; }
    /// <summary>Keeps firing while the trigger is held; otherwise one shot per press.</summary>
    public bool Automatic { get; init; }
    /// <summary>Rays per shot (a shotgun fires several).</summary>
    public int Pellets { get; init; } = 1;
    /// <summary>Damage of one pellet, bolt or blade hit. Explosives take theirs from the explosion.</summary>
    public required float Damage { get; init; }
    /// <summary>Longest hit-scan ray or projectile flight, metres.</summary>
    public required float Range { get; init; }
    /// <summary>Half-angle of the hip-fire cone standing still, degrees.</summary>
    public required float SpreadDegrees { get; init; }
    /// <summary>Spread multiplier while walking.</summary>
    public float MovingSpreadFactor { get; init; } = 1.8f;
    /// <summary>Spread multiplier while running.</summary>
    public float RunningSpreadFactor { get; init; } = 2.6f;
    /// <summary>Spread multiplier while aiming.</summary>
    public float AimingSpreadFactor { get; init; } = 0.4f;

    // Ammunition.
    public required int ClipSize { get; init; }
    /// <summary>Rounds carried besides the clip at the start.</summary>
    public required int Reserve { get; init; }
    /// <summary>Seconds from the start of a reload until the clip is full.</summary>
    public required float ReloadTime { get; init; }

    // Kick: the look components' recoil, per shot.
    /// <summary>Argument of the camera's recoil call.</summary>
    public required float Recoil { get; init; }
    /// <summary>Upward kick added per shot, degrees.</summary>
    public required float KickUp { get; init; }
    /// <summary>Sideways kick per shot, degrees (the look picks left or right).</summary>
    public required float KickSide { get; init; }
    /// <summary>Ceiling of the accumulated kick, degrees.</summary>
    public required float MaxKickback { get; init; }
    /// <summary>Seconds the kick holds before springing back.</summary>
    public required float ResetDelay { get; init; }
    /// <summary>How fast the look springs back to the aim point once the hold is over, degrees per second.</summary>
    public float RecoilReturnSpeed { get; init; } = 15f;
    /// <summary>How far the view model jumps back per shot, metres.</summary>
    public float ViewKick { get; init; } = 0.03f;

    // Projectiles and aiming.
    /// <summary>Rocket or bolt speed, m/s; 0 for hit-scan and melee.</summary>
    public float ProjectileSpeed { get; init; }
    /// <summary>Camera field of view while aiming, degrees.</summary>
    public required float AimFieldOfView { get; init; }
    /// <summary>Aiming looks through a scope: the view model hides and the reticle shows.</summary>
    public bool Scoped { get; init; }

    // Presentation.
    /// <summary>Name of the firing sound in the sound bank.</summary>
    public required string FireSound { get; init; }
    /// <summary>Pitch of this weapon's sounds (1 as synthesized).</summary>
    public float SoundPitch { get; init; } = 1f;
    /// <summary>A tracer every this many shots; 0 for none.</summary>
    public int TracerEvery { get; init; } = 1;

    public bool UsesAmmo => ClipSize > 0;
    public float FireInterval => 1f / ShotsPerSecond;
}
