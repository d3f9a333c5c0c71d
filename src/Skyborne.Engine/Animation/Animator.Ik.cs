using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Animation;

public sealed partial class Animator
{
    readonly List<IAnimatorIkReceiver> _ikReceivers = new();
    readonly Vector3[] _goalPositions = new Vector3[4];
    readonly float[] _goalWeights = new float[4];
    readonly Vector3[] _goalHints = new Vector3[4];
    readonly bool[] _goalHasHint = new bool[4];
    Vector3 _lookAt;
    float _lookAtWeight;

    /// <summary>The solver the built-in goals use; IK receivers may use it too.</summary>
    public IkSolver Ik { get; } = new();

    /// <summary>How far the head (and a little the chest) may turn toward the look-at point, degrees.</summary>
    public float LookAtMaxDegrees { get; set; } = 80f;

    public void AddIkReceiver(IAnimatorIkReceiver receiver)
    {
        if (!_ikReceivers.Contains(receiver)) _ikReceivers.Add(receiver);
    }

    public void RemoveIkReceiver(IAnimatorIkReceiver receiver) => _ikReceivers.Remove(receiver);

    /// <summary>Turns the head toward a world point after the pose; weight 0 switches it off. Kept until changed.</summary>
    public void SetLookAt(Vector3 position, float weight)
    {
        _lookAt = position;
        _lookAtWeight = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    /// <summary>Places a hand or foot on a world point after the pose; weight 0 switches it off. Kept until changed.</summary>
    public void SetIkGoal(IkGoal goal, Vector3 position, float weight)
    {
        int g = (int)goal;
        _goalPositions[g] = position;
        _goalWeights[g] = float.IsFinite(weight) ? Math.Clamp(weight, 0f, 1f) : 0f;
    }

    /// <summary>Point the elbow or knee bends toward; null keeps the bend the pose already has.</summary>
    public void SetIkHint(IkGoal goal, Vector3? hint)
    {
        int g = (int)goal;
        _goalHasHint[g] = hint.HasValue;
        _goalHints[g] = hint ?? Vector3.Zero;
    }

    public float GetIkGoalWeight(IkGoal goal) => _goalWeights[(int)goal];

    void FindIkReceivers()
    {
        var comps = Owner.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is IAnimatorIkReceiver r && !_ikReceivers.Contains(r)) _ikReceivers.Add(r);
    }

    void RunIk()
    {
        for (int i = 0; i < _ikReceivers.Count; i++)
        {
            var r = _ikReceivers[i];
            if (r is Component c && !c.IsActiveAndEnabled) continue;
            try { r.OnAnimatorIk(this); }
            catch (Exception e) { World.ReportException(r as Component ?? this, "OnAnimatorIk", e); }
        }

        var rig = _rig!;
        if (rig.SlotCount < BoneRoles.Count) return;
        if (_lookAtWeight > 0f)
        {
            var chest = rig.GetBone(BoneRole.Chest);
            var head = rig.GetBone(BoneRole.Head);
            if (chest != null) Ik.AimAt(chest, Vector3.UnitZ, _lookAt, _lookAtWeight * 0.3f, LookAtMaxDegrees * 0.3f);
            if (head != null) Ik.AimAt(head, Vector3.UnitZ, _lookAt, _lookAtWeight, LookAtMaxDegrees * 0.7f);
        }
        Limb(IkGoal.LeftHand, BoneRole.LeftUpperArm, BoneRole.LeftLowerArm, BoneRole.LeftHand);
        Limb(IkGoal.RightHand, BoneRole.RightUpperArm, BoneRole.RightLowerArm, BoneRole.RightHand);
        Limb(IkGoal.LeftFoot, BoneRole.LeftUpperLeg, BoneRole.LeftLowerLeg, BoneRole.LeftFoot);
        Limb(IkGoal.RightFoot, BoneRole.RightUpperLeg, BoneRole.RightLowerLeg, BoneRole.RightFoot);
    }

    void Limb(IkGoal goal, BoneRole upper, BoneRole middle, BoneRole end)
    {
        int g = (int)goal;
        if (_goalWeights[g] <= 0f) return;
        var u = _rig!.GetBone(upper);
        var m = _rig.GetBone(middle);
        var e = _rig.GetBone(end);
        if (u == null || m == null || e == null) return;
        Ik.TwoBone(u, m, e, _goalPositions[g], _goalHasHint[g] ? _goalHints[g] : null, _goalWeights[g]);
    }
}
