/*
 * Checks what happens to an item from its marker in the world to its use from the inventory. A
 * collected ExtraPickUp credits its amount to the matching inventory item, ends the current step
 * only if its type fits, and shrinks back into the pool. The inventory item then carries the
 * amount and label until its button heals the player or draws the weapon. Some tests play a health
 * step up to the shown pick-up, others add items straight to the inventory.
 */
using System.Numerics;
using Skyborne.Game.Data;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.mission;

public class PickUpAndInventoryTests
{
    /// <summary>
    /// Ammunition does not count as a weapon, and no pick-up ends a fight.
    /// </summary>
    [Theory]
    [InlineData(Step.PickHealth, InventoryType.Shield, false)]
    [InlineData(Step.PickHealth, InventoryType.Health, true)]
    [InlineData(Step.PickWeapon, InventoryType.Ammo, false)]
    [InlineData(Step.PickWeapon, InventoryType.Sniper, true)]
    [InlineData(Step.PickShield, InventoryType.Shield, true)]
    [InlineData(Step.SimpleEnemy, InventoryType.Shield, false)]
    public void Which_collection_finishes_which_step(Step step, InventoryType type, bool finishes)
        => Assert.Equal(finishes, ExtraPickUp.CompletesStep(step, type));

    /// <summary>A mission whose health step offers a health and a shield marker close by.</summary>
    static MissionFixture HealthStep()
    {
        var design = MissionFixture.Design(new[] { Step.PickHealth, Step.GameOver }, new[]
        {
            new PickUpMarker(InventoryType.Health, new(-2f, 0f, 0f)),
            new PickUpMarker(InventoryType.Shield, new(3f, 0f, 0f)),
        });
        // The caller owns the fixture and disposes of it. On return the pop-up has been accepted
        // and the Health pick-up is on show.
        var f = new MissionFixture().Launch(1, new[] { design });
        f.Run(1.5f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        return f;
    }

    [Fact]
    public void Collecting_a_shield_during_a_health_step_credits_it_without_ending_the_step()
    {
        using var f = HealthStep();
        var pool = f.World.FindComponent<PoolingManager>()!;
        ExtraPickUp shield;
        using (f.World.Enter())
        {
            // The health step shows no shield of its own, so one is taken from the pool by hand;
            // it needs its type from ShowPickUp before it can be collected.
            var obj = pool.getPoolPrefab(PoolObjectType.PickUp, new(3f, 0f, 0f), Quaternion.Identity)!;
            obj.SetActive(true);
            shield = obj.GetComponent<ExtraPickUp>()!;
            shield.ShowPickUp(InventoryType.Shield);
        }
        f.Collect(shield);
        // Longer than the 1.5 seconds before a next step, so a step wrongly ended would have given
        // way to GameOver by now.
        f.Run(2f);
        Assert.False(f.PopUpShown);
        Assert.Equal(Step.PickHealth, f.Script.currentMissionType);
        var item = f.Controller!.inventory!.items.Find(i => i.itemDetail.type == InventoryType.Shield)!;
        Assert.True(item.itemDetail.isPicked);
        Assert.Equal(MissionTable.AmountOf(InventoryType.Shield), item.itemDetail.ammount);
        Assert.Equal("Shield Time :30", item.itemDetail.titleText!.Value);
    }

    [Fact]
    public void A_collected_pick_up_shrinks_in_half_a_second_and_its_trigger_stays_off_until_shown_again()
    {
        using var f = HealthStep();
        var p = f.ShownPickUps().Find(x => x.currentPickUp!.type == InventoryType.Health)!;
        f.Collect(p);
        var trigger = p.Owner.GetComponent<Skyborne.Engine.Physics.BoxCollider>()!;
        // Both colliders go off at the moment of collection, not when the shrinking ends, so the
        // body standing there cannot collect it again.
        Assert.False(trigger.Enabled || p.collider2!.Enabled);
        f.Run(0.25f);
        // Half of the half second has passed, so the scale is near 0.5; the range leaves room for
        // a few frames either way.
        Assert.InRange(p.Transform.LocalScale.X, 0.4f, 0.55f);
        f.Run(0.3f);
        Assert.False(p.Owner.ActiveSelf);
        Assert.False(p.currentPickUp!.pickupObject!.ActiveSelf);
        // The same object is used again, so showing it must undo everything the collection
        // changed: colliders and scale.
        using (f.World.Enter()) p.ShowPickUp(InventoryType.Ammo);
        Assert.True(trigger.Enabled && p.collider2!.Enabled);
        Assert.Equal(Vector3.One, p.Transform.LocalScale);
    }

    [Fact]
    public void A_pick_up_reached_twice_while_it_shrinks_is_credited_once()
    {
        using var f = HealthStep();
        var p = f.ShownPickUps().Find(x => x.currentPickUp!.type == InventoryType.Health)!;
        // Two calls with no frame between them: the second must neither double the amount nor
        // announce another step.
        using (f.World.Enter()) { p.Picked(); p.Picked(); }
        var item = f.Controller!.inventory!.items.Find(i => i.itemDetail.type == InventoryType.Health)!;
        Assert.Equal(MissionTable.AmountOf(InventoryType.Health), item.itemDetail.ammount);
        f.Run(1.55f);
        Assert.True(f.Controller.isGameOver); // the next step was announced once, on time
    }

    /// <summary>
    /// Columns are health in percent, stored amount, health afterwards, amount left, label and
    /// whether the item stays. At 70 with 50 stored only 30 are missing, so 20 remain; at 40 all 50
    /// are used, giving 90, and the empty item disappears.
    /// </summary>
    public static IEnumerable<object[]> Healing => new[]
    {
        new object[] { 70f, 50f, 100f, 20f, "Health :+20", true },
        new object[] { 90f, 50f, 100f, 40f, "Health :+40", true },
        new object[] { 100f, 50f, 100f, 50f, "Health :+50", true },
        new object[] { 40f, 50f, 90f, 0f, "Health :+00", false },
    };

    [Theory]
    [MemberData(nameof(Healing))]
    public void The_health_button_heals_up_to_the_missing_amount(float health, float stored, float healthAfter, float left, string label, bool stillShown)
    {
        using var f = new MissionFixture().Launch(1);
        // Hit points are ten times the percentage getHealth returns, so 70 is set as 700.
        f.Player.hitpoints = health * 10f;
        var inv = f.Controller!.inventory!;
        using (f.World.Enter()) inv.AddPickUpItem(InventoryType.Health, stored);
        var item = inv.items.Find(i => i.itemDetail.type == InventoryType.Health)!;
        using (f.World.Enter()) item.AddPlayerHealth();
        Assert.Equal(healthAfter, f.Player.getHealth(), 3);
        Assert.Equal(left, item.itemDetail.ammount);
        Assert.Equal(label, item.itemDetail.titleText!.Value);
        Assert.Equal(stillShown, item.Owner.ActiveSelf);
    }

    [Fact]
    public void A_second_pick_up_of_a_shown_type_adds_without_relabelling()
    {
        using var f = new MissionFixture().Launch(1);
        var inv = f.Controller!.inventory!;
        var item = inv.items.Find(i => i.itemDetail.type == InventoryType.Ammo)!;
        using (f.World.Enter())
        {
            inv.AddPickUpItem(InventoryType.Ammo, 30f);
            inv.AddPickUpItem(InventoryType.Ammo, 30f);
        }
        Assert.Equal(60f, item.itemDetail.ammount);
        // The label is written when the item first appears, so it keeps the first 30 while the
        // amount grows to 60.
        Assert.Equal("Ammo :+30", item.itemDetail.titleText!.Value);
    }

    [Fact]
    public void Pressing_the_inventory_button_while_the_panel_opens_sends_it_back_from_the_scale_it_reached()
    {
        using var f = new MissionFixture().Launch(1);
        var inv = f.Controller!.inventory!;
        var panel = inv.ivAnimation.Obj!;
        using (f.World.Enter()) f.Hud.OnInventoryButtonClick();
        Assert.True(inv.isActive);
        f.Frames(6); // 0.1 s of the 0.2 s opening
        float reached = panel.Transform.LocalScale.X;
        Assert.InRange(reached, 0.4f, 0.6f);
        using (f.World.Enter()) f.Hud.OnInventoryButtonClick();
        Assert.False(inv.isActive);
        // Closing starts from the scale reached, not from full size, so the panel does not jump.
        Assert.Equal(reached, inv.startScale.X);
        Assert.Equal(Vector3.Zero, inv.endScale);
        // Fourteen frames are about 0.23 seconds, a little more than the 0.2 the panel takes.
        f.Frames(14);
        Assert.False(panel.ActiveSelf);
        Assert.Equal(0f, panel.Transform.LocalScale.X);
    }

    [Fact]
    public void Owned_weapons_show_when_the_panel_first_opens_and_a_picked_weapon_is_used_once()
    {
        using var f = new MissionFixture();
        // Ownership is stored before the launch, so the mission starts with the Sniper already
        // owned.
        f.World.Preferences.SetInt("Sniper", 1);
        f.Launch(1);
        var inv = f.Controller!.inventory!;
        using (f.World.Enter()) f.Hud.OnInventoryButtonClick();
        f.Frames(20);
        var sniper = inv.items.Find(i => i.itemDetail.type == InventoryType.Sniper)!;
        Assert.True(sniper.Owner.ActiveSelf);
        Assert.Equal("Sniper", sniper.itemDetail.titleText!.Value);

        // This weapon is only picked up, not owned, so its item goes away once it has been drawn.
        using (f.World.Enter()) inv.AddPickUpItem(InventoryType.PDR, 1f);
        var pdr = inv.items.Find(i => i.itemDetail.type == InventoryType.PDR)!;
        using (f.World.Enter()) pdr.ChangeWeapon();
        f.Run(0.7f); // the rack closes after 0.1 s and draws the weapon half a second later
        Assert.False(pdr.Owner.ActiveSelf);
        Assert.Equal((int)InventoryType.PDR, f.Controller.playerSettings.weaponSelector!.currentweapon);
        using (f.World.Enter()) sniper.ChangeWeapon();
        Assert.True(sniper.Owner.ActiveSelf); // owned for good
    }

    /// <summary>
    /// Amounts are padded to two digits but not cut, so 5 gives 05 and 120 stays whole. Weapons
    /// show only their name.
    /// </summary>
    [Theory]
    [InlineData(InventoryType.Ammo, 30f, "Ammo :+30")]
    [InlineData(InventoryType.Health, 5f, "Health :+05")]
    [InlineData(InventoryType.Shield, 120f, "Shield Time :120")]
    [InlineData(InventoryType.Carbine, 1f, "Carbine")]
    public void Item_labels(InventoryType type, float amount, string label)
        => Assert.Equal(label, InventoryItem.LabelFor(type, amount));
}
