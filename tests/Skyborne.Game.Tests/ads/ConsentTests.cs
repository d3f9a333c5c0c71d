/*
 * Tests how AdsManager decides whether to ask for consent and how the answers last between runs.
 * Started serves a canned country lookup from a loopback server, loads a scene with only the
 * manager, and waits for the answer to be handled. Tests then find dialogs by name, click their
 * buttons and read the preferences. A "next run" is a new fixture on the same data directory, so
 * the previous fixture must be disposed first.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Tests.Web;
using Skyborne.Game.ads;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Ads;
using Skyborne.Game.Tests.Fixtures;
using Skyborne.Game.Tests.Platform;

namespace Skyborne.Game.Tests.ads;

public sealed class ConsentTests : IDisposable
{
    /// <summary>
    /// Shared by all runs within one test; this is what carries stored answers from one world to
    /// the next.
    /// </summary>
    readonly TempDirectory _dir = new();

    /// <summary>
    /// Runs after the test body, by which time the fixtures using the directory are closed.
    /// </summary>
    public void Dispose() => _dir.Dispose();

    /// <summary>A world whose ads manager starts with the lookup pointed at a loopback answer (or at nothing).</summary>
    static (OnlineFixture, AdsManager) Started(string dataDir, string? lookupBody, int status = 200)
    {
        var server = new LoopbackServer();
        if (lookupBody != null) server.Map("/json/", status, "application/json", System.Text.Encoding.UTF8.GetBytes(lookupBody));
        var f = new OnlineFixture(server, dataDir);
        f.Settings = AdsSettings.Defaults with { GeolocationAddress = lookupBody == null ? "" : server.Url("") };
        f.World.Scenes.Registry.Replace(9, "Ads only", (w, _) =>
        {
            var ads = w.CreateObject("AdsManager").AddComponent<AdsManager>();
            ads.ApplySettings(w.GetSystem<AdsServices>().Settings);
            ads.DialogBox = Skyborne.Game.scenes.DialogBoxTemplate.Template;
        });
        f.World.Scenes.LoadSceneNow(9);
        // One frame lets the manager start and send its request, so the wait below does not end
        // before the lookup has begun.
        f.Frames(1);
        var manager = f.World.FindComponent<AdsManager>()!;
        // Start sent the lookup in that frame; its answer is handled in the frame it arrives.
        f.Until(() => f.World.GetSystem<Skyborne.Engine.Web.WebRequestSystem>().RunningCount == 0, "the lookup");
        f.Frames(2);
        return (f, manager);
    }

    /// <summary>
    /// Returns null both when the dialog was never made and when it has been dismissed, because
    /// destroyed boxes fail Exists().
    /// </summary>
    static DialogBox? PopUp(World w, string name)
    {
        var boxes = new List<DialogBox>();
        w.FindComponents(boxes);
        return boxes.Find(b => b.Name == name && b.Exists());
    }

    /// <summary>
    /// Each row gives the raw reply, the code that must be read from it and whether the age dialog
    /// appears. A reply that is not JSON, lacks the field or holds a code that is not two letters,
    /// such as FRA, gives an empty code and no question.
    /// </summary>
    [Theory]
    [InlineData("""{"status":"success","country":"France","countryCode":"FR","query":"203.0.113.9"}""", "FR", true)]
    [InlineData("""{ "countryCode" : "DE" , "status": "success" }""", "DE", true)]          // spaces: a fixed-position cut reads " \"" here
    [InlineData("""{"query":"x","countryCode":"\u0046\u0052"}""", "FR", true)]               // escaped letters
    [InlineData("""{"countryCode":"UK"}""", "UK", true)]
    [InlineData("""{"countryCode":"GB"}""", "GB", false)]                                    // the list has UK, not GB
    [InlineData("""{"countryCode":"GR"}""", "GR", false)]                                    // ... and EL, not GR
    [InlineData("""{"countryCode":"US"}""", "US", false)]
    [InlineData("""{"country":"France","note":"countryCode missing"}""", "", false)]
    [InlineData("""countryCode":"FR" but not JSON""", "", false)]
    [InlineData("""{"countryCode":"FRA"}""", "", false)]
    [InlineData("", "", false)]
    public async Task The_lookup_reads_the_code_as_JSON_and_asks_only_listed_countries(string body, string code, bool asked)
    {
        var (f, ads) = Started(_dir.Path, body);
        await using var _ = f;
        Assert.Equal(code, ads.countryCode);
        Assert.Equal(asked, PopUp(f.World, AdsManager.AgePopUpName) != null);
        Assert.Equal(asked, f.Log.Contains("asking consent"));
        // One connection even for unusable replies: the lookup is not retried.
        Assert.Equal(1, f.Server.Connections);
    }

    [Fact]
    public async Task A_failed_lookup_or_no_address_asks_nobody()
    {
        // The failing status alone must stop the question, and the empty object would give no code
        // either.
        var (f, ads) = Started(_dir.Path, "{}", status: 503);
        await using (f)
        {
            Assert.Equal("", ads.countryCode);
            Assert.Null(PopUp(f.World, AdsManager.AgePopUpName));
        }
        var (g, ads2) = Started(_dir.Path, null);
        await using (g)
        {
            // Thirty more frames give a late request or dialog the chance to show up before the
            // checks.
            g.Frames(30);
            Assert.Equal(0, g.Server.Connections);
            Assert.Null(PopUp(g.World, AdsManager.AgePopUpName));
            Assert.True(g.Log.Contains("no country lookup is set up"));
        }
    }

    [Fact]
    public async Task Age_answers_are_stored_and_read_back_by_the_next_run()
    {
        const string France = """{"countryCode":"FR"}""";
        // No: nothing recorded, so the next run asks again.
        var (f, _) = Started(_dir.Path, France);
        // The block disposes this run before the next one opens the same directory; the later
        // blocks do the same.
        await using (f)
        {
            PopUp(f.World, AdsManager.AgePopUpName)!.negativeButton!.Click();
            f.Frames(1);
            Assert.Null(PopUp(f.World, AdsManager.AgePopUpName));
            // The fallback is also "false", so this accepts a missing key as well as a stored
            // "false".
            Assert.Equal("false", f.World.Preferences.GetString(StoredKeys.ConsentReceived, "false"));
            Assert.Equal("", f.World.Preferences.GetString(StoredKeys.UserConsent, ""));
        }
        // Yes (under 16): recorded as no consent, and never asked again.
        var (g, ads) = Started(_dir.Path, France);
        await using (g)
        {
            PopUp(g.World, AdsManager.AgePopUpName)!.positiveButton!.Click();
            g.Frames(1);
            Assert.Equal("true", g.World.Preferences.GetString(StoredKeys.ConsentReceived, "false"));
            // The consent value is written with a capital F, unlike the lower-case "true" of
            // ConsentReceived, so comparisons must match the case.
            Assert.Equal("False", g.World.Preferences.GetString(StoredKeys.UserConsent, ""));
            Assert.True(g.Log.Contains("Consent Received"));
            // Asks through the normal path again in the same run; the recorded answer must
            // suppress the dialog.
            ads.StartConsent();
            Assert.Null(PopUp(g.World, AdsManager.AgePopUpName));
        }
        var (h, _) = Started(_dir.Path, France);
        await using (h)
        {
            Assert.Null(PopUp(h.World, AdsManager.AgePopUpName));
            Assert.Equal("False", h.World.Preferences.GetString(StoredKeys.UserConsent, ""));
            // Asking on purpose still works after an answer.
            using (h.World.Enter()) h.World.FindComponent<AdsManager>()!.AskConsent();
            Assert.NotNull(PopUp(h.World, AdsManager.AgePopUpName));
        }
    }

    /// <summary>
    /// Three runs on one directory: No, then Yes after being asked again, then no question. No
    /// lookup is needed, so the address is left out.
    /// </summary>
    [Fact]
    public async Task IP_answers_are_stored_and_read_back_and_only_yes_ends_the_question()
    {
        var (f, ads) = Started(_dir.Path, null);
        await using (f)
        {
            ads.ShowIPPermissionPopUp();
            f.Frames(1);
            PopUp(f.World, AdsManager.IPPermissionName)!.negativeButton!.Click();
            f.Frames(1);
            Assert.Equal("false", f.World.Preferences.GetString(StoredKeys.IPPermission, ""));
            // PermissionGranted becomes "true" even on No, so it does not tell the answers apart;
            // IPPermission does.
            Assert.Equal("true", f.World.Preferences.GetString(StoredKeys.PermissionGranted, ""));
        }
        var (g, ads2) = Started(_dir.Path, null);
        await using (g)
        {
            ads2.ShowIPPermissionPopUp(); // asked again after No
            g.Frames(1);
            var box = PopUp(g.World, AdsManager.IPPermissionName)!;
            Assert.Equal("User Permissions..!", box.headingText!.Value);
            box.positiveButton!.Click();
            g.Frames(1);
            Assert.Equal("true", g.World.Preferences.GetString(StoredKeys.IPPermission, ""));
        }
        var (h, ads3) = Started(_dir.Path, null);
        await using (h)
        {
            // The stored "true" from the second run suppresses the dialog, and the log line shows
            // that the call was made and declined.
            ads3.ShowIPPermissionPopUp();
            h.Frames(1);
            Assert.Null(PopUp(h.World, AdsManager.IPPermissionName));
            Assert.True(h.Log.Contains("IPPermission has been set, No need to show this pop up any more"));
        }
    }
}
