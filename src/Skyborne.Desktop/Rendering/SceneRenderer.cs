using System.Numerics;
using Raylib_cs;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using EngineCamera = Skyborne.Engine.Rendering.Camera;
using EngineColor = Skyborne.Engine.Rendering.Color;
using EngineMesh = Skyborne.Engine.Rendering.Mesh;
using RlMesh = Raylib_cs.Mesh;
using RlMaterial = Raylib_cs.Material;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// Draws the world's mesh renderers for each camera (those its culling mask lets through, as the engine's
/// <see cref="RenderRegistry.CollectVisible"/> picks them): cameras with a target texture into their texture,
/// then the main camera to the screen. Sky gradient first, opaque surfaces, then transparent ones back to front,
/// then the renderers marked to draw on top (view models) the same way over a cleared depth buffer.
/// Everything it needs per frame is cached; the draw loop allocates nothing.
/// </summary>
public sealed partial class SceneRenderer : IDisposable
{
    const int EvictAfterFrames = 600;

    /// <summary>A custom mesh on the GPU, in pieces that are culled one by one (see <see cref="MeshChunks"/>).</summary>
    sealed class CustomEntry
    {
        public RlMesh[] Gpu = [];
        public Vector3[] Centres = [];
        public float[] Radii = [];
        public int Version;
        public long LastUsed;

        public static CustomEntry Upload(EngineMesh source)
        {
            var chunks = MeshChunks.Split(source);
            var e = new CustomEntry
            {
                Gpu = new RlMesh[chunks.Count],
                Centres = new Vector3[chunks.Count],
                Radii = new float[chunks.Count],
                Version = source.Version,
            };
            for (int i = 0; i < chunks.Count; i++)
            {
                e.Gpu[i] = GpuMesh.Upload(chunks[i].Corners, chunks[i].Rgba);
                e.Centres[i] = chunks[i].Centre;
                e.Radii[i] = chunks[i].Radius;
            }
            return e;
        }

        public void Unload()
        {
            foreach (var m in Gpu) Raylib.UnloadMesh(m);
        }
    }

    struct QueuedItem
    {
        public MeshRenderer Renderer;
        public float Distance;
        /// <summary>Opaque custom meshes: among those around the eye (distance 0), the smaller go first.</summary>
        public float Radius;
    }

    // Comparison delegates made once: sorting through an IComparer makes a new delegate on every call.
    static int FarthestFirst(QueuedItem a, QueuedItem b) => b.Distance.CompareTo(a.Distance);
    static int NearestFirst(QueuedItem a, QueuedItem b)
    {
        int c = a.Distance.CompareTo(b.Distance);
        return c != 0 ? c : a.Radius.CompareTo(b.Radius);
    }

    readonly Log _log;
    readonly Shader _sky;
    // Indexed by LitVariant: one draw per renderer, and one draw per primitive shape.
    readonly LitProgram[] _lit = new LitProgram[LitVariants.Count];
    readonly LitProgram[] _litInstanced = new LitProgram[LitVariants.Count];
    readonly Shader[] _litInstancedShaders = new Shader[LitVariants.Count];
    readonly InstanceLocations[] _litInstancedLoc = new InstanceLocations[LitVariants.Count];
    readonly Shader[] _depthInstancedShaders = new Shader[LitVariants.Count];
    readonly InstanceLocations[] _depthInstancedLoc = new InstanceLocations[LitVariants.Count];
    // Indexed by PrimitiveMeshes.Slot: each shape at each of its levels of detail.
    readonly RlMesh[] _primitives = new RlMesh[PrimitiveMeshes.Slots];
    readonly float[] _primitiveRadius = new float[(int)PrimitiveShape.Custom];
    readonly Dictionary<EngineMesh, CustomEntry> _custom = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineMesh> _evict = new();
    readonly Dictionary<RenderTexture, RenderTexture2D> _targets = new(ReferenceEqualityComparer.Instance);
    // Sized for a firefight's tracers, flashes and smoke, so the list does not grow in the middle of one.
    readonly List<QueuedItem> _transparent = new(1024);
    readonly List<MeshRenderer> _visible = new();
    readonly List<MeshRenderer> _onTop = new();
    readonly List<QueuedItem> _customOpaque = new();
    // A custom mesh's pieces in view, nearest first.
    int[] _chunkOrder = new int[64];
    float[] _chunkKeys = new float[64];
    Frustum _frustum;
    // The draw distance of the view being drawn (nothing cut in flat views or at the full quality).
    ViewCut _cut;
    // How large things look in the pass being drawn: which primitive meshes they get.
    DetailScale _detail;
    Vector3 _eye;
    // Null where the driver's clip distances cannot be switched: grained draws then shade the grain over their whole extent.
    readonly GrainSplit? _grainSplit;
    bool _shadowsThisPass;
    readonly Comparison<QueuedItem> _farthestFirst = FarthestFirst;
    readonly Comparison<QueuedItem> _nearestFirst = NearestFirst;
    readonly Shader _depthInstanced;
    readonly InstanceBatcher _batch = new();
    readonly Dictionary<RenderTexture, long> _targetDrawn = new(ReferenceEqualityComparer.Instance);
    readonly MinimapLayers _minimap = new();
    // Which renderers the pass being drawn takes (a minimap layer's share), or null for all.
    Func<MeshRenderer, bool>? _keep;
    readonly SkyUniforms _s;
    long _frame;
    int _passDrawn;
    bool _warnedMissingMesh;

    public SceneRenderer(Log log)
    {
        _log = log;
        _sky = Raylib.LoadShaderFromMemory(ShaderSources.SkyVertex, ShaderSources.SkyFragment);
        if (!Raylib.IsShaderValid(_sky))
            throw new InvalidOperationException("The graphics driver rejected the game's shaders (OpenGL 3.3 is needed).");
        _s = new SkyUniforms(_sky);
        _depthInstanced = Raylib.LoadShaderFromMemory(ShaderSources.DepthInstancedVertex, ShaderSources.DepthFragment);
        if (!Raylib.IsShaderValid(_depthInstanced))
            throw new InvalidOperationException("The graphics driver rejected the game's instancing shaders (OpenGL 3.3 is needed).");
        var depthLoc = new InstanceLocations(_depthInstanced);
        for (int v = 0; v < LitVariants.Count; v++)
        {
            var variant = (LitVariant)v;
            _lit[v] = new LitProgram(ShaderSources.LitVertex(variant), ShaderSources.LitFragment(variant), "lit");
            _litInstanced[v] = new LitProgram(ShaderSources.LitInstancedVertex(variant), ShaderSources.LitInstancedFragment(variant), "instancing");
            _litInstancedShaders[v] = _litInstanced[v].Shader;
            _litInstancedLoc[v] = _litInstanced[v].Instancing;
            _depthInstancedShaders[v] = _depthInstanced;
            _depthInstancedLoc[v] = depthLoc;
            if (!_litInstancedLoc[v].Valid)
                throw new InvalidOperationException("The graphics driver did not expose the instancing attributes.");
        }
        if (!depthLoc.Valid)
            throw new InvalidOperationException("The graphics driver did not expose the instancing attributes.");
        if (ClipDistance.TryStart(out var noClip))
        {
            var clip = new int[LitVariants.Count];
            for (int v = 0; v < clip.Length; v++) clip[v] = _litInstanced[v].U.ClipPlane;
            _grainSplit = new GrainSplit(clip);
        }
        else _log.Info($"Close-up grain drawn over whole pieces of the ground: clip distances unavailable ({noClip}).");
        for (int i = 0; i < _primitives.Length; i++)
        {
            var (shape, level) = PrimitiveMeshes.OfSlot(i);
            if (PrimitiveMeshes.Slot(shape, level) == i) _primitives[i] = GpuMesh.Upload(PrimitiveMeshes.Build(shape, level), default);
        }
        for (int i = 0; i < _primitiveRadius.Length; i++) _primitiveRadius[i] = PrimitiveMeshes.BoundingRadius((PrimitiveShape)i);
    }

    /// <summary>Renderers drawn and culled in the last screen pass (for diagnostics and benchmarks).</summary>
    public int LastDrawn => Stats.Drawn;
    public int LastCulled => Stats.Culled;

    /// <summary>Draw calls, triangles and renderers of the last frame.</summary>
    public RenderStats Stats { get; } = new();

    /// <summary>Told as each pass ends (benchmarks time the passes through it).</summary>
    public IPassObserver? Observer { get; set; }

    RenderPass _pass;

    public void DrawWorld(World world, int screenWidth, int screenHeight)
    {
        Stats.Reset();
        var registry = world.GetSystem<RenderRegistry>();
        var quality = registry.Settings.Quality;
        var cameras = registry.Cameras;
        _pass = RenderPass.Targets;
        for (int i = 0; i < cameras.Count; i++)
        {
            var cam = cameras[i];
            if (cam.TargetTexture == null || !cam.IsActiveAndEnabled) continue;
            // A texture keeps its picture between redraws; the minimap does not need every frame.
            if (_targetDrawn.TryGetValue(cam.TargetTexture, out var drawnAt) && _frame - drawnAt < Math.Max(1, quality.TargetEveryFrames)) continue;
            _targetDrawn[cam.TargetTexture] = _frame;
            var target = TargetFor(cam.TargetTexture);
            if (cam.Owner.GetComponent<MinimapCamera>() != null && cam.Orthographic)
            {
                _minimap.Draw(this, registry, cam, cam.TargetTexture, target);
                continue;
            }
            Raylib.BeginTextureMode(target);
            DrawCamera(registry, cam, cam.TargetTexture.Width, cam.TargetTexture.Height, shadows: false);
            Raylib.EndTextureMode();
        }
        Observer?.PassEnded(RenderPass.Targets);

        var main = registry.MainCamera;
        if (main == null)
        {
            var s = registry.Settings;
            Raylib.ClearBackground(ToRl(s.HorizonColor));
            Stats.Drawn = Stats.Culled = 0;
            Observer?.PassEnded(RenderPass.Shadows);
        }
        else
        {
            _pass = RenderPass.Shadows;
            bool shadows = DrawShadowPass(registry, main, quality, screenWidth / (float)Math.Max(1, screenHeight));
            Observer?.PassEnded(RenderPass.Shadows);
            _pass = RenderPass.World;
            float scale = registry.Settings.RenderScale;
            if (float.IsFinite(scale) && scale < 0.99f) DrawScaled(registry, main, screenWidth, screenHeight, Math.Max(0.25f, scale), shadows);
            else DrawCamera(registry, main, screenWidth, screenHeight, shadows);
            Stats.Drawn = _lastDrawn;
            Stats.Culled = _lastCulled;
        }
        Rlgl.DrawRenderBatchActive();
        Observer?.PassEnded(RenderPass.World);
        EndFrame();
    }

    int _lastDrawn, _lastCulled;
    RenderTexture2D _scaled;
    bool _hasScaled;

    /// <summary>Draws the view into a smaller target and stretches it over the window (the render scale setting).</summary>
    void DrawScaled(RenderRegistry registry, EngineCamera main, int screenWidth, int screenHeight, float scale, bool shadows)
    {
        int w = Math.Max(1, (int)(screenWidth * scale)), h = Math.Max(1, (int)(screenHeight * scale));
        if (!_hasScaled || _scaled.Texture.Width != w || _scaled.Texture.Height != h)
        {
            if (_hasScaled) Raylib.UnloadRenderTexture(_scaled);
            _scaled = Raylib.LoadRenderTexture(w, h);
            Raylib.SetTextureFilter(_scaled.Texture, TextureFilter.Bilinear);
            _hasScaled = true;
        }
        Raylib.BeginTextureMode(_scaled);
        DrawCamera(registry, main, w, h, shadows);
        Raylib.EndTextureMode();
        // Render textures are stored upside down.
        Raylib.DrawTexturePro(_scaled.Texture, new Rectangle(0, 0, w, -h), new Rectangle(0, 0, screenWidth, screenHeight), Vector2.Zero, 0f, Raylib_cs.Color.White);
    }

    /// <summary>The GPU side of a camera's target texture, for the UI layer to show (a minimap).</summary>
    public RenderTexture2D TargetFor(RenderTexture texture)
    {
        if (!_targets.TryGetValue(texture, out var rt))
        {
            rt = Raylib.LoadRenderTexture(texture.Width, texture.Height);
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            _targets[texture] = rt;
        }
        return rt;
    }

    /// <summary>
    /// One layer of a minimap's picture into the bound target: from <paramref name="pose"/> (or the camera's own place),
    /// with only the renderers <paramref name="keep"/> takes; without <paramref name="clearColour"/> over what is there.
    /// </summary>
    internal void DrawLayer(RenderRegistry registry, EngineCamera cam, int width, int height, ViewPose? pose, Func<MeshRenderer, bool> keep, bool clearColour)
    {
        _keep = keep;
        try { DrawCamera(registry, cam, width, height, shadows: false, pose, clearColour); }
        finally { _keep = null; }
    }

    void DrawCamera(RenderRegistry registry, EngineCamera cam, int width, int height, bool shadows, ViewPose? pose = null, bool clearColour = true)
    {
        var settings = registry.Settings;
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        float aspect = width / (float)height;
        var camPos = pose?.Position ?? cam.Transform.Position;
        var camRot = pose?.Rotation ?? cam.Transform.Rotation;
        float orthoSize = pose?.OrthographicSize ?? cam.OrthographicSize;
        float near = MathF.Max(0.01f, cam.NearClip);
        var quality = registry.Settings.Quality;
        _cut = ViewCut.For(quality, settings, !cam.Orthographic, camPos.Y);
        float far = MathF.Max(near + 0.01f, _cut.Cuts ? MathF.Min(cam.FarClip, _cut.Distance) : cam.FarClip);

        // Clearing also resets depth, which the sky pass does not touch.
        if (clearColour) Raylib.ClearBackground(ToRl(cam.ClearToSky ? settings.HorizonColor : cam.ClearColor));

        var rlCam = new Camera3D
        {
            Position = GlConvention.ToGl(camPos),
            Target = GlConvention.ToGl(camPos + Vector3.Transform(Vector3.UnitZ, camRot)),
            Up = GlConvention.ToGl(Vector3.Transform(Vector3.UnitY, camRot)),
            FovY = cam.Orthographic ? orthoSize * 2f : Math.Clamp(cam.FieldOfView, 1f, 179f),
            Projection = cam.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
        var view = GlConvention.View(camPos, camRot);
        var proj = cam.Orthographic
            ? Matrix4x4.CreateOrthographic(orthoSize * 2f * aspect, orthoSize * 2f, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(rlCam.FovY * MathX.Deg2Rad, aspect, near, far);
        var frustum = Frustum.FromViewProjection(view * proj);
        _frustum = frustum;
        _detail = cam.Orthographic
            ? DetailScale.Flat(orthoSize, height, quality)
            : DetailScale.Perspective(camPos, rlCam.FovY, height, quality, keep: _pass == RenderPass.World);

        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(rlCam);
        var viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _eye = camPos;
        _grainSplit?.Aim(GlConvention.ToGl(camPos), GlConvention.ToGl(Vector3.Transform(Vector3.UnitZ, camRot)));
        _shadowsThisPass = shadows;
        for (int v = 0; v < LitVariants.Count; v++)
        {
            SetFrameUniforms(_lit[v], registry, settings, _cut, camPos, shadows);
            SetFrameUniforms(_litInstanced[v], registry, settings, _cut, camPos, shadows);
            // Material uniforms go again: another camera may have left different ones.
            _lit[v].Forget();
        }
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
            Rlgl.EnableTexture(_shadow!.DepthTextureId);
            Rlgl.ActiveTextureSlot(0);
        }
        _batch.Clear();

        int culled = 0;
        _onTop.Clear();
        registry.CollectVisible(cam, _visible);
        for (int i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            if (!TryGetMesh(r, out _, out var centre, out var radius)) continue;
            if (!frustum.Intersects(GlConvention.ToGl(centre), radius) || _detail.Hidden(r, centre, radius) || _cut.Beyond(centre, radius, camPos)) { culled++; continue; }
            if (_keep != null && !_keep(r)) continue;
            if (r.DrawOnTop) { _onTop.Add(r); continue; }
            DrawOrQueue(r, centre, radius, camPos);
        }
        // The sky goes in after the opaque world, at the far end of the depth range, so only the pixels it shows are shaded.
        int drawn = FlushPass(viewProjection, cam.ClearToSky ? cam : null, settings, aspect, width, height);

        if (_onTop.Count > 0)
        {
            // Depth only: the world's colours stay, its depth no longer hides what is drawn on top.
            Rlgl.DrawRenderBatchActive();
            Rlgl.ColorMask(false, false, false, false);
            Rlgl.ClearScreenBuffers();
            Rlgl.ColorMask(true, true, true, true);
            for (int i = 0; i < _onTop.Count; i++)
            {
                var r = _onTop[i];
                TryGetMesh(r, out _, out var centre, out var radius);
                DrawOrQueue(r, centre, radius, camPos);
            }
            drawn += FlushPass(viewProjection, null, settings, aspect, width, height);
            _onTop.Clear();
        }
        Raylib.EndMode3D();
        if (shadows)
        {
            Rlgl.ActiveTextureSlot(ShadowMap.TextureSlot);
            Rlgl.DisableTexture();
            Rlgl.ActiveTextureSlot(0);
        }
        _lastDrawn = drawn;
        _lastCulled = culled;
    }

    /// <summary>Batches an opaque renderer (custom meshes draw at once) or queues a transparent one for <see cref="FlushPass"/>.</summary>
    void DrawOrQueue(MeshRenderer r, Vector3 centre, float radius, Vector3 camPos)
    {
        var material = r.Material;
        float distance = Vector3.DistanceSquared(centre, camPos);
        if (material.Transparent || material.Color.A < 0.999f)
        {
            _transparent.Add(new QueuedItem { Renderer = r, Distance = distance });
            return;
        }
        if (r.Shape != PrimitiveShape.Custom)
        {
            var variant = LitVariants.Choose(material.Unlit, centre, radius, camPos, _shadowsThisPass, _shadowRegion);
            int slot = _detail.Slot(r, centre, radius);
            var model = GlConvention.Model(r.Transform.LocalToWorldMatrix);
            _batch.Add(slot, material.DoubleSided, variant, model, material, distance);
            // Reaching past the grain: its grained group is clipped to the near part, and this draws the rest.
            if ((variant & LitVariant.Grain) != 0 && _grainSplit != null && GrainSplit.Reaches(centre, radius, camPos))
                _batch.Add(slot, material.DoubleSided, variant, model, material, distance, farHalf: true);
        }
        // By the nearest point of its bounds: a large mesh around the eye (the ground) is near, not far; the ground
        // goes before the far ranges that ring it, which it hides.
        else _customOpaque.Add(new QueuedItem { Renderer = r, Distance = MathF.Max(0f, MathF.Sqrt(distance) - radius), Radius = radius });
        _passDrawn++;
    }

    /// <summary>Draws the batched opaque renderers, then the queued transparent ones back to front; returns how many were drawn.</summary>
    int FlushPass(Matrix4x4 viewProjection, EngineCamera? skyFor, RenderSettings settings, float aspect, int width, int height)
    {
        _batch.Draw(_primitives, _litInstancedShaders, _litInstancedLoc, viewProjection, cullBackFaces: true, nearestFirst: true, Stats, _pass, _grainSplit);
        _batch.Clear();
        // After the props, nearest first: the ground and far scenery behind them then fail the depth test before
        // they are shaded.
        _customOpaque.Sort(_nearestFirst);
        for (int i = 0; i < _customOpaque.Count; i++) Draw(_customOpaque[i].Renderer);
        _customOpaque.Clear();
        if (skyFor != null) DrawSky(settings, skyFor, aspect, width, height);
        if (_transparent.Count > 0)
        {
            _transparent.Sort(_farthestFirst);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparent.Count; i++) Draw(_transparent[i].Renderer);
            Rlgl.EnableDepthMask();
            _passDrawn += _transparent.Count;
            _transparent.Clear();
        }
        int drawn = _passDrawn;
        _passDrawn = 0;
        return drawn;
    }

    void Draw(MeshRenderer r)
    {
        if (!TryGetMesh(r, out var entry, out var centre, out var radius)) return;
        var m = r.Material;
        if (m.DoubleSided) Rlgl.DisableBackfaceCulling();
        if (entry != null) DrawLitChunks(r, entry);
        else
        {
            var program = _lit[(int)LitVariants.Choose(m.Unlit, centre, radius, _eye, _shadowsThisPass, _shadowRegion)];
            program.SetMaterial(m);
            var mesh = _primitives[_detail.Slot(r, centre, radius)];
            Raylib.DrawMesh(mesh, program.Material, GlConvention.ToRaylib(GlConvention.Model(r.Transform.LocalToWorldMatrix)));
            Stats.Add(_pass, 1, mesh.TriangleCount);
        }
        if (m.DoubleSided) Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Draws the pieces of a custom mesh that touch the view, nearest first, each with the variant its bounds need.</summary>
    void DrawLitChunks(MeshRenderer r, CustomEntry entry)
    {
        var t = r.Transform;
        var local = t.LocalToWorldMatrix;
        var model = GlConvention.ToRaylib(GlConvention.Model(local));
        float maxScale = MaxScale(t.LossyScale);
        var m = r.Material;
        bool opaque = !m.Transparent && m.Color.A >= 0.999f;
        int n = 0;
        if (_chunkOrder.Length < entry.Gpu.Length)
        {
            _chunkOrder = new int[entry.Gpu.Length];
            _chunkKeys = new float[entry.Gpu.Length];
        }
        for (int i = 0; i < entry.Gpu.Length; i++)
        {
            var centre = Vector3.Transform(entry.Centres[i], local);
            if (entry.Gpu.Length > 1 && (!_frustum.Intersects(GlConvention.ToGl(centre), entry.Radii[i] * maxScale) || _cut.Beyond(centre, entry.Radii[i] * maxScale, _eye))) continue;
            _chunkOrder[n] = i;
            _chunkKeys[n++] = Vector3.DistanceSquared(centre, _eye);
        }
        Array.Sort(_chunkKeys, _chunkOrder, 0, n);
        for (int k = 0; k < n; k++)
        {
            int i = _chunkOrder[k];
            var centre = Vector3.Transform(entry.Centres[i], local);
            float radius = entry.Radii[i] * maxScale;
            var variant = LitVariants.Choose(m.Unlit, centre, radius, _eye, _shadowsThisPass, _shadowRegion);
            // Opaque only: a see-through piece would blend twice where the halves overlap.
            if ((variant & LitVariant.Grain) != 0 && _grainSplit != null && opaque && GrainSplit.Reaches(centre, radius, _eye))
            {
                ClipDistance.Enable();
                DrawChunk(entry, i, model, m, variant, _grainSplit.Near);
                DrawChunk(entry, i, model, m, variant & ~LitVariant.Grain, _grainSplit.Far);
                ClipDistance.Disable();
            }
            else DrawChunk(entry, i, model, m, variant, Vector4.Zero);
        }
    }

    void DrawChunk(CustomEntry entry, int i, in Matrix4x4 model, Engine.Rendering.Material m, LitVariant variant, Vector4 clip)
    {
        var program = _lit[(int)variant];
        program.SetMaterial(m);
        program.SetClip(clip);
        Raylib.DrawMesh(entry.Gpu[i], program.Material, model);
        Stats.Add(_pass, 1, entry.Gpu[i].TriangleCount);
    }

    /// <summary>Draws the pieces of a custom mesh that touch the sun's view into the shadow map.</summary>
    void DrawDepthChunks(MeshRenderer r, CustomEntry entry, in Frustum frustum)
    {
        var t = r.Transform;
        var local = t.LocalToWorldMatrix;
        var model = GlConvention.ToRaylib(GlConvention.Model(local));
        float maxScale = MaxScale(t.LossyScale);
        for (int i = 0; i < entry.Gpu.Length; i++)
        {
            if (entry.Gpu.Length > 1 && !frustum.Intersects(GlConvention.ToGl(Vector3.Transform(entry.Centres[i], local)), entry.Radii[i] * maxScale)) continue;
            Raylib.DrawMesh(entry.Gpu[i], _shadow!.DepthMaterial, model);
            Stats.Add(_pass, 1, entry.Gpu[i].TriangleCount);
        }
    }

    static float MaxScale(Vector3 scale) => MathF.Max(MathF.Abs(scale.X), MathF.Max(MathF.Abs(scale.Y), MathF.Abs(scale.Z)));

    bool TryGetMesh(MeshRenderer r, out CustomEntry? mesh, out Vector3 centre, out float radius)
    {
        var t = r.Transform;
        float maxScale = MaxScale(t.LossyScale);
        if (r.Shape != PrimitiveShape.Custom)
        {
            mesh = null;
            centre = t.Position;
            radius = _primitiveRadius[(int)r.Shape] * maxScale;
            return true;
        }
        var source = r.Mesh;
        if (source == null || source.Indices.Length == 0)
        {
            if (source == null && !_warnedMissingMesh)
            {
                _warnedMissingMesh = true;
                _log.Warning($"Mesh renderer on '{r.Owner.Name}' is set to a custom shape but has no mesh; it is not drawn.");
            }
            mesh = default; centre = default; radius = 0f;
            return false;
        }
        if (!_custom.TryGetValue(source, out var entry))
        {
            entry = CustomEntry.Upload(source);
            _custom[source] = entry;
        }
        else if (entry.Version != source.Version)
        {
            entry.Unload();
            entry = CustomEntry.Upload(source);
            _custom[source] = entry;
        }
        entry.LastUsed = _frame;
        mesh = entry;
        var (min, max) = source.Bounds;
        centre = t.TransformPoint((min + max) * 0.5f);
        radius = (max - min).Length() * 0.5f * maxScale;
        return true;
    }

    void DrawSky(RenderSettings settings, EngineCamera cam, float aspect, int width, int height)
    {
        var rot = cam.Transform.Rotation;
        float tanHalf = MathF.Tan(Math.Clamp(cam.Orthographic ? 60f : cam.FieldOfView, 1f, 179f) * 0.5f * MathX.Deg2Rad);
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginShaderMode(_sky);
        Rlgl.DisableBackfaceCulling();
        SetVec2(_sky, _s.Resolution, new Vector2(width, height));
        SetVec3(_sky, _s.Forward, Vector3.Transform(Vector3.UnitZ, rot));
        SetVec3(_sky, _s.Right, Vector3.Transform(Vector3.UnitX, rot));
        SetVec3(_sky, _s.Up, Vector3.Transform(Vector3.UnitY, rot));
        SetVec2(_sky, _s.TanHalf, new Vector2(tanHalf * aspect, tanHalf));
        SetVec3(_sky, _s.SkyColor, Rgb(settings.SkyColor));
        SetVec3(_sky, _s.HorizonColor, Rgb(settings.HorizonColor));
        Raylib.DrawRectangle(0, 0, width, height, Raylib_cs.Color.White);
        Raylib.EndShaderMode();
        Rlgl.EnableBackfaceCulling();
        Stats.Add(_pass, 1, 2);
    }

    void SetFrameUniforms(LitProgram program, RenderRegistry registry, RenderSettings settings, ViewCut cut, Vector3 camPos, bool shadows)
    {
        var shader = program.Shader;
        var u = program.U;
        var sun = registry.Sun;
        Vector3 sunDir = new(0f, -1f, 0f), sunColor = Vector3.Zero;
        if (sun != null && sun.IsActiveAndEnabled)
        {
            sunDir = GlConvention.ToGl(MathX.NormalizedOrZero(sun.Transform.Forward));
            sunColor = Rgb(sun.Color) * MathF.Max(0f, sun.Intensity);
        }
        SetVec3(shader, u.SunDirection, sunDir);
        SetVec3(shader, u.SunColor, sunColor);
        SetVec3(shader, u.Ambient, Rgb(settings.AmbientColor));
        SetVec3(shader, u.CameraPosition, GlConvention.ToGl(camPos));
        SetVec3(shader, u.FogColor, Rgb(settings.FogColor));
        float fogScale = settings.FogEnabled ? 1f / MathF.Max(cut.FogEnd - cut.FogStart, 0.001f) : 0f;
        SetVec2(shader, u.Fog, new Vector2(cut.FogStart, float.IsFinite(fogScale) ? fogScale : 0f));
        if (shadows)
        {
            Raylib.SetShaderValueMatrix(shader, u.LightViewProjection, _lightViewProjection);
            Raylib.SetShaderValue(shader, u.ShadowMapSampler, ShadowMap.TextureSlot, ShaderUniformDataType.Int);
        }
    }

    void EndFrame()
    {
        _frame++;
        _minimap.EndFrame();
        if (_frame % EvictAfterFrames != 0) return;
        foreach (var (mesh, e) in _custom)
            if (_frame - e.LastUsed > EvictAfterFrames) _evict.Add(mesh);
        foreach (var mesh in _evict)
        {
            _custom[mesh].Unload();
            _custom.Remove(mesh);
        }
        _evict.Clear();
    }

    static void SetVec3(Shader s, int loc, Vector3 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec3);
    static void SetVec2(Shader s, int loc, Vector2 v) => Raylib.SetShaderValue(s, loc, v, ShaderUniformDataType.Vec2);
    static Vector3 Rgb(EngineColor c) => new(c.R, c.G, c.B);
    internal static Raylib_cs.Color ToRl(EngineColor c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        foreach (var m in _primitives) if (m.VaoId != 0) Raylib.UnloadMesh(m);
        foreach (var e in _custom.Values) e.Unload();
        _custom.Clear();
        foreach (var rt in _targets.Values) Raylib.UnloadRenderTexture(rt);
        _minimap.Dispose();
        _shadow?.Dispose();
        if (_hasScaled) Raylib.UnloadRenderTexture(_scaled);
        _batch.Dispose();
        // The materials' shaders are ours; unload them ourselves rather than through the materials.
        foreach (var p in _lit) p.Dispose();
        foreach (var p in _litInstanced) p.Dispose();
        Raylib.UnloadShader(_depthInstanced);
        _targets.Clear();
        Raylib.UnloadShader(_sky);
    }

    sealed class SkyUniforms
    {
        public readonly int Resolution, Forward, Right, Up, TanHalf, SkyColor, HorizonColor;
        public SkyUniforms(Shader s)
        {
            Resolution = Raylib.GetShaderLocation(s, "u_resolution");
            Forward = Raylib.GetShaderLocation(s, "u_forward");
            Right = Raylib.GetShaderLocation(s, "u_right");
            Up = Raylib.GetShaderLocation(s, "u_up");
            TanHalf = Raylib.GetShaderLocation(s, "u_tanHalf");
            SkyColor = Raylib.GetShaderLocation(s, "u_skyColor");
            HorizonColor = Raylib.GetShaderLocation(s, "u_horizonColor");
        }
    }
}
