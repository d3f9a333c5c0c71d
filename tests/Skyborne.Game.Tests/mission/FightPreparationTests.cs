/*
 * Guards the work done while a mission loads, so that the first shot, hit or explosion does not
 * have to do it during play. Each test launches a small three-step design, notes a count, triggers
 * the preparation or the event itself, and expects the count not to move. The counts are the
 * pooled effect objects and the message receivers already looked up.
 */
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.platform.Weapons.Effects;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.mission;

public class FightPreparationTests
{
    [Fact]
    public void A_mission_has_warm_effect_pools_from_its_first_frame()
    {
        using var f = new MissionFixture().Launch(1, [MissionFixture.Design([Step.PickWeapon, Step.SimpleEnemy, Step.GameOver])]);
        // Made in the load frame: the first shot of the mission takes copies from the pools instead of making them.
        var effects = f.World.GetSystem<ShotEffects>();
        // Counted before prewarming again: a second pass over full pools must add nothing.
        int made = effects.PooledObjects;
        Assert.True(made >= ShotEffects.MarkCount);
        effects.Prewarm();
        Assert.Equal(made, effects.PooledObjects);
    }

    [Fact]
    public void A_pooled_soldiers_hit_and_death_receivers_are_looked_up_before_its_first_hit()
    {
        using var f = new MissionFixture().Launch(1, [MissionFixture.Design([Step.PickWeapon, Step.SimpleEnemy, Step.GameOver])]);
        var methods = f.World.Messages.Methods;
        int cached = methods.CachedCount;
        // The search includes inactive objects, because a pooled soldier waits switched off until
        // it is sent in.
        var soldier = f.World.FindComponentIncludingInactive<CharacterHealth>();
        Assert.NotNull(soldier);
        // Preparing a receiver that had not been looked up would add to the cache, so an unchanged
        // count shows that both messages were ready.
        f.World.Messages.Prepare(soldier.Owner, CharacterHealth.HitMessage);
        f.World.Messages.Prepare(soldier.Owner, CharacterHealth.DeadMessage);
        Assert.Equal(cached, methods.CachedCount);
    }

    [Fact]
    public void A_first_explosion_among_the_player_and_the_buildings_looks_no_receivers_up()
    {
        using var f = new MissionFixture().Launch(1, [MissionFixture.Design([Step.PickWeapon, Step.SimpleEnemy, Step.GameOver])]);
        var methods = f.World.Messages.Methods;
        int cached = methods.CachedCount;
        // At the player's feet and in the compound among walls, crates and props.
        var at = f.Rig.Transform.Position;
        // Several places are used because each explosion reaches different objects, and one
        // unprepared kind is enough to raise the count.
        foreach (var p in new[] { at, new System.Numerics.Vector3(0f, 0.5f, 0f), new System.Numerics.Vector3(8f, 0.5f, 12f), new System.Numerics.Vector3(-10f, 0.5f, -20f) })
        {
            Explosions.Spawn(f.World, p, radius: 12f);
            f.Frames(2);
        }
        Assert.Equal(cached, methods.CachedCount);
    }
}
