using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>The world's live cover points, which the cover search walks; and who wants to hear of new ones.</summary>
public sealed class CoverPoints : WorldSystem
{
    readonly List<CoverPoint> _points = new(128);

    public IReadOnlyList<CoverPoint> All => _points;

    /// <summary>Called once for each cover point before its first frame (a game's registry listens here).</summary>
    public Action<CoverPoint>? Started;

    internal void Add(CoverPoint p)
    {
        if (!_points.Contains(p)) _points.Add(p);
    }

    internal void Remove(CoverPoint p) => _points.Remove(p);

    internal void NotifyStarted(CoverPoint p) => Started?.Invoke(p);
}
