using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.skydiving;

/// <summary>
/// The tilt steering set on the desktop: the pointer's offset from the middle of the screen stands for the device's
/// tilt and feeds the movement axes; the marker shows where the tilt points.
/// </summary>
public sealed class TiltSteering : Component
{
    /// <summary>Pixels (at the reference height of 720) from the middle for a full push.</summary>
    public float fullTilt = 220f;
    /// <summary>Offsets smaller than this share of a full tilt count as level.</summary>
    public float deadZone = 0.12f;
    public RectTransform? marker;

    protected override void Update()
    {
        var input = World.Input;
        if (input.PointerCaptured) return;
        float scale = input.ScreenHeight / 720f;
        var centre = new Vector2(input.ScreenWidth, input.ScreenHeight) * 0.5f;
        var off = (input.PointerPosition - centre) / MathF.Max(1f, fullTilt * scale);
        float x = Level(off.X), y = Level(-off.Y);
        input.AddAxis("Horizontal", x);
        input.AddAxis("Vertical", y);
        if (marker != null) marker.AnchoredPosition = new Vector2(x, y) * 60f;
    }

    float Level(float v)
    {
        v = Math.Clamp(v, -1f, 1f);
        return MathF.Abs(v) < deadZone ? 0f : v;
    }
}
