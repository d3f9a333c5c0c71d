namespace Skyborne.Desktop.Input;

/// <summary>
/// Turns presses that began and ended between two frames into a press the frame can see: such a button or key is
/// reported down for one frame (and up the next, when the device shows it up), so a quick click still clicks.
/// </summary>
public sealed class SubFramePresses
{
    readonly bool[] _reported;

    public SubFramePresses(int count) => _reported = new bool[count];

    /// <summary>
    /// The state to report for item <paramref name="index"/>: down when the device holds it, or when it was pressed
    /// since the last frame and the last frame did not already show it down.
    /// </summary>
    public bool Resolve(int index, bool heldNow, bool pressedSinceLastFrame)
    {
        bool down = heldNow || (pressedSinceLastFrame && !_reported[index]);
        _reported[index] = down;
        return down;
    }
}
