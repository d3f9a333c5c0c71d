namespace Skyborne.Engine.Core;

/// <summary>A prefab: a builder that makes a fresh object tree each time a copy is asked for.</summary>
public sealed class Template
{
    readonly Func<World, SceneObject> _build;

    public Template(string name, Func<World, SceneObject> build)
    {
        Name = name;
        _build = build ?? throw new ArgumentNullException(nameof(build));
    }

    public string Name { get; }

    internal SceneObject Build(World world) => _build(world);

    public override string ToString() => Name;
}
