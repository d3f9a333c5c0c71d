using System.Numerics;

namespace Skyborne.Engine.Ui;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> picked by dragging a handle or clicking the track.
/// <see cref="FillRect"/> is stretched from the start to the value and <see cref="HandleRect"/> placed at it (both
/// are laid out by anchors inside their parents, which span the track). Pressing the handle keeps where it was
/// grabbed; pressing the track jumps the value there. Values are always clamped, and rounded with
/// <see cref="WholeNumbers"/>; <see cref="OnValueChanged"/> fires on every change.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public RectTransform? FillRect;
    public RectTransform? HandleRect;

    SliderDirection _direction;
    float _min;
    float _max = 1f;
    float _value;
    bool _wholeNumbers;
    int _pointer;
    float _grabOffset;

    /// <summary>Fires with the new value whenever it changes (from the pointer or from code, not from <see cref="SetValueWithoutNotify"/>).</summary>
    public event Action<float>? OnValueChanged;

    public SliderDirection Direction { get => _direction; set { _direction = value; UpdateVisuals(); } }
    public float MinValue { get => _min; set { _min = Finite(value, 0f); Set(_value, notify: true); } }
    public float MaxValue { get => _max; set { _max = Finite(value, 1f); Set(_value, notify: true); } }
    public bool WholeNumbers { get => _wholeNumbers; set { _wholeNumbers = value; Set(_value, notify: true); } }

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction from min (0) to max (1).</summary>
    public float NormalizedValue
    {
        get => _max == _min ? 0f : Math.Clamp((_value - _min) / (_max - _min), 0f, 1f);
        set => Set(_min + (_max - _min) * Math.Clamp(Finite(value, 0f), 0f, 1f), notify: true);
    }

    /// <summary>Sets the value (clamped and rounded as usual) without raising <see cref="OnValueChanged"/>: for loading settings.</summary>
    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    /// <summary>The value a raw number becomes: clamped to the range, rounded to whole numbers if asked.</summary>
    public float Validate(float value)
    {
        value = Finite(value, _value);
        float lo = MathF.Min(_min, _max), hi = MathF.Max(_min, _max);
        value = Math.Clamp(value, lo, hi);
        if (_wholeNumbers)
        {
            value = MathF.Round(value, MidpointRounding.AwayFromZero);
            // Rounding may step past a fractional bound.
            if (value > hi) value = MathF.Floor(hi);
            if (value < lo) value = MathF.Ceiling(lo);
        }
        return value;
    }

    void Set(float raw, bool notify)
    {
        float v = Validate(raw);
        bool changed = v != _value;
        _value = v;
        UpdateVisuals();
        if (changed && notify) OnValueChanged?.Invoke(v);
    }

    protected internal override void Awake()
    {
        base.Awake();
        _value = Validate(_value);
        UpdateVisuals();
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (!BeginPress()) return;
        _pointer = e.PointerId;
        e.UseDragThreshold = false;
        _grabOffset = 0f;
        // Grabbing the handle off-centre must not make it jump under the finger.
        if (HandleRect != null && HandleRect.IsActiveAndEnabled && HandleRect.ContainsScreenPoint(e.Position, World.Input.ScreenWidth, World.Input.ScreenHeight)
            && TryAlongTrack(e.Position, out var at))
            _grabOffset = at - NormalizedValue;
        FollowPointer(e.Position);
    }

    public void OnDrag(PointerEventData e)
    {
        if (IsPressed && e.PointerId == _pointer) FollowPointer(e.Position);
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (e.PointerId == _pointer) EndPress();
    }

    void FollowPointer(Vector2 screen)
    {
        if (TryAlongTrack(screen, out var at)) NormalizedValue = at - _grabOffset;
    }

    /// <summary>How far along the track (0 start, 1 end) a window-pixel point lies.</summary>
    bool TryAlongTrack(Vector2 screen, out float along)
    {
        along = 0f;
        var track = TrackRect;
        if (!track.ScreenToNormalized(screen, World.Input.ScreenWidth, World.Input.ScreenHeight, out var n)) return false;
        along = _direction switch
        {
            SliderDirection.RightToLeft => 1f - n.X,
            SliderDirection.BottomToTop => n.Y,
            SliderDirection.TopToBottom => 1f - n.Y,
            _ => n.X,
        };
        return true;
    }

    /// <summary>The rectangle the handle travels in: the handle's parent, else the fill's parent, else the slider itself.</summary>
    RectTransform TrackRect
    {
        get
        {
            var p = HandleRect?.Transform.Parent ?? FillRect?.Transform.Parent;
            return p?.Owner.GetComponent<RectTransform>() ?? Owner.GetComponent<RectTransform>() ?? Owner.AddComponent<RectTransform>();
        }
    }

    void UpdateVisuals()
    {
        if (!Exists()) return;
        float k = NormalizedValue;
        bool vertical = _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        bool reversed = _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;
        if (FillRect is { } fill)
        {
            float a = reversed ? 1f - k : 0f, b = reversed ? 1f : k;
            fill.AnchorMin = vertical ? new Vector2(0f, a) : new Vector2(a, 0f);
            fill.AnchorMax = vertical ? new Vector2(1f, b) : new Vector2(b, 1f);
            fill.AnchoredPosition = Vector2.Zero;
            fill.SizeDelta = vertical ? new Vector2(fill.SizeDelta.X, 0f) : new Vector2(0f, fill.SizeDelta.Y);
        }
        if (HandleRect is { } handle)
        {
            float at = reversed ? 1f - k : k;
            handle.AnchorMin = vertical ? new Vector2(0f, at) : new Vector2(at, 0f);
            handle.AnchorMax = vertical ? new Vector2(1f, at) : new Vector2(at, 1f);
            handle.AnchoredPosition = Vector2.Zero;
        }
    }

    static float Finite(float v, float fallback) => float.IsFinite(v) ? v : fallback;
}
