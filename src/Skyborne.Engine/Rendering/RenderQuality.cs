namespace Skyborne.Engine.Rendering;

/// <summary>
/// How much the renderer spends on a frame: the settings screen picks one of the game's presets. The defaults
/// are the full look; lower presets trade shadow detail, distance and minimap smoothness for speed.
/// </summary>
public sealed record RenderQuality
{
    /// <summary>Pixels a side of the sun's shadow map.</summary>
    public int ShadowMapSize { get; init; } = 2048;
    /// <summary>Half the side of the square around the view that gets shadows, in metres.</summary>
    public float ShadowHalfExtent { get; init; } = 48f;
    /// <summary>
    /// While casters in the shadow map move, it is redrawn at most every this many frames (at once when the view
    /// moves far; not at all while nothing in it changes); 0 turns shadows off.
    /// </summary>
    public int ShadowEveryFrames { get; init; } = 2;
    /// <summary>Cameras that draw into textures (the minimap) redraw every this many frames.</summary>
    public int TargetEveryFrames { get; init; } = 2;
    /// <summary>Renderers wholly farther than this from the camera are not drawn, in metres.</summary>
    public float DrawDistance { get; init; } = float.PositiveInfinity;
    /// <summary>Round shapes at least this many pixels across draw with their finest mesh (see <see cref="DetailLevels"/>).</summary>
    public float DetailFinePixels { get; init; } = 40f;
    /// <summary>Round shapes fewer pixels across than this draw with their coarsest mesh; between the two, the middle one.</summary>
    public float DetailCoarsePixels { get; init; } = 14f;
    /// <summary>
    /// In views drawn flat from above or from the sun (the minimap, the shadow map), shapes fewer pixels across than
    /// this are left out: a soldier's eyes or a hand add nothing to a map dot or to a shadow a few texels wide.
    /// </summary>
    public float FlatSmallestPixels { get; init; } = 1.5f;
}
