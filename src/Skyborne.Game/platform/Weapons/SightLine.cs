using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.platform.Weapons;

/// <summary>
/// Keeps the middle of the view open while aiming: the aim position is lowered just enough that no part of the
/// model covers a small cone around the line of sight, so the target stays visible above the sights.
/// </summary>
public static class SightLine
{
    /// <summary>Half-angle of the cone around the line of sight that stays clear, degrees.</summary>
    public const float ClearDegrees = 1.5f;
    const float NearestDepth = 0.02f;

    static readonly Vector3[] UnitCorners = BuildCorners();

    static Vector3[] BuildCorners()
    {
        var c = new Vector3[8];
        for (int i = 0; i < 8; i++) c[i] = new Vector3((i & 1) == 0 ? -0.5f : 0.5f, (i & 2) == 0 ? -0.5f : 0.5f, (i & 4) == 0 ? -0.5f : 0.5f);
        return c;
    }

    /// <summary>
    /// The aim position for a model built under <paramref name="view"/> (whose parents up to the camera carry no
    /// offset): <paramref name="aim"/> itself when the sight line is already open, else lowered until it is.
    /// </summary>
    public static Vector3 ClearAim(Transform view, IReadOnlyList<MeshRenderer> parts, Vector3 aim, float clearDegrees = ClearDegrees)
    {
        float t = MathF.Tan(clearDegrees * MathF.PI / 180f);
        var toView = Matrix4x4.Invert(view.LocalToWorldMatrix, out var inv) ? inv : Matrix4x4.Identity;
        Span<Vector3> c = stackalloc Vector3[8];
        float drop = 0f;
        for (int p = 0; p < parts.Count; p++)
        {
            var r = parts[p];
            var toLocal = r.Transform.LocalToWorldMatrix * toView;
            float height = r.Shape == PrimitiveShape.Capsule ? 2f : 1f;
            float minSlope = float.MaxValue, maxSlope = float.MinValue;
            int n = 0;
            for (int i = 0; i < 8; i++)
            {
                var u = UnitCorners[i];
                var q = Vector3.Transform(new Vector3(u.X, u.Y * height, u.Z), toLocal) + aim;
                if (q.Z < NearestDepth) continue;
                c[n++] = q;
                float s = q.X / q.Z;
                minSlope = MathF.Min(minSlope, s);
                maxSlope = MathF.Max(maxSlope, s);
            }
            // Parts wholly beside the cone, or behind the eye, cannot cover its middle.
            if (n == 0 || maxSlope < -t || minSlope > t) continue;
            for (int i = 0; i < n; i++) drop = MathF.Max(drop, c[i].Y + t * c[i].Z);
        }
        return aim - new Vector3(0f, drop, 0f);
    }
}
