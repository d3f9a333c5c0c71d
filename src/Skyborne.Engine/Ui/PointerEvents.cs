using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;

namespace Skyborne.Engine.Ui;

/// <summary>What a pointer event knows. One instance per event system, reused for every event: copy what you keep.</summary>
public sealed class PointerEventData
{
    /// <summary>Window pixels, origin top-left.</summary>
    public Vector2 Position { get; internal set; }
    /// <summary>Movement since the last event, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }
    public PointerButton Button { get; internal set; } = PointerButton.Left;
    /// <summary>The graphic under the pointer when the event fired, if any.</summary>
    public Graphic? Hit { get; internal set; }
    /// <summary>The object that took the current press, if any.</summary>
    public SceneObject? PressTarget { get; internal set; }
    public bool IsDragging { get; internal set; }
}

/// <summary>Handlers are components; the event goes to the first enabled one found from the hit object upwards.</summary>
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
/// <summary>Sent to the object that took the press, wherever the pointer is released.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
/// <summary>Sent when the pointer is released over the same object that took the press.</summary>
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
/// <summary>Sent to the drag target when the pressed pointer first moves past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
/// <summary>Sent to the drag target on every frame the pointer moves while dragging; <see cref="PointerEventData.Delta"/> holds the movement.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }
/// <summary>Sent to the drag target when the press that started the drag ends.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
