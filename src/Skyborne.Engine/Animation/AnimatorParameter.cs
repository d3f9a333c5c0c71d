namespace Skyborne.Engine.Animation;

public enum AnimatorParameterType { Float, Int, Bool, Trigger }

/// <summary>A named value a controller's transitions and poses read; each animator holds its own value.</summary>
public sealed class AnimatorParameter
{
    internal AnimatorParameter(string name, AnimatorParameterType type, float defaultValue, int index)
    {
        Name = name;
        Type = type;
        DefaultValue = defaultValue;
        Index = index;
    }

    public string Name { get; }
    public AnimatorParameterType Type { get; }
    /// <summary>Stored as a float for every type: bools and triggers are 0 or 1, ints are whole numbers.</summary>
    public float DefaultValue { get; }
    public int Index { get; }

    public override string ToString() => $"{Name} ({Type})";
}
