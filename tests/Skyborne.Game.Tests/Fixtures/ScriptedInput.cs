using System.Numerics;
using Skyborne.Engine.Input;

namespace Skyborne.Game.Tests.Fixtures;

/// <summary>Input a test holds from frame to frame: axes, keys, the left button, pointer position and movement.</summary>
public sealed class ScriptedInput : IInputSource
{
    public float Horizontal, Vertical;
    public bool Captured;
    public Vector2 Pointer = new(640f, 360f);
    public Vector2 PointerDelta;
    public bool LeftButton;
    /// <summary>A gamepad's right stick; the pad counts as connected while <see cref="Pad"/> is set.</summary>
    public bool Pad;
    public Vector2 RightStick;
    public readonly HashSet<Key> Keys = new();
    /// <summary>Pad buttons held (while <see cref="Pad"/> is set).</summary>
    public readonly HashSet<PadButton> PadButtons = new();

    public void Poll(InputState input)
    {
        input.AddAxis("Horizontal", Horizontal);
        input.AddAxis("Vertical", Vertical);
        input.PointerCaptured = Captured;
        input.PointerPosition = Pointer;
        input.PointerDelta = PointerDelta;
        input.SetButton(PointerButton.Left, LeftButton);
        input.PadConnected = Pad;
        input.SetPadAxis(PadAxis.RightX, Pad ? RightStick.X : 0f);
        input.SetPadAxis(PadAxis.RightY, Pad ? RightStick.Y : 0f);
        for (var k = Key.None + 1; k < Key.Count; k++) input.SetKey(k, Keys.Contains(k));
        foreach (PadButton b in Enum.GetValues<PadButton>()) input.SetPadButton(b, Pad && PadButtons.Contains(b));
    }
}
