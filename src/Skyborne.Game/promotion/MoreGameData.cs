using System.Collections;
using System.Xml;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Web;
using Skyborne.Game.ads;
using Skyborne.Game.Data;
using Skyborne.Game.mission;

namespace Skyborne.Game.promotion;

/// <summary>
/// The run's list of the publisher's other games: downloaded once, with each game's icon and screenshot, and kept
/// in the data directory so it still shows offline. It survives scene loads; a later copy removes itself. It opens
/// the end-of-mission promotion panel and the promotion banner on the ads manager's canvas.
/// </summary>
public sealed class MoreGameData : Component
{
    public string URL = "";
    public string[] GameIcon = Array.Empty<string>();
    public string[] GameScreenshot = Array.Empty<string>();
    public string[] PlayStoreLink = Array.Empty<string>();
    public string[] GameName = Array.Empty<string>();
    public string[] RattingNum = Array.Empty<string>();
    public XmlDocument? xmlDocLocal;
    public XmlNodeList? Game;
    public Texture2D?[] Icons = Array.Empty<Texture2D?>();
    public Texture2D?[] ScreenShots_Saved = Array.Empty<Texture2D?>();
    public string AccountTitle = "";
    public int ElementLength;
    public int count;
    public int gameIndex;
    public int gameRandomCount;
    public Template? InterstitialTop;
    public Template? InterstitialBottom;
    public bool IsIntertitial;
    public SceneObject? tempInterstitial;
    public Template? BannerTop;
    public Template? BannerBottom;
    public bool IsBanner;
    public SceneObject? tempBanner;
    /// <summary>How long the list download may take, connection to last byte.</summary>
    public double listTimeLimit = OnlineLimits.ListSeconds;

    float[] _ratings = Array.Empty<float>();
    MoreGamesCache? _cache;
    Texture2D? _iconStandIn, _screenshotStandIn;

    public static MoreGameData? Instance => GameSingletons.Current is { } s ? For(s) : null;

    public static MoreGameData? For(World world) => For(GameSingletons.Of(world));

    static MoreGameData? For(GameSingletons s) => s.MoreGameData is { } m && m.Exists() ? m : null;

    /// <summary>The list has been read (fresh or from the cache) and its downloads started.</summary>
    public bool ListLoaded { get; private set; }
    /// <summary>The list has been read, or trying has ended without one.</summary>
    public bool ListSettled { get; private set; }
    /// <summary>The list came from the data directory because the download failed.</summary>
    public bool FromCache { get; private set; }

    protected override void Awake()
    {
        var cache = GameSingletons.Of(World);
        if (cache.MoreGameData is { } first && first.Exists() && first != this)
        {
            World.Destroy(Owner);
            return;
        }
        cache.MoreGameData = this;
        World.Scenes.KeepAcrossLoads(Owner);
    }

    protected override void OnDestroy()
    {
        var cache = GameSingletons.Of(World);
        if (cache.MoreGameData == this) cache.MoreGameData = null;
    }

    protected override void Start()
    {
        if (GameSingletons.Of(World).MoreGameData != this) return;
        _cache = new MoreGamesCache(World.Options.DataDirectory, World.Log);
        StartRoutine(LoadList());
    }

    IEnumerator LoadList()
    {
        yield return ReadList();
        ListSettled = true;
        if (ListLoaded) yield return new WaitSeconds(PromotionTable.SettleSeconds);
    }

    IEnumerator ReadList()
    {
        if (string.IsNullOrWhiteSpace(URL)) yield break; // no address: no request, no promotion
        var download = new ListDownload(World, _cache!, URL, ListShape.MoreGames, listTimeLimit);
        yield return download.Run();
        var list = download.List;
        FromCache = download.FromCache;
        if (list == null) yield break;
        if (list.Dropped > 0) World.Log.Info($"More games: left out {list.Dropped} listed games without a name or an http(s) store link, or past {OnlineLimits.ListMaxGames}.");
        Apply(list);
        for (int i = 0; i < ElementLength; i++)
        {
            StartRoutine(DownloadPicture(i, icon: true));
            StartRoutine(DownloadPicture(i, icon: false));
        }
        ListLoaded = true;
    }

    void Apply(MoreGamesDocument list)
    {
        xmlDocLocal = list.Document;
        Game = list.GameNodes;
        AccountTitle = list.AccountTitle;
        ElementLength = list.Games.Count;
        GameIcon = new string[ElementLength];
        GameScreenshot = new string[ElementLength];
        PlayStoreLink = new string[ElementLength];
        GameName = new string[ElementLength];
        RattingNum = new string[ElementLength];
        _ratings = new float[ElementLength];
        Icons = new Texture2D?[ElementLength];
        ScreenShots_Saved = new Texture2D?[ElementLength];
        count = 0;
        foreach (var g in list.Games)
        {
            GameName[count] = g.Name;
            GameIcon[count] = g.IconAddress;
            GameScreenshot[count] = g.ScreenshotAddress;
            PlayStoreLink[count] = g.StoreLink;
            RattingNum[count] = g.RatingText;
            _ratings[count] = g.Rating;
            count++;
        }
    }

    IEnumerator DownloadPicture(int i, bool icon)
    {
        var address = icon ? GameIcon[i] : GameScreenshot[i];
        long maxBytes = icon ? OnlineLimits.IconBytes : OnlineLimits.ScreenshotBytes;
        int maxSide = icon ? OnlineLimits.IconMaxSide : OnlineLimits.ScreenshotMaxSide;
        var target = icon ? Icons : ScreenShots_Saved;
        var picture = new PictureDownload(World, _cache!, address, maxBytes, maxSide);
        yield return picture.Run();
        // A list replaced meanwhile has its own downloads.
        if (target != (icon ? Icons : ScreenShots_Saved)) yield break;
        // A failed picture still counts as arrived, so presenters never wait for it forever.
        target[i] = picture.Texture ?? (icon ? _iconStandIn ??= PromotionArt.PlaceholderIcon() : _screenshotStandIn ??= PromotionArt.PlaceholderScreenshot());
    }

    // ---- choosing and presenting ----

    /// <summary>Draws the game to promote, redrawing one that looks like this game itself.</summary>
    public void SetGameIndex()
    {
        gameIndex = 0;
        gameRandomCount = 0;
        while (true)
        {
            gameIndex = ElementLength > 0 ? World.Random.Range(0, ElementLength) : 0;
            var name = (uint)gameIndex < (uint)GameName.Length ? GameName[gameIndex] : "";
            if (MatchLength(PromotionTable.ProductName, name) <= PromotionTable.SameNameMatch) return;
            if (gameRandomCount >= PromotionTable.MaxRedraws) return;
            gameRandomCount++;
        }
    }

    /// <summary>Positions, below both lengths, at which the two names have the same character.</summary>
    public static int MatchLength(string product, string? name)
    {
        if (string.IsNullOrEmpty(name)) return 0;
        int n = Math.Min(product.Length, name.Length), same = 0;
        for (int i = 0; i < n; i++) if (product[i] == name[i]) same++;
        return same;
    }

    public bool IsReady() => gameIndex < Icons.Length && Icons[gameIndex] != null;

    /// <summary>Every listed game's icon has arrived (a failed one as its stand-in); each download ends within its time limit.</summary>
    public bool AllIconsArrived()
    {
        if (!ListLoaded) return false;
        for (int i = 0; i < Icons.Length; i++) if (Icons[i] == null) return false;
        return true;
    }

    public MoreGames_Loading.Data LoadingData()
    {
        int i = gameIndex;
        bool ok = (uint)i < (uint)ElementLength;
        return new MoreGames_Loading.Data
        {
            account = AccountTitle,
            title = ok ? GameName[i] : "",
            icon = ok ? Icons[i] : null,
            splash = ok ? ScreenShots_Saved[i] : null,
            downnloadLink = ok ? PlayStoreLink[i] : "",
            rateValue = ok ? Math.Clamp(_ratings[i] * 2f / 10f, 0f, 1f) : 1f,
        };
    }

    /// <summary>No list could be had (no address set, or nothing readable): there is nothing to promote.</summary>
    bool NothingToPromote => ListSettled && ElementLength == 0;

    public void ShowMoreGamesInterstitial()
    {
        if (NothingToPromote) return;
        // A panel that went away with its scene (a replay or the menu loaded from under it) is closed, not still shown.
        if (IsIntertitial && tempInterstitial != null && !tempInterstitial.Exists())
        {
            IsIntertitial = false;
            tempInterstitial = null;
        }
        if (IsIntertitial) return;
        IsIntertitial = true;
        var canvas = AdsManager.For(World)?.CanvasObj;
        if (canvas == null || !canvas.Exists() || (tempInterstitial != null && tempInterstitial.Exists())) return;
        var template = canvas.GetComponent<AdsManager>() != null ? InterstitialTop : InterstitialBottom;
        if (template == null) { World.Log.Error("More games: no promotion panel template is set."); return; }
        tempInterstitial = World.Instantiate(template, parent: canvas.Transform);
        tempInterstitial.SetActive(true);
        AdsManager.For(World)?.CoverBannerRectangle(tempInterstitial);
    }

    public void HideMoreGamesInterstitial()
    {
        IsIntertitial = false;
        if (tempInterstitial != null && tempInterstitial.Exists())
        {
            tempInterstitial.SetActive(false);
            World.Destroy(tempInterstitial);
        }
        tempInterstitial = null;
        AdsManager.For(World)?.CoverBannerRectangle(null);
    }

    public void ShowMoreGamesBanner()
    {
        if (NothingToPromote) return;
        if (IsBanner && tempBanner != null && !tempBanner.Exists())
        {
            IsBanner = false;
            tempBanner = null;
        }
        if (IsBanner) return;
        IsBanner = true;
        var canvas = AdsManager.For(World)?.CanvasObj;
        if (canvas == null || !canvas.Exists() || (tempBanner != null && tempBanner.Exists())) return;
        if (tempInterstitial != null && tempInterstitial.Exists()) return;
        var template = canvas.GetComponent<AdsManager>() != null ? BannerTop : BannerBottom;
        if (template == null) { World.Log.Error("More games: no promotion banner template is set."); return; }
        tempBanner = World.Instantiate(template, parent: canvas.Transform);
        tempBanner.SetActive(true);
    }

    public void HideMoreGamesBanner()
    {
        IsBanner = false;
        if (tempBanner == null || !tempBanner.Exists()) { tempBanner = null; return; }
        tempBanner.SetActive(false);
        World.Destroy(tempBanner);
        tempBanner = null;
    }

    /// <summary>Opens a store page in the browser; anything but http and https is refused by the opener.</summary>
    public void OpenUrl(string URL) => PromotionLinks.Open(World, URL);
}
