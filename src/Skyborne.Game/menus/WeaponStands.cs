using Skyborne.Engine.Core;

namespace Skyborne.Game.menus;

/// <summary>
/// Scene wiring of the showcase: once the commando has his weapon, the shown weapon goes on the middle stand and
/// the previous and next ones on theirs.
/// </summary>
public sealed class WeaponStands : Component
{
    public MenuPlayer? player;
    public Transform? centre;

    int _placedFor = -1;
    bool _wasEquipping;

    protected override void LateUpdate()
    {
        if (player == null) return;
        bool equipping = player.IsEquipping;
        if (equipping) { _wasEquipping = true; return; }
        if (!_wasEquipping && _placedFor == player.currentWeapon) return;
        _wasEquipping = false;
        _placedFor = player.currentWeapon;
        player.NextWeapon();
        player.PreviousWeapon();
        // The shown weapon last, so on the last weapon (where "next" is itself) it still stands in the middle.
        var w = player.weapons;
        for (int i = 0; i < w.Count; i++)
            if ((int)w[i].Type == player.currentWeapon && w[i].StoreObject is { } s && s.Exists() && centre != null)
                s.Transform.Position = centre.Position;
    }
}
