/*
 * Checks the screens that open over a running mission: pause, settings, success and failure.
 * PauseScreenTests finds controls by name with Named, turns them into screen rectangles with
 * RectOf and compares these with Overlap, to keep sliders, buttons and the ad rectangle apart; it
 * also follows the minimap setting from the click to the map view. ScreenCoverTests looks at
 * drawing order instead of position, and checks that nothing of the play HUD or the player's
 * overlays is drawn after the open screen begins.
 */
using Skyborne.Engine.Ui;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.hud;

public class PauseScreenTests
{
    /// <summary>
    /// Takes the first match that is active in the hierarchy, so a hidden component of the same
    /// name is passed over. Finding none throws with the name, which tells more than a null
    /// reference would.
    /// </summary>
    static T Named<T>(MissionFixture f, string name) where T : Skyborne.Engine.Core.Component
    {
        var all = new List<T>();
        f.World.FindComponents(all);
        return all.Find(c => c.Name == name && c.Owner.ActiveInHierarchy) ?? throw new InvalidOperationException($"no active {name}");
    }

    /// <summary>
    /// The component must share its object with a RectTransform. The result depends on the screen
    /// size held by Input at the time of the call.
    /// </summary>
    static UiRect RectOf(MissionFixture f, Skyborne.Engine.Core.Component c)
        => c.GetComponent<RectTransform>()!.GetScreenRect(f.World.Input.ScreenWidth, f.World.Input.ScreenHeight);

    /// <summary>
    /// Touching edges are no overlap: spans 0 to 10 and 10 to 20 count as apart.
    /// </summary>
    static bool Overlap(UiRect a, UiRect b) => a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;

    [Fact]
    public void The_sliders_show_their_values_and_keep_clear_of_the_buttons()
    {
        using var f = new MissionFixture().Launch(1);
        using (f.World.Enter()) f.Hud.OnPausedButtonClick();
        var music = Named<Slider>(f, "MUSIC slider");
        using (f.World.Enter()) music.Value = 0.8f;
        f.Frames(1);
        Assert.Equal("80 %", Named<Text>(f, "MUSIC value").Value);
        Assert.EndsWith("%", Named<Text>(f, "LOOK SENSITIVITY value").Value);

        var rows = new[] { RectOf(f, music), RectOf(f, Named<Slider>(f, "SOUND slider")), RectOf(f, Named<Slider>(f, "LOOK SENSITIVITY slider")), RectOf(f, Named<Button>(f, "Minimap button")) };
        foreach (var b in new[] { "Resume button", "Replay button", "Home button" })
        {
            var button = RectOf(f, Named<Button>(f, b));
            foreach (var row in rows)
            {
                Assert.False(Overlap(row, button), $"a row overlaps the {b}");
                // The gap is vertical, above or below, so a row beside a button at the same height
                // fails as well. A row that ends at 480 needs the button to start at 496 or lower
                // down.
                Assert.True(button.Y - row.YMax >= 16f || row.Y - button.YMax >= 16f, $"a row crowds the {b}");
            }
        }
    }

    [Fact]
    public void The_minimap_setting_turns_the_map_with_the_player_and_is_kept()
    {
        using var f = new MissionFixture().Launch(1);
        using (f.World.Enter()) f.Hud.OnPausedButtonClick();
        f.Frames(1);
        var toggle = Named<Button>(f, "Minimap button");
        var caption = toggle.GetComponentInChildren<Text>()!;
        Assert.Equal(MapTurnToggle.NorthUp, caption.Value);
        using (f.World.Enter()) toggle.Click();
        // The caption and the stored preference are checked straight after the click, the map view
        // after one more frame.
        Assert.Equal(MapTurnToggle.Turns, caption.Value);
        Assert.Equal(1, f.World.Preferences.GetInt(ControlKeys.MinimapTurnsKey, 0));
        f.Frames(1);
        Assert.True(f.Controller!.minMap!.view!.RotateWithTarget);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("success")]
    [InlineData("failure")]
    public void The_ad_rectangle_never_covers_a_button(string screen)
    {
        using var f = new MissionFixture().Launch(1);
        f.Run(1f); // the banners are requested one after another
        using (f.World.Enter())
        {
            if (screen == "pause") f.Hud.OnPausedButtonClick();
            else if (screen == "success") f.Controller!.MissionCompleted();
            else f.Controller!.MissionFailed("Kill Enemy Fast ;");
        }
        f.Run(3f);
        var ad = f.Ads.Banners.Find(b => b.Size.Kind == Skyborne.Game.platform.Ads.AdSizeKind.MediumRectangle300x250)!;
        Assert.True(ad.IsVisible);
        // Its top-left corner sits where the ads manager asks, 300 × 250 at the reference 1280 × 720.
        var adRect = new UiRect(0f, Skyborne.Game.ads.AdsManager.RectangleTopPixels, 300f, 250f);
        var ground = f.Hud.menuScreens.Find(m => m.screenType == UIController.MenuScreen.Type.FPSHUD)!.screen!.Transform;
        var buttons = new List<Button>();
        f.World.FindComponents(buttons);
        int checkedButtons = 0;
        foreach (var b in buttons)
        {
            // The ground HUD's buttons lie under the screen's dim and take no presses meanwhile.
            if (!b.Owner.ActiveInHierarchy || b.Transform.IsChildOf(ground)) continue;
            checkedButtons++;
            // The ad rectangle is given in 1280 × 720 reference pixels and the button in screen
            // pixels, so the two can be compared only at that screen size.
            Assert.False(Overlap(adRect, RectOf(f, b)), $"the ad rectangle covers '{b.Name}'");
        }
        // Keeps the test from passing with nothing compared, as it would if no menu screen had
        // opened.
        Assert.True(checkedButtons >= 2);
    }
}

public class ScreenCoverTests
{
    [Theory]
    [InlineData("pause")]
    [InlineData("settings")]
    [InlineData("success")]
    [InlineData("failure")]
    public void Nothing_of_the_play_screen_draws_over_a_menu_screen(string which)
    {
        using var f = new MissionFixture().Launch(1);
        f.Run(1f);
        using (f.World.Enter())
        {
            // Settings is reached from the pause screen, so both cases begin there.
            if (which is "pause" or "settings") f.Hud.OnPausedButtonClick();
            else if (which == "success") f.Controller!.MissionCompleted();
            else f.Controller!.MissionFailed("Kill Enemy Fast ;");
        }
        f.Run(3f);
        Skyborne.Engine.Core.Transform screen;
        if (which == "settings")
        {
            var buttons = new List<Button>();
            f.World.FindComponents(buttons);
            using (f.World.Enter()) buttons.Find(b => b.Name == "Settings button" && b.Owner.ActiveInHierarchy)!.Click();
            f.Frames(2);
            var screens = new List<Skyborne.Game.menus.SettingsScreen>();
            f.World.FindComponents(screens);
            // Picks the settings screen marked as an overlay, since another one may exist in the
            // world.
            screen = screens.Find(x => x.isOverlay)!.overlayRoot!.Transform;
        }
        else
        {
            var type = which switch
            {
                "pause" => UIController.MenuScreen.Type.Pause,
                "success" => UIController.MenuScreen.Type.GameComplete,
                _ => UIController.MenuScreen.Type.GameFail,
            };
            screen = f.Hud.menuScreens.Find(m => m.screenType == type)!.screen!.Transform;
        }
        Assert.True(screen.Owner.ActiveInHierarchy);
        var drawn = new List<Graphic>();
        f.World.GetSystem<UiRegistry>().CollectGraphics(drawn);
        // The list runs from back to front, so graphics before the screen's first one lie
        // underneath it and need no check.
        int first = drawn.FindIndex(g => g.Transform.IsChildOf(screen));
        // FindIndex gives -1 when the screen draws nothing; that has to fail here, or the loop
        // would start at 0 and test graphics with no screen to compare them to.
        Assert.True(first >= 0);
        var ground = f.Hud.menuScreens.Find(m => m.screenType == UIController.MenuScreen.Type.FPSHUD)!.screen!.Transform;
        // Anything drawn later sits on top of the screen: none of it may be the play HUD or the player's overlays.
        for (int i = first + 1; i < drawn.Count; i++)
        {
            var g = drawn[i];
            if (g.Transform.IsChildOf(screen) || g.Color.A <= 0.01f) continue;
            Assert.False(g.Transform.IsChildOf(ground), $"'{g.Name}' of the play HUD draws over the {which} screen");
            // The player's overlays are recognised by the name of their topmost ancestor, so the
            // two names below must match those the layers are created with.
            var root = g.Transform;
            while (root.Parent != null) root = root.Parent;
            Assert.True(root.Owner.Name is not ("Player HUD layer" or "Player view layer"), $"'{g.Name}' under '{root.Owner.Name}' draws over the {which} screen");
        }
    }
}
