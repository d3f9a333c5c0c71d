using System.Numerics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Ui;

/// <summary>A label drawn in the UI font inside its element's rectangle. Not a raycast target unless set, so labels never block the pointer.</summary>
public sealed class Text : Graphic
{
    public string Value = "";
    /// <summary>Font size in reference pixels (scaled with the canvas).</summary>
    public float FontSize = 24f;
    public TextAnchor Alignment = TextAnchor.UpperLeft;
    /// <summary>Break lines at spaces to fit the rectangle's width; otherwise only at '\n' and text may overflow.</summary>
    public bool Wrap = true;
    public bool Bold;
    /// <summary>A copy drawn behind, offset by <see cref="ShadowOffset"/> (reference pixels, +Y up), for text over busy pictures.</summary>
    public bool Shadow;
    public Color ShadowColor = new(0f, 0f, 0f, 0.6f);
    public Vector2 ShadowOffset = new(1.5f, -1.5f);
    /// <summary>A ring of copies behind, <see cref="OutlineWidth"/> reference pixels out.</summary>
    public bool Outline;
    public Color OutlineColor = new(0f, 0f, 0f, 0.85f);
    public float OutlineWidth = 1.5f;

    readonly TextLayout _layout = new();
    string? _laidText;
    float _laidSize, _laidWidth;
    bool _laidWrap, _laidBold;
    ITextMeasurer? _laidMeasurer;

    public Text() { RaycastTarget = false; }

    /// <summary>Lines for a rectangle of <paramref name="width"/> reference pixels; rebuilt only when something changed.</summary>
    public TextLayout GetLayout(float width, ITextMeasurer measurer)
    {
        var value = Value ?? "";
        if (!string.Equals(value, _laidText, StringComparison.Ordinal) || _laidSize != FontSize || _laidWrap != Wrap || _laidBold != Bold || _laidMeasurer != measurer
            || (Wrap && MathF.Abs(_laidWidth - width) > 0.01f))
        {
            _layout.Build(value, FontSize, width, Wrap, measurer, Bold);
            _laidBold = Bold;
            _laidText = value;
            _laidSize = FontSize;
            _laidWidth = width;
            _laidWrap = Wrap;
            _laidMeasurer = measurer;
        }
        return _layout;
    }
}
