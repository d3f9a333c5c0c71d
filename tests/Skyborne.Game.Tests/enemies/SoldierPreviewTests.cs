/*
 * Loads the soldier preview scene in a seeded world, runs it for eight simulated seconds and
 * checks the names of the photos it requests.
 */
using Skyborne.Engine.Core;
using Skyborne.Game.characters;
using Skyborne.Game.hud;
using Skyborne.Game.scenes;

namespace Skyborne.Game.Tests.enemies;

public class SoldierPreviewTests
{
    [Fact]
    public void The_soldier_preview_reaches_every_moment_it_is_there_to_show()
    {
        using var world = new World(new WorldOptions { Seed = 2, RethrowComponentErrors = true });
        world.GetSystem<GameSounds>().Bank = new Skyborne.Engine.Audio.Synth.SoundBank();
        GameScenes.Register(world.Scenes.Registry);
        world.Scenes.LoadScene(SoldierPreview.BuildIndex);
        var photos = world.GetSystem<PhotoRequests>();
        var names = new List<string>();
        for (int i = 0; i < 8 * 60; i++)
        {
            world.Tick(1f / 60f);
            while (photos.TryTake(out var n)) names.Add(n);
        }
        // Names are taken after every tick and sorting drops their order, so a request that is
        // missing, extra or made twice fails the test.
        Assert.Equal(new[] { "preview-crouched-behind-sandbags", "preview-falling-dead", "preview-peeking-firing", "preview-reloading" }, names.OrderBy(n => n));
    }
}
