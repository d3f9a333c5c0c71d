using Raylib_cs;
using Skyborne.Engine.Diagnostics;

namespace Skyborne.Desktop.Rendering;

/// <summary>A depth-only target the sun's view is drawn into, so the lit shader can tell what lies in shadow.</summary>
sealed class ShadowMap : IDisposable
{
    /// <summary>How far back along the sun's rays the light camera stands.</summary>
    public const float LightDistance = 150f;
    public const int TextureSlot = 10;

    ShadowMap(RenderTexture2D target, Shader depth, int size)
    {
        Size = size;
        Target = target;
        DepthShader = depth;
        DepthMaterial = Raylib.LoadMaterialDefault();
        DepthMaterial.Shader = depth;
    }

    /// <summary>Pixels a side.</summary>
    public int Size { get; }
    public RenderTexture2D Target { get; }
    public Shader DepthShader { get; }
    public Material DepthMaterial;
    public uint DepthTextureId => Target.Depth.Id;

    /// <summary>Null, with one log line, when the driver cannot make a depth target: the game then draws without shadows.</summary>
    public static ShadowMap? Create(Log log, int size)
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
            log.Warning("Shadows are off: the graphics driver rejected the shadow depth target.");
            return null;
        }
        var target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Texture2D { Id = 0, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
            Depth = new Texture2D { Id = depth, Width = size, Height = size, Mipmaps = 1, Format = (PixelFormat)19 },
        };
        var shader = Raylib.LoadShaderFromMemory(ShaderSources.DepthVertex, ShaderSources.DepthFragment);
        if (!Raylib.IsShaderValid(shader))
        {
            Rlgl.UnloadFramebuffer(fbo);
            log.Warning("Shadows are off: the depth shader did not compile.");
            return null;
        }
        return new ShadowMap(target, shader, size);
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(Target.Id);
        Rlgl.UnloadTexture(Target.Depth.Id);
        Raylib.UnloadShader(DepthShader);
    }
}
