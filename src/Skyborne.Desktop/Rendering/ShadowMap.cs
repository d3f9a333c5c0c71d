using System.Runtime.InteropServices;
using Raylib_cs;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Desktop.Rendering;

/// <summary>
/// Depth-only targets the sun's view is drawn into, so the lit shader can tell what lies in shadow: the still map
/// of casters that stand still, kept between redraws, and the map in use, a copy of it with the moving casters on top.
/// </summary>
sealed class ShadowMap : IDisposable
{
    const int GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlDepthBufferBit = 0x100;

    /// <summary>How far back along the sun's rays the light camera stands.</summary>
    public const float LightDistance = 150f;
    public const int TextureSlot = 10;

    ShadowMap(RenderTexture2D target, RenderTexture2D still, Shader depth, int size)
    {
        Size = size;
        Target = target;
        StillTarget = still;
        DepthShader = depth;
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = depth;
    }

    /// <summary>Pixels a side.</summary>
    public int Size { get; }
    /// <summary>The map the lit shader samples.</summary>
    public RenderTexture2D Target { get; }
    /// <summary>The casters that stand still, copied into <see cref="Target"/> before the movers are drawn over them.</summary>
    public RenderTexture2D StillTarget { get; }
    public Shader DepthShader { get; }
    public Material DepthMaterial;
    public uint DepthTextureId => Target.Depth.Id;

    /// <summary>Null, with one log line, when the driver cannot make a depth target: the game then draws without shadows.</summary>
    public static ShadowMap? Create(Log log, int size)
    {
        var target = DepthTarget(log, size);
        if (target == null) return null;
        var still = DepthTarget(log, size);
        if (still == null)
        {
            Unload(target.Value);
            return null;
        }
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        if (!Raylib.IsShaderValid(shader))
        {
            Unload(target.Value);
            Unload(still.Value);
            log.Warning("Shadows are off: the depth shader did not compile.");
            return null;
        }
        return new ShadowMap(target.Value, still.Value, shader, size);
    }

    static RenderTexture2D? DepthTarget(Log log, int size)
    {
        uint fbo = Rlgl.LoadFramebuffer();
        if (fbo == 0)
        {
            log.Warning("Shadows are off: the graphics driver could not make a framebuffer.");
            return null;
        }
        Rlgl.EnableFramebuffer(fbo);
        uint depth = Rlgl.LoadTextureDepth(size, size, false);
        Rlgl.FramebufferAttach(fbo, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        bool complete = Rlgl.FramebufferComplete(fbo);
        Rlgl.DisableFramebuffer();
        if (!complete)
        {
            Rlgl.UnloadFramebuffer(fbo);
            Rlgl.UnloadTexture(depth);
            log.Warning("Shadows are off: the graphics driver rejected the shadow depth target.");
            return null;
        }
        return new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
    }

    /// <summary>
    /// Copies the still map's depth into the map in use over the texels from (<paramref name="x0"/>, <paramref name="y0"/>)
    /// up to but not including (<paramref name="x1"/>, <paramref name="y1"/>): where the movers were and will be.
    /// </summary>
    public void CopyStill(int x0, int y0, int x1, int y1)
    {
        Rlgl.BindFramebuffer(GlReadFramebuffer, StillTarget.Id);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, Target.Id);
        // GL takes the two corners here, not a width and height, whatever raylib's names for them say.
        BlitFramebuffer(x0, y0, x1, y1, x0, y0, x1, y1, GlDepthBufferBit);
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
    }

    // The binding's own declaration of this call takes no arguments; the library's takes these nine.
    [DllImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    static extern void BlitFramebuffer(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);

    static void Unload(RenderTexture2D t)
    {
        Rlgl.UnloadFramebuffer(t.Id);
        Rlgl.UnloadTexture(t.Depth.Id);
    }

    public void Dispose()
    {
        Unload(Target);
        Unload(StillTarget);
        Raylib.UnloadShader(DepthShader);
    }
}
