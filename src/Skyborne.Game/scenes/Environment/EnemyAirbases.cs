using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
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

    const float PlinthMargin = 1f;

    static void Base(EnvironmentKit kit, Transform root, string name, Vector3 cruise, float yaw)
    {
        // The pad lies level on the dune's high side, on a concrete plinth down to its low side, so no part of it is
        // buried in the slope; the plinth is what the helicopters set down on.
        float reach = Sizes.HelipadDiameter * 0.5f + PlinthMargin;
        float low = DesertTerrain.HeightAt(cruise.X, cruise.Z), high = low;
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.Tau / 16f;
            float h = DesertTerrain.HeightAt(cruise.X + MathF.Sin(a) * reach, cruise.Z + MathF.Cos(a) * reach);
            low = MathF.Min(low, h);
            high = MathF.Max(high, h);
        }
        var pad = kit.Group(root, name, new Vector3(cruise.X, high, cruise.Z), yaw);
        float side = 2f * reach;
        // Sunk a little below the low side, so its foot never shows a gap.
        kit.Solid(kit.Block(pad, "Pad plinth", new Vector3(0f, low - high - 0.3f, 0f), new Vector3(side, high - low + 0.3f, side), Colors.Concrete), SolidKind.Building);
        Landmarks.BuildHelipad(kit, pad);
        // The rest stands on the sand where it is, a little sunk in so no edge hangs over a dip.
        var turn = Rotations.Euler(0f, yaw, 0f);
        Vector3 OnSand(float x, float z, float width, float depth)
        {
            float foot = float.MaxValue;
            for (int cx = -1; cx <= 1; cx += 2)
                for (int cz = -1; cz <= 1; cz += 2)
                {
                    var w = new Vector3(cruise.X, 0f, cruise.Z) + Vector3.Transform(new Vector3(x + cx * width * 0.5f, 0f, z + cz * depth * 0.5f), turn);
                    foot = MathF.Min(foot, DesertTerrain.HeightAt(w.X, w.Z));
                }
            return new Vector3(x, foot - high - 0.2f, z);
        }
        var hangar = OnSand(0f, -14f, 12f, 9f);
        float wall = 6f - hangar.Y; // the roof line stays level with a hangar standing on the pad
        kit.Block(pad, "Hangar", hangar, new Vector3(12f, wall, 9f), Colors.Metal);
        kit.Block(pad, "Hangar roof", new Vector3(0f, 6f, -14f), new Vector3(12.6f, 0.5f, 9.6f), Colors.Roof);
        kit.Block(pad, "Hangar door", hangar + new Vector3(0f, 0f, 4.55f), new Vector3(8f, 5f, 0.1f), Colors.MetalLight);
        kit.Block(pad, "Bowser", OnSand(10f, -4f, 2.4f, 5f), new Vector3(2.4f, 1.8f, 5f), Colors.Adobe);
        var mast = OnSand(-10f, 4f, 0.25f, 0.25f);
        kit.Block(pad, "Beacon mast", mast, new Vector3(0.25f, 9f, 0.25f), Colors.MetalLight);
        kit.Block(pad, "Beacon", mast + new Vector3(0f, 9f, 0f), new Vector3(0.6f, 0.6f, 0.6f), Colors.Lamp);
    }
}
