using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Ui;

/// <summary>
/// Shows a texture as it is: a camera's <see cref="Rendering.RenderTexture"/> (the minimap) or a <see cref="Texture2D"/>,
/// tinted by the colour. <see cref="UvRect"/> picks the part shown (fractions of the texture, origin bottom-left).
/// </summary>
public sealed class RawImage : Graphic
{
    public RenderTexture? RenderTexture;
    /// <summary>Used when no render texture is set.</summary>
    public Texture2D? Texture;
    public UiRect UvRect = new(0f, 0f, 1f, 1f);

    /// <summary>Width over height of what is shown, or 0 with nothing to show.</summary>
    public float TextureAspect =>
        RenderTexture is { } rt ? rt.Width / (float)rt.Height
        : Texture is { } t ? t.Width / (float)t.Height
        : 0f;
}
