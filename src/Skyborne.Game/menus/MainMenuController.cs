/*
 * Most menu buttons start the fader and call OpenScreen, whose routine waits out the delay before
 * Swap changes the visible screen; the overload with two arguments swaps at once. Swap keeps
 * currentIndex and previousIndex in step, and the back button relies on the latter. Starting a
 * mission opens the loading screen and gives the scene name to its Loading component, which holds
 * the scene until it is ready. Cash and gold live in the world's preferences, and video rewards
 * come back through WatchVideoReward, which is subscribed only from the request to the result.
 */
using System.Collections;
using Skyborne.Engine.Animation;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.mission;

namespace Skyborne.Game.menus;

/// <summary>
/// The menu scene's controller: switches its screens behind the fader, shows and changes the cash and gold
/// totals, starts loading a mission, opens the store page for rating, offers the gold and cash videos and drives
/// the volume sliders and the slide-out panel. Other menu parts reach it through <see cref="Instance"/>.
/// </summary>
public sealed class MainMenuController : Component
{
    public const string PanelOpen = "Open";
    public const string GamePlayScene = "GamePlay";

    // The cached instance lives in the world's MenuSingletons, not in a static field.
    public MissionSelection? missionSelection;
    /// <summary>
    /// When set, each Start unlocks all missions and adds the unlock cash.
    /// </summary>
    public bool unlockAll;
    public bool playerPrefDELETE;
    public List<CanvasGroup?> screens = new();
    public int currentIndex = MenuTable.HomeScreen;
    /// <summary>
    /// Starts as the exit screen, so going back from the home screen leads there.
    /// </summary>
    public int previousIndex = MenuTable.ExitScreen;
    public Slider? soundSlider;
    public Slider? musicSlider;
    public SceneObject? infoPanel;
    public Animator? infoAnim;
    public Text? cashText;
    public Text? goldText;
    /// <summary>
    /// Matched to screens by index: the image at the current screen's index gets the hover sprite.
    /// </summary>
    public List<Image?> buttonHoverImage = new();
    public Texture2D? hoverSprite;
    public Texture2D? normalSprite;

    /// <summary>Where the more-games strip sits on the home screen; the promotion screens fill it.</summary>
    public RectTransform? moreGamesSlot;
    /// <summary>A short notice ("no video ready") shown over the menu.</summary>
    public Text? noticeText;
    public SceneObject? noticeBox;
    /// <summary>The loading screen's heading, which names the mission being loaded.</summary>
    public Text? loadingTitle;

    /// <summary>
    /// Holds the delayed screen change while it waits, so that a newer request can stop it.
    /// </summary>
    Routine? _screenChange;
    Routine? _notice;

    /// <summary>
    /// Null when there is no current MenuSingletons, or when its world has no menu controller.
    /// </summary>
    public static MainMenuController? Instance => MenuSingletons.Current is { } s ? For(s) : null;

    public static MainMenuController? For(World world) => For(MenuSingletons.Of(world));

    static MainMenuController? For(MenuSingletons s)
    {
        // A cached controller that has been destroyed fails Exists, and the world is searched
        // again. The result is stored even when it is null, so the next call searches once more.
        if (s.MainMenu is { } m && m.Exists()) return m;
        s.MainMenu = s.World.FindComponent<MainMenuController>();
        return s.MainMenu;
    }

    /// <summary>
    /// The first controller to wake takes the slot; a later one leaves it alone.
    /// </summary>
    protected override void Awake() => MenuSingletons.Of(World).MainMenu ??= this;

    protected override void OnDestroy()
    {
        var s = MenuSingletons.Of(World);
        // Cleared only if it points here, so that destroying one controller does not unregister
        // another.
        if (s.MainMenu == this) s.MainMenu = null;
        // Without this the ads manager could still call a destroyed menu when a video ends.
        if (AdsManager.For(World) is { } ads) ads.OnRewardedVideoCallBack -= WatchVideoReward;
    }

    protected override void Start()
    {
        var sound = SoundController.For(World);
        if (sound != null)
        {
            sound.ClearSoundList();
            // Set without notifying, so that showing the stored volume does not run the change
            // handler and write it back.
            soundSlider?.SetValueWithoutNotify(sound.soundVolume);
            musicSlider?.SetValueWithoutNotify(sound.musicVolume);
            sound.PlayMusic(SoundController.SoundType.MainMenu);
        }
        // Adding zero keeps the total and only refreshes its text.
        SetTotalCash(0);
        SetTotalGold(0);
        var ads = AdsManager.For(World);
        ads?.ShowBannerBottom();
        ads?.SetCanvas(Owner);
        // Wiping has to come before unlocking: UnlockAllLevels writes to the same preferences, and
        // its values would be lost the other way round.
        if (playerPrefDELETE) World.Preferences.DeleteAll();
        if (unlockAll) UnlockAllLevels();
        ads?.ShowBannerBottom();
        ads?.SetEvent("Main Menu..");
        for (int i = 0; i < screens.Count; i++)
            if (screens[i] is { } g) SetShown(g, i == currentIndex);
        ChangeHover(currentIndex);
    }

    // ---- totals ----

    public int GetTotalCash() => Progress.GetTotalCash(World.Preferences);
    public int GetTotalGold() => Progress.GetTotalGold(World.Preferences);

    /// <summary>
    /// Adds to the stored total, then reads it back for the text, so the display follows what was
    /// stored. A negative amount is passed on unchanged.
    /// </summary>
    public void SetTotalCash(int cash)
    {
        Progress.AddCash(World.Preferences, cash);
        if (cashText != null) cashText.Value = MenuFormat.Amount(GetTotalCash());
    }

    public void SetTotalGold(int gold)
    {
        Progress.AddGold(World.Preferences, gold);
        if (goldText != null) goldText.Value = MenuFormat.Amount(GetTotalGold());
    }

    public void UnlockAllLevels()
    {
        World.Preferences.SetInt(StoredKeys.UnlockedMission, MenuTable.MissionCount);
        SetTotalCash(MenuTable.UnlockAllCash);
    }

    // ---- screens ----

    /// <summary>Changes screen after the fader has covered the old one; the last request wins.</summary>
    public void OpenScreen(int index)
    {
        if (index == currentIndex) return;
        Click();
        // Stops a change that is still waiting; otherwise both would swap, one after the other.
        if (_screenChange != null) StopRoutine(_screenChange);
        _screenChange = StartRoutine(ScreenChange(index, MenuTable.ScreenChangeDelay));
    }

    /// <summary>Changes screen at once (the loading screen); <paramref name="isWait"/> is not used.</summary>
    public void OpenScreen(int index, bool isWait)
    {
        if (index == currentIndex) return;
        // A delayed change left running would later swap the menu away from the screen opened
        // here.
        if (_screenChange != null) { StopRoutine(_screenChange); _screenChange = null; }
        Swap(index);
    }

    IEnumerator ScreenChange(int index, float wait)
    {
        yield return new WaitSeconds(wait);
        Swap(index);
        // Cleared last, so IsChangingScreen stays true until the new screen is in place.
        _screenChange = null;
    }

    /// <summary>True while a screen change waits behind the fader.</summary>
    public bool IsChangingScreen => _screenChange is { IsDone: false };

    /// <summary>
    /// Both old screens are hidden before the new one is shown. The order matters when going back:
    /// from settings to home, home is also previousIndex, and hiding it last would leave nothing
    /// visible. Afterwards previousIndex is settings. An index without a screen still becomes
    /// current, with a warning.
    /// </summary>
    void Swap(int index)
    {
        if (Screen(previousIndex) is { } previous && previous.Alpha == 1f) SetShown(previous, false);
        if (Screen(currentIndex) is { } current) SetShown(current, false);
        previousIndex = currentIndex;
        currentIndex = index;
        if (Screen(index) is { } next) SetShown(next, true);
        else World.Log.Warning($"The menu has no screen {index}.");
        ChangeHover(currentIndex);
    }

    /// <summary>
    /// Gives null for an index out of range, an empty slot or a destroyed screen, so callers need
    /// only one check.
    /// </summary>
    CanvasGroup? Screen(int index) => (uint)index < (uint)screens.Count && screens[index] is { } g && g.Exists() ? g : null;

    /// <summary>
    /// A hidden screen stays active with alpha 0, so raycasts and interaction have to go off too,
    /// or its invisible buttons would still take clicks.
    /// </summary>
    static void SetShown(CanvasGroup g, bool shown)
    {
        g.Alpha = shown ? 1f : 0f;
        g.BlocksRaycasts = shown;
        g.Interactable = shown;
    }

    /// <summary>
    /// An id that matches no image gives all of them the normal sprite.
    /// </summary>
    public void ChangeHover(int id)
    {
        for (int i = 0; i < buttonHoverImage.Count; i++)
            if (buttonHoverImage[i] is { } img && img.Exists()) img.Sprite = i == id ? hoverSprite : normalSprite;
    }

    // ---- loading a mission ----

    public void OnLoadLevel()
    {
        var ads = AdsManager.For(World);
        ads?.SetEvent("Loading GamePlay");
        // Opened without the fader's delay, so the loading screen is up before the load is
        // requested.
        OpenScreen(MenuTable.LoadingScreen, false);
        var loading = LoadingScreen();
        if (loading != null) loading.LoadScene(GamePlayScene);
        else
        {
            World.Log.Warning("The menu has no loading screen; loading without one.");
            World.Scenes.LoadSceneAsync(GamePlayScene);
        }
        ads?.ShowBannerRectangle();
    }

    /// <summary>
    /// Loads the mission's environment on top of the base scene. The base scene's load is held at the head of the
    /// queue until the loading screen lets it in, so the environment follows it in the same frame.
    /// </summary>
    public void OnLoadLevelAditive(int _currentMission)
    {
        // Requests only the environment. The base scene comes from OnLoadLevel, which has to run
        // first for its load to be ahead in the queue.
        AdsManager.For(World)?.SetEvent("Loading GamePlay");
        OpenScreen(MenuTable.LoadingScreen, false);
        if (loadingTitle != null) loadingTitle.Value = "DEPLOYING · MISSION " + _currentMission.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int environment = GameController.EnvironmentBuildIndex(_currentMission);
        // A build index missing from the registry falls back to the environment of mission 1. The
        // heading keeps the number of the mission that was asked for.
        if (World.Scenes.Registry.Get(environment) == null)
        {
            World.Log.Warning($"Mission {_currentMission} needs scene {environment}, which this build lacks; loading the first chapter instead.");
            environment = GameController.EnvironmentBuildIndex(1);
        }
        World.Scenes.LoadSceneAsync(environment, Skyborne.Engine.Scenes.LoadMode.Additive);
    }

    /// <summary>
    /// Looks below the loading screen's own object, so the Loading component may sit on any of its
    /// children.
    /// </summary>
    Loading? LoadingScreen() => Screen(MenuTable.LoadingScreen)?.Owner.GetComponentInChildren<Loading>();

    // ---- buttons ----

    void FadeAndOpen(int index) { ScreenFader.For(World)?.Fade(); OpenScreen(index); }
    void Click() => SoundController.For(World)?.PlaySound(SoundController.SoundType.Click);

    public void OnMenuButtonClick() => FadeAndOpen(MenuTable.HomeScreen);
    public void OnMissionButtonClick() => FadeAndOpen(MenuTable.MissionScreen);
    public void OnNewGameButtonClick() => FadeAndOpen(MenuTable.StoreScreen);
    public void OnStoreButtonClick() => FadeAndOpen(MenuTable.StoreScreen);
    public void OnExitButtonClick() => FadeAndOpen(MenuTable.ExitScreen);
    public void OnSetingsButtonClick() => FadeAndOpen(MenuTable.SettingsScreen);

    public void OnBackButtonClick()
    {
        // Stops back from bouncing between two screens: after home, store and back, previousIndex
        // is the store, but back on home now opens the exit screen.
        if (currentIndex == MenuTable.HomeScreen) previousIndex = MenuTable.ExitScreen;
        FadeAndOpen(previousIndex);
    }

    public void OnExitYesButtonClick() => World.GetSystem<ApplicationControl>().Quit();

    public void OnMoreGameClick()
    {
        ScreenFader.For(World)?.Fade();
        var ads = AdsManager.For(World);
        ads?.ShowBannerBottom();
        ads?.SetEvent("More Games ..");
    }

    public void OnRateUsButtonClick()
    {
        Click();
        var ads = AdsManager.For(World);
        var links = World.GetSystem<AdsServices>().Links;
        // Both are needed: the ads manager supplies the address and the link opener opens it.
        if (ads == null || links == null) { World.Log.Warning("The store page cannot be opened: no ads manager or link opener."); return; }
        links.Open(ads.RateUsAddress());
    }

    public void OpenMenuPanel()
    {
        var anim = PanelAnimator();
        // Leaves when the panel is already open, so the event is sent once per opening and not
        // once per click.
        if (anim == null || anim.GetBool(PanelOpen)) return;
        anim.SetBool(PanelOpen, true);
        AdsManager.For(World)?.SetEvent("settings");
    }

    public void CloseMenuPanel()
    {
        var anim = PanelAnimator();
        if (anim != null && anim.GetBool(PanelOpen)) anim.SetBool(PanelOpen, false);
    }

    /// <summary>
    /// Looked up on first use and then kept; while nothing is found, each call tries again.
    /// </summary>
    Animator? PanelAnimator() => infoAnim ??= infoPanel?.GetComponent<Animator>();

    public void OnSoundVolumeChange() { if (soundSlider != null) SoundController.For(World)?.SetSoundVolume(soundSlider.Value); }
    public void OnMusicVolumeChange() { if (musicSlider != null) SoundController.For(World)?.SetMusicVolume(musicSlider.Value); }

    public void OnWatchVideoClick() => AskVideo(RewardType.Gold, MenuTable.GoldVideoReward);
    public void OnWatchVideoCashClick() => AskVideo(RewardType.Cash, MenuTable.CashVideoReward);

    void AskVideo(RewardType type, int amount)
    {
        Click();
        var ads = AdsManager.For(World);
        // Checked before subscribing, so a request that shows no video leaves no handler behind.
        if (ads == null || !ads.HasRewardedVideo()) { ShowNotice(RewardNotice.NoVideo); return; }
        // Subscribing once: a second click must not pay twice for one video.
        ads.OnRewardedVideoCallBack -= WatchVideoReward;
        ads.OnRewardedVideoCallBack += WatchVideoReward;
        ads.ShowRewardedVideo(type, amount);
    }

    /// <summary>
    /// Pays only for a completed video, and only for the gold and cash types. The handler is
    /// removed whatever the result, so the next video needs a new request through AskVideo.
    /// </summary>
    public void WatchVideoReward(RewardVideoResults result, RewardType type, int ammount)
    {
        var ads = AdsManager.For(World);
        if (result == RewardVideoResults.Completed)
        {
            if (type == RewardType.Gold) SetTotalGold(ammount);
            else if (type == RewardType.Cash) SetTotalCash(ammount);
            ads?.SetEventWithParam("watch Video", null);
        }
        if (ads != null) ads.OnRewardedVideoCallBack -= WatchVideoReward;
    }

    public void GooglePlayGames() { }
    public void HelpCenter() { }
    public void NewsAndUpdates() { }
    public void OnShareButtonClick() { }

    // ---- notice ----

    public void ShowNotice(string message)
    {
        // Without a text element the message goes to the log instead of being lost.
        if (noticeText == null) { World.Log.Info(message); return; }
        noticeText.Value = message;
        (noticeBox ?? noticeText.Owner).SetActive(true);
        // Stops the earlier notice's timer, which would otherwise hide this message before its
        // full time is up.
        if (_notice != null) StopRoutine(_notice);
        _notice = StartRoutine(HideNotice());
    }

    IEnumerator HideNotice()
    {
        // Counted in real seconds, so the notice still goes away while game time is stopped.
        yield return new WaitRealSeconds(MenuTable.NoticeSeconds);
        if (noticeText != null) (noticeBox ?? noticeText.Owner).SetActive(false);
        _notice = null;
    }
}

/// <summary>Texts of the reward notices.</summary>
public static class RewardNotice
{
    public const string NoVideo = "No video is ready right now. Try again in a moment.";
}
