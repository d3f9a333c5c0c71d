using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Rendering;

/// <summary>A view into the world. The main camera is the enabled one labelled "MainCamera".</summary>
public sealed class Camera : Component
{
    public const string MainCameraLabel = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;
    public float NearClip = 0.1f;
    public float FarClip = 1000f;
    public Color ClearColor = Color.FromHex("#8FC4E8");
    /// <summary>Clear to the scene's sky gradient instead of <see cref="ClearColor"/>.</summary>
    public bool ClearToSky = true;
    /// <summary>Bit per layer; objects on layers outside the mask are not drawn.</summary>
    public int CullingMask = ~0;
    /// <summary>Higher draws later (on top).</summary>
    public float Depth;
    public bool Orthographic;
    /// <summary>Half the view height in metres when orthographic.</summary>
    public float OrthographicSize = 20f;
    /// <summary>When set, the camera draws into this texture instead of the screen.</summary>
    public RenderTexture? TargetTexture;

    protected internal override void OnEnable() => World.GetSystem<RenderRegistry>().Add(this);
    protected internal override void OnDisable() => World.GetSystem<RenderRegistry>().Remove(this);

    public bool SeesLayer(int layer) => (uint)layer <= 31u && (CullingMask & (1 << layer)) != 0;

    /// <summary>Adds a layer to the culling mask or takes it out (a minimap layer the main view must not show).</summary>
    public Camera SetLayerVisible(int layer, bool visible)
    {
        if ((uint)layer > 31u) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are 0 to 31.");
        CullingMask = visible ? CullingMask | (1 << layer) : CullingMask & ~(1 << layer);
        return this;
    }

    /// <summary>A ray from the camera through a screen point (pixels, origin top-left) of a screen of the given size.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint, Vector2 screenSize)
    {
        float w = MathF.Max(1f, screenSize.X), h = MathF.Max(1f, screenSize.Y);
        float nx = screenPoint.X / w * 2f - 1f;   // -1 left .. 1 right
        float ny = 1f - screenPoint.Y / h * 2f;   // -1 bottom .. 1 top
        var rot = Transform.Rotation;
        if (Orthographic)
        {
            float halfH = OrthographicSize, halfW = halfH * w / h;
            var origin = Transform.Position + Vector3.Transform(new Vector3(nx * halfW, ny * halfH, 0f), rot);
            return new Ray(origin, Transform.Forward);
        }
        float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
        var local = new Vector3(nx * tanHalf * w / h, ny * tanHalf, 1f);
        return new Ray(Transform.Position, Vector3.Normalize(Vector3.Transform(local, rot)));
    }

    /// <summary>World point to screen pixels; Z is the distance along the view (negative when behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float w = MathF.Max(1f, screenSize.X), h = MathF.Max(1f, screenSize.Y);
        float nx, ny;
        if (Orthographic)
        {
            nx = local.X / (OrthographicSize * w / h);
            ny = local.Y / OrthographicSize;
        }
        else
        {
            float tanHalf = MathF.Tan(FieldOfView * 0.5f * MathX.Deg2Rad);
            float z = MathF.Abs(local.Z) < 1e-6f ? 1e-6f : local.Z;
            nx = local.X / (z * tanHalf * w / h);
            ny = local.Y / (z * tanHalf);
        }
        return new Vector3((nx + 1f) * 0.5f * w, (1f - ny) * 0.5f * h, local.Z);
    }

    /// <summary>The enabled camera labelled "MainCamera" that draws to the screen, else null.</summary>
    public static Camera? Main(World world) => world.GetSystem<RenderRegistry>().MainCamera;
}

/// <summary>A texture a camera draws into; the desktop renderer owns the GPU side.</summary>
public sealed class RenderTexture
{
    public RenderTexture(int width, int height)
    {
        if (width <= 0 || height <= 0 || width > 4096 || height > 4096) throw new ArgumentOutOfRangeException(nameof(width), "Render textures are 1..4096 pixels a side.");
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
}

public readonly record struct Ray(Vector3 Origin, Vector3 Direction)
{
    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}
