namespace Skyborne.Engine.Animation;

/// <summary>
/// The look of a state: writes local bone rotations (relative to the bind pose) and offsets for a moment of
/// the state into <paramref name="pose"/>, which arrives cleared. Must not allocate; it runs every frame.
/// </summary>
public delegate void PoseFunction(in PoseInput input, Pose pose);

/// <summary>What a pose function may read: the state's time and the animator's parameters.</summary>
public readonly struct PoseInput
{
    internal PoseInput(Animator animator, float normalizedTime, float length, bool loop)
    {
        Animator = animator;
        NormalizedTime = normalizedTime;
        Length = length;
        Loop = loop;
    }

    public Animator Animator { get; }
    /// <summary>Time in the state over its length; past 1 after the first loop (or once a one-shot has ended).</summary>
    public float NormalizedTime { get; }
    public float Length { get; }
    public bool Loop { get; }

    /// <summary>Where in its cycle the state is, 0..1: the fraction of a looping state, the clamped time of a one-shot.</summary>
    public float Phase
    {
        get
        {
            if (!Loop) return NormalizedTime < 0f ? 0f : NormalizedTime > 1f ? 1f : NormalizedTime;
            float f = NormalizedTime - MathF.Floor(NormalizedTime);
            return f;
        }
    }

    public float Seconds => NormalizedTime * Length;

    public float GetFloat(string name) => Animator.GetFloat(name);
    public bool GetBool(string name) => Animator.GetBool(name);
    public int GetInteger(string name) => Animator.GetInteger(name);
    /// <summary>By id (<see cref="AnimatorHash.Of"/> of the name), for pose functions that hash their names once when made.</summary>
    public float GetFloat(int id) => Animator.GetFloat(id);
}
