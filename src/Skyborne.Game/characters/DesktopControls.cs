using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.mission;

namespace Skyborne.Game.characters;

/// <summary>
/// The desktop's part of the player's controls (the HUD's own keys are in <see cref="HudKeys"/>): holds the
/// pointer for mouse look while playing and lets it go whenever a screen, pop-up or panel wants the mouse;
/// Shift runs; 1–9, the wheel and the pad's d-pad pick weapons; the gamepad presses the HUD's buttons; the
/// look speed and invert-Y come from the preferences store.
/// </summary>
public sealed class DesktopControls : Component
{
    public TouchHandler? look;

    bool _runHeld, _padFire, _padAim, _padJump, _padReload, _padGrenade;
    readonly List<int> _weapons = new();

    protected override void Start()
    {
        look ??= World.FindComponent<TouchHandler>();
        ApplyLookSettings();
    }

    /// <summary>Reads the stored look settings into the look area; call after changing them.</summary>
    public void ApplyLookSettings()
    {
        if (look == null) return;
        var prefs = World.Preferences;
        float s = prefs.GetFloat(ControlKeys.MouseSensitivityKey, ControlKeys.DefaultMouseSensitivity);
        look.mouseSensitivity = float.IsFinite(s) ? Math.Clamp(s, ControlKeys.MinMouseSensitivity, ControlKeys.MaxMouseSensitivity) : ControlKeys.DefaultMouseSensitivity;
        look.invertY = prefs.GetInt(ControlKeys.InvertYKey, 0) == 1;
    }

    public static void StoreLookSettings(World world, float mouseSensitivity, bool invertY)
    {
        world.Preferences.SetFloat(ControlKeys.MouseSensitivityKey, Math.Clamp(mouseSensitivity, ControlKeys.MinMouseSensitivity, ControlKeys.MaxMouseSensitivity));
        world.Preferences.SetInt(ControlKeys.InvertYKey, invertY ? 1 : 0);
    }

    protected override void Update()
    {
        var gc = GameController.For(World);
        var hud = gc?.uiController;
        var input = World.Input;
        bool playing = gc != null && hud != null && Playing(gc, hud);
        input.WantPointerCaptured = playing;
        if (gc == null || hud == null) return;

        if (input.WasPadPressed(ControlKeys.PadPause) && World.Time.TimeScale > 0f) hud.OnPausedButtonClick();
        if (World.Time.TimeScale == 0f) return;
        if (input.WasPadPressed(ControlKeys.PadInventory)) hud.OnInventoryButtonClick();
        var popUp = hud.customPopup.mainObj;
        if (input.WasPadPressed(ControlKeys.PadPopUp) && popUp != null && popUp.ActiveInHierarchy) hud.CutomPopUpYesButtonClick();

        bool run = input.IsKeyDown(World.GetSystem<settings.KeyBindings>().KeyFor(settings.GameAction.Run)) || input.IsKeyDown(ControlKeys.RunAlt) || input.IsPadDown(ControlKeys.PadRun);
        // Written on change only, so an on-screen run button keeps working beside the keys.
        if (run != _runHeld) { _runHeld = run; hud.OnFire2Button(run); }

        Pad(input, hud);
        PickWeapon(input, gc);
    }

    /// <summary>The pointer belongs to the look only while nothing on screen asks for the mouse.</summary>
    static bool Playing(GameController gc, UIController hud)
    {
        if (gc.isGameOver || gc.World.Time.TimeScale == 0f) return false;
        if (hud.customPopup.mainObj is { } pop && pop.ActiveInHierarchy) return false;
        if (gc.inventory is { isActive: true }) return false;
        if (hud.missionCompleted is { } won && won.Owner.ActiveInHierarchy) return false;
        if (hud.missionFailed is { } lost && lost.Owner.ActiveInHierarchy) return false;
        return gc.playerController is { IsAlive: true } p && p.Owner.ActiveInHierarchy;
    }

    void Pad(InputState input, UIController hud)
    {
        if (!input.PadConnected) return;
        // Each button is written when it changes, so the on-screen buttons and the keys keep their say.
        bool fire = input.GetPadAxis(ControlKeys.PadFire) > ControlKeys.TriggerPull;
        if (fire != _padFire) { _padFire = fire; hud.OnFire1Button(fire); }
        bool aim = input.GetPadAxis(ControlKeys.PadAim) > ControlKeys.TriggerPull;
        if (aim && !_padAim) hud.OnAimButton();
        _padAim = aim;
        bool jump = input.IsPadDown(ControlKeys.PadJump);
        if (jump != _padJump) { _padJump = jump; hud.OnJumpButton(jump); }
        bool reload = input.IsPadDown(ControlKeys.PadReload);
        if (reload != _padReload) { _padReload = reload; hud.OnReloadButton(reload); }
        bool grenade = input.IsPadDown(ControlKeys.PadGrenade);
        if (grenade != _padGrenade) { _padGrenade = grenade; hud.OnGrenadeButton(grenade); }
        if (input.WasPadPressed(ControlKeys.PadCrouch)) hud.OnCrouchButton();
    }

    void PickWeapon(InputState input, GameController gc)
    {
        int slot = -1;
        for (int i = 0; i < ControlKeys.WeaponSlots; i++)
            if (input.WasKeyPressed(ControlKeys.FirstWeaponSlot + i)) slot = i;
        int step = input.WheelDelta > 0f || input.WasPadPressed(ControlKeys.PadPreviousWeapon) ? -1
            : input.WheelDelta < 0f || input.WasPadPressed(ControlKeys.PadNextWeapon) ? 1 : 0;
        if (slot < 0 && step == 0) return;

        var rack = gc.playerSettings.weaponSelector;
        if (rack == null || !rack.Exists() || rack.inventoryOn) return;
        CollectWeapons(gc);
        if (_weapons.Count == 0) return;
        int target;
        if (slot >= 0)
        {
            if (slot >= _weapons.Count) return;
            target = _weapons[slot];
        }
        else
        {
            int at = _weapons.IndexOf(rack.weaponIndex);
            target = _weapons[((at < 0 ? 0 : at + step) % _weapons.Count + _weapons.Count) % _weapons.Count];
        }
        if (target != rack.weaponIndex) gc.SwitchWeapon(target);
    }

    /// <summary>The weapons the inventory panel offers (owned or picked up), by number.</summary>
    void CollectWeapons(GameController gc)
    {
        _weapons.Clear();
        var items = gc.inventory?.items;
        if (items == null) return;
        for (int i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item == null || !item.Exists() || !item.Owner.ActiveSelf) continue;
            int type = (int)item.itemDetail.type;
            if (type < InventoryTypes.WeaponCount && !_weapons.Contains(type)) _weapons.Add(type);
        }
        _weapons.Sort();
    }
}
