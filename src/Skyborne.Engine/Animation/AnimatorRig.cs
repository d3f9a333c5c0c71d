using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Engine.Animation;

/// <summary>
/// The transforms an animator poses, one per slot, with the local placement each had when bound (the bind pose).
/// Poses are relative to it: a bone's local rotation becomes bind rotation × pose rotation, its local position
/// bind position + pose offset × <see cref="OffsetScale"/>. Humanoids use the <see cref="BoneRole"/> numbers as slots.
/// </summary>
public sealed class AnimatorRig
{
    readonly Transform?[] _bones;
    readonly Quaternion[] _bindRotations;
    readonly Vector3[] _bindPositions;
    readonly List<MeshRenderer> _visuals = new();

    public AnimatorRig(IReadOnlyList<Transform?> bones, float offsetScale = 1f)
    {
        if (bones.Count > 64) throw new ArgumentException("A rig holds at most 64 bones.", nameof(bones));
        _bones = new Transform?[bones.Count];
        for (int i = 0; i < _bones.Length; i++) _bones[i] = bones[i];
        _bindRotations = new Quaternion[_bones.Length];
        _bindPositions = new Vector3[_bones.Length];
        OffsetScale = offsetScale;
        CaptureBindPose();
    }

    public int SlotCount => _bones.Length;
    /// <summary>Pose offsets are written for a 1.8 m figure; a taller or shorter rig scales them.</summary>
    public float OffsetScale { get; }
    public Transform? GetBone(int slot) => (uint)slot < (uint)_bones.Length ? _bones[slot] : null;
    public Transform? GetBone(BoneRole role) => GetBone((int)role);
    public Quaternion GetBindRotation(int slot) => _bindRotations[slot];
    public Vector3 GetBindPosition(int slot) => _bindPositions[slot];
    /// <summary>Renderers the rig builder made for the limbs (empty for a rig of plain transforms).</summary>
    public IReadOnlyList<MeshRenderer> Visuals => _visuals;

    internal void AddVisual(MeshRenderer renderer) => _visuals.Add(renderer);

    /// <summary>Takes the bones' current local placement as the pose everything is relative to.</summary>
    public void CaptureBindPose()
    {
        for (int i = 0; i < _bones.Length; i++)
        {
            var b = _bones[i];
            _bindRotations[i] = b?.LocalRotation ?? Quaternion.Identity;
            _bindPositions[i] = b?.LocalPosition ?? Vector3.Zero;
        }
    }

    internal void Apply(Pose pose)
    {
        int n = Math.Min(_bones.Length, pose.SlotCount);
        for (int i = 0; i < n; i++)
        {
            var b = _bones[i];
            if (b == null || !b.Owner.Exists()) continue;
            // Every bone is written every frame, so corrections made after the pose (IK, hit reactions) never pile up.
            b.SetLocalPositionAndRotation(_bindPositions[i] + pose.GetOffset(i) * OffsetScale, _bindRotations[i] * pose.GetRotation(i));
        }
    }
}
