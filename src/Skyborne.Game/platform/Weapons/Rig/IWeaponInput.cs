namespace Skyborne.Game.platform.Weapons;

/// <summary>The player's weapon controls as they stand this frame (the shared input record implements it).</summary>
public interface IWeaponInput
{
    /// <summary>The fire button is held.</summary>
    bool FireHeld { get; }
    /// <summary>Aiming is toggled on.</summary>
    bool Aiming { get; }
    /// <summary>The reload button is held.</summary>
    bool ReloadHeld { get; }
    /// <summary>The grenade button is held.</summary>
    bool GrenadeHeld { get; }
    /// <summary>The player runs.</summary>
    bool Running { get; }
}
