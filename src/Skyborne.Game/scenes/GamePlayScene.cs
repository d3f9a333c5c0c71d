/*
 * Assembles the scene that missions share, in an order set by what each part needs. Build applies
 * the daylight, makes sound and ads, then the HUD, then the rig that is wired to that HUD, and
 * adds the guidance after the rig. The object pool and the settings applier come last. Sound clips
 * come from a shared bank and may be left empty at first, with the clip's bank name kept beside
 * them.
 */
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
    /// <summary>
    /// Name and BuildIndex identify this scene in the scene registry, so both must stay unique
    /// among the registered scenes.
    /// </summary>
    public const string Name = "GamePlay";
    public const int BuildIndex = 1;
    public const string RigName = "FPSPlayer";
    public const string PlayerLabel = "Player";

    public static void Build(World world, Scene scene)
    {
        DesertDaylight.Apply(world, 40f, 220f, new Vector3(50f, -30f, 0f), 0.8f);

        BuildSound(world);
        BuildAds(world);
        // The HUD has to exist before the rig, which takes it as an argument; guidance is added to
        // the same HUD only when the rig is in place.
        var hud = GamePlayHud.Build(world);
        BuildRig(world, hud);
        hud.AddGuidance();
        BuildPool(world);
        world.CreateObject("Settings").AddComponent<settings.SettingsApplier>();
    }

    static void BuildRig(World world, GamePlayHud hud) => PlayerRig.Build(world, hud);

    /// <summary>
    /// Fills the pool's list with one entry per object type, each pairing a type with the template
    /// to copy and a count. Requests go by type, so a new kind of pooled object needs its own
    /// PoolObjectType.
    /// </summary>
    static void BuildPool(World world)
    {
        var o = world.CreateObject("PoolingManager");
        var pool = o.AddComponent<PoolingManager>();
        pool.pools.Add(new PoolingManager.PoolObject { name = "Foot soldiers", typeOfObject = PoolObjectType.Enemy, prefab = PoolTemplates.Enemy, numberOfPool = 4 });
        pool.pools.Add(new PoolingManager.PoolObject { name = "Paratroopers", typeOfObject = PoolObjectType.SpecialEnemy, prefab = PoolTemplates.SpecialEnemy, numberOfPool = 4 });
        pool.pools.Add(new PoolingManager.PoolObject { name = "Enemy helicopters", typeOfObject = PoolObjectType.Helicopter, prefab = PoolTemplates.Helicopter, numberOfPool = 2 });
        pool.pools.Add(new PoolingManager.PoolObject { name = "Pick-ups", typeOfObject = PoolObjectType.PickUp, prefab = PoolTemplates.PickUp, numberOfPool = 3 });
    }

    /// <summary>
    /// Uses two audio sources so that looping music and one-off effects do not share loop settings.
    /// Neither plays on awake, so both stay silent until something starts them.
    /// </summary>
    internal static void BuildSound(World world)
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
        // Clips the bank has not made yet (the menu opens while synthesis runs) are taken when they are ready.
        var sounds = world.GetSystem<GameSounds>();
        var bank = sounds.Bank;
        sound.clipBank = bank;
        // When clips are not made on workers, nothing else will prepare them, so each entry asks
        // the bank for its clip at once. Otherwise only finished clips are taken and scene
        // building does not stop for synthesis.
        bool wait = !sounds.MadeOnWorkers;
        sound.audios.Add(Entry(bank, wait, "Menu music", SoundController.SoundType.MainMenu, SoundNames.MenuMusic));
        sound.audios.Add(Entry(bank, wait, "Gameplay music", SoundController.SoundType.GamePlay, SoundNames.GameplayMusic));
        sound.audios.Add(Entry(bank, wait, "Click", SoundController.SoundType.Click, SoundNames.Click));
        sound.audios.Add(Entry(bank, wait, "Level complete", SoundController.SoundType.LevelComplete, SoundNames.LevelComplete));
        sound.audios.Add(Entry(bank, wait, "Level fail", SoundController.SoundType.LevelFail, SoundNames.LevelFail));
    }

    /// <summary>
    /// Gives an entry its clip or leaves it null, and records the bank name either way so the clip
    /// can be fetched later. For example, with wait false and the click sound not made yet, clip is
    /// null and bankName still names the click.
    /// </summary>
    static SoundController.Audios Entry(SoundBank bank, bool wait, string name, SoundController.SoundType type, string clip)
        => new() { name = name, type = type, clip = wait || bank.IsMade(clip) ? bank.Get(clip) : null, bankName = clip };

    internal static void BuildAds(World world)
    {
        var o = world.CreateObject("AdsManager");
        var ads = o.AddComponent<AdsManager>();
        // Settings come from the AdsServices system, which therefore has to be in the world before
        // this scene is built.
        ads.ApplySettings(world.GetSystem<AdsServices>().Settings);
        ads.DialogBox = DialogBoxTemplate.Template;
        MoreGamesService.Build(world);
    }
}
