using Skyborne.Engine.Core;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Weapons;

namespace Skyborne.Game.characters;

/// <summary>Hands the weapons the shared touch-control record: fire, aim, reload, grenade, and whether the player runs.</summary>
public sealed class PlayerWeaponInput : Component, IWeaponInput
{
    playercontroller? _player;

    GameController.PlayerSettings? Shared => GameController.For(World)?.playerSettings;

    bool Alive
    {
        get
        {
            if (_player == null || !_player.Exists()) _player = GetComponentInParent<playercontroller>();
            return _player == null || _player.IsAlive;
        }
    }

    // A player lying dead under the revive offer does not shoot.
    public bool FireHeld => Shared is { fire1: true } && Alive;
    public bool Aiming => Shared is { aim: true } && Alive;
    public bool ReloadHeld => Shared is { reload: true } && Alive;
    public bool GrenadeHeld => Shared is { throwGrenade: true } && Alive;
    public bool Running => Alive && (_player != null ? _player.running : Shared is { fire2: true });
}
