/*
 * Builds the snow base once and checks both its layout and the second chapter's mission data
 * against the physics, terrain and navigation systems. The fixture builds and ticks the world,
 * then gathers layout anchors and mission positions into a single labelled sequence, GroundPoints,
 * which the boundary and open-ground tests walk. The remaining tests cover walking routes, covers,
 * the airbases and the solid scenery and look. The tests share the one world, and the navigation
 * test bakes into it.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.scenes.Environment;
using Skyborne.Game.scenes.Environment.Snow;

namespace Skyborne.Game.Tests.Environment;

/// <summary>One snow base shared by the tests of this class: building it is the slow part.</summary>
public sealed class SnowBaseFixture : IDisposable
{
    public SnowBaseFixture()
    {
        World = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true });
        Layout = SnowBase.Build(World);
        // One step is run between building the base and handing it to the tests, which then query
        // the world without ticking it further.
        World.Tick(1f / 60f);
        Physics = World.GetSystem<PhysicsWorld>();
    }

    public World World { get; }
    public EnvironmentLayout Layout { get; }
    public PhysicsWorld Physics { get; }

    /// <summary>Every anchor of the layout, and every point the chapter's mission rows put the player, a pick-up or a soldier on.</summary>
    public IEnumerable<(string Kind, Vector3 At)> GroundPoints()
    {
        // The owner's name is part of the label because these positions lose their transform; a
        // failure message has nothing else to identify the anchor by.
        foreach (var t in Layout.PlayerStarts) yield return ("player start " + t.Owner.Name, t.Position);
        foreach (var t in Layout.PickUpSpots) yield return ("pick-up " + t.Owner.Name, t.Position);
        foreach (var t in Layout.EnemySpawns) yield return ("enemy spawn " + t.Owner.Name, t.Position);
        foreach (var t in Layout.HelicopterSpots) yield return ("helicopter spot " + t.Owner.Name, t.Position);
        foreach (var t in Layout.LandingTargets) yield return ("landing target " + t.Owner.Name, t.Position);
        foreach (var t in Layout.LandingCovers) yield return ("landing cover " + t.Owner.Name, t.Position);
        // Mission rows are data kept apart from the layout, so a moved hut can bury a mission
        // point without any anchor failing. Including them here makes the same checks cover both.
        foreach (var d in MissionTable.ChapterTwo)
        {
            yield return ($"mission {d.Number} start", d.Start);
            foreach (var p in d.PickUps) yield return ($"mission {d.Number} {p.Type} pick-up", p.Position);
            foreach (var e in d.Enemies) yield return ($"mission {d.Number} {e.Type} marker", e.Position);
            // Only missions that begin with a drop have a landing target and cover; the others add
            // nothing here.
            if (d.SkyDive is { } s)
            {
                yield return ($"mission {d.Number} landing target", s.Target);
                yield return ($"mission {d.Number} landing cover", s.Cover);
            }
        }
    }

    public void Dispose() => World.Dispose();
}

public class SnowBaseTests : IClassFixture<SnowBaseFixture>
{
    readonly SnowBaseFixture _f;
    public SnowBaseTests(SnowBaseFixture f) { _f = f; }

    [Fact]
    public void A_closed_ring_of_GameOver_triggers_stands_around_every_anchor_and_mission_point()
    {
        // Collects the trigger boxes first, because the inner faces and corner overlaps can only
        // be worked out from all four together.
        var boxes = new List<Bounds>();
        foreach (var wall in _f.Layout.Boundary)
        {
            Assert.Equal("GameOver", wall.Label);
            var collider = wall.GetComponent<Collider>()!;
            Assert.True(collider.IsTrigger);
            Assert.True(collider.Bounds.Min.Y < 0f && collider.Bounds.Max.Y > 40f);
            boxes.Add(collider.Bounds);
        }
        Assert.Equal(4, boxes.Count);
        // A wall counts as west if it lies wholly at negative X and is longer than 100 along Z.
        // Others give float.MinValue, so Max keeps the inner face: a wall from X -84 to -80 gives
        // -80.
        float west = boxes.Max(b => b.Max.X < 0f && b.Size.Z > 100f ? b.Max.X : float.MinValue);
        float east = boxes.Min(b => b.Min.X > 0f && b.Size.Z > 100f ? b.Min.X : float.MaxValue);
        float south = boxes.Max(b => b.Max.Z < 0f && b.Size.X > 100f ? b.Max.Z : float.MinValue);
        float north = boxes.Min(b => b.Min.Z > 0f && b.Size.X > 100f ? b.Min.Z : float.MaxValue);
        // Crossing walls must pass each other's inner faces, so the ring has no gap at its
        // corners.
        foreach (var b in boxes.Where(b => b.Size.X > 100f)) Assert.True(b.Min.X < west && b.Max.X > east);
        foreach (var b in boxes.Where(b => b.Size.Z > 100f)) Assert.True(b.Min.Z < south && b.Max.Z > north);
        foreach (var (kind, p) in _f.GroundPoints())
        {
            // Both tests are needed: the first measures against the trigger boxes, the second asks
            // the layout's own play-area rule, and the two must agree on each point.
            Assert.True(p.X > west && p.X < east && p.Z > south && p.Z < north && _f.Layout.InPlayArea(p), $"{kind} at {p} is outside the boundary");
            // A point can be inside the inner faces and still be too close; the half-unit sphere
            // at body height keeps a player from starting in contact with the trigger.
            Assert.False(_f.Physics.CheckSphere(p + Vector3.UnitY, 0.5f, LayerMask.Of(GameLayers.Boundary)), $"{kind} at {p} touches the boundary");
        }
        // The cliffs begin beyond the boundary: the ground is level up to and through it, the slopes beyond climb steeply.
        float outer = boxes.Max(b => b.Max.X);
        // The height must be exactly zero at the furthest X the walls reach, so the walls stand on
        // flat ground over their full thickness.
        Assert.Equal(0f, SnowTerrain.HeightAt(outer, 0f));
        // On the diagonal, 0.72 on both axes is about 1.02 times the outer distance from the
        // origin, so the level ground is tested there at a similar radius.
        Assert.Equal(0f, SnowTerrain.HeightAt(outer * 0.72f, outer * 0.72f));
        Assert.True(SnowTerrain.HeightAt(110f, 0f) > 25f);
    }

    [Fact]
    public void Every_anchor_and_mission_point_stands_on_open_level_snow()
    {
        // The floor is dropped from the mask used for body room, as it would otherwise be able to
        // count as an obstacle on uneven snow.
        var solid = GameLayers.Solid.Without(GameLayers.Ground);
        foreach (var (kind, p) in _f.GroundPoints())
        {
            // Starting 30 up and looking at all solid layers makes anything overhead the first
            // hit, so the next check can name the object that covers the point.
            Assert.True(_f.Physics.Raycast(p + new Vector3(0f, 30f, 0f), -Vector3.UnitY, out var hit, 40f, GameLayers.Solid, TriggerQuery.Ignore), $"{kind}: no ground");
            Assert.True(hit.Collider.Owner.Layer == GameLayers.Ground, $"{kind} at {p} is under {hit.Collider.Owner.Name} of {hit.Transform.Parent?.Owner.Name}");
            // Level means the stored height matches the snow within 0.02; a point left floating or
            // sunk after a terrain change fails here.
            Assert.Equal(p.Y, hit.Point.Y, 0.02f);
            // The body room tested runs from 0.05 to 1.95 above the point, with a radius of 0.4.
            Assert.False(_f.Physics.CheckCapsule(p + new Vector3(0f, 0.45f, 0f), p + new Vector3(0f, 1.55f, 0f), 0.4f, solid, TriggerQuery.Ignore), $"{kind} at {p} is inside scenery");
        }
        Assert.True(_f.Layout.PlayerStarts.Count >= 4 && _f.Layout.EnemySpawns.Count >= 10 && _f.Layout.PickUpSpots.Count >= 6);
        Assert.True(_f.Layout.HelicopterSpots.Count >= 4 && _f.Layout.LandingTargets.Count >= 2);
        // Targets and covers must be equal in number, so that neither list has an entry without a
        // counterpart.
        Assert.Equal(_f.Layout.LandingTargets.Count, _f.Layout.LandingCovers.Count);
    }

    [Fact]
    public void Soldiers_can_walk_from_the_road_to_every_spawn_pick_up_and_helicopter_spot()
    {
        var nav = _f.World.GetSystem<NavigationSystem>();
        // The bake has to come before the path queries, which are answered from its result.
        nav.Bake(NavigationBake.PlayArea);
        var from = _f.Layout.PlayerStarts[0].Position;
        var corners = new List<Vector3>();
        // All routes start from the first player start, and the other starts are goals too, so
        // they are shown to belong to the same connected area. Anything but a complete path fails;
        // the corners list is only a reused buffer.
        foreach (var group in new[] { _f.Layout.EnemySpawns, _f.Layout.PickUpSpots, _f.Layout.HelicopterSpots, _f.Layout.PlayerStarts })
            foreach (var t in group)
                Assert.True(nav.CalculatePath(from, t.Position, corners) == PathStatus.Complete, $"no walk from {from} to {t.Owner.Name} at {t.Position}");
    }

    [Fact]
    public void Covers_are_solid_cover_layer_props_that_a_shot_from_in_front_hits()
    {
        Assert.True(_f.Layout.Covers.Count >= 25);
        foreach (var cover in _f.Layout.Covers)
        {
            Assert.Equal(GameLayers.Cover, cover.Owner.Layer);
            Assert.Equal(0f, cover.Position.Y, 0.01f);
            // Shots come from 3 in front and 3 behind, so a cover that is solid on one face only
            // does not pass.
            foreach (var side in new[] { 1f, -1f })
            {
                var from = cover.Position + cover.Forward * (3f * side) + new Vector3(0f, 0.5f, 0f);
                Assert.True(_f.Physics.Raycast(from, -cover.Forward * side, out var hit, 3f, GameLayers.Solid, TriggerQuery.Ignore), $"{cover.Owner.Name} at {cover.Position}: nothing hit");
                // Guards against props placed too close together: the first thing hit must belong
                // to this cover, not to a neighbour standing in the line of fire.
                Assert.True(hit.Transform.IsChildOf(cover), $"{cover.Owner.Name} at {cover.Position}: the shot hit {hit.Collider.Owner.Name} first");
            }
        }
    }

    [Fact]
    public void Each_airbase_has_a_level_pad_under_its_cruising_point_with_its_hangar_and_no_pines()
    {
        // Buildings are added to the navigation ground because the pad may be a structure rather
        // than terrain.
        var helicopterGround = GameLayers.NavigationGround.With(GameLayers.Building);
        foreach (var airbase in new[] { SnowBaseTable.AirbaseIn, SnowBaseTable.AirbaseOut })
        {
            // The pad's height is derived from the cruising point, so moving an airbase's Y in the
            // table moves the expected pad with it.
            float level = airbase.Y - SnowBaseTable.Airbases.PadBelowCruise;
            // What a helicopter's pad search finds below the point: the pad, within its reach.
            Assert.True(_f.Physics.Raycast(airbase, -Vector3.UnitY, out var pad, AircraftTable.PadSearchDistance, helicopterGround, TriggerQuery.Ignore));
            // The surface may be up to 0.3 above the terrain level, which leaves room for a slab
            // laid on the snow, but hardly any below it.
            Assert.InRange(pad.Point.Y, level - 0.05f, level + 0.3f);
            // The four corners of an 18 by 18 square around the point must share the level,
            // compared to one decimal place.
            foreach (var (dx, dz) in new[] { (-9f, -9f), (9f, -9f), (-9f, 9f), (9f, 9f) })
                Assert.Equal(level, SnowTerrain.HeightAt(airbase.X + dx, airbase.Z + dz), 1);
            // The hangar stands further into the cut, away from the base.
            var outward = Vector3.Normalize(new Vector3(airbase.X, 0f, airbase.Z));
            // The ray starts 12 short of the hangar's distance, 2 above the pad, and runs 12
            // outward, so a wall must be met no later than HangarBehind.
            var hangar = new Vector3(airbase.X, level + 2f, airbase.Z) + outward * (SnowBaseTable.Airbases.HangarBehind - 12f);
            Assert.True(_f.Physics.Raycast(hangar, outward, out var wall, 12f, GameLayers.Solid, TriggerQuery.Ignore));
            Assert.Equal(GameLayers.Building, wall.Collider.Owner.Layer);
        }
        var pines = new List<MeshRenderer>();
        _f.Layout.Root.GetComponentsInChildren(pines);
        foreach (var r in pines)
        {
            // Pines are recognised by the name of their needle mesh's owner; renaming that object
            // in the builder would make this check pass without looking at a tree.
            if (r.Owner.Name != "Needles") continue;
            var at = r.Transform.Position;
            Assert.False(SnowTerrain.NearAirbaseShelf(new Vector2(at.X, at.Z)), $"a pine stands on an airbase shelf at {at}");
        }
    }

    [Fact]
    public void Huts_trucks_and_the_fence_block_a_skydiver_lands_on_a_roof_and_the_chapter_has_its_own_air()
    {
        var hut = SnowBaseTable.Huts[0];
        // The ray starts 10 south of the hut's centre and is 10 long, so it must meet a wall
        // before the middle. At.Y holds world Z.
        Assert.True(_f.Physics.Raycast(new Vector3(hut.At.X, 1.5f, hut.At.Y - 10f), Vector3.UnitZ, out var wall, 10f, GameLayers.Solid, TriggerQuery.Ignore));
        Assert.Equal(GameLayers.Building, wall.Collider.Owner.Layer);
        Assert.True(_f.Physics.Raycast(new Vector3(hut.At.X, 50f, hut.At.Y), -Vector3.UnitY, out var roof, 60f, GameLayers.Landing, TriggerQuery.Ignore));
        // The lower limit rules out landing on a floor inside; the 3 units above the wall height
        // leave room for a raised roof.
        Assert.InRange(roof.Point.Y, hut.Size.Y, hut.Size.Y + 3f);
        var truck = SnowBaseTable.Trucks[0].At;
        Assert.True(_f.Physics.Raycast(new Vector3(truck.X - 8f, 1.5f, truck.Y), Vector3.UnitX, out var hit, 10f, GameLayers.Solid, TriggerQuery.Ignore));
        Assert.Equal(GameLayers.Vehicle, hit.Collider.Owner.Layer);
        // The yard's east fence stops a walker.
        Assert.True(_f.Physics.Raycast(new Vector3(SnowBaseTable.YardEast - 3f, 1f, 30f), Vector3.UnitX, out var fence, 6f, GameLayers.Solid, TriggerQuery.Ignore));
        // The ray runs from 3 inside the fence line to 3 beyond it, so this position check is what
        // proves the fence is where the table puts it.
        Assert.Equal(SnowBaseTable.YardEast, fence.Point.X, 0.2f);

        var render = _f.World.GetSystem<RenderRegistry>();
        Assert.Equal(SnowBaseTable.Colors.Sun, render.Sun!.Color);
        Assert.True(render.Settings.FogEnabled);
        Assert.Equal(SnowBaseTable.Colors.Sky, render.Settings.SkyColor);
        // Compares with the desert's sky as well, so the two chapters cannot end up sharing one
        // colour through a copied table value.
        Assert.NotEqual(DesertOutpostTable.Colors.Sky, render.Settings.SkyColor);
        Assert.True(render.Renderers.Count > 1000);
    }
}
