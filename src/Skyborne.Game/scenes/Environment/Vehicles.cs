/*
 * Builds the desert outpost's parked jeeps and trucks out of primitive shapes, and offers the
 * truck builder to other environments. BuildAll reads positions and headings from the outpost
 * table, makes one group per vehicle and hands it to Jeep or Truck, which place their parts in
 * that group's local space with the ground at zero and the front towards +Z. Both end with a
 * single solid volume that stands for the whole vehicle. Colours reach a truck through its look,
 * while a jeep takes the desert colours directly.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.Data;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.DesertOutpostTable;

namespace Skyborne.Game.scenes.Environment;

/// <summary>The colours of an environment's trucks.</summary>
public readonly record struct TruckLook(Color Body, Color Dark, Color Tarp, Color Tyre, Color Glass, Color Lamp, Color Hub);

/// <summary>Parked vehicles: an open jeep and a canvas-topped truck. Each is one solid box for walkers and bullets.</summary>
static class Vehicles
{
    /// <summary>
    /// Shared with the snow base's builder, so the parent group has the same name in both scenes.
    /// </summary>
    public const string GroupName = "Vehicles";
    static readonly TruckLook Desert = new(Colors.Truck, Colors.TruckDark, Colors.Tarp, Colors.Tyre, Colors.Glass, Colors.Marking, Colors.MetalLight);

    public static void BuildAll(EnvironmentKit kit)
    {
        var parent = kit.Group(kit.Root, GroupName, Vector3.Zero);
        foreach (var p in Jeeps) Jeep(kit, kit.Group(parent, "Jeep", p.At, p.Yaw));
        foreach (var p in Trucks) Truck(kit, kit.Group(parent, "Truck", p.At, p.Yaw), Desert);
        EnvironmentKit.SetLayer(parent, GameLayers.Vehicle);
    }

    /// <summary>
    /// Fills in the desert tyre and hub colours for the jeep, which has no look of its own; trucks
    /// call the longer overload.
    /// </summary>
    static void Wheel(EnvironmentKit kit, Transform car, Vector3 centre, float diameter, float width) => Wheel(kit, car, centre, diameter, width, Colors.Tyre, Colors.MetalLight);

    static void Wheel(EnvironmentKit kit, Transform car, Vector3 centre, float diameter, float width, Color tyre, Color hub)
    {
        // The cylinder's axis is its local Y, so the width goes in Y and a quarter turn about Z
        // lays that axis across the car as the axle.
        kit.Shape(car, "Wheel", PrimitiveShape.Cylinder, centre, new Vector3(diameter, width, diameter), tyre, new Vector3(0f, 0f, 90f));
        // The sign of X puts the hub on the outer face: a wheel 0.3 wide at X = -1 gets its hub at
        // -1.15. At X = 0 the sign is zero and the hub would sit inside the tyre.
        kit.Shape(car, "Hub", PrimitiveShape.Cylinder, centre + new Vector3(MathF.Sign(centre.X) * width * 0.5f, 0f, 0f), new Vector3(diameter * 0.45f, 0.04f, diameter * 0.45f), hub, new Vector3(0f, 0f, 90f));
    }

    /// <summary>Local +Z is the front.</summary>
    static void Jeep(EnvironmentKit kit, Transform car)
    {
        var s = Sizes.Jeep;
        float wheel = Sizes.WheelDiameter;
        // Underside of the body; the other heights are offsets from this, so a larger wheel lifts
        // the whole jeep.
        float floor = wheel * 0.55f;
        // Tub, bonnet, mudguards.
        kit.Block(car, "Tub", new Vector3(0f, floor, -0.35f), new Vector3(s.X, 0.62f, s.Z * 0.62f), Colors.Jeep);
        kit.Block(car, "Bonnet", new Vector3(0f, floor, s.Z * 0.31f), new Vector3(s.X * 0.86f, 0.55f, s.Z * 0.36f), Colors.Jeep);
        kit.Block(car, "Grille", new Vector3(0f, floor, s.Z * 0.5f - 0.02f), new Vector3(s.X * 0.8f, 0.5f, 0.08f), Colors.JeepDark);
        // Each value is a share of the half width, so the lamps sit 60% of the way out to either
        // side. The turn about X points the cylinder forwards.
        foreach (var x in stackalloc float[] { -0.6f, 0.6f })
            kit.Shape(car, "Headlight", PrimitiveShape.Cylinder, new Vector3(x * s.X * 0.5f, floor + 0.32f, s.Z * 0.5f + 0.03f), new Vector3(0.2f, 0.06f, 0.2f), Colors.Marking, new Vector3(90f, 0f, 0f));
        kit.Block(car, "Chassis", new Vector3(0f, floor - 0.22f, 0f), new Vector3(s.X * 0.8f, 0.22f, s.Z * 0.95f), Colors.Tyre);
        // One slab per axle, wide enough to cover both wheels. The 0.3 share of the length must
        // match the wheels' below, or the guards no longer sit over them.
        foreach (var z in stackalloc float[] { -1f, 1f })
            kit.Block(car, "Mudguard", new Vector3(0f, floor + 0.5f, z * s.Z * 0.3f), new Vector3(s.X + 0.14f, 0.08f, wheel + 0.25f), Colors.JeepDark);
        // Windscreen frame folded up, seats, roll bar, spare wheel.
        kit.Box(car, "Windscreen", new Vector3(0f, floor + 0.95f, s.Z * 0.12f), new Vector3(s.X * 0.92f, 0.6f, 0.06f), Colors.Glass, 0f);
        kit.Box(car, "Screen frame", new Vector3(0f, floor + 1.27f, s.Z * 0.12f), new Vector3(s.X * 0.94f, 0.07f, 0.09f), Colors.JeepDark);
        foreach (var x in stackalloc float[] { -0.45f, 0.45f })
            kit.Block(car, "Seat", new Vector3(x, floor + 0.62f, -0.45f), new Vector3(0.6f, 0.35f, 0.6f), Colors.TruckDark);
        kit.Block(car, "Back seat", new Vector3(0f, floor + 0.62f, -1.35f), new Vector3(s.X * 0.85f, 0.35f, 0.6f), Colors.TruckDark);
        foreach (var x in stackalloc float[] { -1f, 1f })
            kit.Block(car, "Roll bar", new Vector3(x * s.X * 0.44f, floor + 0.62f, -0.95f), new Vector3(0.08f, 0.9f, 0.08f), Colors.Metal);
        kit.Box(car, "Roll bar top", new Vector3(0f, floor + 1.52f, -0.95f), new Vector3(s.X * 0.92f, 0.08f, 0.08f), Colors.Metal);
        kit.Shape(car, "Spare wheel", PrimitiveShape.Cylinder, new Vector3(0f, floor + 0.45f, -s.Z * 0.5f - 0.08f), new Vector3(wheel, 0.22f, wheel), Colors.Tyre, new Vector3(90f, 0f, 0f));
        kit.Shape(car, "Jerrycan", PrimitiveShape.Box, new Vector3(s.X * 0.5f + 0.1f, floor + 0.35f, -1.2f), new Vector3(0.18f, 0.45f, 0.32f), Colors.BarrelOlive);
        // Signs for the four corners. A centre at half the wheel's diameter rests the tyre on the
        // ground.
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
            Wheel(kit, car, new Vector3(x * (s.X * 0.5f - 0.05f), wheel * 0.5f, z * s.Z * 0.3f), wheel, 0.3f);
        // Runs from the ground to the full height. The spare wheel and jerrycan stick out past it.
        kit.SolidVolume(car, new Vector3(0f, s.Y * 0.5f, 0f), new Vector3(s.X, s.Y, s.Z), SolidKind.Vehicle);
    }

    /// <summary>A canvas-topped truck, local +Z its front, in the given colours.</summary>
    public static void Truck(EnvironmentKit kit, Transform car, TruckLook look)
    {
        // Sizes come from the desert table whichever environment calls. The snow base repeats the
        // floor, cab and bed sums to place its snow, so a change here must be made there too.
        var s = Sizes.Truck;
        float wheel = Sizes.TruckWheelDiameter;
        float floor = wheel * 0.75f;
        float cabLength = 2.1f;
        // Puts the cab's front face exactly at half the truck's length.
        float cabZ = s.Z * 0.5f - cabLength * 0.5f;
        kit.Block(car, "Chassis", new Vector3(0f, floor - 0.3f, 0f), new Vector3(s.X * 0.7f, 0.3f, s.Z), look.Tyre);
        // Cab with its windscreen and side windows.
        kit.Block(car, "Cab", new Vector3(0f, floor, cabZ), new Vector3(s.X, 1.75f, cabLength), look.Body);
        // Fills the 0.9 in front of the cab, which lies beyond the table's length.
        kit.Block(car, "Engine cover", new Vector3(0f, floor, s.Z * 0.5f + 0.45f), new Vector3(s.X * 0.8f, 0.95f, 0.9f), look.Body);
        kit.Block(car, "Grille", new Vector3(0f, floor + 0.1f, s.Z * 0.5f + 0.92f), new Vector3(s.X * 0.7f, 0.7f, 0.06f), look.Dark);
        kit.Box(car, "Windscreen", new Vector3(0f, floor + 1.3f, s.Z * 0.5f + 0.01f), new Vector3(s.X * 0.84f, 0.6f, 0.06f), look.Glass);
        foreach (var x in stackalloc float[] { -1f, 1f })
        {
            kit.Box(car, "Side window", new Vector3(x * (s.X * 0.5f + 0.01f), floor + 1.3f, cabZ + 0.2f), new Vector3(0.06f, 0.55f, 0.9f), look.Glass);
            kit.Shape(car, "Headlight", PrimitiveShape.Cylinder, new Vector3(x * s.X * 0.32f, floor + 0.6f, s.Z * 0.5f + 0.93f), new Vector3(0.24f, 0.06f, 0.24f), look.Lamp, new Vector3(90f, 0f, 0f));
        }
        kit.Block(car, "Cab roof", new Vector3(0f, floor + 1.75f, cabZ), new Vector3(s.X + 0.06f, 0.08f, cabLength + 0.06f), look.Dark);
        // Cargo bed with a canvas tilt: a box with an arched top.
        float bedLength = s.Z - cabLength - 0.15f;
        // Starts the bed at the tail and stops it 0.15 short of the cab. With a length of 6 the
        // bed is 3.75 long, centred at -1.125: it spans -3 to 0.75, and the cab begins at 0.9.
        float bedZ = -s.Z * 0.5f + bedLength * 0.5f;
        kit.Block(car, "Bed", new Vector3(0f, floor, bedZ), new Vector3(s.X, 0.55f, bedLength), look.Dark);
        float tiltBase = floor + 0.55f;
        // Holds back 0.45 for the arch, which is 0.9 tall and centred on the tilt's top edge, so
        // its crown comes out at the table's height.
        float tiltHeight = s.Y - tiltBase - 0.45f;
        kit.Block(car, "Tilt", new Vector3(0f, tiltBase, bedZ), new Vector3(s.X * 0.98f, tiltHeight, bedLength - 0.1f), look.Tarp);
        // After the turn about X, local Y runs along the truck and local Z points up or down,
        // which is why the length is in Y and the arch height in Z.
        kit.Shape(car, "Tilt arch", PrimitiveShape.Cylinder, new Vector3(0f, tiltBase + tiltHeight, bedZ), new Vector3(s.X * 0.98f, bedLength - 0.1f, 0.9f), look.Tarp, new Vector3(90f, 0f, 0f));
        // Spaces the straps evenly with 0.6 left at either end: on a 3.75 bed they fall 0.6, 1.45,
        // 2.3 and 3.15 from the tail.
        for (int i = 0; i < 4; i++)
            kit.Box(car, "Tilt strap", new Vector3(0f, tiltBase + tiltHeight * 0.5f, bedZ - bedLength * 0.5f + 0.6f + i * (bedLength - 1.2f) / 3f), new Vector3(s.X + 0.02f, tiltHeight + 0.05f, 0.1f), look.Dark);
        // Shares of the length, one axle in front and a close pair behind: 1.8, -1.2 and -2.16 on
        // a truck 6 long.
        ReadOnlySpan<float> axles = [0.3f, -0.2f, -0.36f];
        foreach (var z in axles)
        {
            Wheel(kit, car, new Vector3(-(s.X * 0.5f - 0.1f), wheel * 0.5f, z * s.Z), wheel, 0.4f, look.Tyre, look.Hub);
            Wheel(kit, car, new Vector3(s.X * 0.5f - 0.1f, wheel * 0.5f, z * s.Z), wheel, 0.4f, look.Tyre, look.Hub);
        }
        // Lengthened by 0.9 and moved forward by half that, so the rear stays at the tail while
        // the front takes in the engine cover.
        kit.SolidVolume(car, new Vector3(0f, s.Y * 0.5f, 0.45f), new Vector3(s.X, s.Y, s.Z + 0.9f), SolidKind.Vehicle);
    }
}
