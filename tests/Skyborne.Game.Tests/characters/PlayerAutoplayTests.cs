/*
 * Lets PlayerAutoplay play mission 1 to a win and requires a fixed, ordered list of photos on the
 * way. The driver is set up before Launch; each pass of the loop then steps a frame, finishes a
 * newly shown video and drains the photo queue.
 */
using Skyborne.Game.characters;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.characters;

public class PlayerAutoplayTests
{
    [Fact]
    public void The_scripted_player_wins_mission_one_through_the_controls()
    {
        using var f = new MissionFixture();
        var driver = f.World.CreateObject("Autoplay");
        // Launch comes after this, and the driver has to outlive the scene load.
        f.World.Scenes.KeepAcrossLoads(driver);
        driver.AddComponent<PlayerAutoplay>();
        f.Launch(1);
        var shots = f.World.GetSystem<PhotoRequests>();
        var taken = new List<string>();
        int finished = 0;
        // Gives up after 9000 frames, 150 s at 60 a second. Winning alone does not end the loop,
        // because the success photo may still be on its way.
        for (int i = 0; i < 60 * 150 && !(f.Hud.missionCompleted!.Owner.ActiveSelf && taken.Contains("12-success")); i++)
        {
            f.Frames(1);
            // The test's ads have no screen to press Close on: the video is watched to its end here.
            if (f.Ads.Video.Shows > finished) { finished++; using (f.World.Enter()) f.Ads.Video.Finish(); }
            while (shots.TryTake(out var name)) taken.Add(name);
        }
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf, $"not won; photos so far: {string.Join(", ", taken)}; step {f.Script.currentIndex}, alive {f.Player.IsAlive}, pop-up {f.PopUpShown} {f.Hud.customPopup.titleText!.Value}, game over {f.Controller!.isGameOver}, time {f.World.Time.GameTime}, failed {f.Hud.missionFailed!.Owner.ActiveSelf}");
        Assert.Equal(new[] { "02-crouched", "03-inventory", "04-pdr-firing", "05-pistol-firing", "06-sniper-zoomed", "07-rpg", "08-rpg-explosion", "09-grenade-explosion", "10-pain", "11-revive-offer", "12-success" }, taken);
        Assert.False(f.Log.Contains("Scripted play: a button"), string.Join("\n", f.Log.Lines.Where(l => l.Contains("Scripted"))));
        Assert.False(f.Log.Contains("is not on offer"));
    }
}
