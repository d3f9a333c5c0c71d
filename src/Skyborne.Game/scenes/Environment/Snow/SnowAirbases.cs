using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using static Skyborne.Game.scenes.Environment.Snow.SnowBaseTable;

namespace Skyborne.Game.scenes.Environment.Snow;

/// <summary>
/// The enemy's two mountain airbases, where the helicopters' sorties start and end: on each level shelf cut into the
/// slope, the pad under the cruising point, a hangar with an arched, snow-laden roof further into the cut, a fuel
/// truck and a beacon mast with a red lamp. Local +Z faces the base, so the hangar's door looks down at it.
/// </summary>
static class SnowAirbases
{
    public static void BuildAll(EnvironmentKit kit)
    {
        var parent = kit.Group(kit.Root, "Enemy airbases", Vector3.Zero);
        Base(kit, parent, "West airbase", AirbaseIn);
        Base(kit, parent, "East airbase", AirbaseOut);
    }

    static void Base(EnvironmentKit kit, Transform parent, string name, Vector3 cruise)
    {
        var towardBase = Vector2.Normalize(-new Vector2(cruise.X, cruise.Z));
        float yaw = MathF.Atan2(towardBase.X, towardBase.Y) * MathX.Rad2Deg;
        var root = kit.Group(parent, name, new Vector3(cruise.X, SnowTerrain.ShelfLevel(cruise), cruise.Z), yaw);
        SnowLandmarks.HelipadPad(kit, kit.Group(root, "Pad", Vector3.Zero));
        Hangar(kit, kit.Group(root, "Hangar", new Vector3(0f, 0f, -Airbases.HangarBehind)));
        FuelTruck(kit, kit.Group(root, "Fuel truck", new Vector3(Airbases.FuelTruck.X, 0f, Airbases.FuelTruck.Y), 90f));
        BeaconMast(kit, kit.Group(root, "Beacon mast", new Vector3(Airbases.BeaconMast.X, 0f, Airbases.BeaconMast.Y)));
        EnvironmentKit.SetLayer(root, GameLayers.Building);
    }

    /// <summary>Slate walls under a half-round metal roof carrying a thick layer of snow; a wide door with a dark opening.</summary>
    static void Hangar(EnvironmentKit kit, Transform hangar)
    {
        var s = Airbases.Hangar;
        kit.Block(hangar, "Footing", new Vector3(0f, -0.6f, 0f), new Vector3(s.X + 0.6f, 0.8f, s.Z + 0.6f), Colors.ConcreteDark);
        kit.Block(hangar, "Walls", Vector3.Zero, new Vector3(s.X, s.Y, s.Z), Colors.Siding);
        // A flattened half-round a little shorter than the walls, so its lower half stays inside them and only the
        // arch shows above the eaves, the ends reading as the gable walls.
        float rise = Airbases.HangarRoofRise;
        kit.Shape(hangar, "Roof", PrimitiveShape.Cylinder, new Vector3(0f, s.Y, 0f), new Vector3(s.X + 0.3f, s.Z - 0.1f, rise * 2f), Colors.Roof, new Vector3(90f, 0f, 0f));
        kit.Shape(hangar, "Snow on roof", PrimitiveShape.Cylinder, new Vector3(0f, s.Y + 0.3f, 0f), new Vector3(s.X * 0.95f, s.Z - 0.3f, rise * 1.9f), Colors.Snow, new Vector3(90f, 0f, 0f));
        kit.Box(hangar, "Eaves", new Vector3(0f, s.Y + 0.05f, s.Z * 0.5f + 0.05f), new Vector3(s.X + 0.3f, 0.25f, 0.2f), Colors.RoofDark);
        float front = s.Z * 0.5f;
        kit.Box(hangar, "Door frame", new Vector3(0f, s.Y * 0.45f, front + 0.03f), new Vector3(s.X * 0.72f, s.Y * 0.9f, 0.1f), Colors.Steel);
        kit.Box(hangar, "Door", new Vector3(0f, s.Y * 0.42f, front + 0.09f), new Vector3(s.X * 0.66f, s.Y * 0.84f, 0.06f), Colors.Door);
        for (int i = 1; i < 4; i++)
            kit.Box(hangar, "Door seam", new Vector3(-s.X * 0.33f + i * s.X * 0.165f, s.Y * 0.42f, front + 0.13f), new Vector3(0.08f, s.Y * 0.84f, 0.03f), Colors.Steel);
        kit.Box(hangar, "Number", new Vector3(s.X * 0.38f, s.Y * 0.78f, front + 0.04f), new Vector3(1.2f, 0.9f, 0.04f), Colors.Marking);
        var lamp = kit.Box(hangar, "Door lamp", new Vector3(0f, s.Y * 0.96f, front + 0.2f), new Vector3(0.5f, 0.18f, 0.3f), Colors.WindowLit);
        lamp.Material = new Material(Colors.WindowLit) { Emission = Colors.WindowLit * 0.5f };
        kit.Shape(hangar, "Drift", PrimitiveShape.Sphere, new Vector3(-s.X * 0.5f - 0.6f, 0f, 0f), new Vector3(2.4f, 1.6f, s.Z * 0.9f), Colors.SnowShade);
        kit.Shape(hangar, "Drift", PrimitiveShape.Sphere, new Vector3(s.X * 0.5f + 0.6f, 0f, -1f), new Vector3(2f, 1.3f, s.Z * 0.7f), Colors.SnowShade);
        kit.SolidVolume(hangar, new Vector3(0f, (s.Y + rise) * 0.5f, 0f), new Vector3(s.X, s.Y + rise, s.Z), SolidKind.Building);
    }

    /// <summary>A winter-green cab and chassis carrying a silver tank with a hazard band, snow on the cab and the tank.</summary>
    static void FuelTruck(EnvironmentKit kit, Transform truck)
    {
        const float length = 7.2f, width = 2.4f, wheel = 1.05f;
        float floor = wheel * 0.75f;
        kit.Block(truck, "Chassis", new Vector3(0f, floor - 0.3f, 0f), new Vector3(width * 0.7f, 0.3f, length), Colors.Tyre);
        float cabZ = length * 0.5f - 1.0f;
        kit.Block(truck, "Cab", new Vector3(0f, floor, cabZ), new Vector3(width, 1.75f, 2f), Colors.Truck);
        kit.Box(truck, "Windscreen", new Vector3(0f, floor + 1.3f, cabZ + 1.01f), new Vector3(width * 0.84f, 0.6f, 0.06f), Colors.Glass);
        kit.Box(truck, "Snow on cab", new Vector3(0f, floor + 1.8f, cabZ), new Vector3(width * 0.9f, 0.1f, 1.8f), Colors.Snow);
        float tankLength = length - 2.4f, tankZ = -length * 0.5f + tankLength * 0.5f;
        kit.Shape(truck, "Tank", PrimitiveShape.Cylinder, new Vector3(0f, floor + 1.05f, tankZ), new Vector3(width * 0.95f, tankLength - 0.6f, 1.9f), Colors.MetalLight, new Vector3(90f, 0f, 0f));
        foreach (var end in stackalloc float[] { -1f, 1f })
            kit.Shape(truck, "Tank end", PrimitiveShape.Sphere, new Vector3(0f, floor + 1.05f, tankZ + end * (tankLength * 0.5f - 0.3f)), new Vector3(width * 0.95f, 1.9f, 0.8f), Colors.MetalLight);
        kit.Shape(truck, "Tank band", PrimitiveShape.Cylinder, new Vector3(0f, floor + 1.05f, tankZ), new Vector3(width * 0.97f, 0.4f, 1.95f), Colors.Hazard, new Vector3(90f, 0f, 0f));
        kit.Box(truck, "Snow on tank", new Vector3(0f, floor + 1.98f, tankZ), new Vector3(width * 0.5f, 0.1f, tankLength - 0.8f), Colors.Snow);
        ReadOnlySpan<float> axles = [0.32f, -0.22f, -0.38f];
        foreach (var x in stackalloc float[] { -1f, 1f })
            foreach (var z in axles)
                kit.Shape(truck, "Wheel", PrimitiveShape.Cylinder, new Vector3(x * (width * 0.5f - 0.1f), wheel * 0.5f, z * length), new Vector3(wheel, 0.4f, wheel), Colors.Tyre, new Vector3(0f, 0f, 90f));
        kit.SolidVolume(truck, new Vector3(0f, 1.2f, 0f), new Vector3(width, 2.4f, length), SolidKind.Vehicle);
    }

    /// <summary>A steel mast in red and white bands on a concrete foot, guyed three ways, the red lamp on top lit.</summary>
    static void BeaconMast(EnvironmentKit kit, Transform mast)
    {
        float h = Airbases.BeaconHeight;
        kit.Block(mast, "Foot", Vector3.Zero, new Vector3(1.2f, 0.5f, 1.2f), Colors.Concrete);
        const int bands = 6;
        for (int i = 0; i < bands; i++)
            kit.Block(mast, "Mast", new Vector3(0f, 0.5f + i * (h / bands), 0f), new Vector3(0.32f, h / bands, 0.32f), i % 2 == 0 ? Colors.Stripe : Colors.Marking);
        var lamp = kit.Shape(mast, "Beacon", PrimitiveShape.Sphere, new Vector3(0f, h + 0.8f, 0f), new Vector3(0.7f, 0.7f, 0.7f), Airbases.Beacon);
        lamp.Material = new Material(Airbases.Beacon) { Emission = Airbases.Beacon, Unlit = true };
        for (int i = 0; i < 3; i++)
        {
            float a = i * MathF.Tau / 3f;
            var anchor = new Vector3(MathF.Cos(a) * 5f, 0.1f, MathF.Sin(a) * 5f);
            EnvironmentKit.Span(kit, mast, new Vector3(0f, h * 0.8f, 0f), anchor, Colors.Steel, 0.03f);
        }
        kit.SolidVolume(mast, new Vector3(0f, h * 0.5f, 0f), new Vector3(0.5f, h, 0.5f), SolidKind.Scenery);
    }
}
