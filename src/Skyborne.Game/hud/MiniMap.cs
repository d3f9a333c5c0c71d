using Skyborne.Engine.Core;

namespace Skyborne.Game.hud;

/// <summary>The minimap overlay's settings that the mission flow drives: whom it follows and which layers it shows.
/// The top-down view itself is drawn by the overlay's renderer.</summary>
public sealed class MiniMap : Component
{
    public SceneObject? target;
    /// <summary>Bit mask of the layers shown.</summary>
    public int layerMask = ~0;
}
