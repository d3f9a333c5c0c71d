namespace Skyborne.Engine.Ui;

/// <summary>
/// A pressable element. <see cref="OnPress"/> and <see cref="OnRelease"/> bracket a hold (fire buttons),
/// <see cref="OnClick"/> fires only when released over the button.
/// </summary>
public sealed class Button : Selectable, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public event Action? OnPress;
    public event Action? OnRelease;
    public event Action? OnClick;

    int _pointer;

    public void OnPointerDown(PointerEventData e)
    {
        if (BeginPress()) _pointer = e.PointerId;
    }

    // A second finger letting go of the same button must not end the first one's hold.
    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId == _pointer) EndPress();
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsInteractable || !IsActiveAndEnabled) return;
        OnClick?.Invoke();
    }

    /// <summary>Clicks the button from code (keyboard shortcuts, tests), as if pressed and released over it.</summary>
    public void Click()
    {
        if (IsInteractable && IsActiveAndEnabled) OnClick?.Invoke();
    }

    protected override void OnPressed() => OnPress?.Invoke();
    protected override void OnReleased() => OnRelease?.Invoke();
}
