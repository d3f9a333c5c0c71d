/*
 * Turns static scenery into a height grid for walking. Capture filters colliders into a list of
 * shape sources and settles the area; Build reads that list and area without altering them. It
 * casts a ray down at each cell centre for the floor, tests the headroom above it for obstacles,
 * trims cells too close to a border, then numbers the connected areas. The order matters, as each
 * stage reads the arrays of the one before, which hold one entry per cell at z * width + x.
 * Buckets is a lookup made at the start of a bake that narrows down the sources a ray has to test.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Physics.Internal;

namespace Skyborne.Engine.Navigation;

/// <summary>
/// Bakes a <see cref="NavMesh"/>. <see cref="Capture"/> copies what it needs of the scene's static colliders on the
/// main thread; <see cref="Build"/> then runs on any thread (it only reads the copied poses and the shapes' sizes).
/// </summary>
internal sealed class NavMeshBuilder
{
    /// <summary>
    /// Metres per lookup square; with 0.25 m cells one square serves 16 x 16 cells.
    /// </summary>
    const float BucketSize = 4f;
    /// <summary>
    /// A collider wider than this in X or Z is still baked as a source, but has no say in the
    /// fitted area, or one endless ground plane would set the grid's size.
    /// </summary>
    const float UnboundedExtent = 2000f;

    /// <summary>
    /// One shape with its pose and world box as they were at capture. A collider with several
    /// shapes gives several sources that share its flags and body pose.
    /// </summary>
    readonly struct Source(RigidBodyShape shape, JVector position, JQuaternion orientation, JBoundingBox box, bool walkable, bool obstacle)
    {
        public readonly RigidBodyShape Shape = shape;
        public readonly JVector Position = position;
        public readonly JQuaternion Orientation = orientation;
        public readonly JBoundingBox Box = box;
        public readonly bool Walkable = walkable, Obstacle = obstacle;
    }

    readonly NavMeshBakeSettings _settings;
    readonly List<Source> _sources = new();
    /// <summary>
    /// Set once at the end of Capture. X and Z place the grid; Y limits how high and low the floor
    /// rays reach.
    /// </summary>
    Bounds _area;

    NavMeshBuilder(NavMeshBakeSettings settings) { _settings = settings; }

    public static NavMeshBuilder Capture(PhysicsWorld physics, NavMeshBakeSettings settings)
    {
        // Build relies on these checks: a positive cell size to divide by, and a slope under 90
        // degrees so that its cosine stays above zero and downward-facing surfaces fail the test.
        settings.Validate();
        var b = new NavMeshBuilder(settings);
        physics.SyncTransforms();
        // An inside-out placeholder. The first bounded collider replaces it, and it is not used
        // while any is false.
        var fitted = new Bounds(new Vector3(float.MaxValue), new Vector3(float.MinValue));
        bool any = false;
        foreach (var c in physics.Colliders)
        {
            // Only scenery: moving things (bodies, movers) and triggers are not baked in.
            if (c.IsTrigger || c.Attached != null || c is CharacterMover || c.Body == null) continue;
            // Layer 3 gives bit 8, which is then looked up in both masks; a collider in neither is
            // left out.
            int bit = 1 << c.Owner.Layer;
            bool walkable = (settings.WalkableMask & bit) != 0;
            bool obstacle = (settings.ObstacleMask & bit) != 0;
            if (!walkable && !obstacle) continue;
            var body = c.Body;
            foreach (var shape in body.Shapes)
                b._sources.Add(new Source(shape, body.Position, body.Orientation, shape.WorldBoundingBox, walkable, obstacle));
            var bounds = c.Bounds;
            var size = bounds.Size;
            if (size.X <= UnboundedExtent && size.Z <= UnboundedExtent)
            {
                fitted = any ? fitted.Encapsulate(bounds) : bounds;
                any = true;
            }
        }
        // An area from the settings wins, then the fitted extent with a margin, then a fixed 200 x
        // 100 x 200 m box when there is nothing bounded to fit.
        if (settings.Area is { } area) b._area = area;
        else if (any) b._area = fitted.Expand(1f);
        else b._area = new Bounds(new Vector3(-100f, -50f, -100f), new Vector3(100f, 50f, 100f));
        return b;
    }

    public NavMesh Build() => Build(CancellationToken.None);

    /// <summary>Bakes; a cancelled bake stops between rows of cells and throws <see cref="OperationCanceledException"/>.</summary>
    public NavMesh Build(CancellationToken cancel)
    {
        var s = _settings;
        float cell = s.CellSize;
        // At least one cell each way, so an area with no width or depth still gives a grid.
        float sizeX = MathF.Max(_area.Size.X, cell), sizeZ = MathF.Max(_area.Size.Z, cell);
        string? note = null;
        // Counted in double because the product may not fit an int. For example, 1000 x 1000 m at
        // 0.25 m needs 16 million cells; with a limit of 4 million the size becomes 0.5 * 1.0001 =
        // 0.50005 m, giving 2000 x 2000. The small factor keeps rounding from adding an extra row.
        if ((double)(sizeX / cell) * (sizeZ / cell) > s.MaxCells)
        {
            float coarser = MathF.Sqrt(sizeX * sizeZ / s.MaxCells) * 1.0001f;
            note = $"Navigation area {sizeX:0} x {sizeZ:0} m needs more than {s.MaxCells} cells of {cell} m; baked with {coarser:0.###} m cells.";
            cell = coarser;
        }
        int width = Math.Max(1, (int)MathF.Ceiling(sizeX / cell));
        int depth = Math.Max(1, (int)MathF.Ceiling(sizeZ / cell));
        float ox = _area.Min.X, oz = _area.Min.Z;
        int n = width * depth;

        // Takes the grid's rounded-up size rather than the area's, so the last row and column are
        // covered too.
        var buckets = new Buckets(this, ox, oz, width * cell, depth * cell);
        var heights = new float[n];
        var floor = new bool[n];
        // The Y of a unit normal is the cosine of the ground's slope: 45 degrees gives about
        // 0.707, and flatter ground gives more.
        float cosSlope = MathF.Cos(s.MaxSlope * MathF.PI / 180f);
        // Rays start 1 m above the area's top or the highest walkable box, whichever is lower, and
        // end 1 m below the area's bottom.
        float top = MathF.Min(_area.Max.Y, MaxSourceTop()) + 1f;
        float bottom = _area.Min.Y - 1f;

        // Floor: the highest walkable surface under each cell centre.
        for (int z = 0; z < depth; z++)
        {
            cancel.ThrowIfCancellationRequested();
            for (int x = 0; x < width; x++)
            {
                float wx = ox + (x + 0.5f) * cell, wz = oz + (z + 0.5f) * cell;
                int i = z * width + x;
                // Only the topmost surface counts: a steep roof over a flat floor leaves the cell
                // unwalkable. Such a cell still stores the roof's height, and one with no hit
                // stores bottom.
                if (CastDown(buckets, wx, wz, top, bottom, out float h, out float ny) && ny >= cosSlope)
                {
                    heights[i] = h;
                    floor[i] = true;
                }
                else heights[i] = h;
            }
        }

        // Obstacles: anything solid in the headroom column above a floor cell (above a step's height) blocks it.
        var walk = (bool[])floor.Clone();
        // A hair narrower than the cell, so a wall ending exactly on a cell border does not block the next cell too.
        var column = new SupportPrimitives.Box(new JVector(cell * 0.49f, (s.AgentHeight - s.MaxClimb) * 0.5f, cell * 0.49f));
        foreach (var src in _sources)
        {
            cancel.ThrowIfCancellationRequested();
            if (!src.Obstacle) continue;
            // Clamping keeps the range on the grid. A box wholly outside it leaves the low index
            // above the high one, so the loops do not run.
            int x0 = Math.Max(0, (int)MathF.Floor((src.Box.Min.X - ox) / cell));
            int x1 = Math.Min(width - 1, (int)MathF.Floor((src.Box.Max.X - ox) / cell));
            int z0 = Math.Max(0, (int)MathF.Floor((src.Box.Min.Z - oz) / cell));
            int z1 = Math.Min(depth - 1, (int)MathF.Floor((src.Box.Max.Z - oz) / cell));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    int i = z * width + x;
                    if (!walk[i]) continue;
                    // With the default settings, floor at 2 m is tested from 2.3 to 3.8 m.
                    // Starting above MaxClimb keeps the ground itself and low kerbs from blocking
                    // the cell.
                    float lo = heights[i] + s.MaxClimb, hi = heights[i] + s.AgentHeight;
                    if (src.Box.Max.Y < lo || src.Box.Min.Y > hi) continue;
                    var center = new JVector(ox + (x + 0.5f) * cell, (lo + hi) * 0.5f, oz + (z + 0.5f) * cell);
                    if (NarrowPhase.Overlap(column, src.Shape, JQuaternion.Identity, src.Orientation, center, src.Position)) walk[i] = false;
                }
        }

        // Regions are numbered after erosion because trimming can close a narrow passage and split
        // one area into two.
        var eroded = Erode(walk, heights, width, depth, cell, s, out var clearance);
        var regions = Label(eroded, heights, width, depth, s.MaxClimb);
        return new NavMesh(s, ox, oz, cell, width, depth, heights, eroded, clearance, regions, note);
    }

    float MaxSourceTop()
    {
        float top = float.MinValue;
        foreach (var src in _sources) if (src.Walkable) top = MathF.Max(top, src.Box.Max.Y);
        // With no walkable source the ray still needs a finite start, so 0 stands in.
        return top == float.MinValue ? 0f : top;
    }

    bool CastDown(Buckets buckets, float x, float z, float top, float bottom, out float height, out float normalY)
    {
        var origin = new JVector(x, top, z);
        var down = new JVector(0f, -1f, 0f);
        // The ray has unit length, so lambda is in metres. Starting at the full length refuses
        // hits below bottom, and each accepted hit shortens it, which leaves the highest surface.
        float best = top - bottom;
        bool found = false;
        normalY = 0f;
        foreach (int k in buckets.At(x, z))
        {
            var src = _sources[k];
            // A bucket also lists shapes that only touch another part of its square, so the exact
            // footprint is checked before the costlier ray test.
            if (!src.Walkable || x < src.Box.Min.X || x > src.Box.Max.X || z < src.Box.Min.Z || z > src.Box.Max.Z) continue;
            // Into the shape's own frame, where the library's exact ray tests work.
            var lo = JVector.ConjugatedTransform(origin - src.Position, src.Orientation);
            var ld = JVector.ConjugatedTransform(down, src.Orientation);
            if (!src.Shape.LocalRayCast(lo, ld, out var n, out float lambda) || lambda >= best) continue;
            // Without a normal the slope cannot be judged, so the hit is passed over before it can
            // shorten best and hide a surface below.
            if (n.X == 0f && n.Y == 0f && n.Z == 0f) continue;
            best = lambda;
            // Turned back to world space, since slope is measured against the world's up and not
            // the shape's.
            normalY = JVector.Transform(n, src.Orientation).Y;
            found = true;
        }
        height = top - best;
        return found;
    }

    /// <summary>
    /// Measures each walkable cell's clearance (from its centre to the nearest border it cannot cross: a blocked cell,
    /// the grid's edge, a ledge up or down) and removes the cells with less than the agent radius. A border counts
    /// from the far side (the cell beyond it), and only for cells on the near side's level, so a wall and the ground
    /// beside it erode alike.
    /// </summary>
    static bool[] Erode(bool[] walk, float[] heights, int width, int depth, float cell, NavMeshBakeSettings s, out float[] clearance)
    {
        float radius = s.AgentRadius;
        float reach = radius + cell; // far enough to measure the clearance of the cells that survive next to a border
        // With the defaults, reach is 0.6 m and k is 4, a square that holds the whole disc.
        int k = (int)MathF.Ceiling(reach / cell) + 1;
        var disc = new List<(int dx, int dz, float d)>();
        for (int dz = -k; dz <= k; dz++)
            for (int dx = -k; dx <= k; dx++)
            {
                // Distance from a cell centre to the square of the cell (dx, dz) away.
                float ex = MathF.Max(MathF.Abs(dx) - 0.5f, 0f), ez = MathF.Max(MathF.Abs(dz) - 0.5f, 0f);
                // With 0.25 m cells, the cell next to a border cell is 0.125 m from it and the
                // second 0.375 m, so a 0.35 m radius removes just the first.
                float d = MathF.Sqrt(ex * ex + ez * ez) * cell;
                if (d < reach) disc.Add((dx, dz, d));
            }

        clearance = new float[walk.Length];
        // Clearance is capped at reach: cells with no border that near keep this value, and so do
        // blocked cells, where it means nothing.
        Array.Fill(clearance, reach);
        float climb = s.MaxClimb;
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                int i = z * width + x;
                if (!walk[i]) continue;
                float level = heights[i];
                for (int d = 0; d < 4; d++)
                {
                    int bx = x + (d == 0 ? 1 : d == 1 ? -1 : 0), bz = z + (d == 2 ? 1 : d == 3 ? -1 : 0);
                    // The cast turns -1 into a huge number, so one comparison covers both ends. A
                    // neighbour off the grid skips the check below and counts as a border.
                    if ((uint)bx < (uint)width && (uint)bz < (uint)depth)
                    {
                        int j = bz * width + bx;
                        if (walk[j] && MathF.Abs(heights[j] - level) <= climb) continue;
                    }
                    foreach (var (dx, dz, dist) in disc)
                    {
                        int cx = bx - dx, cz = bz - dz;
                        if ((uint)cx >= (uint)width || (uint)cz >= (uint)depth) continue;
                        int c = cz * width + cx;
                        // The height test keeps a ledge's two levels apart: each side is trimmed
                        // by its own view of the drop.
                        if (walk[c] && dist < clearance[c] && MathF.Abs(heights[c] - level) <= climb) clearance[c] = dist;
                    }
                }
            }

        // Written to a new array because walk must stay unchanged while it defines the borders.
        var result = new bool[walk.Length];
        for (int i = 0; i < walk.Length; i++) result[i] = walk[i] && clearance[i] >= radius;
        return result;
    }

    /// <summary>Numbers the connected walkable areas (1, 2, …), with the same step rules the path search uses.</summary>
    static int[] Label(bool[] walk, float[] heights, int width, int depth, float climb)
    {
        // Zero means no region, which is what blocked cells keep.
        var regions = new int[walk.Length];
        var stack = new Stack<int>();
        int next = 0;
        for (int start = 0; start < walk.Length; start++)
        {
            if (!walk[start] || regions[start] != 0) continue;
            int id = ++next;
            // Marked when pushed, not when popped, so a cell enters the stack only once.
            regions[start] = id;
            stack.Push(start);
            while (stack.Count > 0)
            {
                int i = stack.Pop();
                int x = i % width, z = i / width;
                for (int d = 0; d < 4; d++)
                {
                    int nx = x + (d == 0 ? 1 : d == 1 ? -1 : 0), nz = z + (d == 2 ? 1 : d == 3 ? -1 : 0);
                    if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth) continue;
                    int j = nz * width + nx;
                    // Height is compared with the neighbouring cell, not with the start, so a ramp
                    // rising 0.2 m per cell stays one region however high it climbs.
                    if (!walk[j] || regions[j] != 0 || MathF.Abs(heights[i] - heights[j]) > climb) continue;
                    regions[j] = id;
                    stack.Push(j);
                }
            }
        }
        return regions;
    }

    /// <summary>Sources listed per square of the area, so each cell tests only the few shapes above it.</summary>
    sealed class Buckets
    {
        readonly int _w, _d;
        readonly float _ox, _oz;
        /// <summary>
        /// Bucket bi owns the entries of _items from _start[bi] up to, but not including, _start[bi
        /// + 1].
        /// </summary>
        readonly int[] _start;
        readonly int[] _items;

        public Buckets(NavMeshBuilder b, float ox, float oz, float sizeX, float sizeZ)
        {
            _ox = ox; _oz = oz;
            _w = Math.Max(1, (int)MathF.Ceiling(sizeX / BucketSize));
            _d = Math.Max(1, (int)MathF.Ceiling(sizeZ / BucketSize));
            var counts = new int[_w * _d + 1];
            var list = b._sources;
            // The first pass counts entries per bucket and the second fills them in, so one
            // exactly sized array holds all the lists.
            for (int pass = 0; pass < 2; pass++)
            {
                for (int k = 0; k < list.Count; k++)
                {
                    if (!list[k].Walkable) continue;
                    Range(list[k].Box, out int x0, out int x1, out int z0, out int z1);
                    for (int z = z0; z <= z1; z++)
                        for (int x = x0; x <= x1; x++)
                        {
                            int bi = z * _w + x;
                            if (pass == 0) counts[bi + 1]++;
                            else _items![_start![bi] + counts[bi]++] = k;
                        }
                }
                if (pass == 0)
                {
                    // Running totals turn counts into start offsets: counts 2, 0, 3 are stored as
                    // [0, 2, 0, 3] and become [0, 2, 2, 5], where the last value is the total.
                    for (int i = 1; i < counts.Length; i++) counts[i] += counts[i - 1];
                    _start = (int[])counts.Clone();
                    _items = new int[counts[^1]];
                    // Cleared for reuse: in the second pass counts[bi] is the number of entries
                    // already written to that bucket.
                    Array.Clear(counts);
                }
            }
            _start ??= new int[1];
            _items ??= [];
        }

        /// <summary>
        /// Boxes beyond the grid are clamped into edge buckets; CastDown's footprint check turns
        /// them away.
        /// </summary>
        void Range(JBoundingBox box, out int x0, out int x1, out int z0, out int z1)
        {
            x0 = Math.Clamp((int)MathF.Floor((box.Min.X - _ox) / BucketSize), 0, _w - 1);
            x1 = Math.Clamp((int)MathF.Floor((box.Max.X - _ox) / BucketSize), 0, _w - 1);
            z0 = Math.Clamp((int)MathF.Floor((box.Min.Z - _oz) / BucketSize), 0, _d - 1);
            z1 = Math.Clamp((int)MathF.Floor((box.Max.Z - _oz) / BucketSize), 0, _d - 1);
        }

        /// <summary>
        /// Returns a view of indices into _sources, in list order. It rounds and clamps exactly as
        /// Range does, so a walkable source above the point is in the list.
        /// </summary>
        public ReadOnlySpan<int> At(float x, float z)
        {
            int bx = Math.Clamp((int)MathF.Floor((x - _ox) / BucketSize), 0, _w - 1);
            int bz = Math.Clamp((int)MathF.Floor((z - _oz) / BucketSize), 0, _d - 1);
            int bi = bz * _w + bx;
            return _items.AsSpan(_start[bi], _start[bi + 1] - _start[bi]);
        }
    }
}
