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

    public void Register(SceneDefinition definition) => _byIndex[definition.BuildIndex] = definition;

    public void Register(int buildIndex, string name, Action<World, Scene> build, Func<IProgress<float>, CancellationToken, Task>? prepare = null)
        => Register(new SceneDefinition(buildIndex, name, build, prepare));

    public SceneDefinition? Get(int buildIndex) => _byIndex.TryGetValue(buildIndex, out var d) ? d : null;

    public SceneDefinition? Get(string name)
    {
        foreach (var d in _byIndex.Values) if (d.Name == name) return d;
        return null;
    }

    public int Count => _byIndex.Count;
}
