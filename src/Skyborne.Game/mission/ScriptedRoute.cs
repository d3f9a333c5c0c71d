using System.Numerics;
using Skyborne.Engine.Navigation;

namespace Skyborne.Game.mission;

/// <summary>
/// A route the scripted player walks: its corners, the corner it heads for, and the path request that brings the
/// next one. Routes are searched a little each frame (a long one takes several milliseconds in all); until the new
/// one is in, the rig walks the route it had to the same goal, or straight at a new goal.
/// </summary>
sealed class ScriptedRoute(bool endAtGoal, Vector3 noGoal)
{
    /// <summary>Goals closer than this, metres, are the same goal: a new route to it replaces the old when it is in.</summary>
    const float SameGoalReach = 1f;

    readonly NavPathRequest _request = new();
    bool _awaiting;

    public readonly List<Vector3> Points = new();
    public int Corner;
    /// <summary>The goal last planned for.</summary>
    public Vector3 End = noGoal;

    public void Plan(NavigationSystem nav, Vector3 from, Vector3 to)
    {
        if (!SameGoal(to, End)) { Points.Clear(); Corner = 0; }
        End = to;
        // The same question still being answered is not asked again (a replan or a stall while the search runs).
        if (_request.Pending && SameGoal(_request.Destination, to)) return;
        nav.RequestPath(_request, from, to);
        _awaiting = true;
    }

    /// <summary>Takes a finished search in as the route to walk (the goal alone when there is no path).</summary>
    public void TakeAnswer()
    {
        if (!_awaiting || _request.Pending) return;
        _awaiting = false;
        Points.Clear();
        if (_request.Status == PathStatus.Invalid || _request.Corners.Count == 0) Points.Add(End);
        else
        {
            foreach (var c in _request.Corners) Points.Add(c);
            if (endAtGoal) Points[^1] = End;
        }
        // The first corner is where the rig stood when it asked.
        Corner = Points.Count > 1 ? 1 : 0;
    }

    static bool SameGoal(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length() <= SameGoalReach;
}
