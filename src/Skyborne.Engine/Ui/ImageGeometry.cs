using System.Numerics;

namespace Skyborne.Engine.Ui;

/// <summary>
/// The shape an image covers inside its rectangle, in fractions of that rectangle (0,0 bottom-left, 1,1 top-right),
/// so the renderer and tests agree. Texture coordinates follow positions (u = x, v = y from the bottom).
/// </summary>
public static class ImageGeometry
{
    /// <summary>Room for the largest fill outline (centre, start, four corners, end, and one to spare).</summary>
    public const int MaxFillPoints = 8;

    /// <summary>The part of <paramref name="rect"/> the image draws in: all of it, or the sprite's shape fitted and centred when aspect is kept.</summary>
    public static UiRect DrawRect(Image image, UiRect rect)
    {
        if (!image.PreserveAspect || image.Sprite is not { } sprite) return rect;
        return Fit(rect, sprite.Width / (float)sprite.Height);
    }

    /// <summary>The largest rectangle of this width-to-height ratio that fits in <paramref name="rect"/>, centred.</summary>
    public static UiRect Fit(UiRect rect, float aspect)
    {
        if (!(aspect > 0f) || rect.Width <= 0f || rect.Height <= 0f) return rect;
        float w = rect.Width, h = rect.Height;
        if (w / h > aspect) w = h * aspect;
        else h = w / aspect;
        return new UiRect(rect.X + (rect.Width - w) * 0.5f, rect.Y + (rect.Height - h) * 0.5f, w, h);
    }

    /// <summary>
    /// Writes the covered area as a fan around <c>points[0]</c> (every triangle is points[0], points[i], points[i+1])
    /// and returns the number of points; 0 when nothing is covered. Simple images give the whole square.
    /// </summary>
    public static int FillOutline(Image image, Span<Vector2> points)
    {
        if (points.Length < MaxFillPoints) throw new ArgumentException($"Needs room for {MaxFillPoints} points.", nameof(points));
        if (image.Type != ImageType.Filled) return Quad(points, 0f, 0f, 1f, 1f); // simple and sliced cover the whole rectangle
        float k = image.FillAmount;
        if (k <= 0f) return 0;
        switch (image.FillMethod)
        {
            case FillMethod.Horizontal:
                return image.FillOrigin == FillOrigin.Right ? Quad(points, 1f - k, 0f, 1f, 1f) : Quad(points, 0f, 0f, k, 1f);
            case FillMethod.Vertical:
                return image.FillOrigin == FillOrigin.Top ? Quad(points, 0f, 1f - k, 1f, 1f) : Quad(points, 0f, 0f, 1f, k);
            default:
                return Radial(points, k, image.FillOrigin, image.FillClockwise);
        }
    }

    /// <summary>
    /// The nine pieces of a sliced image inside <paramref name="rect"/>: where each goes and which part of the sprite
    /// (fractions, origin bottom-left) it shows. Borders shrink evenly when the rectangle is smaller than both together.
    /// Returns how many pieces were written (9, or 0 without a sprite).
    /// </summary>
    public static int Slices(Image image, UiRect rect, Span<UiRect> positions, Span<UiRect> uvs)
    {
        if (positions.Length < 9 || uvs.Length < 9) throw new ArgumentException("Needs room for 9 pieces.");
        if (image.Sprite is not { } sprite) return 0;
        var b = image.SliceBorder;
        float k = image.SliceScale > 0f && float.IsFinite(image.SliceScale) ? image.SliceScale : 1f;
        float l = MathF.Max(0f, b.Left) * k, r = MathF.Max(0f, b.Right) * k, bo = MathF.Max(0f, b.Bottom) * k, t = MathF.Max(0f, b.Top) * k;
        if (l + r > rect.Width && l + r > 0f) { float f = rect.Width / (l + r); l *= f; r *= f; }
        if (bo + t > rect.Height && bo + t > 0f) { float f = rect.Height / (bo + t); bo *= f; t *= f; }
        Span<float> xs = stackalloc float[] { rect.X, rect.X + l, rect.XMax - r, rect.XMax };
        Span<float> ys = stackalloc float[] { rect.Y, rect.Y + bo, rect.YMax - t, rect.YMax };
        float w = sprite.Width, h = sprite.Height;
        Span<float> us = stackalloc float[] { 0f, Math.Clamp(b.Left / w, 0f, 1f), Math.Clamp(1f - b.Right / w, 0f, 1f), 1f };
        Span<float> vs = stackalloc float[] { 0f, Math.Clamp(b.Bottom / h, 0f, 1f), Math.Clamp(1f - b.Top / h, 0f, 1f), 1f };
        int n = 0;
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                positions[n] = new UiRect(xs[i], ys[j], xs[i + 1] - xs[i], ys[j + 1] - ys[j]);
                uvs[n] = new UiRect(us[i], vs[j], us[i + 1] - us[i], vs[j + 1] - vs[j]);
                n++;
            }
        return n;
    }

    static int Quad(Span<Vector2> p, float x0, float y0, float x1, float y1)
    {
        p[0] = new Vector2(x0, y0);
        p[1] = new Vector2(x1, y0);
        p[2] = new Vector2(x1, y1);
        p[3] = new Vector2(x0, y1);
        return 4;
    }

    /// <summary>Angle of each origin, in turns clockwise from straight up.</summary>
    static float StartTurns(FillOrigin origin) => origin switch
    {
        FillOrigin.Right => 0.25f,
        FillOrigin.Bottom => 0.5f,
        FillOrigin.Left => 0.75f,
        _ => 0f,
    };

    static int Radial(Span<Vector2> p, float amount, FillOrigin origin, bool clockwise)
    {
        if (amount >= 1f) return Quad(p, 0f, 0f, 1f, 1f);
        float start = StartTurns(origin);
        float dir = clockwise ? 1f : -1f;
        int n = 0;
        p[n++] = new Vector2(0.5f, 0.5f);
        p[n++] = Edge(start);
        // Corners sit at 1/8, 3/8, 5/8 and 7/8 of a turn; add each one the sweep passes.
        for (int c = 0; c < 4; c++)
        {
            // Offset of the next corners from the start along the sweep, in turns.
            float corner = 0.125f + 0.25f * c;
            float along = clockwise ? Wrap(corner - start) : Wrap(start - corner);
            if (along <= 0f || along >= amount) continue;
            p[n++] = Edge(start + dir * along);
        }
        // The corners were added out of order when the start lies between them; sort by sweep distance.
        SortAlongSweep(p.Slice(2, n - 2), start, clockwise);
        p[n++] = Edge(start + dir * amount);
        return n;
    }

    static float Wrap(float turns) => turns - MathF.Floor(turns);

    static void SortAlongSweep(Span<Vector2> corners, float start, bool clockwise)
    {
        for (int i = 1; i < corners.Length; i++)
        {
            var v = corners[i];
            float key = Along(v, start, clockwise);
            int j = i - 1;
            while (j >= 0 && Along(corners[j], start, clockwise) > key) { corners[j + 1] = corners[j]; j--; }
            corners[j + 1] = v;
        }
    }

    static float Along(Vector2 point, float start, bool clockwise)
    {
        // Clockwise from up: atan2(x, y).
        float turns = MathF.Atan2(point.X - 0.5f, point.Y - 0.5f) / (2f * MathF.PI);
        return clockwise ? Wrap(turns - start) : Wrap(start - turns);
    }

    /// <summary>Where a ray from the centre at this angle (turns clockwise from up) leaves the unit square.</summary>
    static Vector2 Edge(float turns)
    {
        float a = turns * 2f * MathF.PI;
        float dx = MathF.Sin(a), dy = MathF.Cos(a);
        float m = MathF.Max(MathF.Abs(dx), MathF.Abs(dy));
        return new Vector2(0.5f + 0.5f * dx / m, 0.5f + 0.5f * dy / m);
    }
}
