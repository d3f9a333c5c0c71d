using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Audio.Synth;
using Skyborne.Engine.Core;
using Skyborne.Engine.Mathematics;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using Skyborne.Game.skydiving;
using static Skyborne.Game.scenes.Skydiving.SkyParts;
using T = Skyborne.Game.Data.SkyDivingTable;

namespace Skyborne.Game.scenes.Skydiving;

/// <summary>
/// One mission's drop, switched on by its script: the paratrooper, the helicopter, the camera rig with the free-fall
/// effect, the drop point, the target circle and cover, the clouds and the environment's far scenery.
/// </summary>
public static class SkyDiveRig
{
    /// <param name="farScenery">Builds what lies past the environment's terrain (dunes, ranges) under the drop's group.</param>
    public static void Build(World world, Transform missionRoot, MissionHandler mission, SkyDiveDesign design, int seed, Action<World, Transform> farScenery)
    {
        var group = world.CreateObject("Skydive", missionRoot);
        group.SetActive(false);
        var g = group.Transform;

        var drop = world.CreateObject("Drop point", g);
        drop.Transform.Position = design.DropPoint;
        drop.Transform.LocalRotation = Rotations.Euler(0f, design.DropYaw, 0f);

        CameraRig(world, g, out var effect);
        var heli = DropHelicopterModel.Build(world, g, design.HelicopterPad, design.HelicopterYaw);
        var diver = ParatrooperModel.Build(world, g, design.DiverStart, design.DiverYaw);
        diver.gamePlayeType = design.Variant;
        diver.heliController = heli;
        diver.flayerEffect = effect;
        diver.groundCoverTarget = GroundTargetModel.Build(world, g, design.Target, design.Cover);
        SkyScenery.Clouds(world, g, design.DropPoint, seed);
        farScenery(world, g);

        var sky = mission.skyDiverMission;
        sky.isSkyDiverMission = true;
        sky.heliTargetPoint = drop.Transform;
        sky.skyDiver_Helicopter_Camera = group;
        sky.minMapLayers = GameLayers.MinimapDefault;
    }

    /// <summary>The follow rig at the paratrooper's feet level, the drop's main camera on it, and the free-fall effect in front of the lens.</summary>
    static FollowCameraRig CameraRig(World world, Transform parent, out SceneObject effect)
    {
        var rigObj = world.CreateObject("Skydive camera rig", parent);
        var rig = rigObj.AddComponent<FollowCameraRig>();
        rig.MountOnTarget = true;
        rig.MoveSpeed = 0f;
        rig.TurnSpeed = 0f;
        var camObj = world.CreateObject("Skydive camera", rigObj.Transform);
        camObj.Label = Camera.MainCameraLabel;
        camObj.Transform.LocalPosition = new Vector3(0f, T.CameraEyeHeight, 0f);
        var cam = camObj.AddComponent<Camera>();
        cam.FieldOfView = T.CameraFieldOfView;
        // Nothing comes nearer than the paratrooper at the door; a farther near plane keeps the depth sharp far below.
        cam.NearClip = T.CameraNearClip;
        cam.FarClip = T.CameraFarClip;
        cam.SetLayerVisible(GameLayers.Minimap, false);
        camObj.AddComponent<AudioListener>();
        var air = camObj.AddComponent<SkyDiveAtmosphere>();
        air.fogStartPerMetre = T.FogStartPerMetre;
        air.fogEndPerMetre = T.FogEndPerMetre;

        effect = world.CreateObject("Free-fall effect", camObj.Transform);
        var streaks = effect.AddComponent<WindStreaks>();
        var rng = new Random(7);
        for (int i = 0; i < 18; i++)
        {
            float a = (float)rng.NextDouble() * MathF.Tau;
            float r = 0.9f + (float)rng.NextDouble() * 1.6f;
            var at = new Vector3(MathF.Cos(a) * r * 1.4f, (float)rng.NextDouble() * 12f - 6f, 2.5f + (float)rng.NextDouble() * 3f + MathF.Sin(a) * 0.5f);
            var s = Part(world, effect.Transform, "Streak", PrimitiveShape.Box, at, new Vector3(0.012f, 1.2f + (float)rng.NextDouble(), 0.012f), Color.White.WithAlpha(0.45f));
            s.Material.Transparent = true;
            s.Material.Unlit = true;
            s.Material.NoFog = true;
            s.CastShadows = false;
            streaks.streaks.Add(s.Transform);
        }
        var rush = effect.AddComponent<AudioSource>();
        rush.Loop = true;
        rush.PlayOnAwake = false;
        rush.Volume = T.WindVolume;
        if (world.GetSystem<GameSounds>().Bank.TryGet(SoundNames.WindLoop, out var wind)) rush.Clip = wind;
        streaks.rush = rush;
        effect.SetActive(false);
        return rig;
    }
}
