/*
 * Fills a world with a small scene and films it with two cameras, whose textures go back to the
 * caller for display. Build sets the light and the static blocks, then four moving boxes with
 * markers, then the cameras, which need the first box as their target. Layers decide who sees
 * what: the minimap's mask includes MarkerLayer and the follow camera's leaves it out. Once the
 * world runs, LoopMover recomputes each box's pose from an angle in its Update.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;

namespace Skyborne.Desktop.Gallery;

/// <summary>
/// A little walled yard with boxes driving round it, seen by two cameras that render into textures:
/// a top-down minimap over the lead box (which also sees the marker layer) and a follow rig trailing it.
/// </summary>
static class GalleryYard
{
    /// <summary>Flat markers live here; only the minimap camera draws this layer.</summary>
    public const int MarkerLayer = 8;

    public static (RenderTexture Minimap, RenderTexture Follow) Build(World world)
    {
        var look = world.GetSystem<RenderRegistry>().Settings;
        look.SkyColor = Color.FromHex("#8FC4E8");
        look.HorizonColor = Color.FromHex("#E8DCC0");
        look.FogEnabled = false;
        look.AmbientColor = Color.FromHex("#7C7A88");

        var sun = world.CreateObject("Gallery sun");
        sun.Transform.EulerAngles = new Vector3(52f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromHex("#FFF1DA");
        light.Intensity = 0.8f;

        var yard = world.CreateObject("Gallery yard");
        var root = yard.Transform;
        // The three slabs have their tops at 0, 0.02 and 0.04, so overlapping surfaces don't share
        // a plane and flicker. The court hides the middle of the road and leaves a band 7 to 11
        // units from the centre along each axis, where the boxes pass at radius 9 or 9.6.
        Block(world, root, "Ground", PrimitiveShape.Box, new Vector3(0f, -0.25f, 0f), new Vector3(34f, 0.5f, 34f), Color.FromHex("#D8B982"));
        Block(world, root, "Road", PrimitiveShape.Box, new Vector3(0f, 0.01f, 0f), new Vector3(22f, 0.02f, 22f), Color.FromHex("#C7A56E"));
        Block(world, root, "Court", PrimitiveShape.Box, new Vector3(0f, 0.02f, 0f), new Vector3(14f, 0.04f, 14f), Color.FromHex("#D8B982"));
        var wall = Color.FromHex("#C98B5A");
        Block(world, root, "Wall N", PrimitiveShape.Box, new Vector3(0f, 1f, 16.5f), new Vector3(34f, 2f, 1f), wall);
        Block(world, root, "Wall S", PrimitiveShape.Box, new Vector3(0f, 1f, -16.5f), new Vector3(34f, 2f, 1f), wall);
        Block(world, root, "Wall E", PrimitiveShape.Box, new Vector3(16.5f, 1f, 0f), new Vector3(1f, 2f, 34f), wall);
        Block(world, root, "Wall W", PrimitiveShape.Box, new Vector3(-16.5f, 1f, 0f), new Vector3(1f, 2f, 34f), wall);
        Block(world, root, "Hut", PrimitiveShape.Box, new Vector3(-3f, 1.5f, 2f), new Vector3(5f, 3f, 4f), Color.FromHex("#D9A070"));
        Block(world, root, "Hut roof", PrimitiveShape.Box, new Vector3(-3f, 3.1f, 2f), new Vector3(5.6f, 0.25f, 4.6f), Color.FromHex("#8C5A3C"));
        Block(world, root, "Tank", PrimitiveShape.Cylinder, new Vector3(3.5f, 1.2f, -3f), new Vector3(2.2f, 2.4f, 2.2f), Color.FromHex("#6E7479"));
        Block(world, root, "Palm", PrimitiveShape.Sphere, new Vector3(13f, 2.6f, 13f), new Vector3(3f, 2f, 3f), Color.FromHex("#6B8E3A"));
        Block(world, root, "Palm 2", PrimitiveShape.Sphere, new Vector3(-13f, 2.6f, -12.5f), new Vector3(3f, 2f, 3f), Color.FromHex("#55742C"));

        // Boxes on a loop round the road; the first leads and carries the player's arrow.
        var crate = Color.FromHex("#A0703C");
        Transform? lead = null;
        for (int i = 0; i < 4; i++)
        {
            var box = Block(world, root, "Mover " + i, PrimitiveShape.Box, Vector3.Zero, new Vector3(1.6f, 1.4f, 2.2f), i == 0 ? Color.FromHex("#48CAE4") : crate);
            var mover = box.Owner.AddComponent<LoopMover>();
            // Phases of 0, 90, 180 and 270 degrees spread the boxes round the circle. The lead
            // turns at 28 degrees per second and the others at 23, 26 and 29, so the gaps between
            // them drift.
            mover.Radius = 9f + (i % 2) * 0.6f;
            mover.Phase = i * 90f;
            mover.Speed = i == 0 ? 28f : 20f + i * 3f;
            lead ??= box.Transform;
            Marker(world, box.Transform, i == 0);
        }

        var map = world.CreateObject("Minimap camera");
        var minimap = map.AddComponent<MinimapCamera>();
        minimap.Target = lead;
        minimap.Height = 40f;
        minimap.Size = 17f;
        minimap.TextureSize = 256;
        // Bits 0 and 8 give a mask of 257: layer 0 plus the markers.
        minimap.CullingMask = 1 | (1 << MarkerLayer);
        minimap.Follow();

        var follow = world.CreateObject("Follow camera");
        var cam = follow.AddComponent<Camera>();
        cam.FieldOfView = 55f;
        cam.CullingMask = ~(1 << MarkerLayer);
        // UiGallery.Cameras repeats 320 by 256 as a ratio when it crops this picture, so change
        // both together.
        cam.TargetTexture = new RenderTexture(320, 256);
        var rig = follow.AddComponent<FollowCameraRig>();
        rig.Target = lead;
        rig.Offset = new Vector3(0f, 4.5f, -9f);
        rig.MoveSpeed = 2.5f;
        rig.TurnSpeed = 4f;
        rig.Snap();
        return (minimap.Texture, cam.TargetTexture);
    }

    /// <summary>A flat arrow (the lead) or dot above a box, on the marker layer.</summary>
    static void Marker(World world, Transform box, bool arrow)
    {
        var o = world.CreateObject(arrow ? "Player arrow" : "Enemy dot", box);
        o.Layer = MarkerLayer;
        // The marker inherits the box's scale of (1.6, 1.4, 2.2), so a local height of 2 ends up
        // 2.8 above the box's centre.
        o.Transform.LocalPosition = new Vector3(0f, 2f, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.CastShadows = false;
        if (arrow)
        {
            r.Shape = PrimitiveShape.Custom;
            r.Mesh = new Mesh(
                new[] { new Vector3(0f, 0f, 1.8f), new Vector3(1.3f, 0f, -1.2f), new Vector3(0f, 0f, -0.5f), new Vector3(-1.3f, 0f, -1.2f) },
                new[] { 0, 1, 2, 0, 2, 3 });
            r.Material = new Material(Color.White) { Unlit = true, DoubleSided = true };
            // Divides the box's uneven scale out again: 1.6 × 0.875 and 2.2 × 0.636 both give 1.4,
            // so the arrow keeps its proportions.
            o.Transform.LocalScale = new Vector3(1f / 1.6f * 1.4f, 1f, 1f / 2.2f * 1.4f);
        }
        else
        {
            r.Shape = PrimitiveShape.Cylinder;
            r.Material = new Material(Color.FromHex("#E63946")) { Unlit = true };
            // Both sides come to 1.92 once the box's scale is applied, so the dot stays round.
            o.Transform.LocalScale = new Vector3(1.2f, 0.05f, 1.2f * 1.6f / 2.2f);
        }
    }

    static MeshRenderer Block(World world, Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = new Material(color);
        return r;
    }
}

/// <summary>Drives its object round a circle, facing the way it goes.</summary>
sealed class LoopMover : Component
{
    public float Radius = 9f;
    /// <summary>Degrees per second.</summary>
    public float Speed = 20f;
    /// <summary>
    /// Start angle in degrees. Start reads it once, so Build can set it after adding the component,
    /// and a later change does nothing.
    /// </summary>
    public float Phase;

    float _angle;

    protected override void Start()
    {
        _angle = Phase;
        Place();
    }

    protected override void Update()
    {
        // Wrapping keeps the angle small however long the yard runs: 359.9 plus 0.4 becomes 0.3,
        // the same point on the circle.
        _angle = MathX.Repeat(_angle + Speed * World.Time.DeltaTime, 360f);
        Place();
    }

    void Place()
    {
        float a = _angle * MathX.Deg2Rad;
        // Angle 0 gives (0, 0.7, 9), near the north wall and facing +x; 90 degrees gives (9, 0.7,
        // 0). The 0.7 is half the box's height of 1.4, so its underside rests at y 0.
        var p = new Vector3(MathF.Sin(a) * Radius, 0.7f, MathF.Cos(a) * Radius);
        // Clockwise seen from above: heading is the tangent.
        var heading = new Vector3(MathF.Cos(a), 0f, -MathF.Sin(a));
        Transform.SetPositionAndRotation(p, Rotations.LookRotation(heading));
    }
}
