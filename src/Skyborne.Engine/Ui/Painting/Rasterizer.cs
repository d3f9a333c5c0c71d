/*
 * Scan-converts a path in one pass from top to bottom. Fill has BuildEdges flatten the contours
 * into upward-sorted edges, sorts them by top, then keeps a list of those crossing the current
 * sub-scanline and turns their ordered crossings into spans that AddSpan sums into one row. The
 * edge list, active list, crossings and row are shared state overwritten by each Fill, so one
 * instance can serve only one fill at a time. VectorPainter passes the same coverage array each
 * time and blends just the rows returned.
 */
using System.Numerics;

namespace Skyborne.Engine.Ui.Painting;

/// <summary>
/// Turns outlines into per-pixel coverage 0..1: 16 sub-scanlines a pixel row, each span's horizontal coverage
/// measured exactly. Solid outlines (as <see cref="PaintPath"/> stores them) wind +1 and holes −1; a point is
/// painted where the sum is positive, so a hole on its own paints nothing. Reuses its buffers between fills.
/// </summary>
sealed class Rasterizer
{
    const int SubScanlines = 16;

    struct Edge
    {
        public float X0, Y0, X1, Y1;   // Y0 < Y1
        public int Winding;
        public float Slope;            // dx/dy
    }

    struct Crossing
    {
        public float X;
        public int Winding;
    }

    readonly int _width, _height;
    /// <summary>
    /// Coverage summed for the current pixel row only; cleared before each row and copied out after
    /// its last sub-scanline.
    /// </summary>
    readonly float[] _row;
    readonly List<Edge> _edges = new();
    readonly List<int> _active = new();
    Crossing[] _crossings = new Crossing[64];

    public Rasterizer(int width, int height)
    {
        _width = width;
        _height = height;
        _row = new float[width + 1];
    }

    /// <summary>Writes coverage for the path into <paramref name="coverage"/> (width × height, row by row), clearing it first. Returns the rows touched.</summary>
    public (int MinY, int MaxY) Fill(PaintPath path, Matrix3x2 transform, float[] coverage)
    {
        Array.Clear(coverage);
        BuildEdges(path, transform, out float minY, out float maxY);
        // The empty range (0, -1) makes a caller's loop from MinY to MaxY run zero times.
        if (_edges.Count == 0) return (0, -1);
        int y0 = Math.Max(0, (int)MathF.Floor(minY));
        // The last row is inclusive and may stay empty: a shape from y 2 to 5 gives rows 2 to 5,
        // with row 5 all zero.
        int y1 = Math.Min(_height - 1, (int)MathF.Ceiling(maxY));
        // Activation below only moves forward through the list, so it depends on this order.
        _edges.Sort(static (a, b) => a.Y0.CompareTo(b.Y0));
        int next = 0;
        _active.Clear();
        const float w = 1f / SubScanlines;
        for (int y = y0; y <= y1; y++)
        {
            Array.Clear(_row);
            bool any = false;
            for (int s = 0; s < SubScanlines; s++)
            {
                // Samples sit mid-strip: row 3 is sampled from 3.03125 to 3.96875.
                float sy = y + (s + 0.5f) * w;
                while (next < _edges.Count && _edges[next].Y0 <= sy) _active.Add(next++);
                int n = 0;
                // Walks backwards so that RemoveAt does not shift entries still to be visited.
                for (int i = _active.Count - 1; i >= 0; i--)
                {
                    var e = _edges[_active[i]];
                    // An edge counts while Y0 <= sy < Y1, so where two edges meet end to end on a
                    // sample line only one is counted.
                    if (e.Y1 <= sy) { _active.RemoveAt(i); continue; }
                    if (e.Y0 > sy) continue;
                    if (n == _crossings.Length) Array.Resize(ref _crossings, n * 2);
                    _crossings[n++] = new Crossing { X = e.X0 + (sy - e.Y0) * e.Slope, Winding = e.Winding };
                }
                if (n < 2) continue;
                SortCrossings(n);
                int winding = 0;
                for (int i = 0; i < n - 1; i++)
                {
                    winding += _crossings[i].Winding;
                    // Spans lie between neighbouring crossings, so overlapping solids (sum 2 or
                    // more) still add their area once.
                    if (winding <= 0) continue;
                    AddSpan(_crossings[i].X, _crossings[i + 1].X, w);
                    any = true;
                }
            }
            if (!any) continue;
            int rowStart = y * _width;
            for (int x = 0; x < _width; x++)
            {
                float c = _row[x];
                if (c > 0f) coverage[rowStart + x] = c >= 1f ? 1f : c;
            }
        }
        return (y0, y1);
    }

    void BuildEdges(PaintPath path, Matrix3x2 m, out float minY, out float maxY)
    {
        _edges.Clear();
        minY = float.MaxValue; maxY = float.MinValue;
        var pts = path.Points;
        foreach (var (start, count) in path.Contours)
        {
            for (int i = 0; i < count; i++)
            {
                var a = Vector2.Transform(pts[start + i], m);
                var b = Vector2.Transform(pts[start + (i + 1) % count], m);
                // Horizontal edges never cross a sample line and would make the slope divide by
                // zero.
                if (a.Y == b.Y) continue;
                // With y down, a solid's left side runs upwards and gets +1, its right side −1, so
                // the sum is positive between them.
                var e = a.Y < b.Y
                    ? new Edge { X0 = a.X, Y0 = a.Y, X1 = b.X, Y1 = b.Y, Winding = -1 }
                    : new Edge { X0 = b.X, Y0 = b.Y, X1 = a.X, Y1 = a.Y, Winding = 1 };
                e.Slope = (e.X1 - e.X0) / (e.Y1 - e.Y0);
                _edges.Add(e);
                minY = MathF.Min(minY, e.Y0);
                maxY = MathF.Max(maxY, e.Y1);
            }
        }
    }

    void SortCrossings(int n)
    {
        for (int i = 1; i < n; i++)
        {
            var c = _crossings[i];
            int j = i - 1;
            // Crossings at equal X may stay in either order, since AddSpan drops the zero-width
            // span between them.
            while (j >= 0 && _crossings[j].X > c.X) { _crossings[j + 1] = _crossings[j]; j--; }
            _crossings[j + 1] = c;
        }
    }

    /// <summary>Adds coverage weight × overlap of [xa, xb) with each pixel column.</summary>
    void AddSpan(float xa, float xb, float weight)
    {
        if (xb <= xa) return;
        xa = MathF.Max(0f, xa);
        xb = MathF.Min(_width, xb);
        if (xb <= xa) return;
        int ia = (int)xa, ib = (int)xb;
        // For 2.25 to 4.5, column 2 gets 0.75 of the weight, column 3 all of it and column 4 half.
        if (ia == ib) { _row[ia] += (xb - xa) * weight; return; }
        _row[ia] += (ia + 1 - xa) * weight;
        for (int i = ia + 1; i < ib; i++) _row[i] += weight;
        if (ib < _width) _row[ib] += (xb - ib) * weight;
    }
}
