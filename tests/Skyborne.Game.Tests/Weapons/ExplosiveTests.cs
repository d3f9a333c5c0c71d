/*
 * Covers what explodes: bare blasts, thrown grenades, rockets and the remote charge. The first
 * tests call Explosions.Spawn directly and check damage, push, lifetime and sound. The later ones
 * reach the same blast through a weapon or the grenade button, so they also check ammunition and
 * weapon state. A spawned blast acts when the world next ticks, which leaves room to change it
 * between Spawn and Tick.
 */
using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;
using Skyborne.Game.platform.Weapons;
using Skyborne.Game.platform.Weapons.Effects;
using Skyborne.Game.platform.Weapons.Ordnance;

namespace Skyborne.Game.Tests.Weapons;

public class ExplosiveTests
{
    /// <summary>
    /// Blast centre shared by the direct tests; targets are placed as offsets from it, so an
    /// offset's length is the distance from the blast.
    /// </summary>
    static readonly Vector3 Blast = new(0f, 0.5f, 20f);

    [Fact]
    public void Explosion_hurts_what_is_in_its_radius_once_and_spares_the_dead()
    {
        using var f = new WeaponFixture();
        var player = f.Wall(Blast + new Vector3(2f, 0.5f, 0f), new Vector3(0.5f, 1f, 0.5f), GameLayers.Player);
        // A second collider on the same body: damage goes by receiver, not by collider, so Taken
        // must still hold a single entry of 150.
        player.AddComponent<CapsuleCollider>();
        var body = player.AddComponent<DamageReceiver>();
        var soldier = f.Target(Blast + new Vector3(-2f, 1f, 0f));
        // Stands 3 forward and 1 up, about 3.2 from the blast. It is left out because its health
        // is 0, while the far targets at 7 and about 8 are left out by distance.
        var dead = f.Target(Blast + new Vector3(0f, 1f, 3f), health: 0f);
        var far = f.Target(Blast + new Vector3(0f, 1f, -8f));
        var farBody = f.Wall(Blast + new Vector3(7f, 0f, 0f), Vector3.One, GameLayers.Default).AddComponent<DamageReceiver>();

        Explosions.Spawn(f.World, Blast);
        f.Tick();

        Assert.Equal(new[] { 150f }, body.Taken);
        Assert.Equal(1, soldier.HitCount);
        Assert.Equal(150f, soldier.DamageTaken);
        Assert.Equal(Blast, soldier.LastHit.Position);
        // The soldier stands at X = -2 from the blast, so a normal pointing away from the centre
        // has a negative X.
        Assert.True(soldier.LastHit.Normal.X < 0f, "the hit points away from the blast");
        Assert.Equal(0, dead.HitCount);
        Assert.Equal(0, far.HitCount);
        Assert.Empty(farBody.Taken);
    }

    [Fact]
    public void Explosion_pushes_bodies_away_and_removes_itself_after_five_seconds()
    {
        using var f = new WeaponFixture();
        var crate = f.World.CreateObject("Crate");
        crate.Transform.Position = Blast + new Vector3(2f, 0f, 0f);
        crate.AddComponent<BoxCollider>();
        var rb = crate.AddComponent<Rigidbody>();
        // With gravity off, any upward speed can come only from the blast.
        rb.UseGravity = false;

        var blast = Explosions.Spawn(f.World, Blast);
        f.Run(0.1f);
        Assert.True(rb.Velocity.X > 0f, $"pushed away: {rb.Velocity}");
        Assert.True(rb.Velocity.Y > 0f, $"and lifted: {rb.Velocity}");
        // Total time is 0.1 + 4.7 = 4.8 s here and 5.1 s after the next run, which brackets the
        // five second lifetime.
        f.Run(4.7f);
        Assert.True(blast.Owner.Exists());
        f.Run(0.3f);
        Assert.False(blast.Owner.Exists());
    }

    /// <summary>
    /// Zero is the edge case: with an empty array there is no sound to pick, and the blast must
    /// carry on regardless.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void Explosion_plays_with_any_number_of_sounds(int sounds)
    {
        using var f = new WeaponFixture();
        var blast = Explosions.Spawn(f.World, Blast);
        var bank = f.World.GetSystem<AudioSystem>().Sounds;
        // Replaced before the first tick, so the blast already has this array when it first runs.
        blast.explodeSounds = new AudioClip[sounds];
        for (int i = 0; i < sounds; i++) blast.explodeSounds[i] = bank.Get(Skyborne.Engine.Audio.Synth.SoundNames.Explosion(i));
        f.Tick();
        Assert.True(blast.Owner.Exists());
    }

    [Fact]
    public void Grenade_button_throws_one_grenade_that_explodes_after_its_fuse()
    {
        using var f = new WeaponFixture();
        var w = f.Ready(1);
        f.Input.GrenadeHeld = true;
        // The button stays down for a full second, yet just one grenade may leave the rack.
        f.Run(1f);
        f.Input.GrenadeHeld = false;
        Assert.Equal(9, f.Rack.grenade);
        var grenade = f.World.FindComponent<Grenade>();
        Assert.NotNull(grenade);
        Assert.True(grenade.Transform.Position.Z > 1f, "it flew forward");
        Assert.Equal(WeaponState.Ready, w.State);
        // Brings the time since the press to exactly the fuse length. The grenade still exists
        // because it leaves the hand a little after the press; the extra 0.5 s covers that gap.
        f.Run(w.GrenadeFuse - 1f);
        Assert.True(grenade.Exists());
        f.Run(0.5f);
        Assert.False(grenade.Exists());
        var blast = f.World.FindComponent<explosionForce>();
        Assert.NotNull(blast);
        Assert.Equal(grenade.Transform.Position.Z, blast.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void Grenade_bounces_off_the_ground()
    {
        using var f = new WeaponFixture();
        // The 10 s fuse keeps the grenade from exploding while the loop watches it.
        var g = Grenade.Throw(f.World, new Vector3(0f, 3f, 0f), new Vector3(0f, -8f, 0f), fuse: 10f);
        var rb = g.GetComponent<Rigidbody>()!;
        float highestAfterLanding = 0f;
        bool landed = false;
        for (int i = 0; i < 90; i++)
        {
            f.Tick();
            // It starts at -8 downwards and gravity only adds to that, so a clear upward speed can
            // come only from a bounce. Height is recorded from then on, which keeps the starting
            // height of 3 out of the result.
            if (rb.Velocity.Y > 0.5f) landed = true;
            if (landed) highestAfterLanding = MathF.Max(highestAfterLanding, g.Transform.Position.Y);
        }
        Assert.True(landed, "it came back up");
        Assert.True(highestAfterLanding > 0.2f, $"rebound height {highestAfterLanding}");
    }

    [Fact]
    public void No_grenades_left_means_no_throw()
    {
        using var f = new WeaponFixture();
        f.Rack.grenade = 0;
        var w = f.Ready(1);
        f.Input.GrenadeHeld = true;
        f.Run(0.5f);
        Assert.Null(f.World.FindComponent<Grenade>());
        Assert.Equal(WeaponState.Ready, w.State);
    }

    [Fact]
    public void Rocket_flies_to_the_wall_and_its_explosion_hurts_the_target_there()
    {
        using var f = new WeaponFixture();
        f.Wall(new Vector3(0f, 1.5f, 15f), new Vector3(8f, 3f, 0.4f));
        // Stands 1.5 to the side of the flight line and in front of the wall, so the rocket passes
        // it and only the blast at the wall can hurt it.
        var target = f.Target(new Vector3(1.5f, 1f, 13.5f));
        var launcher = (RocketLauncher)f.Ready(8);
        f.Press();
        var rocket = launcher.LastRocket;
        Assert.NotNull(rocket);
        Assert.Equal(0, launcher.Clip);
        f.Run(0.1f);
        Assert.True(rocket.Exists());
        f.Run(0.5f);
        Assert.False(rocket.Exists());
        Assert.Equal(1, target.HitCount);
        // No reload button is pressed: firing the single round empties the launcher, and it
        // reloads by itself.
        f.Run(launcher.Data.ReloadTime + 0.2f);
        Assert.Equal(1, launcher.Clip);
        Assert.Equal(1, launcher.Reserve);
    }

    [Fact]
    public void Remote_charge_is_laid_by_one_press_and_set_off_by_the_next()
    {
        using var f = new WeaponFixture();
        var target = f.Target(new Vector3(0f, 1f, 3f));
        var det = (RemoteDetonator)f.Ready(11);
        f.Press();
        var charge = det.Charge;
        Assert.NotNull(charge);
        Assert.Equal(0f, charge.Transform.Position.Y, 0.05f);
        Assert.InRange(charge.Transform.Position.Z, 1f, 2f);
        Assert.Equal(0, det.Clip);
        // The clip is empty but no reload starts, because the next press must set off the charge.
        // The reload comes only after that.
        Assert.Equal(WeaponState.Ready, det.State);
        // Waiting shows that the charge has no fuse of its own, even with a target close by.
        f.Run(1f);
        Assert.Equal(0, target.HitCount);

        f.Press();
        Assert.False(charge.Exists());
        Assert.Null(det.Charge);
        Assert.Equal(1, target.HitCount);
        f.Run(det.Data.ReloadTime + 0.3f);
        Assert.Equal(1, det.Clip);
        Assert.Equal(2, det.Reserve);
    }
}
