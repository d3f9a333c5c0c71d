/*
 * Checks the UI gallery from outside as a separate program run and from inside as a ticked world.
 * The program runs each get a fresh temporary data folder and a 120 second limit, and are judged
 * by exit code, printed text or a screenshot. The in-process test builds the gallery into a world,
 * feeds it a scripted mouse and reads the widgets' state back after each tick.
 */
using System.Numerics;
using Raylib_cs;
using Skyborne.Desktop.Gallery;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Engine.Ui;

namespace Skyborne.Desktop.Tests;

/// <summary>The UI gallery runs headless anywhere, and under a (virtual) screen shows its camera views.</summary>
public class GalleryTests
{
    [Fact]
    public void Gallery_runs_headless()
    {
        var dir = ProgramProcess.TempFolder();
        var result = ProgramProcess.Run(new[] { "--gallery", "--headless", "--frames", "30", "--data-dir", Path.Combine(dir, "data") }, _ => { }, TimeSpan.FromSeconds(120));
        Assert.True(result.ExitCode == 0, result.Report);
        Assert.Contains("UI gallery", result.Stdout + result.Stderr);
    }


    [Fact]
    public void Gallery_widgets_answer_the_pointer()
    {
        using var world = new World(new WorldOptions { RethrowComponentErrors = true });
        var mouse = new ScriptedMouse();
        world.InputSource = mouse;
        using (world.Enter()) UiGallery.Build(world);
        world.Tick(1f / 60f);
        // The rectangle is worked out for a 1280 × 720 screen, and a renamed widget fails here on
        // the null lookup.
        Vector2 Centre(string name) => world.FindByName(name)!.GetComponent<RectTransform>()!.GetScreenRect(1280, 720).Center;
        // Move, press and release each get their own tick, because a press and release set between
        // two ticks would never be seen.
        void Click(Vector2 at) { mouse.At = at; world.Tick(1f / 60f); mouse.Down = true; world.Tick(1f / 60f); mouse.Down = false; world.Tick(1f / 60f); }

        Click(Centre("Button Click me"));
        Assert.Equal("Clicked 1", world.FindByName("Button Click me")!.GetComponentInChildren<Text>()!.Value);

        // The joystick drives the axes while held.
        var pad = Centre("Joystick");
        // The press lands on the pad's centre first, so the next tick's 60 px offset is a drag to
        // the right.
        mouse.At = pad; mouse.Down = true; world.Tick(1f / 60f);
        mouse.At = pad + new Vector2(60f, 0f); world.Tick(1f / 60f);
        Assert.Equal(1f, world.Input.GetAxisRaw("Horizontal"), 3);
        mouse.Down = false; world.Tick(1f / 60f);

        // A sound button plays its clip on the effects source.
        Click(Centre("Button ui.click"));
        var effects = world.FindByName("Section SOUNDS")!.GetComponent<AudioSource>()!;
        // Exactly one also shows that the earlier click and the joystick drag played nothing on
        // this source.
        Assert.Equal(1, effects.OneShotCount);
    }

    [SkippableFact]
    public void Gallery_screenshot_shows_the_minimap_render_texture()
    {
        Skip.If(string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable("DISPLAY")), "No DISPLAY: the gallery window needs a (virtual) screen.");
        var dir = ProgramProcess.TempFolder();
        var shot = Path.Combine(dir, "gallery.png");
        var result = ProgramProcess.Run(new[] { "--gallery", "--frames", "30", "--screenshot", shot, "--data-dir", Path.Combine(dir, "data") }, _ => { }, TimeSpan.FromSeconds(120));
        Assert.True(result.ExitCode == 0, result.Report);

        var image = Raylib.LoadImage(shot);
        try
        {
            // The sampled area below is in fixed pixels, so the width is checked first.
            Assert.Equal(1280, image.Width);
            // The minimap's raw image sits in the cameras card, top right: the yard seen from above, not a flat fill.
            var colours = new HashSet<int>();
            // Every fourth pixel of a 140 px square gives 35 × 35 = 1225 samples, and a flat fill
            // would yield one colour.
            for (int y = 100; y < 240; y += 4)
                for (int x = 890; x < 1030; x += 4)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add(c.R << 16 | c.G << 8 | c.B);
                }
            Assert.True(colours.Count > 12, $"only {colours.Count} colours where the minimap should be");
        }
        finally { Raylib.UnloadImage(image); }
    }
}
