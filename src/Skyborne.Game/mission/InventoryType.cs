namespace Skyborne.Game.mission;

/// <summary>What a pick-up or an inventory button holds. Members 0 to 12 are weapons (their number is the weapon's
/// index in the selector and the store); the member names are stored as ownership keys, so never rename them.</summary>
public enum InventoryType
{
    Knife = 0, Pistol = 1, SMG = 2, PDR = 3, AMRifle = 4, Sniper = 5, M64C = 6, Qk = 7, RPG = 8, CQ16 = 9,
    Carbine = 10, Remoter = 11, Blaster = 12, Health = 13, Ammo = 14, Shield = 15, None = 16,
}

public static class InventoryTypes
{
    public const int WeaponCount = 13;

    public static bool IsWeapon(InventoryType t) => (int)t >= 0 && (int)t < WeaponCount;

    /// <summary>Weapons and anything that is not a consumable count as weapons for a weapon step.</summary>
    public static bool IsConsumable(InventoryType t) => t is InventoryType.Health or InventoryType.Ammo or InventoryType.Shield;

    static readonly string[] Names = Enum.GetNames<InventoryType>();

    /// <summary>The member name without allocating (the stored key and the button label).</summary>
    public static string NameOf(InventoryType t) => (uint)t < (uint)Names.Length ? Names[(int)t] : ((int)t).ToString(System.Globalization.CultureInfo.InvariantCulture);
}
