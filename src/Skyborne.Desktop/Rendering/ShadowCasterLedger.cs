using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// Which casters went into the shadow maps, and where they stood. The still map holds the casters that stand still
/// and is kept while none of them changes; casters seen moving (soldiers, vehicles, rotors), and ones new to the view,
/// are movers, drawn over a copy of the still map, so one walking soldier no longer redraws the whole outpost.
/// A mover that has stood still for <see cref="SettleFrames"/> joins the still map at its next redraw.
/// <para>
/// A check finds a still change when a caster in the still map moved, changed its mesh or stopped casting
/// (destroyed, switched off, made see-through), and a moving change when a mover moved since it was drawn, or one
/// not drawn now throws its shadow into the view. One that merely dropped out of the gathered set as the view
/// turned keeps its old shadow, which is still right.
/// </para>
/// </summary>
public sealed class ShadowCasterLedger
{
    /// <summary>Frames a mover must stand still before it is drawn into the still map again.</summary>
    public const int SettleFrames = 120;

    readonly record struct Placement(int Transform, Mesh? Mesh, int MeshVersion, PrimitiveShape Shape)
    {
        public static Placement Of(MeshRenderer r) => new(r.Transform.Version, r.Mesh, r.Mesh?.Version ?? 0, r.Shape);
    }

    struct Still
    {
        public Placement Placement;
        public int Stamp;
    }

    struct Mover
    {
        /// <summary>Where it was drawn into the moving layer (valid while <see cref="InMap"/>).</summary>
        public Placement Drawn;
        public bool InMap;
        /// <summary>Where it was last seen, and the frame it got there.</summary>
        public Placement Seen;
        public long SeenSince;
        public int Stamp;
    }

    readonly Dictionary<MeshRenderer, Still> _still = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<MeshRenderer, Mover> _movers = new(ReferenceEqualityComparer.Instance);
    int _stamp;
    long _frame;
    bool _stillChanged, _movingChanged;

    /// <summary>Casters in the still map.</summary>
    public int StillCount => _still.Count;
    /// <summary>Casters known to move (drawn each redraw over the still map, when gathered).</summary>
    public int MoverCount => _movers.Count;

    public bool IsMover(MeshRenderer r) => _movers.ContainsKey(r);

    /// <summary>
    /// Starts a redraw of the still map at <paramref name="frame"/>: movers that have settled (or are gone) stop
    /// being movers, so the casters offered to <see cref="TakeStill"/> next are exactly what the map will hold.
    /// </summary>
    public void BeginStill(long frame)
    {
        _frame = frame;
        _stamp++;
        foreach (var (r, m) in _movers)
            if (!r.Exists() || (Placement.Of(r) == m.Seen && frame - m.SeenSince >= SettleFrames)) _movers.Remove(r);
    }

    /// <summary>
    /// A caster gathered for the still map: true when it goes in (recorded), false for a mover, including one
    /// that has moved since the last still map (it becomes a mover now).
    /// </summary>
    public bool TakeStill(MeshRenderer r)
    {
        if (_movers.ContainsKey(r)) return false;
        var p = Placement.Of(r);
        ref var e = ref CollectionsMarshal.GetValueRefOrAddDefault(_still, r, out bool existed);
        if (existed && e.Placement != p)
        {
            _still.Remove(r);
            AddMover(r, p);
            return false;
        }
        e.Placement = p;
        e.Stamp = _stamp;
        return true;
    }

    /// <summary>Ends a still redraw: casters not taken this time are no longer in the map.</summary>
    public void EndStill()
    {
        foreach (var (r, e) in _still)
            if (e.Stamp != _stamp) _still.Remove(r);
    }

    /// <summary>Starts a redraw of the moving layer: it will hold exactly the movers <see cref="RecordMover"/> is told of.</summary>
    public void BeginMoving()
    {
        foreach (var r in _movers.Keys) CollectionsMarshal.GetValueRefOrNullRef(_movers, r).InMap = false;
    }

    public void RecordMover(MeshRenderer r)
    {
        ref var m = ref CollectionsMarshal.GetValueRefOrNullRef(_movers, r);
        if (Unsafe.IsNullRef(ref m)) return;
        m.Drawn = Placement.Of(r);
        m.InMap = true;
    }

    public void BeginCheck(long frame)
    {
        _frame = frame;
        _stamp++;
        _stillChanged = _movingChanged = false;
    }

    /// <summary>A caster the maps would gather now; <paramref name="reachesView"/> when its shadow can fall in the view itself.</summary>
    public void Check(MeshRenderer r, bool reachesView)
    {
        var p = Placement.Of(r);
        ref var m = ref CollectionsMarshal.GetValueRefOrNullRef(_movers, r);
        if (!Unsafe.IsNullRef(ref m))
        {
            m.Stamp = _stamp;
            if (p != m.Seen) { m.Seen = p; m.SeenSince = _frame; }
            if (m.InMap ? p != m.Drawn : reachesView) _movingChanged = true;
            return;
        }
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(_still, r);
        if (!Unsafe.IsNullRef(ref e))
        {
            e.Stamp = _stamp;
            if (e.Placement == p) return;
            // Its old shadow is baked into the still map: that map is redrawn without it, and it moves from now on.
            _stillChanged = true;
            _still.Remove(r);
            AddMover(r, p);
            return;
        }
        if (!reachesView) return;
        _movingChanged = true;
        AddMover(r, p);
    }

    /// <summary>What no longer matches the casters the maps were drawn from.</summary>
    public ShadowChange EndCheck()
    {
        if (_stillChanged) return ShadowChange.Still;
        foreach (var (r, e) in _still)
            // Not gathered this time: fine while it stands where the map has it; moved or gone, its old shadow is wrong.
            if (e.Stamp != _stamp && (!StillCasts(r) || e.Placement != Placement.Of(r))) return ShadowChange.Still;
        if (_movingChanged) return ShadowChange.Moving;
        foreach (var (r, m) in _movers)
            if (m.InMap && m.Stamp != _stamp && (!StillCasts(r) || m.Drawn != Placement.Of(r))) return ShadowChange.Moving;
        return ShadowChange.None;
    }

    void AddMover(MeshRenderer r, Placement p) => _movers[r] = new Mover { Seen = p, SeenSince = _frame, Stamp = _stamp };

    /// <summary>Whether a renderer still throws a shadow at all, wherever it is.</summary>
    public static bool StillCasts(MeshRenderer r)
    {
        if (!r.Exists() || !r.IsActiveAndEnabled || !r.CastShadows) return false;
        var m = r.Material;
        return !m.Transparent && !m.Unlit && m.Color.A >= 0.999f;
    }
}

/// <summary>Which shadow layers need drawing again.</summary>
public enum ShadowChange
{
    None,
    /// <summary>Only the movers: the still map is copied and they go over it.</summary>
    Moving,
    /// <summary>The still map itself (and the movers over it).</summary>
    Still,
}
