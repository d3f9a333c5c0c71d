/*
 * Drives a launched mission 1 through its input layer and checks what comes out: when the pointer
 * is captured, which weapon a number key picks, when the run key registers and how stored look
 * preferences bend the camera. Tests that need keys or a mouse put a ScriptedInput in
 * World.InputSource, change its fields and then step frames, because a change shows only once the
 * world has ticked.
 */
using System.Numerics;
using Skyborne.Engine.Input;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.characters;

public class DesktopControlsTests
{
    [Fact]
    public void The_pointer_is_held_for_looking_only_while_nothing_on_screen_wants_the_mouse()
    {
        using var f = new MissionFixture().Launch(1);
        f.Frames(1);
        Assert.True(f.World.Input.WantPointerCaptured);
        f.Run(1.5f); // the first step's pop-up
        Assert.True(f.PopUpShown);
        Assert.False(f.World.Input.WantPointerCaptured);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        f.Frames(1);
        Assert.True(f.World.Input.WantPointerCaptured);
        using (f.World.Enter()) f.Hud.OnInventoryButtonClick();
        f.Frames(1);
        Assert.False(f.World.Input.WantPointerCaptured);
    }

    [Fact]
    public void Number_keys_pick_among_the_weapons_the_inventory_offers_and_shift_runs()
    {
        using var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput();
        f.World.InputSource = input;
        f.Run(1f);
        using (f.World.Enter()) f.Controller!.inventory!.AddPickUpItem(InventoryType.Sniper, 1f);
        var rack = f.Controller!.playerSettings.weaponSelector!;
        // A slot is a weapon's rank among the active weapon items sorted by type number, not the
        // type number itself. If types 0, 2 and 5 were offered, type 5 would be at index 2 and its
        // key FirstWeaponSlot + 2.
        var offered = new List<int>();
        foreach (var item in f.Controller.inventory!.items)
            if (item.Owner.ActiveSelf && (int)item.itemDetail.type < InventoryTypes.WeaponCount) offered.Add((int)item.itemDetail.type);
        offered.Sort();
        int slot = offered.IndexOf((int)InventoryType.Sniper);

        input.Keys.Add(ControlKeys.FirstWeaponSlot + slot);
        f.Frames(1);
        input.Keys.Clear();
        // The key is down for one frame only; the rest of the time lets the switch finish before
        // currentweapon is read.
        f.Run(0.8f);
        Assert.Equal((int)InventoryType.Sniper, rack.currentweapon);

        input.Keys.Add(ControlKeys.Run);
        f.Frames(1);
        Assert.True(f.Controller.playerSettings.fire2);
        input.Keys.Clear();
        f.Frames(1);
        Assert.False(f.Controller.playerSettings.fire2);
    }

    [Fact]
    public void Mouse_speed_and_invert_y_come_from_the_preferences()
    {
        using var f = new MissionFixture();
        DesktopControls.StoreLookSettings(f.World, 2f, invertY: true);
        f.Launch(1);
        var input = new ScriptedInput { Captured = true, PointerDelta = new Vector2(0f, -10f) }; // the mouse moves up
        f.World.InputSource = input;
        f.Frames(2);
        var look = f.World.FindComponent<TouchHandler>()!;
        Assert.Equal(2f, look.mouseSensitivity);
        Assert.True(look.invertY);
        Assert.Equal(-2f, f.Controller!.playerSettings.cameraRotate!.yValue); // inverted: looks down
    }
}
