/*
 * Covers two small dialogs: the privacy button that opens an account's policy page, and the
 * storage permission dialog. NewWorld returns a world whose log goes to memory and whose links go
 * to a recording launcher, so tests read what would have been opened or logged without starting a
 * browser.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Ui;
using Skyborne.Engine.Web;
using Skyborne.Game.ads;
using Skyborne.Game.platform.Ads;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.ads;

public class PrivacyAndPermissionTests
{
    /// <summary>
    /// The caller must dispose the world; the sink and launcher are handed back for the checks.
    /// </summary>
    static (World, MemoryLogSink, RecordingLauncher) NewWorld()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        var world = new World(new WorldOptions { Seed = 1, Log = log, RethrowComponentErrors = true });
        var launcher = new RecordingLauncher();
        // The system is fixed to Linux, so the result does not depend on the machine running the
        // tests.
        world.GetSystem<AdsServices>().Links = new LinkOpener(log, launcher, DesktopOs.Linux);
        return (world, sink, launcher);
    }

    /// <summary>
    /// Brask and Dravik share one page. The value 42 is not a defined account and must open nothing
    /// rather than throw.
    /// </summary>
    [Theory]
    [InlineData(PolicyUI.Accounts.Quorvane, "https://p.test/q")]
    [InlineData(PolicyUI.Accounts.Brask, "https://p.test/bd")]
    [InlineData(PolicyUI.Accounts.Dravik, "https://p.test/bd")]
    [InlineData(PolicyUI.Accounts.Calvenor, "https://p.test/c")]
    [InlineData(PolicyUI.Accounts.Taskerel, null)]              // no page set: nothing opens
    [InlineData(PolicyUI.Accounts.None, null)]
    [InlineData((PolicyUI.Accounts)42, null)]
    public void The_privacy_button_opens_its_accounts_page_through_the_link_opener(PolicyUI.Accounts account, string? opened)
    {
        var (world, _, launcher) = NewWorld();
        using var _w = world;
        // Settings are replaced before the PolicyUI is created, so it sees the test pages whenever
        // it reads them.
        world.GetSystem<AdsServices>().Settings = AdsSettings.Defaults with
        {
            PrivacyPolicies = PrivacyPages.Defaults with { Quorvane = "https://p.test/q", BraskDravik = "https://p.test/bd", Calvenor = "https://p.test/c", Taskerel = "" },
        };
        var o = world.CreateObject("Privacy");
        var button = o.AddComponent<Button>();
        o.AddComponent<PolicyUI>().accountName = account;
        world.Tick(1f / 60f);
        button.Click();
        // A null expectation means the launcher's list stays empty; otherwise it holds exactly one
        // address.
        Assert.Equal(opened == null ? Array.Empty<string>() : new[] { opened }, launcher.Opened);
    }

    [Fact]
    public void The_storage_permission_counts_as_granted_on_the_desktop_with_one_log_line_and_the_dialog_closes()
    {
        var (world, sink, _) = NewWorld();
        using var _w = world;
        var o = world.CreateObject("Dialog");
        var grant = world.CreateObject("Grant");
        var button = grant.AddComponent<Button>();
        var dialog = o.AddComponent<PermissionDialog>();
        dialog.GrantPermission = button;
        dialog.heading = world.CreateObject("H").AddComponent<Text>();
        // The first argument also becomes the object's name, as checked below.
        dialog.SetDetails("StoragePermission", "Storage", "We keep your progress on this computer.");
        world.Tick(1f / 60f);
        Assert.Equal("StoragePermission", o.Name);
        Assert.Equal("Storage", dialog.heading.Value);
        Assert.True(dialog.CheckPermissions());
        // CheckPermissions has already run once directly; the click must not log the "counts as
        // granted" line a second time.
        button.Click();
        // The dialog's object is gone after this tick.
        world.Tick(1f / 60f);
        Assert.False(o.Exists());
        Assert.Single(sink.Lines, l => l.Contains("counts as granted"));
        // The spelling matches the logged text, so the two must change together.
        Assert.Single(sink.Lines, l => l.Contains("Permisison Allowed"));
    }
}
