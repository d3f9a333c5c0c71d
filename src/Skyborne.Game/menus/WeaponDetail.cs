/*
 * Holds one weapon's store data and paints its panel from it. SetDetail does all the painting: it
 * rereads ownership from the preferences, caches it in isPurchased and updates rows, bars, texts
 * and badge. Start, Show, Purchased and Selected all end there. WeaponsStore takes the payment,
 * reads isPurchased and keeps isSelected on one entry at a time.
 */
using System.Globalization;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.mission;

namespace Skyborne.Game.menus;

/// <summary>One weapon of the store: its prices and property values, and the panel that shows them.</summary>
public sealed class WeaponDetail : Component
{
    public const string PurchasedText = "Purchased";

    public InventoryType type;
    public int price;
    public int goldPrice;
    /// <summary>
    /// The property values are percentages of a full bar. Zero or less hides the row, except for
    /// damage, whose row stays visible.
    /// </summary>
    public int damage;
    public int fireRate;
    public int accuracy;
    public int ammo;
    public int zoom;
    public int range;
    public Text? nameText;
    public Text? priceText;
    public Image? damageFiller;
    public Image? fireRateFiller;
    public Image? accuracyFiller;
    public Image? ammoFiller;
    public Image? zoomFiller;
    public Image? rangeFiller;
    /// <summary>
    /// A cached answer that SetDetail overwrites from the preferences; setting it by hand does not
    /// grant the weapon.
    /// </summary>
    public bool isPurchased;
    public bool isDefault;
    /// <summary>
    /// Changing this alone does not move the badge; SetDetail must follow.
    /// </summary>
    public bool isSelected;

    /// <summary>The "selected" badge on the panel.</summary>
    public SceneObject? selectedBadge;

    protected override void Start()
    {
        // Ownership is stored before SetDetail reads it, so a default weapon shows as purchased
        // from the first paint.
        if (isDefault) Progress.SetOwned(World.Preferences, type);
        SetDetail();
    }

    public void Show() => SetDetail();

    public void SetDetail()
    {
        ShowRow(fireRateFiller, fireRate > 0);
        ShowRow(accuracyFiller, accuracy > 0);
        ShowRow(ammoFiller, ammo > 0);
        ShowRow(zoomFiller, zoom > 0);
        ShowRow(rangeFiller, range > 0);
        ShowRow(damageFiller, true);

        if (Progress.IsOwned(World.Preferences, type))
        {
            if (priceText != null) priceText.Value = PurchasedText;
            isPurchased = true;
        }
        else
        {
            isPurchased = false;
            if (priceText != null) priceText.Value = PriceText(price, goldPrice);
        }

        Fill(damageFiller, damage);
        Fill(fireRateFiller, fireRate);
        Fill(accuracyFiller, accuracy);
        Fill(ammoFiller, ammo);
        Fill(zoomFiller, zoom);
        Fill(rangeFiller, range);
        if (nameText != null) nameText.Value = InventoryTypes.NameOf(type);
        if (selectedBadge != null && selectedBadge.ActiveSelf != isSelected) selectedBadge.SetActive(isSelected);
    }

    /// <summary>"500 $   |   20Gold".</summary>
    public static string PriceText(int cash, int gold)
        => cash.ToString(CultureInfo.InvariantCulture) + " $   |   " + gold.ToString(CultureInfo.InvariantCulture) + "Gold";

    /// <summary>
    /// Records ownership but takes no money; the caller must have charged the price already.
    /// </summary>
    public void Purchased()
    {
        Progress.SetOwned(World.Preferences, type);
        AdsManager.For(World)?.SetEventWithParam("Weapon Store", null);
        SetDetail();
    }

    /// <summary>
    /// Marks only this entry. It neither clears the mark on other weapons nor stores the choice for
    /// the missions.
    /// </summary>
    public void Selected()
    {
        isSelected = true;
        SetDetail();
    }

    // The row is the object two levels above the bar: bar fill, bar back, row.
    static void ShowRow(Image? bar, bool shown)
    {
        // A missing bar, or one with fewer than two ancestors, gives null and the call does
        // nothing.
        var row = bar?.Transform.Parent?.Parent?.Owner;
        if (row != null && row.ActiveSelf != shown) row.SetActive(shown);
    }

    static void Fill(Image? bar, int value)
    {
        // Dividing by 100f keeps the fraction: 65 fills 0.65 of the bar, while 130 is clamped to 1
        // and -5 to 0.
        if (bar != null) bar.FillAmount = Math.Clamp(value, 0, 100) / 100f;
    }
}
