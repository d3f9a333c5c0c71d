/*
 * Each update turns keyboard and pad input into at most one command, tried in the order back,
 * page, then focus. Focus commands first rebuild the list of reachable controls by walking the
 * object tree, drop a focus that is no longer in it, and only then press, step, nudge or move.
 * Back and paging skip that list and act on the open dialog, panel or screen directly. The ring is
 * placed last, so it shows the focus the command has just chosen.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.Data;

namespace Skyborne.Game.menus;

/// <summary>
/// Keyboard and gamepad for the menu: arrows, the d-pad or the stick move the focus to the nearest control that
/// way, Tab and Shift+Tab step through them in order, Enter, Space or the pad's south button press, Esc or the
/// east button go back one step (and ask to quit on the home screen), Q/E and the bumpers page. A ring shows the
/// focus once the keyboard or pad is used.
/// </summary>
public sealed class MenuNavigation : Component
{
    public const float StickThreshold = 0.6f;
    /// <summary>
    /// Pause between moves while the stick is held; keys and the d-pad do not use it.
    /// </summary>
    public const float RepeatSeconds = 0.22f;
    /// <summary>
    /// In canvas units, because it is applied after dividing by the canvas scale.
    /// </summary>
    public const float RingPadding = 4f;

    public MainMenuController? menu;
    public RectTransform? focusRing;
    /// <summary>Objects that, while shown, keep the focus inside themselves (the last shown one wins).</summary>
    public List<SceneObject> modals = new();

    /// <summary>
    /// Can be hidden or destroyed between updates, so it is checked again before it is used or
    /// ringed.
    /// </summary>
    Selectable? _focus;
    bool _ringShown;
    /// <summary>
    /// Real time before which a held stick is ignored; centring the stick resets it to 0, so the
    /// next push acts at once.
    /// </summary>
    float _stickReadyAt;
    readonly List<Selectable> _candidates = new();
    readonly List<DialogBox> _dialogs = new();

    public Selectable? Focus => _focus;

    /// <summary>Settings set this while they wait for a key to bind, so the key is not also a menu command.</summary>
    public bool Suspended { get; set; }

    protected override void Update()
    {
        var input = World.Input;
        // A click hides the ring but keeps the focus, so the next key carries on from the same
        // control.
        if (input.WasButtonPressed(PointerButton.Left)) _ringShown = false;
        if (Suspended) { PlaceRing(); return; }

        // Call this once per update: reading a held stick also starts its repeat pause.
        var dir = Direction(input);
        bool tab = input.WasKeyPressed(Key.Tab);
        bool press = input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space) || input.WasPadPressed(PadButton.South);
        bool back = input.WasKeyPressed(Key.Escape) || input.WasPadPressed(PadButton.East) || input.WasPadPressed(PadButton.Back);
        int page = input.WasKeyPressed(Key.Q) || input.WasPadPressed(PadButton.LeftBumper) ? -1
            : input.WasKeyPressed(Key.E) || input.WasPadPressed(PadButton.RightBumper) ? 1 : 0;

        if (back) Back();
        else if (page != 0) Page(page);
        else if (dir != Vector2.Zero || tab || press)
        {
            Collect();
            // A control behind a newly opened dialog is not in the list, so dropping it here keeps
            // Enter from pressing it.
            if (_focus != null && !_candidates.Contains(_focus)) _focus = null;
            _ringShown = true;
            // With no focus, the first key only selects a control, even if that key is Enter. On a
            // slider, left and right change the value, so only up, down or Tab leave it.
            if (_focus == null) _focus = First();
            else if (press) Press(_focus);
            else if (tab) Step(input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift) ? -1 : 1);
            else if (_focus is Slider slider && dir.Y == 0f) Nudge(slider, dir.X);
            else Move(dir);
        }
        PlaceRing();
    }

    /// <summary>
    /// Directions are in screen space, where Y grows downwards, so up is (0, -1).
    /// </summary>
    Vector2 Direction(InputState input)
    {
        if (input.WasKeyPressed(Key.Up) || input.WasPadPressed(PadButton.DpadUp)) return new Vector2(0f, -1f);
        if (input.WasKeyPressed(Key.Down) || input.WasPadPressed(PadButton.DpadDown)) return new Vector2(0f, 1f);
        if (input.WasKeyPressed(Key.Left) || input.WasPadPressed(PadButton.DpadLeft)) return new Vector2(-1f, 0f);
        if (input.WasKeyPressed(Key.Right) || input.WasPadPressed(PadButton.DpadRight)) return new Vector2(1f, 0f);
        if (!input.PadConnected) return Vector2.Zero;
        float x = input.GetPadAxis(PadAxis.LeftX), y = input.GetPadAxis(PadAxis.LeftY);
        if (MathF.Abs(x) < StickThreshold && MathF.Abs(y) < StickThreshold) { _stickReadyAt = 0f; return Vector2.Zero; }
        float now = World.Time.RealTime;
        if (now < _stickReadyAt) return Vector2.Zero;
        _stickReadyAt = now + RepeatSeconds;
        // The stronger axis wins and a tie goes to vertical: (0.7, -0.9) gives (0, -1).
        return MathF.Abs(x) > MathF.Abs(y) ? new Vector2(MathF.Sign(x), 0f) : new Vector2(0f, MathF.Sign(y));
    }

    // ---- what can take the focus ----

    /// <summary>The controls that can take the focus now: inside the top dialog or modal, else everything shown.</summary>
    public IReadOnlyList<Selectable> Collect()
    {
        _candidates.Clear();
        _dialogs.Clear();
        World.FindComponents(_dialogs);
        // Dialogs are searched before modals, and each list from its end. If nothing is open, the
        // walk starts at this component's own transform, so only controls beneath it are found.
        Transform? scope = null;
        for (int i = _dialogs.Count - 1; i >= 0 && scope == null; i--)
            if (_dialogs[i].Owner.ActiveInHierarchy) scope = _dialogs[i].Transform;
        for (int i = modals.Count - 1; i >= 0 && scope == null; i--)
            if (modals[i] is { } m && m.Exists() && m.ActiveInHierarchy) scope = m.Transform;
        Gather(scope ?? Transform);
        return _candidates;
    }

    /// <summary>
    /// Adds a parent before its children, in child order; that is also the order Tab follows. An
    /// inactive object ends its whole branch.
    /// </summary>
    void Gather(Transform t)
    {
        if (!t.Owner.ActiveInHierarchy) return;
        var comps = t.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Selectable s || !s.IsActiveAndEnabled || !s.IsInteractable) continue;
            var state = CanvasGroup.Resolve(t);
            if (state.BlocksRaycasts && state.Alpha > 0.01f) _candidates.Add(s);
        }
        for (int i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i));
    }

    /// <summary>The first control of the shown screen, else the first of all.</summary>
    Selectable? First()
    {
        // The cast to uint turns a negative index into a huge one, so a single comparison rejects
        // both ends.
        var screen = menu != null && (uint)menu.currentIndex < (uint)menu.screens.Count ? menu.screens[menu.currentIndex] : null;
        if (screen != null)
            for (int i = 0; i < _candidates.Count; i++)
                if (_candidates[i].Transform.IsChildOf(screen.Transform)) return _candidates[i];
        return _candidates.Count > 0 ? _candidates[0] : null;
    }

    void Step(int by)
    {
        if (_candidates.Count == 0) return;
        int at = _focus == null ? -1 : _candidates.IndexOf(_focus);
        // The double remainder wraps both ways: with 5 controls, stepping back from 0 gives (-1 +
        // 5) % 5 = 4.
        _focus = _candidates[((at + by) % _candidates.Count + _candidates.Count) % _candidates.Count];
    }

    /// <summary>The nearest control whose centre lies that way, favouring ones straight ahead.</summary>
    void Move(Vector2 dir)
    {
        if (_focus == null) return;
        var from = Centre(_focus);
        Selectable? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _candidates.Count; i++)
        {
            var c = _candidates[i];
            if (c == _focus) continue;
            var d = Centre(c) - from;
            float along = Vector2.Dot(d, dir);
            // Controls level with the focus, behind it or at most one pixel ahead do not count as
            // lying that way.
            if (along <= 1f) continue;
            float across = MathF.Abs(dir.X != 0f ? d.Y : d.X);
            // Sideways distance costs 2.5 times as much: a control 100 ahead and 40 aside scores
            // 200 and loses to one 180 straight ahead.
            float score = along + across * 2.5f;
            if (score < bestScore) { bestScore = score; best = c; }
        }
        if (best != null) _focus = best;
    }

    Vector2 Centre(Selectable s)
    {
        var r = s.Owner.GetComponent<RectTransform>();
        if (r == null) return Vector2.Zero;
        var input = World.Input;
        return r.GetScreenRect(input.ScreenWidth, input.ScreenHeight).Center;
    }

    static void Press(Selectable s)
    {
        if (s is Button b) b.Click();
    }

    static void Nudge(Slider s, float sign)
    {
        // A twentieth of the range per press, so a slider from 0 to 200 moves by 10.
        float step = s.WholeNumbers ? 1f : (s.MaxValue - s.MinValue) * 0.05f;
        s.Value = s.Value + step * sign;
    }

    // ---- back and paging ----

    public void Back()
    {
        // Closes one layer per call and returns. An open dialog gets its negative answer, even
        // when no menu is set.
        _dialogs.Clear();
        World.FindComponents(_dialogs);
        for (int i = _dialogs.Count - 1; i >= 0; i--)
            if (_dialogs[i].Owner.ActiveInHierarchy) { _dialogs[i].NegativeButtonCallBack(); return; }
        if (menu == null) return;
        if (menu.infoPanel?.GetComponent<PanelSlide>() is { IsOpen: true }) { menu.CloseMenuPanel(); return; }
        for (int i = modals.Count - 1; i >= 0; i--)
            if (modals[i] is { } m && m.Exists() && m.ActiveInHierarchy) { m.SetActive(false); return; }
        if (menu.currentIndex == MenuTable.LoadingScreen) return;
        // StepBack returns false once no pop-up or chapter is left to close, and only then does
        // the menu itself go back.
        if (menu.currentIndex == MenuTable.MissionScreen && menu.missionSelection is { } sel && sel.StepBack()) return;
        menu.OnBackButtonClick();
    }

    void Page(int by)
    {
        if (menu == null) return;
        var screen = menu.currentIndex;
        if (screen == MenuTable.StoreScreen && FindOnScreen<WeaponsStore>(screen) is { } store)
        {
            if (by < 0) store.OnPrevButtonClick(); else store.OnNextButtonClick();
        }
        else if (screen == MenuTable.MissionScreen && menu.missionSelection is { } sel)
        {
            // On the chapter chooser neither list is active, so the scroller is null and paging
            // does nothing.
            var list = sel.missionOneObj is { ActiveSelf: true } one ? one : sel.missionTwoObj is { ActiveSelf: true } two ? two : null;
            var scroller = list?.GetComponentInChildren<LevelScroller>();
            if (scroller == null) return;
            if (by < 0) scroller.RightMove(); else scroller.LeftMove();
        }
    }

    T? FindOnScreen<T>(int index) where T : Component
        => menu != null && (uint)index < (uint)menu.screens.Count ? menu.screens[index]?.Owner.GetComponentInChildren<T>() : null;

    // ---- the ring ----

    void PlaceRing()
    {
        if (focusRing == null) return;
        bool show = _ringShown && _focus != null && _focus.Exists() && _focus.IsActiveAndEnabled && _focus.IsInteractable;
        if (focusRing.Owner.ActiveSelf != show) focusRing.Owner.SetActive(show);
        if (!show) return;
        var r = _focus!.Owner.GetComponent<RectTransform>();
        var canvas = focusRing.Canvas;
        if (r == null || canvas == null) return;
        var input = World.Input;
        float s = canvas.ScaleFactor(input.ScreenWidth, input.ScreenHeight);
        if (s <= 0f) return;
        var rect = r.GetScreenRect(input.ScreenWidth, input.ScreenHeight);
        // Measured from the lower left corner, hence the flipped Y. At scale 2 and height 1080, a
        // rect with X 200 and YMax 880 puts the ring at (96, 96).
        focusRing.AnchoredPosition = new Vector2(rect.X / s - RingPadding, (input.ScreenHeight - rect.YMax) / s - RingPadding);
        focusRing.SizeDelta = new Vector2(rect.Width / s + RingPadding * 2f, rect.Height / s + RingPadding * 2f);
    }
}
