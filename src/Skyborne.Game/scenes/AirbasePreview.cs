using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Game.Data;
using Skyborne.Game.enemies;
using Skyborne.Game.mission;
using Skyborne.Game.scenes.Environment;

namespace Skyborne.Game.scenes;

/// <summary>
/// Developer preview 87: the desert's west airbase seen from beside its pad while an enemy helicopter runs its
/// rotors up, climbs to its cruising height and flies off on a bombing run over the outpost.
/// </summary>
public static class AirbasePreview
{
    public const int BuildIndex = 87;

    public static void Build(World world)
    {
        var layout = DesertOutpost.Build(world);
        EnemyAirbases.Build(world, layout.Root.Transform);
        var start = Anchor(world, "Start airbase", AircraftTable.StartAirbase);
        var end = Anchor(world, "End airbase", AircraftTable.EndAirbase);
        var target = Anchor(world, "Bomb target", new Vector3(0f, 0f, 10f));
        float pad = DesertTerrain.HeightAt(start.Position.X, start.Position.Z);

        var cam = world.CreateObject("Preview camera");
        cam.Label = Camera.MainCameraLabel;
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 60f;
        camera.FarClip = 600f;
        cam.AddComponent<PreviewCamera>().Views = new[]
        {
            new PreviewCamera.View(start.Position + new Vector3(17f, pad - start.Position.Y + 5f, -12f), new Vector3(start.Position.X, pad + 7f, start.Position.Z)),
        };

        var show = world.CreateObject("Take-off").AddComponent<TakeOff>();
        show.From = start;
        show.To = end;
        show.Target = target;
    }

    /// <summary>Sends the helicopter once the scene is up, as the mission's pool would.</summary>
    sealed class TakeOff : Component
    {
        public Transform? From, To, Target;

        protected override void Update()
        {
            if (From == null) return;
            var heli = EnemyHelicopterModel.Build(World);
            heli.Transform.Position = From.Position;
            heli.Transform.Rotation = Engine.Mathematics.Rotations.Euler(0f, AircraftTable.StartAirbaseYaw, 0f);
            var controller = heli.GetComponent<AircraftController>()!;
            controller.metaData = new CurrentAirCraft
            {
                weapon = AircraftWeapons.BOMBER, Speed = AircraftTable.BomberSpeed, attackTransform = Target,
                startAirbase = From, endAirbase = To,
            };
            controller.Attack();
            From = null;
        }
    }

    static Transform Anchor(World world, string name, Vector3 at)
    {
        var t = world.CreateObject(name).Transform;
        t.Position = at;
        return t;
    }
}
