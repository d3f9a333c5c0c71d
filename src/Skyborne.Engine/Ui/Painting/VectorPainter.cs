using System.Numerics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Ui.Painting;

/// <summary>
/// Paints anti-aliased shapes into an RGBA picture in code, for icons and sprites made at load:
/// fill <see cref="PaintPath"/> outlines in a colour, or erase them to cut holes and gaps.
/// <see cref="Transform"/> maps path units to pixels (x right, y down), so a drawing can be designed once
/// on a grid (say 100 × 100) and painted at any size.
/// </summary>
public sealed class VectorPainter
{
    readonly float[] _coverage;
    // Premultiplied colour, 0..1.
    readonly float[] _r, _g, _b, _a;
    readonly Rasterizer _rasterizer;

    public VectorPainter(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > Texture2D.MaxSide || height > Texture2D.MaxSide)
            throw new ArgumentOutOfRangeException(nameof(width), $"Pictures are 1..{Texture2D.MaxSide} pixels a side, not {width}×{height}.");
        Width = width;
        Height = height;
        int n = width * height;
        _coverage = new float[n];
        _r = new float[n]; _g = new float[n]; _b = new float[n]; _a = new float[n];
        _rasterizer = new Rasterizer(width, height);
    }

    public int Width { get; }
    public int Height { get; }
    public Matrix3x2 Transform { get; set; } = Matrix3x2.Identity;

    /// <summary>Maps a design grid of this size onto the whole picture (stretching if the shapes differ).</summary>
    public VectorPainter DesignSize(float width, float height)
    {
        Transform = Matrix3x2.CreateScale(Width / width, Height / height);
        return this;
    }

    /// <summary>Paints the path's area over what is there.</summary>
    public VectorPainter Fill(PaintPath path, Color color)
    {
        var (y0, y1) = _rasterizer.Fill(path, Transform, _coverage);
        float a = Math.Clamp(color.A, 0f, 1f);
        float r = color.R * a, g = color.G * a, b = color.B * a;
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Width;
            for (int i = row; i < row + Width; i++)
            {
                float c = _coverage[i];
                if (c <= 0f) continue;
                float k = 1f - c * a;
                _r[i] = r * c + _r[i] * k;
                _g[i] = g * c + _g[i] * k;
                _b[i] = b * c + _b[i] * k;
                _a[i] = a * c + _a[i] * k;
            }
        }
        return this;
    }

    /// <summary>Clears the path's area back to transparent (holes, gaps between parts).</summary>
    public VectorPainter Erase(PaintPath path)
    {
        var (y0, y1) = _rasterizer.Fill(path, Transform, _coverage);
        for (int y = y0; y <= y1; y++)
        {
            int row = y * Width;
            for (int i = row; i < row + Width; i++)
            {
                float c = _coverage[i];
                if (c <= 0f) continue;
                float k = 1f - c;
                _r[i] *= k; _g[i] *= k; _b[i] *= k; _a[i] *= k;
            }
        }
        return this;
    }

    public VectorPainter Clear()
    {
        Array.Clear(_r); Array.Clear(_g); Array.Clear(_b); Array.Clear(_a);
        return this;
    }

    /// <summary>Opacity 0..1 at a pixel (for tests and tools).</summary>
    public float AlphaAt(int x, int y) => (uint)x < (uint)Width && (uint)y < (uint)Height ? _a[y * Width + x] : 0f;

    /// <summary>
    /// The picture as a texture. Fully transparent pixels take the colour of their painted neighbours, so
    /// smooth sampling does not darken the edges of a light shape on a clear background.
    /// </summary>
    public Texture2D ToTexture()
    {
        var tex = new Texture2D(Width, Height);
        WriteTo(tex);
        return tex;
    }

    public void WriteTo(Texture2D texture)
    {
        if (texture.Width != Width || texture.Height != Height) throw new ArgumentException($"The texture is {texture.Width}×{texture.Height}, the picture {Width}×{Height}.", nameof(texture));
        var px = texture.Pixels;
        int n = Width * Height;
        for (int i = 0; i < n; i++)
        {
            float a = _a[i];
            int o = i * 4;
            if (a <= 1e-5f) { px[o] = px[o + 1] = px[o + 2] = px[o + 3] = 0; continue; }
            px[o] = Byte(_r[i] / a);
            px[o + 1] = Byte(_g[i] / a);
            px[o + 2] = Byte(_b[i] / a);
            px[o + 3] = Byte(a);
        }
        BleedColour(px);
        texture.MarkChanged();
    }

    void BleedColour(byte[] px)
    {
        // Two rings of transparent pixels around the shapes borrow the average colour of painted neighbours.
        var done = new bool[Width * Height];
        for (int i = 0; i < done.Length; i++) done[i] = px[i * 4 + 3] > 0;
        var fresh = new List<int>();
        for (int pass = 0; pass < 2; pass++)
        {
            fresh.Clear();
            for (int y = 0; y < Height; y++)
                for (int x = 0; x < Width; x++)
                {
                    int i = y * Width + x;
                    if (done[i]) continue;
                    int r = 0, g = 0, b = 0, count = 0;
                    for (int dy = -1; dy <= 1; dy++)
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int nx = x + dx, ny = y + dy;
                            if ((uint)nx >= (uint)Width || (uint)ny >= (uint)Height) continue;
                            int j = ny * Width + nx;
                            if (!done[j]) continue;
                            r += px[j * 4]; g += px[j * 4 + 1]; b += px[j * 4 + 2]; count++;
                        }
                    if (count == 0) continue;
                    px[i * 4] = (byte)(r / count); px[i * 4 + 1] = (byte)(g / count); px[i * 4 + 2] = (byte)(b / count);
                    fresh.Add(i);
                }
            foreach (var i in fresh) done[i] = true;
        }
    }

    static byte Byte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
