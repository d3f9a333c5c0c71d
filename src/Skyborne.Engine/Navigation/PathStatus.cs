namespace Skyborne.Engine.Navigation;

/// <summary>How far a computed path gets.</summary>
public enum PathStatus
{
    /// <summary>The path reaches the destination.</summary>
    Complete,
    /// <summary>The destination is off the mesh or cannot be reached; the path ends at the nearest reachable point.</summary>
    Partial,
    /// <summary>No path: no mesh, or the start is not on it.</summary>
    Invalid,
}
