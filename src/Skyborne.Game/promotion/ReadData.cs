/*
 * Loads a game list from URL in the shape that belongs to StoreName and spreads it over parallel
 * arrays, then fetches one screenshot per available button. Start launches Load, which starts a
 * separate Picture routine for each button, so pictures arrive independently and in no fixed
 * order. A button gets its link only when its own picture routine has finished. OnDestroy undoes
 * the button wiring and the quit subscription.
 */
using System.Collections;
using System.Globalization;
using System.Xml;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Engine.Web;
using Skyborne.Game.Data;
using Skyborne.Game.mission;

namespace Skyborne.Game.promotion;

/// <summary>
/// A simpler reader of the more-games list for one store account's folder: it fills a fixed row of picture
/// buttons with the games' screenshots, each opening its store page. When the game quits it notes the time.
/// </summary>
public sealed class ReadData : Component
{
    public enum Store { Ombrisk = 0, Calvenor = 1, Ulmaran = 2 }

    public Store StoreName;
    public string[] GameIcon = Array.Empty<string>();
    public string[] GameScreenshot = Array.Empty<string>();
    public string[] GameURL = Array.Empty<string>();
    public string[] Title = Array.Empty<string>();
    public Texture2D?[] MoreGameImages = Array.Empty<Texture2D?>();
    public Button?[] MoreGamesPanel = Array.Empty<Button?>();
    public string URL = "";
    public XmlDocument? xmlDocLocal;
    public XmlNodeList? AllGames;
    public int count;

    /// <summary>
    /// Keeps the exact delegate added to each button, because a lambda can only be unsubscribed
    /// through the same instance.
    /// </summary>
    readonly List<(Button Button, Action Open)> _wired = new();

    protected override void Start()
    {
        World.Quitting += StoreQuitTime;
        StartRoutine(Load());
    }

    protected override void OnDestroy()
    {
        World.Quitting -= StoreQuitTime;
        foreach (var (button, open) in _wired) button.OnClick -= open;
        _wired.Clear();
    }

    IEnumerator Load()
    {
        if (string.IsNullOrWhiteSpace(URL)) yield break;
        var cache = new MoreGamesCache(World.Options.DataDirectory, World.Log);
        var download = new ListDownload(World, cache, URL, ListShape.ForStore(StoreName));
        yield return download.Run();
        if (download.List is not { } list)
        {
            World.Log.Warning("Not Found");
            yield break;
        }
        xmlDocLocal = list.Document;
        AllGames = list.GameNodes;
        int n = list.Games.Count;
        // One index means the same game in all these arrays. They are sized before the loop
        // because Picture reads GameScreenshot and writes MoreGameImages at the index it is given.
        Title = new string[n];
        GameScreenshot = new string[n];
        GameIcon = new string[n];
        GameURL = new string[n];
        MoreGameImages = new Texture2D?[n];
        count = 0;
        while (count < n)
        {
            var g = list.Games[count];
            Title[count] = g.Name;
            GameScreenshot[count] = g.ScreenshotAddress;
            GameIcon[count] = g.IconAddress;
            GameURL[count] = g.StoreLink;
            // Only the buttons that exist are filled; extra games are read but not shown.
            if (count < MoreGamesPanel.Length) StartRoutine(Picture(count, cache));
            count++;
        }
    }

    IEnumerator Picture(int i, MoreGamesCache cache)
    {
        var picture = new PictureDownload(World, cache, GameScreenshot[i], OnlineLimits.ScreenshotBytes, OnlineLimits.ScreenshotMaxSide);
        yield return picture.Run();
        // MoreGameImages is a public field and may have been replaced during the download, so the
        // index is checked again before the write.
        if (i >= MoreGameImages.Length) yield break;
        MoreGameImages[i] = picture.Texture;
        var button = MoreGamesPanel[i];
        // The slot may be unassigned, or its button may have been destroyed while the picture was
        // loading.
        if (button == null || !button.Exists()) yield break;
        // Without a picture the button keeps its present image, yet it is still wired to the store
        // page below.
        if (picture.Texture != null)
        {
            var image = button.TargetGraphic as Image ?? button.Owner.GetComponent<Image>();
            if (image != null) image.Sprite = picture.Texture;
        }
        // The link is copied now, so a later change to GameURL does not alter what this button
        // opens.
        var link = GameURL[i];
        Action open = () => OpenUrl(link);
        button.OnClick += open;
        _wired.Add((button, open));
    }

    public void OpenUrl(string URL) => PromotionLinks.Open(World, URL);

    /// <summary>
    /// ToBinary packs the ticks and the local kind into one 64-bit number, so the text must be
    /// parsed as a long and passed to DateTime.FromBinary to get the time back.
    /// </summary>
    void StoreQuitTime()
        => World.Preferences.SetString(StoredKeys.SysString, DateTime.Now.ToBinary().ToString(CultureInfo.InvariantCulture));
}
