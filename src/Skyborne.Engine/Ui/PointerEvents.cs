using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;

namespace Skyborne.Engine.Ui;

/// <summary>What a pointer event knows. One instance per pointer, reused for every event: copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>The mouse's pointer id; touches use the ids the backend reports (0 and up).</summary>
    public const int MousePointerId = -1;

    /// <summary>Which pointer: <see cref="MousePointerId"/> or a touch id.</summary>
    public int PointerId { get; internal set; } = MousePointerId;
    /// <summary>Window pixels, origin top-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last event sent for this pointer's press or drag, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }
    /// <summary>Where the current press went down, window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }
    public PointerButton Button { get; internal set; } = PointerButton.Left;
    /// <summary>The graphic under the pointer when the event fired, if any.</summary>
    public Graphic? Hit { get; internal set; }
    /// <summary>The object that took the current press, if any.</summary>
    public SceneObject? PressTarget { get; internal set; }
    /// <summary>The object receiving drag events for the current press, if any.</summary>
    public SceneObject? DragTarget { get; internal set; }
    public bool IsDragging { get; internal set; }
    /// <summary>
    /// Whether the pointer must travel <see cref="EventSystem.DragThreshold"/> pixels before a drag begins.
    /// A handler may clear it in its pointer-down (joysticks, sliders) so dragging starts with the first movement.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;
}

/// <summary>Handlers are components; the event goes to the first enabled one found from the hit object upwards.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
/// <summary>Sent to the object that took the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Sent when the pointer is released over the same object that took the press, and it did not drag.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Once, when a press that went down on this object has moved past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
/// <summary>Every frame the pointer moves during a drag, wherever it is; <see cref="PointerEventData.Delta"/> is the movement since the last drag event.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }
/// <summary>Once, when the pointer that dragged this object is released (or the drag is cut short).</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
