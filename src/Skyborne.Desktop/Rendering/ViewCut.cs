using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// How far a perspective view draws under the quality's <see cref="RenderQuality.DrawDistance"/>, and the fog it
/// draws with: the fog is made total by the cut, so what is left out has faded into the haze first and the cut
/// never shows as a line. The cut never comes nearer than halfway into the scene's own fog (a drop from a great
/// height pushes the fog out to see the ground, and the cut follows it), nor than twice the eye's height over the
/// map's base, so a view from the air still reaches the ground below; without fog nothing is cut.
/// </summary>
public readonly record struct ViewCut(float Distance, float FogStart, float FogEnd)
{
    public bool Cuts => float.IsFinite(Distance);

    /// <param name="eyeHeight">The eye's height over the map's base (y = 0), in metres.</param>
    public static ViewCut For(RenderQuality quality, RenderSettings look, bool perspective, float eyeHeight)
    {
        float start = look.FogStart, end = look.FogEnd;
        var none = new ViewCut(float.PositiveInfinity, start, end);
        float wanted = quality.DrawDistance;
        if (!perspective || !look.FogEnabled || !(wanted > 0f) || !float.IsFinite(wanted)) return none;
        if (!float.IsFinite(start) || !float.IsFinite(end) || end <= start) return none;
        float cut = MathF.Max(MathF.Max(wanted, start + 0.5f * (end - start)), 2f * (float.IsFinite(eyeHeight) ? eyeHeight : 0f));
        float fogEnd = MathF.Min(end, cut);
        return new ViewCut(cut, MathF.Min(start, 0.9f * fogEnd), fogEnd);
    }

    /// <summary>Whether a sphere lies wholly beyond the cut, seen from <paramref name="eye"/>.</summary>
    public bool Beyond(System.Numerics.Vector3 centre, float radius, System.Numerics.Vector3 eye) =>
        Cuts && System.Numerics.Vector3.Distance(centre, eye) - radius > Distance;
}
