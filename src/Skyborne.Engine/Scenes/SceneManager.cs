using Skyborne.Engine.Core;

namespace Skyborne.Engine.Scenes;

/// <summary>Loads, merges and unloads scenes of one world. Loads asked for during a frame take effect at step 2 of the next.</summary>
public sealed class SceneManager
{
    const float HeldProgress = 0.9f;

    readonly World _world;
    readonly List<Scene> _loaded = new();
    readonly Queue<(SceneDefinition Definition, LoadMode Mode)> _queued = new();
    readonly List<SceneLoadOperation> _async = new();
    readonly CancellationTokenSource _cancel = new();
    Scene _active;
    Scene? _buildTarget;
    int _nextHandle;

    internal SceneManager(World world)
    {
        _world = world;
        Persistent = new Scene("KeepAcrossLoads", -1, _nextHandle++);
        _active = new Scene("Untitled", -1, _nextHandle++);
        _loaded.Add(_active);
    }

    public SceneRegistry Registry { get; } = new();

    /// <summary>The hidden scene that holds objects kept across loads; not counted among loaded scenes.</summary>
    public Scene Persistent { get; }

    public int SceneCount => _loaded.Count;
    public Scene GetSceneAt(int index) => _loaded[index];
    public Scene ActiveScene => _active;

    public Scene? GetSceneByName(string name)
    {
        foreach (var s in _loaded) if (s.Name == name) return s;
        return null;
    }

    public Scene? GetSceneByBuildIndex(int buildIndex)
    {
        foreach (var s in _loaded) if (s.BuildIndex == buildIndex) return s;
        return null;
    }

    public void SetActiveScene(Scene scene)
    {
        if (scene.IsLoaded && _loaded.Contains(scene)) _active = scene;
    }

    /// <summary>New objects go into the scene being built, else the active scene.</summary>
    internal Scene CreationTarget => _buildTarget ?? _active;

    public bool LoadScene(int buildIndex, LoadMode mode = LoadMode.Single) => Queue(Registry.Get(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), mode);
    public bool LoadScene(string name, LoadMode mode = LoadMode.Single) => Queue(Registry.Get(name), name, mode);

    bool Queue(SceneDefinition? def, string what, LoadMode mode)
    {
        if (def == null) { _world.Log.Error($"Scene '{what}' is not in the build list."); return false; }
        _queued.Enqueue((def, mode));
        return true;
    }

    /// <summary>Loads at once. For start-up and test fixtures; game code uses <see cref="LoadScene(int, LoadMode)"/>.</summary>
    public Scene? LoadSceneNow(int buildIndex, LoadMode mode = LoadMode.Single)
    {
        var def = Registry.Get(buildIndex);
        if (def == null) { _world.Log.Error($"Scene '{buildIndex}' is not in the build list."); return null; }
        return Activate(def, mode);
    }

    public SceneLoadOperation LoadSceneAsync(int buildIndex, LoadMode mode = LoadMode.Single) => StartAsync(Registry.Get(buildIndex), buildIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), mode);
    public SceneLoadOperation LoadSceneAsync(string name, LoadMode mode = LoadMode.Single) => StartAsync(Registry.Get(name), name, mode);

    SceneLoadOperation StartAsync(SceneDefinition? def, string what, LoadMode mode)
    {
        if (def == null)
        {
            _world.Log.Error($"Scene '{what}' is not in the build list.");
            var failed = new SceneLoadOperation(new SceneDefinition(0, what, static (_, _) => { }), mode) { IsDone = true, Error = "not in the build list" };
            return failed;
        }
        var op = new SceneLoadOperation(def, mode);
        if (def.Prepare != null)
        {
            var progress = new FractionProgress(op);
            var token = _cancel.Token;
            op.Preparation = Task.Run(() => def.Prepare(progress, token), token);
        }
        _async.Add(op);
        return op;
    }

    /// <summary>Drops an asynchronous load that has not activated yet; it reports the error "cancelled".</summary>
    public bool CancelLoad(SceneLoadOperation operation)
    {
        if (operation.IsDone || !_async.Remove(operation)) return false;
        operation.Error = "cancelled";
        operation.IsDone = true;
        operation.RaiseCompleted();
        return true;
    }

    /// <summary>
    /// Blocks until every asynchronous load's preparation has finished (or failed). For runs that count frames:
    /// they must repeat exactly, so a load may not activate a frame earlier or later with the machine's speed.
    /// </summary>
    public void WaitForPreparations()
    {
        foreach (var op in _async)
        {
            var prep = op.Preparation;
            if (prep == null || prep.IsCompleted) continue;
            try { prep.Wait(); }
            catch (AggregateException) { } // reported by the next activation step, as for any failed preparation
        }
    }

    sealed class FractionProgress : IProgress<float>
    {
        readonly SceneLoadOperation _op;
        public FractionProgress(SceneLoadOperation op) { _op = op; }
        public void Report(float value) => _op.PreparedFraction = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Step 2 of the frame: queued loads, then asynchronous loads that are prepared and allowed, in the order asked.</summary>
    internal void ActivateReady()
    {
        while (_queued.Count > 0)
        {
            var (def, mode) = _queued.Dequeue();
            Activate(def, mode);
        }
        while (_async.Count > 0)
        {
            var op = _async[0];
            var prep = op.Preparation;
            if (prep != null && !prep.IsCompleted)
            {
                op.Progress = PreparingProgress(op);
                UpdateWaiting(1);
                return;
            }
            if (prep != null && (prep.IsFaulted || prep.IsCanceled))
            {
                var reason = prep.Exception?.GetBaseException().Message ?? "cancelled";
                op.Error = reason;
                op.IsDone = true;
                _world.Log.Error($"Preparing scene '{op.SceneName}' failed: {reason}");
                _async.RemoveAt(0);
                op.RaiseCompleted();
                continue;
            }
            op.Progress = HeldProgress;
            if (!op.AllowSceneActivation) { UpdateWaiting(1); return; }
            _async.RemoveAt(0);
            op.Scene = Activate(op.Definition, op.Mode);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }

    /// <summary>Progress while preparation runs: 0.9 is kept for "prepared", so a worker that reported 1 but has not finished yet stays just below it.</summary>
    static float PreparingProgress(SceneLoadOperation op) => HeldProgress * MathF.Min(op.PreparedFraction, 0.99f);

    void UpdateWaiting(int from)
    {
        // Loads queued behind a held one still report their preparation.
        for (int i = from; i < _async.Count; i++)
        {
            var op = _async[i];
            op.Progress = op.Preparation == null || op.Preparation.IsCompleted ? HeldProgress : PreparingProgress(op);
        }
    }

    Scene Activate(SceneDefinition def, LoadMode mode)
    {
        if (mode == LoadMode.Single)
        {
            foreach (var s in _loaded.ToArray()) Unload(s);
        }
        var scene = new Scene(def.Name, def.BuildIndex, _nextHandle++);
        _loaded.Add(scene);
        if (mode == LoadMode.Single || _loaded.Count == 1) _active = scene;

        var previousTarget = _buildTarget;
        _buildTarget = scene;
        try
        {
            using (_world.BeginConstruction())
            {
                try { def.Build(_world, scene); }
                catch (Exception e) { _world.ReportException(null, $"building scene '{def.Name}'", e); }
            }
        }
        finally { _buildTarget = previousTarget; }
        return scene;
    }

    /// <summary>Destroys every object of the scene and removes it from the loaded list.</summary>
    public void UnloadScene(Scene scene)
    {
        if (scene == Persistent || !_loaded.Contains(scene)) return;
        Unload(scene);
        if (_loaded.Count == 0)
        {
            _active = new Scene("Untitled", -1, _nextHandle++);
            _loaded.Add(_active);
        }
        else if (_active == scene) _active = _loaded[0];
    }

    void Unload(Scene scene)
    {
        foreach (var root in scene.Roots.ToArray())
            if (root.Exists() && root.Scene == scene) _world.Destroy(root);
        scene.Roots.Clear();
        scene.IsLoaded = false;
        _loaded.Remove(scene);
    }

    /// <summary>Moves every object of <paramref name="source"/> into <paramref name="destination"/> and unloads the empty source.</summary>
    public void MergeScenes(Scene source, Scene destination)
    {
        if (source == destination || !source.IsLoaded || !destination.IsLoaded) return;
        foreach (var root in source.Roots)
        {
            if (!root.Exists() || root.SceneRef != source) continue;
            root.SceneRef = destination;
            destination.Roots.Add(root);
        }
        source.Roots.Clear();
        source.IsLoaded = false;
        _loaded.Remove(source);
        if (_active == source) _active = destination;
    }

    /// <summary>Marks an object (its whole tree) to survive single loads.</summary>
    public void KeepAcrossLoads(SceneObject obj)
    {
        var root = obj.Transform.Root.Owner;
        if (!root.Exists()) return;
        var from = root.SceneRef;
        if (from == Persistent) return;
        from?.Roots.Remove(root);
        root.SceneRef = Persistent;
        Persistent.Roots.Add(root);
    }

    internal void AddRoot(SceneObject obj, Scene scene)
    {
        obj.SceneRef = scene;
        if (!scene.Roots.Contains(obj)) scene.Roots.Add(obj);
    }

    internal void Sweep()
    {
        foreach (var s in _loaded) s.Roots.RemoveAll(static r => !r.Exists() || r.Transform.Parent != null);
        Persistent.Roots.RemoveAll(static r => !r.Exists() || r.Transform.Parent != null);
    }

    internal void Shutdown() => _cancel.Cancel();
}
