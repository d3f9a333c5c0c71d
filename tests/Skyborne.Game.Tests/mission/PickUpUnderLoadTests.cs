using System.Numerics;
using Skyborne.Engine.Mathematics;
using Skyborne.Game.mission;
using Skyborne.Game.scenes;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.mission;

/// <summary>
/// Mission 1's weapon as a player on a loaded machine meets it: the pop-up pressed with a real click that may stay
/// held, the pointer captured by the game as the window does, uneven frames up to the 0.1 s cap, mouse turns,
/// strafing, shots and taps, walking past the gun at any distance. Whatever happens, the gun never leaves the
/// ground without the inventory holding it and the step moving on.
/// </summary>
public class PickUpUnderLoadTests
{
    /// <summary>Follows the game's wish for the pointer, as the window does, and centres it while captured.</summary>
    sealed class WindowLikeInput : Skyborne.Engine.Input.IInputSource
    {
        public readonly ScriptedInput Held = new();

        public void Poll(Skyborne.Engine.Input.InputState input)
        {
            Held.Captured = input.WantPointerCaptured;
            if (Held.Captured) Held.Pointer = new Vector2(input.ScreenWidth * 0.5f, input.ScreenHeight * 0.5f);
            Held.Poll(input);
        }
    }

    [Theory]
    [InlineData(1)] [InlineData(2)] [InlineData(3)] [InlineData(4)] [InlineData(5)] [InlineData(6)]
    [InlineData(7)] [InlineData(8)] [InlineData(9)] [InlineData(10)] [InlineData(11)] [InlineData(12)]
    public void The_weapon_goes_only_into_the_inventory_and_the_step_moves_on(int seed)
    {
        var random = new Random(seed);
        using var f = new MissionFixture().Launch(1);
        var window = new WindowLikeInput();
        var input = window.Held;
        f.World.InputSource = window;
        float Frame() => random.Next(4) switch
        {
            0 => MissionFixture.Frame,
            1 => 0.1f, // the cap: a 2-10 fps window
            _ => 0.016f + (float)random.NextDouble() * 0.09f,
        };

        f.Run(1.6f);
        Assert.True(f.PopUpShown);
        // Pressed with the mouse; the button stays down for a few frames after the pop-up has gone.
        var main = f.Hud.customPopup.mainButton!.GetScreenRect(f.World.Input.ScreenWidth, f.World.Input.ScreenHeight);
        input.Pointer = main.Center;
        input.LeftButton = true;
        f.World.Tick(Frame());
        for (int i = random.Next(0, 4); i > 0; i--) f.World.Tick(Frame());
        input.LeftButton = false;
        f.World.Tick(Frame());
        var weapon = Assert.Single(f.ShownPickUps());
        var item = f.Controller!.inventory!.items.Find(x => x.itemDetail.type == weapon.currentPickUp!.type)!;

        // Somewhere just inside the gate, with the gun between 60° and 110° to the left.
        var gun = weapon.Transform.Position;
        var at = new Vector3(gun.X + 6f + (float)random.NextDouble() * 4f, f.Rig.Transform.Position.Y, gun.Z - 1f - (float)random.NextDouble() * 3f);
        float bearing = MathF.Atan2(gun.X - at.X, gun.Z - at.Z) * MathX.Rad2Deg;
        using (f.World.Enter())
        {
            f.Rig.Transform.Position = at;
            f.Rig.Transform.Rotation = Rotations.Euler(0f, bearing + 60f + (float)random.NextDouble() * 50f, 0f);
        }
        f.World.Tick(Frame());
        // Aimed to pass the gun at up to 1.8 m either side, which may brush it, miss it or go through it.
        float miss = ((float)random.NextDouble() * 2f - 1f) * 1.8f;
        float distance = Vector2.Distance(new(gun.X, gun.Z), new(at.X, at.Z));
        float aim = bearing + MathF.Asin(miss / distance) * MathX.Rad2Deg;

        int frames = 0;
        float closest = float.MaxValue; // of the rig's centre to the gun's, as sampled once a frame
        var yaw = f.Controller.playerSettings.playerRotate!;
        while (frames++ < 400)
        {
            float heading = f.Rig.Transform.EulerAngles.Y;
            float error = MathX.DeltaAngle(heading, aim);
            input.PointerDelta = new Vector2(Math.Clamp(error * 0.6f, -40f, 40f) + (float)(random.NextDouble() - 0.5) * 4f,
                (float)(random.NextDouble() - 0.5) * 6f);
            input.Vertical = MathF.Abs(error) < 25f ? 1f : 0f;
            input.Horizontal = random.Next(8) == 0 ? (float)(random.NextDouble() * 2 - 1) : 0f;
            input.LeftButton = random.Next(6) == 0; // shots, and taps on the look area when the pointer is free
            if (!input.Captured) input.Pointer = new Vector2(random.Next(200, 1080), random.Next(100, 620));
            f.World.Tick(Frame());
            CheckInvariant(weapon, item, $"seed {seed}, frame {frames}");
            var flat = new Vector2(f.Rig.Transform.Position.X - gun.X, f.Rig.Transform.Position.Z - gun.Z);
            closest = MathF.Min(closest, flat.Length());
            bool past = Vector2.Dot(flat, new Vector2(MathF.Sin(aim * MathX.Deg2Rad), MathF.Cos(aim * MathX.Deg2Rad))) > 3f;
            if (weapon.IsCollected || past) break;
        }
        input.Vertical = input.Horizontal = 0f;
        input.PointerDelta = Vector2.Zero;
        input.LeftButton = false;
        // Long enough for the next step's announcement.
        for (double until = f.World.Time.GameTime + 2.0; f.World.Time.GameTime < until;)
        {
            f.World.Tick(Frame());
            CheckInvariant(weapon, item, $"seed {seed}, after");
        }
        Assert.Equal(0, f.World.ExceptionCount);

        if (!weapon.Owner.ActiveSelf)
        {
            Assert.True(item.itemDetail.ammount >= 1f && item.Owner.ActiveSelf, $"seed {seed}: the weapon went but the inventory stayed empty");
            Assert.True(f.Script.currentMissionType == Step.PickHealth && f.PopUpShown, $"seed {seed}: the step never moved on");
        }
        else
        {
            // The body's edge reached into the trigger at some frame: it must have been taken then.
            Assert.True(closest > PhysicsParts.RigRadius + 0.5f, $"seed {seed}: walked through the gun ({closest:0.00} m) without taking it");
            // Still standing: whole, with both triggers live, and it can still be walked into.
            Assert.True(weapon.Transform.LocalScale == Vector3.One && weapon.currentPickUp!.pickupObject!.ActiveSelf, $"seed {seed}: left shrunk or hidden");
            Assert.True(weapon.collier!.Enabled && weapon.collider2!.Enabled, $"seed {seed}: a trigger was switched off");
            yaw.Enabled = false;
            f.Collect(weapon);
            Assert.Equal(1f, item.itemDetail.ammount);
        }
    }

    /// <summary>A gun that is shrinking or gone is in the inventory.</summary>
    static void CheckInvariant(ExtraPickUp weapon, InventoryItem item, string when)
    {
        bool standing = weapon.Owner.ActiveSelf && weapon.Transform.LocalScale == Vector3.One && weapon.currentPickUp!.pickupObject!.ActiveSelf;
        if (standing) return;
        Assert.True(item.itemDetail.ammount >= 1f, $"{when}: the gun left the ground but the inventory is empty");
        Assert.True(weapon.IsCollected || !weapon.Owner.ActiveSelf, $"{when}: the gun is hidden without being collected");
    }
}
