using System.Globalization;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;

namespace Skyborne.Game.hud;

/// <summary>
/// Shows the way to what the running step wants: a marker over the target with its distance in metres, held at
/// the screen's edge with an arrow pointing to it while the target is off screen or behind; and the one-line
/// objective under the health bar. Labels are made once and reused, so a frame makes no strings.
/// </summary>
public sealed class ObjectiveGuide : Component
{
    public RectTransform? marker;
    public RectTransform? arrow;
    public Text? distanceText;
    public Text? objectiveText;
    /// <summary>The panel behind the objective line, shown while there is an objective.</summary>
    public SceneObject? objectivePanel;
    /// <summary>Reference pixels kept between a clamped marker and the screen's left and right edges.</summary>
    public float edgeMargin = 64f;
    /// <summary>Reference pixels a clamped marker keeps from the top (health, objective, minimap) and the bottom (the controls).</summary>
    public float topMargin = 230f, bottomMargin = 330f;
    public const int MaxShownMetres = 999;

    readonly StepTarget _target = new();
    // Every label made once, up front: filling them as the distance first reached each one allocated mid-play.
    static readonly string[] Metres = MetreLabels();
    Camera? _camera;

    static string[] MetreLabels()
    {
        var labels = new string[MaxShownMetres + 1];
        for (int m = 0; m <= MaxShownMetres; m++) labels[m] = m.ToString(CultureInfo.InvariantCulture) + " m";
        return labels;
    }

    /// <summary>Where the marker stands this frame (window pixels, origin top-left) and whether it is held at the edge.</summary>
    public Vector2 MarkerScreenPosition { get; private set; }
    public bool MarkerClamped { get; private set; }
    public StepTargetKind TargetKind { get; private set; }

    protected override void LateUpdate()
    {
        var gc = GameController.For(World);
        ShowObjective(gc != null ? _target.Objective(gc) : "");
        var player = gc?.getPlayer();
        if (_camera == null || !_camera.Exists() || !_camera.Owner.ActiveInHierarchy) _camera = Camera.Main(World);
        if (gc == null || player == null || _camera == null || marker == null
            || !_target.TryFind(gc, player.Transform.Position, out var point, out var kind))
        {
            SetMarkerShown(false);
            TargetKind = StepTargetKind.None;
            return;
        }
        TargetKind = kind;
        SetMarkerShown(true);
        Place(point, player.Transform.Position);
    }

    void Place(Vector3 point, Vector3 from)
    {
        var input = World.Input;
        var size = new Vector2(input.ScreenWidth, input.ScreenHeight);
        var canvas = marker!.Canvas;
        float scale = canvas != null ? canvas.ScaleFactor(size.X, size.Y) : 1f;
        float margin = edgeMargin * scale;
        var s = _camera!.WorldToScreenPoint(point, size);
        var centre = size * 0.5f;
        var d = new Vector2(s.X, s.Y) - centre;
        bool behind = s.Z <= 0.05f;
        if (behind)
        {
            // Beside or behind the eye the projection says nothing useful: point to the side to turn to.
            var eye = _camera.Transform;
            float side = Vector3.Dot(point - eye.Position, eye.Right);
            d = new Vector2(side >= 0f ? 1f : -1f, 0f);
        }
        if (d.LengthSquared() < 1e-4f) d = new Vector2(1f, 0f);
        bool inside = !behind && s.X >= margin && s.X <= size.X - margin && s.Y >= margin && s.Y <= size.Y - margin;
        Vector2 at;
        float angle;
        if (inside)
        {
            at = new Vector2(s.X, s.Y);
            angle = MathF.PI; // over the target, pointing down at it
        }
        else
        {
            // Held inside a band clear of the corners' panels and the controls along the bottom.
            float top = topMargin * scale, bottom = size.Y - bottomMargin * scale;
            var middle = new Vector2(centre.X, (top + bottom) * 0.5f);
            float hx = MathF.Max(1f, centre.X - margin), hy = MathF.Max(1f, (bottom - top) * 0.5f);
            float t = MathF.Min(hx / MathF.Max(MathF.Abs(d.X), 1e-4f), hy / MathF.Max(MathF.Abs(d.Y), 1e-4f));
            at = middle + d * t;
            // The arrow is drawn pointing up; window y grows downwards.
            angle = MathF.Atan2(-d.X, -d.Y);
        }
        MarkerScreenPosition = at;
        MarkerClamped = !inside;
        marker.SetScreenPosition(at);
        if (arrow != null) arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle);
        ShowMetres(Vector3.Distance(from, point));
    }

    void ShowMetres(float distance)
    {
        if (distanceText == null) return;
        int m = distance >= 0f ? (int)MathF.Min(MaxShownMetres, MathF.Round(distance)) : 0;
        var label = Metres[m];
        if (!ReferenceEquals(distanceText.Value, label)) distanceText.Value = label;
    }

    void ShowObjective(string text)
    {
        if (objectiveText != null && !ReferenceEquals(objectiveText.Value, text)) objectiveText.Value = text;
        bool show = text.Length > 0;
        if (objectivePanel != null && objectivePanel.ActiveSelf != show) objectivePanel.SetActive(show);
    }

    void SetMarkerShown(bool show)
    {
        if (marker != null && marker.Owner.ActiveSelf != show) marker.Owner.SetActive(show);
    }
}
