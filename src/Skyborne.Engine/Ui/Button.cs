using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Ui;

/// <summary>
/// A pressable element. <see cref="OnPress"/> and <see cref="OnRelease"/> bracket a hold (fire buttons),
/// <see cref="OnClick"/> fires only when released over the button. State colours tint <see cref="TargetGraphic"/>
/// (the Image on the same object unless set).
/// </summary>
public sealed class Button : Core.Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    public Graphic? TargetGraphic;
    public Color NormalColor = Color.White;
    public Color HighlightedColor = new(0.96f, 0.96f, 0.96f);
    public Color PressedColor = new(0.78f, 0.78f, 0.78f);
    public Color DisabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    public event Action? OnPress;
    public event Action? OnRelease;
    public event Action? OnClick;

    bool _interactable = true;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            if (!value) { IsHighlighted = false; CancelPress(); }
            ApplyColor();
        }
    }

    /// <summary>True from press until release (or until the button is switched off or made non-interactable).</summary>
    public bool IsPressed { get; private set; }
    public bool IsHighlighted { get; private set; }

    protected internal override void Awake()
    {
        TargetGraphic ??= Owner.GetComponent<Image>();
        ApplyColor();
    }

    protected internal override void OnEnable() => ApplyColor();

    protected internal override void OnDisable()
    {
        IsHighlighted = false;
        CancelPress();
        ApplyColor();
    }

    public void OnPointerEnter(PointerEventData e) { if (!_interactable) return; IsHighlighted = true; ApplyColor(); }
    public void OnPointerExit(PointerEventData e) { IsHighlighted = false; ApplyColor(); }

    public void OnPointerDown(PointerEventData e)
    {
        if (!_interactable || IsPressed) return;
        IsPressed = true;
        ApplyColor();
        OnPress?.Invoke();
    }

    public void OnPointerUp(PointerEventData e) => CancelPress();

    public void OnPointerClick(PointerEventData e)
    {
        if (!_interactable || !IsActiveAndEnabled) return;
        OnClick?.Invoke();
    }

    /// <summary>Clicks the button from code (keyboard shortcuts, tests), as if pressed and released over it.</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled) OnClick?.Invoke();
    }

    void CancelPress()
    {
        if (!IsPressed) return;
        IsPressed = false;
        ApplyColor();
        OnRelease?.Invoke();
    }

    void ApplyColor()
    {
        if (TargetGraphic == null) return;
        TargetGraphic.Tint = !_interactable ? DisabledColor
            : IsPressed ? PressedColor
            : IsHighlighted ? HighlightedColor
            : NormalColor;
    }
}
