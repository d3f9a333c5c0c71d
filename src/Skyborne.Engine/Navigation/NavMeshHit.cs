using System.Numerics;

namespace Skyborne.Engine.Navigation;

/// <summary>A point found on the navigation mesh and how far it is from the query.</summary>
public struct NavMeshHit
{
    public Vector3 Position;
    public float Distance;
    /// <summary>For ray casts: true when something blocked the way before the target.</summary>
    public bool Hit;
}
