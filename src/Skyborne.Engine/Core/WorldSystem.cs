namespace Skyborne.Engine.Core;

/// <summary>
/// A service the world steps at fixed points of the frame (physics, navigation, animators, UI events, tweens).
/// Systems are made on first request, one per world.
/// </summary>
public abstract class WorldSystem
{
    World? _world;
    public World World => _world ?? throw new InvalidOperationException("System is not attached to a world.");
    internal void Attach(World world) { _world = world; OnAttach(); }

    /// <summary>Lower runs first within each hook.</summary>
    public virtual int Order => 0;

    protected virtual void OnAttach() { }
    /// <summary>Right after the input snapshot (step 1): pointer routing, virtual axes.</summary>
    protected internal virtual void AfterInput() { }
    /// <summary>One fixed step after every component's FixedUpdate (step 3): physics and triggers.</summary>
    protected internal virtual void FixedStep(float dt) { }
    /// <summary>After routines resume (step 7): navigation agents, animators.</summary>
    protected internal virtual void Simulate(float dt) { }
    /// <summary>After LateUpdate (step 9): tweens.</summary>
    protected internal virtual void AfterLateUpdate(float dt, float unscaledDt) { }
    /// <summary>End of frame, after destroyed objects are swept (step 10).</summary>
    protected internal virtual void EndFrame() { }
    /// <summary>When a scene object is destroyed; systems drop what they hold for it.</summary>
    protected internal virtual void OnObjectDestroyed(SceneObject obj) { }
    protected internal virtual void OnWorldDisposed() { }
}
