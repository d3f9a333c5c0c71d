/*
 * Launches a desert mission and then a snow one in the same world and checks that the navigation
 * mesh is replaced.
 */
using Skyborne.Engine.Navigation;
using Skyborne.Game.mission;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

public class MissionNavigationTests
{
    [Fact]
    public void Each_mission_walks_on_a_mesh_of_its_own_environment_not_the_one_left_by_the_mission_before()
    {
        using var f = new MissionFixture().Launch(1);
        var nav = f.World.GetSystem<NavigationSystem>();
        var desert = nav.MeshOrBake();
        var walkable = desert.WalkableCellCount;

        MissionLauncher.Launch(f.World, 16);
        // The new mission does not start at once, and the controller may be null meanwhile, so
        // this waits up to ten frames.
        for (int i = 0; i < 10 && f.Controller?.missionNo != 16; i++) f.Frames(1);
        f.Frames(1); // the new controller's first frame
        Assert.Equal(16, f.Controller!.missionNo);
        var snow = nav.MeshOrBake();
        Assert.NotSame(desert, snow);
        Assert.NotEqual(walkable, snow.WalkableCellCount);
    }
}
