using System.Numerics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// Low-poly triangle soups (three corners per face, no sharing) for the engine's unit primitives, centred on the
/// origin, wound front-facing for <see cref="GlConvention"/>. Flat shading comes from the shader. Spheres and capsules
/// come in <see cref="DetailLevels.Count"/> levels of detail with the same extents, coarser ones for small on screen.
/// </summary>
public static class PrimitiveMeshes
{
    public const int RoundSegments = 12;
    public const int SphereRings = 6;

    /// <summary>
    /// Segments round and rings from pole to pole, per level of detail. Segments stay a multiple of four so every
    /// level reaches the same extents on both axes, and rings stay even (capsules split at the equator).
    /// </summary>
    static readonly (int Segments, int Rings)[] Detail = [(RoundSegments, SphereRings), (8, 4), (8, 2)];

    /// <summary>
    /// The level whose mesh draws <paramref name="shape"/> at <paramref name="level"/>. Boxes and planes have one mesh.
    /// So do cylinders and cones: bands, rims and stripes are drawn as slightly wider cylinders round another, and
    /// two different polygon counts would let the inner one show through the band. Spheres stop at the middle level
    /// (two rings would make a diamond); capsules, whose caps may go flat, use the coarsest.
    /// </summary>
    public static int MeshLevel(PrimitiveShape shape, int level)
    {
        level = Math.Clamp(level, DetailLevels.Finest, DetailLevels.Coarsest);
        return shape switch
        {
            PrimitiveShape.Capsule => level,
            PrimitiveShape.Sphere => Math.Min(level, 1),
            _ => DetailLevels.Finest,
        };
    }

    /// <summary>Unit primitive shapes (all but custom).</summary>
    public const int ShapeCount = (int)PrimitiveShape.Custom;

    /// <summary>How many meshes the renderer keeps: one per shape and level (levels a shape lacks stay unused).</summary>
    public const int Slots = ShapeCount * DetailLevels.Count;

    /// <summary>Where the mesh for <paramref name="shape"/> at <paramref name="level"/> sits among the <see cref="Slots"/>.</summary>
    public static int Slot(PrimitiveShape shape, int level) => MeshLevel(shape, level) * ShapeCount + (int)shape;

    /// <summary>The shape and level a slot holds.</summary>
    public static (PrimitiveShape Shape, int Level) OfSlot(int slot) => ((PrimitiveShape)(slot % ShapeCount), slot / ShapeCount);

    public static Vector3[] Build(PrimitiveShape shape, int level = DetailLevels.Finest)
    {
        var (segments, rings) = Detail[MeshLevel(shape, level)];
        return shape switch
        {
            PrimitiveShape.Box => Box(),
            PrimitiveShape.Sphere => Sphere(segments, rings),
            PrimitiveShape.Cylinder => Cylinder(segments),
            PrimitiveShape.Capsule => Capsule(segments, rings),
            PrimitiveShape.Plane => Plane(),
            PrimitiveShape.Cone => Cone(segments),
            _ => throw new ArgumentOutOfRangeException(nameof(shape), shape, "Custom shapes come with their own mesh."),
        };
    }

    /// <summary>Radius of a sphere around the origin that holds the unit primitive.</summary>
    public static float BoundingRadius(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => 0.8661f,
        PrimitiveShape.Sphere => 0.5f,
        PrimitiveShape.Capsule => 1f,
        _ => 0.7072f,
    };

    sealed class Soup
    {
        public readonly List<Vector3> Points = new();

        /// <summary>Adds a triangle, ordering its corners so it faces <paramref name="outward"/>.</summary>
        public void Tri(Vector3 a, Vector3 b, Vector3 c, Vector3 outward)
        {
            if (Vector3.Cross(b - a, c - a).LengthSquared() < 1e-12f) return; // degenerate (sphere poles)
            Points.Add(a);
            if (GlConvention.IsFrontFacing(a, b, c, outward)) { Points.Add(b); Points.Add(c); }
            else { Points.Add(c); Points.Add(b); }
        }

        /// <summary>A face of a convex solid centred on the origin: outward is away from the centre.</summary>
        public void Convex(Vector3 a, Vector3 b, Vector3 c) => Tri(a, b, c, (a + b + c) / 3f);

        public void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward)
        {
            Tri(a, b, c, outward);
            Tri(a, c, d, outward);
        }
    }

    static Vector3[] Box()
    {
        var s = new Soup();
        const float h = 0.5f;
        for (int axis = 0; axis < 3; axis++)
        {
            for (int sign = -1; sign <= 1; sign += 2)
            {
                var n = Vector3.Zero;
                n[axis] = sign;
                var u = Vector3.Zero; u[(axis + 1) % 3] = h;
                var v = Vector3.Zero; v[(axis + 2) % 3] = h;
                var c = n * h;
                s.Quad(c - u - v, c + u - v, c + u + v, c - u + v, n);
            }
        }
        return s.Points.ToArray();
    }

    static Vector3[] Plane()
    {
        var s = new Soup();
        const float h = 0.5f;
        s.Quad(new(-h, 0, -h), new(h, 0, -h), new(h, 0, h), new(-h, 0, h), Vector3.UnitY);
        return s.Points.ToArray();
    }

    static Vector3 Ring(int i, int segments, float radius, float y)
    {
        // The last corner round is exactly the first, so the seam welds shut (see GpuMesh).
        float a = i % segments * MathF.Tau / segments;
        return new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius);
    }

    static Vector3[] Cylinder(int segments)
    {
        var s = new Soup();
        const float r = 0.5f, h = 0.5f;
        for (int i = 0; i < segments; i++)
        {
            var b0 = Ring(i, segments, r, -h); var b1 = Ring(i + 1, segments, r, -h);
            var t0 = Ring(i, segments, r, h); var t1 = Ring(i + 1, segments, r, h);
            var side = ((b0 + b1) * 0.5f) with { Y = 0f };
            s.Quad(b0, b1, t1, t0, side);
            s.Tri(new Vector3(0, h, 0), t0, t1, Vector3.UnitY);
            s.Tri(new Vector3(0, -h, 0), b1, b0, -Vector3.UnitY);
        }
        return s.Points.ToArray();
    }

    static Vector3[] Cone(int segments)
    {
        var s = new Soup();
        const float r = 0.5f, h = 0.5f;
        var apex = new Vector3(0, h, 0);
        for (int i = 0; i < segments; i++)
        {
            var b0 = Ring(i, segments, r, -h); var b1 = Ring(i + 1, segments, r, -h);
            s.Convex(b0, b1, apex);
            s.Tri(new Vector3(0, -h, 0), b1, b0, -Vector3.UnitY);
        }
        return s.Points.ToArray();
    }

    static Vector3[] Sphere(int segments, int rings) => RoundedSolid(segments, rings, 0.5f, 0f);

    /// <summary>Diameter 1, height 2: hemispheres of radius 0.5 on a 1-tall cylinder.</summary>
    static Vector3[] Capsule(int segments, int rings) => RoundedSolid(segments, rings, 0.5f, 0.5f);

    /// <summary>A UV sphere split at the equator, its halves moved apart by <paramref name="halfGap"/> each and joined by a straight band.</summary>
    static Vector3[] RoundedSolid(int segments, int rings, float radius, float halfGap)
    {
        var s = new Soup();
        Vector3 Point(int ring, int seg, float shift)
        {
            float phi = MathF.PI * ring / rings; // 0 top .. PI bottom
            // Exactly one point at each pole (the sine of pi is not quite 0).
            float across = ring == 0 || ring == rings ? 0f : MathF.Sin(phi) * radius;
            var p = Ring(seg, segments, across, MathF.Cos(phi) * radius);
            p.Y += shift;
            return p;
        }
        for (int ring = 0; ring < rings; ring++)
        {
            float shift = ring < rings / 2 ? halfGap : -halfGap;
            var centre = new Vector3(0f, shift, 0f);
            for (int seg = 0; seg < segments; seg++)
            {
                var a = Point(ring, seg, shift); var b = Point(ring, seg + 1, shift);
                var c = Point(ring + 1, seg + 1, shift); var d = Point(ring + 1, seg, shift);
                s.Tri(a, b, c, (a + b + c) / 3f - centre);
                s.Tri(a, c, d, (a + c + d) / 3f - centre);
            }
        }
        if (halfGap > 0f)
        {
            for (int seg = 0; seg < segments; seg++)
            {
                var t0 = Point(rings / 2, seg, halfGap); var t1 = Point(rings / 2, seg + 1, halfGap);
                var b0 = Point(rings / 2, seg, -halfGap); var b1 = Point(rings / 2, seg + 1, -halfGap);
                s.Quad(b0, b1, t1, t0, ((b0 + b1) * 0.5f) with { Y = 0f });
            }
        }
        return s.Points.ToArray();
    }
}
