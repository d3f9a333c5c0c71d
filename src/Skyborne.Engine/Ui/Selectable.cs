using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Ui;

/// <summary>
/// Base of the controls the player works with (buttons, sliders): an interactable flag that canvas groups
/// can override, and state colours that tint <see cref="TargetGraphic"/> (the Image on the same object unless set).
/// </summary>
public abstract class Selectable : Core.Component, IPointerEnterHandler, IPointerExitHandler
{
    Graphic? _target;
    Color _normal = Color.White;
    Color _highlighted = new(0.96f, 0.96f, 0.96f);
    Color _pressed = new(0.78f, 0.78f, 0.78f);
    Color _disabled = new(0.78f, 0.78f, 0.78f, 0.5f);
    bool _targetSet;

    // Setting any of these shows at once, so builders may set them after adding the component.
    public Graphic? TargetGraphic { get => _target; set { _target = value; _targetSet = true; ApplyColor(); } }
    public Color NormalColor { get => _normal; set { _normal = value; ApplyColor(); } }
    public Color HighlightedColor { get => _highlighted; set { _highlighted = value; ApplyColor(); } }
    public Color PressedColor { get => _pressed; set { _pressed = value; ApplyColor(); } }
    public Color DisabledColor { get => _disabled; set { _disabled = value; ApplyColor(); } }

    bool _interactable = true;
    bool _groupsAllow = true;

    /// <summary>The control's own switch; see <see cref="IsInteractable"/> for what also counts.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            StateChanged();
        }
    }

    /// <summary>Own flag and every canvas group above allow interaction.</summary>
    public bool IsInteractable => _interactable && _groupsAllow;

    public bool IsHighlighted { get; private set; }
    /// <summary>True from press until release (or until the control is switched off or locked).</summary>
    public bool IsPressed { get; private set; }

    protected internal override void Awake()
    {
        if (!_targetSet) _target = Owner.GetComponent<Image>();
        _groupsAllow = CanvasGroup.Resolve(Transform).Interactable;
        ApplyColor();
    }

    protected internal override void OnEnable()
    {
        _groupsAllow = CanvasGroup.Resolve(Transform).Interactable;
        ApplyColor();
    }

    protected internal override void OnDisable()
    {
        IsHighlighted = false;
        EndPress();
        ApplyColor();
    }

    internal void OnGroupsChanged()
    {
        bool allow = CanvasGroup.Resolve(Transform).Interactable;
        if (allow == _groupsAllow) return;
        _groupsAllow = allow;
        StateChanged();
    }

    void StateChanged()
    {
        if (!IsInteractable) { IsHighlighted = false; EndPress(); }
        ApplyColor();
    }

    public void OnPointerEnter(PointerEventData e) { if (!IsInteractable) return; IsHighlighted = true; ApplyColor(); }
    public void OnPointerExit(PointerEventData e) { IsHighlighted = false; ApplyColor(); }

    /// <summary>Starts a press; false when locked or already held.</summary>
    protected bool BeginPress()
    {
        // Groups tell their controls when they change; a control moved under another group learns it here.
        _groupsAllow = CanvasGroup.Resolve(Transform).Interactable;
        if (!IsInteractable || IsPressed) { ApplyColor(); return false; }
        IsPressed = true;
        ApplyColor();
        OnPressed();
        return true;
    }

    /// <summary>Ends a press if one is held.</summary>
    protected void EndPress()
    {
        if (!IsPressed) return;
        IsPressed = false;
        ApplyColor();
        OnReleased();
    }

    protected virtual void OnPressed() { }
    protected virtual void OnReleased() { }

    protected void ApplyColor()
    {
        if (_target == null) return;
        _target.Tint = !IsInteractable ? DisabledColor
            : IsPressed ? PressedColor
            : IsHighlighted ? HighlightedColor
            : NormalColor;
    }
}
