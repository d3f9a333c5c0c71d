namespace Skyborne.Game.hud.Icons;

/// <summary>The square HUD icons other than weapons and mission steps.</summary>
public enum HudIcon
{
    Health,
    Ammo,
    Shield,
    Pause,
    Crosshair,
    // Button faces.
    Fire,
    Aim,
    Jump,
    Crouch,
    Reload,
    Grenade,
    Inventory,
    WeaponSwitch,
    // Guidance: the objective marker's arrow, the player's heading and the enemies on the minimap.
    Pointer,
    Enemy,
}
