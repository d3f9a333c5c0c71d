using Skyborne.Engine.Rendering;

namespace Skyborne.Game.Data;

/// <summary>How the pooled puffs of smoke, dust and sparks are shaped.</summary>
public static class EffectTable
{
    /// <summary>Corners round a puff's disc: it is small on screen, so a few are enough to look round.</summary>
    public const int PuffSegments = 16;
    public const float PuffCoreAlpha = 1f;
    /// <summary>
    /// A puff's opacity from its core out (unit size): a bell-shaped falloff with no hard rim. The rim lies past the old
    /// sphere's radius, so a puff covers about as much of the view as before.
    /// </summary>
    public static readonly DiscRing[] PuffRings = [new(0.18f, 0.9f), new(0.34f, 0.6f), new(0.5f, 0.22f), new(0.66f, 0f)];
}
