using System.Numerics;
using Raylib_cs;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using EngineCamera = Skyborne.Engine.Rendering.Camera;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// The sun's shadow map, in two layers (see <see cref="ShadowCasterLedger"/>): the casters that stand still are drawn
/// into a still map, redrawn only when the view has moved far or one of them changed; the moving ones are drawn each
/// redraw over a copy of it, and only the texels they covered and now cover are copied and drawn.
/// </summary>
public sealed partial class SceneRenderer
{
    ShadowMap? _shadow;
    bool _shadowsUnavailable;
    Matrix4x4 _lightViewProjection;
    // The same sun camera in System.Numerics' terms, for where casters fall in the map's texels.
    Matrix4x4 _lightGl;
    Camera3D _lightCam;
    // The sun's view volume of the map in use: receivers wholly outside it need no shadow lookup.
    Frustum _shadowRegion;
    // When the shadow map was last drawn, and around which point, so it is redrawn only as often as the quality asks.
    long _shadowFrame = long.MinValue / 2;
    Vector3 _shadowFocus;
    Vector3 _shadowSun;
    float _shadowHalfExtent;
    // A new map holds nothing yet: draw it whatever the ledger says.
    bool _shadowStale = true;
    readonly ShadowCasterLedger _shadowCasters = new();
    // The movers gathered for a redraw of the moving layer, and the texels they covered the last time.
    readonly List<MeshRenderer> _movers = new();
    TexelRect _moverTexels;

    const float LightNear = 1f, LightFar = ShadowMap.LightDistance * 2f;

    /// <summary>
    /// Brings the shadow map up to date for the main camera: centred a little ahead of it. Between redraws the last
    /// map and its matrix stay in use: still things keep exact shadows, moving ones lag a frame or two.
    /// </summary>
    bool DrawShadowPass(RenderRegistry registry, EngineCamera cam, RenderQuality quality, float aspect)
    {
        var sun = registry.Sun;
        if (quality.ShadowEveryFrames <= 0 || sun == null || !sun.IsActiveAndEnabled || sun.Intensity <= 0f) return false;
        if (!EnsureShadowMap(quality.ShadowMapSize)) return false;
        var sunDir = MathX.NormalizedOrZero(sun.Transform.Forward);
        if (sunDir == Vector3.Zero) return false;
        float halfExtent = MathF.Max(1f, quality.ShadowHalfExtent);
        // Set before the casters are checked or drawn: both leave out the same parts too small for the map.
        _detail = DetailScale.Flat(halfExtent, _shadow!.Size, quality);
        var forward = cam.Transform.Forward;
        var focus = cam.Transform.Position + forward * (halfExtent * 0.6f);
        float slope = MathF.Max(0.2f, -sunDir.Y);
        // Redraw at once when the view has moved or turned enough that the old square falls short; otherwise, when
        // due, only the layer whose casters changed (a still scene keeps its exact map for as long as it stays still).
        bool moved = Vector3.DistanceSquared(focus, _shadowFocus) > halfExtent * halfExtent * 0.01f
            || sunDir != _shadowSun || halfExtent != _shadowHalfExtent || _shadowStale;
        var change = ShadowChange.Still;
        if (!moved)
        {
            if (_frame - _shadowFrame < quality.ShadowEveryFrames) return true;
            change = CastersChanged(registry, cam, aspect, halfExtent, sunDir, slope);
            if (change == ShadowChange.None) return true;
        }
        _shadowFrame = _frame;
        var seen = ShadowReceivers(cam, aspect, ShadowViewMargin);
        if (change == ShadowChange.Still) DrawStillLayer(registry, cam, focus, sunDir, halfExtent, slope, seen);
        DrawMovingLayer(registry, cam, halfExtent, sunDir, slope, seen, wholeMap: change == ShadowChange.Still);
        return true;
    }

    /// <summary>Aims the sun's camera at <paramref name="focus"/> and draws every gathered caster but the movers into the still map.</summary>
    void DrawStillLayer(RenderRegistry registry, EngineCamera cam, Vector3 focus, Vector3 sunDir, float halfExtent, float slope, in Frustum seen)
    {
        _shadowFocus = focus;
        _shadowSun = sunDir;
        _shadowHalfExtent = halfExtent;
        _shadowStale = false;
        var lightPos = focus - sunDir * ShadowMap.LightDistance;
        var up = MathF.Abs(sunDir.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        _lightCam = new Camera3D
        {
            Position = GlConvention.ToGl(lightPos),
            Target = GlConvention.ToGl(focus),
            Up = GlConvention.ToGl(up),
            FovY = halfExtent * 2f,
            Projection = CameraProjection.Orthographic,
        };
        var view = Matrix4x4.CreateLookAt(_lightCam.Position, _lightCam.Target, _lightCam.Up);
        var proj = Matrix4x4.CreateOrthographic(halfExtent * 2f, halfExtent * 2f, LightNear, LightFar);
        _lightGl = view * proj;
        var frustum = Frustum.FromViewProjection(_lightGl);
        _shadowRegion = frustum;

        Rlgl.SetClipPlanes(LightNear, LightFar);
        Raylib.BeginTextureMode(_shadow!.StillTarget);
        Rlgl.ClearScreenBuffers();
        Raylib.BeginMode3D(_lightCam);
        _lightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _batch.Clear();
        _shadowCasters.BeginStill(_frame);
        registry.CollectVisible(cam, _visible);
        for (int i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            if (!IsShadowCaster(r, frustum, seen, halfExtent, sunDir, slope, out var entry, out var centre, out var radius)) continue;
            if (_shadowCasters.TakeStill(r)) AddDepth(r, entry, centre, radius, frustum);
        }
        _shadowCasters.EndStill();
        _batch.Draw(_primitives, _depthInstancedShaders, _depthInstancedLoc, _lightViewProjection, cullBackFaces: false, nearestFirst: false, Stats, _pass);
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
    }

    /// <summary>
    /// Copies the still map into the map in use (all of it after a still redraw, else where the movers were and are
    /// now) and draws the gathered movers over it, kept to the copied texels.
    /// </summary>
    void DrawMovingLayer(RenderRegistry registry, EngineCamera cam, float halfExtent, Vector3 sunDir, float slope, in Frustum seen, bool wholeMap)
    {
        int size = _shadow!.Size;
        _movers.Clear();
        var now = TexelRect.Empty;
        registry.CollectVisible(cam, _visible);
        for (int i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            if (!_shadowCasters.IsMover(r)) continue;
            if (!IsShadowCaster(r, _shadowRegion, seen, halfExtent, sunDir, slope, out _, out var centre, out var radius)) continue;
            _movers.Add(r);
            now = now.Union(TexelRect.Around(_lightGl, GlConvention.ToGl(centre), radius, halfExtent, size));
        }
        var copy = wholeMap ? TexelRect.Whole(size) : now.Union(_moverTexels);
        _moverTexels = now;
        _shadowCasters.BeginMoving();
        if (copy.IsEmpty) return;
        _shadow.CopyStill(copy.X0, copy.Y0, copy.X1, copy.Y1);
        if (_movers.Count == 0) return;

        Rlgl.SetClipPlanes(LightNear, LightFar);
        Raylib.BeginTextureMode(_shadow.Target);
        Raylib.BeginMode3D(_lightCam);
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(now.X0, now.Y0, now.X1 - now.X0, now.Y1 - now.Y0);
        _batch.Clear();
        for (int i = 0; i < _movers.Count; i++)
        {
            var r = _movers[i];
            if (!TryGetMesh(r, out var entry, out var centre, out var radius)) continue;
            _shadowCasters.RecordMover(r);
            AddDepth(r, entry, centre, radius, _shadowRegion);
        }
        _batch.Draw(_primitives, _depthInstancedShaders, _depthInstancedLoc, _lightViewProjection, cullBackFaces: false, nearestFirst: false, Stats, _pass);
        Rlgl.DisableScissorTest();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();
        _movers.Clear();
    }

    /// <summary>Batches a primitive caster, or draws a custom mesh's pieces at once (both faces, so open meshes cast too).</summary>
    void AddDepth(MeshRenderer r, CustomEntry? entry, Vector3 centre, float radius, in Frustum frustum)
    {
        if (r.Shape != PrimitiveShape.Custom)
        {
            _batch.Add(_detail.Slot(r, centre, radius), true, LitVariant.Plain, GlConvention.Model(r.Transform.LocalToWorldMatrix), r.Material, 0f);
            return;
        }
        Rlgl.DisableBackfaceCulling();
        DrawDepthChunks(r, entry!, frustum);
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Which layers of the map in use no longer match their casters (see <see cref="ShadowCasterLedger"/>).</summary>
    ShadowChange CastersChanged(RenderRegistry registry, EngineCamera cam, float aspect, float halfExtent, Vector3 sunDir, float slope)
    {
        var seen = ShadowReceivers(cam, aspect, ShadowViewMargin);
        var view = ShadowReceivers(cam, aspect, 0f);
        _shadowCasters.BeginCheck(_frame);
        registry.CollectVisible(cam, _visible);
        for (int i = 0; i < _visible.Count; i++)
        {
            var r = _visible[i];
            if (!IsShadowCaster(r, _shadowRegion, seen, halfExtent, sunDir, slope, out _, out var centre, out var radius)) continue;
            _shadowCasters.Check(r, view.IntersectsSweep(GlConvention.ToGl(centre), GlConvention.ToGl(centre + sunDir * ShadowReach(centre, radius, halfExtent, slope)), radius));
        }
        return _shadowCasters.EndCheck();
    }

    /// <summary>A renderer that goes into the shadow map: it casts, lies in the sun's square, and its shadow can reach the view.</summary>
    bool IsShadowCaster(MeshRenderer r, in Frustum light, in Frustum seen, float halfExtent, Vector3 sunDir, float slope, out CustomEntry? entry, out Vector3 centre, out float radius)
    {
        entry = null; centre = default; radius = 0f;
        if (!r.CastShadows) return false;
        var m = r.Material;
        if (m.Transparent || m.Unlit || m.Color.A < 0.999f) return false;
        if (!TryGetMesh(r, out entry, out centre, out radius)) return false;
        if (!light.Intersects(GlConvention.ToGl(centre), radius) || _detail.Hidden(r, centre, radius)) return false;
        // A caster whose shadow cannot fall anywhere in view (behind the camera, off to the side) is left out.
        return seen.IntersectsSweep(GlConvention.ToGl(centre), GlConvention.ToGl(centre + sunDir * ShadowReach(centre, radius, halfExtent, slope)), radius);
    }

    /// <summary>How far a caster's shadow can reach along the sun's rays: down to the lowest ground, never past the map's square.</summary>
    static float ShadowReach(Vector3 centre, float radius, float halfExtent, float slope) =>
        MathF.Max(0f, MathF.Min(halfExtent * 2f, (centre.Y + radius - ShadowGroundFloor) / slope));

    /// <summary>The lowest ground a shadow is followed down to, in metres.</summary>
    const float ShadowGroundFloor = -20f;
    /// <summary>
    /// How much wider than the view the shadow casters are gathered (degrees of field of view; metres for a flat
    /// projection): the map is kept for a frame or more while the view turns.
    /// </summary>
    const float ShadowViewMargin = 24f;

    /// <summary>The main camera's view volume, widened by <paramref name="margin"/> (see <see cref="ShadowViewMargin"/>): where shadows must be right.</summary>
    static Frustum ShadowReceivers(EngineCamera cam, float aspect, float margin)
    {
        var pos = cam.Transform.Position;
        var view = GlConvention.View(pos, cam.Transform.Rotation);
        float near = MathF.Max(0.01f, cam.NearClip), far = MathF.Max(near + 0.01f, cam.FarClip);
        var proj = cam.Orthographic
            ? Matrix4x4.CreateOrthographic(cam.OrthographicSize * 2f * aspect + margin, cam.OrthographicSize * 2f + margin, near, far)
            : Matrix4x4.CreatePerspectiveFieldOfView(Math.Clamp(cam.FieldOfView + margin, 1f, 179f) * MathX.Deg2Rad, aspect, near, far);
        return Frustum.FromViewProjection(view * proj);
    }

    /// <summary>Makes (or remakes, when the quality's size changed) the shadow targets; false when the driver has none.</summary>
    bool EnsureShadowMap(int size)
    {
        size = Math.Clamp(size, 256, 8192);
        if (_shadow != null && _shadow.Size == size) return true;
        if (_shadowsUnavailable) return false;
        _shadow?.Dispose();
        _shadow = ShadowMap.Create(_log, size);
        if (_shadow == null) { _shadowsUnavailable = true; return false; }
        for (int v = 0; v < LitVariants.Count; v++)
        {
            Raylib.SetShaderValue(_lit[v].Shader, _lit[v].U.ShadowTexel, 1f / size, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(_litInstanced[v].Shader, _litInstanced[v].U.ShadowTexel, 1f / size, ShaderUniformDataType.Float);
        }
        _shadowStale = true;
        _moverTexels = TexelRect.Empty;
        return true;
    }
}
