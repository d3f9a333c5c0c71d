/*
 * Covers the second chapter's missions from launch to victory. The first two tests look at the
 * state right after launch: which environment was built, which mission script runs, where the
 * player stands and which mission number is stored. The last lets the autoplay fight whole
 * missions and then checks kills and health, so a win against soldiers who do no harm does not
 * pass.
 */
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.mission;
using Skyborne.Game.scenes.Environment;
using Skyborne.Game.scenes.Environment.Snow;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

public class ChapterTwoTests
{
    [Fact]
    public void Mission_16_plays_in_the_snow_base_with_a_black_crosshair_and_the_player_at_its_start()
    {
        using var f = new MissionFixture().Launch(16);
        Assert.NotNull(f.World.FindByName(SnowBase.RootName));
        Assert.Null(f.World.FindByName(DesertOutpost.RootName));
        Assert.Equal(16, f.Controller!.missionNo);
        // The script array is zero-based and runs on across the chapters, so mission 16 sits at
        // index 15.
        Assert.Same(f.Controller.missions[15], f.Script);
        var start = MissionTable.Find(16)!.Start;
        Assert.Equal(start.X, f.Rig.Transform.Position.X, 2);
        Assert.Equal(start.Z, f.Rig.Transform.Position.Z, 2);
        Assert.Equal(Color.Black, f.Hud.crossHairImage!.Color);
        // The base's own sun is the only light.
        Assert.Equal(SnowBaseTable.Colors.Sun, f.World.GetSystem<RenderRegistry>().Sun!.Color);
    }

    [Fact]
    public void A_stored_chapter_two_mission_without_a_row_plays_the_chapters_first_and_stores_it()
    {
        // A chapter-two scene whose table stops at 16, as an older build's did: a stored 29 has no row there.
        var first = MissionTable.Find(16)! with { };
        // The second argument replaces the scene's rows with this single one, so 29 cannot be
        // found and the first row is used. The replacement number must also be written to the
        // preferences.
        using var f = new MissionFixture().Launch(29, new[] { first });
        Assert.Equal(16, f.Controller!.missionNo);
        Assert.Equal(16, f.World.Preferences.GetInt(StoredKeys.CurrentMission, 0));
        Assert.True(f.Log.Contains("Stored mission 29 is not among this scene's missions; starting mission 16 instead."));
    }

    [Theory]
    [InlineData(16)]
    [InlineData(17)]
    [InlineData(18)]
    public void Autoplay_wins_a_chapter_two_mission_and_the_soldiers_fight_back(int mission)
    {
        var design = MissionTable.Find(mission)!;
        using var f = new MissionFixture().Launch(mission);
        // Read before the bot exists, so it is the health the player starts with.
        float full = f.Player.hitpoints;
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        for (int i = 0; i < 300 * 60 && !f.Hud.missionCompleted!.Owner.ActiveSelf && !f.Hud.missionFailed!.Owner.ActiveSelf; i++)
            f.World.Tick(MissionFixture.Frame);
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf, $"failed \"{f.Controller!.missionFailMsg}\" after {f.World.Time.GameTime:0} s; stuck at step {f.Script.currentIndex} ({f.Script.currentMissionType}), kills {f.Script.totalKilledEnemies}, health {f.Player.hitpoints}, rig {f.Rig.Transform.Position}");
        // At least, not exactly: the bot may kill more soldiers than the design asks for.
        Assert.True(f.Script.totalKilledEnemies >= design.MaxEnemies);
        Assert.True(f.Player.IsAlive);
        // Compares the health left at the end rather than counting hits, so a player healed back
        // to full would fail here.
        Assert.True(f.Player.hitpoints < full, "the soldiers never hit the player");
    }
}
