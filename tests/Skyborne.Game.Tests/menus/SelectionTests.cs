/*
 * Covers choosing a mission: the chapter labels, the locks on the 30 cards, the pop-up that starts
 * a mission and the limits of the carousel. The labels come from a static method, while the other
 * tests use the menu built by MenuFixture. Where the unlocked mission matters, the fixture's
 * callback stores it first, so that the cards are set up from it. The card list starts at zero, so
 * missions[2] is mission 3.
 */
using Skyborne.Game.menus;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.menus;

public class SelectionTests
{
    /// <summary>
    /// A chapter has 15 missions, so 18 fills the first and gives 18 - 15 = 03 in the second, which
    /// stays locked up to 15. Values outside 1 to 30 are read as the nearest end.
    /// </summary>
    [Theory]
    [InlineData(1, "01/15", "Locked")]
    [InlineData(15, "15/15", "Locked")]
    [InlineData(16, "15/15", "01/15")]
    [InlineData(18, "15/15", "03/15")]
    [InlineData(30, "15/15", "15/15")]
    [InlineData(31, "15/15", "15/15")] // the success screen raises it past the last mission
    [InlineData(-4, "01/15", "Locked")] // damaged
    public void Chapter_labels_follow_the_unlocked_mission(int unlocked, string one, string two)
        => Assert.Equal((one, two), MissionSelection.ChapterLabels(unlocked));

    [Theory]
    [InlineData(15)]
    [InlineData(16)]
    [InlineData(30)]
    public void Cards_unlock_up_to_the_stored_mission_across_the_chapter_edge(int unlocked)
    {
        using var f = new MenuFixture(w => w.Preferences.SetInt(StoredKeys.UnlockedMission, unlocked));
        var cards = f.Selection.missions;
        Assert.Equal(30, cards.Count);
        for (int i = 0; i < cards.Count; i++)
        {
            // i + 1 is the mission number, and the mission equal to `unlocked` is itself open.
            // With 15 stored, card 16 at the start of chapter two is locked; with 16 it is open.
            Assert.Equal(i + 1 > unlocked, cards[i]!.isLocked);
            Assert.Equal(i + 1 > unlocked ? MissionDetail.LockedTitle : "Mission :" + (i + 1), cards[i]!.titleText!.Value);
        }
    }

    [Fact]
    public void A_locked_card_offers_no_play_and_play_stores_the_mission_before_loading()
    {
        using var f = new MenuFixture(w => w.Preferences.SetInt(StoredKeys.UnlockedMission, 2));
        var s = f.Selection;
        s.ShowChapter(1);
        s.ShowPopUp(s.missions[2]!);
        Assert.Equal("LOCKED", s.missionPopUp.titleText!.Value);
        Assert.False(s.missionPopUp.playButton!.ActiveSelf);
        s.OnPlayButtonClick(); // refused: nothing stored, nothing loads
        // The refused card was mission 3, so reading 1, whether stored or by fallback, shows that
        // its number was not written.
        Assert.Equal(1, f.World.Preferences.GetInt(StoredKeys.CurrentMission, 1));
        Assert.Equal(new[] { 1 }, f.Shown());

        s.ShowPopUp(s.missions[1]!);
        Assert.Equal("MISSION :2", s.missionPopUp.titleText.Value);
        Assert.True(s.missionPopUp.playButton.ActiveSelf);
        s.OnPlayButtonClick();
        Assert.Equal(2, f.World.Preferences.GetInt(StoredKeys.CurrentMission, 1));
        // No frame runs between the click and this check, so the move to screen 4 is immediate and
        // does not wait for the cover as the tabs do.
        Assert.Equal(new[] { 4 }, f.Shown());
    }

    [Fact]
    public void A_second_card_restarts_the_pop_up_from_its_own_card_at_scale_zero()
    {
        using var f = new MenuFixture();
        var s = f.Selection;
        s.ShowChapter(1);
        f.Frames(1);
        s.ShowPopUp(s.missions[0]!);
        // Six frames leave the first opening part-way, so the next call has to restart a running
        // animation.
        f.Frames(6);
        var first = s.missionPopUp.startPosition;
        s.ShowPopUp(s.missions[2]!);
        Assert.True(s.lerpTime < 0.05f); // the opening's first step runs at once
        Assert.NotEqual(first, s.missionPopUp.startPosition);
        f.Frames(1);
        Assert.True(s.missionPopUp.PopUp!.Transform.LocalScale.X < 0.1f);
        f.Run(1f);
        // The comparison is exact, so the opening must end on a scale of one and not merely come
        // close to it.
        Assert.Equal(System.Numerics.Vector3.One, s.missionPopUp.PopUp.Transform.LocalScale);
    }

    [Fact]
    public void The_carousel_stops_two_before_the_end_and_at_minus_one()
    {
        using var f = new MenuFixture();
        var scroller = f.Selection.missionOneObj!.GetComponentInChildren<LevelScroller>(includeInactive: true)!;
        // Twenty moves are more than the 15 cards of a chapter, so the limit is what stops the
        // index at 15 - 2 = 13. Twenty moves back would reach -7 without the lower limit of -1.
        for (int i = 0; i < 20; i++) scroller.LeftMove();
        Assert.Equal(13, scroller.CurrentIndex);
        for (int i = 0; i < 20; i++) scroller.RightMove();
        Assert.Equal(-1, scroller.CurrentIndex);
    }
}
