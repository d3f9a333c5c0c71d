namespace Skyborne.Game.settings;

/// <summary>The desktop actions a key can be bound to. Their names are stored in the key binding file.</summary>
public enum GameAction
{
    MoveForward, MoveBack, MoveLeft, MoveRight, Jump, Crouch, Run, Reload, Grenade, Inventory, AcceptPopUp, Pause,
}
