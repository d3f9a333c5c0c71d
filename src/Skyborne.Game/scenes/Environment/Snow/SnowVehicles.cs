/*
 * Sets out the snow base's parked trucks by running the shared truck builder with winter colours,
 * then lays thin snow slabs placed from that builder's own measurements.
 */
using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.Data;
using static Skyborne.Game.scenes.Environment.Snow.SnowBaseTable;

namespace Skyborne.Game.scenes.Environment.Snow;

/// <summary>Parked trucks in winter green, snow on their tilts and cab roofs. Each is one solid box for walkers and bullets.</summary>
static class SnowVehicles
{
    static readonly TruckLook Look = new(Colors.Truck, Colors.TruckDark, Colors.Tarp, Colors.Tyre, Colors.Glass, Colors.Marking, Colors.MetalLight);

    public static void BuildAll(EnvironmentKit kit)
    {
        var parent = kit.Group(kit.Root, Vehicles.GroupName, Vector3.Zero);
        foreach (var p in Trucks)
        {
            var truck = kit.Group(parent, "Truck", p.At, p.Yaw);
            Vehicles.Truck(kit, truck, Look);
            var s = DesertOutpostTable.Sizes.Truck;
            // Repeats the bed length in Vehicles.Truck: 2.25 is the 2.1 cab plus the 0.15 gap, so
            // change both together.
            float bed = s.Z - 2.25f;
            kit.Box(truck, "Snow on tilt", new Vector3(0f, s.Y + 0.02f, -s.Z * 0.5f + bed * 0.5f), new Vector3(s.X * 0.7f, 0.12f, bed - 0.4f), Colors.Snow);
            // Wheel diameter times 0.75 is the truck's floor height; 1.05 is half the cab length.
            kit.Box(truck, "Snow on cab", new Vector3(0f, DesertOutpostTable.Sizes.TruckWheelDiameter * 0.75f + 1.86f, s.Z * 0.5f - 1.05f), new Vector3(s.X * 0.9f, 0.1f, 1.8f), Colors.Snow);
        }
        EnvironmentKit.SetLayer(parent, GameLayers.Vehicle);
    }
}
