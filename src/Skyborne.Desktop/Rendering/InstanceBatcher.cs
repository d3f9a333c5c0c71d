using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyborne.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// Collects opaque primitives per mesh (shape and level of detail, <see cref="PrimitiveMeshes.Slot"/>), face culling
/// and shader variant, and draws each group with one instanced call: thousands of renderers cost a few dozen draw
/// calls. Within a group, and group by group, the nearest go first, so the rasteriser's early depth test skips
/// shading what they hide. Buffers grow as needed and are reused every frame.
/// </summary>
sealed unsafe class InstanceBatcher : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    public struct Instance
    {
        /// <summary>GL model matrix; System.Numerics' memory order is the column order GLSL reads.</summary>
        public Matrix4x4 Model;
        public Vector4 Color;
        /// <summary>Emission in xyz; w holds flags: 1 unlit, 2 no fog.</summary>
        public Vector4 Emission;
    }

    const int Stride = 96; // sizeof(Instance)

    sealed class Bucket
    {
        public Instance[] Items = new Instance[64];
        /// <summary>Squared distance from the eye, per item: the drawing order.</summary>
        public float[] Keys = new float[64];
        public int Count;
        public uint Buffer;
        public int BufferCapacity;
    }

    // Per mesh and face culling: the four variants, then the far halves of plain and shadowed items whose grain
    // was split off at the grain's reach (see GrainSplit).
    const int Kinds = LitVariants.Count + 2;
    const int PerShape = 2 * Kinds;

    readonly Bucket[] _buckets = new Bucket[PrimitiveMeshes.Slots * PerShape];
    readonly int[] _order;

    public InstanceBatcher()
    {
        for (int i = 0; i < _buckets.Length; i++) _buckets[i] = new Bucket();
        _order = new int[_buckets.Length];
    }

    public void Clear()
    {
        foreach (var b in _buckets) b.Count = 0;
    }

    /// <param name="key">Drawing order within the group, smallest first (squared distance from the eye).</param>
    /// <param name="mesh">The slot of the primitive mesh to draw (<see cref="PrimitiveMeshes.Slot"/>).</param>
    /// <param name="farHalf">The part beyond the grain's reach of an item also added with the grain (the variant's grain is ignored).</param>
    public void Add(int mesh, bool doubleSided, LitVariant variant, in Matrix4x4 glModel, Engine.Rendering.Material m, float key, bool farHalf = false)
    {
        var b = _buckets[Index(mesh, doubleSided, variant, farHalf)];
        if (b.Count == b.Items.Length)
        {
            Array.Resize(ref b.Items, b.Items.Length * 2);
            Array.Resize(ref b.Keys, b.Items.Length);
        }
        b.Keys[b.Count] = key;
        ref var it = ref b.Items[b.Count++];
        it.Model = glModel;
        var c = m.Color;
        it.Color = new Vector4(c.R, c.G, c.B, c.A);
        var e = m.Emission;
        it.Emission = new Vector4(e.R, e.G, e.B, (m.Unlit ? 1 : 0) | (m.NoFog ? 2 : 0));
    }

    /// <summary>
    /// Draws every non-empty group with the shader of its variant (<paramref name="shaders"/> and
    /// <paramref name="locations"/> indexed by <see cref="LitVariant"/>); the caller has set their other uniforms.
    /// With <paramref name="nearestFirst"/> the groups and their items go in order of their keys.
    /// </summary>
    /// <param name="split">Clip planes for the grained groups (near part) and the far halves; null draws nothing clipped.</param>
    public void Draw(RlMesh[] meshes, Shader[] shaders, InstanceLocations[] locations, Matrix4x4 viewProjection, bool cullBackFaces, bool nearestFirst, RenderStats stats, RenderPass pass, GrainSplit? split = null)
    {
        Rlgl.DrawRenderBatchActive();
        int groups = Order(nearestFirst);
        int current = -1;
        for (int k = 0; k < groups; k++)
        {
            int i = _order[k];
            var b = _buckets[i];
            var mesh = meshes[i / PerShape];
            bool doubleSided = i % PerShape >= Kinds;
            int kind = i % Kinds;
            bool farHalf = kind >= LitVariants.Count;
            int variant = farHalf ? kind - LitVariants.Count : kind;
            var loc = locations[variant];
            if (shaders[variant].Id != current)
            {
                current = (int)shaders[variant].Id;
                Rlgl.EnableShader(shaders[variant].Id);
                Rlgl.SetUniformMatrix(loc.ViewProjection, viewProjection);
            }
            Upload(b);
            if (!Rlgl.EnableVertexArray(mesh.VaoId)) continue;
            Rlgl.EnableVertexBuffer(b.Buffer);
            for (int col = 0; col < 4; col++)
                Attribute(loc.Model + col, 4, col * 16);
            if (loc.Color >= 0) Attribute(loc.Color, 4, 64);
            if (loc.Emission >= 0) Attribute(loc.Emission, 4, 80);
            if (doubleSided || !cullBackFaces) Rlgl.DisableBackfaceCulling();
            bool clipped = split != null && (farHalf || (variant & (int)LitVariant.Grain) != 0);
            if (clipped) split!.Begin(variant, farHalf);
            // Welded meshes index their vertices (see GpuMesh); the element buffer is the vertex array's own.
            if (mesh.Indices != null) Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, b.Count);
            else Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, b.Count);
            if (clipped) split!.End(variant);
            stats.Add(pass, 1, (long)mesh.TriangleCount * b.Count);
            if (doubleSided || !cullBackFaces) Rlgl.EnableBackfaceCulling();
            // Leave the mesh's vertex array as it was uploaded, for plain draws of the same shape.
            for (int col = 0; col < 4; col++) Detach(loc.Model + col);
            if (loc.Color >= 0) Detach(loc.Color);
            if (loc.Emission >= 0) Detach(loc.Emission);
            Rlgl.DisableVertexBuffer();
            Rlgl.DisableVertexArray();
        }
        Rlgl.DisableShader();
    }

    /// <summary>Fills the drawing order with the non-empty groups (sorted, nearest item first, when asked); returns how many.</summary>
    internal int Order(bool nearestFirst)
    {
        int n = 0;
        for (int i = 0; i < _buckets.Length; i++)
        {
            var b = _buckets[i];
            if (b.Count == 0) continue;
            if (nearestFirst) Array.Sort(b.Keys, b.Items, 0, b.Count);
            _order[n++] = i;
        }
        if (!nearestFirst) return n;
        // A handful of groups: insertion sort by each group's nearest item.
        for (int k = 1; k < n; k++)
        {
            int i = _order[k];
            float key = _buckets[i].Keys[0];
            int j = k - 1;
            for (; j >= 0 && _buckets[_order[j]].Keys[0] > key; j--) _order[j + 1] = _order[j];
            _order[j + 1] = i;
        }
        return n;
    }

    /// <summary>The <paramref name="k"/>th group drawn after <see cref="Order"/> (for tests).</summary>
    internal (int Mesh, bool DoubleSided, LitVariant Variant, bool FarHalf) Group(int k)
    {
        int i = _order[k];
        int kind = i % Kinds;
        bool farHalf = kind >= LitVariants.Count;
        return (i / PerShape, i % PerShape >= Kinds, (LitVariant)(farHalf ? kind - LitVariants.Count : kind), farHalf);
    }

    static int Index(int mesh, bool doubleSided, LitVariant variant, bool farHalf) =>
        mesh * PerShape + (doubleSided ? Kinds : 0) + (farHalf ? LitVariants.Count + (int)(variant & LitVariant.Shadows) : (int)variant);

    /// <summary>The items of one group in drawing order (for tests): their model matrices' translations.</summary>
    internal IEnumerable<Vector3> Positions(int mesh, bool doubleSided, LitVariant variant, bool farHalf = false)
    {
        var b = _buckets[Index(mesh, doubleSided, variant, farHalf)];
        for (int i = 0; i < b.Count; i++) yield return b.Items[i].Model.Translation;
    }

    static void Attribute(int location, int size, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, size, Rlgl.FLOAT, false, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    static void Detach(int location)
    {
        Rlgl.SetVertexAttributeDivisor((uint)location, 0);
        Rlgl.DisableVertexAttribute((uint)location);
    }

    static void Upload(Bucket b)
    {
        int bytes = b.Count * Stride;
        fixed (Instance* p = b.Items)
        {
            if (b.Buffer == 0 || bytes > b.BufferCapacity)
            {
                if (b.Buffer != 0) Rlgl.UnloadVertexBuffer(b.Buffer);
                b.BufferCapacity = b.Items.Length * Stride;
                Rlgl.EnableVertexArray(0);
                b.Buffer = Rlgl.LoadVertexBuffer(p, b.BufferCapacity, true);
            }
            else Rlgl.UpdateVertexBuffer(b.Buffer, p, bytes, 0);
        }
    }

    public void Dispose()
    {
        foreach (var b in _buckets)
            if (b.Buffer != 0) { Rlgl.UnloadVertexBuffer(b.Buffer); b.Buffer = 0; }
    }
}

/// <summary>Where an instanced shader wants its per-instance attributes and camera matrix.</summary>
readonly struct InstanceLocations
{
    public InstanceLocations(Shader s)
    {
        Model = Raylib.GetShaderLocationAttrib(s, "instanceModel");
        Color = Raylib.GetShaderLocationAttrib(s, "instanceColor");
        Emission = Raylib.GetShaderLocationAttrib(s, "instanceEmission");
        ViewProjection = Raylib.GetShaderLocation(s, "u_viewProjection");
    }

    public int Model { get; }
    public int Color { get; }
    public int Emission { get; }
    public int ViewProjection { get; }
    public bool Valid => Model >= 0;
}
