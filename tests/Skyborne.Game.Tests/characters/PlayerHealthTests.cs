/*
 * Checks the player's damage, shield, fall, crouch, run and hurt-sound rules in a launched mission
 * 1. Hit points run up to 1000 while getHealth and the label work on a scale of 100, so losing 150
 * points shows as 15. Direct Damage and SetPlayerShield calls are made inside World.Enter(), and
 * the health label and bar are read after a further frame.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.platform.Weapons.Effects;
using Skyborne.Game.Tests.Fixtures;
using DamageType = Skyborne.Game.characters.playercontroller.DamageType;

namespace Skyborne.Game.Tests.characters;

public class PlayerHealthTests
{
    /// <summary>
    /// From 1000 points, Normal takes the 150 as it is and leaves 850, shown as 85. Danger doubles
    /// it to 300 and leaves 70, and MagicMode takes nothing.
    /// </summary>
    [Theory]
    [InlineData(DamageType.Normal, 85f, "85")]
    [InlineData(DamageType.Danger, 70f, "70")]
    [InlineData(DamageType.MagicMode, 100f, "100")]
    public void A_hit_of_150_is_scaled_by_the_damage_type(DamageType type, float health, string label)
    {
        using var f = new MissionFixture().Launch(1);
        f.Player.damageType = type;
        using (f.World.Enter()) f.Player.Damage(150f);
        f.Frames(1);
        Assert.Equal(health, f.Player.getHealth());
        Assert.Equal(label, f.Player.healthtext!.Value);
        Assert.Equal(health / 100f, f.Player.healthFillerImage!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Overkill_lowers_hit_points_below_zero_but_the_label_stops_at_zero()
    {
        using var f = new MissionFixture().Launch(1);
        using (f.World.Enter()) f.Player.Damage(2750f);
        f.Frames(1);
        // 1000 - 2750 = -1750 points, a tenth of which is -175. Only the label and the bar stop at
        // zero, so code that reads getHealth must expect negative values.
        Assert.Equal(-175f, f.Player.getHealth());
        Assert.Equal("0", f.Player.healthtext!.Value);
        Assert.Equal(0f, f.Player.healthFillerImage!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void The_shield_soaks_hits_and_goes_down_without_passing_damage_on()
    {
        using var f = new MissionFixture().Launch(1);
        var p = f.Player;
        // The text's parent is the whole shield display, and that is the object switched on and
        // off.
        var display = p.shieldtext!.Transform.Parent!.Owner;
        using (f.World.Enter()) p.SetPlayerShield(20f);
        Assert.True(display.ActiveSelf);

        using (f.World.Enter()) p.Damage(150f);
        // Shield damage uses the same tenth: 150 takes 15 from 20 and leaves 5, which the label
        // pads to two digits.
        Assert.Equal(5f, p.currentShieldHealth);
        Assert.Equal("05", p.shieldtext.Value);
        Assert.True(p.isShieldHealth);
        Assert.Equal(1000f, p.hitpoints);

        using (f.World.Enter()) p.Damage(100f);
        // 100 takes 10 from the remaining 5. The 5 too many are dropped, so the hit that breaks
        // the shield costs no hit points.
        Assert.Equal(-5f, p.currentShieldHealth);
        Assert.False(p.isShieldHealth);
        Assert.False(display.ActiveSelf);
        Assert.Equal(1000f, p.hitpoints);
    }

    [Theory]
    [InlineData(2.5f, 50f)] // 2.5 s × 10 per second × 2
    [InlineData(1.9f, 0f)]  // at or under the 2 s threshold a landing is free
    public void A_long_fall_hurts_on_landing(float seconds, float lost)
    {
        using var f = new MissionFixture().Launch(1);
        var p = f.Player;
        p.moveDirection = Vector3.Zero;
        // The fall the player's own gravity makes in that many frames.
        int frames = (int)MathF.Round(seconds * 60f);
        // Each frame adds gravity / 60 to the speed and moves the body by speed / 60, so n frames
        // fall gravity / 3600 × n(n + 1) / 2. For 2.5 s, n is 150 and the sum 11325, a drop of
        // about 3.15 × gravity.
        float drop = p.gravity / 3600f * frames * (frames + 1) / 2f;
        // Five centimetres less than the full drop, so that rounding does not push the landing
        // into one more frame.
        f.Rig.Transform.Position += new Vector3(0f, drop - 0.05f, 0f);
        var mover = f.Rig.GetComponent<CharacterMover>()!;
        float longest = 0f;
        // The mover may still report the ground it was lifted from, so the loop does not trust
        // IsGrounded until some air time has been seen. The 30 extra frames bound the wait.
        for (int i = 0; i < frames + 30 && (longest == 0f || !mover.IsGrounded); i++)
        {
            f.Frames(1);
            longest = MathF.Max(longest, p.airTime);
        }
        Assert.True(mover.IsGrounded);
        Assert.InRange(longest, seconds - 0.05f, seconds + 0.05f);
        // The tolerance grows with the loss, because the fall is only timed to about a frame: 0.5
        // for a free landing, 1.5 for a loss of 50.
        Assert.Equal(1000f - lost, p.hitpoints, 0.5f + lost * 0.02f);
    }

    [Fact]
    public void Crouching_and_standing_up_need_headroom()
    {
        using var f = new MissionFixture().Launch(1);
        var p = f.Player;
        var ceiling = f.World.CreateObject("Low beam");
        ceiling.Layer = GameLayers.Building;
        ceiling.AddComponent<BoxCollider>().Size = new Vector3(4f, 0.2f, 4f);
        // The beam is 0.2 m thick and centred 2 m above the rig's position, so its underside is at
        // 1.9 m.
        ceiling.Transform.Position = f.Rig.Transform.Position + new Vector3(0f, 2f, 0f);
        f.Frames(2);

        f.Controller!.playerSettings.crouch = true;
        f.Frames(1);
        Assert.False(p.crouching); // 2 m above: not enough room to duck under by the 2.2 m rule
        Assert.False(f.Controller.playerSettings.crouch); // the press is used up either way

        ceiling.SetActive(false);
        f.Frames(1);
        f.Controller.playerSettings.crouch = true;
        // A full second, because the camera has to get down to its low position as well as the
        // collider shrink.
        f.Run(1f);
        Assert.True(p.crouching);
        Assert.Equal(p.crouchHeight, p.controller!.Height);
        Assert.Equal(p.cameralowposition, p.mainCamera!.Transform.LocalPosition.Y, 1);

        // Moved while inactive and switched on afterwards, so the beam only ever blocks at its new
        // height, above a player who is already crouching.
        ceiling.Transform.Position = f.Rig.Transform.Position + new Vector3(0f, 1.6f, 0f);
        ceiling.SetActive(true);
        f.Frames(2);
        f.Controller.playerSettings.crouch = true;
        f.Frames(1);
        Assert.True(p.crouching); // no room to stand
    }

    [Theory]
    [InlineData(true, false, 1f, true)]
    [InlineData(false, false, 1f, false)]  // no run button
    [InlineData(true, true, 1f, false)]    // crouching
    [InlineData(true, false, 0f, false)]   // standing still
    [InlineData(true, false, -1f, false)]  // walking backwards
    public void Running_needs_the_button_no_crouch_and_forward_speed(bool button, bool crouch, float forward, bool runs)
    {
        using var f = new MissionFixture().Launch(1);
        var input = new ScriptedInput { Vertical = forward };
        f.World.InputSource = input;
        var p = f.Player;
        if (crouch)
        {
            f.Controller!.playerSettings.crouch = true;
            f.Frames(2);
            Assert.True(p.crouching);
        }
        f.Controller!.playerSettings.fire2 = button;
        f.Run(0.5f);
        Assert.Equal(runs, p.running);
        // Running wins over crouching, and crouching over walking. The crouched case with the
        // button held therefore expects crouchspeed.
        float expected = runs ? p.runspeed : crouch ? p.crouchspeed : p.normalspeed;
        // speed is the chosen pace, not the actual motion: standing still it is still normalspeed.
        // That is why the real velocity is compared for forward input only.
        Assert.Equal(expected, p.speed);
        if (forward > 0f) Assert.Equal(expected, p.controller!.Velocity.Length(), 1);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Hurt_cries_play_with_any_number_of_sounds_and_never_twice_running(int sounds)
    {
        using var f = new MissionFixture().Launch(1);
        var p = f.Player;
        p.hurtsounds = new Skyborne.Engine.Audio.AudioClip[sounds];
        for (int i = 0; i < sounds; i++) p.hurtsounds[i] = new Skyborne.Engine.Audio.AudioClip("hurt " + i, 44100, 1, new float[100]);
        var played = new List<Skyborne.Engine.Audio.AudioClip>();
        for (int hit = 0; hit < 4; hit++)
        {
            using (f.World.Enter()) p.Damage(10f);
            if (sounds > 0) played.Add(p.hurtsounds[0]); // the one just played moves to the front
        }
        // Four hits of 10 leave 960, which shows that an empty sound list does not cut the damage
        // short.
        Assert.Equal(960f, p.hitpoints);
        // A single sound has no choice but to repeat, so the check applies from two sounds up.
        for (int i = 1; i < played.Count && sounds > 1; i++) Assert.NotSame(played[i - 1], played[i]);
    }

    [Fact]
    public void An_explosion_beside_the_player_costs_15_health()
    {
        using var f = new MissionFixture().Launch(1);
        var blast = f.World.CreateObject("Blast");
        blast.Transform.Position = f.Rig.Transform.Position + new Vector3(2f, 1f, 0f);
        blast.AddComponent<explosionForce>();
        // The test never calls Damage: the blast has to find the player by itself within one
        // frame, and its 150 points are the 15 health of the name.
        f.Frames(1);
        Assert.Equal(850f, f.Player.hitpoints);
    }
}
