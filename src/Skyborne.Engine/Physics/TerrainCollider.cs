using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyborne.Engine.Physics.Internal;

namespace Skyborne.Engine.Physics;

/// <summary>
/// Static height-field ground. Samples lie on a regular grid in the object's local XZ plane starting at the object's
/// origin: sample (x, z) sits at (x × spacing, height, z × spacing), scaled by the object's scale. It never joins a rigid body.
/// </summary>
public sealed class TerrainCollider : Collider
{
    float[] _heights = [0f, 0f, 0f, 0f];
    int _samplesX = 2, _samplesZ = 2;
    float _spacing = 1f;
    Bounds _localBounds = new(Vector3.Zero, new Vector3(1f, 0f, 1f));

    public int SamplesX => _samplesX;
    public int SamplesZ => _samplesZ;
    public float Spacing => _spacing;

    /// <summary>Replaces the height samples (row-major: index = z × samplesX + x). The array is copied.</summary>
    public void SetHeights(ReadOnlySpan<float> heights, int samplesX, int samplesZ, float spacing)
    {
        if (samplesX < 2 || samplesZ < 2) throw new ArgumentOutOfRangeException(nameof(samplesX), "A terrain needs at least 2 × 2 samples.");
        if (heights.Length != samplesX * samplesZ) throw new ArgumentException($"Expected {samplesX * samplesZ} heights, got {heights.Length}.", nameof(heights));
        if (!(spacing > 0f) || !float.IsFinite(spacing)) throw new ArgumentOutOfRangeException(nameof(spacing), spacing, "Spacing must be positive.");
        foreach (var h in heights)
            if (!float.IsFinite(h)) throw new ArgumentException("Heights must be finite numbers.", nameof(heights));
        _heights = heights.ToArray();
        _samplesX = samplesX;
        _samplesZ = samplesZ;
        _spacing = spacing;
        float lo = float.MaxValue, hi = float.MinValue;
        foreach (var h in _heights) { lo = MathF.Min(lo, h); hi = MathF.Max(hi, h); }
        _localBounds = new Bounds(new Vector3(0f, lo, 0f), new Vector3((samplesX - 1) * spacing, hi, (samplesZ - 1) * spacing));
        // The library's mesh (tens of milliseconds for a map's terrain) is made on a worker while the scene goes on
        // building; the collider takes it when it joins the physics.
        var heightsNow = _heights;
        var scale = EffectiveScale(Transform.LossyScale);
        _meshAheadScale = scale;
        _meshAhead = Task.Run(() => MakeMesh(heightsNow, samplesX, samplesZ, spacing, scale));
        ShapeChanged();
    }

    /// <summary>Height of the surface (local units, before the object's transform) at a local XZ point, interpolated over the triangles.</summary>
    public float LocalHeightAt(float x, float z)
    {
        float fx = Math.Clamp(x / _spacing, 0f, _samplesX - 1.0001f);
        float fz = Math.Clamp(z / _spacing, 0f, _samplesZ - 1.0001f);
        int ix = (int)fx, iz = (int)fz;
        float tx = fx - ix, tz = fz - iz;
        float h00 = H(ix, iz), h10 = H(ix + 1, iz), h01 = H(ix, iz + 1), h11 = H(ix + 1, iz + 1);
        // Same split as the triangles: diagonal from (0,0) to (1,1).
        return tx >= tz ? h00 + (h10 - h00) * tx + (h11 - h10) * tz : h00 + (h11 - h01) * tx + (h01 - h00) * tz;
    }

    float H(int x, int z) => _heights[z * _samplesX + x];

    internal override bool StaticOnly => true;
    internal override bool MultiShape => true;

    // The mesh is rebuilt in full (new shapes) whenever the heights or the scale change; terrain does not change during play.
    internal override RigidBodyShape CreatePrimitive(Vector3 scale) => BuildMesh(scale);
    internal override void ResizePrimitive(RigidBodyShape primitive, Vector3 scale) { }
    internal override bool RebuildsOnResize => true;

    RigidBodyShape BuildMesh(Vector3 scale)
    {
        var ahead = _meshAhead;
        _meshAhead = null;
        _mesh = ahead != null && scale == _meshAheadScale ? ahead.GetAwaiter().GetResult() : MakeMesh(_heights, _samplesX, _samplesZ, _spacing, scale);
        return new TriangleProxy(this, _mesh, 0);
    }

    Task<TriangleMesh>? _meshAhead;
    Vector3 _meshAheadScale;

    static TriangleMesh MakeMesh(float[] heights, int nx, int nz, float spacing, Vector3 scale)
    {
        var vertices = new JVector[nx * nz];
        for (int z = 0; z < nz; z++)
            for (int x = 0; x < nx; x++)
                vertices[z * nx + x] = new JVector(x * spacing * scale.X, heights[z * nx + x] * scale.Y, z * spacing * scale.Z);
        var indices = new int[(nx - 1) * (nz - 1) * 6];
        int k = 0;
        for (int z = 0; z < nz - 1; z++)
            for (int x = 0; x < nx - 1; x++)
            {
                int a = z * nx + x, b = a + 1, c = a + nx, d = c + 1;
                // Wound so the faces look up (+Y).
                indices[k++] = a; indices[k++] = d; indices[k++] = b;
                indices[k++] = a; indices[k++] = c; indices[k++] = d;
            }
        return new TriangleMesh(vertices, indices, ignoreDegenerated: true);
    }

    TriangleMesh? _mesh;

    internal override void AddOwnShapes(RigidBody body, RigidBodyShape primitive)
    {
        var mesh = _mesh!;
        int count = mesh.Indices.Length;
        var shapes = new RigidBodyShape[count];
        shapes[0] = primitive;
        for (int i = 1; i < count; i++) shapes[i] = new TriangleProxy(this, mesh, i);
        body.AddShapes(shapes, MassInertiaUpdateMode.Preserve);
    }

    internal override Bounds WorldBounds()
    {
        if (Body == null) return default;
        var t = Transform;
        var s = t.LossyScale;
        var min = _localBounds.Min * s;
        var max = _localBounds.Max * s;
        var rot = t.Rotation;
        var pos = t.Position;
        var lo = new Vector3(float.MaxValue);
        var hi = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
            var w = pos + Vector3.Transform(corner, rot);
            lo = Vector3.Min(lo, w);
            hi = Vector3.Max(hi, w);
        }
        return new Bounds(lo, hi);
    }
}
