/*
 * Checks the screens that show promoted games: the full panel, the menu strip, the panel over a
 * mission's result with the ad rectangle beneath it, and the store buttons filled by ReadData. The
 * network tests load a list from a loopback server, while the mission tests set ElementLength by
 * hand to make a game available. Screens are asked for through the service or the HUD, a frame or
 * more is run so that objects can appear or go, and live components are then counted.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Tests.Web;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.mission;
using Skyborne.Game.promotion;
using Skyborne.Game.scenes;
using Skyborne.Game.Tests.Fixtures;
using Skyborne.Game.Tests.Platform;

namespace Skyborne.Game.Tests.promotion;

public sealed class PromotionScreensTests : IDisposable
{
    readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>An ads manager on a canvas and the list service, with the sample list loaded.</summary>
    static (MoreGameData, SceneObject) Ready(OnlineFixture f)
    {
        SampleList.Serve(f.Server);
        SceneObject canvas;
        MoreGameData data;
        using (f.World.Enter())
        {
            canvas = f.World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            var ads = f.World.CreateObject("AdsManager").AddComponent<AdsManager>();
            // The panel is parented to the ads manager's canvas, so without this line an ask would
            // show nothing.
            ads.CanvasObj = canvas;
            data = MoreGamesService.Build(f.World, f.Server.Url("/list.xml"));
        }
        f.Frames(1);
        f.Until(() => data.ListLoaded && AllIcons(data), "the sample list");
        return (data, canvas);
    }

    /// <summary>
    /// Waits for screenshots as well as icons, since the panel tests compare both with the sprites
    /// on screen.
    /// </summary>
    static bool AllIcons(MoreGameData d)
    {
        for (int i = 0; i < d.ElementLength; i++) if (d.Icons[i] == null || d.ScreenShots_Saved[i] == null) return false;
        return true;
    }

    /// <summary>
    /// Fills a new list on each call, so every count reflects the world at that moment.
    /// </summary>
    static List<T> All<T>(World w) where T : class
    {
        var list = new List<T>();
        w.FindComponents(list);
        return list;
    }

    [Fact]
    public async Task The_panel_shows_one_random_game_opens_its_store_page_and_closes_once()
    {
        await using var f = new OnlineFixture(new LoopbackServer(), _dir.Path);
        var (data, canvas) = Ready(f);
        // The second ask comes while the first panel is already claimed and must be ignored;
        // exactly one panel is found below.
        data.ShowMoreGamesInterstitial();
        data.ShowMoreGamesInterstitial();
        f.Frames(2);
        var panel = Assert.Single(All<MoreGames_Loading>(f.World));
        Assert.Same(canvas.Transform, panel.Transform.Parent);
        Assert.Equal("MoreGamesPanelBottom", MoreGamesTemplates.PanelBottom.Name);

        int i = data.gameIndex;
        Assert.Equal(data.GameName[i], panel.title!.Value);
        Assert.Equal("Lantern Hill Studio", panel.account!.Value);
        Assert.Same(data.Icons[i], panel.icon!.Sprite);
        Assert.Same(data.ScreenShots_Saved[i], panel.splash!.Sprite);
        // The fill is the rating out of five, so 4.5 gives 0.9. The invariant culture keeps the
        // point a decimal separator on machines that use a comma.
        Assert.Equal(float.Parse(data.RattingNum[i], System.Globalization.CultureInfo.InvariantCulture) / 5f, panel.stars!.FillAmount, 3);

        // A banner waits while the panel is up.
        data.ShowMoreGamesBanner();
        Assert.Null(data.tempBanner);

        panel.download!.Click();
        Assert.Equal(new[] { data.PlayStoreLink[i] }, f.Links.Opened);
        panel.ExitButton!.Click();
        // The closed panel is looked for only after another frame. Closing also clears
        // IsIntertitial, and without that the next ask would be ignored.
        f.Frames(1);
        Assert.Empty(All<MoreGames_Loading>(f.World));
        Assert.False(data.IsIntertitial);
        data.ShowMoreGamesInterstitial();
        f.Frames(1);
        Assert.Single(All<MoreGames_Loading>(f.World));
    }

    [Fact]
    public async Task With_no_list_address_neither_panel_nor_banner_covers_the_result_screen()
    {
        await using var f = new OnlineFixture(new LoopbackServer(), _dir.Path);
        MoreGameData data;
        using (f.World.Enter())
        {
            var canvas = f.World.CreateObject("Canvas");
            canvas.AddComponent<Canvas>();
            f.World.CreateObject("AdsManager").AddComponent<AdsManager>().CanvasObj = canvas;
            data = MoreGamesService.Build(f.World, "");
        }
        f.Frames(2);
        // An empty address settles without a request, so code waiting for the list does not wait
        // forever; it simply has no game to show.
        Assert.True(data.ListSettled);
        data.ShowMoreGamesInterstitial();
        data.ShowMoreGamesBanner();
        f.Frames(1);
        Assert.Empty(All<MoreGames_Loading>(f.World));
        Assert.Null(data.tempBanner);
        Assert.Equal(0, f.Server.Connections);
    }

    [Fact]
    public async Task Without_a_canvas_no_panel_is_shown_and_later_asks_wait_for_a_close()
    {
        await using var f = new OnlineFixture(new LoopbackServer(), _dir.Path);
        var (data, canvas) = Ready(f);
        var ads = AdsManager.For(f.World)!;
        ads.CanvasObj = null;
        // This ask shows nothing but still marks a panel as open. The next one is therefore
        // ignored although the canvas is back, until HideMoreGamesInterstitial clears the mark.
        data.ShowMoreGamesInterstitial();
        ads.CanvasObj = canvas;
        data.ShowMoreGamesInterstitial();
        f.Frames(1);
        Assert.Empty(All<MoreGames_Loading>(f.World));
        data.HideMoreGamesInterstitial();
        data.ShowMoreGamesInterstitial();
        f.Frames(1);
        Assert.Single(All<MoreGames_Loading>(f.World));
    }

    [Fact]
    public async Task The_strip_lists_the_games_shows_one_at_a_time_and_swaps_every_ten_seconds()
    {
        await using var f = new OnlineFixture(new LoopbackServer(), _dir.Path);
        var (data, canvas) = Ready(f);
        MoreGames_MainMenu strip;
        using (f.World.Enter()) strip = MoreGamesTemplates.Strip(f.World, canvas.Transform, new(0.5f, 0f), new(0f, 80f));
        f.Frames(2);
        Assert.Equal(data.GameName, strip.gamesList.Select(g => g.Owner.Name));
        Assert.Single(strip.gamesList, g => g.Owner.ActiveSelf);
        var first = strip.currentGame!;
        Assert.Equal(first.myData!.name, first.title!.Value);
        Assert.Same(first.myData.sprite, first.icon!.Sprite);
        // Only the horizontal position is checked: beyond 400 units to the left after two frames,
        // and at 0 once 40 more have run.
        var rect = first.Owner.GetComponent<RectTransform>()!;
        Assert.True(rect.AnchoredPosition.X < -400f); // it slides in from the left
        f.Frames(40);
        Assert.Equal(0f, rect.AnchoredPosition.X, 2);

        var shown = new HashSet<string> { first.Owner.Name };
        // Ten seconds are 600 frames at 60 per second, so this covers twelve swaps or two minutes
        // of game time. Exactly one entry must be active after each, but only two different names
        // are required in all, since the picks are not expected to cover the whole list.
        for (int swap = 0; swap < 12; swap++)
        {
            f.Frames(600);
            Assert.Single(strip.gamesList, g => g.Owner.ActiveSelf);
            shown.Add(strip.currentGame!.Owner.Name);
        }
        Assert.True(shown.Count > 1);

        strip.currentGame!.Download!.Click();
        Assert.Equal(strip.currentGame.myData!.path, Assert.Single(f.Links.Opened));
    }

    [Fact]
    public void A_finished_mission_opens_the_promotion_panel_over_the_result_screen_once_a_game_is_listed()
    {
        using var f = new MissionFixture().Launch(1);
        // No list is set up in the tests: nothing covers the result screen.
        f.Hud.MissionCompleted();
        f.Frames(1);
        Assert.Empty(All<MoreGames_Loading>(f.World));
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf);

        // One listed game (its pictures still on the way) is enough for the panel.
        MoreGameData.For(f.World)!.ElementLength = 1;
        f.Hud.MissionFailed("again");
        f.Frames(1);
        var panel = Assert.Single(All<MoreGames_Loading>(f.World));
        Assert.Same(f.Hud.Owner.Transform, panel.Transform.Parent);
        Assert.Equal("More games", panel.title!.Value);
        // A repeated failure while the panel is open must not stack a second one.
        f.Hud.MissionFailed("again");
        f.Frames(1);
        Assert.Single(All<MoreGames_Loading>(f.World));

        // Replaying unloads the HUD with the open panel; the next mission's end still shows one.
        f.World.Destroy(panel.Owner);
        f.Frames(1);
        f.Hud.MissionFailed("once more");
        f.Frames(1);
        Assert.Single(All<MoreGames_Loading>(f.World));
    }

    [Fact]
    public void The_ad_rectangle_waits_under_the_promotion_panel_and_comes_back_when_it_closes()
    {
        using var f = new MissionFixture().Launch(1);
        f.Run(1f); // the banners are requested one after another
        MoreGameData.For(f.World)!.ElementLength = 1;
        using (f.World.Enter()) f.Controller!.MissionFailed("Kill Enemy Fast ;");
        // Gives the result screen, the panel and the banner calls time to run before their state
        // is read.
        f.Run(3f);
        var rectangle = f.Ads.Banners.Find(b => b.Size.Kind == Skyborne.Game.platform.Ads.AdSizeKind.MediumRectangle300x250)!;
        var panel = Assert.Single(All<MoreGames_Loading>(f.World));
        Assert.True(f.Hud.missionFailed!.Owner.ActiveSelf);
        // Banners draw above every canvas: shown now, it would sit on the panel's card.
        Assert.False(rectangle.IsVisible);
        // A direct request while the panel is open must not reveal the rectangle either; it
        // becomes visible only when the panel is closed below.
        using (f.World.Enter()) AdsManager.For(f.World)!.ShowBannerRectangle();
        Assert.False(rectangle.IsVisible);

        using (f.World.Enter()) panel.ExitButton!.Click();
        f.Frames(1);
        Assert.Empty(All<MoreGames_Loading>(f.World));
        Assert.True(rectangle.IsVisible);
    }

    [Fact]
    public async Task ReadData_fills_the_buttons_it_has_from_its_store_folder_and_notes_the_quit_time()
    {
        await using var f = new OnlineFixture(new LoopbackServer(), _dir.Path);
        SampleList.Serve(f.Server);
        var shot = f.Server.Url("/s/1.png");
        // Builds one game entry; the icon and the screenshot share one picture, so a single mapped
        // file serves them all.
        string Game(string t, string link) => $"<Game><Title>{t}</Title><GameScreenshot>{shot}</GameScreenshot><GameIcon>{shot}</GameIcon><PlayStoreLink>{link}</PlayStoreLink></Game>";
        // The Fenwicket folder comes first and holds a game of its own, so a reader that took the
        // first folder it met would give the wrong titles.
        f.Server.Map("/folders.xml", 200, "application/xml", System.Text.Encoding.UTF8.GetBytes(
            "<MoreGames><Android><Fenwicket><AllGames>" + Game("Wrong folder", "https://store.test/w") + "</AllGames></Fenwicket>" +
            "<Calvenor><AllGames>" + Game("Orbit Bakery", "https://store.test/ob") + Game("Pocket Tides", "https://store.test/pt") + Game("Third", "https://store.test/3") +
            "</AllGames></Calvenor></Android></MoreGames>"));
        ReadData reader;
        // Two buttons for three games: all three titles are read, but the third picture slot stays
        // null because no button would show it.
        var buttons = new Button?[2];
        using (f.World.Enter())
        {
            for (int i = 0; i < 2; i++)
            {
                var o = f.World.CreateObject("Slot " + i);
                o.AddComponent<Image>();
                buttons[i] = o.AddComponent<Button>();
            }
            reader = f.World.CreateObject("ReadData").AddComponent<ReadData>();
            // The store, address and buttons are set before the first frame, so they are in place
            // when the component gets its first update.
            reader.StoreName = ReadData.Store.Calvenor;
            reader.URL = f.Server.Url("/folders.xml");
            reader.MoreGamesPanel = buttons;
        }
        f.Frames(1);
        f.Until(() => reader.MoreGameImages.Length == 3 && reader.MoreGameImages[0] != null && reader.MoreGameImages[1] != null, "the pictures");
        Assert.Equal(new[] { "Orbit Bakery", "Pocket Tides", "Third" }, reader.Title);
        Assert.Null(reader.MoreGameImages[2]);
        Assert.Same(reader.MoreGameImages[1], buttons[1]!.GetComponent<Image>()!.Sprite);
        // The button at index 1 must open the link of the game at index 1, not that of the last
        // game read.
        buttons[1]!.Click();
        Assert.Equal(new[] { "https://store.test/pt" }, f.Links.Opened);

        Assert.Equal("", f.World.Preferences.GetString(StoredKeys.SysString, ""));
        var before = DateTime.Now;
        // The quit time is written when the world is disposed; until then the key reads as empty.
        // It is stored as the text of DateTime's binary form. If nothing were written, the default
        // "0" would give the year 1 and fall outside the range.
        f.World.Dispose();
        var stored = DateTime.FromBinary(long.Parse(f.World.Preferences.GetString(StoredKeys.SysString, "0"), System.Globalization.CultureInfo.InvariantCulture));
        // One second of slack on each side absorbs small differences between clock readings.
        Assert.InRange(stored, before.AddSeconds(-1), DateTime.Now.AddSeconds(1));
    }
}
