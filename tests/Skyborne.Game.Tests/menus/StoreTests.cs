/*
 * Drives the weapon store through a running menu fixture: each test sets stored preferences,
 * presses the store's buttons by calling their handlers, and reads back totals, ownership and
 * panel states. The preferences have to be written in the fixture's setup action, because the
 * store reads them while it starts up. The tests lean on the store opening at index 2 and on the
 * weapon list having thirteen entries, 0 to 12. Time matters too, since page turns are dropped
 * when they come too close together.
 */
using Skyborne.Game.menus;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.menus;

public class StoreTests
{
    /// <summary>
    /// Passes the totals in as the setup action, so the menu finds them already stored when it
    /// starts.
    /// </summary>
    static MenuFixture WithTotals(int cash, int gold) => new(w =>
    {
        w.Preferences.SetInt(StoredKeys.TotalCash, cash);
        w.Preferences.SetInt(StoredKeys.TotalGold, gold);
    });

    [Theory]
    [InlineData(500, 10, 0, 10, true, false)]    // exactly enough cash
    [InlineData(100, 10, 100, 5, true, false)]   // cash short, gold pays
    [InlineData(600, 50, 100, 50, true, false)]  // cash first, no gold taken
    [InlineData(100, 4, 100, 4, false, true)]    // both short
    [InlineData(-50, 10, -50, 5, true, false)]   // a damaged negative cash total buys nothing with cash
    public void Buying_pays_cash_first_then_gold_or_says_not_enough(int cash, int gold, int cashAfter, int goldAfter, bool owned, bool notEnough)
    {
        using var f = WithTotals(cash, gold);
        var shown = f.Store.Shown!;
        Assert.Equal(InventoryType.SMG, shown.type); // the store opens on index 2
        // Fixed prices keep the rows independent of the weapon table. With 600 cash and 50 gold,
        // cash covers the price and leaves 100 with gold untouched; with 100 cash and 10 gold,
        // only gold can pay and 5 remain.
        shown.price = 500;
        shown.goldPrice = 5;
        f.Store.OnBuyButtonClick();
        Assert.Equal(cashAfter, f.Menu.GetTotalCash());
        Assert.Equal(goldAfter, f.Menu.GetTotalGold());
        Assert.Equal(owned, Progress.IsOwned(f.World.Preferences, InventoryType.SMG));
        Assert.Equal(notEnough, f.Store.notEnoughPanel!.ActiveSelf);
        Assert.Equal(!owned, f.Store.buyButton!.ActiveSelf);
        // A second press on an owned weapon charges nothing.
        f.Store.OnBuyButtonClick();
        Assert.Equal(cashAfter, f.Menu.GetTotalCash());
        Assert.Equal(goldAfter, f.Menu.GetTotalGold());
    }

    [Fact]
    public void Selecting_needs_ownership_and_stores_the_list_index()
    {
        using var f = WithTotals(10000, 10);
        // Pressed before buying: the stored index must stay 0 and the notice must ask for a
        // purchase.
        f.Store.OnSelectButtonClick();
        Assert.Equal(0, f.World.Preferences.GetInt(StoredKeys.CurrentGun, 0));
        Assert.Equal(WeaponsStore.BuyFirst, f.Menu.noticeText!.Value);
        f.Store.OnBuyButtonClick();
        f.Store.OnSelectButtonClick();
        Assert.Equal(2, f.World.Preferences.GetInt(StoredKeys.CurrentGun, 0));
        Assert.True(f.Store.Shown!.isSelected);
        Assert.False(f.Store.selectButton!.ActiveSelf);
    }

    [Fact]
    public void Default_weapons_are_owned_and_the_others_show_both_prices()
    {
        using var f = new MenuFixture();
        var knife = f.Store.weapons[0]!;
        // The store shows index 2, so the knife's object is switched on by hand and given a frame
        // to fill in its price text.
        knife.Owner.SetActive(true);
        f.Frames(1);
        Assert.True(knife.isPurchased);
        Assert.Equal(WeaponDetail.PurchasedText, knife.priceText!.Value);
        var smg = f.Store.Shown!;
        Assert.Equal(WeaponDetail.PriceText(smg.price, smg.goldPrice), smg.priceText!.Value);
        Assert.Equal("500 $   |   20Gold", WeaponDetail.PriceText(500, 20));
    }

    [Fact]
    public void Pages_wrap_both_ways_drop_fast_turns_and_the_commando_takes_the_shown_weapon()
    {
        using var f = new MenuFixture();
        var store = f.Store;
        store.OnNextButtonClick(); // within a second of the store's first turn: dropped
        Assert.Equal(2, store.currentIndex);
        f.Run(1.05f);
        // Each wait of 1.05 s outlasts the one-second turn lock. Ten turns from index 2 reach 12,
        // the last entry, so the next turn must wrap to 0 and a turn back must return to 12.
        for (int i = 0; i < 10; i++) { store.OnNextButtonClick(); f.Run(1.05f); }
        Assert.Equal(12, store.currentIndex);
        store.OnNextButtonClick();
        Assert.Equal(0, store.currentIndex);
        f.Run(1.05f);
        store.OnPrevButtonClick();
        Assert.Equal(12, store.currentIndex);
        f.Run(1.1f);
        Assert.Equal(12, f.Player.currentWeapon);
        Assert.True(f.Player.weapons[12].PlayerObject!.ActiveSelf);
        Assert.False(f.Player.weapons[2].PlayerObject!.ActiveSelf);
    }

    [Theory]
    [InlineData(40)]
    [InlineData(-3)]
    [InlineData(5)] // a weapon that is not owned
    public void A_stored_weapon_that_is_no_owned_store_weapon_falls_back_to_the_default_with_one_log_line(int stored)
    {
        // 40 lies past the last index and -3 below the first, while 5 is a real entry that fails
        // only on ownership.
        using var f = new MenuFixture(w => w.Preferences.SetInt(StoredKeys.CurrentGun, stored));
        // Reading with -1 as the default proves that 0 was really written back, not merely assumed
        // for a missing key.
        Assert.Equal(0, f.World.Preferences.GetInt(StoredKeys.CurrentGun, -1));
        Assert.Single(f.Log.Lines, l => l.Contains($"Stored weapon {stored} "));
        Assert.True(f.Store.weapons[0]!.isSelected);
    }

    [Fact]
    public void The_buy_hint_shows_on_the_first_menu_start_only()
    {
        using var f = new MenuFixture(w => w.Preferences.SetInt(StoredKeys.BuyHints, 0));
        Assert.True(f.Store.buyHintsPopup!.ActiveSelf);
        Assert.Equal(1, f.World.Preferences.GetInt(StoredKeys.BuyHints, 0));
        f.Store.buyHintsPopup.SetActive(false);
        // Asks for the hint again after closing it; the 1 stored by the first showing must keep it
        // shut.
        f.Store.ShowHintsPopUp();
        Assert.False(f.Store.buyHintsPopup.ActiveSelf);
    }
}
