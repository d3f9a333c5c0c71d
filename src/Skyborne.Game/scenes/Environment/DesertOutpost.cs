using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using static Skyborne.Game.scenes.Environment.DesertOutpostTable;

namespace Skyborne.Game.scenes.Environment;

/// <summary>
/// The environment of chapter 1 (missions 1 to 15): a desert outpost by day. A walled compound of adobe houses in a
/// 120 m square play area of flat sand, a village and an oasis to the west, the helipad and fuel depot to the east,
/// the road and a checkpoint to the south; dunes beyond, the "GameOver" boundary round it all. Builds into the
/// scene being built (or the active one) and returns the anchors the missions use.
/// </summary>
public static class DesertOutpost
{
    public const string RootName = "Desert outpost";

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

        DesertTerrain.Build(kit);
        PerimeterWalls.BuildAll(kit);
        AdobeBuildings.BuildAll(kit);
        Landmarks.BuildAll(kit);
        CoverProps.BuildAll(kit);
        CoverProps.Barrels(kit);
        Vehicles.BuildAll(kit);
        Foliage.BuildAll(kit);
        Camp.BuildAll(kit);
        var boundary = BoundaryAndAnchors.Boundary(kit);

        var anchors = kit.Group(root.Transform, "Anchors", Vector3.Zero);
        var layout = new EnvironmentLayout(
            root,
            new Vector2(-Sizes.PlayHalf, -Sizes.PlayHalf),
            new Vector2(Sizes.PlayHalf, Sizes.PlayHalf),
            BoundaryAndAnchors.Markers(kit, kit.Group(anchors, "Player starts", Vector3.Zero), "Player start", PlayerStarts),
            BoundaryAndAnchors.Markers(kit, kit.Group(anchors, "Pick-up spots", Vector3.Zero), "Pick-up spot", PickUpSpots),
            BoundaryAndAnchors.Markers(kit, kit.Group(anchors, "Enemy spawns", Vector3.Zero), "Enemy spawn", EnemySpawns),
            BoundaryAndAnchors.Markers(kit, kit.Group(anchors, "Helicopter spots", Vector3.Zero), "Helicopter spot", HelicopterSpots),
            kit.Covers,
            boundary);
        return layout;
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
