using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;

namespace Skyborne.Engine.Ui;

/// <summary>
/// Routes pointers to UI elements right after the input snapshot: the mouse's left button and any touches the
/// backend reports, each with its own id and state, so a finger can hold a button while another drags a look area.
/// The top-most graphic under a pointer that takes raycasts (and is not in a group that lets them through) is hit;
/// events bubble from it up to the first enabled handler.
/// <list type="bullet">
/// <item>Press goes to the element under the pointer; release to the pressed one, wherever the pointer is;
/// click only when released over the same one without having dragged.</item>
/// <item>A press on an element with a drag handler above it begins a drag once the pointer has moved
/// <see cref="DragThreshold"/> pixels (or at the first movement, if the down handler cleared
/// <see cref="PointerEventData.UseDragThreshold"/>). Drag events keep coming while the pointer is held, even
/// outside the element, and each carries the movement since the previous one; the drag ends on release.</item>
/// <item>While the mouse is captured for mouse look, its pointer reaches nothing and any press or drag it
/// held ends without a click.</item>
/// </list>
/// </summary>
public sealed class EventSystem : WorldSystem
{
    /// <summary>Pixels a pointer must travel from its press before a drag begins.</summary>
    public const float DefaultDragThreshold = 5f;

    sealed class Pointer
    {
        public readonly PointerEventData Data = new();
        public bool InUse;
        public bool Seen;
        public bool Down;
        public bool Dragging;
        public Vector2 LastEventPosition;
        public SceneObject? Hovered;
        public SceneObject? Pressed;
        public SceneObject? ClickTarget;
        public SceneObject? DragTarget;
        public Graphic? Over;
    }

    readonly List<UiGraphicEntry> _entries = new();
    readonly List<Pointer> _pointers = new();
    readonly Pointer _mouse;
    float _dragThreshold = DefaultDragThreshold;

    public EventSystem()
    {
        _mouse = new Pointer { InUse = true };
        _mouse.Data.PointerId = PointerEventData.MousePointerId;
        _pointers.Add(_mouse);
    }

    public float DragThreshold
    {
        get => _dragThreshold;
        set => _dragThreshold = float.IsFinite(value) ? MathF.Max(0f, value) : DefaultDragThreshold;
    }

    /// <summary>The graphic under the mouse this frame, else null.</summary>
    public Graphic? PointerOver => _mouse.Over;
    /// <summary>True when the mouse or a touch is over an element that takes it; game code skips world clicks then.</summary>
    public bool IsPointerOverUi
    {
        get
        {
            foreach (var p in _pointers) if (p.InUse && p.Over != null) return true;
            return false;
        }
    }

    /// <summary>Whether this pointer (mouse or touch id) is over an element that takes it.</summary>
    public bool IsPointerOver(int pointerId) => Find(pointerId) is { Over: not null };
    /// <summary>The object holding the mouse's current press, else null.</summary>
    public SceneObject? Pressed => _mouse.Pressed is { } p && p.Exists() ? p : null;
    /// <summary>Whether the pointer with this id is dragging something.</summary>
    public bool IsDragging(int pointerId) => Find(pointerId) is { Dragging: true };

    Pointer? Find(int id)
    {
        foreach (var p in _pointers) if (p.InUse && p.Data.PointerId == id) return p;
        return null;
    }

    protected internal override void AfterInput()
    {
        var input = World.Input;
        _entries.Clear();
        World.GetSystem<UiRegistry>().CollectGraphics(_entries);
        float w = input.ScreenWidth, h = input.ScreenHeight;

        if (input.PointerCaptured)
        {
            Cancel(_mouse);
            _mouse.Down = input.IsButtonDown(PointerButton.Left); // a button held through the capture is no new press
            _mouse.Over = null;
            _mouse.Data.Hit = null;
            SetHovered(_mouse, null);
        }
        else Process(_mouse, input.PointerPosition, input.IsButtonDown(PointerButton.Left), w, h);

        for (int i = 1; i < _pointers.Count; i++) _pointers[i].Seen = false;
        var touches = input.Touches;
        for (int i = 0; i < touches.Count; i++)
        {
            var p = TouchPointer(touches[i].Id);
            p.Seen = true;
            Process(p, touches[i].Position, true, w, h);
        }
        for (int i = 1; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (!p.InUse || p.Seen) continue;
            // The finger lifted where it was last seen.
            Process(p, p.Data.Position, false, w, h);
            SetHovered(p, null);
            p.Over = null;
            p.InUse = false;
        }
    }

    Pointer TouchPointer(int id)
    {
        Pointer? free = null;
        for (int i = 1; i < _pointers.Count; i++)
        {
            var p = _pointers[i];
            if (p.InUse && p.Data.PointerId == id) return p;
            if (!p.InUse) free ??= p;
        }
        if (free == null) { free = new Pointer(); _pointers.Add(free); }
        free.InUse = true;
        free.Down = false;
        free.Data.PointerId = id;
        return free;
    }

    void Process(Pointer p, Vector2 position, bool down, float w, float h)
    {
        var data = p.Data;
        var hit = Raycast(_entries, position, w, h);
        p.Over = hit;
        data.Position = position;
        data.Hit = hit;
        data.Button = PointerButton.Left;
        var hitObject = hit?.Owner;
        SetHovered(p, hitObject);

        if (down && !p.Down) Press(p, hitObject, position);
        else if (down) Hold(p, position);
        else if (p.Down) Release(p, hitObject, position);
    }

    void Press(Pointer p, SceneObject? hitObject, Vector2 position)
    {
        p.Down = true;
        if (hitObject == null) return;
        var data = p.Data;
        data.PressPosition = position;
        data.Delta = Vector2.Zero;
        data.UseDragThreshold = true;
        data.IsDragging = false;
        var down = FindHandler<IPointerDownHandler>(hitObject);
        var click = FindHandler<IPointerClickHandler>(hitObject);
        var drag = FindHandler<IDragHandler>(hitObject);
        p.Pressed = (down as Component)?.Owner ?? (click as Component)?.Owner;
        p.ClickTarget = (click as Component)?.Owner;
        p.DragTarget = (drag as Component)?.Owner;
        p.Dragging = false;
        p.LastEventPosition = position;
        data.PressTarget = p.Pressed;
        data.DragTarget = p.DragTarget;
        if (down != null) Invoke(down, data, static (hd, e) => hd.OnPointerDown(e), "OnPointerDown");
    }

    void Hold(Pointer p, Vector2 position)
    {
        var target = p.DragTarget;
        if (target == null) return;
        if (!target.Exists()) { p.DragTarget = null; p.Dragging = false; return; }
        var data = p.Data;
        if (!p.Dragging)
        {
            var moved = position - data.PressPosition;
            bool start = data.UseDragThreshold ? moved.LengthSquared() >= _dragThreshold * _dragThreshold && moved != Vector2.Zero : moved != Vector2.Zero;
            if (!start) return;
            p.Dragging = true;
            data.IsDragging = true;
            data.Delta = position - p.LastEventPosition;
            p.LastEventPosition = position;
            if (FirstEnabled<IBeginDragHandler>(target) is { } begin) Invoke(begin, data, static (hd, e) => hd.OnBeginDrag(e), "OnBeginDrag");
            // Something else took the press (a button on a draggable panel): dragging cancels it.
            if (p.Pressed != null && p.Pressed != target) CancelPress(p);
            SendDrag(p);
            return;
        }
        if (position == p.LastEventPosition) return;
        data.Delta = position - p.LastEventPosition;
        p.LastEventPosition = position;
        SendDrag(p);
    }

    void SendDrag(Pointer p)
    {
        if (p.DragTarget is { } t && t.Exists() && FirstEnabled<IDragHandler>(t) is { } d)
            Invoke(d, p.Data, static (hd, e) => hd.OnDrag(e), "OnDrag");
    }

    void Release(Pointer p, SceneObject? over, Vector2 position)
    {
        p.Down = false;
        var data = p.Data;
        bool dragged = p.Dragging;
        if (dragged && position != p.LastEventPosition)
        {
            data.Delta = position - p.LastEventPosition;
            p.LastEventPosition = position;
            SendDrag(p);
        }
        data.Delta = Vector2.Zero;
        var pressed = p.Pressed;
        var clickTarget = p.ClickTarget;
        p.Pressed = null;
        p.ClickTarget = null;
        if (pressed != null && pressed.Exists())
        {
            if (FirstEnabled<IPointerUpHandler>(pressed) is { } up) Invoke(up, data, static (hd, e) => hd.OnPointerUp(e), "OnPointerUp");
            if (!dragged && over != null && clickTarget != null && clickTarget.Exists()
                && FindHandler<IPointerClickHandler>(over) is Component c && c.Owner == clickTarget)
                Invoke((IPointerClickHandler)c, data, static (hd, e) => hd.OnPointerClick(e), "OnPointerClick");
        }
        EndDrag(p);
        data.PressTarget = null;
        data.DragTarget = null;
    }

    /// <summary>Ends whatever the pointer holds, with no click.</summary>
    void Cancel(Pointer p)
    {
        if (!p.Down && p.Pressed == null && p.DragTarget == null) return;
        p.Down = false;
        p.Data.Delta = Vector2.Zero;
        CancelPress(p);
        EndDrag(p);
        p.Data.DragTarget = null;
    }

    void CancelPress(Pointer p)
    {
        var pressed = p.Pressed;
        p.Pressed = null;
        p.ClickTarget = null;
        p.Data.PressTarget = null;
        if (pressed != null && pressed.Exists() && FirstEnabled<IPointerUpHandler>(pressed) is { } up)
            Invoke(up, p.Data, static (hd, e) => hd.OnPointerUp(e), "OnPointerUp");
    }

    void EndDrag(Pointer p)
    {
        var target = p.DragTarget;
        bool was = p.Dragging;
        p.DragTarget = null;
        p.Dragging = false;
        p.Data.IsDragging = false;
        if (was && target != null && target.Exists() && FirstEnabled<IEndDragHandler>(target) is { } end)
            Invoke(end, p.Data, static (hd, e) => hd.OnEndDrag(e), "OnEndDrag");
    }

    void SetHovered(Pointer p, SceneObject? now)
    {
        var old = p.Hovered is { } o && o.Exists() ? o : null;
        if (old == now) return;
        p.Hovered = now;
        // Exit what the pointer left, enter what it reached; shared ancestors get neither.
        for (var t = old?.Transform; t != null; t = t.Parent)
        {
            if (now != null && now.Transform.IsChildOf(t)) break;
            SendAll<IPointerExitHandler>(t.Owner, p.Data, static (hd, e) => hd.OnPointerExit(e), "OnPointerExit");
        }
        for (var t = now?.Transform; t != null; t = t.Parent)
        {
            if (old != null && old.Transform.IsChildOf(t)) break;
            SendAll<IPointerEnterHandler>(t.Owner, p.Data, static (hd, e) => hd.OnPointerEnter(e), "OnPointerEnter");
        }
    }

    /// <summary>The top-most graphic at a window-pixel point that takes the pointer, else null.</summary>
    public Graphic? Raycast(float x, float y, float screenWidth, float screenHeight)
    {
        _entries.Clear();
        World.GetSystem<UiRegistry>().CollectGraphics(_entries);
        return Raycast(_entries, new Vector2(x, y), screenWidth, screenHeight);
    }

    static Graphic? Raycast(List<UiGraphicEntry> entries, Vector2 p, float screenWidth, float screenHeight)
    {
        for (int i = entries.Count - 1; i >= 0; i--)
        {
            var e = entries[i];
            if (!e.Graphic.RaycastTarget || !e.Group.BlocksRaycasts) continue;
            if (e.Graphic.RectTransform.ContainsScreenPoint(p, screenWidth, screenHeight)) return e.Graphic;
        }
        return null;
    }

    /// <summary>The first enabled component of type T on the object or its parents.</summary>
    public static T? FindHandler<T>(SceneObject? start) where T : class
    {
        for (var t = start?.Transform; t != null; t = t.Parent)
        {
            var h = FirstEnabled<T>(t.Owner);
            if (h != null) return h;
        }
        return null;
    }

    static T? FirstEnabled<T>(SceneObject obj) where T : class
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) return h;
        return null;
    }

    void SendAll<T>(SceneObject obj, PointerEventData data, Action<T, PointerEventData> call, string phase) where T : class
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) Invoke(h, data, call, phase);
    }

    void Invoke<T>(T handler, PointerEventData data, Action<T, PointerEventData> call, string phase) where T : class
    {
        try { call(handler, data); }
        catch (Exception e) { World.ReportException(handler as Component, phase, e); }
    }

    protected internal override void OnObjectDestroyed(SceneObject obj)
    {
        foreach (var p in _pointers)
        {
            if (p.Hovered == obj) p.Hovered = null;
            if (p.Pressed == obj) { p.Pressed = null; p.ClickTarget = null; }
            if (p.ClickTarget == obj) p.ClickTarget = null;
            if (p.DragTarget == obj) { p.DragTarget = null; p.Dragging = false; }
            if (p.Over != null && p.Over.Owner == obj) p.Over = null;
        }
    }
}
