/*
 * Creates, wakes, switches, destroys and finds the world's objects and components. Attaching a
 * component puts it on the lists that Tick walks, then wakes it at once or, while a construction
 * scope is open, queues its owner until the outermost scope closes. Start comes later, when Tick
 * works through _pendingStart. Flags on each component (Awoken, EnabledCalled, StartQueued,
 * Started, Destroyed) keep a callback from running twice. Destroying ends callbacks at once but
 * leaves the entries in the world's lists; _sweepNeeded lets Sweep drop them at the end of the
 * frame, so loops walking those lists by index keep their place.
 */
using System.Numerics;
using System.Reflection;
using Skyborne.Engine.Scenes;

namespace Skyborne.Engine.Core;

public sealed partial class World
{
    /// <summary>Makes a new, active object in the scene being built (else the active scene), optionally under a parent.</summary>
    public SceneObject CreateObject(string name, Transform? parent = null)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var scene = parent == null ? Scenes.CreationTarget : null;
        var obj = new SceneObject(this, name, scene, _creationCounter++);
        _objects.Add(obj);
        if (scene != null) Scenes.AddRoot(obj, scene);
        if (parent != null) obj.Transform.SetParent(parent, worldPositionStays: false);
        // Looking one level up is enough, because the parent's flag already takes in its own
        // ancestors.
        obj.ActiveInHierarchyCached = obj.ActiveSelf && (parent == null || parent.Owner.ActiveInHierarchy);
        return obj;
    }

    public SceneObject CreateObject(string name, Vector3 position, Transform? parent = null)
    {
        var o = CreateObject(name, parent);
        // Position is in world space, so it is set after parenting: under an unrotated, unscaled
        // parent at (10,0,0), a position of (12,0,0) becomes local (2,0,0).
        o.Transform.Position = position;
        return o;
    }

    /// <summary>While any construction scope is open, Awake and OnEnable wait, so builders can set fields first.</summary>
    public ConstructionScope BeginConstruction()
    {
        _constructionDepth++;
        return new ConstructionScope(this);
    }

    public readonly struct ConstructionScope : IDisposable
    {
        readonly World _world;
        internal ConstructionScope(World world) { _world = world; }
        public void Dispose() => _world.EndConstruction();
    }

    void EndConstruction()
    {
        // Nested scopes only count down; the outermost one wakes. Depth is already 0 here, so
        // components attached during an Awake wake at once. If an Awake instantiates a template,
        // that inner scope walks the whole list again and clears it; the Awoken flag stops second
        // calls, and this loop then ends on the empty list.
        if (--_constructionDepth > 0) return;
        // Wake in creation order; waking may create more objects, which join the list.
        for (int i = 0; i < _pendingAwake.Count; i++) WakeObject(_pendingAwake[i]);
        _pendingAwake.Clear();
    }

    /// <summary>Makes a copy of a template; its active components wake (Awake, OnEnable) before this returns.</summary>
    public SceneObject Instantiate(Template template, Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        SceneObject root;
        // The scope lets Awake see the final parent, position and rotation. If the caller already
        // holds a scope open, waking waits for that one to close.
        using (BeginConstruction())
        {
            root = template.Build(this);
            // Parenting comes first because position and rotation are world values. Where they are
            // omitted, the template's local placement is kept, now relative to the parent.
            if (parent != null) root.Transform.SetParent(parent, worldPositionStays: false);
            if (position.HasValue) root.Transform.Position = position.Value;
            if (rotation.HasValue) root.Transform.Rotation = rotation.Value;
        }
        return root;
    }

    internal Component AttachComponent(SceneObject obj, Component c)
    {
        if (!obj.Exists()) throw new InvalidOperationException($"Cannot add {c.GetType().Name} to destroyed '{obj.Name}'.");
        if (c.Awoken || c.Destroyed) throw new InvalidOperationException($"{c.GetType().Name} is already attached.");
        c.Attach(obj);
        obj.AddComponentInternal(c);
        var cb = CallbacksOf(c.GetType());
        c.Callbacks = cb;
        if ((cb & ComponentCallbacks.Update) != 0) _updaters.Add(c);
        if ((cb & ComponentCallbacks.LateUpdate) != 0) _lateUpdaters.Add(c);
        if ((cb & ComponentCallbacks.FixedUpdate) != 0) _fixedUpdaters.Add(c);
        // Queued even if inactive or not yet awake: RunStarts drops such a component and
        // WakeComponent queues it again. Queuing before waking keeps it ahead of components its
        // own Awake adds.
        QueueStart(c);
        if (obj.ActiveInHierarchy)
        {
            if (_constructionDepth > 0) QueueAwake(obj);
            else WakeComponent(c);
        }
        return c;
    }

    ComponentCallbacks CallbacksOf(Type t)
    {
        // Reflection runs once per component type; later attachments reuse the cached flags.
        if (_callbacksByType.TryGetValue(t, out var cb)) return cb;
        cb = ComponentCallbacks.None;
        if (Overrides(t, nameof(Component.Update))) cb |= ComponentCallbacks.Update;
        if (Overrides(t, nameof(Component.LateUpdate))) cb |= ComponentCallbacks.LateUpdate;
        if (Overrides(t, nameof(Component.FixedUpdate))) cb |= ComponentCallbacks.FixedUpdate;
        if (Overrides(t, nameof(Component.OnTriggerEnter))) cb |= ComponentCallbacks.TriggerEnter;
        if (Overrides(t, nameof(Component.OnTriggerExit))) cb |= ComponentCallbacks.TriggerExit;
        _callbacksByType[t] = cb;
        return cb;
    }

    static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // GetMethod finds the most derived version, so an override inherited from a class in
        // between counts too. Component as the declaring type means nothing overrides it, and the
        // frame loops can skip the component.
        return m != null && m.DeclaringType != typeof(Component);
    }

    internal static bool WantsTriggerEvents(Component c) => (c.Callbacks & ComponentCallbacks.TriggerEnter) != 0;
    internal static bool WantsTriggerExitEvents(Component c) => (c.Callbacks & ComponentCallbacks.TriggerExit) != 0;

    void QueueAwake(SceneObject obj)
    {
        // One entry per object is enough, since WakeObject goes through all its components.
        if (obj.AwakePending) return;
        obj.AwakePending = true;
        _pendingAwake.Add(obj);
    }

    void WakeObject(SceneObject obj)
    {
        obj.AwakePending = false;
        // The object may have been switched off while queued; RefreshActivation wakes it when it
        // becomes active again.
        if (!obj.ActiveInHierarchy) return;
        var comps = obj.ComponentList;
        // Count is read on each pass so components added by an Awake are included, and the loop
        // stops if a callback deactivates the object.
        for (int i = 0; i < comps.Count && obj.ActiveInHierarchy; i++) WakeComponent(comps[i]);
    }

    void WakeComponent(Component c)
    {
        if (c.Destroyed) return;
        if (!c.Awoken)
        {
            // Set before the call, so neither re-entry nor an exception leads to a second Awake.
            c.Awoken = true;
            try { c.Awake(); } catch (Exception e) { ReportException(c, "Awake", e); }
        }
        // Checked after Awake, which may have disabled the component or its object. EnabledCalled
        // pairs each OnEnable with one OnDisable.
        if (c.Enabled && !c.EnabledCalled && c.IsActiveAndEnabled)
        {
            c.EnabledCalled = true;
            try { c.OnEnable(); } catch (Exception e) { ReportException(c, "OnEnable", e); }
        }
        if (!c.Started && c.IsActiveAndEnabled) QueueStart(c);
    }

    /// <summary>
    /// Puts a component on the list for its first Start. One switched off before starting leaves the list and comes
    /// back when it is woken, so pooled objects waiting off cost the frame nothing.
    /// </summary>
    void QueueStart(Component c)
    {
        if (c.StartQueued) return;
        c.StartQueued = true;
        _pendingStart.Add(c);
    }

    void DisableComponent(Component c)
    {
        if (!c.EnabledCalled) return;
        c.EnabledCalled = false;
        try { c.OnDisable(); } catch (Exception e) { ReportException(c, "OnDisable", e); }
    }

    internal void OnComponentEnabledChanged(Component c)
    {
        // Under an inactive owner no callback is due; the new Enabled value is read when the owner
        // wakes.
        if (!c.Owner.ActiveInHierarchy) return;
        if (c.Enabled)
        {
            if (_constructionDepth > 0) QueueAwake(c.Owner);
            else WakeComponent(c);
        }
        else DisableComponent(c);
    }

    internal void OnParentChanged(SceneObject obj, Scene? oldScene)
    {
        // An object released from its parent becomes a root of the scene it was in before the
        // move.
        if (obj.Transform.Parent == null && oldScene != null) Scenes.AddRoot(obj, oldScene);
        _sweepNeeded = true;
        RefreshActivation(obj);
    }

    /// <summary>Recomputes active-in-hierarchy below <paramref name="obj"/> and runs the enable or disable callbacks.</summary>
    internal void RefreshActivation(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var parent = obj.Transform.Parent;
        bool now = obj.ActiveSelf && (parent == null || parent.Owner.ActiveInHierarchy);
        // Children depend on this object only through this flag, so if it is unchanged nothing
        // below can change. Switching on a child of an inactive parent stops here: false equals
        // false.
        if (now == obj.ActiveInHierarchyCached) return;
        // Stored before any callback runs, because the callbacks and the children's own
        // recomputation read it.
        obj.ActiveInHierarchyCached = now;
        if (now)
        {
            if (_constructionDepth > 0) QueueAwake(obj);
            else WakeObject(obj);
        }
        else
        {
            var comps = obj.ComponentList;
            for (int i = 0; i < comps.Count; i++) DisableComponent(comps[i]);
            Routines.StopAllOf(obj);
        }
        var t = obj.Transform;
        for (int i = 0; i < t.ChildCount; i++) RefreshActivation(t.GetChild(i).Owner);
    }

    // ---- destruction ----

    /// <summary>Destroys an object and its children now: OnDisable, OnDestroy, routines and delayed calls end; Exists() turns false.</summary>
    public void Destroy(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        var t = obj.Transform;
        // Children go first, and backwards, because each one detaches itself from this list as it
        // is destroyed.
        for (int i = t.ChildCount - 1; i >= 0; i--) Destroy(t.GetChild(i).Owner);
        bool wasActive = obj.ActiveInHierarchy;
        var comps = obj.ComponentList;
        // Every component gets OnDisable before the first OnDestroy runs.
        if (wasActive) for (int i = 0; i < comps.Count; i++) DisableComponent(comps[i]);
        Routines.StopAllOf(obj);
        for (int i = 0; i < comps.Count; i++) EndComponent(comps[i]);
        obj.MarkDestroyed();
        foreach (var s in _systems) s.OnObjectDestroyed(obj);
        t.Parent?.DetachChild(t);
        _sweepNeeded = true;
    }

    /// <summary>Destroys after <paramref name="seconds"/> of game time.</summary>
    public void Destroy(SceneObject obj, float seconds)
    {
        if (seconds <= 0f) { Destroy(obj); return; }
        // At game time 10, a delay of 2.5 gives 12.5; RunDelayedDestroys acts in the first frame
        // that reaches it, after Update and routines.
        _delayedDestroys.Add((obj, Time.GameTime + seconds));
    }

    public void Destroy(Component c)
    {
        if (c.Destroyed) return;
        if (c.Owner.ActiveInHierarchy) DisableComponent(c);
        Routines.StopAll(c);
        EndComponent(c);
        _sweepNeeded = true;
    }

    void EndComponent(Component c)
    {
        if (c.Destroyed) return;
        DelayedCalls.CancelAllOf(c);
        bool wasAwake = c.Awoken;
        // Set before OnDestroy so that a nested Destroy of the same component returns early. A
        // component that never woke gets no OnDestroy.
        c.Destroyed = true;
        if (wasAwake)
        {
            try { c.OnDestroy(); } catch (Exception e) { ReportException(c, "OnDestroy", e); }
        }
    }

    // ---- finding ----

    /// <summary>First component of type T on any active object of the loaded scenes, in creation order.</summary>
    public T? FindComponent<T>() where T : class
    {
        foreach (var o in _objects)
        {
            if (!o.ActiveInHierarchy) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public void FindComponents<T>(List<T> results) where T : class
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy) o.GetComponents(results);
    }

    /// <summary>Like <see cref="FindComponent{T}"/> but also looks at inactive objects.</summary>
    public T? FindComponentIncludingInactive<T>() where T : class
    {
        foreach (var o in _objects)
        {
            // Destroyed objects stay listed until the sweep, so they must be skipped here.
            if (o.IsDestroyed) continue;
            var c = o.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    /// <summary>First active object carrying the label.</summary>
    public SceneObject? FindWithLabel(string label)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.Label == label) return o;
        return null;
    }

    public void FindAllWithLabel(string label, List<SceneObject> results)
    {
        // Matches are appended and the list is not cleared, so a caller that reuses it must clear
        // it first.
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.Label == label) results.Add(o);
    }

    public SceneObject? FindByName(string name)
    {
        foreach (var o in _objects)
            if (o.ActiveInHierarchy && o.Name == name) return o;
        return null;
    }

    /// <summary>Every live object, active or not, in creation order. For renderers and tools; game code uses the finders.</summary>
    public IReadOnlyList<SceneObject> AllObjects => _objects;
}
