using System.Numerics;
using Raylib_cs;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Input;
using Skyborne.Game.settings;

namespace Skyborne.Desktop.Input;

/// <summary>
/// Writes the window's keyboard, mouse and gamepad 0 into the frame's input snapshot, feeds the virtual
/// axes from the bound movement keys (WASD unless rebound), the arrows and the left stick, and captures the
/// pointer when the game asks for it. Keys and buttons pressed and let go between two frames still count: they
/// show down for one frame.
/// </summary>
sealed class RaylibInput : IInputSource, IDisposable
{
    public const float StickDeadZone = 0.2f;
    const int Pad = 0;

    readonly PointerCapture _capture = new();
    readonly KeyBindings? _bindings;
    readonly X11RawButtons? _raw;
    readonly SubFramePresses _keyPresses = new((int)Key.Count);
    readonly SubFramePresses _buttonPresses = new(3);
    readonly bool[] _tapped = new bool[(int)Key.Count];
    readonly Dictionary<int, Key> _fromRaylib = new();

    /// <summary>Movement keys come from the player's bindings when given; the arrows always move too.</summary>
    public RaylibInput(Log log, KeyBindings? bindings = null)
    {
        _bindings = bindings;
        _raw = X11RawButtons.TryOpen(log);
        var keys = KeyMap.Keys;
        for (int k = 1; k < keys.Length; k++) if (keys[k] != KeyboardKey.Null) _fromRaylib[(int)keys[k]] = (Key)k;
    }

    public void Dispose() => _raw?.Dispose();

    Key Bound(GameAction action, Key fallback) => _bindings?.KeyFor(action) ?? fallback;

    public void Poll(InputState input)
    {
        input.ScreenWidth = Raylib.GetScreenWidth();
        input.ScreenHeight = Raylib.GetScreenHeight();

        // The window's queue of pressed keys keeps taps that the once-a-frame key state never saw.
        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
            if (_fromRaylib.TryGetValue(code, out var tapped)) _tapped[(int)tapped] = true;
        var keys = KeyMap.Keys;
        for (int k = 1; k < keys.Length; k++)
        {
            input.SetKey((Key)k, _keyPresses.Resolve(k, Raylib.IsKeyDown(keys[k]), _tapped[k]));
            _tapped[k] = false;
        }

        _raw?.Poll();
        // Raw presses come from the whole screen: only those over this window (or while it holds the pointer) count.
        bool ours = _capture.Captured || Raylib.IsCursorOnScreen();
        input.SetButton(PointerButton.Left, Button(0, MouseButton.Left, 1, ours));
        input.SetButton(PointerButton.Right, Button(1, MouseButton.Right, 3, ours));
        input.SetButton(PointerButton.Middle, Button(2, MouseButton.Middle, 2, ours));
        input.PointerPosition = Raylib.GetMousePosition();
        input.PointerDelta = Raylib.GetMouseDelta();
        input.WheelDelta = Raylib.GetMouseWheelMove();

        bool pad = Raylib.IsGamepadAvailable(Pad);
        input.PadConnected = pad;
        var buttons = KeyMap.PadButtons;
        for (int b = 0; b < buttons.Length; b++) input.SetPadButton((PadButton)b, pad && Raylib.IsGamepadButtonDown(Pad, buttons[b]));
        float lx = 0f, ly = 0f;
        if (pad)
        {
            lx = DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftX));
            ly = DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftY));
            input.SetPadAxis(PadAxis.LeftX, lx);
            input.SetPadAxis(PadAxis.LeftY, ly);
            input.SetPadAxis(PadAxis.RightX, DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightX)));
            input.SetPadAxis(PadAxis.RightY, DeadZone(Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightY)));
            // Triggers rest at −1 and read 1 when pulled; the engine wants 0..1.
            input.SetPadAxis(PadAxis.LeftTrigger, (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.LeftTrigger) + 1f) * 0.5f);
            input.SetPadAxis(PadAxis.RightTrigger, (Raylib.GetGamepadAxisMovement(Pad, GamepadAxis.RightTrigger) + 1f) * 0.5f);
        }
        else
        {
            for (int a = 0; a < (int)PadAxis.Count; a++) input.SetPadAxis((PadAxis)a, 0f);
        }

        float h = Axis(input, Bound(GameAction.MoveRight, Key.D), Key.Right) - Axis(input, Bound(GameAction.MoveLeft, Key.A), Key.Left) + lx;
        float v = Axis(input, Bound(GameAction.MoveForward, Key.W), Key.Up) - Axis(input, Bound(GameAction.MoveBack, Key.S), Key.Down) - ly; // stick Y grows downwards
        input.AddAxis("Horizontal", h);
        input.AddAxis("Vertical", v);

        SyncCapture(input);
    }

    bool Button(int index, MouseButton button, int xButton, bool ours)
        => _buttonPresses.Resolve(index, Raylib.IsMouseButtonDown(button), ours && _raw != null && _raw.PressesOf(xButton) > 0);

    static float Axis(InputState input, Key a, Key b) => input.IsKeyDown(a) || input.IsKeyDown(b) ? 1f : 0f;

    static float DeadZone(float v) => MathF.Abs(v) < StickDeadZone ? 0f : v;

    void SyncCapture(InputState input)
    {
        input.PointerDelta = _capture.Update(input.WantPointerCaptured, input.PointerDelta, out bool switchNow);
        if (switchNow)
        {
            if (_capture.Captured) Raylib.DisableCursor();
            else Raylib.EnableCursor();
        }
        input.PointerCaptured = _capture.Captured;
        if (_capture.Captured) input.PointerPosition = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.5f);
    }
}
