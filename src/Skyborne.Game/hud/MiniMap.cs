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
    /// <summary>The map turns so the player's heading points up; otherwise north is up (a stored setting).</summary>
    public bool rotateWithPlayer;

    protected override void Start() => rotateWithPlayer = World.Preferences.GetInt(Data.ControlKeys.MinimapTurnsKey, 0) == 1;

    /// <summary>Switches between a north-up map and one that turns with the player, and stores the choice.</summary>
    public void SetRotateWithPlayer(bool turns)
    {
        rotateWithPlayer = turns;
        World.Preferences.SetInt(Data.ControlKeys.MinimapTurnsKey, turns ? 1 : 0);
    }

    protected override void LateUpdate()
    {
        if (view == null || !view.Exists()) return;
        view.Target = target != null && target.Exists() ? target.Transform : null;
        view.CullingMask = layerMask;
        view.RotateWithTarget = rotateWithPlayer;
    }
}
