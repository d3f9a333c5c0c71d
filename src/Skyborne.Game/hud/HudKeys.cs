using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Game.Data;
using Skyborne.Game.menus;
using Skyborne.Game.mission;
using Skyborne.Game.settings;

namespace Skyborne.Game.hud;

/// <summary>
/// Keyboard and mouse stand-ins for the HUD's touch buttons on the desktop, on the keys the player bound (by
/// default Esc pauses and resumes, Tab opens the inventory, Enter presses the step pop-up, Space, C, R and G are
/// jump, crouch, reload and grenade); while the pointer is captured for looking, the left and right buttons fire
/// and aim.
/// </summary>
public sealed class HudKeys : Component
{
    public UIController? hud;
    public Paused? pause;

    protected override void Update()
    {
        if (hud == null || !hud.Exists()) return;
        var input = World.Input;
        var keys = World.GetSystem<KeyBindings>();
        // The settings over the pause screen take the keys; Esc closes them, unless it just cancelled a binding.
        if (SettingsScreen.OpenOverlay(World) is { } settings)
        {
            if (input.WasKeyPressed(Key.Escape) && !settings.IsWaitingForKey && settings.KeyTakenFrame != World.Time.FrameCount) settings.Close();
            return;
        }

        if (input.WasKeyPressed(keys.KeyFor(GameAction.Pause)))
        {
            if (pause != null && pause.Owner.ActiveInHierarchy) pause.OnResumeButtonClick();
            else if (!ResultShown()) hud.OnPausedButtonClick();
        }
        if (World.Time.TimeScale == 0f) return;

        if (input.WasKeyPressed(keys.KeyFor(GameAction.Inventory))) hud.OnInventoryButtonClick();
        var popUp = hud.customPopup.mainObj;
        if (input.WasKeyPressed(keys.KeyFor(GameAction.AcceptPopUp)) && popUp != null && popUp.ActiveInHierarchy) hud.CutomPopUpYesButtonClick();
        if (input.WasKeyPressed(keys.KeyFor(GameAction.Crouch))) hud.OnCrouchButton();
        // Written out: a method group passed per frame would allocate a delegate each time.
        if (input.WasKeyPressed(keys.KeyFor(GameAction.Jump))) hud.OnJumpButton(true); else if (input.WasKeyReleased(keys.KeyFor(GameAction.Jump))) hud.OnJumpButton(false);
        if (input.WasKeyPressed(keys.KeyFor(GameAction.Reload))) hud.OnReloadButton(true); else if (input.WasKeyReleased(keys.KeyFor(GameAction.Reload))) hud.OnReloadButton(false);
        if (input.WasKeyPressed(keys.KeyFor(GameAction.Grenade))) hud.OnGrenadeButton(true); else if (input.WasKeyReleased(keys.KeyFor(GameAction.Grenade))) hud.OnGrenadeButton(false);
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
