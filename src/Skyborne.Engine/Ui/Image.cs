using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Ui;

public enum ImageType
{
    /// <summary>The whole picture over the whole rectangle.</summary>
    Simple,
    /// <summary>
    /// Nine pieces: the sprite's corners (<see cref="Image.SliceBorder"/>) keep their size, its edges stretch one way
    /// and its middle both, so one small rounded sprite makes panels and buttons of any size.
    /// </summary>
    Sliced,
    /// <summary>Only the part <see cref="Image.FillAmount"/> says, cut as <see cref="Image.FillMethod"/> says (bars, cooldown rings).</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>From the left edge to the right (or from the right, with <see cref="FillOrigin.Right"/>).</summary>
    Horizontal,
    /// <summary>From the bottom edge up (or from the top, with <see cref="FillOrigin.Top"/>).</summary>
    Vertical,
    /// <summary>A sweep around the centre, a full turn at 1; from the top, clockwise, unless set otherwise.</summary>
    Radial360,
}

/// <summary>Where a fill starts. <see cref="Default"/> is the method's usual start: left, bottom, or top for radial.</summary>
public enum FillOrigin { Default, Left, Right, Bottom, Top }

/// <summary>A filled rectangle: a flat colour, or a sprite tinted by the colour, stretched over the element or partly filled.</summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    /// <summary>Optional picture; null draws the colour alone.</summary>
    public Texture2D? Sprite;
    public ImageType Type = ImageType.Simple;
    public FillMethod FillMethod = FillMethod.Horizontal;
    public FillOrigin FillOrigin = FillOrigin.Default;
    /// <summary>Radial fills sweep clockwise on screen unless cleared.</summary>
    public bool FillClockwise = true;
    /// <summary>Keeps the sprite's width-to-height ratio, centred in the rectangle, instead of stretching it.</summary>
    public bool PreserveAspect;

    /// <summary>Sprite pixels kept whole at each side for <see cref="ImageType.Sliced"/>: left, bottom, right, top.</summary>
    public SliceBorder SliceBorder;
    /// <summary>Reference pixels per sprite pixel for the kept corners of a sliced image (0.5 draws a 64-pixel sprite's corners at half size).</summary>
    public float SliceScale = 1f;

    /// <summary>0..1; used when <see cref="Type"/> is <see cref="ImageType.Filled"/>.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }
}

/// <summary>Widths of the four kept borders of a sliced sprite, in sprite pixels.</summary>
public readonly record struct SliceBorder(float Left, float Bottom, float Right, float Top)
{
    public static SliceBorder All(float pixels) => new(pixels, pixels, pixels, pixels);
}
