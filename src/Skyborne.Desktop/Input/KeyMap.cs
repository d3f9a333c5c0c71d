/*
 * Translates the engine's key and pad-button enums to raylib's through two arrays, each built once
 * at type initialisation and indexed by the enum's integer value. RaylibInput walks both on each
 * poll to ask raylib for the state of each entry, and inverts the key table to turn queued key
 * codes back into engine keys. A slot left unassigned keeps the zero value, which for keys is
 * KeyboardKey.Null and is left out of that inverse.
 */
using Raylib_cs;
using Skyborne.Engine.Input;

namespace Skyborne.Desktop.Input;

/// <summary>Our keys and pad buttons to raylib's, as read-only tables indexed by our enums.</summary>
static class KeyMap
{
    public static readonly KeyboardKey[] Keys = BuildKeys();
    public static readonly GamepadButton[] PadButtons = BuildPad();

    static KeyboardKey[] BuildKeys()
    {
        var map = new KeyboardKey[(int)Key.Count];
        // Adding i on both sides needs the letters to be consecutive in both enums: i = 2 pairs
        // Key.A + 2 with KeyboardKey.C. The digit and function-key loops rest on the same rule.
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.D0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.LeftShift] = KeyboardKey.LeftShift;
        map[(int)Key.RightShift] = KeyboardKey.RightShift;
        map[(int)Key.LeftControl] = KeyboardKey.LeftControl;
        map[(int)Key.RightControl] = KeyboardKey.RightControl;
        map[(int)Key.LeftAlt] = KeyboardKey.LeftAlt;
        map[(int)Key.RightAlt] = KeyboardKey.RightAlt;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Minus] = KeyboardKey.Minus;
        map[(int)Key.Equals] = KeyboardKey.Equal;
        map[(int)Key.Comma] = KeyboardKey.Comma;
        map[(int)Key.Period] = KeyboardKey.Period;
        return map;
    }

    static GamepadButton[] BuildPad()
    {
        var map = new GamepadButton[(int)PadButton.Count];
        map[(int)PadButton.South] = GamepadButton.RightFaceDown;
        map[(int)PadButton.East] = GamepadButton.RightFaceRight;
        map[(int)PadButton.West] = GamepadButton.RightFaceLeft;
        map[(int)PadButton.North] = GamepadButton.RightFaceUp;
        // The bumpers are raylib's first trigger pair; RaylibInput reads the analogue triggers as
        // axes, so they have no entry here.
        map[(int)PadButton.LeftBumper] = GamepadButton.LeftTrigger1;
        map[(int)PadButton.RightBumper] = GamepadButton.RightTrigger1;
        map[(int)PadButton.Back] = GamepadButton.MiddleLeft;
        map[(int)PadButton.Start] = GamepadButton.MiddleRight;
        map[(int)PadButton.LeftStick] = GamepadButton.LeftThumb;
        map[(int)PadButton.RightStick] = GamepadButton.RightThumb;
        map[(int)PadButton.DpadUp] = GamepadButton.LeftFaceUp;
        map[(int)PadButton.DpadDown] = GamepadButton.LeftFaceDown;
        map[(int)PadButton.DpadLeft] = GamepadButton.LeftFaceLeft;
        map[(int)PadButton.DpadRight] = GamepadButton.LeftFaceRight;
        return map;
    }
}
