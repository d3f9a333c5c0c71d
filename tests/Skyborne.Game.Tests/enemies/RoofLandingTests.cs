using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Navigation;
using Skyborne.Game.enemies;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.enemies;

public class RoofLandingTests
{
    [Fact]
    public void A_paratrooper_let_down_over_a_roof_lands_on_it_gets_down_to_the_mesh_below_and_fights()
    {
        // The desert outpost's guard house: a flat roof 3.7 m up round (-17, 2); the player stands in the street east of it.
        // Any ground mission of the desert with a helicopter step has paratroopers in its pool.
        var design = System.Array.Find(Skyborne.Game.Data.MissionTable.ChapterOne,
            d => d.SkyDive == null && System.Array.IndexOf(d.Steps, MissionHandler.MissionType.HeliEnemy) >= 0)!;
        using var f = new MissionFixture().Launch(design.Number);
        SceneObject o;
        using (f.World.Enter())
        {
            f.Rig.Transform.Position = new Vector3(-3f, 0.05f, 2f);
            o = PoolingManager.For(f.World)!.getPoolPrefab(PoolObjectType.SpecialEnemy, new Vector3(-17f, 10f, 2f), Quaternion.Identity)!;
            o.SetActive(true);
        }
        var p = o.GetComponent<SpecialEnemy>()!;
        var agent = o.GetComponent<NavMeshAgent>()!;
        float? settled = null;
        bool down = false;
        for (int i = 0; i < 8 * 60; i++)
        {
            f.World.Tick(MissionFixture.Frame);
            var at = o.Transform.Position;
            if (p.RoofLanding != null && !down)
            {
                // Stands on the roof (not floating above it) and does not fight until it is down.
                settled ??= at.Y;
                if (agent.Enabled) down = true;
                Assert.False(agent.Enabled && at.Y > 1f, $"fighting up on the roof at {at}");
            }
        }
        Assert.NotNull(p.RoofLanding);
        Assert.InRange(p.RoofLanding!.Value.Y, 3.5f, 4.2f);
        Assert.Equal(p.RoofLanding.Value.Y, settled!.Value, 2);
        Assert.True(down);
        Assert.True(agent.IsOnNavMesh, $"stands at {o.Transform.Position}, off the mesh");
        Assert.True(o.Transform.Position.Y < 0.5f);
        Assert.Equal(CommandoState.End, p.commandoState);
        // In the fight with its components on: it has the player in sight and knows of it.
        var ai = o.GetComponent<UltimateAI>()!;
        Assert.True(ai.Enabled && o.GetComponent<Skyborne.Game.characters.UltimateMotor>()!.Enabled);
        Assert.True(ai._isAware && ai.isVisible);
    }
}
