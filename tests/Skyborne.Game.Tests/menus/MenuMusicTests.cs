/*
 * Checks that the menu opens without waiting for its music when sounds are made on workers, and
 * that the clip is picked up and played once the bank holds it.
 */
using Skyborne.Engine.Audio.Synth;
using Skyborne.Game.hud;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.menus;

public class MenuMusicTests
{
    [Fact]
    public void The_menu_opens_before_its_music_is_made_and_plays_it_once_it_is_ready()
    {
        // Kept by the test and also given to the world, so a sound made through this reference is
        // seen by the menu.
        var bank = new SoundBank();
        using var f = new MenuFixture(w =>
        {
            var sounds = w.GetSystem<GameSounds>();
            sounds.Bank = bank;
            sounds.MadeOnWorkers = true;
        });
        var sound = SoundController.For(f.World)!;
        Assert.False(bank.IsMade(SoundNames.MenuMusic)); // nothing on the main thread made it
        Assert.Null(sound.musicSource!.Clip);
        bank.Get(SoundNames.MenuMusic); // as a worker would
        f.Frames(2);
        Assert.NotNull(sound.musicSource.Clip);
        Assert.True(sound.musicSource.IsPlaying);
    }
}
