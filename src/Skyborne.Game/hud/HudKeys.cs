using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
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

        if (input.WasKeyPressed(Key.Escape))
        {
            if (pause != null && pause.Owner.ActiveInHierarchy) pause.OnResumeButtonClick();
            else if (!ResultShown()) hud.OnPausedButtonClick();
        }
        if (World.Time.TimeScale == 0f) return;

        if (input.WasKeyPressed(Key.Tab)) hud.OnInventoryButtonClick();
        var popUp = hud.customPopup.mainObj;
        if (input.WasKeyPressed(Key.Enter) && popUp != null && popUp.ActiveInHierarchy) hud.CutomPopUpYesButtonClick();
        if (input.WasKeyPressed(Key.C)) hud.OnCrouchButton();
        // Written out: a method group passed per frame would allocate a delegate each time.
        if (input.WasKeyPressed(Key.Space)) hud.OnJumpButton(true); else if (input.WasKeyReleased(Key.Space)) hud.OnJumpButton(false);
        if (input.WasKeyPressed(Key.R)) hud.OnReloadButton(true); else if (input.WasKeyReleased(Key.R)) hud.OnReloadButton(false);
        if (input.WasKeyPressed(Key.G)) hud.OnGrenadeButton(true); else if (input.WasKeyReleased(Key.G)) hud.OnGrenadeButton(false);
        if (input.PointerCaptured)
        {
            if (input.WasButtonPressed(PointerButton.Left)) hud.OnFire1Button(true);
            if (input.WasButtonReleased(PointerButton.Left)) hud.OnFire1Button(false);
            if (input.WasButtonPressed(PointerButton.Right)) hud.OnAimButton();
        }
    }

    bool ResultShown() =>
        (hud!.missionCompleted != null && hud.missionCompleted.Owner.ActiveInHierarchy) ||
        (hud.missionFailed != null && hud.missionFailed.Owner.ActiveInHierarchy);
}
