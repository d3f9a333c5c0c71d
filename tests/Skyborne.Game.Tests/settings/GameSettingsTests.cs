/*
 * Checks that stored settings are clamped when read, that the setters store and apply a change,
 * that changes reach a running mission, and that the settings screen rebinds keys. The first two
 * tests use a bare world; the others launch a mission or open the menu through a fixture and step
 * frames, so that the components can react before anything is asserted.
 */
using Skyborne.Engine.Audio;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Input;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.menus;
using Skyborne.Game.settings;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.settings;

public class GameSettingsTests
{
    [Fact]
    public void Stored_values_outside_their_range_read_clamped_with_one_log_line_each()
    {
        var sink = new MemoryLogSink();
        var log = new Log();
        log.AddSink(sink);
        using var world = new World(new WorldOptions { Log = log });
        var prefs = world.Preferences;
        // The values go straight into the preferences, past the setters: 300 is above the widest
        // view, -3 below the smallest render scale and -2 below the first difficulty.
        prefs.SetInt(SettingsKeys.FieldOfView, 300);
        prefs.SetFloat(SettingsKeys.RenderScale, -3f);
        prefs.SetInt(SettingsKeys.Difficulty, -2);
        var s = GameSettings.Of(world);
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(SettingsTable.MaxFieldOfView, s.FieldOfView);
            Assert.Equal(SettingsTable.MinRenderScale, s.RenderScale);
            Assert.Equal("EASY", s.DifficultyLevel.Name);
        }
        // Nine reads of bad values were made above, three for each setting, yet only three lines
        // may appear: a value is reported once, not on each read.
        Assert.Equal(3, sink.Lines.Count(l => l.Contains("outside its range")));
    }

    [Fact]
    public void Changes_are_stored_and_applied_to_the_world_at_once()
    {
        using var world = new World();
        var s = GameSettings.Of(world);
        s.SetMasterVolume(0.3f);
        s.SetQuality(0);
        s.SetRenderScale(0.75f);
        s.SetDifficulty(2);
        Assert.Equal(0.3f, world.GetSystem<AudioSystem>().MasterVolume, 3);
        var look = world.GetSystem<RenderRegistry>().Settings;
        // Compared by reference: quality 0 has to select the shared Low preset itself, not a copy
        // with equal values.
        Assert.Same(QualityPresets.Low, look.Quality);
        Assert.Equal(0.75f, look.RenderScale, 3);
        Assert.Equal(2, world.Preferences.GetInt(SettingsKeys.Difficulty));
        Assert.Equal(1.4f, s.DifficultyLevel.Damage, 3);
    }

    [Fact]
    public void The_field_of_view_and_look_speeds_reach_a_running_mission()
    {
        using var f = new MissionFixture().Launch(1);
        var s = GameSettings.Of(f.World);
        s.SetFieldOfView(95);
        s.SetAimSensitivity(2f);
        // The setters ran between frames; these two frames give the camera and the player's
        // settings time to take the new values.
        f.Frames(2);
        Assert.Equal(95f, Camera.Main(f.World)!.FieldOfView);
        var shared = f.Controller!.playerSettings;
        // The aim speed is derived from the normal one: a fifth of it, times 2.5, times the
        // sensitivity of 2 set above. A normal speed of 5 would give 5 / 5 * 2.5 * 2 = 5.
        Assert.Equal(shared.normalSenstivity / 5f * 2.5f * 2f, shared.aimSensitivity, 3);
    }

    [Fact]
    public void The_settings_screen_binds_the_next_key_and_refuses_one_already_used()
    {
        using var f = new MenuFixture();
        f.Menu.OnSetingsButtonClick();
        f.Run(1.1f);
        var screen = f.World.FindComponent<SettingsScreen>()!;
        var keys = f.World.GetSystem<KeyBindings>();
        var script = new Skyborne.Game.Tests.menus.ScriptedKeys();
        f.World.InputSource = script;
        screen.keyButtons[(int)GameAction.Jump]!.Click();
        Assert.True(screen.IsWaitingForKey);
        // C belongs to Crouch, so the screen names that action, goes on waiting and leaves Jump on
        // Space. K, tapped next, is free: it ends the wait and appears on the button.
        script.Tap(f, Key.C);
        Assert.Contains("CROUCH", screen.statusText!.Value);
        Assert.True(screen.IsWaitingForKey);
        Assert.Equal(Key.Space, keys.KeyFor(GameAction.Jump));
        script.Tap(f, Key.K);
        Assert.False(screen.IsWaitingForKey);
        Assert.Equal(Key.K, keys.KeyFor(GameAction.Jump));
        Assert.Equal("K", screen.keyButtons[(int)GameAction.Jump]!.Owner.GetComponentInChildren<Skyborne.Engine.Ui.Text>()!.Value);
        // Esc while a key is awaited cancels the wait; it does not also leave the screen.
        screen.keyButtons[(int)GameAction.Reload]!.Click();
        script.Tap(f, Key.Escape);
        Assert.False(screen.IsWaitingForKey);
        // Esc could also have started a change of screen, which takes time to show. Opening the
        // settings was given 1.1 s, so after 1.2 s such a change would be visible in the shown
        // menus.
        f.Run(1.2f);
        Assert.Equal(new[] { 6 }, f.Shown());
        Assert.Equal(Key.R, keys.KeyFor(GameAction.Reload));
    }
}
