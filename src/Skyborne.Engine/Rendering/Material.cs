namespace Skyborne.Engine.Rendering;

/// <summary>How a surface looks: a flat colour, optional glow, and whether light and fog touch it.</summary>
public sealed class Material
{
    public Material(Color color) { Color = color; }

    public Color Color { get; set; }
    /// <summary>Added on top of the lit colour (muzzle flashes, lamps, the blaster).</summary>
    public Color Emission { get; set; } = Color.Black;
    /// <summary>Ignores the sun and ambient light.</summary>
    public bool Unlit { get; set; }
    /// <summary>Drawn after opaque surfaces, blended by alpha.</summary>
    public bool Transparent { get; set; }
    /// <summary>Ignores fog (sky decorations, UI-like world markers).</summary>
    public bool NoFog { get; set; }
    /// <summary>Draws both faces (planes seen from below, parachute canopies).</summary>
    public bool DoubleSided { get; set; }
}
