/*
 * Covers the loading screen's percent text, its scene loads and the timing of ScreenFader. The
 * fader runs in a bare world and is sampled by clock time, the failed load goes through the whole
 * menu, and the replaced load uses a registry of tiny scenes. Loads and fades are requested inside
 * World.Enter() and then carried on by ticking the world.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.menus;

namespace Skyborne.Game.Tests.menus;

public class LoadingAndFaderTests
{
    /// <summary>
    /// The input is a fraction of 1. For example, 0.12345 is 12.345 percent and rounds to 12.35,
    /// while unneeded zeros are dropped, so 0.9 reads 90 and not 90.00.
    /// </summary>
    [Theory]
    [InlineData(0.333f, "33.3 %")]
    [InlineData(0.9f, "90 %")]
    [InlineData(0.25f, "25 %")]
    [InlineData(0.5f, "50 %")]
    [InlineData(0.12345f, "12.35 %")]
    [InlineData(1f, "100 %")]
    public void Percent_text_has_two_decimals_at_most(float progress, string text) => Assert.Equal(text, Loading.PercentText(progress));

    [Fact]
    public void The_cover_is_opaque_from_one_second_to_the_end_of_the_delay_and_clear_a_second_later()
    {
        using var world = new World();
        var o = world.CreateObject("Fader");
        o.AddComponent<RectTransform>();
        var image = o.AddComponent<Image>();
        var fader = o.AddComponent<ScreenFader>();
        fader.fadeDelay = 0.5f;
        world.Tick(1f / 60f);
        using (world.Enter()) fader.Fade();
        // Ticks until the world clock reaches an absolute time and returns the cover's alpha.
        // Times must rise from call to call, since a time already passed returns the present alpha
        // without ticking.
        float At(float seconds) { while (world.Time.Time < seconds) world.Tick(1f / 60f); return image.Color.A; }
        float start = world.Time.Time;
        // With a delay of 0.5 s the cover rises until 1 s, holds until 1.5 s and is clear at 2.5
        // s, so 0.5 s and 2.0 s are the midpoints of the two ramps.
        Assert.True(At(start + 0.5f) is > 0.4f and < 0.6f);
        Assert.True(At(start + 1.05f) > 0.97f);
        Assert.True(At(start + 1.45f) > 0.97f);
        Assert.True(At(start + 2.0f) is > 0.4f and < 0.6f);
        Assert.True(At(start + 2.6f) < 0.03f);
        Assert.False(fader.IsFading);
        // Fading again mid-way starts from a clear cover.
        using (world.Enter()) fader.Fade();
        world.Tick(1f / 60f);
        // Called only to move the clock on by 0.8 s, when the cover is mostly opaque and a restart
        // from clear can be told apart.
        At(world.Time.Time + 0.8f);
        using (world.Enter()) fader.Fade();
        world.Tick(1f / 60f);
        Assert.True(image.Color.A < 0.05f);
    }

    [Fact]
    public void A_load_that_fails_takes_the_menu_home_with_one_log_line()
    {
        using var f = new Skyborne.Game.Tests.Fixtures.MenuFixture();
        f.Menu.OpenScreen(Skyborne.Game.Data.MenuTable.LoadingScreen, false);
        var loading = f.World.FindComponent<Loading>()!;
        using (f.World.Enter()) loading.LoadScene("NoSuchScene");
        f.Frames(3);
        Assert.Equal(new[] { 1 }, f.Shown());
        Assert.Equal(Loading.FailedNotice, f.Menu.noticeText!.Value);
        Assert.Single(f.Log.Lines, l => l.Contains("Loading 'NoSuchScene' failed"));
    }

    [Fact]
    public void A_held_load_activates_only_when_ready_and_a_replaced_load_is_dropped()
    {
        using var world = new World();
        world.Scenes.Registry.Replace(0, "Menu", (w, _) => w.CreateObject("Loader").AddComponent<Loading>());
        world.Scenes.Registry.Replace(5, "Five", (w, _) => w.CreateObject("Five"));
        world.Scenes.Registry.Replace(6, "Six", (w, _) => w.CreateObject("Six"));
        world.Scenes.LoadSceneNow(0);
        var loading = world.FindComponent<Loading>()!;
        using (world.Enter())
        {
            loading.LoadScene("Five");
            // Comes before any tick, so the load of Five is still pending when this one replaces
            // it. Five must then never be activated, although it was asked for first.
            loading.LoadScene(6);
        }
        for (int i = 0; i < 5; i++) world.Tick(1f / 60f);
        Assert.NotNull(world.Scenes.GetSceneByName("Six"));
        Assert.Null(world.Scenes.GetSceneByName("Five"));
        // Activating Six also unloads the scene that held the loader, so the hand-over does not
        // depend on the loader staying alive.
        Assert.Null(world.Scenes.GetSceneByName("Menu"));
    }
}
