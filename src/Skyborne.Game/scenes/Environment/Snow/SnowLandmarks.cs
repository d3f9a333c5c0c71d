/*
 * Builds the base's large set pieces from primitive shapes at positions taken from the base table.
 * BuildAll creates a group for each piece and passes it to a builder, which places its parts in
 * that group's local space, so moving or turning the group carries the whole piece. Towers, radar
 * and fuel tanks are put on the building layer once their parts exist; the helipad, flag and pond
 * are not given a layer here. Collision is separate from drawing: builders mark chosen parts with
 * Solid or add a plain SolidVolume box. Blocks stand on their point, while boxes and shapes are
 * centred on it.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using static Skyborne.Game.scenes.Environment.Snow.SnowBaseTable;

namespace Skyborne.Game.scenes.Environment.Snow;

/// <summary>The base's landmarks: steel watch towers, the radar dish on its plinth, the helipad, the fuel farm, the flag and the frozen pond.</summary>
static class SnowLandmarks
{
    /// <summary>
    /// Signs that mirror a tower brace, so each pair crosses into an X.
    /// </summary>
    static readonly float[] Sides = { -1f, 1f };

    /// <summary>
    /// Each SetLayer call follows the builder for the same group; keep that order when adding a
    /// landmark, so the group is complete when its layer is set.
    /// </summary>
    public static void BuildAll(EnvironmentKit kit)
    {
        var parent = kit.Group(kit.Root, "Landmarks", Vector3.Zero);
        foreach (var t in WatchTowers)
        {
            var tower = kit.Group(parent, "Watch tower", t.At, t.Yaw);
            WatchTower(kit, tower);
            EnvironmentKit.SetLayer(tower, GameLayers.Building);
        }
        var radar = kit.Group(parent, "Radar", SnowBaseTable.Radar, -120f);
        RadarDish(kit, radar);
        EnvironmentKit.SetLayer(radar, GameLayers.Building);
        HelipadPad(kit, kit.Group(parent, "Helipad", SnowBaseTable.Helipad));
        foreach (var t in FuelTanks)
        {
            var tank = kit.Group(parent, "Fuel tank", t.At, t.Yaw);
            FuelTank(kit, tank);
            EnvironmentKit.SetLayer(tank, GameLayers.Building);
        }
        Flag(kit, kit.Group(parent, "Flagpole", Flagpole));
        Pond(kit, kit.Group(parent, "Frozen pond", FrozenPond));
    }

    /// <summary>Four steel legs with X braces, a closed cab with windows all round and a snowy pyramid roof, a ladder on the back.</summary>
    static void WatchTower(EnvironmentKit kit, Transform tower)
    {
        float h = Sizes.TowerHeight, cab = Sizes.TowerCab;
        // Legs stand just inside the cab's edge: their outer faces end 0.03 short of the cab's
        // half width.
        float leg = cab * 0.5f - 0.15f;
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            kit.Solid(kit.Block(tower, "Leg", new Vector3(x * leg, 0f, z * leg), new Vector3(0.24f, h, 0.24f), Colors.Steel), SolidKind.Building);
            kit.Block(tower, "Leg foot", new Vector3(x * leg, 0f, z * leg), new Vector3(0.6f, 0.3f, 0.6f), Colors.Concrete);
        }
        // Each tower face holds two X braces, one per half of the height. A bar is the diagonal of
        // a rectangle 2 * leg wide and h / 2 high. With leg 1.5 and h 8 that is 3 by 4, so the
        // angle is 53.1 degrees and the span 5.
        float brace = MathF.Atan2(h * 0.5f, 2f * leg) * MathX.Rad2Deg;
        float span = MathF.Sqrt(4f * leg * leg + h * h * 0.25f);
        for (int side = 0; side < 4; side++)
        {
            float yaw = side * 90f;
            // Turns the front face's centre by the same yaw as the bars, which puts each set of
            // braces on its own side of the tower.
            var offset = Vector3.Transform(new Vector3(0f, 0f, -leg), Rotations.Euler(0f, yaw, 0f));
            for (int tier = 0; tier < 2; tier++)
                foreach (var sign in Sides)
                    kit.Shape(tower, "Brace", PrimitiveShape.Box, offset + new Vector3(0f, h * (0.25f + tier * 0.5f), 0f), new Vector3(span, 0.08f, 0.08f), Colors.Steel,
                        new Vector3(0f, yaw, sign * brace));
        }
        kit.Solid(kit.Block(tower, "Floor", new Vector3(0f, h, 0f), new Vector3(cab + 0.4f, 0.25f, cab + 0.4f), Colors.ConcreteDark), SolidKind.Building);
        // Top of the 0.25 thick floor slab. Everything in the cab is measured from here, so a
        // change in slab thickness must be repeated in this line.
        float floor = h + 0.25f;
        // Cab walls to waist height, windows above, corner posts.
        kit.Solid(kit.Block(tower, "Cab wall", new Vector3(0f, floor, -cab * 0.5f), new Vector3(cab, 1.05f, 0.12f), Colors.Siding), SolidKind.Building);
        kit.Solid(kit.Block(tower, "Cab wall", new Vector3(0f, floor, cab * 0.5f), new Vector3(cab, 1.05f, 0.12f), Colors.Siding), SolidKind.Building);
        kit.Solid(kit.Block(tower, "Cab wall", new Vector3(-cab * 0.5f, floor, 0f), new Vector3(0.12f, 1.05f, cab), Colors.Siding), SolidKind.Building);
        kit.Solid(kit.Block(tower, "Cab wall", new Vector3(cab * 0.5f, floor, 0f), new Vector3(0.12f, 1.05f, cab), Colors.Siding), SolidKind.Building);
        // Panes are sized along X, so the two side ones are turned by 90 degrees, where the walls
        // swap their X and Z sizes instead. They run from 1.15 to 2.05 above the floor, over walls
        // 1.05 high.
        foreach (var (x, z, yaw) in new[] { (0f, -1f, 0f), (0f, 1f, 0f), (-1f, 0f, 90f), (1f, 0f, 90f) })
            kit.Box(tower, "Cab window", new Vector3(x * cab * 0.5f, floor + 1.6f, z * cab * 0.5f), new Vector3(cab - 0.4f, 0.9f, 0.06f), Colors.Glass, yaw);
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            kit.Block(tower, "Cab post", new Vector3(x * cab * 0.5f, floor, z * cab * 0.5f), new Vector3(0.16f, 2.3f, 0.16f), Colors.Steel);
        // Equals the height of the cab posts; the two numbers must change together or the roof
        // floats or sinks.
        float roof = floor + 2.3f;
        kit.Solid(kit.Block(tower, "Roof", new Vector3(0f, roof, 0f), new Vector3(cab + 0.9f, 0.16f, cab + 0.9f), Colors.Roof), SolidKind.Building);
        kit.Shape(tower, "Roof snow", PrimitiveShape.Cone, new Vector3(0f, roof + 0.16f + 0.55f, 0f), new Vector3(cab + 0.9f, 1.1f, cab + 0.9f), Colors.Snow);
        var lamp = kit.Shape(tower, "Searchlight", PrimitiveShape.Cylinder, new Vector3(cab * 0.5f - 0.3f, roof + 0.35f, -cab * 0.5f + 0.2f), new Vector3(0.4f, 0.45f, 0.4f), Colors.Steel, new Vector3(70f, 0f, 0f));
        lamp.CastShadows = false;
        // Exactly the edge of the floor slab, which reaches 0.2 past the cab on each side.
        float lz = cab * 0.5f + 0.2f;
        foreach (var x in stackalloc float[] { -0.3f, 0.3f })
            kit.Block(tower, "Ladder rail", new Vector3(x, 0f, lz), new Vector3(0.07f, h + 0.4f, 0.07f), Colors.Steel);
        // Rungs stop below h, while the rails run on to 0.15 above the floor's top.
        for (float y = 0.35f; y < h; y += 0.4f)
            kit.Box(tower, "Rung", new Vector3(0f, y, lz), new Vector3(0.6f, 0.05f, 0.06f), Colors.Steel);
    }

    /// <summary>A concrete plinth with a rail, the turntable and yoke, and a big dish tilted to the sky with its feed horn.</summary>
    static void RadarDish(EnvironmentKit kit, Transform radar)
    {
        float d = Sizes.RadarDish;
        // The plinth is solid up to 1.2, which is also the base height for its snow, the beacon
        // post and the collision column added at the end.
        kit.Solid(kit.Block(radar, "Plinth", Vector3.Zero, new Vector3(6f, 1.2f, 6f), Colors.Concrete), SolidKind.Building);
        kit.Block(radar, "Plinth snow", new Vector3(0f, 1.2f, 0f), new Vector3(5.8f, 0.12f, 5.8f), Colors.Snow);
        kit.Block(radar, "Steps", new Vector3(0f, 0f, -3.6f), new Vector3(1.6f, 0.6f, 1.2f), Colors.ConcreteDark);
        kit.Shape(radar, "Turntable", PrimitiveShape.Cylinder, new Vector3(0f, 1.5f, 0f), new Vector3(2.4f, 0.5f, 2.4f), Colors.Metal);
        kit.Block(radar, "Pedestal", new Vector3(0f, 1.7f, 0f), new Vector3(1.1f, 2.2f, 1.1f), Colors.MetalLight);
        foreach (var x in stackalloc float[] { -1f, 1f })
            kit.Block(radar, "Yoke arm", new Vector3(x * 0.9f, 3.6f, 0f), new Vector3(0.22f, 1.6f, 0.5f), Colors.Metal);
        // The dish: a shallow bowl (a flattened sphere) facing up and out, its back ribbed.
        var dish = kit.Group(radar, "Dish", new Vector3(0f, 5.2f, 0f));
        // Tilts the whole dish about X. The parts below are laid out along the group's local Z,
        // the way the bowl faces, and need no tilt of their own.
        dish.LocalEulerAngles = new Vector3(-35f, 0f, 0f);
        kit.Shape(dish, "Dish bowl", PrimitiveShape.Sphere, Vector3.Zero, new Vector3(d, d, 1.2f), Colors.MetalLight);
        // The quarter turn about X lays the cylinder's flat side towards Z. The face ends at 0.48
        // and the rim at 0.47, so the wider rim disc does not cover it.
        kit.Shape(dish, "Dish face", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.45f), new Vector3(d * 0.94f, 0.06f, d * 0.94f), Colors.Marking, new Vector3(90f, 0f, 0f));
        kit.Shape(dish, "Dish rim", PrimitiveShape.Cylinder, new Vector3(0f, 0f, 0.42f), new Vector3(d * 1.01f, 0.1f, d * 1.01f), Colors.Metal, new Vector3(90f, 0f, 0f));
        for (int i = 0; i < 3; i++)
        {
            // Three struts, 120 degrees apart, run from 0.42 of the dish size out from the centre
            // to one point just behind the feed horn. For a dish of 6 the first starts at (0,
            // 2.52, 0.5) and the second at (2.18, -1.26, 0.5).
            float a = i * MathF.Tau / 3f;
            var rim = new Vector3(MathF.Sin(a) * d * 0.42f, MathF.Cos(a) * d * 0.42f, 0.5f);
            EnvironmentKit.Span(kit, dish, rim, new Vector3(0f, 0f, 2.6f), Colors.Steel, 0.07f);
        }
        kit.Shape(dish, "Feed horn", PrimitiveShape.Cone, new Vector3(0f, 0f, 2.7f), new Vector3(0.45f, 0.6f, 0.45f), Colors.Steel, new Vector3(-90f, 0f, 0f));
        var beacon = kit.Shape(radar, "Beacon", PrimitiveShape.Sphere, new Vector3(2.6f, 2.2f, 2.6f), new Vector3(0.3f, 0.3f, 0.3f), Colors.Stripe);
        beacon.Material = new Material(Colors.Stripe) { Emission = Colors.Stripe * 0.8f };
        kit.Block(radar, "Beacon post", new Vector3(2.6f, 1.2f, 2.6f), new Vector3(0.1f, 0.9f, 0.1f), Colors.Steel);
        // A 2 by 2 column from the plinth's top at 1.2 up to 5.8, standing in for pedestal and
        // yoke. Parts of the dish outside it have no collision from this method.
        kit.SolidVolume(radar, new Vector3(0f, 3.5f, 0f), new Vector3(2f, 4.6f, 2f), SolidKind.Building);
    }

    /// <summary>A square concrete pad swept of snow, a yellow circle and H, edge lamps, a windsock and plough heaps at the corners.</summary>
    internal static void HelipadPad(EnvironmentKit kit, Transform pad)
    {
        // Pad, ring, lamps, heaps and windsock position scale with this side length; the H keeps
        // its fixed size.
        float s = Sizes.HelipadSide;
        kit.Box(pad, "Pad", new Vector3(0f, 0.04f, 0f), new Vector3(s, 0.08f, s), Colors.Concrete).CastShadows = false;
        // The ring is a full disc with a smaller concrete disc over it. Tops climb in small steps
        // (pad 0.08, ring 0.09, inner 0.095, markings 0.105), so the flat layers do not share a
        // surface and flicker. At a side of 20 the discs are 16 and 14.4 across, which leaves a
        // band 0.8 wide.
        kit.Shape(pad, "Pad ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.085f, 0f), new Vector3(s * 0.8f, 0.01f, s * 0.8f), Colors.Hazard).CastShadows = false;
        kit.Shape(pad, "Pad inner", PrimitiveShape.Cylinder, new Vector3(0f, 0.09f, 0f), new Vector3(s * 0.72f, 0.01f, s * 0.72f), Colors.Concrete).CastShadows = false;
        kit.Box(pad, "Marking", new Vector3(-1.6f, 0.1f, 0f), new Vector3(0.7f, 0.01f, 4.6f), Colors.Marking);
        kit.Box(pad, "Marking", new Vector3(1.6f, 0.1f, 0f), new Vector3(0.7f, 0.01f, 4.6f), Colors.Marking);
        // The crossbar is 2.6 long over a gap of 2.5 between the uprights, so it overlaps both by
        // 0.05.
        kit.Box(pad, "Marking", new Vector3(0f, 0.1f, 0f), new Vector3(2.6f, 0.01f, 0.7f), Colors.Marking);
        for (int i = 0; i < 12; i++)
        {
            // Three lamps per edge: i % 3 picks the place along the edge and i / 3 the edge. With
            // s = 20, i = 8 gives u = 8 on edge 2, so the lamp stands at (-10, 0.14, 8).
            float u = (i % 3 - 1) * s * 0.4f;
            var at = (i / 3) switch
            {
                0 => new Vector3(u, 0.14f, -s * 0.5f),
                1 => new Vector3(u, 0.14f, s * 0.5f),
                2 => new Vector3(-s * 0.5f, 0.14f, u),
                _ => new Vector3(s * 0.5f, 0.14f, u),
            };
            var lamp = kit.Box(pad, "Edge lamp", at, new Vector3(0.25f, 0.12f, 0.25f), Colors.Lamp);
            lamp.Material = new Material(Colors.Lamp) { Emission = Colors.Lamp * 0.6f };
        }
        // The product x * z is 1 on one diagonal and -1 on the other, so the heaps turn by 45 or
        // -45 degrees and mirror each other around the pad.
        foreach (var (x, z) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
            kit.Shape(pad, "Plough heap", PrimitiveShape.Sphere, new Vector3(x * (s * 0.5f + 1.2f), 0.1f, z * (s * 0.5f + 1.2f)), new Vector3(3.2f, 1.3f, 2.2f), Colors.SnowShade, new Vector3(0f, x * z * 45f, 0f));
        var pole = new Vector3(s * 0.5f + 2.2f, 0f, -s * 0.2f);
        kit.Block(pad, "Windsock pole", pole, new Vector3(0.1f, 4f, 0.1f), Colors.MetalLight);
        // The cone is 1.6 long and turned almost level; shifting it by half that length puts one
        // end at the pole.
        kit.Shape(pad, "Windsock", PrimitiveShape.Cone, pole + new Vector3(0.8f, 3.8f, 0f), new Vector3(0.45f, 1.6f, 0.45f), Colors.Lamp, new Vector3(0f, 0f, 95f));
    }

    /// <summary>An upright tank on a concrete ring inside a low bund, with a ladder, a walkway and a hazard band.</summary>
    static void FuelTank(EnvironmentKit kit, Transform tank)
    {
        // X is the diameter and Y the height of the shell. The shell stands on the 0.4 high ring,
        // hence the 0.4 in the heights below.
        var s = Sizes.FuelTank;
        kit.Shape(tank, "Ring", PrimitiveShape.Cylinder, new Vector3(0f, 0.2f, 0f), new Vector3(s.X + 0.6f, 0.4f, s.X + 0.6f), Colors.Concrete);
        kit.Shape(tank, "Tank", PrimitiveShape.Cylinder, new Vector3(0f, 0.4f + s.Y * 0.5f, 0f), new Vector3(s.X, s.Y, s.X), Colors.MetalLight);
        // One percent wider than the shell, so the band shows in front of it.
        kit.Shape(tank, "Band", PrimitiveShape.Cylinder, new Vector3(0f, 0.4f + s.Y * 0.78f, 0f), new Vector3(s.X * 1.01f, 0.5f, s.X * 1.01f), Colors.Hazard);
        kit.Shape(tank, "Top", PrimitiveShape.Cone, new Vector3(0f, 0.4f + s.Y + 0.35f, 0f), new Vector3(s.X, 0.7f, s.X), Colors.Snow);
        float lx = s.X * 0.5f + 0.1f;
        foreach (var z in stackalloc float[] { -0.25f, 0.25f })
            kit.Block(tank, "Ladder rail", new Vector3(lx, 0.4f, z), new Vector3(0.06f, s.Y, 0.06f), Colors.Steel);
        for (float y = 0.8f; y < s.Y; y += 0.45f)
            kit.Box(tank, "Rung", new Vector3(lx, y, 0f), new Vector3(0.05f, 0.05f, 0.5f), Colors.Steel);
        // Laid along X and 1.8 long, its inner end reaches 0.1 into the shell, so no gap shows at
        // the joint.
        kit.Shape(tank, "Pipe", PrimitiveShape.Cylinder, new Vector3(-s.X * 0.5f - 0.8f, 0.5f, 0f), new Vector3(0.3f, 1.8f, 0.3f), Colors.Steel, new Vector3(0f, 0f, 90f));
        // A square box around a round tank: its corners stick out past the shell, and its top is
        // level with the shell's top, below the snow cone.
        kit.SolidVolume(tank, new Vector3(0f, (s.Y + 0.4f) * 0.5f, 0f), new Vector3(s.X, s.Y + 0.4f, s.X), SolidKind.Building);
    }

    static void Flag(EnvironmentKit kit, Transform flag)
    {
        kit.Solid(kit.Block(flag, "Base", Vector3.Zero, new Vector3(1.4f, 0.5f, 1.4f), Colors.Concrete), SolidKind.Building);
        kit.Shape(flag, "Pole", PrimitiveShape.Cylinder, new Vector3(0f, 5f, 0f), new Vector3(0.14f, 10f, 0.14f), Colors.MetalLight);
        kit.Shape(flag, "Finial", PrimitiveShape.Sphere, new Vector3(0f, 10.1f, 0f), new Vector3(0.26f, 0.26f, 0.26f), Colors.Hazard);
        // The cloth starts at x = 0.05, inside the pole's radius of 0.07, so it looks attached.
        var cloth = kit.Box(flag, "Flag", new Vector3(1.1f, 9.2f, 0f), new Vector3(2.1f, 1.3f, 0.05f), Colors.Stripe);
        cloth.Material = new Material(Colors.Stripe) { DoubleSided = true };
        // Thicker than the cloth by 0.02, so the stripe stands out by 0.01 on both faces.
        kit.Box(flag, "Flag stripe", new Vector3(1.1f, 9.2f, 0f), new Vector3(2.1f, 0.3f, 0.07f), Colors.Marking);
    }

    /// <summary>Ice on a frozen pond, cracked in darker lines, snow banked round it and reeds poking through.</summary>
    static void Pond(EnvironmentKit kit, Transform pond)
    {
        // A flat size: its Y is the pond's extent along Z.
        var s = FrozenPondSize;
        kit.Shape(pond, "Bank", PrimitiveShape.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(s.X + 2.4f, 0.04f, s.Y + 2.4f), Colors.SnowBlue).CastShadows = false;
        kit.Shape(pond, "Ice", PrimitiveShape.Cylinder, new Vector3(0f, 0.05f, 0f), new Vector3(s.X, 0.02f, s.Y), Colors.Ice).CastShadows = false;
        // Five fixed cracks that do not scale with the pond. For i = 3: x = 1.6, z = 0.6, length
        // 2.5, turned 113 degrees. They lie directly on the ice's top at 0.06.
        for (int i = 0; i < 5; i++)
            kit.Box(pond, "Crack", new Vector3((i - 2) * 1.6f, 0.065f, (i % 2 - 0.5f) * 1.2f), new Vector3(0.06f, 0.01f, 2.5f + i % 3), Colors.RockDark, 20f + i * 31f).CastShadows = false;
        for (int i = 0; i < 12; i++)
        {
            float a = i * MathF.Tau / 12f + 0.3f;
            // The ice ends at half its size, so 0.52 sets the reeds just past its edge.
            var at = new Vector3(MathF.Sin(a) * s.X * 0.52f, 0f, MathF.Cos(a) * s.Y * 0.52f);
            // Heights vary between 0.5 and 0.8 by index, the same on every load.
            float h = 0.5f + 0.3f * MathF.Abs(MathF.Sin(i * 1.9f));
            kit.Shape(pond, "Reed", PrimitiveShape.Cone, at + new Vector3(0f, h * 0.5f, 0f), new Vector3(0.25f, h, 0.25f), Colors.Timber);
        }
    }
}
