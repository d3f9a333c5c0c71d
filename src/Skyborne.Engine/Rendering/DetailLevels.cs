namespace Skyborne.Engine.Rendering;

/// <summary>
/// Round primitives (the renderer's spheres and capsules) come in <see cref="Count"/> levels of detail, 0 the finest:
/// a limb a few pixels wide needs no twelve-sided silhouette. The level follows how many pixels the shape spans
/// on screen; a shape near a threshold keeps its level until it is clearly past it, so it never flickers between meshes.
/// </summary>
public static class DetailLevels
{
    public const int Count = 3;
    public const int Finest = 0;
    public const int Coarsest = Count - 1;

    /// <summary>How far past a threshold (as a fraction of it) a shape must be before it changes level.</summary>
    public const float Hysteresis = 0.15f;

    /// <summary>The level for a shape <paramref name="pixels"/> across, without regard to the one it had.</summary>
    public static int For(float pixels, RenderQuality quality)
    {
        if (!(pixels < quality.DetailFinePixels)) return Finest; // NaN and infinity draw the finest mesh
        return pixels >= quality.DetailCoarsePixels ? 1 : Coarsest;
    }

    /// <summary>
    /// The level for a shape <paramref name="pixels"/> across that was drawn at <paramref name="current"/> last
    /// time: it moves only once the size is beyond a threshold by <see cref="Hysteresis"/>.
    /// </summary>
    public static int Choose(int current, float pixels, RenderQuality quality)
    {
        int target = For(pixels, quality);
        int level = Math.Clamp(current, Finest, Coarsest);
        if (target == level || current != level) return target;
        const float up = 1f + Hysteresis, down = 1f - Hysteresis;
        while (level > target && !(pixels < Threshold(level - 1, quality) * up)) level--;
        while (level < target && pixels < Threshold(level, quality) * down) level++;
        return level;
    }

    /// <summary>The size in pixels between <paramref name="level"/> and the next coarser one.</summary>
    static float Threshold(int level, RenderQuality quality) => level == Finest ? quality.DetailFinePixels : quality.DetailCoarsePixels;
}
