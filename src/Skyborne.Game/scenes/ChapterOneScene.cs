using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Physics;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Scenes;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using Skyborne.Engine.Navigation;
using Skyborne.Game.scenes.Environment;
using Skyborne.Game.scenes.Skydiving;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>
/// Build index 2, the desert outpost of missions 1 to 15: the environment, and the game controller with one
/// mission script per mission, each with its start point and its markers under the mission's marker parent.
/// It is loaded on top of the GamePlay scene, whose player rig, HUD and minimap it wires to.
/// </summary>
public static class ChapterOneScene
{
    public const string Name = "DesertOutpost";
    public const int BuildIndex = 2;

    public static void Build(World world, Scene scene)
    {
        var layout = Environment(world);
        EnemyAirbases.Build(world, layout.Root.Transform);
        BuildCovers(world, layout);
        BuildController(world, MissionTable.ChapterOne);
    }

    /// <summary>The cover registry first, so every cover point finds it when it starts.</summary>
    static void BuildCovers(World world, EnvironmentLayout layout)
    {
        world.CreateObject("CoverRegisteration").AddComponent<CoverRegisteration>();
        OutpostCoverPoints.Build(world, layout);
    }

    /// <summary>The outpost brings its own sun and sky for the chapter; the base scene's light gives way to it.</summary>
    static EnvironmentLayout Environment(World world)
    {
        var layout = DesertOutpost.Build(world);
        OwnLightOnly(world, layout.Root);
        return layout;
    }

    /// <summary>Switches off every light that is not part of the environment under <paramref name="root"/>.</summary>
    internal static void OwnLightOnly(World world, SceneObject root)
    {
        var lights = new List<Light>();
        world.FindComponents(lights);
        foreach (var light in lights)
            if (!light.Transform.IsChildOf(root.Transform)) light.Owner.SetActive(false);
    }

    /// <param name="farScenery">What a drop sees past the environment's terrain; the desert's dunes when not given.</param>
    public static GameController BuildController(World world, IReadOnlyList<MissionDesign> designs, Action<World, Transform>? farScenery = null)
    {
        farScenery ??= SkyScenery.FarDesert;
        var o = world.CreateObject("GameController");
        var gc = o.AddComponent<GameController>();
        gc.gameOverDelay = MissionTable.GameOverDelay;

        // The shared rig lives in the base scene, which is loaded first.
        var look = world.FindComponent<playerrotate>();
        if (look != null)
        {
            gc.MainFPS = look.Owner;
            gc.playerSettings.playerRotate = look;
            gc.playerSettings.cameraRotate = look.Owner.GetComponentInChildren<camerarotate>();
            gc.playerSettings.weaponSelector = look.Owner.GetComponent<weaponselector>();
        }
        else world.Log.Warning("The mission scene found no player rig; load the GamePlay scene first.");
        gc.minMap = world.FindComponent<MiniMap>();

        // Entry i is mission i + 1 whatever order the rows stand in; a number no row has stays empty.
        foreach (var design in designs)
        {
            if (design.Number < 1) { world.Log.Warning($"Mission row numbered {design.Number} skipped: numbers start at 1."); continue; }
            while (gc.missions.Count < design.Number) gc.missions.Add(null!);
            if (gc.missions[design.Number - 1] != null) { world.Log.Warning($"Mission {design.Number} is in the table twice; the first row is used."); continue; }
            gc.missions[design.Number - 1] = BuildMission(world, o.Transform, design, farScenery);
        }
        world.GetSystem<NavigationSystem>().DefaultSettings = NavigationBake.PlayArea;
        return gc;
    }

    static MissionHandler BuildMission(World world, Transform parent, MissionDesign design, Action<World, Transform> farScenery)
    {
        var o = world.CreateObject("Mission " + design.Number, parent);
        o.SetActive(false);
        var m = o.AddComponent<MissionHandler>();
        m.missions.AddRange(design.Steps);
        m.refObjects.maxEnemies = design.MaxEnemies;
        m.refObjects.maxWaveEnemies = design.MaxWaveEnemies;
        m.refObjects.maxPlayerDistance = design.MaxPlayerDistance;

        var start = world.CreateObject("Start", o.Transform);
        start.Transform.Position = design.Start;
        start.Transform.LocalRotation = Rotations.Euler(0f, design.StartYaw, 0f);
        m.refObjects.startPos = start.Transform;

        var airIn = world.CreateObject("Airbase in", o.Transform);
        airIn.Transform.Position = AircraftTable.StartAirbase;
        airIn.Transform.LocalRotation = Rotations.Euler(0f, AircraftTable.StartAirbaseYaw, 0f);
        var airOut = world.CreateObject("Airbase out", o.Transform);
        airOut.Transform.Position = AircraftTable.EndAirbase;
        airOut.Transform.LocalRotation = Rotations.Euler(0f, AircraftTable.EndAirbaseYaw, 0f);
        m.refObjects.aircraft.startAirbase = airIn.Transform;
        m.refObjects.aircraft.endAirbase = airOut.Transform;
        m.refObjects.aircraft.speed = AircraftTable.TroopSpeed;
        if (design.BombingRun)
        {
            var strike = o.AddComponent<AirStrike>();
            strike.mission = m;
            strike.startAirbase = airIn.Transform;
            strike.endAirbase = airOut.Transform;
            strike.target = world.CreateObject("Bombing target", o.Transform).Transform;
            strike.speed = AircraftTable.BomberSpeed;
            strike.delay = AircraftTable.BomberDelay;
            strike.standOff = AircraftTable.BomberStandOff;
        }

        if (design.SkyDive != null) SkyDiveRig.Build(world, o.Transform, m, design.SkyDive, design.Number, farScenery);

        var markers = world.CreateObject("Markers", o.Transform);
        markers.SetActive(false);
        m.shadowObjectParent = markers;
        foreach (var p in design.PickUps)
        {
            var mk = world.CreateObject("PickUp " + InventoryTypes.NameOf(p.Type), markers.Transform);
            mk.Transform.Position = p.Position;
            mk.Transform.LocalRotation = Rotations.Euler(0f, p.Yaw, 0f);
            mk.AddComponent<ShadowPickUp>().PickUpType = p.Type;
        }
        foreach (var e in design.Enemies)
        {
            var mk = world.CreateObject(e.Type + " marker", markers.Transform);
            mk.Transform.Position = e.Position;
            mk.Transform.LocalRotation = Rotations.Euler(0f, e.Yaw, 0f);
            mk.AddComponent<ShadowEnemy>().shadowType = e.Type;
        }
        return m;
    }
}
