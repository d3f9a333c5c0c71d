using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.hud;

/// <summary>
/// Positions of HUD elements in screen pixels (origin bottom-left, y up), so flights and panel moves can be written
/// as plain blends between points. Objects without a rect transform use their world position.
/// </summary>
public static class UiPlacement
{
    public static Vector3 Get(Transform t)
    {
        var r = t.Owner.GetComponent<RectTransform>();
        if (r == null || r.Canvas == null) return t.Position;
        var input = t.Owner.World.Input;
        var p = r.GetScreenPosition(input.ScreenWidth, input.ScreenHeight);
        return new Vector3(p.X, input.ScreenHeight - p.Y, 0f);
    }

    public static void Set(Transform t, Vector3 point)
    {
        var r = t.Owner.GetComponent<RectTransform>();
        var canvas = r?.Canvas;
        if (r == null || canvas == null) { t.Position = point; return; }
        var input = t.Owner.World.Input;
        var current = Get(t);
        float s = canvas.ScaleFactor(input.ScreenWidth, input.ScreenHeight);
        if (s <= 0f) return;
        r.AnchoredPosition += new Vector2(point.X - current.X, point.Y - current.Y) / s;
    }
}
