/*
 * Follows a death in mission 1 through the outcomes of the watch-a-video offer: watched, skipped,
 * declined or not available. Killed hands most tests a dead player with the offer open. On this
 * pop-up the handlers run against their names: CutomPopUpYesButtonClick is the main button,
 * labelled NO, and declines, while CutomPopUpNOButtonClick starts the video. The event and
 * subscriber counts are checked because a handler left behind would act on a later pop-up.
 */
using Skyborne.Engine.Core;
using Skyborne.Game.ads;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.characters;

public class ReviveTests
{
    /// <summary>Mission 1 with its first step under way, the video loaded, and the player just killed.</summary>
    static MissionFixture Killed()
    {
        var f = new MissionFixture().Launch(1);
        f.Run(1.5f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick(); // the weapon step starts
        // A precondition: without a loaded video the offer takes another course, so a failure
        // should show here and not in a later assertion.
        Assert.True(f.World.FindComponent<AdsManager>()!.rewardBasedVideo!.IsLoaded);
        using (f.World.Enter()) f.Player.Damage(1500f); // more than the health left
        // The death is acted on as the world ticks, so the offer can be read only after this
        // frame.
        f.Frames(1);
        return f;
    }

    [Fact]
    public void Death_opens_the_watch_video_offer()
    {
        using var f = Killed();
        Assert.False(f.Player.IsAlive);
        Assert.True(f.Controller!.isGameOver);
        Assert.True(f.PopUpShown);
        Assert.Equal(playercontroller.ReviveTitle, f.Hud.customPopup.titleText!.Value);
        Assert.Equal("NO", f.Hud.customPopup.buttonText!.Value);
        Assert.True(f.Hud.customPopup.missionTypes[5]!.ActiveSelf);
        Assert.True(f.Hud.customPopup.secondButton!.ActiveSelf); // the video button shows with the offer only
        Assert.Equal(1, f.Hud.CustomPopUpEventYes.Count);
        Assert.Equal(1, f.Hud.CustomPopUpEventNO.Count);
        f.Frames(5);
        Assert.Equal(1, f.Hud.CustomPopUpEventYes.Count); // the offer is made once
        // Sets the fire flag on the controller directly, past the input, so it is the weapon input
        // itself that has to refuse.
        f.Controller.playerSettings.fire1 = true;
        Assert.False(f.Rig.GetComponent<PlayerWeaponInput>()!.FireHeld); // the fallen do not shoot
    }

    [Fact]
    public void Declining_fails_the_mission_and_leaves_the_body()
    {
        using var f = Killed();
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        Assert.False(f.Rig.ActiveSelf);
        // The rig is off at this point, yet something must still carry the main camera label for
        // the scene to be seen behind the failed screen.
        Assert.NotNull(f.World.FindWithLabel(Skyborne.Engine.Rendering.Camera.MainCameraLabel));
        Assert.Equal(playercontroller.DeathMessage, f.Controller!.missionFailMsg);
        // The failed screen follows the click after a delay, so it cannot be checked straight
        // away.
        f.Run(2.6f);
        Assert.True(f.Hud.missionFailed!.Owner.ActiveSelf);
        Assert.Equal(0, f.Hud.CustomPopUpEventYes.Count);
    }

    [Fact]
    public void A_watched_video_brings_the_player_back_with_full_health_and_the_mission_goes_on()
    {
        using var f = Killed();
        var ads = f.World.FindComponent<AdsManager>()!;
        using (f.World.Enter()) f.Hud.CutomPopUpNOButtonClick();
        // Exactly one reward handler waits while the video plays; it has to be gone once the
        // reward is paid.
        Assert.Equal(1, ads.RewardSubscriberCount);
        using (f.World.Enter()) f.Ads.Video.Finish();

        Assert.True(f.Player.IsAlive);
        Assert.False(f.Controller!.isGameOver);
        Assert.Equal(100f, f.Player.getHealth()); // overkill does not eat into the revive
        Assert.False(f.PopUpShown);
        Assert.Equal(0, f.Hud.CustomPopUpEventYes.Count);
        Assert.Equal(0, f.Hud.CustomPopUpEventNO.Count);
        Assert.Equal(0, ads.RewardSubscriberCount);
        Assert.Contains(playercontroller.ReviveEvent, f.Analytics.Events);

        f.Frames(10);
        Assert.True(f.Player.IsAlive);
        // The step in progress can still be finished, and the next announcement's button starts its step.
        var weapon = Assert.Single(f.ShownPickUps());
        f.Collect(weapon);
        f.Run(1.6f);
        Assert.True(f.PopUpShown);
        // One handler means the step's own. If the revive's decline handler were still there, the
        // button below would start the step and also take the player off.
        Assert.Equal(1, f.Hud.CustomPopUpEventYes.Count);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        Assert.False(f.PopUpShown);
        Assert.False(f.Controller.isGameOver);
        Assert.True(f.Rig.ActiveSelf);
        Assert.False(f.Hud.customPopup.secondButton!.ActiveSelf);
    }

    [Theory]
    [InlineData(false)] // Enter, the key that accepts the pop-up, pressed to get through the video
    [InlineData(true)]  // the pad's pop-up button
    public void Keys_pressed_while_the_revive_video_plays_do_not_decline_it_behind_its_back(bool pad)
    {
        using var f = Killed();
        var input = new ScriptedInput { Pad = pad };
        f.World.InputSource = input;
        var ads = f.World.FindComponent<AdsManager>()!;
        using (f.World.Enter()) f.Hud.CutomPopUpNOButtonClick(); // the video starts; the offer stays under it
        f.Frames(1);
        // Two presses, each followed by a frame with the key up, so the second counts as a new
        // press and not as one long hold.
        for (int i = 0; i < 2; i++)
        {
            if (pad) input.PadButtons.Add(ControlKeys.PadPopUp);
            else input.Keys.Add(ControlKeys.PopUp);
            f.Frames(1);
            input.Keys.Clear();
            input.PadButtons.Clear();
            f.Frames(1);
        }
        var cameras = new List<Skyborne.Engine.Rendering.Camera>();
        f.World.FindComponents(cameras);
        // This camera belongs to a declined revive, so finding it would mean the keys had reached
        // the offer lying under the video.
        Assert.DoesNotContain(cameras, c => c.Owner.Name == "Fallen view");
        Assert.True(f.Rig.ActiveSelf, "the player was taken off while the video played");
        using (f.World.Enter()) f.Ads.Video.Finish();
        f.Frames(2);
        Assert.True(f.Player.IsAlive);
        Assert.True(f.Rig.ActiveSelf);
        // The view must be the player's own camera again, not one left standing in for it.
        Assert.Same(f.Controller!.playerSettings.cameraRotate!.Owner, Skyborne.Engine.Rendering.Camera.Main(f.World)!.Owner);
        // A decline shows the failed screen only after GameOverDelay, so the test waits past it;
        // checking at once would miss a decline that had slipped through.
        f.Run(MissionTable.GameOverDelay + 0.5f);
        Assert.False(f.Hud.missionFailed!.Owner.ActiveSelf);
        Assert.Equal(0, ads.RewardSubscriberCount);
    }

    [Fact]
    public void A_skipped_video_fails_the_mission_at_once()
    {
        using var f = Killed();
        var ads = f.World.FindComponent<AdsManager>()!;
        using (f.World.Enter()) f.Hud.CutomPopUpNOButtonClick();
        // No frame is stepped after this, so the failure, the closed pop-up and the removed
        // handlers must all come about inside the Skip call.
        using (f.World.Enter()) f.Ads.Video.Skip();
        Assert.False(f.Rig.ActiveSelf);
        Assert.Equal(playercontroller.DeathMessage, f.Controller!.missionFailMsg);
        Assert.Equal(0, ads.RewardSubscriberCount);
        Assert.Equal(0, f.Hud.CustomPopUpEventNO.Count);
        Assert.False(f.PopUpShown);
    }

    [Fact]
    public void Without_a_loaded_video_the_offer_stays_open_and_nothing_is_left_subscribed()
    {
        using var f = Killed();
        var ads = f.World.FindComponent<AdsManager>()!;
        ads.rewardBasedVideo = null; // no video to be had
        // Clicked twice, because an attempt that subscribed before finding no video would leave
        // one handler behind for each click.
        using (f.World.Enter()) { f.Hud.CutomPopUpNOButtonClick(); f.Hud.CutomPopUpNOButtonClick(); }
        Assert.True(f.PopUpShown);
        Assert.Equal(0, ads.RewardSubscriberCount);
        Assert.False(f.Player.IsAlive);
    }

    [Fact]
    public void Dying_while_a_step_is_offered_brings_the_offer_back_after_the_revive_and_the_mission_can_be_won()
    {
        using var f = new MissionFixture().Launch(1);
        f.Run(1.5f);
        Assert.True(f.PopUpShown);
        Assert.Equal("Pick Weapon", f.Hud.customPopup.titleText!.Value);
        // The step's offer has not been accepted yet, so the revive offer has to take over a
        // pop-up already in use without losing what it held.
        using (f.World.Enter()) f.Player.Damage(1500f);
        f.Frames(1);
        Assert.Equal(playercontroller.ReviveTitle, f.Hud.customPopup.titleText!.Value);
        // Longer than the 1.5 s in which the first step was announced, so a step that ignored the
        // death would have shown by now.
        f.Run(2f);
        Assert.Equal(playercontroller.ReviveTitle, f.Hud.customPopup.titleText!.Value); // no step announced over the offer

        using (f.World.Enter()) f.Hud.CutomPopUpNOButtonClick();
        using (f.World.Enter()) f.Ads.Video.Finish();
        Assert.True(f.Player.IsAlive);
        f.Frames(1);
        Assert.True(f.PopUpShown, "the step's offer must come back after the revive");
        Assert.Equal("Pick Weapon", f.Hud.customPopup.titleText!.Value);
        Assert.Equal("WEAPON", f.Hud.customPopup.buttonText!.Value);
        Assert.False(f.Hud.customPopup.secondButton!.ActiveSelf);

        // Added only after the checks above, since the driver could otherwise answer the pop-up
        // before they read it.
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        // At most 5400 frames, 90 s of play, so a stuck mission fails with its step named instead
        // of hanging.
        for (int i = 0; i < 90 * 60 && !f.Hud.missionCompleted!.Owner.ActiveSelf; i++) f.World.Tick(MissionFixture.Frame);
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf, $"stuck at step {f.Script.currentIndex} ({f.Script.currentMissionType})");
        Assert.Equal(0, f.Hud.CustomPopUpEventYes.Count);
    }

    [Fact]
    public void A_step_due_while_the_player_lies_dead_waits_for_the_revive_then_is_announced()
    {
        using var f = Killed();
        var weapon = Assert.Single(f.ShownPickUps());
        f.Collect(weapon); // the next step falls due while the offer is open
        f.Run(3f);
        Assert.Equal(playercontroller.ReviveTitle, f.Hud.customPopup.titleText!.Value);
        // Only the revive's own handler is registered; a second would mean the waiting step had
        // subscribed behind the offer.
        Assert.Equal(1, f.Hud.CustomPopUpEventYes.Count);

        using (f.World.Enter()) f.Hud.CutomPopUpNOButtonClick();
        using (f.World.Enter()) f.Ads.Video.Finish();
        // The step's announcement comes with its usual delay after the revive, not in the same
        // moment.
        f.Run(1.6f);
        Assert.True(f.PopUpShown);
        Assert.Equal("Health", f.Hud.customPopup.titleText!.Value);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        Assert.True(f.Player.IsAlive); // the step's button does not decline a revive any more
        // A pick-up not yet collected proves that the button really started the health step and
        // did not merely close the pop-up.
        Assert.Contains(f.ShownPickUps(), p => !p.IsCollected);
    }
}
