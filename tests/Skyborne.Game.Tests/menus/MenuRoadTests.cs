/*
 * Plays whole routes through the menu and mission scenes and checks what reaches the preferences
 * and the menu's texts. PlayMissionOne clicks its way from the menu into a running mission and
 * returns the GameController. MissionAutoplay then brings the mission to a win or a loss, and
 * BackToMenu waits for the menu to return. Cards and totals are read after that return, so the
 * results must have survived the scene changes.
 */
using Skyborne.Game.characters;
using Skyborne.Game.menus;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.menus;

/// <summary>The road of one mission through the real scenes: menu, mission, result screen and back.</summary>
public class MenuRoadTests
{
    static GameController PlayMissionOne(MenuFixture f)
    {
        f.Button("Tab missions").Click();
        // Screens swap under the fader's cover, which is full after about one second, so a shorter
        // run would still find the old screen.
        f.Run(1.1f);
        Assert.Equal(new[] { 2 }, f.Shown());
        f.Button("Chapter one").Click();
        f.Button("Mission 1").Click();
        f.Run(0.5f);
        f.Button("Play mission").Click();
        Assert.Equal(1, f.World.Preferences.GetInt(StoredKeys.CurrentMission, 0));
        // The load takes a varying number of frames, so this polls and gives up after 120. A load
        // that never ends then fails the null check below instead of hanging the run.
        for (int i = 0; i < 120 && GameController.For(f.World) == null; i++) f.Frames(1);
        f.Frames(2);
        var gc = GameController.For(f.World);
        Assert.NotNull(gc);
        // The menu's controller must be gone, which shows that the mission replaced the menu scene
        // and was not loaded beside it.
        Assert.Null(MainMenuController.For(f.World));
        Assert.Equal(1, f.World.Scenes.SceneCount); // base and environment merged
        return gc!;
    }

    static void BackToMenu(MenuFixture f)
    {
        for (int i = 0; i < 240 && MainMenuController.For(f.World) == null; i++) f.Frames(1);
        f.Frames(3);
        Assert.NotNull(MainMenuController.For(f.World));
        Assert.Equal(new[] { 1 }, f.Shown());
    }

    [Fact]
    public void Winning_mission_one_pays_unlocks_mission_two_and_shows_the_record()
    {
        using var f = new MenuFixture();
        var gc = PlayMissionOne(f);
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>();
        var won = gc.uiController!.missionCompleted!;
        // The limit of 5400 frames ends the loop even if the mission is never won, and the next
        // assertion then fails.
        for (int i = 0; i < 90 * 60 && !won.Owner.ActiveSelf; i++) f.Frames(1);
        Assert.True(won.Owner.ActiveSelf);
        f.Frames(2);
        // Noted while the result screen is still up. Comparing them with the menu's texts later
        // shows that the way home neither pays a second time nor loses the reward.
        int cash = f.World.Preferences.GetInt(StoredKeys.TotalCash, 100), gold = f.World.Preferences.GetInt(StoredKeys.TotalGold, 10);
        using (f.World.Enter()) won.OnHomeButtonClick();
        BackToMenu(f);

        Assert.Equal(2, f.World.Preferences.GetInt(StoredKeys.UnlockedMission, 1));
        Assert.Equal(Skyborne.Game.menus.MenuFormat.Amount(cash), f.Menu.cashText!.Value);
        Assert.Equal(Skyborne.Game.menus.MenuFormat.Amount(gold), f.Menu.goldText!.Value);
        var cards = f.Selection.missions;
        // The list starts at zero, so index 1 is mission 2, which is now open but has no record,
        // and index 2 is mission 3, still locked.
        Assert.False(cards[1]!.isLocked);
        Assert.True(cards[2]!.isLocked);
        Assert.StartsWith("BEST ", cards[0]!.recordText!.Value);
        Assert.Equal("", cards[1]!.recordText!.Value);
    }

    [Fact]
    public void Losing_mission_one_returns_to_the_menu_with_nothing_unlocked()
    {
        using var f = new MenuFixture();
        var gc = PlayMissionOne(f);
        f.World.CreateObject("Autoplay").AddComponent<MissionAutoplay>().mode = MissionAutoplay.Mode.Lose;
        var lost = gc.uiController!.missionFailed!;
        for (int i = 0; i < 30 * 60 && !lost.Owner.ActiveSelf; i++) f.Frames(1);
        Assert.True(lost.Owner.ActiveSelf);
        using (f.World.Enter()) lost.OnHomeButtonClick();
        BackToMenu(f);
        // The fallback is also 1, so this holds whether the key is missing or stored as 1; in both
        // cases mission 2 stays locked.
        Assert.Equal(1, f.World.Preferences.GetInt(StoredKeys.UnlockedMission, 1));
        Assert.Equal("100", f.Menu.cashText!.Value);
        Assert.True(f.Selection.missions[1]!.isLocked);
        Assert.Equal("", f.Selection.missions[0]!.recordText!.Value);
    }

    [Fact]
    public void A_weapon_bought_and_selected_in_the_store_is_drawn_at_the_mission_start()
    {
        // The callback stores the cash before the test touches the menu, so the weapon is
        // affordable when the store opens.
        using var f = new MenuFixture(w => w.Preferences.SetInt(StoredKeys.TotalCash, 100000));
        f.Button("Tab store").Click();
        f.Run(1.1f);
        Assert.Equal(new[] { 3 }, f.Shown());
        f.Button("Buy").Click();
        f.Button("Select").Click();
        Assert.Equal(2, f.World.Preferences.GetInt(StoredKeys.CurrentGun, 0));
        f.Button("Tab home").Click();
        f.Run(1.1f);
        var gc = PlayMissionOne(f);
        f.Run(1f);
        var rack = gc.playerSettings.weaponSelector!;
        // The gun number stored by the menu must arrive in both fields of the rack, one second
        // after the mission is up.
        Assert.Equal(2, rack.weaponIndex);
        Assert.Equal(2, rack.currentweapon);
    }
}
