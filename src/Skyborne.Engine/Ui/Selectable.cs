using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Ui;

/// <summary>
/// Base of the controls the player works with (buttons, sliders): an interactable flag that canvas groups
/// can override, and state colours that tint <see cref="TargetGraphic"/> (the Image on the same object unless set).
/// </summary>
public abstract class Selectable : Core.Component, IPointerEnterHandler, IPointerExitHandler
{
    public Graphic? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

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
        TargetGraphic ??= Owner.GetComponent<Image>();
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
        if (!IsInteractable || IsPressed) return false;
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
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = !IsInteractable ? DisabledColor
            : IsPressed ? PressedColor
            : IsHighlighted ? HighlightedColor
            : NormalColor;
    }
}
