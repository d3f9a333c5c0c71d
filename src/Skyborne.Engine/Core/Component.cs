using System.Collections;
using Skyborne.Engine.Routines;

namespace Skyborne.Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. The world calls the lifecycle methods a subclass overrides;
/// only overridden per-frame methods cost anything per frame.
/// </summary>
public abstract class Component
{
    bool _enabled = true;
    SceneObject? _owner;

    internal bool Awoken;
    internal bool Started;
    /// <summary>On the world's list of components waiting for their first <c>Start</c>.</summary>
    internal bool StartQueued;
    internal bool EnabledCalled;
    internal bool Destroyed;
    internal ComponentCallbacks Callbacks;

    public SceneObject Owner => _owner ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object.");
    public Transform Transform => Owner.Transform;
    public World World => Owner.World;
    public string Name => Owner.Name;

    internal void Attach(SceneObject owner) => _owner = owner;

    /// <summary>Switching off calls <c>OnDisable</c>; switching on calls <c>OnEnable</c> (and <c>Awake</c>/<c>Start</c> as needed).</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_owner != null && !Destroyed) _owner.World.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && _owner != null && _owner.ActiveInHierarchy;

    /// <summary>False once this component or its object has been destroyed.</summary>
    public bool Exists() => !Destroyed && _owner != null && _owner.Exists();

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    /// <summary>Raised when this object's collider or mover enters a trigger, or something enters this trigger. The argument is the other side's collider.</summary>
    protected internal virtual void OnTriggerEnter(Physics.Collider other) { }
    /// <summary>Raised when that contact ends (not when a collider is switched off or destroyed).</summary>
    protected internal virtual void OnTriggerExit(Physics.Collider other) { }

    // Shortcuts on the owner, as component code is written against them.
    public T? GetComponent<T>() where T : class => Owner.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => Owner.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => Owner.GetComponentInParent<T>();
    public string Label => Owner.Label;
    public bool CompareLabel(string label) => Owner.Label == label;

    // Routines.
    public Routine StartRoutine(IEnumerator routine) => World.Routines.Start(this, routine);
    public void StopRoutine(Routine? routine) { if (routine != null) World.Routines.Stop(routine); }
    public void StopAllRoutines() => World.Routines.StopAll(this);

    // Delayed calls by method name.
    public void Invoke(string methodName, float seconds) => World.DelayedCalls.Schedule(this, methodName, seconds, -1f);
    public void InvokeRepeating(string methodName, float seconds, float repeatRate) => World.DelayedCalls.Schedule(this, methodName, seconds, repeatRate);
    public void CancelInvoke(string methodName) => World.DelayedCalls.Cancel(this, methodName);
    public void CancelInvoke() => World.DelayedCalls.Cancel(this, null);
    public bool IsInvoking(string methodName) => World.DelayedCalls.IsPending(this, methodName);

    // Messages by name on the owner.
    public void SendMessage(string methodName, object? argument = null, bool requireReceiver = true) => Owner.SendMessage(methodName, argument, requireReceiver);
    public void SendMessageUpwards(string methodName, object? argument = null, bool requireReceiver = true) => Owner.SendMessageUpwards(methodName, argument, requireReceiver);
    public void BroadcastMessage(string methodName, object? argument = null, bool requireReceiver = true) => Owner.BroadcastMessage(methodName, argument, requireReceiver);

    public override string ToString() => _owner == null ? GetType().Name : $"{_owner.Name} ({GetType().Name})";
}

[Flags]
internal enum ComponentCallbacks
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    TriggerEnter = 8,
    TriggerExit = 16,
}
