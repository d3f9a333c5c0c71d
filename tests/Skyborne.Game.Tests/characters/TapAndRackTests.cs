/*
 * Plays launched missions through their fixture to check two things the player handles: tapping a
 * pick-up, and the rack that holds the weapons. The tap test places the rig and camera by hand and
 * presses a scripted mouse button. The rack tests share a launch helper and then follow the rack,
 * the guns and the ammunition label against the clock, usually checking just before and just after
 * a delay runs out.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.characters;
using Skyborne.Game.mission;
using Skyborne.Game.platform.Weapons;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.characters;

public class TapTests
{
    [Theory]
    [InlineData(3f, true)]
    [InlineData(7f, false)] // the lens is farther than the 5 m reach
    public void A_tap_collects_a_pick_up_only_within_reach_and_only_once(float distance, bool collected)
    {
        using var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput();
        f.World.InputSource = input;
        f.Run(1.5f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        // Read only after the pop-up has been answered; it fails unless exactly one pick-up is
        // shown.
        var pickUp = Assert.Single(f.ShownPickUps());
        var at = pickUp.Transform.Position;
        f.Player.Enabled = false; // hold the body where the test puts it
        // Identity rotation looks along +Z, so a rig placed this far back on Z faces the pick-up.
        f.Rig.Transform.Position = at + new Vector3(0f, 0f, -distance);
        f.Rig.Transform.Rotation = Quaternion.Identity;
        var cam = f.Controller!.playerSettings.cameraRotate!;
        // With its own control off, the camera keeps the aim set by hand on the next line, 0.6 m
        // above the pick-up's position.
        cam.Enabled = false;
        cam.Transform.LookAt(at + new Vector3(0f, 0.6f, 0f));
        f.Frames(1);

        // The button goes up for a frame between the taps, so the second is a fresh press;
        // collecting twice would push the amount past 1.
        for (int tap = 0; tap < 2; tap++)
        {
            input.LeftButton = true;
            f.Frames(1);
            input.LeftButton = false;
            f.Frames(1);
        }
        Assert.Equal(collected, pickUp.IsCollected);
        var item = f.Controller.inventory!.items.Find(i => i.itemDetail.type == pickUp.currentPickUp!.type)!;
        Assert.Equal(collected ? 1f : 0f, item.itemDetail.ammount);
    }
}

public class WeaponRackTests
{
    /// <summary>
    /// The caller owns the returned fixture and must dispose it; the rack lives in that fixture's
    /// world.
    /// </summary>
    static MissionFixture Started(out weaponselector rack)
    {
        var f = new MissionFixture().Launch(1);
        rack = f.Controller!.playerSettings.weaponSelector!;
        return f;
    }

    static SceneObject W(weaponselector rack, int i) => rack.Weapons[i]!.Owner;
    static FirstPersonWeapon Gun(weaponselector rack, int i) => W(rack, i).GetComponent<FirstPersonWeapon>()!;

    [Fact]
    public void At_the_start_the_knife_is_drawn_after_half_a_second()
    {
        using var f = Started(out var rack);
        Assert.Equal(13, rack.Weapons.Length);
        Assert.False(W(rack, 0).ActiveSelf);
        // Stops at 0.45 s, then at 0.55 s, to catch the draw between them.
        f.Run(0.45f);
        Assert.False(W(rack, 0).ActiveSelf);
        f.Run(0.1f);
        Assert.True(W(rack, 0).ActiveSelf);
        Assert.Equal(WeaponState.Drawing, Gun(rack, 0).State);
        // About 1.05 s after the start, which leaves the drawing roughly half a second to finish.
        f.Run(0.5f);
        Assert.Equal(WeaponState.Ready, Gun(rack, 0).State);
        Assert.Equal("", rack.ammotext!.Value); // the knife has no ammunition: an empty label
        Assert.Equal("10", rack.grenadetext!.Value);
    }

    [Fact]
    public void A_switch_opens_the_rack_for_a_tenth_then_draws_the_new_weapon_half_a_second_later()
    {
        using var f = Started(out var rack);
        f.Run(1f);
        using (f.World.Enter()) f.Controller!.SwitchWeapon(1);
        Assert.True(rack.inventoryOn);
        f.Frames(1);
        // The old weapon is already on its way down while the rack is open, and the player ignores
        // input meanwhile.
        Assert.Equal(WeaponState.Retracting, Gun(rack, 0).State);
        Assert.False(f.Player.respondstoInput);
        f.Run(0.1f);
        Assert.False(rack.inventoryOn);
        Assert.Equal(1, rack.weaponIndex);
        f.Run(0.1f);
        Assert.False(W(rack, 0).ActiveSelf); // put away 0.15 s after the rack opened
        // Brings the time since the switch to about 0.55 s and a frame, short of the 0.1 s the
        // rack stays open plus the 0.5 s before the draw; the 0.1 s run after it passes that 0.6
        // s.
        f.Run(0.35f);
        Assert.False(W(rack, 1).ActiveSelf);
        f.Run(0.1f);
        Assert.True(W(rack, 1).ActiveSelf);
        Assert.Equal(1, rack.currentweapon);
        f.Frames(2);
        var pistol = Gun(rack, 1);
        // The rack and the gun each hold a reserve count, and the two must agree once the weapon
        // is up.
        Assert.Equal(pistol.Data.Reserve, rack.WeaponsAmmo[1]);
        Assert.Equal(pistol.Data.Reserve, pistol.Reserve);
        Assert.Equal($"{pistol.Data.ClipSize} / {pistol.Data.Reserve}", rack.ammotext!.Value);
    }

    [Fact]
    public void Hiding_puts_the_weapon_away_and_showing_brings_the_same_one_back_after_015_s()
    {
        using var f = Started(out var rack);
        f.Run(1f);
        f.Player.Enabled = false; // the body would clear the flag off a ladder
        rack.hideweapons = true;
        f.Run(0.2f);
        Assert.False(W(rack, 0).ActiveSelf);
        rack.hideweapons = false;
        // Checks at 0.1 s and again at 0.2 s, on either side of the 0.15 s delay.
        f.Run(0.1f);
        Assert.False(W(rack, 0).ActiveSelf);
        f.Run(0.1f);
        Assert.True(W(rack, 0).ActiveSelf);
    }

    [Fact]
    public void The_weapons_button_opens_the_rack_once_and_fire_closes_it_on_the_same_weapon()
    {
        using var f = Started(out var rack);
        f.Run(1f);
        var shared = f.Controller!.playerSettings;
        shared.weapons = true;
        f.Frames(1);
        Assert.True(rack.inventoryOn);
        Assert.False(shared.weapons); // used up, so it does not flip the rack every frame
        // An odd number of frames: a rack that flipped on each of them would end up shut here.
        f.Frames(3);
        Assert.True(rack.inventoryOn);
        shared.fire1 = true;
        f.Frames(1);
        shared.fire1 = false;
        Assert.False(rack.inventoryOn);
        // Closing on the same weapon still goes through the half-second draw, hence 0.6 s before
        // it is up again.
        f.Run(0.6f);
        Assert.True(W(rack, 0).ActiveSelf);
        Assert.True(f.Player.respondstoInput);
    }

    [Fact]
    public void Picked_ammunition_goes_to_its_weapon_and_the_drawn_one_hears_of_it()
    {
        using var f = Started(out var rack);
        f.Run(1f);
        using (f.World.Enter()) f.Controller!.SwitchWeapon(1);
        f.Run(0.8f);
        var pistol = Gun(rack, 1);
        // Weapon 5 is not drawn, so only the rack's count has to move; for weapon 1, which is up,
        // the gun's own reserve must follow as well.
        int before = rack.WeaponsAmmo[5];
        using (f.World.Enter()) rack.PickAmmo(5, 10);
        Assert.Equal(before + 10, rack.WeaponsAmmo[5]);

        int reserve = rack.WeaponsAmmo[1];
        using (f.World.Enter()) rack.PickAmmo(1, 30);
        Assert.Equal(reserve + 30, rack.WeaponsAmmo[1]);
        Assert.Equal(reserve + 30, pistol.Reserve);

        using (f.World.Enter()) rack.PickAmmo(40, 5); // no such weapon: dropped with a warning
        Assert.True(f.Log.Contains("weapon 40"));
    }

    /// <summary>
    /// Zero is still printed, as in "0 / 0", while a reserve of -1 blanks the whole label even with
    /// 30 rounds loaded.
    /// </summary>
    [Theory]
    [InlineData(12, 60, "12 / 60")]
    [InlineData(0, 0, "0 / 0")]
    [InlineData(30, -1, "")]
    public void The_ammunition_label_joins_clip_and_reserve(int loaded, int reserve, string label)
        => Assert.Equal(label, weaponselector.AmmoLabel(loaded, reserve));
}
