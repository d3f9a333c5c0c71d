/*
 * Checks the places where soldiers lean out from the ends of the outpost's cover lines. The
 * constructor obtains the cover points and ticks the world, OpenEnds reduces them to the ends with
 * no neighbour, and both tests run over that result. One test asks for body room at and beside
 * each lean spot, the other for a clear view past the compound's pillars and gate posts.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;
using Skyborne.Game.platform.CoverKit;
using Skyborne.Game.scenes.Environment;

namespace Skyborne.Game.Tests.Environment;

/// <summary>The corners soldiers lean round: every open end of the outpost's cover lines is a place to stand and shoot from.</summary>
public class OutpostCoverCornerTests : IClassFixture<OutpostFixture>
{
    readonly OutpostFixture _f;
    readonly List<CoverPoint> _points;

    public OutpostCoverCornerTests(OutpostFixture f)
    {
        _f = f;
        // This constructor runs again for each test on the shared world, so points already held by
        // the CoverPoints system are copied, and a build happens only when there are none.
        _points = f.World.GetSystem<CoverPoints>().All.Count > 0
            ? new List<CoverPoint>(f.World.GetSystem<CoverPoints>().All)
            : OutpostCoverPoints.Build(f.World, f.Layout);
        f.World.Tick(1f / 60f);
    }

    /// <summary>
    /// An end counts only if it is flagged open and no adjacent point continues the line there.
    /// Outward is -1 for left and 1 for right, the sign along the point's Right axis that leads off
    /// the end; a lone point can yield both ends.
    /// </summary>
    static IEnumerable<(CoverPoint Point, Vector3 Spot, float Outward)> OpenEnds(IEnumerable<CoverPoint> points)
    {
        foreach (var p in points)
        {
            if (p.OpenLeft && p.LeftAdjacent == null) yield return (p, p.LeftEnd, -1f);
            if (p.OpenRight && p.RightAdjacent == null) yield return (p, p.RightEnd, 1f);
        }
    }

    [Fact]
    public void Every_open_end_has_room_to_stand_at_its_lean_spot_and_on_the_way_along_the_line_to_it()
    {
        int open = 0;
        foreach (var (p, spot, outward) in OpenEnds(_points))
        {
            open++;
            // Samples five places from the lean spot to one unit back along the line. The step
            // 0.25 is exact in binary, so the last sample at 1 is not lost to rounding.
            for (float s = 0f; s <= 1f; s += 0.25f)
            {
                var at = spot - p.Right * (outward * s);
                // The capsule spans heights 0.32 to 1.88 above the spot, which leaves the ground
                // out although its layer is not removed from the mask.
                Assert.False(_f.Physics.CheckCapsule(at + new Vector3(0f, 0.6f, 0f), at + new Vector3(0f, 1.6f, 0f), 0.28f, GameLayers.Solid, TriggerQuery.Ignore),
                    $"{p} at {p.Transform.Position}: no room at {at} behind its {(outward < 0f ? "left" : "right")} end");
            }
        }
        // Without this count the test would pass if no open ends were found.
        Assert.True(open > 40, $"{open} open ends");
    }

    [Fact]
    public void The_compound_walls_open_corners_are_past_their_pillars_with_a_view_round_them()
    {
        var walls = _f.Layout.Root.Transform.Find("Compound walls")!;
        int corners = 0;
        for (int i = 0; i < walls.ChildCount; i++)
        {
            var pillar = walls.GetChild(i);
            if (pillar.Owner.Name != "Pillar" && pillar.Owner.Name != "Gate post") continue;
            var centre = pillar.Position;
            foreach (var (p, spot, outward) in OpenEnds(_points))
            {
                // Only tall cover within 2.5 of the pillar in plan is of interest; height is left
                // out of the distance because pillar and spot may have different origins.
                if (p.Height < 2f || Vector2.Distance(new(spot.X, spot.Z), new(centre.X, centre.Z)) > 2.5f) continue;
                corners++;
                // Leaning out 40 degrees past the end, the eyes see beyond the pillar.
                float yaw = p.Yaw + 40f * outward;
                // Turns the forward axis by the leaning yaw: a point facing 90 looks along 50 from
                // its left end and 130 from its right.
                var look = Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, yaw, 0f));
                var eye = spot + new Vector3(0f, 1.6f, 0f);
                bool blocked = _f.Physics.Raycast(eye, look, out var hit, 4f, GameLayers.Solid, TriggerQuery.Ignore);
                Assert.False(blocked, $"{p} at {p.Transform.Position}: the view round its end from {spot} meets {hit.Collider?.Owner.Name} at {hit.Distance:0.0} m");
            }
        }
        // Gates and the compound's outer corners: a couple of dozen places to lean out from.
        Assert.True(corners >= 16, $"{corners} corners by the pillars");
    }
}
