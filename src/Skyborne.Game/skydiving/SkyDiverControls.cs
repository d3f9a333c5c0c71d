using Skyborne.Engine.Core;
using Skyborne.Game.Data;

namespace Skyborne.Game.skydiving;

/// <summary>
/// The keyboard's and gamepad's share of the drop: Space or the pad's jump button jumps at the door and opens the
/// parachute in free fall. Steering comes from the movement axes that WASD, the arrows and the left stick feed.
/// It works with or without the HUD, so a scene that lacks the HUD can still be played.
/// </summary>
public sealed class SkyDiverControls : Component
{
    protected override void Update()
    {
        var input = World.Input;
        if (World.Time.TimeScale == 0f) return;
        if (!input.WasKeyPressed(ControlKeys.Jump) && !input.WasPadPressed(ControlKeys.PadJump)) return;
        var diver = GetComponent<SkyDiver>();
        if (diver == null) return;
        var hud = diver.uiController != null && diver.uiController.Exists() ? diver.uiController : null;
        if (diver.IsReadyToJump && diver.currentState == SkyDiver.States.Land)
        {
            if (hud != null) hud.OnJumpButtonClick();
            else diver.JumpButton();
        }
        else if (diver.currentState == SkyDiver.States.FreeFall)
        {
            if (hud != null) hud.OnParachuteButtonClick();
            else diver.ParachuteButton();
        }
    }
}
