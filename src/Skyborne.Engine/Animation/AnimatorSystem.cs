/*
 * Keeps animators in a list ordered by their owners' creation index and advances the enabled ones
 * in Simulate. Register, Unregister and OnObjectDestroyed can run while that loop is under way, so
 * when _iterating is set they shift no entries: removals leave null holes and additions go to the
 * end. Simulate's finally block then closes the holes and restores the order.
 */
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Animation;

/// <summary>Advances every enabled animator once per frame, after routines and before LateUpdate, in creation order.</summary>
public sealed class AnimatorSystem : WorldSystem
{
    readonly List<Animator?> _animators = new();

    /// <summary>After navigation agents (order 0) have moved this frame, so poses and IK see where bodies are.</summary>
    public override int Order => 100;
    bool _iterating;
    bool _holes;

    public int Count { get { int n = 0; foreach (var a in _animators) if (a != null) n++; return n; } }

    internal void Register(Animator animator)
    {
        if (_animators.Contains(animator)) return;
        // Keep creation order even when objects are switched on in another order.
        int key = animator.Owner.CreationIndex;
        // Walks back past owners created later: key 5 lands between 3 and 8, and after an equal
        // key.
        int i = _animators.Count;
        while (i > 0 && (_animators[i - 1] == null || _animators[i - 1]!.Owner.CreationIndex > key)) i--;
        if (_iterating) { _animators.Add(animator); SortLater(); }
        else _animators.Insert(i, animator);
    }

    internal void Unregister(Animator animator)
    {
        int i = _animators.IndexOf(animator);
        if (i < 0) return;
        if (_iterating) { _animators[i] = null; _holes = true; }
        else _animators.RemoveAt(i);
    }

    bool _sortPending;
    void SortLater() => _sortPending = true;

    protected internal override void Simulate(float dt)
    {
        float unscaled = World.Time.UnscaledDeltaTime;
        _iterating = true;
        try
        {
            // The count is fixed before the loop, so an animator registered during this pass first
            // advances on the next one.
            int n = _animators.Count;
            for (int i = 0; i < n; i++)
            {
                var a = _animators[i];
                if (a == null || !a.IsActiveAndEnabled) continue;
                // An exception is caught per animator, so the ones after it still advance this
                // frame.
                try { a.Advance(a.UseUnscaledTime ? unscaled : dt); }
                catch (Exception e) { World.ReportException(a, "animation", e); }
            }
        }
        finally
        {
            _iterating = false;
            // Holes must go before the sort, whose comparison dereferences both entries.
            if (_holes) { _animators.RemoveAll(static a => a == null); _holes = false; }
            if (_sortPending) { _animators.Sort(static (a, b) => a!.Owner.CreationIndex.CompareTo(b!.Owner.CreationIndex)); _sortPending = false; }
        }
    }

    protected internal override void OnObjectDestroyed(SceneObject obj)
    {
        for (int i = _animators.Count - 1; i >= 0; i--)
        {
            var a = _animators[i];
            if (a != null && a.Owner == obj)
            {
                if (_iterating) { _animators[i] = null; _holes = true; }
                else _animators.RemoveAt(i);
            }
        }
    }
}
