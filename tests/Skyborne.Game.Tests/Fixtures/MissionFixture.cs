using System.Numerics;
using Skyborne.Engine.Core;
using Skyborne.Engine.Diagnostics;
using Skyborne.Engine.Physics;
using Skyborne.Game.ads;
using Skyborne.Game.characters;
using Skyborne.Game.Data;
using Skyborne.Game.hud;
using Skyborne.Game.mission;
using Skyborne.Game.scenes;
using Step = Skyborne.Game.mission.MissionHandler.MissionType;

namespace Skyborne.Game.Tests.Fixtures;


/// <summary>The real GamePlay scene plus a mission environment, stepped headless at 60 frames a second.</summary>
public sealed class MissionFixture : IDisposable
{
    public const float Frame = 1f / 60f;

    public readonly World World;
    public readonly MemoryLogSink Log = new();
    public readonly FakeAdsPlatform Ads = new();
    public readonly FakeAnalytics Analytics = new();

    public MissionFixture()
    {
        var log = new Log();
        log.AddSink(Log);
        World = new World(new WorldOptions { Seed = 1, RethrowComponentErrors = true, Log = log });
        var services = World.GetSystem<AdsServices>();
        services.Ads = Ads;
        services.Analytics = Analytics;
        World.GetSystem<GameSounds>().Bank = SharedSounds.Value;
        GameScenes.Register(World.Scenes.Registry);
    }

    // Clips are immutable once made; one bank serves every test world.
    static readonly Lazy<Skyborne.Engine.Audio.Synth.SoundBank> SharedSounds = new(() => new Skyborne.Engine.Audio.Synth.SoundBank());

    /// <summary>Launches a stored mission of the first chapter (or custom designs) and runs until it has started.</summary>
    public MissionFixture Launch(int mission, IReadOnlyList<MissionDesign>? designs = null)
    {
        if (designs != null)
        {
            // Custom rows stand in for the chapter the mission number belongs to.
            int index = mission >= GameController.FirstChapterTwoMission ? ChapterTwoScene.BuildIndex : ChapterOneScene.BuildIndex;
            World.Scenes.Registry.Replace(index, "Custom", (w, s) =>
            {
                // Flat ground for the player to stand on.
                var ground = w.CreateObject("Ground");
                ground.Layer = GameLayers.Ground;
                ground.AddComponent<GroundCollider>().HalfExtent = 200f;
                // Soldiers walk on the same square of ground the real missions bake.
                w.GetSystem<Skyborne.Engine.Navigation.NavigationSystem>().DefaultSettings = Skyborne.Game.Data.NavigationBake.PlayArea;
                ChapterOneScene.BuildController(w, designs);
            });
        }
        MissionLauncher.Launch(World, mission);
        for (int i = 0; i < 10 && Controller == null; i++) World.Tick(Frame);
        World.Tick(Frame); // the controller's first frame: merge and start
        Assert.NotNull(Controller);
        return this;
    }

    /// <summary>A mission with the given steps and markers at the default start (0, 0, 0).</summary>
    public static MissionDesign Design(Step[] steps, PickUpMarker[]? pickUps = null, EnemyMarker[]? enemies = null)
        => new(1, Vector3.Zero, 0f, steps, pickUps ?? Array.Empty<PickUpMarker>(), enemies ?? Array.Empty<EnemyMarker>());

    public GameController? Controller => GameController.For(World);
    public MissionHandler Script => Controller!.currentMissionHandler!;
    public UIController Hud => Controller!.uiController!;
    public playercontroller Player => Controller!.playerController!;
    public SceneObject Rig => Controller!.MainFPS!;

    public void Run(float seconds)
    {
        int frames = (int)MathF.Round(seconds / Frame);
        for (int i = 0; i < frames; i++) World.Tick(Frame);
    }

    public void Frames(int n)
    {
        for (int i = 0; i < n; i++) World.Tick(Frame);
    }

    public bool PopUpShown => Hud.customPopup.mainObj!.ActiveSelf;

    /// <summary>The pick-ups standing in the scene (taken from the pool and switched on).</summary>
    public List<ExtraPickUp> ShownPickUps()
    {
        var list = new List<ExtraPickUp>();
        World.FindComponents(list);
        return list;
    }

    /// <summary>Walks the rig into a pick-up with the character mover; the trigger contact collects it.</summary>
    public void Collect(ExtraPickUp pickUp)
    {
        var mover = Rig.GetComponent<CharacterMover>()!;
        // Stand a step away, on the line from where the rig is, then walk in.
        var target = pickUp.Transform.Position;
        var away = Rig.Transform.Position - target;
        away.Y = 0f;
        away = away.LengthSquared() > 1e-6f ? Vector3.Normalize(away) * 2f : new Vector3(0f, 0f, -2f);
        Rig.Transform.Position = new Vector3(target.X + away.X, Rig.Transform.Position.Y, target.Z + away.Z);
        World.Tick(Frame);
        using (World.Enter()) mover.Move(-away);
        World.Tick(Frame);
        Assert.True(pickUp.IsCollected, "the rig did not meet the pick-up's trigger");
    }

    public static BoxCollider Trigger(SceneObject on, Vector3 size)
    {
        var box = on.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = size;
        return box;
    }

    public void Dispose() => World.Dispose();
}
