/*
 * Watches the visual side of an explosion: a fireball that burns out and a flat scorch on the
 * ground. The pools are filled first and their size noted, then two blasts are set off one after
 * the other, and the second must make no new pooled objects.
 */
using System.Numerics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.Tests.Weapons;

public class ExplosionLookTests
{
    [Fact]
    public void Explosions_burn_out_and_reuse_their_pooled_look_with_a_round_scorch()
    {
        using var f = new WeaponFixture();
        var effects = f.World.GetSystem<ShotEffects>();
        var at = new Vector3(0f, 0.3f, 20f);
        effects.Prewarm();
        int made = effects.PooledObjects;

        Explosions.Spawn(f.World, at);
        f.Tick();
        var fire = f.World.FindComponent<Fireball>();
        Assert.NotNull(fire);
        Assert.True(fire.Burning);
        var scorch = f.World.FindComponent<ImpactMark>();
        Assert.NotNull(scorch);
        Assert.Equal(PrimitiveShape.Cylinder, scorch.Owner.GetComponent<MeshRenderer>()!.Shape);
        // The blast is 0.3 above the ground, so the mark has to be dropped to the surface and not
        // placed at the blast's own height.
        Assert.True(scorch.Transform.Position.Y < 0.05f, "the scorch lies on the ground");

        f.Run(4f);
        Assert.False(fire.Burning);
        Assert.False(fire.Owner.ActiveSelf);

        // A second blast elsewhere takes the same fireball and puffs from the pools.
        Explosions.Spawn(f.World, at + new Vector3(6f, 0f, 0f));
        f.Tick();
        // The variable still refers to the first fireball, so seeing it burn again proves that the
        // same object was taken back into use.
        Assert.True(fire.Burning);
        Assert.Equal(made, effects.PooledObjects);
    }
}
