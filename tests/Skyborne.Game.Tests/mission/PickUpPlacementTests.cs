using System.Numerics;
using Skyborne.Engine.Navigation;
using Skyborne.Game.Data;
using Skyborne.Game.scenes.Environment;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

public class PickUpPlacementTests
{
    public static IEnumerable<object[]> GroundMissions()
    {
        foreach (var d in MissionTable.ChapterOne)
            if (d.SkyDive == null) yield return new object[] { d.Number };
    }

    [Theory]
    [MemberData(nameof(GroundMissions))]
    public void Every_pick_up_lies_inside_the_compound_walls_and_can_be_walked_to_from_the_start(int number)
    {
        var design = MissionTable.ChapterOne.First(d => d.Number == number);
        using var f = new MissionFixture().Launch(number);
        var nav = f.World.GetSystem<NavigationSystem>();
        if (nav.Mesh == null) nav.Bake();
        var corners = new List<Vector3>();
        foreach (var p in design.PickUps)
        {
            var at = p.Position;
            Assert.True(at.X > DesertOutpostTable.CompoundWest + 1f && at.X < DesertOutpostTable.CompoundEast - 1f
                && at.Z > DesertOutpostTable.CompoundSouth + 1f && at.Z < DesertOutpostTable.CompoundNorth - 1f,
                $"mission {number}: the {p.Type} at {at} lies outside the compound's walls");
            Assert.Equal(PathStatus.Complete, nav.CalculatePath(design.Start, at, corners));
        }
    }
}
