using System.Collections;
using Skyborne.Engine.Core;
using Skyborne.Game.mission;

#pragma warning disable CS8981 // the game names these components in lower case
namespace Skyborne.Game.characters;

/// <summary>
/// The weapon rack: which weapon is in hand and each weapon's reserve. Drawing and holstering the weapon models
/// come with the weapons kit; here the switch records the weapon and shows its icon.
/// </summary>
public sealed class weaponselector : Component
{
    public int currentweapon;
    public List<int> WeaponsAmmo = new();

    protected override void Start()
    {
        if (GameController.For(World) is { } gc) gc.playerSettings.weaponSelector = this;
    }

    public IEnumerator SwitchWeapn(int id)
    {
        if (id < 0 || id >= InventoryTypes.WeaponCount) yield break;
        currentweapon = id;
        GameController.For(World)?.uiController?.ChangeIcon(id);
    }

    public void PickAmmo(int weaponNumber, int amountAmmo)
    {
        if (weaponNumber < 0 || weaponNumber >= InventoryTypes.WeaponCount) return;
        while (WeaponsAmmo.Count < InventoryTypes.WeaponCount) WeaponsAmmo.Add(0);
        WeaponsAmmo[weaponNumber] += amountAmmo;
    }
}
