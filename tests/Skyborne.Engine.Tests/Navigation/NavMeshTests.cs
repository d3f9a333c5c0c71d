/*
 * Checks baking a navigation mesh from colliders, querying it, and moving agents over it. Tests
 * build a scene in a NavFixture yard, then bake directly, in the background, or by letting the
 * first path request do it, and look at the resulting mesh, paths and agent positions. Agent
 * requests are answered while the world ticks, so a test sets a destination, runs frames and only
 * then reads the result.
 */
using System.Numerics;
using Skyborne.Engine.Navigation;
using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Tests.Navigation;

public class NavMeshTests
{
    /// <summary>
    /// The block's near face is at z = 5 and the nearest walkable point at 4.625, which is 0.975
    /// from z = 5.6: within reach of 1.5 but not of 0.5. The query point floats 0.7 above the
    /// floor, so the last row's 0.8 still covers the drop.
    /// </summary>
    [Theory]
    [InlineData(0f, 5.6f, 1.5f, true, 0f, 4.625f)]   // inside the block: out to its near side, keeping the radius
    [InlineData(0f, 5.6f, 0.5f, false, 0f, 0f)]      // nothing that close
    [InlineData(-8f, -3f, 0.8f, true, -8f, -3f)]     // on the mesh: the point itself, at floor height
    public void Sample_position_finds_the_nearest_walkable_point(float x, float z, float maxDistance, bool found, float ex, float ez)
    {
        using var f = new NavFixture();
        f.Wall(-5f, 5f, 5f, 15f);
        Assert.Equal(found, f.Nav.SamplePosition(new Vector3(x, 0.7f, z), maxDistance, out var hit));
        if (!found) return;
        Assert.InRange(hit.Position.X, ex - 0.15f, ex + 0.15f);
        Assert.InRange(hit.Position.Z, ez - 0.03f, ez + 0.03f);
        Assert.Equal(0f, hit.Position.Y, 3);
    }

    [Fact]
    public void Raycast_on_the_mesh_stops_short_of_walls_by_the_agent_radius()
    {
        using var f = new NavFixture();
        f.Wall(-5f, 4.9f, 5f, 5.1f);
        Assert.True(f.Nav.Raycast(new Vector3(0, 0, 0), new Vector3(0, 0, 10), out var hit));
        Assert.True(hit.Hit);
        // The expected stop lies 0.35 to 0.45 before the wall's face, which leaves room for the
        // agent's radius.
        Assert.InRange(hit.Position.Z, 4.45f, 4.55f); // the wall's face is at 4.9
        // At x = -8 the ray passes beside the wall, which ends at x = -5. False means nothing was
        // hit, and the hit then reports the full 10 m.
        Assert.False(f.Nav.Raycast(new Vector3(-8, 0, 0), new Vector3(-8, 0, 10), out hit));
        Assert.Equal(10f, hit.Distance, 2);
    }

    [Fact]
    public void Ledges_higher_than_the_climb_split_the_mesh_but_low_steps_do_not()
    {
        using var f = new NavFixture();
        // Both boxes are on the ground layer so that their tops count as walkable; height alone
        // decides whether they join the ground region.
        f.Wall(2f, -5f, 6f, 5f, height: 0.25f, layer: NavFixture.GroundLayer);  // a low platform: walkable, connected
        f.Wall(-6f, -5f, -2f, 5f, height: 1f, layer: NavFixture.GroundLayer);   // a high block: its top is an island
        var mesh = f.Nav.Bake();
        int ground = mesh.RegionOf(mesh.CellAt(new Vector3(0, 0, 0)));
        Assert.NotEqual(0, ground);
        Assert.Equal(ground, mesh.RegionOf(mesh.CellAt(new Vector3(4, 0.25f, 0))));
        int island = mesh.RegionOf(mesh.CellAt(new Vector3(-4, 1f, 0)));
        Assert.NotEqual(0, island);
        Assert.NotEqual(ground, island);

        var a = f.Agent(new Vector3(0, 0, 0));
        a.SetDestination(new Vector3(4, 0.25f, 0));
        Assert.True(f.RunUntilArrived(a));
        Assert.Equal(PathStatus.Complete, a.PathStatus);
        Assert.Equal(0.25f, a.Transform.Position.Y, 2);
        a.SetDestination(new Vector3(-4, 1f, 0));
        // Arrival is judged by the distance left on the path, not to the destination, so an agent
        // that stops at the end of a partial path counts as arrived.
        Assert.True(f.RunUntilArrived(a));
        Assert.Equal(PathStatus.Partial, a.PathStatus);
    }

    [Fact]
    public void Agents_follow_terrain_height()
    {
        using var f = new NavFixture();
        var heights = new float[21 * 21];
        for (int z = 0; z < 21; z++)
            for (int x = 0; x < 21; x++) heights[z * 21 + x] = x * 0.2f; // rises 0.2 m per metre along X
        // The 21 samples at 1 m spacing run from x = -10 to 10, and the 0.01 lift keeps the
        // terrain's lowest edge above the flat ground. At x = 8 the sample index is 18, so the
        // height is 18 * 0.2 + 0.01 = 3.61.
        var terrainObject = f.World.CreateObject("Terrain", new Vector3(-10, 0.01f, -10));
        terrainObject.Layer = NavFixture.GroundLayer;
        var t = terrainObject.AddComponent<TerrainCollider>();
        t.SetHeights(heights, 21, 21, 1f);
        var a = f.Agent(new Vector3(-8, 0.4f, 0));
        a.SetDestination(new Vector3(8, 3.6f, 0));
        Assert.True(f.RunUntilArrived(a));
        Assert.Equal(PathStatus.Complete, a.PathStatus);
        Assert.Equal(3.61f, a.Transform.Position.Y, 1);
    }

    [Fact]
    public async Task The_first_request_bakes_and_a_background_bake_makes_agents_wait()
    {
        using var f = new NavFixture();
        var a = f.Agent(new Vector3(0, 0, 0));
        Assert.Null(f.Nav.Mesh);
        a.SetDestination(new Vector3(5, 0, 0));
        // Setting the destination bakes nothing by itself here; one frame has to both bake the
        // mesh and answer the path.
        f.Frames(1);
        Assert.NotNull(f.Nav.Mesh);
        Assert.True(a.HasPath);

        var task = f.Nav.BakeAsync(f.Nav.DefaultSettings with { AgentRadius = 0.5f });
        Assert.True(f.Nav.IsBaking);
        var baked = await task.WaitAsync(TimeSpan.FromSeconds(30));
        // The finished mesh is looked for after one more frame, so the swap may take place in the
        // tick rather than when the task completes.
        f.Frames(1);
        Assert.False(f.Nav.IsBaking);
        Assert.Same(baked, f.Nav.Mesh);
        Assert.Equal(0.5f, f.Nav.Mesh!.Settings.AgentRadius);
    }

    [Fact]
    public void A_background_bake_is_the_mesh_the_first_path_gets_and_matches_a_bake_on_the_spot()
    {
        using var f = new NavFixture();
        var log = new Skyborne.Engine.Diagnostics.MemoryLogSink();
        f.World.Log.AddSink(log);
        f.Wall(-1f, -5f, 1f, 5f);
        f.Nav.PrebakeInBackground();
        Assert.Null(f.Nav.Mesh); // nothing changes until a use needs it
        var a = f.Agent(new Vector3(-5, 0, 0));
        a.SetDestination(new Vector3(5, 0, 0));
        f.Frames(1); // the first use waits for the worker if it has not finished: the same frame as a bake on the spot
        Assert.True(a.HasPath);
        Assert.True(log.Contains("baked in the background"));
        // Keep this reference before baking again, because the next bake replaces the system's
        // current mesh.
        var ahead = f.Nav.Mesh!;
        var now = f.Nav.Bake();
        Assert.NotSame(ahead, now);
        Assert.Equal((now.Width, now.Depth, now.WalkableCellCount), (ahead.Width, ahead.Depth, ahead.WalkableCellCount));
    }

    [Fact]
    public void The_search_arrays_for_a_background_bake_are_made_on_its_worker_not_by_the_first_path()
    {
        using var f = new NavFixture();
        f.Wall(-1f, -5f, 1f, 5f);
        f.Nav.PrebakeInBackground();
        // A bake whose worker has not started yet is run by the frame that waits for it; that is not what is tested here.
        var waited = System.Diagnostics.Stopwatch.StartNew();
        while (!f.Nav.PrebakeDone && waited.Elapsed < TimeSpan.FromSeconds(30)) Thread.Sleep(1);
        var a = f.Agent(new Vector3(-5, 0, 0));
        a.SetDestination(new Vector3(5, 0, 0));
        // The agent and its request are made before this reading, so their allocations are not
        // counted. The counter covers the current thread only, which leaves out what the worker
        // allocates.
        long before = GC.GetAllocatedBytesForCurrentThread();
        f.Frames(1);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(a.HasPath);
        // The search's arrays (12 bytes a cell) came with the mesh, not from the frame that first used it.
        int cells = f.Nav.Mesh!.CellCount;
        // The limit is half the size of the search arrays: for 10,000 cells they take 120,000
        // bytes and the frame may make fewer than 60,000. Building them in this frame would
        // therefore fail, while small unrelated allocations pass.
        Assert.True(made < cells * 12 / 2, $"the first path's frame made {made} bytes for {cells} cells");
    }

    [Fact]
    public void A_background_bake_is_dropped_when_the_scenery_changes_or_other_settings_are_asked_for()
    {
        using var f = new NavFixture();
        // The count for the open yard is the yardstick: a mesh that knows about the wall must have
        // fewer walkable cells.
        int open = f.Nav.Bake().WalkableCellCount;
        f.Nav.Invalidate();
        f.Nav.PrebakeInBackground();
        f.Wall(-1f, -5f, 1f, 5f);
        f.Nav.Invalidate(); // the scenery changed: the copy taken before the wall must not be used
        Assert.True(f.Nav.MeshOrBake().WalkableCellCount < open);

        f.Nav.Invalidate();
        f.Nav.PrebakeInBackground();
        // The background bake was started with the default settings, so a request for another
        // radius cannot be met by its result.
        var wider = f.Nav.MeshOrBake(f.Nav.DefaultSettings with { AgentRadius = 0.8f });
        Assert.Equal(0.8f, wider.Settings.AgentRadius);
    }

    [Fact]
    public void Warp_puts_the_agent_on_the_mesh_and_forgets_its_path()
    {
        using var f = new NavFixture();
        f.Wall(-5f, 5f, 5f, 15f);
        var a = f.Agent(new Vector3(0, 0, -5));
        a.SetDestination(new Vector3(0, 0, -15));
        // Two frames let the request bake the mesh and find a path, so that the warp has one to
        // forget.
        f.Frames(2);
        Assert.True(a.Warp(new Vector3(0, 0, 6)));   // inside the block's edge: moved out of it
        Assert.False(a.HasPath);
        Assert.InRange(a.Transform.Position.Z, 4.6f, 4.66f);
        Assert.Equal(0f, a.Transform.Position.Y, 3);
        // At z = 10 the block's faces are 5 m away on all sides, too far for the warp to find a
        // place, so it reports false.
        Assert.False(a.Warp(new Vector3(0, 0, 10))); // deep inside: nowhere near the mesh
    }

    [Fact]
    public void Bake_settings_are_checked()
    {
        using var f = new NavFixture();
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Nav.Bake(new NavMeshBakeSettings { CellSize = 0f }));
        Assert.Throws<ArgumentOutOfRangeException>(() => f.Nav.Bake(new NavMeshBakeSettings { MaxSlope = 90f }));
        // The yard is 40 m by 40 m, so 10,000 cells means cells about 0.4 m wide. A bake over the
        // cell limit is made coarser and says so in BakeNote instead of throwing.
        var coarse = f.Nav.Bake(f.Nav.DefaultSettings with { MaxCells = 10_000 });
        Assert.NotNull(coarse.BakeNote);
        Assert.True(coarse.CellCount <= 10_000);
    }
}
