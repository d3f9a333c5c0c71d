namespace Skyborne.Engine.Animation;

public enum LayerBlending
{
    /// <summary>Replaces the layers below on its masked bones, by its weight.</summary>
    Override,
    /// <summary>Adds its rotations and offsets on top of the layers below.</summary>
    Additive,
}

/// <summary>One state machine of a controller, with its own weight and the bones it may move.</summary>
public sealed class AnimatorLayer
{
    readonly Dictionary<string, AnimatorState> _byName;

    internal AnimatorLayer(string name, int index, float defaultWeight, BoneMask mask, LayerBlending blending,
        AnimatorState[] states, AnimatorState? defaultState, AnimatorTransition[] anyState)
    {
        Name = name;
        Index = index;
        DefaultWeight = defaultWeight;
        Mask = mask;
        Blending = blending;
        StateArray = states;
        DefaultState = defaultState;
        AnyStateArray = anyState;
        _byName = new Dictionary<string, AnimatorState>(StringComparer.Ordinal);
        foreach (var s in states) _byName[s.Name] = s;
    }

    internal readonly AnimatorState[] StateArray;
    internal readonly AnimatorTransition[] AnyStateArray;

    public string Name { get; }
    public int Index { get; }
    public float DefaultWeight { get; }
    public BoneMask Mask { get; }
    public LayerBlending Blending { get; }
    public IReadOnlyList<AnimatorState> States => StateArray;
    /// <summary>Where the layer starts; null for a layer without states.</summary>
    public AnimatorState? DefaultState { get; }
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => AnyStateArray;

    /// <summary>Finds a state by its name or its "Layer.State" path.</summary>
    public AnimatorState? FindState(string name)
    {
        if (_byName.TryGetValue(name, out var s)) return s;
        if (name.Length > Name.Length + 1 && name[Name.Length] == '.' && name.StartsWith(Name, StringComparison.Ordinal))
            return _byName.GetValueOrDefault(name.Substring(Name.Length + 1));
        return null;
    }

    public override string ToString() => Name;
}
