/*
 * Plays missions of the real chapter table from launch to their end screen, with MissionAutoplay
 * in the player's place. Each run ticks the world until the outcome shows, for at most 12,000
 * frames, so a stuck mission ends in a failed assertion and not in a hang. A separate test checks
 * that the table has both kinds of drop and that the controller files missions by their number.
 */
using Skyborne.Game.Data;
using Skyborne.Game.mission;
using Skyborne.Game.scenes;
using Skyborne.Game.skydiving;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.skydiving;

/// <summary>The skydiving missions, played by the autoplay in their real environments.</summary>
public class SkyDiveMissionTests
{
    static IEnumerable<MissionDesign> Drops => MissionTable.ChapterOne.Where(d => d.SkyDive != null);

    [Fact]
    public void The_chapter_has_a_drop_of_each_variant_and_its_rows_are_found_by_number()
    {
        Assert.Contains(Drops, d => d.SkyDive!.Variant == SkyDiver.GamePlayType.GetHelicopterAndDive);
        Assert.Contains(Drops, d => d.SkyDive!.Variant == SkyDiver.GamePlayType.OnlyDive);

        using var f = new MissionFixture();
        // Reversed so that a row's place and its number disagree; mission n must still end up at
        // index n - 1.
        var shuffled = MissionTable.ChapterOne.Reverse().ToArray();
        var gc = ChapterOneScene.BuildController(f.World, shuffled);
        foreach (var d in shuffled) Assert.Equal("Mission " + d.Number, gc.missions[d.Number - 1].Name);
        // A number that the table skips must leave a null in its place, otherwise the missions
        // after it would shift to wrong indexes.
        for (int n = 1; n <= gc.missions.Count; n++)
            if (!shuffled.Any(d => d.Number == n)) Assert.Null(gc.missions[n - 1]);
    }

    [Theory]
    [InlineData(5)]  // board at the pad, in the desert
    [InlineData(20)] // at the door already, over the snow base
    public void Autoplay_lands_in_the_circle_and_wins_the_ground_steps(int mission)
    {
        using var f = new MissionFixture().Launch(mission);
        Assert.True(f.Script.skyDiverMission.isSkyDiverMission);
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        var diver = SkyDiver.For(f.World)!;
        // Stops at the win screen or at the first failure message, so a lost mission is reported
        // by its reason instead of running to the limit.
        for (int i = 0; i < 200 * 60 && !f.Hud.missionCompleted!.Owner.ActiveSelf && f.Controller!.missionFailMsg == ""; i++) f.World.Tick(MissionFixture.Frame);
        Assert.Equal("", f.Controller!.missionFailMsg);
        Assert.True(diver.isTargetSuccess);
        Assert.True(diver.HasHandedOver);
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf, $"stuck at step {f.Script.currentIndex} ({f.Script.currentMissionType}), rig {f.Rig.Transform.Position}");
    }

    [Fact]
    public void Autoplay_lose_lands_outside_the_circle_and_the_failure_screen_says_why()
    {
        using var f = new MissionFixture().Launch(10);
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>().mode = MissionAutoplay.Mode.Lose;
        // Waits for the failure screen and not just for the controller's message, because the text
        // compared below is read from that screen.
        for (int i = 0; i < 200 * 60 && !f.Hud.missionFailed!.Owner.ActiveSelf; i++) f.World.Tick(MissionFixture.Frame);
        Assert.True(f.Hud.missionFailed!.Owner.ActiveSelf);
        Assert.Equal(SkyDiver.OffTargetReason, f.Hud.missionFailed.msgText!.Value);
    }
}
