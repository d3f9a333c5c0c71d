using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Ui;

/// <summary>
/// Places a UI element inside its parent's rectangle. Layout space is reference pixels with the origin at the
/// parent's bottom-left and +Y up: anchors and pivot are fractions of the parent (0,0 bottom-left, 1,1 top-right),
/// the anchored position is the pivot's offset from the anchor reference point, and the size is the anchor span
/// plus <see cref="SizeDelta"/>. Scale and rotation come from the object's Transform (local scale X/Y, rotation about Z,
/// positive counter-clockwise on screen), both about the pivot, and they carry down to children.
/// Screen results are in window pixels with the origin top-left, as the pointer reports them.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 AnchorMin = new(0.5f, 0.5f);
    public Vector2 AnchorMax = new(0.5f, 0.5f);
    public Vector2 Pivot = new(0.5f, 0.5f);
    public Vector2 AnchoredPosition;
    public Vector2 SizeDelta = new(100f, 100f);

    /// <summary>Sets both anchors to one point (a fixed-size element pinned to that point of the parent).</summary>
    public RectTransform Anchor(Vector2 point) { AnchorMin = point; AnchorMax = point; return this; }

    /// <summary>Stretches over the whole parent with the given insets (reference pixels).</summary>
    public RectTransform Stretch(float left = 0f, float bottom = 0f, float right = 0f, float top = 0f)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
        AnchoredPosition = new Vector2((left - right) * 0.5f, (bottom - top) * 0.5f);
        return this;
    }

    /// <summary>The canvas this element draws on (nearest enabled one above or on it), else null.</summary>
    public Canvas? Canvas
    {
        get
        {
            for (var t = Transform; t != null; t = t.Parent)
                if (t.Owner.GetComponent<Canvas>() is { } c && c.Enabled) return RootOf(c);
            return null;
        }
    }

    static Canvas RootOf(Canvas c)
    {
        var root = c;
        for (var t = c.Transform.Parent; t != null; t = t.Parent)
            if (t.Owner.GetComponent<Canvas>() is { } above && above.Enabled) root = above;
        return root;
    }

    RectTransform? ParentRect => Transform.Parent?.Owner.GetComponent<RectTransform>();
    bool IsCanvasRoot => Owner.GetComponent<Canvas>() is { } c && c.Enabled && c.IsRoot;

    /// <summary>The element's own rectangle before scale and rotation, in its parent's layout space (reference pixels, y up).</summary>
    public UiRect LocalRect(Vector2 canvasSize)
    {
        if (IsCanvasRoot) return new UiRect(0f, 0f, canvasSize.X, canvasSize.Y);
        var parent = ParentRect;
        var p = parent == null ? new UiRect(0f, 0f, canvasSize.X, canvasSize.Y) : parent.LocalRect(canvasSize).AtOrigin();
        return Layout(p, AnchorMin, AnchorMax, Pivot, AnchoredPosition, SizeDelta);
    }

    /// <summary>The layout rule on its own: a child rectangle inside a parent rectangle.</summary>
    public static UiRect Layout(UiRect parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        var aMin = new Vector2(parent.X + anchorMin.X * parent.Width, parent.Y + anchorMin.Y * parent.Height);
        var aMax = new Vector2(parent.X + anchorMax.X * parent.Width, parent.Y + anchorMax.Y * parent.Height);
        var size = aMax - aMin + sizeDelta;
        var pivotPoint = Vector2.Lerp(aMin, aMax, pivot) + anchoredPosition;
        var min = pivotPoint - pivot * size;
        return new UiRect(min.X, min.Y, size.X, size.Y);
    }

    /// <summary>
    /// Maps points of this element's own space (origin at its rectangle's bottom-left, reference pixels, y up)
    /// to canvas space, including every scale and rotation on the way up.
    /// </summary>
    public Matrix3x2 LocalToCanvas(Vector2 canvasSize)
    {
        var rect = LocalRect(canvasSize);
        var pivotPoint = new Vector2(rect.X + Pivot.X * rect.Width, rect.Y + Pivot.Y * rect.Height);
        var m = Matrix3x2.CreateTranslation(rect.X, rect.Y);
        if (!IsCanvasRoot)
        {
            var s = Transform.LocalScale;
            if (s.X != 1f || s.Y != 1f) m *= Matrix3x2.CreateScale(s.X, s.Y, pivotPoint);
            float angle = RotationRadians;
            if (angle != 0f) m *= Matrix3x2.CreateRotation(angle, pivotPoint);
            var parent = ParentRect;
            if (parent != null) m *= parent.LocalToCanvas(canvasSize);
        }
        return m;
    }

    /// <summary>Counter-clockwise rotation on screen, from the Transform's local rotation about Z.</summary>
    public float RotationRadians
    {
        get
        {
            var q = Transform.LocalRotation;
            if (q.Z == 0f) return 0f;
            // Angle about Z of the rotated X axis; a UI element only turns in the screen plane.
            var x = Vector3.Transform(Vector3.UnitX, q);
            return MathF.Atan2(x.Y, x.X);
        }
    }

    /// <summary>Axis-aligned screen rectangle (window pixels, origin top-left) that holds the element.</summary>
    public UiRect GetScreenRect(float screenWidth, float screenHeight)
    {
        var canvas = Canvas;
        if (canvas == null) return default;
        float s = canvas.ScaleFactor(screenWidth, screenHeight);
        var size = canvas.CanvasSize(screenWidth, screenHeight);
        var rect = LocalRect(size);
        var m = LocalToCanvas(size);
        var a = Vector2.Transform(Vector2.Zero, m);
        var b = Vector2.Transform(new Vector2(rect.Width, 0f), m);
        var c = Vector2.Transform(new Vector2(rect.Width, rect.Height), m);
        var d = Vector2.Transform(new Vector2(0f, rect.Height), m);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        float h = MathF.Max(1f, screenHeight);
        return new UiRect(min.X * s, h - max.Y * s, (max.X - min.X) * s, (max.Y - min.Y) * s);
    }

    /// <summary>The pivot's position in window pixels (origin top-left).</summary>
    public Vector2 GetScreenPosition(float screenWidth, float screenHeight)
    {
        var canvas = Canvas;
        if (canvas == null) return default;
        float s = canvas.ScaleFactor(screenWidth, screenHeight);
        var size = canvas.CanvasSize(screenWidth, screenHeight);
        var rect = LocalRect(size);
        var p = Vector2.Transform(new Vector2(Pivot.X * rect.Width, Pivot.Y * rect.Height), LocalToCanvas(size));
        return new Vector2(p.X * s, MathF.Max(1f, screenHeight) - p.Y * s);
    }

    /// <summary>Whether a window-pixel point (origin top-left) lies on the element, honouring rotation and scale.</summary>
    public bool ContainsScreenPoint(Vector2 screenPoint, float screenWidth, float screenHeight)
    {
        var canvas = Canvas;
        if (canvas == null) return false;
        float s = canvas.ScaleFactor(screenWidth, screenHeight);
        var size = canvas.CanvasSize(screenWidth, screenHeight);
        var rect = LocalRect(size);
        if (!Matrix3x2.Invert(LocalToCanvas(size), out var inv)) return false;
        var canvasPoint = new Vector2(screenPoint.X / s, (MathF.Max(1f, screenHeight) - screenPoint.Y) / s);
        var local = Vector2.Transform(canvasPoint, inv);
        return local.X >= 0f && local.Y >= 0f && local.X <= rect.Width && local.Y <= rect.Height;
    }

    /// <summary>
    /// A window-pixel point (origin top-left) in this element's own space: reference pixels from its rectangle's
    /// bottom-left corner, +Y up, with every scale and rotation on the way up undone. False without a canvas.
    /// </summary>
    public bool ScreenToLocal(Vector2 screenPoint, float screenWidth, float screenHeight, out Vector2 local)
    {
        local = default;
        var canvas = Canvas;
        if (canvas == null) return false;
        float s = canvas.ScaleFactor(screenWidth, screenHeight);
        var size = canvas.CanvasSize(screenWidth, screenHeight);
        if (!Matrix3x2.Invert(LocalToCanvas(size), out var inv)) return false;
        var canvasPoint = new Vector2(screenPoint.X / s, (MathF.Max(1f, screenHeight) - screenPoint.Y) / s);
        local = Vector2.Transform(canvasPoint, inv);
        return true;
    }

    /// <summary>Where a window-pixel point lies across the rectangle: 0,0 at its bottom-left, 1,1 at its top-right (outside gives values beyond).</summary>
    public bool ScreenToNormalized(Vector2 screenPoint, float screenWidth, float screenHeight, out Vector2 normalized)
    {
        normalized = default;
        if (!ScreenToLocal(screenPoint, screenWidth, screenHeight, out var local)) return false;
        var canvas = Canvas!;
        var rect = LocalRect(canvas.CanvasSize(screenWidth, screenHeight));
        normalized = new Vector2(rect.Width > 0f ? local.X / rect.Width : 0f, rect.Height > 0f ? local.Y / rect.Height : 0f);
        return true;
    }

    /// <summary>
    /// The <see cref="AnchoredPosition"/> that puts this element's pivot on a window-pixel point, in its parent's
    /// anchored space. Tween the anchored position between two of these to fly an icon across the screen.
    /// </summary>
    public Vector2 ScreenToAnchoredPosition(Vector2 screenPoint, float screenWidth, float screenHeight)
    {
        var canvas = Canvas;
        if (canvas == null || IsCanvasRoot) return AnchoredPosition;
        var size = canvas.CanvasSize(screenWidth, screenHeight);
        var parent = ParentRect;
        Vector2 inParent;
        UiRect parentRect;
        if (parent != null)
        {
            if (!parent.ScreenToLocal(screenPoint, screenWidth, screenHeight, out inParent)) return AnchoredPosition;
            parentRect = parent.LocalRect(size).AtOrigin();
        }
        else
        {
            float s = canvas.ScaleFactor(screenWidth, screenHeight);
            inParent = new Vector2(screenPoint.X / s, (MathF.Max(1f, screenHeight) - screenPoint.Y) / s);
            parentRect = new UiRect(0f, 0f, size.X, size.Y);
        }
        var aMin = new Vector2(AnchorMin.X * parentRect.Width, AnchorMin.Y * parentRect.Height);
        var aMax = new Vector2(AnchorMax.X * parentRect.Width, AnchorMax.Y * parentRect.Height);
        return inParent - Vector2.Lerp(aMin, aMax, Pivot);
    }

    /// <summary>The pivot's position in window pixels, for the world's current window size.</summary>
    public Vector2 GetScreenPosition() => GetScreenPosition(World.Input.ScreenWidth, World.Input.ScreenHeight);

    /// <summary>Moves the pivot onto a window-pixel point, for the world's current window size.</summary>
    public void SetScreenPosition(Vector2 screenPoint) => AnchoredPosition = ScreenToAnchoredPosition(screenPoint, World.Input.ScreenWidth, World.Input.ScreenHeight);

    /// <summary>The element's rectangle in its own space (origin bottom-left, reference pixels) for the world's current window size.</summary>
    public UiRect GetLocalRect()
    {
        var canvas = Canvas;
        if (canvas == null) return default;
        return LocalRect(canvas.CanvasSize(World.Input.ScreenWidth, World.Input.ScreenHeight)).AtOrigin();
    }
}

/// <summary>A rectangle: X, Y of its minimum corner, then width and height.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);
    public UiRect AtOrigin() => new(0f, 0f, Width, Height);
    public bool Contains(Vector2 p) => p.X >= X && p.Y >= Y && p.X <= XMax && p.Y <= YMax;
}
