namespace Skyborne.Engine.Ui;

/// <summary>Where text sits in its rectangle: vertical band first, then horizontal.</summary>
public enum TextAnchor
{
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
}

public static class TextAnchorExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this TextAnchor a) => ((int)a % 3) * 0.5f;
    /// <summary>0 top, 0.5 middle, 1 bottom (down the screen).</summary>
    public static float Vertical(this TextAnchor a) => ((int)a / 3) * 0.5f;
}
