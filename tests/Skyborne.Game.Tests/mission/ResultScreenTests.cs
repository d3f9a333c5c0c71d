/*
 * Covers what happens around the end of a mission: the success screen with its reward, unlock and
 * weapon offer, and also pausing, replaying and the choice of environment scene. Pure calculations
 * are called directly, while the screen tests go through Complete, which launches mission 1,
 * arranges preferences, kills and health, and then finishes the mission through the HUD. Results
 * are read from the screen's texts and from the stored preferences. HUD and screen calls are made
 * inside World.Enter, and the success screen and the pause both leave the time scale at 0.
 */
using Skyborne.Game.ads;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using Skyborne.Game.mission.FPSWeapons;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

public class ResultScreenTests
{
    /// <summary>
    /// The argument counts within a chapter, not over the whole game: stored mission 18 is offered
    /// the Sniper below, the same as number 3 here.
    /// </summary>
    [Theory]
    [InlineData(1, InventoryType.PDR)]
    [InlineData(3, InventoryType.Sniper)]
    [InlineData(10, InventoryType.Blaster)]
    [InlineData(11, InventoryType.RPG)]
    [InlineData(13, InventoryType.Carbine)]
    [InlineData(15, InventoryType.Blaster)]
    public void Every_mission_offers_a_real_weapon(int missionOfChapter, InventoryType offered)
    {
        Assert.Equal(offered, MissionCompleted.OfferedWeapon(missionOfChapter));
        Assert.True(InventoryTypes.IsWeapon(offered));
    }

    /// <summary>
    /// Whole hours and minutes are split off first: 187 s is 3 × 60 + 7, and 4500 s is 1 h 15 min.
    /// </summary>
    [Theory]
    [InlineData(187f, "00:03:07")]
    [InlineData(4500f, "01:15:00")]
    [InlineData(0f, "00:00:00")]
    public void Mission_times(float seconds, string text) => Assert.Equal(text, MissionCompleted.MissionTime(seconds));

    /// <summary>
    /// The percentage has at least two digits, which is why zero reads "00 %".
    /// </summary>
    [Theory]
    [InlineData(0.9f, "90 %")]
    [InlineData(0.25f, "25 %")]
    [InlineData(0f, "00 %")]
    public void Loading_progress_text(float progress, string text) => Assert.Equal(text, Loading.ProgressText(progress));

    /// <summary>
    /// Finishes a mission with chosen results and returns the fixture, which the caller must
    /// dispose. Health is given in units of ten hit points, so 62.7 becomes 627. The scene played
    /// is mission 1 throughout; only the stored number differs.
    /// </summary>
    static MissionFixture Complete(int stored, int unlocked, int kills, float health, float minutes = 0f)
    {
        var f = new MissionFixture();
        f.World.Preferences.SetInt(StoredKeys.UnlockedMission, unlocked);
        f.Launch(1);
        // Must follow Launch, which stores the mission it starts and would overwrite this number.
        f.World.Preferences.SetInt(StoredKeys.CurrentMission, stored); // what the screen reads
        f.Script.totalKilledEnemies = kills;
        f.Player.hitpoints = health * 10f;
        // Moving the start back lengthens the mission without having to wait for it.
        f.Controller!.gameStartTime -= minutes * 60f;
        using (f.World.Enter()) f.Hud.MissionCompleted();
        f.Frames(1);
        return f;
    }

    /// <summary>
    /// Health loses its fraction before the multiplication: 62.7 counts as 62, and 62 × 4 kills is
    /// 248, where rounding the product down would give 250. Gold is one per kill. The totals start
    /// from 100 cash and 10 gold.
    /// </summary>
    [Theory]
    [InlineData(3, 62.7f, 4, 248, 4, "Sniper")]
    [InlineData(18, 50f, 2, 100, 2, "Sniper")]
    [InlineData(2, 100f, 0, 0, 0, "AMRifle")]
    public void The_success_screen_pays_kills_times_health_and_offers_a_weapon(int mission, float health, int kills, int cash, int gold, string weapon)
    {
        using var f = Complete(mission, 1, kills, health);
        var screen = f.Hud.missionCompleted!;
        Assert.Equal(cash.ToString(), screen.cashText!.Value);
        Assert.Equal(gold.ToString(), screen.goldText!.Value);
        Assert.Equal(weapon, screen.unlockGunText!.Value);
        Assert.Equal(100 + cash, f.World.Preferences.GetInt(StoredKeys.TotalCash, -1));
        Assert.Equal(10 + gold, f.World.Preferences.GetInt(StoredKeys.TotalGold, -1));
        Assert.Equal(0f, f.World.Time.TimeScale);
        Assert.Contains("Mission Completed", f.Analytics.Events);
    }

    /// <summary>
    /// The product would be negative here, so cash stops at 0 and the stored total keeps its 100,
    /// while 4 kills still raise gold from 10 to 14.
    /// </summary>
    [Fact]
    public void A_completion_while_health_is_below_zero_pays_no_cash_but_still_pays_gold()
    {
        using var f = Complete(3, 1, 4, -12.5f);
        Assert.Equal("0", f.Hud.missionCompleted!.cashText!.Value);
        Assert.Equal("4", f.Hud.missionCompleted.goldText!.Value);
        Assert.Equal(100, f.World.Preferences.GetInt(StoredKeys.TotalCash, -1));
        Assert.Equal(14, f.World.Preferences.GetInt(StoredKeys.TotalGold, -1));
        Assert.Equal((0, 3), MissionCompleted.Reward(3, -250));
    }

    /// <summary>
    /// Values on both sides of the valid range fall back to 1, and the corrected number is written
    /// back to the preferences, so the screen credits mission 1 and unlocks 2.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-4)]
    [InlineData(31)]
    [InlineData(99)]
    [InlineData(int.MaxValue)]
    public void A_stored_mission_the_scene_lacks_plays_and_is_credited_as_mission_1(int stored)
    {
        using var f = new MissionFixture().Launch(stored); // stores it as the current mission, as the menu does
        Assert.Equal(1, f.Controller!.missionNo);
        Assert.Equal(1, f.World.Preferences.GetInt(StoredKeys.CurrentMission, -1));
        Assert.Single(f.Log.Lines, l => l.Contains($"Stored mission {stored} ", StringComparison.Ordinal));

        using (f.World.Enter()) f.Hud.MissionCompleted();
        f.Frames(1);
        var screen = f.Hud.missionCompleted!;
        Assert.Equal(1, screen.currentMission);
        Assert.Equal(2, f.World.Preferences.GetInt(StoredKeys.UnlockedMission, -1));
        Assert.Equal(nameof(InventoryType.PDR), screen.unlockGunText!.Value);
    }

    /// <summary>
    /// The unlocked number rises by one step at a time: finishing 6 with 5 unlocked gives 6, not 7.
    /// Replaying an earlier mission leaves it alone.
    /// </summary>
    [Theory]
    [InlineData(5, 5, 6)]
    [InlineData(6, 5, 6)]
    [InlineData(3, 5, 5)]
    public void Completing_the_highest_unlocked_mission_unlocks_the_next(int mission, int unlocked, int after)
    {
        using var f = Complete(mission, unlocked, 0, 100f);
        Assert.Equal(after, f.World.Preferences.GetInt(StoredKeys.UnlockedMission, -1));
    }

    [Fact]
    public void The_mission_time_runs_on_real_time_from_the_start()
    {
        using var f = Complete(1, 1, 1, 100f, minutes: 3f);
        // Only the start of the text is compared, because real time spent running the test adds a
        // few seconds.
        Assert.StartsWith("00:03:0", f.Hud.missionCompleted!.missionTimeText!.Value);
    }

    [Fact]
    public void A_watched_video_makes_the_offered_weapon_owned_and_a_skipped_one_pays_nothing()
    {
        using var f = Complete(3, 1, 1, 100f);
        var screen = f.Hud.missionCompleted!;
        var ads = f.World.FindComponent<AdsManager>()!;
        // The success screen has stopped time, so it must run again briefly for the ads to load;
        // it is stopped again before the click.
        f.World.Time.TimeScale = 1f;
        f.Run(0.7f); // the ads come in one after another
        f.World.Time.TimeScale = 0f;
        Assert.True(ads.rewardBasedVideo!.IsLoaded);

        using (f.World.Enter()) screen.OnWatchVideoClick();
        f.Ads.Video.Skip();
        // Ownership is stored as an integer under the weapon's own name, 1 once it is earned.
        Assert.Equal(0, f.World.Preferences.GetInt("Sniper", 0));

        // The skipped video is used up, so another is requested before the second click.
        using (f.World.Enter()) ads.RequestRewardedVideo();
        using (f.World.Enter()) screen.OnWatchVideoClick();
        using (f.World.Enter()) f.Ads.Video.Finish();
        Assert.Equal(1, f.World.Preferences.GetInt("Sniper", 0));
        Assert.Contains("Watch Video", f.Analytics.Events);
        // No reward handler may stay subscribed, or a later video could pay out for this screen
        // again.
        Assert.Equal(0, ads.RewardSubscriberCount);
    }

    [Fact]
    public void Pause_stops_time_and_resume_applies_the_sliders_and_restores_it()
    {
        using var f = new MissionFixture().Launch(1);
        f.Run(1f);
        using (f.World.Enter()) f.Hud.OnPausedButtonClick();
        var pause = f.Hud.menuScreens.Find(s => s.screenType == UIController.MenuScreen.Type.Pause)!.screen!;
        Assert.True(pause.ActiveSelf);
        Assert.Equal(0f, f.World.Time.TimeScale);
        double t = f.World.Time.GameTime;
        f.Run(1f);
        // Exact equality is meant: a full second of running must not advance game time at all.
        Assert.Equal(t, f.World.Time.GameTime);
        Assert.False(f.PopUpShown); // the announcement waits behind the pause

        var paused = pause.GetComponent<Paused>()!;
        Assert.Equal(0.5f, paused.musicSlider!.Value);
        paused.musicSlider.Value = 0.2f;
        paused.soundSlider!.Value = 0.8f;
        paused.sensitivitySlider!.Value = 0.4f;
        Assert.Equal(0.5f, f.World.Preferences.GetFloat(StoredKeys.MusicVolume, 0.5f)); // applied only on leaving
        using (f.World.Enter()) paused.OnResumeButtonClick();
        Assert.False(pause.ActiveSelf);
        Assert.Equal(1f, f.World.Time.TimeScale);
        // The default of -1 makes a value that was never stored fail the check.
        Assert.Equal(0.2f, f.World.Preferences.GetFloat(StoredKeys.MusicVolume, -1f));
        Assert.Equal(0.8f, f.World.Preferences.GetFloat(StoredKeys.SoundVolume, -1f));
        // The slider's 0.4 is scaled up to a sensitivity of 2, so it is not stored as it stands.
        Assert.Equal(2f, f.Controller!.playerSettings.normalSenstivity, 4);
        // The second before the pause still counts: 1 s + 0.55 s of game time is enough for the
        // announcement, though 0.55 s alone follows the resume.
        f.Run(0.55f);
        Assert.True(f.PopUpShown);
    }


    [Fact]
    public void Replay_loads_the_base_scene_then_the_environment_again()
    {
        using var f = new MissionFixture().Launch(1);
        var oldController = f.Controller;
        using (f.World.Enter()) f.Controller!.OnLoadLevelAditive();
        Assert.True(f.Hud.loading!.Owner.ActiveSelf);
        Assert.Contains("REPLay Level", f.Analytics.Events);
        f.Frames(4);
        Assert.NotSame(oldController, f.Controller);
        // The variable still refers to the old controller, so Exists is what tells that the world
        // has destroyed it.
        Assert.False(oldController!.Exists());
        Assert.Equal(1, f.World.Scenes.SceneCount);
        Assert.Single(SoundControllers(f)); // the copy in the reloaded scene removed itself
        f.Run(1.5f);
        Assert.True(f.PopUpShown);
    }

    /// <summary>
    /// Skips destroyed objects, so a duplicate that has removed itself is not counted.
    /// </summary>
    static List<SoundController> SoundControllers(MissionFixture f)
    {
        var list = new List<SoundController>();
        foreach (var o in f.World.AllObjects) if (o.Exists() && o.GetComponent<SoundController>() is { } s) list.Add(s);
        return list;
    }

    /// <summary>
    /// The cases sit on the chapter boundaries: 15 and 16 fall in different environments, and 31,
    /// past the last mission, gets the first one, in line with its being played as mission 1.
    /// </summary>
    [Theory]
    [InlineData(15, 2)]
    [InlineData(16, 3)]
    [InlineData(30, 3)]
    [InlineData(31, 2)]
    public void Replays_of_the_two_chapters_load_their_environment(int mission, int buildIndex)
        => Assert.Equal(buildIndex, GameController.EnvironmentBuildIndex(mission));
}
