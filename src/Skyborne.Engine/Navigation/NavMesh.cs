using System.Numerics;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Navigation;

/// <summary>
/// A baked walkable grid: one floor height per cell, eroded by the agent radius, split into connected regions.
/// Immutable once baked, so it may be read from any thread.
/// </summary>
public sealed class NavMesh
{
    internal readonly float[] Heights;
    internal readonly bool[] Walkable;
    internal readonly int[] Regions;
    internal readonly float[] Clearance;

    internal NavMesh(NavMeshBakeSettings settings, float originX, float originZ, float cellSize, int width, int depth,
        float[] heights, bool[] walkable, float[] clearance, int[] regions, string? note)
    {
        Settings = settings;
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        Heights = heights;
        Walkable = walkable;
        Regions = regions;
        Clearance = clearance;
        BakeNote = note;
        int n = 0;
        foreach (var w in walkable) if (w) n++;
        WalkableCellCount = n;
        MaxClimb = settings.MaxClimb;
    }

    public NavMeshBakeSettings Settings { get; }
    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public int CellCount => Width * Depth;
    public int WalkableCellCount { get; }
    public float MaxClimb { get; }
    /// <summary>Set when the bake had to change something the settings asked for (coarser cells).</summary>
    public string? BakeNote { get; }

    public Bounds Area => new(new Vector3(OriginX, float.MinValue, OriginZ), new Vector3(OriginX + Width * CellSize, float.MaxValue, OriginZ + Depth * CellSize));

    // ---- cells ----

    internal int CellX(float x) => (int)MathF.Floor((x - OriginX) / CellSize);
    internal int CellZ(float z) => (int)MathF.Floor((z - OriginZ) / CellSize);
    internal bool InGrid(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;
    internal int Index(int x, int z) => z * Width + x;
    internal bool IsWalkable(int x, int z) => InGrid(x, z) && Walkable[z * Width + x];
    internal Vector3 CellCenter(int index)
    {
        int x = index % Width, z = index / Width;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, Heights[index], OriginZ + (z + 0.5f) * CellSize);
    }

    /// <summary>Walkable cell under a point, or -1.</summary>
    internal int CellAt(Vector3 p)
    {
        int x = CellX(p.X), z = CellZ(p.Z);
        return IsWalkable(x, z) ? Index(x, z) : -1;
    }

    internal int RegionOf(int cell) => cell < 0 ? 0 : Regions[cell];

    /// <summary>Whether an agent steps from cell a to its neighbour b (both walkable, height step within the climb).</summary>
    internal bool CanStep(int a, int b) => Walkable[b] && MathF.Abs(Heights[a] - Heights[b]) <= MaxClimb;

    /// <summary>
    /// Nearest walkable cell to <paramref name="p"/> (distance to the cell's floor square), in
    /// <paramref name="region"/> unless that is 0; -1 when none lies within <paramref name="maxDistance"/>.
    /// </summary>
    internal int NearestCell(Vector3 p, float maxDistance, int region = 0)
    {
        int cx = Math.Clamp(CellX(p.X), -1, Width), cz = Math.Clamp(CellZ(p.Z), -1, Depth);
        float maxCells = float.IsFinite(maxDistance) ? maxDistance / CellSize + 1f : Width + Depth;
        int best = -1;
        float bestD = float.MaxValue;
        int limit = (int)MathF.Min(maxCells, Width + Depth);
        for (int ring = 0; ring <= limit; ring++)
        {
            // Cells on this ring are at least (ring - 1) cells away; stop once that beats the best.
            float ringMin = (ring - 1) * CellSize;
            if (best >= 0 && ringMin * ringMin > bestD) break;
            for (int dz = -ring; dz <= ring; dz++)
            {
                int z = cz + dz;
                if ((uint)z >= (uint)Depth) continue;
                bool edgeRow = dz == -ring || dz == ring;
                int step = edgeRow ? 1 : 2 * ring;
                for (int dx = -ring; dx <= ring; dx += step == 0 ? 1 : step)
                {
                    int x = cx + dx;
                    if ((uint)x >= (uint)Width) continue;
                    int i = z * Width + x;
                    if (!Walkable[i] || (region != 0 && Regions[i] != region)) continue;
                    float dy = Heights[i] - p.Y;
                    float d = HorizontalDistanceSq(p, x, z) + dy * dy;
                    if (d < bestD) { bestD = d; best = i; }
                }
            }
        }
        return best >= 0 && bestD <= maxDistance * maxDistance ? best : -1;
    }

    float HorizontalDistanceSq(Vector3 p, int x, int z)
    {
        // Distance from the point to the cell's square (zero inside it).
        float minX = OriginX + x * CellSize, minZ = OriginZ + z * CellSize;
        float dx = p.X < minX ? minX - p.X : p.X > minX + CellSize ? p.X - minX - CellSize : 0f;
        float dz = p.Z < minZ ? minZ - p.Z : p.Z > minZ + CellSize ? p.Z - minZ - CellSize : 0f;
        return dx * dx + dz * dz;
    }

    /// <summary>
    /// The point of a cell nearest to p that still keeps the agent radius clear of every border (cells at the edge of
    /// the walkable area are only partly usable), at the cell's floor height.
    /// </summary>
    internal Vector3 ClosestPointInCell(int cell, Vector3 p)
    {
        var c = CellCenter(cell);
        float slack = Clearance[cell] - Settings.AgentRadius;
        var off = new Vector2(p.X - c.X, p.Z - c.Z);
        if (slack <= 0f) return c;
        // Inside the cell's square (a hair in, so it maps back to this cell) and within the slack around its centre.
        float half = CellSize * 0.499f;
        off = Vector2.Clamp(off, new Vector2(-half), new Vector2(half));
        float len = off.Length();
        if (slack < CellSize * 0.7072f && len > slack) off *= slack / len;
        return new Vector3(c.X + off.X, c.Y, c.Z + off.Y);
    }

    /// <summary>Floor height under a point on the mesh, blended between neighbouring cells so walking is smooth.</summary>
    internal float HeightAt(Vector3 p, int cell)
    {
        float fx = (p.X - OriginX) / CellSize - 0.5f, fz = (p.Z - OriginZ) / CellSize - 0.5f;
        int x0 = (int)MathF.Floor(fx), z0 = (int)MathF.Floor(fz);
        float tx = fx - x0, tz = fz - z0;
        float h = Heights[cell];
        float sum = 0f, weight = 0f;
        for (int k = 0; k < 4; k++)
        {
            int x = x0 + (k & 1), z = z0 + (k >> 1);
            if (!IsWalkable(x, z)) continue;
            int i = Index(x, z);
            if (MathF.Abs(Heights[i] - h) > MaxClimb) continue;
            float w = ((k & 1) == 1 ? tx : 1f - tx) * ((k >> 1) == 1 ? tz : 1f - tz);
            sum += Heights[i] * w;
            weight += w;
        }
        return weight > 1e-6f ? sum / weight : h;
    }

    // ---- public queries ----

    /// <summary>Nearest point on the mesh within <paramref name="maxDistance"/> (horizontal) of <paramref name="point"/>.</summary>
    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        if (!float.IsFinite(point.X) || !float.IsFinite(point.Z) || !(maxDistance >= 0f)) return false;
        int cell = NearestCell(point, maxDistance);
        if (cell < 0) return false;
        var p = ClosestPointInCell(cell, point);
        p.Y = HeightAt(p, cell);
        hit = new NavMeshHit { Position = p, Distance = Vector3.Distance(p, point), Hit = true };
        return true;
    }

    /// <summary>
    /// Walks the mesh in a straight line from <paramref name="from"/> toward <paramref name="to"/>. True if something
    /// (an obstacle, a ledge, the mesh's edge) stops it first; the hit is then the last free point.
    /// </summary>
    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        hit = default;
        int start = CellAt(from);
        if (start < 0)
        {
            hit = new NavMeshHit { Position = from, Distance = 0f, Hit = true };
            return true;
        }
        bool blocked = !Trace(from, to, out var last);
        var end = blocked ? last : to;
        int endCell = CellAt(end);
        if (endCell >= 0) end.Y = HeightAt(end, endCell);
        hit = new NavMeshHit { Position = end, Distance = Vector3.Distance(new Vector3(from.X, 0, from.Z), new Vector3(end.X, 0, end.Z)), Hit = blocked };
        return blocked;
    }

    /// <summary>
    /// Visits every cell the segment crosses (horizontally); false at the first that is not walkable or is a step
    /// too high from the one before. <paramref name="lastFree"/> is where the segment leaves the last good cell.
    /// </summary>
    internal bool Trace(Vector3 from, Vector3 to, out Vector3 lastFree)
    {
        lastFree = from;
        float sx = (from.X - OriginX) / CellSize, sz = (from.Z - OriginZ) / CellSize;
        float ex = (to.X - OriginX) / CellSize, ez = (to.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(sx), z = (int)MathF.Floor(sz);
        int tx = (int)MathF.Floor(ex), tz = (int)MathF.Floor(ez);
        if (!IsWalkable(x, z)) return false;
        float dx = ex - sx, dz = ez - sz;
        int stepX = dx > 0 ? 1 : dx < 0 ? -1 : 0;
        int stepZ = dz > 0 ? 1 : dz < 0 ? -1 : 0;
        float tDeltaX = stepX != 0 ? MathF.Abs(1f / dx) : float.PositiveInfinity;
        float tDeltaZ = stepZ != 0 ? MathF.Abs(1f / dz) : float.PositiveInfinity;
        float tMaxX = stepX > 0 ? (x + 1 - sx) * tDeltaX : stepX < 0 ? (sx - x) * tDeltaX : float.PositiveInfinity;
        float tMaxZ = stepZ > 0 ? (z + 1 - sz) * tDeltaZ : stepZ < 0 ? (sz - z) * tDeltaZ : float.PositiveInfinity;
        int current = Index(x, z);
        int guard = Math.Abs(tx - x) + Math.Abs(tz - z) + 2;
        while ((x != tx || z != tz) && guard-- > 0)
        {
            float t;
            int next;
            if (MathF.Abs(tMaxX - tMaxZ) < 1e-6f)
            {
                // Through a corner: both side cells must be free as well.
                t = tMaxX;
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) { lastFree = Lerp(from, to, t); return false; }
                if (!CanStep(current, Index(x + stepX, z)) || !CanStep(current, Index(x, z + stepZ))) { lastFree = Lerp(from, to, t); return false; }
                x += stepX; z += stepZ;
                tMaxX += tDeltaX; tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ) { t = tMaxX; x += stepX; tMaxX += tDeltaX; }
            else { t = tMaxZ; z += stepZ; tMaxZ += tDeltaZ; }
            if (!IsWalkable(x, z)) { lastFree = Lerp(from, to, t); return false; }
            next = Index(x, z);
            if (!CanStep(current, next)) { lastFree = Lerp(from, to, t); return false; }
            current = next;
        }
        lastFree = to;
        return true;
    }

    Vector3 Lerp(Vector3 a, Vector3 b, float t)
    {
        // Back off a little so the point stays in the free cell.
        float len = Vector3.Distance(new Vector3(a.X, 0, a.Z), new Vector3(b.X, 0, b.Z));
        float back = len > 0f ? MathF.Min(t, CellSize * 0.01f / len) : 0f;
        return Vector3.Lerp(a, b, MathF.Max(0f, t - back));
    }
}
