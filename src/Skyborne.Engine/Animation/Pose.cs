using System.Numerics;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Animation;

/// <summary>
/// Local bone rotations and position offsets relative to the rig's bind pose, one entry per rig slot.
/// Each entry carries a coverage weight: a pose that never wrote a bone leaves it to the layers below,
/// and blends fade such bones in and out instead of snapping.
/// </summary>
public sealed class Pose
{
    readonly Quaternion[] _rotations;
    readonly float[] _rotationWeights;
    readonly Vector3[] _offsets;
    readonly float[] _offsetWeights;
    Pose? _scratch;

    public Pose(int slotCount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slotCount);
        SlotCount = slotCount;
        _rotations = new Quaternion[slotCount];
        _rotationWeights = new float[slotCount];
        _offsets = new Vector3[slotCount];
        _offsetWeights = new float[slotCount];
        Clear();
    }

    public int SlotCount { get; }

    /// <summary>Movement of the character's root in its own frame, metres per second; applied only with root motion on.</summary>
    public Vector3 RootVelocity { get; set; }

    /// <summary>
    /// A second pose of the same size owned by this one, for pose functions that combine others (blends).
    /// Made on first use and reused after, so nothing allocates per frame.
    /// </summary>
    public Pose Scratch => _scratch ??= new Pose(SlotCount);

    /// <summary>Makes the chain of scratch poses <paramref name="depth"/> deep now, for combinators nested that deep.</summary>
    public void ReserveScratch(int depth)
    {
        var p = this;
        for (int i = 0; i < depth; i++) p = p.Scratch;
    }

    public void Clear()
    {
        _rotations.AsSpan().Fill(Quaternion.Identity);
        Array.Clear(_rotationWeights);
        Array.Clear(_offsets);
        Array.Clear(_offsetWeights);
        RootVelocity = Vector3.Zero;
    }

    // Writes past the rig's slots are ignored, so a humanoid pose on a smaller custom rig does no harm.
    public void SetRotation(int slot, Quaternion rotation)
    {
        if ((uint)slot >= (uint)SlotCount) return;
        _rotations[slot] = rotation;
        _rotationWeights[slot] = 1f;
    }

    public void SetRotation(BoneRole role, Quaternion rotation) => SetRotation((int)role, rotation);

    /// <summary>Rotation by Euler angles in degrees (roll Z, then pitch X, then yaw Y, as everywhere in the engine).</summary>
    public void SetEuler(BoneRole role, float x, float y, float z) => SetRotation((int)role, Rotations.Euler(x, y, z));
    public void SetEuler(int slot, float x, float y, float z) => SetRotation(slot, Rotations.Euler(x, y, z));

    public void SetOffset(int slot, Vector3 offset)
    {
        if ((uint)slot >= (uint)SlotCount) return;
        _offsets[slot] = offset;
        _offsetWeights[slot] = 1f;
    }

    public void SetOffset(BoneRole role, Vector3 offset) => SetOffset((int)role, offset);

    public Quaternion GetRotation(int slot) => (uint)slot < (uint)SlotCount ? _rotations[slot] : Quaternion.Identity;
    public Quaternion GetRotation(BoneRole role) => GetRotation((int)role);
    public float GetRotationWeight(int slot) => (uint)slot < (uint)SlotCount ? _rotationWeights[slot] : 0f;
    public Vector3 GetOffset(int slot) => (uint)slot < (uint)SlotCount ? _offsets[slot] : Vector3.Zero;
    public Vector3 GetOffset(BoneRole role) => GetOffset((int)role);
    public float GetOffsetWeight(int slot) => (uint)slot < (uint)SlotCount ? _offsetWeights[slot] : 0f;

    public void CopyFrom(Pose other)
    {
        int n = Math.Min(SlotCount, other.SlotCount);
        Array.Copy(other._rotations, _rotations, n);
        Array.Copy(other._rotationWeights, _rotationWeights, n);
        Array.Copy(other._offsets, _offsets, n);
        Array.Copy(other._offsetWeights, _offsetWeights, n);
        for (int i = n; i < SlotCount; i++)
        {
            _rotations[i] = Quaternion.Identity;
            _rotationWeights[i] = 0f;
            _offsets[i] = Vector3.Zero;
            _offsetWeights[i] = 0f;
        }
        RootVelocity = other.RootVelocity;
    }

    /// <summary>
    /// Blends <paramref name="to"/> over this pose by <paramref name="t"/> (0 keeps this, 1 gives <paramref name="to"/>).
    /// A bone only one side wrote keeps that side's value and fades its coverage.
    /// </summary>
    public void BlendToward(Pose to, float t)
    {
        t = MathX.Clamp01(t);
        int n = Math.Min(SlotCount, to.SlotCount);
        for (int i = 0; i < n; i++)
        {
            float wa = _rotationWeights[i] * (1f - t);
            float wb = to._rotationWeights[i] * t;
            float w = wa + wb;
            if (w <= 1e-6f) { _rotations[i] = Quaternion.Identity; _rotationWeights[i] = 0f; }
            else
            {
                // A bone only one side wrote keeps that side's rotation: no arc to blend along.
                if (wa <= 0f) _rotations[i] = Quaternion.Normalize(to._rotations[i]);
                else if (wb > 0f) _rotations[i] = Quaternion.Normalize(Quaternion.Slerp(_rotations[i], to._rotations[i], wb / w));
                _rotationWeights[i] = w;
            }

            wa = _offsetWeights[i] * (1f - t);
            wb = to._offsetWeights[i] * t;
            w = wa + wb;
            if (w <= 1e-6f) { _offsets[i] = Vector3.Zero; _offsetWeights[i] = 0f; }
            else
            {
                _offsets[i] = Vector3.Lerp(_offsets[i], to._offsets[i], wb / w);
                _offsetWeights[i] = w;
            }
        }
        RootVelocity = Vector3.Lerp(RootVelocity, to.RootVelocity, t);
    }

    /// <summary>Puts <paramref name="layer"/> over this pose: masked bones move toward it by the layer's weight times its coverage.</summary>
    internal void ApplyLayer(Pose layer, float weight, BoneMask mask, LayerBlending blending)
    {
        if (weight <= 0f) return;
        int n = Math.Min(SlotCount, layer.SlotCount);
        for (int i = 0; i < n; i++)
        {
            if (!mask.Contains(i)) continue;
            float wr = weight * layer._rotationWeights[i];
            if (wr > 0f)
            {
                if (blending == LayerBlending.Additive)
                    _rotations[i] = Quaternion.Normalize(_rotations[i] * Quaternion.Slerp(Quaternion.Identity, layer._rotations[i], MathF.Min(wr, 1f)));
                else if (wr >= 1f)
                {
                    // A full-weight layer replaces the bone: the slerp's end, without its arc cosine and sines.
                    var to = layer._rotations[i];
                    _rotations[i] = Quaternion.Normalize(Quaternion.Dot(_rotations[i], to) < 0f ? Quaternion.Negate(to) : to);
                }
                else
                    _rotations[i] = Quaternion.Normalize(Quaternion.Slerp(_rotations[i], layer._rotations[i], wr));
                _rotationWeights[i] = MathF.Min(1f, _rotationWeights[i] + wr);
            }
            float wp = weight * layer._offsetWeights[i];
            if (wp > 0f)
            {
                _offsets[i] = blending == LayerBlending.Additive
                    ? _offsets[i] + layer._offsets[i] * MathF.Min(wp, 1f)
                    : Vector3.Lerp(_offsets[i], layer._offsets[i], MathF.Min(wp, 1f));
                _offsetWeights[i] = MathF.Min(1f, _offsetWeights[i] + wp);
            }
        }
        // Only layers that move the hips speak for the root; an arms-only layer must not stop the walk.
        if (blending == LayerBlending.Additive) RootVelocity += layer.RootVelocity * MathF.Min(weight, 1f);
        else if (mask.Contains(0)) RootVelocity = Vector3.Lerp(RootVelocity, layer.RootVelocity, MathF.Min(weight, 1f));
    }
}
