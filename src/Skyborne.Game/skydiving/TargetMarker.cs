using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.skydiving;

/// <summary>
/// Rings the landing circle on the screen during the drop, with the distance to it, and points to it from the
/// screen's edge when it is out of view, so it can be found from the drop height.
/// </summary>
public sealed class TargetMarker : Component
{
    public RectTransform? marker;
    public Text? distance;
    /// <summary>Kept this far (reference pixels) inside the screen's edge when pointing to a target out of view.</summary>
    public float edgeMargin = 60f;

    GroundTarget? _target;
    int _shownMetres = -1;

    protected override void LateUpdate()
    {
        if (marker == null) return;
        if (_target == null || !_target.Exists()) _target = World.FindComponent<GroundTarget>();
        var cam = Camera.Main(World);
        var diver = SkyDiver.For(World);
        bool show = _target != null && _target.Owner.ActiveInHierarchy && cam != null && diver != null;
        if (marker.Owner.ActiveSelf != show) marker.Owner.SetActive(show);
        if (!show) return;

        var input = World.Input;
        var screen = new Vector2(input.ScreenWidth, input.ScreenHeight);
        var p = cam!.WorldToScreenPoint(_target!.Transform.Position, screen);
        float scale = screen.Y / 720f;
        var half = screen * 0.5f;
        var off = new Vector2(p.X, p.Y) - half;
        if (p.Z < 0f) off = -off;
        var limit = half - new Vector2(edgeMargin * scale);
        float over = MathF.Max(MathF.Abs(off.X) / MathF.Max(1f, limit.X), MathF.Abs(off.Y) / MathF.Max(1f, limit.Y));
        if (p.Z < 0f || over > 1f) off /= MathF.Max(over, 1e-3f);
        // Screen pixels grow downwards; the canvas's anchored positions grow upwards, in reference pixels.
        marker.AnchoredPosition = new Vector2(off.X, -off.Y) / scale;

        if (distance == null) return;
        int m = MetreLabels.Whole(Vector3.Distance(diver!.Transform.Position, _target.Transform.Position));
        if (m == _shownMetres) return;
        _shownMetres = m;
        distance.Value = MetreLabels.Of(m);
    }
}
