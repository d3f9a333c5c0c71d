namespace Skyborne.Game.platform.Ads;

/// <summary>
/// The house-ad rewarded video. Loading completes after the provider's delay; showing uses the loaded video up,
/// so it must be loaded again before the next show. The countdown runs on real time, so a game paused at time
/// scale 0 behind it does not stall it. Skip closes without a reward; after the countdown the Close button
/// raises <see cref="Rewarded"/> once, then <see cref="Closed"/>.
/// </summary>
public sealed class LocalRewardedVideo : IRewardedVideo
{
    readonly LocalAdsPlatform _platform;
    RewardedVideoScreen? _screen;
    bool _pending;
    double _due;
    string? _failure;
    double _openedAt;
    bool _restorePointerCapture;

    internal LocalRewardedVideo(LocalAdsPlatform platform) { _platform = platform; }

    public event Action? Loaded;
    public event Action<string>? FailedToLoad;
    public event Action? Opened;
    public event Action<AdReward>? Rewarded;
    public event Action? Closed;

    public bool IsLoaded { get; private set; }
    public bool IsShowing { get; private set; }
    /// <summary>The unit identifier of the last load, else null.</summary>
    public string? UnitId { get; private set; }
    public string? LastError { get; private set; }
    /// <summary>What a watched video pays; the game decides what it is worth, this is only reported to it.</summary>
    public AdReward Reward { get; set; } = new("reward", 1);
    /// <summary>Real seconds left before the reward is earned while showing, else 0.</summary>
    public float SecondsLeft => IsShowing ? (float)Math.Max(0.0, _platform.RewardCountdownSeconds - (_platform.Now - _openedAt)) : 0f;
    /// <summary>True while showing once the countdown has run out: Close pays the reward.</summary>
    public bool RewardEarned => IsShowing && SecondsLeft <= 0f;

    public HouseAdState State => IsShowing ? HouseAdState.Showing
        : _pending ? HouseAdState.Loading
        : IsLoaded ? HouseAdState.Loaded
        : LastError != null ? HouseAdState.Failed
        : HouseAdState.NotRequested;

    public void Load(AdRequest request, string unitId)
    {
        UnitId = unitId ?? "";
        _failure = string.IsNullOrWhiteSpace(unitId) ? "No unit identifier." : null;
        if (_pending) return;
        _pending = true;
        _due = _platform.Now + _platform.LoadDelaySeconds;
        _platform.EnsureOverlay();
        _platform.Touch();
    }

    public void Show()
    {
        if (!IsLoaded || IsShowing) return;
        IsLoaded = false;
        IsShowing = true;
        _openedAt = _platform.Now;
        var overlay = _platform.EnsureOverlay();
        if (_screen == null || !_screen.Root.Exists())
        {
            _screen = new RewardedVideoScreen(_platform.World, overlay.Video, _platform.Art);
            _screen.SkipButton.OnClick += Skip;
            _screen.CloseButton.OnClick += Close;
        }
        _screen.Open(_platform.RewardCountdownSeconds);
        _restorePointerCapture = _platform.World.Input.WantPointerCaptured;
        _platform.Touch();
        _platform.Raise(Opened);
    }

    /// <summary>The Skip button: closes before the reward is earned; no reward.</summary>
    public void Skip()
    {
        if (!IsShowing || RewardEarned) return;
        Finish();
        _platform.Raise(Closed);
    }

    /// <summary>The Close button: once the countdown is over, pays the reward and closes.</summary>
    public void Close()
    {
        if (!RewardEarned) return;
        Finish();
        _platform.Raise(Rewarded, Reward);
        _platform.Raise(Closed);
    }

    void Finish()
    {
        IsShowing = false;
        _screen?.Close();
        _platform.World.Input.WantPointerCaptured = _restorePointerCapture;
        _platform.Touch();
    }

    internal bool HoldsPointer => IsShowing;

    internal void Tick(double now)
    {
        if (_pending && now >= _due)
        {
            _pending = false;
            if (_failure != null)
            {
                LastError = _failure;
                _platform.Touch();
                _platform.Raise(FailedToLoad, _failure);
            }
            else
            {
                IsLoaded = true;
                LastError = null;
                _platform.Touch();
                _platform.Raise(Loaded);
            }
        }
        if (IsShowing)
        {
            if (_screen == null || !_screen.Root.Exists())
            {
                // The overlay went away under the video (the world is closing): end it without a reward.
                Finish();
                _platform.Raise(Closed);
                return;
            }
            _screen.Show((float)(now - _openedAt), _platform.RewardCountdownSeconds);
        }
    }
}
