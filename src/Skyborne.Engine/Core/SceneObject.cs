/*
 * Holds one node's own state and passes whatever reaches beyond it to the World: attaching
 * components, activation changes, parent changes and messages. The hierarchy itself lives in
 * Transform, so searches through children and parents walk transforms and return to objects
 * through Owner. GetComponent and GetComponents skip components flagged Destroyed, since these can
 * still be in the list, and the wider searches inherit that by calling them.
 */
using System.Numerics;
using Skyborne.Engine.Scenes;

namespace Skyborne.Engine.Core;

/// <summary>A node in a scene: a name, one label, a layer, a transform and components.</summary>
public sealed class SceneObject
{
    public const string DefaultLabel = "Untagged";

    readonly List<Component> _components = new();
    int _layer;
    bool _activeSelf = true;
    bool _destroyed;

    /// <summary>
    /// Only read in this class; SetActive changes _activeSelf and relies on World.RefreshActivation
    /// for the consequences.
    /// </summary>
    internal bool ActiveInHierarchyCached;
    internal bool AwakePending;
    internal readonly int CreationIndex;

    internal SceneObject(World world, string name, Scene? scene, int creationIndex)
    {
        World = world;
        Name = name;
        // SceneRef and CreationIndex are still unset here, so the Transform constructor can rely
        // on World and Name but not on those two.
        Transform = new Transform(this);
        SceneRef = scene;
        CreationIndex = creationIndex;
    }

    public World World { get; }
    public string Name { get; set; }
    public string Label { get; set; } = DefaultLabel;
    public Transform Transform { get; }
    /// <summary>
    /// A live view of the list, not a copy: it can include components already flagged Destroyed,
    /// and adding or removing one during a foreach over it makes the loop throw.
    /// </summary>
    public IReadOnlyList<Component> Components => _components;
    /// <summary>
    /// Consulted only on a root; while the object has a parent, Scene ignores this value and reads
    /// the root's.
    /// </summary>
    internal Scene? SceneRef;
    /// <summary>The scene the object belongs to (children belong to their root's scene).</summary>
    public Scene? Scene => Transform.Parent == null ? SceneRef : Transform.Root.Owner.SceneRef;

    public int Layer
    {
        get => _layer;
        set
        {
            if ((uint)value > 31u) throw new ArgumentOutOfRangeException(nameof(value), value, "Layers are 0 to 31.");
            _layer = value;
        }
    }

    public bool ActiveSelf => _activeSelf;
    /// <summary>
    /// The second test makes a destroyed object inactive as soon as it is marked, even if the
    /// cached flag is still true.
    /// </summary>
    public bool ActiveInHierarchy => ActiveInHierarchyCached && !_destroyed;

    /// <summary>False once destroyed. Keep references, but check this before use.</summary>
    public bool Exists() => !_destroyed;
    internal bool IsDestroyed => _destroyed;
    internal void MarkDestroyed() => _destroyed = true;

    public void SetActive(bool active)
    {
        if (_destroyed || _activeSelf == active) return;
        // Stored before the World is told, so the refresh sees the new value through ActiveSelf.
        _activeSelf = active;
        World.RefreshActivation(this);
    }

    /// <summary>
    /// The component's constructor runs before it has an owner, so reading Owner, Transform or
    /// World there throws; such setup belongs in Awake or later.
    /// </summary>
    public T AddComponent<T>() where T : Component, new() => (T)World.AttachComponent(this, new T());

    /// <summary>Attaches an already constructed component (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component => (T)World.AttachComponent(this, component);

    internal void AddComponentInternal(Component c) => _components.Add(c);
    internal void RemoveComponentInternal(Component c) => _components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        // The earliest attached match wins. T is only constrained to be a reference type, so an
        // interface works as well as a component class.
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        var c = GetComponent<T>();
        // Null when the method returns false, despite the non-nullable type, so callers must test
        // the result first.
        component = c!;
        return c != null;
    }

    /// <summary>Appends every matching component to <paramref name="results"/> (no allocation beyond the list's growth).</summary>
    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var c in _components)
            if (!c.Destroyed && c is T t) results.Add(t);
    }

    /// <summary>Depth-first from this object; skips inactive objects unless asked.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // An inactive object ends the search for its whole branch, so nothing below it is
        // examined. A destroyed one counts as inactive here, but includeInactive bypasses that
        // too.
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = t.GetChild(i).Owner.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        // Adds this object's matches before its children's, and never clears the list, so a caller
        // reusing one must empty it first.
        GetComponents(results);
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++) t.GetChild(i).Owner.GetComponentsInChildren(results, includeInactive);
    }

    /// <summary>This object first, then each parent up to the root.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        // Activity is not checked on the way up, so components on inactive parents are found too.
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.Owner.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareLabel(string label) => Label == label;

    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = true)
        => World.Messages.Send(this, methodName, argument, requireReceiver, MessageScope.Self);

    public void SendMessageUpwards(string methodName, object? argument = null, bool requireReceiver = true)
        => World.Messages.Send(this, methodName, argument, requireReceiver, MessageScope.Upwards);

    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = true)
        => World.Messages.Send(this, methodName, argument, requireReceiver, MessageScope.Broadcast);

    internal void OnParentChanged(Scene? oldScene) => World.OnParentChanged(this, oldScene);

    internal List<Component> ComponentList => _components;

    public override string ToString() => Name;

    // Convenience for builders.
    public SceneObject At(Vector3 position) { Transform.Position = position; return this; }
}

public enum MessageScope { Self, Upwards, Broadcast }
