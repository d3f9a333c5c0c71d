using System.Diagnostics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.menus;

/// <summary>When Play was last pressed on the menu, so the program can report how long the mission took to show.</summary>
public sealed class PlayTimer : WorldSystem
{
    long _pressed;

    public bool Pending => _pressed != 0;

    public void PlayPressed() => _pressed = Stopwatch.GetTimestamp();

    /// <summary>Milliseconds since Play, once; 0 when nothing is pending.</summary>
    public double Take()
    {
        if (_pressed == 0) return 0;
        double ms = Stopwatch.GetElapsedTime(_pressed).TotalMilliseconds;
        _pressed = 0;
        return ms;
    }
}
