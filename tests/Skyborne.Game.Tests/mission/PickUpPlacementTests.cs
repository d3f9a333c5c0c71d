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

    // The opening missions are tours of the compound's pick-ups: every one of them inside its walls. The fights
    // after them may put a weapon by the start, outside; every ground mission's pick-ups can be walked to.
    const int LastTourMission = 3;

    [Theory]
    [MemberData(nameof(GroundMissions))]
    public void Every_pick_up_can_be_walked_to_from_the_start_and_the_tours_keep_them_inside_the_compound(int number)
    {
        var design = MissionTable.ChapterOne.First(d => d.Number == number);
        using var f = new MissionFixture().Launch(number);
        var nav = f.World.GetSystem<NavigationSystem>();
        if (nav.Mesh == null) nav.Bake();
        var corners = new List<Vector3>();
        foreach (var p in design.PickUps)
        {
            var at = p.Position;
            if (number <= LastTourMission) Assert.True(at.X > DesertOutpostTable.CompoundWest + 1f && at.X < DesertOutpostTable.CompoundEast - 1f
                && at.Z > DesertOutpostTable.CompoundSouth + 1f && at.Z < DesertOutpostTable.CompoundNorth - 1f,
                $"mission {number}: the {p.Type} at {at} lies outside the compound's walls");
            Assert.Equal(PathStatus.Complete, nav.CalculatePath(design.Start, at, corners));
        }
    }
}
