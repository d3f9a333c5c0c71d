namespace Skyborne.Game.Data.Weapons;

/// <summary>Every weapon's table, indexed by weapon number (0 knife … 12 blaster).</summary>
public static class WeaponTables
{
    public const int Count = 13;

    static readonly WeaponData[] ByNumber =
    [
        KnifeTable.Data, PistolTable.Data, SmgTable.Data, PdrTable.Data, AmRifleTable.Data, SniperTable.Data,
        M64cTable.Data, QkTable.Data, RpgTable.Data, Cq16Table.Data, CarbineTable.Data, RemoterTable.Data, BlasterTable.Data,
    ];

    public static IReadOnlyList<WeaponData> All => ByNumber;

    /// <summary>The table of weapon <paramref name="number"/>; an unknown number is a caller's error.</summary>
    public static WeaponData For(int number)
    {
        if ((uint)number >= (uint)ByNumber.Length)
            throw new ArgumentOutOfRangeException(nameof(number), number, $"Weapons are numbered 0 to {Count - 1}.");
        return ByNumber[number];
    }
}
