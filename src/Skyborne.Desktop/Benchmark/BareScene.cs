using System.Numerics;
using Raylib_cs;

namespace Skyborne.Desktop.Benchmark;

/// <summary>
/// The yardstick: what a plain Raylib-cs program does with the same triangles. Lit boxes (12 triangles each) on a
/// grid in front of a camera at eye height, each drawn with its own call through a one-light shader, a clear and
/// the swap. No engine, no shadows, no UI: the engine's frame over this one is its overhead.
/// </summary>
sealed unsafe class BareScene : IDisposable
{
    const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        uniform mat4 mvp;
        uniform mat4 matModel;
        out vec3 normal;
        void main()
        {
            normal = normalize(mat3(matModel) * vertexNormal);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string Fragment = """
        #version 330
        in vec3 normal;
        uniform vec4 colDiffuse;
        out vec4 finalColor;
        void main()
        {
            float sun = max(dot(normal, normalize(vec3(0.4, 0.8, 0.3))), 0.0);
            finalColor = vec4(colDiffuse.rgb * (0.35 + 0.65 * sun), 1.0);
        }
        """;

    readonly Mesh _box;
    readonly Shader _shader;
    Material _material;
    readonly Matrix4x4[] _models;

    public BareScene(long triangles)
    {
        _box = Raylib.GenMeshCube(1f, 1f, 1f);
        _shader = Raylib.LoadShaderFromMemory(Vertex, Fragment);
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader;
        _material.Maps[0].Color = new Color(201, 139, 90, 255);
        int count = (int)Math.Max(1, (triangles + 11) / 12);
        _models = new Matrix4x4[count];
        int side = (int)MathF.Ceiling(MathF.Sqrt(count));
        for (int i = 0; i < count; i++)
        {
            float x = (i % side - side * 0.5f) * 2.5f, z = -(i / side) * 2.5f - 4f;
            _models[i] = Matrix4x4.Transpose(Matrix4x4.CreateScale(1.2f, 1f + (i % 3) * 0.5f, 1.2f) * Matrix4x4.CreateTranslation(x, 0.5f, z));
        }
        Boxes = count;
    }

    public int Boxes { get; }

    /// <summary>One frame; the camera sweeps a little, as the engine's paths do.</summary>
    public void DrawFrame(float u)
    {
        var camera = new Camera3D
        {
            Position = new Vector3(0f, 1.7f, 2f),
            Target = new Vector3(MathF.Sin(u * MathF.Tau) * 10f, 1.2f, -20f),
            Up = Vector3.UnitY,
            FovY = 60f,
            Projection = CameraProjection.Perspective,
        };
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Color(143, 196, 232, 255));
        Raylib.BeginMode3D(camera);
        for (int i = 0; i < _models.Length; i++) Raylib.DrawMesh(_box, _material, _models[i]);
        Raylib.EndMode3D();
        Raylib.EndDrawing();
    }

    public void Dispose()
    {
        Raylib.UnloadMesh(_box);
        Raylib.UnloadShader(_shader);
    }
}
