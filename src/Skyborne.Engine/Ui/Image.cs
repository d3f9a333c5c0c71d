using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Ui;

/// <summary>A filled rectangle: a flat colour, or a sprite tinted by the colour, stretched over the element.</summary>
public sealed class Image : Graphic
{
    /// <summary>Optional picture; null draws the colour alone.</summary>
    public Texture2D? Sprite;
}
