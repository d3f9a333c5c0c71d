using System.Numerics;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Input;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Messaging;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Scenes;
using Skyborne.Engine.Storage;
using Skyborne.Engine.Time;

namespace Skyborne.Engine.Core;

/// <summary>
/// Everything that lives while the game runs: scenes and their objects, time, input, preferences and the
/// systems (physics, navigation, animation, UI, audio). <see cref="Tick"/> advances one frame.
/// </summary>
public sealed partial class World : IDisposable
{
    [ThreadStatic] static World? t_current;

    readonly List<SceneObject> _objects = new();
    readonly List<Component> _pendingStart = new();
    readonly List<Component> _updaters = new();
    readonly List<Component> _lateUpdaters = new();
    readonly List<Component> _fixedUpdaters = new();
    readonly List<SceneObject> _pendingAwake = new();
    readonly List<(SceneObject Target, double Due)> _delayedDestroys = new();
    readonly List<WorldSystem> _systems = new();
    readonly Dictionary<Type, WorldSystem> _systemsByType = new();
    readonly Dictionary<Type, ComponentCallbacks> _callbacksByType = new();
    readonly HashSet<string> _reportedErrors = new(StringComparer.Ordinal);
    long _exceptionCount;
    int _constructionDepth;
    int _creationCounter;
    bool _sweepNeeded;
    bool _inFrame;
    bool _disposed;
    double _fixedAccumulator;

    public World(WorldOptions? options = null)
    {
        Options = options ?? new WorldOptions();
        Log = Options.Log ?? new Log();
        Preferences = Options.Preferences ?? new PreferencesStore();
        Random = new WorldRandom(Options.Seed);
        Routines = new RoutineScheduler(this);
        DelayedCalls = new DelayedCalls(this);
        Messages = new MessageDispatcher(this);
        Scenes = new SceneManager(this);
    }

    /// <summary>The world whose frame is running on this thread (or that a scope entered), else null.</summary>
    public static World? Current => t_current;

    public WorldOptions Options { get; }
    public Log Log { get; }
    public PreferencesStore Preferences { get; }
    public GameClock Time { get; } = new();
    public WorldRandom Random { get; }
    public InputState Input { get; } = new();
    public IInputSource? InputSource { get; set; }
    public RoutineScheduler Routines { get; }
    public DelayedCalls DelayedCalls { get; }
    public MessageDispatcher Messages { get; }
    public SceneManager Scenes { get; }
    public bool InFrame => _inFrame;
    /// <summary>Live objects, in creation order (includes inactive ones).</summary>
    public int ObjectCount { get { int n = 0; foreach (var o in _objects) if (o.Exists()) n++; return n; } }

    /// <summary>Makes this the ambient world until the scope ends (for building scenes outside a frame).</summary>
    public CurrentScope Enter() => new(this);

    public readonly struct CurrentScope : IDisposable
    {
        readonly World? _previous;
        internal CurrentScope(World world) { _previous = t_current; t_current = world; }
        public void Dispose() => t_current = _previous;
    }

    // ---- systems ----

    /// <summary>The world's one system of this type, made on first request.</summary>
    public T GetSystem<T>() where T : WorldSystem, new()
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var made = new T();
        _systemsByType[typeof(T)] = made;
        int i = 0;
        while (i < _systems.Count && _systems[i].Order <= made.Order) i++;
        _systems.Insert(i, made);
        made.Attach(this);
        return made;
    }

    public bool TryGetSystem<T>(out T system) where T : WorldSystem
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) { system = (T)s; return true; }
        system = null!;
        return false;
    }

    // ---- the frame ----

    /// <summary>Advances one frame of <paramref name="realDeltaTime"/> seconds, in the engine's fixed order.</summary>
    public void Tick(float realDeltaTime)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (_inFrame) throw new InvalidOperationException("Tick called from inside a frame.");
        var previous = t_current;
        t_current = this;
        _inFrame = true;
        try
        {
            Time.Advance(realDeltaTime);

            // 1. input snapshot
            Input.BeginFrame();
            try { InputSource?.Poll(Input); } catch (Exception e) { ReportException(null, "input polling", e); }
            foreach (var s in _systems) { try { s.AfterInput(); } catch (Exception e) { ReportSystemException(s, "AfterInput", e); } }

            // 2. scene loads that are ready
            Scenes.ActivateReady();

            // 3. fixed steps
            RunFixedSteps();

            // 4. Start
            RunStarts();

            // 5. Update
            int n = _updaters.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _updaters[i];
                if (!c.Started || !c.IsActiveAndEnabled) continue;
                try { c.Update(); } catch (Exception e) { ReportException(c, "Update", e); }
            }

            // 6. routines and delayed calls
            Routines.ResumeFrame();
            DelayedCalls.RunDue();
            RunDelayedDestroys();

            // 7. navigation, animators
            float dt = Time.DeltaTime;
            foreach (var s in _systems) { try { s.Simulate(dt); } catch (Exception e) { ReportSystemException(s, "Simulate", e); } }

            // 8. LateUpdate
            n = _lateUpdaters.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _lateUpdaters[i];
                if (!c.Started || !c.IsActiveAndEnabled) continue;
                try { c.LateUpdate(); } catch (Exception e) { ReportException(c, "LateUpdate", e); }
            }

            // 9. tweens
            foreach (var s in _systems) { try { s.AfterLateUpdate(dt, Time.UnscaledDeltaTime); } catch (Exception e) { ReportSystemException(s, "AfterLateUpdate", e); } }

            // 10. sweep destroyed objects (drawing is the desktop's, after Tick returns)
            Sweep();
            Routines.EndFrame();
            foreach (var s in _systems) { try { s.EndFrame(); } catch (Exception e) { ReportSystemException(s, "EndFrame", e); } }
        }
        finally
        {
            _inFrame = false;
            t_current = previous;
        }
    }

    void RunFixedSteps()
    {
        _fixedAccumulator += Time.DeltaTime;
        const double step = GameClock.FixedStep;
        // Tolerance so 0.02 s frames give exactly one step despite float rounding.
        int steps = 0;
        while (_fixedAccumulator >= step - 1e-7 && steps < 50)
        {
            _fixedAccumulator -= step;
            steps++;
            Time.FixedTime += step;
            int n = _fixedUpdaters.Count;
            for (int i = 0; i < n; i++)
            {
                var c = _fixedUpdaters[i];
                if (!c.Started || !c.IsActiveAndEnabled) continue;
                try { c.FixedUpdate(); } catch (Exception e) { ReportException(c, "FixedUpdate", e); }
            }
            foreach (var s in _systems) { try { s.FixedStep(GameClock.FixedStep); } catch (Exception e) { ReportSystemException(s, "FixedStep", e); } }
            Routines.ResumeFixed();
        }
        if (_fixedAccumulator < 0) _fixedAccumulator = 0;
        if (steps == 50) _fixedAccumulator = 0; // a huge time scale must not spiral
    }

    /// <summary>Fixed steps run in the frame just ticked.</summary>
    public long FixedStepCount => (long)Math.Round(Time.FixedTime / GameClock.FixedStep);

    void RunStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may add components (objects made in Start); those are taken in this same pass.
        for (int i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            c.StartQueued = false;
            if (c.Destroyed || c.Started) continue;
            // Switched off or not yet awake: waking it queues it again.
            if (!c.Awoken || !c.IsActiveAndEnabled) continue;
            c.Started = true;
            try { c.Start(); } catch (Exception e) { ReportException(c, "Start", e); }
        }
        _pendingStart.Clear();
    }

    void RunDelayedDestroys()
    {
        if (_delayedDestroys.Count == 0) return;
        double now = Time.GameTime + 1e-9;
        for (int i = _delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (target, due) = _delayedDestroys[i];
            if (due > now) continue;
            _delayedDestroys.RemoveAt(i);
            Destroy(target);
        }
    }

    void Sweep()
    {
        if (!_sweepNeeded) return;
        _sweepNeeded = false;
        _objects.RemoveAll(static o => o.IsDestroyed);
        _updaters.RemoveAll(static c => c.Destroyed);
        _lateUpdaters.RemoveAll(static c => c.Destroyed);
        _fixedUpdaters.RemoveAll(static c => c.Destroyed);
        _pendingStart.RemoveAll(static c => c.Destroyed);
        foreach (var o in _objects)
            if (o.ComponentList.Exists(static c => c.Destroyed)) o.ComponentList.RemoveAll(static c => c.Destroyed);
        Scenes.Sweep();
    }

    // ---- errors ----

    /// <summary>Every failure reported since the world was made, repeats included (the log names each kind once).</summary>
    public long ExceptionCount => _exceptionCount;

    /// <summary>Logs a component failure once per kind; the frame goes on.</summary>
    public void ReportException(Component? source, string phase, Exception e)
    {
        _exceptionCount++;
        if (Options.RethrowComponentErrors) throw new ComponentException($"{source?.ToString() ?? "world"} failed in {phase}: {e.Message}", e);
        var key = $"{source?.GetType().FullName}|{phase}|{e.GetType().Name}|{e.Message}";
        if (_reportedErrors.Count < 1000 && _reportedErrors.Add(key))
            Log.Error($"{source?.ToString() ?? "world"} failed in {phase}: {e.GetType().Name}: {e.Message} (further repeats not logged)");
    }

    /// <summary>A system (physics, navigation, audio…) failed: logged once per kind like a component, and the frame goes on.</summary>
    public void ReportSystemException(WorldSystem system, string phase, Exception e)
    {
        _exceptionCount++;
        if (Options.RethrowComponentErrors) throw new ComponentException($"{system.GetType().Name} failed in {phase}: {e.Message}", e);
        var key = $"{system.GetType().FullName}|{phase}|{e.GetType().Name}|{e.Message}";
        if (_reportedErrors.Count < 1000 && _reportedErrors.Add(key))
            Log.Error($"{system.GetType().Name} failed in {phase}: {e.GetType().Name}: {e.Message} (further repeats not logged)");
    }

    /// <summary>Raised once when the world is disposed (the application quits), while preferences can still be written.</summary>
    public event Action? Quitting;

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Error($"A quit handler failed: {e.GetType().Name}: {e.Message}"); }
        Scenes.Shutdown();
        foreach (var s in _systems) s.OnWorldDisposed();
    }
}

public sealed class ComponentException : Exception
{
    public ComponentException(string message, Exception inner) : base(message, inner) { }
}
