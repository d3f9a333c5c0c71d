using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Physics;
using Skyborne.Game.Data;
using Skyborne.Engine.Rendering;

namespace Skyborne.Game.scenes.Environment;

/// <summary>What a solid piece of scenery is, which decides its layer and whether it blocks.</summary>
public enum SolidKind { Building, Cover, Vehicle, Scenery }

/// <summary>
/// The environment builders' toolbox: primitives with a material, placed under a parent, and the bookkeeping of
/// what is solid and what is cover. Materials are shared per colour so the renderer batches them.
/// </summary>
sealed class EnvironmentKit
{
    readonly Dictionary<Color, Material> _materials = new();

    public EnvironmentKit(World world, Transform root)
    {
        World = world;
        Root = root;
    }

    public World World { get; }
    public Transform Root { get; }
    public List<Transform> Covers { get; } = new();

    public Material MaterialOf(Color color)
    {
        if (!_materials.TryGetValue(color, out var m))
        {
            m = new Material(color) { Transparent = color.A < 0.999f };
            _materials[color] = m;
        }
        return m;
    }

    /// <summary>An empty object at a local position and heading.</summary>
    public Transform Group(Transform parent, string name, Vector3 position, float yaw = 0f)
    {
        var o = World.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        if (yaw != 0f) o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        return o.Transform;
    }

    public Transform Group(Transform parent, string name, Vector2 at, float yaw = 0f) => Group(parent, name, new Vector3(at.X, 0f, at.Y), yaw);

    /// <summary>A unit primitive scaled to <paramref name="size"/>, centred at <paramref name="position"/>.</summary>
    public MeshRenderer Shape(Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 size, Color color, Vector3? euler = null)
    {
        var o = World.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = size;
        if (euler is { } e) o.Transform.LocalEulerAngles = e;
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        r.Material = MaterialOf(color);
        if (color.A < 0.999f) r.CastShadows = false;
        return r;
    }

    /// <summary>A flat round disc lying at <paramref name="top"/>, facing up: paint on the ground (pad circles).</summary>
    public MeshRenderer FlatDisc(Transform parent, string name, Vector3 top, float diameter, Color color)
    {
        var r = Shape(parent, name, PrimitiveShape.Custom, top, new Vector3(diameter, 1f, diameter), color);
        r.Mesh = World.GetSystem<SoftDiscs>().Round;
        r.CastShadows = false;
        return r;
    }

    public MeshRenderer Box(Transform parent, string name, Vector3 position, Vector3 size, Color color, float yaw = 0f)
        => Shape(parent, name, PrimitiveShape.Box, position, size, color, yaw == 0f ? null : new Vector3(0f, yaw, 0f));

    /// <summary>A box standing on the parent's ground plane (its base at <paramref name="baseY"/>).</summary>
    public MeshRenderer Block(Transform parent, string name, Vector3 baseCentre, Vector3 size, Color color, float yaw = 0f)
        => Box(parent, name, baseCentre + new Vector3(0f, size.Y * 0.5f, 0f), size, color, yaw);

    /// <summary>
    /// A triangular prism standing on its base: the gable end of a pitched roof. Its ridge runs along local X at
    /// <paramref name="size"/>.Y above the base, which is <paramref name="size"/>.Z wide; centred at the base's middle.
    /// </summary>
    public MeshRenderer Gable(Transform parent, string name, Vector3 baseCentre, Vector3 size, Color color, float yaw = 0f)
    {
        float l = size.X * 0.5f, h = size.Y, w = size.Z * 0.5f;
        Vector3[] p =
        {
            new(-l, 0f, -w), new(-l, 0f, w), new(-l, h, 0f),
            new(l, 0f, -w), new(l, 0f, w), new(l, h, 0f),
        };
        int[] tris = { 0, 2, 1, 3, 4, 5, 0, 3, 5, 0, 5, 2, 1, 2, 5, 1, 5, 4 };
        var colors = new Color[p.Length];
        Array.Fill(colors, color);
        var o = World.CreateObject(name, parent);
        o.Transform.LocalPosition = baseCentre;
        if (yaw != 0f) o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Custom;
        r.Mesh = new Mesh(p, tris, colors);
        r.Material = MaterialOf(Color.White);
        return r;
    }

    /// <summary>The layer a kind of solid goes on; its collider is on that layer so queries can pick it out.</summary>
    public static int LayerOf(SolidKind kind) => kind switch
    {
        SolidKind.Building => GameLayers.Building,
        SolidKind.Cover => GameLayers.Cover,
        SolidKind.Vehicle => GameLayers.Vehicle,
        _ => GameLayers.Default,
    };

    /// <summary>Makes a box-shaped renderer solid: a box collider the size of the drawn box (cylinders get their bounding box).</summary>
    public void Solid(MeshRenderer box, SolidKind kind) => Solid(box.Owner, kind);

    public void Solid(SceneObject obj, SolidKind kind)
    {
        obj.Layer = LayerOf(kind);
        obj.AddComponent<BoxCollider>();
    }

    /// <summary>A solid box on a child of <paramref name="owner"/> (the whole of a sandbag row, a vehicle's body).</summary>
    public void SolidVolume(Transform owner, Vector3 centre, Vector3 size, SolidKind kind)
    {
        var o = World.CreateObject("Collision", owner);
        o.Layer = LayerOf(kind);
        var box = o.AddComponent<BoxCollider>();
        box.Center = centre;
        box.Size = size;
    }

    /// <summary>Puts a whole subtree on one layer (covers, vehicles, buildings), so cameras and queries see it as one kind.</summary>
    public static void SetLayer(Transform root, int layer)
    {
        root.Owner.Layer = layer;
        for (int i = 0; i < root.ChildCount; i++) SetLayer(root.GetChild(i), layer);
    }

    /// <summary>Registers a cover (crate stack, sandbag row, low wall, barrier) and puts it all on the cover layer.</summary>
    public void Cover(Transform cover)
    {
        SetLayer(cover, GameLayers.Cover);
        Covers.Add(cover);
    }

    /// <summary>A thin box from one point to another (cables, guy wires).</summary>
    public static void Span(EnvironmentKit kit, Transform parent, Vector3 from, Vector3 to, Color color, float thickness = 0.04f)
    {
        var d = to - from;
        var cable = kit.Shape(parent, "Cable", PrimitiveShape.Box, (from + to) * 0.5f, new Vector3(thickness, d.Length(), thickness), color);
        cable.Transform.LocalRotation = Skyborne.Engine.Mathematics.Rotations.FromToRotation(Vector3.UnitY, Vector3.Normalize(d));
        cable.CastShadows = false;
    }

    /// <summary>The ground: on the ground layer, with a static terrain collider of the mesh's own height grid.</summary>
    /// <summary>
    /// A square height-field ground of cells × cells quads over ±half, coloured per vertex, drawn as one mesh and
    /// given the matching ground collider.
    /// </summary>
    public void HeightfieldGround(int cells, float half, Func<float, float, float> heightAt, Func<float, float, float, Color> colorAt)
    {
        float step = 2f * half / cells;
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        var colors = new Color[positions.Length];
        var heights = new float[positions.Length];
        for (int iz = 0; iz <= cells; iz++)
        {
            for (int ix = 0; ix <= cells; ix++)
            {
                float x = -half + ix * step, z = -half + iz * step;
                float h = heightAt(x, z);
                int k = iz * (cells + 1) + ix;
                positions[k] = new Vector3(x, h, z);
                heights[k] = h;
                colors[k] = colorAt(x, z, h);
            }
        }
        var indices = new int[cells * cells * 6];
        int i = 0;
        for (int iz = 0; iz < cells; iz++)
        {
            for (int ix = 0; ix < cells; ix++)
            {
                int a = iz * (cells + 1) + ix, b = a + 1, c = a + cells + 1, d = c + 1;
                // Counter-clockwise seen from above, so the ground faces up; split along a-d as the collider is.
                indices[i++] = a; indices[i++] = b; indices[i++] = d;
                indices[i++] = a; indices[i++] = d; indices[i++] = c;
            }
        }
        var ground = World.CreateObject("Ground", Root);
        var r = ground.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Custom;
        r.Mesh = new Mesh(positions, indices, colors);
        r.Material = MaterialOf(Color.White);
        r.CastShadows = false;
        Ground(r, heights, cells + 1, step, new Vector3(-half, 0f, -half));
    }

    public void Ground(MeshRenderer ground, ReadOnlySpan<float> heights, int samples, float spacing, Vector3 gridOrigin)
    {
        ground.Owner.Layer = GameLayers.Ground;
        var shape = World.CreateObject("Ground collision", ground.Transform);
        shape.Layer = GameLayers.Ground;
        shape.Transform.LocalPosition = gridOrigin;
        shape.AddComponent<TerrainCollider>().SetHeights(heights, samples, samples, spacing);
    }

    /// <summary>An invisible trigger volume of <paramref name="size"/> on the object, on the boundary layer.</summary>
    public void BoundaryTrigger(SceneObject obj, Vector3 size)
    {
        obj.Layer = GameLayers.Boundary;
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = true;
    }
}
