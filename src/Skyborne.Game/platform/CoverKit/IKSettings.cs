using Skyborne.Engine.Core;

namespace Skyborne.Game.platform.CoverKit;

/// <summary>The bones and targets a character's inverse kinematics bends.</summary>
public sealed class IKSettings
{
    public int Iterations = 1;
    /// <summary>Bend so the gun's aim points at the target (spine to shooting arm).</summary>
    public List<Transform> AimBones = new();
    /// <summary>Bend so the eyes look at the target.</summary>
    public List<Transform> SightBones = new();
    /// <summary>Bring the left hand onto the gun.</summary>
    public List<Transform> LeftArmBones = new();
    /// <summary>Push the right hand back with the recoil.</summary>
    public List<Transform> RecoilBones = new();
    public Transform? LeftHand;
    public Transform? RightHand;
    /// <summary>The bone a hit bends back.</summary>
    public Transform? HitBone;
    /// <summary>The eyes.</summary>
    public Transform? Sight;
}
