using System.Numerics;

namespace Skyborne.Engine.Input;

/// <summary>Something that writes the frame's input snapshot: the desktop backend, or a test script.</summary>
public interface IInputSource
{
    void Poll(InputState input);
}

/// <summary>One finger: an id that stays the same while it is down (0 and up), and its position in window pixels.</summary>
public readonly record struct TouchPoint(int Id, Vector2 Position);

/// <summary>
/// The input snapshot of one frame: keys, pointer, wheel, gamepad and the named virtual axes.
/// Sources write it at step 1; everything else only reads it.
/// </summary>
public sealed class InputState
{
    readonly bool[] _keys = new bool[(int)Key.Count];
    readonly bool[] _prevKeys = new bool[(int)Key.Count];
    readonly bool[] _buttons = new bool[3];
    readonly bool[] _prevButtons = new bool[3];
    readonly bool[] _pad = new bool[(int)PadButton.Count];
    readonly bool[] _prevPad = new bool[(int)PadButton.Count];
    readonly float[] _padAxes = new float[(int)PadAxis.Count];
    readonly Dictionary<string, float> _axes = new(StringComparer.Ordinal);
    readonly List<string> _axisNames = new();
    readonly List<TouchPoint> _touches = new();

    Vector2 _pointer, _pointerDelta;
    float _wheel;
    int _screenWidth = 1280, _screenHeight = 720;

    // Every value a source writes is made finite and bounded here, so no backend or script can put a NaN or an
    // infinity into the look, the player's position or the physics.

    /// <summary>Pointer position in window pixels, origin top-left. A non-finite position keeps the last one.</summary>
    public Vector2 PointerPosition { get => _pointer; set => _pointer = InputLimits.Position(value, _pointer); }
    /// <summary>Pointer movement since the last frame, in pixels (also while captured); non-finite reads as none.</summary>
    public Vector2 PointerDelta { get => _pointerDelta; set => _pointerDelta = InputLimits.Delta(value); }
    public float WheelDelta { get => _wheel; set => _wheel = InputLimits.Clamp(value, InputLimits.MaxWheel); }
    /// <summary>True while the window holds the pointer for mouse look.</summary>
    public bool PointerCaptured { get; set; }
    /// <summary>Asked by the game; the backend captures or releases the pointer to match.</summary>
    public bool WantPointerCaptured { get; set; }
    public bool PadConnected { get; set; }
    public int ScreenWidth { get => _screenWidth; set => _screenWidth = Math.Clamp(value, 1, InputLimits.MaxScreenSide); }
    public int ScreenHeight { get => _screenHeight; set => _screenHeight = Math.Clamp(value, 1, InputLimits.MaxScreenSide); }

    /// <summary>Fingers on the screen this frame, for a backend that reports multi-touch (the desktop mouse is not one).</summary>
    public IReadOnlyList<TouchPoint> Touches => _touches;

    /// <summary>Reports a finger that is down this frame; a finger missing from the next frame's list has lifted.</summary>
    public void AddTouch(int id, Vector2 position)
    {
        if (id < 0 || !float.IsFinite(position.X) || !float.IsFinite(position.Y)) return;
        position = InputLimits.Position(position, position);
        for (int i = 0; i < _touches.Count; i++)
            if (_touches[i].Id == id) { _touches[i] = new TouchPoint(id, position); return; }
        _touches.Add(new TouchPoint(id, position));
    }

    /// <summary>Start of a new snapshot: remembers last frame's buttons and clears per-frame values.</summary>
    public void BeginFrame()
    {
        Array.Copy(_keys, _prevKeys, _keys.Length);
        Array.Copy(_buttons, _prevButtons, _buttons.Length);
        Array.Copy(_pad, _prevPad, _pad.Length);
        PointerDelta = Vector2.Zero;
        WheelDelta = 0f;
        _touches.Clear();
        foreach (var name in _axisNames) _axes[name] = 0f;
    }

    public void SetKey(Key key, bool down) { if (key > Key.None && key < Key.Count) _keys[(int)key] = down; }
    public bool IsKeyDown(Key key) => key > Key.None && key < Key.Count && _keys[(int)key];
    public bool WasKeyPressed(Key key) => IsKeyDown(key) && !_prevKeys[(int)key];
    public bool WasKeyReleased(Key key) => key > Key.None && key < Key.Count && !_keys[(int)key] && _prevKeys[(int)key];

    static bool Valid(PointerButton b) => (uint)b < 3;
    static bool Valid(PadButton b) => b >= 0 && b < PadButton.Count;

    public void SetButton(PointerButton b, bool down) { if (Valid(b)) _buttons[(int)b] = down; }
    public bool IsButtonDown(PointerButton b) => Valid(b) && _buttons[(int)b];
    public bool WasButtonPressed(PointerButton b) => Valid(b) && _buttons[(int)b] && !_prevButtons[(int)b];
    public bool WasButtonReleased(PointerButton b) => Valid(b) && !_buttons[(int)b] && _prevButtons[(int)b];

    public void SetPadButton(PadButton b, bool down) { if (Valid(b)) _pad[(int)b] = down; }
    public bool IsPadDown(PadButton b) => Valid(b) && _pad[(int)b];
    public bool WasPadPressed(PadButton b) => Valid(b) && _pad[(int)b] && !_prevPad[(int)b];
    public void SetPadAxis(PadAxis a, float v) { if (a >= 0 && a < PadAxis.Count) _padAxes[(int)a] = InputLimits.Clamp(v, 1f); }
    public float GetPadAxis(PadAxis a) => a >= 0 && a < PadAxis.Count ? _padAxes[(int)a] : 0f;

    /// <summary>Adds a contribution to a virtual axis for this frame; the sum is clamped to −1..1 when read.</summary>
    public void AddAxis(string name, float value)
    {
        if (name == null || !float.IsFinite(value)) return;
        // Bounded sums: two huge contributions of opposite sign must not meet as infinity minus infinity.
        value = InputLimits.Clamp(value, InputLimits.MaxAxisSum);
        if (_axes.TryGetValue(name, out var v)) _axes[name] = InputLimits.Clamp(v + value, InputLimits.MaxAxisSum);
        else if (_axisNames.Count < InputLimits.MaxAxes) { _axes[name] = value; _axisNames.Add(name); }
    }

    /// <summary>Raw value of a virtual axis such as "Horizontal" or "Vertical", in −1..1.</summary>
    public float GetAxisRaw(string name) => name != null && _axes.TryGetValue(name, out var v) ? Math.Clamp(v, -1f, 1f) : 0f;
}
