/*
 * Builds the crate stacks, sandbag rows and barrels of an environment. BuildAll walks the desert's
 * crate and sandbag tables, and CrateStack and SandbagRow each make one group, fill it with
 * visible pieces, give it solid volumes and then register the group through kit.Cover. Those two
 * take their colours as a CoverLook, so they are not tied to the desert palette. Barrels is a
 * separate call with its own table; its barrels are solid as Scenery and are not registered as
 * cover.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.DesertOutpostTable;

namespace Skyborne.Game.scenes.Environment;

/// <summary>The colours of an environment's crates and sandbags.</summary>
public readonly record struct CoverLook(Color Crate, Color CrateDark, Color Sandbag, Color SandbagLight);

/// <summary>Crate stacks and sandbag rows: the cover points. Each stack or row is one cover, its forward across it.</summary>
static class CoverProps
{
    public const string SandbagRowName = "Sandbag row";

    static readonly (float X, float Z)[] Corners = { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) };
    static readonly CoverLook Desert = new(Colors.Crate, Colors.CrateDark, Colors.Sandbag, Colors.SandbagLight);

    public static void BuildAll(EnvironmentKit kit)
    {
        var crates = kit.Group(kit.Root, "Crates", Vector3.Zero);
        // The table index doubles as the seed for twist and wood colour, so reordering the table
        // changes how the stacks look as well as their order.
        for (int i = 0; i < Crates.Length; i++) CrateStack(kit, crates, Crates[i].At, Crates[i].Yaw, Crates[i].Pattern, i, Desert);
        var bags = kit.Group(kit.Root, "Sandbags", Vector3.Zero);
        foreach (var row in Sandbags) SandbagRow(kit, bags, row.At, row.Yaw, row.Length, row.Layers, Desert);
    }

    /// <summary>Patterns: 0 one crate, 1 two side by side, 2 two with one on top, 3 three in a row with one on top.</summary>
    public static void CrateStack(EnvironmentKit kit, Transform parent, Vector2 at, float yaw, int pattern, int seed, CoverLook look)
    {
        var stack = kit.Group(parent, "Crate stack", at, yaw);
        float s = Sizes.Crate;
        // Cells count in crate sides from the middle of the stack, with y = 1 meaning on top of
        // the bottom row. A pattern number outside 0 to 2 gets the row of three.
        ReadOnlySpan<Vector3> cells = pattern switch
        {
            0 => [new(0f, 0f, 0f)],
            1 => [new(-0.5f, 0f, 0f), new(0.5f, 0f, 0f)],
            2 => [new(-0.5f, 0f, 0f), new(0.5f, 0f, 0f), new(0f, 1f, 0f)],
            _ => [new(-1f, 0f, 0f), new(0f, 0f, 0f), new(1f, 0f, 0f), new(-0.5f, 1f, 0f)],
        };
        // Starting both ends at 0 works because each bottom row straddles the group's origin. A
        // row lying wholly to one side would get a block stretched back to 0.
        float bottomMin = 0f, bottomMax = 0f;
        for (int i = 0; i < cells.Length; i++)
        {
            var c = cells[i];
            bool top = c.Y > 0f;
            float size = top ? s * 0.9f : s;
            // A little twist per crate so stacks do not look machined.
            float twist = ((seed * 7 + i * 13) % 11 - 5) * 1.2f;
            // With a seed of 0 or more, the remainder above runs from 0 to 10, so the twist stays
            // within 6 degrees either way. Seed 1 with crate 0 gives (7 - 5) * 1.2 = 2.4.
            bool dark = (seed + i) % 3 == 0;
            var cell = new Vector3(c.X * s, c.Y * s, 0f);
            var body = Crate(kit, stack, cell, size, twist, dark ? look.CrateDark : look.Crate, dark ? look.Crate : look.CrateDark);
            // A top crate is solid on its own, while a bottom crate only widens the range for the
            // shared block. Pattern 2 ends with -1.3 to 1.3, a block 2.6 m long.
            if (top) kit.Solid(body, SolidKind.Cover);
            else { bottomMin = MathF.Min(bottomMin, cell.X - s * 0.5f); bottomMax = MathF.Max(bottomMax, cell.X + s * 0.5f); }
        }
        // One block for the bottom row, so shots cannot slip between the twisted crates.
        kit.SolidVolume(stack, new Vector3((bottomMin + bottomMax) * 0.5f, s * 0.5f, 0f), new Vector3(bottomMax - bottomMin, s, s), SolidKind.Cover);
        kit.Cover(stack);
    }

    /// <summary>
    /// Takes the middle of the crate's underside and returns only the body, so the caller decides
    /// whether it becomes solid. The trim is drawn but never made solid here.
    /// </summary>
    static MeshRenderer Crate(EnvironmentKit kit, Transform stack, Vector3 baseCentre, float size, float yaw, Color wood, Color band)
    {
        var body = kit.Block(stack, "Crate", baseCentre, new Vector3(size, size, size), wood, yaw);
        // Frame: bands round the middle and the lid, a cross brace on the front.
        kit.Box(stack, "Crate band", baseCentre + new Vector3(0f, size * 0.5f, 0f), new Vector3(size * 1.03f, size * 0.14f, size * 1.03f), band, yaw);
        kit.Box(stack, "Crate lid", baseCentre + new Vector3(0f, size * 0.97f, 0f), new Vector3(size * 1.03f, size * 0.08f, size * 1.03f), band, yaw);
        kit.Box(stack, "Crate foot", baseCentre + new Vector3(0f, size * 0.04f, 0f), new Vector3(size * 1.03f, size * 0.08f, size * 1.03f), band, yaw);
        // Corner battens.
        var rot = Rotations.Euler(0f, yaw, 0f);
        // Battens sit off the crate's centre, so their offsets must be rotated by the same yaw or
        // they would leave the corners of a twisted crate. They reach 0.47 + 0.05 = 0.52 of the
        // size, just past the bands at 0.515.
        foreach (var (x, z) in Corners)
            kit.Box(stack, "Crate batten", baseCentre + Vector3.Transform(new Vector3(x * size * 0.47f, size * 0.5f, z * size * 0.47f), rot), new Vector3(size * 0.1f, size, size * 0.1f), band, yaw);
        return body;
    }

    public static void SandbagRow(EnvironmentKit kit, Transform parent, Vector2 at, float yaw, float rowLength, int layers, CoverLook look)
    {
        var row = kit.Group(parent, SandbagRowName, at, yaw);
        float len = Sizes.SandbagLength, h = Sizes.SandbagHeight, depth = Sizes.SandbagDepth;
        // The requested length is rounded to whole bags, at least one: 5 m / 0.75 = 6.67 gives 7
        // bags and a real length of 5.25 m. Everything below uses that real length.
        int perLayer = Math.Max(1, (int)MathF.Round(rowLength / len));
        float length = perLayer * len;
        for (int layer = 0; layer < layers; layer++)
        {
            // Courses are staggered by half a bag and the top course is a bag shorter at each end.
            int count = layer % 2 == 0 ? perLayer : perLayer - 1;
            // With 7 bags, even layers run from -2.25 to 2.25 and odd layers hold 6 bags from
            // -1.875 to 1.875. With a single bag per layer, odd layers are empty.
            float start = -length * 0.5f + len * 0.5f + (layer % 2 == 0 ? 0f : len * 0.5f);
            for (int i = 0; i < count; i++)
            {
                // Each layer rises by 92% of a bag's height, so bags sink into the ones below and
                // leave no gaps.
                var bag = new Vector3(start + i * len, h * 0.5f + layer * h * 0.92f, 0f);
                var color = (i + layer) % 3 == 0 ? look.SandbagLight : look.Sandbag;
                // A capsule lying along X: local Y is its long axis.
                kit.Shape(row, "Sandbag", PrimitiveShape.Capsule, bag, new Vector3(h * 1.05f, len * 0.55f, depth), color, new Vector3(0f, 0f, 90f));
            }
        }
        // This equals the top of the highest bag: three layers give 3 * 0.3312 + 0.0288 = 1.02 m.
        float height = layers * h * 0.92f + h * 0.08f;
        kit.SolidVolume(row, new Vector3(0f, height * 0.5f, 0f), new Vector3(length, height, depth + 0.1f), SolidKind.Cover);
        kit.Cover(row);
    }

    public static void Barrels(EnvironmentKit kit)
    {
        var parent = kit.Group(kit.Root, "Barrels", Vector3.Zero);
        ReadOnlySpan<Vector2> cluster = [new(0f, 0f), new(0.66f, 0.1f), new(0.3f, 0.62f), new(-0.4f, 0.55f), new(1.3f, 0.2f), new(0.95f, 0.75f), new(-0.7f, -0.1f)];
        Color[] colors = [Colors.BarrelRed, Colors.BarrelOlive, Colors.BarrelBlue, Colors.BarrelOlive, Colors.BarrelRed];
        int k = 0;
        // The table is named in full because plain Barrels here means this method.
        foreach (var group in DesertOutpostTable.Barrels)
        {
            var g = kit.Group(parent, "Barrel group", group.At, group.Yaw);
            // A group is capped at the seven cluster spots, so a larger Count adds nothing. The
            // colour counter k runs on across groups instead of restarting, so neighbouring groups
            // need not begin with the same colour.
            for (int i = 0; i < group.Count && i < cluster.Length; i++)
                Barrel(kit, g, new Vector3(cluster[i].X, 0f, cluster[i].Y), colors[k++ % colors.Length]);
        }
    }

    public static void Barrel(EnvironmentKit kit, Transform parent, Vector3 baseCentre, Color color)
    {
        var b = Sizes.Barrel;
        // The shape is placed by its centre, hence the lift of half the height; b.X is the
        // diameter and b.Y the height.
        var body = kit.Shape(parent, "Barrel", PrimitiveShape.Cylinder, baseCentre + new Vector3(0f, b.Y * 0.5f, 0f), new Vector3(b.X, b.Y, b.X), color);
        kit.Solid(body, SolidKind.Scenery);
        var rim = color * 0.75f;
        foreach (var y in stackalloc float[] { 0.3f, 0.68f })
            kit.Shape(parent, "Barrel rim", PrimitiveShape.Cylinder, baseCentre + new Vector3(0f, b.Y * y, 0f), new Vector3(b.X * 1.04f, 0.05f, b.X * 1.04f), rim);
        // The lid is 0.02 thick and centred 0.01 above the barrel, so it rests exactly on the top.
        kit.Shape(parent, "Barrel lid", PrimitiveShape.Cylinder, baseCentre + new Vector3(0f, b.Y + 0.01f, 0f), new Vector3(b.X * 0.9f, 0.02f, b.X * 0.9f), rim);
    }
}
