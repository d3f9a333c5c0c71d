using System.Globalization;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.mission;

/// <summary>One button of the inventory panel: a weapon to switch to, or a consumable with a running amount.</summary>
public sealed class InventoryItem : Component
{
    public sealed class Detail
    {
        public InventoryType type;
        public bool isPurchased;
        public bool isPicked;
        public float ammount;
        public Text? titleText;
    }

    public Detail itemDetail = new();

    /// <summary>Owned when bought; the knife is every commando's own, so it can always be chosen again.</summary>
    public void SetDetail() => itemDetail.isPurchased = itemDetail.type == InventoryType.Knife || Progress.IsOwned(World.Preferences, itemDetail.type);

    public bool IsPurchased() => itemDetail.isPurchased;

    public void Purchased()
    {
        Progress.SetOwned(World.Preferences, itemDetail.type);
        itemDetail.isPurchased = true;
    }

    public void UpdateAmmount()
    {
        if (itemDetail.titleText == null) return;
        itemDetail.titleText.Value = LabelFor(itemDetail.type, itemDetail.ammount);
    }

    /// <summary>The button's label for a type and amount.</summary>
    public static string LabelFor(InventoryType type, float amount)
    {
        // "00" rounds like the designers' tools: to nearest, halves away from zero.
        string n = amount.ToString("00", CultureInfo.InvariantCulture);
        return type switch
        {
            InventoryType.Ammo => "Ammo :+" + n,
            InventoryType.Health => "Health :+" + n,
            InventoryType.Shield => "Shield Time :" + n,
            _ => InventoryTypes.NameOf(type),
        };
    }

    public void ChangeWeapon()
    {
        GameController.For(World)?.uiController?.SwitchWeapon((int)itemDetail.type);
        if (!itemDetail.isPurchased && (int)itemDetail.ammount <= 1) Owner.SetActive(false);
    }

    public void AddPlayerHealth()
    {
        var gc = GameController.For(World);
        var player = gc?.playerController;
        if (player == null || !player.Exists())
        {
            World.Log.Warning("The health button has no player to heal.");
            return;
        }
        float missing = 100f - player.getHealth();
        if (missing < 0f) missing = 0f;
        if (itemDetail.ammount < missing)
        {
            player.SetHealth(itemDetail.ammount);
            itemDetail.ammount = 0f;
            Owner.SetActive(false);
        }
        else
        {
            player.SetHealth(missing);
            itemDetail.ammount -= missing;
        }
        UpdateAmmount();
        gc!.inventory?.PlayAnimation();
    }

    public void ApplyArmourShield()
    {
        var gc = GameController.For(World);
        gc?.playerController?.SetPlayerShield(itemDetail.ammount);
        itemDetail.ammount = 0f;
        gc?.inventory?.PlayAnimation();
    }

    /// <summary>The ammunition button: refills the current weapon's reserve by the collected amount.</summary>
    public void AddAmmoClip()
    {
        var gc = GameController.For(World);
        var selector = gc?.playerSettings.weaponSelector;
        if (selector == null || !selector.Exists() || itemDetail.ammount <= 0f) return;
        selector.PickAmmo(selector.currentweapon, (int)itemDetail.ammount);
        itemDetail.ammount = 0f;
        UpdateAmmount();
        Owner.SetActive(false);
        gc!.inventory?.PlayAnimation();
    }
}
