/*
 * Switches the live minimap's turning mode through the map itself, which also stores the choice,
 * then rereads it for the caption, so no copy of the state is kept here.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Skyborne.Game.mission;

namespace Skyborne.Game.hud;

/// <summary>The pause screen's minimap button: flips between a north-up map and one that turns with the player.</summary>
public sealed class MapTurnToggle : Component
{
    public const string NorthUp = "NORTH UP";
    public const string Turns = "TURNS WITH YOU";
    public Text? caption;

    protected override void OnEnable() => Show();

    public void Flip()
    {
        var map = GameController.For(World)?.minMap;
        if (map == null) return;
        map.SetRotateWithPlayer(!map.rotateWithPlayer);
        Show();
    }

    void Show()
    {
        if (caption == null) return;
        var map = GameController.For(World)?.minMap;
        // With no map present the stored choice decides; an unset key counts as 0, north up.
        bool turns = map != null ? map.rotateWithPlayer : World.Preferences.GetInt(Data.ControlKeys.MinimapTurnsKey, 0) == 1;
        caption.Value = turns ? Turns : NorthUp;
    }
}
