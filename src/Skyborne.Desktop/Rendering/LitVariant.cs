using System.Numerics;

namespace Skyborne.Desktop.Rendering;

/// <summary>Which per-pixel extras a lit shader carries; the renderer picks one per draw.</summary>
[Flags]
public enum LitVariant
{
    Plain = 0,
    /// <summary>The shadow map lookup.</summary>
    Shadows = 1,
    /// <summary>The close-up plaster grain and darkening of a face in front of the eye.</summary>
    Grain = 2,
}

/// <summary>
/// Chooses a draw's variant from its bounds: the grain only where some of it lies within
/// <see cref="GrainDistance"/> of the eye, the shadow lookup only where it touches the shadow map's square.
/// Everything else gets exactly what the full shader would give it there, for less work per pixel.
/// </summary>
public static class LitVariants
{
    /// <summary>Where the lit shader's close-up grain has faded out completely, in metres.</summary>
    public const float GrainDistance = 4f;

    public const int Count = 4;

    /// <param name="centre">Bounding sphere centre, in our world space.</param>
    /// <param name="shadowRegion">The sun's view volume of the shadow map in use (GL space); ignored without shadows.</param>
    public static LitVariant Choose(bool unlit, Vector3 centre, float radius, Vector3 eye, bool shadows, in Frustum shadowRegion)
    {
        if (unlit) return LitVariant.Plain;
        var v = LitVariant.Plain;
        if (Vector3.Distance(centre, eye) - radius < GrainDistance) v |= LitVariant.Grain;
        if (shadows && shadowRegion.Intersects(GlConvention.ToGl(centre), radius)) v |= LitVariant.Shadows;
        return v;
    }
}
