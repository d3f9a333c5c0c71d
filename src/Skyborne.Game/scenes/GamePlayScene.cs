using System.Numerics;
using Skyborne.Engine.Audio;
using Skyborne.Engine.Audio.Synth;
using Skyborne.Engine.Core;
using Skyborne.Engine.Rendering;
using Skyborne.Engine.Scenes;
using Skyborne.Game.ads;
using Skyborne.Game.characters;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using static Skyborne.Game.scenes.Palette;

namespace Skyborne.Game.scenes;

/// <summary>
/// Build index 1, what every mission shares: the player's ground rig, the HUD, the object pool, the sound
/// controller and the ads manager (both kept across loads), the sun and the sky. The mission's environment is
/// loaded on top of it.
/// </summary>
public static class GamePlayScene
{
    public const string Name = "GamePlay";
    public const int BuildIndex = 1;
    public const string RigName = "FPSPlayer";
    public const string PlayerLabel = "Player";

    public static void Build(World world, Scene scene)
    {
        var look = world.GetSystem<RenderRegistry>().Settings;
        look.SkyColor = Desert.Sky;
        look.HorizonColor = Desert.Haze;
        look.FogColor = Desert.Haze;
        look.FogEnabled = true;
        look.FogStart = 40f;
        look.FogEnd = 220f;
        look.AmbientColor = Desert.Ambient;

        var sun = world.CreateObject("Sun");
        sun.Transform.EulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Desert.Sun;
        light.Intensity = 0.8f;

        BuildSound(world);
        BuildAds(world);
        var hud = GamePlayHud.Build(world);
        BuildRig(world, hud);
        BuildPool(world);
    }

    static void BuildRig(World world, GamePlayHud hud)
    {
        var rig = world.CreateObject(RigName);
        rig.Label = PlayerLabel;
        rig.AddComponent<CollisionDetector>();
        var player = rig.AddComponent<playercontroller>();
        player.shieldtext = hud.ShieldText;
        rig.AddComponent<playerrotate>();
        rig.AddComponent<weaponselector>();
        PhysicsParts.AddPlayerBody(world, rig);

        var cam = world.CreateObject("Main Camera", rig.Transform);
        cam.Label = Camera.MainCameraLabel;
        cam.Transform.LocalPosition = new Vector3(0f, 1.75f, 0f);
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 62f;
        camera.NearClip = 0.05f;
        camera.FarClip = 400f;
        cam.AddComponent<camerarotate>();
        cam.AddComponent<AudioListener>();

        // The weapon in view: gunmetal with worn edges, held low on the right.
        var hands = world.CreateObject("Weapon view", cam.Transform);
        hands.Transform.LocalPosition = new Vector3(0.2f, -0.2f, 0.5f);
        hands.Transform.LocalScale = new Vector3(0.55f, 0.55f, 0.55f);
        Block(world, hands.Transform, "Receiver", new(0f, 0f, 0f), new(0.08f, 0.1f, 0.42f), Color.FromHex("#3A3F45"));
        Block(world, hands.Transform, "Barrel", new(0f, 0.02f, 0.3f), new(0.035f, 0.035f, 0.3f), Color.FromHex("#5E656D"));
        Block(world, hands.Transform, "Magazine", new(0f, -0.1f, 0.06f), new(0.05f, 0.14f, 0.07f), Color.FromHex("#2C3035"));
        Block(world, hands.Transform, "Sight", new(0f, 0.075f, 0.02f), new(0.03f, 0.04f, 0.1f), Color.FromHex("#1E2125"));
        Block(world, hands.Transform, "Hand", new(-0.02f, -0.08f, 0.2f), new(0.09f, 0.07f, 0.14f), Color.FromHex("#C99A72"));
    }

    static void Block(World world, Transform parent, string name, Vector3 pos, Vector3 scale, Color color)
    {
        var o = world.CreateObject(name, parent);
        o.Transform.LocalPosition = pos;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Material = new Material(color);
        r.CastShadows = false;
    }

    static void BuildPool(World world)
    {
        var o = world.CreateObject("PoolingManager");
        var pool = o.AddComponent<PoolingManager>();
        pool.pools.Add(new PoolingManager.PoolObject { name = "Foot soldiers", typeOfObject = PoolObjectType.Enemy, prefab = PoolTemplates.Enemy, numberOfPool = 4 });
        pool.pools.Add(new PoolingManager.PoolObject { name = "Paratroopers", typeOfObject = PoolObjectType.SpecialEnemy, prefab = PoolTemplates.SpecialEnemy, numberOfPool = 4 });
        pool.pools.Add(new PoolingManager.PoolObject { name = "Drop helicopter", typeOfObject = PoolObjectType.Helicopter, prefab = PoolTemplates.Helicopter, numberOfPool = 1 });
        pool.pools.Add(new PoolingManager.PoolObject { name = "Pick-ups", typeOfObject = PoolObjectType.PickUp, prefab = PoolTemplates.PickUp, numberOfPool = 3 });
    }

    static void BuildSound(World world)
    {
        var o = world.CreateObject("SoundController");
        var sound = o.AddComponent<SoundController>();
        var music = o.AddComponent<AudioSource>();
        music.Loop = true;
        music.PlayOnAwake = false;
        var effects = o.AddComponent<AudioSource>();
        effects.PlayOnAwake = false;
        sound.musicSource = music;
        sound.soundSource = effects;
        var bank = world.GetSystem<GameSounds>().Bank;
        sound.audios.Add(Entry(bank, "Menu music", SoundController.SoundType.MainMenu, SoundNames.MenuMusic));
        sound.audios.Add(Entry(bank, "Gameplay music", SoundController.SoundType.GamePlay, SoundNames.GameplayMusic));
        sound.audios.Add(Entry(bank, "Click", SoundController.SoundType.Click, SoundNames.Click));
        sound.audios.Add(Entry(bank, "Level complete", SoundController.SoundType.LevelComplete, SoundNames.LevelComplete));
        sound.audios.Add(Entry(bank, "Level fail", SoundController.SoundType.LevelFail, SoundNames.LevelFail));
    }

    static SoundController.Audios Entry(SoundBank bank, string name, SoundController.SoundType type, string clip)
        => new() { name = name, type = type, clip = bank.TryGet(clip, out var c) ? c : null };

    static void BuildAds(World world)
    {
        var o = world.CreateObject("AdsManager");
        var ads = o.AddComponent<AdsManager>();
        ads.ApplySettings(world.GetSystem<AdsServices>().Settings);
        ads.DialogBox = DialogBoxTemplate.Template;
    }
}
