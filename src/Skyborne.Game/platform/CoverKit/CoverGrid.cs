using System.Numerics;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>
/// A flat grid over the ground filing each cover point by where it stands, so a character's cover search looks at the
/// few points round it rather than every point of the map. Built from a list of points; says when it no longer matches
/// them (a point moved or was resized).
/// </summary>
internal sealed class CoverGrid
{
    public const float CellSize = 6f;

    int[] _cellStart = [0];
    int[] _cursor = [];
    int[] _items = [];
    int[] _versions = [];
    float[] _widths = [];
    float _minX, _minZ, _maxHalfWidth;
    int _columns, _rows, _count;

    /// <summary>Files <paramref name="points"/> anew (allocates only when the map has more points or cells than before).</summary>
    public void Build(IReadOnlyList<CoverPoint> points)
    {
        _count = points.Count;
        if (_versions.Length < _count) { _versions = new int[_count]; _widths = new float[_count]; _items = new int[_count]; }
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        _maxHalfWidth = 0f;
        for (int i = 0; i < _count; i++)
        {
            var p = points[i];
            var at = p.Transform.Position;
            _versions[i] = p.Transform.Version;
            _widths[i] = p.Width;
            if (float.IsFinite(p.Width)) _maxHalfWidth = MathF.Max(_maxHalfWidth, MathF.Abs(p.Width) * 0.5f);
            if (!float.IsFinite(at.X) || !float.IsFinite(at.Z)) continue;
            minX = MathF.Min(minX, at.X); maxX = MathF.Max(maxX, at.X);
            minZ = MathF.Min(minZ, at.Z); maxZ = MathF.Max(maxZ, at.Z);
        }
        if (!(minX <= maxX && minZ <= maxZ)) { _columns = _rows = 0; return; }
        _minX = minX;
        _minZ = minZ;
        _columns = Math.Min(1024, (int)((maxX - minX) / CellSize) + 1);
        _rows = Math.Min(1024, (int)((maxZ - minZ) / CellSize) + 1);
        int cells = _columns * _rows;
        if (_cellStart.Length < cells + 1) { _cellStart = new int[cells + 1]; _cursor = new int[cells]; }
        Array.Clear(_cellStart, 0, cells + 1);
        for (int i = 0; i < _count; i++) _cellStart[CellOf(points[i].Transform.Position) + 1]++;
        for (int c = 0; c < cells; c++) _cellStart[c + 1] += _cellStart[c];
        Array.Copy(_cellStart, _cursor, cells);
        // Front to back, so within a cell the points keep the list's order.
        for (int i = 0; i < _count; i++) _items[_cursor[CellOf(points[i].Transform.Position)]++] = i;
    }

    /// <summary>False once a filed point has moved, turned, been resized, or the list holds other points.</summary>
    public bool Matches(IReadOnlyList<CoverPoint> points)
    {
        if (points.Count != _count) return false;
        for (int i = 0; i < _count; i++)
            if (points[i].Transform.Version != _versions[i] || points[i].Width != _widths[i]) return false;
        return true;
    }

    /// <summary>Adds to <paramref name="into"/> (cleared first) the list index of every point standing within <paramref name="reach"/> plus half the widest cover of <paramref name="position"/> along both ground axes.</summary>
    public void Gather(Vector3 position, float reach, List<int> into)
    {
        into.Clear();
        if (_columns == 0 || !float.IsFinite(position.X) || !float.IsFinite(position.Z)) return;
        float r = reach + _maxHalfWidth;
        // Clamped both ways: points past the grid's last cells are filed in them.
        int x0 = Math.Clamp(Column(position.X - r), 0, _columns - 1), x1 = Math.Clamp(Column(position.X + r), 0, _columns - 1);
        int z0 = Math.Clamp(Row(position.Z - r), 0, _rows - 1), z1 = Math.Clamp(Row(position.Z + r), 0, _rows - 1);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int c = z * _columns + x;
                for (int k = _cellStart[c]; k < _cellStart[c + 1]; k++) into.Add(_items[k]);
            }
    }

    int Column(float x) => (int)MathF.Floor((x - _minX) / CellSize);
    int Row(float z) => (int)MathF.Floor((z - _minZ) / CellSize);
    int CellOf(Vector3 at) => Math.Clamp(Row(at.Z), 0, _rows - 1) * _columns + Math.Clamp(Column(at.X), 0, _columns - 1);
}
