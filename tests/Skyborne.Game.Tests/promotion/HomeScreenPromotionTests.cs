/*
 * Runs the menu against a loopback server to check that its promotion strip fills from the served
 * list and that the Privacy button opens the configured page. The list address and the link opener
 * are set in the fixture's callback, and the click is judged by what the recording launcher has
 * noted.
 */
using System.Diagnostics;
using Skyborne.Engine.Tests.Web;
using Skyborne.Engine.Web;
using Skyborne.Game.ads;
using Skyborne.Game.platform.Ads;
using Skyborne.Game.promotion;
using Skyborne.Game.scenes.Menu;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.promotion;

public class HomeScreenPromotionTests
{
    [Fact]
    public async Task The_home_screen_shows_the_listed_games_in_its_strip_and_opens_the_builds_privacy_page()
    {
        await using var server = new LoopbackServer();
        SampleList.Serve(server);
        var launcher = new RecordingLauncher();
        using var f = new MenuFixture(w =>
        {
            var services = w.GetSystem<AdsServices>();
            services.Settings = AdsSettings.Defaults with { MoreGamesAddress = server.Url("/list.xml") };
            services.Links = new LinkOpener(w.Log, launcher, DesktopOs.Linux);
        });
        var strip = f.World.FindComponent<MoreGames_MainMenu>()!;
        Assert.Equal(HomeScreens.MoreGamesSlotName, strip.Transform.Parent!.Owner.Name);
        var clock = Stopwatch.StartNew();
        // Frames alternate with short sleeps because the list arrives over HTTP in real time. On a
        // timeout the loop just ends and the count below fails.
        while (strip.gamesList.Count == 0 && clock.Elapsed < OnlineFixture.Patience) { f.Frames(1); Thread.Sleep(1); }
        Assert.Equal(3, strip.gamesList.Count);
        Assert.NotNull(strip.currentGame);

        f.Button("Privacy").Click();
        Assert.Equal(new[] { PrivacyPages.Defaults.Ombrisk }, launcher.Opened);
    }
}
