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

    // Quality, set from the player's settings rather than by scenes.
    /// <summary>Side of the sun's shadow map in texels; 0 draws without shadows.</summary>
    public int ShadowMapSize { get; set; } = 2048;
    /// <summary>Nothing farther than this is drawn, whatever a camera's far clip says.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;
    /// <summary>Redraws per second of cameras that draw into textures (the minimap).</summary>
    public int MinimapRate { get; set; } = 60;
    /// <summary>The 3D view is drawn at this fraction of the window's size and stretched (0.5 to 1).</summary>
    public float RenderScale { get; set; } = 1f;
}
