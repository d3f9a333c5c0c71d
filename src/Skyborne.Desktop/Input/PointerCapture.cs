using System.Numerics;

namespace Skyborne.Desktop.Input;

/// <summary>
/// Follows the game's wish to hold the pointer. Capturing or releasing it warps the cursor, so the first movement
/// measured after the switch can carry that jump: that one frame's movement is dropped, and no more, since at a low
/// frame rate every frame holds a good part of a turn.
/// </summary>
public sealed class PointerCapture
{
    bool _warped;

    public bool Captured { get; private set; }

    /// <summary>
    /// The frame's pointer movement as the game should see it, given what the device measured since the last frame.
    /// <paramref name="switchNow"/> is true when the caller must capture or release the cursor now (after this
    /// frame's movement was measured).
    /// </summary>
    public Vector2 Update(bool wantCaptured, Vector2 measured, out bool switchNow)
    {
        // This frame's movement was measured across the warp made last frame.
        var delta = _warped ? Vector2.Zero : measured;
        _warped = false;
        switchNow = wantCaptured != Captured;
        if (switchNow)
        {
            Captured = wantCaptured;
            _warped = true;
        }
        return delta;
    }
}
