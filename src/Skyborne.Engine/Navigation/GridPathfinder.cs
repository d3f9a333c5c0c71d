using System.Numerics;

namespace Skyborne.Engine.Navigation;

/// <summary>
/// A* over a <see cref="NavMesh"/> grid (8 neighbours, no corner cutting), resumable so long searches spread over
/// frames, then string-pulled into a few straight segments. Its arrays are sized once per mesh and reused.
/// </summary>
internal sealed class GridPathfinder
{
    public enum State { Idle, Running, Found, Failed }

    const float Diagonal = 1.41421356f;
    // Over-estimating the remaining cost (weighted A*) expands several times fewer cells around big buildings;
    // paths come out about 1 % longer, and string pulling takes most of that back.
    const float HeuristicWeight = 1.3f;

    NavMesh? _mesh;
    float[] _cost = [];
    int[] _parent = [];
    int[] _mark = [];   // 2·generation: open, 2·generation + 1: closed
    int _generation;
    readonly CellHeap _open = new();
    int _goal, _goalX, _goalZ;
    int _width;

    public State Current { get; private set; }
    readonly int _openShare;

    /// <param name="openShare">The open list is sized for one cell in this many up front (long searches with many
    /// dead ends hold more).</param>
    public GridPathfinder(int openShare = 8) => _openShare = openShare;
    /// <summary>Cells the search arrays hold.</summary>
    public int Capacity => _cost.Length;
    public bool IsPreparedFor(NavMesh mesh) => ReferenceEquals(_mesh, mesh);

    /// <summary>Sizes the search arrays for <paramref name="mesh"/> now, so the first search on it makes nothing.</summary>
    public void Prepare(NavMesh mesh)
    {
        if (ReferenceEquals(mesh, _mesh)) return;
        _mesh = mesh;
        int n = mesh.CellCount;
        if (_cost.Length < n)
        {
            _cost = new float[n];
            _parent = new int[n];
            _mark = new int[n];
        }
        else Array.Clear(_mark);
        _generation = 0;
        _open.Reserve(Math.Max(1024, n / _openShare));
    }

    public void Begin(NavMesh mesh, int start, int goal)
    {
        Prepare(mesh);
        _width = mesh.Width;
        _generation++;
        if (_generation > int.MaxValue / 2 - 1) { Array.Clear(_mark); _generation = 1; }
        _open.Clear();
        _goal = goal;
        _goalX = goal % _width;
        _goalZ = goal / _width;
        _cost[start] = 0f;
        _parent[start] = -1;
        _mark[start] = 2 * _generation;
        _open.Push(start, Heuristic(start));
        Current = State.Running;
    }

    /// <summary>Expands up to <paramref name="budget"/> cells; the budget left is handed back.</summary>
    public State Step(ref int budget)
    {
        if (Current != State.Running) return Current;
        var mesh = _mesh!;
        int open = 2 * _generation, closed = open + 1;
        var walkable = mesh.Walkable;
        var heights = mesh.Heights;
        float climb = mesh.MaxClimb;
        int width = _width, depth = mesh.Depth;
        while (budget > 0)
        {
            if (_open.Count == 0) return Current = State.Failed;
            int cell = _open.Pop();
            if (_mark[cell] == closed) continue;
            _mark[cell] = closed;
            budget--;
            if (cell == _goal) return Current = State.Found;
            int x = cell % width, z = cell / width;
            float g = _cost[cell];
            float h = heights[cell];
            bool east = x + 1 < width && walkable[cell + 1] && MathF.Abs(heights[cell + 1] - h) <= climb;
            bool west = x > 0 && walkable[cell - 1] && MathF.Abs(heights[cell - 1] - h) <= climb;
            bool north = z + 1 < depth && walkable[cell + width] && MathF.Abs(heights[cell + width] - h) <= climb;
            bool south = z > 0 && walkable[cell - width] && MathF.Abs(heights[cell - width] - h) <= climb;
            if (east) Relax(cell + 1, g + 1f, cell, open, closed);
            if (west) Relax(cell - 1, g + 1f, cell, open, closed);
            if (north) Relax(cell + width, g + 1f, cell, open, closed);
            if (south) Relax(cell - width, g + 1f, cell, open, closed);
            if (east && north) Diag(cell, cell + width + 1, g, h, climb, open, closed);
            if (west && north) Diag(cell, cell + width - 1, g, h, climb, open, closed);
            if (east && south) Diag(cell, cell - width + 1, g, h, climb, open, closed);
            if (west && south) Diag(cell, cell - width - 1, g, h, climb, open, closed);
        }
        return Current;
    }

    void Diag(int from, int to, float g, float h, float climb, int open, int closed)
    {
        var mesh = _mesh!;
        if (mesh.Walkable[to] && MathF.Abs(mesh.Heights[to] - h) <= climb) Relax(to, g + Diagonal, from, open, closed);
    }

    void Relax(int cell, float cost, int from, int open, int closed)
    {
        int m = _mark[cell];
        if (m == closed) return;
        if (m == open && _cost[cell] <= cost) return;
        _mark[cell] = open;
        _cost[cell] = cost;
        _parent[cell] = from;
        _open.Push(cell, cost + Heuristic(cell));
    }

    float Heuristic(int cell)
    {
        int dx = Math.Abs(cell % _width - _goalX), dz = Math.Abs(cell / _width - _goalZ);
        int lo = Math.Min(dx, dz), hi = Math.Max(dx, dz);
        return (hi - lo + lo * Diagonal) * HeuristicWeight;
    }

    public void Cancel()
    {
        Current = State.Idle;
        _open.Clear();
    }

    /// <summary>
    /// Turns the found cell chain into corners. Candidates are the start point, the cells where the chain turns and
    /// the end point (neighbouring candidates always see each other); from each corner the farthest visible candidate
    /// becomes the next. Trying only turning cells keeps long open paths cheap.
    /// </summary>
    public void Smooth(Vector3 start, Vector3 end, List<Vector3> corners, List<int> chain, List<Vector3> candidates)
    {
        var mesh = _mesh!;
        chain.Clear();
        for (int c = _goal; c >= 0; c = _parent[c]) chain.Add(c);
        chain.Reverse();
        Current = State.Idle;

        candidates.Clear();
        candidates.Add(start);
        candidates.Add(mesh.CellCenter(chain[0]));
        for (int i = 1; i + 1 < chain.Count; i++)
            if (chain[i + 1] - chain[i] != chain[i] - chain[i - 1]) candidates.Add(mesh.CellCenter(chain[i]));
        if (chain.Count > 1) candidates.Add(mesh.CellCenter(chain[^1]));
        candidates.Add(end);

        corners.Clear();
        corners.Add(start);
        int anchor = 0;
        while (anchor < candidates.Count - 1)
        {
            int next = anchor + 1;
            while (next + 1 < candidates.Count && mesh.Trace(candidates[anchor], candidates[next + 1], out _)) next++;
            corners.Add(candidates[next]);
            anchor = next;
        }
    }
}
