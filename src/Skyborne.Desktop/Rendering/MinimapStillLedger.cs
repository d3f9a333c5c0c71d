using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// What a minimap's still layer holds and when it must be drawn again. The layer is drawn north up around a centre and
/// covers <see cref="Reach"/> times the map's half-height each way; it holds every renderer that was in it when drawn,
/// less those seen to change while held. It is stale when the map, turned any way, would reach past its edge, when
/// the camera rose or sank too far, when the layers shown or the map's size changed, or when a renderer it holds
/// moved, changed its look, or stopped being drawn. Such a renderer is drawn live from then on, so one that keeps
/// moving costs one redraw, not one a frame.
/// </summary>
public sealed class MinimapStillLedger
{
    /// <summary>The still layer's half-side, in multiples of the view's half-height.</summary>
    public const float Reach = 2f;
    /// <summary>Metres the camera may rise or sink before the layer is redrawn (its near plane cuts what is above).</summary>
    public const float HeightDrift = 4f;

    /// <summary>How a held renderer stood when it was drawn into the layer.</summary>
    readonly record struct Placement(int Transform, Mesh? Mesh, int MeshVersion, PrimitiveShape Shape, Material Material, Color Color, bool Transparent, int Layer)
    {
        public static Placement Of(MeshRenderer r) =>
            new(r.Transform.Version, r.Mesh, r.Mesh?.Version ?? 0, r.Shape, r.Material, r.Material.Color, r.Material.Transparent, r.Owner.Layer);
    }

    readonly Dictionary<MeshRenderer, Placement> _held = new(ReferenceEqualityComparer.Instance);
    readonly HashSet<MeshRenderer> _moving = new(ReferenceEqualityComparer.Instance);
    bool _drawn;
    Vector3 _centre;
    float _size, _aspect;
    int _mask;
    Color _background;

    /// <summary>Where the layer was last drawn around.</summary>
    public Vector3 Centre => _centre;

    public int HeldCount => _held.Count;

    /// <summary>
    /// Whether the layer must be drawn again for a map centred at <paramref name="at"/> with half-height
    /// <paramref name="size"/>, width/height <paramref name="aspect"/>, layers <paramref name="mask"/>. Renderers it
    /// finds changed are marked moving.
    /// </summary>
    public bool IsStale(Vector3 at, float size, float aspect, int mask, Color background)
    {
        if (!_drawn || _mask != mask || _size != size || _aspect != aspect || _background != background) return true;
        float room = size * Reach - size * MathF.Sqrt(aspect * aspect + 1f);
        var d = at - _centre;
        if (MathF.Abs(d.X) > room || MathF.Abs(d.Z) > room || MathF.Abs(d.Y) > HeightDrift) return true;
        bool changed = false;
        foreach (var (r, p) in _held)
        {
            if (r.Exists() && r.IsActiveAndEnabled && (mask & (1 << r.Owner.Layer)) != 0 && Placement.Of(r) == p) continue;
            _moving.Add(r);
            changed = true;
        }
        return changed;
    }

    /// <summary>Starts a redraw around <paramref name="at"/>: the layer will hold what <see cref="TakeStill"/> accepts.</summary>
    public void BeginDraw(Vector3 at, float size, float aspect, int mask, Color background)
    {
        _moving.RemoveWhere(static r => !r.Exists());
        _held.Clear();
        _drawn = true;
        _centre = at;
        _size = size;
        _aspect = aspect;
        _mask = mask;
        _background = background;
    }

    /// <summary>For a renderer in the still layer's view while it is drawn: whether it goes in (and is then held).</summary>
    public bool TakeStill(MeshRenderer r)
    {
        if (r.DrawOnTop || _moving.Contains(r)) return false;
        _held[r] = Placement.Of(r);
        return true;
    }

    /// <summary>For a renderer in the map's view: whether it is drawn live over the still layer.</summary>
    public bool TakeLive(MeshRenderer r) => !_held.ContainsKey(r);
}
