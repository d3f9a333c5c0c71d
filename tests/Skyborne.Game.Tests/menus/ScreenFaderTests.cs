/*
 * Tests the timing of the fader made by FaderScreen.Build, stepping a bare world in ticks of 1/60
 * s and sampling the alpha of the cover. Fader builds the world, which each test disposes. AlphaAt
 * moves it on to a time counted from the start of the fade, using a clock that the test keeps and
 * passes by reference.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Skyborne.Game.menus;
using Skyborne.Game.scenes;

namespace Skyborne.Game.Tests.menus;

public class ScreenFaderTests
{
    const float Frame = 1f / 60f;

    static (World, ScreenFader) Fader(float delay)
    {
        var world = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        var canvas = world.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        var fader = FaderScreen.Build(world, canvas.Transform, fadeSpeed: 1f, fadeDelay: delay);
        return (world, fader);
    }

    static float AlphaAt(World world, ScreenFader fader, ref float clock, float seconds)
    {
        // The margin of 0.0001 s keeps rounding in the summed ticks from adding one tick too many.
        while (clock < seconds - 1e-4f) { world.Tick(Frame); clock += Frame; }
        return fader.fadeImage!.Color.A;
    }

    [Fact]
    public void Fade_covers_for_its_delay_then_clears_and_the_cover_stays_on()
    {
        var (world, fader) = Fader(0.5f);
        using var _ = world;
        Assert.Same(fader, ScreenFader.For(world));
        Assert.Equal(0f, fader.fadeImage!.Color.A);
        using (world.Enter()) fader.Fade();
        float t = 0f;
        // At speed 1 with a 0.5 s delay, the cover rises for 1 s, holds until 1.5 s and clears by
        // 2.5 s, so 0.5 s and 2.05 s both fall near half alpha.
        Assert.InRange(AlphaAt(world, fader, ref t, 0.5f), 0.4f, 0.6f);
        Assert.True(AlphaAt(world, fader, ref t, 1.1f) > 0.95f);
        Assert.True(AlphaAt(world, fader, ref t, 1.45f) > 0.95f);
        Assert.InRange(AlphaAt(world, fader, ref t, 2.05f), 0.35f, 0.65f);
        Assert.True(AlphaAt(world, fader, ref t, 2.7f) < 0.05f);
        Assert.False(fader.IsFading);
        Assert.True(fader.Owner.ActiveSelf);
        // The object stays active after the fade, so its image must not take pointer hits, or the
        // clear cover would block the buttons below it.
        Assert.False(fader.fadeImage.RaycastTarget);
    }

    [Fact]
    public void A_second_fade_during_one_starts_again_from_clear()
    {
        var (world, fader) = Fader(0f);
        using var _ = world;
        using (world.Enter()) fader.Fade();
        float t = 0f;
        Assert.True(AlphaAt(world, fader, ref t, 0.8f) > 0.7f);
        using (world.Enter()) fader.Fade();
        world.Tick(Frame);
        Assert.True(fader.fadeImage!.Color.A < 0.05f);
        // Restarts the clock along with the second fade. Half alpha at 0.5 s shows that the new
        // fade runs its full rise.
        t = 0f;
        Assert.InRange(AlphaAt(world, fader, ref t, 0.5f), 0.4f, 0.6f);
    }
}
