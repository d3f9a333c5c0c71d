using Skyborne.Engine.Core;

namespace Skyborne.Game.mission;

/// <summary>
/// The scripted win's first aid, as a player uses the inventory panel in a fight: the collected health once badly
/// hurt, the collected shield once the soldiers have started to hurt. Each press opens the panel and the item's
/// button closes it again.
/// </summary>
public sealed partial class MissionAutoplay
{
    public float HealBelow = 0.5f;
    public float ShieldBelow = 0.8f;
    /// <summary>Seconds between two presses, as the panel takes a moment to open and close.</summary>
    public float SupplyPause = 1f;

    float _nextSupply;

    void UseSupplies(GameController gc)
    {
        var player = gc.playerController;
        var inventory = gc.inventory;
        if (player == null || inventory == null || World.Time.Time < _nextSupply) return;
        float share = player.hitpoints / player.maxhitpoints;
        foreach (var item in inventory.items)
        {
            if (item == null || !item.Exists() || !item.Owner.ActiveSelf || item.itemDetail.ammount <= 0f) continue;
            var type = item.itemDetail.type;
            bool heal = type == InventoryType.Health && share < HealBelow;
            bool shield = type == InventoryType.Shield && share < ShieldBelow && !player.isShieldHealth;
            if (!heal && !shield) continue;
            if (!inventory.Owner.ActiveInHierarchy) inventory.PlayAnimation();
            if (heal) item.AddPlayerHealth();
            else item.ApplyArmourShield();
            _nextSupply = World.Time.Time + SupplyPause;
            return;
        }
    }
}
