/*
 * Connects the controls of a settings panel to the stored settings and key bindings. Start wires
 * the handlers and then calls Refresh, which paints the controls from current values; OnEnable
 * repaints on later showings. Handlers push a change out at once, and the toggles and cyclers then
 * repaint to show the result. WaitForKey begins a key capture held in _waiting, and Update turns a
 * later press into Bind or CancelWaiting while menu navigation stays suspended. Screens enter a
 * per-world registry in Awake and leave it in OnDestroy, which is where OpenOverlay looks for a
 * visible one.
 */
using System.Globalization;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Engine.Ui;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.settings;

namespace Skyborne.Game.menus;

/// <summary>
/// The settings screen, on the menu and over the pause screen: volumes, look speeds, invert-Y, field of view,
/// window, v-sync, quality, render scale, difficulty and the key bindings. Each change is stored and applied at
/// once. A key button waits for the next key press and refuses a key another action holds.
/// </summary>
public sealed class SettingsScreen : Component
{
    public const string WaitingText = "PRESS A KEY FOR {0} · ESC CANCELS";
    /// <summary>
    /// {0} is the key and {1} the action that holds it; BoundText takes them the other way round,
    /// action first.
    /// </summary>
    public const string ConflictText = "{0} IS ALREADY THE KEY FOR {1}";
    public const string ReservedText = "{0} IS RESERVED (1–9 PICK WEAPONS, F11 IS FULLSCREEN)";
    public const string BoundText = "{0} IS NOW {1}";
    public const string ResetText = "KEYS RESET TO THE DEFAULTS";

    /// <summary>A choice among a few values shown as text, stepped by its two arrows.</summary>
    public sealed class Cycler
    {
        public Text? valueText;
        public Button? previous;
        public Button? next;
    }

    public Slider? masterSlider;
    public Slider? musicSlider;
    public Slider? soundSlider;
    public Slider? mouseSlider;
    public Slider? lookSlider;
    public Slider? aimSlider;
    public Slider? fovSlider;
    public Text? fovText;
    public Button? invertYToggle;
    public Button? fullscreenToggle;
    public Button? vsyncToggle;
    /// <summary>
    /// The cyclers themselves must not be null, because wiring and Refresh read their members
    /// unchecked; the members may be null and are then skipped.
    /// </summary>
    public Cycler windowSize = new();
    public Cycler quality = new();
    public Cycler difficulty = new();
    public Slider? renderScaleSlider;
    public Text? renderScaleText;
    /// <summary>
    /// The index is the numeric GameAction value, so the order must follow that enum. A null entry
    /// leaves its action without a button but keeps the later ones aligned.
    /// </summary>
    public List<Button?> keyButtons = new();
    public Text? statusText;
    /// <summary>The menu's keyboard navigation, held off while a key is awaited.</summary>
    public MenuNavigation? navigation;
    /// <summary>Set over the pause screen: the panel closes itself instead of being a menu screen.</summary>
    public bool isOverlay;
    /// <summary>What opening and closing the overlay switches (its dim and the panel).</summary>
    public SceneObject? overlayRoot;

    /// <summary>
    /// The action whose key is being captured, or null when no capture runs.
    /// </summary>
    GameAction? _waiting;
    /// <summary>
    /// True while Refresh paints, so slider handlers ignore value changes raised by the painting
    /// instead of storing them.
    /// </summary>
    bool _refreshing;

    public bool IsWaitingForKey => _waiting != null;

    GameSettings Settings => GameSettings.Of(World);
    KeyBindings Keys => World.GetSystem<KeyBindings>();

    protected override void Start()
    {
        Wire();
        Refresh();
    }

    /// <summary>
    /// Does nothing before Start has run, since Start does its own first Refresh after wiring.
    /// </summary>
    protected override void OnEnable() { if (IsStarted) Refresh(); }

    bool IsStarted { get; set; }

    /// <summary>
    /// Must run only once per screen: the handlers are added with += and never removed, so a second
    /// call would make each click step or toggle twice.
    /// </summary>
    void Wire()
    {
        IsStarted = true;
        if (masterSlider != null) masterSlider.OnValueChanged += v => { if (!_refreshing) Settings.SetMasterVolume(v); };
        if (musicSlider != null) musicSlider.OnValueChanged += v => { if (!_refreshing) { SoundController.For(World)?.SetMusicVolume(v); Settings.Changed(); } };
        if (soundSlider != null) soundSlider.OnValueChanged += v => { if (!_refreshing) { SoundController.For(World)?.SetSoundVolume(v); Settings.Changed(); } };
        if (mouseSlider != null) mouseSlider.OnValueChanged += v => { if (!_refreshing) Settings.SetMouseSensitivity(v); };
        if (lookSlider != null) lookSlider.OnValueChanged += v => { if (!_refreshing) SetLook(v); };
        if (aimSlider != null) aimSlider.OnValueChanged += v => { if (!_refreshing) Settings.SetAimSensitivity(v); };
        // The slider gives a float but the setting is whole degrees, so 74.6 is stored as 75; the
        // label is then read back from the setting rather than from the slider.
        if (fovSlider != null) fovSlider.OnValueChanged += v => { if (!_refreshing) { Settings.SetFieldOfView((int)MathF.Round(v)); ShowFov(); } };
        if (renderScaleSlider != null) renderScaleSlider.OnValueChanged += v => { if (!_refreshing) { Settings.SetRenderScale(v); ShowRenderScale(); } };
        if (invertYToggle != null) invertYToggle.OnClick += () => { Settings.SetInvertY(!Settings.InvertY); Refresh(); };
        if (fullscreenToggle != null) fullscreenToggle.OnClick += () => { Settings.SetFullscreen(!Settings.Fullscreen); Refresh(); };
        if (vsyncToggle != null) vsyncToggle.OnClick += () => { Settings.SetVSync(!Settings.VSync); Refresh(); };
        WireCycler(windowSize, StepWindowSize);
        WireCycler(quality, d => Settings.SetQuality(Wrap(Settings.Quality + d, QualityPresets.All.Count)));
        WireCycler(difficulty, d => Settings.SetDifficulty(Wrap(Settings.Difficulty + d, DifficultyTable.All.Length)));
        for (int i = 0; i < keyButtons.Count; i++)
        {
            // A fresh local for each pass, so each handler keeps its own action. Capturing i would
            // leave every button with the value i has after the loop.
            var action = (GameAction)i;
            if (keyButtons[i] is { } b) b.OnClick += () => WaitForKey(action);
        }
    }

    void WireCycler(Cycler c, Action<int> step)
    {
        if (c.previous != null) c.previous.OnClick += () => { step(-1); Refresh(); };
        if (c.next != null) c.next.OnClick += () => { step(1); Refresh(); };
    }

    /// <summary>
    /// Brings any index into 0..n-1, also below zero, where C# % keeps the sign: for n = 4, -1
    /// gives (-1 + 4) % 4 = 3, and 4 gives 0. n must not be 0.
    /// </summary>
    static int Wrap(int v, int n) => ((v % n) + n) % n;

    // Look sensitivity lives with the sound controller for the running mission; store it either way.
    void SetLook(float v)
    {
        // With a sound controller present the value goes through it; without one it is written
        // straight to the preferences, clamped to 0..1.
        if (SoundController.For(World) is { } sound) sound.SetSensitivity(v);
        else World.Preferences.SetFloat(mission.StoredKeys.Sensitivity, Math.Clamp(v, 0f, 1f));
        Settings.Changed();
    }

    void StepWindowSize(int d)
    {
        var sizes = SettingsTable.WindowSizes;
        // Steps from the closest listed size, because the stored window size need not be in the
        // table.
        int at = NearestWindowSize();
        var (w, h) = sizes[Wrap(at + d, sizes.Length)];
        Settings.SetWindowSize(w, h);
    }

    /// <summary>
    /// Index of the listed size whose pixel count is closest to the stored window's. For 1300 × 700
    /// (910,000 pixels), 1280 × 720 (921,600) differs by 11,600 and beats 1920 × 1080. Only area
    /// counts, not shape; a tie keeps the earlier entry, and an empty table gives the default
    /// index.
    /// </summary>
    int NearestWindowSize()
    {
        var sizes = SettingsTable.WindowSizes;
        int best = SettingsTable.DefaultWindowSize;
        long bestDiff = long.MaxValue;
        for (int i = 0; i < sizes.Length; i++)
        {
            // Widened to long before multiplying, so a very large stored size cannot overflow int.
            long diff = Math.Abs((long)sizes[i].Width * sizes[i].Height - (long)Settings.WindowWidth * Settings.WindowHeight);
            if (diff < bestDiff) { bestDiff = diff; best = i; }
        }
        return best;
    }

    /// <summary>Shows the stored values without writing them back.</summary>
    public void Refresh()
    {
        _refreshing = true;
        var s = Settings;
        masterSlider?.SetValueWithoutNotify(s.MasterVolume);
        // The live sound controller's value wins over the stored one; the stored one is shown only
        // when the world has no controller. Sound volume and look speed follow the same rule.
        musicSlider?.SetValueWithoutNotify(SoundController.For(World)?.musicVolume ?? s.MusicVolume);
        soundSlider?.SetValueWithoutNotify(SoundController.For(World)?.soundVolume ?? s.SoundVolume);
        mouseSlider?.SetValueWithoutNotify(s.MouseSensitivity);
        lookSlider?.SetValueWithoutNotify(SoundController.For(World)?.getSensitivity() ?? s.LookSensitivity);
        aimSlider?.SetValueWithoutNotify(s.AimSensitivity);
        fovSlider?.SetValueWithoutNotify(s.FieldOfView);
        renderScaleSlider?.SetValueWithoutNotify(s.RenderScale);
        ShowFov();
        ShowRenderScale();
        Toggle(invertYToggle, s.InvertY);
        Toggle(fullscreenToggle, s.Fullscreen);
        Toggle(vsyncToggle, s.VSync);
        var size = SettingsTable.WindowSizes[NearestWindowSize()];
        if (windowSize.valueText != null) windowSize.valueText.Value = size.Width.ToString(CultureInfo.InvariantCulture) + " × " + size.Height.ToString(CultureInfo.InvariantCulture);
        if (quality.valueText != null) quality.valueText.Value = s.QualityName;
        if (difficulty.valueText != null) difficulty.valueText.Value = s.DifficultyLevel.Name;
        // The button being captured shows "..." in place of its key, so Refresh has to run
        // whenever _waiting changes while the panel is visible.
        for (int i = 0; i < keyButtons.Count; i++)
            if (keyButtons[i]?.Owner.GetComponentInChildren<Text>() is { } t)
                t.Value = _waiting == (GameAction)i ? "..." : KeyName(Keys.KeyFor((GameAction)i));
        _refreshing = false;
    }

    void ShowFov() { if (fovText != null) fovText.Value = Settings.FieldOfView.ToString(CultureInfo.InvariantCulture) + "°"; }
    void ShowRenderScale() { if (renderScaleText != null) renderScaleText.Value = ((int)MathF.Round(Settings.RenderScale * 100f)).ToString(CultureInfo.InvariantCulture) + " %"; }

    static void Toggle(Button? b, bool on)
    {
        if (b?.Owner.GetComponentInChildren<Text>() is { } t) t.Value = on ? "ON" : "OFF";
    }

    /// <summary>
    /// Digit keys are turned into their number by distance from D0, so D7 reads "7" rather than
    /// "D7"; this needs D0 to D9 to be consecutive in the enum. Keys without an arm of their own
    /// show their enum name in capitals.
    /// </summary>
    public static string KeyName(Key key) => key switch
    {
        Key.None => "—",
        Key.LeftShift => "L SHIFT",
        Key.RightShift => "R SHIFT",
        Key.LeftControl => "L CTRL",
        Key.RightControl => "R CTRL",
        Key.LeftAlt => "L ALT",
        Key.RightAlt => "R ALT",
        Key.Escape => "ESC",
        Key.Backspace => "BACKSPACE",
        >= Key.D0 and <= Key.D9 => ((int)(key - Key.D0)).ToString(CultureInfo.InvariantCulture),
        _ => key.ToString().ToUpperInvariant(),
    };

    // ---- key bindings ----

    public void WaitForKey(GameAction action)
    {
        // Calling this during a capture simply moves the capture to the new action.
        _waiting = action;
        if (navigation != null) navigation.Suspended = true;
        Status(string.Format(CultureInfo.InvariantCulture, WaitingText, DefaultKeyBindings.Label(action)));
        Refresh();
    }

    /// <summary>Binds the awaited action to <paramref name="key"/>, or says why not.</summary>
    public RebindResult Bind(Key key)
    {
        // With no capture running, Reserved is returned and neither the bindings nor the status
        // text change.
        if (_waiting is not { } action) return RebindResult.Reserved;
        var result = Keys.Rebind(action, key, out var holder);
        string label = DefaultKeyBindings.Label(action);
        Status(result switch
        {
            RebindResult.Bound => string.Format(CultureInfo.InvariantCulture, BoundText, label, KeyName(key)),
            RebindResult.Conflict => string.Format(CultureInfo.InvariantCulture, ConflictText, KeyName(key), DefaultKeyBindings.Label(holder!.Value)),
            _ => string.Format(CultureInfo.InvariantCulture, ReservedText, KeyName(key)),
        });
        // Only a successful binding ends the capture. After a conflict or a reserved key the
        // action keeps waiting, so the player can press another key straight away.
        if (result == RebindResult.Bound) StopWaiting();
        Refresh();
        return result;
    }

    public void CancelWaiting()
    {
        // Leaving early keeps the current status text, such as the last "IS NOW" message, when
        // there is nothing to cancel.
        if (_waiting == null) return;
        StopWaiting();
        Status("");
        Refresh();
    }

    void StopWaiting()
    {
        _waiting = null;
        // Let go one frame later, so the key just pressed is not also a menu command.
        _releaseNavigation = true;
    }

    /// <summary>
    /// Set by StopWaiting and used up at the top of the next Update, which resumes the navigation.
    /// </summary>
    bool _releaseNavigation;

    public void ResetKeys()
    {
        // Cancelling comes first because it blanks the status line; done later, it would wipe the
        // reset message.
        CancelWaiting();
        Keys.ResetToDefaults();
        Status(ResetText);
        Refresh();
    }

    void Status(string text) { if (statusText != null) statusText.Value = text; }

    protected override void Update()
    {
        if (_releaseNavigation)
        {
            _releaseNavigation = false;
            if (navigation != null) navigation.Suspended = false;
        }
        if (_waiting == null) return;
        var input = World.Input;
        // && binds before ||, so Escape cancels anywhere, but a left click cancels only away from
        // the key buttons. A click on one is left to its own handler, which moves the capture to
        // that action.
        if (input.WasKeyPressed(Key.Escape) || input.WasButtonPressed(PointerButton.Left) && !OverKeyButton()) { Consumed(); CancelWaiting(); return; }
        // Tries the keys in enum order and takes the first one pressed, so two keys pressed in one
        // frame yield a single binding attempt.
        for (var k = Key.None + 1; k < Key.Count; k++)
            if (input.WasKeyPressed(k)) { Consumed(); Bind(k); return; }
    }

    /// <summary>The frame in which a key went to a binding, so nothing else acts on it.</summary>
    public long KeyTakenFrame { get; private set; } = -1;

    /// <summary>
    /// Called before Bind or CancelWaiting, so refused and cancelling presses are marked as taken
    /// too.
    /// </summary>
    void Consumed() => KeyTakenFrame = World.Time.FrameCount;

    /// <summary>The settings overlay shown in this world, if any.</summary>
    public static SettingsScreen? OpenOverlay(World world)
    {
        var all = world.GetSystem<SettingsRegistry>().Screens;
        for (int i = 0; i < all.Count; i++)
            if (all[i].isOverlay && all[i].Exists() && all[i].Owner.ActiveInHierarchy) return all[i];
        return null;
    }

    /// <summary>
    /// The pointer may be over a button's child, such as its label, so the test goes by ancestry
    /// rather than by comparing with the button itself.
    /// </summary>
    bool OverKeyButton() => World.GetSystem<EventSystem>().PointerOver is { } g && keyButtons.Exists(b => b != null && g.Transform.IsChildOf(b.Transform));

    protected override void OnDisable()
    {
        // Ends the capture directly instead of through StopWaiting, whose delayed release depends
        // on a later Update; navigation is released here at once.
        if (_waiting != null) { _waiting = null; Status(""); }
        if (navigation != null) navigation.Suspended = false;
    }

    /// <summary>Over the pause screen: show and hide the panel.</summary>
    public void Open()
    {
        (overlayRoot ?? Owner).SetActive(true);
        // The pause screen's rectangle banner would sit over the panel.
        if (isOverlay) ads.AdsManager.For(World)?.HideBannerRectangle();
        Refresh();
    }
    public void Close()
    {
        // Cancelled while the panel is still active, so the status text and key labels are already
        // restored when it is next opened.
        CancelWaiting();
        (overlayRoot ?? Owner).SetActive(false);
        // The banner hidden by Open comes back only if the pause screen is still there to show it
        // on.
        if (isOverlay && World.FindComponent<mission.Paused>() != null) ads.AdsManager.For(World)?.ShowBannerRectangle();
        // The pause screen applies its own sliders when it is left; they must show what was set here.
        if (isOverlay && World.FindComponent<mission.Paused>() is { } paused && SoundController.For(World) is { } sound)
        {
            paused.musicSlider?.SetValueWithoutNotify(sound.musicVolume);
            paused.soundSlider?.SetValueWithoutNotify(sound.soundVolume);
            paused.sensitivitySlider?.SetValueWithoutNotify(sound.getSensitivity());
        }
    }

    protected override void Awake() => World.GetSystem<SettingsRegistry>().Screens.Add(this);
    protected override void OnDestroy() => World.GetSystem<SettingsRegistry>().Screens.Remove(this);
}

/// <summary>The settings screens of a world, so the HUD can ask whether one is open without searching.</summary>
public sealed class SettingsRegistry : WorldSystem
{
    /// <summary>
    /// Holds hidden screens as well as visible ones, so a reader must check for activity itself, as
    /// OpenOverlay does.
    /// </summary>
    public readonly List<SettingsScreen> Screens = new();
}
