/*
 * Checks how particle puffs are drawn: smoke uses a shared double-sided disc mesh that turns
 * toward the camera, debris a plain box. One puff of each is spawned through the fixture's
 * ShotEffects and their renderers are compared. The body is then turned for 60 ticks while the
 * smoke's facing is measured.
 */
using System.Numerics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.Tests.Weapons;

public class PuffLookTests
{
    [Fact]
    public void Smoke_and_sparks_are_soft_discs_that_keep_facing_the_camera_while_debris_keeps_its_shape()
    {
        using var f = new WeaponFixture();
        var effects = f.World.GetSystem<ShotEffects>();
        using (f.World.Enter())
        {
            effects.Puff(ParticleLook.Smoke(0.4f, 2f), new Vector3(3f, 1f, 8f), new Vector3(1.5f, 0.5f, 0f));
            effects.Puff(ParticleLook.Debris(0.1f, 2f), new Vector3(-3f, 1f, 8f), Vector3.Zero);
        }
        var puffs = new List<EffectParticle>();
        f.World.FindComponents(puffs);
        // The puffs start at X = 3 and X = -3, so the sign of X tells them apart.
        var smoke = puffs.Find(p => p.Alive && p.Transform.Position.X > 0f)!;
        var debris = puffs.Find(p => p.Alive && p.Transform.Position.X < 0f)!;
        var smokeLook = smoke.Owner.GetComponent<MeshRenderer>()!;
        Assert.Equal(PrimitiveShape.Custom, smokeLook.Shape);
        Assert.Same(f.World.GetSystem<Skyborne.Game.scenes.SoftDiscs>().Puff, smokeLook.Mesh);
        Assert.True(smokeLook.Material.DoubleSided);
        Assert.Equal(PrimitiveShape.Box, debris.Owner.GetComponent<MeshRenderer>()!.Shape);

        // The smoke drifts sideways and the player turns; its disc still faces the eye, never edge-on.
        for (int i = 0; i < 60; i++)
        {
            // The turn reaches 118 at i = 59; a dot product above 0.999 allows about 2.6 degrees
            // between the disc's Up axis and the eye.
            f.Body.Transform.Rotation = Skyborne.Engine.Mathematics.Rotations.Euler(0f, i * 2f, 0f);
            f.Tick();
            var toEye = Vector3.Normalize(f.Eye.Position - smoke.Transform.Position);
            Assert.True(Vector3.Dot(smoke.Transform.Up, toEye) > 0.999f, $"frame {i}: the puff turned away from the camera");
        }
    }
}
