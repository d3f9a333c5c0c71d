/*
 * Stateless lookups from a desktop action to its starting key and label, plus a test for keys that
 * may not be bound. The movement keys are written here and the others come from ControlKeys, so
 * changing a constant there moves the default too. IsReserved counts nine keys up from
 * FirstWeaponSlot, end excluded, which relies on the digit keys having consecutive values.
 */
using Skyborne.Engine.Input;
using Skyborne.Game.settings;

namespace Skyborne.Game.Data;

/// <summary>The keys the desktop actions start with, and their labels on the settings screen.</summary>
public static class DefaultKeyBindings
{
    /// <summary>
    /// An action without an arm here gets Key.None, which IsReserved also refuses as a binding.
    /// </summary>
    public static Key For(GameAction action) => action switch
    {
        GameAction.MoveForward => Key.W,
        GameAction.MoveBack => Key.S,
        GameAction.MoveLeft => Key.A,
        GameAction.MoveRight => Key.D,
        GameAction.Jump => ControlKeys.Jump,
        GameAction.Crouch => ControlKeys.Crouch,
        GameAction.Run => ControlKeys.Run,
        GameAction.Reload => ControlKeys.Reload,
        GameAction.Grenade => ControlKeys.Grenade,
        GameAction.Inventory => ControlKeys.Inventory,
        GameAction.AcceptPopUp => ControlKeys.PopUp,
        GameAction.Pause => ControlKeys.Pause,
        _ => Key.None,
    };

    /// <summary>
    /// An action without an arm still gets a label, its plain enum name, so a missing entry shows
    /// up as mixed-case text.
    /// </summary>
    public static string Label(GameAction action) => action switch
    {
        GameAction.MoveForward => "MOVE FORWARD",
        GameAction.MoveBack => "MOVE BACK",
        GameAction.MoveLeft => "MOVE LEFT",
        GameAction.MoveRight => "MOVE RIGHT",
        GameAction.Jump => "JUMP",
        GameAction.Crouch => "CROUCH",
        GameAction.Run => "RUN",
        GameAction.Reload => "RELOAD",
        GameAction.Grenade => "GRENADE",
        GameAction.Inventory => "INVENTORY",
        GameAction.AcceptPopUp => "ACCEPT ORDER",
        GameAction.Pause => "PAUSE",
        _ => action.ToString(),
    };

    /// <summary>Keys that keep their own job and cannot be bound: F11 fullscreen and 1–9 the weapon slots.</summary>
    public static bool IsReserved(Key key)
        => key == Key.F11 || (key >= ControlKeys.FirstWeaponSlot && key < ControlKeys.FirstWeaponSlot + ControlKeys.WeaponSlots) || key == Key.None;
}
