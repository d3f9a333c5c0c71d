using System.Numerics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;
using Skyborne.Game.Tests.Fixtures;

namespace Skyborne.Game.Tests.mission;

/// <summary>
/// The first mission is a newcomer's: each pick-up, as its step places it, is in sight of where the player stands
/// (the start, then the pick-up before) and a straight walk away, so following the marker never runs into a wall.
/// </summary>
public class MissionOneRouteTests
{
    const float EyeHeight = 1.6f;
    // The pick-up's glow and model stand about this high off the ground.
    const float PickUpHeight = 0.4f;
    /// <summary>How much longer than the straight line the walk may be (round a crate's corner, not round a building).</summary>
    const float Detour = 1.1f;
    /// <summary>The first pick-up shows on screen from the start, not as an arrow at the edge.</summary>
    const float FirstInViewDegrees = 30f;

    [Fact]
    public void Every_pick_up_is_in_plain_sight_of_the_last_and_a_straight_walk_away()
    {
        using var f = new MissionFixture().Launch(1);
        var nav = f.World.GetSystem<NavigationSystem>();
        if (nav.Mesh == null) nav.Bake();
        var physics = f.World.GetSystem<PhysicsWorld>();
        var blockers = LayerMask.Of(GameLayers.Default, GameLayers.Cover, GameLayers.Building, GameLayers.Vehicle);
        var corners = new List<Vector3>();
        var stand = f.Rig.Transform.Position;
        var facing = f.Rig.Transform.Forward;
        int placed = 0;
        while (!f.Controller!.isGameOver)
        {
            f.Run(1.6f);
            if (!f.PopUpShown) break;
            using (f.World.Enter()) f.Hud.CutomPopUpYesButtonClick();
            var p = Assert.Single(f.ShownPickUps());
            var at = p.Transform.Position;
            string what = $"the {p.currentPickUp!.type} at {at} seen from {stand}";

            var eye = stand with { Y = stand.Y + EyeHeight };
            var target = at with { Y = at.Y + PickUpHeight };
            var line = target - eye;
            bool blocked = physics.Raycast(eye, line, out var hit, line.Length(), blockers, TriggerQuery.Ignore);
            Assert.False(blocked, $"{what} is hidden behind {(blocked ? hit.Collider.Owner.Name : "")}");

            Assert.Equal(PathStatus.Complete, nav.CalculatePath(stand, at, corners));
            float walk = 0f;
            for (int i = 1; i < corners.Count; i++) walk += Vector3.Distance(corners[i - 1], corners[i]);
            float straight = Vector3.Distance(stand with { Y = 0f }, at with { Y = 0f });
            Assert.True(walk <= straight * Detour + 1f, $"{what} is a {walk:0.0} m walk for {straight:0.0} m in a line");

            if (placed == 0)
            {
                var flat = Vector3.Normalize(line with { Y = 0f });
                float off = MathF.Acos(Math.Clamp(Vector3.Dot(flat, Vector3.Normalize(facing with { Y = 0f })), -1f, 1f)) * 180f / MathF.PI;
                Assert.True(off <= FirstInViewDegrees, $"{what} is {off:0} degrees off the start's heading");
            }
            f.Collect(p);
            stand = f.Rig.Transform.Position;
            placed++;
        }
        Assert.Equal(4, placed);
        f.Run(MissionTable.GameOverDelay + 0.1f);
        Assert.True(f.Hud.missionCompleted!.Owner.ActiveSelf);
    }
}
