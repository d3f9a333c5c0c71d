namespace Skyborne.Engine.Scenes;

public enum LoadMode { Single, Additive }

/// <summary>An asynchronous scene load. Progress runs to 0.9 while the scene is prepared and holds there
/// until <see cref="AllowSceneActivation"/> is true; activation then builds the scene and progress reaches 1.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(SceneDefinition definition, LoadMode mode)
    {
        Definition = definition;
        Mode = mode;
    }

    internal SceneDefinition Definition { get; }
    internal LoadMode Mode { get; }
    internal Task? Preparation;
    internal volatile float PreparedFraction;

    public string SceneName => Definition.Name;
    public int BuildIndex => Definition.BuildIndex;
    public bool AllowSceneActivation { get; set; } = true;
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    /// <summary>Set when preparation failed; the scene is not activated.</summary>
    public string? Error { get; internal set; }
    public Scene? Scene { get; internal set; }
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
