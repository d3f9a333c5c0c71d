/*
 * Loads the preview scene in a bare world and checks that its list, pictures, country and age
 * dialog turn up although the test starts no server. The scene replaces the registry entry at its
 * build index, is loaded at once, and the world is then ticked until all of it is there.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Storage;
using Skyborne.Game.ads;
using Skyborne.Game.promotion;
using Skyborne.Game.scenes.Preview;
using Skyborne.Game.Tests.Platform;

namespace Skyborne.Game.Tests.promotion;

public class PromotionPreviewTests
{
    [Fact]
    public void The_preview_serves_its_sample_list_and_lookup_from_inside_the_process()
    {
        using var dir = new TempDirectory();
        var log = new Log();
        var sink = new MemoryLogSink();
        log.AddSink(sink);
        using var world = new World(new WorldOptions { Seed = 1, Log = log, RethrowComponentErrors = true, DataDirectory = dir.Path, Preferences = new PreferencesStore(dir.Path, log) });
        world.Scenes.Registry.Replace(PromotionPreviewScene.BuildIndex, PromotionPreviewScene.Name, (w, _) => PromotionPreviewScene.Build(w, PromotionPreview.Show.Tour));
        world.Scenes.LoadSceneNow(PromotionPreviewScene.BuildIndex);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        MoreGameData? data = null;
        // The service is looked up on each call until it exists and is then kept in data, which
        // the assertions below reuse.
        bool Ready() => (data ??= MoreGameData.For(world)) is { } d && d.ListLoaded && d.IsReady() && world.FindComponent<DialogBox>() != null;
        // Each tick advances the game by 1/60 s, while the sleep gives background work real time
        // to finish. After 30 s the assertion prints the log.
        while (!Ready() && clock.Elapsed < TimeSpan.FromSeconds(30)) { world.Tick(1f / 60f); Thread.Sleep(1); }
        Assert.True(Ready(), string.Join("\n", sink.Lines));
        Assert.Equal(SampleGames.All.Select(g => g.Name), data!.GameName);
        Assert.Equal(SampleGames.Account, data.AccountTitle);
        Assert.Equal((192, 192), (data.Icons[data.gameIndex]!.Width, data.Icons[data.gameIndex]!.Height));
        Assert.Equal("FR", AdsManager.For(world)!.countryCode);
        Assert.Equal(AdsManager.AgePopUpName, world.FindComponent<DialogBox>()!.Name);
    }
}
