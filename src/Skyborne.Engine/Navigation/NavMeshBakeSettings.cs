using Skyborne.Engine.Physics;

namespace Skyborne.Engine.Navigation;

/// <summary>How a navigation mesh is baked from the scene's static colliders.</summary>
public sealed record NavMeshBakeSettings
{
    /// <summary>Side of one grid cell, metres. Fine enough that an agent of <see cref="AgentRadius"/> fits a 1 m gap.</summary>
    public float CellSize { get; init; } = 0.25f;
    /// <summary>Clearance kept from walls and ledges, metres.</summary>
    public float AgentRadius { get; init; } = 0.35f;
    /// <summary>Headroom an agent needs, metres.</summary>
    public float AgentHeight { get; init; } = 1.8f;
    /// <summary>Highest step between neighbouring cells an agent walks up or down, metres.</summary>
    public float MaxClimb { get; init; } = 0.3f;
    /// <summary>Steepest walkable ground, degrees.</summary>
    public float MaxSlope { get; init; } = 45f;
    /// <summary>Layers whose colliders are ground to walk on.</summary>
    public int WalkableMask { get; init; } = LayerMask.All;
    /// <summary>Layers whose colliders block walking.</summary>
    public int ObstacleMask { get; init; } = LayerMask.All;
    /// <summary>Area to bake; when unset, the scenery's extent (unbounded ground is cut to it).</summary>
    public Bounds? Area { get; init; }
    /// <summary>Upper limit on grid cells; larger areas get coarser cells (and a warning).</summary>
    public int MaxCells { get; init; } = 4_000_000;

    internal void Validate()
    {
        static void Positive(float v, string name)
        {
            if (!(v > 0f) || !float.IsFinite(v)) throw new ArgumentOutOfRangeException(name, v, $"{name} must be a positive number.");
        }
        Positive(CellSize, nameof(CellSize));
        Positive(AgentHeight, nameof(AgentHeight));
        if (!(AgentRadius >= 0f) || !float.IsFinite(AgentRadius)) throw new ArgumentOutOfRangeException(nameof(AgentRadius), AgentRadius, "AgentRadius must not be negative.");
        if (!(MaxClimb >= 0f) || !float.IsFinite(MaxClimb)) throw new ArgumentOutOfRangeException(nameof(MaxClimb), MaxClimb, "MaxClimb must not be negative.");
        if (!(MaxSlope > 0f && MaxSlope < 90f)) throw new ArgumentOutOfRangeException(nameof(MaxSlope), MaxSlope, "MaxSlope must be between 0 and 90 degrees.");
        if (MaxCells < 4) throw new ArgumentOutOfRangeException(nameof(MaxCells), MaxCells, "MaxCells is too small.");
    }
}
