using System.Numerics;
using Raylib_cs;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// Splits a draw that reaches past the close-up grain (the ground round the player, a long wall or road beside
/// him) at a plane across the view <see cref="LitVariants.GrainDistance"/> ahead of the eye: the near part with the
/// grain, the rest without, so only pixels that can show it pay for it. The near part reaches a little further
/// (<see cref="Overlap"/>), where the grain is nil, so the halves never leave a seam.
/// </summary>
sealed unsafe class GrainSplit
{
    public const float Overlap = 0.05f;

    readonly int[] _instancedClip;

    /// <param name="instancedClip">Where each instanced variant's shader takes its clip plane, by <see cref="LitVariant"/>.</param>
    public GrainSplit(int[] instancedClip) => _instancedClip = instancedClip;

    /// <summary>Keeps what lies within the grain's reach (and the overlap) along the view.</summary>
    public Vector4 Near { get; private set; }
    /// <summary>Keeps what lies past the grain's reach along the view.</summary>
    public Vector4 Far { get; private set; }

    /// <summary>Sets the planes for a view from <paramref name="eyeGl"/> along <paramref name="forwardGl"/> (GL space, unit length).</summary>
    public void Aim(Vector3 eyeGl, Vector3 forwardGl)
    {
        float depth = Vector3.Dot(forwardGl, eyeGl);
        Near = new Vector4(-forwardGl, depth + LitVariants.GrainDistance + Overlap);
        Far = new Vector4(forwardGl, -depth - LitVariants.GrainDistance);
    }

    /// <summary>Whether something with the grain reaches past where the grain ends (bounds in our world space).</summary>
    public static bool Reaches(Vector3 centre, float radius, Vector3 eye) =>
        Vector3.Distance(centre, eye) + radius > LitVariants.GrainDistance + Overlap;

    /// <summary>Clips the next instanced draw of <paramref name="variant"/>'s (bound) shader: the far half, or the grained near part.</summary>
    public void Begin(int variant, bool farHalf)
    {
        var plane = farHalf ? Far : Near;
        Rlgl.SetUniform(_instancedClip[variant], &plane, (int)ShaderUniformDataType.Vec4, 1);
        ClipDistance.Enable();
    }

    public void End(int variant)
    {
        ClipDistance.Disable();
        var none = Vector4.Zero;
        Rlgl.SetUniform(_instancedClip[variant], &none, (int)ShaderUniformDataType.Vec4, 1);
    }
}
