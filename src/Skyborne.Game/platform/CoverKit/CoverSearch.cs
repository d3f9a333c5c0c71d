using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>
/// Finds the cover line a character stands behind: the nearest cover point whose back line is within reach of the
/// character's capsule, beside or along it, at about the same level. The cover in use is kept a little longer (the
/// leave distance) so standing on the edge of the reach does not flicker in and out; a different one must be nearer
/// by the enter distance to replace it.
/// </summary>
public sealed class CoverSearch
{
    World? _world;
    float _adjacentDistance = 0.6f;
    readonly List<int> _near = new();

    /// <summary>The closest usable cover point at the last refresh, or none.</summary>
    public CoverPoint? Closest { get; private set; }

    public void Refresh(CoverState state, Vector3 position, Vector3 head, float tallThreshold, float searchRadius,
        float lowSideRadius, float tallSideRadius, float capsuleRadius, float leaveDistance, float enterDistance, float adjacentDistance)
    {
        _adjacentDistance = adjacentDistance;
        Closest = null;
        var main = state.Main;
        var owner = main != null && main.Exists() ? main.World : _world;
        if (owner == null) return;
        var registry = owner.GetSystem<CoverPoints>();
        var points = registry.All;
        registry.GatherNear(position, searchRadius + 2f, _near);
        float best = float.PositiveInfinity;
        int bestIndex = int.MaxValue;
        for (int n = 0; n < _near.Count; n++)
        {
            int i = _near[n];
            var p = points[i];
            if (!p.IsActiveAndEnabled) continue;
            var at = p.Transform.Position;
            if (MathF.Abs(at.Y - position.Y) > 1f) continue;
            float dx = at.X - position.X, dz = at.Z - position.Z, near = p.Width * 0.5f + searchRadius + 2f;
            if (dx * dx + dz * dz > near * near) continue;
            // The cover must rise above the hips to hide anything; the head tells how much of the body it hides.
            if (p.Top < position.Y + 0.4f || p.Top < head.Y - 2.5f) continue;
            p.Locate(position, out float along, out float behind);
            bool tall = p.Top - position.Y > tallThreshold;
            float side = MathF.Abs(along) - p.Width * 0.5f;
            if (side > (tall ? tallSideRadius : lowSideRadius)) continue;
            bool current = ReferenceEquals(p, main);
            float gap = behind - capsuleRadius - p.StandOff;
            float reach = searchRadius + (current ? leaveDistance : 0f);
            if (gap > reach || behind < -capsuleRadius) continue;
            float score = MathF.Max(0f, gap) + MathF.Max(0f, side) + (main != null && !current ? enterDistance : 0f);
            // Equal scores go to the point listed first, as a walk down the whole list would pick.
            if (score < best || (score == best && i < bestIndex && Closest != null)) { best = score; bestIndex = i; Closest = p; }
        }
    }

    /// <summary>Tells the search which world's cover points to look at before the first take.</summary>
    public void Attach(World world) => _world = world;

    public CoverPoint? LeftOf(CoverPoint cover)
    {
        FindAdjacent(cover);
        return cover.LeftAdjacent;
    }

    public CoverPoint? RightOf(CoverPoint cover)
    {
        FindAdjacent(cover);
        return cover.RightAdjacent;
    }

    /// <summary>Covers stand still, so a cover's neighbours are looked for once and kept on it.</summary>
    void FindAdjacent(CoverPoint cover)
    {
        if (cover.AdjacentFound) return;
        cover.AdjacentFound = true;
        cover.LeftAdjacent ??= Adjacent(cover, left: true);
        cover.RightAdjacent ??= Adjacent(cover, left: false);
    }

    /// <summary>A cover facing the same way whose far end meets this one's end.</summary>
    CoverPoint? Adjacent(CoverPoint cover, bool left)
    {
        var points = cover.World.GetSystem<CoverPoints>().All;
        var end = left ? cover.LeftEnd : cover.RightEnd;
        float limit = _adjacentDistance * _adjacentDistance;
        for (int i = 0; i < points.Count; i++)
        {
            var q = points[i];
            if (ReferenceEquals(q, cover) || !q.IsActiveAndEnabled) continue;
            if (MathF.Abs(Skyborne.Engine.Mathematics.MathX.DeltaAngle(q.Yaw, cover.Yaw)) > 30f) continue;
            var other = left ? q.RightEnd : q.LeftEnd;
            float dx = other.X - end.X, dz = other.Z - end.Z;
            if (dx * dx + dz * dz <= limit) return q;
        }
        return null;
    }
}
