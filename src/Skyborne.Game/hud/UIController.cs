/*
 * Handlers for the on-screen buttons write flags into the PlayerSettings object that RegisterWith
 * takes from the GameController, and do nothing while it is null. RegisterWith also finds the
 * inventory panel among the menu screens; Start then prepares its items and records where the
 * weapon icon rests. The shield timer and the icon flight are routines that share fields with the
 * methods that start them, which is how a running shield can be extended without a restart. The
 * pop-up counts its second handler list at the moment it is shown, so handlers have to be added
 * before ShowCustomPopUp.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.mission;

namespace Skyborne.Game.hud;

/// <summary>
/// The mission HUD: turns touch buttons into the shared input record, switches screens, shows the kill counter,
/// shield timer, crosshair and weapon icon, opens the result screens, and owns the step pop-up.
/// </summary>
public sealed partial class UIController : Component
{
    public const int FirstBlackCrosshairMission = 16;
    /// <summary>How far the main button moves left to make room for the second one.</summary>
    public const float SecondButtonShift = 110f;

    /// <summary>
    /// The same object the GameController holds, not a copy, so a flag written by a button is
    /// visible there at once.
    /// </summary>
    public GameController.PlayerSettings? playerSettings;
    public List<MenuScreen> menuScreens = new();
    public InventorySystem? ivSystem;
    public mission.FPSWeapons.Loading? loading;
    public List<Texture2D?> iconSprites = new();
    public Image? iconImage;
    /// <summary>
    /// Flight progress per second: at 2 the icon arrives after half a second.
    /// </summary>
    public float IconSpeed = 2f;
    /// <summary>
    /// Index into iconSprites. Above zero the weapon indicator is hidden; at zero or below it may
    /// be shown.
    /// </summary>
    public int currentIconIndex;
    public Vector3 startPos;
    public Vector3 endPos;
    public float animTempTime;
    /// <summary>
    /// The icon to go back to when a flight ends.
    /// </summary>
    public int tempIconIndex;
    /// <summary>
    /// The icon's resting place, in the coordinates of UiPlacement, to which each finished flight
    /// returns it.
    /// </summary>
    public Vector3 tempPosition;
    public SceneObject? weaponIndicator;
    public GameFailed? missionFailed;
    public MissionCompleted? missionCompleted;
    public Text? killCountText;
    public Text? shieldTime;
    /// <summary>
    /// Total length of the running shield including extensions; the time left is this minus
    /// currentTime.
    /// </summary>
    public float maxShieldTime;
    public float currentTime;
    public bool isShieldON;
    public CustomClass customPopup = new();
    public HandlerList<CustomPopUpEvent> CustomPopUpEventYes = new();
    /// <summary>
    /// Its handler count also decides the pop-up's layout: with one or more handlers the second
    /// button appears.
    /// </summary>
    public HandlerList<CustomPopUpEvent> CustomPopUpEventNO = new();
    public Image? crossHairImage;

    Routine? _shieldTime;
    Routine? _animateIcon;
    /// <summary>
    /// One shared delegate runs the handlers, so a click does not create a new one.
    /// </summary>
    static readonly Action<CustomPopUpEvent> Call = static h => h();

    public Vector2 ScreenSize => new(World.Input.ScreenWidth, World.Input.ScreenHeight);

    protected override void Awake()
    {
        if (GameController.For(World) is { } gc) RegisterWith(gc);
        else RegisterScreens();
        SoundController.For(World)?.PlayMusic(SoundController.SoundType.GamePlay);
        AdsManager.For(World)?.HideBanner();
    }

    /// <summary>Makes this the controller's HUD; also run by a controller created after the HUD.</summary>
    public void RegisterWith(GameController gc)
    {
        gc.uiController = this;
        playerSettings = gc.playerSettings;
        // Has to come before the inventory is handed over below, because the scan may be what
        // fills ivSystem.
        RegisterScreens();
        if (ivSystem != null) gc.inventory = ivSystem;
    }

    /// <summary>
    /// If several inventory panels match, the last one with an InventorySystem wins; a panel
    /// without one leaves the earlier value in place.
    /// </summary>
    void RegisterScreens()
    {
        for (int i = 0; i < menuScreens.Count; i++)
        {
            var s = menuScreens[i];
            if (s.screen == null || !s.screen.Exists() || s.screenType != MenuScreen.Type.InventoryPanel) continue;
            ivSystem = s.screen.GetComponent<InventorySystem>() ?? ivSystem;
        }
    }

    protected override void Start()
    {
        if (iconImage != null) tempPosition = UiPlacement.Get(iconImage.Transform);
        ivSystem?.PrepareItems();
        AdsManager.For(World)?.SetCanvas(Owner);
    }

    // ---- touch buttons ----

    public void OnGrenadeButton(bool isClick) { if (playerSettings != null) playerSettings.throwGrenade = isClick; }
    /// <summary>
    /// Only ever sets the flag, unlike the buttons that take isClick and also pass on the release.
    /// Nothing in this class clears it.
    /// </summary>
    public void OnCrouchButton() { if (playerSettings != null) playerSettings.crouch = true; }
    /// <summary>
    /// A toggle: one press starts aiming and the next one ends it.
    /// </summary>
    public void OnAimButton() { if (playerSettings != null) playerSettings.aim = !playerSettings.aim; }
    public void OnFire1Button(bool isClick) { if (playerSettings != null) playerSettings.fire1 = isClick; }
    public void OnFire2Button(bool isClick) { if (playerSettings != null) playerSettings.fire2 = isClick; }
    public void OnJumpButton(bool isClick) { if (playerSettings != null) playerSettings.jump = isClick; }
    public void OnReloadButton(bool isClick) { if (playerSettings != null) playerSettings.reload = isClick; }
    public void OnWeaponsButton() { if (playerSettings != null) playerSettings.weapons = true; }

    public void SwitchWeapon(int weaponIndex)
    {
        GameController.For(World)?.SwitchWeapon(weaponIndex);
        OnInventoryButtonClick();
    }

    public void OnInventoryButtonClick() => ivSystem?.PlayAnimation();

    public void OnPausedButtonClick()
    {
        SetScreen(MenuScreen.Type.Pause, true);
        AdsManager.For(World)?.ShowBannerRectangle();
    }

    // ---- screens and loads ----

    public void SetScreen(MenuScreen.Type _type, bool isActive)
    {
        // Requested on each call, whether or not a screen of this type exists.
        SoundController.For(World)?.PlaySound(SoundController.SoundType.Click);
        // The loop goes on after a match because several entries may share a type, and all of them
        // have to switch together.
        for (int i = 0; i < menuScreens.Count; i++)
        {
            var s = menuScreens[i];
            if (s.screenType != _type || s.screen == null || !s.screen.Exists()) continue;
            s.screen.SetActive(isActive);
        }
    }

    public void SetFPsHud()
    {
        SetScreen(MenuScreen.Type.FPSHUD, true);
        SetScreen(MenuScreen.Type.SkyDiverHUD, false);
    }

    public void SetSkyDiverHud()
    {
        SetScreen(MenuScreen.Type.FPSHUD, false);
        SetScreen(MenuScreen.Type.SkyDiverHUD, true);
    }

    public void LoadLevel(int index)
    {
        if (loading == null)
        {
            World.Log.Warning("The HUD has no loading panel; loading without one.");
            World.Scenes.LoadSceneAsync(index);
            return;
        }
        loading.Owner.SetActive(true);
        loading.Level(index);
    }

    public void MissionFailed(string msg)
    {
        // Requested before the null check, so it does not depend on the failure screen being
        // present.
        promotion.MoreGameData.For(World)?.ShowMoreGamesInterstitial();
        if (missionFailed == null) { World.Log.Error("The HUD has no failure screen."); return; }
        // The message is filled in before the screen is switched on, so it never appears with an
        // old text.
        missionFailed.SetText(msg);
        missionFailed.Owner.SetActive(true);
    }

    public void MissionCompleted()
    {
        promotion.MoreGameData.For(World)?.ShowMoreGamesInterstitial();
        if (missionCompleted == null) { World.Log.Error("The HUD has no success screen."); return; }
        missionCompleted.Owner.SetActive(true);
    }

    // ---- custom pop-up ----

    public void ShowCustomPopUp(string title, int index, string buttonTitle)
    {
        customPopup.mainObj?.SetActive(true);
        var icons = customPopup.missionTypes;
        // Every icon is switched off first; otherwise the one from the previous step would stay
        // visible beside the new one.
        for (int i = 0; i < icons.Count; i++)
            if (icons[i] != null && icons[i]!.ActiveSelf) icons[i]!.SetActive(false);
        if (customPopup.titleText != null) customPopup.titleText.Value = title;
        if (customPopup.buttonText != null) customPopup.buttonText.Value = buttonTitle;
        // The cast to uint covers both ends of the range in one test: -1 becomes a huge number and
        // fails just like an index past the end. The pop-up then shows without an icon.
        if ((uint)index < (uint)icons.Count) icons[index]?.SetActive(true);
        else World.Log.Warning($"The pop-up has no icon {index}.");
        bool second = CustomPopUpEventNO.Count > 0;
        if (customPopup.secondButton is { } b && b.ActiveSelf != second) b.SetActive(second);
        // X is set outright, to -110 or 0, rather than shifted from its current value, so repeated
        // calls cannot make the button drift. Y keeps its layout value.
        if (customPopup.mainButton is { } main) main.AnchoredPosition = new Vector2(second ? -SecondButtonShift : 0f, main.AnchoredPosition.Y);
        StyleOffer(second);
    }

    public const string StepCaption = "MISSION";
    public const string FellCaption = "YOU FELL";

    /// <summary>
    /// A step is one choice on the highlighted main button. With a second choice (the revive offer after a fall) the
    /// band says so and the second button, the video, is the highlighted one, with the main button's "NO" plain beside it.
    /// </summary>
    void StyleOffer(bool second)
    {
        var p = customPopup;
        if (p.captionText != null) p.captionText.Value = second ? FellCaption : StepCaption;
        if (p.mainFace != null) p.mainFace.NormalColor = second ? p.plainFace : p.highlightFace;
        if (p.mainLabel != null) p.mainLabel.Color = second ? p.plainLabel : p.highlightLabel;
        if (p.secondFace != null) p.secondFace.NormalColor = second ? p.highlightFace : p.plainFace;
        if (p.secondLabel != null) p.secondLabel.Color = second ? p.highlightLabel : p.plainLabel;
    }

    /// <summary>
    /// The handlers run while the pop-up is still active and it is hidden only afterwards, so it
    /// ends up hidden even if a handler has filled it again.
    /// </summary>
    public void CutomPopUpYesButtonClick()
    {
        CustomPopUpEventYes.Invoke(Call);
        customPopup.mainObj?.SetActive(false);
    }

    /// <summary>
    /// Runs the handlers and leaves the pop-up open; closing it is up to them.
    /// </summary>
    public void CutomPopUpNOButtonClick() => CustomPopUpEventNO.Invoke(Call);

    public SceneObject? getCustomPopUp() => customPopup.mainObj;

    // ---- indicators ----

    public void ShowKillCount(int killed, int max)
    {
        if (killCountText == null) return;
        killCountText.Value = KillCountLabel(killed, max);
        // The text's parent is hidden once the goal is met: 2 of 3 shows it, 3 of 3 hides it, and
        // so does 0 of 0.
        killCountText.Transform.Parent?.Owner.SetActive(killed != max);
    }

    // The counts a step can show, made when its size is first shown, so a kill makes no string.
    string[] _killLabels = [];
    /// <summary>
    /// The max that _killLabels was built for. It starts at -1, which no valid max equals, so the
    /// first valid call builds the labels.
    /// </summary>
    int _killLabelsMax = -1;

    /// <summary>
    /// Counts outside 0 to max are formatted directly, as they have no slot in the array. The array
    /// only grows: after a max of 10 it has 11 slots, and a later max of 5 rewrites the first 6 of
    /// them.
    /// </summary>
    string KillCountLabel(int killed, int max)
    {
        if (max < 0 || killed < 0 || killed > max) return KillCountText(killed, max);
        if (max != _killLabelsMax)
        {
            _killLabelsMax = max;
            if (_killLabels.Length < max + 1) _killLabels = new string[max + 1];
            // All labels are rewritten when max changes, since each one contains it.
            for (int k = 0; k <= max; k++) _killLabels[k] = KillCountText(k, max);
        }
        return _killLabels[killed];
    }

    /// <summary>
    /// At least two digits each: 3 and 12 give "03 / 12", while 100 stays "100".
    /// </summary>
    public static string KillCountText(int killed, int max)
        => killed.ToString("00", CultureInfo.InvariantCulture) + " / " + max.ToString("00", CultureInfo.InvariantCulture);

    public void ActivePlayerShield(float time)
    {
        // Extends the running shield and leaves currentTime alone: 5 seconds into a 20 second
        // shield, 10 more make the total 30 and leave 25.
        if (isShieldON) maxShieldTime += time;
        else
        {
            var player = GameController.For(World)?.playerController;
            if (player != null) player.damageType = characters.playercontroller.DamageType.MagicMode;
            isShieldON = true;
            maxShieldTime = time;
            currentTime = 0f;
            shieldTime?.Transform.Parent?.Owner.SetActive(true);
            if (_shieldTime != null) StopRoutine(_shieldTime);
            _shieldTime = StartRoutine(ShieldTime());
        }
        OnInventoryButtonClick();
    }

    /// <summary>
    /// Counts currentTime up to maxShieldTime, reading both afresh each frame so that an extension
    /// takes effect at once. At the end it undoes what ActivePlayerShield set: the flag, the damage
    /// type and the timer display.
    /// </summary>
    public IEnumerator ShieldTime()
    {
        while (true)
        {
            // Waiting first means that the frame which starts the shield takes nothing off its
            // time.
            yield return null;
            currentTime += World.Time.DeltaTime;
            if (shieldTime != null) shieldTime.Value = ShieldText(maxShieldTime - currentTime);
            if (currentTime < maxShieldTime) continue;
            isShieldON = false;
            var player = GameController.For(World)?.playerController;
            if (player != null) player.damageType = characters.playercontroller.DamageType.Normal;
            shieldTime?.Transform.Parent?.Owner.SetActive(false);
            _shieldTime = null;
            yield break;
        }
    }

    /// <summary>Minutes and seconds left, never below zero on the last frame.</summary>
    public static string ShieldText(float secondsLeft)
    {
        // The fraction is cut off, not rounded: 65.9 seconds gives 65 and reads "01 : 05".
        int total = Math.Max(0, (int)secondsLeft);
        return (total / 60).ToString("00", CultureInfo.InvariantCulture) + " : " + (total % 60).ToString("00", CultureInfo.InvariantCulture);
    }

    public void ChangeIcon(int index)
    {
        // An index out of range or an empty sprite slot keeps the current icon and index; the
        // indicator check below still runs.
        if ((uint)index < (uint)iconSprites.Count && iconSprites[index] is { } sprite)
        {
            currentIconIndex = index;
            if (iconImage != null) iconImage.Sprite = sprite;
        }
        HideWeaponIndicator();
    }

    public void IconAnimation(Vector3 startPosition, Vector3 targetPos, int index)
    {
        iconImage?.Owner.SetActive(true);
        startPos = startPosition;
        endPos = targetPos;
        animTempTime = 0f;
        // Saved before ChangeIcon overwrites currentIconIndex; the other way round the flight
        // would restore the flying icon instead of the earlier one.
        tempIconIndex = currentIconIndex;
        ChangeIcon(index);
        if (_animateIcon != null) StopRoutine(_animateIcon);
        _animateIcon = StartRoutine(AnimateIcon());
    }

    /// <summary>
    /// Moves the icon from startPos to endPos, then puts back the resting position and the saved
    /// icon. At IconSpeed 2, a quarter of a second gives f = 0.5, the halfway point.
    /// </summary>
    public IEnumerator AnimateIcon()
    {
        bool arrived = false;
        while (true)
        {
            if (arrived)
            {
                if (iconImage != null) UiPlacement.Set(iconImage.Transform, tempPosition);
                ChangeIcon(tempIconIndex);
                _animateIcon = null;
                yield break;
            }
            animTempTime += World.Time.DeltaTime;
            float f = Math.Clamp(animTempTime * IconSpeed, 0f, 1f);
            if (iconImage != null) UiPlacement.Set(iconImage.Transform, Vector3.Lerp(startPos, endPos, f));
            // The restore waits for the next pass, so the icon is left at its target for one frame
            // before it jumps back.
            arrived = f >= 1f;
            yield return null;
        }
    }

    public void HideWeaponIndicator()
    {
        if (currentIconIndex > 0 && weaponIndicator != null && weaponIndicator.Exists() && weaponIndicator.ActiveSelf) weaponIndicator.SetActive(false);
    }

    public void ShowWeaponIndicator()
    {
        // The opposite test to HideWeaponIndicator, so for any index only one of the two methods
        // can act.
        if (currentIconIndex <= 0 && weaponIndicator != null && weaponIndicator.Exists() && !weaponIndicator.ActiveSelf) weaponIndicator.SetActive(true);
    }

    public void CrossHairColor(int currentMission)
    {
        // Mission 15 leaves the crosshair colour as it is, 16 turns it black. It is not turned
        // back here.
        if (currentMission >= FirstBlackCrosshairMission && crossHairImage != null) crossHairImage.Color = Color.Black;
    }

    // ---- money ----

    public int GetTotalCash() => Progress.GetTotalCash(World.Preferences);
    /// <summary>
    /// Goes to AddCash, so the argument is an amount to add, not the new total; SetTotalGold works
    /// the same way.
    /// </summary>
    public void SetTotalCash(int cash) => Progress.AddCash(World.Preferences, cash);
    public int GetTotalGold() => Progress.GetTotalGold(World.Preferences);
    public void SetTotalGold(int gold) => Progress.AddGold(World.Preferences, gold);
}
