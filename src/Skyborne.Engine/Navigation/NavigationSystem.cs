using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Navigation;

/// <summary>
/// The world's navigation: the baked mesh, path requests (answered within a per-frame search budget) and the
/// agents, which it moves after the frame's updates.
/// </summary>
public sealed partial class NavigationSystem : WorldSystem
{
    /// <summary>How far an agent (or a warp) may be from the mesh and still be put on it, metres.</summary>
    public const float PlacementReach = 3f;

    readonly List<NavMeshAgent> _agents = new();
    // Each agent is queued at most once (InQueue), so the queue never holds more than the agents.
    readonly Queue<NavMeshAgent> _queue = new(256);
    GridPathfinder _finder = new();
    // Search arrays sized for the background bake's mesh, made on its worker (megabytes the frame need not make).
    GridPathfinder? _preparedFinder;
    readonly List<Vector3> _corners = new(64);
    readonly List<int> _chain = new(1024);
    readonly List<Vector3> _candidates = new(256);
    NavMeshAgent? _searching;
    Vector3 _searchStart, _searchEnd;
    PathStatus _searchStatus;
    Task<NavMesh>? _baking;
    Task<NavMesh>? _prebaked;
    NavMeshBakeSettings? _prebakedWith;
    CancellationTokenSource? _prebakeCancel;
    int[] _bucketHead = [];
    int[] _bucketNext = [];
    Vector3[] _positions = [];
    int _bucketsX, _bucketsZ;
    float _bucketOriginX, _bucketOriginZ;
    const float BucketSize = 2f;

    /// <summary>The current mesh; null until a bake (explicit, or the first agent's) is done.</summary>
    public NavMesh? Mesh { get; private set; }
    /// <summary>Settings the first agent's automatic bake uses.</summary>
    public NavMeshBakeSettings DefaultSettings { get; set; } = new();
    /// <summary>Grid cells the path search may expand per frame; requests beyond it wait (their agents report pending).</summary>
    public int SearchBudget { get; set; } = 8_000;
    /// <summary>Destination this close to the mesh (horizontally) still gives a complete path, metres.</summary>
    public float DestinationTolerance { get; set; } = 0.6f;
    public bool IsBaking => _baking != null;
    public int AgentCount => _agents.Count;

    /// <summary>Bakes the mesh now from the scene's static colliders and makes it current.</summary>
    public NavMesh Bake(NavMeshBakeSettings? settings = null)
    {
        DropPrebake();
        var mesh = NavMeshBuilder.Capture(World.GetSystem<PhysicsWorld>(), settings ?? DefaultSettings).Build();
        Install(mesh);
        return mesh;
    }

    /// <summary>
    /// Copies the scenery now and bakes it on a worker for the first use to take, instead of that use baking on the
    /// spot (a mission's play area takes a few tenths of a second). Agents and queries see no difference: the first
    /// that needs the mesh gets this one, waiting for the rest of the bake if need be, so runs still repeat exactly.
    /// A bake already made or asked for wins; <see cref="Invalidate"/> and <see cref="Bake"/> drop it.
    /// </summary>
    public void PrebakeInBackground(NavMeshBakeSettings? settings = null)
    {
        if (Mesh != null || _baking != null || _prebaked != null) return;
        var with = settings ?? DefaultSettings;
        var builder = NavMeshBuilder.Capture(World.GetSystem<PhysicsWorld>(), with);
        var cancel = new CancellationTokenSource();
        _prebakedWith = with;
        _prebakeCancel = cancel;
        int capacity = _finder.Capacity;
        _preparedFinder = null;
        // A thread of its own: tenths of a second of work would hold a pool thread that loads and web requests wait for.
        _prebaked = Task.Factory.StartNew(() =>
        {
            var mesh = builder.Build(cancel.Token);
            if (mesh.CellCount > capacity)
            {
                var finder = new GridPathfinder();
                finder.Prepare(mesh);
                _preparedFinder = finder; // read once the task is seen complete
            }
            return mesh;
        }, cancel.Token, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>The background bake has finished (or there is none).</summary>
    public bool PrebakeDone => _prebaked == null || _prebaked.IsCompleted;

    /// <summary>Forgets the background bake, stopping it if it still runs.</summary>
    void DropPrebake()
    {
        _prebakeCancel?.Cancel();
        _prebakeCancel?.Dispose();
        _prebakeCancel = null;
        _prebaked = null;
    }

    /// <summary>The mesh in use; else the background bake, if it was made with these settings; else a bake now.</summary>
    public NavMesh MeshOrBake(NavMeshBakeSettings? settings = null)
    {
        if (Mesh != null) return Mesh;
        var with = settings ?? DefaultSettings;
        if (TakePrebaked(with) is { } mesh)
        {
            Install(mesh);
            return mesh;
        }
        return Bake(with);
    }

    NavMesh? TakePrebaked(NavMeshBakeSettings settings)
    {
        var task = _prebaked;
        if (task == null || !Equals(settings, _prebakedWith))
        {
            DropPrebake();
            return null;
        }
        _prebaked = null;
        _prebakeCancel?.Dispose();
        _prebakeCancel = null;
        try { return task.GetAwaiter().GetResult(); }
        catch (Exception e)
        {
            World.Log.Error($"Navigation bake in the background failed ({e.Message}); baking on the spot.");
            return null;
        }
    }

    /// <summary>
    /// Copies the scene's colliders now and bakes on a worker; the mesh becomes current at the next navigation step
    /// after it is done. Agents wait meanwhile (their paths report pending).
    /// </summary>
    public Task<NavMesh> BakeAsync(NavMeshBakeSettings? settings = null)
    {
        DropPrebake();
        var builder = NavMeshBuilder.Capture(World.GetSystem<PhysicsWorld>(), settings ?? DefaultSettings);
        var task = Task.Run(builder.Build);
        _baking = task;
        return task;
    }

    /// <summary>Forgets the mesh (for example when the scenery changes); the next agent request bakes again.</summary>
    public void Invalidate()
    {
        DropPrebake();
        CancelSearch();
        RestartRequestSearch();
        Mesh = null;
    }

    public bool SamplePosition(Vector3 point, float maxDistance, out NavMeshHit hit)
    {
        hit = default;
        return EnsureMesh() is { } mesh && mesh.SamplePosition(point, maxDistance, out hit);
    }

    public bool Raycast(Vector3 from, Vector3 to, out NavMeshHit hit)
    {
        if (EnsureMesh() is { } mesh) return mesh.Raycast(from, to, out hit);
        hit = new NavMeshHit { Position = from, Hit = true };
        return true;
    }

    /// <summary>Computes a path at once (outside the per-frame budget); corners go into <paramref name="corners"/>.</summary>
    public PathStatus CalculatePath(Vector3 from, Vector3 to, List<Vector3> corners)
    {
        corners.Clear();
        var mesh = EnsureMesh();
        if (mesh == null) return PathStatus.Invalid;
        if (_searching != null) Requeue(_searching);
        if (!Plan(mesh, from, to, out var start, out var end, out int startCell, out int goalCell, out var status)) return PathStatus.Invalid;
        if (!Direct(mesh, start, end, corners))
        {
            _finder.Begin(mesh, startCell, goalCell);
            int budget = int.MaxValue;
            if (_finder.Step(ref budget) != GridPathfinder.State.Found) { _finder.Cancel(); return PathStatus.Invalid; }
            _finder.Smooth(start, end, corners, _chain, _candidates);
        }
        return status;
    }

    internal NavMesh? EnsureMesh()
    {
        if (_baking is { IsCompleted: true }) InstallBaked();
        if (Mesh == null && _baking == null)
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            bool ahead = _prebaked != null;
            var mesh = MeshOrBake(DefaultSettings);
            World.Log.Info($"Navigation mesh {(ahead ? "baked in the background" : "baked on first use")}: {mesh.Width} x {mesh.Depth} cells, {mesh.WalkableCellCount} walkable; first use waited {System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds:0} ms.");
        }
        return Mesh;
    }

    void Install(NavMesh mesh)
    {
        CancelSearch();
        RestartRequestSearch();
        Mesh = mesh;
        // Room for long paths up front, so paths found while playing do not grow these lists.
        int longest = 4 * (mesh.Width + mesh.Depth);
        _chain.EnsureCapacity(longest);
        _candidates.EnsureCapacity(longest / 4);
        _corners.EnsureCapacity(256);
        if (_preparedFinder is { } prepared && prepared.IsPreparedFor(mesh)) _finder = prepared;
        _preparedFinder = null;
        _finder.Prepare(mesh);
        if (mesh.BakeNote != null) World.Log.Warning(mesh.BakeNote);
        foreach (var a in _agents)
        {
            a.NeedsPlacement = true;
            if (a.Corners.Count > 0 && !a.RequestQueued) RequestPath(a);
        }
    }

    void InstallBaked()
    {
        var task = _baking!;
        _baking = null;
        if (task.IsCompletedSuccessfully) Install(task.Result);
        else World.Log.Error($"Navigation bake failed: {task.Exception?.GetBaseException().Message}");
    }

    // ---- agents and requests ----

    internal void Register(NavMeshAgent a)
    {
        if (a.Index >= 0) return;
        a.System = this;
        a.Index = _agents.Count;
        _agents.Add(a);
        _queue.EnsureCapacity(_agents.Count);
    }

    internal void Unregister(NavMeshAgent a)
    {
        if (a.Index < 0) return;
        CancelRequest(a);
        int i = a.Index, last = _agents.Count - 1;
        if (i != last) { _agents[i] = _agents[last]; _agents[i].Index = i; }
        _agents.RemoveAt(last);
        a.Index = -1;
    }

    internal void RequestPath(NavMeshAgent a)
    {
        // A destination that only drifts a little (a target walking about) moves the path's end when it stays in sight.
        if (!a.RequestQueued && a.PathStatus == PathStatus.Complete && a.Corners.Count >= 2 && Mesh is { } mesh && TryRetarget(mesh, a))
            return;
        if (a.RequestQueued) return;
        a.RequestQueued = true;
        if (a.InQueue) return;
        a.InQueue = true;
        _queue.Enqueue(a);
    }

    internal void CancelRequest(NavMeshAgent a)
    {
        if (!a.RequestQueued) return;
        a.RequestQueued = false;
        if (_searching == a) CancelSearch();
        // Left in the queue (InQueue stays set); skipped when reached.
    }

    void Requeue(NavMeshAgent a)
    {
        _finder.Cancel();
        _searching = null;
        a.RequestQueued = false;
        RequestPath(a);
    }

    void CancelSearch()
    {
        if (_searching != null) _searching.RequestQueued = false;
        _searching = null;
        _finder.Cancel();
    }

    bool TryRetarget(NavMesh mesh, NavMeshAgent a)
    {
        var end = a.Corners[^1];
        var target = a.RawDestination;
        float dx = target.X - end.X, dz = target.Z - end.Z;
        float reach = mesh.CellSize * 2f;
        if (dx * dx + dz * dz > reach * reach) return false;
        int cell = mesh.CellAt(target);
        if (cell < 0 || mesh.RegionOf(cell) != mesh.RegionOf(mesh.CellAt(end))) return false;
        var from = a.CornerIndex >= a.Corners.Count - 1 ? AgentFeet(a) : a.Corners[^2];
        var point = new Vector3(target.X, mesh.HeightAt(target, cell), target.Z);
        if (!mesh.Trace(from, point, out _)) return false;
        a.ReplaceEnd(point);
        return true;
    }

    /// <summary>Works out where a path from/to really starts and ends on the mesh and whether it can be complete.</summary>
    bool Plan(NavMesh mesh, Vector3 from, Vector3 to, out Vector3 start, out Vector3 end, out int startCell, out int goalCell, out PathStatus status)
    {
        start = end = default;
        goalCell = -1;
        status = PathStatus.Invalid;
        startCell = mesh.NearestCell(from, PlacementReach);
        if (startCell < 0) return false;
        start = mesh.ClosestPointInCell(startCell, from);
        start.Y = mesh.HeightAt(start, startCell);
        int region = mesh.RegionOf(startCell);
        int near = mesh.NearestCell(to, DestinationTolerance);
        if (near >= 0 && mesh.RegionOf(near) == region)
        {
            goalCell = near;
            status = PathStatus.Complete;
        }
        else
        {
            // Off the mesh or cut off: as close as the start's region gets.
            goalCell = mesh.NearestCell(to, float.PositiveInfinity, region);
            status = PathStatus.Partial;
        }
        if (goalCell < 0) return false;
        end = mesh.ClosestPointInCell(goalCell, to);
        end.Y = mesh.HeightAt(end, goalCell);
        return true;
    }

    static bool Direct(NavMesh mesh, Vector3 start, Vector3 end, List<Vector3> corners)
    {
        if (!mesh.Trace(start, end, out _)) return false;
        corners.Clear();
        corners.Add(start);
        corners.Add(end);
        return true;
    }

    void ProcessRequests(NavMesh mesh)
    {
        int budget = SearchBudget;
        while (budget > 0)
        {
            if (_searching == null)
            {
                if (!NextRequest(out var agent)) break;
                if (!Plan(mesh, AgentFeet(agent), agent.RawDestination, out _searchStart, out _searchEnd, out int s, out int g, out _searchStatus))
                {
                    agent.RequestQueued = false;
                    agent.Corners.Clear();
                    agent.Remaining.Clear();
                    agent.PathStatus = PathStatus.Invalid;
                    continue;
                }
                if (Direct(mesh, _searchStart, _searchEnd, _corners))
                {
                    budget -= 16; // a line-of-sight check still costs a little
                    Finish(agent, _searchStatus);
                    continue;
                }
                _searching = agent;
                _finder.Begin(mesh, s, g);
            }
            var state = _finder.Step(ref budget);
            if (state == GridPathfinder.State.Running) break;
            var done = _searching!;
            _searching = null;
            if (state == GridPathfinder.State.Found)
            {
                _finder.Smooth(_searchStart, _searchEnd, _corners, _chain, _candidates);
                Finish(done, _searchStatus);
            }
            else
            {
                done.RequestQueued = false;
                done.PathStatus = PathStatus.Invalid;
            }
        }
    }

    bool NextRequest(out NavMeshAgent agent)
    {
        while (_queue.TryDequeue(out agent!))
        {
            agent.InQueue = false;
            if (agent.RequestQueued && agent.Index >= 0) return true;
        }
        agent = null!;
        return false;
    }

    void Finish(NavMeshAgent agent, PathStatus status)
    {
        agent.RequestQueued = false;
        agent.SetPath(_corners, status);
    }

    static Vector3 AgentFeet(NavMeshAgent a) => a.Transform.Position - new Vector3(0f, a.BaseOffset, 0f);

    // ---- the navigation step ----

    protected internal override void Simulate(float dt)
    {
        if (_baking is { IsCompleted: true }) InstallBaked();
        ServeRequests();
        if (_agents.Count == 0) return;
        var mesh = Mesh;
        if (mesh == null)
        {
            if (_baking != null || !AnyRequest()) return;
            mesh = EnsureMesh();
            if (mesh == null) return;
        }
        ProcessRequests(mesh);
        if (dt <= 0f) return;

        GatherPositions(mesh);
        ComputeSeparation(mesh);
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            if (!a.IsActiveAndEnabled) continue;
            Advance(mesh, a, _positions[i], dt);
        }
    }

    bool AnyRequest()
    {
        foreach (var a in _agents) if (a.RequestQueued) return true;
        return false;
    }

    void GatherPositions(NavMesh mesh)
    {
        if (_positions.Length < _agents.Count) _positions = new Vector3[Math.Max(_agents.Count, _positions.Length * 2)];
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            var feet = AgentFeet(a);
            // An agent always stands on the mesh: one put (or teleported) beside it steps onto the nearest cell.
            if (a.IsActiveAndEnabled && (a.NeedsPlacement || mesh.CellAt(feet) < 0))
            {
                a.NeedsPlacement = false;
                int cell = mesh.CellAt(feet);
                if (cell < 0) cell = mesh.NearestCell(feet, PlacementReach);
                if (cell >= 0)
                {
                    feet = mesh.ClosestPointInCell(cell, feet);
                    feet.Y = mesh.HeightAt(feet, cell);
                    if (a.UpdatePosition) a.Transform.Position = feet + new Vector3(0f, a.BaseOffset, 0f);
                }
            }
            _positions[i] = feet;
        }
    }

    /// <summary>Agents closer than their radii push each other apart, half the overlap each, at most at walking pace.</summary>
    void ComputeSeparation(NavMesh mesh)
    {
        int n = _agents.Count;
        for (int i = 0; i < n; i++) _agents[i].Push = Vector3.Zero;
        if (n < 2) return;
        // Buckets cover the mesh's area (sized when it is installed); agents beyond it fall into the edge buckets.
        if (_bucketOriginX != mesh.OriginX || _bucketOriginZ != mesh.OriginZ || _bucketsX * _bucketsZ == 0)
        {
            _bucketOriginX = mesh.OriginX;
            _bucketOriginZ = mesh.OriginZ;
            _bucketsX = Math.Clamp((int)MathF.Ceiling(mesh.Width * mesh.CellSize / BucketSize), 1, 1024);
            _bucketsZ = Math.Clamp((int)MathF.Ceiling(mesh.Depth * mesh.CellSize / BucketSize), 1, 1024);
        }
        int buckets = _bucketsX * _bucketsZ;
        if (_bucketHead.Length < buckets) _bucketHead = new int[buckets];
        if (_bucketNext.Length < n) _bucketNext = new int[Math.Max(n, _bucketNext.Length * 2)];
        Array.Fill(_bucketHead, -1, 0, buckets);
        for (int i = 0; i < n; i++)
        {
            if (!_agents[i].IsActiveAndEnabled) continue;
            int b = Bucket(_positions[i]);
            _bucketNext[i] = _bucketHead[b];
            _bucketHead[b] = i;
        }
        for (int i = 0; i < n; i++)
        {
            var a = _agents[i];
            if (!a.IsActiveAndEnabled) continue;
            var p = _positions[i];
            int bx = BucketX(p.X), bz = BucketZ(p.Z);
            for (int z = Math.Max(0, bz - 1); z <= Math.Min(_bucketsZ - 1, bz + 1); z++)
                for (int x = Math.Max(0, bx - 1); x <= Math.Min(_bucketsX - 1, bx + 1); x++)
                    for (int j = _bucketHead[z * _bucketsX + x]; j >= 0; j = _bucketNext[j])
                    {
                        if (j <= i) continue;
                        var b = _agents[j];
                        var d = p - _positions[j];
                        d.Y = 0f;
                        float gap = a.Radius + b.Radius;
                        float distSq = d.LengthSquared();
                        if (distSq >= gap * gap || MathF.Abs(p.Y - _positions[j].Y) > MathF.Max(a.Height, b.Height)) continue;
                        float dist = MathF.Sqrt(distSq);
                        // Agents on the same spot part along a fixed direction, different for each pair.
                        var dir = dist > 1e-5f ? d / dist : new Vector3(MathF.Cos(i * 2.399f + j), 0f, MathF.Sin(i * 2.399f + j));
                        var push = dir * ((gap - dist) * 0.5f);
                        a.Push += push;
                        b.Push -= push;
                    }
        }
    }

    int BucketX(float x) => Math.Clamp((int)((x - _bucketOriginX) / BucketSize), 0, _bucketsX - 1);
    int BucketZ(float z) => Math.Clamp((int)((z - _bucketOriginZ) / BucketSize), 0, _bucketsZ - 1);
    int Bucket(Vector3 p) => BucketZ(p.Z) * _bucketsX + BucketX(p.X);

    void Advance(NavMesh mesh, NavMeshAgent a, Vector3 feet, float dt)
    {
        var start = feet;
        int cell = mesh.CellAt(feet);
        float desired = 0f;
        bool moving = a.HasPath && !a.IsStopped && cell >= 0;
        if (moving)
        {
            float left = a.RemainingDistance - a.StoppingDistance;
            if (left <= 1e-3f) moving = false;
            else
            {
                desired = a.Speed;
                if (a.AutoBraking) desired = MathF.Min(desired, MathF.Sqrt(2f * a.Acceleration * left));
            }
        }
        a.CurrentSpeed = MathX.MoveTowards(a.CurrentSpeed, desired, a.Acceleration * dt);
        if (a.CurrentSpeed < 1e-4f) a.CurrentSpeed = 0f;

        if (moving && a.CurrentSpeed > 0f)
        {
            float budget = MathF.Min(a.CurrentSpeed * dt, a.RemainingDistance - a.StoppingDistance);
            while (budget > 1e-6f && a.CornerIndex < a.Corners.Count)
            {
                var target = a.Corners[a.CornerIndex];
                var to = target - feet;
                float len = to.Length();
                if (len <= budget)
                {
                    feet = target;
                    budget -= len;
                    if (a.CornerIndex < a.Corners.Count - 1) a.CornerIndex++;
                    else break;
                }
                else
                {
                    feet += to * (budget / len);
                    budget = 0f;
                }
            }
        }

        // Separation, only where it keeps the agent on walkable ground it can step to.
        if (a.Push != Vector3.Zero)
        {
            float limit = MathF.Max(a.Speed, 0.5f) * dt;
            var push = MathX.ClampMagnitude(a.Push, limit);
            var pushed = feet + push;
            int from = mesh.CellAt(feet);
            int to = mesh.CellAt(pushed);
            if (from >= 0 && to >= 0 && (from == to || mesh.Trace(feet, pushed, out _))) feet = pushed;
        }

        int now = mesh.CellAt(feet);
        if (now >= 0) feet.Y = mesh.HeightAt(feet, now);
        var moved = feet - start;
        a.Velocity = moved.LengthSquared() > 1e-12f ? moved / dt : Vector3.Zero;
        if (a.UpdatePosition && moved != Vector3.Zero) a.Transform.Position = feet + new Vector3(0f, a.BaseOffset, 0f);

        if (a.UpdateRotation && a.AngularSpeed > 0f)
        {
            var flat = new Vector3(a.Velocity.X, 0f, a.Velocity.Z);
            if (flat.LengthSquared() > 0.01f)
                a.Transform.Rotation = Rotations.RotateTowards(a.Transform.Rotation, Rotations.LookRotation(flat), a.AngularSpeed * dt);
        }
    }

    protected internal override void OnWorldDisposed()
    {
        DropPrebake();
        CancelSearch();
    }
}
