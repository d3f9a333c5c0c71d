using System.Collections;
using Skyborne.Engine.Core;
using Skyborne.Engine.Routines;
using Skyborne.Engine.Scenes;
using Skyborne.Game.ads;
using Skyborne.Game.characters;
using Skyborne.Game.hud;
using Skyborne.Game.platform.Weapons.Effects;

namespace Skyborne.Game.mission;

/// <summary>
/// The mission scene's controller: picks the mission from the stored progress, places the player, starts the
/// script and owns the end of the mission. The scene's other components find each other through it.
/// </summary>
public sealed partial class GameController : Component
{
    public const string BoundaryReason = "Don't go out side the boundry line";
    public const int FirstChapterTwoMission = 16;

    public SceneObject? MainFPS;
    public MissionHandler? currentMissionHandler;
    public InventoryType weaponType = InventoryType.None;
    public PlayerSettings playerSettings = new();
    public List<MissionHandler> missions = new();
    public int missionNo;
    public UIController? uiController;
    public InventorySystem? inventory;
    public playercontroller? playerController;
    public MiniMap? minMap;
    public bool isGameOver;
    public float gameStartTime;
    public float gameOverDelay;
    public string missionFailMsg = "";

    Routine? _gameOver;

    /// <summary>True from the moment the mission is won or lost (its result screen follows after a delay).</summary>
    public bool HasResult { get; private set; }

    /// <summary>The scene's controller, looked up again whenever the cached one is gone.</summary>
    public static GameController? Instance => GameSingletons.Current is { } s ? For(s) : null;

    public static GameController? For(World world) => For(GameSingletons.Of(world));

    static GameController? For(GameSingletons s)
    {
        if (s.GameController is { } g && g.Exists()) return g;
        s.GameController = s.World.FindComponent<GameController>();
        return s.GameController;
    }

    // The cache must not keep a finished scene alive once this is gone.
    protected override void OnDestroy()
    {
        var s = GameSingletons.Of(World);
        if (s.GameController == this) s.GameController = null;
    }

    protected override void Awake()
    {
        GameSingletons.Of(World).GameController ??= this;
        var prefs = World.Preferences;
        missionNo = prefs.GetInt(StoredKeys.CurrentMission, StoredKeys.DefaultMission);
        weaponType = (InventoryType)prefs.GetInt(StoredKeys.CurrentGun, StoredKeys.DefaultGun);

        // A corrupt store may name a mission this scene does not hold: play the scene's first mission (mission 1, or
        // the first of its chapter) rather than nothing, and store it, so the success screen and the next launch see
        // the mission that is being played.
        if (missionNo < 1 || missionNo > missions.Count || missions[missionNo - 1] == null)
        {
            int first = FirstHeldMission();
            World.Log.Warning($"Stored mission {missionNo} is not among this scene's missions; starting mission {first} instead.");
            missionNo = first;
            prefs.SetInt(StoredKeys.CurrentMission, missionNo);
        }
        if (missionNo > missions.Count || missions[missionNo - 1] == null)
        {
            World.Log.Error("The mission scene holds no mission scripts; nothing to play.");
            AdoptEarlierRegistrations();
            return;
        }

        // Components of the base scene were created before this one; let them register now.
        AdoptEarlierRegistrations();

        currentMissionHandler = missions[missionNo - 1];
        currentMissionHandler.Owner.SetActive(true);

        var start = currentMissionHandler.refObjects.startPos;
        if (MainFPS != null && start != null)
        {
            MainFPS.Transform.Position = start.Position;
            MainFPS.Transform.LocalRotation = start.LocalRotation;
        }
    }

    /// <summary>The number of the first mission this scene holds a script for; 1 when it holds none.</summary>
    int FirstHeldMission()
    {
        for (int i = 0; i < missions.Count; i++) if (missions[i] != null) return i + 1;
        return 1;
    }

    void AdoptEarlierRegistrations()
    {
        if (uiController == null && World.FindComponent<UIController>() is { } hud) hud.RegisterWith(this);
        if (playerController == null && World.FindComponent<playercontroller>() is { } player) playerController = player;
    }

    protected override void Start()
    {
        // The base scene and the mission scene become one.
        if (World.Scenes.SceneCount > 1) World.Scenes.MergeScenes(World.Scenes.GetSceneAt(0), World.Scenes.GetSceneAt(1));
        // The mesh of the mission before (another environment, perhaps) is no good here; and the soldiers' first path
        // would otherwise bake this one on the spot, a hitch of a few tenths of a second mid-play.
        var navigation = World.GetSystem<Skyborne.Engine.Navigation.NavigationSystem>();
        navigation.Invalidate();
        navigation.PrebakeInBackground();
        SoundController.For(World)?.SetSensitivity();
        OnGameStart();
        PrepareTheFight();
        AdsManager.For(World)?.SetEvent("Mission Start");
        AdsManager.For(World)?.HideBannerRectangle();
    }

    /// <summary>
    /// What the fight needs, made in this, the load frame (behind the loading panel), rather than at the first shot:
    /// the shot effects' pools. (The navigation mesh is baked in the background from the start, above.)
    /// </summary>
    void PrepareTheFight()
    {
        World.GetSystem<ShotEffects>().Prewarm();
        // A blast tells everything in its reach "Damage": who receives it is looked up now for every kind of object in
        // the mission, not by reflection at the first explosion (a few milliseconds and a few hundred kilobytes).
        var roots = new List<SceneObject>();
        for (int i = 0; i < World.Scenes.SceneCount; i++) World.Scenes.GetSceneAt(i).GetRootObjects(roots);
        foreach (var root in roots) World.Messages.Prepare(root, explosionForce.DamageMessage);
    }

    public SceneObject? getPlayer() => playerSettings.playerRotate is { } r && r.Exists() ? r.Owner : null;

    public void SwitchWeapon(int weaponIndex)
    {
        var selector = playerSettings.weaponSelector;
        if (selector == null || !selector.Exists()) return;
        StartRoutine(selector.SwitchWeapn(weaponIndex));
    }

    public void OnGameStart()
    {
        if (currentMissionHandler == null) return;
        currentMissionHandler.StartGame();
        gameStartTime = (float)World.Time.RealTimeSinceStartup;
        uiController?.CrossHairColor(missionNo);
    }

    public void MissionFailed(string description)
    {
        missionFailMsg = description;
        StartGameOver(false);
    }

    public void MissionCompleted() => StartGameOver(true);

    void StartGameOver(bool isMissionComplete)
    {
        // The last end request decides the screen.
        if (_gameOver != null) StopRoutine(_gameOver);
        HasResult = true;
        _gameOver = StartRoutine(GameOver(isMissionComplete));
    }

    public IEnumerator GameOver(bool isMissionComplete)
    {
        SoundController.For(World)?.PlayMusic(isMissionComplete ? SoundController.SoundType.LevelComplete : SoundController.SoundType.LevelFail);
        yield return new WaitSeconds(gameOverDelay);
        if (isMissionComplete) uiController?.MissionCompleted();
        else uiController?.MissionFailed(missionFailMsg);
        AdsManager.For(World)?.ShowBannerRectangle();
        _gameOver = null;
    }

    /// <summary>Replays this mission: the base scene by itself, then this mission's environment on top.</summary>
    public void OnLoadLevelAditive()
    {
        AdsManager.For(World)?.SetEvent("REPLay Level");
        if (uiController != null) uiController.LoadLevel(1);
        else World.Scenes.LoadSceneAsync(1);
        World.Scenes.LoadSceneAsync(EnvironmentBuildIndex(missionNo), LoadMode.Additive);
    }

    /// <summary>Build index 3 holds missions 16 to 30; anything else, a number no mission has included, goes to build
    /// index 2, whose controller then plays mission 1.</summary>
    public static int EnvironmentBuildIndex(int mission) => mission >= FirstChapterTwoMission && mission <= Data.MenuTable.MissionCount ? 3 : 2;
}
