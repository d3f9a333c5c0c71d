using System.Numerics;
using Skyborne.Engine.Navigation;

namespace Skyborne.Engine.Tests.Navigation;

public class PathRequestTests
{
    static readonly Vector3 West = new(-3, 0, 0), East = new(3, 0, 0);

    /// <summary>A wall along Z at x = 0 from z = -6 to 12: the short way from west to east is round its south end.</summary>
    static NavFixture Yard()
    {
        var f = new NavFixture();
        f.Wall(-0.1f, -6f, 0.1f, 12f);
        return f;
    }

    [Fact]
    public void A_long_search_is_spread_over_frames_within_the_budget_and_ends_with_the_path_a_search_at_once_finds()
    {
        using var f = Yard();
        var expected = new List<Vector3>();
        Assert.Equal(PathStatus.Complete, f.Nav.CalculatePath(West, East, expected));

        f.Nav.RequestSearchBudget = 200;
        var request = new NavPathRequest();
        f.Nav.RequestPath(request, West, East);
        int frames = 0;
        while (request.Pending && frames < 600) { f.Frames(1); frames++; }

        Assert.False(request.Pending);
        Assert.True(frames > 3, $"answered in {frames} frames: the budget did not spread it");
        Assert.Equal(PathStatus.Complete, request.Status);
        Assert.Equal(expected, request.Corners);
        Assert.Contains(request.Corners, c => c.Z < -6f);
    }

    [Fact]
    public void Asking_again_replaces_the_question_and_cancelling_keeps_the_old_answer()
    {
        using var f = Yard();
        f.Nav.RequestSearchBudget = 200;
        var request = new NavPathRequest();
        f.Nav.RequestPath(request, West, East);
        f.Frames(2);
        Assert.True(request.Pending);
        // Asked again mid-search: the answer is for the new goal, on the west side (a straight line, answered at once).
        var near = new Vector3(-6, 0, 4);
        f.Nav.RequestPath(request, West, near);
        Assert.Equal(near, request.Destination);
        f.Frames(1);
        Assert.False(request.Pending);
        Assert.Equal(PathStatus.Complete, request.Status);
        Assert.Equal(2, request.Corners.Count);
        Assert.True(NavFixture.Flat(request.Corners[^1], near) < 0.2f);

        var answer = request.Corners.ToList();
        f.Nav.RequestPath(request, West, East);
        f.Nav.CancelPath(request);
        f.Frames(30);
        Assert.False(request.Pending);
        Assert.Equal(answer, request.Corners);
    }

    [Fact]
    public void A_new_mesh_mid_search_restarts_it_on_the_new_mesh_and_agents_are_answered_alongside()
    {
        using var f = Yard();
        f.Nav.RequestSearchBudget = 200;
        var agent = f.Agent(new Vector3(-3, 0, 4));
        agent.SetDestination(new Vector3(3, 0, 4));
        var request = new NavPathRequest();
        f.Nav.RequestPath(request, West, East);
        f.Frames(2);
        Assert.True(request.Pending);

        // The way round the south end is closed: the answer must go round the north end instead.
        f.Wall(-0.1f, -20f, 0.1f, -5.9f);
        f.Nav.Invalidate();
        f.Nav.Bake();
        int frames = 0;
        while (request.Pending && frames < 2000) { f.Frames(1); frames++; }

        Assert.False(request.Pending);
        Assert.Equal(PathStatus.Complete, request.Status);
        Assert.Contains(request.Corners, c => c.Z > 12f);
        Assert.DoesNotContain(request.Corners, c => c.Z < -6f);
        Assert.True(f.RunUntilArrived(agent, 40f));
        Assert.Equal(PathStatus.Complete, agent.PathStatus);
    }

    [Theory]
    [InlineData(30f, 0f, PathStatus.Invalid)]   // the start is off the mesh
    [InlineData(-3f, 4f, PathStatus.Complete)]  // a straight line: answered in the step it is asked in
    public void Odd_questions_are_answered_in_one_step(float startX, float startZ, PathStatus expected)
    {
        using var f = Yard();
        var request = new NavPathRequest();
        f.Nav.RequestPath(request, new Vector3(startX, 0, startZ), new Vector3(-6, 0, -2));
        f.Frames(1);
        Assert.False(request.Pending);
        Assert.Equal(expected, request.Status);
        Assert.Equal(expected == PathStatus.Invalid ? 0 : 2, request.Corners.Count);
    }
}
