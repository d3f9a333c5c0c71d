/*
 * Guards the weapon data tables. One test walks every weapon number and checks its identity, value
 * ranges and the fields its kind depends on; the other compares weapons with each other, so that a
 * balance change cannot make them alike unnoticed.
 */
using Skyborne.Game.Data.Weapons;

namespace Skyborne.Game.Tests.Weapons;

public class WeaponTableTests
{
    /// <summary>
    /// Position is the weapon number: index 0 is the knife and 12 the blaster. A new weapon needs
    /// its name here at the matching index.
    /// </summary>
    static readonly string[] InventoryNames =
        ["Knife", "Pistol", "SMG", "PDR", "AMRifle", "Sniper", "M64C", "Qk", "RPG", "CQ16", "Carbine", "Remoter", "Blaster"];

    [Fact]
    public void Every_weapon_number_has_its_table_with_sane_values()
    {
        Assert.Equal(InventoryNames.Length, WeaponTables.All.Count);
        for (int i = 0; i < WeaponTables.Count; i++)
        {
            var d = WeaponTables.For(i);
            Assert.Equal(i, d.Number);
            Assert.Equal(InventoryNames[i], d.Name);
            foreach (var bar in new[] { d.StoreDamage, d.StoreFireRate, d.StoreAccuracy, d.StoreAmmo, d.StoreZoom, d.StoreRange })
                Assert.InRange(bar, 0, 100);
            Assert.True(d.Price >= 0 && d.GoldPrice >= 0, d.Name);
            Assert.True(d.ShotsPerSecond > 0f && d.Damage > 0f && d.Range > 0f, d.Name);
            Assert.True(d.AimFieldOfView is > 0f and <= 60f, d.Name);
            // Holds both ways: melee must not use ammo, and every other kind must.
            Assert.Equal(d.Kind != WeaponKind.Melee, d.UsesAmmo);
            if (d.UsesAmmo) Assert.True(d.Reserve > 0 && d.ReloadTime > 0f, d.Name);
            if (d.Kind is WeaponKind.Rocket or WeaponKind.Energy) Assert.True(d.ProjectileSpeed > 0f, d.Name);
        }
        // 13 is the first number past the end of the 13 tables.
        Assert.Throws<ArgumentOutOfRangeException>(() => WeaponTables.For(13));
    }

    [Fact]
    public void Weapons_play_differently()
    {
        WeaponData pistol = PistolTable.Data, smg = SmgTable.Data, am = AmRifleTable.Data, sniper = SniperTable.Data;
        Assert.True(pistol.SpreadDegrees < smg.SpreadDegrees);
        Assert.True(smg.ShotsPerSecond > 2f * pistol.ShotsPerSecond);
        // Damage counts per pellet, so a shotgun's whole shot is compared with one sniper round.
        foreach (var d in WeaponTables.All)
            if (d.Kind == WeaponKind.Bullet && d != am && d != sniper) Assert.True(d.Damage * d.Pellets < sniper.Damage, d.Name);
        Assert.True(am.Damage > sniper.Damage && sniper.ShotsPerSecond < 2f);
        Assert.Equal(2, RpgTable.Data.Reserve);
        Assert.True(sniper.AimFieldOfView <= 20f && sniper.Scoped);
    }
}
