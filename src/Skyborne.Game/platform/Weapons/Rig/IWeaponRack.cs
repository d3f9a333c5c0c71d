namespace Skyborne.Game.platform.Weapons;

/// <summary>
/// The weapon rack the weapons sit under: it keeps the reserve per weapon and the grenades, and shows them.
/// The rack points its current weapon at the weapon it draws before it sends "doNormal".
/// </summary>
public interface IWeaponRack
{
    /// <summary>Rounds in the drawn weapon's clip, for the HUD.</summary>
    int currentammo { get; set; }
    /// <summary>Grenades carried.</summary>
    int grenade { get; set; }
    /// <summary>The reserve of the current weapon; -1 for a weapon without ammunition.</summary>
    int CurrentWeaponReserve { get; }
    /// <summary>Adds a starting reserve to the current weapon's entry (once, when a weapon starts).</summary>
    void InitCurrentWeaponAmmo(int amountAmmo);
    /// <summary>Sets the current weapon's reserve (after a reload or a throw).</summary>
    void UpdateCurrentWeaponAmmo(int amountAmmo);
    /// <summary>Adds rounds to a weapon's reserve; the current weapon hears "pickAmmo" with its new reserve.</summary>
    void PickAmmo(int weaponNumber, int amountAmmo);
    /// <summary>1 shows the aiming reticle, anything else hides it.</summary>
    void showAIM(int show);
}
