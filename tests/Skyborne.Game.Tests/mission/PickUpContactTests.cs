using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.mission;

/// <summary>Walking past the weapon of mission 1 with the player's own controls, brushing it at its rim or missing it.</summary>
public class PickUpContactTests
{
    static (MissionFixture F, ScriptedInput Input, ExtraPickUp Weapon) WeaponOffered()
    {
        var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput();
        f.World.InputSource = input;
        f.Run(1.6f);
        using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
        // A few steps from the weapon (inside the compound, by the south gate), on open ground.
        f.Rig.Transform.Position = new Vector3(-1f, f.Rig.Transform.Position.Y, -8f);
        f.Frames(1);
        return (f, input, Assert.Single(f.ShownPickUps()));
    }

    /// <summary>Turns the body so that walking straight on passes the pick-up <paramref name="side"/> metres to its left.</summary>
    static void HeadPast(MissionFixture f, ExtraPickUp p, float side)
    {
        var from = f.Rig.Transform.Position;
        var at = p.Transform.Position;
        var flat = new Vector3(at.X - from.X, 0f, at.Z - from.Z);
        // Turned by the angle whose sine is side / distance, the straight line passes the centre at that distance.
        float yaw = (MathF.Atan2(flat.X, flat.Z) + MathF.Asin(side / flat.Length())) * (180f / MathF.PI);
        f.Controller!.playerSettings.playerRotate!.Enabled = false; // no mouse here; hold the heading
        f.Rig.Transform.Rotation = Rotations.Euler(0f, yaw, 0f);
    }

    [Theory]
    [InlineData(0.95f, 1f / 60f, false)] // the capsule only grazes the trigger's rim
    [InlineData(-0.95f, 1f / 60f, false)]
    [InlineData(0.95f, 0.1f, true)]      // a slow frame while running: long sweeps
    [InlineData(0.6f, 0.07f, false)]
    public void Brushing_the_weapon_collects_it_credits_the_inventory_and_moves_on(float side, float frame, bool run)
    {
        var (f, input, weapon) = WeaponOffered();
        using var _ = f;
        HeadPast(f, weapon, side);
        input.Vertical = 1f;
        if (run) using (f.World.Enter()) f.Hud.OnFire2Button(true);
        for (int i = 0; i < (int)(5f / frame) && !weapon.IsCollected; i++) f.World.Tick(frame);
        input.Vertical = 0f;
        Assert.True(weapon.IsCollected, "walking past the rim did not collect the weapon");
        var item = f.Controller!.inventory!.items.Find(x => x.itemDetail.type == weapon.currentPickUp!.type)!;
        Assert.Equal(1f, item.itemDetail.ammount);
        Assert.True(item.Owner.ActiveSelf);
        f.Run(1.6f);
        Assert.False(weapon.Owner.ActiveSelf);
        Assert.True(f.PopUpShown);
        Assert.Equal(Step.PickHealth, f.Script.currentMissionType);
    }

    [Fact]
    public void Turning_to_the_weapon_with_the_mouse_and_walking_past_it_collects_it()
    {
        // The reported path: the weapon about 100° to the left, the mouse turns to it, and the player walks on so
        // that it leaves the lower left of the view without the centre ever crossing it.
        var (f, input, weapon) = WeaponOffered();
        using var _ = f;
        var yaw = f.Controller!.playerSettings.playerRotate!;
        var from = f.Rig.Transform.Position;
        var flat = new Vector3(weapon.Transform.Position.X - from.X, 0f, weapon.Transform.Position.Z - from.Z);
        float bearing = MathF.Atan2(flat.X, flat.Z) * (180f / MathF.PI);
        using (f.World.Enter())
        {
            yaw.originalRotation = Rotations.Euler(0f, bearing + 100f, 0f);
            yaw.rotationX = 0f;
            f.Rig.Transform.Rotation = yaw.originalRotation;
        }
        // Aimed 0.8 m to the weapon's right, so it passes on the left at the capsule's edge.
        float target = bearing + MathF.Asin(0.8f / flat.Length()) * (180f / MathF.PI);
        input.Captured = true;
        for (int i = 0; i < 600; i++)
        {
            // Steered on the heading the look is turning to; the body follows it smoothly.
            float error = MathX.DeltaAngle(bearing + 100f + yaw.rotationX, target);
            if (MathF.Abs(error) < 0.5f) break;
            input.PointerDelta = new Vector2(Math.Clamp(error * 0.5f, -12f, 12f), 0f);
            f.Frames(1);
        }
        input.PointerDelta = Vector2.Zero;
        f.Run(0.5f);
        Assert.InRange(MathX.DeltaAngle(f.Rig.Transform.EulerAngles.Y, target), -2f, 2f);

        input.Vertical = 1f;
        for (int i = 0; i < 300 && !weapon.IsCollected; i++) f.Frames(1);
        input.Vertical = 0f;
        Assert.True(weapon.IsCollected, "walking past the weapon did not collect it");
        var item = f.Controller.inventory!.items.Find(x => x.itemDetail.type == weapon.currentPickUp!.type)!;
        Assert.True(item.Owner.ActiveSelf && item.itemDetail.ammount >= 1f, "the weapon went but the inventory stayed empty");
        f.Run(1.6f);
        Assert.True(f.PopUpShown);
        Assert.Equal(Step.PickHealth, f.Script.currentMissionType);
    }

    [Fact]
    public void Walking_by_out_of_reach_leaves_the_weapon_standing_and_collectable()
    {
        var (f, input, weapon) = WeaponOffered();
        using var _ = f;
        HeadPast(f, weapon, 1.6f);
        input.Vertical = 1f;
        f.Run(4f);
        input.Vertical = 0f;
        Assert.False(weapon.IsCollected);
        Assert.True(weapon.Owner.ActiveSelf && weapon.currentPickUp!.pickupObject!.ActiveSelf);
        Assert.True(weapon.collier!.Enabled, "box"); Assert.True(weapon.collider2!.Enabled, "capsule");
        f.Controller!.playerSettings.playerRotate!.Enabled = true;
        f.Collect(weapon);
    }

    [Fact]
    public void A_contact_that_cannot_collect_keeps_the_trigger_live()
    {
        var (f, _, weapon) = WeaponOffered();
        using var __ = f;
        var detector = f.Rig.GetComponent<CollisionDetector>()!;
        var shown = weapon.currentPickUp;
        weapon.currentPickUp = null; // as if reached before it was shown as anything
        using (f.World.Enter()) detector.Touch(weapon.collier!);
        Assert.True(weapon.collier!.Enabled);
        Assert.False(weapon.IsCollected);
        weapon.currentPickUp = shown;
        using (f.World.Enter()) detector.Touch(weapon.collier!);
        Assert.True(weapon.IsCollected);
        Assert.False(weapon.collier.Enabled);
        using (f.World.Enter()) detector.Touch(weapon.collider2!); // its second trigger: already taken
        Assert.False(weapon.collider2!.Enabled);
    }

    [Fact]
    public void A_tap_that_hits_something_other_than_a_pick_up_switches_nothing_off()
    {
        var (f, _, weapon) = WeaponOffered();
        using var __ = f;
        var tap = f.World.FindComponent<Skyborne.Game.characters.CustomInputHandler>()!;
        var crate = f.World.CreateObject("Tappable crate");
        crate.Layer = Skyborne.Game.Data.GameLayers.PickUp;
        var box = crate.AddComponent<BoxCollider>();
        using (f.World.Enter()) tap.InputAction(box);
        Assert.True(box.Enabled);
        using (f.World.Enter()) tap.InputAction(weapon.collider2!);
        Assert.True(weapon.IsCollected);
        Assert.False(weapon.collider2!.Enabled);
    }
}
