using Skyborne.Engine.Core;

namespace Skyborne.Engine.Scenes;

/// <summary>What it takes to make one scene: a builder that creates and wires its objects on the main thread,
/// and optional preparation (meshes, bakes, synthesis) that may run on a worker while a load is in progress.</summary>
public sealed class SceneDefinition
{
    public SceneDefinition(int buildIndex, string name, Action<World, Scene> build, Func<IProgress<float>, CancellationToken, Task>? prepare = null)
    {
        if (buildIndex < 0) throw new ArgumentOutOfRangeException(nameof(buildIndex));
        BuildIndex = buildIndex;
        Name = name;
        Build = build ?? throw new ArgumentNullException(nameof(build));
        Prepare = prepare;
    }

    public int BuildIndex { get; }
    public string Name { get; }
    public Action<World, Scene> Build { get; }
    public Func<IProgress<float>, CancellationToken, Task>? Prepare { get; }
}

/// <summary>The build-index list of scene builders.</summary>
public sealed class SceneRegistry
{
    readonly Dictionary<int, SceneDefinition> _byIndex = new();

    /// <summary>Adds a scene; a build index already taken is refused, since one scene would silently hide the other.</summary>
    public void Register(SceneDefinition definition)
    {
        if (_byIndex.TryGetValue(definition.BuildIndex, out var taken))
            throw new InvalidOperationException($"Build index {definition.BuildIndex} is already '{taken.Name}'; '{definition.Name}' needs another index.");
        _byIndex[definition.BuildIndex] = definition;
    }

    public void Register(int buildIndex, string name, Action<World, Scene> build, Func<IProgress<float>, CancellationToken, Task>? prepare = null)
        => Register(new SceneDefinition(buildIndex, name, build, prepare));

    /// <summary>Puts a scene at a build index whether or not it is taken (a test's stand-in for a real scene).</summary>
    public void Replace(int buildIndex, string name, Action<World, Scene> build, Func<IProgress<float>, CancellationToken, Task>? prepare = null)
        => _byIndex[buildIndex] = new SceneDefinition(buildIndex, name, build, prepare);

    public SceneDefinition? Get(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var d) ? d : null;

    public SceneDefinition? Get(string name)
    {
        foreach (var d in _byIndex.Values) if (d.Name == name) return d;
        return null;
    }

    public int Count => _byIndex.Count;
}
