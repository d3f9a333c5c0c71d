using System.Numerics;

namespace Skyborne.Engine.Navigation;

/// <summary>
/// A path asked for by code that is not an agent (a scripted walker, a planner): searched a little each frame within
/// <see cref="NavigationSystem.RequestSearchBudget"/>, so a long route never holds up one frame. Reuse one request
/// for a walker's successive routes: its corner list keeps its room.
/// </summary>
public sealed class NavPathRequest
{
    /// <summary>The path's corners, start to end, once it is no longer pending.</summary>
    public List<Vector3> Corners { get; } = new(32);
    /// <summary>How far the path gets; Invalid while pending and when there is no path.</summary>
    public PathStatus Status { get; internal set; } = PathStatus.Invalid;
    /// <summary>True from the request until its answer is in <see cref="Corners"/>.</summary>
    public bool Pending { get; internal set; }
    /// <summary>Where the last request was asked to end.</summary>
    public Vector3 Destination => To;

    internal Vector3 From, To;
    internal bool Queued;
}
