using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Ui;

/// <summary>Something the UI layer draws in its element's rectangle (images, text). Adds a RectTransform if missing.</summary>
public abstract class Graphic : Component
{
    public Color Color = Color.White;
    /// <summary>Whether the pointer can land on this graphic (and so stop at it instead of what lies below).</summary>
    public bool RaycastTarget = true;
    /// <summary>Multiplied with <see cref="Color"/> when drawn; buttons set it for their state colours.</summary>
    public Color Tint = Color.White;

    RectTransform? _rect;

    /// <summary>The colour to draw with: designer colour times state tint.</summary>
    public Color DrawColor => Color * Tint;

    public RectTransform RectTransform => _rect is { } r && r.Exists() ? r : (_rect = Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>());

    protected internal override void Awake() { _ = RectTransform; }
}
