/*
 * Plays missions headless through the real menu and checks what is left behind. Two tests hand a
 * list of mission numbers to MissionSoak and then read its summary and the stored unlock number.
 * The third drives the menu buttons itself, wins mission 1, returns to the menu and forces a
 * collection, keeping only weak references to the mission's controller and HUD. The play and
 * return steps must stay in separate methods so that no strong reference remains in the test's own
 * frame.
 */
using System.Runtime.CompilerServices;
using Skyborne.Game.menus;
using Skyborne.Game.mission;
using Skyborne.Game.soak;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.soak;

/// <summary>Missions back to back through the menu. These measure and collect the whole process's memory, so they run alone.</summary>
[Collection(SoakCollection.Name)]
public class MissionSoakTests
{
    [Fact]
    public void Three_missions_back_to_back_end_as_their_rules_say_and_leave_the_menu_as_they_found_it()
    {
        using var f = new MenuFixture(rethrow: false);
        var lines = new List<string>();
        var summary = new MissionSoak(f.World, lines.Add).Run(new[] { 1, 2, 3 });
        Assert.True(summary.Passed(3), string.Join("\n", lines) + "\n" + summary.SummaryLine(3));
        Assert.All(summary.Missions, m => Assert.Equal(MissionResult.Won, m.Result));
        // The stored number is the next mission to play: winning 1, 2 and 3 leaves 4.
        Assert.Equal(4, f.World.Preferences.GetInt(StoredKeys.UnlockedMission, 1));
        Assert.Equal(3, lines.Count);
        Assert.StartsWith("Soak mission  1: won after ", lines[0]);
    }

    [Fact]
    public void A_mission_that_skips_ahead_opens_its_card_and_still_plays_through_the_menu()
    {
        using var f = new MenuFixture(rethrow: false);
        var summary = new MissionSoak(f.World, _ => { }).Run(new[] { 16 });
        Assert.True(summary.Passed(1), summary.Missions[0].Problem);
        Assert.Equal(17, f.World.Preferences.GetInt(StoredKeys.UnlockedMission, 1));
    }

    /// <summary>Everything a mission built must be collectable once the menu is back: world systems, engine
    /// buffers and cached singletons that keep a reference hold the whole finished scene.</summary>
    [Fact]
    public void A_finished_mission_scene_is_collectable_once_the_menu_is_back()
    {
        using var f = new MenuFixture(rethrow: false);
        var (controller, hud) = PlayAndWinMissionOne(f);
        GoHome(f);
        // The second collection takes objects that were only kept until their finalizers had run
        // in the first.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(controller.IsAlive, "the mission's controller outlived its scene");
        Assert.False(hud.IsAlive, "the mission's HUD outlived its scene");
    }

    /// <summary>
    /// Inlined, this method's locals could stay alive in the caller's frame and keep the scene
    /// reachable during the collection.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    static (WeakReference Controller, WeakReference Hud) PlayAndWinMissionOne(MenuFixture f)
    {
        f.Button("Tab missions").Click();
        f.Run(1.1f);
        f.Button("Chapter one").Click();
        f.Button("Mission 1").Click();
        f.Run(0.5f);
        f.Button("Play mission").Click();
        for (int i = 0; i < 120 && GameController.For(f.World)?.currentMissionHandler == null; i++) f.Frames(1);
        var gc = GameController.For(f.World)!;
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        var won = gc.uiController!.missionCompleted!;
        // Waits at most 5400 frames for the win panel to become active; the assert below turns a
        // timeout into a failure.
        for (int i = 0; i < 90 * 60 && !won.Owner.ActiveSelf; i++) f.Frames(1);
        Assert.True(won.Owner.ActiveSelf);
        f.Frames(2);
        return (new WeakReference(gc), new WeakReference(gc.uiController));
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    static void GoHome(MenuFixture f)
    {
        GameController.For(f.World)!.uiController!.missionCompleted!.OnHomeButtonClick();
        for (int i = 0; i < 240 && MainMenuController.For(f.World) == null; i++) f.Frames(1);
        f.Run(2f);
        Assert.NotNull(MainMenuController.For(f.World));
    }
}

/// <summary>
/// Members of this collection do not run in parallel with other tests, whose allocations would
/// disturb a process-wide memory measurement.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class SoakCollection
{
    public const string Name = "Soak";
}
