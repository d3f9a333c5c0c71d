using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyborne.Engine.Rendering;
using RlMesh = Raylib_cs.Mesh;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// Collects opaque primitives per mesh (shape and level of detail, <see cref="PrimitiveMeshes.Slot"/>) and per face culling, and draws each group with one instanced call:
/// thousands of renderers cost a dozen draw calls. Buffers grow as needed and are reused every frame.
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
        public int Count;
        public uint Buffer;
        public int BufferCapacity;
    }

    readonly Bucket[] _buckets = new Bucket[PrimitiveMeshes.Slots * 2];

    public InstanceBatcher()
    {
        for (int i = 0; i < _buckets.Length; i++) _buckets[i] = new Bucket();
    }

    public void Clear()
    {
        foreach (var b in _buckets) b.Count = 0;
    }

    /// <param name="mesh">The slot of the primitive mesh to draw (<see cref="PrimitiveMeshes.Slot"/>).</param>
    public void Add(int mesh, bool doubleSided, in Matrix4x4 glModel, Engine.Rendering.Material m)
    {
        var b = _buckets[mesh * 2 + (doubleSided ? 1 : 0)];
        if (b.Count == b.Items.Length) Array.Resize(ref b.Items, b.Items.Length * 2);
        ref var it = ref b.Items[b.Count++];
        it.Model = glModel;
        var c = m.Color;
        it.Color = new Vector4(c.R, c.G, c.B, c.A);
        var e = m.Emission;
        it.Emission = new Vector4(e.R, e.G, e.B, (m.Unlit ? 1 : 0) | (m.NoFog ? 2 : 0));
    }

    /// <summary>Draws every non-empty group with <paramref name="shader"/>; the caller has set its other uniforms.</summary>
    public void Draw(RlMesh[] meshes, Shader shader, in InstanceLocations loc, Matrix4x4 viewProjection, bool cullBackFaces, RenderStats stats, RenderPass pass)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableShader(shader.Id);
        Rlgl.SetUniformMatrix(loc.ViewProjection, viewProjection);
        for (int i = 0; i < _buckets.Length; i++)
        {
            var b = _buckets[i];
            if (b.Count == 0) continue;
            var mesh = meshes[i / 2];
            bool doubleSided = (i & 1) == 1;
            Upload(b);
            if (!Rlgl.EnableVertexArray(mesh.VaoId)) continue;
            Rlgl.EnableVertexBuffer(b.Buffer);
            for (int col = 0; col < 4; col++)
                Attribute(loc.Model + col, 4, col * 16);
            if (loc.Color >= 0) Attribute(loc.Color, 4, 64);
            if (loc.Emission >= 0) Attribute(loc.Emission, 4, 80);
            if (doubleSided || !cullBackFaces) Rlgl.DisableBackfaceCulling();
            Rlgl.DrawVertexArrayInstanced(0, mesh.VertexCount, b.Count);
            stats.Add(pass, 1, (long)mesh.VertexCount / 3 * b.Count);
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
