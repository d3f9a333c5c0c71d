/*
 * Builds each weapon in the tables under a bare camera object and checks the render flags of its
 * parts. No tick is needed, because the flags must already be right when WeaponFactory.Create
 * returns.
 */
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data.Weapons;
using Skyborne.Game.platform.Weapons;

namespace Skyborne.Game.Tests.Weapons;

public class ViewModelTests
{
    [Fact]
    public void Every_part_of_every_view_model_draws_on_top_and_casts_no_shadow()
    {
        using var world = new World(new WorldOptions { RethrowComponentErrors = true, Seed = 1 });
        var camera = world.CreateObject("Camera").Transform;
        var renderers = new List<MeshRenderer>();
        for (int n = 0; n < WeaponTables.Count; n++)
        {
            var weapon = WeaponFactory.Create(world, n, camera);
            renderers.Clear();
            // Inactive parts are included, so one that is switched on later is held to the same
            // rule.
            weapon.Owner.GetComponentsInChildren(renderers, includeInactive: true);
            Assert.NotEmpty(renderers);
            foreach (var r in renderers)
            {
                Assert.True(r.DrawOnTop, $"{weapon.Data.Name}: {r.Owner.Name} draws inside the world");
                Assert.False(r.CastShadows, $"{weapon.Data.Name}: {r.Owner.Name} casts a shadow");
            }
        }
    }
}
