/*
 * Drives the list service against loopback servers and checks what it keeps of good, cached,
 * hostile, oversized and slow lists, and of broken pictures. Most tests map their replies on the
 * server, call Loaded to build the service and run frames until it settles, and then read its
 * parallel arrays, where one index stands for one game. Connection counts show what was requested.
 * The cache directory belongs to the test instance, so the offline test can hand it from one world
 * to the next.
 */
using System.Diagnostics;
using System.Text;
using Skyborne.Engine.Core;
using Skyborne.Engine.Tests.Web;
using Skyborne.Engine.Web;
using Skyborne.Game.promotion;
using Skyborne.Game.Tests.Fixtures;
using Skyborne.Game.Tests.Platform;

namespace Skyborne.Game.Tests.promotion;

public sealed class MoreGameDataTests : IDisposable
{
    readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>A world with the list service pointed at <paramref name="path"/> on the server, run until its list is read or has failed.</summary>
    static MoreGameData Loaded(OnlineFixture f, string path, double timeLimit = 10)
    {
        MoreGameData data = null!;
        using (f.World.Enter())
        {
            data = Skyborne.Game.scenes.MoreGamesService.Build(f.World, f.Server.Url(path));
            // Set before the first frame is run, so the limit is in place when the service gets
            // its first update.
            data.listTimeLimit = timeLimit;
        }
        var web = f.World.GetSystem<WebRequestSystem>();
        f.Frames(1);
        // Settled covers failure as well as success, so this wait also ends for a refused list.
        // Only a loaded list has pictures to wait for, and waiting for zero running requests makes
        // the connection counts taken afterwards final.
        f.Until(() => data.ListSettled, "the list");
        if (data.ListLoaded) f.Until(() => web.RunningCount == 0 && AllArrived(data), "the pictures");
        return data;
    }

    static bool AllArrived(MoreGameData d)
    {
        for (int i = 0; i < d.ElementLength; i++) if (d.Icons[i] == null || d.ScreenShots_Saved[i] == null) return false;
        return true;
    }

    [Fact]
    public async Task A_good_list_gives_its_games_in_order_with_their_pictures_and_ratings()
    {
        await using var f = new OnlineFixture(new LoopbackServer(), _dir.Path);
        var games = SampleList.Serve(f.Server);
        var data = Loaded(f, "/list.xml");

        Assert.Equal("Lantern Hill Studio", data.AccountTitle);
        Assert.Equal(3, data.ElementLength);
        Assert.Equal(3, data.count);
        Assert.Equal(games.Select(g => g.Name), data.GameName);
        // The service keeps links in the form Uri.AbsoluteUri gives, so the sample links are put
        // through the same conversion before comparing.
        Assert.Equal(games.Select(g => new Uri(g.Link).AbsoluteUri), data.PlayStoreLink);
        Assert.Equal(new[] { "4.5", "5", "2.5" }, data.RattingNum);
        Assert.All(data.Icons, t => Assert.Equal((4, 4), (t!.Width, t.Height)));
        Assert.All(data.ScreenShots_Saved, t => Assert.Equal((16, 9), (t!.Width, t.Height)));
        // Size alone would not tell one sample icon from another; the red value, 60 / 255 or about
        // 0.24, shows that the first game got its own decoded pixels.
        Assert.Equal(60 / 255f, data.Icons[0]!.GetPixel(1, 1).R, 2);
        Assert.Equal(3, data.Game!.Count);
        Assert.False(data.FromCache);

        // LoadingData describes the game at gameIndex, so the index is set before each call. The
        // star fill is the rating divided by five: 4.5 gives 0.9, 5 gives 1 and 2.5 gives 0.5.
        float[] fills = new float[3];
        for (int i = 0; i < 3; i++) { data.gameIndex = i; fills[i] = data.LoadingData().rateValue; }
        Assert.Equal(new[] { 0.9f, 1f, 0.5f }, fills);
        data.gameIndex = 1;
        var shown = data.LoadingData();
        Assert.Equal(("Lantern Hill Studio", "Moss & Magma"), (shown.account, shown.title));
        Assert.Same(data.Icons[1], shown.icon);
        Assert.Same(data.ScreenShots_Saved[1], shown.splash);
    }

    [Fact]
    public async Task After_an_offline_restart_the_list_and_pictures_come_from_the_data_directory()
    {
        int port;
        // The first world and its server are disposed at the end of this block, so only the data
        // directory carries over to the second half. The port is copied out before that.
        await using (var online = new OnlineFixture(new LoopbackServer(), _dir.Path))
        {
            SampleList.Serve(online.Server);
            Loaded(online, "/list.xml");
            port = online.Server.Port;
            // Cache writes run on workers; wait for all seven files (list, three icons, three screenshots).
            var folder = Path.Combine(_dir.Path, MoreGamesCache.FolderName);
            var clock = Stopwatch.StartNew();
            // The folder check has to come first, since GetFiles throws while the folder does not
            // exist yet.
            while ((!Directory.Exists(folder) || Directory.GetFiles(folder, "*.png").Length < 6 || Directory.GetFiles(folder, "*.xml").Length < 1) && clock.Elapsed < OnlineFixture.Patience)
                Thread.Sleep(5);
            Assert.Equal(6, Directory.GetFiles(folder, "*.png").Length);
            Assert.Empty(Directory.GetFiles(_dir.Path, "*.tmp", SearchOption.AllDirectories));
        }

        // The same address, now answering nothing useful: 503 for the list and every picture.
        var down = new LoopbackServer();
        await using var f = new OnlineFixture(down, _dir.Path);
        down.MapText("/list.xml", 503, "down");
        MoreGameData data = null!;
        // Uses the first server's port, not that of the new one: the cache is keyed by the list's
        // address, so another port would look up another entry.
        using (f.World.Enter()) data = Skyborne.Game.scenes.MoreGamesService.Build(f.World, $"http://127.0.0.1:{port}/list.xml");
        f.Frames(1);
        f.Until(() => data.ListLoaded, "the cached list");
        f.Until(() => AllArrived(data), "the cached pictures");
        Assert.True(data.FromCache);
        Assert.Equal("Harbor Kite Rally", data.GameName[0]);
        Assert.All(data.Icons, t => Assert.Equal((4, 4), (t!.Width, t.Height)));
        Assert.All(data.ScreenShots_Saved, t => Assert.Equal((16, 9), (t!.Width, t.Height)));
    }

    /// <summary>
    /// Each entry is a label for the failure message and the list text. The entity in the first
    /// case would expand to ten times ten letters, giving a listed game with a 100-letter name if
    /// the DTD were processed. The word SECRET is replaced by a server address in the test, and the
    /// misspelt Andriod element is the point of its case.
    /// </summary>
    public static TheoryData<string, string> HostileLists => new()
    {
        { "dtd", """<?xml version="1.0"?><!DOCTYPE MoreGames [<!ENTITY a "aaaaaaaaaa"><!ENTITY b "&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;">]><MoreGames><Android><Game><GameName>&b;</GameName><PlayStoreLink>https://store.test/x</PlayStoreLink></Game></Android></MoreGames>""" },
        { "external entity", """<?xml version="1.0"?><!DOCTYPE MoreGames [<!ENTITY secret SYSTEM "SECRET">]><MoreGames><Android><Game><GameName>&secret;</GameName><PlayStoreLink>https://store.test/x</PlayStoreLink></Game></Android></MoreGames>""" },
        { "10,000 nested elements", "<MoreGames><Android>" + string.Concat(Enumerable.Repeat("<a>", 10_000)) + string.Concat(Enumerable.Repeat("</a>", 10_000)) + "</Android></MoreGames>" },
        { "wrong element names", """<MoreGames><Andriod><Game><GameName>Misfiled</GameName><PlayStoreLink>https://store.test/x</PlayStoreLink></Game></Andriod></MoreGames>""" },
        { "not XML", "{\"games\": []}" },
        { "empty", "" },
    };

    [Theory]
    [MemberData(nameof(HostileLists))]
    public async Task Hostile_lists_give_no_games_and_fetch_nothing(string kind, string xml)
    {
        await using var f = new OnlineFixture(new LoopbackServer(), _dir.Path);
        int secretHits = 0;
        // Requests are handled off the test thread, so the counter is raised with Interlocked and
        // read with Volatile.
        f.Server.Map("/SECRET", (s, ct) => { Interlocked.Increment(ref secretHits); return Task.CompletedTask; });
        f.Server.Map("/list.xml", 200, "application/xml", Encoding.UTF8.GetBytes(xml.Replace("SECRET", f.Server.Url("/SECRET"))));
        var data = Loaded(f, "/list.xml");
        Assert.True(data.ElementLength == 0, kind);
        Assert.False(data.IsReady());
        Assert.Equal(0, Volatile.Read(ref secretHits));
        // The one connection is the list itself; resolving the entity or fetching a picture would
        // add another.
        Assert.Equal(1, f.Server.Connections);
    }

    [Fact]
    public async Task Games_without_a_name_or_an_http_store_link_are_left_out_and_bad_picture_links_are_never_requested()
    {
        await using var f = new OnlineFixture(new LoopbackServer(), _dir.Path);
        var good = SampleList.Serve(f.Server)[0];
        var list = new[]
        {
            good,
            good with { Name = "File link", Link = "file:///etc/passwd" },
            good with { Name = "Script link", Link = "javascript:alert(1)" },
            good with { Name = "Relative link", Link = "../store/page.html" },
            good with { Name = "", Link = "https://store.test/nameless" },
            good with { Name = "Local pictures", Icon = "file:///etc/shadow", Shot = "/s/1.png", Link = "https://store.test/local" },
        };
        // An empty name is written as an empty GameName element. Removing it leaves a game with no
        // such element, which must be treated like one with no name.
        var xml = SampleList.Xml(list).Replace("<Game><GameName></GameName>", "<Game>"); // one game without the element at all
        f.Server.Map("/mixed.xml", 200, "application/xml", Encoding.UTF8.GetBytes(xml));
        var data = Loaded(f, "/mixed.xml");

        Assert.Equal(new[] { "Harbor Kite Rally", "Local pictures" }, data.GameName);
        Assert.Equal(("", ""), (data.GameIcon[1], data.GameScreenshot[1]));
        Assert.Equal((96, 96), (data.Icons[1]!.Width, data.Icons[1]!.Height)); // the painted stand-in
        Assert.Equal(1 + 2, f.Server.Connections); // the list and the first game's two pictures, nothing else
        Assert.True(f.Log.Contains("left out 4 listed games"));
    }

    [Fact]
    public async Task A_list_over_the_size_cap_or_dripping_past_the_time_limit_is_dropped_within_the_limit()
    {
        await using var f = new OnlineFixture(new LoopbackServer(), _dir.Path);
        // 50 << 20 is 52,428,800 bytes, well over the cap, so the download has to be cut off with
        // TooLarge.
        f.Server.MapChunked("/huge.xml", "application/xml", 50L << 20);
        f.Server.Map("/drip.xml", async (s, ct) =>
        {
            await LoopbackServer.WriteHead(s, 200, "application/xml", "Transfer-Encoding: chunked", ct);
            // Chunk sizes are hexadecimal, and 9 is the length of "<MoreGame". After it a single
            // space follows every 100 ms, so the connection is never idle for long and only a
            // limit on the total time can end it.
            await s.WriteAsync(Encoding.ASCII.GetBytes("9\r\n<MoreGame\r\n"), ct);
            while (!ct.IsCancellationRequested)
            {
                await s.WriteAsync("1\r\n \r\n"u8.ToArray(), ct);
                await s.FlushAsync(ct);
                await Task.Delay(100, ct);
            }
        });

        var huge = Loaded(f, "/huge.xml");
        Assert.False(huge.ListLoaded);
        Assert.True(f.Log.Contains("TooLarge"));
        f.World.Destroy(huge.Owner); // one list service per run
        f.Frames(1);

        var clock = Stopwatch.StartNew();
        var drip = Loaded(f, "/drip.xml", timeLimit: 1.5);
        Assert.False(drip.ListLoaded);
        Assert.True(f.Log.Contains("Timeout"));
        // The lower bound shows that the list ran into its 1.5-second limit instead of being
        // refused early, with 0.1 s of slack for timers. The upper bound leaves 15 s for a slow
        // machine.
        Assert.True(clock.Elapsed > TimeSpan.FromSeconds(1.4));
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(1.5 + 15), $"took {clock.Elapsed}");
    }

    [Fact]
    public async Task Truncated_foreign_or_giant_pictures_become_the_stand_in_and_the_rest_still_arrive()
    {
        await using var f = new OnlineFixture(new LoopbackServer(), _dir.Path);
        var good = SampleList.Serve(f.Server)[0];
        var png = SampleList.Picture(4, 4, 200);
        // The last 20 bytes hold the 12-byte IEND chunk and 8 bytes of the chunk before it, so the
        // signature and header stay valid and the damage shows only further in.
        f.Server.Map("/bad/cut.png", 200, "image/png", png[..(png.Length - 20)]);
        f.Server.Map("/bad/gif.png", 200, "image/png", "GIF89a\x01\x00\x01\x00\x80\x00\x00"u8.ToArray());
        // The header announces 10 billion pixels, about 40 GB at four bytes each, so the picture
        // has to be turned down before memory is reserved for it.
        f.Server.Map("/bad/giant.png", 200, "image/png", TestImages.PngHeaderOnly(100_000, 100_000));
        f.Server.Map("/bad/wide.png", 200, "image/png", SampleList.Picture(2000, 1, 10)); // decodes, but too big for an icon
        var list = new[]
        {
            good with { Name = "Cut", Icon = f.Server.Url("/bad/cut.png") },
            good with { Name = "Gif", Icon = f.Server.Url("/bad/gif.png") },
            good with { Name = "Giant", Icon = f.Server.Url("/bad/giant.png"), Shot = f.Server.Url("/bad/giant.png") },
            good with { Name = "Wide", Icon = f.Server.Url("/bad/wide.png") },
            good,
        };
        f.Server.Map("/pictures.xml", 200, "application/xml", Encoding.UTF8.GetBytes(SampleList.Xml(list)));
        var data = Loaded(f, "/pictures.xml");

        Assert.Equal(5, data.ElementLength);
        for (int i = 0; i < 4; i++) Assert.Equal((96, 96), (data.Icons[i]!.Width, data.Icons[i]!.Height));
        Assert.Same(data.Icons[0], data.Icons[3]);
        Assert.Equal((160, 90), (data.ScreenShots_Saved[2]!.Width, data.ScreenShots_Saved[2]!.Height));
        Assert.Equal((4, 4), (data.Icons[4]!.Width, data.Icons[4]!.Height));
        Assert.Equal((16, 9), (data.ScreenShots_Saved[0]!.Width, data.ScreenShots_Saved[0]!.Height));
    }

    [Fact]
    public void The_promoted_game_is_never_this_game_unless_every_draw_says_so()
    {
        using var world = new World(new WorldOptions { Seed = 3 });
        // No list is fetched here; the length and the names are set by hand, which is all
        // SetGameIndex needs.
        var data = world.CreateObject("List").AddComponent<MoreGameData>();
        data.ElementLength = 3;
        data.GameName = new[] { "Skyborne Commando", "Skyborne Commandos II", "Skyborne Commando Lite" };
        data.SetGameIndex();
        Assert.Equal(30, data.gameRandomCount); // 31 draws, the last one kept

        data.GameName = new[] { "Skyborne Commando", "Tiny Lighthouse", "Skyborne Co" };  // "Skyborne Co" matches 11
        // Names 0 and 2 count as this game, so a draw is kept early only if it hits index 1. With
        // even draws, all 31 miss with a chance of (2/3)^31, about 3.5 in a million per pick, and
        // the fixed seed makes the outcome repeatable.
        for (int n = 0; n < 50; n++)
        {
            data.SetGameIndex();
            Assert.Equal(1, data.gameIndex);
        }
        // An empty name matches 0 characters; "Skyborne C" matches 8 letters, a space and one more
        // letter, so 10.
        Assert.Equal(0, MoreGameData.MatchLength("Skyborne Commando", ""));
        Assert.Equal(10, MoreGameData.MatchLength("Skyborne Commando", "Skyborne C"));
    }
}
