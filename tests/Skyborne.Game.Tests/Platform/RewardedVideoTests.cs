/*
 * Plays rewarded videos from load to close and compares the exact order of their events. Loaded()
 * hands a test a fixture, a video that is ready to show and a Journal that has listened since
 * before the load. From there a video ends in one of two ways: Skip closes it with no reward,
 * while Close works only after a countdown of about 5 s and pays first. One load is good for one
 * showing.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Ui;
using Skyborne.Game.platform.Ads;

namespace Skyborne.Game.Tests.Platform;

public class RewardedVideoTests
{
    /// <summary>Records the video's events in order.</summary>
    sealed class Journal
    {
        public readonly List<string> Events = new();
        /// <summary>
        /// Subscribes in the constructor, so a Journal has to be made before Load or it would miss
        /// the first events. A failure is noted without its message, which keeps comparisons
        /// independent of the wording.
        /// </summary>
        public Journal(IRewardedVideo v)
        {
            v.Loaded += () => Events.Add("Loaded");
            v.Opened += () => Events.Add("Opened");
            v.Rewarded += r => Events.Add($"Rewarded {r.Type} {r.Amount}");
            v.Closed += () => Events.Add("Closed");
            v.FailedToLoad += m => Events.Add("Failed");
        }
    }

    /// <summary>
    /// The caller owns the returned fixture and must dispose it, hence the using line that follows
    /// each call. The journal already holds "Loaded" when this returns.
    /// </summary>
    static (AdsFixture, IRewardedVideo, Journal) Loaded()
    {
        var f = new AdsFixture();
        IRewardedVideo video = ((IAdsPlatform)f.Ads).RewardedVideo;
        var journal = new Journal(video);
        video.Load(AdRequest.Plain(), "unit-video");
        Assert.False(video.IsLoaded);
        f.Seconds(0.4f);
        Assert.True(video.IsLoaded);
        return (f, video, journal);
    }

    [Fact]
    public void Skip_closes_without_a_reward()
    {
        var (f, video, journal) = Loaded();
        using var _ = f;
        video.Show();
        f.Seconds(1f);
        f.Click(f.VisibleButton("Skip")!);
        Assert.Equal(new[] { "Loaded", "Opened", "Closed" }, journal.Events);
        Assert.False(f.Ads.Video.IsShowing);
        // Six seconds is longer than the countdown, so a reward wrongly left running after the
        // skip would show up by now.
        f.Seconds(6f);
        Assert.DoesNotContain(journal.Events, e => e.StartsWith("Rewarded", StringComparison.Ordinal));
    }

    [Fact]
    public void Close_after_the_countdown_pays_the_reward_once_then_closes()
    {
        var (f, video, journal) = Loaded();
        using var _ = f;
        f.Ads.Video.Reward = new AdReward("coins", 7);
        video.Show();
        // 4.8 s is just short of the countdown and the 0.3 s below takes it to 5.1 s, just past
        // it. Close is missing at the first point and has replaced Skip at the second.
        f.Seconds(4.8f);
        Assert.Null(f.VisibleButton("Close"));
        f.Ads.Video.Close(); // too early: ignored
        Assert.True(f.Ads.Video.IsShowing);

        f.Seconds(0.3f);
        Assert.Null(f.VisibleButton("Skip"));
        var close = f.VisibleButton("Close")!;
        f.Click(close);
        // The button and the direct Close are both used again after the video has closed. The
        // journal must still hold one reward and one "Closed", with the reward first.
        close.Click();
        f.Ads.Video.Close();
        Assert.Equal(new[] { "Loaded", "Opened", "Rewarded coins 7", "Closed" }, journal.Events);
    }

    [Fact]
    public void A_second_show_needs_a_new_load()
    {
        var (f, video, journal) = Loaded();
        using var _ = f;
        video.Show();
        // Showing uses up the load at once, not when the video closes.
        Assert.False(video.IsLoaded);
        video.Show(); // already showing
        f.Ads.Video.Skip();
        video.Show(); // used up
        f.Seconds(1f);
        Assert.False(f.Ads.Video.IsShowing);
        Assert.Equal(new[] { "Loaded", "Opened", "Closed" }, journal.Events);

        video.Load(AdRequest.Plain(), "unit-video");
        f.Seconds(0.4f);
        video.Show();
        Assert.True(f.Ads.Video.IsShowing);
        Assert.Equal(new[] { "Loaded", "Opened", "Closed", "Loaded", "Opened" }, journal.Events);
    }

    [Fact]
    public void The_countdown_runs_on_real_time_while_the_game_is_paused()
    {
        var (f, video, journal) = Loaded();
        using var _ = f;
        // A time scale of 0 stops GameTime, so only real time can move the countdown. After 2 s of
        // 5 about 3 s are left, and 2 + 3.1 = 5.1 s earns the reward.
        f.World.Time.TimeScale = 0f;
        double pausedAt = f.World.Time.GameTime;
        video.Show();
        f.Seconds(2f);
        Assert.InRange(f.Ads.Video.SecondsLeft, 2.9f, 3.1f);
        f.Seconds(3.1f);
        Assert.True(f.Ads.Video.RewardEarned);
        Assert.Equal(pausedAt, f.World.Time.GameTime);
        f.Click(f.VisibleButton("Close")!);
        // No Reward was set in this test, so the default of type "reward" and amount 1 is paid.
        Assert.Contains("Rewarded reward 1", journal.Events);
    }

    /// <summary>A game script that keeps asking for mouse look and counts clicks on a full-window button.</summary>
    sealed class GameUnderneath : Component
    {
        public int Clicks;
        /// <summary>
        /// Asks again on each update, so clearing the flag once would not be enough: the open video
        /// has to win over it frame after frame.
        /// </summary>
        protected override void Update() => World.Input.WantPointerCaptured = true;
        public void Clicked() => Clicks++;
    }

    [Fact]
    public void The_open_video_takes_the_pointer_from_the_game_below()
    {
        var (f, video, _) = Loaded();
        using var __ = f;
        var game = f.World.CreateObject("Game UI");
        game.AddComponent<Canvas>();
        var face = f.World.CreateObject("Full button", game.Transform);
        face.AddComponent<RectTransform>().Stretch();
        face.AddComponent<Image>();
        var underneath = game.AddComponent<GameUnderneath>();
        face.AddComponent<Button>().OnClick += underneath.Clicked;

        // This first click proves that the button works with no video open. Without it, the
        // unchanged count below could pass for the wrong reason.
        f.Click(new Vector2(640f, 360f));
        Assert.Equal(1, underneath.Clicks);

        video.Show();
        f.Seconds(0.5f);
        Assert.False(f.World.Input.WantPointerCaptured);
        f.Click(new Vector2(640f, 360f));
        // A point near a corner checks that the video blocks the window out to its edges, not just
        // around its middle.
        f.Click(new Vector2(10f, 710f));
        Assert.Equal(1, underneath.Clicks);

        f.Click(f.VisibleButton("Skip")!);
        f.Click(new Vector2(640f, 360f));
        Assert.Equal(2, underneath.Clicks);
        // The game's own request counts again once the video is gone, without the game having to
        // do anything special.
        Assert.True(f.World.Input.WantPointerCaptured);
    }

    [Fact]
    public void A_video_without_a_unit_identifier_fails_and_cannot_be_shown()
    {
        using var f = new AdsFixture();
        var video = f.Ads.Video;
        var journal = new Journal(video);
        // A single space is used here, so a blank identifier has to be refused as well as an empty
        // one.
        video.Load(AdRequest.Plain(), " ");
        f.Seconds(0.4f);
        video.Show();
        Assert.Equal(new[] { "Failed" }, journal.Events);
        Assert.False(video.IsShowing);
    }
}
