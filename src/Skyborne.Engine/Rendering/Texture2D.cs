/*
 * Keeps a picture as one flat byte array that SetPixel and GetPixel address by x and y. Writing
 * pixels leaves Version alone, so code that edits them must call MarkChanged afterwards; one call
 * covers a whole batch of edits.
 */
namespace Skyborne.Engine.Rendering;

/// <summary>An image in memory (RGBA, 8 bits a channel, rows top to bottom). The renderer uploads it and re-uploads when <see cref="Version"/> changes.</summary>
public sealed class Texture2D
{
    public const int MaxSide = 8192;

    public Texture2D(int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"Textures are 1..{MaxSide} pixels a side, not {width}×{height}.");
        Width = width;
        Height = height;
        // A passed array is kept, not copied, so later writes to it show here; without one the
        // image starts as transparent black.
        Pixels = rgba ?? new byte[width * height * 4];
        if (Pixels.Length != width * height * 4) throw new ArgumentException("Pixel buffer does not match the size.", nameof(rgba));
    }

    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }
    /// <summary>Smooth (bilinear) or crisp (nearest) sampling.</summary>
    public bool Smooth { get; set; } = true;
    public int Version { get; private set; }
    public void MarkChanged() => Version++;

    public void SetPixel(int x, int y, Color c)
    {
        // The unsigned casts turn negatives into huge values, so one comparison per axis covers
        // both ends; writes outside the image are dropped.
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return;
        int i = (y * Width + x) * 4;
        Pixels[i] = c.R8; Pixels[i + 1] = c.G8; Pixels[i + 2] = c.B8; Pixels[i + 3] = c.A8;
    }

    public Color GetPixel(int x, int y)
    {
        if ((uint)x >= (uint)Width || (uint)y >= (uint)Height) return Color.Clear;
        // In an image 10 wide, pixel (3, 2) starts at (2 * 10 + 3) * 4 = 92.
        int i = (y * Width + x) * 4;
        return new Color(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }
}
