using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.platform.CoverKit;

namespace Skyborne.Game.enemies;

/// <summary>Choosing cover from the registry: facing the player within the search window, free, nearer than the player.</summary>
public sealed partial class UltimateAI
{
    /// <summary>The cover points of the registry's yaw-ordered list that suit, in that order (the same list object each time).</summary>
    public List<SceneObject> GetAppropriateCover(float angle, int range)
    {
        positionSorted.Clear();
        var registry = CoverRegisteration.For(World);
        if (registry == null) return positionSorted;
        var sorted = registry.angleSorted;
        var points = registry.sortedPoints;
        // Room for every cover at once, so the list never grows cover by cover in the middle of a fight.
        positionSorted.EnsureCapacity(sorted.Count);
        bool cached = points.Count == sorted.Count;
        int half = range / 2;
        // A window a hair wider than the facing rule's own holds every cover the rule takes: only those are tried, in
        // the list's order (the ones just past 0° first, then the middle, then those just short of 360°).
        float lo = angle - half - WindowSlack, hi = angle + half + WindowSlack;
        if (cached && angle >= 0f && angle <= 360f && hi - lo < 360f && registry.YawsHold())
        {
            if (hi > 360f) AddSuiting(sorted, points, 0, registry.IndexAfter(hi - 360f, inclusive: true), angle, range);
            AddSuiting(sorted, points, registry.IndexAfter(MathF.Max(lo, 0f), inclusive: false), registry.IndexAfter(MathF.Min(hi, 360f), inclusive: true), angle, range);
            if (lo < 0f) AddSuiting(sorted, points, registry.IndexAfter(lo + 360f, inclusive: false), sorted.Count, angle, range);
            return positionSorted;
        }
        for (int i = 0; i < sorted.Count; i++)
        {
            var cover = sorted[i];
            if (cover == null || !cover.Exists()) continue;
            if (cached ? Suits(cover, points[i], angle, range) : isAppropriate(cover, angle, range)) positionSorted.Add(cover);
        }
        return positionSorted;
    }

    // The last search that found no cover to go to, and what it rested on.
    bool _failedSearchKept;
    bool _failedSearchEmpty;
    float _failedAngle;
    int _failedRange;
    Vector3 _failedOwn, _failedEnemy;
    CoverRegisteration.Stamp _failedStamp;

    /// <summary>
    /// A soldier without cover searches every frame; while nothing its search rests on has changed (its bearing, where
    /// it and the player stand, the covers and who holds them) the answer is the one it had, so it is kept, not sought
    /// again. True when that is so; <paramref name="empty"/> tells whether no cover even faced the bearing.
    /// </summary>
    bool SearchFailsAsBefore(out bool empty)
    {
        empty = _failedSearchEmpty;
        if (!_failedSearchKept || _currentCover != null || _enemy == null) return false;
        if (_failedAngle != angleDiff || _failedRange != SearchAngleRange) return false;
        if (Transform.Position != _failedOwn || _enemy.Transform.Position != _failedEnemy) return false;
        var registry = CoverRegisteration.For(World);
        return registry != null && registry.CurrentStamp() == _failedStamp;
    }

    /// <summary>Keeps the outcome of a search from no cover that found none to go to (<paramref name="keep"/>), else forgets the last.</summary>
    void KeepSearchOutcome(bool keep, bool empty)
    {
        var registry = CoverRegisteration.For(World);
        _failedSearchKept = keep && registry != null && _enemy != null;
        if (!_failedSearchKept) return;
        _failedSearchEmpty = empty;
        _failedAngle = angleDiff;
        _failedRange = SearchAngleRange;
        _failedOwn = Transform.Position;
        _failedEnemy = _enemy!.Transform.Position;
        _failedStamp = registry!.CurrentStamp();
    }

    /// <summary>Degrees the yaw window is widened by, beyond the rounding of the facing rule's angle arithmetic.</summary>
    const float WindowSlack = 0.01f;

    void AddSuiting(List<SceneObject> sorted, List<CoverPoint?> points, int from, int to, float angle, int range)
    {
        for (int i = from; i < to; i++)
        {
            var cover = sorted[i];
            if (cover == null || !cover.Exists()) continue;
            if (Suits(cover, points[i], angle, range)) positionSorted.Add(cover);
        }
    }

    public List<SceneObject> GetAppropriateCover(float angle, int range, Vector3 direction) => GetAppropriateCover(angle, range);

    /// <summary>
    /// The cover faces the bearing within half the range and is free (or already this soldier's). A window that crosses
    /// 0°/360° wraps round, so covers just the other side of north count too.
    /// </summary>
    public bool isAppropriate(SceneObject cover, float angle, int range) => Suits(cover, cover.GetComponent<CoverPoint>(), angle, range);

    bool Suits(SceneObject cover, CoverPoint? point, float angle, int range)
    {
        int half = range / 2;
        float yaw = point != null ? point.Yaw : CoverRegisteration.YawOf(cover);
        bool facing = angle - half >= 0f && angle <= 360f - half
            ? angle - half <= yaw && yaw <= angle + half
            : MathF.Abs(MathX.DeltaAngle(angle, yaw)) <= half;
        if (!facing) return false;
        return point == null || !point.IsTaken || point.Taker == Owner;
    }

    public bool isAppropriate(SceneObject cover, float angle, int range, float directionMagnitude) => isAppropriate(cover, angle, range);

    /// <summary>The suitable cover nearest to this soldier among those nearer to it than the player, other than the one in use.</summary>
    public SceneObject? CalculateNearest()
    {
        if (_enemy == null) return null;
        var own = Transform.Position;
        float playerDistance = Vector3.Distance(own, _enemy.Transform.Position);
        SceneObject? best = null;
        float bestDistance = float.PositiveInfinity;
        for (int i = 0; i < appropriateCovers.Count; i++)
        {
            var c = appropriateCovers[i];
            if (c == null || !c.Exists() || ReferenceEquals(c, _currentCover)) continue;
            float d = Vector3.Distance(own, c.Transform.Position);
            if (d < playerDistance && d < bestDistance) { best = c; bestDistance = d; }
        }
        return best;
    }
}
