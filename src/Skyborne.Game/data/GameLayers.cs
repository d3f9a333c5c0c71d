using Skyborne.Engine.Physics;

namespace Skyborne.Game.Data;

/// <summary>
/// The game's object layers (0 to 31) and the masks built from them. Scene builders put objects on these layers;
/// queries and the minimap take the masks. The enemy soldiers' layer is fixed at 14: explosions single it out.
/// </summary>
public static class GameLayers
{
    public const int Default = 0;
    public const int TransparentFX = 1;
    public const int IgnoreRaycast = 2;
    public const int Water = 4;
    public const int UI = 5;

    public const int Ground = 8;
    public const int Player = 9;
    public const int Cover = 10;
    public const int PickUp = 11;
    public const int Minimap = 12;
    public const int Building = 13;
    public const int Enemy = 14;
    public const int HelicopterStairs = 15;
    public const int LandingTarget = 16;
    public const int Boundary = 17;
    public const int FirstPersonView = 18;
    public const int Vehicle = 19;
    public const int Projectile = 20;
    public const int DeadBody = 21;

    /// <summary>Every layer except <see cref="IgnoreRaycast"/>: what a plain ray cast should see.</summary>
    public static LayerMask Raycastable => LayerMask.Everything.Without(IgnoreRaycast);

    /// <summary>Solid scenery: what blocks walking, standing up and line of sight.</summary>
    public static LayerMask Solid => LayerMask.Of(Default, Ground, Cover, Building, Vehicle);

    /// <summary>Surfaces a paratrooper or a falling soldier lands on.</summary>
    public static LayerMask Landing => LayerMask.Of(Default, Ground, Building, LandingTarget);

    /// <summary>Ceilings that keep the player from standing up (not the player, enemies or pick-ups).</summary>
    public static LayerMask StandUpBlockers => Solid;

    /// <summary>What the player can tap to collect.</summary>
    public static LayerMask Tappable => LayerMask.Of(PickUp);

    /// <summary>Ground the navigation mesh is baked on.</summary>
    public static LayerMask NavigationGround => LayerMask.Of(Default, Ground);

    /// <summary>Scenery the navigation mesh walks around (soldiers, the player and pick-ups move, so they are not baked in).</summary>
    public static LayerMask NavigationObstacles => LayerMask.Of(Default, Cover, Building, Vehicle);

    /// <summary>Layers the minimap shows by default: markers, soldiers and the player.</summary>
    public static LayerMask MinimapDefault => LayerMask.Of(Minimap, Enemy, Player, PickUp);

    public static LayerMask Mask(params ReadOnlySpan<int> layers) => LayerMask.Of(layers);

    /// <summary>The layer's name as scene data spells it, or null for an unnamed layer.</summary>
    public static string? NameOf(int layer) => layer switch
    {
        Default => "Default",
        TransparentFX => "TransparentFX",
        IgnoreRaycast => "Ignore Raycast",
        Water => "Water",
        UI => "UI",
        Ground => "Ground",
        Player => "Player",
        Cover => "Cover",
        PickUp => "PickUp",
        Minimap => "Minimap",
        Building => "Building",
        Enemy => "Enemy",
        HelicopterStairs => "HelicopterStairs",
        LandingTarget => "LandingTarget",
        Boundary => "Boundary",
        FirstPersonView => "FirstPersonView",
        Vehicle => "Vehicle",
        Projectile => "Projectile",
        DeadBody => "DeadBody",
        _ => null,
    };

    /// <summary>The layer with this name (as <see cref="NameOf"/> spells it), or -1.</summary>
    public static int FromName(string name)
    {
        for (int layer = 0; layer < 32; layer++)
            if (string.Equals(NameOf(layer), name, StringComparison.Ordinal)) return layer;
        return -1;
    }

    /// <summary>A mask of the named layers; unknown names are an error in the scene data.</summary>
    public static LayerMask MaskOf(params ReadOnlySpan<string> names)
    {
        var mask = LayerMask.Nothing;
        foreach (var n in names)
        {
            int layer = FromName(n);
            if (layer < 0) throw new ArgumentException($"No layer is named '{n}'.", nameof(names));
            mask = mask.With(layer);
        }
        return mask;
    }
}
