namespace Skyborne.Engine.Animation;

/// <summary>
/// A character's animation graph as data: parameters, layers, states and transitions. Built once with
/// <see cref="AnimatorControllerBuilder"/> and shared by every animator that plays it; each animator keeps its
/// own parameter values and playback.
/// </summary>
public sealed class AnimatorController
{
    readonly Dictionary<string, AnimatorParameter> _parameters;
    // Names in code are literals, the same string objects the graph was built with: found by reference before
    // hashing their text. Filled here and never changed, so animators on any thread may share it.
    readonly Dictionary<string, AnimatorParameter> _byReference;
    readonly Dictionary<string, int> _layerIndex;
    readonly ParameterIdTable _byId;

    internal AnimatorController(string name, AnimatorParameter[] parameters, AnimatorLayer[] layers)
    {
        Name = name;
        ParameterArray = parameters;
        LayerArray = layers;
        _parameters = new Dictionary<string, AnimatorParameter>(StringComparer.Ordinal);
        foreach (var p in parameters) _parameters[p.Name] = p;
        _byReference = new Dictionary<string, AnimatorParameter>(ReferenceEqualityComparer.Instance);
        foreach (var p in _parameters.Values) _byReference[string.IsInterned(p.Name) ?? p.Name] = p;
        _byId = new ParameterIdTable(name, _parameters.Values);
        _layerIndex = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var l in layers) _layerIndex[l.Name] = l.Index;
    }

    internal readonly AnimatorParameter[] ParameterArray;
    internal readonly AnimatorLayer[] LayerArray;

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => ParameterArray;
    public IReadOnlyList<AnimatorLayer> Layers => LayerArray;

    public AnimatorParameter? FindParameter(string name)
        => _byReference.TryGetValue(name, out var p) ? p : _parameters.GetValueOrDefault(name);

    /// <summary>The parameter whose name has this id (<see cref="AnimatorHash.Of"/> of the name), or null.</summary>
    public AnimatorParameter? FindParameter(int id) => _byId.Find(id);

    /// <summary>-1 when no layer has that name.</summary>
    public int GetLayerIndex(string name) => _layerIndex.TryGetValue(name, out var i) ? i : -1;

    public override string ToString() => Name;
}
