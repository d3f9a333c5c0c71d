namespace Skyborne.Engine.Animation;

/// <summary>One node of a layer's graph: how long a cycle lasts, whether it loops, and what the body looks like.</summary>
public sealed class AnimatorState
{
    internal AnimatorTransition[] TransitionArray = Array.Empty<AnimatorTransition>();

    internal AnimatorState(string name, string layerName, int index, float length, bool loop, float speed,
        AnimatorParameter? speedParameter, PoseFunction? pose)
    {
        Name = name;
        FullPath = layerName + "." + name;
        NameHash = AnimatorHash.Of(name);
        FullPathHash = AnimatorHash.Of(FullPath);
        Index = index;
        Length = length;
        Loop = loop;
        Speed = speed;
        SpeedParameter = speedParameter;
        Pose = pose;
    }

    public string Name { get; }
    /// <summary>"Layer.State", which <see cref="AnimatorStateInfo.IsName"/> also accepts.</summary>
    public string FullPath { get; }
    public int NameHash { get; }
    public int FullPathHash { get; }
    public int Index { get; }
    /// <summary>Seconds one cycle takes at speed 1.</summary>
    public float Length { get; }
    public bool Loop { get; }
    public float Speed { get; }
    /// <summary>Float parameter the speed is multiplied by, if any.</summary>
    public AnimatorParameter? SpeedParameter { get; }
    /// <summary>Null for a state that moves no bones (the layers below show through).</summary>
    public PoseFunction? Pose { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => TransitionArray;

    public override string ToString() => FullPath;
}
