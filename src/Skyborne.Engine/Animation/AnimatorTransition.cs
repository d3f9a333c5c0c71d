namespace Skyborne.Engine.Animation;

/// <summary>
/// An edge of a layer's graph. It fires when all its conditions hold and, if it has an exit time, once the
/// source state's normalised time reaches that point (each loop, for a looping state).
/// </summary>
public sealed class AnimatorTransition
{
    internal AnimatorTransition(AnimatorState? source, AnimatorState destination, AnimatorCondition[] conditions,
        float? exitTime, float duration, float offset, bool interruptible, bool canInterrupt, bool canTransitionToSelf)
    {
        Source = source;
        Destination = destination;
        ConditionArray = conditions;
        ExitTime = exitTime;
        Duration = duration;
        Offset = offset;
        Interruptible = interruptible;
        CanInterrupt = canInterrupt;
        CanTransitionToSelf = canTransitionToSelf;
        foreach (var c in conditions) if (c.Parameter.Type == AnimatorParameterType.Trigger) UsesTrigger = true;
    }

    internal readonly AnimatorCondition[] ConditionArray;
    internal readonly bool UsesTrigger;

    /// <summary>Null for a transition from any state.</summary>
    public AnimatorState? Source { get; }
    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => ConditionArray;
    /// <summary>Normalised time of the source at which the transition may fire; null for none.</summary>
    public float? ExitTime { get; }
    public bool HasExitTime => ExitTime.HasValue;
    /// <summary>Blend time in seconds.</summary>
    public float Duration { get; }
    /// <summary>Normalised time the destination starts at.</summary>
    public float Offset { get; }
    /// <summary>While this blend runs, transitions from the destination (and from any state) may cut it short.</summary>
    public bool Interruptible { get; }
    /// <summary>May cut into any running blend of its layer, even one that is not <see cref="Interruptible"/> (a death, a hit).</summary>
    public bool CanInterrupt { get; }
    /// <summary>For transitions from any state: may fire while the destination is already playing (restarting it).</summary>
    public bool CanTransitionToSelf { get; }

    public override string ToString() => $"{Source?.Name ?? "Any State"} -> {Destination.Name}";
}
