using System.Numerics;
using Skyborne.Engine.Tweens;

namespace Skyborne.Engine.Ui;

/// <summary>Tweens of UI elements: anchored moves, screen-to-screen flights (icons flying to the HUD), fills and fades.</summary>
public static class UiTweens
{
    /// <summary>Moves the anchored position from where it is when the tween starts to <paramref name="to"/>.</summary>
    public static Tween MoveAnchored(this TweenSystem tweens, RectTransform rect, Vector2 to, float duration)
        => tweens.Vector(rect, rect.Owner, () => new Vector3(rect.AnchoredPosition, 0f), v => rect.AnchoredPosition = new Vector2(v.X, v.Y), new Vector3(to, 0f), duration);

    /// <summary>
    /// Flies the element's pivot from one window-pixel point to another (for the world's current window size):
    /// it is placed on <paramref name="fromScreen"/> at once and tweened in its parent's anchored space.
    /// </summary>
    public static Tween FlyBetweenScreenPoints(this TweenSystem tweens, RectTransform rect, Vector2 fromScreen, Vector2 toScreen, float duration)
    {
        var input = rect.World.Input;
        rect.AnchoredPosition = rect.ScreenToAnchoredPosition(fromScreen, input.ScreenWidth, input.ScreenHeight);
        var to = rect.ScreenToAnchoredPosition(toScreen, input.ScreenWidth, input.ScreenHeight);
        return tweens.MoveAnchored(rect, to, duration);
    }

    /// <summary>Flies an element from where it is to the on-screen spot of another element (a pick-up icon to its HUD counter).</summary>
    public static Tween FlyTo(this TweenSystem tweens, RectTransform rect, RectTransform destination, float duration)
        => tweens.FlyBetweenScreenPoints(rect, rect.GetScreenPosition(), destination.GetScreenPosition(), duration);

    public static Tween Fill(this TweenSystem tweens, Image image, float to, float duration)
        => tweens.Vector(image, image.Owner, () => new Vector3(image.FillAmount, 0f, 0f), v => image.FillAmount = v.X, new Vector3(to, 0f, 0f), duration);

    public static Tween Fade(this TweenSystem tweens, CanvasGroup group, float to, float duration)
        => tweens.Vector(group, group.Owner, () => new Vector3(group.Alpha, 0f, 0f), v => group.Alpha = v.X, new Vector3(to, 0f, 0f), duration);
}
