using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Ui;

/// <summary>How a canvas maps its reference resolution onto the window.</summary>
public enum CanvasScaleMode
{
    /// <summary>Scale = min(width ratio, height ratio): the whole reference area always fits the window.</summary>
    MatchSmallerRatio,
    /// <summary>Scale = window height / reference height: element heights stay constant, wide windows get more room at the sides.</summary>
    MatchHeight,
}

/// <summary>
/// Root of a screen-space UI tree. Its object's RectTransform (added if missing) covers the whole window;
/// children lay out in reference pixels (1280×720 by default) that the scale mode maps to window pixels.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1280f, 720f);

    public Vector2 ReferenceResolution = DefaultReferenceResolution;
    public CanvasScaleMode ScaleMode = CanvasScaleMode.MatchSmallerRatio;
    /// <summary>Higher draws later, on top, and receives the pointer first.</summary>
    public int SortOrder;

    internal int RegistrationIndex;

    protected internal override void Awake()
    {
        if (Owner.GetComponent<RectTransform>() == null) Owner.AddComponent<RectTransform>();
    }

    protected internal override void OnEnable()
    {
        World.GetSystem<UiRegistry>().Add(this);
        // A canvas means pointer routing is wanted.
        World.GetSystem<EventSystem>();
    }
    protected internal override void OnDisable() => World.GetSystem<UiRegistry>().Remove(this);

    /// <summary>Window pixels per reference pixel.</summary>
    public float ScaleFactor(float screenWidth, float screenHeight)
    {
        float rw = MathF.Max(1f, ReferenceResolution.X), rh = MathF.Max(1f, ReferenceResolution.Y);
        float sw = MathF.Max(1f, screenWidth), sh = MathF.Max(1f, screenHeight);
        return ScaleMode == CanvasScaleMode.MatchHeight ? sh / rh : MathF.Min(sw / rw, sh / rh);
    }

    /// <summary>The canvas area in reference pixels for a window of this size (the window divided by the scale).</summary>
    public Vector2 CanvasSize(float screenWidth, float screenHeight)
    {
        float s = ScaleFactor(screenWidth, screenHeight);
        return new Vector2(MathF.Max(1f, screenWidth) / s, MathF.Max(1f, screenHeight) / s);
    }

    /// <summary>True for a canvas with no canvas above it; nested canvases draw as part of their parent's tree.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.Owner.GetComponent<Canvas>() is { } c && c.Enabled) return false;
            return true;
        }
    }
}
