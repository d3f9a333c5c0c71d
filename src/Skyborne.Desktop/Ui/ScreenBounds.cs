using System.Numerics;
using Skyborne.Engine.Ui;

namespace Skyborne.Desktop.Ui;

/// <summary>Whether a UI element can land in the window at all, so one that cannot (a closed slide-out panel) is not drawn.</summary>
public static class ScreenBounds
{
    /// <summary>
    /// True when <paramref name="rect"/>, mapped by <paramref name="toScreen"/> into window pixels, lies wholly outside
    /// the window. Text may spill past its box (a line longer than it, more lines than fit), so with
    /// <paramref name="spills"/> the box counts as three times its size about its centre.
    /// </summary>
    public static bool Outside(UiRect rect, Matrix3x2 toScreen, int screenWidth, int screenHeight, bool spills)
    {
        float gx = spills ? rect.Width : 0f, gy = spills ? rect.Height : 0f;
        var a = Vector2.Transform(new Vector2(rect.X - gx, rect.Y - gy), toScreen);
        var b = Vector2.Transform(new Vector2(rect.XMax + gx, rect.Y - gy), toScreen);
        var c = Vector2.Transform(new Vector2(rect.XMax + gx, rect.YMax + gy), toScreen);
        var d = Vector2.Transform(new Vector2(rect.X - gx, rect.YMax + gy), toScreen);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return max.X <= 0f || max.Y <= 0f || min.X >= screenWidth || min.Y >= screenHeight;
    }
}
