using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>The world's live cover points, which the cover search walks; and who wants to hear of new ones.</summary>
public sealed class CoverPoints : WorldSystem
{
    readonly List<CoverPoint> _points = new(128);

    public IReadOnlyList<CoverPoint> All => _points;

    /// <summary>Called once for each cover point before its first frame (a game's registry listens here).</summary>
    public Action<CoverPoint>? Started;

    readonly CoverGrid _grid = new();
    bool _gridStale = true;
    long _gridCheckedFrame = -1;

    internal void Add(CoverPoint p)
    {
        if (!_points.Contains(p)) { _points.Add(p); _gridStale = true; }
    }

    internal void Remove(CoverPoint p)
    {
        if (_points.Remove(p)) _gridStale = true;
    }

    /// <summary>
    /// Fills <paramref name="into"/> with the index in <see cref="All"/> of each point that may stand within
    /// <paramref name="reach"/> of <paramref name="position"/> plus its own half width (and some others further off).
    /// </summary>
    public void GatherNear(Vector3 position, float reach, List<int> into)
    {
        // Covers rarely move: whether one did is asked once a frame, and the grid refiled when it has.
        long frame = World.Time.FrameCount;
        if (!_gridStale && frame != _gridCheckedFrame) _gridStale = !_grid.Matches(_points);
        _gridCheckedFrame = frame;
        if (_gridStale)
        {
            _grid.Build(_points);
            _gridStale = false;
        }
        into.EnsureCapacity(_points.Count);
        _grid.Gather(position, reach, into);
    }

    internal void NotifyStarted(CoverPoint p) => Started?.Invoke(p);

    /// <summary>Grows each time a cover is reserved or released: who holds which cover may have changed.</summary>
    public int Reservations { get; private set; }

    internal void NoteReservation() => Reservations++;
}
