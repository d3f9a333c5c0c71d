/*
 * Checks the HUD's behaviour in a launched mission: kill counter, shield clock, pop-up, crosshair,
 * weapon icon and the input flags its buttons set. HudTests calls the HUD's methods directly and
 * reads the result from the HUD, the player or the shared settings, running frames where time
 * matters. HudKeyTests instead replaces the world's input source and goes through key presses, so
 * it covers the way from a key to the HUD as well.
 */
using Skyborne.Engine.Rendering;
using Skyborne.Game.characters;
using Skyborne.Game.hud;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.hud;

public class HudTests
{
    [Theory]
    [InlineData(0, 3, "00 / 03", true)]
    [InlineData(2, 3, "02 / 03", true)]
    [InlineData(3, 3, "03 / 03", false)]
    [InlineData(0, 0, "00 / 00", false)]
    public void The_kill_counter_shows_until_the_count_is_reached(int killed, int max, string text, bool shown)
    {
        using var f = new MissionFixture().Launch(1);
        // The counter shows while killed is below max, so 0 of 0 hides it just as 3 of 3 does.
        using (f.World.Enter()) f.Hud.ShowKillCount(killed, max);
        Assert.Equal(text, f.Hud.killCountText!.Value);
        Assert.Equal(shown, f.Hud.killCountText.Transform.Parent!.Owner.ActiveSelf);
    }

    [Fact]
    public void A_new_shield_while_one_runs_extends_it_without_restarting_the_clock()
    {
        using var f = new MissionFixture().Launch(1);
        var panel = f.Hud.shieldTime!.Transform.Parent!.Owner;
        using (f.World.Enter()) f.Hud.ActivePlayerShield(30f);
        Assert.Equal(playercontroller.DamageType.MagicMode, f.Player.damageType);
        Assert.True(panel.ActiveSelf);
        f.Run(1.02f);
        // 30 - 1.02 leaves 28.98 s, and the display drops the fraction.
        Assert.Equal("00 : 28", f.Hud.shieldTime.Value);
        f.Run(19f); // 10 s left
        float lasted = f.Hud.currentTime;
        using (f.World.Enter()) f.Hud.ActivePlayerShield(30f);
        // The second shield adds its 30 s to the limit while the elapsed time stays at about 20.02
        // s. That leaves 39.98 s: after 39.5 more the shield still runs, and after another 0.6 it
        // has ended.
        Assert.Equal(60f, f.Hud.maxShieldTime);
        Assert.Equal(lasted, f.Hud.currentTime);
        f.Run(39.5f);
        Assert.True(f.Hud.isShieldON);
        f.Run(0.6f);
        Assert.False(f.Hud.isShieldON);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(playercontroller.DamageType.Normal, f.Player.damageType);
        Assert.Equal("00 : 00", f.Hud.shieldTime.Value);
    }

    [Fact]
    public void Pop_up_handlers_remove_the_last_equal_entry_and_a_call_goes_over_the_list_as_it_was()
    {
        var list = new HandlerList<UIController.CustomPopUpEvent>();
        var calls = new List<string>();
        UIController.CustomPopUpEvent a = () => calls.Add("a");
        // Declared before it is assigned, because the lambda refers to b itself.
        UIController.CustomPopUpEvent b = null!;
        b = () => { calls.Add("b"); list.Remove(b); };
        list.Add(a);
        list.Add(b);
        list.Add(a);
        // b removes itself in the middle of this call, yet the entry after it still runs.
        list.Invoke(static h => h());
        Assert.Equal(new[] { "a", "b", "a" }, calls);
        Assert.Equal(2, list.Count);

        Assert.True(list.Remove(a));
        Assert.Same(a, list[0]); // the first entry stayed: the last equal one went
        Assert.False(list.Remove(b)); // absent: nothing changes
        Assert.Equal(1, list.Count);
    }

    [Fact]
    public void The_main_button_with_no_handler_just_closes_the_pop_up()
    {
        using var f = new MissionFixture().Launch(1);
        using (f.World.Enter())
        {
            f.Hud.ShowCustomPopUp("Shield", 2, "SHIELD");
            Assert.True(f.PopUpShown);
            f.Hud.ShowCustomPopUp("Health", 1, "HEALTH"); // replaces the open offer's icon
            Assert.False(f.Hud.customPopup.missionTypes[2]!.ActiveSelf);
            Assert.True(f.Hud.customPopup.missionTypes[1]!.ActiveSelf);
            // Drops the handlers registered so far, so that the press has none to run.
            f.Hud.CustomPopUpEventYes.Clear();
            f.Hud.CutomPopUpYesButtonClick();
        }
        Assert.False(f.PopUpShown);
    }

    [Theory]
    [InlineData(15, false)]
    [InlineData(16, true)]
    public void The_crosshair_turns_black_from_mission_sixteen(int mission, bool black)
    {
        using var f = new MissionFixture().Launch(1);
        var before = f.Hud.crossHairImage!.Color;
        using (f.World.Enter()) f.Hud.CrossHairColor(mission);
        // 15 and 16 lie on either side of the threshold; below it the colour read before the call
        // must remain.
        Assert.Equal(black ? Color.Black : before, f.Hud.crossHairImage.Color);
    }

    [Fact]
    public void Buttons_feed_the_shared_input_record()
    {
        using var f = new MissionFixture().Launch(1);
        var s = f.Controller!.playerSettings;
        // Fire and grenade take a held state, true for down and false for up, while aim flips with
        // each press. The flags are read back without running a frame.
        using (f.World.Enter())
        {
            f.Hud.OnFire1Button(true);
            f.Hud.OnAimButton();
            f.Hud.OnCrouchButton();
            f.Hud.OnGrenadeButton(true);
            f.Hud.OnGrenadeButton(false);
        }
        Assert.True(s.fire1);
        Assert.True(s.aim);
        Assert.True(s.crouch);
        Assert.False(s.throwGrenade);
        using (f.World.Enter()) f.Hud.OnAimButton();
        Assert.False(s.aim);
    }

    [Fact]
    public void The_weapon_indicator_shows_only_while_no_weapon_is_in_hand()
    {
        using var f = new MissionFixture().Launch(1);
        // A separate texture in each slot lets the Same check below tell which icon was chosen.
        for (int i = 0; i < f.Hud.iconSprites.Count; i++) f.Hud.iconSprites[i] = new Texture2D(4, 4);
        using (f.World.Enter()) f.Hud.ShowWeaponIndicator();
        Assert.True(f.Hud.weaponIndicator!.ActiveSelf);
        using (f.World.Enter()) f.Hud.ChangeIcon(5);
        Assert.False(f.Hud.weaponIndicator.ActiveSelf);
        Assert.Same(f.Hud.iconSprites[5], f.Hud.iconImage!.Sprite);
        using (f.World.Enter()) f.Hud.ChangeIcon(99); // no such icon: ignored
        Assert.Equal(5, f.Hud.currentIconIndex);
    }

    [Fact]
    public void The_collection_icon_flies_in_half_a_second_and_the_weapon_icon_comes_back()
    {
        using var f = new MissionFixture().Launch(1);
        for (int i = 0; i < f.Hud.iconSprites.Count; i++) f.Hud.iconSprites[i] = new Texture2D(4, 4);
        using (f.World.Enter()) f.Hud.ChangeIcon(2);
        var home = f.Hud.tempPosition;
        using (f.World.Enter()) f.Hud.IconAnimation(new(640f, 360f, 0f), new(100f, 100f, 0f), 13);
        Assert.Equal(13, f.Hud.currentIconIndex);
        f.Run(0.25f);
        var mid = UiPlacement.Get(f.Hud.iconImage!.Transform);
        // Half way between x 640 and x 100 is 370.
        Assert.InRange(mid.X, 340f, 380f);
        // This brings the time to 0.55 s, just past the half-second flight.
        f.Run(0.3f);
        Assert.Equal(2, f.Hud.currentIconIndex);
        var back = UiPlacement.Get(f.Hud.iconImage.Transform);
        Assert.Equal(home.X, back.X, 2);
        Assert.Equal(home.Y, back.Y, 2);
    }
}

public class HudKeyTests
{
    sealed class Keys : Skyborne.Engine.Input.IInputSource
    {
        public readonly HashSet<Skyborne.Engine.Input.Key> Down = new();
        public void Poll(Skyborne.Engine.Input.InputState input)
        {
            // Released keys are written too, so taking a key out of Down releases it at the next
            // poll. None and Count bound the enum and are left out.
            foreach (Skyborne.Engine.Input.Key k in Enum.GetValues<Skyborne.Engine.Input.Key>())
                if (k > Skyborne.Engine.Input.Key.None && k < Skyborne.Engine.Input.Key.Count) input.SetKey(k, Down.Contains(k));
        }
    }

    static void Tap(MissionFixture f, Keys keys, Skyborne.Engine.Input.Key key)
    {
        // The second frame shows the key as released, so that a later tap of the same key counts
        // as a new press.
        keys.Down.Add(key);
        f.Frames(1);
        keys.Down.Remove(key);
        f.Frames(1);
    }

    [Fact]
    public void Escape_pauses_and_resumes_enter_presses_the_pop_up_and_tab_opens_the_inventory()
    {
        using var f = new MissionFixture().Launch(1);
        var keys = new Keys();
        f.World.InputSource = keys;
        f.Run(1.5f);
        Assert.True(f.PopUpShown);
        Tap(f, keys, Skyborne.Engine.Input.Key.Escape);
        Assert.Equal(0f, f.World.Time.TimeScale);
        Tap(f, keys, Skyborne.Engine.Input.Key.Enter); // ignored while paused
        Assert.True(f.PopUpShown);
        // Keys have to be read even at time scale 0, or this second Escape could not resume the
        // game.
        Tap(f, keys, Skyborne.Engine.Input.Key.Escape);
        Assert.Equal(1f, f.World.Time.TimeScale);
        Tap(f, keys, Skyborne.Engine.Input.Key.Enter);
        Assert.False(f.PopUpShown);
        // Accepting the offer with Enter starts the weapon step, which shows one pick-up.
        Assert.Single(f.ShownPickUps());
        Tap(f, keys, Skyborne.Engine.Input.Key.Tab);
        Assert.True(f.Controller!.inventory!.isActive);
        // Held rather than tapped, because the jump flag is checked both while the key is down and
        // after its release.
        keys.Down.Add(Skyborne.Engine.Input.Key.Space);
        f.Frames(1);
        Assert.True(f.Controller.playerSettings.jump);
        keys.Down.Clear();
        f.Frames(1);
        Assert.False(f.Controller.playerSettings.jump);
    }
}
