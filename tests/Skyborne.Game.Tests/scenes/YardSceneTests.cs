/*
 * Loads the developer yard scene into a world and checks what it holds and how its click counter
 * answers the pointer. LoadYard builds the world around a Pointer, an input source whose position
 * and button a test sets before a tick. The world runs with a fixed seed and rethrows component
 * errors, so a fault inside a component fails the test instead of passing unseen.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Input;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Ui;
using Skyborne.Game.scenes;

namespace Skyborne.Game.Tests.scenes;

public class YardSceneTests
{
    sealed class Pointer : IInputSource
    {
        public Vector2 Position;
        public bool Down;
        /// <summary>
        /// The screen size matches the 1280 by 720 that the click test passes to GetScreenRect;
        /// with another size here the button's centre would no longer be where the pointer lands.
        /// </summary>
        public void Poll(InputState input)
        {
            input.ScreenWidth = 1280;
            input.ScreenHeight = 720;
            input.PointerPosition = Position;
            input.SetButton(PointerButton.Left, Down);
        }
    }

    static World LoadYard(Pointer pointer)
    {
        var world = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        world.InputSource = pointer;
        // The scene is looked up in this registry, so it has to be filled before the load below.
        GameScenes.Register(world.Scenes.Registry);
        Assert.NotNull(world.Scenes.LoadSceneNow(Skyborne.Game.scenes.DeveloperPreviews.Yard));
        return world;
    }

    [Fact]
    public void Yard_has_a_main_camera_a_sun_and_lit_props()
    {
        using var world = LoadYard(new Pointer());
        world.Tick(1f / 60f);
        var render = world.GetSystem<RenderRegistry>();
        Assert.NotNull(render.MainCamera);
        Assert.Equal(Camera.MainCameraLabel, render.MainCamera!.Owner.Label);
        Assert.NotNull(render.Sun);
        Assert.True(render.Renderers.Count > 50);
        Assert.True(render.Settings.FogEnabled);
    }

    [Fact]
    public void Clicking_the_button_counts_and_a_release_elsewhere_does_not()
    {
        var pointer = new Pointer();
        using var world = LoadYard(pointer);
        var counter = world.FindComponent<ClickCounter>()!;
        var label = counter.CountText!;
        var rect = counter.Button!.Owner.GetComponent<RectTransform>()!.GetScreenRect(1280, 720);
        var centre = rect.Center;

        void Frame(Vector2 at, bool down) { pointer.Position = at; pointer.Down = down; world.Tick(1f / 60f); }
        for (int i = 0; i < 3; i++)
        {
            // Up, down, up on one spot makes a single click. The first frame brings the pointer
            // over the button before it is pressed, so three rounds must count exactly 3.
            Frame(centre, false);
            Frame(centre, true);
            Frame(centre, false);
        }
        Assert.Equal(3, counter.Count);
        Assert.Equal("Clicked 3 times", label.Value);

        Frame(centre, true);
        Frame(new Vector2(100, 400), false); // dragged off before letting go
        Assert.Equal(3, counter.Count);
    }
}
