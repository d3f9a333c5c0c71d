using System.Runtime.InteropServices;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// Which casters went into the shadow map, and where they stood: a map that nothing in it has changed since is
/// still exact, so it is kept instead of redrawn. A check finds a change when a caster in the map moved, changed
/// its mesh or stopped casting (destroyed, switched off, made see-through), or when a caster that is not in the
/// map now throws its shadow into the view. One that merely dropped out of the gathered set as the view turned
/// keeps its old shadow, which is still right.
/// </summary>
public sealed class ShadowCasterLedger
{
    readonly record struct Placement(int Transform, Mesh? Mesh, int MeshVersion, PrimitiveShape Shape)
    {
        public static Placement Of(MeshRenderer r) => new(r.Transform.Version, r.Mesh, r.Mesh?.Version ?? 0, r.Shape);
    }

    struct Entry
    {
        public Placement Placement;
        public int Stamp;
    }

    readonly Dictionary<MeshRenderer, Entry> _drawn = new(ReferenceEqualityComparer.Instance);
    int _stamp;
    bool _changed;

    public int Count => _drawn.Count;

    /// <summary>Starts the record of a redraw: the map will hold exactly the casters <see cref="Record"/> is told of.</summary>
    public void BeginRecord() => _drawn.Clear();

    public void Record(MeshRenderer r) => _drawn[r] = new Entry { Placement = Placement.Of(r), Stamp = _stamp };

    public void BeginCheck()
    {
        _stamp++;
        _changed = false;
    }

    /// <summary>A caster the map would gather now; <paramref name="reachesView"/> when its shadow can fall in the view itself.</summary>
    public void Check(MeshRenderer r, bool reachesView)
    {
        ref var e = ref CollectionsMarshal.GetValueRefOrNullRef(_drawn, r);
        if (System.Runtime.CompilerServices.Unsafe.IsNullRef(ref e))
        {
            if (reachesView) _changed = true;
            return;
        }
        e.Stamp = _stamp;
        if (e.Placement != Placement.Of(r)) _changed = true;
    }

    /// <summary>True when the map no longer matches the casters it was drawn from.</summary>
    public bool EndCheck()
    {
        if (_changed) return true;
        foreach (var (r, e) in _drawn)
            // Not gathered this time: fine while it stands where the map has it; moved or gone, its old shadow is wrong.
            if (e.Stamp != _stamp && (!StillCasts(r) || e.Placement != Placement.Of(r))) return true;
        return false;
    }

    /// <summary>Whether a renderer still throws a shadow at all, wherever it is.</summary>
    public static bool StillCasts(MeshRenderer r)
    {
        if (!r.Exists() || !r.IsActiveAndEnabled || !r.CastShadows) return false;
        var m = r.Material;
        return !m.Transparent && !m.Unlit && m.Color.A >= 0.999f;
    }
}
