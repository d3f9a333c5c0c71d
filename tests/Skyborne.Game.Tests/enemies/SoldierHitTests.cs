/*
 * Fires the player's weapons and throws grenades at a motionless soldier, and checks that his
 * health falls. SoldierAhead places the target in the shooter's world, and the input fixture then
 * readies, aims and presses as a player would. Throw handles a whole grenade, from the hold to the
 * blast, keeping the soldier beside it.
 */
using System.Numerics;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.hud;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.scenes;
using Skyborne.Game.Tests.Fixtures;
using Skyborne.Game.Tests.Weapons;

namespace Skyborne.Game.Tests.enemies;

public class SoldierHitTests
{
    /// <summary>
    /// Built on first use and shared by every case, so the sounds are not made anew for each weapon
    /// row.
    /// </summary>
    static readonly Lazy<Skyborne.Engine.Audio.Synth.SoundBank> Sounds = new(() => new Skyborne.Engine.Audio.Synth.SoundBank());

    /// <summary>A soldier standing still (brain off) <paramref name="distance"/> ahead of the shooter, facing it.</summary>
    static CharacterHealth SoldierAhead(WeaponFixture f, float distance)
    {
        f.World.GetSystem<GameSounds>().Bank = Sounds.Value;
        using var _ = f.World.Enter();
        var s = SoldierTemplate.Build(f.World, SoldierFixture.Row(AIStates.Static));
        s.Transform.Position = new Vector3(0f, 0f, distance);
        s.Transform.Rotation = Skyborne.Engine.Mathematics.Rotations.Euler(0f, 180f, 0f);
        s.GetComponent<UltimateAI>()!.Enabled = false;
        var health = s.GetComponent<CharacterHealth>()!;
        // Far more health than a test shot should take, so the target stays alive and any loss
        // shows against MaxHealth.
        health.MaxHealth = health.Health = 10_000f;
        return health;
    }

    [Theory]
    [InlineData(0, 1.2f, 1)]   // knife
    [InlineData(1, 10f, 1)]    // pistol
    [InlineData(2, 10f, 1)]
    [InlineData(3, 10f, 1)]
    [InlineData(4, 10f, 1)]
    [InlineData(5, 10f, 1)]    // sniper
    [InlineData(6, 10f, 1)]
    [InlineData(7, 6f, 1)]     // shotgun pellets
    [InlineData(8, 8f, 1)]     // rocket: the blast
    [InlineData(9, 10f, 1)]
    [InlineData(10, 10f, 1)]
    [InlineData(11, 2.4f, 2)]  // remote charge: lay it, then set it off
    [InlineData(12, 10f, 1)]   // blaster bolt
    public void Every_player_weapon_hurts_a_soldier(int weapon, float distance, int presses)
    {
        using var f = new WeaponFixture();
        var soldier = SoldierAhead(f, distance);
        // Three degrees down lowers the aim by about 0.52 m at 10 m, toward the body; the remote
        // charge is used with a level view.
        f.Camera.Transform.LocalRotation = Skyborne.Engine.Mathematics.Rotations.Euler(weapon == 11 ? 0f : 3f, 0f, 0f);
        f.Ready(weapon);
        f.Input.Aiming = weapon is 5 or 4;
        f.Run(0.4f);
        // Each press gets a second to act. The run after the loop leaves time for projectiles and
        // blasts that land late.
        for (int i = 0; i < presses; i++) { f.Press(); f.Run(1f); }
        f.Run(1.5f);
        Assert.True(soldier.Health < soldier.MaxHealth, $"weapon {weapon} left the soldier at full health");
    }

    [Fact]
    public void A_grenade_hurts_a_soldier_and_a_dead_one_takes_no_more_from_the_blast()
    {
        using var f = new WeaponFixture();
        var soldier = SoldierAhead(f, 6f);
        f.Ready(1);
        Throw(f, soldier);
        Assert.True(soldier.Health < soldier.MaxHealth);
        // Dead: the next blast passes it by.
        soldier.Health = -5f;
        Throw(f, soldier);
        Assert.Equal(-5f, soldier.Health);
    }

    /// <summary>Throws a grenade and keeps the soldier a metre beside it until it goes off.</summary>
    static void Throw(WeaponFixture f, CharacterHealth soldier)
    {
        f.Input.GrenadeHeld = true;
        f.Run(1f);
        f.Input.GrenadeHeld = false;
        // Looked up before any tick has seen the release, so the grenade must already exist while
        // the button is held.
        var grenade = f.World.FindComponent<Skyborne.Game.platform.Weapons.Ordnance.Grenade>();
        Assert.NotNull(grenade);
        // At most 600 ticks are spent waiting. The soldier is moved on every one, since the
        // grenade travels and its resting place is not known beforehand.
        for (int i = 0; i < 600 && grenade.Exists(); i++)
        {
            var at = grenade.Transform.Position;
            soldier.Transform.Position = new Vector3(at.X + 1f, 0f, at.Z);
            f.Tick();
        }
        f.Run(0.2f);
    }
}
