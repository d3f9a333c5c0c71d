/*
 * Runs weapons in the preview range scene without a player. The first test warms the world up,
 * then measures allocation while the weapon keeps firing; the second compares the on-screen plate
 * with the weapon's own name and round counts. Both build the scene inside world.Enter() and tick
 * the world by hand.
 */
using Skyborne.Engine.Core;
using Skyborne.Game.platform.Weapons;
using Skyborne.Game.platform.Weapons.Preview;

namespace Skyborne.Game.Tests.Weapons;

public class SteadyFireTests
{
    // SMG, rifle and blaster: bullets with marks and puffs, tracers, and pooled bolts.
    [Theory]
    [InlineData(2)]
    [InlineData(6)]
    [InlineData(12)]
    public void Firing_without_pause_in_the_range_allocates_nothing_once_warm(int number)
    {
        using var world = new World(new WorldOptions { RethrowComponentErrors = true, Seed = 3 });
        FirstPersonWeapon weapon;
        using (world.Enter())
            weapon = WeaponPreviewScene.Build(world, world.Scenes.ActiveScene, new WeaponPreviewScene.PreviewOptions(number, FireFrom: 0f));
        // A clip this large cannot run out in the 720 ticks of the test, so no reload interrupts
        // the fire.
        weapon.Clip = 1_000_000;
        // Ten seconds of fire come first, so that pools and caches filled on first use are not
        // counted.
        for (int i = 0; i < 600; i++) world.Tick(1f / 60f);
        int shots = weapon.ShotsFired;

        long allocated = Skyborne.Tests.Shared.SteadyAllocations.Measure(() =>
        {
            for (int i = 0; i < 120; i++) world.Tick(1f / 60f);
        });

        // Without this check a weapon that had stopped firing would pass with zero allocations.
        Assert.True(weapon.ShotsFired - shots > 5, "the weapon kept firing");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Range_plate_shows_the_weapon_and_its_rounds()
    {
        using var world = new World(new WorldOptions { RethrowComponentErrors = true, Seed = 3 });
        FirstPersonWeapon weapon;
        using (world.Enter())
            weapon = WeaponPreviewScene.Build(world, world.Scenes.ActiveScene, new WeaponPreviewScene.PreviewOptions(1));
        var hud = world.FindComponent<PreviewHud>()!;
        world.Tick(1f / 60f);
        Assert.Equal(weapon.Data.Name, hud.WeaponText!.Value);
        Assert.Equal(weapon.Clip.ToString(), hud.ClipText!.Value);
        Assert.Equal("/ " + weapon.Reserve, hud.ReserveText!.Value);

        // Above CountLimit the plate shows a capped text instead of the number.
        weapon.Clip = PreviewHud.CountLimit + 5;
        world.Tick(1f / 60f);
        Assert.Equal("9999+", hud.ClipText.Value);
    }
}
