using System.Numerics;

namespace Skyborne.Desktop.Rendering;

/// <summary>A rectangle of shadow-map texels, from (X0, Y0) up to but not including (X1, Y1); GL's rows, bottom up.</summary>
public readonly record struct TexelRect(int X0, int Y0, int X1, int Y1)
{
    /// <summary>Texels added around a caster's outline: the filter reads a texel either side, and rounding needs one more.</summary>
    public const int Margin = 3;

    public static TexelRect Empty => default;

    public static TexelRect Whole(int size) => new(0, 0, size, size);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;

    /// <summary>
    /// The texels a sphere covers in a square map of <paramref name="size"/> texels drawn through
    /// <paramref name="lightViewProjection"/> (parallel, <paramref name="halfExtent"/> metres either side of its centre).
    /// </summary>
    public static TexelRect Around(in Matrix4x4 lightViewProjection, Vector3 glCentre, float radius, float halfExtent, int size)
    {
        var clip = Vector4.Transform(new Vector4(glCentre, 1f), lightViewProjection);
        float w = MathF.Abs(clip.W) > 1e-6f ? clip.W : 1f;
        float scale = size * 0.5f;
        float x = (clip.X / w + 1f) * scale, y = (clip.Y / w + 1f) * scale;
        float r = radius / MathF.Max(1e-3f, halfExtent) * scale + Margin;
        if (!float.IsFinite(x) || !float.IsFinite(y) || !float.IsFinite(r)) return Whole(size);
        var rect = new TexelRect(
            (int)Math.Clamp(MathF.Floor(x - r), 0f, size), (int)Math.Clamp(MathF.Floor(y - r), 0f, size),
            (int)Math.Clamp(MathF.Ceiling(x + r), 0f, size), (int)Math.Clamp(MathF.Ceiling(y + r), 0f, size));
        return rect.IsEmpty ? Empty : rect;
    }

    public TexelRect Union(TexelRect other)
    {
        if (other.IsEmpty) return this;
        if (IsEmpty) return other;
        return new(Math.Min(X0, other.X0), Math.Min(Y0, other.Y0), Math.Max(X1, other.X1), Math.Max(Y1, other.Y1));
    }
}
