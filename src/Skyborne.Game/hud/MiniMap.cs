using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.hud;

/// <summary>The minimap overlay's settings that the mission flow drives: whom it follows and which layers it shows.
/// It hands them to the top-down camera that draws the map.</summary>
public sealed class MiniMap : Component
{
    public SceneObject? target;
    /// <summary>Bit mask of the layers shown.</summary>
    public int layerMask = ~0;
    /// <summary>The top-down camera whose picture fills the minimap frame.</summary>
    public MinimapCamera? view;

    protected override void LateUpdate()
    {
        if (view == null || !view.Exists()) return;
        view.Target = target != null && target.Exists() ? target.Transform : null;
        view.CullingMask = layerMask;
    }
}
