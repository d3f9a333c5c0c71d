using System.Numerics;
using Raylib_cs;
using Skyborne.Engine.Rendering;
using EngineCamera = Skyborne.Engine.Rendering.Camera;
using EngineRenderTexture = Skyborne.Engine.Rendering.RenderTexture;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// The minimap in two layers. The still one (terrain, buildings, props: whatever has not been seen to change) is
/// drawn north up into a texture that covers twice the map's reach, and redrawn only when the view wanders near its
/// edge, the layers shown change, or something in it moves or goes. Each map frame then lays that texture, turned
/// and shifted to the view, into the map's own target and draws over it only what is not in it: soldiers, the
/// helicopters, anything that moves or came after. On a software rasteriser this saves the whole scenery pass of
/// nearly every map frame. Moving things draw over the scenery, not under roofs; the map's icons mark them anyway.
/// </summary>
sealed class MinimapLayers : IDisposable
{
    const float Reach = MinimapStillLedger.Reach;
    const int MaxStillSide = 2048;
    const int EvictAfterFrames = 600;
    const int Quads = 0x0007; // RL_QUADS

    sealed class Layer
    {
        public RenderTexture2D Still;
        public bool Loaded;
        public int Side;
        public long LastUsed;
        public readonly MinimapStillLedger Ledger = new();
    }

    readonly Dictionary<EngineRenderTexture, Layer> _layers = new(ReferenceEqualityComparer.Instance);
    readonly List<EngineRenderTexture> _evict = new();
    readonly Func<MeshRenderer, bool> _takeStill, _takeLive;
    Layer? _current;
    long _frame;

    public MinimapLayers()
    {
        _takeStill = r => _current!.Ledger.TakeStill(r);
        _takeLive = r => _current!.Ledger.TakeLive(r);
    }

    /// <summary>Draws the minimap camera's picture into <paramref name="target"/>.</summary>
    public void Draw(SceneRenderer renderer, RenderRegistry registry, EngineCamera cam, EngineRenderTexture texture, RenderTexture2D target)
    {
        if (!_layers.TryGetValue(texture, out var layer)) _layers[texture] = layer = new Layer();
        layer.LastUsed = _frame;
        int w = Math.Max(1, texture.Width), h = Math.Max(1, texture.Height);
        float size = MathF.Max(0.01f, cam.OrthographicSize);
        float aspect = w / (float)h;
        var at = cam.Transform.Position;
        var background = cam.ClearColor;
        // Same texel size as the map's own picture, so the laid layer is as sharp as a direct draw.
        int side = Math.Clamp((int)MathF.Ceiling(h * Reach), 16, MaxStillSide);
        if (layer.Side != side || layer.Ledger.IsStale(at, size, aspect, cam.CullingMask, background))
        {
            if (layer.Side != side)
            {
                if (layer.Loaded) Raylib.UnloadRenderTexture(layer.Still);
                layer.Still = Raylib.LoadRenderTexture(side, side);
                Raylib.SetTextureFilter(layer.Still.Texture, TextureFilter.Bilinear);
                layer.Loaded = true;
                layer.Side = side;
            }
            layer.Ledger.BeginDraw(at, size, aspect, cam.CullingMask, background);
            Raylib.BeginTextureMode(layer.Still);
            _current = layer;
            renderer.DrawLayer(registry, cam, side, side, new ViewPose(at, NorthUp, size * Reach), _takeStill, clearColour: true);
            _current = null;
            Raylib.EndTextureMode();
        }

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(SceneRenderer.ToRl(background));
        LayStill(layer, cam, at, size, aspect, w, h);
        _current = layer;
        renderer.DrawLayer(registry, cam, w, h, null, _takeLive, clearColour: false);
        _current = null;
        Raylib.EndTextureMode();
    }

    /// <summary>Looking straight down with north (+Z) up, as the still layer is drawn.</summary>
    static readonly Quaternion NorthUp = Engine.Mathematics.Rotations.LookRotation(-Vector3.UnitY, Vector3.UnitZ);

    /// <summary>The still layer, turned and shifted so each corner of the map shows the ground under it.</summary>
    static void LayStill(Layer layer, EngineCamera cam, Vector3 at, float size, float aspect, int w, int h)
    {
        float near = MathF.Max(0.01f, cam.NearClip), far = MathF.Max(near + 0.01f, cam.FarClip);
        var view = GlConvention.View(at, cam.Transform.Rotation) * Matrix4x4.CreateOrthographic(size * 2f * aspect, size * 2f, near, far);
        Matrix4x4.Invert(view, out var fromView);
        float reach = size * Reach;
        var still = GlConvention.View(layer.Ledger.Centre, NorthUp) * Matrix4x4.CreateOrthographic(reach * 2f, reach * 2f, near, far);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(layer.Still.Texture.Id);
        Rlgl.Begin(Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Corner(0f, 0f); Corner(0f, h); Corner(w, h); Corner(w, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();

        void Corner(float x, float y)
        {
            // Window pixels (y down) to the map's clip space, down to the world, and into the still layer's clip space;
            // GL textures keep their first row at the bottom, as the still layer's clip space does.
            var world = Vector4.Transform(new Vector4(x / w * 2f - 1f, 1f - y / h * 2f, 0f, 1f), fromView);
            var p = Vector4.Transform(world / world.W, still);
            Rlgl.TexCoord2f((p.X / p.W + 1f) * 0.5f, (p.Y / p.W + 1f) * 0.5f);
            Rlgl.Vertex2f(x, y);
        }
    }

    /// <summary>Frees the still layers of maps that are no longer drawn (a mission that ended).</summary>
    public void EndFrame()
    {
        _frame++;
        if (_frame % EvictAfterFrames != 0) return;
        foreach (var (texture, layer) in _layers)
            if (_frame - layer.LastUsed > EvictAfterFrames) _evict.Add(texture);
        foreach (var texture in _evict)
        {
            if (_layers[texture].Loaded) Raylib.UnloadRenderTexture(_layers[texture].Still);
            _layers.Remove(texture);
        }
        _evict.Clear();
    }

    public void Dispose()
    {
        foreach (var layer in _layers.Values)
            if (layer.Loaded) Raylib.UnloadRenderTexture(layer.Still);
        _layers.Clear();
    }
}

/// <summary>Where a pass looks from instead of its camera's own place (a still minimap layer), with its orthographic half-height.</summary>
readonly record struct ViewPose(Vector3 Position, Quaternion Rotation, float OrthographicSize);
