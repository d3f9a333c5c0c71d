using Skyborne.Engine.Input;

namespace Skyborne.Game.Data;

/// <summary>
/// The desktop's controls beside the on-screen buttons: which key, mouse button and gamepad input does what,
/// and the stored look settings. WASD, the arrows and the left stick move (the desktop feeds them into the
/// "Horizontal" and "Vertical" axes).
/// </summary>
public static class ControlKeys
{
    public const Key Pause = Key.Escape;
    public const Key Inventory = Key.Tab;
    public const Key PopUp = Key.Enter;
    public const Key Jump = Key.Space;
    public const Key Crouch = Key.C;
    public const Key Reload = Key.R;
    public const Key Grenade = Key.G;
    public const Key Run = Key.LeftShift;
    public const Key RunAlt = Key.RightShift;
    /// <summary>Key 1 picks the first weapon the inventory offers, 2 the second, and so on up to 9.</summary>
    public const Key FirstWeaponSlot = Key.D1;
    public const int WeaponSlots = 9;

    public const PointerButton Fire = PointerButton.Left;
    public const PointerButton Aim = PointerButton.Right;

    public const PadAxis PadFire = PadAxis.RightTrigger;
    public const PadAxis PadAim = PadAxis.LeftTrigger;
    /// <summary>How far a trigger must be pulled to count as held.</summary>
    public const float TriggerPull = 0.5f;
    public const PadButton PadJump = PadButton.South;
    public const PadButton PadCrouch = PadButton.East;
    public const PadButton PadReload = PadButton.West;
    public const PadButton PadPopUp = PadButton.North;
    public const PadButton PadGrenade = PadButton.RightBumper;
    public const PadButton PadRun = PadButton.LeftStick;
    public const PadButton PadInventory = PadButton.Back;
    public const PadButton PadPause = PadButton.Start;
    public const PadButton PadPreviousWeapon = PadButton.DpadLeft;
    public const PadButton PadNextWeapon = PadButton.DpadRight;

    /// <summary>Preferences key of the mouse look's speed against a finger's drag (1 = the same).</summary>
    public const string MouseSensitivityKey = "MouseSensitivity";
    public const float DefaultMouseSensitivity = 1f;
    public const float MinMouseSensitivity = 0.1f;
    public const float MaxMouseSensitivity = 5f;
    /// <summary>Preferences key: 1 turns moving the mouse up into looking down.</summary>
    public const string InvertYKey = "InvertY";
    /// <summary>Preferences key: 1 turns the minimap with the player, 0 keeps north up.</summary>
    public const string MinimapTurnsKey = "MinimapTurns";
}
