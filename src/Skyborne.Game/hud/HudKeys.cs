using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Game.Data;
using Skyborne.Game.mission;

namespace Skyborne.Game.hud;

/// <summary>
/// Keyboard and mouse stand-ins for the HUD's touch buttons on the desktop: Esc pauses and resumes, Tab opens the
/// inventory, Enter presses the step pop-up, Space, C, R and G are jump, crouch, reload and grenade; while the
/// pointer is captured for looking, the left and right buttons fire and aim.
/// </summary>
public sealed class HudKeys : Component
{
    public UIController? hud;
    public Paused? pause;

    protected override void Update()
    {
        if (hud == null || !hud.Exists()) return;
        var input = World.Input;

        if (input.WasKeyPressed(ControlKeys.Pause))
        {
            if (pause != null && pause.Owner.ActiveInHierarchy) pause.OnResumeButtonClick();
            else if (!ResultShown()) hud.OnPausedButtonClick();
        }
        if (World.Time.TimeScale == 0f) return;

        if (input.WasKeyPressed(ControlKeys.Inventory)) hud.OnInventoryButtonClick();
        var popUp = hud.customPopup.mainObj;
        if (input.WasKeyPressed(ControlKeys.PopUp) && popUp != null && popUp.ActiveInHierarchy) hud.CutomPopUpYesButtonClick();
        if (input.WasKeyPressed(ControlKeys.Crouch)) hud.OnCrouchButton();
        // Written out: a method group passed per frame would allocate a delegate each time.
        if (input.WasKeyPressed(ControlKeys.Jump)) hud.OnJumpButton(true); else if (input.WasKeyReleased(ControlKeys.Jump)) hud.OnJumpButton(false);
        if (input.WasKeyPressed(ControlKeys.Reload)) hud.OnReloadButton(true); else if (input.WasKeyReleased(ControlKeys.Reload)) hud.OnReloadButton(false);
        if (input.WasKeyPressed(ControlKeys.Grenade)) hud.OnGrenadeButton(true); else if (input.WasKeyReleased(ControlKeys.Grenade)) hud.OnGrenadeButton(false);
        // A release counts wherever the pointer is, so fire never sticks when the look lets the pointer go.
        if (input.WasButtonReleased(ControlKeys.Fire) && hud.playerSettings is { fire1: true }) hud.OnFire1Button(false);
        if (input.PointerCaptured)
        {
            if (input.WasButtonPressed(ControlKeys.Fire)) hud.OnFire1Button(true);
            if (input.WasButtonPressed(ControlKeys.Aim)) hud.OnAimButton();
        }
    }

    bool ResultShown() =>
        (hud!.missionCompleted != null && hud.missionCompleted.Owner.ActiveInHierarchy) ||
        (hud.missionFailed != null && hud.missionFailed.Owner.ActiveInHierarchy);
}
