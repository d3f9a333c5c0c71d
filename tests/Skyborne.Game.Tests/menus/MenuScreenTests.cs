/*
 * Works the main menu through clicks, keys and a gamepad, and checks which screen shows, what is
 * paid and what is opened. Shown() gives the numbers of the visible screens: 0 asks to quit, 1 is
 * home, 2 the missions and 3 the store. A screen change happens under the fader's cover, so tests
 * let about 1.1 s pass before looking. ScriptedKeys and ScriptedPad take the place of the world's
 * input source and report what their Tap methods hold down.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Skyborne.Game.ads;
using Skyborne.Game.menus;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.menus;

public class MenuScreenTests
{
    [Fact]
    public void Starts_on_home_alone_with_the_default_totals_and_adds_signed_amounts()
    {
        using var f = new MenuFixture();
        Assert.Equal(new[] { 1 }, f.Shown());
        Assert.Equal("100", f.Menu.cashText!.Value);
        Assert.Equal("10", f.Menu.goldText!.Value);
        // Adds to the total despite its name: 100 - 40 = 60, in the store and in the text at once.
        f.Menu.SetTotalCash(-40);
        Assert.Equal(60, f.World.Preferences.GetInt(StoredKeys.TotalCash));
        Assert.Equal("60", f.Menu.cashText.Value);
    }

    [Fact]
    public void Two_clicks_within_a_second_show_only_the_second_screen_and_it_swaps_while_covered()
    {
        using var f = new MenuFixture();
        var cover = ScreenFader.For(f.World)!.fadeImage!;
        f.Button("Tab missions").Click();
        f.Run(0.5f);
        // Comes 0.5 s into the first fade, before the cover is full and the screens swap, so the
        // missions screen must not appear in between.
        f.Button("Tab store").Click();
        float coverAtSwap = -1f;
        // Records the cover's alpha in the first frame that shows a single screen other than home.
        // The starting -1 means no swap seen yet, so if none comes within 90 frames the check
        // against 0.95 fails.
        for (int i = 0; i < 90 && coverAtSwap < 0f; i++)
        {
            f.Frames(1);
            if (f.Shown().Count == 1 && f.Shown()[0] != 1) coverAtSwap = cover.Color.A;
        }
        Assert.Equal(new[] { 3 }, f.Shown());
        Assert.True(coverAtSwap > 0.95f, $"the screens swapped with the cover at {coverAtSwap}");
        f.Run(2f);
        Assert.Equal(new[] { 3 }, f.Shown());
        Assert.True(cover.Color.A < 0.05f);
    }

    [Fact]
    public void Back_on_home_asks_to_quit_back_there_returns_home_and_yes_quits()
    {
        using var f = new MenuFixture();
        var nav = f.World.FindComponent<MenuNavigation>()!;
        nav.Back();
        f.Run(1.1f);
        Assert.Equal(new[] { 0 }, f.Shown());
        nav.Back();
        f.Run(1.1f);
        Assert.Equal(new[] { 1 }, f.Shown());
        f.Menu.OnExitButtonClick();
        f.Run(1.1f);
        f.Button("Yes").Click();
        Assert.True(f.World.GetSystem<ApplicationControl>().QuitRequested);
    }

    [Fact]
    public void The_menu_videos_pay_five_gold_and_a_hundred_cash_once_each()
    {
        using var f = new MenuFixture();
        f.Run(1f); // the ads manager has asked for its video by now
        f.Menu.OnWatchVideoClick();
        f.Menu.OnWatchVideoClick(); // a second click must not pay twice
        f.Ads.Video.Finish();
        // 10 + 5 = 15; if both clicks had subscribed a reward, the one finished video would have
        // paid twice and given 20.
        Assert.Equal(15, f.Menu.GetTotalGold());
        // Loads another video by hand, so that the cash offer has one to show.
        f.Ads.Video.Load(default!, "again");
        f.Menu.OnWatchVideoCashClick();
        f.Ads.Video.Finish();
        Assert.Equal(200, f.Menu.GetTotalCash());
        Assert.Equal(2, f.Analytics.Events.FindAll(e => e == "watch Video").Count);
        // No handler may stay subscribed after its video, or a later video would pay out an
        // earlier offer again.
        Assert.Equal(0, AdsManager.For(f.World)!.RewardSubscriberCount);
    }

    [Fact]
    public void Without_a_ready_video_nothing_is_paid_and_nothing_stays_subscribed()
    {
        using var f = new MenuFixture();
        // Keeps the video from becoming ready, so the click takes the path that shows a notice
        // instead of playing.
        f.Ads.Video.LoadsAtOnce = false;
        f.Menu.OnWatchVideoCashClick();
        Assert.Equal(100, f.Menu.GetTotalCash());
        // A manager that does not exist counts as having no subscribers.
        Assert.Equal(0, AdsManager.For(f.World)?.RewardSubscriberCount ?? 0);
        Assert.True(f.Menu.noticeBox!.ActiveSelf);
    }

    [Fact]
    public void Rate_us_opens_the_store_page_through_the_link_opener_as_one_argument()
    {
        var launcher = new RecordingLauncher();
        // The recording launcher receives the address in place of a browser, so the test can read
        // exactly what would be opened.
        using var f = new MenuFixture(w => w.GetSystem<AdsServices>().Links = new Skyborne.Engine.Web.LinkOpener(w.Log, launcher, Skyborne.Engine.Web.DesktopOs.Linux));
        f.Button("Rate us").Click();
        var opened = Assert.Single(launcher.Opened);
        Assert.Equal(AdsManager.For(f.World)!.RateUsAddress(), opened);
        Assert.StartsWith("https://", opened);
        Assert.Contains("/store/apps/details?id=", opened);
    }

    [Fact]
    public void Keyboard_focus_moves_presses_and_the_ring_follows_it()
    {
        using var f = new MenuFixture();
        var nav = f.World.FindComponent<MenuNavigation>()!;
        var keys = new ScriptedKeys();
        f.World.InputSource = keys;
        keys.Tap(f, Skyborne.Engine.Input.Key.Down);
        Assert.Equal("Play", nav.Focus!.Owner.Name);
        Assert.True(nav.focusRing!.Owner.ActiveSelf);
        // Focus moves within the frames of a tap, so no longer run is needed here, unlike after a
        // screen change.
        keys.Tap(f, Skyborne.Engine.Input.Key.Down);
        Assert.Equal("Store", nav.Focus!.Owner.Name);
        keys.Tap(f, Skyborne.Engine.Input.Key.Enter);
        f.Run(1.1f);
        Assert.Equal(new[] { 3 }, f.Shown());
        // Escape acts as Back: from the store it leads home, not to the question about quitting.
        keys.Tap(f, Skyborne.Engine.Input.Key.Escape);
        f.Run(1.1f);
        Assert.Equal(new[] { 1 }, f.Shown());
    }
}

public class MenuGamepadTests
{
    [Fact]
    public void The_pad_moves_the_focus_presses_and_goes_back()
    {
        using var f = new MenuFixture();
        var nav = f.World.FindComponent<MenuNavigation>()!;
        var pad = new ScriptedPad();
        f.World.InputSource = pad;
        pad.Tap(f, Skyborne.Engine.Input.PadButton.DpadDown);
        Assert.Equal("Play", nav.Focus!.Owner.Name);
        // South presses the focused button, here Play, which leads to the missions screen. East
        // goes back one step in the same way as Escape.
        pad.Tap(f, Skyborne.Engine.Input.PadButton.South);
        f.Run(1.1f);
        Assert.Equal(new[] { 2 }, f.Shown());
        pad.Tap(f, Skyborne.Engine.Input.PadButton.East);
        f.Run(1.1f);
        Assert.Equal(new[] { 1 }, f.Shown());
        pad.Tap(f, Skyborne.Engine.Input.PadButton.East);
        f.Run(1.1f);
        Assert.Equal(new[] { 0 }, f.Shown()); // back on the home screen asks to quit
    }
}

/// <summary>A connected pad whose buttons are pressed for one frame each.</summary>
public sealed class ScriptedPad : Skyborne.Engine.Input.IInputSource
{
    /// <summary>
    /// The one button held down, or null for none. Null equals no button in the comparison in Poll,
    /// so all are then reported as up.
    /// </summary>
    Skyborne.Engine.Input.PadButton? _down;

    public void Poll(Skyborne.Engine.Input.InputState input)
    {
        input.PadConnected = true;
        // Writes the state of every button on each poll, which also releases the one held before.
        // Count is the end of the range and not a button.
        for (var b = (Skyborne.Engine.Input.PadButton)0; b < Skyborne.Engine.Input.PadButton.Count; b++) input.SetPadButton(b, b == _down);
    }

    /// <summary>
    /// Works only while this pad is the world's InputSource. The second frame reports the release,
    /// so the next tap of the same button counts as a new press.
    /// </summary>
    public void Tap(MenuFixture f, Skyborne.Engine.Input.PadButton button)
    {
        _down = button;
        f.Frames(1);
        _down = null;
        f.Frames(1);
    }
}

/// <summary>Presses keys for one frame each.</summary>
public sealed class ScriptedKeys : Skyborne.Engine.Input.IInputSource
{
    /// <summary>
    /// A set, so a test can hold several keys at once, where the pad holds a single button.
    /// </summary>
    public readonly HashSet<Skyborne.Engine.Input.Key> Down = new();

    public void Poll(Skyborne.Engine.Input.InputState input)
    {
        // Starts after None, which is no key, and writes released keys as well as held ones, so
        // nothing stays down from an earlier poll.
        for (var k = Skyborne.Engine.Input.Key.None + 1; k < Skyborne.Engine.Input.Key.Count; k++) input.SetKey(k, Down.Contains(k));
    }

    /// <summary>
    /// Holds the key for one frame and then runs another without it, so that repeated taps of one
    /// key are seen as separate presses.
    /// </summary>
    public void Tap(MenuFixture f, Skyborne.Engine.Input.Key key)
    {
        Down.Add(key);
        f.Frames(1);
        Down.Remove(key);
        f.Frames(1);
    }
}
