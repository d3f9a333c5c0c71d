/*
 * Checks the saved totals and mission unlocks that Progress keeps in a PreferencesStore, and the
 * SoundController of a launched mission. The progress tests need only a bare store, while the
 * sound tests launch mission 1 through MissionFixture. Calls into the controller are made inside
 * World.Enter(), which decides the world that static members such as SoundController.sensitivity
 * refer to. Volumes are asserted on the audio sources themselves, so the tests cover the path from
 * setter to source as well as the stored value.
 */
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Storage;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.hud;

public class SoundAndProgressTests
{
    [Fact]
    public void Fresh_totals_read_100_and_10_without_storing_and_adding_stores_the_sum()
    {
        var prefs = new PreferencesStore();
        Assert.Equal(100, Progress.GetTotalCash(prefs));
        Assert.Equal(10, Progress.GetTotalGold(prefs));
        Assert.False(prefs.HasKey(StoredKeys.TotalCash));
        Assert.False(prefs.HasKey(StoredKeys.TotalGold));
        // Nothing is stored yet, so the sums start from the defaults: 100 + 25 = 125 and 10 - 4 =
        // 6. A negative amount takes from the total.
        Progress.AddCash(prefs, 25);
        Progress.AddGold(prefs, -4);
        Assert.Equal(125, prefs.GetInt(StoredKeys.TotalCash));
        Assert.Equal(6, prefs.GetInt(StoredKeys.TotalGold));
        Progress.AddCash(prefs, int.MaxValue); // a huge reward saturates instead of wrapping negative
        Assert.Equal(int.MaxValue, prefs.GetInt(StoredKeys.TotalCash));
    }

    [Theory]
    [InlineData(1, 1, 2)]
    [InlineData(5, 9, 9)]            // finishing below the unlocked mission changes nothing
    [InlineData(29, 29, 30)]
    [InlineData(30, 30, 30)]         // the last mission unlocks nothing further
    [InlineData(int.MaxValue, int.MaxValue, 30)] // an edited store neither wraps nor reads past the last mission
    [InlineData(1, -5, 2)]
    public void Unlocking_saturates_at_the_last_mission(int current, int storedUnlocked, int expected)
    {
        var prefs = new PreferencesStore();
        prefs.SetInt(StoredKeys.UnlockedMission, storedUnlocked);
        // The result is the larger of the stored mission and current + 1, held at 30: (5, 9) stays
        // 9, and (1, -5) gives 2.
        Assert.Equal(expected, Progress.RecordCompletion(prefs, current));
        Assert.Equal(expected, Progress.GetUnlockedMission(prefs));
        // Comparing with the smaller of the two lets a store edited to int.MaxValue either stay as
        // it is or drop to 30, but no lower.
        Assert.True(prefs.GetInt(StoredKeys.UnlockedMission) >= Math.Min(storedUnlocked, expected), "unlocks never go down");
    }

    [Fact]
    public void Counters_saturate_at_both_ends()
    {
        var prefs = new PreferencesStore();
        // One step above the minimum, so adding -10 would wrap to a large positive number if the
        // sum did not saturate.
        prefs.SetInt(StoredKeys.TotalGold, int.MinValue + 1);
        Progress.AddGold(prefs, -10);
        Assert.Equal(int.MinValue, Progress.GetTotalGold(prefs));
        Assert.Equal(int.MaxValue, MissionCompleted.Reward(int.MaxValue, 100).Cash);
    }

    [Fact]
    public void Registered_sources_follow_the_effects_volume_and_keep_pitch_1_because_a_volume_is_not_a_pitch()
    {
        using var f = new MissionFixture().Launch(1);
        var sound = f.World.FindComponent<SoundController>()!;
        Assert.Equal(0.5f, sound.musicSource!.Volume);
        Assert.Equal(0.5f, sound.soundSource!.Volume);
        var gun = f.World.CreateObject("Gun").AddComponent<AudioSource>();
        var gone = f.World.CreateObject("Explosion").AddComponent<AudioSource>();
        using (f.World.Enter())
        {
            sound.AddAudioSource(gun);
            sound.AddAudioSource(gone);
        }
        Assert.Equal(0.5f, gun.Volume);
        Assert.Equal(1f, gun.Pitch);
        f.World.Destroy(gone.Owner);
        // Comes after the destruction on purpose: the change must reach the living source, and the
        // destroyed one must be out of the list afterwards.
        using (f.World.Enter()) sound.SetSoundVolume(1f);
        Assert.Equal(1f, gun.Volume);
        Assert.Equal(1f, gun.Pitch);
        Assert.Contains(gun, sound.soundsList);
        Assert.DoesNotContain(gone, sound.soundsList);
        // The fallback of -1 cannot be mistaken for a volume, so this passes only if the setter
        // wrote the key.
        Assert.Equal(1f, f.World.Preferences.GetFloat(StoredKeys.SoundVolume, -1f));
    }

    [Fact]
    public void An_explosion_sounds_at_the_effects_volume()
    {
        using var f = new MissionFixture().Launch(1);
        var sound = f.World.FindComponent<SoundController>()!;
        using (f.World.Enter()) sound.SetSoundVolume(0.2f);
        var blast = Skyborne.Game.platform.Weapons.Effects.Explosions.Spawn(f.World, f.Rig.Transform.Position + new System.Numerics.Vector3(0f, 0f, 40f));
        f.Frames(1);
        var source = blast.myaudio!;
        Assert.Equal(1, source.OneShotCount);
        Assert.Equal(0.2f, source.Volume);
        Assert.Contains(source, sound.soundsList);
        // The blast's source registered itself with the controller, so a change made after the
        // explosion reaches it too.
        using (f.World.Enter()) sound.SetSoundVolume(0.7f);
        Assert.Equal(0.7f, source.Volume);
    }

    [Fact]
    public void Sensitivity_sets_the_look_speeds_and_starts_at_one_half_each_launch()
    {
        using var f = new MissionFixture();
        f.World.Preferences.SetFloat(StoredKeys.Sensitivity, 0.9f);
        f.Launch(1);
        var s = f.Controller!.playerSettings;
        // The stored 0.9 is ignored at launch. The speeds belong to 0.5: 0.5 × 5 = 2.5 for normal
        // looking and half of that, 1.25, for aiming. Setting 0.4 below gives 2 and 1 in the same
        // way.
        Assert.Equal(2.5f, s.normalSenstivity, 4);
        Assert.Equal(1.25f, s.aimSensitivity, 4);
        using (f.World.Enter()) f.World.FindComponent<SoundController>()!.SetSensitivity(0.4f);
        Assert.Equal(2f, s.normalSenstivity, 4);
        Assert.Equal(1f, s.aimSensitivity, 4);
        Assert.Equal(0.4f, f.World.Preferences.GetFloat(StoredKeys.Sensitivity, -1f));
    }

    [Fact]
    public void The_sound_controller_is_kept_per_world()
    {
        using var a = new MissionFixture().Launch(1);
        using var b = new MissionFixture().Launch(1);
        using (a.World.Enter())
        {
            SoundController.sensitivity = 0.1f;
            Assert.True(SoundController.isCreated);
            Assert.Same(a.World, SoundController.Instance!.World);
        }
        using (b.World.Enter())
        {
            // Both worlds are alive at once, and 0.1 was set under the first. Reading 0.5 here
            // shows that the static member follows the entered world and is not one value shared
            // by the process.
            Assert.Equal(0.5f, SoundController.sensitivity);
            Assert.Same(b.World, SoundController.Instance!.World);
        }
    }

    [Fact]
    public void A_kind_without_a_clip_plays_nothing()
    {
        using var f = new MissionFixture().Launch(1);
        var sound = f.World.FindComponent<SoundController>()!;
        // With each entry of this kind removed, the lookup in PlayMusic finds nothing. The call
        // must then leave the source without a clip and silent, and must not throw.
        sound.audios.RemoveAll(x => x.type == SoundController.SoundType.MainMenu);
        using (f.World.Enter()) sound.PlayMusic(SoundController.SoundType.MainMenu);
        Assert.Null(sound.musicSource!.Clip);
        Assert.False(sound.musicSource.IsPlaying);
    }
}
