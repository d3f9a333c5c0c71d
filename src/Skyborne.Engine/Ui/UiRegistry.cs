using Skyborne.Engine.Core;

namespace Skyborne.Engine.Ui;

/// <summary>A graphic in draw order with what the canvas groups above it say.</summary>
public readonly record struct UiGraphicEntry(Graphic Graphic, UiGroupState Group);

/// <summary>The world's canvases and the one place that defines UI draw order (also the pointer's order, reversed).</summary>
public sealed class UiRegistry : WorldSystem
{
    readonly List<Canvas> _canvases = new();
    readonly List<Canvas> _sorted = new();
    int _registrations;

    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Measures text for wrapping; the desktop swaps in its real font.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = new ApproximateTextMeasurer();

    internal void Add(Canvas c)
    {
        if (_canvases.Contains(c)) return;
        c.RegistrationIndex = _registrations++;
        _canvases.Add(c);
    }

    internal void Remove(Canvas c) => _canvases.Remove(c);

    /// <summary>
    /// Appends every visible graphic in draw order: root canvases by sort order (ties: first enabled first),
    /// then depth first through each canvas's hierarchy (parents under children, later siblings on top),
    /// each with the combined state of the canvas groups above it.
    /// </summary>
    public void CollectGraphics(List<UiGraphicEntry> into)
    {
        SortRoots();
        foreach (var c in _sorted) Collect(c.Transform, UiGroupState.Open, into);
    }

    /// <summary>The same order without the group state.</summary>
    public void CollectGraphics(List<Graphic> into)
    {
        SortRoots();
        foreach (var c in _sorted) Collect(c.Transform, into);
    }

    void SortRoots()
    {
        _sorted.Clear();
        foreach (var c in _canvases)
        {
            if (!c.IsActiveAndEnabled || !c.IsRoot) continue;
            int i = _sorted.Count;
            while (i > 0 && Before(c, _sorted[i - 1])) i--;
            _sorted.Insert(i, c);
        }
    }

    static bool Before(Canvas a, Canvas b) => a.SortOrder != b.SortOrder ? a.SortOrder < b.SortOrder : a.RegistrationIndex < b.RegistrationIndex;

    static void Collect(Transform t, UiGroupState state, List<UiGraphicEntry> into)
    {
        var obj = t.Owner;
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        state = Apply(comps, state);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) into.Add(new UiGraphicEntry(g, state));
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), state, into);
    }

    static UiGroupState Apply(IReadOnlyList<Component> comps, UiGroupState above)
    {
        var state = above;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
            if (g.IgnoreParentGroups) { state = UiGroupState.Open; break; }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is CanvasGroup g && g.IsActiveAndEnabled) state = state.Under(g);
        return state;
    }

    static void Collect(Transform t, List<Graphic> into)
    {
        var obj = t.Owner;
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.IsActiveAndEnabled) into.Add(g);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }
}
