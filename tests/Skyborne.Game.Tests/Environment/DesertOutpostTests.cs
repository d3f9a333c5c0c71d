/*
 * Builds the desert outpost once and checks its layout against the physics world with ray casts
 * and overlap tests. The fixture builds the layout into a seeded world, ticks it once and then
 * exposes world, layout and physics, which the tests share and only read. Each test walks a layout
 * list or a data table and compares positions, layers and hit points with what the level promises:
 * a closed boundary, open ground at the anchors, covers that stop shots, and solid buildings and
 * vehicles. The minimum counts matter because the loops would pass on an empty layout.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.scenes.Environment;

namespace Skyborne.Game.Tests.Environment;

/// <summary>One outpost shared by the tests of this class: building it is the slow part.</summary>
public sealed class OutpostFixture : IDisposable
{
    public OutpostFixture()
    {
        // The fixed seed gives the same starting conditions on each run, so a failing position can
        // be reproduced.
        World = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        Layout = DesertOutpost.Build(World);
        // The world is stepped once after the build and before any test queries it; keep this
        // order when adding setup here.
        World.Tick(1f / 60f);
        Physics = World.GetSystem<PhysicsWorld>();
    }

    public World World { get; }
    public EnvironmentLayout Layout { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>
    /// Pairs each anchor with a readable kind, so a failed assertion in a loop says which list the
    /// bad anchor came from. Landing targets and covers are not included; mission points are
    /// checked separately.
    /// </summary>
    public IEnumerable<(string Kind, Transform Anchor)> Anchors()
    {
        foreach (var t in Layout.PlayerStarts) yield return ("player start", t);
        foreach (var t in Layout.PickUpSpots) yield return ("pick-up", t);
        foreach (var t in Layout.EnemySpawns) yield return ("enemy spawn", t);
        foreach (var t in Layout.HelicopterSpots) yield return ("helicopter spot", t);
    }

    public void Dispose() => World.Dispose();
}

/// <summary>
/// xUnit makes a new instance of this class for each test but hands them the same fixture, so a
/// test that moved or removed something would affect those that run after it.
/// </summary>
public class DesertOutpostTests : IClassFixture<OutpostFixture>
{
    readonly OutpostFixture _f;
    public DesertOutpostTests(OutpostFixture f) { _f = f; }

    [Fact]
    public void The_boundary_is_a_closed_ring_of_GameOver_triggers_around_every_anchor()
    {
        var walls = _f.Layout.Boundary;
        Assert.Equal(4, walls.Count);
        var boxes = new List<Bounds>();
        foreach (var wall in walls)
        {
            Assert.Equal("GameOver", wall.Label);
            Assert.Equal(GameLayers.Boundary, wall.Layer);
            var collider = wall.GetComponent<Collider>()!;
            Assert.True(collider.IsTrigger);
            var b = collider.Bounds;
            // The wall must start below the ground and rise past 40, so it can be neither walked
            // under nor easily passed over.
            Assert.True(b.Min.Y < 0f && b.Max.Y > 40f, $"{wall.Name} spans {b.Min.Y}..{b.Max.Y}");
            boxes.Add(b);
        }
        // The inner faces of the four walls, and the walls reach past each other's inner faces at the corners.
        float west = boxes.Max(b => b.Max.X < 0f && b.Size.Z > 100f ? b.Max.X : float.MinValue);
        // Each side is found by picking walls wholly on that side of the origin and longer than
        // 100 along it; the rest yield a sentinel that Min or Max discards. A wall spanning X 80
        // to 84 gives east = 80, its inner face.
        float east = boxes.Min(b => b.Min.X > 0f && b.Size.Z > 100f ? b.Min.X : float.MaxValue);
        float south = boxes.Max(b => b.Max.Z < 0f && b.Size.X > 100f ? b.Max.Z : float.MinValue);
        float north = boxes.Min(b => b.Min.Z > 0f && b.Size.X > 100f ? b.Min.Z : float.MaxValue);
        // Walls running along X must reach past both the west and east inner faces, otherwise a
        // gap would be left at a corner. A missing west or east wall fails here too, as no box
        // extends beyond the sentinel.
        foreach (var b in boxes.Where(b => b.Size.X > 100f)) Assert.True(b.Min.X < west && b.Max.X > east);
        foreach (var b in boxes.Where(b => b.Size.Z > 100f)) Assert.True(b.Min.Z < south && b.Max.Z > north);

        Assert.True(east - west >= 120f && north - south >= 120f);
        foreach (var (kind, a) in _f.Anchors())
        {
            var p = a.Position;
            Assert.True(p.X > west && p.X < east && p.Z > south && p.Z < north, $"{kind} {a.Owner.Name} at {p} is outside the boundary");
            Assert.True(_f.Layout.InPlayArea(p), $"{kind} {a.Owner.Name} at {p} is outside the play area");
            // Nothing solid stands between an anchor and the boundary's inside: it is never inside a trigger.
            Assert.False(_f.Physics.CheckSphere(p + Vector3.UnitY, 0.5f, LayerMask.Of(GameLayers.Boundary)), $"{kind} {a.Owner.Name} touches the boundary");
        }
    }

    [Fact]
    public void Every_anchor_and_mission_start_stands_on_open_ground()
    {
        // Ground is taken out for the standing-room test only, so that the floor itself cannot
        // count as an obstruction.
        var solid = GameLayers.Solid.Without(GameLayers.Ground);
        foreach (var (kind, a) in _f.Anchors())
            OnOpenGround(_f, solid, $"{kind} {a.Owner.Name}", a.Position);
        // The chapter's own points: where each mission starts, and where a drop hands over to ground play.
        foreach (var d in MissionTable.ChapterOne)
        {
            OnOpenGround(_f, solid, $"mission {d.Number} start", d.Start);
            if (d.SkyDive is { } s) OnOpenGround(_f, solid, $"mission {d.Number} landing cover", s.Cover);
        }
        // Lower bounds rather than exact counts, so anchors can be added without touching this
        // test while an emptied list still fails.
        Assert.True(_f.Layout.PlayerStarts.Count >= 4);
        Assert.True(_f.Layout.EnemySpawns.Count >= 10);
        Assert.True(_f.Layout.PickUpSpots.Count >= 6);
        Assert.True(_f.Layout.HelicopterSpots.Count >= 4);
    }

    /// <summary>
    /// Two queries decide: a downward ray whose first solid hit must be ground at the anchor's
    /// height, then a capsule for body room. The ray starts 30 above and runs 40, so it ends 10
    /// below the point; a roof or crate overhead is hit first and fails the layer check.
    /// </summary>
    static void OnOpenGround(OutpostFixture f, LayerMask solid, string kind, Vector3 p)
    {
        // The ground is right under the anchor, and nothing solid is above it on the way down.
        Assert.True(f.Physics.Raycast(p + new Vector3(0f, 30f, 0f), -Vector3.UnitY, out var hit, 40f, GameLayers.Solid, TriggerQuery.Ignore), $"{kind}: no ground");
        Assert.True(hit.Collider.Owner.Layer == GameLayers.Ground, $"{kind} at {p} is under {hit.Collider.Owner.Name} of {hit.Transform.Parent?.Owner.Name}");
        Assert.Equal(p.Y, hit.Point.Y, 0.02f);
        // Room for a standing soldier.
        Assert.False(f.Physics.CheckCapsule(p + new Vector3(0f, 0.45f, 0f), p + new Vector3(0f, 1.55f, 0f), 0.4f, solid, TriggerQuery.Ignore),
            $"{kind} at {p} is inside scenery");
    }

    [Fact]
    public void Covers_are_solid_cover_layer_props_that_a_shot_from_in_front_hits()
    {
        Assert.True(_f.Layout.Covers.Count >= 25);
        foreach (var cover in _f.Layout.Covers)
        {
            Assert.Equal(GameLayers.Cover, cover.Owner.Layer);
            Assert.Equal(0f, cover.Position.Y, 0.01f);
            // Both faces are tested, since a cover may be used from either side. For side 1 the
            // ray starts 3 in front and travels backwards; for side -1 it starts 3 behind and
            // travels forwards.
            foreach (var side in new[] { 1f, -1f })
            {
                var from = cover.Position + cover.Forward * (3f * side) + new Vector3(0f, 0.5f, 0f);
                // The ray is exactly as long as its start distance, so it ends above the cover's
                // own origin. At height 0.5 it also proves that low covers stop a shot.
                Assert.True(_f.Physics.Raycast(from, -cover.Forward * side, out var hit, 3f, GameLayers.Solid, TriggerQuery.Ignore), $"{cover.Owner.Name} at {cover.Position}: nothing hit");
                Assert.True(hit.Transform.IsChildOf(cover), $"{cover.Owner.Name} at {cover.Position}: the shot hit {hit.Collider.Owner.Name} first");
                Assert.Equal(GameLayers.Cover, hit.Collider.Owner.Layer);
            }
        }
    }

    [Fact]
    public void Buildings_walls_and_vehicles_block_on_their_layers_and_the_look_is_set()
    {
        // A shot along the main road into the compound's south wall beside the gate, and one into the truck.
        Assert.True(_f.Physics.Raycast(new Vector3(-12f, 1.5f, -20f), Vector3.UnitZ, out var wall, 20f, GameLayers.Solid, TriggerQuery.Ignore));
        Assert.Equal(GameLayers.Building, wall.Collider.Owner.Layer);
        // The wall's face is expected 0.45 in front of its line at Z -10, so the ray from Z -20
        // should travel about 9.55.
        Assert.Equal(-10f - 0.45f, wall.Point.Z, 0.05f);
        var truck = DesertOutpostTable.Trucks[0].At;
        // The table stores plan positions, so At.Y is world Z. The ray starts 8 south of the truck
        // and can reach 2 past its centre.
        Assert.True(_f.Physics.Raycast(new Vector3(truck.X, 1.5f, truck.Y - 8f), Vector3.UnitZ, out var hit, 10f, GameLayers.Solid, TriggerQuery.Ignore));
        Assert.Equal(GameLayers.Vehicle, hit.Collider.Owner.Layer);
        // A skydiver lands on the headquarters' roof, not inside it.
        var hq = DesertOutpostTable.Buildings[0];
        Assert.True(_f.Physics.Raycast(new Vector3(hq.At.X + 4f, 50f, hq.At.Y - 2f), -Vector3.UnitY, out var roof, 60f, GameLayers.Landing, TriggerQuery.Ignore));
        // A hit on an inner floor would lie below Size.Y and fail; the extra unit allows for roof
        // thickness or trim.
        Assert.InRange(roof.Point.Y, hq.Size.Y, hq.Size.Y + 1f);

        var render = _f.World.GetSystem<RenderRegistry>();
        Assert.NotNull(render.Sun);
        Assert.True(render.Settings.FogEnabled);
        Assert.Equal(DesertOutpostTable.Colors.Haze, render.Settings.HorizonColor);
        // A coarse floor on the amount of scenery, which catches a build that silently leaves out
        // whole groups.
        Assert.True(render.Renderers.Count > 500);
    }
}
