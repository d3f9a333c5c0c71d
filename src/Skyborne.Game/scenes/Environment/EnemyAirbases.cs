using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Game.Data;
using static Skyborne.Game.scenes.Environment.DesertOutpostTable;

namespace Skyborne.Game.scenes.Environment;

/// <summary>
/// The enemy's airbases out in the dunes at the map's west and east edges, where the helicopters' sorties start and
/// end: a pad on the sand below the cruising point, a hangar, a fuel bowser and a beacon mast.
/// </summary>
public static class EnemyAirbases
{
    public static void Build(World world, Transform parent)
    {
        var root = world.CreateObject("Enemy airbases", parent).Transform;
        var kit = new EnvironmentKit(world, root);
        Base(kit, root, "West airbase", AircraftTable.StartAirbase, AircraftTable.StartAirbaseYaw);
        Base(kit, root, "East airbase", AircraftTable.EndAirbase, AircraftTable.EndAirbaseYaw);
    }

    static void Base(EnvironmentKit kit, Transform root, string name, Vector3 cruise, float yaw)
    {
        float ground = DesertTerrain.HeightAt(cruise.X, cruise.Z);
        var pad = kit.Group(root, name, new Vector3(cruise.X, ground, cruise.Z), yaw);
        Landmarks.BuildHelipad(kit, pad);
        var hangar = new Vector3(0f, 0f, -14f);
        kit.Block(pad, "Hangar", hangar, new Vector3(12f, 6f, 9f), Colors.Metal);
        kit.Block(pad, "Hangar roof", hangar + new Vector3(0f, 6f, 0f), new Vector3(12.6f, 0.5f, 9.6f), Colors.Roof);
        kit.Block(pad, "Hangar door", hangar + new Vector3(0f, 0f, 4.55f), new Vector3(8f, 5f, 0.1f), Colors.MetalLight);
        kit.Block(pad, "Bowser", new Vector3(10f, 0f, -4f), new Vector3(2.4f, 1.8f, 5f), Colors.Adobe);
        kit.Block(pad, "Beacon mast", new Vector3(-10f, 0f, 4f), new Vector3(0.25f, 9f, 0.25f), Colors.MetalLight);
        kit.Block(pad, "Beacon", new Vector3(-10f, 9f, 4f), new Vector3(0.6f, 0.6f, 0.6f), Colors.Lamp);
    }
}
