using Jitter2.LinearMath;

namespace Skyborne.Engine.Physics.Internal;

/// <summary>Exact ray tests for primitives the library only tests through their support maps.</summary>
internal static class RayShapes
{
    /// <summary>
    /// Ray against a capsule along the local Y axis (straight part from −halfLength to +halfLength). Follows the
    /// library's convention: a ray starting inside reports a hit at 0 with a zero normal.
    /// </summary>
    public static bool Capsule(float radius, float halfLength, in JVector origin, in JVector direction, out JVector normal, out float lambda)
    {
        normal = JVector.Zero;
        lambda = 0f;
        float len = direction.Length();
        if (len < 1e-12f) return false;
        var d = direction * (1f / len);
        var o = origin;
        float r2 = radius * radius;

        // Inside: nearer than the radius to the axis segment.
        float cy = Math.Clamp(o.Y, -halfLength, halfLength);
        float ix = o.X, iy = o.Y - cy, iz = o.Z;
        if (ix * ix + iy * iy + iz * iz <= r2) return true;

        float best = float.PositiveInfinity;
        // The cylinder's side.
        float a = d.X * d.X + d.Z * d.Z;
        if (a > 1e-12f)
        {
            float b = o.X * d.X + o.Z * d.Z;
            float c = o.X * o.X + o.Z * o.Z - r2;
            float h = b * b - a * c;
            if (h >= 0f)
            {
                float t = (-b - MathF.Sqrt(h)) / a;
                float y = o.Y + t * d.Y;
                if (t >= 0f && y >= -halfLength && y <= halfLength) best = t;
            }
        }
        // The two end spheres.
        for (int end = -1; end <= 1; end += 2)
        {
            float sy = end * halfLength;
            float ox = o.X, oy = o.Y - sy, oz = o.Z;
            float b = ox * d.X + oy * d.Y + oz * d.Z;
            float c = ox * ox + oy * oy + oz * oz - r2;
            float h = b * b - c;
            if (h < 0f) continue;
            float t = -b - MathF.Sqrt(h);
            if (t >= 0f && t < best) best = t;
        }
        if (float.IsPositiveInfinity(best)) return false;

        var p = o + d * best;
        var axis = new JVector(0f, Math.Clamp(p.Y, -halfLength, halfLength), 0f);
        normal = JVector.Normalize(p - axis);
        lambda = best / len;
        return true;
    }
}
