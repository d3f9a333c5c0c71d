using System.Numerics;
using Raylib_cs;
using EngineColor = Skyborne.Engine.Rendering.Color;
using RlMaterial = Raylib_cs.Material;

namespace Skyborne.Desktop.Rendering;

/// <summary>One compiled lit shader (a variant, plain or instanced) with its uniform locations and the material values last sent to it.</summary>
sealed class LitProgram : IDisposable
{
    public LitProgram(string vertex, string fragment, string what)
    {
        Shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(Shader))
            throw new InvalidOperationException($"The graphics driver rejected the game's {what} shader (OpenGL 3.3 is needed).");
        U = new LitUniforms(Shader);
        Instancing = new InstanceLocations(Shader);
        Material = Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }
    public LitUniforms U { get; }
    public InstanceLocations Instancing { get; }
    /// <summary>For plain draws through raylib's mesh call, which binds the model and camera matrices.</summary>
    public RlMaterial Material;

    // Last material values sent, so unchanged uniforms are not sent again; Forget() before a camera's pass.
    EngineColor _color, _emission;
    int _unlit = -1, _noFog = -1;

    Vector4 _clip;

    public void Forget()
    {
        _unlit = -1;
        _clip = new Vector4(float.NaN);
    }

    /// <summary>The clip plane for the next draws (see the lit vertex shader); zero keeps everything.</summary>
    public void SetClip(Vector4 plane)
    {
        if (plane == _clip) return;
        Raylib.SetShaderValue(Shader, U.ClipPlane, plane, ShaderUniformDataType.Vec4);
        _clip = plane;
    }

    public void SetMaterial(Engine.Rendering.Material m)
    {
        var color = m.Color;
        var emission = m.Emission;
        int unlit = m.Unlit ? 1 : 0, noFog = m.NoFog ? 1 : 0;
        bool all = _unlit < 0;
        if (all || color != _color) { Raylib.SetShaderValue(Shader, U.Color, new Vector4(color.R, color.G, color.B, color.A), ShaderUniformDataType.Vec4); _color = color; }
        if (all || emission != _emission) { Raylib.SetShaderValue(Shader, U.Emission, new Vector3(emission.R, emission.G, emission.B), ShaderUniformDataType.Vec3); _emission = emission; }
        if (all || unlit != _unlit) { Raylib.SetShaderValue(Shader, U.Unlit, unlit, ShaderUniformDataType.Int); _unlit = unlit; }
        if (all || noFog != _noFog) { Raylib.SetShaderValue(Shader, U.NoFog, noFog, ShaderUniformDataType.Int); _noFog = noFog; }
    }

    public void Dispose() => Raylib.UnloadShader(Shader);
}

/// <summary>Where a lit shader wants its uniforms (-1 for those a variant left out).</summary>
sealed class LitUniforms
{
    public readonly int Color, Emission, Unlit, NoFog, SunDirection, SunColor, Ambient, CameraPosition, FogColor, Fog;
    public readonly int LightViewProjection, ShadowMapSampler, ShadowTexel, ClipPlane;
    public LitUniforms(Shader s)
    {
        Color = Raylib.GetShaderLocation(s, "u_color");
        Emission = Raylib.GetShaderLocation(s, "u_emission");
        Unlit = Raylib.GetShaderLocation(s, "u_unlit");
        NoFog = Raylib.GetShaderLocation(s, "u_noFog");
        SunDirection = Raylib.GetShaderLocation(s, "u_sunDirection");
        SunColor = Raylib.GetShaderLocation(s, "u_sunColor");
        Ambient = Raylib.GetShaderLocation(s, "u_ambient");
        CameraPosition = Raylib.GetShaderLocation(s, "u_cameraPosition");
        FogColor = Raylib.GetShaderLocation(s, "u_fogColor");
        Fog = Raylib.GetShaderLocation(s, "u_fog");
        LightViewProjection = Raylib.GetShaderLocation(s, "u_lightVP");
        ShadowMapSampler = Raylib.GetShaderLocation(s, "u_shadowMap");
        ShadowTexel = Raylib.GetShaderLocation(s, "u_shadowTexel");
        ClipPlane = Raylib.GetShaderLocation(s, "u_clipPlane");
    }
}
