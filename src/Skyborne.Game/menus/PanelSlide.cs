using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;

namespace Skyborne.Game.menus;

/// <summary>Slides the menu panel in and out as its animator's "Open" flag says.</summary>
public sealed class PanelSlide : Component
{
    public Animator? animator;
    public float closedX;
    public float openX;
    /// <summary>Fraction of the way covered per second.</summary>
    public float speed = 6f;

    RectTransform? _rect;
    float _k;

    public bool IsOpen => animator != null && animator.GetBool(MainMenuController.PanelOpen);

    protected override void Awake() => _rect = Owner.GetComponent<RectTransform>();

    protected override void Update()
    {
        if (_rect == null) return;
        float target = IsOpen ? 1f : 0f;
        if (_k == target && _rect.AnchoredPosition.X == Lerp(_k)) return;
        _k = target > _k ? MathF.Min(target, _k + World.Time.UnscaledDeltaTime * speed) : MathF.Max(target, _k - World.Time.UnscaledDeltaTime * speed);
        // Ease out: quick at first, settling at the edge.
        float e = 1f - (1f - _k) * (1f - _k);
        _rect.AnchoredPosition = new System.Numerics.Vector2(closedX + (openX - closedX) * e, _rect.AnchoredPosition.Y);
    }

    float Lerp(float k) { float e = 1f - (1f - k) * (1f - k); return closedX + (openX - closedX) * e; }
}
