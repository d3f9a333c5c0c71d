using Skyborne.Engine.Rendering;

namespace Skyborne.Game.Data;

/// <summary>The settings screen's quality choices, lowest first. High is the game's full look and the default.</summary>
public static class QualityPresets
{
    public static readonly RenderQuality Low = new()
    {
        ShadowMapSize = 1024,
        ShadowHalfExtent = 32f,
        ShadowEveryFrames = 3,
        TargetEveryFrames = 4,
        DrawDistance = 160f,
        DetailFinePixels = 64f,
        DetailCoarsePixels = 24f,
    };

    public static readonly RenderQuality Medium = new()
    {
        ShadowMapSize = 1536,
        ShadowHalfExtent = 40f,
        ShadowEveryFrames = 2,
        TargetEveryFrames = 3,
        DrawDistance = 240f,
        DetailFinePixels = 52f,
        DetailCoarsePixels = 18f,
    };

    public static readonly RenderQuality High = new();

    /// <summary>Names as the settings screen shows them, with their presets.</summary>
    public static IReadOnlyList<(string Name, RenderQuality Quality)> All { get; } =
        [("Low", Low), ("Medium", Medium), ("High", High)];
}
