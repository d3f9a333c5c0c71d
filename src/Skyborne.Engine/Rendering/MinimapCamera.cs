using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;

namespace Skyborne.Engine.Rendering;

/// <summary>
/// A top-down orthographic camera that renders into its own <see cref="Texture"/> (show it with a RawImage) and
/// hovers <see cref="Height"/> metres above <see cref="Target"/>, north up or turning with the target.
/// Its culling mask is its own, so markers on a minimap layer that the main camera leaves out appear only here.
/// Uses the Camera on its object, adding one if there is none.
/// </summary>
public sealed class MinimapCamera : Component
{
    public const int DefaultTextureSize = 256;

    public Transform? Target;
    /// <summary>Metres above the target.</summary>
    public float Height = 60f;
    /// <summary>Half the height of the area shown, in metres.</summary>
    public float Size = 25f;
    /// <summary>The target's heading points up on the map; otherwise world +Z (north) does.</summary>
    public bool RotateWithTarget;
    public int CullingMask = ~0;
    /// <summary>Pixels a side of the texture made on wake when the camera has none.</summary>
    public int TextureSize = DefaultTextureSize;
    public Color Background = new(0.1f, 0.12f, 0.14f);

    Camera? _camera;

    public Camera Camera => _camera ??= Owner.GetComponent<Camera>() ?? Owner.AddComponent<Camera>();
    public RenderTexture Texture => Camera.TargetTexture ??= new RenderTexture(Math.Clamp(TextureSize, 16, 4096), Math.Clamp(TextureSize, 16, 4096));

    protected internal override void Awake()
    {
        _ = Texture;
        Follow();
    }

    protected internal override void LateUpdate() => Follow();

    /// <summary>Places the camera over the target now (done every LateUpdate).</summary>
    public void Follow()
    {
        var cam = Camera;
        cam.Orthographic = true;
        cam.OrthographicSize = MathF.Max(0.01f, Size);
        cam.CullingMask = CullingMask;
        cam.ClearToSky = false;
        cam.ClearColor = Background;
        cam.NearClip = 0.1f;
        cam.FarClip = MathF.Max(1f, Height) + 500f;
        if (Target == null || !Target.Owner.Exists()) return;
        var up = Vector3.UnitZ;
        if (RotateWithTarget)
        {
            var f = Target.Forward;
            var flat = new Vector3(f.X, 0f, f.Z);
            if (flat.LengthSquared() > 1e-8f) up = Vector3.Normalize(flat);
        }
        Transform.SetPositionAndRotation(Target.Position + new Vector3(0f, Height, 0f), Rotations.LookRotation(-Vector3.UnitY, up));
    }
}
