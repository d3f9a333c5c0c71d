namespace Skyborne.Game.platform.Ads;

/// <summary>
/// A house-ad banner. Loading completes after the provider's delay of real time and raises <see cref="Loaded"/>;
/// the banner is drawn while it is loaded and shown. Show and Hide only flip that wish, so a banner shown before
/// it has loaded appears when it does. Nobody closes a banner on the desktop, so <see cref="Closed"/> never fires.
/// </summary>
public sealed class LocalBannerView : IBannerView
{
    readonly LocalAdsPlatform _platform;
    HouseAdBanner? _view;
    bool _loaded;
    bool _shown;
    bool _pending;
    double _due;
    string? _failure;

    internal LocalBannerView(LocalAdsPlatform platform, string unitId, AdSize size, AdPosition position)
    {
        _platform = platform;
        UnitId = unitId ?? "";
        Size = size;
        Position = position;
    }

    public event Action? Loaded;
#pragma warning disable CS0067 // part of the contract; a house banner has no close control
    public event Action? Closed;
#pragma warning restore CS0067
    public event Action<string>? FailedToLoad;

    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public bool IsLoaded => _loaded && !IsDestroyed;
    public bool IsVisible => IsLoaded && _shown;
    public bool IsDestroyed { get; private set; }
    /// <summary>Why the last load failed, else null.</summary>
    public string? LastError { get; private set; }

    public HouseAdState State => IsDestroyed ? HouseAdState.Destroyed
        : _pending ? HouseAdState.Loading
        : _loaded ? HouseAdState.Loaded
        : LastError != null ? HouseAdState.Failed
        : HouseAdState.NotRequested;

    public void Load(AdRequest request)
    {
        if (IsDestroyed)
        {
            _platform.World.Log.Warning($"Ads: banner '{UnitId}' was destroyed; a destroyed banner cannot load.");
            return;
        }
        if (_pending) return;
        _failure = string.IsNullOrWhiteSpace(UnitId) ? "No unit identifier." : null;
        _pending = true;
        _due = _platform.Now + _platform.LoadDelaySeconds;
        _platform.EnsureOverlay();
        _platform.Touch();
    }

    public void Show()
    {
        if (IsDestroyed) return;
        _shown = true;
        Refresh();
    }

    public void Hide()
    {
        if (IsDestroyed) return;
        _shown = false;
        Refresh();
    }

    public void Destroy()
    {
        if (IsDestroyed) return;
        IsDestroyed = true;
        _pending = false;
        if (_view != null && _view.Root.Exists()) _platform.World.Destroy(_view.Root);
        _view = null;
        _platform.Forget(this);
    }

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
                return;
            }
            _loaded = true;
            LastError = null;
            Refresh();
            _platform.Raise(Loaded);
        }
        if (IsVisible) _view?.Animate(now);
    }

    void Refresh()
    {
        _platform.Touch();
        bool visible = IsVisible;
        if (!visible && (_view == null || !_view.Root.Exists())) return;
        if (_view == null || !_view.Root.Exists())
            _view = HouseAdBanner.Build(_platform.World, _platform.Overlay.Banners, Size, Position, _platform.Art);
        if (_view.Root.ActiveSelf != visible) _view.Root.SetActive(visible);
    }
}
