using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.Snow.SnowBaseTable;

namespace Skyborne.Game.scenes.Environment.Snow;

/// <summary>
/// The environment of chapter 2 (missions 16 to 30): a snowy mountain base in bright daylight. A fenced yard of
/// barracks and huts on a level shelf of snow, the motor pool and helipad outside the gate, the radar on the east
/// side and the fuel farm west; cliffs, pines and peaks all round, the "GameOver" boundary at the foot of the
/// slopes. Builds into the scene being built (or the active one) and returns the anchors the missions use.
/// </summary>
public static class SnowBase
{
    public const string RootName = "Snow base";

    public static EnvironmentLayout Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SetLook(world);
        var root = world.CreateObject(RootName);
        var kit = new EnvironmentKit(world, root.Transform);

        var sun = world.CreateObject("Sun", root.Transform);
        sun.Transform.EulerAngles = Look.SunEuler;
        var light = sun.AddComponent<Light>();
        light.Color = Colors.Sun;
        light.Intensity = Look.SunIntensity;

        SnowTerrain.Build(kit);
        SnowGroundDressing.BuildAll(kit);
        SnowFences.BuildAll(kit);
        SnowHuts.BuildAll(kit);
        SnowLandmarks.BuildAll(kit);
        SnowCovers.BuildAll(kit);
        SnowVehicles.BuildAll(kit);
        SnowForest.BuildAll(kit);
        SnowAirbases.BuildAll(kit);
        var boundary = BoundaryAndAnchors.Boundary(kit, Sizes.PlayHalf, Colors.BoundaryLine, Colors.Steel, Colors.Stripe);

        var anchors = kit.Group(root.Transform, "Anchors", Vector3.Zero);
        List<Transform> Markers(string group, string name, ReadOnlySpan<(Vector2, float)> spots)
            => BoundaryAndAnchors.Markers(kit, kit.Group(anchors, group, Vector3.Zero), name, spots, SnowTerrain.HeightAt);

        var landingTargets = new (Vector2, float)[LandingSpots.Length];
        var landingCovers = new (Vector2, float)[LandingSpots.Length];
        for (int i = 0; i < LandingSpots.Length; i++)
        {
            landingTargets[i] = (LandingSpots[i].Target, 0f);
            landingCovers[i] = (LandingSpots[i].Cover, 0f);
        }
        var airbases = kit.Group(anchors, "Airbases", Vector3.Zero);
        return new EnvironmentLayout(
            root,
            new Vector2(-Sizes.PlayHalf, -Sizes.PlayHalf),
            new Vector2(Sizes.PlayHalf, Sizes.PlayHalf),
            Markers("Player starts", "Player start", Spots(PlayerStarts)),
            Markers("Pick-up spots", "Pick-up spot", Spots(PickUpSpots)),
            Markers("Enemy spawns", "Enemy spawn", Spots(EnemySpawns)),
            Markers("Helicopter spots", "Helicopter spot", Spots(HelicopterSpots)),
            kit.Covers,
            boundary)
        {
            LandingTargets = Markers("Landing targets", "Landing target", landingTargets),
            LandingCovers = Markers("Landing covers", "Landing cover", landingCovers),
            Airbases = new[] { kit.Group(airbases, "Airbase in", AirbaseIn), kit.Group(airbases, "Airbase out", AirbaseOut) },
        };
    }

    static (Vector2, float)[] Spots(ReadOnlySpan<Placement> spots)
    {
        var list = new (Vector2, float)[spots.Length];
        for (int i = 0; i < spots.Length; i++) list[i] = (spots[i].At, spots[i].Yaw);
        return list;
    }

    static (Vector2, float)[] Spots(ReadOnlySpan<Vector2> spots)
    {
        var list = new (Vector2, float)[spots.Length];
        for (int i = 0; i < spots.Length; i++) list[i] = (spots[i], 0f);
        return list;
    }

    static void SetLook(World world)
    {
        var look = world.GetSystem<RenderRegistry>().Settings;
        look.SkyColor = Colors.Sky;
        look.HorizonColor = Colors.Haze;
        look.FogColor = Colors.Haze;
        look.FogEnabled = true;
        look.FogStart = Look.FogStart;
        look.FogEnd = Look.FogEnd;
        look.AmbientColor = Colors.Ambient;
    }
}
