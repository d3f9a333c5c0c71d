using Skyborne.Engine.Navigation;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.platform.Weapons.Effects;
using Skyborne.Game.Tests.Fixtures;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.mission;

public class FightPreparationTests
{
    [Theory]
    [InlineData(new[] { Step.PickWeapon, Step.SimpleEnemy, Step.GameOver }, true)]
    [InlineData(new[] { Step.PickWeapon, Step.HeliEnemy, Step.GameOver }, true)]
    [InlineData(new[] { Step.PickWeapon, Step.PickHealth, Step.GameOver }, false)]
    public void A_mission_with_enemy_steps_has_its_navigation_mesh_and_warm_effect_pools_from_its_first_frame(Step[] steps, bool baked)
    {
        using var f = new MissionFixture().Launch(1, [MissionFixture.Design(steps)]);
        var nav = f.World.GetSystem<NavigationSystem>();
        Assert.Equal(baked, nav.Mesh != null);
        // Made in the load frame: the first shot of the mission takes copies from the pools instead of making them.
        int made = f.World.GetSystem<ShotEffects>().PooledObjects;
        Assert.True(made >= ShotEffects.MarkCount);
        f.World.GetSystem<ShotEffects>().Prewarm();
        Assert.Equal(made, f.World.GetSystem<ShotEffects>().PooledObjects);
    }

    [Fact]
    public void A_pooled_soldiers_hit_and_death_receivers_are_looked_up_before_its_first_hit()
    {
        using var f = new MissionFixture().Launch(1, [MissionFixture.Design([Step.PickWeapon, Step.SimpleEnemy, Step.GameOver])]);
        var methods = f.World.Messages.Methods;
        int cached = methods.CachedCount;
        var soldier = f.World.FindComponentIncludingInactive<CharacterHealth>();
        Assert.NotNull(soldier);
        f.World.Messages.Prepare(soldier.Owner, CharacterHealth.HitMessage);
        f.World.Messages.Prepare(soldier.Owner, CharacterHealth.DeadMessage);
        Assert.Equal(cached, methods.CachedCount);
    }
}
