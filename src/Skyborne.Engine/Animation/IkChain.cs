using System.Numerics;
using Skyborne.Engine.Core;

namespace Skyborne.Engine.Animation;

/// <summary>
/// A bone list and the transform it steers, as character code sets them up: point the target at something
/// (<see cref="Aim"/>) or bring it to a position (<see cref="Move"/>). Change <see cref="Target"/> and
/// <see cref="Bones"/> between calls to drive several chains with one object.
/// </summary>
public sealed class IkChain
{
    readonly IkSolver _solver;

    public IkChain(IkSolver? solver = null) { _solver = solver ?? new IkSolver(); }

    /// <summary>The transform that is aimed or moved; it must hang under the last bone.</summary>
    public Transform? Target { get; set; }
    /// <summary>Root first.</summary>
    public List<Transform> Bones { get; } = new();
    /// <summary>The target's local axis that <see cref="Aim"/> points, forward by default.</summary>
    public Vector3 AimAxis { get; set; } = Vector3.UnitZ;

    public void Aim(Vector3 point, float weight, int iterations)
    {
        if (Target == null || Bones.Count == 0) return;
        _solver.AimChain(Bones, Target, AimAxis, point, weight, iterations);
    }

    public void Move(Vector3 position, float weight, int iterations = 8)
    {
        if (Target == null || Bones.Count == 0) return;
        _solver.ReachChain(Bones, Target, position, weight, iterations);
    }
}
