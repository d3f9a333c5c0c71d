using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Animation;

/// <summary>
/// Bends posed bones toward targets after the animation has been applied. Every method takes a weight 0..1:
/// 0 leaves the pose as it is, 1 applies the full correction, values between blend the bones' local rotations.
/// Unreachable targets stretch the chain toward them; degenerate input (zero lengths, targets on a pivot) is left alone.
/// One solver can serve many chains; it only keeps a scratch buffer.
/// </summary>
public sealed class IkSolver
{
    Quaternion[] _saved = new Quaternion[8];

    /// <summary>Turns <paramref name="bone"/> so its <paramref name="localAxis"/> points at <paramref name="target"/>, by at most <paramref name="maxDegrees"/>.</summary>
    public void AimAt(Transform bone, Vector3 localAxis, Vector3 target, float weight, float maxDegrees = 180f)
    {
        weight = MathX.Clamp01(weight);
        if (weight <= 0f) return;
        var from = bone.TransformDirection(localAxis);
        var to = target - bone.Position;
        if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) return;
        var q = Rotations.FromToRotation(from, to);
        float angle = MathX.Angle(from, to);
        float share = weight;
        if (angle > maxDegrees && angle > 1e-4f) share *= maxDegrees / angle;
        if (share < 1f) q = Quaternion.Slerp(Quaternion.Identity, q, share);
        bone.Rotation = q * bone.Rotation;
    }

    /// <summary>
    /// Turns a chain of bones (root first) so that <paramref name="aim"/>, a transform carried by the last of them
    /// (a gun's muzzle, the eyes), points its <paramref name="localAxis"/> at <paramref name="target"/>. Bones nearer the root
    /// take a smaller share, so the turn spreads along the spine and arm instead of kinking one joint.
    /// </summary>
    public void AimChain(IReadOnlyList<Transform> bones, Transform aim, Vector3 localAxis, Vector3 target, float weight, int iterations)
    {
        weight = MathX.Clamp01(weight);
        int n = bones.Count;
        if (weight <= 0f || n == 0) return;
        Save(bones);
        iterations = Math.Max(1, iterations);
        // The aim rides on the last bone: turning a bone by q about its pivot turns the aim the same way, so it is
        // followed here instead of being read back through the whole arm after every turn.
        aim.GetPositionAndRotation(out var aimPosition, out var aimRotation);
        bool carried = aim.IsChildOf(bones[n - 1]);
        for (int it = 0; it < iterations; it++)
        {
            for (int i = 0; i < n; i++)
            {
                var from = Vector3.Transform(localAxis, aimRotation);
                var to = target - aimPosition;
                // A target behind the aim origin or on it has no direction to turn to.
                if (from.LengthSquared() < 1e-12f || to.LengthSquared() < 1e-12f) break;
                var q = Rotations.FromToRotation(from, to);
                float share = 1f / (n - i);
                if (share < 1f) q = Quaternion.Slerp(Quaternion.Identity, q, share);
                var bone = bones[i];
                bone.GetPositionAndRotation(out var pivot, out var rotation);
                bone.Rotation = q * rotation;
                if (carried)
                {
                    aimRotation = Quaternion.Normalize(q * aimRotation);
                    aimPosition = pivot + Vector3.Transform(aimPosition - pivot, q);
                }
                else aim.GetPositionAndRotation(out aimPosition, out aimRotation);
            }
        }
        BlendWithSaved(bones, weight);
    }

    /// <summary>
    /// Bends a chain of bones (root first) so that <paramref name="effector"/>, the chain's tip or a transform it carries,
    /// reaches <paramref name="target"/> (cyclic coordinate descent). Stops early once within <paramref name="tolerance"/> metres.
    /// </summary>
    public void ReachChain(IReadOnlyList<Transform> bones, Transform effector, Vector3 target, float weight, int iterations, float tolerance = 0.001f)
    {
        weight = MathX.Clamp01(weight);
        int n = bones.Count;
        if (weight <= 0f || n == 0) return;
        Save(bones);
        iterations = Math.Max(1, iterations);
        float tol2 = tolerance * tolerance;
        // The effector is carried by the chain: each turn about a pivot moves it the same way, so it is followed here.
        var tip = effector.Position;
        bool carried = effector.IsChildOf(bones[n - 1]);
        for (int it = 0; it < iterations; it++)
        {
            for (int i = n - 1; i >= 0; i--)
            {
                var bone = bones[i];
                bone.GetPositionAndRotation(out var pivot, out var rotation);
                var q = Rotations.FromToRotation(tip - pivot, target - pivot);
                bone.Rotation = q * rotation;
                tip = carried ? pivot + Vector3.Transform(tip - pivot, q) : effector.Position;
            }
            if (Vector3.DistanceSquared(tip, target) <= tol2) break;
        }
        BlendWithSaved(bones, weight);
    }

    /// <summary>
    /// Places the end of a two-bone limb (upper arm, forearm, hand; thigh, shin, foot) on <paramref name="target"/>, exactly
    /// where reachable. The middle joint bends toward <paramref name="hint"/> (an elbow or knee direction point); without one
    /// it keeps the side it already bends to.
    /// </summary>
    public void TwoBone(Transform upper, Transform middle, Transform end, Vector3 target, Vector3? hint, float weight)
    {
        weight = MathX.Clamp01(weight);
        if (weight <= 0f) return;
        var savedUpper = upper.LocalRotation;
        var savedMiddle = middle.LocalRotation;

        var a = upper.Position;
        var b = middle.Position;
        var c = end.Position;
        float lab = Vector3.Distance(a, b);
        float lbc = Vector3.Distance(b, c);
        var toTarget = target - a;
        float dist = toTarget.Length();
        if (lab < 1e-5f || lbc < 1e-5f || dist < 1e-5f) return;

        // Keep the triangle valid: fully stretched toward a far target, no closer than the limb can fold.
        float reach = MathX.Clamp(dist, MathF.Abs(lab - lbc) + 1e-4f, (lab + lbc) * 0.99999f);
        var dir = toTarget / dist;

        var pole = (hint ?? b) - a;
        var bend = pole - dir * Vector3.Dot(pole, dir);
        if (bend.LengthSquared() < 1e-10f)
        {
            pole = b - a;
            bend = pole - dir * Vector3.Dot(pole, dir);
        }
        if (bend.LengthSquared() < 1e-10f)
            bend = Vector3.Cross(dir, MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX);
        bend = Vector3.Normalize(bend);

        float cosA = MathX.Clamp((lab * lab + reach * reach - lbc * lbc) / (2f * lab * reach), -1f, 1f);
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        var newB = a + dir * (lab * cosA) + bend * (lab * sinA);

        upper.Rotation = Rotations.FromToRotation(b - a, newB - a) * upper.Rotation;
        var bNow = middle.Position;
        var goal = a + dir * reach;
        middle.Rotation = Rotations.FromToRotation(end.Position - bNow, goal - bNow) * middle.Rotation;

        if (weight < 1f)
        {
            upper.LocalRotation = Quaternion.Slerp(savedUpper, upper.LocalRotation, weight);
            middle.LocalRotation = Quaternion.Slerp(savedMiddle, middle.LocalRotation, weight);
        }
    }

    void Save(IReadOnlyList<Transform> bones)
    {
        if (_saved.Length < bones.Count) _saved = new Quaternion[Math.Max(bones.Count, _saved.Length * 2)];
        for (int i = 0; i < bones.Count; i++) _saved[i] = bones[i].LocalRotation;
    }

    void BlendWithSaved(IReadOnlyList<Transform> bones, float weight)
    {
        if (weight >= 1f) return;
        for (int i = 0; i < bones.Count; i++)
            bones[i].LocalRotation = Quaternion.Slerp(_saved[i], bones[i].LocalRotation, weight);
    }
}
