using System.Collections;
using Skyborne.Engine.Core;
using Skyborne.Engine.Routines;
using Skyborne.Game.mission;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.enemies;

/// <summary>
/// The scene's registry of cover points. Each cover point enters itself when it starts; one second after the
/// registry starts it makes a copy of that list ordered by the covers' yaw, which the soldiers search.
/// </summary>
public sealed class CoverRegisteration : Component
{
    public const float SortDelay = 1f;
    public const string PlayerLabel = "Player";

    public SceneObject? Player;
    public List<SceneObject> angleSorted = new();
    public List<SceneObject> unSorted = new();

    /// <summary>The registry of the world running a frame; the first one created keeps the place while it lives.</summary>
    public static CoverRegisteration? Instance => GameSingletons.Current is { } s ? For(s.World) : null;

    public static CoverRegisteration? For(World world)
    {
        var s = GameSingletons.Of(world);
        return s.CoverRegistry is { } r && r.Exists() ? r : null;
    }

    // The cache must not keep a finished scene alive once this is gone.
    protected override void OnDestroy()
    {
        var s = GameSingletons.Of(World);
        if (s.CoverRegistry == this) s.CoverRegistry = null;
    }

    protected override void Awake()
    {
        var s = GameSingletons.Of(World);
        if (s.CoverRegistry == null || !s.CoverRegistry.Exists()) s.CoverRegistry = this;
        var points = World.GetSystem<CoverPoints>();
        points.Started ??= RegisterStarted;
    }

    // Static, so the world's hook does not hold the first registry (and its scene) for the rest of the run.
    static void RegisterStarted(CoverPoint cover)
    {
        var registry = For(cover.World);
        if (registry != null) registry.Registration(cover.Owner);
        else cover.World.Log.Warning($"{cover.Name}: no cover registry in the scene; the cover point is not offered to soldiers.");
    }

    protected override void Start()
    {
        Player = World.FindWithLabel(PlayerLabel);
        StartRoutine(AngularSort());
    }

    public void Registration(SceneObject cover) => unSorted.Add(cover);

    public List<SceneObject> GetUnsortedCovers() => unSorted;

    public List<SceneObject> GetSortedCovers() => angleSorted;

    public IEnumerator AngularSort()
    {
        yield return new WaitSeconds(SortDelay);
        if (Player == null)
        {
            World.Log.Warning("Player not assigned");
            yield break;
        }
        var sorted = new List<SceneObject>(unSorted);
        // A stable order: equal yaws keep the order in which they registered.
        var keyed = new List<(float Yaw, int Index, SceneObject Cover)>(sorted.Count);
        for (int i = 0; i < sorted.Count; i++) keyed.Add((YawOf(sorted[i]), i, sorted[i]));
        keyed.Sort(static (a, b) => a.Yaw != b.Yaw ? a.Yaw.CompareTo(b.Yaw) : a.Index.CompareTo(b.Index));
        sorted.Clear();
        foreach (var k in keyed) sorted.Add(k.Cover);
        angleSorted = sorted;
        sortedPoints.Clear();
        foreach (var c in sorted) sortedPoints.Add(c.GetComponent<CoverPoint>());
        sortedYaws.Clear();
        foreach (var k in keyed) sortedYaws.Add(k.Yaw);
        _checkedFrame = -1;
    }

    /// <summary>The yaw of each entry of <see cref="angleSorted"/> when it was ordered.</summary>
    readonly List<float> sortedYaws = new();
    long _checkedFrame = -1;
    bool _yawsHold;

    /// <summary>
    /// True while <see cref="angleSorted"/> is the list this registry ordered and no cover in it has turned since
    /// (asked once a frame), so the covers facing a bearing can be found by halving the list instead of walking it.
    /// </summary>
    internal bool YawsHold()
    {
        if (sortedYaws.Count != angleSorted.Count || sortedPoints.Count != angleSorted.Count) return false;
        long frame = World.Time.FrameCount;
        if (frame == _checkedFrame) return _yawsHold;
        _checkedFrame = frame;
        _yawsHold = true;
        for (int i = 0; i < sortedYaws.Count && _yawsHold; i++)
        {
            var cover = angleSorted[i];
            if (cover == null || !cover.Exists()) continue;
            var p = sortedPoints[i];
            float yaw = p != null ? p.Yaw : YawOf(cover);
            if (yaw != sortedYaws[i]) _yawsHold = false;
        }
        return _yawsHold;
    }

    /// <summary>The first index of the ordered list whose yaw is above <paramref name="yaw"/> (or at least it, when <paramref name="inclusive"/> is false).</summary>
    internal int IndexAfter(float yaw, bool inclusive)
    {
        int lo = 0, hi = sortedYaws.Count;
        while (lo < hi)
        {
            int mid = (lo + hi) >>> 1;
            float y = sortedYaws[mid];
            if (inclusive ? y <= yaw : y < yaw) lo = mid + 1; else hi = mid;
        }
        return lo;
    }

    /// <summary>A cover point's heading, 0..360; taken from its cover component when it has one (kept there between moves).</summary>
    public static float YawOf(SceneObject cover)
        => cover.GetComponent<CoverPoint>() is { } p ? p.Yaw : Skyborne.Engine.Mathematics.Rotations.Wrap360(cover.Transform.EulerAngles.Y);

    /// <summary>What a cover search's answer rests on besides the searcher: the list, the covers in it and where they stand, and who holds which.</summary>
    internal readonly record struct Stamp(List<SceneObject> List, int Count, int Live, long Versions, int Reservations);

    Stamp _stamp;
    long _stampFrame = -1;

    /// <summary>The registry's state this frame (worked out once a frame): equal stamps give equal searches.</summary>
    internal Stamp CurrentStamp()
    {
        long frame = World.Time.FrameCount;
        if (frame == _stampFrame && ReferenceEquals(_stamp.List, angleSorted) && _stamp.Count == angleSorted.Count) return _stamp;
        _stampFrame = frame;
        int live = 0;
        long versions = 0;
        for (int i = 0; i < angleSorted.Count; i++)
        {
            var c = angleSorted[i];
            if (c == null || !c.Exists()) continue;
            live++;
            // Versions only grow, so the sum over the same covers changes whenever one of them moves or turns.
            versions += c.Transform.Version;
        }
        _stamp = new Stamp(angleSorted, angleSorted.Count, live, versions, World.GetSystem<Skyborne.Game.platform.CoverKit.CoverPoints>().Reservations);
        return _stamp;
    }

    /// <summary>The cover component of each entry of <see cref="angleSorted"/>, in the same order (looked up once at the ordering).</summary>
    internal readonly List<CoverPoint?> sortedPoints = new();
}
