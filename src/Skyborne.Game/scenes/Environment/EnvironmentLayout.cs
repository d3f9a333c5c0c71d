using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Game.scenes.Environment;

/// <summary>
/// What a mission needs to know about an environment it did not build: the root of the scenery, the play area,
/// and named anchor points. Every anchor is an empty scene object on the ground inside the boundary; player starts
/// face the way the player should look. Covers are the crates, sandbag rows and low walls a soldier can hide behind
/// (their transforms stand at the base centre, forward across the short side).
/// </summary>
public sealed record EnvironmentLayout(
    SceneObject Root,
    Vector2 PlayAreaMin,
    Vector2 PlayAreaMax,
    IReadOnlyList<Transform> PlayerStarts,
    IReadOnlyList<Transform> PickUpSpots,
    IReadOnlyList<Transform> EnemySpawns,
    IReadOnlyList<Transform> HelicopterSpots,
    IReadOnlyList<Transform> Covers,
    IReadOnlyList<SceneObject> Boundary)
{
    /// <summary>The label of the boundary triggers; touching one ends the mission.</summary>
    public const string BoundaryLabel = "GameOver";
    /// <summary>How high above its spot a helicopter hovers while it attacks.</summary>
    public const float HelicopterHoverHeight = 18f;

    /// <summary>Open ground for skydiving circles, and beside each the low cover the paratrooper walks to.</summary>
    public IReadOnlyList<Transform> LandingTargets { get; init; } = Array.Empty<Transform>();
    public IReadOnlyList<Transform> LandingCovers { get; init; } = Array.Empty<Transform>();
    /// <summary>Where drop aircraft come from and fly off to, high over the edge of the map.</summary>
    public IReadOnlyList<Transform> Airbases { get; init; } = Array.Empty<Transform>();

    public bool InPlayArea(Vector3 p) => p.X > PlayAreaMin.X && p.X < PlayAreaMax.X && p.Z > PlayAreaMin.Y && p.Z < PlayAreaMax.Y;
}
