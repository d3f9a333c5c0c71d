using Skyborne.Engine.Core;

namespace Skyborne.Engine.Scenes;

/// <summary>A loaded scene: a name, its build index and the root objects it holds.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();

    internal Scene(string name, int buildIndex, int handle)
    {
        Name = name;
        BuildIndex = buildIndex;
        Handle = handle;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    /// <summary>Unique per load: loading the same build index twice gives two handles.</summary>
    public int Handle { get; }
    public bool IsLoaded { get; internal set; } = true;

    /// <summary>Appends the scene's live root objects to <paramref name="results"/>.</summary>
    public void GetRootObjects(List<SceneObject> results)
    {
        foreach (var r in Roots)
            if (r.Exists() && r.Transform.Parent == null) results.Add(r);
    }

    public int RootCount { get { int n = 0; foreach (var r in Roots) if (r.Exists() && r.Transform.Parent == null) n++; return n; } }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
