/*
 * Plays missions from launch to result screen in a MissionFixture and checks what the player would
 * meet on the way: pop-ups, pick-ups, kill counts, the win or the failure. Launch starts a mission
 * by number, either with its shipped table or with the designs a test hands in, and Run and Frames
 * then move the game clock on. Direct calls into game code, such as pressing the pop-up's button
 * or reporting a kill, are wrapped in World.Enter(). Steps are announced 1.5 seconds after the one
 * before ends, so most waits here sit just around that figure.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.mission;

public class MissionFlowTests
{
    [Fact]
    public void Mission_one_runs_its_pick_up_steps_and_is_won()
    {
        using var f = new MissionFixture().Launch(1);
        Assert.Equal(1, f.World.Scenes.SceneCount); // the two scenes were merged
        Assert.Equal(1, f.Controller!.missionNo);
        var start = f.Rig.Transform.Position; // the body has settled on the ground there
        Assert.Equal(0f, start.X, 3);
        Assert.Equal(-27f, start.Z, 3);
        Assert.Contains("Mission Start", f.Analytics.Events);

        // The two waits bracket the announcement: nothing after 1.4 seconds, the pop-up by 1.5.
        f.Run(1.4f);
        Assert.False(f.PopUpShown);
        f.Run(0.1f);
        Assert.True(f.PopUpShown);
        Assert.Equal("Pick Weapon", f.Hud.customPopup.titleText!.Value);
        Assert.Equal("WEAPON", f.Hud.customPopup.buttonText!.Value);
        Assert.True(f.Hud.customPopup.missionTypes[0]!.ActiveSelf);

        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        Assert.False(f.PopUpShown);
        // The press must use up its handler, or the button of the next pop-up would run this
        // step's action again.
        Assert.Equal(0, f.Hud.CustomPopUpEventYes.Count);
        var weapon = Assert.Single(f.ShownPickUps());
        Assert.Equal(InventoryType.PDR, weapon.currentPickUp!.type); // the nearest weapon marker
        Assert.Equal(new Vector3(2f, 0f, -7f), weapon.Transform.Position);
        // A shown pick-up has left the pool's hierarchy; its parent is the pool again once it has
        // been collected and has shrunk.
        Assert.Null(weapon.Transform.Parent);

        f.Collect(weapon);
        // Shrinking takes half a second, so 0.6 seconds sees it finished but ends before the next
        // step is announced.
        f.Run(0.6f);
        Assert.Empty(f.ShownPickUps()); // shrunk back into the pool
        Assert.Equal(f.Controller.Owner.World.FindComponent<PoolingManager>()!.Transform, weapon.Transform.Parent);

        // Then the second weapon, the nearest weapon marker left (the ammunition is no weapon).
        foreach (var (title, type) in new[] { ("Health", InventoryType.Health), ("Shield", InventoryType.Shield), ("Pick Weapon", InventoryType.Sniper) })
        {
            f.Run(1.5f);
            Assert.True(f.PopUpShown);
            Assert.Equal(title, f.Hud.customPopup.titleText!.Value);
            using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
            // The pick-up collected in the round before has had 1.5 seconds to shrink away, so
            // exactly one is on show.
            var p = Assert.Single(f.ShownPickUps());
            Assert.Equal(type, p.currentPickUp!.type);
            f.Collect(p);
        }

        // The game-over flag comes first and the result screen only GameOverDelay later, hence the
        // two separate waits.
        f.Run(1.5f);
        Assert.True(f.Controller.isGameOver);
        f.Run(MissionTable.GameOverDelay + 0.05f);
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf);
        // The screen is already up here; the clock is checked one frame later, when it must stand
        // still.
        f.Frames(1);
        Assert.Equal(0f, f.World.Time.TimeScale);
        // The fallback value is 1, so reading 2 shows that the win really stored the next mission.
        Assert.Equal(2, f.World.Preferences.GetInt(StoredKeys.UnlockedMission, 1));
    }

    [Fact]
    public void A_mission_of_only_GameOver_is_won_one_and_a_half_seconds_after_it_starts()
    {
        using var f = new MissionFixture().Launch(1, new[] { MissionFixture.Design(new[] { Step.GameOver }) });
        // 1.45 seconds is just too early and 1.55 just late enough, which pins the delay to about
        // 1.5.
        f.Run(1.45f);
        Assert.False(f.Controller!.isGameOver);
        f.Run(0.1f);
        Assert.True(f.Controller.isGameOver);
        Assert.False(f.PopUpShown);
    }

    [Fact]
    public void A_failure_while_a_success_waits_replaces_it()
    {
        using var f = new MissionFixture().Launch(1, new[] { MissionFixture.Design(new[] { Step.GameOver }) });
        f.Run(1.55f);
        Assert.True(f.Controller!.isGameOver);
        // The success is decided but its screen is still GameOverDelay away, so the failure
        // arrives inside that wait and must take over screen, message and music.
        using (f.World.Enter()) f.Controller.MissionFailed("Kill Enemy Fast ;");
        f.Run(MissionTable.GameOverDelay + 0.1f);
        Assert.True(f.Hud.missionFailed!.Owner.ActiveSelf);
        Assert.False(f.Hud.missionCompleted!.Owner.ActiveSelf);
        Assert.Equal("Kill Enemy Fast ;", f.Hud.missionFailed.msgText!.Value);
        var music = f.World.FindComponent<SoundController>()!;
        Assert.Same(music.GetClip(SoundController.SoundType.LevelFail), music.musicSource!.Clip);
    }

    [Fact]
    public void Walking_into_the_boundary_twice_fails_once()
    {
        using var f = new MissionFixture().Launch(1);
        // The fence's centre is 3 ahead of the body, so moves of 5, -5 and 5 carry the body past
        // it, back and past it again.
        var fence = f.World.CreateObject("Boundary", f.Rig.Transform.Position + new Vector3(0f, 1f, 3f));
        fence.Label = CollisionDetector.BoundaryLabel;
        var trigger = MissionFixture.Trigger(fence, new Vector3(10f, 4f, 1f));
        f.Frames(1);
        var mover = f.Rig.GetComponent<Skyborne.Engine.Physics.CharacterMover>()!;
        foreach (var step in new[] { 5f, -5f, 5f })
        {
            using (f.World.Enter()) mover.Move(new Vector3(0f, 0f, step));
            f.Frames(1);
        }
        // The first contact switches the trigger off, which is what keeps the later passes from
        // reporting a second failure.
        Assert.False(trigger.Enabled);
        Assert.Equal(GameController.BoundaryReason, f.Controller!.missionFailMsg);
        f.Run(MissionTable.GameOverDelay + 0.1f);
        Assert.True(f.Hud.missionFailed!.Owner.ActiveSelf);
        Assert.Equal(GameController.BoundaryReason, f.Hud.missionFailed.msgText!.Value);
        Assert.Equal(1, f.Analytics.Events.Count(e => e == "Mission Failed"));
        Assert.Equal(0f, f.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(99)]
    [InlineData(-3)]
    public void A_stored_mission_outside_the_scene_starts_mission_one_and_says_why(int stored)
    {
        // The cases lie just below the first mission, far above the last one and below zero.
        using var f = new MissionFixture().Launch(stored);
        Assert.Equal(1, f.Controller!.missionNo);
        // Mission numbers start at 1 but the list at 0, so mission 1 is missions[0].
        Assert.Same(f.Controller.missions[0], f.Script);
        Assert.True(f.Log.Contains($"Stored mission {stored} is not among"));
        // The fallback has to be playable, not just selected: its first step is announced at the
        // usual time.
        f.Run(1.5f);
        Assert.True(f.PopUpShown);
    }

    /// <summary>
    /// One step that must choose a marker, closed by GameOver so that the missing-ending case stays
    /// out of these tests.
    /// </summary>
    static readonly Step[] WeaponThenWin = { Step.PickWeapon, Step.GameOver };

    /// <summary>
    /// Each row holds the markers, the weapon expected and the place expected. In the last row the
    /// Sniper at exactly 1000 fails the distance limit, so the place comes from the Health marker
    /// at 2 while the type becomes Carbine.
    /// </summary>
    public static IEnumerable<object[]> MarkerChoices => new[]
    {
        // Equal distances: the earlier marker in the list.
        new object[] { new[] { new PickUpMarker(InventoryType.Sniper, new(5f, 0f, 0f)), new PickUpMarker(InventoryType.RPG, new(-5f, 0f, 0f)) }, InventoryType.Sniper, new Vector3(5f, 0f, 0f) },
        // Nearer but not a weapon: skipped.
        new object[] { new[] { new PickUpMarker(InventoryType.Health, new(1f, 0f, 0f)), new PickUpMarker(InventoryType.SMG, new(8f, 0f, 0f)) }, InventoryType.SMG, new Vector3(8f, 0f, 0f) },
        // No weapon marker closer than 1000: a Carbine at the first marker.
        new object[] { new[] { new PickUpMarker(InventoryType.Health, new(2f, 0f, 0f)), new PickUpMarker(InventoryType.Sniper, new(1000f, 0f, 0f)) }, InventoryType.Carbine, new Vector3(2f, 0f, 0f) },
    };

    [Theory]
    [MemberData(nameof(MarkerChoices))]
    public void A_weapon_step_uses_the_nearest_fitting_marker(PickUpMarker[] markers, InventoryType expected, Vector3 at)
    {
        using var f = new MissionFixture().Launch(1, new[] { MissionFixture.Design(WeaponThenWin, markers) });
        f.Run(1.5f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        var p = Assert.Single(f.ShownPickUps());
        Assert.Equal(expected, p.currentPickUp!.type);
        Assert.Equal(at, p.Transform.Position);
    }

    [Fact]
    public void A_pick_up_step_without_markers_is_skipped_with_a_warning()
    {
        using var f = new MissionFixture().Launch(1, new[] { MissionFixture.Design(WeaponThenWin) });
        f.Run(1.5f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        // With nowhere to put the weapon the step ends at once, and the next one, GameOver,
        // follows after the usual pause instead of the mission hanging.
        Assert.True(f.Log.Contains("no pick-up marker"));
        f.Run(1.55f);
        Assert.True(f.Controller!.isGameOver);
    }

    [Fact]
    public void A_step_list_without_GameOver_ends_as_won_instead_of_reading_past_its_end()
    {
        // PickHealth is the only step, so once it is done the next index, 1, lies past the end of
        // the list.
        var design = MissionFixture.Design(new[] { Step.PickHealth }, new[] { new PickUpMarker(InventoryType.Health, new(1f, 0f, 0f)) });
        using var f = new MissionFixture().Launch(1, new[] { design });
        f.Run(1.5f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        f.Collect(Assert.Single(f.ShownPickUps()));
        f.Run(1.55f);
        Assert.True(f.Controller!.isGameOver);
        Assert.True(f.Log.Contains("no closing GameOver step"));
    }

    [Fact]
    public void Kills_count_toward_the_reward_but_a_stray_kill_does_not_pass_over_a_step()
    {
        var design = MissionFixture.Design(WeaponThenWin, new[] { new PickUpMarker(InventoryType.SMG, new(1f, 0f, 0f)) });
        using var f = new MissionFixture().Launch(1, new[] { design });
        f.Run(1.5f);
        using (f.World.Enter()) f.Script.EnemyKilled(); // a straggler dies while the weapon step is offered
        // Had the kill ended the weapon step, GameOver would have been reached 1.5 seconds later,
        // so two seconds are enough to expose it.
        f.Run(2f);
        Assert.Equal(Step.PickWeapon, f.Script.currentMissionType);
        // The index already points at the step to come: it is 1 while the first step, at 0, is
        // being played.
        Assert.Equal(1, f.Script.currentIndex);
        Assert.Equal(1, f.Script.totalKilledEnemies);
        Assert.False(f.Controller!.isGameOver);
    }

    [Fact]
    public void A_simple_enemy_step_counts_to_three_keeping_two_alive_and_hides_the_counter()
    {
        // The design sets no enemy numbers, so the fixture's own apply: three kills to finish and
        // at most two soldiers alive.
        var design = MissionFixture.Design(new[] { Step.SimpleEnemy, Step.GameOver }, enemies: new[]
        {
            new EnemyMarker(PoolObjectType.Enemy, new(10f, 0f, 0f)),   // exactly at the limit: used
            new EnemyMarker(PoolObjectType.Enemy, new(0f, 0f, 6f)),
            new EnemyMarker(PoolObjectType.Enemy, new(0f, 0f, -10.5f)), // too far
            new EnemyMarker(PoolObjectType.Enemy, new(-4f, 0f, 0f)),    // waits for a free place in the wave
        });
        using var f = new MissionFixture().Launch(1, new[] { design });
        // Distances are measured from exactly the start point: the body stands still there.
        f.Player.Enabled = false;
        f.Rig.Transform.Position = Vector3.Zero;
        f.Run(1.5f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        f.Frames(2);
        Assert.Equal("00 / 03", f.Hud.killCountText!.Value);
        Assert.True(f.Hud.killCountText.Transform.Parent!.Owner.ActiveSelf);
        f.Run(1.5f);
        // Three markers are in reach, yet only two soldiers may stand at once; the third comes
        // after a kill.
        Assert.Equal(2, f.Script.alertEnemies);
        Assert.Equal(2, Soldiers(f).Count);
        Assert.True(f.Hud.weaponIndicator!.ActiveSelf); // no weapon in hand yet

        // Soldiers alive before each kill go 2, 2, 1: the first kill makes room for the last of
        // the three, after which nobody is left to come. The wait at the end of each round gives
        // the replacement time to appear.
        for (int kill = 1; kill <= 3; kill++)
        {
            var soldier = Soldiers(f)[0];
            soldier.SetActive(false); // back to the pool
            // Putting the soldier away does not count as a kill, so the script is told separately.
            using (f.World.Enter()) f.Script.EnemyKilled();
            // The third kill ends the step and hides the counter, so its text is no longer
            // checked.
            if (kill < 3) Assert.Equal($"{kill:00} / 03", f.Hud.killCountText.Value);
            f.Run(1.5f);
        }
        Assert.False(f.Hud.killCountText.Transform.Parent!.Owner.ActiveSelf);
        Assert.Equal(3, f.Script.totalKilledEnemies);
    }

    [Fact]
    public void A_wave_that_needs_more_soldiers_than_markers_in_reach_reuses_them_and_completes()
    {
        // Five kills from two markers in reach (one at exactly the limit); the far one stays unused.
        var design = MissionFixture.Design(new[] { Step.SimpleEnemy, Step.GameOver }, enemies: new[]
        {
            new EnemyMarker(PoolObjectType.Enemy, new(10f, 0f, 0f)),
            new EnemyMarker(PoolObjectType.Enemy, new(0f, 0f, 6f)),
            new EnemyMarker(PoolObjectType.Enemy, new(0f, 0f, -30f)),
        }) with { MaxEnemies = 5, MaxWaveEnemies = 2 };
        using var f = new MissionFixture().Launch(1, new[] { design });
        f.Player.Enabled = false;
        f.Rig.Transform.Position = Vector3.Zero;
        f.Run(1.5f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        // Only two markers serve five kills, so at least three soldiers must come from a marker
        // used before. If markers were spent after one use, the wave would run dry at kill 3.
        for (int kill = 1; kill <= 5; kill++)
        {
            f.Run(1.5f);
            var alive = Soldiers(f);
            Assert.True(alive.Count > 0, $"no soldier came for kill {kill}");
            // The extra 0.01 allows for rounding at the marker that stands at exactly 10.
            foreach (var s in alive) Assert.True(Vector3.Distance(s.Transform.Position, Vector3.Zero) <= 10.01f);
            alive[0].SetActive(false);
            using (f.World.Enter()) f.Script.EnemyKilled();
        }
        f.Run(2f);
        Assert.True(f.Controller!.isGameOver);
        Assert.Equal(5, f.Script.totalKilledEnemies);
    }

    /// <summary>
    /// Reads the first pool, which holds the soldiers, and returns a fresh list of those active
    /// now, so callers can switch one off without disturbing it.
    /// </summary>
    static List<SceneObject> Soldiers(MissionFixture f)
    {
        var pool = f.World.FindComponent<PoolingManager>()!;
        var list = new List<SceneObject>();
        foreach (var o in pool.pools[0].list) if (o.ActiveInHierarchy) list.Add(o);
        return list;
    }
}
