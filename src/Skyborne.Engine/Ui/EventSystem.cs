using Skyborne.Engine.Core;
using Skyborne.Engine.Input;

namespace Skyborne.Engine.Ui;

/// <summary>
/// Routes the pointer (left button) to UI elements right after the input snapshot: the top-most raycast-target
/// graphic under the pointer is hit; events bubble from it up to the first handler. Press goes to the element
/// under the pointer, release to the pressed one, click only when released over the same one.
/// While the pointer is captured for mouse look, the UI gets nothing and any press is released without a click.
/// </summary>
public sealed class EventSystem : WorldSystem
{
    readonly List<Graphic> _graphics = new();
    readonly PointerEventData _data = new();
    SceneObject? _hovered;
    SceneObject? _pressed;
    SceneObject? _pressedClickTarget;
    SceneObject? _dragTarget;
    bool _dragging;

    /// <summary>Pixels the pressed pointer must travel before a drag begins, so a tap stays a tap.</summary>
    public float DragThreshold = 5f;

    /// <summary>The graphic under the pointer this frame, else null.</summary>
    public Graphic? PointerOver { get; private set; }
    /// <summary>True when the pointer is over an element that takes it; game code skips world clicks then.</summary>
    public bool IsPointerOverUi => PointerOver != null;
    /// <summary>The object holding the current press (the left button went down on it), else null.</summary>
    public SceneObject? Pressed => _pressed is { } p && p.Exists() ? p : null;

    protected internal override void AfterInput()
    {
        var input = World.Input;
        float w = input.ScreenWidth, h = input.ScreenHeight;
        _data.Delta = input.PointerDelta;
        _data.Position = input.PointerPosition;
        _data.Button = PointerButton.Left;

        if (input.PointerCaptured)
        {
            PointerOver = null;
            _data.Hit = null;
            SetHovered(null);
            if (_pressed != null) Release(null);
            return;
        }

        var hit = Raycast(input.PointerPosition.X, input.PointerPosition.Y, w, h);
        PointerOver = hit;
        _data.Hit = hit;
        var hitObject = hit?.Owner;
        SetHovered(hitObject);

        if (input.WasButtonPressed(PointerButton.Left) && hitObject != null)
        {
            _data.PressPosition = input.PointerPosition;
            var down = FindHandler<IPointerDownHandler>(hitObject);
            var click = FindHandler<IPointerClickHandler>(hitObject);
            _pressed = (down as Component)?.Owner ?? (click as Component)?.Owner;
            _pressedClickTarget = (click as Component)?.Owner;
            _data.PressTarget = _pressed;
            _dragTarget = (FindHandler<IDragHandler>(hitObject) as Component)?.Owner;
            _pressed ??= _dragTarget;
            _dragging = false;
            _data.IsDragging = false;
            if (down != null) Invoke(down, static (hd, e) => hd.OnPointerDown(e), "OnPointerDown");
        }
        else if (_pressed != null && !input.IsButtonDown(PointerButton.Left))
        {
            Release(hitObject);
        }
        else if (_pressed != null) Drag();
    }

    void Drag()
    {
        var target = _dragTarget is { } t && t.Exists() ? t : null;
        if (target == null) return;
        if (!_dragging)
        {
            if (System.Numerics.Vector2.Distance(_data.Position, _data.PressPosition) < DragThreshold) return;
            _dragging = true;
            _data.IsDragging = true;
            var begin = FirstEnabled<IBeginDragHandler>(target);
            if (begin != null) Invoke(begin, static (hd, e) => hd.OnBeginDrag(e), "OnBeginDrag");
        }
        if (_data.Delta == System.Numerics.Vector2.Zero) return;
        var drag = FirstEnabled<IDragHandler>(target);
        if (drag != null) Invoke(drag, static (hd, e) => hd.OnDrag(e), "OnDrag");
    }

    void EndDrag()
    {
        var target = _dragTarget is { } t && t.Exists() ? t : null;
        bool was = _dragging;
        _dragTarget = null;
        _dragging = false;
        if (!was || target == null) return;
        var end = FirstEnabled<IEndDragHandler>(target);
        if (end != null) Invoke(end, static (hd, e) => hd.OnEndDrag(e), "OnEndDrag");
        _data.IsDragging = false;
    }

    void Release(SceneObject? over)
    {
        var pressed = _pressed;
        var clickTarget = _pressedClickTarget;
        _pressed = null;
        _pressedClickTarget = null;
        bool dragged = _dragging;
        EndDrag();
        if (pressed == null || !pressed.Exists()) { _data.PressTarget = null; return; }
        var up = FirstEnabled<IPointerUpHandler>(pressed);
        if (up != null) Invoke(up, static (hd, e) => hd.OnPointerUp(e), "OnPointerUp");
        // A drag is not a click.
        if (!dragged && over != null && clickTarget != null && clickTarget.Exists())
        {
            var click = FindHandler<IPointerClickHandler>(over);
            if (click is Component c && c.Owner == clickTarget)
                Invoke(click, static (hd, e) => hd.OnPointerClick(e), "OnPointerClick");
        }
        _data.PressTarget = null;
    }

    void SetHovered(SceneObject? now)
    {
        var old = _hovered is { } o && o.Exists() ? o : null;
        if (old == now) return;
        _hovered = now;
        // Exit what the pointer left, enter what it reached; shared ancestors get neither.
        for (var t = old?.Transform; t != null; t = t.Parent)
        {
            if (now != null && now.Transform.IsChildOf(t)) break;
            SendAll<IPointerExitHandler>(t.Owner, static (hd, e) => hd.OnPointerExit(e), "OnPointerExit");
        }
        for (var t = now?.Transform; t != null; t = t.Parent)
        {
            if (old != null && old.Transform.IsChildOf(t)) break;
            SendAll<IPointerEnterHandler>(t.Owner, static (hd, e) => hd.OnPointerEnter(e), "OnPointerEnter");
        }
    }

    /// <summary>The top-most graphic at a window-pixel point that takes the pointer, else null.</summary>
    public Graphic? Raycast(float x, float y, float screenWidth, float screenHeight)
    {
        _graphics.Clear();
        World.GetSystem<UiRegistry>().CollectGraphics(_graphics);
        var p = new System.Numerics.Vector2(x, y);
        for (int i = _graphics.Count - 1; i >= 0; i--)
        {
            var g = _graphics[i];
            if (!g.RaycastTarget) continue;
            if (g.RectTransform.ContainsScreenPoint(p, screenWidth, screenHeight)) return g;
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

    void SendAll<T>(SceneObject obj, Action<T, PointerEventData> call, string phase) where T : class
    {
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T h && comps[i].IsActiveAndEnabled) Invoke(h, call, phase);
    }

    void Invoke<T>(T handler, Action<T, PointerEventData> call, string phase) where T : class
    {
        try { call(handler, _data); }
        catch (Exception e) { World.ReportException(handler as Component, phase, e); }
    }

    protected internal override void OnObjectDestroyed(SceneObject obj)
    {
        if (_hovered == obj) _hovered = null;
        if (_pressed == obj) { _pressed = null; _pressedClickTarget = null; }
        if (_dragTarget == obj) { _dragTarget = null; _dragging = false; }
    }
}
