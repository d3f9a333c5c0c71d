using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons;

/// <summary>The corners of a view model's parts in the model's own space, to tell how far in front of the eye it reaches.</summary>
public sealed class ModelBulk
{
    readonly Vector3[] _corners;

    ModelBulk(Vector3[] corners)
    {
        _corners = corners;
        float depth = 0f;
        foreach (var c in corners) depth = MathF.Max(depth, c.Z);
        Depth = depth;
    }

    /// <summary>Farthest reach of the model in front of its own origin, metres.</summary>
    public float Depth { get; }

    /// <summary>Corners of every part under <paramref name="view"/>, measured as the model is now.</summary>
    public static ModelBulk Of(Transform view, IReadOnlyList<MeshRenderer> parts)
    {
        var toView = Matrix4x4.Invert(view.LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        var corners = new List<Vector3>(parts.Count * 8);
        for (int p = 0; p < parts.Count; p++)
        {
            var r = parts[p];
            if (!r.Transform.IsChildOf(view)) continue;
            var m = r.Transform.LocalToWorldMatrix * toView;
            float h = r.Shape == PrimitiveShape.Capsule ? 1f : 0.5f;
            for (int i = 0; i < 8; i++)
                corners.Add(Vector3.Transform(new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -h : h, (i & 4) == 0 ? -0.5f : 0.5f), m));
        }
        return new ModelBulk(corners.ToArray());
    }

    /// <summary>How far in front of the eye the model reaches when placed at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public float FrontAt(Vector3 position, Quaternion rotation)
    {
        float front = float.MinValue;
        for (int i = 0; i < _corners.Length; i++) front = MathF.Max(front, Vector3.Transform(_corners[i], rotation).Z);
        return front + position.Z;
    }
}
