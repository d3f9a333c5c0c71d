using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;

namespace Skyborne.Game.scenes.Environment;

/// <summary>
/// The solid boxes of a scene being built, read from their colliders' sizes and transforms: the physics world does
/// not hold them until the scene is switched on, and the cover points are laid out before that.
/// </summary>
sealed class SolidBoxes
{
    readonly List<(Transform Owner, Vector3 Centre, Vector3 Half, Bounds World)> _boxes = new();

    public SolidBoxes(Transform root) => Gather(root);

    void Gather(Transform t)
    {
        if (GameLayers.Solid.Contains(t.Owner.Layer) && t.Owner.GetComponent<BoxCollider>() is { IsTrigger: false } box)
            _boxes.Add((t, box.Center, box.Size * 0.5f, WorldBounds(t, box.Center, box.Size * 0.5f)));
        for (int i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i));
    }

    /// <summary>Whether an upright body of <paramref name="radius"/> between the two heights above <paramref name="foot"/> runs into a box.</summary>
    public bool Blocks(Vector3 foot, float from, float to, float radius)
    {
        var reach = new Bounds(foot + new Vector3(-radius, from - radius, -radius), foot + new Vector3(radius, to + radius, radius));
        foreach (var (owner, centre, half, world) in _boxes)
        {
            if (!world.Intersects(reach)) continue;
            for (float h = from; h <= to + 1e-3f; h += radius)
                if (Distance(owner, centre, half, foot + new Vector3(0f, h, 0f)) < radius) return true;
        }
        return false;
    }

    static Bounds WorldBounds(Transform owner, Vector3 centre, Vector3 half)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        for (int i = 0; i < 8; i++)
        {
            var w = owner.TransformPoint(centre + new Vector3((i & 1) != 0 ? half.X : -half.X, (i & 2) != 0 ? half.Y : -half.Y, (i & 4) != 0 ? half.Z : -half.Z));
            min = Vector3.Min(min, w);
            max = Vector3.Max(max, w);
        }
        return new Bounds(min, max);
    }

    /// <summary>Distance from a world point to a box (0 inside), measured in the box's own frame, so unscaled.</summary>
    static float Distance(Transform owner, Vector3 centre, Vector3 half, Vector3 point)
    {
        var scale = owner.LossyScale;
        var local = owner.InverseTransformPoint(point) - centre;
        var outside = Vector3.Max(Vector3.Abs(local) - half, Vector3.Zero) * Vector3.Abs(scale);
        return outside.Length();
    }
}
