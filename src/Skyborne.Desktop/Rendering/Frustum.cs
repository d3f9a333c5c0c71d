using System.Numerics;

namespace Skyborne.Desktop.Rendering;

/// <summary>Six planes of a view volume, for dropping renderers that cannot be seen.</summary>
public struct Frustum
{
    Vector4 _left, _right, _bottom, _top, _near, _far;

    /// <summary>From a row-vector view-projection with depth 0..1 (System.Numerics' projections).</summary>
    public static Frustum FromViewProjection(Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _left = Normalize(c4 + c1), _right = Normalize(c4 - c1),
            _bottom = Normalize(c4 + c2), _top = Normalize(c4 - c2),
            _near = Normalize(c3), _far = Normalize(c4 - c3),
        };
    }

    static Vector4 Normalize(Vector4 p)
    {
        float len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 1e-12f ? p / len : p;
    }

    /// <summary>False only when the sphere lies wholly outside one plane.</summary>
    public readonly bool Intersects(Vector3 centre, float radius)
    {
        var p = new Vector4(centre, 1f);
        return Vector4.Dot(_left, p) >= -radius && Vector4.Dot(_right, p) >= -radius
            && Vector4.Dot(_bottom, p) >= -radius && Vector4.Dot(_top, p) >= -radius
            && Vector4.Dot(_near, p) >= -radius && Vector4.Dot(_far, p) >= -radius;
    }

    /// <summary>False only when a sphere swept from <paramref name="a"/> to <paramref name="b"/> lies wholly outside one plane.</summary>
    public readonly bool IntersectsSweep(Vector3 a, Vector3 b, float radius)
    {
        var p = new Vector4(a, 1f);
        var q = new Vector4(b, 1f);
        return Inside(_left, p, q, radius) && Inside(_right, p, q, radius) && Inside(_bottom, p, q, radius)
            && Inside(_top, p, q, radius) && Inside(_near, p, q, radius) && Inside(_far, p, q, radius);
    }

    static bool Inside(Vector4 plane, Vector4 p, Vector4 q, float radius) =>
        Vector4.Dot(plane, p) >= -radius || Vector4.Dot(plane, q) >= -radius;
}
