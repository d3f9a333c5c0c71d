using System.Numerics;

namespace Skyborne.Engine.Ui;

/// <summary>
/// An on-screen stick: put it on the background element, with <see cref="Knob"/> a child anchored at its centre.
/// Pressing and dragging moves the knob within <see cref="Radius"/>; <see cref="Value"/> is the knob's offset as
/// −1..1 on each axis (length at most 1), zero inside <see cref="DeadZone"/> and rescaled beyond it so output starts
/// smoothly. Every frame the value is added to the virtual axes (<see cref="HorizontalAxis"/>, <see cref="VerticalAxis"/>),
/// on top of what the keyboard and gamepad put there. Releasing recentres it.
/// </summary>
public sealed class Joystick : Selectable, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public RectTransform? Knob;
    /// <summary>How far the knob travels from the centre, in reference pixels; 0 means half the background's smaller side.</summary>
    public float Radius;
    public string HorizontalAxis = "Horizontal";
    public string VerticalAxis = "Vertical";

    float _deadZone = 0.15f;
    int _pointer;

    /// <summary>Fraction of the radius, 0..0.95, inside which the stick reads zero.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = float.IsFinite(value) ? Math.Clamp(value, 0f, 0.95f) : 0.15f;
    }

    /// <summary>The stick's output after the dead zone, −1..1 per axis, +X right and +Y up.</summary>
    public Vector2 Value { get; private set; }
    /// <summary>The knob's offset from the centre as a fraction of the radius (before the dead zone).</summary>
    public Vector2 RawOffset { get; private set; }

    public Joystick()
    {
        // Pressing darkens the pad a little; the knob shows the rest.
        PressedColor = new Rendering.Color(0.85f, 0.85f, 0.85f);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        World.GetSystem<JoystickSystem>().Add(this);
    }

    protected internal override void OnDisable()
    {
        base.OnDisable();
        World.GetSystem<JoystickSystem>().Remove(this);
        Recentre();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!BeginPress()) return;
        _pointer = e.PointerId;
        e.UseDragThreshold = false;
        Track(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsPressed && e.PointerId == _pointer) Track(e.Position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId == _pointer) EndPress();
    }

    protected override void OnReleased() => Recentre();

    /// <summary>The knob's travel in reference pixels.</summary>
    public float EffectiveRadius
    {
        get
        {
            if (Radius > 0f) return Radius;
            var rect = Owner.GetComponent<RectTransform>()?.GetLocalRect() ?? default;
            return MathF.Max(1f, MathF.Min(rect.Width, rect.Height) * 0.5f);
        }
    }

    void Track(Vector2 screen)
    {
        var rt = Owner.GetComponent<RectTransform>();
        if (rt == null || !rt.ScreenToLocal(screen, World.Input.ScreenWidth, World.Input.ScreenHeight, out var local)) return;
        var rect = rt.GetLocalRect();
        float radius = EffectiveRadius;
        var offset = (local - new Vector2(rect.Width * 0.5f, rect.Height * 0.5f)) / radius;
        float length = offset.Length();
        if (length > 1f) { offset /= length; length = 1f; }
        RawOffset = offset;
        Value = ApplyDeadZone(offset, length, _deadZone);
        if (Knob != null) Knob.AnchoredPosition = offset * radius;
    }

    /// <summary>Zero inside the dead zone; beyond it the length is rescaled from the dead zone's edge (0) to the rim (1).</summary>
    public static Vector2 ApplyDeadZone(Vector2 offset, float length, float deadZone)
    {
        if (length <= deadZone || length <= 0f) return Vector2.Zero;
        float scaled = (length - deadZone) / (1f - deadZone);
        return offset / length * MathF.Min(1f, scaled);
    }

    void Recentre()
    {
        Value = Vector2.Zero;
        RawOffset = Vector2.Zero;
        if (Knob != null && Knob.Exists()) Knob.AnchoredPosition = Vector2.Zero;
    }

    internal void FeedAxes(Input.InputState input)
    {
        var v = Value;
        if (!string.IsNullOrEmpty(HorizontalAxis)) input.AddAxis(HorizontalAxis, v.X);
        if (!string.IsNullOrEmpty(VerticalAxis)) input.AddAxis(VerticalAxis, v.Y);
    }
}
