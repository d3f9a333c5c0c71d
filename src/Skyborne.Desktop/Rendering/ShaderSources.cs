namespace Skyborne.Desktop.Rendering;

/// <summary>GLSL 330 sources. Attribute and matrix names are raylib's defaults, so raylib binds them for us.</summary>
static class ShaderSources
{
    // The vertex stage only places the corner: the software rasteriser runs it on the thread that submits the draws,
    // one vertex at a time, while pixels are shaded on all the render threads. So meshes are welded (corners shared
    // between faces, see GpuMesh) and the face's line comes from the pixel's own position (the change of position from
    // pixel to pixel runs along the face): every face shows flat, exactly lit, with no normals to send. Every blended
    // output costs the set-up of each triangle, so a variant without shadows leaves the sun's view out.
    const string LitVertexPlacing = """
        uniform mat4 u_lightVP;
        // A plane (world space) that keeps the side where it is >= 0; all zeros keeps everything. It only acts while
        // the renderer switches the clip distance on, to split a draw between two variants.
        uniform vec4 u_clipPlane;
        out vec3 fragPosition;
        #if LIT_SHADOWS
        out vec3 v_shadowPos;
        #endif

        void Place(vec3 world)
        {
        #if LIT_SHADOWS
            vec4 ls = u_lightVP * vec4(world, 1.0);
            v_shadowPos = ls.xyz * 0.5 + 0.5; // the sun's projection is parallel: w stays 1, and it blends exactly
        #endif
            fragPosition = world;
            gl_ClipDistance[0] = dot(u_clipPlane.xyz, world) + u_clipPlane.w;
        }
        """;

    /// <summary>The start of either stage of a lit shader built for <paramref name="variant"/>.</summary>
    static string LitHead(LitVariant variant) => $"""
        #version 330
        #extension GL_ARB_texture_gather : enable
        #define LIT_SHADOWS {((variant & LitVariant.Shadows) != 0 ? 1 : 0)}
        #define LIT_GRAIN {((variant & LitVariant.Grain) != 0 ? 1 : 0)}

        """;

    /// <summary>One draw per renderer: corner colours (a custom mesh's) blend over the face.</summary>
    public static string LitVertex(LitVariant variant) => LitHead(variant) + LitVertexBody;

    const string LitVertexBody = """
        in vec3 vertexPosition;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec4 fragColor;

        """ + LitVertexPlacing + """

        void main()
        {
            Place(vec3(matModel * vec4(vertexPosition, 1.0)));
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    // Flat shading: each pixel lights its face from the face's line, then adds its shadow, fog and grain.
    const string LitFragmentBody = """
        in vec3 fragPosition;
        #if LIT_SHADOWS
        in vec3 v_shadowPos;
        #endif
        uniform vec3 u_sunDirection;
        uniform vec3 u_sunColor;
        uniform vec3 u_ambient;
        uniform vec3 u_cameraPosition;
        uniform vec3 u_fogColor;
        uniform vec2 u_fog;
        uniform sampler2D u_shadowMap;
        uniform float u_shadowTexel;
        out vec4 finalColor;

        #if LIT_SHADOWS
        // 1 where the sun reaches this point, 0 in full shadow. The 3×3 texels nearest the point are weighted by a
        // tent 1.5 texels wide that slides with the point, so the edge is soft and smooth instead of stepping
        // from texel to texel. Where the driver gathers four texels a fetch, the nine come in four fetches.
        float SunVisibility(float facing)
        {
            vec3 p = v_shadowPos;
            if (p.x <= 0.0 || p.x >= 1.0 || p.y <= 0.0 || p.y >= 1.0 || p.z >= 1.0) return 1.0;
            float bias = mix(0.0016, 0.0004, facing);
            vec2 t = p.xy / u_shadowTexel;
            vec2 centre = floor(t) + 0.5;
            vec2 g = t - centre;
            vec3 wx = vec3(0.5 - g.x, 1.5 - abs(g.x), 0.5 + g.x);
            vec3 wy = vec3(0.5 - g.y, 1.5 - abs(g.y), 0.5 + g.y);
            float z = p.z - bias;
        #if defined(GL_ARB_texture_gather)
            // A gather at a texel corner returns the 2×2 around it as (left top, right top, right bottom, left bottom).
            vec2 c = floor(t);
            vec4 a = step(vec4(z), textureGather(u_shadowMap, c * u_shadowTexel));
            vec4 b = step(vec4(z), textureGather(u_shadowMap, (c + vec2(2.0, 0.0)) * u_shadowTexel));
            vec4 e = step(vec4(z), textureGather(u_shadowMap, (c + vec2(0.0, 2.0)) * u_shadowTexel));
            float f = step(z, texture(u_shadowMap, (c + 1.5) * u_shadowTexel).r);
            float lit = wy.x * (wx.x * a.w + wx.y * a.z + wx.z * b.w)
                      + wy.y * (wx.x * a.x + wx.y * a.y + wx.z * b.x)
                      + wy.z * (wx.x * e.w + wx.y * e.z + wx.z * f);
        #else
            float lit = 0.0;
            for (int x = 0; x < 3; x++)
                for (int y = 0; y < 3; y++)
                {
                    vec2 uv = (centre + vec2(x - 1, y - 1)) * u_shadowTexel;
                    lit += (z > texture(u_shadowMap, uv).r) ? 0.0 : wx[x] * wy[y];
                }
        #endif
            lit /= (wx.x + wx.y + wx.z) * (wy.x + wy.y + wy.z);
            // Fade out towards the edge of the shadowed area instead of stopping at a line.
            vec2 edge = min(p.xy, 1.0 - p.xy);
            float fade = smoothstep(0.0, 0.08, min(edge.x, edge.y));
            return mix(1.0, lit, fade);
        }
        #endif
        #if LIT_GRAIN
        // A hash without sin(), which loses precision on some drivers at large coordinates.
        float Hash(vec3 p)
        {
            p = fract(p * 0.1031);
            p += dot(p, p.zyx + 31.32);
            return fract((p.x + p.y) * p.z);
        }

        // Value noise in 0..1: the lattice's hashed corners blended smoothly.
        float Mottle(vec3 p)
        {
            vec3 i = floor(p);
            vec3 f = fract(p);
            f = f * f * (3.0 - 2.0 * f);
            vec2 o = vec2(0.0, 1.0);
            float a = mix(mix(Hash(i), Hash(i + o.yxx), f.x), mix(Hash(i + o.xyx), Hash(i + o.yyx), f.x), f.y);
            float b = mix(mix(Hash(i + o.xxy), Hash(i + o.yxy), f.x), mix(Hash(i + o.xyy), Hash(i + o.yyy), f.x), f.y);
            return mix(a, b, f.z);
        }
        #endif

        void main()
        {
            vec4 albedo = MAT_COLOR;
            vec3 rgb = albedo.rgb;
            if (!MAT_UNLIT)
            {
                // The face's line: across and up the screen the position runs along the face. Turned towards the
                // viewer, as a face seen from either side shows it.
                vec3 c = cross(dFdx(fragPosition), dFdy(fragPosition));
                // (A face seen exactly edge-on has no line here: it covers no pixels, but must not turn NaN.)
                vec3 n = c * inversesqrt(max(dot(c, c), 1e-30));
                if (dot(n, u_cameraPosition - fragPosition) < 0.0) n = -n;
                float facing = max(dot(n, -u_sunDirection), 0.0);
                vec3 sun = u_sunColor * facing;
        #if LIT_SHADOWS
                if (facing > 0.0) sun *= SunVisibility(facing);
        #endif
                // Ambient brighter on faces that look up at the sky, darker on those facing the ground.
                rgb = albedo.rgb * (u_ambient * (0.75 + 0.25 * n.y) + sun);
            }
            rgb += MAT_EMISSION;
            float d = length(fragPosition - u_cameraPosition);
        #if LIT_GRAIN
            if (!MAT_UNLIT && d < 4.0)
            {
                // Up close a face shows a soft plaster mottle and darkens a little towards the eye, so a wall in
                // front of the nose is not one flat colour; both fade out within a few metres. Smooth noise, not
                // hashed cells, which read as a chequerboard at arm's length.
                float grain = 0.65 * Mottle(fragPosition * 9.0) + 0.35 * Mottle(fragPosition * 31.0);
                float near = 1.0 - smoothstep(0.8, 4.0, d);
                rgb *= 1.0 - near * (0.18 * grain + 0.08 * (1.0 - smoothstep(0.3, 1.2, d)));
            }
        #endif
            // u_fog: start and 1 / (end - start); the second is 0 with fog off, so no branch is needed for it.
            if (!MAT_NOFOG)
            {
                float f = clamp((d - u_fog.x) * u_fog.y, 0.0, 1.0);
                rgb = mix(rgb, u_fogColor, f);
            }
            finalColor = vec4(rgb, albedo.a);
        }
        """;

    /// <summary>One draw per renderer: the material comes in uniforms.</summary>
    public static string LitFragment(LitVariant variant) => LitHead(variant) + LitFragmentUniforms;

    const string LitFragmentUniforms = """
        uniform vec4 u_color;
        uniform vec3 u_emission;
        uniform int u_unlit;
        uniform int u_noFog;
        in vec4 fragColor;
        #define MAT_COLOR (u_color * fragColor)
        #define MAT_EMISSION u_emission
        #define MAT_UNLIT (u_unlit != 0)
        #define MAT_NOFOG (u_noFog != 0)

        """ + LitFragmentBody;

    /// <summary>One draw per primitive shape: model matrix and material come per instance.</summary>
    public static string LitInstancedVertex(LitVariant variant) => LitHead(variant) + LitInstancedVertexBody;

    const string LitInstancedVertexBody = """
        in vec3 vertexPosition;
        // Fixed slots above raylib's own (0..9), so per-instance arrays never feed another shader's inputs.
        layout(location = 10) in mat4 instanceModel;
        layout(location = 14) in vec4 instanceColor;
        layout(location = 15) in vec4 instanceEmission;
        uniform mat4 u_viewProjection;
        flat out vec4 matColor;
        flat out vec4 matEmission;

        """ + LitVertexPlacing + """

        void main()
        {
            vec4 world = instanceModel * vec4(vertexPosition, 1.0);
            Place(world.xyz);
            matColor = instanceColor;
            matEmission = instanceEmission;
            gl_Position = u_viewProjection * world;
        }
        """;

    public static string LitInstancedFragment(LitVariant variant) => LitHead(variant) + LitInstancedFragmentInputs;

    const string LitInstancedFragmentInputs = """
        flat in vec4 matColor;
        flat in vec4 matEmission;
        #define MAT_COLOR matColor
        #define MAT_EMISSION matEmission.rgb
        #define MAT_UNLIT ((int(matEmission.w) & 1) != 0)
        #define MAT_NOFOG ((int(matEmission.w) & 2) != 0)

        """ + LitFragmentBody;

    // A screen rectangle in window pixels, placed just in front of the far plane: drawn after the opaque world,
    // it only fills the pixels nothing else covered.
    public const string SkyVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform vec2 u_resolution;
        void main()
        {
            vec2 ndc = vec2(vertexPosition.x / u_resolution.x * 2.0 - 1.0, 1.0 - vertexPosition.y / u_resolution.y * 2.0);
            gl_Position = vec4(ndc, 0.999999, 1.0);
        }
        """;

    // Per-pixel view ray, so the horizon stays level as the camera pitches.
    public const string SkyFragment = """
        #version 330
        uniform vec2 u_resolution;
        uniform vec3 u_forward;
        uniform vec3 u_right;
        uniform vec3 u_up;
        uniform vec2 u_tanHalf;
        uniform vec3 u_skyColor;
        uniform vec3 u_horizonColor;
        out vec4 finalColor;
        void main()
        {
            vec2 ndc = gl_FragCoord.xy / u_resolution * 2.0 - 1.0;
            vec3 dir = normalize(u_forward + ndc.x * u_tanHalf.x * u_right + ndc.y * u_tanHalf.y * u_up);
            float t = smoothstep(0.0, 0.45, dir.y);
            vec3 rgb = mix(u_horizonColor, u_skyColor, t);
            finalColor = vec4(rgb, 1.0);
        }
        """;

    public const string DepthVertex = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthInstancedVertex = """
        #version 330
        in vec3 vertexPosition;
        layout(location = 10) in mat4 instanceModel;
        uniform mat4 u_viewProjection;
        void main() { gl_Position = u_viewProjection * instanceModel * vec4(vertexPosition, 1.0); }
        """;

    public const string DepthFragment = """
        #version 330
        out vec4 finalColor;
        void main() { finalColor = vec4(1.0); }
        """;
}
