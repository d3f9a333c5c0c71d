using System.Numerics;

namespace Skyborne.Engine.Ui.Painting;

/// <summary>
/// Closed outlines to fill, in any units the painter's transform maps to pixels (x right, y down).
/// Every solid outline is stored wound the same way and every hole the other way, so shapes that overlap
/// simply merge and holes cut only the outline set they belong to, whichever order the points came in.
/// <see cref="Matrix"/> applies to points as they are added (turn or move a part of a drawing).
/// </summary>
public sealed class PaintPath
{
    readonly List<Vector2> _points = new();
    readonly List<(int Start, int Count)> _contours = new();
    readonly List<Vector2> _open = new();
    bool _openHole;

    public Matrix3x2 Matrix { get; set; } = Matrix3x2.Identity;

    /// <summary>Points of every contour, one after another.</summary>
    public IReadOnlyList<Vector2> Points => _points;
    public IReadOnlyList<(int Start, int Count)> Contours => _contours;
    public int ContourCount => _contours.Count;

    public PaintPath Clear()
    {
        _points.Clear();
        _contours.Clear();
        _open.Clear();
        return this;
    }

    // ---- free outlines ----

    /// <summary>Starts a new outline (closing any open one).</summary>
    public PaintPath MoveTo(float x, float y, bool hole = false)
    {
        Close();
        _openHole = hole;
        _open.Add(Vector2.Transform(new Vector2(x, y), Matrix));
        return this;
    }

    public PaintPath LineTo(float x, float y)
    {
        if (_open.Count == 0) return MoveTo(x, y);
        _open.Add(Vector2.Transform(new Vector2(x, y), Matrix));
        return this;
    }

    /// <summary>An arc around a centre from one angle to another (degrees, 0 along +x, growing towards +y), continuing the open outline.</summary>
    public PaintPath ArcTo(float cx, float cy, float radius, float fromDegrees, float toDegrees, int segments = 0)
    {
        if (segments <= 0) segments = Math.Clamp((int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / 6f), 2, 90);
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * (MathF.PI / 180f);
            LineTo(cx + MathF.Cos(a) * radius, cy + MathF.Sin(a) * radius);
        }
        return this;
    }

    public PaintPath Close()
    {
        if (_open.Count >= 3) Commit(_open, _openHole);
        _open.Clear();
        return this;
    }

    // ---- ready shapes ----

    /// <summary>A polygon from x, y pairs.</summary>
    public PaintPath Polygon(bool hole, params float[] xy)
    {
        if (xy.Length % 2 != 0) throw new ArgumentException("Polygon points come in x, y pairs.", nameof(xy));
        Close();
        _openHole = hole;
        for (int i = 0; i < xy.Length; i += 2) _open.Add(Vector2.Transform(new Vector2(xy[i], xy[i + 1]), Matrix));
        return Close();
    }

    public PaintPath Polygon(params float[] xy) => Polygon(false, xy);

    public PaintPath Rect(float x, float y, float w, float h, bool hole = false)
        => Polygon(hole, x, y, x + w, y, x + w, y + h, x, y + h);

    /// <summary>A rectangle with rounded corners (radius capped at half the shorter side).</summary>
    public PaintPath RoundedRect(float x, float y, float w, float h, float radius, bool hole = false)
        => RoundedRect(x, y, w, h, radius, radius, radius, radius, hole);

    /// <summary>Corner radii clockwise from the top-left (y down).</summary>
    public PaintPath RoundedRect(float x, float y, float w, float h, float topLeft, float topRight, float bottomRight, float bottomLeft, bool hole = false)
    {
        float cap = MathF.Min(MathF.Abs(w), MathF.Abs(h)) * 0.5f;
        topLeft = Math.Clamp(topLeft, 0f, cap); topRight = Math.Clamp(topRight, 0f, cap);
        bottomRight = Math.Clamp(bottomRight, 0f, cap); bottomLeft = Math.Clamp(bottomLeft, 0f, cap);
        Close();
        _openHole = hole;
        Corner(x + topLeft, y + topLeft, topLeft, 180f, 270f, x, y);
        Corner(x + w - topRight, y + topRight, topRight, 270f, 360f, x + w, y);
        Corner(x + w - bottomRight, y + h - bottomRight, bottomRight, 0f, 90f, x + w, y + h);
        Corner(x + bottomLeft, y + h - bottomLeft, bottomLeft, 90f, 180f, x, y + h);
        return Close();
    }

    void Corner(float cx, float cy, float r, float from, float to, float sharpX, float sharpY)
    {
        if (r <= 0f) { LineTo(sharpX, sharpY); return; }
        ArcTo(cx, cy, r, from, to, Math.Clamp((int)MathF.Ceiling(r * ScaleOf(Matrix) / 1.5f), 3, 24));
    }

    public PaintPath Circle(float cx, float cy, float radius, bool hole = false) => Ellipse(cx, cy, radius, radius, hole);

    public PaintPath Ellipse(float cx, float cy, float rx, float ry, bool hole = false)
    {
        Close();
        _openHole = hole;
        float r = MathF.Max(MathF.Abs(rx), MathF.Abs(ry)) * ScaleOf(Matrix);
        int n = Math.Clamp((int)MathF.Ceiling(2f * MathF.PI * r / 1.5f), 12, 256);
        for (int i = 0; i < n; i++)
        {
            float a = 2f * MathF.PI * i / n;
            _open.Add(Vector2.Transform(new Vector2(cx + MathF.Cos(a) * rx, cy + MathF.Sin(a) * ry), Matrix));
        }
        return Close();
    }

    /// <summary>A circle with a round hole.</summary>
    public PaintPath Ring(float cx, float cy, float outerRadius, float innerRadius)
    {
        Circle(cx, cy, outerRadius);
        if (innerRadius > 0f) Circle(cx, cy, innerRadius, hole: true);
        return this;
    }

    /// <summary>A straight stroke of the given width, with round or square-cut ends.</summary>
    public PaintPath Line(float x0, float y0, float x1, float y1, float width, bool roundCaps = true)
    {
        var a = new Vector2(x0, y0);
        var b = new Vector2(x1, y1);
        var d = b - a;
        float len = d.Length();
        if (len < 1e-6f) return roundCaps ? Circle(x0, y0, width * 0.5f) : this;
        var n = new Vector2(-d.Y, d.X) / len * (width * 0.5f);
        Polygon(a.X + n.X, a.Y + n.Y, b.X + n.X, b.Y + n.Y, b.X - n.X, b.Y - n.Y, a.X - n.X, a.Y - n.Y);
        if (roundCaps)
        {
            Circle(x0, y0, width * 0.5f);
            Circle(x1, y1, width * 0.5f);
        }
        return this;
    }

    /// <summary>Strokes through x, y pairs with round joins; closed joins the last point to the first.</summary>
    public PaintPath Polyline(float width, bool closed, params float[] xy)
    {
        if (xy.Length % 2 != 0 || xy.Length < 4) throw new ArgumentException("A polyline needs at least two x, y pairs.", nameof(xy));
        int n = xy.Length / 2;
        int segments = closed ? n : n - 1;
        for (int i = 0; i < segments; i++)
        {
            int j = (i + 1) % n;
            Line(xy[2 * i], xy[2 * i + 1], xy[2 * j], xy[2 * j + 1], width, roundCaps: true);
        }
        return this;
    }

    /// <summary>An arc stroke (degrees, 0 along +x, growing towards +y).</summary>
    public PaintPath ArcStroke(float cx, float cy, float radius, float fromDegrees, float toDegrees, float width, bool roundCaps = true)
    {
        int segments = Math.Clamp((int)MathF.Ceiling(MathF.Abs(toDegrees - fromDegrees) / 4f), 2, 120);
        Close();
        _openHole = false;
        float ro = radius + width * 0.5f, ri = MathF.Max(0f, radius - width * 0.5f);
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * (MathF.PI / 180f);
            _open.Add(Vector2.Transform(new Vector2(cx + MathF.Cos(a) * ro, cy + MathF.Sin(a) * ro), Matrix));
        }
        for (int i = segments; i >= 0; i--)
        {
            float a = (fromDegrees + (toDegrees - fromDegrees) * i / segments) * (MathF.PI / 180f);
            _open.Add(Vector2.Transform(new Vector2(cx + MathF.Cos(a) * ri, cy + MathF.Sin(a) * ri), Matrix));
        }
        Close();
        if (roundCaps)
        {
            float a0 = fromDegrees * (MathF.PI / 180f), a1 = toDegrees * (MathF.PI / 180f);
            Circle(cx + MathF.Cos(a0) * radius, cy + MathF.Sin(a0) * radius, width * 0.5f);
            Circle(cx + MathF.Cos(a1) * radius, cy + MathF.Sin(a1) * radius, width * 0.5f);
        }
        return this;
    }

    void Commit(List<Vector2> pts, bool hole)
    {
        // Solids are stored with positive signed area (clockwise on a y-down screen), holes negative.
        float area = 0f;
        for (int i = 0, j = pts.Count - 1; i < pts.Count; j = i++) area += pts[j].X * pts[i].Y - pts[i].X * pts[j].Y;
        if (MathF.Abs(area) < 1e-9f) return;
        bool reverse = hole ? area > 0f : area < 0f;
        int start = _points.Count;
        if (reverse) for (int i = pts.Count - 1; i >= 0; i--) _points.Add(pts[i]);
        else _points.AddRange(pts);
        _contours.Add((start, pts.Count));
    }

    static float ScaleOf(Matrix3x2 m) => MathF.Sqrt(MathF.Abs(m.GetDeterminant()));
}
