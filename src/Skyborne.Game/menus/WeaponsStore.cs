using Skyborne.Engine.Core;
using Skyborne.Game.ads;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.mission;

namespace Skyborne.Game.menus;

/// <summary>
/// The weapon store: pages through the weapons one at a time, buys the shown one with cash or, when the cash is
/// short, with gold, and selects an owned one for the missions ("CurrentGun"). The menu character holds the
/// weapon being shown.
/// </summary>
public sealed class WeaponsStore : Component
{
    public const string BuyFirst = "Buy this weapon first.";

    public int currentIndex;
    public int previousIndex;
    public List<WeaponDetail?> weapons = new();
    public MenuPlayer? menuPlayer;
    public float nextWeaponTime = MenuTable.NextWeaponTime;
    public float tempWeaponTime;
    public SceneObject? notEnoughPanel;
    public SceneObject? buyButton;
    public SceneObject? buyHintsPopup;

    /// <summary>Offered only for an owned weapon that is not already the selected one.</summary>
    public SceneObject? selectButton;

    protected override void Start()
    {
        int gun = SelectedGun(World, weapons.Count);
        if (gun >= 0 && Entry(gun) is { } selected) selected.isSelected = true;
        currentIndex = 1;
        OnNextButtonClick();
        ShowHintsPopUp();
    }

    /// <summary>
    /// The stored selection, or the default weapon (with one log line) when it names no owned weapon of the store:
    /// a damaged file or an old selection must not send the player out with a gun they do not have.
    /// </summary>
    public static int SelectedGun(World world, int weaponCount)
    {
        var prefs = world.Preferences;
        int gun = prefs.GetInt(StoredKeys.CurrentGun, StoredKeys.DefaultGun);
        bool known = gun >= 0 && gun < Math.Min(weaponCount, InventoryTypes.WeaponCount);
        if (known && (gun == StoredKeys.DefaultGun || Progress.IsOwned(prefs, (InventoryType)gun))) return gun;
        world.Log.Warning($"Stored weapon {gun} is not an owned weapon of the store; selecting weapon {StoredKeys.DefaultGun} instead.");
        prefs.SetInt(StoredKeys.CurrentGun, StoredKeys.DefaultGun);
        return StoredKeys.DefaultGun;
    }

    WeaponDetail? Entry(int i) => (uint)i < (uint)weapons.Count && weapons[i] is { } w && w.Exists() ? w : null;

    public WeaponDetail? Shown => Entry(currentIndex);

    // ---- paging ----

    public void OnNextButtonClick() => Turn(+1);
    public void OnPrevButtonClick() => Turn(-1);

    void Turn(int step)
    {
        if (weapons.Count == 0) return;
        if (World.Time.Time < tempWeaponTime) return;
        Click();
        previousIndex = currentIndex;
        currentIndex = ((currentIndex + step) % weapons.Count + weapons.Count) % weapons.Count;
        tempWeaponTime = World.Time.Time + nextWeaponTime;
        Entry(previousIndex)?.Owner.SetActive(false);
        var shown = Entry(currentIndex);
        if (shown != null)
        {
            shown.Owner.SetActive(true);
            shown.SetDetail();
        }
        menuPlayer?.ActiveGun(currentIndex);
        notEnoughPanel?.SetActive(false);
        SetBuyAndSelectButton();
    }

    // ---- buying and selecting ----

    public void OnBuyButtonClick()
    {
        Click();
        var shown = Shown;
        var menu = MainMenuController.For(World);
        if (shown == null || menu == null) return;
        // The button is hidden for an owned weapon; a key press must not charge for it twice either.
        if (shown.isPurchased) { SetBuyAndSelectButton(); return; }
        var ads = AdsManager.For(World);
        int cash = Spendable(menu.GetTotalCash(), "cash"), gold = Spendable(menu.GetTotalGold(), "gold");
        if (cash >= shown.price)
        {
            menu.SetTotalCash(-shown.price);
            ads?.SetEventWithParam("Weapon Store", null);
            shown.Purchased();
        }
        else if (gold >= shown.goldPrice)
        {
            menu.SetTotalGold(-shown.goldPrice);
            shown.Purchased();
            ads?.SetEventWithParam("Weapon Store", null);
        }
        else
        {
            notEnoughPanel?.SetActive(true);
            return;
        }
        SetBuyAndSelectButton();
    }

    // A damaged, negative total buys nothing; it is reported, not rewritten.
    int Spendable(int total, string what)
    {
        if (total >= 0) return total;
        World.Log.Warning($"The stored {what} total is negative ({total}); it buys nothing.");
        return 0;
    }

    public void OnSelectButtonClick()
    {
        Click();
        var shown = Shown;
        if (shown == null) return;
        if (!shown.isPurchased)
        {
            MainMenuController.For(World)?.ShowNotice(BuyFirst);
            SetBuyAndSelectButton();
            return;
        }
        for (int i = 0; i < weapons.Count; i++)
            if (Entry(i) is { } w) w.isSelected = false;
        shown.isSelected = true;
        shown.SetDetail();
        World.Preferences.SetInt(StoredKeys.CurrentGun, currentIndex);
        SetBuyAndSelectButton();
    }

    public void SetBuyAndSelectButton()
    {
        var shown = Shown;
        bool owned = shown is { isPurchased: true };
        if (buyButton != null && buyButton.ActiveSelf == owned) buyButton.SetActive(!owned);
        bool offerSelect = owned && !shown!.isSelected;
        if (selectButton != null && selectButton.ActiveSelf != offerSelect) selectButton.SetActive(offerSelect);
    }

    public void ShowHintsPopUp()
    {
        var prefs = World.Preferences;
        if (prefs.GetInt(StoredKeys.BuyHints, 0) == 1) { buyHintsPopup?.SetActive(false); return; }
        buyHintsPopup?.SetActive(true);
        prefs.SetInt(StoredKeys.BuyHints, 1);
    }

    public void PlayButton() => MainMenuController.For(World)?.OnMissionButtonClick();

    // ---- video ----

    public void OnWatchVideoButtonClick()
    {
        Click();
        var ads = AdsManager.For(World);
        if (ads == null || !ads.HasRewardedVideo()) { MainMenuController.For(World)?.ShowNotice(RewardNotice.NoVideo); return; }
        ads.OnRewardedVideoCallBack -= WatchVideoReward;
        ads.OnRewardedVideoCallBack += WatchVideoReward;
        ads.ShowRewardedVideo(RewardType.Cash, MenuTable.StoreVideoReward);
    }

    public void WatchVideoReward(RewardVideoResults result, RewardType type, int ammount)
    {
        var ads = AdsManager.For(World);
        if (result == RewardVideoResults.Completed)
        {
            var menu = MainMenuController.For(World);
            if (type == RewardType.Gold) menu?.SetTotalGold(ammount);
            else if (type == RewardType.Cash) menu?.SetTotalCash(ammount);
            ads?.SetEventWithParam("watch Video", null);
        }
        if (ads != null) ads.OnRewardedVideoCallBack -= WatchVideoReward;
    }

    protected override void OnDestroy()
    {
        if (AdsManager.For(World) is { } ads) ads.OnRewardedVideoCallBack -= WatchVideoReward;
    }

    void Click() => SoundController.For(World)?.PlaySound(SoundController.SoundType.Click);
}
