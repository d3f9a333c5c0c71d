/*
 * Builds the scene objects for each row of the Huts table. BuildAll makes one parent group, calls
 * Build per hut and then puts the parent on the building layer. Build works in the hut's own
 * space, with the door wall on the negative Z side, and hands over to Roof and Window. RoofRise
 * gives Roof and the chimney the same height, so the flue stays clear of the ridge at any hut
 * depth. Positions follow two habits: a Block stands on its point, while a Box or Shape is centred
 * on it.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using static Skyborne.Game.scenes.Environment.Snow.SnowBaseTable;

namespace Skyborne.Game.scenes.Environment.Snow;

/// <summary>
/// Barracks and huts: timber-sided walls on a concrete footing, a pitched slate-metal roof under a layer of snow,
/// a door with a small porch roof, lit windows, a stove chimney on the lived-in ones and icicles on the eaves.
/// </summary>
static class SnowHuts
{
    static readonly float[] Sides = { -1f, 1f };

    /// <summary>
    /// The table index doubles as the seed, so the order of Huts decides siding colour and lit
    /// windows. Inserting a row changes the look of the huts after it.
    /// </summary>
    public static void BuildAll(EnvironmentKit kit)
    {
        var parent = kit.Group(kit.Root, "Buildings", Vector3.Zero);
        for (int i = 0; i < Huts.Length; i++) Build(kit, parent, Huts[i], i);
        EnvironmentKit.SetLayer(parent, GameLayers.Building);
    }

    static void Build(EnvironmentKit kit, Transform parent, Hut spec, int seed)
    {
        var hut = kit.Group(parent, spec.Name, spec.At, spec.Yaw);
        var s = spec.Size;
        // From 9 units wide a hut gets an off-centre door, a porch roof and a lamp; narrower ones
        // keep the door in the middle.
        bool big = s.X >= 9f;
        var siding = seed % 2 == 0 ? Colors.Siding : Colors.SidingDark;
        kit.Block(hut, "Footing", Vector3.Zero, new Vector3(s.X + 0.3f, 0.4f, s.Z + 0.3f), Colors.Concrete);
        kit.Solid(kit.Block(hut, "Walls", Vector3.Zero, s, siding), SolidKind.Building);
        // Board lines and corner trims break the walls up.
        for (float y = 0.9f; y < s.Y - 0.2f; y += 0.7f)
            foreach (var z in Sides)
                kit.Box(hut, "Board line", new Vector3(0f, y, z * (s.Z * 0.5f + 0.01f)), new Vector3(s.X, 0.05f, 0.03f), Colors.SidingDark);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            kit.Block(hut, "Corner trim", new Vector3(x * s.X * 0.5f, 0f, z * s.Z * 0.5f), new Vector3(0.22f, s.Y, 0.22f), Colors.Timber);

        Roof(kit, hut, s);

        // Half the door's 0.1 thickness outside the wall plane, so the door's back touches the
        // wall. Windows share this offset, negated for the rear wall.
        float front = -s.Z * 0.5f - 0.05f;
        float doorX = big ? s.X * 0.2f : 0f;
        kit.Box(hut, "Door", new Vector3(doorX, Sizes.Door.Y * 0.5f + 0.2f, front), new Vector3(Sizes.Door.X, Sizes.Door.Y, 0.1f), Colors.Door);
        kit.Block(hut, "Step", new Vector3(doorX, 0f, front - 0.5f), new Vector3(Sizes.Door.X + 0.8f, 0.25f, 0.9f), Colors.ConcreteDark);
        if (big)
        {
            // A little porch roof over the door, snow on top.
            kit.Box(hut, "Porch roof", new Vector3(doorX, Sizes.Door.Y + 0.55f, front - 0.55f), new Vector3(Sizes.Door.X + 1.2f, 0.1f, 1.2f), Colors.RoofDark);
            kit.Box(hut, "Porch snow", new Vector3(doorX, Sizes.Door.Y + 0.65f, front - 0.55f), new Vector3(Sizes.Door.X + 1.1f, 0.1f, 1.1f), Colors.Snow);
            kit.Block(hut, "Lamp", new Vector3(doorX + Sizes.Door.X * 0.5f + 0.35f, Sizes.Door.Y, front - 0.05f), new Vector3(0.2f, 0.25f, 0.12f), Colors.WindowLit)
                .Material = new Material(Colors.WindowLit) { Emission = Colors.WindowLit * 0.6f };
        }
        // One window per full 3 units of width, at least one: 8 wide gives 2, centred at -2 and 2.
        int windows = Math.Max(1, (int)(s.X / 3f));
        for (int i = 0; i < windows; i++)
        {
            float x = -s.X * 0.5f + (i + 0.5f) * s.X / windows;
            // Skips the rear window too, as both are placed below. A hut under 6 wide has its
            // single slot at x = 0, right on the door, and so gets no windows.
            if (MathF.Abs(x - doorX) < Sizes.Door.X) continue;
            Window(kit, hut, new Vector3(x, 1.75f, front), 0f, (i + seed) % 3 == 0);
            Window(kit, hut, new Vector3(x, 1.75f, -front), 0f, (i + seed) % 2 == 0);
        }
        if (spec.Chimney)
        {
            var at = new Vector3(-s.X * 0.3f, s.Y, s.Z * 0.18f);
            // Starts at the wall top inside the roof and ends 0.9 above the full roof rise.
            kit.Block(hut, "Chimney", at, new Vector3(0.5f, RoofRise(s) + 0.9f, 0.5f), Colors.Steel);
            kit.Block(hut, "Chimney cap", at + new Vector3(0f, RoofRise(s) + 0.9f, 0f), new Vector3(0.75f, 0.12f, 0.75f), Colors.Steel);
        }
    }

    /// <summary>
    /// Height gained over half the depth plus the overhang. With depth 8, overhang 0.5 and a 30
    /// degree pitch: 4.5 * 0.577 = 2.6.
    /// </summary>
    static float RoofRise(Vector3 s) => (s.Z * 0.5f + Sizes.RoofOverhang) * MathF.Tan(Sizes.RoofPitch * MathF.PI / 180f);

    /// <summary>Two roof slabs meeting at the ridge along X, snow laid on each, the gables below, icicles on the eaves.</summary>
    static void Roof(EnvironmentKit kit, Transform hut, Vector3 s)
    {
        float pitch = Sizes.RoofPitch, o = Sizes.RoofOverhang;
        float rise = RoofRise(s);
        float run = s.Z * 0.5f + o;
        float slab = run / MathF.Cos(pitch * MathF.PI / 180f);
        // The gable spans the walls without the overhang, so the overhang's share of the rise
        // comes off: 2.6 - 0.29 = 2.31 in the same example.
        kit.Gable(hut, "Gable", new Vector3(0f, s.Y, 0f), new Vector3(s.X, rise - o * MathF.Tan(pitch * MathF.PI / 180f), s.Z), Colors.Timber);
        foreach (var side in stackalloc float[] { -1f, 1f })
        {
            // Each slab is tilted about the ridge; its middle sits half-way down the slope.
            var mid = new Vector3(0f, s.Y + rise * 0.5f - o * 0.25f, side * run * 0.5f);
            kit.Shape(hut, "Roof", PrimitiveShape.Box, mid, new Vector3(s.X + 2f * o, 0.14f, slab), Colors.Roof, new Vector3(side * pitch, 0f, 0f));
            // The slab's normal. Moving along it by half the slab (0.07) plus half the snow lays
            // the snow on the surface instead of sinking it in.
            var up = Vector3.Transform(Vector3.UnitY, Rotations.Euler(side * pitch, 0f, 0f));
            kit.Shape(hut, "Roof snow", PrimitiveShape.Box, mid + up * (0.07f + Sizes.SnowOnRoof * 0.5f), new Vector3(s.X + 2f * o - 0.15f, Sizes.SnowOnRoof, slab - 0.2f), Colors.Snow, new Vector3(side * pitch, 0f, 0f));
            // Icicles along the eave.
            float eaveY = s.Y - o * MathF.Tan(pitch * MathF.PI / 180f) - 0.05f;
            int count = (int)(s.X / 0.9f);
            for (int i = 0; i < count; i++)
            {
                float x = -s.X * 0.5f + (i + 0.5f) * s.X / count;
                // A sine of the index gives lengths from 0.25 to 0.55 that repeat on every load;
                // adding side makes the two eaves differ.
                float len = 0.25f + 0.3f * MathF.Abs(MathF.Sin(i * 2.7f + side));
                kit.Shape(hut, "Icicle", PrimitiveShape.Cone, new Vector3(x, eaveY - len * 0.5f, side * (run - 0.1f)), new Vector3(0.12f, len, 0.12f), Colors.Ice, new Vector3(180f, 0f, 0f));
            }
        }
        kit.Box(hut, "Ridge cap", new Vector3(0f, s.Y + rise - o * 0.25f + 0.12f, 0f), new Vector3(s.X + 2f * o, 0.16f, 0.5f), Colors.Snow);
        // Skydivers land on the roof: a solid that reaches to half the roof's height.
        kit.SolidVolume(hut, new Vector3(0f, s.Y + rise * 0.3f, 0f), new Vector3(s.X, rise * 0.6f, s.Z), SolidKind.Building);
    }

    static void Window(EnvironmentKit kit, Transform hut, Vector3 centre, float yaw, bool lit)
    {
        var glass = kit.Box(hut, "Window", centre, new Vector3(Sizes.Window.X, Sizes.Window.Y, 0.1f), lit ? Colors.WindowLit : Colors.Window, yaw);
        // A lit pane needs its own material, since the colour alone does not glow.
        if (lit) glass.Material = new Material(Colors.WindowLit) { Emission = Colors.WindowLit * 0.35f };
        kit.Box(hut, "Window frame", centre + new Vector3(0f, Sizes.Window.Y * 0.5f + 0.05f, 0f), new Vector3(Sizes.Window.X + 0.2f, 0.1f, 0.16f), Colors.Timber, yaw);
        kit.Box(hut, "Sill snow", centre + new Vector3(0f, -Sizes.Window.Y * 0.5f - 0.06f, 0f), new Vector3(Sizes.Window.X + 0.25f, 0.12f, 0.26f), Colors.Snow, yaw);
    }
}
