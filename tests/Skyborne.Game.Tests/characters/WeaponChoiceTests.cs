/*
 * Drives weapon choice through two routes, scripted number keys and the inventory's item buttons,
 * and reads the outcome from the rack's current weapon. A last test samples the ammunition label
 * on every tick from the launch onward. After a choice the tests run 0.8 s, because the rack
 * changes weapon over time and not at once.
 */
using Skyborne.Game.Data;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.characters;

/// <summary>Choosing weapons before the inventory panel has ever been opened, and coming back to the knife.</summary>
public class WeaponChoiceTests
{
    /// <summary>
    /// Holds the key for one frame and then releases it for another, so that the next tap counts as
    /// a new press.
    /// </summary>
    static void Tap(MissionFixture f, ScriptedInput input, Skyborne.Engine.Input.Key key)
    {
        input.Keys.Add(key);
        f.Frames(1);
        input.Keys.Clear();
        f.Frames(1);
    }

    [Fact]
    public void Number_keys_pick_owned_weapons_from_the_first_frames_and_the_knife_stays_on_one()
    {
        using var f = new MissionFixture();
        // Stored before the launch, so the sniper is already owned when the mission sets the
        // player up.
        f.World.Preferences.SetInt("Sniper", 1);
        f.Launch(1);
        var input = new ScriptedInput();
        f.World.InputSource = input;
        var rack = f.Controller!.playerSettings.weaponSelector!;
        Assert.False(f.Controller.inventory!.Owner.ActiveSelf); // the panel was never opened

        Tap(f, input, ControlKeys.FirstWeaponSlot + 1); // knife on 1, the owned sniper on 2
        f.Run(0.8f);
        Assert.Equal((int)InventoryType.Sniper, rack.currentweapon);
        Tap(f, input, ControlKeys.FirstWeaponSlot);
        f.Run(0.8f);
        Assert.Equal((int)InventoryType.Knife, rack.currentweapon);
    }

    [Fact]
    public void The_knife_button_can_be_pressed_again_and_again()
    {
        using var f = new MissionFixture().Launch(1);
        var inv = f.Controller!.inventory!;
        var knife = inv.items.Find(i => i.itemDetail.type == InventoryType.Knife)!;
        Assert.True(knife.Owner.ActiveSelf);
        using (f.World.Enter()) inv.AddPickUpItem(InventoryType.PDR, 1f);
        var pdr = inv.items.Find(i => i.itemDetail.type == InventoryType.PDR)!;
        // Two rounds, because a button that vanished after use would pass the first press and fail
        // only afterwards.
        for (int round = 0; round < 2; round++)
        {
            using (f.World.Enter()) knife.ChangeWeapon();
            f.Run(0.8f);
            Assert.True(knife.Owner.ActiveSelf);
            Assert.Equal((int)InventoryType.Knife, f.Controller.playerSettings.weaponSelector!.currentweapon);
        }
        // Unlike the knife, the picked-up weapon's button goes away once it has been used.
        using (f.World.Enter()) pdr.ChangeWeapon();
        f.Run(0.8f);
        Assert.False(pdr.Owner.ActiveSelf); // a picked-up weapon is chosen once
        Assert.True(knife.Owner.ActiveSelf);
    }

    [Fact]
    public void The_ammunition_label_stays_empty_until_a_weapon_is_up()
    {
        using var f = new MissionFixture();
        f.World.Preferences.SetInt(StoredKeys.CurrentMission, 1);
        // Launched directly, so that the loop below does the ticking and sees the label from the
        // first tick.
        Skyborne.Game.mission.MissionLauncher.Launch(f.World, 1);
        var seen = new List<string>();
        for (int i = 0; i < 90; i++)
        {
            f.World.Tick(MissionFixture.Frame);
            // Looked up afresh on each tick, as the rack or its label may not exist yet.
            var rack = f.World.FindComponent<Skyborne.Game.characters.weaponselector>();
            if (rack?.ammotext != null) seen.Add(rack.ammotext.Value);
        }
        // Needed because the check on the next line would also pass on an empty list.
        Assert.NotEmpty(seen);
        Assert.All(seen, label => Assert.DoesNotContain("/ 0", label));
    }
}
