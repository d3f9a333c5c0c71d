using Skyborne.Engine.Physics;
using Skyborne.Game.Data;

namespace Skyborne.Game.platform.Weapons;

/// <summary>The layers the player's weapons see.</summary>
public static class ShotMasks
{
    /// <summary>What a bullet, bolt or rocket can hit: everything raycastable but the player, the view model, pick-ups and other projectiles.</summary>
    public static LayerMask Shots => GameLayers.Raycastable
        .Without(GameLayers.Player).Without(GameLayers.FirstPersonView).Without(GameLayers.PickUp)
        .Without(GameLayers.Projectile).Without(GameLayers.Minimap).Without(GameLayers.Boundary);

    /// <summary>Where a charge can be laid.</summary>
    public static LayerMask Ground => GameLayers.Landing;
}
