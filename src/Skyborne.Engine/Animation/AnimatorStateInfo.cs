namespace Skyborne.Engine.Animation;

/// <summary>A snapshot of one playing state of a layer. The default value means "no state" (nothing is playing there).</summary>
public readonly struct AnimatorStateInfo
{
    readonly AnimatorState? _state;

    internal AnimatorStateInfo(AnimatorState state, float normalizedTime, float speed)
    {
        _state = state;
        NormalizedTime = normalizedTime;
        Speed = speed;
    }

    public bool IsValid => _state != null;
    public string Name => _state?.Name ?? "";
    public int NameHash => _state?.NameHash ?? 0;
    public int FullPathHash => _state?.FullPathHash ?? 0;
    /// <summary>Cycles played: grows past 1 on loops (2.5 = half way through the third loop); keeps growing after a one-shot ends.</summary>
    public float NormalizedTime { get; }
    /// <summary>Seconds of one cycle at speed 1.</summary>
    public float Length => _state?.Length ?? 0f;
    public bool Loop => _state?.Loop ?? false;
    /// <summary>Effective playback speed (state speed times its speed parameter).</summary>
    public float Speed { get; }
    public AnimatorState? State => _state;

    /// <summary>True for the state's name or its "Layer.State" path.</summary>
    public bool IsName(string name) => _state != null && (name == _state.Name || name == _state.FullPath);
    public bool IsName(int hash) => _state != null && (hash == _state.NameHash || hash == _state.FullPathHash);

    public override string ToString() => _state == null ? "(none)" : $"{_state.Name} @ {NormalizedTime:0.###}";
}
