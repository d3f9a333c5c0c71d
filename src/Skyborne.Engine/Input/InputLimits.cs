using System.Numerics;

namespace Skyborne.Engine.Input;

/// <summary>The bounds every input value is held to: generous for any real device, small enough that no sum or product overflows.</summary>
public static class InputLimits
{
    /// <summary>Pointer and touch coordinates, in pixels, either way from the window's origin.</summary>
    public const float MaxPosition = 1_000_000f;
    /// <summary>Pointer movement in one frame, in pixels per axis (a fast flick on a large screen is a few thousand).</summary>
    public const float MaxPointerDelta = 10_000f;
    /// <summary>Wheel notches in one frame.</summary>
    public const float MaxWheel = 100f;
    /// <summary>A virtual axis sum before it is clamped to −1..1 on reading.</summary>
    public const float MaxAxisSum = 1_000f;
    public const int MaxScreenSide = 32_768;
    /// <summary>Distinct virtual axis names; a source inventing new ones every frame must not grow memory without end.</summary>
    public const int MaxAxes = 64;

    /// <summary>Non-finite becomes 0; finite values are clamped to ±<paramref name="limit"/>.</summary>
    public static float Clamp(float v, float limit) => float.IsFinite(v) ? Math.Clamp(v, -limit, limit) : 0f;

    public static Vector2 Delta(Vector2 v) => new(Clamp(v.X, MaxPointerDelta), Clamp(v.Y, MaxPointerDelta));

    /// <summary>A position with a non-finite coordinate keeps <paramref name="last"/>'s.</summary>
    public static Vector2 Position(Vector2 v, Vector2 last)
        => new(float.IsFinite(v.X) ? Math.Clamp(v.X, -MaxPosition, MaxPosition) : last.X,
               float.IsFinite(v.Y) ? Math.Clamp(v.Y, -MaxPosition, MaxPosition) : last.Y);
}
