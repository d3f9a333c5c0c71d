namespace Skyborne.Engine.Rendering;

/// <summary>Scene-wide look: ambient light, fog and sky. Scene builders set these.</summary>
public sealed class RenderSettings
{
    public Color AmbientColor { get; set; } = new(0.35f, 0.38f, 0.42f);
    public Color FogColor { get; set; } = new(0.8f, 0.85f, 0.9f);
    public bool FogEnabled { get; set; } = true;
    /// <summary>Fog starts at this distance from the camera and is total at <see cref="FogEnd"/>.</summary>
    public float FogStart { get; set; } = 40f;
    public float FogEnd { get; set; } = 300f;
    /// <summary>Sky at the zenith; it fades into <see cref="HorizonColor"/>.</summary>
    public Color SkyColor { get; set; } = Color.FromHex("#8FC4E8");
    public Color HorizonColor { get; set; } = Color.FromHex("#E8DCC0");
    /// <summary>What the renderer may spend; the settings screen sets one of the game's presets.</summary>
    public RenderQuality Quality { get; set; } = new();
    /// <summary>The 3D view is drawn at this fraction of the window's size and stretched over it (0.5 to 1).</summary>
    public float RenderScale { get; set; } = 1f;
}
