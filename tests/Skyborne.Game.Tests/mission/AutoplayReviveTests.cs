/*
 * Checks how the scripted player answers its own death, using the house ads so that a revive
 * really passes through the video screen. Playing starts mission 1 with the bot, Kill knocks the
 * player down, and RunUntilAnswered ticks until there is either a revive or a failure screen. In
 * Win mode one fall is revived and the next is accepted; in Lose mode the first already ends the
 * mission. The last test lets the bot play whole missions while it holds fire for photos.
 */
using Skyborne.Game.ads;
using Skyborne.Game.characters;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Ads;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

public class AutoplayReviveTests
{
    /// <summary>Mission 1 with the house ads (the real video screen and its countdown) and the autoplay in the given mode.</summary>
    static (MissionFixture f, MissionAutoplay bot) Playing(MissionAutoplay.Mode mode)
    {
        var f = new MissionFixture();
        f.World.GetSystem<AdsServices>().Ads = new LocalAdsPlatform(f.World);
        f.Launch(1);
        var bot = f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        bot.mode = mode;
        f.Run(2f);
        // The caller takes over the fixture and must dispose it, which the tests do with a using
        // on the returned value.
        return (f, bot);
    }

    static void Kill(MissionFixture f)
    {
        // Damage is called from outside a tick, so the world is entered first. The frame that
        // follows lets the death take effect before it is checked.
        using (f.World.Enter()) f.Player.Damage(5000f);
        f.Frames(1);
        Assert.False(f.Player.IsAlive);
    }

    /// <summary>Runs until the player is up again or the failure screen shows, at most the given game seconds.</summary>
    static void RunUntilAnswered(MissionFixture f, float seconds)
    {
        // Allows 60 ticks per game second, so 15 s is at most 900 ticks. Running out of time
        // raises no error here; the caller's assertions have to tell the outcomes apart.
        for (int i = 0; i < seconds * 60 && !f.Player.IsAlive && !f.Hud.missionFailed!.Owner.ActiveSelf; i++)
            f.World.Tick(MissionFixture.Frame);
    }

    [Fact]
    public void The_scripted_win_watches_the_video_once_and_carries_on_then_declines_a_second_fall()
    {
        var (f, bot) = Playing(MissionAutoplay.Mode.Win);
        using var _ = f;
        Kill(f);
        RunUntilAnswered(f, 15f);
        Assert.True(f.Player.IsAlive, "the first fall is revived through the video");
        Assert.True(bot.HasRevived);
        Assert.False(f.Controller!.isGameOver);
        Assert.Equal(playercontroller.ReviveHealth, f.Player.getHealth(), 3);

        // Taken after the revive, so the distance measures only what the bot walks afterwards.
        var before = f.Rig.Transform.Position;
        f.Run(3f);
        Assert.True(System.Numerics.Vector3.Distance(before, f.Rig.Transform.Position) > 1f, "the bot plays on after the revive");

        Kill(f);
        RunUntilAnswered(f, 15f);
        Assert.False(f.Player.IsAlive);
        Assert.True(f.Hud.missionFailed!.Owner.ActiveSelf, "a second fall ends the mission lost, not unanswered");
    }

    [Fact]
    public void The_scripted_loss_declines_the_revive_and_the_mission_is_lost()
    {
        var (f, bot) = Playing(MissionAutoplay.Mode.Lose);
        using var _ = f;
        Kill(f);
        RunUntilAnswered(f, 5f);
        Assert.False(f.Player.IsAlive);
        Assert.False(bot.HasRevived);
        Assert.True(f.Hud.missionFailed!.Owner.ActiveSelf);
        Assert.Equal(playercontroller.DeathMessage, f.Hud.missionFailed.msgText!.Value);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(7)]
    public void Holding_fire_for_photos_the_scripted_win_still_wins_without_a_revive(int mission)
    {
        using var f = new MissionFixture().Launch(mission);
        var bot = f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        bot.WatchForPhotos = true;
        // Stops on either end screen, or after 18,000 ticks, so a lost mission is reported at once
        // with its step and kill count.
        for (int i = 0; i < 300 * 60 && !f.Hud.missionCompleted!.Owner.ActiveSelf && !f.Hud.missionFailed!.Owner.ActiveSelf; i++)
            f.World.Tick(MissionFixture.Frame);
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf, $"not won: step {f.Script.currentIndex}, {f.Script.killedEnemies}/{f.Script.maxEnemies} killed");
        Assert.False(bot.HasRevived);
    }
}
