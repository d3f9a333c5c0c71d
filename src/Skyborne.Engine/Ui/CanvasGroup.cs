using Skyborne.Engine.Core;

namespace Skyborne.Engine.Ui;

/// <summary>
/// Fades and gates a whole branch of the UI: <see cref="Alpha"/> multiplies the colour of every graphic below it,
/// <see cref="BlocksRaycasts"/> off lets the pointer pass through them, <see cref="Interactable"/> off locks the
/// buttons, sliders and joysticks below it. Nested groups multiply alpha and AND the flags, unless a group
/// ignores the groups above it.
/// </summary>
public sealed class CanvasGroup : Component
{
    float _alpha = 1f;
    bool _interactable = true;
    bool _blocksRaycasts = true;
    bool _ignoreParentGroups;

    /// <summary>0..1.</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }

    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => _blocksRaycasts = value;
    }

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value) return;
            _interactable = value;
            RefreshSelectables();
        }
    }

    /// <summary>Start fresh here: groups above this one do not apply to this branch.</summary>
    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set
        {
            if (_ignoreParentGroups == value) return;
            _ignoreParentGroups = value;
            RefreshSelectables();
        }
    }

    protected internal override void OnEnable() => RefreshSelectables();
    protected internal override void OnDisable() => RefreshSelectables();

    /// <summary>What the enabled groups on and above <paramref name="t"/> allow there.</summary>
    public static UiGroupState Resolve(Transform t)
    {
        var state = UiGroupState.Open;
        for (var at = t; at != null; at = at.Parent)
        {
            var comps = at.Owner.Components;
            bool stop = false;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not CanvasGroup g || !g.IsActiveAndEnabled) continue;
                state = state.Under(g);
                stop |= g._ignoreParentGroups;
            }
            if (stop) break;
        }
        return state;
    }

    /// <summary>Selectables below read the group state when it changes rather than every frame.</summary>
    void RefreshSelectables()
    {
        if (!Exists()) return;
        Refresh(Transform);
    }

    static void Refresh(Transform t)
    {
        var comps = t.Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Selectable s) s.OnGroupsChanged();
        for (int i = 0; i < t.ChildCount; i++) Refresh(t.GetChild(i));
    }
}

/// <summary>The combined effect of the canvas groups over one element.</summary>
public readonly record struct UiGroupState(float Alpha, bool BlocksRaycasts, bool Interactable)
{
    public static readonly UiGroupState Open = new(1f, true, true);

    /// <summary>This state with one more group applied.</summary>
    public UiGroupState Under(CanvasGroup g) => new(Alpha * g.Alpha, BlocksRaycasts && g.BlocksRaycasts, Interactable && g.Interactable);
}
