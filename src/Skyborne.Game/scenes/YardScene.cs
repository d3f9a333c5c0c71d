/*
 * Builds a desert yard from primitive shapes, one hand-made ground mesh, an orbiting camera and a
 * HUD. Build is the entry: it sets the daylight and camera, has one helper per kind of prop fill
 * the shared Props object, then adds the HUD. Apart from the ground mesh, the props go through
 * Block, which creates one coloured shape and returns its renderer, so the caller can still turn
 * it or change its material. Palms and Rocks both draw from world.Random, so the order and number
 * of draws decide where things land.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Scenes;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>A walled desert yard in afternoon sun: adobe huts, a watchtower, crates, sandbags, palms and dunes.</summary>
public static class YardScene
{
    public const string Name = "Yard";

    public static void Build(World world, Scene scene)
    {
        DesertDaylight.Apply(world, 35f, 190f, new Vector3(48f, -35f, 0f), 0.75f);

        var cam = world.CreateObject("Main Camera");
        cam.Label = Camera.MainCameraLabel;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // The ground is 420 wide, so its corners lie about 297 units from the centre (210 times
        // the root of 2). From an orbit of 34 they still fall inside 400; a larger ground needs a
        // larger value.
        camera.FarClip = 400f;
        var orbit = cam.AddComponent<OrbitCamera>();
        orbit.Target = new Vector3(0f, 3f, 0f);
        orbit.Distance = 34f;
        orbit.Height = 11f;
        orbit.StartAngle = 215f;

        var props = world.CreateObject("Props");
        Terrain(world, props.Transform);
        Compound(world, props.Transform);
        Hut(world, props.Transform, new Vector3(-8f, 0f, 6f), new Vector3(8f, 4f, 7f), 10f);
        Hut(world, props.Transform, new Vector3(9f, 0f, 8f), new Vector3(6f, 3.2f, 6f), -6f);
        Hut(world, props.Transform, new Vector3(-10f, 0f, -9f), new Vector3(6f, 3.5f, 5f), 0f);
        Watchtower(world, props.Transform, new Vector3(13f, 0f, -12f));
        WaterTank(world, props.Transform, new Vector3(-15f, 0f, 15f));
        CrateStacks(world, props.Transform);
        SandbagRing(world, props.Transform, new Vector3(4f, 0f, -6f), 3.2f, 200f, 320f);
        SandbagRing(world, props.Transform, new Vector3(-2f, 0f, 16f), 2.6f, 20f, 160f);
        Barrels(world, props.Transform, new Vector3(2.5f, 0f, 3.5f));
        Palms(world, props.Transform);
        Rocks(world, props.Transform);
        Flag(world, props.Transform, new Vector3(0f, 0f, -1f));

        YardHud.Build(world);
    }

    /// <summary>
    /// Position is the centre of the shape, so callers pass half the height as Y to stand something
    /// on the ground: a wall 2.4 high gets 1.2. Yaw only turns about the vertical; a caller that
    /// needs a tilt sets LocalEulerAngles on the returned renderer's transform, which replaces the
    /// yaw.
    /// </summary>
    static MeshRenderer Block(World world, Transform parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Color color, float yaw = 0f)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (yaw != 0f) o.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var r = o.AddComponent<MeshRenderer>();
        r.Shape = shape;
        // Each block gets a material of its own, so making the water transparent or the flag
        // double-sided touches nothing else.
        r.Material = new Material(color);
        return r;
    }

    /// <summary>A flat yard inside rolling dunes, coloured in bands of sand.</summary>
    static void Terrain(World world, Transform parent)
    {
        // 48 cells need 49 vertices a side, 2401 in all, because neighbouring cells share their
        // edges. Each cell is 420 / 48 = 8.75 units wide.
        const int cells = 48;
        const float size = 420f;
        var positions = new Vector3[(cells + 1) * (cells + 1)];
        var colors = new Color[positions.Length];
        for (int z = 0; z <= cells; z++)
        {
            for (int x = 0; x <= cells; x++)
            {
                // Without the casts, x / cells would be 0 for every column but the last.
                // Subtracting 0.5 centres the grid, so px and pz run from -210 to 210.
                float px = (x / (float)cells - 0.5f) * size, pz = (z / (float)cells - 0.5f) * size;
                float dist = MathF.Sqrt(px * px + pz * pz);
                // 0 up to 30 units from the centre, 1 from 120 on. The walls' corners are about 31
                // out, so the yard stays practically level.
                float rise = MathX.Clamp01((dist - 30f) / 90f);
                float noise = MathX.PerlinNoise(px * 0.018f + 3.1f, pz * 0.018f + 7.7f);
                // Squaring lets the dunes start gently. At 75 units rise is 0.5, so with a noise
                // of 0.5 the height is 0.25 * 11 - 0.05 = 2.7. The -0.05 keeps the flat part just
                // under y = 0, where the props stand, so the ground does not coincide with their
                // undersides.
                float h = rise * rise * (4f + 14f * noise) - 0.05f;
                positions[z * (cells + 1) + x] = new Vector3(px, h, pz);
                // A higher frequency and other offsets than the height noise keep the colours from
                // simply following the dunes.
                float tone = MathX.PerlinNoise(px * 0.05f + 11f, pz * 0.05f + 5f);
                colors[z * (cells + 1) + x] = Color.Lerp(Desert.SandDark, Desert.Sand, 0.35f + 0.65f * tone);
            }
        }
        var indices = new int[cells * cells * 6];
        int i = 0;
        for (int z = 0; z < cells; z++)
        {
            for (int x = 0; x < cells; x++)
            {
                // The corners follow the row-by-row layout used to fill positions: b is the next
                // x, c the next z. For the first cell they are 0, 1, 49 and 50, giving the
                // triangles 0-1-49 and 1-50-49. Both loops must keep the same layout.
                int a = z * (cells + 1) + x, b = a + 1, c = a + cells + 1, d = c + 1;
                // Counter-clockwise seen from above, so the ground faces up.
                indices[i++] = a; indices[i++] = b; indices[i++] = c;
                indices[i++] = b; indices[i++] = d; indices[i++] = c;
            }
        }
        var ground = world.CreateObject("Ground", parent);
        var r = ground.AddComponent<MeshRenderer>();
        r.Shape = PrimitiveShape.Custom;
        r.Mesh = new Mesh(positions, indices, colors);
        r.Material = new Material(Color.White);
    }

    /// <summary>A square wall with a gate gap on the side facing the camera's start.</summary>
    static void Compound(World world, Transform parent)
    {
        // The south pieces are fitted by hand to half = 22: a centre at 13 and a length of 18.8
        // run from 3.6 to 22.4, leaving a gap 7.2 wide. Changing half means reworking those
        // numbers too. The added thickness carries the north and south walls over the ends of the
        // other two, closing the corners.
        const float half = 22f, height = 2.4f, thick = 0.8f;
        var walls = world.CreateObject("Walls", parent).Transform;
        Block(world, walls, "Wall N", PrimitiveShape.Box, new(0f, height / 2, half), new(half * 2 + thick, height, thick), Desert.Adobe);
        Block(world, walls, "Wall E", PrimitiveShape.Box, new(half, height / 2, 0f), new(thick, height, half * 2), Desert.Adobe);
        Block(world, walls, "Wall W", PrimitiveShape.Box, new(-half, height / 2, 0f), new(thick, height, half * 2), Desert.Adobe);
        // South wall in two parts around the gate.
        Block(world, walls, "Wall S1", PrimitiveShape.Box, new(-13f, height / 2, -half), new(18f + thick, height, thick), Desert.Adobe);
        Block(world, walls, "Wall S2", PrimitiveShape.Box, new(13f, height / 2, -half), new(18f + thick, height, thick), Desert.Adobe);
        foreach (var x in new[] { -4f, 4f })
        {
            Block(world, walls, "Gate post", PrimitiveShape.Box, new(x, 1.7f, -half), new(1.4f, 3.4f, 1.4f), Desert.AdobeLight);
            Block(world, walls, "Gate cap", PrimitiveShape.Box, new(x, 3.55f, -half), new(1.7f, 0.3f, 1.7f), Desert.Roof);
        }
        // Corner towers.
        foreach (var (x, z) in new[] { (-half, -half), (half, -half), (-half, half), (half, half) })
        {
            Block(world, walls, "Corner", PrimitiveShape.Box, new(x, 1.6f, z), new(2f, 3.2f, 2f), Desert.AdobeLight);
            Block(world, walls, "Corner cap", PrimitiveShape.Box, new(x, 3.3f, z), new(2.3f, 0.25f, 2.3f), Desert.Roof);
        }
    }

    /// <summary>
    /// The hut's origin is the middle of its floor, and size is the body alone; roof, parapet and
    /// beams reach beyond it. The parts are placed in the hut's own space, so yaw turns it as a
    /// whole. Door, window and beams are on its -Z side.
    /// </summary>
    static void Hut(World world, Transform parent, Vector3 at, Vector3 size, float yaw)
    {
        var hut = world.CreateObject("Hut", parent);
        hut.Transform.LocalPosition = at;
        hut.Transform.LocalEulerAngles = new Vector3(0f, yaw, 0f);
        var t = hut.Transform;
        Block(world, t, "Body", PrimitiveShape.Box, new(0f, size.Y / 2, 0f), size, Desert.Adobe);
        Block(world, t, "Roof", PrimitiveShape.Box, new(0f, size.Y + 0.15f, 0f), new(size.X + 0.6f, 0.3f, size.Z + 0.6f), Desert.Roof);
        Block(world, t, "Parapet", PrimitiveShape.Box, new(0f, size.Y + 0.45f, size.Z / 2), new(size.X + 0.6f, 0.35f, 0.3f), Desert.AdobeLight);
        // Set 0.02 out with a depth of 0.1, the door reaches 0.07 past the wall and 0.03 into it.
        // Faces in the same plane would flicker.
        Block(world, t, "Door", PrimitiveShape.Box, new(size.X * 0.2f, 1.05f, -size.Z / 2 - 0.02f), new(1.2f, 2.1f, 0.1f), Desert.CrateDark);
        Block(world, t, "Window", PrimitiveShape.Box, new(-size.X * 0.25f, size.Y * 0.62f, -size.Z / 2 - 0.02f), new(1.1f, 0.8f, 0.1f), new Color(0.2f, 0.16f, 0.13f));
        // Roof beams poking out of the wall, a local building habit.
        for (int i = 0; i < 4; i++)
        {
            float x = -size.X / 2 + (i + 0.5f) * size.X / 4;
            // The cylinder stands along Y, so the 90 degree tilt lays it along Z. Its length of
            // 0.7 then runs from 0.05 inside the wall to 0.65 outside.
            Block(world, t, "Beam", PrimitiveShape.Cylinder, new(x, size.Y - 0.35f, -size.Z / 2 - 0.3f), new(0.18f, 0.7f, 0.18f), Desert.Trunk).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        }
    }

    /// <summary>
    /// The parts overlap a little so that no gaps show: the legs end at 6 inside a deck from 5.975
    /// to 6.225, and the posts run from 6.2 to 8.4, into a roof that starts at 7.95. A new leg
    /// height means moving everything above it.
    /// </summary>
    static void Watchtower(World world, Transform parent, Vector3 at)
    {
        var tower = world.CreateObject("Watchtower", parent);
        tower.Transform.LocalPosition = at;
        var t = tower.Transform;
        foreach (var (x, z) in new[] { (-1.3f, -1.3f), (1.3f, -1.3f), (-1.3f, 1.3f), (1.3f, 1.3f) })
            Block(world, t, "Leg", PrimitiveShape.Cylinder, new(x, 3f, z), new(0.3f, 6f, 0.3f), Desert.Trunk);
        Block(world, t, "Deck", PrimitiveShape.Box, new(0f, 6.1f, 0f), new(3.6f, 0.25f, 3.6f), Desert.Crate);
        Block(world, t, "Rail", PrimitiveShape.Box, new(0f, 6.7f, -1.75f), new(3.6f, 0.9f, 0.12f), Desert.CrateDark);
        Block(world, t, "Rail", PrimitiveShape.Box, new(-1.75f, 6.7f, 0f), new(0.12f, 0.9f, 3.6f), Desert.CrateDark);
        Block(world, t, "Sandbags", PrimitiveShape.Box, new(0f, 6.5f, 1.6f), new(3.4f, 0.5f, 0.4f), Desert.Sandbag);
        Block(world, t, "Roof", PrimitiveShape.Cone, new(0f, 8.6f, 0f), new(4.6f, 1.3f, 4.6f), Desert.Roof);
        foreach (var (x, z) in new[] { (-1.6f, -1.6f), (1.6f, -1.6f), (-1.6f, 1.6f), (1.6f, 1.6f) })
            Block(world, t, "Post", PrimitiveShape.Cylinder, new(x, 7.3f, z), new(0.15f, 2.2f, 0.15f), Desert.Trunk);
    }

    static void WaterTank(World world, Transform parent, Vector3 at)
    {
        var tank = world.CreateObject("Water tank", parent);
        tank.Transform.LocalPosition = at;
        var t = tank.Transform;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            Block(world, t, "Leg", PrimitiveShape.Cylinder, new(x, 2f, z), new(0.2f, 4f, 0.2f), Desert.Metal);
        Block(world, t, "Tank", PrimitiveShape.Sphere, new(0f, 5.3f, 0f), new(3.4f, 3.2f, 3.4f), new Color(0.62f, 0.66f, 0.68f));
        Block(world, t, "Cap", PrimitiveShape.Cylinder, new(0f, 6.95f, 0f), new(0.8f, 0.3f, 0.8f), Desert.Metal);
        // Trough under the tank: stone rim around a sheet of water.
        Block(world, t, "Trough", PrimitiveShape.Box, new(3.2f, 0.35f, 0f), new(1.6f, 0.7f, 3.2f), Desert.AdobeLight);
        // The trough is a solid box with its top at 0.7, so the water is a thin sheet laid on it,
        // 0.15 short of each edge to leave a rim.
        var water = Block(world, t, "Water", PrimitiveShape.Box, new(3.2f, 0.73f, 0f), new(1.3f, 0.06f, 2.9f), Color.FromHex("#4A90B8").WithAlpha(0.75f));
        water.Material.Transparent = true;
        water.CastShadows = false;
    }

    static void CrateStacks(World world, Transform parent)
    {
        var crates = world.CreateObject("Crates", parent).Transform;
        // The point p is the middle of the crate's underside, so a stacked crate takes the size of
        // the one below as its Y. The band is 2 percent wider, which keeps its faces clear of the
        // crate's, and needs the same yaw to stay aligned.
        void Crate(Vector3 p, float s, float yaw, bool dark = false)
        {
            Block(world, crates, "Crate", PrimitiveShape.Box, p + new Vector3(0f, s / 2, 0f), new(s, s, s), dark ? Desert.CrateDark : Desert.Crate, yaw);
            // Lid band so crates read as crates, not blocks.
            Block(world, crates, "Crate band", PrimitiveShape.Box, p + new Vector3(0f, s * 0.5f, 0f), new(s * 1.02f, s * 0.16f, s * 1.02f), Desert.CrateDark, yaw);
        }
        Crate(new(-2f, 0f, -3f), 1.4f, 8f);
        Crate(new(-0.5f, 0f, -3.2f), 1.4f, -4f, dark: true);
        Crate(new(-1.3f, 1.4f, -3.1f), 1.3f, 20f);
        Crate(new(6f, 0f, 2f), 1.2f, 35f);
        Crate(new(7.2f, 0f, 1.2f), 1.2f, 5f, dark: true);
        Crate(new(-14f, 0f, 2f), 1.5f, 0f);
        Crate(new(-14f, 1.5f, 2f), 1.2f, 30f, dark: true);
        Crate(new(-12.4f, 0f, 2.3f), 1.1f, 12f);
        Crate(new(15f, 0f, 5f), 1.3f, -20f);
        Crate(new(-6f, 0f, -15f), 1.4f, 40f, dark: true);
    }

    static void SandbagRing(World world, Transform parent, Vector3 centre, float radius, float fromDeg, float toDeg)
    {
        var ring = world.CreateObject("Sandbags", parent).Transform;
        // From 200 to 320 degrees gives 120 / 14, cut to 8: nine bags a layer, 15 degrees apart,
        // with both ends filled. The arc must span at least 14 degrees, because the step below
        // divides by count.
        int count = (int)((toDeg - fromDeg) / 14f);
        for (int layer = 0; layer < 2; layer++)
        {
            for (int i = 0; i <= count; i++)
            {
                // The upper layer is shifted by 7 degrees, about half a step, so its bags cover
                // the joints below; it ends 7 degrees past toDeg.
                float deg = fromDeg + (toDeg - fromDeg) * i / count + layer * 7f;
                float a = deg * MathX.Deg2Rad;
                var p = centre + new Vector3(MathF.Sin(a) * radius, 0.22f + layer * 0.4f, MathF.Cos(a) * radius);
                var bag = Block(world, ring, "Sandbag", PrimitiveShape.Capsule, p, new(0.45f, 0.42f, 0.7f), layer == 0 ? Desert.Sandbag : Color.Lerp(Desert.Sandbag, Desert.Sand, 0.3f));
                bag.Transform.LocalEulerAngles = new Vector3(90f, deg + 90f, 0f);
            }
        }
    }

    static void Barrels(World world, Transform parent, Vector3 at)
    {
        var barrels = world.CreateObject("Barrels", parent).Transform;
        var red = Color.FromHex("#9E3B2E");
        var olive = Color.FromHex("#5B6B3A");
        var spots = new[] { (0f, 0f, red), (0.85f, 0.3f, olive), (0.3f, 0.9f, olive), (-0.6f, 0.7f, red) };
        foreach (var (x, z, c) in spots)
            Block(world, barrels, "Barrel", PrimitiveShape.Cylinder, at + new Vector3(x, 0.6f, z), new(0.75f, 1.2f, 0.75f), c);
        // This barrel lies on its side: its centre is at 0.38, just over its radius of 0.375, so
        // it rests on the ground.
        Block(world, barrels, "Barrel", PrimitiveShape.Cylinder, at + new Vector3(1.2f, 0.38f, -0.9f), new(0.75f, 1.2f, 0.75f), olive).Transform.LocalEulerAngles = new Vector3(90f, 30f, 0f);
    }

    static void Palms(World world, Transform parent)
    {
        var trees = world.CreateObject("Palms", parent).Transform;
        var spots = new[] { new Vector3(-17f, 0f, -4f), new Vector3(17f, 0f, 14f), new Vector3(-3f, 0f, 12f), new Vector3(30f, 0f, -30f), new Vector3(-34f, 0f, 26f), new Vector3(40f, 0f, 18f), new Vector3(-28f, 0f, -36f) };
        foreach (var p in spots)
        {
            // Each palm takes three draws and each shrub below three more. Adding, dropping or
            // reordering one changes what is drawn later, the rocks included.
            float h = world.Random.Range(4.5f, 6.5f);
            float lean = world.Random.Range(-8f, 8f);
            var tree = world.CreateObject("Palm", trees);
            tree.Transform.LocalPosition = p;
            tree.Transform.LocalEulerAngles = new Vector3(lean, world.Random.Range(0f, 360f), 0f);
            Block(world, tree.Transform, "Trunk", PrimitiveShape.Cylinder, new(0f, h / 2, 0f), new(0.35f, h, 0.35f), Desert.Trunk);
            for (int i = 0; i < 6; i++)
            {
                var frond = Block(world, tree.Transform, "Frond", PrimitiveShape.Box, new(0f, h, 0f), new(0.9f, 0.08f, 3.2f), i % 2 == 0 ? Desert.Foliage : Desert.FoliageDark);
                frond.Transform.LocalEulerAngles = new Vector3(22f, i * 60f, 0f);
                // The rotation must be set first, because it turns this offset. Moving the frond
                // 1.3 along its length of 3.2 leaves 0.3 behind the trunk's axis and 2.9 outside,
                // so the fronds spread from the crown instead of crossing at their middles.
                frond.Transform.LocalPosition = new Vector3(0f, h, 0f) + Vector3.Transform(new Vector3(0f, -0.35f, 1.3f), frond.Transform.LocalRotation);
            }
            Block(world, tree.Transform, "Crown", PrimitiveShape.Sphere, new(0f, h, 0f), new(0.8f, 0.6f, 0.8f), Desert.FoliageDark);
        }
        // Low shrubs along the walls.
        for (int i = 0; i < 10; i++)
        {
            // The walls' inner faces are at 21.6 and a shrub reaches at most 0.8 from its centre
            // in Z, so 20.5 keeps it off the wall. A draw below 0.5 picks the north side.
            var p = new Vector3(world.Random.Range(-20f, 20f), 0.3f, world.Random.Range(0f, 1f) < 0.5f ? 20.5f : -20.5f);
            float s = world.Random.Range(0.9f, 1.6f);
            Block(world, trees, "Shrub", PrimitiveShape.Sphere, p, new(s * 1.3f, s * 0.8f, s), Desert.Foliage);
        }
    }

    static void Rocks(World world, Transform parent)
    {
        var rocks = world.CreateObject("Rocks", parent).Transform;
        for (int i = 0; i < 18; i++)
        {
            float a = world.Random.Range(0f, MathF.Tau);
            float d = world.Random.Range(26f, 70f);
            float s = world.Random.Range(0.8f, 3.2f);
            // A rock is 0.8 * s tall with its centre at 0.2 * s, so a quarter of its height lies
            // below y = 0: with s = 2 it spans -0.4 to 1.2.
            var r = Block(world, rocks, "Rock", PrimitiveShape.Sphere, new(MathF.Cos(a) * d, s * 0.2f, MathF.Sin(a) * d), new(s * 1.4f, s * 0.8f, s), Color.Lerp(Desert.Rock, Desert.SandDark, world.Random.Value * 0.5f));
            r.Transform.LocalEulerAngles = new Vector3(world.Random.Range(-10f, 10f), world.Random.Range(0f, 360f), 0f);
        }
    }

    static void Flag(World world, Transform parent, Vector3 at)
    {
        var flag = world.CreateObject("Flag", parent).Transform;
        flag.LocalPosition = at;
        Block(world, flag, "Pole", PrimitiveShape.Cylinder, new(0f, 4f, 0f), new(0.12f, 8f, 0.12f), Desert.Metal);
        Block(world, flag, "Base", PrimitiveShape.Cylinder, new(0f, 0.2f, 0f), new(1.2f, 0.4f, 1.2f), Desert.AdobeLight);
        // The cloth starts at x = 0.05, within the pole's radius of 0.06, so the two meet without
        // a gap.
        var cloth = Block(world, flag, "Cloth", PrimitiveShape.Box, new(0.9f, 7.3f, 0f), new(1.7f, 1.05f, 0.05f), Hud.Accent);
        cloth.Material.DoubleSided = true;
    }
}
