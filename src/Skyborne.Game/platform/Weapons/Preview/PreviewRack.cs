/*
 * Holds the ammunition reserves in an array indexed by weapon number, with Current choosing the
 * slot that the members without a weapon number work on.
 */
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.Weapons.Preview;

/// <summary>The preview's stand-in for the player's rack: a reserve per weapon, grenades, and the reticle flag.</summary>
public sealed class PreviewRack : Component, IWeaponRack
{
    public int[] Reserves = new int[Data.Weapons.WeaponTables.Count];
    public int Current;
    public bool ReticleShown;

    public int currentammo { get; set; }
    public int grenade { get; set; } = 10;
    public int CurrentWeaponReserve => Reserves[Current];
    /// <summary>
    /// Adds to the reserve, while the next method replaces it: from 30, a call with 10 gives 40
    /// here and 10 there.
    /// </summary>
    public void InitCurrentWeaponAmmo(int amountAmmo) => Reserves[Current] += amountAmmo;
    public void UpdateCurrentWeaponAmmo(int amountAmmo) => Reserves[Current] = amountAmmo;

    public void PickAmmo(int weaponNumber, int amountAmmo)
    {
        Reserves[weaponNumber] += amountAmmo;
        // The message carries the new total, not the amount picked up.
        if (weaponNumber == Current) BroadcastMessage("pickAmmo", Reserves[weaponNumber], requireReceiver: false);
    }

    public void showAIM(int show) => ReticleShown = show == 1;
}
