/*
 * Dresses the outpost with a courtyard slab, sand patches, tents, a power line and a tyre stack,
 * mostly from positions and sizes in DesertOutpostTable. BuildAll is the entry point: it makes the
 * parent groups and hands them to the private methods, which place their parts relative to the
 * group they are given. Drawn parts and solid volumes are added by separate calls, so resizing a
 * prop means checking both. The patches come from one seeded generator, so their layout depends on
 * the order of the draws.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.Data;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.DesertOutpostTable;

namespace Skyborne.Game.scenes.Environment;

/// <summary>The lived-in details: the packed-earth courtyard, patches in the sand, tents, the power line along the road, a tyre stack.</summary>
static class Camp
{
    const int PatchSeed = 4021;

    public static void BuildAll(EnvironmentKit kit)
    {
        var ground = kit.Group(kit.Root, "Ground details", Vector3.Zero);
        // The yard stops half a metre short of the wall lines on each side: 26 + 26 - 1 gives 51 m
        // east to west, 34 + 10 - 1 gives 43 m south to north.
        var yard = new Vector2(CompoundEast - CompoundWest - 1f, CompoundNorth - CompoundSouth - 1f);
        var yardCentre = new Vector3((CompoundWest + CompoundEast) * 0.5f, 0.008f, (CompoundSouth + CompoundNorth) * 0.5f);
        // Its centre is at half its thickness, so the slab reaches from 0 to 0.016. That is above
        // the 0.008 tops of the sand patches, which can also land inside the yard.
        kit.Box(ground, "Courtyard", yardCentre, new Vector3(yard.X, 0.016f, yard.Y), Colors.Courtyard).CastShadows = false;
        var rnd = new WorldRandom(PatchSeed);
        for (int i = 0; i < Sizes.GroundPatches; i++)
        {
            // Each patch draws two numbers for position, two for size, one for shade unless i is a
            // multiple of 3, and one for yaw. Adding or removing a draw changes the patches after
            // it.
            var at = new Vector3(rnd.Range(-Sizes.PlayHalf, Sizes.PlayHalf), 0.004f, rnd.Range(-Sizes.PlayHalf, Sizes.PlayHalf));
            float w = rnd.Range(4f, 12f), d = rnd.Range(2f, 5f);
            // Faint: the sand should vary, not show spots.
            var c = i % 3 == 0 ? Color.Lerp(Colors.Sand, Colors.SandLight, 0.45f) : Color.Lerp(Colors.Sand, Colors.SandDark, rnd.Range(0.5f, 0.9f));
            kit.Shape(ground, "Sand patch", PrimitiveShape.Cylinder, at, new Vector3(w, 0.008f, d), c, new Vector3(0f, rnd.Range(0f, 180f), 0f)).CastShadows = false;
        }

        var camp = kit.Group(kit.Root, "Camp", Vector3.Zero);
        foreach (var t in Tents)
        {
            var tent = kit.Group(camp, "Tent", t.At, t.Yaw);
            Tent(kit, tent);
            EnvironmentKit.SetLayer(tent, GameLayers.Building);
        }
        PowerLine(kit, kit.Group(camp, "Power line", Vector3.Zero));
        Tyres(kit, kit.Group(camp, "Tyre stack", TyreStack));
    }

    static void Tent(EnvironmentKit kit, Transform tent)
    {
        var s = Sizes.Tent;
        kit.Solid(kit.Block(tent, "Tent walls", Vector3.Zero, s, Colors.Canvas), SolidKind.Building);
        // The roof: a box turned 45° about its length, half sunk in the walls, makes the gable.
        float side = s.X / MathF.Sqrt(2f);
        // Turned 45°, a square is as wide as its diagonal, side times √2, so 4.2 / 1.414 = 2.97
        // spans the tent. The extra 4% makes small eaves.
        kit.Shape(tent, "Tent roof", PrimitiveShape.Box, new Vector3(0f, s.Y, 0f), new Vector3(side * 1.04f, side * 1.04f, s.Z + 0.3f), Colors.CanvasDark, new Vector3(0f, 0f, 45f));
        // An upright box half the tent's width approximates the gable, from the wall top at 1.5 to
        // 3.6.
        kit.SolidVolume(tent, new Vector3(0f, s.Y + s.X * 0.25f, 0f), new Vector3(s.X * 0.5f, s.X * 0.5f, s.Z), SolidKind.Building);
        kit.Box(tent, "Tent door", new Vector3(0f, 0.75f, -s.Z * 0.5f - 0.03f), new Vector3(1.2f, 1.5f, 0.05f), Colors.Window);
        foreach (var x in stackalloc float[] { -1f, 1f })
            kit.Block(tent, "Peg line", new Vector3(x * (s.X * 0.5f + 0.7f), 0f, 0f), new Vector3(0.06f, 0.3f, s.Z * 0.8f), Colors.Beam);
    }

    static void PowerLine(EnvironmentKit kit, Transform line)
    {
        float h = Sizes.PowerPoleHeight;
        Vector3? previous = null;
        ReadOnlySpan<float> arms = [-0.75f, 0.75f];
        foreach (var z in PowerPoles)
        {
            var at = new Vector3(PowerLineX, 0f, z);
            kit.Solid(kit.Block(line, "Power pole", at, new Vector3(0.26f, h, 0.26f), Colors.Pole), SolidKind.Scenery);
            kit.Box(line, "Cross arm", at + new Vector3(0f, h - 0.4f, 0f), new Vector3(1.8f, 0.14f, 0.14f), Colors.Pole);
            foreach (var x in arms)
                kit.Shape(line, "Insulator", PrimitiveShape.Cylinder, at + new Vector3(x, h - 0.22f, 0f), new Vector3(0.1f, 0.22f, 0.1f), Colors.Marking);
            // The first pole has nothing to connect back to, so five poles get four spans of two
            // wires.
            if (previous is { } p)
                foreach (var x in arms)
                    EnvironmentKit.Span(kit, line, p + new Vector3(x, h - 0.12f, 0f), at + new Vector3(x, h - 0.12f, 0f), Colors.Tyre);
            previous = at;
        }
    }

    static void Tyres(EnvironmentKit kit, Transform stack)
    {
        float d = Sizes.WheelDiameter;
        for (int i = 0; i < 4; i++)
            kit.Shape(stack, "Tyre", PrimitiveShape.Cylinder, new Vector3(0.05f * (i % 2), 0.14f + i * 0.27f, 0f), new Vector3(d, 0.27f, d), Colors.Tyre);
        kit.Shape(stack, "Tyre", PrimitiveShape.Cylinder, new Vector3(1f, d * 0.5f, 0.2f), new Vector3(d, 0.27f, d), Colors.Tyre, new Vector3(0f, 30f, 80f));
        // One volume serves the pile and the leaning tyre, from x -0.6 to 1.4 and up to 1.1.
        kit.SolidVolume(stack, new Vector3(0.4f, 0.55f, 0f), new Vector3(2f, 1.1f, 1f), SolidKind.Scenery);
    }
}
