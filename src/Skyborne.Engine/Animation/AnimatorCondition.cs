namespace Skyborne.Engine.Animation;

public enum ConditionMode
{
    /// <summary>A bool is true, or a trigger is set (the transition then consumes it).</summary>
    If,
    /// <summary>A bool is false.</summary>
    IfNot,
    Greater,
    Less,
    /// <summary>An int equals the threshold.</summary>
    Equals,
    NotEqual,
}

/// <summary>One test of a transition, resolved to the parameter's slot when the controller is built.</summary>
public readonly struct AnimatorCondition
{
    internal AnimatorCondition(AnimatorParameter parameter, ConditionMode mode, float threshold)
    {
        Parameter = parameter;
        Mode = mode;
        Threshold = threshold;
    }

    public AnimatorParameter Parameter { get; }
    public ConditionMode Mode { get; }
    public float Threshold { get; }

    internal bool Holds(float value) => Mode switch
    {
        ConditionMode.If => value != 0f,
        ConditionMode.IfNot => value == 0f,
        ConditionMode.Greater => value > Threshold,
        ConditionMode.Less => value < Threshold,
        ConditionMode.Equals => value == Threshold,
        ConditionMode.NotEqual => value != Threshold,
        _ => false,
    };

    public override string ToString() => Mode switch
    {
        ConditionMode.If => Parameter.Name,
        ConditionMode.IfNot => "!" + Parameter.Name,
        ConditionMode.Greater => $"{Parameter.Name} > {Threshold}",
        ConditionMode.Less => $"{Parameter.Name} < {Threshold}",
        ConditionMode.Equals => $"{Parameter.Name} == {Threshold}",
        _ => $"{Parameter.Name} != {Threshold}",
    };
}
